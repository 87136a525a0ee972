/*
 * Tests ReflectUtil, which fills an object's fields from a decoded JSON tree and encodes objects
 * back into trees. Most tests go through Fill, which decodes a text, reflects it into a Row and
 * returns that Row. Row has a field for each kind of target, with starting values that let a test
 * tell a kept field from a cleared or written one. PostReflect counters and key records show when
 * the finishing callback runs. Bad values surface as ReflectException with the member's path,
 * while unknown keys and null arguments are checked through a captured log.
 */
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.Core;

public class ReflectUtilTests
{
    public enum Shot { None = 0, Default = 1, ServeFlat = 2 }

    public enum Court { Hard, Clay }

    /// <summary>
    /// Backed by a byte, a width the reader does not handle, unlike the int-backed enumerations
    /// above.
    /// </summary>
    public enum Tiny : byte { A, B }

    [Flags]
    public enum Tags { None = 0, Fast = 1, Low = 2 }

    /// <summary>
    /// Starting values are part of the tests: count = 7 shows whether a key was absent (7) or null
    /// (0), and the items in the list and the array show whether new ones are added or replace
    /// them.
    /// </summary>
    public class Row : PostReflectionInterface
    {
        public float speed;
        public int count = 7;
        public double weight;
        public bool on;
        public string? name = "start";
        public short small;
        public ulong big;
        public Shot shot;
        public Tags tags;
        public int? maybe = 4;
        public object? anything;
        public JSMap? copy;
        public JSArray? listCopy;
        public Vector3 position;
        public Color tint;
        public Range band;
        public HashSet<string>? slots;
        public List<int> items = new() { 1, 2 };
        public int[] fixedItems = { 1, 2 };
        public Inner inner = new();
        public Inner? none;
        public Point point;
        public Dictionary<Court, Named> named = new();
        public Dictionary<string, float> weights = new();
        public Dictionary<int, string> byNumber = new();
        public List<Inner> inners = new();
        /// <summary>
        /// Not public, yet a JSON key can fill it. It starts at B, so a value left alone differs
        /// from a cleared one.
        /// </summary>
        Tiny _tiny = Tiny.B;
        public int posts;

        public Tiny TinyValue => _tiny;
        public void PostReflect() => posts++;
    }

    public class Inner : PostReflectionInterface
    {
        public float a = 1f;
        public float b = 2f;
        public int posts;
        public void PostReflect() => posts++;
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    /// <summary>
    /// key carries the marker for receiving the map key, and keysSeen records what it held at each
    /// PostReflect, which reveals the order of the two steps.
    /// </summary>
    public class Named : PostReflectionInterface
    {
        [ReflectKey] public string? key;
        public int level;
        public readonly List<string?> keysSeen = new();
        public void PostReflect() => keysSeen.Add(key);
    }

    /// <summary>
    /// The final false asks for an error to be logged when a key has no field. A Row passed in is
    /// filled itself, which lets a test inspect it after a failure.
    /// </summary>
    static Row Fill(string json, Row? row = null) =>
        (Row)ReflectUtil.ReflectJson(row ?? new Row(), (JSMap)JSON.Decode(json)!, false)!;

    /// <summary>
    /// Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Numeric text is parsed,
    /// true counts as 1, and a missing count keeps its 7.
    /// </summary>
    [Theory]
    [InlineData("{\"speed\": 2}", 2f, 7)]
    [InlineData("{\"speed\": 2.5, \"count\": 2.5}", 2.5f, 2)]
    [InlineData("{\"count\": 3.5}", 0f, 4)]
    [InlineData("{\"count\": \"12\", \"speed\": \"0.5\"}", 0.5f, 12)]
    [InlineData("{\"count\": true}", 0f, 1)]
    public void Numbers_convert_into_their_fields(string json, float speed, int count)
    {
        var row = Fill(json);
        Assert.Equal((speed, count), (row.speed, row.count));
        Assert.Equal(1, row.posts);
    }

    /// <summary>
    /// German uses a comma as decimal separator, so parsing or printing by the current culture
    /// would misread "2.5" or give "2,5". The tint text is on a 0 to 255 scale: 25.5 / 255 = 0.1.
    /// </summary>
    [Fact]
    public void Numbers_read_the_same_under_a_german_culture()
    {
        using var culture = new CultureScope("de-DE");
        var row = Fill("{\"speed\": \"2.5\", \"weight\": 1.25, \"name\": 2.5, \"tint\": \"25.5,0,0\"}");
        Assert.Equal((2.5f, 1.25, "2.5"), (row.speed, row.weight, row.name));
        Assert.Equal(0.1f, row.tint.R, 5);
    }

