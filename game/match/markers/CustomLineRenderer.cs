/*
 * Passes colour, visibility and points on to the LineRenderer that Start finds on the same object.
 * Without a line the calls are dropped, not stored for later.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>A line through the points it is given, in order.</summary>
public class CustomLineRenderer : Behaviour
{
    public LineRenderer? lineRenderer;

    protected override void Start() => lineRenderer = GetComponent<LineRenderer>();

    public void SetColor(Color color)
    {
        if (lineRenderer is not null) lineRenderer.StartColor = lineRenderer.EndColor = color;
    }

    public void SetVisible(bool visible)
    {
        if (lineRenderer is not null) lineRenderer.Enabled = visible;
    }

    public void SetVerts(Vector3[] verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        if (lineRenderer is null) return;
        // The count is set first so that the line has exactly as many points as the array, also
        // when it gets shorter.
        lineRenderer.PositionCount = verts.Length;
        lineRenderer.SetPositions(verts);
    }
}
