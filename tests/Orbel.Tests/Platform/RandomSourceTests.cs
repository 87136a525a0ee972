/*
 * Checks RandomSource for repeatable sequences, range bounds and even spread. Fixed seeds make
 * each run draw the same numbers, so the statistical checks can't fail by chance from one run to
 * the next.
 */
namespace Orbel.Tests;

public class RandomSourceTests
{
    [Fact]
    public void A_seed_repeats_its_sequence_and_reseeding_restarts_it()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var first = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new RandomSource(1235).NextUInt()));
        // By now 50 numbers have been drawn, so matching first[0] shows that Seed rewinds the
        // sequence.
        a.Seed(1234);
        Assert.Equal(first[0], a.NextUInt());
    }

    /// <summary>
    /// Both float bounds are allowed results. Equal bounds and bounds in reverse order are accepted
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(5f, -5f)]
    public void Float_ranges_stay_inside_both_bounds(float min, float max)
    {
        var random = new RandomSource(7);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (var i = 0; i < 10000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, lo, hi);
        }
    }

    [Fact]
    public void Value_spreads_over_the_unit_interval()
    {
        var random = new RandomSource(99);
        var buckets = new int[10];
        for (var i = 0; i < 100000; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // A value of exactly 1 would give index 10, so it is folded into the last bucket; 0.37
            // lands in bucket 3.
            buckets[Math.Min(9, (int)(v * 10))]++;
        }
        // 100,000 draws over 10 buckets average 10,000 each, and 10% either way is tolerated.
        Assert.All(buckets, count => Assert.InRange(count, 9000, 11000));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Int_ranges_exclude_the_maximum_and_reach_every_other_value(int min, int max)
    {
        var random = new RandomSource(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For -2 to 2 the results are -2, -1, 0 and 1, which is max - min = 4 different values.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// A maximum at or below the minimum neither throws nor swaps the bounds, unlike with floats: 4
    /// and 1 give 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_int_range_gives_its_minimum(int min, int max) =>
        Assert.Equal(min, new RandomSource(1).Range(min, max));

    /// <summary>
    /// The width of this range is 4,294,967,295, which doesn't fit in an int, so the range
    /// calculation must not rely on int subtraction.
    /// </summary>
    [Fact]
    public void The_full_int_range_works()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 100; i++) Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }
}
