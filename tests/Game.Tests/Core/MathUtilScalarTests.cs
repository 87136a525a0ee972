/*
 * Checks the scalar helpers of MathUtil and KMath: unit conversions, powers of two, bit masks,
 * angle and integer wrapping, rounding, easing and simple kinematics. Helpers found in both
 * classes are held to the same expected values; the others are tested on KMath alone. Most rows
 * sit at the ends of a range, since that is where the helpers' conventions show.
 */
using BaselineTennis.Core;
using KMath = Korvel.MathUtil;

namespace Game.Tests.Core;

public class MathUtilScalarTests
{
    [Fact]
    public void Unit_conversions_in_both_copies()
    {
        // Pairs the two copies of each conversion with one factor, so the loop below holds both to
        // the same constant.
        var conversions = new (Func<float, float> game, Func<float, float> core, float factor)[]
        {
            (MathUtil.ConvertMph2Kph, KMath.ConvertMph2Kph, 1.609344f),
            (MathUtil.ConvertKph2Mph, KMath.ConvertKph2Mph, 0.6213712f),
            (MathUtil.ConvertMetersPerSecondToKilometersPerHour, KMath.ConvertMetersPerSecondToKilometersPerHour, 3.6f),
            (MathUtil.ConvertMetersPerSecondToMilesPerHour, KMath.ConvertMetersPerSecondToMilesPerHour, 2.2369363f),
            (MathUtil.ConvertKg2Lb, KMath.ConvertKg2Lb, 2.20462f),
            (MathUtil.ConvertLb2Kg, KMath.ConvertLb2Kg, 0.453592f),
            (MathUtil.ConvertCm2Feet, KMath.ConvertCm2Feet, 0.0328084f),
            (MathUtil.ConvertFeet2Cm, KMath.ConvertFeet2Cm, 30.48f),
            (MathUtil.ConvertFeet2Inches, KMath.ConvertFeet2Inches, 12f),
        };
        foreach (var (game, core, factor) in conversions)
        {
            // Exact equality holds because a conversion is a single float multiplication;
            // computing it in double or through two factors could differ in the last bit.
            Assert.Equal(2.5f * factor, game(2.5f));
            Assert.Equal(2.5f * factor, core(2.5f));
        }
        Assert.Equal(180f, MathUtil.ConvertMetersPerSecondToKilometersPerHour(50f), 3);
        Assert.Equal(6f, MathUtil.ConvertFeet2Inches(0.5f));
        Assert.Equal(1.09361f, KMath.Meteres2Yards);
        Assert.Equal(1000000UL, KMath.SecondsToMicroSeconds);
    }

    /// <summary>
    /// allowX says whether x itself may be the answer: 8 gives 8 and 8 with it, 4 and 16 without.
    /// Below 1 there is no integer power, so the lower result is 0. For int.MaxValue the upper
    /// power 2^31 does not fit and wraps to int.MinValue, so a caller near the top must expect a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(8, true, 8, 8)]
    [InlineData(8, false, 4, 16)]
    [InlineData(9, true, 8, 16)]
    [InlineData(9, false, 8, 16)]
    [InlineData(1, true, 1, 1)]
    [InlineData(1, false, 0, 2)]
    [InlineData(0, true, 0, 0)]
    [InlineData(0, false, 0, 1)]
    [InlineData(1 << 30, true, 1 << 30, 1 << 30)]
    [InlineData(int.MaxValue, true, 1 << 30, int.MinValue)]
    public void Powers_of_two_below_and_above(int x, bool allowX, int lower, int upper)
    {
        Assert.Equal(lower, MathUtil.CLosestPOTLower(x, allowX));
        Assert.Equal(upper, MathUtil.CLosestPOTUpper(x, allowX));
        Assert.Equal(lower, KMath.ClosestPOTLower(x, allowX));
        Assert.Equal(upper, KMath.ClosestPOTUpper(x, allowX));
    }

    /// <summary>
    /// The mask has its lowest length bits set, so 8 gives 255. Length 0 gives all ones, the same
    /// as 64, and not an empty mask; a caller that can reach 0 has to handle it.
    /// </summary>
    [Theory]
    [InlineData(1, 1UL)]
    [InlineData(8, 255UL)]
    [InlineData(63, 0x7FFF_FFFF_FFFF_FFFFUL)]
    [InlineData(64, ulong.MaxValue)]
    [InlineData(0, ulong.MaxValue)]
    public void Bit_walls_take_the_length_modulo_64(int length, ulong expected)
    {
        Assert.Equal(expected, KMath.BitWall64(length));
    }

    [Fact]
    public void Bit_operations_at_the_ends()
    {
        // Arguments are length, then first bit: four ones moved up by 8 are 0xF00.
        Assert.Equal(0xF00UL, KMath.BitWallIndexed64(4, 8));
        Assert.Equal(0x8000_0000_0000_0000UL, KMath.BitWallIndexed64(1, 63));
        Assert.Equal(0, KMath.NumberOfSetBits(0UL));
        Assert.Equal(64, KMath.NumberOfSetBits(ulong.MaxValue));
        Assert.Equal(3, KMath.NumberOfSetBits(11UL));
    }

