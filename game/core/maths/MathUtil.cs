/*
 * Gives the simulation one place for unit conversions, angles, bounds tests, line and segment
 * geometry, barycentric weights and power-of-two lookups. Nearly all members hand their arguments
 * straight to the class behind the Library alias, so what happens on odd input is mostly decided
 * there. The alias is needed because both classes are called MathUtil, and inside this namespace
 * the bare name means this one. The projection onto a line does its arithmetic here, and the
 * projection onto a segment builds on it before the library clamps the result. The class holds no
 * state of its own, so calls can come in any order.
 */
using System.Numerics;
using Orbel;
using Library = Korvel.MathUtil;

namespace BaselineTennis.Core;

/// <summary>
/// The game's maths, used by the simulation. It shares its bodies with <see cref="Korvel.MathUtil"/>
/// except where noted: the power-of-two names, a box test without scale, the point-last segment
/// projection and a line projection that expects a unit direction.
/// </summary>
public static class MathUtil
{
    /// <summary>
    /// Each factor is a compile-time copy of the library's, so the two can't disagree in source. An
    /// assembly that uses one has the value baked in and must be rebuilt when the factor changes.
    /// </summary>
    public const float Mph2Kph = Library.Mph2Kph;
    public const float Kph2Mph = Library.Kph2Mph;
    public const float kMetersPerSecondToKilometersPerHour = Library.kMetersPerSecondToKilometersPerHour;
    public const float kMetersPerSecondToMilesPerHour = Library.kMetersPerSecondToMilesPerHour;
    public const float kg2lb = Library.kg2lb;
    public const float lb2kg = Library.lb2kg;
    public const float cm2feet = Library.cm2feet;
    public const float feet2cm = Library.feet2cm;
    public const float feet2inches = Library.feet2inches;

    public static float SignedAngleDelta(Vector3 a, Vector3 b, Vector3 normal) => Library.SignedAngleDelta(a, b, normal);

    public static float SignedAngleDeltaXZ(Vector3 a, Vector3 b) => Library.SignedAngleDeltaXZ(a, b);

    public static float SignedAngleDeltaXY(Vector3 a, Vector3 b) => Library.SignedAngleDeltaXY(a, b);

    public static Quaternion Normalize(Quaternion q) => Library.Normalize(q);

    public static void CalculateTangents(Vector3 n, out Vector3 tangentA, out Vector3 tangentB) =>
        Library.CalculateTangents(n, out tangentA, out tangentB);

    public static Vector2 Rotate(Vector2 sourceVec, float rotationRadians) => Library.Rotate(sourceVec, rotationRadians);

    public static void GetMinMaxVectors(Vector3 a, Vector3 b, out Vector3 min, out Vector3 max) =>
        Library.GetMinMaxVectors(a, b, out min, out max);

    /// <summary>
    /// The fixed 1f fills the library's scale argument, so a caller that needs a scaled box has to
    /// call the library directly.
    /// </summary>
    public static bool IsPointWithinBounds(Vector3 point, Bounds bounds) => Library.IsPointWithinBounds(point, bounds, 1f);

    public static bool IsPointWithinBoundsYZ(Vector3 point, Bounds bounds) => Library.IsPointWithinBoundsYZ(point, bounds);

    public static bool DoBoundsCircleIntersectXZ(Bounds bounds, Vector3 circleCenter, float circleRadius) =>
        Library.DoBoundsCircleIntersectXZ(bounds, circleCenter, circleRadius);

    /// <summary>Nearest point of the line to the point; callers pass a unit direction.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point) =>
        linePoint + lineVec * Vector3.Dot(point - linePoint, lineVec);

