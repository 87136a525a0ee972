/*
 * Checks what a single screen does for itself and for the chain of parents and children it belongs
 * to. Each test opens screens through ScreenManager, where a new screen becomes the child of the
 * current navigation screen, then calls the screen's own methods and reads the links, the canvas
 * group or the reference counts. TestScreen.Journal, a static list emptied in the constructor,
 * records the order of focus and destruction. TestScreen.Preloads must be set before a screen is
 * opened, because opening is when the paths are loaded.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The screen base: showing and hiding, closing, leaving the chain with the focus, and the resources a screen holds.</summary>
public sealed class ScreenPanelTests : IDisposable
{
    readonly GameHarness _game = new(() => Templates.Register(TestScreen.kResourcePath, TestScreen.Build));

    public ScreenPanelTests()
    {
        _game.Preload(TestScreen.kResourcePath);
        TestScreen.Journal.Clear();
    }

    public void Dispose() => _game.Dispose();

    static TestScreen Open(bool asNewNav = true) => (TestScreen)ScreenManager.CreateScreen(TestScreen.kResourcePath, null, asNewNav)!;

    [Fact]
    public void A_screen_starts_shown_and_showing_or_hiding_twice_changes_nothing_more()
    {
        var screen = Open();
        Assert.True(screen.Ishown());

        screen.Hide();
        screen.Hide();
        Assert.Equal((false, 0f, false, false), (screen.Ishown(), screen.mainGroup!.Alpha, screen.mainGroup.Interactable, screen.mainGroup.BlocksRaycasts));

        // The half alpha is a marker. If a second Hide did its work again it would reset the value
        // to 0; 0.5 surviving shows that it returns early on a hidden screen.
        screen.mainGroup.Alpha = 0.5f;
        screen.Hide();
        Assert.Equal(0.5f, screen.mainGroup.Alpha);
        screen.Show();
        screen.Show();
        Assert.Equal((true, 1f, true, true), (screen.Ishown(), screen.mainGroup.Alpha, screen.mainGroup.Interactable, screen.mainGroup.BlocksRaycasts));
    }

    [Fact]
    public void Closing_runs_the_callback_once_the_screen_is_destroyed_and_its_parent_holds_the_focus()
    {
        var menu = Open();
        var child = Open();
        var seen = new List<(bool destroyed, bool parentFocused)>();

        child.Close(() => seen.Add((child.isDestroyed, _game.Screens.IsNavScreen(menu))));
        // A second close, as a cascade may make, destroys nothing more.
        child.Close(() => seen.Add((child.isDestroyed, _game.Screens.IsNavScreen(menu))));

        // Both callbacks run, and each sees the finished state: child destroyed, focus back on the
        // menu. The journal below still holds "S2 destroyed" once.
        Assert.Equal(new[] { (true, true), (true, true) }, seen);
        Assert.Equal(new[] { "S1 gained", "S1 created", "S1 lost", "S2 gained", "S2 created", "S2 lost", "S1 gained", "S2 destroyed" }, TestScreen.Journal);
        Assert.Null(menu.GetChild());
    }

    [Fact]
    public void Leaving_the_chain_with_the_focus_on_a_grandchild_walks_the_focus_up_one_step_at_a_time()
    {
        var top = Open();
        var screen = Open();
        Open();
        Open();
        TestScreen.Journal.Clear();

        // The chain is S1 to S4 with the focus on S4, and S2 is the one leaving. The focus has to
        // pass S3 and S2 to reach S1, since it would otherwise stay in a branch cut off from the
        // top.
        screen.DettachFromParent(true);

        Assert.Equal(new[] { "S4 lost", "S3 gained", "S3 lost", "S2 gained", "S2 lost", "S1 gained" }, TestScreen.Journal);
        Assert.Null(screen.GetParent());
        Assert.Null(top.GetChild());
        // Only the link above the leaving screen is cut; its own children stay attached to it.
        Assert.NotNull(screen.GetChild());
    }

    [Fact]
    public void A_new_child_over_a_destroyed_one_is_linked_without_touching_the_destroyed_one()
    {
        var menu = Open();
        var gone = Open(asNewNav: false);
        gone.DestroyScreen();
        var next = Open(asNewNav: false);

        Assert.Same(next, menu.GetChild());
        Assert.Same(menu, next.GetParent());
        // The destroyed screen's raw link still points at the menu, so linking the new child must
        // not try to detach the old one first.
        Assert.Same(menu, gone.RawParent);
        Assert.Same(next, menu.GetLowestChild());
    }

    [Fact]
    public void A_screen_holds_each_preloaded_path_once_and_gives_back_exactly_its_own_references()
    {
        var cache = ResourceManager.Instance!;
        // The test takes one reference itself, so the screen's share can be told apart. The path
        // is listed twice but counted once: 1 + 1 = 2. The null entry is skipped.
        var held = cache.LoadResource(ScreenLoading.kResourcePath)!;
        TestScreen.Preloads = new[] { ScreenLoading.kResourcePath, ScreenLoading.kResourcePath, ScreenBackground.kResourcePath, null! };
        var screen = Open();

        Assert.Equal(2, held.GetRefCount());
        Assert.Equal(1, cache.GetResource(ScreenBackground.kResourcePath)!.GetRefCount());

        screen.DestroyScreen();

        // Each count drops by exactly one. The test's own reference remains, and that template can
        // still be opened below.
        Assert.Equal(1, held.GetRefCount());
        Assert.Equal(0, cache.GetResource(ScreenBackground.kResourcePath)!.GetRefCount());
        Assert.NotNull(ScreenManager.CreateScreen(ScreenLoading.kResourcePath, null, false, false, false));
    }

    [Fact]
    public void A_path_that_cannot_be_loaded_is_left_out_of_the_screens_resources()
    {
        using var log = Logger.Capture();
        TestScreen.Preloads = new[] { "Screens/ScreenNowhere" };

        var screen = Open();

        Assert.Contains("Failed to load resource at Screens/ScreenNowhere", log.Errors);
        screen.DestroyScreen();
        // A failed path must not be kept, or destroying the screen would release a reference it
        // never took and log a refCount error.
        Assert.DoesNotContain(log.Errors, e => e.Contains("refCount", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chain_queries_find_screens_by_name_and_by_exact_type_down_the_children()
    {
        var top = Open();
        var middle = Open();
        // Screens from the same template share a name, so one is renamed to make the search by
        // name meaningful.
        middle.SceneObject.Name = "Middle";
        var bottom = Open();

        Assert.Same(middle, top.FindFirstInstance("Middle"));
        Assert.Null(bottom.FindFirstInstance("Middle"));
        Assert.Same(top, top.FindFirstInstance<TestScreen>());
        Assert.Null(top.FindFirstInstance<ScreenFade>());
        // The search goes to the lowest navigation screen, passing over the middle one.
        // ScreenFade, though open, is not found above because it is outside this chain.
        Assert.Same(bottom, top.FirstNavChild(includeThis: false));
        Assert.Null(bottom.FirstNavChild(includeThis: false));
    }
}
