namespace SoundSynth.Music;

/// <summary>
/// The menu theme in D major, 24 bars at 120 beats a minute: four bars of groove, the hook twice, a lifting
/// middle section, and the hook again into a fill that leads back to the top.
/// </summary>
public static class MenuTheme
{
    public const double BeatsPerMinute = 120;
    public const int Bars = 24;

    private const string HookD = "A4:.5 D5:.5 F#5:1 E5:.5 D5:.5 E5:1";
    private const string HookA = "C#5:.5 E5:.5 A5:1.5 G5:.5 F#5:.5 E5:.5";
    private const string HookBmHigh = "F#5:.5 A5:.5 B5:1 A5:.5 F#5:.5 D5:1";

    /// <summary>One chord name per bar.</summary>
    public static readonly string[] Chords =
    [
        "D", "A", "Bm", "G",
        "D", "A", "Bm", "G",
        "D", "A", "Bm", "G",
        "G", "A", "F#m", "Bm",
        "G", "A", "Bm", "A",
        "D", "A", "Bm", "G",
    ];

    /// <summary>The lead melody, one bar per entry; empty bars are silent.</summary>
    public static readonly string[] Lead =
    [
        "", "", "", "",
        HookD, HookA, "F#5:1 D5:.5 B4:.5 D5:.5 F#5:1 E5:.5", "D5:1.5 B4:.5 D5:.5 E5:1.5",
        HookD, HookA, HookBmHigh, "E5:.5 D5:.5 B4:1 D5:2",
        "B5:1.5 A5:.5 G5:1 D5:1", "A5:1.5 G5:.5 F#5:1 E5:1", "F#5:.5 A5:.5 C#6:1.5 B5:.5 A5:1", "B5:2 F#5:.5 A5:.5 B5:1",
        "D6:1 B5:.5 G5:.5 B5:1 D6:1", "C#6:1 A5:.5 E5:.5 A5:1 C#6:1", "D6:1.5 C#6:.5 B5:1 A5:.5 F#5:.5", "E5:1 F#5:.5 G5:.5 A5:2",
        HookD, HookA, HookBmHigh, "D5:2 r:2",
    ];

    /// <summary>Close voicings around middle C, so the chords move smoothly.</summary>
    public static int[] Voicing(string chord) => chord switch
    {
        "D" => [62, 66, 69],
        "A" => [61, 64, 69],
        "Bm" => [62, 66, 71],
        "G" => [62, 67, 71],
        "F#m" => [61, 66, 69],
        _ => throw new ArgumentException("No voicing for " + chord, nameof(chord)),
    };

    /// <summary>The bass root, in the second octave.</summary>
    public static int Root(string chord) => chord switch
    {
        "D" => 38,
        "A" => 33,
        "Bm" => 35,
        "G" => 31,
        "F#m" => 30,
        _ => throw new ArgumentException("No root for " + chord, nameof(chord)),
    };

    public static bool HasSnare(int bar) => bar >= 2;
    public static bool HasOpenHats(int bar) => bar >= 4;
    public static bool HasPad(int bar) => bar >= 8;
    public static bool HasArpeggio(int bar) => bar is >= 12 and < 20;
    public static bool HasCrash(int bar) => bar is 0 or 4 or 12 or 20;

    /// <summary>Bars that end on a snare fill and a rising sweep into the next section.</summary>
    public static bool EndsWithFill(int bar) => bar is 11 or 23;
}
