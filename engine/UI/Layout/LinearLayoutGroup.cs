/*
 * Measures and places children for row and column layouts, one axis per call. Totals combines the
 * sizes from ChildSizes into the group's own min, preferred and flexible size, which the layout
 * properties report upwards. Arrange uses the same totals to divide the rectangle's current size,
 * then writes each child through SetChildAlongAxis. Both treat the stacking axis (sizes add up)
 * and the axis across it (the largest child counts) differently, as IsAcross decides.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// Lays its active children out in a row or a column in sibling order, inside the padding and with spacing
/// between them; children that ignore layout and inactive children are skipped. With child control on it
/// sets the children's sizes from their min, preferred and flexible sizes, otherwise it only places them.
/// It reports its own sizes to the layout above it (a content-size fitter, for example).
/// </summary>
public abstract class LinearLayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    readonly List<RectTransform> _children = new();

    protected LinearLayoutGroup(bool vertical) => IsVertical = vertical;

    protected bool IsVertical { get; }

    public RectPadding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>
    /// Refills and returns the one shared list, so a second call invalidates the first result;
    /// calling it inside a loop over that list would make the loop throw.
    /// </summary>
    List<RectTransform> Children()
    {
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform r) continue;
            var active = r.SceneObject.IsLive ? r.SceneObject.ActiveInHierarchy : r.SceneObject.ActiveSelf;
            if (active && !LayoutUtility.IgnoresLayout(r)) _children.Add(r);
        }
        return _children;
    }

    (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flexible;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Min and preferred are equal here, so an uncontrolled child's slot never shrinks
            // below its current size.
            min = preferred = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            flexible = 0f;
        }
        // Expanding gives the child at least one share of the spare space, even when it asks for
        // none.
        if (expand) flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }

    float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    bool IsAcross(int axis) => IsVertical ? axis == 0 : axis == 1;

    (float Min, float Preferred, float Flexible) Totals(int axis)
    {
        var children = Children();
        var padding = PaddingOn(axis);
        float min = padding, preferred = padding, flexible = 0f;
        var across = IsAcross(axis);
        foreach (var child in children)
        {
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            if (across)
            {
                min = MathF.Max(cMin + padding, min);
                preferred = MathF.Max(cPref + padding, preferred);
                flexible = MathF.Max(cFlex, flexible);
            }
            else
            {
                min += cMin + Spacing;
                preferred += cPref + Spacing;
                flexible += cFlex;
            }
        }
        // The loop adds spacing after each child, so the last one is taken back: padding 10,
        // spacing 5 and children of 20 and 30 give 10 + 25 + 35 - 5 = 65.
        if (!across && children.Count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }
        return (min, MathF.Max(min, preferred), flexible);
    }

    /// <summary>
    /// Each of these properties measures the children afresh on every read, and nested groups
    /// multiply that work.
    /// </summary>
    public float MinWidth => Totals(0).Min;
    public float PreferredWidth => Totals(0).Preferred;
    public float FlexibleWidth => Totals(0).Flexible;
    public float MinHeight => Totals(1).Min;
    public float PreferredHeight => Totals(1).Preferred;
    public float FlexibleHeight => Totals(1).Flexible;
    /// <summary>
    /// Another layout element on the same object overrides these sizes with a higher priority; at
    /// an equal one the larger value counts.
    /// </summary>
    public int LayoutPriority => 0;

    public void SetLayoutHorizontal() => Arrange(0);

    public void SetLayoutVertical() => Arrange(1);

    void Arrange(int axis)
    {
        if (Transform is not RectTransform self) return;
        var totals = Totals(axis);
        var children = Children();
        var size = axis == 0 ? self.Rect.Width : self.Rect.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOn(axis);

        if (IsAcross(axis))
        {
            var inner = size - PaddingOn(axis);
            foreach (var child in children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With size 100 and padding 20, a child of min 10 and preferred 50 gets 50, or the
                // full inner 80 once it is flexible.
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = StartOffset(axis, required, size);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - CurrentSize(child, axis)) * alignment, null);
            }
            return;
        }

        var position = axis == 0 ? Padding.Left : Padding.Top;
        var surplus = size - totals.Preferred;
        // With no flexible child to absorb the surplus, the whole run of children is aligned as
        // one block.
        if (surplus > 0f && totals.Flexible == 0f)
            position = StartOffset(axis, totals.Preferred - PaddingOn(axis), size);
        // Below the preferred total, children shrink towards their minimum by a common fraction:
        // totals of 60 and 100 in a size of 80 give 0.5, so a child of 20 to 40 gets 30. The
        // equality test avoids dividing by zero.
        var minToPreferred = totals.Min != totals.Preferred ? Mathx.Clamp01((size - totals.Min) / (totals.Preferred - totals.Min)) : 0f;
        // A surplus of 60 over 3 flexible units gives 20 each, so a child with flexible 2 gets its
        // preferred size plus 40.
        var perFlexible = surplus > 0f && totals.Flexible > 0f ? surplus / totals.Flexible : 0f;
        foreach (var child in children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = Mathx.LerpUnclamped(min, preferred, minToPreferred) + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - CurrentSize(child, axis)) * alignment, null);
            position += childSize + Spacing;
        }
    }

    float AlignmentOn(int axis)
    {
        var (h, v) = TextLayout.AlignmentFactors(ChildAlignment);
        return axis == 0 ? h : v;
    }

    static float CurrentSize(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;

    /// <summary>
    /// For 100 available, 60 required, padding of 10 on both sides and factor 0.5, the start is 10
    /// + 20 * 0.5 = 20. Content that is too large makes the surplus negative and moves the start
    /// back.
    /// </summary>
    float StartOffset(int axis, float requiredWithoutPadding, float available)
    {
        var surplus = available - (requiredWithoutPadding + PaddingOn(axis));
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOn(axis);
    }

    // Children hang from the top-left corner; positions run rightwards and downwards from it.
    static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size)
    {
        // The anchors must coincide before sizing: only then is SizeDelta the child's actual size,
        // independent of the parent's.
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        var delta = child.SizeDelta;
        if (size is { } s)
        {
            if (axis == 0) delta.X = s; else delta.Y = s;
            if (delta != child.SizeDelta) child.SizeDelta = delta;
        }
        var anchored = child.AnchoredPosition;
        // Converts the edge position to the pivot's. Y grows upwards, so a top edge at 10 with
        // height 40 and pivot 0.5 gives -10 - 20 = -30.
        if (axis == 0) anchored.X = position + delta.X * child.Pivot.X;
        else anchored.Y = -position - delta.Y * (1f - child.Pivot.Y);
        if (anchored != child.AnchoredPosition) child.AnchoredPosition = anchored;
    }
}
