using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Where a receiving player can meet the ball's flight, and how a walking direction maps onto the strafe blend
/// square. Meeting points lie beside the ball's ground path, on the side the player already stands, never nearer
/// than 2 m to the net.
/// </summary>
public static class MoveUtil
{
    public const float kPushBackDist = 1.0f;
    public const float kClosestPosToNet = 2.0f;
    public const float kInterceptPushBack = 0.0f;
    public const float kClosestHorizontalPrefDist = 0.3f;
    public const float kForceShotMoveDistance = 1.75f;

    const float kStep = TennisConsts.kPhysicsTickDelta;
    const float kBlendReach = 20f;
    static readonly Rect kBlendSquare = new(-1f, -1f, 2f, 2f);

    /// <summary>
    /// The player's offset from the ball's ground path: pushOutDist across the court on the player's side of the
    /// path, and pushBackDist farther from the net.
    /// </summary>
    public static Vector3 GetBallPositionOffsetVector(Vector3 ballStart, Vector3 ballEnd, Vector3 playerPos, Vector3 playDirection,
        float pushOutDist, float pushBackDist)
    {
        var d = Vec.Normalized(Vec.Flat(ballStart - ballEnd));
        var offset = new Vector3(0f, 0f, pushOutDist);
        if (Vector3.Cross(d, Vector3.UnitY).Z < 0f) offset = -offset;
        if (MathUtil.IsPointRightOfLineXZ(ballStart, ballEnd, playerPos)) offset = -offset;
        offset.X += playDirection.X < 0f ? pushBackDist : -pushBackDist;
        return offset;
    }

    /// <summary>
    /// Where the flight passes the x range from minRangeX (the end nearer the net) to maxRangeX below maxHeight:
    /// the middle of the two crossings when both are low enough, else the one that is.
    /// </summary>
    public static bool GetInterceptPositionWithinRange(TennisBall? ball, Vector3 playerPos, Vector3 playDirection, float minRangeX,
        float maxRangeX, out Vector3 interceptPos, out float trajectoryTime, float maxHeight, float pushOutDist)
    {
        interceptPos = new Vector3(-2f, 2f, 0f);
        trajectoryTime = 0f;
        if (ball is null)
        {
            Logger.LogError("GetInterceptPositionWithinRange called with a null ball!");
            return false;
        }
        if (ball.GetApparentTrajectory() is not { } flight)
        {
            Logger.LogError("GetInterceptPositionWithinRange called with a null apparent trajectory!");
            return false;
        }
        return InterceptWithinRange(flight, playerPos, playDirection, minRangeX, maxRangeX, out interceptPos, out trajectoryTime,
            maxHeight, pushOutDist);
    }

    internal static bool InterceptWithinRange(BallTrajectory flight, Vector3 playerPos, Vector3 playDirection, float minRangeX,
        float maxRangeX, out Vector3 interceptPos, out float trajectoryTime, float maxHeight, float pushOutDist)
    {
        interceptPos = new Vector3(-2f, 2f, 0f);
        trajectoryTime = 0f;
        if (playDirection.X < 0f)
        {
            if (maxRangeX < kClosestPosToNet) return false;
            if (minRangeX < kClosestPosToNet) minRangeX = kClosestPosToNet;
        }
        else
        {
            if (maxRangeX > -kClosestPosToNet) return false;
            if (minRangeX > -kClosestPosToNet) minRangeX = -kClosestPosToNet;
        }

        var tA = flight.GetTimeForX(minRangeX);
        var tB = flight.GetTimeForX(maxRangeX);
        Vector3 a, b;
        bool aLow;
        if (tA == -1f)
        {
            if (tB == -1f) return false;
            a = Vector3.Zero;
            b = Sample(flight, tB);
            aLow = false;
        }
        else
        {
            a = Sample(flight, tA);
            b = Sample(flight, tB);
            aLow = a.Y < maxHeight;
        }
        var bLow = tB != -1f && b.Y < maxHeight;

        if (aLow && bLow)
        {
            trajectoryTime = (tA + tB) / 2f;
            interceptPos = (a + b) / 2f;
        }
        else if (aLow)
        {
            trajectoryTime = tA;
            interceptPos = a;
        }
        else if (bLow)
        {
            trajectoryTime = tB;
            interceptPos = b;
        }
        else
        {
            return false;
        }

        interceptPos.Y = 0f;
        interceptPos += GetBallPositionOffsetVector(a, b, playerPos, playDirection, pushOutDist, kInterceptPushBack);
        return true;
    }

