using System.Numerics;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// Wire shapes for looking at geometry while developing, each drawn as straight debug-line segments that keep the
/// colour and duration given (a duration of 0 lasts one frame). Positions and sizes are in metres, angles in degrees.
/// Nothing in play draws them, and they cost nothing while debug lines are off.
/// </summary>
public static class DebugUtil
{
    /// <summary>The default segment length of circles and arcs; a segmentLength of -1 stands for it.</summary>
    public const float kCircleLineLength = 0.25f;

    const int kMinCircleSegments = 8;
    const int kMaxCircleSegments = 32;
    const float kArrowHeadLength = 0.3f;

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration) =>
        DebugLines.Draw(start, end, color, duration);

    /// <summary>A segment from each point in [startIdx, endIdx) to the next; indices outside the array are left out.</summary>
    public static void DrawLineArray(int startIdx, int endIdx, Color color, float duration, Vector3[] arr)
    {
        var last = Math.Min(endIdx, arr.Length - 1);
        for (var i = Math.Max(startIdx, 0); i < last; i++) DrawLine(arr[i], arr[i + 1], color, duration);
    }

    public static void DrawLineArray(Color color, float duration, Vector3[] arr) =>
        DrawLineArray(0, arr.Length - 1, color, duration, arr);

    /// <summary>
    /// A circle in the plane through center perpendicular to normal, with 8 to 32 segments (a multiple of 4) of about
    /// segmentLength. A normal whose three components are equal has no start direction: the circle collapses to its centre.
    /// </summary>
    public static void DrawCircle(Vector3 center, Vector3 normal, float radius, Color color, float duration, float segmentLength)
    {
        var start = Vec.Normalized(Vector3.Cross(normal, new Vector3(normal.Z, normal.X, normal.Y)));
        var n = Math.Min(RoundDownToFour(Math.Max(kMinCircleSegments, Segments(MathF.PI * radius, segmentLength))), kMaxCircleSegments);
        var axis = Vec.Normalized(normal);
        var previous = center + start * radius;
        for (var i = 1; i <= n; i++)
        {
            var next = center + Vector3.Transform(start, Quat.AngleAxis(360f * i / n, axis)) * radius;
            DrawLine(previous, next, color, duration);
            previous = next;
        }
    }

    public static void DrawCircleXZ(Vector3 center, float radius, Color color, float duration, float segmentLength) =>
        DrawCircle(center, Vector3.UnitY, radius, color, duration, segmentLength);

    public static void DrawCircleXY(Vector3 center, float radius, Color color, float duration, float segmentLength) =>
        DrawCircle(center, Vector3.UnitZ, radius, color, duration, segmentLength);

    public static void DrawCircleYZ(Vector3 center, float radius, Color color, float duration, float segmentLength) =>
        DrawCircle(center, Vector3.UnitX, radius, color, duration, segmentLength);

    /// <summary>A point marked by circles in the three axis planes.</summary>
    public static void DrawNode(Vector3 center, float radius, Color color, float duration, float segmentLength)
    {
        DrawCircleXZ(center, radius, color, duration, segmentLength);
        DrawCircleXY(center, radius, color, duration, segmentLength);
        DrawCircleYZ(center, radius, color, duration, segmentLength);
    }

    /// <summary>Two nodes joined by a line.</summary>
    public static void DrawNodeLine(Vector3 pointA, Vector3 pointB, float radius, Color color, float duration, float segmentLength)
    {
        DrawNode(pointA, radius, color, duration, segmentLength);
        DrawNode(pointB, radius, color, duration, segmentLength);
        DrawLine(pointA, pointB, color, duration);
    }

    /// <summary>
    /// A horizontal pie slice from startAngleDeg to endAngleDeg (0 along +z, growing towards +x); a start above the
    /// end runs through 0. With drawCentre the slice's middle direction is drawn as well.
    /// </summary>
    public static void DrawArcXZ(Vector3 center, float radius, Color color, float startAngleDeg, float endAngleDeg, float duration,
        float segmentLength, bool drawCentre)
    {
        if (startAngleDeg > endAngleDeg) startAngleDeg -= 360f;
        var span = endAngleDeg - startAngleDeg;
        var n = RoundDownToFour(Math.Max(kMinCircleSegments, Segments(MathF.PI * radius * MathF.Abs(span) / 360f, segmentLength)));
        var previous = ArcPoint(center, radius, startAngleDeg);
        DrawLine(center, previous, color, duration);
        for (var i = 1; i <= n; i++)
        {
            var next = ArcPoint(center, radius, startAngleDeg + span * i / n);
            DrawLine(previous, next, color, duration);
            previous = next;
        }
        DrawLine(center, previous, color, duration);
        if (drawCentre) DrawLine(center, ArcPoint(center, radius, startAngleDeg + span / 2f), color, duration);
    }

    static Vector3 ArcPoint(Vector3 center, float radius, float angleDeg) =>
        center + Vector3.Transform(Vector3.UnitZ, Quat.AngleAxis(angleDeg, Vector3.UnitY)) * radius;

    static int Segments(float length, float segmentLength)
    {
        var step = segmentLength == -1f ? kCircleLineLength : segmentLength;
        var count = MathF.Ceiling(length / step);
        return float.IsFinite(count) ? (int)Math.Clamp(count, 0f, int.MaxValue / 2f) : 0;
    }

    static int RoundDownToFour(int count) => count / 4 * 4;

    /// <summary>A horizontal cross of two segments, along x then z.</summary>
    public static void DrawCross(Vector3 pos, float size, Color color, float duration)
    {
        var h = size / 2f;
        DrawLine(pos - new Vector3(h, 0f, 0f), pos + new Vector3(h, 0f, 0f), color, duration);
        DrawLine(pos - new Vector3(0f, 0f, h), pos + new Vector3(0f, 0f, h), color, duration);
    }

    /// <summary>A cross along the three axes: x, y, then z.</summary>
    public static void DrawCross3D(Vector3 pos, float size, Color color, float duration)
    {
        var h = size / 2f;
        DrawLine(pos - new Vector3(h, 0f, 0f), pos + new Vector3(h, 0f, 0f), color, duration);
        DrawLine(pos - new Vector3(0f, h, 0f), pos + new Vector3(0f, h, 0f), color, duration);
        DrawLine(pos - new Vector3(0f, 0f, h), pos + new Vector3(0f, 0f, h), color, duration);
    }

    /// <summary>
    /// The twelve edges of a box: each corner of bounds, scaled per axis and turned by rotation about the origin (not
    /// about the box's centre), is drawn at centre plus that.
    /// </summary>
    public static void DrawBounds(Bounds bounds, Color color, Vector3 centre, Vector3 scale, Quaternion rotation, float duration)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        Vector3 Corner(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z) * scale, rotation);
        DrawBox(Corner(min.X, min.Y, min.Z), Corner(min.X, min.Y, max.Z), Corner(max.X, min.Y, max.Z), Corner(max.X, min.Y, min.Z),
            Corner(min.X, max.Y, min.Z), Corner(min.X, max.Y, max.Z), Corner(max.X, max.Y, max.Z), Corner(max.X, max.Y, min.Z),
            color, duration);
    }

    public static void DrawBounds(Bounds bounds, Color color, float duration) =>
        DrawBounds(bounds, color, Vector3.Zero, Vector3.One, Quaternion.Identity, duration);

    /// <summary>The twelve edges of a box of that size centred on centre, turned by quaternion.</summary>
    public static void DrawCube(Vector3 centre, float width, float height, float depth, Color col, Quaternion quaternion, float duration) =>
        DrawBounds(new Bounds(Vector3.Zero, new Vector3(width, height, depth)), col, centre, Vector3.One, quaternion, duration);

    public static void DrawCube(Vector3 centre, float width, float height, float depth, Color col, float duration) =>
        DrawCube(centre, width, height, depth, col, Quaternion.Identity, duration);

    public static void DrawCube(Vector3 centre, Vector3 size, Color col, Quaternion quaternion, float duration) =>
        DrawCube(centre, size.X, size.Y, size.Z, col, quaternion, duration);

    /// <summary>Bottom face, the four vertical edges, then the top face, each face's corners in the same order.</summary>
    static void DrawBox(Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3,
        Color color, float duration)
    {
        DrawLoop(b0, b1, b2, b3, color, duration);
        DrawLine(b0, t0, color, duration);
        DrawLine(b1, t1, color, duration);
        DrawLine(b2, t2, color, duration);
        DrawLine(b3, t3, color, duration);
        DrawLoop(t0, t1, t2, t3, color, duration);
    }

    static void DrawLoop(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, float duration)
    {
        DrawLine(p0, p1, color, duration);
        DrawLine(p1, p2, color, duration);
        DrawLine(p2, p3, color, duration);
        DrawLine(p3, p0, color, duration);
    }

    /// <summary>A rectangle in the box's x-y plane, turned by quaternion.</summary>
    public static void DrawCube_XY(Vector3 centre, float width, float height, Color col, Quaternion quaternion, float duration) =>
        DrawRectangle(centre, Vector3.Transform(new Vector3(width / 2f, height / 2f, 0f), quaternion),
            Vector3.Transform(new Vector3(width / 2f, -height / 2f, 0f), quaternion), col, duration);

    public static void DrawCube_XY(Vector3 centre, float width, float height, Color col, float duration) =>
        DrawCube_XY(centre, width, height, col, Quaternion.Identity, duration);

    /// <summary>A rectangle in the box's z-y plane, turned by quaternion.</summary>
    public static void DrawCube_ZY(Vector3 centre, float depth, float height, Color col, Quaternion quaternion, float duration) =>
        DrawRectangle(centre, Vector3.Transform(new Vector3(0f, height / 2f, depth / 2f), quaternion),
            Vector3.Transform(new Vector3(0f, -height / 2f, depth / 2f), quaternion), col, duration);

    public static void DrawCube_ZY(Vector3 centre, float depth, float height, Color col, float duration) =>
        DrawCube_ZY(centre, depth, height, col, Quaternion.Identity, duration);

    /// <summary>A rectangle in the box's x-z plane, turned by quaternion.</summary>
    public static void DrawCube_XZ(Vector3 centre, float width, float depth, Color col, Quaternion quaternion, float duration) =>
        DrawRectangle(centre, Vector3.Transform(new Vector3(width / 2f, 0f, depth / 2f), quaternion),
            Vector3.Transform(new Vector3(width / 2f, 0f, -depth / 2f), quaternion), col, duration);

    public static void DrawCube_XZ(Vector3 centre, float width, float depth, Color col, float duration) =>
        DrawCube_XZ(centre, width, depth, col, Quaternion.Identity, duration);

    /// <summary>The corners centre + a, centre + b, centre - a, centre - b, joined in that order.</summary>
    static void DrawRectangle(Vector3 centre, Vector3 a, Vector3 b, Color col, float duration) =>
        DrawLoop(centre + a, centre + b, centre - a, centre - b, col, duration);

    /// <summary>A horizontal rectangle of width (x) by depth (z) around centre, raised by height.</summary>
    public static void DrawArea(Vector3 centre, float width, float depth, Color col, float duration, float height)
    {
        var w = width / 2f;
        var d = depth / 2f;
        DrawLoop(centre + new Vector3(w, height, d), centre + new Vector3(w, height, -d), centre + new Vector3(-w, height, -d),
            centre + new Vector3(-w, height, d), col, duration);
    }

    /// <summary>The same around the origin, in white.</summary>
    public static void DrawArea(float width, float depth, float height, float duration) =>
        DrawArea(Vector3.Zero, width, depth, Color.White, duration, height);

    /// <summary>
    /// A flat arrow outline from pos along direction, lying across normal: a shaft of width ending 0.3 m before the tip,
    /// then a head arrowExtraWidth wider on each side. An arrow shorter than its head has its head points behind pos.
    /// </summary>
    public static void DrawArrow2D(Vector3 pos, Vector3 direction, Vector3 normal, float length, Color color, float duration,
        float width, float arrowExtraWidth)
    {
        var d = Vec.Normalized(direction);
        var side = Vector3.Cross(d, normal);
        var w = width / 2f;
        var shaft = length - kArrowHeadLength;
        var p1 = pos - side * w;
        var p2 = p1 + d * shaft;
        var p3 = p2 - side * arrowExtraWidth;
        var tip = pos + d * length;
        var p6 = pos + side * w;
        var p5 = p6 + d * shaft;
        var p4 = p5 + side * arrowExtraWidth;
        DrawLine(p1, p2, color, duration);
        DrawLine(p2, p3, color, duration);
        DrawLine(p3, tip, color, duration);
        DrawLine(tip, p4, color, duration);
        DrawLine(p4, p5, color, duration);
        DrawLine(p5, p6, color, duration);
        DrawLine(p6, p1, color, duration);
    }

    /// <summary>The same arrow from start to end.</summary>
    public static void DrawArrow2D(Vector3 start, Vector3 end, Vector3 normal, Color color, float duration, float width,
        float arrowExtraWidth)
    {
        var delta = end - start;
        DrawArrow2D(start, delta, normal, delta.Length(), color, duration, width, arrowExtraWidth);
    }
}
