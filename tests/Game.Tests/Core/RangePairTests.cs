/*
 * Exercises RangePair, a value type that holds a default, a current min and max, and the outer
 * limits those must stay within. Reset switches it to the default; setting an end or a range
 * switches it to random draws between min and max. Setters clamp bad values and log an error
 * instead of throwing, so the tests read both the stored ends and the captured log.
 */
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.Core;

public class RangePairTests
{
    [Fact]
    public void Reset_gives_the_default_and_setting_a_range_draws_inside_it()
    {
        // Seeding the shared source makes the 200 draws below the same on each run.
        RandomSource.Shared.Seed(7);
        var pitch = new RangePair(-3f, 1f, 3f);
        pitch.Reset();
        Assert.False(pitch.useRange);
        Assert.Equal(1f, pitch.GetRandomRange());

        pitch.SetRange(0.5f, 1.5f);
        Assert.True(pitch.useRange);
        for (var i = 0; i < 200; i++) Assert.InRange(pitch.GetRandomRange(), 0.5f, 1.5f);
    }

    /// <summary>
    /// Max is held between the current Min and the upper limit, Min between the lower limit and the
    /// current Max. So Min = 4 is reported against max 3, not against the range.
    /// </summary>
    [Theory]
    [InlineData(-3f, true, 4f, "Attempting to set max higher than range. 4 > 3", -3f, 3f)]
    [InlineData(-1f, true, -2f, "Attempting to set max lower than min. -2 < -1", -1f, -1f)]
    [InlineData(-3f, false, -5f, "Attempting to set min lower than range. -5 < -3", -3f, 3f)]
    [InlineData(-3f, false, 4f, "Attempting to set min higher than max. 4 > 3", 3f, 3f)]
    [InlineData(-3f, true, 0.5f, null, -3f, 0.5f)]
    public void Out_of_bounds_setters_log_one_error_and_clamp(float startMin, bool setMax, float value,
        string? message, float expectedMin, float expectedMax)
    {
        var pair = new RangePair(-3f, 1f, 3f);
        pair.Min = startMin;
        // Reset keeps min and max and just clears useRange, so the last assertion shows that the
        // setter turned it on again, even when it clamped.
        pair.Reset();
        using var log = Logger.Capture();
        if (setMax) pair.Max = value;
        else pair.Min = value;
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, log.Errors);
        Assert.Equal(expectedMin, pair.Min);
        Assert.Equal(expectedMax, pair.Max);
        Assert.True(pair.useRange);
    }

    [Fact]
    public void Moving_wholly_above_the_old_max_sets_the_lower_end_first()
    {
        var pair = new RangePair(0f, 1f, 10f);
        pair.SetRange(1f, 2f);
        using var log = Logger.Capture();
        // Min is applied first, while max is still 2, so 5 is clamped to 2; then max becomes 6.
        // The result is 2 to 6, not 5 to 6.
        pair.SetRange(new System.Numerics.Vector2(5f, 6f));
        Assert.Equal(new[] { "Attempting to set min higher than max. 5 > 2" }, log.Errors);
        Assert.Equal(2f, pair.Min);
        Assert.Equal(6f, pair.Max);
    }

    [Fact]
    public void One_always_draws_one_and_a_copy_never_changes_its_source()
    {
        var one = RangePair.one;
        Assert.Equal((1f, 1f, 1f, 1f, 1f, true),
            (one.min, one.defaultVal, one.max, one.rangeMin, one.rangeMax, one.useRange));
        for (var i = 0; i < 20; i++) Assert.Equal(1f, one.GetRandomRange());

        var source = new RangePair(-3f, 1f, 3f);
        var copy = source;
        copy.SetRange(0.5f, 1.5f);
        copy.Reset();
        Assert.Equal((-3f, 3f, true), (source.Min, source.Max, source.useRange));

        // RangePair.one hands out a copy, so resetting the local leaves the shared value as it
        // was.
        one.Reset();
        Assert.True(RangePair.one.useRange);
    }
}
