using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Stroke rules shared by the players, the ball and the ball machine: which strokes can meet the incoming ball at
/// their contact moment and whether the last chance has just gone, starting a stroke so its contact falls on the
/// ball, where a shot's target lies inside a box of the opponent's court, and the launch elevation and speed the
/// measured force-and-angle tables give for a shot. The query's lists are static and reused, so it runs on the
/// main thread only and allocates nothing once warm.
/// </summary>
public static class StrokeUtil
{
    const float kDefaultForce = 5f;
    const float kNetHalfReach = 20f;
    const float kEdgeMargin = 1f;
    const float kEdgeInset = 1.01f;
    const float kAimReach = 90f;

    const float kCrossFadeIntoStroke = 0.1f;
    const float kCentreSideShare = 0.1f;

    public static readonly List<Vector2> forceAngleDelaunayVerts = new(30);
    public static readonly List<IndexTriangle> forceAngleDelaunayTris = new(30);
    static Comparison<StrokeAnimInfo>? SortDelegate;

    /// <summary>
    /// The times the flight enters and leaves the box's x range, shortened to the part where the ball is inside the
    /// box's height and width. A side of the range the flight never reaches is where the flight ends: its second
    /// bounce, or its last sample when it has none.
    /// </summary>
    public static bool GetBoundsInterceptTimes(Bounds bounds, BallTrajectory? trajectory, out float minInterceptTime,
        out float maxInterceptTime)
    {
        minInterceptTime = -1f;
        maxInterceptTime = -1f;
        if (trajectory is null)
        {
            Logger.LogWarning("Trajectory is null calling GetBoundsInterceptTimes");
            return false;
        }
        var min = bounds.Min;
        var max = bounds.Max;
        var t1 = trajectory.GetTimeForX(min.X);
        var t2 = trajectory.GetTimeForX(max.X);
        if (t1 == -1f && t2 == -1f) return false;
        if (t1 == -1f) t1 = FlightEnd(trajectory);
        else if (t2 == -1f) t2 = FlightEnd(trajectory);
        minInterceptTime = MathF.Min(t1, t2);
        maxInterceptTime = MathF.Max(t1, t2);

        trajectory.Interpolate(minInterceptTime, out var first, out _);
        trajectory.Interpolate(maxInterceptTime, out var second, out _);
        var firstInside = InsideYZ(first, min, max);
        var secondInside = InsideYZ(second, min, max);
        if (firstInside && secondInside) return true;
        if (!firstInside && !secondInside) return false;

        var rect = new Rect(min.Z, min.Y, max.Z - min.Z, max.Y - min.Y);
        var firstYZ = new Vector2(first.Z, first.Y);
        var secondYZ = new Vector2(second.Z, second.Y);
        var span = Vector2.Distance(secondYZ, firstYZ);
        if (firstInside)
        {
            if (MathUtil.LineSegmentVsRectangle(secondYZ, firstYZ, rect, out var exit, out _) == 0 || span <= 0f)
            {
                Logger.LogWarning("Unexpected number of intersections when testing bounds intercept minGood " + 0);
                return false;
            }
            maxInterceptTime = minInterceptTime + Vector2.Distance(exit, firstYZ) / span * (maxInterceptTime - minInterceptTime);
            return true;
        }
        if (MathUtil.LineSegmentVsRectangle(firstYZ, secondYZ, rect, out var entry, out _) == 0 || span <= 0f)
        {
            Logger.LogWarning("Unexpected number of intersections when testing bounds intercept maxGood " + 0);
            return false;
        }
        minInterceptTime += Vector2.Distance(entry, firstYZ) / span * (maxInterceptTime - minInterceptTime);
        return true;
    }

    static float FlightEnd(BallTrajectory trajectory) =>
        trajectory.secondBounceIdx >= 0
            ? trajectory.eventCache[trajectory.secondBounceIdx].time
            : (trajectory.cacheLength - 1) * TennisConsts.kPhysicsTickDelta;

