/*
 * Checks that single-axis vector helpers map indices 0, 1 and 2 to x, y and z, and that `WithAxis`
 * throws for index 3.
 */
using System.Numerics;

namespace Orbel.Tests;

public class VecTests
{
    [Theory]
    [InlineData(0, 9f, 2f, 3f)]
    [InlineData(1, 1f, 9f, 3f)]
    [InlineData(2, 1f, 2f, 9f)]
    public void WithAxis_replaces_only_the_chosen_component(int axis, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Vec.WithAxis(new Vector3(1f, 2f, 3f), axis, 9f));

    [Fact]
    public void WithAxis_refuses_an_axis_beyond_z() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Vec.WithAxis(Vector3.Zero, 3, 1f));

    [Fact]
    public void Box_sweep_normals_follow_their_axis()
    {
        Assert.Equal(-Vector3.UnitZ, SweepMath.AxisNormal(2, -0.5f));
        // A zero value counts as positive, so the normal still has unit length.
        Assert.Equal(Vector3.UnitY, SweepMath.AxisNormal(1, 0f));
    }
}
