/*
 * Speaks the umpire's and line judges' calls and makes them sound like loudspeakers in a stadium.
 * WriteAll pairs each clip name with its words and a voice and sends them through Call, which has
 * Speech.Say speak them, trims and normalises the result, then passes it through PublicAddress and
 * Mastering.OneShot. The filters, echoes and reverb all run at Rate, so Call rejects speech at
 * another sample rate.
 */
using SoundSynth.Dsp;
using SoundSynth.Io;

namespace SoundSynth.Sounds;

/// <summary>
/// The chair umpire's score calls and the line judges' calls, spoken by espeak-ng and put through the
/// stadium's public-address system.
/// </summary>
public static class UmpireCalls
{
    private const int Rate = Mastering.EffectsRate;
    private const string Prefix = "Commentary/vo_chump02_score_";

    private sealed record Voice(string Name, int WordsPerMinute, int Pitch);

    private static readonly Voice Umpire = new("en-gb-x-rp+m3", 138, 38);

    private static readonly Voice[] LineJudges =
    [
        new("en-gb+m1", 165, 58),
        new("en-gb-x-rp+m7", 150, 48),
        new("en-gb+m4", 170, 64),
    ];

    /// <summary>
    /// These strings go into the clip names as they are and are also the keys Spoken looks up, so
    /// change both together.
    /// </summary>
    private static readonly string[] Points = ["0", "15", "30", "40"];
    private static readonly string[] Ordinals = ["first", "second", "third", "fourth"];

    public static void WriteAll(ClipWriter writer)
    {
        foreach (var server in Points)
        {
            foreach (var receiver in Points)
            {
                // Skips 0_0 and 40_40, the latter being called as deuce below, which leaves 14 of
                // the 16 pairs; 15_15 and 30_30 become "fifteen all." and "thirty all."
                if (server == receiver && server is "0" or "40") continue;
                var words = server == receiver ? $"{Spoken(server)} all." : $"{Spoken(server)} {Spoken(receiver)}.";
                writer.WriteWav($"{Prefix}{server}_{receiver}_1", Call(words, Umpire));
            }
        }
        writer.WriteWav(Prefix + "deuce_1", Call("Deuce.", Umpire));
        writer.WriteWav(Prefix + "advantage_point_winner_nameless_1", Call("Advantage.", Umpire));
        writer.WriteWav(Prefix + "game_not_set_ended_point_winner_nameless_1", Call("Game.", Umpire));
        for (var set = 1; set <= Ordinals.Length; set++)
        {
            writer.WriteWav($"{Prefix}set_ended_set_{set}_1", Call($"Game and {Ordinals[set - 1]} set.", Umpire));
        }
        writer.WriteWav(Prefix + "end_of_match_point_winner_nameless_1", Call("Game, set and match.", Umpire));

        for (var v = 0; v < LineJudges.Length; v++)
        {
            writer.WriteWav($"Commentary/Fault/vo_linejudge_fault_{v + 1:00}", Call(v == 1 ? "Fault." : "Fault!", LineJudges[v]));
            writer.WriteWav($"Commentary/Out/vo_linejudge_out_{v + 1:00}", Call(v == 1 ? "Out." : "Out!", LineJudges[v]));
        }
    }

    private static string Spoken(string points) => points switch
    {
        "0" => "Love",
        "15" => "fifteen",
        "30" => "thirty",
        _ => "forty",
    };

    private static Signal Call(string text, Voice voice)
    {
        var spoken = Speech.Say(text, voice.Name, voice.WordsPerMinute, voice.Pitch);
        if (spoken.SampleRate != Rate) throw new InvalidOperationException($"espeak-ng spoke at {spoken.SampleRate} Hz, not {Rate}.");
        var dry = spoken.TrimHead(-40).TrimTail(-45, 0.02);
        // A common peak before PublicAddress means each call drives the soft clipper equally hard,
        // however loud the voice was.
        dry.NormalizePeak(0);
        return Mastering.OneShot(PublicAddress(dry), -1.5, 0.05);
    }

    /// <summary>
    /// Horn loudspeakers: a little drive, no deep bass or crisp top, a forward midrange, and the call coming back
    /// from the far stands after it.
    /// </summary>
    private static Signal PublicAddress(Signal dry)
    {
        // The padding gives the last echo, 0.29 s late, and the reverb room to die away.
        var s = dry.Padded(1.6);
        var low = new Svf();
        var low2 = new Svf();
        var high = new Svf();
        var presence = new Svf();
        for (var i = 0; i < s.Length; i++)
        {
            // Drive first, so the horns' band limits also take off the harmonics the drive adds.
            var x = Mastering.SoftClip(s[i] * 1.4, 1.8);
            // Two high-passes in a row cut the bass more steeply than one. Each stage needs its
            // own Svf because the filter carries state between samples.
            x = low2.HighPass(low.HighPass(x, 280, 0.707, Rate), 280, 0.707, Rate);
            x = high.LowPass(x, 4800, 0.707, Rate);
            s[i] = (float)(x + 0.8 * presence.BandPass(x, 2000, 1.2, Rate));
        }
        // Echoes gather in their own buffer so that each one copies the direct call, not earlier
        // echoes, and so that the low-pass dulls only them.
        var echoes = new Signal(Rate, s.Length);
        foreach (var (delay, gain) in new[] { (0.095, 0.32), (0.19, 0.18), (0.29, 0.1) }) echoes.Mix(s, delay, gain);
        Svf.LowPass(echoes, 2600);
        s.Mix(echoes, 0);
        new Reverb(Rate, 0.82, 0.4).ApplyMono(s, 0.22);
        return s;
    }
}
