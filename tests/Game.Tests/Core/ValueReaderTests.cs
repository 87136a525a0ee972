/*
 * Checks the readers that turn decoded JSON values into colours, vectors, quaternions, keyframes,
 * curves, ranges, boxes and sets of text. Each test passes JSON text through J and hands the
 * decoded value to a reader. The readers differ in how they meet bad input: some log an error and
 * return an empty value, others throw, and the tests pin which does which. Tests that look at the
 * log start capturing before they call the reader and stop when the capture is disposed.
 */
using System.Numerics;
using BaselineTennis.Core;
using Korvel;
using Orbel;

namespace Game.Tests.Core;

public class ValueReaderTests
{
    /// <summary>
    /// The text is wrapped in brackets and the first element taken, so a bare number, string or
    /// null goes through the same decoder as a list. "5" is decoded as [5] and comes back as an
    /// Int64, and "null" comes back as a null reference.
    /// </summary>
    static object? J(string json) => ((JSArray)JSON.Decode("[" + json + "]")!)[0];

    /// <summary>
    /// Channels are divided by 255 and not clamped: 128 / 255 = 0.50196, while 510 gives 2. Strings
    /// holding numbers are parsed ("51" gives 0.2), a null channel counts as 0, and a missing
    /// fourth channel gives alpha 1.
    /// </summary>
    [Theory]
    [InlineData("[255,128,0]", 1f, 0.50196f, 0f, 1f)]
    [InlineData("\"255, 128, 0, 64\"", 1f, 0.50196f, 0f, 0.25098f)]
    [InlineData("[510, 0, 0, 255]", 2f, 0f, 0f, 1f)]
    [InlineData("[\"51\", null, 25.5]", 0.2f, 0f, 0.1f, 1f)]
    public void Colours_from_lists_and_text(string json, float r, float g, float b, float a)
    {
        var color = CustomReflectors.ToColor(J(json));
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    /// <summary>
    /// A wrong count, an unsupported type and an unreadable channel have their own messages, and
    /// each must log exactly one error. The result has alpha 0, unlike a three-channel colour,
    /// which gets alpha 1. The comparison is by prefix, so whatever follows the colon is left open.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", "Custom color converter needs 3 or 4 array args")]
    [InlineData("5", "provided data was not in expected format, cannot parse")]
    [InlineData("null", "provided data was not in expected format, cannot parse")]
    [InlineData("\"1,x,3\"", "Failed to parse Color using custom convertor: ")]
    [InlineData("[1,[2],3]", "Failed to parse Color using custom convertor: ")]
    public void Bad_colours_log_and_give_clear(string json, string message)
    {
        using var log = Logger.Capture();
        Assert.Equal(new Color(0f, 0f, 0f, 0f), CustomReflectors.ToColor(J(json)));
        Assert.StartsWith(message, Assert.Single(log.Errors));
    }

    [Fact]
    public void Colours_read_the_same_under_a_german_culture()
    {
        // German uses the comma for decimals and the dot for grouping, so parsing "25.5" with the
        // current culture would give 255 and a red of 1 instead of 0.1.
        using var culture = new CultureScope("de-DE");
        Assert.Equal(0.1f, CustomReflectors.ToColor(J("\"25.5,25.5,25.5\"")).R, 5);
    }

    /// <summary>
    /// Missing elements and keys read as 0, surplus elements are ignored and null gives the zero
    /// vector. Each row goes through all three sizes, so [1,2,3,4] must give (1, 2) as a Vector2
    /// and (1, 2, 3) as a Vector3.
    /// </summary>
    [Theory]
    [InlineData("[1]", 1f, 0f, 0f)]
    [InlineData("[1,2,3,4]", 1f, 2f, 3f)]
    [InlineData("{\"y\": 2}", 0f, 2f, 0f)]
    [InlineData("{\"x\": \"1.5\", \"z\": -1}", 1.5f, 0f, -1f)]
    [InlineData("null", 0f, 0f, 0f)]
    public void Vectors_from_lists_and_objects(string json, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), Util.ToVector3Generic(J(json)));
        Assert.Equal(new Vector2(x, y), Util.ToVector2Generic(J(json)));
        // Just X, Y and Z are compared here; W is not pinned by these rows.
        var v4 = Util.ToVector4Generic(J(json));
        Assert.Equal(new Vector3(x, y, z), new Vector3(v4.X, v4.Y, v4.Z));
    }

    /// <summary>
    /// The message ends with the runtime type name of the decoded value. Text that the colour
    /// reader would split on commas is refused by this one.
    /// </summary>
    [Theory]
    [InlineData("5", "Unexpected Type for Vector3 Int64")]
    [InlineData("\"1,2,3\"", "Unexpected Type for Vector3 String")]
    public void Vectors_from_other_values_fail(string json, string message)
    {
        Assert.Equal(message, Assert.Throws<InvalidCastException>(() => Util.ToVector3Generic(J(json))).Message);
        // A list is an accepted shape, so a bad element fails later, while it is parsed, and gives
        // a FormatException instead of an InvalidCastException.
        Assert.Throws<FormatException>(() => Util.ToVector3Generic(J("[1, \"x\"]")));
    }

    [Fact]
    public void Quaternions_differ_between_list_and_object_forms()
    {
        // A short list leaves the missing W at 1, but an object without "w" reads it as 0, so the
        // same 0.5 gives two different quaternions. Merging the two paths would change one of
        // these results.
        Assert.Equal(new Quaternion(0.5f, 0f, 0f, 1f), Util.ToQuaternionGeneric(J("[0.5]")));
        Assert.Equal(new Quaternion(0.5f, 0f, 0f, 0f), Util.ToQuaternionGeneric(J("{\"x\": 0.5}")));
        Assert.Equal(Quaternion.Identity, Util.ToQuaternionGeneric(null));
        // The cast picks the overload that takes a list, which must also answer null with the
        // identity.
        Assert.Equal(Quaternion.Identity, Util.ToQuaternion((JSArray?)null));
        Assert.Throws<InvalidCastException>(() => Util.ToQuaternionGeneric(true));
    }

    [Fact]
    public void Keyframes_and_curves()
    {
        // A list needs four numbers and ignores a fifth, whereas an object may leave out keys,
        // which then read as 0.
        Assert.Throws<IndexOutOfRangeException>(() => CustomReflectors.ToKeyframeGeneric(J("[1,2]")));
        Assert.Equal(new Keyframe(1f, 0f, 0f, 0f), CustomReflectors.ToKeyframeGeneric(J("{\"time\": 1}")));
        Assert.Equal(new Keyframe(1f, 2f, 3f, 4f), CustomReflectors.ToKeyframeGeneric(J("[1,2,3,4,5]")));
        Assert.Equal(default, CustomReflectors.ToKeyframeGeneric(null));

        // The second key repeats time 0 and is dropped: the first key at a given time wins, so the
        // value there stays 1 and not 9. The list also shows that both key forms can be mixed.
        var curve = CustomReflectors.ToAnimationCurveGeneric(J("[[0,1,0,0], {\"time\": 0, \"value\": 9}, [2,3,0,0]]"));
        Assert.Equal(new[] { 0f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Keys[0].Value);

        // A wrap mode may be given by name or by number; 2 is read as Loop.
        var wrapped = CustomReflectors.ToAnimationCurveGeneric(J("{\"preWrapMode\": \"PingPong\", \"postWrapMode\": 2, \"keys\": [[0,0,0,0],[1,1,0,0]]}"));
        Assert.Equal((WrapMode.PingPong, WrapMode.Loop), (wrapped.PreWrapMode, wrapped.PostWrapMode));
        // Loop carries 1.25 back to 0.25, and PingPong mirrors -0.25 to 0.25. The last check shows
        // that the curve differs at 0.25 and 0.75, which is where the wrong mode would land, so
        // the two equalities cannot pass by symmetry.
        Assert.Equal(wrapped.Evaluate(0.25f), wrapped.Evaluate(1.25f), 5);
        Assert.Equal(wrapped.Evaluate(0.25f), wrapped.Evaluate(-0.25f), 5);
        Assert.NotEqual(wrapped.Evaluate(0.25f), wrapped.Evaluate(0.75f), 3);
        // An object without "keys" is valid and gives a curve with no keys, as does null.
        Assert.Empty(CustomReflectors.ToAnimationCurveGeneric(J("{\"preWrapMode\": \"Clamp\", \"postWrapMode\": \"Once\"}")).Keys);
        Assert.Empty(CustomReflectors.ToAnimationCurveGeneric(null).Keys);
    }

    /// <summary>
    /// Names are case sensitive, so "loop" fails, and both modes must be present. In the last row
    /// it is the 3 that is refused, since 2 is accepted in the test above.
    /// </summary>
    [Theory]
    [InlineData("{\"preWrapMode\": \"Loop\", \"postWrapMode\": \"loop\"}")]
    [InlineData("{\"preWrapMode\": \"Loop\"}")]
    [InlineData("{\"preWrapMode\": 3, \"postWrapMode\": 2}")]
    public void Curve_wrap_modes_must_be_exact(string json)
    {
        Assert.Throws<FormatException>(() => CustomReflectors.ToAnimationCurveGeneric(J(json)));
    }

    [Theory]
    [InlineData("[1,2,3]", 1f, 2f)]
    [InlineData("{\"max\": 4}", 0f, 4f)]
    [InlineData("{\"min\": -1, \"max\": 1}", -1f, 1f)]
    public void Ranges_from_lists_and_objects(string json, float min, float max)
    {
        Assert.Equal(new Range(min, max), CustomReflectors.ToRange(J(json)));
    }

    [Fact]
    public void Bad_ranges_fail()
    {
        // A list needs two numbers, text is not split, and null throws, where the vector and curve
        // readers return an empty value.
        Assert.Throws<IndexOutOfRangeException>(() => CustomReflectors.ToRange(J("[1]")));
        Assert.Throws<InvalidCastException>(() => CustomReflectors.ToRange(J("\"1,2\"")));
        Assert.Throws<ArgumentNullException>(() => CustomReflectors.ToRange(null));
    }

    [Fact]
    public void Boxes_from_their_corners()
    {
        // The centre is (min + max) / 2 and the extents are half the size, so with min at zero
        // both come to (1, 2, 3). A missing corner counts as zero: (0 + 2) / 2 = 1.
        var box = CustomReflectors.ToBounds(J("{\"min\": [0,0,0], \"max\": [2,4,6]}"));
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f)), (box.Center, box.Extents));
        Assert.Equal(new Vector3(1f, 1f, 1f), CustomReflectors.ToBounds(J("{\"max\": [2,2,2]}")).Center);
        Assert.Equal("Unhandled type for Bounds reflection JSArray", Assert.Throws<InvalidCastException>(() => CustomReflectors.ToBounds(J("[1]"))).Message);
        // A corner has to be a list, even though the general vector readers also take objects.
        Assert.Throws<InvalidCastException>(() => CustomReflectors.ToBounds(J("{\"min\": {\"x\": 1}}")));
    }

    /// <summary>
    /// Text is split on commas without trimming, so " b" keeps its space, and duplicates collapse.
    /// A null element ends the reading, which is why "c" is missing from the third set. An object
    /// is read through its "slots" list and gives an empty set without it.
    /// </summary>
    [Theory]
    [InlineData("\"a,b,a\"", new[] { "a", "b" })]
    [InlineData("\"a, b\"", new[] { "a", " b" })]
    [InlineData("[\"a\", null, \"c\"]", new[] { "a" })]
    [InlineData("{\"slots\": [\"x\", \"y\"]}", new[] { "x", "y" })]
    [InlineData("{\"other\": 1}", new string[0])]
    public void Sets_of_text(string json, string[] expected)
    {
        using var log = Logger.Capture();
        Assert.Equal(expected.ToHashSet(), CustomReflectorsGeneric<string>.ToHashSet(J(json)));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("[\"a\", 1]", "Failed to parse HashSet(System.String) using custom convertor: ")]
    [InlineData("{\"slots\": null}", "Failed to parse HashSet(System.String) using custom convertor: ")]
    [InlineData("5", "provided data was not in expected format, cannot parse")]
    public void Bad_sets_log_and_give_empty(string json, string message)
    {
        using var log = Logger.Capture();
        Assert.Empty(CustomReflectorsGeneric<string>.ToHashSet(J(json)));
        Assert.StartsWith(message, Assert.Single(log.Errors));
        // A "slots" value of the wrong type reaches the caller as an exception, while a null one
        // is logged and gives an empty set.
        Assert.Throws<InvalidCastException>(() => CustomReflectorsGeneric<string>.ToHashSet(J("{\"slots\": 4}")));
    }

    [Fact]
    public void Spare_vector_readers_need_an_exact_count()
    {
        using var log = Logger.Capture();
        // Unlike the padded readers in Util, these take comma-separated text as well as lists but
        // want the exact number of elements: [1,2] is an error for a Vector3 and gives zero.
        Assert.Equal(new Vector3(1f, 2f, 3f), CustomReflectors.ToVector3(J("\"1, 2, 3\"")));
        Assert.Equal(new Vector2(1f, 2f), CustomReflectors.ToVector2(J("[1,2]")));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), CustomReflectors.ToVector4(J("[1,2,3,4]")));
        Assert.Empty(log.Entries);
        Assert.Equal(Vector3.Zero, CustomReflectors.ToVector3(J("[1,2]")));
        Assert.Equal(Vector2.Zero, CustomReflectors.ToVector2(J("\"1,x\"")));
        Assert.Equal(Vector4.Zero, CustomReflectors.ToVector4(J("{}")));
        // Errors are listed in call order, so each index belongs to one of the three failing calls
        // above.
        var errors = log.Errors;
        Assert.Equal(3, errors.Count);
        Assert.Equal("Custom vect3 converter needs 3 array args", errors[0]);
        Assert.StartsWith("Failed to parse vect2 using custom convertor: ", errors[1]);
        Assert.Equal("provided data was not in expected format, cannot parse", errors[2]);
    }
}
