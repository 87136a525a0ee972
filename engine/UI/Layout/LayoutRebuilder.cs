namespace Orbel;

/// <summary>
/// Runs layout controllers over a tree in two passes: every width top down, then every height top down, so a
/// wrapped text's preferred height is measured at the width its layout gave it. Layout runs each frame
/// before the UI is hit-tested and drawn; call <see cref="ForceRebuildLayoutImmediate"/> to see its result
/// within the same frame.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Pass(root, horizontal: true);
        Pass(root, horizontal: false);
    }

    static void Pass(Transform t, bool horizontal)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy && obj.IsLive) return;
        // Self-sizing comes before placing children, so a fitted group lays out inside its final size.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter fitter && IsRunning(fitter)) Run(fitter, horizontal);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController controller and not ContentSizeFitter && components[i] is Behaviour b && IsRunning(b))
                Run(controller, horizontal);
        for (var i = 0; i < t.ChildCount; i++) Pass(t.GetChild(i), horizontal);
    }

    // Objects still being built (in a scene or template builder) are laid out by their own flags.
    static bool IsRunning(Behaviour b) => b.SceneObject.IsLive ? b.IsActiveAndEnabled : b.Enabled && !b.IsDestroyed;

    static void Run(ILayoutController controller, bool horizontal)
    {
        if (horizontal) controller.SetLayoutHorizontal();
        else controller.SetLayoutVertical();
    }
}
