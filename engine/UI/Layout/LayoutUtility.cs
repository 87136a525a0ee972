/*
 * Answers how large a rectangle wants to be on one axis (0 for width, 1 for height) by scanning
 * the components on its object. The size getters all go through Property, which settles competing
 * values by layout priority. Nothing is cached, so each call reads the components again, and a
 * component that is itself a layout group walks its own children to answer.
 */
namespace Orbel;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? Property(rect, e => e.MinWidth, 0f) : Property(rect, e => e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? MathF.Max(Property(rect, e => e.MinWidth, 0f), Property(rect, e => e.PreferredWidth, 0f))
        : MathF.Max(Property(rect, e => e.MinHeight, 0f), Property(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? Property(rect, e => e.FlexibleWidth, 0f) : Property(rect, e => e.FlexibleHeight, 0f);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>True for rectangles a parent layout leaves alone.</summary>
    public static bool IgnoresLayout(RectTransform rect) =>
        rect.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    /// <summary>
    /// The highest priority wins and a tie takes the larger value: 30 and 50 at priority 0 with 20
    /// at priority 1 give 20, in any component order.
    /// </summary>
    static float Property(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement element || c.IsDestroyed || c is Behaviour { Enabled: false }) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            var v = read(element);
            // A negative value counts as unset, so a lower-priority element can still supply the
            // size.
            if (v < 0f) continue;
            if (element.LayoutPriority > priority) { value = v; priority = element.LayoutPriority; }
            else if (element.LayoutPriority == priority && v > value) value = v;
        }
        return value;
    }
}
