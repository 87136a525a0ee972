/*
 * Turns touches into a stick vector by tracking a single finger. Update compares the touch count
 * with the last one seen, and on a change Recheck either drops a lifted finger or adopts a new
 * one; the tracked finger's local point then becomes position. Readers get position through
 * GetPadPosition, while the knob follows a separately clamped copy. Both return to the centre
 * through Forget.
 */
using System.Numerics;
using BaselineTennis.Training;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The on-screen thumb stick: it follows one finger that began on the pad, turns the finger's offset from the
/// pad's centre into a pad vector and moves the knob with it, clamped to the pad's radius.
/// </summary>
public class VirtualPad : Behaviour, IPointerDownHandler
{
    public Image? image;
    public Vector2 position;
    public float radius = 0.4f;
    public bool visible = true;
    public RectTransform? touchableArea;
    public SceneObject? innerCircle;
    public RectTransform? innerTransform;
    public Vector2 innerCirclePosition;
    /// <summary>
    /// Finger id of the tracked touch, or -1 while the pad has none.
    /// </summary>
    public int touchId = -1;
    public Camera? uiCamera;
    /// <summary>
    /// Touch count at the last check; Recheck runs only when the current count differs from it.
    /// </summary>
    public int currentTouchCount;

    protected override void OnCreate()
    {
        image ??= GetComponent<Image>();
        touchableArea ??= Transform as RectTransform;
        if (innerCircle is not null) innerTransform = innerCircle.Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        if (TutorialManager.HasInstance) TutorialManager.Instance!.SetSkipButtonAlignment(true);
    }

    public void OnPointerDown(PointerEventData eventData) => uiCamera = null;

    public void ShowPad(bool show)
    {
        image?.SceneObject.SetActive(show);
        visible = show;
    }

    /// <summary>Top-left or top-right of its parent; the tutorial skip button goes to the other side.</summary>
    public void SetPadAlignment(bool isLeft)
    {
        if (image?.Transform is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMax = isLeft ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
            rect.AnchoredPosition = new Vector2(isLeft ? -0.5f : 0.5f, rect.AnchoredPosition.Y);
        }
        TutorialManager.Instance?.SetSkipButtonAlignment(!isLeft);
    }

    public Vector2 GetPadPosition() => new(Axis(position.X), Axis(position.Y));

    float Axis(float v)
    {
        // Each axis is scaled and limited separately. With a radius of 0.4, an offset of 0.1 gives
        // 0.25 and -0.6 gives -1; an offset of (0.4, 0.4) gives (1, 1), so a diagonal can be
        // longer than 1.
        var scaled = MathF.Abs(v) / radius;
        return v > 0f ? MathF.Min(1f, scaled) : -MathF.Min(1f, scaled);
    }

    public bool OnlyTouchingVpad() => Input.TouchCount == 1 && touchId != -1 && IsDown(Input.GetTouch(0)) && Input.GetTouch(0).FingerId == touchId;

    /// <summary>The mean of the touches other than the pad's finger; the pointer when there are none.</summary>
    public Vector3 GetAggregatedTouchPosition()
    {
        var sum = Vector2.Zero;
        var count = 0;
        foreach (var touch in Input.Touches)
        {
            // The finger steering the pad must not pull the mean towards the pad.
            if (touch.FingerId == touchId) continue;
            sum += touch.Position;
            count++;
        }
        var point = count > 0 ? sum / count : Input.MousePosition;
        return new Vector3(point, 0f);
    }

    protected override void Update()
    {
        if (!visible) return;
        var touches = Input.Touches;
        if (touches.Count == 0)
        {
            Forget();
        }
        else
        {
            if (touches.Count != currentTouchCount)
            {
                var grew = touches.Count > currentTouchCount;
                // Updated before Recheck, because Forget may reset it to 0 there. Any fingers
                // still down then count as growth in the next Update, which lets the pad look for
                // a new finger.
                currentTouchCount = touches.Count;
                Recheck(grew);
            }
            if (touchId != -1 && FindDown(touchId) is { } tracked)
            {
                position = touchableArea is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(touchableArea, tracked.Position, out var local)
                    ? local
                    : Vector2.Zero;
                innerCirclePosition = position;
            }
        }
        // Limits the knob only; position keeps the full offset and is limited on reading. The
        // length test also keeps Normalize away from a zero vector.
        if (innerCirclePosition.Length() > radius) innerCirclePosition = Vector2.Normalize(innerCirclePosition) * radius;
        if (innerTransform is not null) innerTransform.AnchoredPosition = innerCirclePosition;
    }

    void Recheck(bool grew)
    {
        if (touchId != -1)
        {
            if (FindDown(touchId) is null) Forget();
            // A finger that is still down keeps the pad, whatever other touches come or go.
            return;
        }
        if (!grew || touchableArea is null) return;
        foreach (var touch in Input.Touches)
        {
            // Only a touch that starts inside the area is adopted; one that began elsewhere and
            // slid onto the pad is passed over.
            if (touch.Phase != TouchPhase.Began || !RectTransformUtility.RectangleContainsScreenPoint(touchableArea, touch.Position)) continue;
            touchId = touch.FingerId;
            return;
        }
    }

    void Forget()
    {
        position = innerCirclePosition = Vector2.Zero;
        touchId = -1;
        currentTouchCount = 0;
    }

    static Touch? FindDown(int id)
    {
        foreach (var touch in Input.Touches)
            if (touch.FingerId == id && IsDown(touch)) return touch;
        return null;
    }

    static bool IsDown(Touch touch) => touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
