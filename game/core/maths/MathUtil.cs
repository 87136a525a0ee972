using System.Numerics;
using Orbel;
using Core = Korvel.MathUtil;

/// <summary>
/// The game's maths, used by the simulation. It shares its bodies with <see cref="Korvel.MathUtil"/>
/// except where noted: the power-of-two names, a box test without scale, the point-last segment
/// projection and a line projection that expects a unit direction.
/// </summary>
public static class MathUtil
{
    public const float Mph2Kph = Core.Mph2Kph;
    public const float Kph2Mph = Core.Kph2Mph;
    public const float kMetersPerSecondToKilometersPerHour = Core.kMetersPerSecondToKilometersPerHour;
    public const float kMetersPerSecondToMilesPerHour = Core.kMetersPerSecondToMilesPerHour;
    public const float kg2lb = Core.kg2lb;
    public const float lb2kg = Core.lb2kg;
    public const float cm2feet = Core.cm2feet;
    public const float feet2cm = Core.feet2cm;
    public const float feet2inches = Core.feet2inches;

    public static float SignedAngleDelta(Vector3 a, Vector3 b, Vector3 normal) => Core.SignedAngleDelta(a, b, normal);

    public static float SignedAngleDeltaXZ(Vector3 a, Vector3 b) => Core.SignedAngleDeltaXZ(a, b);

    public static float SignedAngleDeltaXY(Vector3 a, Vector3 b) => Core.SignedAngleDeltaXY(a, b);

    public static Quaternion Normalize(Quaternion q) => Core.Normalize(q);

    public static void CalculateTangents(Vector3 n, out Vector3 tangentA, out Vector3 tangentB) =>
        Core.CalculateTangents(n, out tangentA, out tangentB);

    public static Vector2 Rotate(Vector2 sourceVec, float rotationRadians) => Core.Rotate(sourceVec, rotationRadians);

    public static void GetMinMaxVectors(Vector3 a, Vector3 b, out Vector3 min, out Vector3 max) =>
        Core.GetMinMaxVectors(a, b, out min, out max);

    public static bool IsPointWithinBounds(Vector3 point, Bounds bounds) => Core.IsPointWithinBounds(point, bounds, 1f);

    public static bool IsPointWithinBoundsYZ(Vector3 point, Bounds bounds) => Core.IsPointWithinBoundsYZ(point, bounds);

    public static bool DoBoundsCircleIntersectXZ(Bounds bounds, Vector3 circleCenter, float circleRadius) =>
        Core.DoBoundsCircleIntersectXZ(bounds, circleCenter, circleRadius);

    /// <summary>Nearest point of the line to the point; callers pass a unit direction.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point) =>
        linePoint + lineVec * Vector3.Dot(point - linePoint, lineVec);

    public static Vector3 ProjectPointOnLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point) =>
        Core.ClampToSegment(linePoint1, linePoint2,
            ProjectPointOnLine(linePoint1, Vec.Normalized(linePoint2 - linePoint1), point));

    public static int PointOnWhichSideOfLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point) =>
        Core.PointOnWhichSideOfLineSegment(linePoint1, linePoint2, point);

    public static bool IsPointRightOfLineXZ(Vector3 lineStart, Vector3 lineEnd, Vector3 point) =>
        Core.IsPointRightOfLineXZ(lineStart, lineEnd, point);

    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1,
        Vector3 linePoint2, Vector3 lineVec2) =>
        Core.LineLineIntersection(out intersection, linePoint1, lineVec1, linePoint2, lineVec2);

    public static bool LineSegmentLineSegmentIntersection(out Vector2 intersectionPoint, Vector2 p1, Vector2 p2,
        Vector2 p3, Vector2 p4) =>
        Core.LineSegmentLineSegmentIntersection(out intersectionPoint, p1, p2, p3, p4);

    public static int LineSegmentVsRectangle(Vector2 linePointA, Vector2 linePointB, Rect rect,
        out Vector2 firstIntersection, out Vector2 secondIntersection) =>
        Core.LineSegmentVsRectangle(linePointA, linePointB, rect, out firstIntersection, out secondIntersection);

    public static void Barycentric(Vector2 v0, Vector2 v1, Vector2 v2, out float weight1, out float weight2,
        out float weight3) =>
        Core.Barycentric(v0, v1, v2, out weight1, out weight2, out weight3);

    public static void Barycentric(Vector2 p, IReadOnlyList<Vector2> vertices, out float weight1, out float weight2,
        out float weight3) =>
        Core.Barycentric(p, vertices, out weight1, out weight2, out weight3);

    public static void Barycentric(Vector2 p, IndexTriangle triangle, IReadOnlyList<Vector2> vertices, out float weight1,
        out float weight2, out float weight3) =>
        Core.Barycentric(p, triangle, vertices, out weight1, out weight2, out weight3);

    public static bool PointTestTriangleBarycentric(Vector2 point, IndexTriangle triangle, IReadOnlyList<Vector2> vertices,
        out float weight1, out float weight2, out float weight3, out float distanceOutside) =>
        Core.PointTestTriangleBarycentric(point, triangle, vertices, out weight1, out weight2, out weight3,
            out distanceOutside);

    public static float ConvertMph2Kph(float miles) => Core.ConvertMph2Kph(miles);
    public static float ConvertKph2Mph(float kilometers) => Core.ConvertKph2Mph(kilometers);
    public static float ConvertMetersPerSecondToKilometersPerHour(float metersPerSecond) =>
        Core.ConvertMetersPerSecondToKilometersPerHour(metersPerSecond);
    public static float ConvertMetersPerSecondToMilesPerHour(float metersPerSecond) =>
        Core.ConvertMetersPerSecondToMilesPerHour(metersPerSecond);
    public static float ConvertKg2Lb(float kg) => Core.ConvertKg2Lb(kg);
    public static float ConvertLb2Kg(float lb) => Core.ConvertLb2Kg(lb);
    public static float ConvertCm2Feet(float cm) => Core.ConvertCm2Feet(cm);
    public static float ConvertFeet2Cm(float feet) => Core.ConvertFeet2Cm(feet);
    public static float ConvertFeet2Inches(float feet) => Core.ConvertFeet2Inches(feet);

    public static int CLosestPOTLower(int x, bool allowX) => Core.ClosestPOTLower(x, allowX);

    public static int CLosestPOTUpper(int x, bool allowX) => Core.ClosestPOTUpper(x, allowX);

    public static float NthRoot(int wholeValue, int ofBase) => Core.NthRoot(wholeValue, ofBase);
}
