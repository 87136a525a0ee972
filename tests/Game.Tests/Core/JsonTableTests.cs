/*
 * Covers two ways of reading decoded JSON. DecodeMapWithTemplate turns a table of objects into one
 * where each entry starts as a copy of a named template and then has its own keys laid over it.
 * The typed getters, from ToInt32 to ToBoolean, fetch one value from a map by key and convert it,
 * with a default for when the key is missing.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class JsonTableTests
{
    /// <summary>
    /// "fast" stands before the template "t" so that the reordering shows, and "odd" is null to
    /// trigger the skip. "fast" overrides one plain value, "slow" a nested object.
    /// </summary>
    const string Table = """
        {
          "fast": {"speed": 2},
          "t": {"speed": 1, "spin": {"x": 1}, "tags": ["a"]},
          "odd": null,
          "slow": {"spin": {"y": 2}}
        }
        """;

    [Fact]
    public void Template_goes_first_and_every_entry_overlays_a_deep_copy_of_it()
    {
        using var log = Logger.Capture();
        var merged = JSON.DecodeMapWithTemplate(Table, "t")!;

        // The template moves to the front, the other entries keep their order, and the null entry
        // is logged and dropped.
        Assert.Equal(new[] { "t", "fast", "slow" }, merged.Keys);
        Assert.Equal(new[] { "odd isn't a JSON Object" }, log.Errors);

        var fast = (JSMap)merged["fast"]!;
        Assert.Equal(2L, fast["speed"]);
        Assert.Equal(1L, ((JSMap)fast["spin"]!)["x"]);
        var slow = (JSMap)merged["slow"]!;
        Assert.Equal(1L, slow["speed"]);
        // The overlay works on top-level keys only: slow's spin replaces the template's whole, so
        // "x" is not carried over.
        Assert.Equal(new[] { "y" }, ((JSMap)slow["spin"]!).Keys);

        // Changing one entry touches neither the others nor the template.
        ((JSArray)fast["tags"]!).Add("b");
        ((JSMap)fast["spin"]!)["x"] = 5L;
        var template = (JSMap)merged["t"]!;
        Assert.Equal(new object[] { "a" }, (JSArray)template["tags"]!);
        Assert.Equal(1L, ((JSMap)template["spin"]!)["x"]);
        // slow never mentioned tags and got its own copy from the template, so the "b" added to
        // fast is not seen here.
        Assert.Single((JSArray)slow["tags"]!);
    }

    [Fact]
    public void Template_name_is_matched_exactly()
    {
        // "Default" counts as an ordinary entry because case matters, and so it inherits a = 1
        // from "default".
        var merged = JSON.DecodeMapWithTemplate("{\"default\": {\"a\": 1}, \"Default\": {\"b\": 2}}", "default")!;
        Assert.Equal(new[] { "default", "Default" }, merged.Keys);
        Assert.Equal(1L, ((JSMap)merged["Default"]!)["a"]);
    }

    /// <summary>
    /// An empty text, a bare number, a missing template and a null template give null and one
    /// logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("", "Not a JSON Object")]
    [InlineData("42", "Not a JSON Object")]
    [InlineData("{\"x\": {}}", "Template object not found, will return null")]
    [InlineData("{\"t\": null}", "Template object not found, will return null")]
    public void Missing_documents_and_templates_log_and_give_null(string json, string message)
    {
        using var log = Logger.Capture();
        Assert.Null(JSON.DecodeMapWithTemplate(json, "t"));
        Assert.Equal(new[] { message }, log.Errors);
    }

    /// <summary>
    /// An array in place of the table, the template or an entry throws, as does a number as an
    /// entry. Null is the one non-object that an entry may be without failing the call.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"t\": [1]}")]
    [InlineData("{\"t\": {}, \"e\": 5}")]
    public void Shapes_that_are_not_objects_are_cast_failures(string json)
    {
        Assert.Throws<InvalidCastException>(() => JSON.DecodeMapWithTemplate(json, "t"));
    }

    static readonly JSMap Values = (JSMap)JSON.Decode("""
        {"half": 2.5, "odd": 3.5, "nul": null, "big": 3000000000, "neg": -1, "text": "2.5", "int": "12",
         "yes": " TRUE ", "one": 1, "zero": 0.0, "list": [1], "map": {}, "word": "abc", "huge": 1e300}
        """)!;

    [Fact]
    public void Getters_convert_and_the_default_stands_only_for_an_absent_key()
    {
        // Halves round to the even neighbour, so 2.5 gives 2 and the next line's 3.5 gives 4.
        Assert.Equal(2, JSON.ToInt32(Values, "half", 7));
        Assert.Equal(4, JSON.ToInt32(Values, "odd", 7));
        // A key that is present with null converts to 0; the default 7 is used only when the key
        // is absent.
        Assert.Equal(0, JSON.ToInt32(Values, "nul", 7));
        Assert.Equal(7, JSON.ToInt32(Values, "absent", 7));
        Assert.Equal(12, JSON.ToInt32(Values, "int", 7));
        Assert.Equal(3000000000L, JSON.ToInt64(Values, "big", 0));
        // 3000000000 is above int's limit of 2147483647 but below uint's 4294967295.
        Assert.Equal(3000000000u, JSON.ToUInt32(Values, "big", 0));
        Assert.Equal(2.5f, JSON.ToSingle(Values, "text", 0f));
        Assert.Equal(2.5, JSON.ToDouble(Values, "half", 0));
        Assert.Equal((short)-1, JSON.ToInt16(Values, "neg", 0));
        Assert.Equal((ushort)1, JSON.ToUInt16(Values, "one", 0));
        Assert.Equal(1UL, JSON.ToUInt64(Values, "one", 0));
        // The text " TRUE " is accepted in spite of its spaces and capitals.
        Assert.True(JSON.ToBoolean(Values, "yes", false));
        Assert.True(JSON.ToBoolean(Values, "one", false));
        Assert.False(JSON.ToBoolean(Values, "zero", true));
        Assert.False(JSON.ToBoolean(Values, "nul", true));
        Assert.True(JSON.ToBoolean(Values, "absent", true));
    }

    [Fact]
    public void Getters_read_the_same_numbers_under_a_german_culture()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(2.5f, JSON.ToSingle(Values, "text", 0f));
        Assert.Equal(2.5, JSON.ToDouble(Values, "text", 0));
    }

    [Theory]
    [InlineData("big", typeof(OverflowException))]
    [InlineData("neg", typeof(OverflowException))]
    [InlineData("word", typeof(FormatException))]
    [InlineData("text", typeof(FormatException))]
    [InlineData("list", typeof(InvalidCastException))]
    [InlineData("map", typeof(InvalidCastException))]
    public void Unconvertible_values_raise_a_failure_naming_the_key(string key, Type failure)
    {
        // -1 is a valid int and fails only as an unsigned number, so that key goes through
        // ToUInt32. "text" holds "2.5", which does not parse as an integer although ToSingle
        // accepts it. The message must quote the key, so a failure can be traced to its entry.
        var e = Assert.Throws(failure, () => key == "neg" ? JSON.ToUInt32(Values, key, 0) : JSON.ToInt32(Values, key, 0));
        Assert.Contains("\"" + key + "\"", e.Message);
    }

    [Fact]
    public void Float_out_of_range_and_a_null_map_fail()
    {
        // 1e300 fits a double but not a float, and it must throw instead of turning into infinity.
        Assert.Throws<OverflowException>(() => JSON.ToSingle(Values, "huge", 0f));
        Assert.Throws<ArgumentNullException>(() => JSON.ToInt32(null!, "a", 0));
    }
}
