/*
 * Builds the menu tune from MenuTheme's bar tables with the instruments of Drums and Voices, and
 * passes it to ClipWriter. Render first fills separate buses of equal length, since each gets its
 * own treatment: drums, bass, pumped chords, lead, and a send that feeds the reverb. The Add
 * methods take a bar's start in seconds and mix into the buses they are given. Ducking, echo,
 * summing, reverb and mastering then follow in that order, before the loop is cut out.
 */
using SoundSynth.Dsp;
using SoundSynth.Io;

namespace SoundSynth.Music;

/// <summary>
/// Renders the menu theme as a seamless loop. The song is played twice through the whole effects chain and only
/// the second pass is kept: its start already carries the reverb, echoes and compressor state left by the end of
/// the first, exactly as when the loop wraps.
/// </summary>
public static class MenuMusic
{
    public const string ClipName = "Music/music_menu_01";
    private const int Rate = Mastering.MusicRate;
    private const int OggQuality = 5;
    /// <summary>
    /// Seconds per beat: 60 / 120 gives 0.5, and so 2 seconds per bar.
    /// </summary>
    private const double Beat = 60.0 / MenuTheme.BeatsPerMinute;
    private const double Bar = 4 * Beat;

    public static void Write(ClipWriter writer)
    {
        var loop = Render();
        writer.WriteCompressed(ClipName, OggQuality, loop.Left, loop.Right);
    }

    public static StereoSignal Render()
    {
        var loopSeconds = MenuTheme.Bars * Bar;
        // 24 bars of 2 seconds make 48 seconds. This rounded count is both the length of the loop
        // and the offset at which it is cut out.
        var loopSamples = (int)Math.Round(loopSeconds * Rate);
        // The extra four seconds give the last notes room to ring out; they are not copied into
        // the loop.
        var total = 2 * loopSamples + 4 * Rate;
        var drums = new StereoSignal(Rate, total);
        var bass = new StereoSignal(Rate, total);
        var pumped = new StereoSignal(Rate, total);
        var lead = new StereoSignal(Rate, total);
        var send = new StereoSignal(Rate, total);
        // Fixed seeds keep the noise, and so the written file, the same on every run.
        var kit = new Drums(new Rng(900));
        var riser = Voices.Riser(Bar, new Rng(901));

        for (var pass = 0; pass < 2; pass++)
        {
            for (var bar = 0; bar < MenuTheme.Bars; bar++)
            {
                // The second pass starts one whole loop later: its bar 3 begins at 48 + 6 = 54
                // seconds.
                var at = pass * loopSeconds + bar * Bar;
                var chord = MenuTheme.Chords[bar];
                AddDrums(drums, send, kit, bar, at);
                AddBass(bass, chord, at);
                AddChords(pumped, send, chord, bar, at);
                AddLead(lead, send, bar, at);
                // The riser lasts exactly one bar, so it peaks at the bar line where the next
                // section starts.
                if (MenuTheme.EndsWithFill(bar)) pumped.MixPanned(riser, at, 0.1, 0.0);
            }
        }

        // The send was filled before this point, so the reverb hears the chords without ducking
        // and the lead without its echoes.
        Pump(pumped);
        new StereoDelay(Rate, 0.75 * Beat, 0.32, 3500).Apply(lead, 0.28);
        var mix = new StereoSignal(Rate, total);
        mix.Mix(drums, 1.0);
        mix.Mix(bass, 1.0);
        mix.Mix(pumped, 1.0);
        mix.Mix(lead, 1.0);
        AddReverb(mix, send);
        Master(mix);

        var loop = new StereoSignal(Rate, loopSamples);
        Array.Copy(mix.Left.Samples, loopSamples, loop.Left.Samples, 0, loopSamples);
        Array.Copy(mix.Right.Samples, loopSamples, loop.Right.Samples, 0, loopSamples);
        // Scaling comes last, so the peak of the kept loop itself lands at -1 dB, about 0.89 of
        // full scale. One gain for both channels keeps the stereo balance.
        loop.Scale(Decibels.ToGain(-1.0) / loop.Peak());
        return loop;
    }

