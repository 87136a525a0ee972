using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The court colliders the ball meets besides the analytic ground: the net on layer 8, and a ground plane on layer
/// 9 for pointer rays (ball sweeps skip that layer). The net follows the ITF measures: 0.914 m high at the centre
/// strap and 1.07 m at the posts 0.914 m outside the doubles sidelines, its cord sagging between them as a parabola;
/// each half is a row of bands whose tops follow that curve, each topped by its round cord.
/// </summary>
public static class CourtColliders
{
    public const float kNetCentreHeight = 0.914f;
    public const float kNetPostHeight = 1.07f;
    public const float kNetHalfLength = 6.4f;
    public const float kNetThickness = 0.02f;

    const int kBandsPerHalf = 4;
    // Deep enough that every band's lower edge stays below the ground along its whole slope.
    const float kNetBandDepth = 1.3f;
    // Neighbouring bands overlap, so their tilted ends leave no gap between them.
    const float kBandOverlap = 0.05f;
    // The cord is round: a ball that lands on top of it rolls off to one side instead of lying on a flat edge.
    const float kCordRadius = kNetThickness * 0.5f;

    /// <summary>The height of the net's top at a distance across the court from the centre strap.</summary>
    public static float NetHeightAt(float z)
    {
        var share = Math.Clamp(MathF.Abs(z) / kNetHalfLength, 0f, 1f);
        return kNetCentreHeight + (kNetPostHeight - kNetCentreHeight) * share * share;
    }

    /// <summary>Builds the net in the active scene: a parent "Net" holding its bands.</summary>
    public static SceneObject CreateNet()
    {
        var net = new SceneObject("Net") { Layer = TennisConsts.kLayerNet };
        for (var band = -kBandsPerHalf; band < kBandsPerHalf; band++)
        {
            var from = band * kNetHalfLength / kBandsPerHalf;
            AddBand(net, "NetBand" + (band + kBandsPerHalf), from, from + kNetHalfLength / kBandsPerHalf);
        }
        return net;
    }

    public static SceneObject CreateGround()
    {
        var ground = new SceneObject("Ground") { Layer = TennisConsts.kLayerGround };
        ground.AddComponent<PlaneCollider>();
        return ground;
    }

    static void AddBand(SceneObject net, string name, float fromZ, float toZ)
    {
        var topFrom = new Vector3(0f, NetHeightAt(fromZ), fromZ);
        var topTo = new Vector3(0f, NetHeightAt(toZ), toZ);
        var along = Vector3.Normalize(topTo - topFrom);
        topFrom -= along * kBandOverlap;
        topTo += along * kBandOverlap;
        // The band's local +z runs along its top edge, turned about x from the horizontal.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(along.Y, along.Z));
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var length = Vector3.Distance(topFrom, topTo);
        var band = new SceneObject(name) { Layer = TennisConsts.kLayerNet };
        band.Transform.SetParent(net.Transform, false);
        band.Transform.LocalPosition = (topFrom + topTo) * 0.5f - up * (kCordRadius + kNetBandDepth * 0.5f);
        band.Transform.LocalRotation = rotation;
        band.AddComponent<BoxCollider>().Size = new Vector3(kNetThickness, kNetBandDepth, length);

        var cord = new SceneObject(name + "Cord") { Layer = TennisConsts.kLayerNet };
        cord.Transform.SetParent(net.Transform, false);
        cord.Transform.LocalPosition = (topFrom + topTo) * 0.5f - up * kCordRadius;
        cord.Transform.LocalRotation = rotation;
        var capsule = cord.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleCollider.Axis.Z;
        capsule.Radius = kCordRadius;
        capsule.Height = length;
    }
}
