/*
 * Runs the screen manager inside a headless game harness, with two small test screens in place of
 * game ones. The constructor loads their templates first, because a path opens only when its
 * template has been loaded. Most tests then open screens through Open, act on them, and compare
 * TestScreen.Journal with an exact list of events. The journal is static and shared by all test
 * screens, so tests empty it after their setup to keep only the steps under test. Entries such as
 * "S2 gained" number the screens in the order they were opened.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>
/// The screen manager as screens meet it: what opening a path gives, the order of focus and creation, the
/// child-first destroy cascade, the back key, clearing a layer, the cache, the press filter and the frame walk.
/// </summary>
public sealed class ScreenManagerTests : IDisposable
{
    /// <summary>
    /// The callback registers both templates while the harness starts. Field initialisers run
    /// before the constructor body, so the preloads there already find them.
    /// </summary>
    readonly GameHarness _game = new(() =>
    {
        Templates.Register(TestScreen.kResourcePath, TestScreen.Build);
        Templates.Register(TestPopup.kResourcePath, TestPopup.Build);
    });

    /// <summary>
    /// xUnit builds a new instance for each test, so this is per-test setup. The journal is static
    /// and would otherwise carry entries over from the test before.
    /// </summary>
    public ScreenManagerTests()
    {
        _game.Preload(TestScreen.kResourcePath);
        _game.Preload(TestPopup.kResourcePath);
        TestScreen.Journal.Clear();
    }

    public void Dispose() => _game.Dispose();

    ScreenManager Manager => _game.Screens;

    /// <summary>
    /// Opens through the public static entry point. Casting null succeeds in C#, so a failed open
    /// shows up as a null reference at the caller's first use, not here.
    /// </summary>
    static TestScreen Open(bool asNewNav = true, bool attachToCurrent = true, ScreenManager.Roots root = ScreenManager.Roots.Screens) =>
        (TestScreen)ScreenManager.CreateScreen(TestScreen.kResourcePath, null, asNewNav, true, attachToCurrent, root)!;

    /// <summary>
    /// The query is lazy and reads the event list each time it is enumerated, so an assertion sees
    /// the events sent up to that moment. The prefix keeps other analytics events out of the exact
    /// comparisons.
    /// </summary>
    static IEnumerable<string> ScreenOpenEvents() =>
        ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name).Where(n => n.StartsWith("ScreenOpen:", StringComparison.Ordinal));

    [Fact]
    public void Loading_builds_the_fade_and_the_tutorial_overlays_in_their_layers_with_no_navigation_screen()
    {
        Assert.Equal(ScreenFade.FadeState.Up, Manager.fade!.CurrentFadeState);
        Assert.Equal(new[] { "ScreenFade" }, Names(ScreenManager.Roots.Overlays));
        // The comparison includes order: the walk must give the tutorial overlays in exactly this
        // sequence.
        Assert.Equal(new[] { "ScreenVignetteFocus", "ScreenTextPrompt", "ScreenArrowFocus", "ScreenTutorialPopup", "ScreenTutorialHeader" },
            Names(ScreenManager.Roots.Tutorials));
        Assert.Null(Manager.CurrentNavScreen);
        Assert.Equal("Skip", Manager.tutorialSkipButton!.myText!.Value);
        Assert.False(Manager.tutorialSkipButton.SceneObject.ActiveSelf);
        Assert.False(Manager.BlockedDisplay!.ActiveSelf);
        Assert.Empty(ScreenOpenEvents());
    }

    /// <summary>
    /// Gathers names by walking one layer. The callback returns false so that the walk goes on to
    /// the next screen instead of stopping at the first.
    /// </summary>
    List<string> Names(ScreenManager.Roots root)
    {
        var names = new List<string>();
        Manager.WalkRootScreens(root, s =>
        {
            names.Add(s.SceneObject.Name);
            return false;
        });
        return names;
    }

    [Fact]
    public void A_path_whose_template_was_never_loaded_opens_nothing_sends_nothing_and_keeps_the_focus()
    {
        // A screen has to hold the focus beforehand, or there would be nothing for the failed open
        // to disturb. Its own open event is the single one expected at the end.
        var menu = Open();
        using var log = Logger.Capture();

        Assert.Null(ScreenManager.CreateScreen("Screens/ScreenNowhere", null, true));

        Assert.Contains("Requested screen resource does not exist: Screens/ScreenNowhere", log.Errors);
        Assert.True(Manager.IsNavScreen(menu));
        Assert.Equal(new[] { "ScreenOpen:TestScreen" }, ScreenOpenEvents());
    }

    [Theory]
    [InlineData("Screens/ScreenBackground", false)]
    [InlineData("Screens/ScreenLoading", false)]
    [InlineData("Screens/Popups/PopupGeneral", false)]
    [InlineData("Screens/TestScreen", true)]
    public void Opening_sends_screen_open_with_the_screens_name_unless_the_name_is_on_the_ignore_list(string path, bool sent)
    {
        // The three game screens are not loaded by the constructor, and an unloaded path would
        // give null and fail for the wrong reason.
        _game.Preload(path);
        using var log = Logger.Capture();

        var screen = ScreenManager.CreateScreen(path, null, false, false, false)!;

        var name = screen.SceneObject.Name;
        // The event is built from the scene object's name, not the path: "Screens/TestScreen"
        // sends "ScreenOpen:TestScreen". A screen on the ignore list must leave the list of events
        // empty.
        Assert.Equal(sent ? new[] { "ScreenOpen:" + name } : Array.Empty<string>(), ScreenOpenEvents());
    }

    [Fact]
    public void Asking_for_a_component_the_screen_does_not_have_gives_none_and_destroys_what_was_made()
    {
        Assert.Null(ScreenManager.CreateScreen<TestPopup>(TestScreen.kResourcePath, null, true, true, true, ScreenManager.Roots.Screens));

        // The missing component is noticed only after the screen has taken the focus and been
        // created, so the journal holds a full life. Destroying it has to hand the focus back as
        // well, which leaves no navigation screen.
        Assert.Equal(new[] { "S1 gained", "S1 created", "S1 lost", "S1 destroyed" }, TestScreen.Journal);
        Assert.Null(Manager.CurrentNavScreen);
        Assert.Null(Manager.GetFirstOfScreen<TestScreen>());
    }

    [Fact]
    public void Without_a_manager_every_open_gives_none_and_logs_nothing()
    {
        // This second host starts a resource manager but no screen manager. The HasInstance check
        // at the end confirms that setup, since the fixture's harness did have one. The host is
        // disposed when the method ends, before the fixture's own Dispose.
        using var bare = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        using var log = Logger.Capture();

        Assert.Null(ScreenManager.CreateScreen(ScreenFade.kResourcePath, null, true));
        Assert.Null(ScreenNavBar.MakeNavBar());
        Assert.Empty(log.Errors);
        Assert.False(ScreenManager.HasInstance);
    }

    [Fact]
    public void A_new_navigation_screen_gains_the_focus_before_it_is_created_and_becomes_the_child_of_the_old_one()
    {
        var a = Open();
        TestScreen.Journal.Clear();

        var b = Open();

        // The old screen loses the focus before the new one gains it, so two screens never hold it
        // together. "Created" comes last, so creation code already runs with the focus.
        Assert.Equal(new[] { "S1 lost", "S2 gained", "S2 created" }, TestScreen.Journal);
        Assert.Same(b, a.GetChild());
        Assert.Same(a, b.GetParent());
        Assert.True(b.canBeNavScreen);

        TestScreen.Journal.Clear();
        a.DestroyScreen();
        // The child goes first and returns the focus to its parent, which therefore gains it for a
        // moment before losing it to its own destruction.
        Assert.Equal(new[] { "S2 lost", "S1 gained", "S2 destroyed", "S1 lost", "S1 destroyed" }, TestScreen.Journal);
        Assert.Null(Manager.CurrentNavScreen);
    }

    [Fact]
    public void Destroying_the_first_of_a_chain_of_three_hands_the_focus_up_one_step_before_each_screen_goes()
    {
        // The journal numbers run one ahead of the variable names: root is S1, s1 is S2, s2 is S3
        // and s3 is S4.
        var root = Open();
        var s1 = Open();
        var s2 = Open();
        var s3 = Open();
        TestScreen.Journal.Clear();

        s1.DestroyScreen();

        // Each row is one destroyed screen, from the bottom of the chain upwards. The focus moves
        // to the parent before the screen is reported destroyed, so it never rests on a dead
        // screen, and it ends on S1, which stays open.
        Assert.Equal(new[]
        {
            "S4 lost", "S3 gained", "S4 destroyed",
            "S3 lost", "S2 gained", "S3 destroyed",
            "S2 lost", "S1 gained", "S2 destroyed",
        }, TestScreen.Journal);
        Assert.True(Manager.IsNavScreen(root));
        Assert.True(new[] { s1, s2, s3 }.All(s => s.isDestroyed));
        Assert.Null(root.GetChild());
        // The destroyed screen keeps its own parent link; the live queries never give it.
        Assert.Same(root, s1.RawParent);
    }

    [Fact]
    public void A_second_child_takes_the_first_ones_place_and_the_first_stays_open_outside_the_chain()
    {
        var menu = Open();
        // Neither child takes the focus, so the menu stays current and both attach to it. Had the
        // first become the navigation screen, the second would have become its child instead.
        var first = Open(asNewNav: false);
        var second = Open(asNewNav: false);

        Assert.Same(second, menu.GetChild());
        Assert.Null(first.GetParent());

        menu.DestroyScreen();

        // The cascade follows the child link, and that now names only the second screen. The first
        // was unlinked when it was replaced, so it outlives the menu.
        Assert.True(second.isDestroyed);
        Assert.False(first.isDestroyed);
    }

    [Fact]
    public void Opening_localises_the_active_texts_that_hold_a_known_id_and_leaves_the_rest_as_authored()
    {
        var screen = Open();

        // Translated and raw values differ only in the case of one letter: "Skip" against "skip".
        // These comparisons have to stay case-sensitive to tell them apart.
        Assert.Equal(("Skip", "Just words"), (_game.Read("TestScreen/Known"), _game.Read("TestScreen/Plain")));
        Assert.Equal("skip", screen.Transform.Find("Hidden")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("skip", _game.Read("TestScreen/Own"));
    }

    [Fact]
    public void Click_sounds_are_one_shared_listener_however_often_they_are_set_up()
    {
        var screen = Open();
        var button = _game.Get<Button>("TestScreen/Panel/Button");
        // Opening the screen has already left one listener. If each setup added its own, the two
        // calls below would bring the count to 3 and a click would play the sound three times.
        Assert.Equal(1, button.OnClick.ListenerCount);

        Manager.SetupButtonClicks(screen.SceneObject);
        Manager.SetupButtonClicks(screen.SceneObject);

        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// Names the situation each row of the back key test sets up; the test body turns it into calls
    /// on the manager.
    /// </summary>
    public enum BackCase { FadingDown, Override, Navigation, Nothing }

    [Theory]
    [InlineData(BackCase.FadingDown, new string[0], null)]
    [InlineData(BackCase.Override, new[] { "override" }, null)]
    [InlineData(BackCase.Navigation, new[] { "S1 back" }, null)]
    [InlineData(BackCase.Nothing, new string[0], "Back with no nav screen, current screens are\nScreens by root\n---Background---\n---Screens---\nTestScreen\n---Hud---\n---Overlays---\nScreenFade\n---Tutorials---\nScreenVignetteFocus\nScreenTextPrompt\nScreenArrowFocus\nScreenTutorialPopup\nScreenTutorialHeader")]
    public void The_back_key_goes_to_the_override_else_the_navigation_screen_and_only_while_the_screen_is_faded_up(BackCase backCase,
        string[] heard, string? logged)
    {
        // The Nothing case still opens a screen, only without the focus. That is why the expected
        // dump lists TestScreen under Screens although there is no navigation screen.
        Open(asNewNav: backCase != BackCase.Nothing);
        TestScreen.Journal.Clear();
        if (backCase == BackCase.FadingDown) Manager.fade!.FadeDown(1f);
        // A navigation screen is open here too. Hearing "override" alone shows that the override
        // replaces that screen's back handling and does not run in addition to it.
        if (backCase == BackCase.Override) Manager.SetBackPressedOverride(() => TestScreen.Journal.Add("override"));
        using var log = Logger.Capture();

        _game.Back();

        Assert.Equal(heard, TestScreen.Journal);
        // Only messages starting "Back with" count, so other log lines during the key press do not
        // fail the cases that expect silence.
        if (logged is null) Assert.DoesNotContain(log.Logs, l => l.StartsWith("Back with", StringComparison.Ordinal));
        else Assert.Contains(logged, log.Logs);
    }

    [Fact]
    public void Clearing_the_screens_layer_also_takes_the_popups_opened_over_them_and_leaves_other_overlays_open()
    {
        var menu = Open();
        // This popup lives in the Overlays layer but is the menu's child, so the destroy cascade
        // reaches it from another layer. The next one shares its layer without a parent, and its
        // survival shows that Overlays itself was not cleared.
        var popup = (TestPopup)ScreenManager.CreateScreen(TestPopup.kResourcePath, null, true, true, true, ScreenManager.Roots.Overlays)!;
        var unattached = (TestPopup)ScreenManager.CreateScreen(TestPopup.kResourcePath, null, false, false, false, ScreenManager.Roots.Overlays)!;
        var hud = Open(asNewNav: false, attachToCurrent: false, root: ScreenManager.Roots.Hud);

        Manager.ClearRoot(ScreenManager.Roots.Screens);

        Assert.True(menu.isDestroyed && popup.isDestroyed);
        Assert.False(unattached.isDestroyed || hud.isDestroyed || Manager.fade!.isDestroyed);
        Assert.Null(Manager.CurrentNavScreen);
    }

    [Fact]
    public void With_the_cache_on_a_destroyed_screen_comes_back_as_the_same_object_and_only_one_per_name_is_kept()
    {
        Manager.allowCache = true;
        var first = Open(asNewNav: false, attachToCurrent: false);
        var second = Open(asNewNav: false, attachToCurrent: false);

        // Both screens carry the name TestScreen, which is the cache key. The first fills the
        // slot; the second finds it taken and is destroyed for real.
        first.DestroyScreen();
        second.DestroyScreen();
        // The frame step lets object destruction finish before IsAlive is read.
        _game.Step();

        Assert.True(first.IsAlive());
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.IsAlive());
        Assert.Same(first, Manager.cachedScreens["TestScreen"]);

        // Reopening takes the object out of the cache, so the slot is empty while the screen is in
        // use. It must also come back active and no longer marked as destroyed.
        var again = Open(asNewNav: false, attachToCurrent: false);

        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.False(again.isDestroyed);
        Assert.Empty(Manager.cachedScreens);

        again.DestroyScreen();
        Manager.ClearCache();
        _game.Step();
        Assert.False(first.IsAlive());
        Assert.Empty(Manager.cachedScreens);
    }

    /// <summary>
    /// The icon is the object pressed, its parent is the button and its grandparent the panel. With
    /// the button exclusive the icon passes as a direct child; with the icon exclusive it passes as
    /// itself; with the panel exclusive it is two levels down and is refused. Blocking refuses the
    /// press even where the exclusive object would allow it.
    /// </summary>
    [Theory]
    [InlineData("TestScreen/Panel/Button", false, true)]
    [InlineData("TestScreen/Panel/Button/Icon", false, true)]
    [InlineData("TestScreen/Panel", false, false)]
    [InlineData("TestScreen/Panel/Button", true, false)]
    public void Presses_pass_only_to_the_exclusive_object_and_its_direct_children_and_none_while_input_is_blocked(string exclusive, bool blocked,
        bool clicks)
    {
        Open();
        var button = _game.Get<Button>("TestScreen/Panel/Button");
        var clicked = 0;
        // The counter is added beside the click sound's listener, so it counts only presses that
        // really reached the button.
        button.OnClick.AddListener(() => clicked++);
        Manager.SetExclusiveInputObject(_game.Find(exclusive).SceneObject);
        Manager.SetBlocked(blocked);

        // The icon lies over the button's centre: the press lands on it, a child of the button.
        _game.Host.Tap(RectTransformUtility.ScreenBounds((RectTransform)_game.Find("TestScreen/Panel/Button/Icon")).Center);

        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Equal(blocked, Manager.BlockedDisplay!.ActiveSelf);
    }

    [Fact]
    public void Screens_update_only_in_frames_in_which_the_fade_is_fully_up_hidden_ones_included()
    {
        var screen = Open();
        // Updates enter the journal only for a screen with this switch on, which keeps the exact
        // event lists in other tests free of them.
        screen.recordUpdates = true;
        screen.Hide();
        TestScreen.Journal.Clear();

        _game.Step(2);
        Assert.Equal(2, TestScreen.Journal.Count(e => e == "S1 update"));

        // Five frames follow without an update: three while faded down and two while the fade-up
        // of 0.1 is still running. The count therefore stays at 2 until the fade is fully up.
        Manager.fade!.FadeDown(0f);
        _game.Step(3);
        Manager.fade.FadeUp(0.1f);
        _game.Step(2);
        Assert.Equal(2, TestScreen.Journal.Count(e => e == "S1 update"));

        // Waits for the condition instead of stepping a fixed number of frames, so the test does
        // not depend on how many frames the fade takes.
        _game.WaitUntil(() => TestScreen.Journal.Count(e => e == "S1 update") == 3, "the update after the fade-up");
    }

    [Fact]
    public void A_screen_opened_during_the_walk_is_updated_in_the_same_frame()
    {
        var opener = Open(asNewNav: false, attachToCurrent: false);
        TestScreen? opened = null;
        Manager.WalkAllScreens(s =>
        {
            // The null check limits the opening to one screen. "visited" is written only if the
            // walk reaches a screen added after it began, which a walk over a copy of the list
            // made at the start would miss.
            if (s == opener && opened is null)
            {
                opened = Open(asNewNav: false, attachToCurrent: false);
                opened.recordUpdates = true;
            }
            if (s == opened) TestScreen.Journal.Add("visited");
            return false;
        });

        Assert.Contains("visited", TestScreen.Journal);
    }

    [Fact]
    public void Roots_outside_the_five_and_screens_outside_any_layer_fall_back_to_the_screens_layer_with_an_error()
    {
        var stray = Open(asNewNav: false, attachToCurrent: false);
        // Removing the parent takes the screen out of every layer while it stays open, so asking
        // for its layer has to use the fallback.
        stray.Transform.SetParent(null, true);
        using var log = Logger.Capture();

        Assert.Same(Manager.GetRoot(ScreenManager.Roots.Screens), Manager.GetRoot((ScreenManager.Roots)7));
        Assert.Same(Manager.GetRoot(ScreenManager.Roots.Screens), Manager.GetScreenRoot(stray));
        // The screen is not in the Hud layer, so this reports an error and must leave the screen
        // as it was for the destroy below.
        Manager.GetRoot(ScreenManager.Roots.Hud).DettachScreen(stray, null);
        Assert.Equal("screen not attached to this root", log.Errors[^1]);
        stray.DestroyScreen();
        _game.Step();

        // The fallback layer is the one that holds it, so it is detached from there and destroyed.
        Assert.Equal(new[] { "Screen root not defined", "Screen root not defined", "screen not attached to this root", "Screen root not defined" }, log.Errors);
        Assert.False(stray.IsAlive());
        Assert.Null(Manager.GetFirstOfScreen<TestScreen>());
    }

    [Fact]
    public void A_screen_point_is_placed_in_the_anchors_parent_and_a_missing_anchor_or_parent_is_reported()
    {
        var screen = Open();
        var panel = (RectTransform)_game.Find("TestScreen/Panel");
        var button = (RectTransform)_game.Find("TestScreen/Panel/Button");
        using var log = Logger.Capture();

        var centre = RectTransformUtility.ScreenBounds(panel).Center;
        // The panel's centre comes out as a near-zero offset for the button inside it. The small
        // tolerance absorbs float rounding in the conversion from screen to local units.
        Assert.True(Manager.ScreenPointToAnchoredPosition(button, centre).Length() < 0.01f);
        Assert.Equal(Vector2.Zero, Manager.ScreenPointToAnchoredPosition(null, centre));
        // Without a parent there is no rectangle to convert into, so the second call must report
        // the problem and not throw.
        button.SetParent(null, true);
        Manager.ScreenPointToAnchoredPosition(button, centre);

        Assert.Equal(new[] { "Cannot place anchor relative to world pos" }, log.Errors);
        Assert.Equal(new[] { "Provided anchor is not childed to a rect transform" }, log.Warnings);
        Assert.True(screen.IsAlive());
    }

    [Fact]
    public void The_pointer_over_a_screens_graphics_counts_as_over_the_interface()
    {
        Open();
        var panel = RectTransformUtility.ScreenBounds((RectTransform)_game.Find("TestScreen/Panel"));

        _game.Host.PointerMove(new Vector2(5, 5));
        _game.Step();
        Assert.False(Manager.IsMouseOverUI());
        // The panel's edge lies at 0.5 of its width from the centre, so 0.45 is a point just
        // inside the right side. The frame step lets the moved pointer be taken in before the
        // question is asked.
        _game.Host.PointerMove(panel.Center + new Vector2(panel.Width * 0.45f, 0));
        _game.Step();
        Assert.True(Manager.IsMouseOverUI());
    }

    [Fact]
    public void A_queued_screen_opens_when_its_step_starts_and_is_done_once_that_screen_is_gone()
    {
        var steps = new List<string>();
        var queued = new ScreenManager.QueuedScreen(TestScreen.kResourcePath, null, () => steps.Add("start"), () => steps.Add("done"));

        // Starting the step opens the screen and runs the start callback. From then on IsDone
        // depends on that screen: it is false while the screen is open and true as soon as it is
        // destroyed, with no frame step between.
        queued.DoStart();
        var screen = (TestScreen)queued.Screen!;
        Assert.True(Manager.IsNavScreen(screen));
        Assert.False(queued.IsDone());

        screen.DestroyScreen();
        Assert.True(queued.IsDone());
        queued.DoEnd();
        // "done" appears once although IsDone was asked twice, so asking does not repeat the end
        // callback.
        Assert.Equal(new[] { "start", "done" }, steps);
    }
}