    private static void AddDrums(StereoSignal drums, StereoSignal send, Drums kit, int bar, double at)
    {
        if (MenuTheme.HasCrash(bar)) drums.MixPanned(kit.Crash, at, 0.16, -0.3);
        // The last bar fills from step 8, its final two beats, and bar 11 from step 12, its final
        // beat. The value 16 means no fill, as no step reaches it.
        var fillFrom = MenuTheme.EndsWithFill(bar) ? (bar == MenuTheme.Bars - 1 ? 8 : 12) : 16;
        for (var step = 0; step < 16; step++)
        {
            var t = at + step * Beat / 4;
            if (step % 4 == 0 && step < fillFrom) drums.MixPanned(kit.Kick, t, 0.6, 0);
            if (step >= fillFrom)
            {
                // The fill: sixteenth-note snares growing louder into the next bar.
                var rise = (double)(step - fillFrom + 1) / (16 - fillFrom);
                // In bar 11 rise goes 0.25, 0.5, 0.75, 1, so the level climbs from about 0.21 to
                // 0.4, that of an ordinary snare hit.
                drums.MixPanned(kit.Snare, t, 0.15 + 0.25 * rise, 0.1 * (step % 2 == 0 ? -1 : 1));
                send.MixPanned(kit.Snare, t, 0.1 * rise, 0);
                // Fill steps skip the regular snare, clap and hats below; the kick has already
                // stopped at fillFrom.
                continue;
            }
            if (MenuTheme.HasSnare(bar) && step is 4 or 12)
            {
                drums.MixPanned(kit.Snare, t, 0.4, 0);
                drums.MixPanned(kit.Clap, t, 0.22, 0.15);
                send.MixPanned(kit.Clap, t, 0.25, 0);
            }
            // Step 2 of each group of four is the off-beat eighth; there the open hat replaces the
            // closed one.
            var openHat = MenuTheme.HasOpenHats(bar) && step % 4 == 2;
            var hatLevel = step % 4 switch { 0 => 0.13, 2 => 0.1, _ => 0.055 };
            drums.MixPanned(openHat ? kit.OpenHat : kit.ClosedHat, t, openHat ? 0.08 : hatLevel, 0.35);
        }
    }

