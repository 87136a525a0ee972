using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The press the user's gestures start from: a new press off the interface is recorded at the pointer, or while the
/// pad is in use at the place of the fingers other than the stick's, and timed while it is held. Where it began is
/// the player's <see cref="TennisPlayerHuman.initMousePos"/>, which a serve drag moves along.
/// </summary>
internal sealed class PointerPress
{
    readonly TennisPlayerHuman _player;
    readonly VirtualPadSteering _pad;
    bool _mouseDown;
    float _timeSinceDown;

    public PointerPress(TennisPlayerHuman player, VirtualPadSteering pad)
    {
        _player = player;
        _pad = pad;
    }

    /// <summary>A press has been recorded (and not cleared since).</summary>
    public bool IsRecorded => _mouseDown;

    public void Clear() => _mouseDown = false;

    /// <summary>The recorded press is still held: the button, or with the pad's screen any touch.</summary>
    public bool Held => Input.GetMouseButton(0) || (_pad.Screen is not null && Input.TouchCount > 0);

    /// <summary>Where the gesture stands now: the pointer, or while the pad is in use the other fingers' place.</summary>
    public Vector3 GesturePoint => _pad.ActiveScreen is { } pad ? pad.GetAggregatePosition() : new Vector3(Input.MousePosition, 0f);

    public void Time(float dt)
    {
        if (_mouseDown && Input.GetMouseButton(0)) _timeSinceDown += dt;
    }

    /// <summary>The recorded press was let go this frame after a short, still hold: a tap.</summary>
    public bool IsTapReleased()
    {
        if (!_mouseDown || !Input.GetMouseButtonUp(0) || _timeSinceDown >= TennisPlayerHuman.kTapMaxTime) return false;
        var start = _player.initMousePos;
        return !((Input.MousePosition - new Vector2(start.X, start.Y)).Length() / TennisPlayerHuman.Dpi >= TennisPlayerHuman.kTapMaxDist);
    }

    /// <summary>A new press off the interface starts a gesture: at the pointer, or with the pad at the other fingers' place.</summary>
    public void Record()
    {
        if (!Input.GetMouseButtonDown(0) && !NewTouchBegan()) return;
        var view = CourtViews.Current;
        if (view.IsPointerOverInterface() && _pad.Screen is null) return;
        Vector3 at;
        if (_pad.ActiveScreen is { } pad)
        {
            if (pad.IsOnlyTouchingVpad()) return;
            at = pad.GetAggregatePosition();
        }
        else
        {
            if (view.IsPointerOverInterface()) return;
            at = new Vector3(Input.MousePosition, 0f);
        }
        _player.initMousePos = at;
        _timeSinceDown = 0f;
        _mouseDown = true;
    }

    bool NewTouchBegan()
    {
        if (_pad.Screen is null) return false;
        foreach (var touch in Input.Touches)
            if (touch.Phase == TouchPhase.Began && touch.FingerId != 0) return true;
        return false;
    }
}
