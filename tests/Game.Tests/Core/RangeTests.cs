/*
 * Fixes the conventions of Range, a pair of floats: closed ends for tests and clamps, a half-open
 * interval for wrapping, and no sorting of ends given in reverse. Most cases use the range 1 to 3,
 * whose width of 2 keeps the fractions exact.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class RangeTests
{
    static readonly Range OneToThree = new(1f, 3f);

    /// <summary>
    /// ClampCheck is true when clamping would change the value. ValCompare gives -1, 0 or 1 for
    /// below, inside and above, and the distance is 0 inside: 4.5 is 1.5 past the end.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, true, -1, 1f)]
    [InlineData(1f, true, 1f, false, 0, 0f)]
    [InlineData(2f, true, 2f, false, 0, 0f)]
    [InlineData(3f, true, 3f, false, 0, 0f)]
    [InlineData(4.5f, false, 3f, true, 1, 1.5f)]
    public void Tests_and_clamps_include_both_ends(float value, bool contains, float clamped, bool clampCheck,
        int compare, float distance)
    {
        Assert.Equal(contains, OneToThree.Contains(value));
        Assert.Equal(clamped, OneToThree.Clamp(value));
        Assert.Equal(clampCheck, OneToThree.ClampCheck(value));
        Assert.Equal(compare, OneToThree.ValCompare(value));
        Assert.Equal(distance, OneToThree.DistanceFromRange(value));
    }

    [Fact]
    public void Interpolation_and_measures()
    {
        Assert.Equal(0.5f, OneToThree.GetInterval(2f));
        // The interval is (value - min) / width, so 4 gives 3 / 2; the clamped form stops at 1.
        Assert.Equal(1.5f, OneToThree.GetInterval(4f));
        Assert.Equal(1f, OneToThree.GetIntervalClamped(4f));
        Assert.Equal(0.5f, OneToThree.GetLerpValForVal(2f));
        // Lerp clamps as well: unclamped, 2 would give 1 + 2 * 2 = 5.
        Assert.Equal(3f, OneToThree.Lerp(2f));
        Assert.Equal(1f, OneToThree.LerpClamped(-1f));
        Assert.Equal(2f, OneToThree.Lerp(0.5f));
        Assert.Equal(2f, OneToThree.GetAverage());
        Assert.Equal(2f, new Range(3f, 1f).GetDiff());
    }

    /// <summary>
    /// Max itself wraps to min, so 360 gives 0. A zero-width range has no period to divide by and
    /// gives min.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 370f, 10f)]
    [InlineData(0f, 360f, -10f, 350f)]
    [InlineData(0f, 360f, 360f, 0f)]
    [InlineData(2f, 2f, 7f, 2f)]
    public void Wrap_lands_in_the_half_open_range(float min, float max, float value, float expected)
    {
        Assert.Equal(expected, new Range(min, max).Wrap(value), 4);
    }

    /// <summary>
    /// Shifts the value by one period when that brings it nearer: 350 is 340 from 10, but -10 is 20
    /// away. The result may lie outside the range.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, -10f)]
    [InlineData(10f, 350f, 370f)]
    [InlineData(100f, 120f, 100f)]
    public void Adjust_to_closest_moves_one_period(float value, float near, float expected)
    {
        Assert.Equal(expected, new Range(0f, 360f).AdjustToClosestDeltaWrapped(value, near));
    }

    [Fact]
    public void Reversed_and_zero_width_ranges_compute_with_what_is_stored()
    {
        var reversed = new Range(3f, 1f);
        Assert.False(reversed.Contains(2f));
        // The lower end is tested first, so 2 is below the stored min of 3 and becomes 3.
        Assert.Equal(3f, reversed.Clamp(2f));
        Assert.True(float.IsInfinity(new Range(2f, 2f).GetInterval(3f)));
    }

    [Fact]
    public void Arithmetic_equality_and_hash()
    {
        Assert.Equal(new Range(3f, 7f), new Range(1f, 2f) + new Range(2f, 5f));
        Assert.Equal(new Range(-1f, -3f), new Range(1f, 2f) - new Range(2f, 5f));
        Assert.Equal(new Range(2f, 4f), new Range(1f, 2f) * 2f);
        Assert.True(new Range(1f, 2f) == new Range(1f, 2f));
        Assert.True(new Range(1f, 2f) != new Range(1f, 2.5f));
        Assert.False(new Range(1f, 2f).Equals("(1, 2)"));
        // 0 and -0 are equal as floats, so equal ranges must hash alike for use as keys.
        Assert.Equal(new Range(0f, 1f).GetHashCode(), new Range(-0f, 1f).GetHashCode());
    }
}
