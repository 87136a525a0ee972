/*
 * Checks the arithmetic of the two counters, Stat and StatComplex, whose values are kept in arrays
 * with one slot per gender or a single slot. Samples go in one at a time, replace a slot through
 * Set, or arrive by merging another counter, and each test reads the affected slots back. Floats
 * are compared exactly, so expected averages are written as the same division.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace Game.Tests.Progression;

public class StatTests
{
    [Fact]
    public void Samples_keep_count_total_average_and_extremes_in_their_own_slot()
    {
        var speeds = new StatComplex(2, "serve_speeds", "serve_speed_desc");
        foreach (var speed in new[] { 100f, 120f, 90f }) speeds.Inc(Gender.Female, speed);

        Assert.Equal((3f, 310f, 310f / 3f, 120f, 90f),
            (speeds.Count[1], speeds.Total[1], speeds.Average[1], speeds.Highest[1], speeds.Lowest[1]));
        // Gender.Female wrote to slot 1, so slot 0 must still be untouched.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f },
            new[] { speeds.Count[0], speeds.Total[0], speeds.Average[0], speeds.Highest[0], speeds.Lowest[0] });

        // With only negative samples, a highest value that started from 0 would stay at 0; the
        // first sample has to set both extremes.
        var sides = new StatComplex(1, "side", "side");
        sides.Inc(-1f);
        sides.Inc(-1f);
        Assert.Equal((-1f, -1f), (sides.Highest[0], sides.Lowest[0]));

        speeds.Set(Gender.Male, 80f);
        Assert.Equal((1f, 80f, 80f, 80f, 80f), (speeds.Count[0], speeds.Total[0], speeds.Average[0], speeds.Highest[0], speeds.Lowest[0]));
    }

    [Fact]
    public void Merging_a_match_counter_adds_its_samples_and_one_without_samples_leaves_an_average_of_zero()
    {
        var lifetime = new StatComplex(2, "serve_speeds", "serve_speed_desc");
        var unserved = new StatComplex(1, "statServeSpeed", "statServeSpeed");

        // Merging a counter with no samples must not divide 0 by 0, which would leave NaN as the
        // average and in the saved text.
        lifetime.Inc(unserved, Gender.Male, Gender.Male);
        Assert.Equal((0f, 0f, 0f), (lifetime.Count[0], lifetime.Total[0], lifetime.Average[0]));
        Assert.Contains("\"avg\": [\n    0,\n    0\n  ]", JsonExtensions.SerializeObject(lifetime).Replace("\r\n", "\n"));

        var match = new StatComplex(1, "statServeSpeed", "statServeSpeed");
        match.Inc(100f);
        match.Inc(140f);
        lifetime.Inc(200f);
        // The totals merge as 200 + 240 = 440 over three samples, while the lowest value comes
        // from the match and the highest from the lifetime counter.
        lifetime.Inc(match, 0, 0);
        Assert.Equal((3f, 440f, 440f / 3f, 200f, 100f),
            (lifetime.Count[0], lifetime.Total[0], lifetime.Average[0], lifetime.Highest[0], lifetime.Lowest[0]));
    }

    [Fact]
    public void A_plain_counter_added_into_a_complex_one_counts_as_one_sample()
    {
        var aces = new Stat(1, "statAces", "statAces");
        aces.Inc(3f);
        aces.Inc(2f);
        var perMatch = new StatComplex(2, "aces", "aces");
        // The first index is the slot written and the second the slot read; aces has one slot, so
        // it can only be read at 0.
        perMatch.Inc(aces, Gender.Female, Gender.Male);
        var lifetime = new Stat(2, "statAces", "statAces");
        lifetime.Inc((Stat)aces, 1, 0);
        lifetime.Inc((Stat)aces, 1, 0);

        Assert.Equal((1f, 5f), (perMatch.Count[1], perMatch.Total[1]));
        Assert.Equal(new[] { 0f, 10f }, lifetime.Total);
    }
}
