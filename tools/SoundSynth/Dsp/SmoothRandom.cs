namespace SoundSynth.Dsp;

/// <summary>
/// A wandering value in [-1, 1]: fresh random targets at a given rate, joined by cosine curves. Drives the
/// irregular wobble of pitch and loudness that makes rubber, voices and hands sound alive.
/// </summary>
public sealed class SmoothRandom(Rng rng, double rateHz, int sampleRate)
{
    private double _from = rng.Bipolar();
    private double _to = rng.Bipolar();
    private double _position;

    public double Next()
    {
        _position += rateHz / sampleRate;
        if (_position >= 1.0)
        {
            _position -= Math.Floor(_position);
            _from = _to;
            _to = rng.Bipolar();
        }
        var blend = 0.5 - 0.5 * Math.Cos(Math.PI * _position);
        return _from + (_to - _from) * blend;
    }
}
