using System.Numerics;
using Orbel;

/// <summary>
/// Stroke rules shared by the players, the ball and the ball machine: where a shot's target lies inside a box of
/// the opponent's court, and the launch elevation and speed the measured force-and-angle tables give for a shot.
/// The query's lists are static and reused, so it runs on the main thread only and allocates nothing once warm.
/// </summary>
public static class StrokeUtil
{
    const float kDefaultForce = 5f;
    const float kNetHalfReach = 20f;
    const float kEdgeMargin = 1f;
    const float kEdgeInset = 1.01f;
    const float kAimReach = 90f;

    public static readonly List<Vector2> forceAngleDelaunayVerts = new(30);
    public static readonly List<IndexTriangle> forceAngleDelaunayTris = new(30);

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

        var crossings = MathUtil.LineSegmentVsRectangle(start, start + aim * kAimReach, rect, out var crossing, out _);
        if (crossings != 1)
        {
            Logger.LogWarning("Unexpected number of intersections " + crossings);
            return new Vector3(start.X, 0f, start.Y);
        }
        var target = start + (crossing - start) * distanceMult;
        return new Vector3(target.X, 0f, target.Y);
    }
}
