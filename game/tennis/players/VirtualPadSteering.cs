using System.Numerics;
using BaselineTennis.App;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The user's player on the virtual pad: the pad's screen, shown while the pad scheme is in use, and its stick (or
/// the arrow keys and WASD), which sets the home position a few metres ahead of the player in the stick's
/// direction and, once released, just past where the player stands.
/// </summary>
internal sealed class VirtualPadSteering
{
    const float kSlowStrafe = 0.7f;

    readonly TennisPlayerHuman _player;
    bool _vPadActive;
    Resource? _vPadRes;
    IVirtualPad? _vPadScreen;
    Vector3 _lastPadHomePos;
    Vector3 _deadZoneHomePos;

    public VirtualPadSteering(TennisPlayerHuman player)
    {
        _player = player;
        _vPadRes = CourtViews.Current.HoldVirtualPad();
    }

    /// <summary>The pad's screen while it is open.</summary>
    public IVirtualPad? Screen => _vPadScreen is { IsOpen: true } ? _vPadScreen : null;

    /// <summary>The pad's screen while it is open and in use.</summary>
    public IVirtualPad? ActiveScreen => _vPadActive ? Screen : null;

    public void Show()
    {
        if (Screen is null) _vPadScreen = CourtViews.Current.OpenVirtualPad();
        Screen?.Pause(false);
    }

    public void Hide()
    {
        Screen?.Close();
        _vPadScreen = null;
    }

    /// <summary>Pauses or resumes the pad in use; a pad whose scheme was left meanwhile is dropped instead.</summary>
    public void SetPaused(bool paused, bool padScheme)
    {
        if (!_vPadActive) return;
        if (!padScheme && Screen is not null)
        {
            _vPadActive = false;
            Hide();
            return;
        }
        Screen?.Pause(paused);
    }

    /// <summary>Another scheme took over: the pad in use goes.</summary>
    public void Drop()
    {
        if (!_vPadActive) return;
        Hide();
        _vPadActive = false;
    }

    /// <summary>The home the stick starts from and rests on.</summary>
    public void HoldHome(Vector3 home) => _deadZoneHomePos = _lastPadHomePos = home;

    /// <summary>Sets the home position from the stick or the keys; false while the pad has no screen.</summary>
    public bool Steer()
    {
        var player = _player;
        if (!_vPadActive)
        {
            _vPadActive = true;
            Show();
            HoldHome(player.GetHomePos());
        }
        if (Screen is not { } pad) return false;
        var position = player.GetCurPos();
        if (player.IsInQuickTransitionState())
        {
            player.InputSetHomePos(position);
            HoldHome(position);
            return true;
        }
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var stick = pad.GetVpadPosition();
        if (stick != Vector2.Zero)
        {
            h = stick.X;
            v = stick.Y;
        }
        var s = h * h + v * v;
        if (s > TennisPlayerHuman.kVpadDeadZone)
        {
            var offset = Vec.Normalized(new Vector3(v, 0f, -h)) * TennisPlayerHuman.kVpadDistanceModifier;
            if (player.playDirection.X <= 0f) offset = new Vector3(-offset.X, 0f, -offset.Z);
            player.InputSetHomePos(position + offset);
            player.InputSetMoveSpeed(s > TennisPlayerHuman.kVpadSlowZone ? 1f : kSlowStrafe);
        }
        else if (player.GetHomePos() != _lastPadHomePos)
        {
            var back = Vec.Normalized(player.GetHomePos() - position);
            var released = position + back * TennisPlayer.kVpadReleaseDist;
            player.InputSetHomePos(released);
            HoldHome(released);
        }
        else
        {
            player.InputSetHomePos(_deadZoneHomePos);
        }
        return true;
    }

    public void Release()
    {
        Hide();
        ResourceManager.Instance?.UnloadResource(_vPadRes, false);
        _vPadRes = null;
    }
}
