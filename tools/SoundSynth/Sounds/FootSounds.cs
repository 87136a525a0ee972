/*
 * Renders the footstep, scuff and squeak clips for each combination of surface, cue and variant.
 * WriteAll seeds an Rng from those three indices and hands it to Make, which chooses Step, Drag or
 * Squeak by cue kind and surface and passes the result to Mastering.OneShot with a level. The
 * generators add their own reverb but leave the final level to Make. Weight acts twice, on the
 * level and, in most generators, on the tone or density. The numeric order of Surface and the
 * positions in Cues feed the seeds, so reordering either changes the sounds.
 */
using SoundSynth.Dsp;
using SoundSynth.Io;

namespace SoundSynth.Sounds;

/// <summary>
/// The players' feet: one clip group per animation sound cue and surface, under
/// "SFX/OnCourt/Footsteps/{surface}/{cue}". Hard courts squeak, clay slides and crunches, grass swishes.
/// </summary>
public static class FootSounds
{
    private const int Rate = Mastering.EffectsRate;
    private const int Variants = 3;
    /// <summary>
    /// Squeak adds no harmonics from here up. It lies below half the sample rate, beyond which
    /// partials would fold back as false tones.
    /// </summary>
    private const double TopHz = Rate * 0.45;

    public enum Kind
    {
        Step,
        Scuff,
        /// <summary>
        /// Squeaks only on hard courts; Make turns it into a somewhat longer drag on the other
        /// surfaces.
        /// </summary>
        Squeak,
        ServeScuff,
    }

    /// <summary>One animation cue: its folder name, what it is, how heavy (0..1) and, for squeaks, how long (0..2).</summary>
    public sealed record Cue(string Folder, Kind Kind, double Weight, int Length = 0);

    /// <summary>
    /// The position in this list is part of each clip's seed. Append new cues at the end: inserting
    /// one gives those after it new random sounds.
    /// </summary>
    public static readonly IReadOnlyList<Cue> Cues =
    [
        new("StepLight", Kind.Step, 0.5), new("StepMed", Kind.Step, 0.75), new("StepHeavy", Kind.Step, 1.0),
        new("ScuffLight", Kind.Scuff, 0.5), new("ScuffMed", Kind.Scuff, 0.75), new("ScuffHeavy", Kind.Scuff, 1.0),
        new("SqueakShortLight", Kind.Squeak, 0.5, 0), new("SqueakShortMed", Kind.Squeak, 0.75, 0), new("SqueakShortHeavy", Kind.Squeak, 1.0, 0),
        new("SqueakMedLight", Kind.Squeak, 0.5, 1), new("SqueakMedMed", Kind.Squeak, 0.75, 1), new("SqueakMedHeavy", Kind.Squeak, 1.0, 1),
        new("SqueakLongLight", Kind.Squeak, 0.5, 2), new("SqueakLongMed", Kind.Squeak, 0.75, 2), new("SqueakLongHeavy", Kind.Squeak, 1.0, 2),
        new("ScuffServe", Kind.ServeScuff, 0.8),
    ];

    public static void WriteAll(ClipWriter writer)
    {
        foreach (var surface in Enum.GetValues<Surface>())
        {
            for (var c = 0; c < Cues.Count; c++)
            {
                var cue = Cues[c];
                for (var v = 1; v <= Variants; v++)
                {
                    // Each index has its own decimal place: Clay (1), cue 3, variant 2 gives 10000
                    // + 1000 + 30 + 2 = 11032. Seeds stay distinct for up to ten variants and a
                    // hundred cues.
                    var rng = new Rng(10_000 + (ulong)surface * 1000 + (ulong)c * 10 + (ulong)v);
                    var name = $"SFX/OnCourt/Footsteps/{surface}/{cue.Folder}/sfx_{surface.ToString().ToLowerInvariant()}_{cue.Folder.ToLowerInvariant()}_{v:00}";
                    writer.WriteWav(name, Make(surface, cue, rng));
                }
            }
        }
    }

    public static Signal Make(Surface surface, Cue cue, Rng rng)
    {
        var w = cue.Weight;
        // Arguments are evaluated left to right, so durations are drawn from rng before the
        // generator uses it; moving such a draw changes the clip. A scuff grows longer with
        // weight, a serve scuff does not.
        return cue.Kind switch
        {
            Kind.Step => Mastering.OneShot(Step(surface, w, rng), StepLevel(surface, w)),
            Kind.Scuff => Mastering.OneShot(Drag(surface, w, rng.Range(0.11, 0.15) + 0.12 * w, rng), StepLevel(surface, w) + 1.0, 0.03),
            Kind.ServeScuff => Mastering.OneShot(Drag(surface, w, rng.Range(0.2, 0.26), rng), StepLevel(surface, w) + 1.0, 0.03),
            _ => surface == Surface.Hard
                ? Mastering.OneShot(Squeak(w, SqueakSeconds(cue.Length, rng), rng), -15.0 + 7.0 * w, 0.015)
                : Mastering.OneShot(Drag(surface, w, SqueakSeconds(cue.Length, rng) * 1.3 + 0.04, rng), StepLevel(surface, w) + 2.0, 0.03),
        };
    }