    /// <summary>
    /// The nearest point of the ball's ground path to the player that the ball passes between minHeight and
    /// maxHeight, kept 2 m from the net; a point level with the player is preferred when it is hardly farther.
    /// </summary>
    public static Vector3 GetClosestInterceptPosition(TennisBall? ball, Vector3 playerPos, Vector3 playDirection, float minHeight,
        float maxHeight, float pushOutDist)
    {
        if (ball is null)
        {
            Logger.LogError("GetClosestInterceptPosition called with a null ball!");
            return playerPos;
        }
        if (ball.GetApparentTrajectory() is not { } flight)
        {
            Logger.LogError("GetClosestInterceptPosition called with a null apparent trajectory!");
            return playerPos;
        }
        return ClosestIntercept(flight, playerPos, playDirection, minHeight, maxHeight, pushOutDist);
    }

    internal static Vector3 ClosestIntercept(BallTrajectory flight, Vector3 playerPos, Vector3 playDirection, float minHeight,
        float maxHeight, float pushOutDist)
    {
        var s = Sample(flight, 0f);
        var e = Sample(flight, flight.GetSecondBounceTime());
        var offset = GetBallPositionOffsetVector(s, e, playerPos, playDirection, pushOutDist, kInterceptPushBack);
        var p = MathUtil.ProjectPointOnLineSegment(Vec.Flat(s), Vec.Flat(e), Vec.Flat(playerPos));

        var t = flight.GetTimeForX(p.X);
        if (playDirection.X < 0f && p.X < kClosestPosToNet)
        {
            var atLimit = flight.GetTimeForX(kClosestPosToNet);
            if (atLimit != -1f) t = atLimit;
        }
        else if (playDirection.X >= 0f && p.X > -kClosestPosToNet)
        {
            var atLimit = flight.GetTimeForX(-kClosestPosToNet);
            if (atLimit != -1f) t = atLimit;
        }

        Vector3 k;
        // A time the flight does not reach has no sample to meet, so stepping on from it finds nothing either.
        if (flight.Interpolate(t, out var q, out _) && q.Y >= minHeight && q.Y <= maxHeight)
        {
            k = Vec.Flat(q);
        }
        else
        {
            k = p;
            for (t += kStep; t > 0f && flight.Interpolate(t, out var stepped, out _); t += kStep)
            {
                if (!(stepped.Y > minHeight && stepped.Y < maxHeight)) continue;
                k = Vec.Flat(stepped);
                break;
            }
        }

        if (playDirection.X < 0f && k.X < kClosestPosToNet) k.X = kClosestPosToNet;
        else if (playDirection.X >= 0f && k.X > -kClosestPosToNet) k.X = -kClosestPosToNet;
        k += offset;

        var nearerNet = (playerPos.X > 0f && k.X < playerPos.X) || (playerPos.X < 0f && k.X > playerPos.X);
        if (!nearerNet) return k;
        var t3 = flight.GetTimeForX(playerPos.X);
        if (t3 == -1f || !flight.Interpolate(t3, out var level, out _)) return k;
        var d = level + offset;
        return Vector3.Distance(d, playerPos) - Vector3.Distance(k, playerPos) < kClosestHorizontalPrefDist ? d : k;
    }

    /// <summary>The top of the hop after the first bounce, followed down until it is no higher than maxHeight.</summary>
    public static void GetSecondApexInterceptPosition(TennisBall ball, Vector3 playerPos, Vector3 playDirection, out Vector3 interceptPos,
        out float trajectoryTime, float maxHeight, float pushOutDist)
    {
        var flight = ball.GetApparentTrajectory();
        if (flight is null)
        {
            interceptPos = playerPos;
            trajectoryTime = 0f;
            return;
        }
        SecondApexIntercept(flight, playerPos, playDirection, out interceptPos, out trajectoryTime, maxHeight, pushOutDist);
    }

    internal static void SecondApexIntercept(BallTrajectory flight, Vector3 playerPos, Vector3 playDirection, out Vector3 interceptPos,
        out float trajectoryTime, float maxHeight, float pushOutDist)
    {
        var s = Sample(flight, 0f);
        var e = SecondBouncePosition(flight);
        var offset = GetBallPositionOffsetVector(s, e, playerPos, playDirection, pushOutDist, kPushBackDist);
        flight.GetSecondApexTime(out var t, out var q);
        // The flight ends at its second bounce, so the descent always comes down below any height the players use.
        while (q.Y > maxHeight && flight.Interpolate(t + kStep, out var next, out _))
        {
            t += kStep;
            q = next;
        }
        trajectoryTime = t;
        interceptPos = Vec.Flat(q) + offset;
        if (playDirection.X < 0f && interceptPos.X < kClosestPosToNet) interceptPos.X = kClosestPosToNet;
        else if (playDirection.X >= 0f && interceptPos.X > -kClosestPosToNet) interceptPos.X = -kClosestPosToNet;
    }

