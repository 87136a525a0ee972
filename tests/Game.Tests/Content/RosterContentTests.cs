/*
 * Checks the roster's data files beside the test binaries, mostly by reading their JSON and PNG
 * directly instead of through the game's loaders. Players and Countries are parsed once and shared
 * by the tests as lists in file order, which matters because the first record of each gender must
 * be the user's own player. OfGender, DrawOrder, Text and FullName read those records for the
 * tests. FlagAtlas pairs a decoded texture with its sprite table and hands out rectangles and
 * pixels; the sprite test alone starts a HeadlessHost, to see a flag as the engine does.
 */
using System.Text.Json;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;
using RosterGen.Roster;

namespace Game.Tests.Content;

/// <summary>
/// The committed roster, country table, flag atlases and headshots: every rule the game's loaders, draws and
/// screens rely on holds for the data as it ships.
/// </summary>
public class RosterContentTests
{
    /// <summary>
    /// Built from the binaries' folder, so the tests read the copies placed there whatever the
    /// working directory is.
    /// </summary>
    private static readonly string kResources = Path.Combine(AppContext.BaseDirectory, "Resources");
    private static readonly string kPlayersFile = Path.Combine(kResources, "Datatables", "Defs", "PlayerInfo.json");
    private static readonly string kCountriesFile = Path.Combine(kResources, "Datatables", "Defs", "CountryDefs.json");
    private static readonly string kLocaleFile = Path.Combine(kResources, "Datatables", "Locales", "locale_english.json");
    private static readonly string kHeadshots = Path.Combine(kResources, "Sprites", "HeadShots");

    /// <summary>
    /// Includes the user's own player, so each gender needs at least 128 others.
    /// </summary>
    private const int kMinPlayersPerGender = 129;
    private const int kSeeds = 32;
    /// <summary>
    /// The first seed that may not carry autoUnlocked: the flag is accepted on seeds 1 to 28.
    /// </summary>
    private const int kAutoOpenFromSeed = 29;
    /// <summary>
    /// Exclusive: a first name or surname of 14 characters passes and one of 15 fails.
    /// </summary>
    private const int kMaxNameLength = 15;
    /// <summary>
    /// Inclusive upper bound for a character in a name: U+017F, the end of Latin Extended-A.
    /// </summary>
    private const int kLastFontCodepoint = 0x17F;

    private static readonly string[] kPlayerFields =
    [
        "uniqueId", "gender", "name", "surname", "countryIso3", "birthday", "height", "hand", "foot",
        "twoHandedBackhand", "drawOrder", "skillMultiple", "visuals", "ignore", "autoUnlocked",
    ];

    /// <summary>
    /// The order counts: the records test compares the keys in this sequence, and the looks test
    /// skips the first two to reach the clothing and racket colours.
    /// </summary>
    private static readonly string[] kVisualFields =
    [
        "skinColor", "hairColor", "clothing_A", "clothing_R", "clothing_G", "clothing_B", "racket_R", "racket_G", "racket_B",
    ];

    /// <summary>
    /// The male options serve as the list for both genders.
    /// </summary>
    private static readonly string[] kHairColors = PlayerVisualsUtil.GetOptions(PlayerVisualsUtil.Visual.HairColor, Gender.Male)!;

    /// <summary>
    /// Indexed by a record's gender number, so male must stay first (0) and female second (1).
    /// </summary>
    private static readonly string[][] kSkinIds =
    [
        PlayerVisualsUtil.GetOptions(PlayerVisualsUtil.Visual.SkinType, Gender.Male)!,
        PlayerVisualsUtil.GetOptions(PlayerVisualsUtil.Visual.SkinType, Gender.Female)!,
    ];

    /// <summary>
    /// The options of ClothingA stand for all seven clothing and racket colours.
    /// </summary>
    private static readonly string[] kClothingColors = PlayerVisualsUtil.GetOptions(PlayerVisualsUtil.Visual.ClothingA, Gender.Male)!;

    /// <summary>
    /// Parsed at first use and then shared. A Lazy built this way keeps a failure as well, so an
    /// unreadable file fails each test that needs it with the same exception.
    /// </summary>
    private static readonly Lazy<List<(string id, JsonElement record)>> Players = new(() => Entries(kPlayersFile));
    private static readonly Lazy<List<(string name, JsonElement record)>> Countries = new(() => Entries(kCountriesFile));