    /// <summary>
    /// Level in decibels, rising 5 dB from weight 0.5 to 1.0: a hard-court step goes from -15 to
    /// -10, and grass stays 2 dB lower.
    /// </summary>
    private static double StepLevel(Surface surface, double weight) =>
        (surface == Surface.Grass ? -22.0 : -20.0) + 10.0 * weight;

    /// <summary>
    /// The ranges do not overlap, so the three lengths stay distinct; a length other than 0 or 1
    /// counts as the longest.
    /// </summary>
    private static double SqueakSeconds(int length, Rng rng) => length switch
    {
        0 => rng.Range(0.085, 0.12),
        1 => rng.Range(0.18, 0.24),
        _ => rng.Range(0.33, 0.44),
    };

    /// <summary>A quick heel-and-toe footfall of a court shoe.</summary>
    public static Signal Step(Surface surface, double weight, Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 0.4);
        var noise = new Noise(rng.Fork());
        var toe = rng.Range(0.028, 0.048);
        // Heel first at full level, then the toe 28 to 48 ms later and softer. The array is built
        // before the loop, so the toe's level is drawn ahead of the draws made in the body.
        foreach (var (at, level) in new[] { (0.0, 1.0), (toe, rng.Range(0.45, 0.65)) })
        {
            switch (surface)
            {
                case Surface.Hard:
                    // More weight lowers the thud and lets it ring longer: 22 ms at weight 0.5, 28
                    // ms at 1.0.
                    Modes.AddDamped(s, at, rng.Range(110, 135) - 25 * weight, 0.016 + 0.012 * weight, level, glide: 0.2);
                    noise.AddBurst(s, at, 0.0005, 0.005, 0.5 * level, 2800, 0);
                    noise.AddBurst(s, at, 0.0002, 0.0015, 0.22 * level, rng.Range(2300, 3000), 1.5);
                    break;
                case Surface.Clay:
                    Modes.AddDamped(s, at, rng.Range(90, 110) - 15 * weight, 0.02, 0.7 * level, glide: 0.15);
                    noise.AddBurst(s, at, 0.002, 0.02, 0.35 * level, 2600, 0.8);
                    // The grain count follows level too: at weight 0.5 the heel gets 48 grains,
                    // and a toe at level 0.5 gets 24.
                    AddGrit(s, at, 0.07 + 0.04 * weight, (int)((28 + 40 * weight) * level), 0.5 * level, rng);
                    break;
                // Grass, and whatever surface has no case of its own. Weight is not used here, so
                // for grass it acts through StepLevel alone.
                default:
                    Modes.AddDamped(s, at, rng.Range(82, 100), 0.026, 0.8 * level, glide: 0.1, attack: 0.002);
                    noise.AddBurst(s, at, 0.002, 0.012, 0.5 * level, 900, 0);
                    noise.AddBurst(s, at, 0.003, 0.02, 0.08 * level, 3500, 0.6);
                    break;
            }
        }
        new Reverb(Rate, 0.4, 0.5).ApplyMono(s, 0.06);
        return s;
    }

    /// <summary>
    /// A shoe dragged over the surface: rubber rasping with a hint of squeal on a hard court, grit sliding on clay,
    /// blades brushing on grass.
    /// </summary>
    public static Signal Drag(Surface surface, double weight, double seconds, Rng rng)
    {
        var s = Signal.OfSeconds(Rate, seconds + 0.3);
        var noise = new Noise(rng.Fork());
        var roughness = new SmoothRandom(rng.Fork(), 60, Rate);
        var band = new Svf();
        var body = new Svf();
        var squealHz = rng.Range(1900, 2400);
        var squealPhase = 0.0;
        var sweepFrom = rng.Range(0.8, 1.2);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            // The envelope times add up to seconds + 0.025, so the sound outlasts seconds by 25
            // ms; that is why progress is clamped to 1.
            var env = Envelope.Swell(t, 0.025, seconds * 0.45, seconds * 0.55);
            var progress = Math.Clamp(t / seconds, 0, 1);
            var chatter = 0.6 + 0.4 * roughness.Next();
            // Skips instead of breaking, because the envelope can also be zero on the first
            // sample, before the attack has begun.
            if (env <= 0) continue;
            double x;
            switch (surface)
            {
                case Surface.Hard:
                    x = band.BandPass(noise.White(), 1000 * sweepFrom + 700 * progress, 1.8, Rate) * chatter;
                    // The squeal's phase is summed per sample, since chatter keeps bending its
                    // pitch.
                    squealPhase += 2 * Math.PI * squealHz * (1 + 0.03 * chatter) / Rate;
                    x += 0.12 * weight * Math.Sin(squealPhase) * chatter;
                    break;
                case Surface.Clay:
                    x = (0.6 * band.BandPass(noise.White(), 1800 * sweepFrom + 600 * progress, 0.8, Rate)
                        + 0.6 * body.LowPass(noise.White(), 420, 0.7, Rate)) * chatter;
                    break;
                default:
                    // On grass the band slides down by 400 Hz over the drag, while on hard courts
                    // and clay it slides up.
                    x = 0.9 * body.LowPass(band.BandPass(noise.White(), 1200 * sweepFrom - 400 * progress, 0.9, Rate), 2600, 0.7, Rate);
                    break;
            }
            s[i] += (float)(x * env);
        }
        // Grains scale with time and weight: 0.25 s at weight 1.0 gives 350. They go in before the
        // reverb so that they share its space.
        if (surface == Surface.Clay) AddGrit(s, 0.005, seconds, (int)(seconds * (700 + 700 * weight)), 0.6, rng);
        new Reverb(Rate, 0.4, 0.5).ApplyMono(s, 0.06);
        return s;
    }

    /// <summary>
    /// A court shoe's squeak: the sole sticks and slips hundreds of times a second, a bright buzzing tone whose
    /// pitch wanders with the pressure, coloured by the sole's resonance near 3 kHz.
    /// </summary>
    public static Signal Squeak(double weight, double seconds, Rng rng)
    {
        var s = Signal.OfSeconds(Rate, seconds + 0.25);
        // Heavier squeaks sit lower: 1500 to 1800 Hz at weight 0.5, 1225 to 1525 Hz at 1.0.
        var baseHz = rng.Range(1500, 1800) - 550 * (weight - 0.5);
        var shape = rng.NextInt(0, 3);
        var wander = new SmoothRandom(rng.Fork(), 35, Rate);
        var flutter = new SmoothRandom(rng.Fork(), 90, Rate);
        var chatter = new SmoothRandom(rng.Fork(), 70, Rate);
        var noise = new Noise(rng.Fork());
        var breath = new Svf();
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            // Attack, hold and release add up to seconds; the Max keeps the hold from going
            // negative when seconds is under 24 ms.
            var env = Envelope.Swell(t, 0.006, Math.Max(0, seconds - 0.024), 0.018);
            // The time test is needed because the envelope may be zero at t = 0 as well. What is
            // left of the buffer stays silent for the reverb tail.
            if (env <= 0 && t > seconds) break;
            var p = Math.Clamp(t / seconds, 0, 1);
            // One contour per clip: a rise from 0.85 to 1.30, a dip from 1.15 to about 1.07 and
            // back to 1.10, or an arch from 0.9 up to 1.25 and down again.
            var contour = shape switch
            {
                0 => 0.85 + 0.45 * p,
                1 => 1.15 - 0.25 * p + 0.2 * p * p,
                _ => 0.9 + 0.35 * Math.Sin(Math.PI * p),
            };
            // The sole grabs before it sings: the pitch jumps up from below in the first few milliseconds.
            var grab = 1.0 - 0.3 * Math.Exp(-t / 0.006);
            var jitter = 1.0 + 0.05 * wander.Next() + 0.02 * flutter.Next();
            var f0 = baseHz * contour * jitter * grab;
            phase += 2 * Math.PI * f0 / Rate;
            var tone = 0.0;
            // The number of harmonics changes with f0. Using whole multiples of one running phase
            // keeps them locked together as the pitch moves.
            for (var k = 1; k * f0 < TopHz; k++)
            {
                var hz = k * f0;
                // Triples a harmonic at 2900 Hz; 1300 Hz to either side the factor is down to
                // about 1.74.
                var resonance = 1.0 + 2.0 * Math.Exp(-Math.Pow((hz - 2900) / 1300, 2));
                // Harmonics fade out before the top instead of vanishing with a click as the pitch rises.
                var edge = Math.Clamp((TopHz - hz) / 1500, 0, 1);
                tone += edge * resonance * Math.Sin(k * phase) / Math.Pow(k, 1.1);
            }
            var grip = 0.6 + 0.4 * chatter.Next();
            var hiss = breath.BandPass(noise.White(), f0 * 2, 1.2, Rate);
            s[i] += (float)(env * grip * (0.3 * tone + 0.1 * hiss));
        }
        new Reverb(Rate, 0.4, 0.6).ApplyMono(s, 0.05);
        return s;
    }

    // Clay's loose top dressing: tiny grains cracking under the sole, thick at first, thinning out.
    private static void AddGrit(Signal s, double at, double seconds, int grains, double level, Rng rng)
    {
        var noise = new Noise(rng.Fork());
        for (var g = 0; g < grains; g++)
        {
            // The power pulls grains towards the start: a draw of 0.5 lands at 0.33 of the span.
            // They come in no time order, which is fine because bursts are summed.
            var t = at + seconds * Math.Pow(rng.Next01(), 1.6);
            // Later grains are also softer, down to about 0.24 of the level at the end of the
            // span.
            var amplitude = level * rng.Range(0.2, 1.0) * Math.Exp(-(t - at) / (seconds * 0.7));
            noise.AddBurst(s, t, 0.0001, rng.Range(0.0003, 0.0009), amplitude, rng.Range(2000, 6500), 1.2);
        }
    }
}
