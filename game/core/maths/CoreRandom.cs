/// <summary>
/// The random draws of the core library, from one seedable source so runs can be repeated.
/// </summary>
public static class CoreRandom
{
    // 2^24 steps keep every draw exactly representable as a float and let both ends be drawn.
    const int kSteps = 1 << 24;

    static Random _source = new();

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    public static float Value() => _source.Next(kSteps + 1) / (float)kSteps;

    /// <summary>A uniform value in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value();
}
