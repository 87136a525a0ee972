using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace Korvel;

/// <summary>
/// The core library's maths: geometry, units, smooth steps, kinematics, wrapping and bit operations.
/// Stateless and allocation-free; inputs are not validated, so degenerate inputs give the results the
/// formulas give. Vectors normalise to zero at length 0.00001 or less and compare equal within 1e-10.
/// </summary>
public static class MathUtil
{
    public const float Mph2Kph = 1.609344f;
    public const float Kph2Mph = 0.6213712f;
    public const float kMetersPerSecondToKilometersPerHour = 3.6f;
    public const float kMetersPerSecondToMilesPerHour = 2.2369363f;
    public const float kg2lb = 2.20462f;
    public const float lb2kg = 0.453592f;
    public const float Meteres2Yards = 1.09361f;
    public const float cm2feet = 0.0328084f;
    public const float feet2cm = 30.48f;
    public const float feet2inches = 12f;
    public const float kEulerMascheroniConstant = 0.5772f;
    public const ulong SecondsToMicroSeconds = 1000000UL;
    public const float MicroSecondsToSeconds = 0.000001f;

    const float kPi = 3.1415927f;
    const float kDeg2Rad = 0.017453292f;
    const float kLargestFloat = 3.4028235e38f;

    static readonly Vector3 Up = new(0f, 1f, 0f);
    static readonly Vector3 Back = new(0f, 0f, -1f);

    // Angles, rotations and frames

    /// <summary>Signed angle in radians from a to b about the normal, in [-π, π]; opposite directions give -π.</summary>
    public static float SignedAngleDelta(Vector3 a, Vector3 b, Vector3 normal)
    {
        a = Vec.Normalized(a);
        b = Vec.Normalized(b);
        var d = Vector3.Dot(a, b);
        var angle = d >= 1f ? 0f : d <= -1f ? -kPi : MathF.Acos(d);
        return Vector3.Dot(normal, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static float SignedAngleDeltaXZ(Vector3 a, Vector3 b) =>
        SignedAngleDelta(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z), Up);

    public static float SignedAngleDeltaXY(Vector3 a, Vector3 b) =>
        SignedAngleDelta(new Vector3(a.X, a.Y, 0f), new Vector3(b.X, b.Y, 0f), Back);

    /// <summary>The quaternion scaled to unit length; a zero quaternion is not guarded.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var scale = 1f / MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return new Quaternion(q.X * scale, q.Y * scale, q.Z * scale, q.W * scale);
    }

    /// <summary>Two unit vectors that with the unit normal form an orthonormal frame (tangentB = n × tangentA).</summary>
    public static void CalculateTangents(Vector3 n, out Vector3 tangentA, out Vector3 tangentB)
    {
        if (MathF.Abs(n.Z) > 0.70710677f)
        {
            var a = n.Y * n.Y + n.Z * n.Z;
            var k = 1f / MathF.Sqrt(a);
            tangentA = new Vector3(0f, -n.Z * k, n.Y * k);
            tangentB = new Vector3(a * k, -n.X * tangentA.Z, n.X * tangentA.Y);
        }
        else
        {
            var a = n.X * n.X + n.Y * n.Y;
            var k = 1f / MathF.Sqrt(a);
            tangentA = new Vector3(-n.Y * k, n.X * k, 0f);
            tangentB = new Vector3(-n.Z * tangentA.Y, n.Z * tangentA.X, a * k);
        }
    }

    /// <summary>Counter-clockwise rotation of a 2D vector by radians.</summary>
    public static Vector2 Rotate(Vector2 sourceVec, float rotationRadians)
    {
        var cos = MathF.Cos(rotationRadians);
        var sin = MathF.Sin(rotationRadians);
        return new Vector2(sourceVec.X * cos - sourceVec.Y * sin, sourceVec.X * sin + sourceVec.Y * cos);
    }

    public static Vector2 RotateByAngle(Vector2 v, float angleDegrees) => Rotate(v, angleDegrees * kDeg2Rad);

