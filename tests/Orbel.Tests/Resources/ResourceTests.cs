/*
 * Checks the static Resources store: path lookup, caching, unloading, templates, asynchronous
 * loads and the folder listing. Most tests fill a temporary folder, start a host on it and then
 * call Resources, so files must exist before the host starts unless a test is about a stale
 * listing. The small holder components give the reference sweep different kinds of field to
 * search. Hosts are declared after their folders and so are disposed first, while the folder still
 * exists.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class ResourceTests
{
    /// <summary>
    /// Holds an asset in a field of the asset's own type, the plainest way a live component can
    /// keep it from being unloaded.
    /// </summary>
    sealed class AssetHolder : Behaviour
    {
        public TextAsset? Held;
    }

    // A field of a wider type holds a text as well as a field of its own type does.
    sealed class AnyHolder : Behaviour
    {
        public object? Held;
    }

    /// <summary>
    /// Puts assets two collections deep, so the sweep has to look through the dictionary's values
    /// and then through each list.
    /// </summary>
    sealed class AssetCache : Behaviour
    {
        public Dictionary<string, List<TextAsset>> Groups = new();
    }

    // The sweep skips fields of value types that cannot hold an asset; a collection that is a value type still holds its items.
    sealed class FrozenAssetList : Behaviour
    {
        public System.Collections.Immutable.ImmutableArray<TextAsset> Assets;
    }

    /// <summary>
    /// The names mix upper and lower case, and the files sit at different depths, so the tests can
    /// check case-blind lookup and listing order. The caller owns the folder and disposes it.
    /// </summary>
    static TempFolder MakeResources()
    {
        var folder = new TempFolder();
        File.WriteAllText(folder.File("Datatables/stadiums.json"), "{\"a\":1}");
        // WriteAllText adds no byte order mark by default, so the mark is written as the first
        // character of the text.
        File.WriteAllText(folder.File("Datatables/Defs/PlayerInfo.json"), "\uFEFF[]");
        File.WriteAllText(folder.File("Datatables/Locales/locale_en.json"), "{}");
        File.WriteAllText(folder.File("Datatables/Locales/locale_de.json"), "{}");
        return folder;
    }

    [Theory]
    [InlineData("Datatables/stadiums")]
    [InlineData("DataTables/Stadiums")]
    [InlineData("DATATABLES/STADIUMS")]
    [InlineData("Datatables\\stadiums")]
    [InlineData("./Datatables/stadiums")]
    public void Paths_resolve_without_regard_to_case_or_separators_and_share_one_cached_asset(string path)
    {
        using var resources = MakeResources();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        var asset = Resources.Load<TextAsset>(path);
        Assert.Equal("{\"a\":1}", asset!.Text);
        // Both spellings must lead to one object, which shows that the cache is keyed by the
        // normalised path and not by the text passed in.
        Assert.Same(asset, Resources.Load<TextAsset>("datatables/stadiums"));
        Assert.True(Resources.Exists(path));
    }

    /// <summary>
    /// The cases cover climbing with either slash, a climb hidden behind a real folder, a rooted
    /// path, a network share and a drive letter. In the second, the first step up cancels
    /// Datatables and the next one leaves the folder.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("Datatables/../../etc/passwd")]
    [InlineData("..\\x")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share")]
    [InlineData("C:/Windows/win.ini")]
    public void Paths_that_could_leave_the_resource_folder_are_refused_and_logged(string path)
    {
        using var resources = MakeResources();
        // A real file waits just outside the folder, so for ../x a null result shows a refusal and
        // not merely a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(resources.Path)!, "x.json"), "outside");
        using var log = new LogCapture();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(Resources.LoadAll<TextAsset>(path));
        Assert.False(Resources.Exists(path));
        Assert.Contains(log.At(LogLevel.Error), line => line.Contains("Refused"));
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_text_and_missing_paths_give_nothing()
    {
        using var resources = MakeResources();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        // The file holds the mark followed by two brackets, and the brackets alone must come back.
        Assert.Equal("[]", Resources.Load<TextAsset>("Datatables/Defs/PlayerInfo")!.Text);
        Assert.Null(Resources.Load<TextAsset>("Datatables/nothing"));
        Assert.Null(Resources.Load<TextAsset>(""));
    }

    [Fact]
    public void Load_all_lists_a_folder_and_its_subfolders_in_stable_order()
    {
        using var resources = MakeResources();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        // Written en first and listed de first, so the order does not come from the order of
        // creation.
        Assert.Equal(new[] { "locale_de", "locale_en" }, Resources.LoadAll<TextAsset>("DataTables/Locales").Select(a => a.Name));
        // The order follows the whole path, not the name: defs/playerinfo comes before
        // locales/locale_de, and stadiums is last. Names appear in lower case even where the
        // file's own name has capitals.
        Assert.Equal(new[] { "playerinfo", "locale_de", "locale_en", "stadiums" }, Resources.LoadAll<TextAsset>("datatables").Select(a => a.Name));
    }

    [Fact]
    public void Unloading_frees_the_asset_and_a_later_load_reads_it_again()
    {
        using var resources = MakeResources();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        var first = Resources.Load<TextAsset>("Datatables/stadiums")!;
        Resources.Unload(first);
        Assert.False(first.IsAlive());
        var second = Resources.Load<TextAsset>("Datatables/stadiums")!;
        Assert.NotSame(first, second);
        // The text of an unloaded asset can still be read, so equal text with different objects
        // proves the file was loaded a second time.
        Assert.Equal(first.Text, second.Text);
    }

    [Fact]
    public void The_sweep_frees_only_assets_nothing_refers_to()
    {
        using var resources = MakeResources();
        File.WriteAllText(resources.File("Frozen/list.json"), "{}");
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        // Four assets are each kept by a different route: a component field, a list inside a
        // dictionary, an immutable array and a registered root. The fifth, loose, is held by a
        // local variable alone, which the sweep does not count as a reference.
        var held = Resources.Load<TextAsset>("Datatables/stadiums")!;
        var rooted = Resources.Load<TextAsset>("Datatables/Locales/locale_en")!;
        var loose = Resources.Load<TextAsset>("Datatables/Locales/locale_de")!;
        var grouped = Resources.Load<TextAsset>("Datatables/Defs/PlayerInfo")!;
        new SceneObject("holder").AddComponent<AssetHolder>().Held = held;
        new SceneObject("cache").AddComponent<AssetCache>().Groups["Defs"] = new List<TextAsset> { grouped };
        var frozen = Resources.Load<TextAsset>("Frozen/list")!;
        new SceneObject("frozen").AddComponent<FrozenAssetList>().Assets = [frozen];
        // A root is a function that names assets in use outside any component, which the sweep
        // could not find by searching fields.
        Resources.AddReferenceRoot(() => new[] { rooted });

        var sweep = Resources.UnloadUnusedAssets();
        host.Step();

        Assert.True(sweep.IsDone);
        Assert.True(held.IsAlive());
        Assert.True(grouped.IsAlive());
        Assert.True(rooted.IsAlive());
        Assert.True(frozen.IsAlive());
        Assert.False(loose.IsAlive());
    }

    [Fact]
    public void A_template_builder_that_fails_or_builds_nothing_is_reported_each_time_and_loads_nothing()
    {
        using var host = new HeadlessHost(() =>
        {
            Templates.Register("Broken/Null", () => null!);
            Templates.Register("Broken/Throws", () => throw new InvalidOperationException("no parts"));
        });
        using var log = new LogCapture();

        // The second round shows that a failed build is not remembered as a result: each load
        // reports again, hence two messages for each path.
        for (var i = 0; i < 2; i++)
        {
            Assert.Null(Resources.Load<SceneObject>("Broken/Null"));
            Assert.Null(Resources.Load<SceneObject>("Broken/Throws"));
        }
        // The message carries the path in its normalised lower-case form, not as it was
        // registered.
        Assert.Equal(2, log.At(LogLevel.Error).Count(e => e.Contains("'broken/null' built no object")));
        Assert.Equal(2, log.At(LogLevel.Error).Count(e => e.Contains("no parts")));
    }

    [Fact]
    public void Templates_build_one_prototype_and_components_of_it_load_by_type()
    {
        // Counts the builder's runs, so the test can tell one shared prototype from two equal
        // ones.
        var builds = 0;
        using var host = new HeadlessHost(() => Templates.Register("Screens/ScreenMenuMain", () =>
        {
            builds++;
            var screen = new SceneObject("ScreenMenuMain");
            screen.AddComponent<AssetHolder>();
            return screen;
        }));

        // Asking for a component first makes the template build its prototype and returns the
        // component found on it. The next load, by object type, must reuse that prototype and
        // leave the count at 1.
        var holder = Resources.Load<AssetHolder>("screens/screenmenumain");
        var prototype = Resources.Load<SceneObject>("Screens/ScreenMenuMain");

        Assert.Same(prototype, holder!.SceneObject);
        Assert.Equal(1, builds);
        Assert.True(Resources.Exists("SCREENS/ScreenMenuMain"));
        // Templates are listed beside files, by full lower-case path and not by name alone.
        Assert.Contains("screens/screenmenumain", Resources.ListFolder("Screens"));
        Assert.Null(Resources.Load<SceneObject>("Screens/Other"));
    }

    [Fact]
    public void An_async_load_is_ready_on_the_next_frame()
    {
        using var resources = MakeResources();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        var request = Resources.LoadAsync<TextAsset>("Datatables/Stadiums");
        // The request stays unfinished until a step, even for a small file, so callers cannot come
        // to depend on an immediate answer.
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        // The asynchronous load and the direct one share the same cache entry.
        Assert.Same(Resources.Load<TextAsset>("Datatables/stadiums"), request.Asset);
    }

    [Fact]
    public void Everything_at_one_path_loads_main_object_first_with_a_texture_followed_by_its_sprite()
    {
        using var resources = MakeResources();
        File.WriteAllBytes(resources.File("Art/Flag.png"), new Texture2D(2, 2).EncodeToPng());
        File.WriteAllText(resources.File("Art/Flag.json"), "{}");
        // Its path begins with the letters art/flag but lies in another folder, so matching by
        // prefix would wrongly include it.
        File.WriteAllText(resources.File("Art/Flags/Other.json"), "{}");
        using var host = new HeadlessHost(() => Templates.Register("Art/Flag", () => new SceneObject("Flag")), resources.Path);

        var all = Resources.LoadAllAt("art/flag");

        // Expected order: the text, the texture, the sprite made from that texture, then the
        // template's object. The third check ties the sprite to the very texture listed before it.
        Assert.Collection(all,
            first => Assert.IsType<TextAsset>(first),
            second => Assert.IsType<Texture2D>(second),
            third => Assert.Same(all[1], Assert.IsType<Sprite>(third).Texture),
            fourth => Assert.Same(Resources.Load<SceneObject>("Art/Flag"), fourth));
        Assert.Same(all[2], Resources.Load<Sprite>("Art/Flag"));
        Assert.Equal(all, Resources.LoadAllAt("Art/Flag"));
        // Art is a folder with content but no asset of its own, so it yields nothing, just like a
        // path that does not exist.
        Assert.Empty(Resources.LoadAllAt("Art"));
        Assert.Empty(Resources.LoadAllAt("Art/None"));
    }

    [Fact]
    public void Unloading_unless_referenced_spares_what_a_live_component_still_holds()
    {
        using var resources = MakeResources();
        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        var shown = Resources.Load<TextAsset>("Datatables/stadiums")!;
        var kept = Resources.Load<TextAsset>("Datatables/Locales/locale_en")!;
        var loose = Resources.Load<TextAsset>("Datatables/Defs/PlayerInfo")!;
        var holder = new SceneObject("Holder").AddComponent<AssetHolder>();
        holder.Held = shown;
        // The field is declared as object, so a search that looked only at fields of asset types
        // would miss this reference and free the asset.
        new SceneObject("Any").AddComponent<AnyHolder>().Held = kept;

        // The return value counts what was freed: of the three passed in, loose alone has no
        // component holding it.
        Assert.Equal(1, Resources.UnloadUnlessReferenced(new EngineObject[] { shown, kept, loose }));

        Assert.True(shown.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.False(loose.IsAlive());
        // Clearing the field removes the last reference that counts, so the full sweep now frees
        // the asset. The check follows the call with no step between, so the freeing itself does
        // not wait for a frame.
        holder.Held = null;
        Resources.UnloadUnusedAssets();
        Assert.False(shown.IsAlive());
    }

    [Fact]
    public async Task A_listing_made_ahead_serves_the_first_engine_run_on_that_folder_and_the_next_run_lists_it_again()
    {
        using var resources = MakeResources();
        // The listing must be complete before the next file is written, which is why it is
        // awaited; otherwise it might include that file.
        await Resources.PrepareIndex(resources.Path);
        // Made after the listing: only a listing made afresh can know it.
        File.WriteAllText(resources.File("Datatables/later.json"), "{}");

        using (new HeadlessHost(resourcesFolder: resources.Path))
        {
            Assert.Equal("{\"a\":1}", Resources.Load<TextAsset>("Datatables/stadiums")!.Text);
            // The file is on disk but missing from the prepared listing, so a false answer proves
            // that the listing was used.
            Assert.False(Resources.Exists("Datatables/later"));
        }
        // The first run used up the prepared listing, so this one reads the folder afresh and
        // finds the file.
        using (new HeadlessHost(resourcesFolder: resources.Path)) Assert.True(Resources.Exists("Datatables/later"));
    }

    [Fact]
    public async Task A_listing_made_ahead_for_another_folder_is_never_used()
    {
        using var resources = MakeResources();
        using var other = new TempFolder();
        File.WriteAllText(other.File("Datatables/elsewhere.json"), "{}");
        // The prepared listing belongs to the other folder, while the host below starts on the
        // first one. Finding stadiums and not elsewhere shows that the folder is compared before a
        // prepared listing is accepted.
        await Resources.PrepareIndex(other.Path);

        using var host = new HeadlessHost(resourcesFolder: resources.Path);
        Assert.True(Resources.Exists("Datatables/stadiums"));
        Assert.False(Resources.Exists("Datatables/elsewhere"));
    }
}