    /// <summary>Moves the target 1.75 m across so the ball comes to the player's backhand.</summary>
    public static void ModifyTargetPositionForBackhand(TennisBall ball, ref Vector3 targetPosition, bool rightHanded)
    {
        var s = rightHanded ? 1f : -1f;
        if (s * (targetPosition.Z - ApexZ(ball)) <= 0f) targetPosition.Z += s * kForceShotMoveDistance;
    }

    /// <summary>Moves the target 1.75 m across so the ball comes to the player's forehand.</summary>
    public static void ModifyTargetPositionForForehand(TennisBall ball, ref Vector3 targetPosition, bool rightHanded)
    {
        var s = rightHanded ? 1f : -1f;
        if (s * (targetPosition.Z - ApexZ(ball)) >= 0f) targetPosition.Z -= s * kForceShotMoveDistance;
    }

    static float ApexZ(TennisBall ball)
    {
        if (ball.GetApparentTrajectory() is not { } flight) return 0f;
        flight.GetSecondApexTime(out _, out var apex);
        return apex.Z;
    }

    /// <summary>
    /// The strafe blend values for walking towards toTargetPos while facing playerForward: the direction mapped
    /// onto the edge of the square [-1, 1]² (ahead is (0, 1), diagonals reach the corners), times vecMult.
    /// </summary>
    public static Vector2 SetMoveParamsToPos(Vector3 playerForward, Vector3 toTargetPos, TennisPlayerAnimator animator, bool setAnimator,
        float vecMult) =>
        SetBlend(playerForward, toTargetPos, animator, setAnimator, vecMult, TennisConsts.kAnimParamMove_X, TennisConsts.kAnimParamMove_Z);

    /// <summary>The same for the strafe's start, unscaled, into the start parameters.</summary>
    public static Vector2 SetInitMoveParamsToPos(Vector3 playerForward, Vector3 toTargetPos, TennisPlayerAnimator animator, bool setAnimator) =>
        SetBlend(playerForward, toTargetPos, animator, setAnimator, 1f, TennisConsts.kAnimParamInitMove_X, TennisConsts.kAnimParamInitMove_Z);

    static Vector2 SetBlend(Vector3 playerForward, Vector3 toTargetPos, TennisPlayerAnimator animator, bool setAnimator, float vecMult,
        int xHash, int zHash)
    {
        var dir = Vec.Normalized(Vec.Flat(toTargetPos));
        var a = MathUtil.SignedAngleDeltaXZ(playerForward, dir);
        var v = MathUtil.Rotate(new Vector2(0f, 1f), -a);
        var crossings = RectCrossing.Count(Vector2.Zero, v * kBlendReach, kBlendSquare, out var c);
        if (crossings != 1)
        {
            Logger.LogError("Unexpected number of intersections! " + crossings + " Not updating move direction\nPlayer Forward: "
                + playerForward + " To Target: " + toTargetPos + " Test Vec: " + v);
            return Vector2.Zero;
        }
        var result = c * vecMult;
        if (animator.IsLeftHanded()) result.X = -result.X;
        if (setAnimator)
        {
            animator.SetFloat(xHash, result.X);
            animator.SetFloat(zHash, result.Y);
        }
        return result;
    }

    /// <summary>A point drawn uniformly from the box with corners a and b.</summary>
    public static Vector3 GetRandomPositionWithinRange(Vector3 a, Vector3 b)
    {
        var random = RandomSource.Shared;
        var r1 = random.Value;
        var r2 = random.Value;
        var r3 = random.Value;
        return new Vector3(a.X + (b.X - a.X) * r1, a.Y + (b.Y - a.Y) * r2, a.Z + (b.Z - a.Z) * r3);
    }

    static Vector3 Sample(BallTrajectory flight, float time) => flight.Interpolate(time, out var position, out _) ? position : Vector3.Zero;

    static Vector3 SecondBouncePosition(BallTrajectory flight) =>
        flight.secondBounceIdx >= 0 ? flight.eventCache[flight.secondBounceIdx].position : Sample(flight, flight.GetSecondBounceTime());
}
