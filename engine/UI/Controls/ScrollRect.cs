/*
 * Moves a content rectangle by changing its anchored position, with limits worked out from both
 * rectangles measured in the viewport's space. Drag, wheel and LateUpdate first compute a wanted
 * position, correct it with OffsetToBounds and apply it with MoveContentTo, which holds the axes
 * that are switched off. During a drag LateUpdate only measures the velocity; after the release it
 * uses that velocity to glide or spring back. Normalised positions set by code take their own path
 * through SetNormalized. Both paths end in RaiseIfMoved, which compares with the last raised
 * position so that listeners hear of real changes only.
 */
using System.Numerics;

namespace Orbel;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rectangle inside a viewport (clipped by a <see cref="RectClip"/> on the viewport): by
/// dragging, with inertia after the release, and with the mouse wheel. Elastic movement lets the content be
/// pulled past its ends and springs back; clamped movement stops at them. The normalised vertical position
/// is 1 with the content's top at the viewport's top and 0 with its bottom at the viewport's bottom.
/// <see cref="OnValueChanged"/> is raised on every change: drag, inertia, wheel or a position set by code.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _velocity;
    bool _dragging;
    Vector2 _pointerStart;
    Vector2 _contentStart;
    Vector2 _previousPosition;
    /// <summary>
    /// NaN equals nothing, so a move made before OnEnable has recorded a position counts as a
    /// change.
    /// </summary>
    Vector2 _lastRaised = new(float.NaN);

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Takes the starting position as already known, so enabling the view does not itself raise an
    /// event.
    /// </summary>
    protected internal override void OnEnable() => _lastRaised = NormalizedPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// In anchored-position units per second. A value set by code starts a glide in LateUpdate when
    /// inertia is on and no drag is running.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    RectTransform? View => Viewport.IsAlive() ? Viewport : Transform as RectTransform;

    /// <summary>The viewport's and the content's rectangles in the viewport's space; the content is grown to
    /// at least the viewport's size about its pivot, as a short list sits at its own pivot.</summary>
    bool TryGetBounds(out Rect view, out Rect content)
    {
        view = content = default;
        var viewport = View;
        if (!Content.IsAlive() || viewport is null) return false;
        view = viewport.Rect;
        // Going through world corners takes in the content's scale and rotation; the result is the
        // upright box around them in viewport space.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = viewport.WorldToLocalMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        var size = new Vector2(xMax - xMin, yMax - yMin);
        var centre = new Vector2(xMin + xMax, yMin + yMax) / 2f;
        var excess = view.Size - size;
        var pivot = Content.Pivot;
        // The added size is shared out by the pivot. For a view 400 high and content 100 high with
        // pivot Y 1, the excess is 300, the centre drops by 150 and the height becomes 400, so the
        // top edge stays put and the box grows downwards.
        if (excess.X > 0f) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        content = new Rect(centre - size / 2f, size);
        return true;
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, so a change in both can raise two events, the
        // first with only X moved.
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var view, out var content)) return 0f;
        float viewMin = Axis(view.Min, axis), contentMin = Axis(content.Min, axis);
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        // With nothing to scroll the division below would be by about zero, so a fixed answer is
        // given: 1 (top) for the vertical axis, and 0 (left) for the horizontal one unless the
        // content lies left of the view's edge.
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : (axis == 1 ? 1f : 0f);
        // For a view from 0 to 400 and content 1000 high, 600 is hidden: a content bottom at -600
        // gives 1, at 0 gives 0. Content pulled past an end gives a value outside 0 to 1.
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (!TryGetBounds(out var view, out var content) || !float.IsFinite(value)) return;
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        // The inverse of GetNormalized: with 600 hidden and the view's minimum at 0, a value of
        // 0.5 wants the content's minimum at -300. The value is not clamped, so it can place the
        // content beyond an end.
        var wantedMin = Axis(view.Min, axis) - value * hidden;
        var position = Content!.AnchoredPosition;
        // The distance is measured in viewport space and added to the anchored position unchanged,
        // which relies on the content's parent having the viewport's scale and orientation.
        if (axis == 0) position.X += wantedMin - content.XMin;
        else position.Y += wantedMin - content.YMin;
        if (MathF.Abs(Axis(position - Content.AnchoredPosition, axis)) < 0.0001f) return;
        Content.AnchoredPosition = position;
        // Stops the glide on both axes, which would otherwise carry the content away from the
        // position just set.
        _velocity = Vector2.Zero;
        RaiseIfMoved();
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>How far the content must move (after moving by delta) to lie within the viewport.</summary>
    Vector2 OffsetToBounds(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !TryGetBounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        // Tests a move before it is made. With a view from 0 to 300 and content that would span 20
        // to 520, the offset is -20, which closes the gap at the left.
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Callers must have checked that the content is alive.
    /// </summary>
    void MoveContentTo(Vector2 position)
    {
        if (!Horizontal) position.X = Content!.AnchoredPosition.X;
        if (!Vertical) position.Y = Content!.AnchoredPosition.Y;
        if (position != Content!.AnchoredPosition) Content.AnchoredPosition = position;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive() || View is not { } view) return;
        // Measured from the press, so the content stays under the finger once the drag threshold is passed.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !Content.IsAlive() || View is not { } view) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, out var pointer)) return;
        // Worked out from the start of the drag and not from the last event, so corrections at the
        // ends do not add up and the content meets the pointer again on the way back.
        var position = _contentStart + (pointer - _pointerStart);
        var offset = OffsetToBounds(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var size = view.Rect.Size;
            // The offset has already put the content at its end; taking off the damped part lets
            // it hang over by less than the pointer was pulled.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, size.Y);
        }
        MoveContentTo(position);
        RaiseIfMoved();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        // A positive wheel Y lowers the content, which brings its top into view.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal) delta.X = 0f;
        // A view that only scrolls sideways takes the larger of the two deltas, so an ordinary
        // vertical wheel moves it as well.
        if (Horizontal && !Vertical) { delta.X = MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y; delta.Y = 0f; }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != ScrollMovement.Unrestricted) position += OffsetToBounds(position - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        MoveContentTo(position);
        RaiseIfMoved();
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view's size: 100 past the end
    /// of a 400 view gives about 48.
    /// </summary>
    static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    protected internal override void LateUpdate()
    {
        if (!Content.IsAlive()) return;
        // Unscaled time keeps the glide and the spring running while game time is slowed or
        // stopped.
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f && !_dragging)
        {
            var offset = OffsetToBounds(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                var position = Content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    var speed = Axis(_velocity, axis);
                    var p = Axis(position, axis);
                    var off = Axis(offset, axis);
                    if (MovementType == ScrollMovement.Elastic && off != 0f)
                    {
                        // The spring aims at the nearest allowed position and starts from the
                        // current speed, so a glide that runs past an end turns back smoothly.
                        p = Mathx.SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                    }
                    else if (Inertia)
                    {
                        // The power of dt makes the slowdown independent of frame rate: at 0.135,
                        // a speed of 1000 falls to 135 after one second. Speeds below 1 are cut to
                        // zero, as the decay alone would not reach it.
                        speed *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                        p += speed * dt;
                    }
                    else speed = 0f;
                    if (axis == 0) { position.X = p; _velocity.X = speed; } else { position.Y = p; _velocity.Y = speed; }
                }
                if (MovementType == ScrollMovement.Clamped) position += OffsetToBounds(position - Content.AnchoredPosition);
                MoveContentTo(position);
            }
        }
        if (_dragging && Inertia && dt > 0f)
        {
            var current = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends in about a sixth of the new speed per frame at 60 frames a second, so one
            // uneven frame does not decide the speed at release.
            _velocity = Vector2.Lerp(_velocity, current, MathF.Min(1f, dt * 10f));
        }
        // Recorded outside drags too, so the first frame of a drag measures only that frame's
        // movement.
        _previousPosition = Content.AnchoredPosition;
        RaiseIfMoved();
    }

    void RaiseIfMoved()
    {
        var now = NormalizedPosition;
        if (now == _lastRaised) return;
        // Stored before the event, so a listener that moves the content and re-enters here is
        // compared with the position it was just told.
        _lastRaised = now;
        OnValueChanged.Invoke(now);
    }

    /// <summary>Stops any movement at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;
}