    /// <summary>
    /// Field names match by exact case, so Speed does not reach speed. The unknown key is skipped,
    /// not fatal, and passing true as the last argument silences its message.
    /// </summary>
    [Fact]
    public void Keys_without_a_field_are_logged_and_the_rest_still_applies()
    {
        using var log = Logger.Capture();
        var row = Fill("{\"Speed\": 5, \"count\": 9}");
        Assert.Equal((0f, 9), (row.speed, row.count));
        Assert.Equal(new[] { "Row doesn't contain field Speed" }, log.Errors);

        log.Clear();
        ReflectUtil.ReflectJson(new Row(), (JSMap)JSON.Decode("{\"Speed\": 5}")!, true);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Null writes the type's default, which differs from leaving the key out: count goes from 7 to
    /// 0, and position starts at One so that its reset can be seen.
    /// </summary>
    [Fact]
    public void Null_clears_text_numbers_and_records()
    {
        var row = Fill("{\"name\": null, \"count\": null, \"inner\": null, \"maybe\": null, \"position\": null}", new Row { position = Vector3.One });
        Assert.Null(row.name);
        Assert.Equal(0, row.count);
        Assert.Null(row.inner);
        Assert.Null(row.maybe);
        Assert.Equal(Vector3.Zero, row.position);
    }

    /// <summary>
    /// A text field accepts any value through its ToString, so true becomes "True" and a nested map
    /// gives a form that is not JSON.
    /// </summary>
    [Fact]
    public void Text_fields_take_the_default_text_of_any_value()
    {
        Assert.Equal("3", Fill("{\"name\": 3}").name);
        Assert.Equal("True", Fill("{\"name\": true}").name);
        Assert.Equal("{a:1}", Fill("{\"name\": {\"a\": 1}}").name);
    }

    /// <summary>
    /// Quoted digits and a fractional literal such as 1.0 work as numbers; names match in any case,
    /// unlike field names.
    /// </summary>
    [Theory]
    [InlineData("2", Shot.ServeFlat)]
    [InlineData("\"ServeFlat\"", Shot.ServeFlat)]
    [InlineData("\"serveflat\"", Shot.ServeFlat)]
    [InlineData("\"1\"", Shot.Default)]
    [InlineData("1.0", Shot.Default)]
    public void Enumerations_from_numbers_and_names_in_any_case(string json, Shot expected)
    {
        Assert.Equal(expected, Fill("{\"shot\": " + json + "}").shot);
    }

    [Fact]
    public void Enumerations_take_flag_lists_and_refuse_unknown_names()
    {
        // A comma-separated list combines its flags: 1 | 2 = 3.
        Assert.Equal(Tags.Fast | Tags.Low, Fill("{\"tags\": \"fast, low\"}").tags);
        var failure = Assert.Throws<ReflectException>(() => Fill("{\"shot\": \"Lob\"}"));
        // The path starts with the type name of the root object, followed by the field.
        Assert.Equal("Row.shot", failure.Path);
    }

    /// <summary>
    /// An unhandled width is no exception: one error names the underlying type and the field
    /// becomes zero, here A.
    /// </summary>
    [Fact]
    public void An_enumeration_of_an_unhandled_width_is_logged_and_cleared()
    {
        using var log = Logger.Capture();
        var row = Fill("{\"_tiny\": 0}");
        Assert.Equal(Tiny.A, row.TinyValue);
        Assert.Equal(new[] { "Unhandled enum type Byte" }, log.Errors);
    }

    [Fact]
    public void Untyped_fields_share_the_tree_and_tree_fields_copy_it()
    {
        var source = (JSMap)JSON.Decode("{\"anything\": {\"a\": 1}, \"copy\": {\"b\": [1]}, \"listCopy\": [1, {\"c\": 2}]}")!;
        var row = (Row)ReflectUtil.ReflectJson(new Row(), source, false)!;
        // An object field holds the very node of the source tree, so a later change to either
        // shows in both. JSMap and JSArray fields get copies.
        Assert.Same(source["anything"], row.anything);
        Assert.NotSame(source["copy"], row.copy);
        Assert.Equal(JSON.Encode(source["copy"]), JSON.Encode(row.copy));
        // The nested map differs too, so the copy is deep and not just a new outer list.
        Assert.NotSame(((JSArray)source["listCopy"]!)[1], row.listCopy![1]);
    }

    /// <summary>
    /// A list keeps its items and gets the new ones after them, so filling the same object twice
    /// repeats them, and an empty JSON list changes nothing. An array is replaced whole.
    /// </summary>
    [Fact]
    public void Lists_are_appended_to_and_arrays_made_anew()
    {
        var row = Fill("{\"items\": [3, 4, 5], \"fixedItems\": [3, 4, 5]}");
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, row.items);
        Assert.Equal(new[] { 3, 4, 5 }, row.fixedItems);
        Assert.Equal(new[] { 1, 2 }, Fill("{\"items\": []}").items);
    }

