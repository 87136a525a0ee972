/*
 * Checks the resource cache's reference counting, its sweep of unheld entries, asynchronous loads
 * and the reading of the manifest. Each test starts a host over a temporary resource folder, loads
 * by path through the manager, then looks at counts, object lifetimes and captured log lines.
 * Loading adds a holder and giving back removes one; an entry at zero stays cached until a sweep,
 * or leaves at once if the caller asks for that. Assets loaded straight from the engine act as
 * probes: whether they survive shows if the engine's own clean-up ran.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public sealed class ResourceManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own folder and
    /// files cannot leak from one to the next.
    /// </summary>
    readonly TempResources _resources = new();

    /// <summary>
    /// The files are written before any test body starts its host. loose.json is the one that tests
    /// load through the engine directly, to have an asset the cache does not hold.
    /// </summary>
    public ResourceManagerTests() => _resources
        .Write("Datatables/table.json", "{\"a\": 1}")
        .Write("Datatables/other.json", "{\"b\": 2}")
        .Write("Datatables/loose.json", "{}")
        .WritePng("Art/Flag.png")
        .WritePng("Screens/ScreenThing.png");

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the instance of the host now running. The
    /// null-forgiving mark only quiets the compiler: use it after a host has been started.
    /// </summary>
    static ResourceManager Manager => ResourceManager.Instance!;

    public class PictureHolder : Behaviour
    {
        public Texture2D? picture;
    }

    /// <summary>
    /// Folder keys match exactly: a trailing slash or other letter case gives null, while a listed
    /// folder without files gives an empty list. Callers can thus tell unknown from empty.
    /// </summary>
    [Fact]
    public void The_manifest_lists_files_by_exact_folder_key_and_stays_cached_unheld()
    {
        // Capturing starts before the host because the manifest line is logged while the host
        // comes up; the other way round, the line would be missed.
        using var log = Logger.Capture();
        using var host = _resources.Host();

        var clicks = Manager.GetFileListFromFolder("Audio/Clips/UICommon")!;

        Assert.Contains("Loaded manifest file with 2 folders.", log.Logs);
        Assert.Equal(new[] { "Audio/Clips/UICommon/click", "Audio/Clips/UICommon/back" }, clicks.Select(f => f.m_path));
        Assert.Equal("File: click. Extension: .wav. Path: Audio/Clips/UICommon/click", clicks[0].ToString());
        Assert.Null(clicks[1].m_extension);
        Assert.Empty(Manager.GetFileListFromFolder("Audio/Clips/Global")!);
        Assert.Null(Manager.GetFileListFromFolder("Audio/Clips/UICommon/"));
        Assert.Null(Manager.GetFileListFromFolder("audio/clips/uicommon"));
        // A count of zero also shows that GetResource is a plain lookup and does not add a holder.
        Assert.Equal(0, Manager.GetResource(ResourceManager.kManifestPath)!.GetRefCount());
    }

    /// <summary>
    /// Text that is not acceptable JSON fails in the decoder, and a repeated key counts as that
    /// instead of the last one winning. Well-formed JSON of the wrong shape, such as a string where
    /// a file entry belongs, gives InvalidDataException. IsType compares exact types, so a subclass
    /// would fail too.
    /// </summary>
    [Theory]
    [InlineData("", typeof(FileNotFoundException))]
    [InlineData("[]", typeof(InvalidDataException))]
    [InlineData("{\"Audio\": {}}", typeof(InvalidDataException))]
    [InlineData("{\"Audio\": [\"x\"]}", typeof(InvalidDataException))]
    [InlineData("{\"Audio\": [{\"name\": 3}]}", typeof(InvalidDataException))]
    [InlineData("{\"Audio\": [], \"Audio\": []}", typeof(JsonDecodeException))]
    [InlineData("{\"Audio\": [", typeof(JsonDecodeException))]
    public void A_missing_or_malformed_manifest_raises_out_of_the_initialisation(string manifest, Type failure)
    {
        using var resources = new TempResources(manifest);
        // The host is built directly so that InitInstance runs inside Assert.Throws, which needs
        // to see the exception itself.
        using var host = new HeadlessHost(resourcesFolder: resources.Folder);

        Assert.IsType(failure, Assert.Throws<SingletonLoadException>(ResourceManager.InitInstance).InnerException);
    }

    [Fact]
    public void Holders_share_one_entry_which_stays_cached_at_zero_until_the_sweep_frees_it()
    {
        using var host = _resources.Host();
        // Held by nothing but a local variable, which does not keep an asset alive; its end shows
        // that the manager's sweep also made the engine free unused assets.
        var loose = Resources.Load<TextAsset>("Datatables/loose")!;

        var first = Manager.LoadResource("Datatables/table")!;
        var text = first.Peek<TextAsset>()!;
        Assert.Same(first, Manager.LoadResource("Datatables/table"));
        Assert.Same(first, Manager.LoadResource("Datatables/table"));
        Assert.Equal(3, first.GetRefCount());

        // Three loads gave a count of 3, so three returns bring it to 0. Passing false leaves the
        // entry cached even then, which the lookup below confirms.
        for (var i = 0; i < 3; i++) Manager.UnloadResource(first, false);
        Assert.Equal(0, first.GetRefCount());
        Assert.Same(first, Manager.GetResource("Datatables/table"));
        Assert.True(text.IsAlive());

        Manager.UnloadUnusedResources();

        Assert.False(text.IsAlive());
        Assert.Null(first.Peek());
        Assert.False(loose.IsAlive());
        // Capturing starts only here, so the list compared below holds just the error of the
        // failed lookup.
        using var log = Logger.Capture();
        Assert.Null(Manager.GetResource("Datatables/table"));
        Assert.Equal(new[] { "No resource loaded for path Datatables/table" }, log.Errors);
    }

    [Fact]
    public void The_sweep_releases_only_unheld_entries_and_the_engine_keeps_what_the_cache_holds()
    {
        using var host = _resources.Host();
        var loose = Resources.Load<TextAsset>("Datatables/loose")!;
        var held = Manager.LoadResource("Datatables/table")!;
        var unheld = Manager.LoadResource("Datatables/other")!;
        Manager.UnloadResource(unheld, false);
        var unheldText = unheld.Peek<TextAsset>()!;

        // This is the engine's clean-up, not the manager's. Both cached texts survive it, even the
        // one with a count of 0, because being in the cache is enough to keep them; only the loose
        // asset goes.
        Resources.UnloadUnusedAssets();
        Assert.True(held.Peek().IsAlive());
        Assert.True(unheldText.IsAlive());
        Assert.False(loose.IsAlive());

        // Now the manager's sweep: the entry with a count of 0 goes and the one with a count of 1
        // stays the same object.
        Manager.UnloadUnusedResources();
        Assert.True(held.Peek().IsAlive());
        Assert.Same(held, Manager.GetResource("Datatables/table"));
        Assert.False(unheldText.IsAlive());
    }

    [Fact]
    public void A_sweep_that_removes_nothing_does_not_ask_the_engine_to_free_assets()
    {
        using var host = _resources.Host();
        Manager.LoadResource("Datatables/table");
        // The manifest entry sits in the cache with a count of 0 from the start, so this first
        // sweep does have something to remove. Without it the sweep under test would remove the
        // manifest and free the loose asset.
        Manager.UnloadUnusedResources();
        var loose = Resources.Load<TextAsset>("Datatables/loose")!;

        Manager.UnloadUnusedResources();

        Assert.True(loose.IsAlive());
    }

    /// <summary>
    /// Traces the count 2, 1, 0, -1. Passing true drops the entry only when no holder is left, so
    /// at 1 the object is still there.
    /// </summary>
    [Fact]
    public void Unloading_now_waits_for_the_last_holder_and_a_count_below_zero_is_reported()
    {
        using var host = _resources.Host();
        var resource = Manager.LoadResource("Datatables/table")!;
        Manager.LoadResource("Datatables/table");

        Manager.UnloadResource(resource, true);
        Assert.Equal(1, resource.GetRefCount());
        Assert.NotNull(resource.Peek());

        // Brings the count to 0 with the entry still cached, so that the next return goes below
        // zero.
        Manager.UnloadResource(resource, false);
        using var log = Logger.Capture();
        Manager.UnloadResource(resource, true);

        Assert.Equal(-1, resource.GetRefCount());
        Assert.Equal(new[] { "Resource Datatables/table refCount below 0!" }, log.Errors);
        Assert.Null(resource.Peek());
        // The entry left the cache despite its negative count, so a new load builds another object
        // instead of reviving the old one.
        Assert.NotSame(resource, Manager.LoadResource("Datatables/table"));
    }

    [Fact]
    public void Nothing_at_a_path_and_empty_paths_give_null_without_caching()
    {
        using var host = _resources.Host();
        using var log = Logger.Capture();

        Assert.Null(Manager.LoadResource("Datatables/none"));
        Assert.Null(Manager.GetResource("Datatables/none"));
        // These three calls give only two warnings in the list below, so one of them returns null
        // quietly.
        Assert.Null(Manager.LoadResource(""));
        Assert.Null(Manager.LoadResource("", false));
        Assert.Null(Manager.LoadResourceAsync(""));

        Assert.Equal(new[] { "Failed to load resource at Datatables/none", "No resource loaded for path Datatables/none" }, log.Errors);
        Assert.Equal(new[] { "empty resource path provided", "empty resource path provided" }, log.Warnings);
        Assert.DoesNotContain("Datatables/none", Manager.OutputLoadedResources());
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_and_a_synchronous_load_shares_the_pending_entry()
    {
        using var host = _resources.Host();
        var pending = Manager.LoadResourceAsync("Datatables/table")!;
        Assert.False(pending.IsLoaded());

        // Asking synchronously does not force the load to finish: the caller gets the pending
        // entry, with the count raised to 2, and has to wait like the first one.
        Assert.Same(pending, Manager.LoadResource("Datatables/table"));
        Assert.Equal(2, pending.GetRefCount());
        host.Step();
        // Order matters here. The frame has passed, yet Peek still gives null until IsLoaded has
        // been asked; that call picks up the finished result.
        Assert.Null(pending.Peek());

        Assert.True(pending.IsLoaded());
        Assert.Equal("{\"a\": 1}", pending.Peek<TextAsset>()!.Text);
    }

    [Fact]
    public void An_asynchronous_load_of_nothing_ends_loaded_with_nothing_to_peek()
    {
        using var host = _resources.Host();
        var resource = Manager.LoadResourceAsync("Datatables/none")!;
        host.Step();

        Assert.True(resource.IsLoaded());
        Assert.Null(resource.Peek());
        // Unlike a failed synchronous load, which caches nothing, a failed asynchronous one keeps
        // its entry under the path. Loaded therefore does not imply that there is something to
        // peek.
        Assert.Same(resource, Manager.GetResource("Datatables/none"));
    }

    /// <summary>
    /// One image path yields several objects: a texture, which the untyped Peek returns, and a
    /// sprite drawn from that same texture. A type not among them gives null.
    /// </summary>
    [Fact]
    public void Peek_of_a_type_finds_the_first_object_of_that_type()
    {
        using var host = _resources.Host();
        var flag = Manager.LoadResource("Art/Flag")!;

        var texture = Assert.IsType<Texture2D>(flag.Peek());
        Assert.Same(texture, flag.Peek<Sprite>()!.Texture);
        Assert.Null(flag.Peek<TextAsset>());
    }

    [Fact]
    public void Unloading_an_entry_still_held_frees_its_texture_but_leaves_the_template_to_the_engine()
    {
        // The template is registered under the same path as the image, so the single entry holds
        // both a texture and a scene object.
        using var host = _resources.Host(() => Templates.Register("Screens/ScreenThing", () => new SceneObject("ScreenThing")));
        var screen = Manager.LoadResource("Screens/ScreenThing")!;
        var texture = screen.Peek<Texture2D>()!;
        var template = screen.Peek<SceneObject>()!;
        using var log = Logger.Capture();

        screen.Unload();

        Assert.Equal(new[] { "Unloading Screens/ScreenThing even though it's still in use!" }, log.Errors);
        Assert.False(texture.IsAlive());
        // The texture is freed with its entry, but the template is not destroyed by it, although
        // the entry no longer gives it out.
        Assert.True(template.IsAlive());
        Assert.Null(screen.Peek());
    }

    /// <summary>
    /// Leaving the cache and being freed are separate steps: the sweep empties the entry, but the
    /// engine keeps a texture that a component in the scene still refers to.
    /// </summary>
    [Fact]
    public void A_texture_still_shown_survives_its_entry_and_is_freed_once_nothing_shows_it()
    {
        using var host = _resources.Host();
        var flag = Manager.LoadResource("Art/Flag")!;
        var texture = flag.Peek<Texture2D>()!;
        var holder = new SceneObject("Badge").AddComponent<PictureHolder>();
        holder.picture = texture;
        Manager.UnloadResource(flag, false);

        Manager.UnloadUnusedResources();

        Assert.True(texture.IsAlive());
        Assert.Null(flag.Peek());
        // Clearing the field removes the last reference; the texture goes only with the engine's
        // next clean-up, not at the assignment.
        holder.picture = null;
        Resources.UnloadUnusedAssets();
        Assert.False(texture.IsAlive());
    }

    [Fact]
    public void Giving_back_an_entry_that_already_left_the_cache_leaves_the_newer_entry_of_its_path_alone()
    {
        using var host = _resources.Host();
        var old = Manager.LoadResource("Datatables/table")!;
        Manager.UnloadResource(old, true);
        var fresh = Manager.LoadResource("Datatables/table")!;

        // The old entry is given back a second time while another entry owns the path. Removing by
        // path alone would evict the fresh one under its holder, so the removal has to concern the
        // entry itself.
        Manager.UnloadResource(old, true);

        Assert.Same(fresh, Manager.GetResource("Datatables/table"));
        Assert.Equal(1, fresh.GetRefCount());
        Assert.NotNull(fresh.Peek());
    }

    [Fact]
    public void Text_resources_read_past_the_cache_and_a_missing_one_raises()
    {
        using var host = _resources.Host();

        // The caller gets a stream and disposes it; no entry appears in the listing, so there is
        // no count to give back. A missing file raises here, where LoadResource would log and
        // return null.
        using (var stream = Manager.LoadTextAsset("Datatables/table"))
            Assert.Equal("{\"a\": 1}", new StreamReader(stream).ReadToEnd());

        Assert.DoesNotContain("Datatables/table", Manager.OutputLoadedResources());
        Assert.Throws<FileNotFoundException>(() => Manager.LoadTextAsset("Datatables/none"));
    }

    [Fact]
    public void The_listing_shows_each_cached_path_with_its_count()
    {
        using var host = _resources.Host();
        Manager.LoadResource("Datatables/table");
        Manager.LoadResource("Datatables/table");

        // Two loads of one path give one line with a count of 2. The manifest is listed too, with
        // 0, since the manager cached it while starting.
        Assert.Equal("Count 0:Datatables/ResourceManifest\nCount 2:Datatables/table\n", Manager.OutputLoadedResources());
        Assert.Equal("Datatables/table.json", Manager.GetTextAssetPath("Datatables/table"));
    }
}
