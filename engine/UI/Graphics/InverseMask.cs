using System.Numerics;

namespace Orbel;

/// <summary>
/// A layer of colour over its rectangle with holes where the active <see cref="MaskHole"/>s under its parent
/// are (the tutorial's darkening around the controls it points at). Pointer hits pass through the holes.
/// Holes are taken as their on-screen bounding boxes.
/// </summary>
public sealed class InverseMask : Graphic
{
    // Kept between frames: the tutorial's darkening is drawn every frame and must not allocate.
    readonly List<Rect> _holes = new();
    readonly List<MaskHole> _found = new();
    readonly List<Rect> _pieces = new();
    readonly List<float> _xs = new();
    readonly List<(float From, float To)> _cuts = new();

    public InverseMask() => Color = new Color(0f, 0f, 0f, 0.7f);

    protected internal override void Populate(UiDrawList list, in UiDrawContext context)
    {
        if (Transform is not RectTransform rect) return;
        var color = FinalColor(context);
        RectComplement.Subtract(RectTransformUtility.ScreenBounds(rect), CollectHoles(), _pieces, _xs, _cuts);
        foreach (var piece in _pieces) list.AddRect(this, piece, color);
    }

    public override bool RaycastContains(Vector2 screenPoint)
    {
        if (!base.RaycastContains(screenPoint)) return false;
        foreach (var hole in CollectHoles())
            if (hole.Contains(screenPoint)) return false;
        return true;
    }

    List<Rect> CollectHoles()
    {
        _holes.Clear();
        var parent = Transform.Parent;
        if (parent is null) return _holes;
        parent.SceneObject.GetComponentsInChildren(_found);
        foreach (var hole in _found)
            if (hole.IsActiveAndEnabled && hole.Transform is RectTransform r) _holes.Add(RectTransformUtility.ScreenBounds(r));
        return _holes;
    }
}
