namespace SoundSynth.Dsp;

/// <summary>
/// Struck objects as sums of decaying sine modes: a ball, a racket, a heel on the court each ring at a few
/// frequencies that die away at their own rates.
/// </summary>
public static class Modes
{
    /// <summary>
    /// Adds one mode starting at <paramref name="atSeconds"/>. <paramref name="glide"/> raises the pitch at the
    /// strike by that fraction and lets it settle over <paramref name="glideTime"/>, as a struck ball's stiffness does.
    /// </summary>
    public static void AddDamped(Signal signal, double atSeconds, double frequencyHz, double decay, double amplitude,
        double glide = 0.0, double glideTime = 0.005, double attack = 0.0005)
    {
        // A mode above the highest frequency the rate can carry would fold back as a false tone.
        if (frequencyHz * (1.0 + glide) >= signal.SampleRate * 0.45) return;
        var start = (int)(atSeconds * signal.SampleRate);
        var length = Math.Min(signal.Length - start, (int)(decay * 9.0 * signal.SampleRate));
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / signal.SampleRate;
            var frequency = frequencyHz * (1.0 + glide * Math.Exp(-t / glideTime));
            phase += 2.0 * Math.PI * frequency / signal.SampleRate;
            signal[start + i] += (float)(amplitude * Envelope.Percussive(t, attack, decay) * Math.Sin(phase));
        }
    }
}