    static bool InsideYZ(Vector3 point, Vector3 min, Vector3 max) =>
        point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>
    /// Fills the list with the rows (of the stroke table, or the custom set) whose contact moment meets the ball in
    /// their hit box, one frame of lateness forgiven; only the rows of the lowest priority value are kept.
    /// </summary>
    public static void GetValidStrokes(Vector3 playerPos, Quaternion playerRotation, Vector3 playDirection, bool isLeftHanded,
        bool twoHandedBackhand, TennisBall ball, ref List<StrokeAnimInfo>? validStrokes, DisposalType inclusiveDisposalTypes,
        float lastDt, CourtType courtType, StrokeAnimInfo[]? customSet, bool interceptOnly, bool forehandOnly, bool backhandOnly) =>
        ValidStrokes(ball.GetApparentTrajectory(), ball.GetTrajectoryTime(), playerPos, playDirection, isLeftHanded, twoHandedBackhand,
            ref validStrokes, inclusiveDisposalTypes, lastDt, courtType, customSet ?? TennisDefs.Instance?.strokeAnimInfo ?? Array.Empty<StrokeAnimInfo>(),
            interceptOnly, forehandOnly, backhandOnly);

    internal static void ValidStrokes(BallTrajectory? trajectory, float now, Vector3 playerPos, Vector3 playDirection, bool isLeftHanded,
        bool twoHandedBackhand, ref List<StrokeAnimInfo>? validStrokes, DisposalType inclusiveDisposalTypes, float lastDt,
        CourtType courtType, StrokeAnimInfo[] rows, bool interceptOnly, bool forehandOnly, bool backhandOnly)
    {
        validStrokes ??= new List<StrokeAnimInfo>();
        validStrokes.Clear();
        foreach (var row in rows)
        {
            if (!PassesHandAndFamily(row, twoHandedBackhand, inclusiveDisposalTypes)) continue;
            if (row.requiredCourt != CourtType.None && row.requiredCourt != courtType) continue;
            if (row.exclusiveCourt != CourtType.None && row.exclusiveCourt == courtType) continue;
            if (forehandOnly && row.handType != HandType.ForeHand) continue;
            if (backhandOnly && row.handType == HandType.ForeHand) continue;

            var box = row.GetHitBoundsInternal(playDirection, playerPos, isLeftHanded, true);
            if (!GetBoundsInterceptTimes(box, trajectory, out var windowStart, out var windowEnd)) continue;
            if (!interceptOnly && !MeetsContact(row.contactTime, windowStart - now, windowEnd - now, lastDt)) continue;
            validStrokes.Add(row);
        }
        if (validStrokes.Count < 2) return;
        validStrokes.Sort(SortDelegate ??= (a, b) => a.priority - b.priority);
        var best = validStrokes[0].priority;
        var keep = 1;
        while (keep < validStrokes.Count && validStrokes[keep].priority == best) keep++;
        validStrokes.RemoveRange(keep, validStrokes.Count - keep);
    }

    static bool MeetsContact(float contactTime, float lo, float hi, float lastDt)
    {
        if (lo < contactTime && contactTime < hi) return true;
        if (!(hi < contactTime)) return false;
        hi += lastDt;
        return lo < contactTime && contactTime < hi;
    }

    static bool PassesHandAndFamily(in StrokeAnimInfo row, bool twoHandedBackhand, DisposalType families)
    {
        if ((row.disposalType & families) == 0) return false;
        if (row.handType == HandType.BackHand1 && twoHandedBackhand) return false;
        return !(row.handType == HandType.BackHand2 && !twoHandedBackhand);
    }

    /// <summary>Whether the last stroke that could have met the ball had its chance end within the last frame.</summary>
    public static bool JustMissed(Vector3 playerPos, Quaternion playerRotation, Vector3 playDirection, bool isLeftHanded,
        bool twoHandedBackhand, TennisBall ball, DisposalType inclusiveDisposalTypes, float lastDt) =>
        JustMissed(ball.GetApparentTrajectory(), ball.GetTrajectoryTime(), TennisDefs.Instance?.strokeAnimInfo ?? Array.Empty<StrokeAnimInfo>(),
            playerPos, playDirection, isLeftHanded, twoHandedBackhand, inclusiveDisposalTypes, lastDt);

    internal static bool JustMissed(BallTrajectory? trajectory, float now, StrokeAnimInfo[] rows, Vector3 playerPos, Vector3 playDirection,
        bool isLeftHanded, bool twoHandedBackhand, DisposalType inclusiveDisposalTypes, float lastDt)
    {
        var closedLastFrame = false;
        foreach (var row in rows)
        {
            if (!PassesHandAndFamily(row, twoHandedBackhand, inclusiveDisposalTypes)) continue;
            var box = row.GetHitBoundsInternal(playDirection, playerPos, isLeftHanded, true);
            if (!GetBoundsInterceptTimes(box, trajectory, out _, out var windowEnd)) continue;
            var hi = windowEnd - now;
            if (hi > 0f) return false;
            if (hi > -lastDt) closedLastFrame = true;
        }
        return closedLastFrame;
    }

