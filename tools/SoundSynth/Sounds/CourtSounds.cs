using SoundSynth.Dsp;
using SoundSynth.Io;

namespace SoundSynth.Sounds;

/// <summary>The ball on the court: racket strikes, bounces and the net cord.</summary>
public static class CourtSounds
{
    private const int Rate = Mastering.EffectsRate;

    public static void WriteAll(ClipWriter writer)
    {
        for (var i = 1; i <= 6; i++) writer.WriteWav($"SFX/OnCourt/Shot/Hard/sfx_shot_hard_{i:00}", Strike(new Rng(100 + (ulong)i)));
        for (var i = 1; i <= 5; i++) writer.WriteWav($"SFX/OnCourt/BallBounce/sfx_ball_bounce_{i:00}", Bounce(new Rng(200 + (ulong)i)));
        for (var i = 1; i <= 4; i++) writer.WriteWav($"SFX/OnCourt/Net/sfx_net_cord_{i:00}", NetCord(new Rng(300 + (ulong)i)));
    }

    /// <summary>
    /// A firm racket strike: a bright crack from the strings, the ball's hollow "pock", a faint ring of the
    /// string bed and frame, and the stands answering.
    /// </summary>
    public static Signal Strike(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.6);
        var noise = new Noise(rng.Fork());
        var tune = rng.Range(0.92, 1.08);
        noise.AddBurst(s, 0, 0.0002, rng.Range(0.0008, 0.0014), rng.Range(0.9, 1.2), 3200 * tune, 0.9);
        noise.AddBurst(s, 0, 0.0003, 0.004, 0.35, 1800 * tune, 0);
        Modes.AddDamped(s, 0, 540 * tune, rng.Range(0.014, 0.02), 0.85, glide: 0.18, glideTime: 0.004);
        Modes.AddDamped(s, 0, 1270 * tune, rng.Range(0.008, 0.012), 0.75, glide: 0.12, glideTime: 0.003);
        Modes.AddDamped(s, 0, 2900 * tune, 0.005, 0.4);
        Modes.AddDamped(s, 0, 3650 * tune, 0.004, 0.25);
        Modes.AddDamped(s, 0, 190 * tune, 0.012, 0.35, glide: 0.25);
        var stringPing = rng.Range(600, 680);
        Modes.AddDamped(s, 0.0005, stringPing, 0.04, 0.12);
        Modes.AddDamped(s, 0.0005, stringPing * 2.76, 0.025, 0.05);
        Modes.AddDamped(s, 0.001, rng.Range(140, 165), 0.06, 0.07);
        AddStands(s, rng, wet: 0.1, echoGain: 0.07);
        return Mastering.OneShot(s, -1.0);
    }

    /// <summary>The ball meeting the court: duller and lower than a strike, with no strings in it.</summary>
    public static Signal Bounce(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.5);
        var noise = new Noise(rng.Fork());
        var tune = rng.Range(0.9, 1.1);
        noise.AddBurst(s, 0, 0.0003, 0.0025, 0.6, 2400 * tune, 0);
        Modes.AddDamped(s, 0, 310 * tune, rng.Range(0.012, 0.017), 1.0, glide: 0.2, glideTime: 0.004);
        Modes.AddDamped(s, 0, 730 * tune, 0.007, 0.45, glide: 0.1);
        Modes.AddDamped(s, 0, 1520 * tune, 0.004, 0.2);
        Modes.AddDamped(s, 0, 105 * tune, 0.011, 0.35);
        AddStands(s, rng, wet: 0.08, echoGain: 0.05);
        return Mastering.OneShot(s, -5.0);
    }

    /// <summary>The ball into the net: a soft thump of the tape, the mesh rattling and the cable humming.</summary>
    public static Signal NetCord(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.9);
        var noise = new Noise(rng.Fork());
        Modes.AddDamped(s, 0, rng.Range(130, 160), 0.028, 1.0, glide: 0.15);
        Modes.AddDamped(s, 0, rng.Range(360, 420), 0.012, 0.5);
        noise.AddBurst(s, 0, 0.001, 0.008, 0.7, 1400, 0);

        // The mesh: sparse ticks, thick at first and thinning out as the net settles.
        var ticks = new Noise(rng.Fork());
        var time = 0.004;
        while (time < 0.45)
        {
            var rate = 320.0 * Math.Exp(-time / 0.09) + 25.0;
            time += -Math.Log(1.0 - rng.Next01()) / rate;
            var level = 0.35 * Math.Exp(-time / 0.13) * rng.Range(0.4, 1.0);
            ticks.AddBurst(s, time, 0.0002, rng.Range(0.0006, 0.0015), level, rng.Range(1500, 4200), 1.4);
        }

        var swish = new Svf();
        var swishNoise = new Noise(rng.Fork());
        var cable = rng.Range(82, 92);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var rustle = swish.BandPass(swishNoise.White(), 900 + 500 * Math.Exp(-t / 0.05), 0.9, Rate) * Envelope.Percussive(t, 0.01, 0.08);
            var hum = Envelope.Percussive(t, 0.004, 0.22) * (Math.Sin(2 * Math.PI * cable * t) + 0.4 * Math.Sin(2 * Math.PI * cable * 2.01 * t));
            s[i] += (float)(0.5 * rustle + 0.06 * hum);
        }
        AddStands(s, rng, wet: 0.1, echoGain: 0.05);
        return Mastering.OneShot(s, -4.0, fadeOutSeconds: 0.03);
    }

    // A court sits in an open stadium: a short diffuse tail and one echo from the nearest stand.
    private static void AddStands(Signal s, Rng rng, double wet, double echoGain)
    {
        var echo = new Signal(Rate, s.Length);
        echo.Mix(s, rng.Range(0.055, 0.085), echoGain);
        Svf.LowPass(echo, 2500);
        s.Mix(echo, 0);
        new Reverb(Rate, 0.45, 0.6).ApplyMono(s, wet);
    }
}