    [Fact]
    public void Nested_records_fill_in_place_and_keep_absent_members()
    {
        var row = Fill("{\"inner\": {\"b\": 5}, \"point\": {\"y\": 3}}", new Row { point = new Point { x = 1 } });
        Assert.Equal((1f, 5f), (row.inner.a, row.inner.b));
        // A nested record is finished twice in one fill, so its PostReflect must tolerate being
        // repeated. An absent key means no call at all, as the 0 below shows.
        Assert.Equal(2, row.inner.posts);
        // Point is a struct, so the filled value has to be stored back into the row; x keeps its 1
        // because the existing value was the starting point.
        Assert.Equal((1, 3), (row.point.x, row.point.y));

        var untouched = Fill("{\"speed\": 1}");
        Assert.Equal((1f, 2f, 0), (untouched.inner.a, untouched.inner.b, untouched.inner.posts));

        // A null field gets a new object from its constructor, hence b = 2 although the JSON gives
        // just a.
        var created = Fill("{\"none\": {\"a\": 9}}");
        Assert.Equal((9f, 2f), (created.none!.a, created.none.b));
    }

    [Fact]
    public void Maps_convert_keys_and_store_each_key_in_the_marked_field_before_the_second_finish()
    {
        var row = Fill("{\"named\": {\"hard\": {\"level\": 1}, \"Clay\": {\"level\": 2}}, \"weights\": {\"a\": 0.5}, \"byNumber\": {\"7\": \"seven\"}}");
        Assert.Equal(new[] { Court.Hard, Court.Clay }, row.named.Keys);
        // The stored key is the enumeration's own name, not the text "hard" from the JSON.
        Assert.Equal("Hard", row.named[Court.Hard].key);
        // The first PostReflect runs before the key is stored and sees null, the second sees
        // "Hard". Work that depends on the key must allow for the null.
        Assert.Equal(new string?[] { null, "Hard" }, row.named[Court.Hard].keysSeen);
        Assert.Equal(2, row.named[Court.Clay].level);
        Assert.Equal(0.5f, row.weights["a"]);
        Assert.Equal("seven", row.byNumber[7]);
    }

    /// <summary>
    /// Entries are added, not overwritten. "hard" and "Hard" convert to the same key, so the second
    /// one fails; in the other row the map already holds "a" before the fill.
    /// </summary>
    [Theory]
    [InlineData("{\"named\": {\"hard\": {}, \"Hard\": {}}}", "Row.named[Hard]")]
    [InlineData("{\"weights\": {\"a\": 1}}", "Row.weights[a]")]
    public void A_key_already_in_the_map_fails(string json, string path)
    {
        var row = new Row();
        row.weights["a"] = 0f;
        Assert.Equal(path, Assert.Throws<ReflectException>(() => Fill(json, row)).Path);
    }

    [Fact]
    public void Registered_readers_serve_their_types()
    {
        var row = Fill("{\"position\": [1, 2, 3], \"tint\": [255, 0, 0], \"band\": {\"min\": 1, \"max\": 2}, \"slots\": \"a,b\"}");
        Assert.Equal(new Vector3(1f, 2f, 3f), row.position);
        Assert.Equal(new Color(1f, 0f, 0f), row.tint);
        Assert.Equal(new Range(1f, 2f), row.band);
        Assert.Equal(new HashSet<string> { "a", "b" }, row.slots);
    }

