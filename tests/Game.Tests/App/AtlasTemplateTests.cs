/*
 * Checks that an atlas template turns a JSON table and a texture on disk into a working atlas, and
 * that a broken table yields one error and an empty atlas instead of an exception. HostWithTable
 * writes both files to a temporary folder and starts a host that reads resources from it. Loading
 * "Atlases/Test" then builds the atlas, and Initialise must follow before sprites are looked up.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public sealed class AtlasTemplateTests : IDisposable
{
    const string kGoodRects = """[{"x":0,"y":0,"width":0.5,"height":1},{"x":0.5,"y":0,"width":0.5,"height":1}]""";

    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files, as xUnit
    /// creates a new instance of the class per test case.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "atlas-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the folder does not exist, so a test here has to call HostWithTable. The
    /// host, a local of the test, is disposed before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A resource folder holding a 4x2 texture "Pics/Sheet" and the table, and an atlas template built from it.</summary>
    HeadlessHost HostWithTable(string table, bool onDemand)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Pics"));
        // RECTS in a table stands for the two good rectangles; a table without that word is
        // written unchanged.
        File.WriteAllText(Path.Combine(_folder, "Pics", "SheetAtlas.json"), table.Replace("RECTS", kGoodRects, StringComparison.Ordinal));
        File.WriteAllBytes(Path.Combine(_folder, "Pics", "Sheet.png"), new Texture2D(4, 2).EncodeToPng());
        return new HeadlessHost(() => Templates.Register("Atlases/Test", () => AtlasTemplate.Build("Test", "Pics/SheetAtlas", onDemand)),
            resourcesFolder: _folder);
    }

    [Theory]
    [InlineData("not json", "{\"texture\":")]
    [InlineData("texture missing", """{"spriteNames":["a","b"],"spriteRects":RECTS}""")]
    [InlineData("names not a list", """{"texture":"Pics/Sheet","spriteNames":"a","spriteRects":RECTS}""")]
    [InlineData("a rectangle not an object", """{"texture":"Pics/Sheet","spriteNames":["a","b"],"spriteRects":[1,2]}""")]
    [InlineData("a rectangle with text", """{"texture":"Pics/Sheet","spriteNames":["a"],"spriteRects":[{"x":"left"}]}""")]
    public void An_unreadable_table_is_logged_and_leaves_an_empty_atlas_that_fails_lookups_softly(string fault, string table)
    {
        using var host = HostWithTable(table, onDemand: true);
        using var log = Logger.Capture();

        var atlas = Resources.Load<Atlas>("Atlases/Test")!;
        atlas.Initialise();

        var error = Assert.Single(log.Errors);
        Assert.True(error.StartsWith("The atlas table Pics/SheetAtlas cannot be read", StringComparison.Ordinal), fault + ": " + error);
        Assert.Empty(atlas.spriteNames);
        Assert.Null(atlas.GetSprite("a"));
    }

    [Fact]
    public void A_good_table_fills_the_atlas_with_its_texture_names_and_rectangles()
    {
        using var host = HostWithTable("""{"texture":"Pics/Sheet","spriteNames":["a","b"],"spriteRects":RECTS}""", onDemand: false);

        var atlas = Resources.Load<Atlas>("Atlases/Test")!;
        atlas.Initialise();

        Assert.Equal("Test", atlas.SceneObject.Name);
        Assert.Equal(2, atlas.Sprites.Length);
        // The second rectangle, 0.5, 0, 0.5, 1 as fractions of the 4x2 texture, becomes 2, 0, 2, 2
        // in pixels.
        Assert.Equal(new Rect(2, 0, 2, 2), atlas.GetSprite("b")!.Rect);
    }
}
