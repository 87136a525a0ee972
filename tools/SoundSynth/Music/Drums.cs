/*
 * Renders six drum sounds in the constructor, so that a caller can mix the same finished hit as
 * often as it likes. Each Make method gets its own forked random generator, layers tones and noise
 * into a new mono signal under short percussive envelopes, and fades both ends to avoid clicks.
 * The pieces share constants but no running state.
 */
using SoundSynth.Dsp;

namespace SoundSynth.Music;

/// <summary>A synthesised drum kit: each piece is rendered once and placed wherever it plays.</summary>
public sealed class Drums
{
    /// <summary>
    /// The kit is rendered at the same rate that MenuMusic mixes at.
    /// </summary>
    private const int Rate = Mastering.MusicRate;

    // Six detuned square waves at inharmonic ratios: the metallic shimmer of a cymbal.
    private static readonly double[] MetalRatios = [2.0, 3.0, 4.16, 5.43, 6.79, 8.21];
    private const double MetalBaseHz = 205.0;

    public Drums(Rng rng)
    {
        Kick = MakeKick(rng.Fork());
        Snare = MakeSnare(rng.Fork());
        Clap = MakeClap(rng.Fork());
        // The two hats share one recipe and differ in decay and length: the closed one dies away
        // quickly, the open one rings on.
        ClosedHat = MakeHat(rng.Fork(), 0.035, 0.12);
        OpenHat = MakeHat(rng.Fork(), 0.2, 0.5);
        Crash = MakeCrash(rng.Fork());
    }

    public Signal Kick { get; }
    public Signal Snare { get; }
    public Signal Clap { get; }
    public Signal ClosedHat { get; }
    public Signal OpenHat { get; }
    public Signal Crash { get; }

    private static Signal MakeKick(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.5);
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            // The pitch drops from 168 Hz towards 48 Hz; after 0.03 s it is about 92 Hz.
            var hz = 48 + 120 * Math.Exp(-t / 0.03);
            // Phase is accumulated step by step because the frequency changes; computing it as
            // frequency times time would bend the pitch wrongly.
            phase += 2 * Math.PI * hz / Rate;
            s[i] = (float)Mastering.SoftClip(Math.Sin(phase) * Envelope.Percussive(t, 0.001, 0.16), 1.6);
        }
        new Noise(rng).AddBurst(s, 0, 0.0002, 0.0015, 0.35, 3500, 0.8);
        s.FadeEnds(0.0005, 0.05);
        return s;
    }

    private static Signal MakeSnare(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.4);
        Modes.AddDamped(s, 0, 185, 0.055, 0.55, glide: 0.2, glideTime: 0.01);
        Modes.AddDamped(s, 0, 330, 0.035, 0.3, glide: 0.15, glideTime: 0.01);
        var noise = new Noise(rng);
        var band = new Svf();
        var high = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var x = high.HighPass(band.BandPass(noise.White(), 3200, 0.6, Rate), 1200, 0.707, Rate);
            // The noise is added to the two damped tones already in the signal, so this must stay
            // an addition.
            s[i] += (float)(0.9 * x * Envelope.Percussive(t, 0.0008, 0.09));
        }
        s.FadeEnds(0.0005, 0.05);
        return s;
    }

    // Several hands a few milliseconds apart, then the room.
    private static Signal MakeClap(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.4);
        var noise = new Noise(rng);
        foreach (var at in new[] { 0.0, 0.009, 0.018 }) noise.AddBurst(s, at, 0.0004, 0.004, 0.8, 1250, 1.3);
        noise.AddBurst(s, 0.026, 0.0005, 0.07, 0.9, 1150, 1.0);
        s.FadeEnds(0.0005, 0.05);
        return s;
    }

    private static Signal MakeHat(Rng rng, double decay, double seconds)
    {
        var s = Signal.OfSeconds(Rate, seconds);
        // Random start phases keep the squares from all switching together at the first sample.
        // They are drawn before the noise is built on the same generator, so swapping these steps
        // could change the sound.
        var metal = MetalRatios.Select(r => new Oscillator(Waveform.Square, rng.Next01())).ToArray();
        var noise = new Noise(rng);
        var high = new Svf();
        var band = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var x = 0.0;
            for (var k = 0; k < metal.Length; k++) x += metal[k].Next(MetalBaseHz * MetalRatios[k], Rate);
            // Dividing by the number of squares keeps the metal's share at 0.6 however many ratios
            // are listed.
            x = x / metal.Length * 0.6 + 0.4 * noise.White();
            x = high.HighPass(band.BandPass(x, 10000, 0.8, Rate), 7000, 0.707, Rate);
            s[i] = (float)(x * Envelope.Percussive(t, 0.0005, decay));
        }
        s.FadeEnds(0.0003, 0.02);
        return s;
    }

    private static Signal MakeCrash(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 2.5);
        var metal = MetalRatios.Select(r => new Oscillator(Waveform.Square, rng.Next01())).ToArray();
        var noise = new Noise(rng);
        var high = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var x = 0.0;
            // The factor 1.47 moves the partials above those of the hats: the lowest is about 603
            // Hz here against 410 Hz there.
            for (var k = 0; k < metal.Length; k++) x += metal[k].Next(MetalBaseHz * 1.47 * MetalRatios[k], Rate);
            x = x / metal.Length * 0.35 + 0.65 * noise.White();
            x = high.HighPass(x, 4500, 0.707, Rate);
            s[i] = (float)(x * Envelope.Percussive(t, 0.002, 0.7));
        }
        s.FadeEnds(0.0005, 0.3);
        return s;
    }
}
