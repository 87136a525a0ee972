/*
 * Converts amplitude gains to and from decibels.
 */
namespace SoundSynth.Dsp;

public static class Decibels
{
    public static double ToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>
    /// Floored, so zero gives -240, not minus infinity.
    /// </summary>
    public static double FromGain(double gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-12));
}
