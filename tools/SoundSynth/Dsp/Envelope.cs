namespace SoundSynth.Dsp;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>A quick linear rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Percussive(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to sustain, and release after the note's length.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double length)
    {
        if (t < 0) return 0;
        double Held(double time) => time < attack
            ? time / attack
            : sustain + (1.0 - sustain) * Math.Exp(-(time - attack) / Math.Max(decay, 1e-6));
        if (t < length) return Held(t);
        return Held(length) * Math.Exp(-(t - length) / Math.Max(release, 1e-6));
    }

    /// <summary>Rises, holds and falls with raised-cosine edges: smooth swells for scrapes and voices.</summary>
    public static double Swell(double t, double attack, double hold, double release)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        if (t < attack + hold) return 1.0;
        var r = t - attack - hold;
        return r < release ? 0.5 + 0.5 * Math.Cos(Math.PI * r / release) : 0.0;
    }
}