    // Disco octaves: the root on the beat, an octave higher on every off-beat.
    private static void AddBass(StereoSignal bass, string chord, double at)
    {
        var root = MenuTheme.Root(chord);
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var up = eighth % 2 == 1;
            var note = Voices.Bass(Pitch.Hz(root + (up ? 12 : 0)), (up ? 0.3 : 0.42) * Beat, up ? 0.75 : 1.0);
            bass.MixPanned(note, at + eighth * Beat / 2, 0.7, 0);
        }
    }

    private static void AddChords(StereoSignal pumped, StereoSignal send, string chord, int bar, double at)
    {
        var voicing = MenuTheme.Voicing(chord);
        for (var beat = 0; beat < 4; beat++)
        {
            foreach (var midi in voicing)
            {
                var stab = Voices.Stab(Pitch.Hz(midi), 0.3 * Beat, beat % 2 == 0 ? 0.9 : 1.0);
                // Stabs fall half a beat after each beat, when the ducking in Pump has nearly worn
                // off.
                var t = at + (beat + 0.5) * Beat;
                pumped.MixPanned(stab, t, 0.24, -0.25);
                send.MixPanned(stab, t, 0.05, 0);
            }
        }
        if (MenuTheme.HasPad(bar))
        {
            for (var n = 0; n < voicing.Length; n++)
            {
                var hz = Pitch.Hz(voicing[n]);
                // The two sides differ in detuning and start phase; with identical values the pad
                // would collapse to mono.
                var left = Voices.Pad(hz, Bar, 9, 0.13 * n);
                var right = Voices.Pad(hz, Bar, 11, 0.13 * n + 0.5);
                pumped.Left.Mix(left, at, 0.15);
                pumped.Right.Mix(right, at, 0.15);
                send.Left.Mix(left, at, 0.04);
                send.Right.Mix(right, at, 0.04);
            }
        }
        if (MenuTheme.HasArpeggio(bar))
        {
            // Index 3 stands for the lowest note two octaves up, so a D chord plays 74, 78, 81,
            // 86, 81, 78. Six steps do not divide sixteen: the pattern is cut short at the bar
            // line and starts afresh in the next bar.
            int[] pattern = [0, 1, 2, 3, 2, 1];
            for (var step = 0; step < 16; step++)
            {
                var index = pattern[step % pattern.Length];
                var midi = index < 3 ? voicing[index] + 12 : voicing[0] + 24;
                var pluck = Voices.Pluck(Pitch.Hz(midi), step % 4 == 0 ? 1.0 : 0.7);
                var t = at + step * Beat / 4;
                pumped.MixPanned(pluck, t, 0.085, step % 2 == 0 ? 0.5 : -0.5);
                send.MixPanned(pluck, t, 0.05, 0);
            }
        }
    }

    private static void AddLead(StereoSignal lead, StereoSignal send, int bar, double at)
    {
        foreach (var note in Score.ParseBar(MenuTheme.Lead[bar]))
        {
            // A note is held for 92 percent of its written length, which separates repeated notes.
            // In note.Beat * Beat below, the first is a position in beats and the second the
            // seconds per beat.
            var signal = Voices.Lead(Pitch.Hz(note.Midi), note.Beats * Beat * 0.92, 0.9);
            var t = at + note.Beat * Beat;
            lead.MixPanned(signal, t, 0.3, 0.05);
            send.MixPanned(signal, t, 0.08, 0);
        }
    }

    // The chords duck under every kick and swell back: the pulse that makes it move.
    private static void Pump(StereoSignal pumped)
    {
        // Kept as a fraction rather than rounded, so the pulse cannot drift away from the notes
        // over the song.
        var beatSamples = Beat * Rate;
        for (var i = 0; i < pumped.Length; i++)
        {
            var sinceBeat = (i % beatSamples) / Rate;
            // The gain is 0.55 on the beat and about 0.97 a quarter of a second later. It follows
            // the clock and not the kick drum, so it also dips during fills.
            var gain = 1.0 - 0.45 * Math.Exp(-sinceBeat / 0.09);
            pumped.Left[i] = (float)(pumped.Left[i] * gain);
            pumped.Right[i] = (float)(pumped.Right[i] * gain);
        }
    }

    private static void AddReverb(StereoSignal mix, StereoSignal send)
    {
        var reverb = new Reverb(Rate, 0.75, 0.5);
        for (var i = 0; i < mix.Length; i++)
        {
            // The reverb carries its tail from one call to the next, so it must see each sample in
            // order, silent ones included.
            var (left, right) = reverb.Process(send.Left[i], send.Right[i]);
            mix.Left[i] += (float)left;
            mix.Right[i] += (float)right;
        }
    }

    private static void Master(StereoSignal mix)
    {
        // Offset is removed first because it would skew both the measured peak and the symmetry of
        // the soft clipping.
        mix.Left.RemoveDc(30);
        mix.Right.RemoveDc(30);
        new Compressor(Rate, -14, 2.5, 0.005, 0.12).Apply(mix);
        // Measured after compression, so that the loudest sample enters SoftClip at exactly 1 or
        // -1 and the amount of saturation does not depend on the mix level.
        var peak = mix.Peak();
        for (var i = 0; i < mix.Length; i++)
        {
            mix.Left[i] = (float)(0.95 * Mastering.SoftClip(mix.Left[i] / peak, 1.3));
            mix.Right[i] = (float)(0.95 * Mastering.SoftClip(mix.Right[i] / peak, 1.3));
        }
    }
}
