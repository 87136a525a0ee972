using System.Numerics;

namespace Orbel;

/// <summary>
/// Swept-sphere geometry in one place. A sphere of radius r moving along a unit direction d first touches a
/// shape when its centre enters the shape grown by r, so every cast is a ray against a grown shape:
/// a sphere grows into a bigger sphere, a segment into a capsule, a box into a rounded box.
/// The sweeps assume the start is outside the grown shape; overlaps are tested first by the colliders.
/// </summary>
internal static class SweepMath
{
    const float Parallel = 1e-12f;

    /// <summary>First t ≥ 0 at which o + t d is inside the sphere (c, radius).</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float radius, out float t)
    {
        t = 0f;
        var w = o - c;
        var b = Vector3.Dot(w, d);
        if (w.LengthSquared() > radius * radius && b > 0f) return false;
        // Solved from the closest approach rather than b² - c, which cancels badly for grazing casts.
        var miss = w - d * b;
        var halfChordSquared = radius * radius - miss.LengthSquared();
        if (halfChordSquared < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(halfChordSquared));
        return true;
    }

    /// <summary>First t ≥ 0 at which o + t d is within radius of the segment p-q, with the outward normal there.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p, Vector3 q, float radius, out float t, out Vector3 normal)
    {
        var axis = q - p;
        var length = axis.Length();
        var best = float.PositiveInfinity;
        normal = default;
        if (length > 1e-6f)
        {
            var u = axis / length;
            var w = o - p;
            var dPerp = d - u * Vector3.Dot(d, u);
            var wPerp = w - u * Vector3.Dot(w, u);
            var a = dPerp.LengthSquared();
            if (a > Parallel)
            {
                var b = Vector3.Dot(wPerp, dPerp);
                var closest = -b / a;
                var miss = wPerp + dPerp * closest;
                var halfChordSquared = (radius * radius - miss.LengthSquared()) / a;
                if (halfChordSquared >= 0f && b < 0f)
                {
                    var tc = MathF.Max(0f, closest - MathF.Sqrt(halfChordSquared));
                    var s = Vector3.Dot(w + d * tc, u);
                    if (s >= 0f && s <= length)
                    {
                        best = tc;
                        normal = Vec.Normalized(o + d * tc - (p + u * s));
                    }
                }
            }
        }
        TryCap(o, d, p, radius, ref best, ref normal);
        TryCap(o, d, q, radius, ref best, ref normal);
        t = best;
        return !float.IsPositiveInfinity(best);
    }

    static void TryCap(Vector3 o, Vector3 d, Vector3 centre, float radius, ref float best, ref Vector3 normal)
    {
        if (!RaySphere(o, d, centre, radius, out var t) || t >= best) return;
        best = t;
        normal = Vec.Normalized(o + d * t - centre);
    }

    /// <summary>
    /// Slab test of o + t d against the box [-extents, extents]. Returns the entry (which may be negative when
    /// the start is inside) and the axis it enters through, or -1 when the start is inside on every axis.
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 extents, out float tEnter, out int enterAxis)
    {
        tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var ei = extents[i];
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            var t1 = (-ei - oi) / di;
            var t2 = (ei - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return tExit >= 0f;
    }

    /// <summary>
    /// First t ≥ 0 at which o + t d is within radius of the box [-extents, extents] (box-local coordinates),
    /// with the outward normal of the rounded box there.
    /// </summary>
    public static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 extents, float radius, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (!RayBox(o, d, extents + new Vector3(radius), out var tEnter, out var axis)) return false;
        if (tEnter >= 0f && axis >= 0)
        {
            var p = o + d * tEnter;
            var outsideAxes = 0;
            for (var i = 0; i < 3; i++)
                if (MathF.Abs(p[i]) > extents[i] * (1f + 1e-6f) + 1e-6f) outsideAxes++;
            if (radius <= 0f || outsideAxes <= 1)
            {
                t = tEnter;
                normal = AxisNormal(axis, -d[axis]);
                return true;
            }
        }
        // The grown box's entry lies by an edge or a corner: the rounded box is the union of the box grown
        // along one axis at a time and a capsule round every edge, so its first entry is the nearest of those.
        var best = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var grown = extents;
            grown = Vec.WithAxis(grown, i, grown[i] + radius);
            if (RayBox(o, d, grown, out var ti, out var ai) && ai >= 0 && ti >= 0f && ti < best)
            {
                best = ti;
                normal = AxisNormal(ai, -d[ai]);
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var k = (i + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var p = Vec.WithAxis(Vector3.Zero, j, (corner & 1) == 0 ? -extents[j] : extents[j]);
                p = Vec.WithAxis(p, k, (corner & 2) == 0 ? -extents[k] : extents[k]);
                var q = Vec.WithAxis(p, i, extents[i]);
                p = Vec.WithAxis(p, i, -extents[i]);
                if (RayCapsule(o, d, p, q, radius, out var tc, out var nc) && tc < best)
                {
                    best = tc;
                    normal = nc;
                }
            }
        }
        t = best;
        return !float.IsPositiveInfinity(best);
    }

    public static Vector3 AxisNormal(int axis, float sign) => Vec.WithAxis(Vector3.Zero, axis, sign >= 0f ? 1f : -1f);

    /// <summary>The point of segment p-q nearest to x.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 q, Vector3 x)
    {
        var axis = q - p;
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f) return p;
        var s = Math.Clamp(Vector3.Dot(x - p, axis) / lengthSquared, 0f, 1f);
        return p + axis * s;
    }

    /// <summary>
    /// Overlap of a sphere (x, radius) with a round shape of core point c and own radius: the normal points from
    /// the shape to the sphere; a centre on the core falls back to pushing back against the cast.
    /// </summary>
    public static bool OverlapRound(Vector3 x, float radius, Vector3 core, float coreRadius, Vector3 castDirection,
        out Vector3 normal, out Vector3 point)
    {
        var v = x - core;
        var reach = coreRadius + radius;
        var distanceSquared = v.LengthSquared();
        normal = default;
        point = default;
        if (distanceSquared >= reach * reach) return false;
        var distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? v / distance : FallbackNormal(castDirection);
        point = core + normal * coreRadius;
        return true;
    }

    public static Vector3 FallbackNormal(Vector3 castDirection) =>
        castDirection.LengthSquared() > 0f ? -castDirection : Vector3.UnitY;
}
