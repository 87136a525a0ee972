/*
 * Pins down the conventions that the rest of the maths relies on: the order and sign of Euler
 * angles, +z as forward, the cut-off for normalising tiny vectors, and how parent and child
 * transforms combine. Rotations are judged by where they send a direction or by the angle between
 * them, not by their components, since different numbers can describe the same rotation.
 */
using System.Numerics;

namespace Orbel.Tests;

public class FrameConventionTests
{
    /// <summary>
    /// An absolute tolerance, enough for float rounding at the small coordinates used here.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows with one angle fix the sign of each axis; those with several fix the order. With
    /// (90, 90, 0), y pitches to z and then yaws to x, whereas yawing first would end at z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Rotations => new()
    {
        // Euler degrees, a direction, where it ends up.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // Roll first, then pitch, then yaw: x rolls to y, pitches to z, yaws back to x.
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Euler_angles_are_degrees_applied_z_then_x_then_y_with_positive_yaw_turning_z_to_x(Vector3 euler, Vector3 direction, Vector3 expected) =>
        Near(expected, Vector3.Transform(direction, Quat.Euler(euler)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 180)]
    [InlineData(45, 180, 90)]
    public void To_euler_inverts_euler(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // The round trip goes back to a quaternion because the angles themselves may differ: 350
        // and -10 degrees are the same turn.
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_plus_z_along_the_direction_and_keeps_up_up()
    {
        var forward = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Quat.LookRotation(forward, Vector3.UnitY);
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        // The direction climbs by about 0.22 of its length, which leaves the up vector's height
        // near 0.98. A level x axis on the next line rules out any roll.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.8f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 4);
    }

    /// <summary>
    /// The limit itself counts as too short, so a length of exactly 0.00001 gives the zero vector
    /// instead of a unit one.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, 0f)]
    [InlineData(0.000009f, 0f)]
    [InlineData(0.000011f, 1f)]
    [InlineData(3f, 1f)]
    public void Normalising_gives_zero_at_or_below_one_hundred_thousandth(float length, float expectedLength)
    {
        Assert.Equal(expectedLength, Vec.Normalized(new Vector3(length, 0, 0)).Length(), 5);
        Assert.Equal(expectedLength, Vec.Normalized(new Vector2(0, length)).Length(), 5);
    }

    [Fact]
    public void Transforms_compose_parent_pose_and_keep_world_or_local_pose_on_reparenting()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) doubles to (0, 0, 2), the yaw turns it to (2, 0, 0), and the parent's
        // position brings it to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(3, -1, 2), child.InverseTransformPoint(child.TransformPoint(new Vector3(3, -1, 2))));

        var world = child.Position;
        child.SetParent(null, worldPositionStays: true);
        Near(world, child.Position);
        // Keeping the world pose moves the parent's scale of 2 into the child's own local scale.
        Near(new Vector3(2, 2, 2), child.LocalScale);

        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(10, 0, -24), child.Position); // the local pose (12, 0, 0) at scale 2, yawed a quarter turn
        // The parent is already above this child, so the call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
