using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The rally stroke a swipe of the user's asks for. Its angle picks the family: up (within 115 degrees of straight
/// up) a topspin drive with the smash allowed, down a lob, or a drop shot against an opponent (or ball machine) far
/// from the net; the angle also aims it across the court. Its length gives the power and the depth, the depth held
/// shorter against a fast incoming ball; its sideways lean gives the spin.
/// </summary>
internal sealed class StrokeSwipe
{
    readonly TennisPlayerHuman _player;

    public StrokeSwipe(TennisPlayerHuman player) => _player = player;

    /// <param name="v">The swipe in screen pixels, from where it stands now back to where it began.</param>
    public void Apply(Vector3 v)
    {
        var player = _player;
        var playDirection = player.playDirection;
        var a = MathUtil.SignedAngleDeltaXY(-Vector3.UnitY, v) * Quat.Rad2Deg;
        DisposalType family;
        var smash = false;
        float aimYaw;
        if (MathF.Abs(a) < TennisPlayerHuman.kTopSpinCone)
        {
            family = DisposalType.GroundStrokeTopSpin;
            smash = true;
            aimYaw = a;
        }
        else
        {
            family = DisposalType.Lob;
            aimYaw = -MathUtil.SignedAngleDeltaXY(Vector3.UnitY, v) * Quat.Rad2Deg;
            if (ReferencePosition() is { } reference && MathF.Abs(reference.X) > TennisPlayerHuman.kDropShotOpponentDistance)
            {
                family = DisposalType.DropShot;
                aimYaw = a;
            }
        }

        var defs = TennisDefs.Instance;
        if (defs is null || !defs.strokeConfig.TryGetValue(family, out var config)) return;
        player.InputForceStrokeType(config.disposalType);
        var box = BoundaryUtil.GetFullOpponentCourt(playDirection, config.minTarget, config.maxTarget, config.sideShrinkTarget);
        var p = v.Length() / TennisPlayerHuman.Dpi / TennisPlayerHuman.kSwipeInchesForFullPower;
        var power = Math.Clamp(p, 0f, 1f);
        var depth = power;
        var incoming = player.manager.GetActiveBall()?.GetTrajectoryInitialSpeed() ?? 0f;
        if (incoming > TennisPlayerHuman.kBallClampSpeedStart)
            depth = MathF.Min(depth, Mathx.Lerp(1f, TennisPlayerHuman.kBallClampMaxPull,
                Mathx.Clamp01((incoming - TennisPlayerHuman.kBallClampSpeedStart) / (TennisPlayerHuman.kBallClampSpeedEnd - TennisPlayerHuman.kBallClampSpeedStart))));
        // A positive yaw turns the aim towards the player's right, which is the play direction turned clockwise from above.
        var aim = Vector3.Transform(playDirection, Quat.AngleAxis(aimYaw, Vector3.UnitY));
        var target = StrokeUtil.GetStrokeTargetPosition(box, aim, player.GetCurPos(), depth, config.pullBackTarget);
        var spin = power * Vector3.Dot(-Vector3.UnitX, Vec.Normalized(v)) * TennisPlayerHuman.kMaxHorizontalSpin_Stroke;
        var allowed = family | DisposalType.Reflex;
        if (smash) allowed |= DisposalType.Smash;
        player.InputStrokeParams(target, power, spin, allowed);
        player.SetStrokeMarkerTargetPosition(target, p);
    }

    /// <summary>The opponent's place; without one, the ball machine's of the minigame or the practice.</summary>
    Vector3? ReferencePosition()
    {
        var manager = _player.manager;
        return manager.GetFirstOpponent(_player) is { } opponent ? opponent.GetCurPos() : manager.GetBallLauncher()?.GetLocation();
    }
}
