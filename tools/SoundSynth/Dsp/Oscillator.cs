namespace SoundSynth.Dsp;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>A phase-accumulating oscillator; saw and square are band-limited (polyBLEP) so high notes do not alias.</summary>
public sealed class Oscillator(Waveform waveform, double startPhase = 0.0)
{
    private double _phase = startPhase - Math.Floor(startPhase);

    /// <summary>The next sample at the given frequency; <paramref name="pulseWidth"/> shapes the square.</summary>
    public double Next(double frequencyHz, int sampleRate, double pulseWidth = 0.5)
    {
        var dt = Math.Clamp(frequencyHz / sampleRate, 0.0, 0.5);
        var t = _phase;
        double value;
        switch (waveform)
        {
            case Waveform.Sine:
                value = Math.Sin(2.0 * Math.PI * t);
                break;
            case Waveform.Saw:
                value = 2.0 * t - 1.0 - PolyBlep(t, dt);
                break;
            case Waveform.Square:
                value = Square(t, dt, pulseWidth);
                break;
            default:
                // Its harmonics fall as 1/n^2, so the plain shape aliases too little to hear.
                value = 1.0 - 4.0 * Math.Abs(t - 0.5);
                break;
        }
        _phase += dt;
        if (_phase >= 1.0) _phase -= 1.0;
        return value;
    }

    private static double Square(double t, double dt, double width)
    {
        var value = t < width ? 1.0 : -1.0;
        value += PolyBlep(t, dt);
        var shifted = t - width;
        if (shifted < 0) shifted += 1.0;
        return value - PolyBlep(shifted, dt);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1.0;
        }
        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return x * x + x + x + 1.0;
        }
        return 0;
    }
}
