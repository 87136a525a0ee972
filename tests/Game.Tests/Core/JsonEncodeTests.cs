/*
 * Pins down the exact text that JSON.Encode produces, mostly by comparing whole strings and often
 * by decoding the result again to show that nothing was lost. The cases run from single numbers
 * and strings through maps, lists and enums to objects written field by field, and to types that
 * have a registered writer. Values that cannot be written, such as NaN or a map inside itself,
 * must throw with a path to the offending spot. Registered writers outlive a single call, so a
 * test that registers one uses a type of its own.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.Core;

public class JsonEncodeTests
{
    /// <summary>
    /// Each text has just enough digits to read back as the same float. The rows mark where the
    /// layout changes: 0.0001 stays plain while 0.00001 becomes 1E-05, and 1234567 stays plain
    /// while the eight digits of 12345678 move to 1.2345678E+07.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1e8f, "1E+08")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.2345678E+07")]
    [InlineData(1234567.5f, "1234567.5")]
    [InlineData(0.033333335f, "0.033333335")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-3f, "-3")]
    [InlineData(100f, "100")]
    [InlineData(0f, "0")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void Floats_use_the_general_layout_with_digits_that_read_back_exactly(float value, string text)
    {
        Assert.Equal(text, JSON.Encode(value));
        // ToSingle reads from a map by key, so the number is wrapped in an object first. The NaN
        // default equals no row's value, so a key that went missing would fail the comparison.
        Assert.Equal(value, JSON.ToSingle((JSMap)JSON.Decode("{\"v\":" + text + "}")!, "v", float.NaN));
    }

    /// <summary>
    /// Doubles stay plain for longer than floats: the 15 digits of 123456789012345 are written out,
    /// while 1e15 switches to an exponent.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(1e15, "1E+15")]
    [InlineData(123456789012345.0, "123456789012345")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(-2.25, "-2.25")]
    public void Doubles_read_back_exactly(double value, string text)
    {
        Assert.Equal(text, JSON.Encode(value));
        Assert.Equal(value, Convert.ToDouble(((JSArray)JSON.Decode("[" + text + "]")!)[0], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Numbers_are_written_the_same_under_a_german_culture()
    {
        // German formatting uses a decimal comma, which would turn 2.5 into two array elements.
        using var culture = new CultureScope("de-DE");
        Assert.Equal("[2.5,0.5,1E-05,2.5,-7]", JSON.Encode(new object[] { 2.5f, 0.5, 0.00001f, 2.5m, -7L }));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Numbers_that_are_not_finite_are_refused_with_their_path(float value)
    {
        // The finite 1f comes first so that the expected path has to carry a real index, 1, after
        // the key.
        var tree = new JSMap { ["stats"] = new JSArray { 1f, value } };
        var failure = Assert.Throws<JsonEncodeException>(() => JSON.Encode(tree));
        Assert.Equal("$.stats[1]", failure.Path);
        Assert.Throws<JsonEncodeException>(() => JSON.Encode((double)value));
    }

    [Fact]
    public void Maps_lists_and_leaves_compactly()
    {
        // "b" is added before "a" to show that keys come out in insertion order, not sorted.
        var map = new JSMap { ["b"] = 1L, ["a"] = new JSArray { 1L, "x", true, null, false } };
        Assert.Equal("{\"b\":1,\"a\":[1,\"x\",true,null,false]}", JSON.Encode(map));
        Assert.Equal("null", JSON.Encode(null));
        Assert.Equal("[1,2]", JSON.Encode(new[] { 1, 2 }));
        Assert.Equal("[\"a\",\"b\"]", JSON.Encode(new List<string> { "a", "b" }));
        Assert.Equal("[\"a\"]", JSON.Encode(new HashSet<string> { "a" }));
        // Enum keys are written by name, not by number.
        Assert.Equal("{\"Hard\":1,\"Clay\":2}", JSON.Encode(new Dictionary<CourtKind, int> { [CourtKind.Hard] = 1, [CourtKind.Clay] = 2 }));
        // JSON keys must be strings, so the int key 3 is quoted; a char value becomes a one-letter
        // string.
        Assert.Equal("{\"3\":\"c\"}", JSON.Encode(new Dictionary<int, char> { [3] = 'c' }));
        // ulong.MaxValue lies above the range of long, so this element fails if integers are
        // narrowed to long on the way out.
        Assert.Equal("[\"Clay\",18446744073709551615,-32768,255,0]",
            JSON.Encode(new object[] { CourtKind.Clay, ulong.MaxValue, short.MinValue, (byte)255, IntPtr.Zero }));
    }

    [Fact]
    public void Text_escapes_only_what_json_requires()
    {
        Assert.Equal("\"a\\\"b\\\\c\\n\\t\\r\\b\\f\\u0001/é李🎾<\"", JSON.Encode("a\"b\\c\n\t\r\b\f\u0001/é李🎾<"));
        var map = new JSMap { ["k\"ey"] = "v" };
        Assert.Equal("{\"k\\\"ey\":\"v\"}", JSON.Encode(map));
        Assert.Equal("v", ((JSMap)JSON.Decode(JSON.Encode(map))!)["k\"ey"]);
    }

    [Fact]
    public void Engine_values_use_their_custom_writers()
    {
        Assert.Equal("[1,2.5,-3]", JSON.Encode(new Vector3(1f, 2.5f, -3f)));
        Assert.Equal("[0.5,1]", JSON.Encode(new Vector2(0.5f, 1f)));
        // The identity rotation has W = 1 and zeros elsewhere, so the result shows that W is
        // written last.
        Assert.Equal("[0,0,0,1]", JSON.Encode(Quaternion.Identity));
        Assert.Equal("[1,2,0.5,-0.5]", JSON.Encode(new Keyframe(1f, 2f, 0.5f, -0.5f)));
        Assert.Equal("[0.5,1.5]", JSON.Encode(new Range(0.5f, 1.5f)));
        var sb = new StringBuilder();
        // The encoders append to the builder they are given and add no separator, hence "0.25-4"
        // from two calls.
        JSONEncoders.EncodeFloat(0.25f, sb);
        JSONEncoders.EncodeInt(-4, sb);
        Assert.Equal("0.25-4", sb.ToString());
    }

    enum CourtKind { Hard, Clay }

    /// <summary>
    /// Holds one member of each kind the field writer must tell apart. The expected text follows
    /// declaration order, so moving or adding a field here changes the assertions.
    /// </summary>
    class Record
    {
        public int speed = 3;
        string _name = "a";
        public Vector3 spot = new(1f, 0f, 2f);
        public CourtKind court = CourtKind.Clay;
        /// <summary>
        /// An auto-property and a field-like event each store their value in a hidden private
        /// field. Since private fields are written, those two have to be filtered out explicitly.
        /// </summary>
        public string? Computed { get; set; } = "backing";
        public event Action? Changed;
        public static int shared = 9;

        public void Touch() => Changed?.Invoke();
        public override string ToString() => _name;
    }

    sealed class DerivedRecord : Record
    {
        public float spin = 0.5f;
    }

    [Fact]
    public void Records_write_their_fields_private_ones_too_but_no_backing_fields_events_or_statics()
    {
        Assert.Equal("{\"speed\":3,\"_name\":\"a\",\"spot\":[1,0,2],\"court\":\"Clay\"}", JSON.Encode(new Record()));
        // The derived type's own field comes before the inherited ones. _name is absent because
        // reflection on a derived type does not return the private fields of its base.
        Assert.Equal("{\"spin\":0.5,\"speed\":3,\"spot\":[1,0,2],\"court\":\"Clay\"}", JSON.Encode(new DerivedRecord()));
    }

    sealed class Node
    {
        public string name = "n";
        public Node? next;
    }

    [Fact]
    public void A_value_that_contains_itself_is_refused_with_its_path()
    {
        var map = new JSMap { ["list"] = new JSArray() };
        ((JSArray)map["list"]!).Add(map);
        // Walking the tree meets the map again as the first item of its own list, and the path
        // names that second meeting.
        var failure = Assert.Throws<JsonEncodeException>(() => JSON.Encode(map));
        Assert.Equal("$.list[0]", failure.Path);

        var node = new Node { next = new Node() };
        node.next.next = node;
        // The loop takes two steps to close, so the path must run through both nodes: root, next,
        // then the root again under next.
        Assert.Equal("$.next.next", Assert.Throws<JsonEncodeException>(() => JSON.Encode(node)).Path);

        // The same list twice side by side is no cycle. Only a value found inside itself is
        // refused, so a check that merely remembered every object seen would fail here.
        var shared = new JSArray { 1L };
        Assert.Equal("[[1],[1]]", JSON.Encode(new JSArray { shared, shared }));
    }

    [Fact]
    public void A_custom_writer_may_encode_inside_another_write()
    {
        // Each writer keeps its own registrations, so Wrapped is registered with both. The
        // callbacks start a new Encode while the outer one is still running; if the two shared a
        // buffer, "before" or "after" would be lost or misplaced. The null rename map is fine here
        // because the trees contain no keys.
        JSONEncrypted.RegisterCustomExporter<Wrapped>((value, sb) => sb.Append(JSONEncrypted.Encode(value.inner, null)));
        JSON.RegisterCustomExporter<Wrapped>((value, sb) => sb.Append(JSON.Encode(value.inner)));
        var tree = new JSMap { ["before"] = 1L, ["w"] = new Wrapped { inner = new JSArray { "x", 2L } }, ["after"] = 3L };
        Assert.Equal("{\"before\":1,\"w\":[\"x\",2],\"after\":3}", JSON.Encode(tree));
        Assert.Equal("[1,[\"x\",2]]", JSONEncrypted.Encode(new JSArray { 1L, new Wrapped { inner = new JSArray { "x", 2L } } }, null));
    }

    sealed class Wrapped
    {
        public JSArray inner = new();
    }

    [Fact]
    public void Registering_a_type_twice_fails_and_a_wrong_type_is_logged()
    {
        // Vector3 already has a writer, and a second registration throws rather than replacing it.
        Assert.Throws<ArgumentException>(() => JSON.RegisterCustomExporter<Vector3>(JSONEncoders.EncodeVector3));
        using var log = Logger.Capture();
        var wrapper = new CustomJsonEncoderWrapper(JSON.Untyped<Vector2>(JSONEncoders.EncodeVector2));
        var sb = new StringBuilder();
        // A long reaches a writer meant for Vector2. The mismatch is logged, and the value is
        // still written in its normal form, "12".
        wrapper(12L, sb);
        Assert.Equal("12", sb.ToString());
        Assert.Equal(new[] { "Failed to cast to type: System.Numerics.Vector2" }, log.Errors);
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold, so it changes if
    /// integers pass through double.
    /// </summary>
    public static TheoryData<object?> Leaves() => new() { null, true, false, 0L, long.MaxValue, long.MinValue, 9007199254740993L, 2.5, -1e-300, "", "Zoë \"q\" \\ \u0007" };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void Every_decoded_leaf_round_trips_through_text(object? leaf)
    {
        // The leaf is placed as a map value, a list item and a value in a map inside a list, so
        // each container's handling is exercised.
        var tree = new JSMap { ["v"] = leaf, ["l"] = new JSArray { leaf, new JSMap { ["n"] = leaf } } };
        var text = JSON.Encode(tree);
        var back = (JSMap)JSON.Decode(text)!;
        Assert.Equal(leaf, back["v"]);
        Assert.Equal(text, JSON.Encode(back));
    }

    [Fact]
    public void Prettify_and_minify()
    {
        Assert.Equal("{\n\t\"a\":[\n\t\t1,\n\t\t2\n\t]\n}", JSON.Prettify("{\"a\":[1,2]}"));
        // An empty object still gets a line of its own between the braces, holding only the
        // indent.
        Assert.Equal("{\n\t\n}", JSON.Prettify("{}"));
        Assert.Equal("{\n\t\"a, b\":\"[x]\"\n}", JSON.Prettify("{\"a, b\":\"[x]\"}"));
        // Spaces inside strings must survive. The escaped quote in the value checks that the
        // scanner does not take it for the end of the string and strip the space after it.
        Assert.Equal("{\"a key\":\"v \\\" w\",\"b\":[1,2]}", JSON.Minify("{\n\t\"a key\" : \"v \\\" w\",\r\n \"b\": [ 1, 2 ]\n}"));
        Assert.Equal("{\"a\":[1,2]}", JSON.Minify(JSON.Prettify("{\"a\":[1,2]}")));
    }
}
