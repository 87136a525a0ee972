using System.Numerics;

namespace Orbel;

/// <summary>
/// Walks the canvases to draw and to hit-test. Drawing goes bottom canvas first, each tree depth first in
/// sibling order (a later sibling above an earlier one, children above their parent). The raycast walks the
/// same order backwards and returns the first raycast target under the point, skipping inactive objects,
/// disabled graphics, groups that do not block raycasts and anything outside a clip.
/// </summary>
public static class UiRenderer
{
    /// <summary>Fills the list with the frame's UI drawing.</summary>
    public static void Build(UiDrawList list, int screenWidth, int screenHeight)
    {
        list.Clear();
        list.ScreenWidth = screenWidth;
        list.ScreenHeight = screenHeight;
        // Indexed: a foreach over the interface would allocate its enumerator every frame.
        var canvases = Canvas.RootCanvasesInOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var worldToScreen = canvas.WorldToScreenMatrix;
            Draw(list, canvas, worldToScreen, canvas.Transform, 1f, null);
        }
    }

    static void Draw(UiDrawList list, Canvas canvas, Matrix4x4 worldToScreen, Transform t, float alpha, Rect? clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        alpha = ApplyGroups(obj, alpha);
        if (alpha <= 0f) return;

        var context = new UiDrawContext(canvas, t.LocalToWorldMatrix * worldToScreen, alpha);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) g.Populate(list, context);

        var childClip = clip;
        if (obj.GetComponent<RectClip>() is { IsActiveAndEnabled: true } && t is RectTransform rect)
        {
            var bounds = RectTransformUtility.ScreenBounds(rect);
            childClip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            list.SetClip(childClip);
        }
        for (var i = 0; i < t.ChildCount; i++) Draw(list, canvas, worldToScreen, t.GetChild(i), alpha, childClip);
        if (childClip != clip) list.SetClip(clip);

        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILateUiDrawable late and Behaviour { IsActiveAndEnabled: true }) late.PopulateLate(list, context);
    }

    static float ApplyGroups(SceneObject obj, float alpha)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        return alpha;
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvas.RootCanvasesInOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(canvases[i].Transform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    static Graphic? Raycast(Transform t, Vector2 point)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;

        var clipped = obj.GetComponent<RectClip>() is { IsActiveAndEnabled: true } && t is RectTransform rect
            && !RectTransformUtility.ScreenBounds(rect).Contains(point);
        if (!clipped)
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = Raycast(t.GetChild(i), point);
                if (hit is not null) return hit;
            }

        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.RaycastContains(point))
                return g;
        return null;
    }
}
