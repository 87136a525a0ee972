using System.Numerics;

namespace Orbel;

/// <summary>
/// One contact found by a ray or sphere cast: where the cast touched the collider's surface, the surface normal
/// there, how far along the cast it happened and what was hit. A sphere cast that starts inside a collider
/// reports it at distance 0, with the normal that pushes the sphere out and the nearest surface point.
/// </summary>
public struct RaycastHit
{
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
    public float Distance { get; set; }
    public Collider? Collider { get; set; }

    /// <summary>The layer of the hit collider's object, or -1 for an empty record.</summary>
    public readonly int Layer => Collider?.SceneObject.Layer ?? -1;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Transform? Transform => Collider?.Transform;

    public override readonly string ToString() =>
        $"Hit({Collider?.Name ?? "none"} at {Distance.ToString(System.Globalization.CultureInfo.InvariantCulture)}, point {Point}, normal {Normal})";
}