    /// <summary>
    /// The rank counts from zero at the lowest bit. 11 is binary 1011 with bits 0, 1 and 3 set, so
    /// rank 2 gives 3. When there are too few set bits the answer is 64, which is not a valid bit
    /// index.
    /// </summary>
    [Theory]
    [InlineData(11UL, 0u, 0u)]
    [InlineData(11UL, 1u, 1u)]
    [InlineData(11UL, 2u, 3u)]
    [InlineData(ulong.MaxValue, 63u, 63u)]
    [InlineData(0x8000_0000_0000_0000UL, 0u, 63u)]
    [InlineData(11UL, 3u, 64u)]
    [InlineData(0UL, 0u, 64u)]
    public void Set_bit_select_by_rank(ulong v, uint count, uint expected)
    {
        Assert.Equal(expected, KMath.GetSetBitIndex(v, count));
    }

    /// <summary>
    /// Both 0 and 360 can come out: 720 stops at 360, while -360 stops at 0. At 1e30 a step of 360
    /// is far below float precision, so repeated subtraction would never get anywhere; the
    /// remainder is expected instead.
    /// </summary>
    [Theory]
    [InlineData(360f, 360f)]
    [InlineData(720f, 360f)]
    [InlineData(-360f, 0f)]
    [InlineData(-30f, 330f)]
    [InlineData(370f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(1e30f, 1e30f % 360f)]
    public void Angle_clamp_by_whole_turns(float angle, float expected)
    {
        Assert.Equal(expected, KMath.AngleClampDeg(angle), 3);
    }

    /// <summary>
    /// The call has to return for these inputs too: no number of whole turns brings infinity or NaN
    /// into range.
    /// </summary>
    [Fact]
    public void Angle_clamp_of_a_value_that_is_not_finite_ends_with_nan()
    {
        Assert.True(float.IsNaN(KMath.AngleClampDeg(float.PositiveInfinity)));
        Assert.True(float.IsNaN(KMath.AngleClampDeg(float.NaN)));
    }

    /// <summary>
    /// The period is max - min, yet both ends are possible results: 20 in 0 to 10 gives 10, and -10
    /// gives 0. The two int extremes must wrap without overflowing. An empty or reversed range
    /// gives min whatever the value.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, 10)]
    [InlineData(11, 0, 10, 1)]
    [InlineData(20, 0, 10, 10)]
    [InlineData(-3, 0, 10, 7)]
    [InlineData(-10, 0, 10, 0)]
    [InlineData(5, 3, 7, 5)]
    [InlineData(int.MaxValue, 0, 10, 7)]
    [InlineData(int.MinValue, 0, 10, 2)]
    [InlineData(42, 5, 5, 5)]
    [InlineData(42, 9, 2, 9)]
    public void Repeat_wraps_with_both_ends_included(int val, int min, int max, int expected)
    {
        Assert.Equal(expected, KMath.Repeat(val, min, max));
        // The short overload has an implied min of 0, so just the rows starting at 0 apply to it.
        if (min == 0) Assert.Equal(expected, KMath.Repeat(val, max));
    }

    /// <summary>
    /// Halves go towards positive infinity, so 2.5 gives 3 and -1.5 gives -1. Math.Round's default
    /// would give 2 and -2.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-1.3f, -1)]
    [InlineData(-1.5f, -1)]
    [InlineData(-1.7f, -2)]
    public void Round_takes_halves_up(float val, int expected)
    {
        Assert.Equal(expected, KMath.Round(val));
    }

    [Fact]
    public void Ranges_steps_roots_and_kinematics()
    {
        // The last argument decides whether the two ends belong to the range.
        Assert.False(KMath.IsInRange(5, 5, 10, false));
        Assert.True(KMath.IsInRange(5, 5, 10, true));
        Assert.False(KMath.IsInRange(10f, 5f, 10f, false));
        Assert.True(KMath.IsInRange(10f, 5f, 10f, true));
        foreach (var step in new Func<float, float>[] { KMath.SmoothStep, KMath.SmootherStep, KMath.SmoothestStep })
        {
            Assert.Equal(0f, step(0f));
            Assert.Equal(0.5f, step(0.5f), 6);
            Assert.Equal(1f, step(1f), 6);
            // Callers must keep the input within 0 to 1 themselves; outside it the curves run on.
            Assert.True(step(1.5f) != 1f, "smooth steps are not clamped");
        }
        Assert.Equal(3f, MathUtil.NthRoot(27, 3), 5);
        Assert.Equal(3f, KMath.NthRoot(27, 3), 5);
        // (10 - 4) / 3 = 2: target speed, current speed, acceleration. With zero acceleration the
        // float division gives infinity and no exception.
        Assert.Equal(2f, KMath.SolveAccelerationDuration(10f, 4f, 3f));
        Assert.True(float.IsInfinity(KMath.SolveAccelerationDuration(0f, 4f, 0f)));
        Assert.Equal(2f * 3f + 4f * 0.5f * 9f, KMath.SolveDistanceTravelledWithAcceleration(2f, 4f, 3f));
    }
}
