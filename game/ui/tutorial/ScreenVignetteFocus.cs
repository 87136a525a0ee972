using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// A darkening layer over everything with a hole over each control a tutorial points at. Holes are reused in
/// order from one call to the next; only <see cref="RemoveTargets"/> puts them away.
/// </summary>
public class ScreenVignetteFocus : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenVignetteFocus";

    /// <summary>The template of one hole, kept inactive.</summary>
    public RectTransform? vignetteFocus;
    public List<RectTransform> vignetterFocusElements = new();
    /// <summary>The darkening layer the holes cut through.</summary>
    public RectTransform? vignetteOuter;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        RemoveTargets();
    }

    /// <summary>One hole per element, as large as its target plus the extra size and centred on it; elements without a target get none.</summary>
    public void CreateTargets(IReadOnlyList<IFocusTarget> targets)
    {
        if (vignetteOuter is null || vignetteFocus is null) return;
        vignetteOuter.SceneObject.SetActive(true);
        for (var i = 0; i < targets.Count; i++)
        {
            if (vignetterFocusElements.Count < i + 1)
                vignetterFocusElements.Add(Instantiate(vignetteFocus, vignetteFocus.Parent, worldPositionStays: false));
            var hole = vignetterFocusElements[i];
            var element = targets[i];
            if (element.TargetRect is not { } target) continue;
            hole.SceneObject.Name = target.SceneObject.Name + "_focus";
            hole.SizeDelta = target.SizeDelta;
            hole.LocalScale = Vector3.One;
            hole.SceneObject.SetActive(true);
            hole.SizeDelta += element.SizePadding;
            var corners = target.GetWorldCorners();
            hole.Position = corners[0] + (corners[2] - corners[0]) / 2f;
        }
        vignetteOuter.SetAsLastSibling();
    }

    public void RemoveTargets()
    {
        vignetteFocus?.SceneObject.SetActive(false);
        vignetteOuter?.SceneObject.SetActive(false);
        foreach (var hole in vignetterFocusElements) hole.SceneObject.SetActive(false);
    }
}