    /// <summary>
    /// The path leads to the innermost member, with list positions counted from 0, as in
    /// Row.inners[1].a. The original exception stays as the inner one: a wrong shape is a cast
    /// error, unreadable text a format error, and 3000000000 exceeds int's 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"items\": {\"a\": 1}}", "Row.items", typeof(InvalidCastException))]
    [InlineData("{\"fixedItems\": 3}", "Row.fixedItems", typeof(InvalidCastException))]
    [InlineData("{\"inner\": [1]}", "Row.inner", typeof(InvalidCastException))]
    [InlineData("{\"named\": [1]}", "Row.named", typeof(InvalidCastException))]
    [InlineData("{\"count\": 3000000000}", "Row.count", typeof(OverflowException))]
    [InlineData("{\"small\": \"x\"}", "Row.small", typeof(FormatException))]
    [InlineData("{\"big\": -1}", "Row.big", typeof(OverflowException))]
    [InlineData("{\"inners\": [{}, {\"a\": \"q\"}]}", "Row.inners[1].a", typeof(FormatException))]
    [InlineData("{\"position\": [1, {}]}", "Row.position", typeof(InvalidCastException))]
    public void Wrong_shapes_and_values_fail_naming_the_member(string json, string path, Type cause)
    {
        var failure = Assert.Throws<ReflectException>(() => Fill(json));
        Assert.Equal(path, failure.Path);
        Assert.IsType(cause, failure.InnerException);
        Assert.Contains(path, failure.Message);
    }

    /// <summary>
    /// Fields are written in the order of the JSON keys with no rollback: speed is set, count keeps
    /// 7 and weight is not reached. After a failure the object is partly filled.
    /// </summary>
    [Fact]
    public void A_failure_leaves_the_fields_before_it_filled()
    {
        var row = new Row();
        Assert.Throws<ReflectException>(() => Fill("{\"speed\": 3, \"count\": \"x\", \"weight\": 2}", row));
        Assert.Equal((3f, 7, 0.0), (row.speed, row.count, row.weight));
    }

    /// <summary>
    /// A null map throws for a record but gives null for a dictionary target; a null target throws.
    /// All three log first, and the messages come in call order.
    /// </summary>
    [Fact]
    public void Null_maps_and_targets()
    {
        using var log = Logger.Capture();
        Assert.Throws<ReflectException>(() => ReflectUtil.ReflectJson(new Row(), null, false));
        Assert.Null(ReflectUtil.ReflectJson(new Dictionary<string, int>(), null, false));
        Assert.Throws<ReflectException>(() => ReflectUtil.ReflectJson(null!, new JSMap(), false));
        Assert.Equal(new[] { "Can't reflect a null object!", "Can't reflect a null object!", "Can't reflect into a null object!" }, log.Errors);
    }

    /// <summary>
    /// The target dictionary itself is returned with the new entry added and the old one kept.
    /// </summary>
    [Fact]
    public void A_map_target_is_filled_itself()
    {
        var target = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Same(target, ReflectUtil.ReflectJson(target, (JSMap)JSON.Decode("{\"b\": 2}")!, false));
        Assert.Equal(2, target["b"]);
    }

    [Fact]
    public void Simple_kinds_only()
    {
        Assert.True(ReflectUtil.ToValueOrString(typeof(float), 2L, out var f));
        Assert.Equal(2f, f);
        // A type that is neither a simple value nor text is refused by the return value, with a
        // null result and no exception.
        Assert.False(ReflectUtil.ToValueOrString(typeof(Inner), new JSMap(), out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Records_encode_to_trees_of_their_public_fields()
    {
        var tree = (JSMap)ReflectUtil.EncodeToJS(new Inner { a = 3f })!;
        Assert.Equal("{\"a\":3,\"b\":2,\"posts\":0}", JSON.Encode(tree));
        var list = new JSArray { new Inner(), 1L };
        // An array is encoded in place: the same list comes back and its Inner has been replaced
        // by a map. Pass a copy if the original items are still needed.
        Assert.Same(list, ReflectUtil.EncodeToJS(list));
        Assert.IsType<JSMap>(list[0]);
        Assert.Equal("{\"Hard\":[1,2]}", JSON.Encode(ReflectUtil.EncodeToJS(new Dictionary<Court, int[]> { [Court.Hard] = new[] { 1, 2 } })));
        // A vector passes through as it is, not split into a map of its fields.
        Assert.Equal(new Vector3(1f, 2f, 3f), ReflectUtil.EncodeToJS(new Vector3(1f, 2f, 3f)));
        Assert.True(ReflectUtil.EncodeAsExistingType(Court.Clay));
        Assert.False(ReflectUtil.EncodeAsExistingType(new Inner()));

        // A map that contains itself would recurse without end; the encoder must throw a catchable
        // exception, since a stack overflow would end the process.
        var loop = new JSMap();
        loop["self"] = loop;
        Assert.Throws<JsonEncodeException>(() => ReflectUtil.EncodeToJS(loop));
    }
}
