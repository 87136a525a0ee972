/*
 * Wraps one seeded Random whose draws all advance a single sequence, so adding, removing or
 * reordering calls changes the values that later calls return.
 */
namespace RosterGen.Roster;

/// <summary>The tool's one random source, seeded so that every run writes the same content.</summary>
public sealed class Chance(int seed)
{
    readonly Random _random = new(seed);

    public double Next() => _random.NextDouble();

    public int Below(int count) => _random.Next(count);

    public bool Happens(double probability) => _random.NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    /// <summary>An index chosen in proportion to its weight.</summary>
    public int Weighted(IReadOnlyList<double> weights)
    {
        var total = weights.Sum();
        if (total <= 0) throw new ArgumentException("At least one weight must be positive.");
        // With weights 1 and 3 the roll lies in 0 to 4; a roll of 2 becomes 1, then -2, choosing
        // index 1.
        var roll = _random.NextDouble() * total;
        for (var i = 0; i < weights.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0) return i;
        }
        // Reached only if rounding leaves the roll at zero or above after the last weight.
        return weights.Count - 1;
    }

    /// <summary>A normally distributed value (Box-Muller).</summary>
    public double Normal(double mean, double deviation)
    {
        // NextDouble can return 0 but not 1; subtracting keeps zero out of the logarithm.
        var u1 = 1.0 - _random.NextDouble();
        var u2 = _random.NextDouble();
        return mean + deviation * Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }

    public List<T> Shuffled<T>(IEnumerable<T> items)
    {
        var list = items.ToList();
        // Fisher-Yates on a copy, leaving the caller's sequence unchanged.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = _random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
