/*
 * Covers the two containers that decoded JSON is made of, JSMap and JSArray. JSMap behaves as a
 * dictionary that remembers insertion order and answers null for a key it does not have. The tests
 * also settle how far merging and copying reach into nested values, and the text shown by
 * ToString.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class JsonTreeTests
{
    [Fact]
    public void Indexer_yields_null_for_null_absent_and_null_valued_keys()
    {
        var map = new JSMap { { "present", null } };
        // Reading with a null key gives null, while writing with one throws. Since absent and
        // null-valued keys both read as null, only ContainsKey can tell them apart.
        Assert.Null(map[null]);
        Assert.Null(map["absent"]);
        Assert.Null(map["present"]);
        Assert.True(map.ContainsKey("present"));
        Assert.False(map.ContainsKey("absent"));
        Assert.Throws<ArgumentNullException>(() => map[null] = 1);
    }

    [Fact]
    public void Order_is_kept_through_overwrites_and_removals()
    {
        var map = new JSMap { ["a"] = 1L, ["b"] = 2L, ["c"] = 3L };
        // Overwriting keeps the key's first position, so "a" still leads the list below; a new key
        // goes to the end.
        map["a"] = 10L;
        map.Remove("b");
        map["z"] = 26L;
        Assert.Equal(new[] { "a", "c", "z" }, map.Keys);
        // Add refuses an existing key, unlike the indexer, and leaves the old value in place.
        Assert.Throws<ArgumentException>(() => map.Add("a", 0L));
        Assert.Equal(10L, map["a"]);
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Keys_are_compared_exactly()
    {
        var map = new JSMap { ["Speed"] = 1L };
        Assert.Null(map["speed"]);
        map["speed"] = 2L;
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void Merge_replaces_nested_maps_whole_and_leaves_its_source_alone()
    {
        var target = new JSMap { ["a"] = new JSMap { ["x"] = 1L, ["y"] = 2L }, ["keep"] = true };
        var nested = new JSMap { ["y"] = 5L };
        var source = new JSMap { ["a"] = nested, ["new"] = "n" };
        target.MergeWith(source);
        // The nested map is taken over by reference, not copied or combined, so "x" is lost and
        // later changes to nested would show in target.
        Assert.Same(nested, target["a"]);
        Assert.False(((JSMap)target["a"]!).ContainsKey("x"));
        Assert.Equal(new[] { "a", "keep", "new" }, target.Keys);
        Assert.Equal(2, source.Count);
    }

    [Fact]
    public void Deep_copies_are_independent_and_shallow_copies_share()
    {
        // One map is stored under two keys, to see whether a copy keeps them tied together.
        var shared = new JSMap { ["v"] = 1L };
        var source = new JSMap { ["one"] = shared, ["two"] = shared, ["list"] = new JSArray { new JSMap { ["w"] = 2L } } };

        var deep = source.DeepCopy();
        ((JSMap)deep["one"]!)["v"] = 9L;
        ((JSMap)((JSArray)deep["list"]!)[0]!)["w"] = 9L;
        // Each occurrence gets a copy of its own, so setting v to 9 through "one" leaves "two" at
        // 1.
        Assert.Equal(1L, ((JSMap)deep["two"]!)["v"]);
        Assert.Equal(1L, shared["v"]);
        Assert.Equal(2L, ((JSMap)((JSArray)source["list"]!)[0]!)["w"]);

        var shallow = source.ShallowCopy();
        Assert.Same(shared, shallow["one"]);
        Assert.Same(source["list"], shallow["list"]);
        Assert.Equal(source.Keys, shallow.Keys);
    }

    [Fact]
    public void Debugging_texts()
    {
        var map = new JSMap { ["k"] = new JSArray { 1L, "x" }, ["n"] = null, ["b"] = true, ["d"] = 2.5 };
        // This text is for people, not a parser: strings have no quotes, null is blank and
        // booleans print as True.
        Assert.Equal("{k:[1, x], n:, b:True, d:2.5}", map.ToString());
        Assert.Equal("{}", new JSMap().ToString());
        Assert.Equal("[]", new JSArray().ToString());
        Assert.Equal("[, {}]", new JSArray { null, new JSMap() }.ToString());
        using var culture = new CultureScope("de-DE");
        Assert.Equal("{d:2.5}", new JSMap { ["d"] = 2.5 }.ToString());
    }
}
