/*
 * Reads the appearance and body options from JSON and holds them for the builder and the look
 * maker. FromJson fills each property, then rejects kit colours that are missing from the clothing
 * colours, so a bad palette fails at load instead of in the middle of a roster. Several arrays are
 * tied together by index, so their order in the JSON matters.
 */
using System.Text.Json;
using BaselineTennis.Core;

namespace RosterGen.Roster;

/// <summary>The appearance options a look may use, and the tool's own taste in combining them.</summary>
public sealed class Palette
{
    /// <summary>
    /// Hair weights pick by position here, and LookMaker zeroes the weights from index 5 on for the
    /// darker skin tones, so the dark colours have to fill the first five places.
    /// </summary>
    public required string[] HairColors { get; init; }
    /// <summary>
    /// Shares its index with SkinDisplayColors: one drawn tone picks the id stored in the look from
    /// here and the portrait's colour from there.
    /// </summary>
    public required string[] SkinTones { get; init; }
    public required string[] SkinDisplayColors { get; init; }
    public required string[] ClothingColors { get; init; }
    public required string[] Shirts { get; init; }
    public required string[] Shorts { get; init; }
    public required string[] Shoes { get; init; }
    public required string[] RacketFrames { get; init; }
    public required string[] RacketStrings { get; init; }
    public required string[] RacketAccents { get; init; }
    /// <summary>
    /// Indexed by gender, 0 for male and 1 for female, as is TwoHandedShare.
    /// </summary>
    public required (double mean, double deviation, double min, double max)[] Heights { get; init; }
    public required double LeftHandedShare { get; init; }
    /// <summary>
    /// The chance that Foot equals Hand; otherwise the player gets the other side.
    /// </summary>
    public required double SameFootShare { get; init; }
    public required double[] TwoHandedShare { get; init; }
    /// <summary>
    /// Both years are included in full, from 1 January of the first to 31 December of the last.
    /// </summary>
    public required (int first, int last) BirthYears { get; init; }

    public static Palette FromJson(JsonElement e)
    {
        var kit = e.GetProperty("kit");
        var heights = e.GetProperty("heights");
        var twoHanded = e.GetProperty("twoHandedShare");
        var years = Numbers(e.GetProperty("birthYears"));
        var palette = new Palette
        {
            HairColors = Texts(e, "hairColors"),
            SkinTones = Texts(e, "skinTones"),
            SkinDisplayColors = Texts(e, "skinDisplayColors"),
            ClothingColors = Texts(e, "clothingColors"),
            Shirts = Texts(kit, "shirts"),
            Shorts = Texts(kit, "shorts"),
            Shoes = Texts(kit, "shoes"),
            RacketFrames = Texts(kit, "racketFrames"),
            RacketStrings = Texts(kit, "racketStrings"),
            RacketAccents = Texts(kit, "racketAccents"),
            Heights = new[] { Height(heights.GetProperty("male")), Height(heights.GetProperty("female")) },
            LeftHandedShare = e.GetProperty("leftHandedShare").GetDouble(),
            SameFootShare = e.GetProperty("sameFootShare").GetDouble(),
            TwoHandedShare = new[] { twoHanded.GetProperty("male").GetDouble(), twoHanded.GetProperty("female").GetDouble() },
            BirthYears = ((int)years[0], (int)years[1]),
        };
        palette.CheckKitColors();
        return palette;
    }

    // A kit colour outside the clothing options would be repaired to a default when the game shows it.
    void CheckKitColors()
    {
        // The comparison is exact text, so a colour written in another letter case than in the
        // clothing list is refused too.
        foreach (var color in Shirts.Concat(Shorts).Concat(Shoes).Concat(RacketFrames).Concat(RacketStrings).Concat(RacketAccents))
            if (!ClothingColors.Contains(color)) throw new InvalidDataException($"Kit colour {color} is not one of the clothing colours.");
    }

    /// <summary>
    /// The array order is mean, deviation, minimum, maximum. Fewer than four numbers throws, and
    /// further ones are ignored.
    /// </summary>
    static (double, double, double, double) Height(JsonElement e)
    {
        var n = Numbers(e);
        return (n[0], n[1], n[2], n[3]);
    }

    static double[] Numbers(JsonElement e) => e.EnumerateArray().Select(v => v.GetDouble()).ToArray();

    static string[] Texts(JsonElement e, string key) => e.GetProperty(key).EnumerateArray().Select(v => v.GetString()!).ToArray();
}
