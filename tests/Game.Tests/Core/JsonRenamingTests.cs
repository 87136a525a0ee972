/*
 * Covers JSONEncrypted.Encode, which writes JSON like the plain writer but swaps key names using a
 * lookup map passed by the caller. Whether names are swapped depends on the type of each value in
 * the tree: types marked Serializable keep theirs, others are renamed.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class JsonRenamingTests
{
    static readonly Dictionary<string, string> Rename = new() { ["speed"] = "s", ["x"] = "renamedX" };

    sealed class Shot
    {
        public float speed = 1f;
        public float spin = 2f;
        public JSMap extra = new() { ["speed"] = 3L };
    }

    /// <summary>
    /// Same fields as Shot, so the attribute is the only difference between the two results.
    /// </summary>
    [Serializable]
    sealed class MarkedShot
    {
        public float speed = 1f;
        public float spin = 2f;
        public JSMap extra = new() { ["speed"] = 3L };
    }

    [Fact]
    public void Map_keys_are_renamed_but_text_values_never()
    {
        var map = new JSMap { ["speed"] = 1L, ["name"] = "x" };
        Assert.Equal("{\"s\":1,\"name\":\"x\"}", JSONEncrypted.Encode(map, Rename));
    }

    [Fact]
    public void Records_are_renamed_unless_their_type_is_marked_and_each_value_decides_for_itself()
    {
        Assert.Equal("{\"s\":1,\"spin\":2,\"extra\":{\"s\":3}}", JSONEncrypted.Encode(new Shot(), Rename));
        // The mark does not reach down: the record keeps "speed", but the JSMap inside it still
        // has its key renamed to "s".
        Assert.Equal("{\"speed\":1,\"spin\":2,\"extra\":{\"s\":3}}", JSONEncrypted.Encode(new MarkedShot(), Rename));
    }

    [Fact]
    public void Platform_maps_are_marked_so_their_keys_stay()
    {
        // Dictionary carries the Serializable attribute in .NET, so it is treated like a marked
        // record.
        Assert.Equal("{\"speed\":1}", JSONEncrypted.Encode(new Dictionary<string, int> { ["speed"] = 1 }, Rename));
    }

    [Fact]
    public void An_empty_map_writes_what_the_plain_writer_writes()
    {
        var tree = JSON.Decode("{\"speed\": [1, 2.5, {\"x\": true, \"t\": \"speed\"}], \"n\": null}");
        Assert.Equal(JSON.Encode(tree), JSONEncrypted.Encode(tree, new Dictionary<string, string>()));
    }

    [Fact]
    public void A_missing_map_fails_only_once_a_name_is_needed()
    {
        // An array has no keys, so the null map is not consulted; the first key in a map makes it
        // fail.
        Assert.Equal("[1,\"a\"]", JSONEncrypted.Encode(new JSArray { 1L, "a" }, null));
        Assert.Throws<ArgumentNullException>(() => JSONEncrypted.Encode(new JSMap { ["a"] = 1L }, null));
    }
}
