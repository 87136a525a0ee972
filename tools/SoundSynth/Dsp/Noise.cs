namespace SoundSynth.Dsp;

/// <summary>White and pink noise from a seeded source.</summary>
public sealed class Noise(Rng rng)
{
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    public double White() => rng.Bipolar();

    /// <summary>Pink noise (-3 dB per octave, Paul Kellet's filter), roughly unit peak.</summary>
    public double Pink()
    {
        var white = rng.Bipolar();
        _b0 = 0.99886 * _b0 + white * 0.0555179;
        _b1 = 0.99332 * _b1 + white * 0.0750759;
        _b2 = 0.96900 * _b2 + white * 0.1538520;
        _b3 = 0.86650 * _b3 + white * 0.3104856;
        _b4 = 0.55000 * _b4 + white * 0.5329522;
        _b5 = -0.7616 * _b5 - white * 0.0168980;
        var pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362;
        _b6 = white * 0.115926;
        return pink * 0.11;
    }

    /// <summary>
    /// Adds a burst of filtered noise: a percussive envelope (attack, decay time constant) through a band-pass,
    /// or a low-pass when <paramref name="q"/> is 0.
    /// </summary>
    public void AddBurst(Signal signal, double atSeconds, double attack, double decay, double amplitude,
        double centreHz, double q)
    {
        var start = (int)(atSeconds * signal.SampleRate);
        var length = Math.Min(signal.Length - start, (int)((attack + decay * 8.0) * signal.SampleRate));
        var filter = new Svf();
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / signal.SampleRate;
            var x = White() * Envelope.Percussive(t, attack, decay);
            var y = q > 0 ? filter.BandPass(x, centreHz, q, signal.SampleRate) : filter.LowPass(x, centreHz, 0.707, signal.SampleRate);
            signal[start + i] += (float)(amplitude * y);
        }
    }
}