    /// <summary>Turns the (x, z) pair as <see cref="RotateByAngle"/> does; y is kept.</summary>
    public static Vector3 RotateByAngleAroundY(Vector3 v, float angleDegrees)
    {
        var turned = RotateByAngle(new Vector2(v.X, v.Z), angleDegrees);
        return new Vector3(turned.X, v.Y, turned.Y);
    }

    public static Vector2 PerpendicularV2(Vector2 v) => new(v.Y, -v.X);

    public static Vector2 SafeNormalize(Vector2 sourceVec, Vector2 defaultValue) =>
        Vec.ApproxEqual(sourceVec, Vector2.Zero) ? defaultValue : Vec.Normalized(sourceVec);

    public static Vector3 CartesianToWorld(Vector2 sourceVec) => new(sourceVec.X, 0f, sourceVec.Y);

    public static Vector2 WorldToCartesian(Vector3 sourceVec) => new(sourceVec.X, sourceVec.Z);

    /// <summary>Uniform Catmull-Rom point between value2 (alpha 0) and value3 (alpha 1); alpha is not clamped.</summary>
    public static Vector3 CatmullRom(float alpha, Vector3 value1, Vector3 value2, Vector3 value3, Vector3 value4)
    {
        var t = alpha;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * value2
            + (value3 - value1) * t
            + (2f * value1 - 5f * value2 + 4f * value3 - value4) * t2
            + (3f * value2 - value1 - 3f * value3 + value4) * t3);
    }

    public static void GetMinMaxVectors(Vector3 a, Vector3 b, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(a.X < b.X ? a.X : b.X, a.Y < b.Y ? a.Y : b.Y, a.Z < b.Z ? a.Z : b.Z);
        max = new Vector3(a.X < b.X ? b.X : a.X, a.Y < b.Y ? b.Y : a.Y, a.Z < b.Z ? b.Z : a.Z);
    }

    // Boxes and circles

    /// <summary>The inclusive test against the box whose corners are scaled about the origin of its coordinates.</summary>
    public static bool IsPointWithinBounds(Vector3 point, Bounds bounds, float boundsScale)
    {
        var min = bounds.Min * boundsScale;
        var max = bounds.Max * boundsScale;
        return min.X <= point.X && point.X <= max.X
            && min.Y <= point.Y && point.Y <= max.Y
            && min.Z <= point.Z && point.Z <= max.Z;
    }

    public static bool IsPointWithinBoundsYZ(Vector3 point, Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return min.Y <= point.Y && point.Y <= max.Y && min.Z <= point.Z && point.Z <= max.Z;
    }

    public static bool IsPointWithinOrientedBounds(Vector3 point, Bounds bounds, Vector3 boundsOffset,
        Quaternion boundsRotation, float boundsScale)
    {
        var local = Vector3.Transform(point - boundsOffset, Quaternion.Inverse(boundsRotation));
        return IsPointWithinBounds(local, bounds, boundsScale);
    }

    /// <summary>Whether a circle on the ground touches the box's x-z footprint; y is ignored.</summary>
    public static bool DoBoundsCircleIntersectXZ(Bounds bounds, Vector3 circleCenter, float circleRadius)
    {
        var e = bounds.Extents;
        var c = bounds.Center;
        var dx = MathF.Abs(circleCenter.X - c.X);
        if (dx > e.X + circleRadius) return false;
        var dz = MathF.Abs(circleCenter.Z - c.Z);
        if (dz > e.Z + circleRadius) return false;
        if (dx <= e.X || dz <= e.Z) return true;
        var cx = dx - e.X;
        var cz = dz - e.Z;
        return cx * cx + cz * cz <= circleRadius * circleRadius;
    }

    // Lines, segments, planes and shapes

    /// <summary>Nearest point of the line to the point; the direction need not be unit length.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point)
    {
        var u = Vec.Normalized(lineVec);
        var d = point - linePoint;
        return linePoint + u * (Vector3.Dot(Vec.Normalized(d), u) * d.Length());
    }

    public static Vector3 ProjectPointOnLineSegment(Vector3 point, Vector3 linePoint1, Vector3 linePoint2)
    {
        var projected = ProjectPointOnLine(linePoint1, Vec.Normalized(linePoint2 - linePoint1), point);
        return ClampToSegment(linePoint1, linePoint2, projected);
    }

    internal static Vector3 ClampToSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 projected) =>
        PointOnWhichSideOfLineSegment(linePoint1, linePoint2, projected) switch
        {
            0 => projected,
            1 => linePoint1,
            _ => linePoint2,
        };

    /// <summary>
    /// 1 when the point is not ahead of linePoint1; otherwise 0 when it is no farther from linePoint1
    /// than linePoint2 is, else 2. Distances are compared, not projections.
    /// </summary>
    public static int PointOnWhichSideOfLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        var lineVec = linePoint2 - linePoint1;
        var pointVec = point - linePoint1;
        if (Vector3.Dot(pointVec, lineVec) > 0f)
            return pointVec.Length() <= lineVec.Length() ? 0 : 2;
        return 1;
    }

    public static int PointToLinePosition(Vector3 linePoint1, Vector3 linePoint2, Vector3 point) =>
        PointOnWhichSideOfLineSegment(linePoint1, linePoint2,
            ProjectPointOnLine(linePoint1, linePoint2 - linePoint1, point));

    /// <summary>Whether the point lies right of (or on) the ground-plane line; the point's y is kept when normalising.</summary>
    public static bool IsPointRightOfLineXZ(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var flat = lineEnd - lineStart;
        var dir = Vec.Normalized(new Vector3(flat.X, 0f, flat.Z));
        var n = Vector3.Cross(dir, Up);
        return Vector3.Dot(n, Vec.Normalized(point - lineStart)) >= 0f;
    }

    /// <summary>Where two coplanar, non-parallel lines meet; false (and zero) otherwise.</summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1,
        Vector3 linePoint2, Vector3 lineVec2)
    {
        var offset = linePoint2 - linePoint1;
        var n12 = Vector3.Cross(lineVec1, lineVec2);
        var n32 = Vector3.Cross(offset, lineVec2);
        var lengthSquared = n12.LengthSquared();
        if (MathF.Abs(Vector3.Dot(offset, n12)) < 0.0001f && lengthSquared > 0.0001f)
        {
            var s = Vector3.Dot(n32, n12) / lengthSquared;
            intersection = linePoint1 + lineVec1 * s;
            return true;
        }
        intersection = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Whether segment p1-p2 crosses segment p3-p4, ends included. The point where the lines meet is
    /// always written; for parallel segments it means nothing.
    /// </summary>
    public static bool LineSegmentLineSegmentIntersection(out Vector2 intersectionPoint, Vector2 p1, Vector2 p2,
        Vector2 p3, Vector2 p4)
    {
        var d = p2 - p1;
        var a = d.Y * (p4.X - p3.X) - d.X * (p4.Y - p3.Y);
        var t = ((p1.X - p3.X) * (p4.Y - p3.Y) + (p3.Y - p1.Y) * (p4.X - p3.X)) / a;
        intersectionPoint = p1 + d * t;
        var u = (d.Y * (p3.X - p1.X) + d.X * (p1.Y - p3.Y)) / -a;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    /// <summary>How many of the rectangle's edges the segment crosses (0 to 2), edges taken xMin, yMax, xMax, yMin.</summary>
    public static int LineSegmentVsRectangle(Vector2 linePointA, Vector2 linePointB, Rect rect,
        out Vector2 firstIntersection, out Vector2 secondIntersection)
    {
        firstIntersection = Vector2.Zero;
        secondIntersection = Vector2.Zero;
        float xMin = rect.X, yMin = rect.Y, xMax = rect.X + rect.Width, yMax = rect.Y + rect.Height;
        var hits = 0;
        for (var edge = 0; edge < 4; edge++)
        {
            var (start, end) = edge switch
            {
                0 => (new Vector2(xMin, yMin), new Vector2(xMin, yMax)),
                1 => (new Vector2(xMin, yMax), new Vector2(xMax, yMax)),
                2 => (new Vector2(xMax, yMax), new Vector2(xMax, yMin)),
                _ => (new Vector2(xMax, yMin), new Vector2(xMin, yMin)),
            };
            if (!LineSegmentLineSegmentIntersection(out var hit, linePointA, linePointB, start, end)) continue;
            if (hits == 0)
            {
                firstIntersection = hit;
                hits = 1;
            }
            else
            {
                secondIntersection = hit;
                return 2;
            }
        }
        return hits;
    }

    /// <summary>Whether the segment pierces the triangle (Möller-Trumbore, bounded by the segment's length).</summary>
    public static bool LineSegmentVsTriangle(Vector3 lineStart, Vector3 lineEnd, Vector3 v0, Vector3 v1, Vector3 v2,
        out Vector3 intersection)
    {
        intersection = Vector3.Zero;
        var dir = lineEnd - lineStart;
        var length = dir.Length();
        dir = Vec.Normalized(dir);
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) <= Mathx.Epsilon) return false;
        var inv = 1f / det;
        var s = lineStart - v0;
        var u = inv * Vector3.Dot(s, p);
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = inv * Vector3.Dot(dir, q);
        if (v < 0f || u + v > 1f) return false;
        var t = inv * Vector3.Dot(e2, q);
        if (length > t && t > Mathx.Epsilon)
        {
            intersection = lineStart + dir * t;
            return true;
        }
        return false;
    }

    public static float SignedDistancePlanePoint(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        Vector3.Dot(planeNormal, point - planePoint);

    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        point + Vec.Normalized(planeNormal) * -SignedDistancePlanePoint(planeNormal, planePoint, point);

    // Barycentric weights and triangle tests (2D)

    /// <summary>
    /// Weights from the edge vectors P2-P1, P3-P1 and p-P1; weight1 belongs to P1. A degenerate triangle
    /// gives weights that are not finite.
    /// </summary>
    public static void Barycentric(Vector2 v0, Vector2 v1, Vector2 v2, out float weight1, out float weight2,
        out float weight3)
    {
        var d00 = Vector2.Dot(v0, v0);
        var d01 = Vector2.Dot(v0, v1);
        var d11 = Vector2.Dot(v1, v1);
        var d20 = Vector2.Dot(v2, v0);
        var d21 = Vector2.Dot(v2, v1);
        var den = d00 * d11 - d01 * d01;
        weight2 = (d11 * d20 - d01 * d21) / den;
        weight3 = (d00 * d21 - d01 * d20) / den;
        weight1 = 1f - weight2 - weight3;
    }

    public static void Barycentric(Vector2 p, IReadOnlyList<Vector2> vertices, out float weight1, out float weight2,
        out float weight3) =>
        WeightsIn(p, vertices[0], vertices[1], vertices[2], out weight1, out weight2, out weight3);

    public static void Barycentric(Vector2 p, IndexTriangle triangle, IReadOnlyList<Vector2> vertices, out float weight1,
        out float weight2, out float weight3) =>
        WeightsIn(p, vertices[triangle.Index1], vertices[triangle.Index2], vertices[triangle.Index3],
            out weight1, out weight2, out weight3);

    static void WeightsIn(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out float weight1, out float weight2,
        out float weight3) =>
        Barycentric(b - a, c - a, p - a, out weight1, out weight2, out weight3);

    /// <summary>
    /// True when the point lies in the triangle (weights inclusive of the edges); otherwise false with the
    /// distance to, and the weights of, the nearest point on the triangle's boundary.
    /// </summary>
    public static bool PointTestTriangleBarycentric(Vector2 point, IndexTriangle triangle, IReadOnlyList<Vector2> vertices,
        out float weight1, out float weight2, out float weight3, out float distanceOutside)
    {
        var a = vertices[triangle.Index1];
        var b = vertices[triangle.Index2];
        var c = vertices[triangle.Index3];
        WeightsIn(point, a, b, c, out weight1, out weight2, out weight3);
        if (InUnit(weight1) && InUnit(weight2) && InUnit(weight3))
        {
            distanceOutside = 0f;
            return true;
        }

        var p3 = new Vector3(point, 0f);
        var best = NearestOnEdge(p3, a, b, out var bestDistance);
        if (!(bestDistance < kLargestFloat))
        {
            bestDistance = kLargestFloat;
            best = Vector2.Zero;
        }
        var second = NearestOnEdge(p3, b, c, out var d2);
        if (d2 < bestDistance)
        {
            bestDistance = d2;
            best = second;
        }
        var third = NearestOnEdge(p3, c, a, out var d3);
        if (d3 < bestDistance)
        {
            bestDistance = d3;
            best = third;
        }

        distanceOutside = bestDistance;
        WeightsIn(best, a, b, c, out weight1, out weight2, out weight3);
        return false;
    }

    static bool InUnit(float weight) => weight >= 0f && weight <= 1f;

    static Vector2 NearestOnEdge(Vector3 point, Vector2 from, Vector2 to, out float distance)
    {
        var projected = ProjectPointOnLineSegment(point, new Vector3(from, 0f), new Vector3(to, 0f));
        var onEdge = new Vector2(projected.X, projected.Y);
        distance = Vector2.Distance(new Vector2(point.X, point.Y), onEdge);
        return onEdge;
    }

    /// <summary>The first triangle containing the point, else the nearest one (the first of equals).</summary>
    public static bool PointTestAllTrianglesBarycentric(Vector2 targetPoint, IReadOnlyList<IndexTriangle> tris,
        IReadOnlyList<Vector2> verts, out int bestTriIndex, out float bestWeight1, out float bestWeight2,
        out float bestWeight3)
    {
        bestTriIndex = -1;
        bestWeight1 = bestWeight2 = bestWeight3 = 0f;
        var bestDistance = kLargestFloat;
        for (var i = 0; i < tris.Count; i++)
        {
            var inside = PointTestTriangleBarycentric(targetPoint, tris[i], verts, out var w1, out var w2, out var w3,
                out var distance);
            if (inside || distance < bestDistance)
            {
                bestTriIndex = i;
                bestWeight1 = w1;
                bestWeight2 = w2;
                bestWeight3 = w3;
                bestDistance = distance;
                if (inside) return true;
            }
        }
        return false;
    }

    // Units

    public static float ConvertMph2Kph(float miles) => miles * Mph2Kph;
    public static float ConvertKph2Mph(float kilometers) => kilometers * Kph2Mph;
    public static float ConvertMetersPerSecondToKilometersPerHour(float metersPerSecond) =>
        metersPerSecond * kMetersPerSecondToKilometersPerHour;
    public static float ConvertMetersPerSecondToMilesPerHour(float metersPerSecond) =>
        metersPerSecond * kMetersPerSecondToMilesPerHour;
    public static float ConvertKg2Lb(float kg) => kg * kg2lb;
    public static float ConvertLb2Kg(float lb) => lb * lb2kg;
    public static float ConvertCm2Feet(float cm) => cm * cm2feet;
    public static float ConvertFeet2Cm(float feet) => feet * feet2cm;
    public static float ConvertFeet2Inches(float feet) => feet * feet2inches;

    // Scalars

    /// <summary>Largest power of two not above x (allowX) or below x; 0 for 0.</summary>
    public static int ClosestPOTLower(int x, bool allowX)
    {
        if (x == 0) return 0;
        var y = Smear(allowX ? x : x - 1);
        return y - (y >> 1);
    }

    /// <summary>
    /// Smallest power of two not below x (allowX) or above x. Above 2^30 no 32-bit power of two is left
    /// and the result wraps to int.MinValue.
    /// </summary>
    public static int ClosestPOTUpper(int x, bool allowX) => unchecked(Smear(allowX ? x - 1 : x) + 1);

    static int Smear(int y)
    {
        y |= y >> 1;
        y |= y >> 2;
        y |= y >> 4;
        y |= y >> 8;
        y |= y >> 16;
        return y;
    }

    public static float NthRoot(int wholeValue, int ofBase) => MathF.Pow(wholeValue, 1f / ofBase);

    public static float SmoothStep(float t) => t * t * (3f - 2f * t);

    public static float SmootherStep(float t) => t * t * t * (t * (6f * t - 15f) + 10f);

    public static float SmoothestStep(float t)
    {
        var t2 = t * t;
        return t2 * t2 * (((70f - 20f * t) * t - 84f) * t + 35f);
    }

    public static float SolveAccelerationDuration(float initialVelocity, float finalVelocity, float acceleration)
    {
        Logger.Assert(acceleration != 0f, "Acceleration of 0, invalid call!");
        return MathF.Abs((finalVelocity - initialVelocity) / acceleration);
    }

    public static float SolveDistanceTravelledWithAcceleration(float initialVelocity, float acceleration, float duration) =>
        initialVelocity * duration + acceleration * 0.5f * duration * duration;

    public static int Repeat(int val, int max) => Repeat(val, 0, max);

    /// <summary>
    /// The value wrapped into [min, max], both ends included (0..10: 11 gives 1, 20 gives 10, -3 gives 7).
    /// A range that is empty or reversed gives min.
    /// </summary>
    public static int Repeat(int val, int min, int max)
    {
        Logger.Assert(min < max, "Math util repeat will not work unless min is below max");
        if (min >= max) return min;
        // Whole periods at once: the same result as stepping one period at a time, for any distance.
        long span = (long)max - min;
        long value = val;
        if (value < min) value += span * ((min - value + span - 1) / span);
        if (value > max) value -= span * ((value - max + span - 1) / span);
        return (int)value;
    }

    /// <summary>The nearest whole number, halves going up (2.5 gives 3, -2.5 gives -2).</summary>
    public static int Round(float val)
    {
        var floor = MathF.Floor(val);
        return val - floor < 0.5f ? (int)floor : (int)MathF.Ceiling(val);
    }

    /// <summary>
    /// The angle brought into [0, 360] by whole turns: above 360 it comes down to (0, 360], below 0 up to
    /// [0, 360). Not finite gives NaN.
    /// </summary>
    public static float AngleClampDeg(float angle)
    {
        // The remainder is exact, so this equals subtracting or adding 360 one turn at a time, and it
        // ends for angles too large for a single turn to change them.
        if (angle > 360f)
        {
            var rest = angle % 360f;
            return rest == 0f ? 360f : rest;
        }
        if (angle < 0f)
        {
            var rest = angle % 360f;
            return rest == 0f ? 0f : rest + 360f;
        }
        return float.IsFinite(angle) ? angle : float.NaN;
    }

    public static bool IsInRange(int val, int min, int max, bool inclusive) =>
        inclusive ? min <= val && val <= max : min < val && val < max;

    public static bool IsInRange(float val, float min, float max, bool inclusive) =>
        inclusive ? min <= val && val <= max : min < val && val < max;

    public static int NumberOfSetBits(ulong i) => BitOperations.PopCount(i);

    /// <summary>The position of the set bit of rank count (0 = lowest set bit); 64 when v has no such bit.</summary>
    public static uint GetSetBitIndex(ulong v, uint count)
    {
        Logger.Assert(count < 64, "Count must be within [0-64) range");
        if (count >= 64) return 64;
        for (var i = 0u; i < count && v != 0; i++) v &= v - 1;
        return (uint)BitOperations.TrailingZeroCount(v);
    }

    /// <summary>The lowest length bits set (all 64 for 0 and 64, as the shift is taken modulo 64).</summary>
    public static ulong BitWall64(int length) => ulong.MaxValue >> (-length & 63);

    public static ulong BitWallIndexed64(int length, int index) => BitWall64(length) << (index & 63);
}
