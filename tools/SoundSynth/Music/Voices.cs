/*
 * Renders single notes, and one noise sweep, sample by sample into new mono signals: a source,
 * usually a filter, then an envelope. Bass, Stab, Pad and Lead take seconds as the time the note
 * is held and return a longer signal with room for the release. Pluck has a fixed length and Riser
 * fills just the seconds given. Oscillators and filters are created per call, so notes share no
 * state and may overlap in a mix.
 */
using SoundSynth.Dsp;

namespace SoundSynth.Music;

/// <summary>The music's pitched instruments, each rendering one note as a mono signal.</summary>
public static class Voices
{
    private const int Rate = Mastering.MusicRate;

    /// <summary>A round, plucky synth bass: saw and sine under a closing filter.</summary>
    public static Signal Bass(double hz, double seconds, double velocity)
    {
        var s = Signal.OfSeconds(Rate, seconds + 0.08);
        var saw = new Oscillator(Waveform.Saw);
        var sine = new Oscillator(Waveform.Sine);
        var filter = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            // Velocity opens the filter as well as raising the level: the cutoff starts at 1720 Hz
            // for velocity 1 but 1345 Hz for 0.75, and closes towards 220 Hz.
            var cutoff = 220 + 1500 * velocity * Math.Exp(-t / 0.07);
            var x = filter.LowPass(saw.Next(hz, Rate), cutoff, 1.1, Rate) * 0.7 + sine.Next(hz, Rate) * 0.6;
            s[i] = (float)(x * Envelope.Adsr(t, 0.003, 0.12, 0.7, 0.03, seconds) * velocity);
        }
        return s;
    }

    /// <summary>A short, bright chord stab: two detuned saws with a snappy filter.</summary>
    public static Signal Stab(double hz, double seconds, double velocity)
    {
        var s = Signal.OfSeconds(Rate, seconds + 0.2);
        var a = new Oscillator(Waveform.Saw, 0.1);
        var b = new Oscillator(Waveform.Saw, 0.6);
        var filter = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var cutoff = 700 + 3800 * Math.Exp(-t / 0.05);
            // The saws sit 0.4 percent below and above the note; at 440 Hz they are about 3.5 Hz
            // apart and beat slowly against each other.
            var x = filter.LowPass(a.Next(hz * 0.996, Rate) + b.Next(hz * 1.004, Rate), cutoff, 0.9, Rate);
            s[i] = (float)(0.5 * x * Envelope.Adsr(t, 0.002, 0.09, 0.35, 0.06, seconds) * velocity);
        }
        return s;
    }

    /// <summary>A soft, wide pad: three detuned saws, one side of the stereo pair.</summary>
    public static Signal Pad(double hz, double seconds, double detuneCents, double phase)
    {
        var s = Signal.OfSeconds(Rate, seconds + 0.8);
        // Cents become a frequency ratio, 1200 to the octave: 9 cents give about 1.0052. Using it
        // and its inverse keeps the chorus centred on the note.
        var detune = Math.Pow(2, detuneCents / 1200);
        var oscillators = new[] { new Oscillator(Waveform.Saw, phase), new Oscillator(Waveform.Saw, phase + 0.33), new Oscillator(Waveform.Saw, phase + 0.71) };
        var ratios = new[] { 1.0 / detune, 1.0, detune };
        var filter = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var x = 0.0;
            for (var k = 0; k < 3; k++) x += oscillators[k].Next(hz * ratios[k], Rate);
            // The cutoff sways between 1200 and 1800 Hz once every four seconds. The phase
            // argument shifts the sway too, so the notes of a chord do not move in step.
            x = filter.LowPass(x / 3, 1500 + 300 * Math.Sin(2 * Math.PI * 0.25 * t + phase * 6), 0.8, Rate);
            s[i] = (float)(x * Envelope.Adsr(t, 0.25, 0.4, 0.8, 0.5, seconds));
        }
        return s;
    }

    /// <summary>The singing lead: a pulse with a saw an octave up, a filter that opens on each note, and late vibrato.</summary>
    public static Signal Lead(double hz, double seconds, double velocity)
    {
        var s = Signal.OfSeconds(Rate, seconds + 0.15);
        var pulse = new Oscillator(Waveform.Square);
        var octave = new Oscillator(Waveform.Saw);
        var filter = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            // Vibrato is absent for the first 0.15 seconds and reaches its full 0.4 percent at
            // 0.35. A note held for 0.23 seconds has only 40 percent of that depth when it is
            // released.
            var vibrato = 1 + 0.004 * Math.Clamp((t - 0.15) / 0.2, 0, 1) * Math.Sin(2 * Math.PI * 5.5 * t);
            var f = hz * vibrato;
            // Both oscillators follow the same bent frequency, so the octave stays in tune through
            // the vibrato.
            var x = pulse.Next(f, Rate, 0.38) * 0.7 + octave.Next(f * 2, Rate) * 0.18;
            x = filter.LowPass(x, 1300 + 3200 * Math.Exp(-t / 0.18), 1.3, Rate);
            s[i] = (float)(x * Envelope.Adsr(t, 0.006, 0.2, 0.75, 0.08, seconds) * velocity);
        }
        return s;
    }

    /// <summary>A light, bell-like pluck for arpeggios.</summary>
    public static Signal Pluck(double hz, double velocity)
    {
        var s = Signal.OfSeconds(Rate, 0.5);
        var tri = new Oscillator(Waveform.Triangle);
        var sine = new Oscillator(Waveform.Sine);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Rate;
            // The overtone fades much faster than the note, leaving a bright attack over a plain
            // triangle.
            var x = tri.Next(hz, Rate) + 0.4 * sine.Next(hz * 2, Rate) * Math.Exp(-t / 0.04);
            s[i] = (float)(x * Envelope.Percussive(t, 0.002, 0.12) * velocity);
        }
        // No fade-in is needed, as the envelope has its own attack; the fade-out closes the fixed
        // half second cleanly.
        s.FadeEnds(0, 0.02);
        return s;
    }

    /// <summary>A noise sweep rising into the next section.</summary>
    public static Signal Riser(double seconds, Rng rng)
    {
        var s = Signal.OfSeconds(Rate, seconds);
        var noise = new Noise(rng);
        var filter = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            var p = (double)i / s.Length;
            // Raising 15 to p makes the sweep even in pitch, from 400 Hz to almost 6000 Hz,
            // passing about 1549 Hz halfway.
            var x = filter.BandPass(noise.White(), 400 * Math.Pow(15, p), 2.0, Rate);
            // The squared level holds the swell back: halfway through it is only a quarter of the
            // final loudness.
            s[i] = (float)(x * p * p);
        }
        s.FadeEnds(0.01, 0.01);
        return s;
    }
}
