/*
 * Hands casts to SweepMath as centre-distance tests, using the world centre and radius that
 * RebuildWorldShape cached at the last sync; no rotation is needed.
 */
using System.Numerics;

namespace Orbel;

/// <summary>A sphere; under a non-uniform scale it takes the largest axis scale, staying a sphere.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    Vector3 _worldCenter;
    float _worldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    private protected override void RebuildWorldShape()
    {
        _worldCenter = Transform.TransformPoint(Center);
        var scale = Vector3.Abs(Transform.LossyScale);
        _worldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Bounds is given the full size here, hence the diameter.
        _worldBounds = new Bounds(_worldCenter, new Vector3(_worldRadius * 2f));
    }

    internal override bool Overlap(Vector3 centre, float radius, Vector3 castDirection, out Vector3 normal, out Vector3 point) =>
        SweepMath.OverlapRound(centre, radius, _worldCenter, _worldRadius, castDirection, out normal, out point);

    internal override bool Sweep(Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = default;
        point = default;
        // Growing this sphere by the moving one's radius turns the sweep into a ray test. With
        // radii 1 and 0.5 and a centre 10 ahead, distance is 8.5 and the contact lies 9 ahead.
        if (!SweepMath.RaySphere(origin, direction, _worldCenter, _worldRadius + radius, out distance)) return false;
        normal = Vec.Normalized(origin + direction * distance - _worldCenter);
        point = _worldCenter + normal * _worldRadius;
        return true;
    }
}
