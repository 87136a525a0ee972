using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Where a receiving player can meet the incoming ball: three meeting points computed from the ball's flight (near
/// the player, near its home and at the top of the hop after the bounce), which of them it can still walk to in
/// time, and the closest point of the flight when it can reach none.
/// </summary>
internal sealed class IncomingBallPrediction
{
    const float kInterceptMaxHeight = 2f;
    const float kClosestMaxHeight = 1.6f;
    const float kInterceptPushOut = 1f;

    readonly TennisPlayer _player;
    BallTrajectory? _receiveCacheTrajectory;
    bool _receiveHomeValid;
    Vector3 _receiveHomePos;
    float _receiveHomeTime;
    bool _receiveInRangeValid;
    Vector3 _receiveInRangePos;
    float _receiveInRangeTime;
    Vector3 _receiveApexPos;
    float _receiveApexTime;

    public IncomingBallPrediction(TennisPlayer player) => _player = player;

    /// <summary>Whether the meeting points were computed from the flight the ball now follows.</summary>
    public bool IsFor(TennisBall ball) => ReferenceEquals(ball.GetApparentTrajectory(), _receiveCacheTrajectory);

    /// <summary>Recomputes the three meeting points with the active ball's flight.</summary>
    public void Cache()
    {
        var player = _player;
        if (player.manager.GetActiveBall() is not { } ball)
        {
            Logger.LogError("Called CacheInterceptPositions when no ball is active");
            return;
        }
        _receiveCacheTrajectory = ball.GetApparentTrajectory();
        var p = player.GetCurPos();
        var playDirection = player.playDirection;
        var home = player.GetHomePos();
        var front = playDirection.X < 0f ? -TennisPlayer.kHorizontalAreaRangeFront : TennisPlayer.kHorizontalAreaRangeFront;
        var back = playDirection.X < 0f ? TennisPlayer.kHorizontalAreaRangeBehind : -TennisPlayer.kHorizontalAreaRangeBehind;
        _receiveInRangeValid = MoveUtil.GetInterceptPositionWithinRange(ball, p, playDirection, p.X + front, p.X + back,
            out _receiveInRangePos, out _receiveInRangeTime, kInterceptMaxHeight, kInterceptPushOut);
        _receiveHomeValid = MoveUtil.GetInterceptPositionWithinRange(ball, p, playDirection, home.X + front, home.X + back,
            out _receiveHomePos, out _receiveHomeTime, kInterceptMaxHeight, kInterceptPushOut);
        MoveUtil.GetSecondApexInterceptPosition(ball, p, playDirection, out _receiveApexPos, out _receiveApexTime,
            kInterceptMaxHeight, kInterceptPushOut);
        if (!player.forceShotType) return;
        var rightHanded = !player.IsLeftHanded();
        if (player.forceForehand)
        {
            MoveUtil.ModifyTargetPositionForForehand(ball, ref _receiveHomePos, rightHanded);
            MoveUtil.ModifyTargetPositionForForehand(ball, ref _receiveInRangePos, rightHanded);
            MoveUtil.ModifyTargetPositionForForehand(ball, ref _receiveApexPos, rightHanded);
        }
        else
        {
            MoveUtil.ModifyTargetPositionForBackhand(ball, ref _receiveHomePos, rightHanded);
            MoveUtil.ModifyTargetPositionForBackhand(ball, ref _receiveInRangePos, rightHanded);
            MoveUtil.ModifyTargetPositionForBackhand(ball, ref _receiveApexPos, rightHanded);
        }
    }

    /// <summary>
    /// The first meeting point the player can still walk to before the ball gets there, kept on its own half: near
    /// home, then near the player, then at the top of the hop; false when none is in time.
    /// </summary>
    public bool TryReachable(float now, out Vector3 target) =>
        (_receiveHomeValid && Reachable(_receiveHomePos, _receiveHomeTime, now, out target))
        || (_receiveInRangeValid && Reachable(_receiveInRangePos, _receiveInRangeTime, now, out target))
        || Reachable(_receiveApexPos, _receiveApexTime, now, out target);

    bool Reachable(Vector3 candidate, float time, float now, out Vector3 target)
    {
        target = candidate;
        _player.ClampPosWithinStadia(ref target);
        return time - now > Vector3.Distance(target, _player.GetCurPos()) / TennisPlayer.kSpeedEstimate;
    }

    /// <summary>The point of the ball's flight nearest the player at a height it can play, kept on its own half.</summary>
    public Vector3 Closest(TennisBall ball)
    {
        var target = MoveUtil.GetClosestInterceptPosition(ball, _player.GetCurPos(), _player.playDirection, 0f, kClosestMaxHeight, kInterceptPushOut);
        _player.ClampPosWithinStadia(ref target);
        return target;
    }
}
