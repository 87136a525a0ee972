namespace SoundSynth.Dsp;

/// <summary>A small seeded random source (SplitMix64), so every run writes the same files.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next01() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next01();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next01() * 2.0 - 1.0;

    public int NextInt(int min, int maxExclusive) => min + (int)(Next01() * (maxExclusive - min));

    public bool Chance(double probability) => Next01() < probability;

    /// <summary>An independent stream, so adding draws to one voice does not shift every other voice.</summary>
    public Rng Fork() => new(NextULong());
}
