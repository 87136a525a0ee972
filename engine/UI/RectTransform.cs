using System.Numerics;

namespace Orbel;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// A transform laid out in its parent's rectangle. Its size is the parent's size times (anchorMax - anchorMin)
/// plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference
/// point (the point of the anchor rectangle at the pivot's fraction). When the parent's rectangle changes,
/// the anchored position and size delta stay and the local position follows, in the same call.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);

    // The parent rectangle the local position is currently placed against.
    Rect _parentRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Reshape(() => _anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Reshape(() => _anchorMax = value);
    }

    /// <summary>The fraction of the rectangle it rotates and scales about, and that the anchored position places.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Reshape(() => _pivot = value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Reshape(() => _sizeDelta = value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference(_parentRect);
        }
        set => Place(value);
    }

    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.X, a.Y, LocalPosition.Z);
        }
        set
        {
            var xy = AnchorReference(_parentRect) + new Vector2(value.X, value.Y);
            LocalPosition = new Vector3(xy.X, xy.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            var size = offsetMax - value;
            Reshape(() => _sizeDelta = size, value + size * _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            var size = value - offsetMin;
            Reshape(() => _sizeDelta = size, offsetMin + size * _pivot);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    Vector2 Size => _parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Sets the width or height, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = _parentRect.Size * (_anchorMax - _anchorMin);
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parent.X;
        else delta.Y = size - parent.Y;
        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        Reshape(() =>
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _sizeDelta = Vector2.Zero;
        }, Vector2.Zero);
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetLocalCorners()
    {
        var r = Rect;
        return new[]
        {
            new Vector3(r.XMin, r.YMin, 0f), new Vector3(r.XMin, r.YMax, 0f),
            new Vector3(r.XMax, r.YMax, 0f), new Vector3(r.XMax, r.YMin, 0f),
        };
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = GetLocalCorners();
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
        return corners;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Raised after the rectangle's size or position within its own space changed.</summary>
    public event Action<RectTransform>? RectChanged;

    Vector2 AnchorReference(Rect parent) =>
        parent.Position + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    static Rect ParentRectOf(Transform? parent) => parent is RectTransform p ? p.Rect : default;

    void Place(Vector2 anchored)
    {
        var xy = AnchorReference(_parentRect) + anchored;
        var p = LocalPosition;
        if (p.X != xy.X || p.Y != xy.Y) LocalPosition = new Vector3(xy.X, xy.Y, p.Z);
    }

    // Changes layout values keeping the anchored position (or moving to a given one), then re-lays the children.
    void Reshape(Action change, Vector2? anchored = null)
    {
        var before = Rect;
        var keep = anchored ?? AnchoredPosition;
        change();
        Place(keep);
        if (Rect != before) OnRectChanged();
    }

    void OnRectChanged()
    {
        var rect = Rect;
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform r) r.ParentRectChanged(rect);
        RectChanged?.Invoke(this);
    }

    void ParentRectChanged(Rect parent)
    {
        if (parent == _parentRect) return;
        var before = Rect;
        var anchored = AnchoredPosition;
        _parentRect = parent;
        Place(anchored);
        if (Rect != before) OnRectChanged();
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        var before = Rect;
        var anchored = AnchoredPosition;
        _parentRect = ParentRectOf(Parent);
        // With the world pose kept the local position is already right; otherwise the anchored position is kept.
        if (!worldPositionStays) Place(anchored);
        if (Rect != before) OnRectChanged();
    }

    internal override void CopyHierarchyFrom(Transform old)
    {
        base.CopyHierarchyFrom(old);
        _parentRect = ParentRectOf(Parent);
        OnRectChanged();
    }

    internal override void CopyPoseFrom(Transform original)
    {
        base.CopyPoseFrom(original);
        if (original is not RectTransform r) return;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _sizeDelta = r._sizeDelta;
        _parentRect = r._parentRect;
    }
}
