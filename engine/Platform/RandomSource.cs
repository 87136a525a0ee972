namespace Orbel;

/// <summary>
/// A seedable random source (xoshiro128**), the same sequence for a seed on every machine.
/// <see cref="Shared"/> is the one instance the game draws from; seeding it makes a run repeatable.
/// </summary>
public sealed class RandomSource
{
    // 2^24 - 1: a 24-bit draw divided by it reaches both 0 and 1 exactly.
    const float UnitDivisor = 16777215f;

    uint _s0, _s1, _s2, _s3;

    public RandomSource() : this(EntropySeed()) { }

    public RandomSource(int seed) => Seed(seed);

    public static RandomSource Shared { get; } = new();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed)
    {
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / UnitDivisor;

    /// <summary>A value in [min, max], both ends included (the bounds may come in either order).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max), max excluded; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        // Lemire's multiply-and-reject keeps every value equally likely.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(min + (long)(product >> 32));
    }

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static int EntropySeed() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);

    /// <summary>Gives the shared source a fresh unpredictable seed (a new run).</summary>
    internal static void ReseedShared() => Shared.Seed(EntropySeed());
}
