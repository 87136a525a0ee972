/*
 * Answers casts from one number, the signed height of the sphere's centre above a plane cached at
 * the last sync. Overlap claims everything lower than the radius, which leaves Sweep only starts
 * above the surface.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// An endless ground: the plane through the centre facing the transform's up axis, solid below.
/// Anything that starts below it overlaps it.
/// </summary>
public sealed class PlaneCollider : Collider
{
    Vector3 _point;
    Vector3 _normal = Vector3.UnitY;

    internal override bool IsBounded => false;

    private protected override void RebuildWorldShape()
    {
        _point = Transform.TransformPoint(Center);
        _normal = Vec.Normalized(Transform.Up);
        // Keeps the normal usable when the up axis has no length.
        if (_normal == Vector3.Zero) _normal = Vector3.UnitY;
        _worldBounds = new Bounds { Center = _point, Extents = new Vector3(float.PositiveInfinity) };
    }

    internal override bool Overlap(Vector3 centre, float radius, Vector3 castDirection, out Vector3 normal, out Vector3 point)
    {
        var height = Vector3.Dot(centre - _point, _normal);
        normal = _normal;
        point = centre - _normal * height;
        return height < radius;
    }

    internal override bool Sweep(Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = _normal;
        point = default;
        distance = 0f;
        var approach = Vector3.Dot(direction, _normal);
        // Moving level or away can never reach the plane.
        if (approach >= 0f) return false;
        var height = Vector3.Dot(origin - _point, _normal);
        // Height 5, radius 1 and approach -0.5 give (5 - 1) / 0.5 = 8.
        distance = MathF.Max(0f, (height - radius) / -approach);
        point = origin + direction * distance - _normal * radius;
        return true;
    }
}
