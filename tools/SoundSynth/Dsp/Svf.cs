/*
 * Computes low, band and high outputs together in Step, and each public method returns one of
 * them. Every call advances the two integrator states by one sample, so a stream needs its own
 * instance and just one call per sample.
 */
namespace SoundSynth.Dsp;

/// <summary>
/// A trapezoidal state-variable filter: stays stable while its cutoff moves every sample, which the swept
/// scrapes, squeaks and formants need.
/// </summary>
public sealed class Svf
{
    private double _ic1;
    private double _ic2;
    private double _low;
    private double _band;
    private double _high;

    public double LowPass(double input, double cutoffHz, double q, int sampleRate)
    {
        Step(input, cutoffHz, q, sampleRate);
        return _low;
    }

    public double HighPass(double input, double cutoffHz, double q, int sampleRate)
    {
        Step(input, cutoffHz, q, sampleRate);
        return _high;
    }

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public double BandPass(double input, double cutoffHz, double q, int sampleRate)
    {
        Step(input, cutoffHz, q, sampleRate);
        // The raw band output has a gain of q at the centre, so with q = 5 a peak of 5 returns to
        // 1.
        return _band / q;
    }

    private void Step(double input, double cutoffHz, double q, int sampleRate)
    {
        // The tangent below shoots up towards half the sample rate, so the cutoff stops at 0.49 of
        // the rate.
        var fc = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.49);
        var g = Math.Tan(Math.PI * fc / sampleRate);
        var k = 1.0 / q;
        var a1 = 1.0 / (1.0 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        _low = v2;
        _band = v1;
        _high = input - k * v1 - v2;
    }

    public static void LowPass(Signal signal, double cutoffHz, double q = 0.707)
    {
        var filter = new Svf();
        for (var i = 0; i < signal.Length; i++) signal[i] = (float)filter.LowPass(signal[i], cutoffHz, q, signal.SampleRate);
    }
}
