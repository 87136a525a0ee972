using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The connector from a pair of bracket boxes towards the next round, stretched to the distance between the pair.</summary>
public class TournamentResultsTreeBranch : Behaviour
{
    /// <summary>At least four points: down from the first box, across, and on to the second.</summary>
    public UiPolyline? lineRenderer;
    /// <summary>At least two points: the stub that leaves the pair for the next round.</summary>
    public UiPolyline? lineRendererOutBranch;
    public RectTransform? heightRect;

    public void SetHeight(float dist)
    {
        if (heightRect is not null) heightRect.SizeDelta = new Vector2(heightRect.SizeDelta.X, dist);
        if (lineRenderer is not null)
            for (var i = 2; i <= 3; i++) lineRenderer.SetPosition(i, new Vector2(lineRenderer.GetPosition(i).X, -dist));
        if (lineRendererOutBranch is not null)
            for (var i = 0; i <= 1; i++) lineRendererOutBranch.SetPosition(i, new Vector2(lineRendererOutBranch.GetPosition(i).X, -dist / 2f));
    }
}
