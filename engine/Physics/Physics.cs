using System.Numerics;

namespace Orbel;

/// <summary>
/// Ray and sphere casts against the enabled colliders of the running scenes. Casts write into the caller's
/// buffer, nearest first, and allocate nothing. Colliders are tested in the order they were enabled, so equal
/// distances always come out in the same order.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask with every layer set.</summary>
    public const int AllLayers = ~0;

    // Shorter directions count as none: the cast only tests what it starts inside.
    const float MinDirectionSquared = 1e-12f;

    static readonly List<Collider> Colliders = new();
    static readonly RaycastHit[] Nearest = new RaycastHit[1];

    /// <summary>
    /// When set, every cast first brings the colliders up to date with their transforms; when cleared, casts see
    /// the shapes as of the last <see cref="SyncTransforms"/>.
    /// </summary>
    public static bool AutoSyncTransforms { get; set; } = true;

    /// <summary>How many colliders the casts test now.</summary>
    public static int ColliderCount => Colliders.Count;

    /// <summary>Brings every collider's world shape up to date with its transform.</summary>
    public static void SyncTransforms()
    {
        for (var i = 0; i < Colliders.Count; i++) Colliders[i].Sync();
    }

    /// <summary>
    /// Sweeps a sphere from origin along direction for up to maxDistance and writes the colliders it touches into
    /// results, sorted by distance; returns how many were written. Colliders the sphere already overlaps at the
    /// start are reported at distance 0. When more colliders are touched than results can hold, the nearest are kept.
    /// A zero direction tests only the overlaps at the start.
    /// </summary>
    public static int SphereCast(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Cast(origin, radius, direction, results, maxDistance, layerMask, reportStartOverlaps: true);

    /// <summary>The nearest collider a swept sphere touches (distance 0 when it starts inside one).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        TakeNearest(Cast(origin, radius, direction, Nearest, maxDistance, layerMask, reportStartOverlaps: true), out hit);

    /// <summary>
    /// Every collider a ray crosses, nearest first. A collider the ray starts inside is not hit, so a ray from
    /// within a volume reports what lies beyond it.
    /// </summary>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) =>
        Cast(ray.Origin, 0f, ray.Direction, results, maxDistance, layerMask, reportStartOverlaps: false);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>The nearest collider along a ray; a zero direction hits nothing.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        TakeNearest(Cast(origin, 0f, direction, Nearest, maxDistance, layerMask, reportStartOverlaps: false), out hit);

    static bool TakeNearest(int count, out RaycastHit hit)
    {
        hit = count > 0 ? Nearest[0] : default;
        Nearest[0] = default;
        return count > 0;
    }

    static int Cast(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance,
        int layerMask, bool reportStartOverlaps)
    {
        if (results.IsEmpty || !IsFinite(origin) || !IsFinite(direction) || !float.IsFinite(radius) || radius < 0f
            || float.IsNaN(maxDistance) || maxDistance < 0f)
            return 0;

        var directionLength = direction.Length();
        var moving = directionLength * directionLength >= MinDirectionSquared;
        var unit = moving ? direction / directionLength : Vector3.Zero;
        var reach = moving ? maxDistance : 0f;
        var bounded = float.IsFinite(reach);
        var swept = default(Bounds);
        if (bounded)
        {
            var end = origin + unit * reach;
            var pad = new Vector3(radius);
            swept = Bounds.FromMinMax(Vector3.Min(origin, end) - pad, Vector3.Max(origin, end) + pad);
        }

        var count = 0;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0) continue;
            if (AutoSyncTransforms) collider.Sync();
            if (bounded && collider.IsBounded && !collider.SyncedBounds.Intersects(swept)) continue;

            RaycastHit hit;
            if (collider.Overlap(origin, radius, unit, out var normal, out var point))
            {
                if (!reportStartOverlaps) continue;
                hit = new RaycastHit { Point = point, Normal = normal, Distance = 0f, Collider = collider };
            }
            else
            {
                if (!moving || !collider.Sweep(origin, unit, radius, out var distance, out normal, out point) || distance > reach)
                    continue;
                hit = new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = collider };
            }
            Insert(results, ref count, hit);
        }
        return count;
    }

    /// <summary>Keeps results sorted by distance; an equal distance goes after those already there.</summary>
    static void Insert(Span<RaycastHit> results, ref int count, in RaycastHit hit)
    {
        if (count == results.Length)
        {
            if (hit.Distance >= results[count - 1].Distance) return;
            count--;
        }
        var slot = count;
        while (slot > 0 && results[slot - 1].Distance > hit.Distance)
        {
            results[slot] = results[slot - 1];
            slot--;
        }
        results[slot] = hit;
        count++;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static void Register(Collider collider)
    {
        if (!Colliders.Contains(collider)) Colliders.Add(collider);
    }

    internal static void Unregister(Collider collider) => Colliders.Remove(collider);

    internal static void Reset()
    {
        Colliders.Clear();
        AutoSyncTransforms = true;
    }
}
