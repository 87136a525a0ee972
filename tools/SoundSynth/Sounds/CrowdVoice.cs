using SoundSynth.Dsp;

namespace SoundSynth.Sounds;

/// <summary>
/// One voice in the stands: a buzzing glottal source through three vowel formants, with breath noise. Many of
/// them together make murmur, groans and roars.
/// </summary>
public static class CrowdVoice
{
    /// <summary>Formant centres of a vowel for an adult male voice, in Hz.</summary>
    public readonly record struct Vowel(double F1, double F2, double F3);

    public static readonly Vowel Ee = new(270, 2290, 3010);
    public static readonly Vowel Ih = new(390, 1990, 2550);
    public static readonly Vowel Eh = new(530, 1840, 2480);
    public static readonly Vowel Ae = new(660, 1720, 2410);
    public static readonly Vowel Ah = new(730, 1090, 2440);
    public static readonly Vowel Aw = new(570, 840, 2410);
    public static readonly Vowel Oo = new(300, 870, 2240);
    public static readonly Vowel Uh = new(640, 1190, 2390);
    public static readonly IReadOnlyList<Vowel> All = [Ee, Ih, Eh, Ae, Ah, Aw, Oo, Uh];

    /// <summary>A speaker: the formant scale (about 1.17 for women) and the pitch the voice sits at.</summary>
    public sealed record Speaker(double FormantScale, double BaseHz)
    {
        public static Speaker Random(Rng rng, double pitchRaise = 1.0) => rng.Chance(0.5)
            ? new Speaker(rng.Range(0.95, 1.05), rng.Range(95, 150) * pitchRaise)
            : new Speaker(rng.Range(1.12, 1.22), rng.Range(175, 250) * pitchRaise);
    }

    /// <summary>
    /// Adds a sung or shouted vowel. <paramref name="pitch"/> and <paramref name="vowelAt"/> are functions of the
    /// note's progress 0..1 (pitch as a factor of the speaker's base); <paramref name="envelope"/> of seconds.
    /// <paramref name="brightnessHz"/> sets how much the buzz rolls off: calm talk is dark, shouting bright.
    /// </summary>
    public static void Add(Signal s, double at, double seconds, Speaker speaker, Func<double, double> pitch,
        Func<double, Vowel> vowelAt, Func<double, double> envelope, double breathiness, double level, Rng rng,
        double brightnessHz = 900)
    {
        var rate = s.SampleRate;
        var start = (int)(at * rate);
        var length = Math.Min(s.Length - start, (int)(seconds * rate));
        var source = new Oscillator(Waveform.Saw, rng.Next01());
        var tilt = new Svf();
        var f1 = new Svf();
        var f2 = new Svf();
        var f3 = new Svf();
        var noise = new Noise(rng.Fork());
        var jitter = new SmoothRandom(rng.Fork(), 12, rate);
        var vibratoHz = rng.Range(4.5, 6.0);
        var vibratoPhase = rng.Range(0, 2 * Math.PI);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            var p = t / seconds;
            var wobble = 1.0 + 0.012 * Math.Sin(2 * Math.PI * vibratoHz * t + vibratoPhase)
                + 0.02 * jitter.Next();
            var hz = speaker.BaseHz * pitch(p) * wobble;
            var voiced = tilt.LowPass(source.Next(hz, rate), brightnessHz, 0.6, rate);
            var excitation = voiced + breathiness * noise.White() * 0.6;
            var v = vowelAt(p);
            var k = speaker.FormantScale;
            var y = f1.BandPass(excitation, v.F1 * k, 6, rate)
                + 0.6 * f2.BandPass(excitation, v.F2 * k, 10, rate)
                + 0.3 * f3.BandPass(excitation, v.F3 * k, 14, rate);
            s[start + i] += (float)(level * envelope(t) * y);
        }
    }

    /// <summary>Straight-line blend between two vowels.</summary>
    public static Vowel Blend(Vowel a, Vowel b, double t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}
