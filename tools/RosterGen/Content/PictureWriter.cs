using System.Buffers;
using System.Text.Json;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using RosterGen.Painting;
using RosterGen.Roster;

namespace RosterGen.Content;

/// <summary>Writes the two flag atlases and the headshots.</summary>
public static class PictureWriter
{
    public const string FlagsFolder = "Sprites/Flags";
    const int HeadshotSize = 192;
    static readonly SearchValues<char> PathSeparators = SearchValues.Create("/\\");

    static readonly (string name, int width, int height)[] FlagSizes =
    {
        ("FlagsMedium", 72, 48),
        ("FlagsLarge", 192, 128),
    };

    /// <summary>
    /// One atlas per size, each sprite named by the country's two-letter code in lower case. The texture is
    /// "Sprites/Flags/{atlas}" and its sprite table "Sprites/Flags/{atlas}Atlas".
    /// </summary>
    public static void WriteFlags(string resources, IReadOnlyList<Country> countries, FlagPainter painter)
    {
        var folder = Path.Combine(resources, FlagsFolder);
        foreach (var (name, width, height) in FlagSizes)
        {
            var sheet = new AtlasSheet();
            foreach (var c in countries) sheet.Add(c.Iso2.ToLowerInvariant(), painter.Paint(c.Flag, width, height));
            sheet.Write(folder, name, $"{FlagsFolder}/{name}", name + "Atlas");
        }
    }

    /// <summary>
    /// "Sprites/HeadShots/Default" and one portrait per player that has one, named by gender folder and full
    /// name. Old portraits are removed first so a renamed player leaves none behind.
    /// </summary>
    public static int WriteHeadshots(string resources, IEnumerable<PlayerRecord> players)
    {
        var root = Path.Combine(resources, "Sprites", "HeadShots");
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, "Default.png"), HeadshotPainter.Paint(Portrait.Silhouette, HeadshotSize).EncodePng());
        foreach (var gender in new[] { "Male", "Female" })
        {
            var folder = Path.Combine(root, gender);
            if (Directory.Exists(folder))
                foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
            Directory.CreateDirectory(folder);
        }
        var written = 0;
        foreach (var p in players)
        {
            if (p.Portrait is null) continue;
            if (p.FullName.AsSpan().IndexOfAny(PathSeparators) >= 0 || p.FullName.Contains("..")) throw new InvalidDataException($"'{p.FullName}' cannot name a file.");
            var file = Path.Combine(root, p.Gender == 0 ? "Male" : "Female", p.FullName + ".png");
            File.WriteAllBytes(file, HeadshotPainter.Paint(p.Portrait, HeadshotSize).EncodePng());
            written++;
        }
        return written;
    }

    public static FlagPainter PainterFrom(JsonElement countriesFile, IReadOnlyDictionary<string, JsonElement> groups)
    {
        var shapes = countriesFile.GetProperty("shapes").EnumerateObject().ToDictionary(
            s => s.Name, s => s.Value.EnumerateArray().Select(p => (p[0].GetDouble(), p[1].GetDouble())).ToArray());
        return new FlagPainter(shapes, groups);
    }
}