    /// <summary>
    /// The stroke's blend values for a ball at ballPos in its box: X from the player's left (-1) to right (+1), Y
    /// from the bottom (0) to the top (1), Z from the back (-1) to the front (+1).
    /// </summary>
    public static Vector3 GetAnimatorHitParams(Bounds hitBounds, Vector3 ballPos, Vector3 playDirection)
    {
        var size = hitBounds.Max - hitBounds.Min;
        var r = ballPos - hitBounds.Min;
        var u = Math.Clamp(Share(r.Z, size.Z) * 2f - 1f, -1f, 1f);
        var v = Math.Clamp(Share(r.Y, size.Y), 0f, 1f);
        var w = Math.Clamp(Share(r.X, size.X) * 2f - 1f, -1f, 1f);
        return playDirection.X > 0f ? new Vector3(-u, v, w) : new Vector3(u, v, -w);
    }

    // A box flat along an axis puts the ball in its middle along it.
    static float Share(float offset, float size) => size > 0f ? offset / size : 0.5f;

    /// <summary>
    /// Starts the stroke's animation so its contact moment falls on the ball: the ball's pose at contact is foreseen
    /// on the flight it plays, and the blend values place the swing where the ball will be in the stroke's box.
    /// </summary>
    public static void InitAnimatorForStroke(StrokeAnimInfo stroke, Vector3 playerPos, Vector3 playDirection, bool isLeftHanded,
        TennisBall ball, TennisPlayerAnimator animator, out float trajectoryHitTime, out Vector3 hitBallPos, out Quaternion hitBallRot)
    {
        var box = stroke.GetAnimationBounds(playDirection, playerPos, isLeftHanded);
        trajectoryHitTime = ball.GetTrajectoryTime() + stroke.contactTime;
        if (ball.GetRealTrajectory()?.Interpolate(trajectoryHitTime, out hitBallPos, out hitBallRot) != true)
        {
            // A contact past the end of the flight meets the ball where it is.
            var transform = ball.GetTransform();
            hitBallPos = transform.Position;
            hitBallRot = transform.Rotation;
        }
        var blend = GetAnimatorHitParams(box, hitBallPos, playDirection);
        animator.SetFloat(TennisConsts.kAnimParamX, isLeftHanded ? -blend.X : blend.X);
        animator.SetFloat(TennisConsts.kAnimParamY, blend.Y);
        animator.SetFloat(TennisConsts.kAnimParamZ, blend.Z);
        animator.CrossFade(stroke.strokeAnimHash, 0, kCrossFadeIntoStroke, 0f);
        animator.SetQuickStrafeState(stroke.strokeAnimHash);
    }

    /// <summary>Of the box's four corners (min, min x with max z, max x with min z, max), the one farthest from testPos.</summary>
    public static Vector3 GetCornerFurthestFromPos(Bounds bounds, Vector3 testPos)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var best = min;
        var bestDistance = Vector3.DistanceSquared(min, testPos);
        Consider(new Vector3(min.X, 0f, max.Z));
        Consider(new Vector3(max.X, 0f, min.Z));
        Consider(max);
        return best;

