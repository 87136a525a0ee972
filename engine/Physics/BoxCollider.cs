/*
 * Places a box in world space and answers casts against it in the box's own frame, where it is
 * axis-aligned. RebuildWorldShape, reached through Collider.Sync, caches the centre, rotations and
 * half sizes that Overlap and Sweep read, so both see the pose of the last sync. Physics.Cast asks
 * Overlap first and turns to Sweep only when that returns false.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// A box with its centre and size in the object's local space. It turns with its transform, so a rotated
/// object gives an oriented box (a sloped net band, a tilted board); unrotated it is axis-aligned.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    Vector3 _worldCenter;
    Quaternion _worldRotation = Quaternion.Identity;
    Quaternion _toLocal = Quaternion.Identity;
    Vector3 _worldExtents;

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); MarkShapeDirty(); }
    }

    private protected override void RebuildWorldShape()
    {
        _worldCenter = Transform.TransformPoint(Center);
        _worldRotation = Transform.Rotation;
        // The conjugate equals the inverse only while the rotation has unit length.
        _toLocal = Quaternion.Conjugate(_worldRotation);
        _worldExtents = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        // Half size of the enclosing world box: each rotated axis adds its absolute share. A 2×2×2
        // box turned 45° about Y reaches 0.707 + 0.707 = 1.414 along X and Z.
        var reach = Vector3.Abs(Vector3.Transform(Vector3.UnitX, _worldRotation)) * _worldExtents.X
            + Vector3.Abs(Vector3.Transform(Vector3.UnitY, _worldRotation)) * _worldExtents.Y
            + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, _worldRotation)) * _worldExtents.Z;
        _worldBounds = new Bounds(_worldCenter, reach * 2f);
    }

    internal override bool Overlap(Vector3 centre, float radius, Vector3 castDirection, out Vector3 normal, out Vector3 point)
    {
        var local = Vector3.Transform(centre - _worldCenter, _toLocal);
        var e = _worldExtents;
        var nearest = Vector3.Clamp(local, -e, e);
        var away = local - nearest;
        var distanceSquared = away.LengthSquared();
        normal = default;
        point = default;

        Vector3 localNormal, localPoint;
        if (distanceSquared > 0f)
        {
            // Mere touching is no overlap, so with radius 0 every centre outside the box ends
            // here.
            if (distanceSquared >= radius * radius) return false;
            localNormal = away / MathF.Sqrt(distanceSquared);
            localPoint = nearest;
        }
        else
        {
            // The centre is inside: leave through the nearest face.
            var axis = 0;
            var depth = float.PositiveInfinity;
            for (var i = 0; i < 3; i++)
            {
                var d = e[i] - MathF.Abs(local[i]);
                // With half sizes (1, 2, 3) and local (0.5, 0, 0) the depths are 0.5, 2 and 3, so
                // X wins; a tie keeps the lower axis.
                if (d < depth) { depth = d; axis = i; }
            }
            // A bare point exactly on a face does not count as inside.
            if (radius <= 0f && depth <= 0f) return false;
            localNormal = SweepMath.AxisNormal(axis, local[axis]);
            localPoint = Vec.WithAxis(local, axis, localNormal[axis] * e[axis]);
        }
        normal = Vector3.Transform(localNormal, _worldRotation);
        point = _worldCenter + Vector3.Transform(localPoint, _worldRotation);
        return true;
    }

    internal override bool Sweep(Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal, out Vector3 point)
    {
        var localOrigin = Vector3.Transform(origin - _worldCenter, _toLocal);
        var localDirection = Vector3.Transform(direction, _toLocal);
        normal = default;
        point = default;
        if (!SweepMath.RayRoundedBox(localOrigin, localDirection, _worldExtents, radius, out distance, out var localNormal))
            return false;
        // Rotation keeps lengths, so the distance found here also holds in world space. Stepping
        // back from the moved centre by the radius gives the contact.
        var localPoint = localOrigin + localDirection * distance - localNormal * radius;
        normal = Vector3.Transform(localNormal, _worldRotation);
        point = _worldCenter + Vector3.Transform(localPoint, _worldRotation);
        return true;
    }
}
