/*
 * Builds the crowd clips by adding many small sources into one buffer: voices from CrowdVoice,
 * claps made of noise bursts, and sine whistles. Each public builder draws its sources from the
 * Rng it is given, adds reverb over the sum, then sets the loudness. The one-shots end in Finish,
 * while Ambience crossfades itself into a loop and calls NormalizeRms directly. WriteAll gives
 * clips fixed seeds, so a new, removed or reordered draw on a generator changes what that
 * generator yields afterwards.
 */
using SoundSynth.Dsp;
using SoundSynth.Io;

namespace SoundSynth.Sounds;

/// <summary>The stands: the murmur under a match, applause of three sizes, a groan and a roar.</summary>
public static class CrowdSounds
{
    private const int Rate = Mastering.EffectsRate;
    private const int Variants = 3;
    private const double AmbienceSeconds = 20.0;
    /// <summary>
    /// Rendered on top of AmbienceSeconds as material for the crossfade, so 20 + 2 = 22 s of crowd
    /// is synthesised.
    /// </summary>
    private const double LoopCrossfadeSeconds = 2.0;

    public static void WriteAll(ClipWriter writer)
    {
        writer.WriteWav("SFX/Crowd/Ambience/sfx_crowd_ambience_01", Ambience(new Rng(500)));
        for (var v = 1; v <= Variants; v++)
        {
            // The seed bases lie 10 apart, so up to ten variants stay distinct; an eleventh light
            // applause would get 510 + 11 = 521, the seed of the first medium-light one.
            var seed = (ulong)v;
            writer.WriteWav($"SFX/Crowd/ApplauseLight/sfx_crowd_applause_light_{v:00}", Applause(new Rng(510 + seed), 22, 2.6, -24));
            writer.WriteWav($"SFX/Crowd/ApplauseMediumLight/sfx_crowd_applause_mediumlight_{v:00}", Applause(new Rng(520 + seed), 45, 3.3, -21));
            writer.WriteWav($"SFX/Crowd/ApplauseMedium/sfx_crowd_applause_medium_{v:00}", ApplauseMedium(new Rng(530 + seed)));
            writer.WriteWav($"SFX/Crowd/Aww/sfx_crowd_aww_{v:00}", Aww(new Rng(540 + seed)));
            writer.WriteWav($"SFX/Crowd/CheerBig/sfx_crowd_cheer_big_{v:00}", CheerBig(new Rng(550 + seed)));
        }
    }