        // A later corner wins only when strictly farther.
        void Consider(Vector3 corner)
        {
            var distance = Vector3.DistanceSquared(corner, testPos);
            if (!(distance > bestDistance)) return;
            best = corner;
            bestDistance = distance;
        }
    }

    /// <summary>Moves the target across towards the box's side on its own side of the centre line.</summary>
    public static void AdjustTargetToClosestSideline(ref Vector3 targetPos, Bounds bounds, float percentageToPull) =>
        targetPos.Z = Mathx.Lerp(targetPos.Z, targetPos.Z > 0f ? bounds.Max.Z : bounds.Min.Z, percentageToPull);

    /// <summary>Moves the target towards the box's edge nearer the net.</summary>
    public static void AdjustTargetToNet(ref Vector3 targetPos, Bounds bounds, float percentageToPull) =>
        targetPos.X = Mathx.Lerp(targetPos.X, targetPos.X > 0f ? bounds.Min.X : bounds.Max.X, percentageToPull);

    /// <summary>Moves the target towards the box's edge away from the net.</summary>
    public static void AdjustTargetAwayFromNet(ref Vector3 targetPos, Bounds bounds, float percentageToPull) =>
        targetPos.X = Mathx.Lerp(targetPos.X, targetPos.X > 0f ? bounds.Max.X : bounds.Min.X, percentageToPull);

    /// <summary>
    /// How far across from the opponent the shot lands, as a share of the way to the back court's far corner, and
    /// whether it lands on that corner's side (a centred opponent counts as beaten either way).
    /// </summary>
    public static void CheckStrokeHorizontalEffectiveness(TennisBall ball, TennisPlayer player, TennisPlayer opponent,
        out float strokeEffectiveness, out bool correctSide)
    {
        var bounce = ball.GetApparentTrajectory()?.GetFirstBouncePos() ?? Vector3.Zero;
        var o = opponent.GetCurPos();
        var box = BoundaryUtil.GetBackCourt(player.GetPlayDirection(), 0f, 0f);
        var c = GetCornerFurthestFromPos(box, o).Z - o.Z;
        var d = bounce.Z - o.Z;
        correctSide = d > 0f == c > 0f || MathF.Abs(o.Z) < kCentreSideShare * box.Extents.Z;
        strokeEffectiveness = c == 0f ? 0f : Math.Clamp(MathF.Abs(d / c), 0f, 1f);
    }

    /// <summary>Whether the ball has gone more than allowedRange past the point along its flight's ground line.</summary>
    public static bool BallHasPassedPoint(Vector3 point, TennisBall ball, float allowedRange)
    {
        if (ball.GetApparentTrajectory() is not { cacheLength: > 0 } flight) return false;
        var first = Vec.Flat(flight.positionCache[0]);
        var last = Vec.Flat(flight.positionCache[flight.cacheLength - 1]);
        var projected = MathUtil.ProjectPointOnLineSegment(first, last, Vec.Flat(point));
        var ballPos = Vec.Flat(ball.GetTransform().Position);
        return Vector3.Distance(ballPos, first) - Vector3.Distance(projected, first) > allowedRange;
    }

    /// <summary>
    /// The launch elevation (degrees) and speed (m/s) of a shot of that family from initPos to targetPos at the
    /// given power, interpolated over the family's measured hitting positions; false, with angle 0 and force 5,
    /// when the family has no table, the shot does not cross the net or the table gives no finite answer.
    /// </summary>
    public static bool ForceAngleQuery(DisposalType disposalType, Vector3 initPos, Vector3 targetPos, float power,
        out float angle, out float force)
    {
        angle = 0f;
        force = kDefaultForce;
        if (TennisDefs.Instance?.strokeForceAngleData.TryGetValue(disposalType, out var rows) != true || rows is null)
            return false;

        var from = new Vector2(initPos.X, initPos.Z);
        var to = new Vector2(targetPos.X, targetPos.Z);
        if (!MathUtil.LineSegmentLineSegmentIntersection(out var crossing, from, to, new Vector2(0f, -kNetHalfReach),
                new Vector2(0f, kNetHalfReach)))
        {
            Logger.LogWarning("Force Angle Query Failed, didn't intersect the net");
            return false;
        }
        var dInit = Vector2.Distance(from, crossing);
        var dTarget = Vector2.Distance(crossing, to);

        forceAngleDelaunayVerts.Clear();
        foreach (var row in rows) forceAngleDelaunayVerts.Add(new Vector2(row.originPos.X, row.originPos.Y));
        Delaunay.Triangulate(forceAngleDelaunayVerts, forceAngleDelaunayTris);
        if (!FindWeights(new Vector2(-dInit, initPos.Y), out var triangle, out var w1, out var w2, out var w3)) return false;

        if (!Sample(rows[triangle.Index1], dTarget, power, out var a1, out var f1)
            || !Sample(rows[triangle.Index2], dTarget, power, out var a2, out var f2)
            || !Sample(rows[triangle.Index3], dTarget, power, out var a3, out var f3))
            return false;
        var resultAngle = w1 * a1 + w2 * a2 + w3 * a3;
        var resultForce = w1 * f1 + w2 * f2 + w3 * f3;
        if (!float.IsFinite(resultAngle) || !float.IsFinite(resultForce)) return false;
        angle = resultAngle;
        force = resultForce;
        return true;
    }

    /// <summary>
    /// The first triangle holding the point, else the nearest one with the weights of its nearest boundary point.
    /// A sliver triangle whose weights are not finite is passed over, so it cannot turn a launch into NaN.
    /// </summary>
    static bool FindWeights(Vector2 point, out IndexTriangle best, out float w1, out float w2, out float w3)
    {
        best = default;
        w1 = w2 = w3 = 0f;
        var bestDistance = float.MaxValue;
        var found = false;
        foreach (var candidate in forceAngleDelaunayTris)
        {
            var inside = MathUtil.PointTestTriangleBarycentric(point, candidate, forceAngleDelaunayVerts, out var c1,
                out var c2, out var c3, out var distance);
            if (!float.IsFinite(c1) || !float.IsFinite(c2) || !float.IsFinite(c3)) continue;
            if (!inside && !(distance < bestDistance)) continue;
            (best, w1, w2, w3, bestDistance, found) = (candidate, c1, c2, c3, distance, true);
            if (inside) return true;
        }
        return found;
    }

    /// <summary>
    /// One hitting position's launch for a target distance and power: the bracketing distances and, within each,
    /// the bracketing powers are found in that position's own lists, so positions measured at different distances
    /// or powers cannot index past each other's lists.
    /// </summary>
    static bool Sample(StrokeForceAngleData row, float dTarget, float power, out float angle, out float force)
    {
        angle = 0f;
        force = 0f;
        var distances = row.distances;
        if (distances is not { Length: > 0 }) return false;
        var lo = Math.Max(distances.Length - 2, 0);
        for (var i = 0; i < distances.Length - 1; i++)
        {
            if (!(dTarget < distances[i + 1].targetDist)) continue;
            lo = i;
            break;
        }
        var hi = Math.Min(lo + 1, distances.Length - 1);
        var fd = Mathx.InverseLerp(distances[lo].targetDist, distances[hi].targetDist, dTarget);
        if (!SampleQualities(distances[lo].qualities, power, out var angleLo, out var forceLo)
            || !SampleQualities(distances[hi].qualities, power, out var angleHi, out var forceHi))
            return false;
        angle = Mathx.Lerp(angleLo, angleHi, fd);
        force = Mathx.Lerp(forceLo, forceHi, fd);
        return true;
    }

    static bool SampleQualities(StrokeForceAngleDataQuality[]? qualities, float power, out float angle, out float force)
    {
        angle = 0f;
        force = 0f;
        if (qualities is not { Length: > 0 }) return false;
        var lo = Math.Max(qualities.Length - 2, 0);
        for (var j = 0; j < qualities.Length - 1; j++)
        {
            if (!(power < GivenPower(qualities, j + 1))) continue;
            lo = j;
            break;
        }
        var hi = Math.Min(lo + 1, qualities.Length - 1);
        var fp = Mathx.InverseLerp(GivenPower(qualities, lo), GivenPower(qualities, hi), power);
        angle = Mathx.Lerp(qualities[lo].angle, qualities[hi].angle, fp);
        force = Mathx.Lerp(qualities[lo].force, qualities[hi].force, fp);
        return true;
    }

    // The second measured launch stands for full power, whatever power the table gives it.
    static float GivenPower(StrokeForceAngleDataQuality[] qualities, int index) => index == 1 ? 1f : qualities[index].givenPower;

    /// <summary>
    /// A target on the ground inside the box: from a start at the box's centre depth (pulled towards the net by
    /// pullCenterPercentage of half its depth) and the player's z (kept 1.01 m inside the side it is within 1 m
    /// of), along the aim direction to the box's edge, and distanceMult of the way there.
    /// </summary>
    public static Vector3 GetStrokeTargetPosition(Bounds targetBox, Vector3 worldDirection, Vector3 playerPos,
        float distanceMult, float pullCenterPercentage)
    {
        var min = targetBox.Min;
        var max = targetBox.Max;
        var rect = Rect.MinMax(min.X, min.Z, max.X, max.Z);
        var aim = Vec.Normalized(new Vector2(worldDirection.X, worldDirection.Z));

        var startX = targetBox.Center.X;
        if (pullCenterPercentage != 0f)
            startX -= MathF.Sign(startX) * pullCenterPercentage * targetBox.Extents.X;
        var startZ = playerPos.Z;
        if (startZ > max.Z - kEdgeMargin) startZ = max.Z - kEdgeInset;
        else if (startZ < min.Z + kEdgeMargin) startZ = min.Z + kEdgeInset;
        var start = new Vector2(startX, startZ);

        var crossings = RectCrossing.Count(start, start + aim * kAimReach, rect, out var crossing);
        if (crossings != 1)
        {
            Logger.LogWarning("Unexpected number of intersections " + crossings);
            return new Vector3(start.X, 0f, start.Y);
        }
        var target = start + (crossing - start) * distanceMult;
        return new Vector3(target.X, 0f, target.Y);
    }
}
