/*
 * Keeps a number inside its limits and shows it by moving the anchors of a fill and a handle.
 * Pointer presses and drags go through MoveTo, which turns a point on the track into a fraction
 * and assigns NormalizedValue; that and Value end in Set, which clamps, rounds, updates the
 * visuals and then raises OnValueChanged. Changing a limit takes the same path without the event.
 */
using System.Numerics;

namespace Orbel;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along its
/// track (the parent of the handle, else of the fill, else the slider itself). The fill rectangle stretches
/// up to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    float _value;
    float _min;
    float _max = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// A new limit clamps the current value again, silently. Assign the limits before the value: 5
    /// set while the maximum is still 1 is stored as 1.
    /// </summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: false); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: false); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal limits leave no range to divide by, so the slider then reads as 0.
        get => _min == _max ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        // The limits are ordered first because Math.Clamp throws when its minimum exceeds its
        // maximum, so a range running from 10 to 0 works too.
        var clamped = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (WholeNumbers) clamped = MathF.Round(clamped);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed; across
            // the track it keeps the full width.
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            if (FillRect.AnchorMin != min) FillRect.AnchorMin = min;
            if (FillRect.AnchorMax != max) FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            // Both anchors meet at the value along the track, so the handle keeps its own length
            // there instead of stretching.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            if (HandleRect.AnchorMin != min) HandleRect.AnchorMin = min;
            if (HandleRect.AnchorMax != max) HandleRect.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    RectTransform? Track =>
        (HandleRect?.Parent as RectTransform) ?? (FillRect?.Parent as RectTransform) ?? Transform as RectTransform;

    void MoveTo(PointerEventData eventData)
    {
        if (Track is not { } track || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, out var local)) return;
        var r = track.Rect;
        // On a track from -100 to 100, a press at 50 gives 0.75, or 0.25 when reversed, which is
        // 2.5 in a range of 0 to 10. Set's clamp holds points beyond the ends to the limits.
        var t = Vertical ? Mathx.InverseLerp(r.YMin, r.YMax, local.Y) : Mathx.InverseLerp(r.XMin, r.XMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) MoveTo(eventData);
    }

    /// <summary>
    /// Without the threshold the handle follows the pointer from its first movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each event, so switching the slider off in mid-drag freezes its value.
        if (IsInteractable()) MoveTo(eventData);
    }
}
