using SoundSynth.Dsp;
using SoundSynth.Io;

namespace SoundSynth.Sounds;

/// <summary>The menus' soft clicks and chimes, heard on every button, so they stay short and gentle.</summary>
public static class UiSounds
{
    private const int Rate = Mastering.EffectsRate;

    public static void WriteAll(ClipWriter writer)
    {
        writer.WriteWav("UICommon/sfx_frontend_touch_01", Touch(new Rng(1)));
        writer.WriteWav("UICommon/sfx_frontend_confirm_01", Confirm());
        writer.WriteWav("UICommon/sfx_frontend_back_01", Back());
    }

    /// <summary>A small woody tick.</summary>
    public static Signal Touch(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.12);
        Modes.AddDamped(s, 0, 1450, 0.011, 1.0, glide: 0.35, glideTime: 0.003, attack: 0.0008);
        Modes.AddDamped(s, 0, 720, 0.008, 0.5, attack: 0.0008);
        new Noise(rng).AddBurst(s, 0, 0.0003, 0.0012, 0.25, 4000, 1.0);
        Svf.LowPass(s, 6500);
        return Mastering.OneShot(s, -10.0);
    }

    /// <summary>Two rising marimba-like notes.</summary>
    public static Signal Confirm()
    {
        var s = Signal.OfSeconds(Rate, 0.6);
        AddMallet(s, 0.0, Pitch.Hz(81), 1.0);
        AddMallet(s, 0.075, Pitch.Hz(88), 0.9);
        new Reverb(Rate, 0.3, 0.5).ApplyMono(s, 0.12);
        return Mastering.OneShot(s, -6.0, fadeOutSeconds: 0.04);
    }

    /// <summary>Two falling, duller notes: a step back, also heard on plain choices.</summary>
    public static Signal Back()
    {
        var s = Signal.OfSeconds(Rate, 0.5);
        AddMallet(s, 0.0, Pitch.Hz(83), 0.8);
        AddMallet(s, 0.06, Pitch.Hz(76), 1.0);
        Svf.LowPass(s, 3200);
        new Reverb(Rate, 0.3, 0.5).ApplyMono(s, 0.1);
        return Mastering.OneShot(s, -8.0, fadeOutSeconds: 0.04);
    }

    // A bar struck with a soft mallet: the fundamental and the bar's bright fourth partial, which dies first.
    private static void AddMallet(Signal s, double at, double frequency, double level)
    {
        Modes.AddDamped(s, at, frequency, 0.08, level, attack: 0.0015);
        Modes.AddDamped(s, at, frequency * 3.93, 0.012, 0.25 * level, attack: 0.001);
        Modes.AddDamped(s, at, frequency * 10.7, 0.003, 0.05 * level, attack: 0.0005);
    }
}
