/*
 * Checks how typed records are saved and loaded through JsonExtensions.SerializeObject and
 * DeserializeObject. Most tests start from the record built by Sample, write it, read it back and
 * compare both the values and the text. The rest feed in hand-written JSON to settle how numbers
 * in object-typed members are typed, which mismatches are rejected, and what happens to
 * collections the constructor has already filled.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class JsonExtensionsTests
{
    public enum Surface { Hard, Clay, Grass }

    public class Game
    {
        public int[] points = { 0, 0 };
        public bool finished;

        /// <summary>
        /// The attribute gets this get-only property written. On reading there is no setter to
        /// call, so the value is worked out again from finished and points.
        /// </summary>
        [JsonInclude]
        public bool PlayerWonGame => finished && points[0] > points[1];

        /// <summary>
        /// Without the attribute a property is not saved, unlike the public fields around it.
        /// </summary>
        public int Total => points.Sum();
    }

    public class Record
    {
        public int level = 1;
        public long bigNumber;
        public double ratio;
        public float speed;
        public string? name;
        public Surface surface;
        public List<Game> games = new();
        public Dictionary<Surface, int> wins = new();
        public Dictionary<string, object?> extras = new();
        public object? untyped;
        public Vector3 spot;
        /// <summary>
        /// The attribute opts a private field in, and it is saved under its own name, underscore
        /// included. ProControl only gives the tests access to it.
        /// </summary>
        [JsonInclude] bool _proControl;
        [JsonIgnore] public Cookies cookies = new();

        public bool ProControl
        {
            get => _proControl;
            set => _proControl = value;
        }

        public string Computed => "should not be saved";
    }

    /// <summary>
    /// Values are picked to expose loss: bigNumber is 2^53 + 1, which a double cannot hold, ratio
    /// needs 17 digits, name has non-ASCII letters, and untyped is a whole number stored as a
    /// float.
    /// </summary>
    static Record Sample()
    {
        var record = new Record
        {
            level = 12,
            bigNumber = 9007199254740993L,
            ratio = 0.1 + 0.2,
            speed = 0.033333335f,
            name = "Zoë 李",
            surface = Surface.Clay,
            untyped = 3f,
            spot = new Vector3(1f, 2.5f, -3f),
            ProControl = true,
        };
        record.games.Add(new Game { points = new[] { 4, 2 }, finished = true });
        record.wins[Surface.Grass] = 3;
        record.extras["count"] = 3;
        record.extras["half"] = 2.5f;
        record.extras["whole"] = 2f;
        record.extras["nested"] = new JSMap { ["a"] = 1 };
        // Set so that the round-trip test can tell an ignored member from one that was simply
        // empty.
        record.cookies.SetCookie("k", 1);
        return record;
    }

    [Fact]
    public void A_record_round_trips_with_its_saved_fields_only()
    {
        var text = JsonExtensions.SerializeObject(Sample());
        var back = JsonExtensions.DeserializeObject<Record>(text)!;

        Assert.Equal((12, 9007199254740993L, 0.1 + 0.2, 0.033333335f, "Zoë 李", Surface.Clay),
            (back.level, back.bigNumber, back.ratio, back.speed, back.name, back.surface));
        Assert.True(back.ProControl);
        Assert.Equal(new Vector3(1f, 2.5f, -3f), back.spot);
        Assert.Equal(new[] { 4, 2 }, Assert.Single(back.games).points);
        Assert.Equal(3, back.wins[Surface.Grass]);
        // The record read back has the new Cookies made by its initializer, so the key set in
        // Sample is gone.
        Assert.False(back.cookies.HasCookie("k"));

        Assert.Contains("\"_proControl\": true", text);
        Assert.Contains("\"PlayerWonGame\": true", text);
        Assert.DoesNotContain("Computed", text);
        Assert.DoesNotContain("Total", text);
        Assert.DoesNotContain("cookies", text);
        // The search is case-sensitive, so the saved name _proControl, with its small p, does not
        // match; only the property itself would.
        Assert.DoesNotContain("ProControl\"", text);
        // Writing the loaded record again must give identical text, which also covers members not
        // compared one by one above.
        Assert.Equal(text, JsonExtensions.SerializeObject(back));
    }

    [Fact]
    public void Output_is_indented_by_two_spaces_and_ascii()
    {
        var text = JsonExtensions.SerializeObject(Sample());
        // Line ends are normalised first, so the test passes whichever newline the platform
        // writes.
        Assert.StartsWith("{\n  \"level\": 12,", text.Replace("\r\n", "\n"));
        Assert.Contains("\n    {", text.Replace("\r\n", "\n"));
        // Sample's name contains ë and 李, so this holds only if such letters are written as
        // escapes.
        Assert.All(text, c => Assert.True(c < 128, "non-ASCII " + (int)c));
    }

    [Fact]
    public void Untyped_numbers_come_back_as_32_bit_integers_and_floats()
    {
        var back = JsonExtensions.DeserializeObject<Record>(JsonExtensions.SerializeObject(Sample()))!;
        Assert.Equal(3, Assert.IsType<int>(back.extras["count"]));
        Assert.Equal(2.5f, Assert.IsType<float>(back.extras["half"]));
        // A float of 2 has to be written with a mark such as a decimal point, or it would come
        // back as the integer 2.
        Assert.Equal(2f, Assert.IsType<float>(back.extras["whole"]));
        Assert.Equal(3f, Assert.IsType<float>(back.untyped));
        Assert.Equal(1, Assert.IsType<JSMap>(back.extras["nested"])["a"]);
    }

    /// <summary>
    /// A number with neither point nor exponent is read as int, any other as float. One that
    /// doesn't fit is widened instead of refused: 3000000000 becomes a long, twenty nines a decimal
    /// and 1e60 a double, each with one logged error. Arrays come back as JSArray.
    /// </summary>
    [Theory]
    [InlineData("3", typeof(int), null)]
    [InlineData("3.0", typeof(float), null)]
    [InlineData("2.5", typeof(float), null)]
    [InlineData("1e2", typeof(float), null)]
    [InlineData("3000000000", typeof(long), "Failed int conversion")]
    [InlineData("1e60", typeof(double), "Failed float conversion")]
    [InlineData("99999999999999999999", typeof(decimal), "Failed int conversion")]
    [InlineData("\"text\"", typeof(string), null)]
    [InlineData("[1, 2.5]", typeof(JSArray), null)]
    public void Reading_an_untyped_member(string json, Type kind, string? error)
    {
        using var log = Logger.Capture();
        var back = JsonExtensions.DeserializeObject<Record>("{\"untyped\": " + json + "}")!;
        Assert.IsType(kind, back.untyped);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Fact]
    public void Typed_wide_members_are_not_affected()
    {
        // Both numbers would be treated differently in an object member: 3000000000 would log an
        // error and 3 would become an int. Here the declared types decide.
        var back = JsonExtensions.DeserializeObject<Record>("{\"bigNumber\": 3000000000, \"ratio\": 3}")!;
        Assert.Equal((3000000000L, 3.0), (back.bigNumber, back.ratio));
    }

    /// <summary>
    /// The rows are an unknown member at the top, an unknown member inside a list item, a value of
    /// the wrong type and a text cut short. Unknown names are errors, so removing or renaming a
    /// saved field makes older texts unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 1, \"extra\": 2}")]
    [InlineData("{\"games\": [{\"points\": [1, 2], \"unknown\": true}]}")]
    [InlineData("{\"level\": \"x\"}")]
    [InlineData("{\"level\": 1")]
    public void A_text_that_does_not_match_the_record_fails_as_a_whole(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonExtensions.DeserializeObject<Record>(json));
    }

    [Fact]
    public void Lists_and_maps_made_by_the_constructor_are_filled_in_place()
    {
        // Entries from the text are added to what the constructor put in, so "a" and "x" remain
        // and come first.
        var back = JsonExtensions.DeserializeObject<Prefilled>("{\"names\": [\"b\"], \"scores\": {\"y\": 2}}")!;
        Assert.Equal(new[] { "a", "b" }, back.names);
        Assert.Equal(new[] { "x", "y" }, back.scores.Keys);
    }

    public class Prefilled
    {
        public List<string> names = new() { "a" };
        public Dictionary<string, int> scores = new() { ["x"] = 1 };
    }

    [Fact]
    public void Numbers_that_are_not_finite_are_never_written()
    {
        // The exception type depends on the member: a declared double raises ArgumentException,
        // while a number held as object raises JsonException. Assert.Throws accepts only the exact
        // type.
        Assert.Throws<ArgumentException>(() => JsonExtensions.SerializeObject(new Record { ratio = double.NaN }));
        Assert.Throws<JsonException>(() => JsonExtensions.SerializeObject(new Record { untyped = float.PositiveInfinity }));
    }

    [Fact]
    public void Reading_under_a_german_culture_gives_the_same_numbers()
    {
        var text = JsonExtensions.SerializeObject(Sample());
        using var culture = new CultureScope("de-DE");
        // Sample is written again under the German culture, so writing is covered as well as
        // reading.
        Assert.Equal(text, JsonExtensions.SerializeObject(Sample()));
        var back = JsonExtensions.DeserializeObject<Record>(text)!;
        Assert.Equal((0.033333335f, 2.5f), (back.speed, (float)back.extras["half"]!));
    }

    [Fact]
    public void Settings_are_made_fresh_on_every_call()
    {
        var a = JsonExtensions.IntFloatSettings();
        Assert.NotSame(a, JsonExtensions.IntFloatSettings());
        Assert.IsType<JsonObjectToIntFloatConverter>(Assert.Single(a.Converters));
        // The converter claims object alone, which is why declared int, long or double members
        // keep their normal reading.
        Assert.True(a.Converters[0].CanConvert(typeof(object)));
        Assert.False(a.Converters[0].CanConvert(typeof(int)));
    }
}
