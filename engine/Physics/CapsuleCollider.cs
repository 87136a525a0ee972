using System.Numerics;

namespace Orbel;

/// <summary>
/// A capsule along one local axis: a segment swept by a radius, its height measured end to end over both caps.
/// The radius takes the larger scale of the two other axes; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public enum Axis { X, Y, Z }

    float _radius = 0.5f;
    float _height = 2f;
    Axis _direction = Axis.Y;

    Vector3 _segmentStart;
    Vector3 _segmentEnd;
    float _worldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    public Axis Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeDirty(); }
    }

    private protected override void RebuildWorldShape()
    {
        var axisIndex = (int)_direction;
        var scale = Vector3.Abs(Transform.LossyScale);
        var axisScale = scale[axisIndex];
        var radialScale = MathF.Max(scale[(axisIndex + 1) % 3], scale[(axisIndex + 2) % 3]);
        _worldRadius = _radius * radialScale;
        var half = MathF.Max(0f, _height * axisScale * 0.5f - _worldRadius);
        var centre = Transform.TransformPoint(Center);
        // Picked whole rather than written through a variable index: optimised code wrote that element onto x, so
        // a capsule along z came out along x.
        var localAxis = _direction switch { Axis.X => Vector3.UnitX, Axis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        var axis = Vector3.Transform(localAxis, Transform.Rotation);
        _segmentStart = centre - axis * half;
        _segmentEnd = centre + axis * half;
        var min = Vector3.Min(_segmentStart, _segmentEnd) - new Vector3(_worldRadius);
        var max = Vector3.Max(_segmentStart, _segmentEnd) + new Vector3(_worldRadius);
        _worldBounds = Bounds.FromMinMax(min, max);
    }

    internal override bool Overlap(Vector3 centre, float radius, Vector3 castDirection, out Vector3 normal, out Vector3 point)
    {
        var core = SweepMath.ClosestOnSegment(_segmentStart, _segmentEnd, centre);
        return SweepMath.OverlapRound(centre, radius, core, _worldRadius, castDirection, out normal, out point);
    }

    internal override bool Sweep(Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal, out Vector3 point)
    {
        point = default;
        if (!SweepMath.RayCapsule(origin, direction, _segmentStart, _segmentEnd, _worldRadius + radius, out distance, out normal))
            return false;
        point = origin + direction * distance - normal * radius;
        return true;
    }
}
