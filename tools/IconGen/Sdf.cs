/*
 * Each shape function maps a point to a signed distance, and the combinators merge such distances
 * with min and max, so a drawing is one nested expression evaluated per sample. Star builds its
 * corners and hands them to Polygon. Nothing is kept between calls.
 */
using System.Numerics;

namespace IconGen;

/// <summary>Signed distances in pixels (negative inside) of the few shapes the icons are built from, and their combinations.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 min, Vector2 max, float corner = 0f)
    {
        var centre = (min + max) * 0.5f;
        // The box is shrunk by the corner radius and the radius is taken off again at the end,
        // which rounds the corners. The corner must not exceed half the shorter side.
        var half = (max - min) * 0.5f - new Vector2(corner);
        var q = Vector2.Abs(p - centre) - half;
        // The first term counts only outside the shrunken box, the second only inside. A 128 x 120
        // box with corner 18 gives -42 - 18 = -60 at its centre, the distance to its nearest side.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A five-pointed star with its top point up; inner is the radius of the notches as a share of the points'.</summary>
    public static float Star(Vector2 p, Vector2 centre, float radius, float inner = 0.45f)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at 90 degrees, the top with y up, and steps by 36, so even indexes are points
            // and odd ones notches.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? radius : radius * inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, points);
    }

    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> points)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var edge = b - a;
            // Neighbouring points must differ: an edge of length zero makes t NaN, and that
            // spreads to the result.
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            distance = MathF.Min(distance, Vector2.Distance(p, a + edge * t));
            // Even-odd rule: each edge crossed to the right of p flips the state. Comparing with >
            // on both ends counts a shared corner once and skips level edges, which would divide
            // by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X) inside = !inside;
        }
        return inside ? -distance : distance;
    }

    /// <summary>
    /// The sign is exact, but where shapes overlap the depth can come out smaller than the true
    /// distance to the merged outline, which matters to shading by depth.
    /// </summary>
    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    public static float Subtract(float shape, float hole) => MathF.Max(shape, -hole);
}