    /// <summary>
    /// Projects onto the endless line first, then lets the library clamp that point to the two
    /// ends. The direction must be normalized because ProjectPointOnLine multiplies by it twice:
    /// for ends (0,0,0) and (10,0,0) and the point (4,3,0), the unit direction gives a dot of 4 and
    /// the result (4,0,0), while the raw difference would give a dot of 40 and (400,0,0). The point
    /// comes last here.
    /// </summary>
    public static Vector3 ProjectPointOnLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point) =>
        Library.ClampToSegment(linePoint1, linePoint2,
            ProjectPointOnLine(linePoint1, Vec.Normalized(linePoint2 - linePoint1), point));

    public static int PointOnWhichSideOfLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point) =>
        Library.PointOnWhichSideOfLineSegment(linePoint1, linePoint2, point);

    public static bool IsPointRightOfLineXZ(Vector3 lineStart, Vector3 lineEnd, Vector3 point) =>
        Library.IsPointRightOfLineXZ(lineStart, lineEnd, point);

    /// <summary>
    /// The intersection is assigned whatever the return value, as an out parameter must be, so test
    /// the result before using it.
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1,
        Vector3 linePoint2, Vector3 lineVec2) =>
        Library.LineLineIntersection(out intersection, linePoint1, lineVec1, linePoint2, lineVec2);

    public static bool LineSegmentLineSegmentIntersection(out Vector2 intersectionPoint, Vector2 p1, Vector2 p2,
        Vector2 p3, Vector2 p4) =>
        Library.LineSegmentLineSegmentIntersection(out intersectionPoint, p1, p2, p3, p4);

    public static int LineSegmentVsRectangle(Vector2 linePointA, Vector2 linePointB, Rect rect,
        out Vector2 firstIntersection, out Vector2 secondIntersection) =>
        Library.LineSegmentVsRectangle(linePointA, linePointB, rect, out firstIntersection, out secondIntersection);

    /// <summary>
    /// This overload takes three vectors and no list; the two below take the point p first and a
    /// vertex list last.
    /// </summary>
    public static void Barycentric(Vector2 v0, Vector2 v1, Vector2 v2, out float weight1, out float weight2,
        out float weight3) =>
        Library.Barycentric(v0, v1, v2, out weight1, out weight2, out weight3);

    public static void Barycentric(Vector2 p, IReadOnlyList<Vector2> vertices, out float weight1, out float weight2,
        out float weight3) =>
        Library.Barycentric(p, vertices, out weight1, out weight2, out weight3);

    /// <summary>
    /// The triangle travels with the vertex list, so pass the same list its indices were made for.
    /// </summary>
    public static void Barycentric(Vector2 p, IndexTriangle triangle, IReadOnlyList<Vector2> vertices, out float weight1,
        out float weight2, out float weight3) =>
        Library.Barycentric(p, triangle, vertices, out weight1, out weight2, out weight3);

    public static bool PointTestTriangleBarycentric(Vector2 point, IndexTriangle triangle, IReadOnlyList<Vector2> vertices,
        out float weight1, out float weight2, out float weight3, out float distanceOutside) =>
        Library.PointTestTriangleBarycentric(point, triangle, vertices, out weight1, out weight2, out weight3,
            out distanceOutside);

    /// <summary>
    /// The conversions forward to the library's methods instead of multiplying by the constants
    /// above, so a change to the arithmetic belongs there.
    /// </summary>
    public static float ConvertMph2Kph(float miles) => Library.ConvertMph2Kph(miles);
    public static float ConvertKph2Mph(float kilometers) => Library.ConvertKph2Mph(kilometers);
    public static float ConvertMetersPerSecondToKilometersPerHour(float metersPerSecond) =>
        Library.ConvertMetersPerSecondToKilometersPerHour(metersPerSecond);
    public static float ConvertMetersPerSecondToMilesPerHour(float metersPerSecond) =>
        Library.ConvertMetersPerSecondToMilesPerHour(metersPerSecond);
    public static float ConvertKg2Lb(float kg) => Library.ConvertKg2Lb(kg);
    public static float ConvertLb2Kg(float lb) => Library.ConvertLb2Kg(lb);
    public static float ConvertCm2Feet(float cm) => Library.ConvertCm2Feet(cm);
    public static float ConvertFeet2Cm(float feet) => Library.ConvertFeet2Cm(feet);
    public static float ConvertFeet2Inches(float feet) => Library.ConvertFeet2Inches(feet);

    /// <summary>
    /// The capital L in this name and the next is part of the public spelling here, while the
    /// library spells both with a small one.
    /// </summary>
    public static int CLosestPOTLower(int x, bool allowX) => Library.ClosestPOTLower(x, allowX);

    public static int CLosestPOTUpper(int x, bool allowX) => Library.ClosestPOTUpper(x, allowX);

    public static float NthRoot(int wholeValue, int ofBase) => Library.NthRoot(wholeValue, ofBase);
}
