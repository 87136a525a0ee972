/*
 * Checks how definition singletons are filled from JSON files and how a single definition is read.
 * The constructor writes a small set of good and bad files to temporary resources, and each test
 * opens a host over them. GameDefs takes its paths from a static field, which must be set before
 * InitInstance is called.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public sealed class DefinitionTests : IDisposable
{
    readonly TempResources _resources = new();

    /// <summary>
    /// The second file has no name, so a name left over from the first can be told apart from one
    /// overwritten. The broken file ends before its value.
    /// </summary>
    public DefinitionTests() => _resources
        .Write("Defs/first.json", "{\"level\": 1, \"name\": \"first\", \"tags\": [\"a\"]}")
        .Write("Defs/second.json", "{\"level\": 2, \"tags\": [\"b\"]}")
        .Write("Defs/list.json", "[1, 2]")
        .Write("Defs/broken.json", "{\"level\": ");

    public void Dispose() => _resources.Dispose();

    public class GameDefs : SingletonDefs<GameDefs>
    {
        public static string[]? paths;
        public int level;
        public string? name;
        public List<string> tags = new();
        public int completions;

        protected override string[]? GetDefPaths() => paths;
        /// <summary>
        /// Counts completions, so a test can tell never completed from completed once.
        /// </summary>
        protected override void OnInitComplete() => completions++;
    }

    [Fact]
    public void Definition_files_fill_the_singleton_in_order_and_the_later_file_wins()
    {
        using var host = _resources.Host();
        // The capital S still finds second.json, so lookup ignores case. Level goes from 1 to 2,
        // the missing name stays "first", and the lists are joined into a, b rather than replaced.
        GameDefs.paths = new[] { "Defs/first", "Defs/Second" };

        GameDefs.InitInstance();

        var defs = GameDefs.Instance!;
        Assert.Equal((2, "first", 1), (defs.level, defs.name, defs.completions));
        Assert.Equal(new[] { "a", "b" }, defs.tags);
    }

    [Theory]
    [InlineData(false, 0, "Why are you using a SingletonDefs without any defs to load? O_O")]
    [InlineData(true, 1, null)]
    public void No_definition_paths_is_an_error_while_an_empty_list_completes_at_once(bool emptyList, int completions, string? error)
    {
        using var host = _resources.Host();
        using var log = Logger.Capture();
        // Null means no paths were declared and gives the error with 0 completions; an empty array
        // is valid and completes once.
        GameDefs.paths = emptyList ? Array.Empty<string>() : null;

        GameDefs.InitInstance();

        Assert.Equal(completions, GameDefs.Instance!.completions);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Theory]
    [InlineData("Defs/none", typeof(FileNotFoundException))]
    [InlineData("Defs/list", typeof(InvalidCastException))]
    [InlineData("Defs/broken", typeof(JsonDecodeException))]
    public void A_bad_definition_file_raises_to_the_creator_and_leaves_no_half_filled_definitions(string badPath, Type failure)
    {
        using var host = _resources.Host();
        // The bad path sits between two good ones, so the first file has already loaded when the
        // failure comes.
        GameDefs.paths = new[] { "Defs/first", badPath, "Defs/second" };

        var first = Assert.Throws<SingletonLoadException>(GameDefs.InitInstance);
        // A second attempt has to fail with the same message instead of returning what the first
        // left behind.
        var again = Assert.Throws<SingletonLoadException>(GameDefs.InitInstance);

        Assert.IsType(failure, first.InnerException);
        Assert.Equal(first.Message, again.Message);
        Assert.Null(GameDefs.Instance);
    }

    [Fact]
    public void A_json_definition_is_read_through_the_cache_and_given_back_at_once()
    {
        using var host = _resources.Host();

        var map = DefsUtil.GetJsonDef("Defs/first")!;

        // JSON whole numbers arrive as long, hence 1L.
        Assert.Equal(1L, map["level"]);
        Assert.DoesNotContain("Defs/first", ResourceManager.Instance!.OutputLoadedResources());
        Assert.Throws<InvalidCastException>(() => DefsUtil.GetJsonDef("Defs/list"));
        // The resource is given back even when the cast to a map throws.
        Assert.DoesNotContain("Defs/list", ResourceManager.Instance.OutputLoadedResources());
    }

    [Fact]
    public void A_json_definition_that_does_not_load_is_logged_and_gives_null()
    {
        using var host = _resources.Host();
        using var log = Logger.Capture();

        Assert.Null(DefsUtil.GetJsonDef("Defs/none"));

        Assert.Equal(new[] { "Failed to load resource at Defs/none", "Failed to load def at path Defs/none" }, log.Errors);
    }
}