    /// <summary>
    /// Keeps file order and also repeated names, which a dictionary would hide from the uniqueness
    /// tests. Clone detaches each element from its JsonDocument, so it stays valid without it.
    /// </summary>
    private static List<(string, JsonElement)> Entries(string file) =>
        JsonDocument.Parse(File.ReadAllText(file)).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.Clone())).ToList();

    /// <summary>
    /// Filtering keeps the file order, on which players[0] and Skip(1) in the tests depend.
    /// </summary>
    private static List<(string id, JsonElement record)> OfGender(int gender) =>
        Players.Value.Where(p => p.record.GetProperty("gender").GetInt32() == gender).ToList();

    // The game's default for a record without "drawOrder": unseeded.
    private static int DrawOrder(JsonElement record) =>
        record.TryGetProperty("drawOrder", out var d) ? d.GetInt32() : int.MaxValue;

    private static string Text(JsonElement record, string key) => record.GetProperty(key).GetString()!;

    private static string FullName(JsonElement record) => $"{Text(record, "name")} {Text(record, "surname")}";

    [Fact]
    public void RecordsHaveUniqueIdsAndOnlyKnownFields()
    {
        // A repeated id is still in the list, so it makes the distinct count smaller than the
        // total.
        Assert.Equal(Players.Value.Count, Players.Value.Select(p => p.id).Distinct().Count());
        foreach (var (id, record) in Players.Value)
        {
            // Catches misspelt or stray keys. An optional field such as drawOrder may be absent,
            // whereas the visuals below must have exactly their nine keys.
            var unknown = record.EnumerateObject().Select(f => f.Name).Except(kPlayerFields).ToList();
            Assert.True(unknown.Count == 0, $"{id} has keys no player field has: {string.Join(", ", unknown)}");
            Assert.Equal(kVisualFields, record.GetProperty("visuals").EnumerateObject().Select(f => f.Name));
            Assert.Contains(record.GetProperty("gender").GetInt32(), new[] { 0, 1 });
            Assert.Contains(record.GetProperty("hand").GetInt32(), new[] { 0, 1 });
        }
    }

    [Theory]
    [InlineData(0, "user_male_01")]
    [InlineData(1, "user_female_01")]
    public void EachGenderStartsWithTheUsersOwnPlayer(int gender, string userId)
    {
        var players = OfGender(gender);
        Assert.True(players.Count >= kMinPlayersPerGender, $"Only {players.Count} players of gender {gender}.");
        Assert.Equal(userId, players[0].id);
        Assert.Equal(0, DrawOrder(players[0].record));
        // Draw order 0 belongs to the user's player alone. A record without one reads as
        // int.MaxValue and passes.
        Assert.DoesNotContain(players.Skip(1), p => DrawOrder(p.record) <= 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachGenderHasThirtyTwoSeedsGradedBySkill(int gender)
    {
        // The user's player is left out, as its draw order of 0 would otherwise count as a seed.
        var others = OfGender(gender).Skip(1).Select(p => p.record).ToList();
        var seeds = others.Where(r => DrawOrder(r) <= kSeeds).OrderBy(DrawOrder).ToList();
        // Requires each number from 1 to 32 exactly once: 1, 2, 2, 4 fails at the third place, and
        // a gap fails in the same way.
        Assert.Equal(Enumerable.Range(1, kSeeds), seeds.Select(DrawOrder));

        var seedSkills = seeds.Select(r => r.GetProperty("skillMultiple").GetDouble()).ToList();
        Assert.InRange(seedSkills[0], 0.9, 1.0);
        // Each seed must be strictly weaker than the one before, so equal skills fail too.
        for (var i = 1; i < seedSkills.Count; i++)
            Assert.True(seedSkills[i] < seedSkills[i - 1], $"Seed {i + 1} is not weaker than seed {i}.");
        var unseededSkills = others.Where(r => DrawOrder(r) > kSeeds).Select(r => r.GetProperty("skillMultiple").GetDouble()).ToList();
        Assert.All(unseededSkills, s => Assert.InRange(s, 0.2, 0.6));
        Assert.True(unseededSkills.Max() < seedSkills[^1], "An unseeded player is stronger than the last seed.");

        // The flag only matters where the unlock rule would otherwise keep a player locked.
        var auto = others.Where(r => r.TryGetProperty("autoUnlocked", out var a) && a.GetBoolean()).ToList();
        Assert.NotEmpty(auto);
        // A flagged player without a draw order reads as int.MaxValue and fails here.
        Assert.All(auto, r => Assert.InRange(DrawOrder(r), 1, kAutoOpenFromSeed - 1));
    }

    [Fact]
    public void NamesFitTheNameLimitsAndTheFont()
    {
        foreach (var (id, record) in Players.Value)
        foreach (var part in new[] { Text(record, "name"), Text(record, "surname") })
        {
            Assert.False(string.IsNullOrWhiteSpace(part), $"{id} has an empty name.");
            Assert.True(part.Length < kMaxNameLength, $"{id}: '{part}' is longer than the name limit.");
            // The full name is also the headshot's file name, so only letters, spaces, hyphens and
            // apostrophes are accepted; an initial such as "J." fails on its dot.
            Assert.All(part, c => Assert.True(c <= kLastFontCodepoint && (char.IsLetter(c) || c is ' ' or '-' or '\''),
                $"{id}: '{part}' has a character the font or a file name cannot carry."));
        }
        foreach (var gender in new[] { 0, 1 })
        {
            // Headshots are filed by gender and full name, so two players of one gender with the
            // same name would share a portrait. The same name in both genders is allowed.
            var names = OfGender(gender).Select(p => FullName(p.record)).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }

    [Fact]
    public void NoPlayerHasAWellKnownPlayersName()
    {
        var guard = new NameGuard(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Data", "known_players.txt")));
        Assert.DoesNotContain(Players.Value, p => guard.IsKnownPlayer(Text(p.record, "name"), Text(p.record, "surname")));
    }

    [Theory]
    [InlineData("Björn", "Borg", true)]
    [InlineData("Borg", "Bjorn", true)]
    [InlineData("LUKASZ", "Kubot", true)]
    [InlineData("Björn", "Berg", false)]
    public void TheNameCheckIgnoresCaseAccentsAndNameOrder(string name, string surname, bool known)
    {
        // The list holds a comment and a blank line beside the names, as a list file may. The
        // stroked L has no Unicode decomposition, so removing combining accents is not enough to
        // match it with a plain L. The last case differs from a listed name by one letter and must
        // not match.
        var guard = new NameGuard(["# a comment", "Bjorn Borg", "Łukasz Kubot", ""]);
        Assert.Equal(known, guard.IsKnownPlayer(name, surname));
    }

    [Fact]
    public void LooksUseOnlyTheAppearanceOptions()
    {
        foreach (var (id, record) in Players.Value)
        {
            var v = record.GetProperty("visuals");
            Assert.Contains(Text(v, "skinColor"), kSkinIds[record.GetProperty("gender").GetInt32()]);
            Assert.True(kHairColors.Contains(Text(v, "hairColor")), $"{id}: hair colour {Text(v, "hairColor")} is not an option.");
            // Skipping skin and hair leaves the seven colour keys, which share one list of
            // options.
            foreach (var key in kVisualFields.Skip(2))
                Assert.True(kClothingColors.Contains(Text(v, key)), $"{id}: {key} {Text(v, key)} is not an option.");
        }
    }

    [Theory]
    [InlineData(0, 170, 205)]
    [InlineData(1, 160, 195)]
    public void PlayersDifferFromEachOther(int gender, int minHeight, int maxHeight)
    {
        var records = OfGender(gender).Select(p => p.record).ToList();
        Assert.All(records, r => Assert.InRange(r.GetProperty("height").GetDouble(), minHeight, maxHeight));
        Assert.True(records.Select(r => r.GetProperty("height").GetDouble()).Distinct().Count() >= 15, "Heights barely vary.");
        // Hand 1 is counted as left-handed. The cast to double prevents an integer division, which
        // would give 0: 16 of 129 players give about 0.124, inside the range.
        var lefties = records.Count(r => r.GetProperty("hand").GetInt32() == 1) / (double)records.Count;
        Assert.InRange(lefties, 0.08, 0.16);
        Assert.Contains(records, r => r.GetProperty("twoHandedBackhand").GetBoolean());
        Assert.Contains(records, r => !r.GetProperty("twoHandedBackhand").GetBoolean());
        // Looks are compared as raw JSON text, which relies on the records writing their keys in
        // one order and with the same spacing. The count must equal the number of players, so no
        // two of one gender may look the same.
        var looks = records.Select(r => r.GetProperty("visuals").GetRawText()).Distinct().Count();
        Assert.Equal(records.Count, looks);
        Assert.True(records.Select(r => Text(r, "countryIso3")).Distinct().Count() >= 40, "The players come from too few countries.");
    }

    [Fact]
    public void CountriesHaveRealCodesAndSafeNames()
    {
        Assert.True(Countries.Value.Count >= 40, $"Only {Countries.Value.Count} countries.");
        Assert.Equal(Countries.Value.Count, Countries.Value.Select(c => c.name).Distinct().Count());
        // Each code must be unique on its own, since the flag test uses iso3 as a dictionary key
        // and iso2 as the sprite name.
        foreach (var key in new[] { "iso2", "iso3" })
            Assert.Equal(Countries.Value.Count, Countries.Value.Select(c => Text(c.record, key)).Distinct().Count());
        foreach (var (name, record) in Countries.Value)
        {
            Assert.Matches("^[A-Z]{2}$", Text(record, "iso2"));
            Assert.Matches("^[A-Z]{3}$", Text(record, "iso3"));
            Assert.Matches("^[A-Z]{3}$", Text(record, "ioc"));
            Assert.Matches("^[0-9]{3}$", Text(record, "isoNum"));
            // The name doubles as a locale id, whose text would expand brackets as placeholders or formatters.
            Assert.DoesNotMatch(@"[(){}]", name);
        }
    }

    [Fact]
    public void EveryPlayersCountryHasBothFlags()
    {
        // Leads from a player's three-letter code to the flag's sprite name, which is the
        // two-letter code in lower case: "FR" becomes "fr". ToDictionary throws if two countries
        // share a code.
        var iso2ByIso3 = Countries.Value.ToDictionary(c => Text(c.record, "iso3"), c => Text(c.record, "iso2").ToLowerInvariant());
        var medium = FlagAtlas.Read("FlagsMedium").Names;
        var large = FlagAtlas.Read("FlagsLarge").Names;
        foreach (var (id, record) in Players.Value)
        {
            var iso3 = Text(record, "countryIso3");
            Assert.True(iso2ByIso3.TryGetValue(iso3, out var sprite), $"{id}: no country has the code {iso3}.");
            Assert.Contains(sprite, medium);
            Assert.Contains(sprite, large);
        }
        // Covers the countries that no player comes from, which the loop above does not reach.
        Assert.All(iso2ByIso3.Values, sprite => Assert.True(medium.Contains(sprite) && large.Contains(sprite), $"No flag for {sprite}."));
    }

    [Theory]
    [InlineData("FlagsMedium")]
    [InlineData("FlagsLarge")]
    public void FlagAtlasMatchesItsTexture(string atlas)
    {
        var flags = FlagAtlas.Read(atlas);
        Assert.Equal(Countries.Value.Count, flags.Names.Length);
        Assert.Equal(flags.Names.Length, flags.Names.Distinct().Count());
        var pixelRects = flags.PixelRects().ToList();
        for (var i = 0; i < pixelRects.Count; i++)
        {
            var r = pixelRects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= flags.Image.Width && r.Y + r.Height <= flags.Image.Height, $"{flags.Names[i]} lies outside the texture.");
            // All flags must have the size of the first, so a single size holds for the whole
            // atlas.
            Assert.Equal(pixelRects[0].Size, r.Size);
            // Comparing only with earlier rectangles tests each pair once and never a flag with
            // itself.
            for (var j = 0; j < i; j++) Assert.False(r.Overlaps(pixelRects[j]), $"{flags.Names[i]} overlaps {flags.Names[j]}.");

            var colors = flags.PixelsOf(r).ToList();
            Assert.All(colors, c => Assert.Equal(255, c.a));
            // A flag needs at least two colours; a cell filled with one colour counts as blank.
            Assert.True(colors.Distinct().Count() > 1, $"{flags.Names[i]} is a blank rectangle.");
        }
    }

    // Sprite rectangles count y from the texture's bottom row, as the engine's textures and sprites do: a flag
    // cut out the engine's way must come out the right way up and the right way round.
    [Theory]
    [InlineData("FlagsMedium", "fr", 0.15, 0.5, "002395")]
    [InlineData("FlagsMedium", "fr", 0.85, 0.5, "ED2939")]
    [InlineData("FlagsLarge", "de", 0.5, 0.15, "000000")]
    [InlineData("FlagsLarge", "de", 0.5, 0.85, "FFCE00")]
    [InlineData("FlagsLarge", "jp", 0.5, 0.5, "BC002D")]
    [InlineData("FlagsMedium", "jp", 0.12, 0.15, "FFFFFF")]
    public void FlagSpritesShowTheirFlagThroughTheEngine(string atlas, string sprite, float across, float down, string expected)
    {
        using var host = new HeadlessHost();
        var flags = FlagAtlas.Read(atlas);
        var texture = Resources.Load<Texture2D>($"sprites/flags/{atlas}")!;
        // Names and rectangles share their index, so the position of the name picks the rectangle.
        var rect = flags.PixelRects().ElementAt(Array.IndexOf(flags.Names, sprite));
        var flag = new Sprite(texture, rect);

        // The test gives down from the top of the flag, while the rectangle counts y from the
        // bottom, hence 1 - down. In a flag 100 pixels high at Y 0, down 0.15 reads about row 85
        // from the bottom, near the top edge.
        var pixel = texture.GetPixel((int)(flag.Rect.X + across * flag.Rect.Width), (int)(flag.Rect.Y + (1 - down) * flag.Rect.Height));

        Assert.Equal(expected, pixel.ToHex());
    }

    [Fact]
    public void LargeFlagsAreLargerThanMediumOnes()
    {
        var medium = FlagAtlas.Read("FlagsMedium").PixelRects().First();
        var large = FlagAtlas.Read("FlagsLarge").PixelRects().First();
        Assert.True(large.Width > medium.Width && large.Height > medium.Height);
    }

    [Fact]
    public void EveryRosterPlayerButTheUsersHasAHeadshot()
    {
        var fallback = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(kHeadshots, "Default.png")));
        Assert.Equal(fallback.Width, fallback.Height);

        // The user's players are renamed by the user, so they show the default rather than a stale portrait.
        var expected = Players.Value.Where(p => !p.id.StartsWith("user_", StringComparison.Ordinal))
            .Select(p => Path.Combine(p.record.GetProperty("gender").GetInt32() == 0 ? "Male" : "Female", FullName(p.record) + ".png"))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        // The file system promises no order, so both lists are sorted ordinally before they are
        // compared. Equality finds a missing portrait as well as one left behind by a player who
        // was renamed or removed.
        var present = new[] { "Male", "Female" }
            .SelectMany(g => Directory.GetFiles(Path.Combine(kHeadshots, g)).Select(f => Path.Combine(g, Path.GetFileName(f))))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, present);
        // Only the first portrait in the sorted list is decoded and compared in size with the
        // default.
        var sample = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(kHeadshots, expected[0])));
        Assert.Equal((fallback.Width, fallback.Height), (sample.Width, sample.Height));
    }

    [Fact]
    public void CountryNamesHaveTheirEnglishTexts()
    {
        var table = JsonDocument.Parse(File.ReadAllText(kLocaleFile)).RootElement;
        // A country's name is its own locale id and must be its own English text. A missing id
        // gives null, so it fails as a mismatch that shows the name.
        foreach (var (name, _) in Countries.Value)
            Assert.Equal(name, table.TryGetProperty(name, out var text) ? text.GetString() : null);
    }

    /// <summary>A flag atlas as committed: its texture decoded and its sprite table (rectangles normalised, y from the bottom).</summary>
    private sealed record FlagAtlas(PngDecoder.Image Image, string[] Names, Rect[] Rects)
    {
        /// <summary>
        /// Asserts that the table names this texture, that the sizes agree and that there is one
        /// rectangle for each name, so callers can pair Names and Rects by index.
        /// </summary>
        public static FlagAtlas Read(string name)
        {
            var folder = Path.Combine(kResources, "Sprites", "Flags");
            var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + "Atlas.json"))).RootElement;
            Assert.Equal($"Sprites/Flags/{name}", table.GetProperty("texture").GetString());
            var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));
            Assert.Equal((table.GetProperty("width").GetInt32(), table.GetProperty("height").GetInt32()), (image.Width, image.Height));
            var names = table.GetProperty("spriteNames").EnumerateArray().Select(n => n.GetString()!).ToArray();
            var rects = table.GetProperty("spriteRects").EnumerateArray().Select(r => new Rect(
                r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle())).ToArray();
            Assert.Equal(names.Length, rects.Length);
            return new FlagAtlas(image, names, rects);
        }

        /// <summary>The rectangles in whole pixels, y counted from the bottom row.</summary>
        public IEnumerable<Rect> PixelRects() => Rects.Select(r => new Rect(
            MathF.Round(r.X * Image.Width), MathF.Round(r.Y * Image.Height), MathF.Round(r.Width * Image.Width), MathF.Round(r.Height * Image.Height)));

        /// <summary>
        /// Expects a rectangle in whole pixels, as PixelRects gives, that lies inside the image.
        /// The right and upper edges are exclusive, so neighbouring flags do not share pixels.
        /// </summary>
        public IEnumerable<(byte r, byte g, byte b, byte a)> PixelsOf(Rect r)
        {
            for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                // The decoded image stores its top row first while y counts from the bottom, so
                // the row is flipped; each pixel takes four bytes. In an image 4 wide and 3 high,
                // x 1 and y 0 give (2 * 4 + 1) * 4 = 36.
                var i = ((Image.Height - 1 - y) * Image.Width + x) * 4;
                yield return (Image.Rgba[i], Image.Rgba[i + 1], Image.Rgba[i + 2], Image.Rgba[i + 3]);
            }
        }
    }
}
