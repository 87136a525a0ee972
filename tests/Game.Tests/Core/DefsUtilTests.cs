/*
 * Loads lists of records through DefsUtil from JSON files served as resources. HostWith writes one
 * file under a temporary folder and opens a HeadlessHost on it, which must stay open while
 * LoadDefs runs. The folders are deleted in Dispose, after the test has closed its host. Bad input
 * is expected to give logged errors and missing items rather than exceptions.
 */
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.Core;

public sealed class DefsUtilTests : IDisposable
{
    readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) Directory.Delete(folder, true);
    }

    public class Def
    {
        public string? id;
        public int level;
    }

    HeadlessHost HostWith(string name, string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), "defs-test-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        Directory.CreateDirectory(Path.Combine(folder, "Defs"));
        File.WriteAllText(Path.Combine(folder, "Defs", name + ".json"), json);
        return new HeadlessHost(resourcesFolder: folder);
    }

    [Fact]
    public void A_list_of_records_loads_and_keys_skip_empty_and_repeated_items()
    {
        using var host = HostWith("items", "[{\"id\": \"a\", \"level\": 1}, null, {\"id\": \"\"}, {\"id\": \"a\", \"level\": 2}, {\"id\": \"b\"}]");
        // The plain list keeps the null, the empty id and the repeat, so all five items count.
        Assert.Equal(5, DefsUtil.LoadDefs<Def>("Defs/items").Count);

        using var log = Logger.Capture();
        // The keyed form goes through the items in order: null, the empty id and the second "a"
        // each log one error and are skipped. The first "a" wins, hence level 1.
        var byId = DefsUtil.LoadDefs<Def>("Defs/items", d => d.id!);
        Assert.Equal(new[] { "a", "b" }, byId.Keys);
        Assert.Equal(1, byId["a"].level);
        Assert.Equal(new[]
        {
            "Empty def item returned",
            "Null key",
            "This key a is duplicated in def maps for " + typeof(Def).FullName,
        }, log.Errors);
    }

    /// <summary>
    /// The three texts fail for different reasons: a member that Def lacks, an object where a list
    /// is expected, and text cut off midway. Each must log exactly one error.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\": \"a\", \"unknown\": 1}]")]
    [InlineData("{\"id\": \"a\"}")]
    [InlineData("[{")]
    public void Text_that_does_not_read_as_the_list_is_logged_and_gives_nothing(string json)
    {
        using var host = HostWith("bad", json);
        using var log = Logger.Capture();
        Assert.Empty(DefsUtil.LoadDefs<Def>("Defs/bad"));
        Assert.StartsWith("Failed to parse Json: ", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_missing_resource_is_logged()
    {
        using var host = HostWith("items", "[]");
        using var log = Logger.Capture();
        Assert.Empty(DefsUtil.LoadDefs<Def>("Defs/none"));
        Assert.Equal(new[] { "No file to load at Defs/none" }, log.Errors);
    }
}
