/*
 * Pins what JSON.Decode makes of text and streams: JSMap and JSArray for containers, with long,
 * double, string, bool and null inside them. Malformed input raises JsonDecodeException, whose
 * Path tells where reading stopped, while text that holds no container simply gives null.
 * TryDecode wraps this for callers that prefer a bool: it logs a failure instead of throwing and
 * also checks which kind of container came back.
 */
using System.Text;
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class JsonDecodeTests
{
    /// <summary>
    /// A single value is valid JSON, yet at the top level it gives null just as blank text and lone
    /// comments do. Callers therefore cannot tell these cases apart.
    /// </summary>
    [Theory]
    [InlineData("42")]
    [InlineData("true")]
    [InlineData("\"text\"")]
    [InlineData("")]
    [InlineData("  \r\n\t ")]
    [InlineData("// only a comment")]
    [InlineData("/* a */ /* b */")]
    public void Text_without_a_container_decodes_to_null(string json)
    {
        Assert.Null(JSON.Decode(json));
    }

    [Fact]
    public void Empty_containers_and_number_kinds()
    {
        Assert.Empty(Assert.IsType<JSArray>(JSON.Decode("[]")));
        Assert.Empty(Assert.IsType<JSMap>(JSON.Decode("{}")));

        // A fraction or an exponent makes a double, even for whole values such as 1e2; anything
        // else is a long. 9007199254740993 is 2^53 + 1, which a double cannot hold, so it shows
        // that integers do not pass through one.
        var map = (JSMap)JSON.Decode("{\"a\": 1, \"b\": 1.0, \"c\": 1e2, \"d\": -0, \"e\": 9007199254740993, \"f\": -9223372036854775808}")!;
        Assert.Equal(1L, Assert.IsType<long>(map["a"]));
        Assert.Equal(1.0, Assert.IsType<double>(map["b"]));
        Assert.Equal(100.0, Assert.IsType<double>(map["c"]));
        Assert.Equal(0L, Assert.IsType<long>(map["d"]));
        Assert.Equal(9007199254740993L, map["e"]);
        Assert.Equal(long.MinValue, map["f"]);
    }

    [Fact]
    public void Nested_containers_keep_present_nulls_and_order()
    {
        var map = (JSMap)JSON.Decode("{\"z\": [1, {\"c\": null}], \"a\": {\"b\": [true, false, \"s\"]}}")!;
        // Keys keep the order of the text, so "z" stays ahead of "a".
        Assert.Equal(new[] { "z", "a" }, map.Keys);
        var list = Assert.IsType<JSArray>(map["z"]);
        Assert.Equal(1L, list[0]);
        var inner = Assert.IsType<JSMap>(list[1]);
        // A key whose value is null is still present, which a lookup alone would not reveal.
        Assert.True(inner.ContainsKey("c"));
        Assert.Null(inner["c"]);
        Assert.Equal(new object?[] { true, false, "s" }, (JSArray)((JSMap)map["a"]!)["b"]!);
    }

    [Fact]
    public void Escapes_and_non_ascii_text()
    {
        var map = (JSMap)JSON.Decode("{\"k\\u00e9y\": \"a\\\"b\\\\c\\n\\u0001 Zoë 李 \\ud83c\\udfbe\"}")!;
        Assert.Equal("a\"b\\c\n\u0001 Zoë 李 🎾", map["kéy"]);
    }

    /// <summary>
    /// A repeated key fails whatever its values are, containers included. The path spells out names
    /// and list indexes down to the second occurrence.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1, \"a\": 2}", "Duplicate key \"a\" at $.a")]
    [InlineData("{\"a\": {}, \"a\": {}}", "Duplicate key \"a\" at $.a")]
    [InlineData("{\"t\": [{\"x\": 1, \"x\": [1]}]}", "Duplicate key \"x\" at $.t[0].x")]
    public void Duplicate_keys_fail_with_their_path(string json, string message)
    {
        var failure = Assert.Throws<JsonDecodeException>(() => JSON.Decode(json));
        Assert.Equal(message, failure.Message);
    }

    /// <summary>
    /// Inside a list the path counts the element being read, so "[1, 2,]" stops at index 2, where a
    /// value should follow the comma. Text after the closed root reports "$". Numbers too large for
    /// long or double fail rather than being rounded or turned into infinity.
    /// </summary>
    [Theory]
    [InlineData("{} x", "$")]
    [InlineData("{}{}", "$")]
    [InlineData("[1, 2,]", "$[2]")]
    [InlineData("{\"a\": [1, 2 3]}", "$.a[2]")]
    [InlineData("{\"a\": tru}", "$.a")]
    [InlineData("{\"a\": 1", "$.a")]
    [InlineData("{'a': 1}", "$")]
    [InlineData("[99999999999999999999]", "$[0]")]
    [InlineData("[1e400]", "$[0]")]
    public void Malformed_text_fails_with_where_it_stopped(string json, string path)
    {
        var failure = Assert.Throws<JsonDecodeException>(() => JSON.Decode(json));
        Assert.Equal(path, failure.Path);
    }

    [Fact]
    public void Trailing_white_space_and_comments_are_fine()
    {
        Assert.IsType<JSMap>(JSON.Decode("{} \n "));
        Assert.IsType<JSMap>(JSON.Decode("/* head */ {\"a\": 1 // note\n} // tail"));
    }

    [Fact]
    public void Null_text_is_an_argument_failure()
    {
        // The cast selects the string overload, since Decode also accepts a stream. Null is a
        // caller's mistake and raises a different exception from bad text.
        Assert.Throws<ArgumentNullException>(() => JSON.Decode((string)null!));
    }

    /// <summary>
    /// GetBytes writes no byte order mark, so the preamble is put in front by hand. The first entry
    /// has none and must be read as UTF-8 by default.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings() => new()
    {
        { "utf8", Encoding.UTF8.GetBytes("{\"n\": \"Zoë\"}") },
        { "utf8 bom", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"n\": \"Zoë\"}")] },
        { "utf16 le", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"n\": \"Zoë\"}")] },
        { "utf16 be", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes("{\"n\": \"Zoë\"}")] },
        { "utf32 le", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes("{\"n\": \"Zoë\"}")] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Streams_honour_byte_order_marks_and_are_closed(string name, byte[] bytes)
    {
        var stream = new MemoryStream(bytes);
        var map = Assert.IsType<JSMap>(JSON.Decode(stream));
        Assert.Equal("Zoë", map["n"]);
        // A closed MemoryStream reports CanRead as false, so Decode takes over the stream and the
        // caller cannot read it again.
        Assert.False(stream.CanRead, name);
    }

    [Fact]
    public void Text_starting_with_a_byte_order_mark_decodes()
    {
        // Here the mark is a character of the string, so no stream reader has stripped it
        // beforehand.
        Assert.IsType<JSMap>(JSON.Decode("\uFEFF{\"a\": 1}"));
    }

    [Fact]
    public void Try_decode_logs_failures_and_checks_the_kind()
    {
        using var log = Logger.Capture();
        Assert.True(JSON.TryDecode<JSMap>("{\"a\": 1}", out var map));
        Assert.Equal(1L, map!["a"]);
        // Empty text gives false without a log entry; only real failures are logged. The three
        // calls further down add one error each, for a repeated key, the wrong kind of container
        // and unfinished text.
        Assert.False(JSON.TryDecode<JSMap>("", out map));
        Assert.Null(map);
        Assert.Empty(log.Entries);

        Assert.False(JSON.TryDecode<JSMap>("{\"a\": 1, \"a\": 2}", out map));
        Assert.False(JSON.TryDecode<JSMap>("[1]", out map));
        Assert.False(JSON.TryDecode<JSArray>("{", out var list));
        Assert.Null(list);
        Assert.Equal(3, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("Failed decode: ", e));
    }

    [Fact]
    public void Deep_nesting_beyond_the_limit_fails_cleanly()
    {
        // The brackets balance, so depth is the only reason for this text to fail, and it must end
        // in the decoder's own exception.
        var json = new string('[', 100) + new string(']', 100);
        Assert.Throws<JsonDecodeException>(() => JSON.Decode(json));
    }
}
