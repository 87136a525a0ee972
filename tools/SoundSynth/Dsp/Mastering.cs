namespace SoundSynth.Dsp;

/// <summary>The last steps before a clip is written.</summary>
public static class Mastering
{
    public const int EffectsRate = 22050;
    public const int MusicRate = 44100;

    /// <summary>A short sound: no offset, no silent tail, no click at either end, at the given peak level.</summary>
    public static Signal OneShot(Signal signal, double peakDb, double fadeOutSeconds = 0.012)
    {
        signal.RemoveDc();
        var trimmed = signal.TrimTail();
        trimmed.FadeEnds(0.0015, fadeOutSeconds);
        trimmed.NormalizePeak(peakDb);
        return trimmed;
    }

    /// <summary>Soft saturation that leaves quiet samples alone and rounds off peaks.</summary>
    public static double SoftClip(double x, double drive) => Math.Tanh(x * drive) / Math.Tanh(drive);
}
