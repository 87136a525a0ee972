using System.Numerics;
using Orbel;

/// <summary>
/// The court colliders the ball meets besides the analytic ground: the net on layer 8, and a ground plane on layer
/// 9 for pointer rays (ball sweeps skip that layer). The net follows the ITF measures: 0.914 m high at the centre
/// strap, 1.07 m at the posts 0.914 m outside the doubles sidelines, so each half is a box whose top slopes up
/// from the centre to its post.
/// </summary>
public static class CourtColliders
{
    public const float kNetCentreHeight = 0.914f;
    public const float kNetPostHeight = 1.07f;
    public const float kNetHalfLength = 6.4f;
    public const float kNetThickness = 0.02f;

    // Deep enough that the band's lower edge stays below the ground along its whole slope.
    const float kNetBandDepth = 1.3f;
    const float kCentreOverlap = 0.1f;

    /// <summary>Builds the net in the active scene: a parent "Net" with one sloped band for each half.</summary>
    public static SceneObject CreateNet()
    {
        var net = new SceneObject("Net") { Layer = TennisConsts.kLayerNet };
        AddNetHalf(net, "NetHalfRight", 1f);
        AddNetHalf(net, "NetHalfLeft", -1f);
        return net;
    }

    public static SceneObject CreateGround()
    {
        var ground = new SceneObject("Ground") { Layer = TennisConsts.kLayerGround };
        ground.AddComponent<PlaneCollider>();
        return ground;
    }

    static void AddNetHalf(SceneObject net, string name, float side)
    {
        var rise = kNetPostHeight - kNetCentreHeight;
        var slope = MathF.Atan2(rise, kNetHalfLength);
        // Turning about x by -slope lifts the band's +z end; the left half mirrors it.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope * side);
        var along = Vector3.Transform(Vector3.UnitZ * side, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The bands overlap past the centre strap, so their tilted ends leave no gap between them.
        var topStart = new Vector3(0f, kNetCentreHeight, 0f) - along * kCentreOverlap;
        var topEnd = new Vector3(0f, kNetPostHeight, side * kNetHalfLength);

        var half = new SceneObject(name) { Layer = TennisConsts.kLayerNet };
        half.Transform.SetParent(net.Transform, false);
        half.Transform.LocalPosition = (topStart + topEnd) * 0.5f - up * (kNetBandDepth * 0.5f);
        half.Transform.LocalRotation = rotation;
        var box = half.AddComponent<BoxCollider>();
        box.Size = new Vector3(kNetThickness, kNetBandDepth, Vector3.Distance(topStart, topEnd));
    }
}