    /// <summary>
    /// The bed under a whole match, looping without a seam: many distant conversations, a low stadium rumble and
    /// now and then a lone clap or two.
    /// </summary>
    public static Signal Ambience(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, AmbienceSeconds + LoopCrossfadeSeconds);
        for (var talker = 0; talker < 44; talker++) AddTalker(s, rng.Fork(), rng.Range(0.25, 1.0));
        var clapper = new Noise(rng.Fork());
        for (var burst = 0; burst < 6; burst++)
        {
            // The last clap comes at most 3 * 0.28 * 1.05 = 0.88 s after the first, so stopping
            // 1.5 s short of the end leaves room for the whole burst.
            var at = rng.Range(0.5, s.Duration - 1.5);
            // The upper bound is exclusive, as the vowel lookup in AddTalker also relies on, so
            // this gives two to four claps.
            var claps = rng.NextInt(2, 5);
            var period = rng.Range(0.2, 0.28);
            for (var c = 0; c < claps; c++) AddClap(s, clapper, at + c * period * rng.Range(0.95, 1.05), rng.Range(0.05, 0.1), rng.Range(900, 2000), rng);
        }
        var air = new Noise(rng.Fork());
        var rumble = new Svf();
        for (var i = 0; i < s.Length; i++) s[i] += (float)(0.04 * rumble.LowPass(air.Pink(), 250, 0.7, Rate));
        // Reverb and filtering come before the loop is cut, so their tails are part of what gets
        // crossfaded. The level is set last, on the samples that are really written.
        new Reverb(Rate, 0.8, 0.5).ApplyMono(s, 0.45);
        Svf.LowPass(s, 5000);
        s.RemoveDc();
        var loop = s.LoopByCrossfade(LoopCrossfadeSeconds);
        NormalizeRms(loop, -30, -10);
        return loop;
    }

    /// <summary>Claps from a number of people who join in quickly and stop one by one.</summary>
    public static Signal Applause(Rng rng, int people, double seconds, double rmsDb)
    {
        // The extra 1.2 s holds the reverb tail after the last clap; Finish then trims what is too
        // quiet to keep.
        var s = Signal.OfSeconds(Rate, seconds + 1.2);
        AddApplause(s, rng, people, 0.0, seconds);
        new Reverb(Rate, 0.7, 0.45).ApplyMono(s, 0.3);
        return Finish(s, rmsDb);
    }

    /// <summary>Warm applause with a few cheers and a whistle over it.</summary>
    public static Signal ApplauseMedium(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 5.6);
        AddApplause(s, rng, 100, 0.0, 4.4);
        for (var v = 0; v < 10; v++) AddShout(s, rng.Fork(), rng.Range(0.1, 1.8), rng.Range(0.5, 0.9), 0.35);
        AddWhistle(s, rng.Fork(), rng.Range(0.4, 1.5), 0.15);
        new Reverb(Rate, 0.7, 0.45).ApplyMono(s, 0.3);
        return Finish(s, -18);
    }

    /// <summary>The stands groaning together, the pitch falling away: "awww".</summary>
    public static Signal Aww(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 3.2);
        for (var v = 0; v < 48; v++)
        {
            // The parent generator is used only for forking here, so one more draw on a voice does
            // not shift the parent's sequence for the next ones.
            var voice = rng.Fork();
            var speaker = CrowdVoice.Speaker.Random(voice, 1.1);
            var at = voice.Range(0.0, 0.22);
            var seconds = voice.Range(1.2, 1.8);
            var drop = voice.Range(0.68, 0.8);
            var peak = voice.Range(0.12, 0.25);
            // The pitch climbs from 1.05 to 1.15 at peak, then falls to drop at the end; both
            // branches give 1.15 at p = peak, so there is no jump. The vowel has fully closed to
            // Aw at p = 0.625. The three envelope times add up to seconds: for 1.2 s they are
            // 0.18, 0.42 and 0.60.
            CrowdVoice.Add(s, at, seconds, speaker,
                p => p < peak ? 1.05 + 0.1 * p / peak : 1.15 - (1.15 - drop) * Math.Pow((p - peak) / (1 - peak), 0.8),
                p => CrowdVoice.Blend(CrowdVoice.Ah, CrowdVoice.Aw, Math.Min(1, p * 1.6)),
                t => Envelope.Swell(t, 0.18, seconds * 0.35, seconds * 0.65 - 0.18),
                0.25, voice.Range(0.4, 1.0), voice, brightnessHz: 1400);
        }
        new Reverb(Rate, 0.75, 0.5).ApplyMono(s, 0.35);
        return Finish(s, -20);
    }

    /// <summary>A big roar for the winning point: shouts, whistles and loud applause building under them.</summary>
    public static Signal CheerBig(Rng rng)
    {
        var s = Signal.OfSeconds(Rate, 6.0);
        for (var v = 0; v < 55; v++)
        {
            var voice = rng.Fork();
            AddShout(s, voice, voice.Range(0.0, 0.35), voice.Range(1.0, 2.6), voice.Range(0.4, 1.0));
            // About a third of the voices shout again. The second shout starts at 2.2 s or later
            // and keeps the roar alive as the first ones, over by 2.95 s, die out.
            if (voice.Chance(0.35)) AddShout(s, voice, voice.Range(2.2, 3.4), voice.Range(0.5, 1.0), voice.Range(0.3, 0.7));
        }
        for (var w = 0; w < 4; w++) AddWhistle(s, rng.Fork(), rng.Range(0.2, 3.0), rng.Range(0.1, 0.2));
        AddApplause(s, rng.Fork(), 140, 0.25, 4.6);
        new Reverb(Rate, 0.75, 0.45).ApplyMono(s, 0.3);
        return Finish(s, -16);
    }

    /// <summary>
    /// Order matters: the offset goes first because it would count in the level readings, and the
    /// tail is trimmed before the fade so that the fade lands on the end that is kept. Loudness
    /// comes last, since a long quiet tail would pull the RMS down and raise the gain.
    /// </summary>
    private static Signal Finish(Signal s, double rmsDb)
    {
        s.RemoveDc();
        var trimmed = s.TrimTail(-55);
        trimmed.FadeEnds(0.005, 0.25);
        NormalizeRms(trimmed, rmsDb, -1.5);
        return trimmed;
    }

    // Dense textures are matched by loudness, not by their highest peak; the peak only caps the gain.
    private static void NormalizeRms(Signal s, double rmsDb, double maxPeakDb)
    {
        // The 1e-9 floors avoid a division by zero on silence. Example: for a target of -16 dB
        // (0.158) and an RMS of 0.05 the gain is 3.17, but with a peak of 0.5 and a cap of -1.5 dB
        // (0.841) it is held to 1.68, so a spiky clip ends up below its target.
        var gain = Decibels.ToGain(rmsDb) / Math.Max(s.Rms(), 1e-9);
        gain = Math.Min(gain, Decibels.ToGain(maxPeakDb) / Math.Max(s.Peak(), 1e-9));
        s.Scale(gain);
    }

    private static void AddApplause(Signal s, Rng rng, int people, double from, double seconds)
    {
        for (var person = 0; person < people; person++)
        {
            var hands = rng.Fork();
            var noise = new Noise(hands.Fork());
            var period = 1.0 / hands.Range(3.3, 5.0);
            // Squaring crowds the entries towards the start: a draw of 0.5 gives 0.09 s, not 0.175
            // s.
            var start = from + 0.35 * Math.Pow(hands.Next01(), 2);
            // People stop between 45 and 100 percent of the span. Below about 0.78 s some could
            // stop before they start, and their loop would then add no claps.
            var stop = from + seconds * hands.Range(0.45, 1.0);
            var level = hands.Range(0.25, 1.0);
            var cup = hands.Range(800, 2600);
            // A distant clapper is both halved in level and lowered in resonance to 0.75 of cup.
            var distant = hands.Chance(0.4);
            for (var t = start; t < stop; t += period * hands.Range(0.93, 1.07))
            {
                // People clap softer as they stop.
                var taper = Math.Clamp((stop - t) / 0.8, 0.15, 1.0);
                var amplitude = level * taper * hands.Range(0.8, 1.2) * (distant ? 0.5 : 1.0);
                AddClap(s, noise, t, amplitude, distant ? cup * 0.75 : cup, hands);
            }
        }
    }

    // Two palms meeting: a few milliseconds of noise shaped by the cupped hands' resonance.
    private static void AddClap(Signal s, Noise noise, double at, double amplitude, double cupHz, Rng rng)
    {
        // The caller passes in the noise and keeps it from clap to clap, so the stream runs on;
        // the small shifts in length, pitch and width keep one person's claps from sounding
        // identical.
        noise.AddBurst(s, at, 0.0003, rng.Range(0.002, 0.005), amplitude, cupHz * rng.Range(0.92, 1.08), rng.Range(1.0, 1.8));
    }

    // One person chatting: syllables of wandering vowels with pauses, low and far away.
    private static void AddTalker(Signal s, Rng rng, double level)
    {
        var speaker = CrowdVoice.Speaker.Random(rng);
        var t = rng.Range(0, 1.0);
        var phrasePitch = 1.0;
        // The last syllable may run past the buffer; CrowdVoice.Add cuts it to the samples that
        // are left.
        while (t < s.Duration)
        {
            var seconds = rng.Range(0.11, 0.28);
            var from = CrowdVoice.All[rng.NextInt(0, CrowdVoice.All.Count)];
            var to = CrowdVoice.All[rng.NextInt(0, CrowdVoice.All.Count)];
            var startPitch = phrasePitch * rng.Range(0.95, 1.08);
            var endPitch = startPitch * rng.Range(0.88, 1.02);
            CrowdVoice.Add(s, t, seconds, speaker,
                p => startPitch + (endPitch - startPitch) * p,
                p => CrowdVoice.Blend(from, to, p),
                u => Envelope.Swell(u, 0.03, seconds * 0.4, seconds * 0.6 - 0.03),
                0.15, 0.06 * level * rng.Range(0.6, 1.0), rng, brightnessHz: 1300);
            // One syllable in four is followed by a real pause; the others run on almost without a
            // gap.
            t += seconds + (rng.Chance(0.25) ? rng.Range(0.2, 0.9) : rng.Range(0.0, 0.06));
            // Pitch sinks 1.5 percent per syllable, to about 0.93 after five, until a one-in-five
            // chance resets it. This keeps long talk from drifting ever lower.
            phrasePitch = rng.Chance(0.2) ? 1.0 : phrasePitch * 0.985;
        }
    }

    // A cheer of "yeah" or "woo": a quick rise into a rough, breathy shout.
    private static void AddShout(Signal s, Rng rng, double at, double seconds, double level)
    {
        var speaker = CrowdVoice.Speaker.Random(rng, 1.7);
        var woo = rng.Chance(0.3);
        var rise = rng.Range(0.06, 0.15);
        // The pitch jumps from 0.85 to 1.15 by p = rise, then sags slightly. The envelope's
        // release is seconds * 0.5 - 0.05, so a shout must last longer than 0.1 s to have one.
        CrowdVoice.Add(s, at, seconds, speaker,
            p => p < rise ? 0.85 + 0.3 * p / rise : 1.15 - 0.12 * (p - rise),
            p => woo ? CrowdVoice.Blend(CrowdVoice.Oo, CrowdVoice.Uh, p) : CrowdVoice.Blend(CrowdVoice.Eh, CrowdVoice.Ae, Math.Min(1, p * 3)),
            t => Envelope.Swell(t, 0.05, seconds * 0.5, seconds * 0.5 - 0.05),
            0.45, 0.25 * level, rng, brightnessHz: 2600);
    }

    // A two-finger whistle: a pure high tone that slides up and wavers.
    private static void AddWhistle(Signal s, Rng rng, double at, double level)
    {
        var seconds = rng.Range(0.5, 1.0);
        var baseHz = rng.Range(2100, 2900);
        var start = (int)(at * Rate);
        var phase = 0.0;
        var breath = new Noise(rng.Fork());
        var filter = new Svf();
        for (var i = 0; start + i < s.Length && i < seconds * Rate; i++)
        {
            var t = (double)i / Rate;
            var p = t / seconds;
            // The slide runs from 0.85 of baseHz to 1.03 a quarter of the way in, then eases to
            // 0.97, with a 6 Hz waver of 1 percent on top.
            var hz = baseHz * (0.85 + 0.2 * Math.Min(1, p * 4) - 0.08 * p) * (1 + 0.01 * Math.Sin(2 * Math.PI * 6 * t));
            // Phase is summed step by step because hz keeps changing; computing it as hz * t would
            // make the tone jump.
            phase += 2 * Math.PI * hz / Rate;
            var env = Envelope.Swell(t, 0.04, seconds * 0.6, seconds * 0.4 - 0.04);
            var hiss = filter.BandPass(breath.White(), hz, 4, Rate) * 0.15;
            s[start + i] += (float)(level * env * (Math.Sin(phase) + hiss));
        }
    }
}
