using System.Numerics;

namespace Orbel;

/// <summary>
/// Base of everything drawn on a canvas. Its colour is multiplied by the transition tint a control gives it
/// and by the alpha of the canvas groups above. Disabling the component hides it without deactivating the
/// object. A raycast target takes pointer hits inside its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of a control's state (normal, pressed, disabled), multiplied with <see cref="Color"/>.</summary>
    public Color TransitionTint { get; set; } = Color.White;

    protected internal override void OnCreate()
    {
        if (Transform is not RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    /// <summary>Adds this graphic's drawing to the list.</summary>
    protected internal abstract void Populate(UiDrawList list, in UiDrawContext context);

    /// <summary>Whether a screen point hits this graphic (its rectangle by default).</summary>
    public virtual bool RaycastContains(Vector2 screenPoint) =>
        Transform is RectTransform rect
        && RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)
        && rect.Rect.Contains(local);

    /// <summary>The colour to draw with: tinted, with the groups' alpha applied.</summary>
    protected Color FinalColor(in UiDrawContext context)
    {
        var c = Color * TransitionTint;
        c.A *= context.Alpha;
        return c;
    }
}
