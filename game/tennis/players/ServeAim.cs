using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The user's serve by the pointer: the target starts at the service box's centre and follows a drag, 3 m to the
/// inch, kept where even the serve's widest aim error lands in the box; a release places it and starts the serve,
/// and the swipe of the swing that follows gives the serve's power and spin.
/// </summary>
internal sealed class ServeAim
{
    const float kServeBoxCentre = 0.2f;
    const float kServeBoxClamp = 0.8f;

    readonly TennisPlayerHuman _player;
    readonly HumanCourtMarkers _markers;
    Vector3 _targetServePos;

    public ServeAim(TennisPlayerHuman player, HumanCourtMarkers markers)
    {
        _player = player;
        _markers = markers;
    }

    public Vector3 Target => _targetServePos;

    /// <summary>The target back at the box's centre, with the marker there turned to face the server.</summary>
    public void Centre()
    {
        var playDirection = _player.playDirection;
        var rotation = playDirection.X > 0f ? Quat.AngleAxis(180f, Vector3.UnitY) : Quaternion.Identity;
        _targetServePos = CentreOfBox();
        _markers.Serve?.SetPosition(_targetServePos, rotation);
    }

    /// <summary>Aiming begins: the target at the box's centre and the marker pulsing.</summary>
    public void Begin()
    {
        _targetServePos = CentreOfBox();
        _markers.Serve?.ShowReady();
    }

    Vector3 CentreOfBox() => BoundaryUtil.GetServiceBox(_player.serviceBoxType, _player.playDirection, kServeBoxCentre).Center;

    /// <param name="drag">The pointer's move in screen pixels, from where it stands now back to where it was.</param>
    /// <param name="aimError">The serve's aim error, which the target keeps from the lines.</param>
    public void Drag(Vector3 drag, float aimError)
    {
        var d = drag / TennisPlayerHuman.Dpi * TennisPlayerHuman.kServeInchToMeters;
        _targetServePos += _player.playDirection.X < 0f ? new Vector3(d.Y, 0f, -d.X) : new Vector3(-d.Y, 0f, d.X);
        _targetServePos = ClampServeTarget(_targetServePos, aimError);
    }

    /// <summary>The target is placed: the serve starts with no power until the swing gives it some.</summary>
    public void Place()
    {
        _player.InputStartServe();
        _markers.Serve?.ShowPlaced();
        _player.InputSetServeParams(_targetServePos, 0f, 0f, DisposalType.ServeFlat);
    }

    public void ShowMarker() => _markers.Serve?.SetPosition(_targetServePos);

    /// <summary>
    /// A dragged serve target stays in the service box at percentage 0.8 and, from the lines that bound it (the
    /// service line, the sideline and the centre line), at least the serve's aim error away, so that every target
    /// the player may choose lands in the box even when the aim strays its farthest.
    /// </summary>
    Vector3 ClampServeTarget(Vector3 target, float margin)
    {
        var playDirection = _player.playDirection;
        var box = BoundaryUtil.GetServiceBox(_player.serviceBoxType, playDirection, kServeBoxClamp);
        var min = box.Min;
        var max = box.Max;
        // The box's near edge is no line: only the far edge, the service line, is kept clear.
        if (playDirection.X < 0f) min.X += margin;
        else max.X -= margin;
        target.X = Math.Clamp(target.X, min.X, max.X);
        target.Z = Math.Clamp(target.Z, min.Z + margin, max.Z - margin);
        return target;
    }

    /// <param name="v">The swing's swipe in screen pixels, from where it stands now back to where it began.</param>
    public void Swing(Vector3 v)
    {
        var power = Math.Clamp(v.Length() / TennisPlayerHuman.Dpi / TennisPlayerHuman.kSwipeInchesForFullPower, 0f, 1f);
        var spin = power * Vector3.Dot(-Vector3.UnitX, Vec.Normalized(v)) * TennisPlayerHuman.kMaxHorizontalSpin_Serve;
        _player.InputSetServeParams(_targetServePos, power, spin, DisposalType.ServeFlat);
    }

    public void End() => _markers.Serve?.Hide(false);
}
