/*
 * Drives scene changes on a headless host and checks the fade, the callbacks and the scene
 * controllers at each stage. A test usually runs a change to "A" to the end so that a loaded scene
 * exists, then either runs a second change to the end or calls LoadScene itself and steps frames
 * to look at the middle of it. The evidence is the static RecordingScene.Calls list, and the
 * static holdLoads switch keeps a load open. Both outlive a test, so a SceneFlow has to be
 * constructed before either is used, because its constructor resets them.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

public class SceneChangeTests
{
    [Fact]
    public void The_first_change_fades_down_at_once_skips_the_unload_and_still_calls_back()
    {
        using var flow = new SceneFlow();
        var calls = new List<string>();

        // The callbacks write down the fade's count at the moment they run: 1 in the first, while
        // the change still holds the fade, and 0 in the second, after the hold was given back.
        flow.Manager.LoadScene("A", null, () => calls.Add("down:" + flow.Fade.refCount), () => calls.Add("up:" + flow.Fade.refCount), false);

        // No frame has been stepped yet, so Down must be reached inside LoadScene itself. A change
        // that leaves a loaded scene reads FadingDown at this point instead.
        Assert.Equal(ScreenFade.FadeState.Down, flow.Fade.CurrentFadeState);
        Assert.True(flow.Host.RunUntil(() => !flow.Manager.IsChangingScene, 200));
        Assert.Equal(new[] { "down:1", "up:0" }, calls);
        // SceneUpdate entries are filtered out because their number depends on how many frames the
        // run took. The list holds no StartUnload, since no recording scene was there to leave.
        Assert.Equal(new[] { "A.StartLoad", "A.OnLoadComplete", "A.WillFadeUp" }, RecordingScene.Calls.Where(c => !c.EndsWith(".SceneUpdate", StringComparison.Ordinal)));
        Assert.Equal(ScreenFade.FadeState.Up, flow.Fade.CurrentFadeState);
    }

    [Fact]
    public void A_change_runs_the_old_scenes_unload_before_the_new_scene_loads_and_gives_the_fade_back_as_it_found_it()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        // The opening change has logged its own load of A, so the list is emptied to make
        // A.StartUnload the first entry that can appear.
        RecordingScene.Calls.Clear();
        var before = flow.Fade.refCount;

        flow.Change("B");

        Assert.Equal(new[] { "A.StartUnload", "A.OnUnloadComplete", "B.StartLoad", "B.OnLoadComplete", "B.WillFadeUp" },
            RecordingScene.Calls.Where(c => !c.EndsWith(".SceneUpdate", StringComparison.Ordinal)));
        Assert.Equal(before, flow.Fade.refCount);
        Assert.Equal("B", flow.Current!.SceneObject.Name);
        Assert.True(flow.Current.IsLoaded);
    }

    [Fact]
    public void The_screen_is_black_from_the_fade_down_until_the_new_scene_has_loaded_and_the_fade_lifts_over_a_quarter_second()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        // The frame number is taken before LoadScene, so the range below covers the whole fade
        // down, including the frame it starts in.
        var start = Time.FrameCount;
        flow.Manager.LoadScene("B", null, null, null, false);
        Assert.Equal(ScreenFade.FadeState.FadingDown, flow.Fade.CurrentFadeState);

        // 0.25 s of fading at 30 frames a second, then the old scene is left behind the black screen.
        Assert.True(flow.Host.RunUntil(() => flow.Fade.CurrentFadeState == ScreenFade.FadeState.Down, 20));
        // 0.25 s times 30 frames is 7.5, so 8 is the first whole frame on which the fade can be
        // finished. The upper bound of 10 leaves two frames for starting it and noticing its end.
        Assert.InRange(Time.FrameCount - start, 8, 10);
        Assert.True(flow.Host.RunUntil(() => flow.Current?.SceneObject.Name == "B", 20));
        // B's controller is already current here while the fade is still held once and fully down.
        // A lift that began before B had loaded would show up as a different count or state.
        Assert.Equal((1, ScreenFade.FadeState.Down), (flow.Fade.refCount, flow.Fade.CurrentFadeState));
        // Counting starts when B becomes current, not when the fade begins to move, so the frames
        // B needs for its load must fit into the same 8 to 10.
        var liftStart = Time.FrameCount;
        Assert.True(flow.Host.RunUntil(() => flow.Fade.CurrentFadeState == ScreenFade.FadeState.Up, 20));
        Assert.InRange(Time.FrameCount - liftStart, 8, 10);
    }

    [Fact]
    public void The_new_controller_completes_its_load_one_frame_after_its_last_job_and_is_loaded_only_after_that()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        // Set before LoadScene so that B finds its load held from the start. B then becomes the
        // current controller but stays unloaded.
        RecordingScene.holdLoads = true;
        flow.Manager.LoadScene("B", null, null, null, false);
        Assert.True(flow.Host.RunUntil(() => flow.Current?.SceneObject.Name == "B", 30));
        var b = flow.Current!;
        flow.Host.Step(10);
        Assert.False(b.IsLoaded);
        // A controller that is current but still loading is not handed out, so callers of
        // TryGetScene cannot reach a half-loaded scene.
        Assert.False(flow.Manager.TryGetScene<RecordingScene>(out _));

        RecordingScene.holdLoads = false;
        Assert.True(flow.Host.RunUntil(() => b.IsLoaded, 10));

        // If the last job ends on frame 40, the load completes on frame 41. An equal number would
        // mean that both happened in the same frame.
        Assert.Equal(b.jobsDoneFrame + 1, b.loadCompleteFrame);
        Assert.True(flow.Manager.TryGetScene<RecordingScene>(out var found));
        Assert.Same(b, found);
    }

    [Fact]
    public void The_new_scene_starts_loading_at_time_scale_one_with_its_parameters_whatever_the_old_scene_left()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        // A paused match can leave game time stopped like this. The change must still finish
        // within the 600 frames that Change allows and set the scale to 1 before B's StartLoad
        // reads it.
        Time.TimeScale = 0f;
        var parameters = new SceneLoadParameters();

        flow.Change("B", parameters: parameters);

        Assert.Equal(1f, flow.Current!.timeScaleAtStartLoad);
        Assert.Same(parameters, flow.Current.receivedParameters);
    }

    [Fact]
    public void The_loading_screen_reports_the_first_load_of_a_scene_as_init_and_every_later_one_as_multi()
    {
        using var flow = new SceneFlow();
        // This load shows no loading screen and sends no event, yet it counts as A's first. That
        // is why the later load of A is reported as Multi, while B goes from Init to Multi.
        flow.Change("A");
        flow.Change("B", loadingScreen: true);
        flow.Change("A", loadingScreen: true);
        flow.Change("B", loadingScreen: true);

        Assert.Equal(new[] { "Load:B_Init", "Load:A_Multi", "Load:B_Multi" }, flow.LoadEvents);
        Assert.All(flow.Analytics.Events.Where(e => e.Name.StartsWith("Load:", StringComparison.Ordinal)), e => Assert.InRange(e.Value!.Value, 0f, 60f));
        Assert.Null(SceneObject.FindObjectOfType<ScreenLoading>());
        Assert.Equal(0, flow.Fade.refCount);
    }

    [Fact]
    public void The_loading_screen_stands_over_the_menu_background_while_the_scene_loads()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        RecordingScene.holdLoads = true;
        flow.Manager.LoadScene("B", null, null, null, true);
        Assert.True(flow.Host.RunUntil(() => flow.Current?.SceneObject.Name == "B", 60));
        // Fifteen frames are half a second, twice the length of a quarter-second fade, so the fade
        // has time to lift off the loading screen while B's load is still held.
        flow.Host.Step(15);

        Assert.NotNull(SceneObject.FindObjectOfType<ScreenLoading>());
        Assert.NotNull(SceneObject.FindObjectOfType<ScreenBackground>());
        Assert.Equal(ScreenFade.FadeState.Up, flow.Fade.CurrentFadeState);
        // Without this release the change could not end, and the wait below would run out of
        // frames.
        RecordingScene.holdLoads = false;
        Assert.True(flow.Host.RunUntil(() => !flow.Manager.IsChangingScene, 60));
        Assert.Null(SceneObject.FindObjectOfType<ScreenLoading>());
    }

    /// <summary>
    /// SceneFlow sets keepScreens on the controller of "Keep" and leaves it unset on "A", so the
    /// two rows differ only in that flag.
    /// </summary>
    [Theory]
    [InlineData("A", false)]
    [InlineData("Keep", true)]
    public void Leaving_a_scene_clears_the_screens_of_the_three_lower_layers_unless_its_controller_keeps_them(string from, bool kept)
    {
        using var flow = new SceneFlow();
        flow.Change(from);
        ResourceManager.Instance!.LoadResource(SceneManager.kBackgroundScreen, true);
        var background = ScreenManager.CreateScreen(SceneManager.kBackgroundScreen, null, false, false, false, ScreenManager.Roots.Background);
        Assert.NotNull(background);

        flow.Change("B");

        Assert.Equal(kept, background.IsAlive() && !background.isDestroyed);
        // Checked for both rows, so that a kept background cannot be explained by an unload that
        // never ran.
        Assert.Contains(from + ".StartUnload", RecordingScene.Calls);
    }

    [Fact]
    public void MainMenu_changes_to_Main_without_a_loading_screen_or_a_load_event()
    {
        using var flow = new SceneFlow();
        flow.Change("A");

        flow.Manager.MainMenu(null, null);
        Assert.True(flow.Host.RunUntil(() => !flow.Manager.IsChangingScene, 300));

        // Read from SceneController and not from flow.Current, which casts to RecordingScene and
        // would be null for Main.
        Assert.IsType<SceneMain>(SceneController.CurrentScene);
        Assert.Empty(flow.LoadEvents);
    }

    [Fact]
    public void A_change_asked_for_during_a_change_waits_for_it_and_the_fade_ends_clear()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        flow.Manager.LoadScene("B", null, null, null, false);
        // Three frames are fewer than the 7.5 of a fade down, so the next request arrives while
        // the change to B is still fading.
        flow.Host.Step(3);

        flow.Manager.LoadScene("A", null, null, null, false);
        Assert.True(flow.Host.RunUntil(() => !flow.Manager.IsChangingScene, 300));

        Assert.Equal("A", flow.Current!.SceneObject.Name);
        Assert.True(flow.Current.IsLoaded);
        // Skip(1) drops the A.WillFadeUp of the opening change. B.WillFadeUp must still be there:
        // the running change is completed, not cut short, before the waiting one starts.
        Assert.Equal(new[] { "B.WillFadeUp", "A.WillFadeUp" }, RecordingScene.Calls.Where(c => c.EndsWith("WillFadeUp", StringComparison.Ordinal)).Skip(1));
        Assert.Equal((0, ScreenFade.FadeState.Up), (flow.Fade.refCount, flow.Fade.CurrentFadeState));
    }

    [Fact]
    public void A_change_that_fails_gives_the_fade_back_and_lets_the_next_change_run()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        using var log = Logger.Capture();

        // The callback throws once the screen is down, so the change fails while it holds the
        // fade. It must then go idle and release that hold, or the screen would stay black and
        // later changes would keep waiting.
        flow.Manager.LoadScene("B", null, () => throw new InvalidOperationException("broken callback"), null, false);
        Assert.True(flow.Host.RunUntil(() => !flow.Manager.IsChangingScene, 300));
        Assert.True(log.HasStartingWith(Logger.Level.Error, "Scene change failed: "));
        Assert.True(flow.Host.RunUntil(() => flow.Fade.CurrentFadeState == ScreenFade.FadeState.Up, 30));

        flow.Change("B");
        Assert.Equal("B", flow.Current!.SceneObject.Name);
    }

    [Fact]
    public void A_change_that_fails_after_another_holder_let_the_fade_go_gives_back_no_more_than_the_fade_still_holds()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        using var log = Logger.Capture();

        flow.Manager.LoadScene("B", null, () =>
        {
            // This releases the fade before the throw. With the count already at 0, the clean-up
            // must not release it again, which would log the "not faded down" error checked below.
            flow.Fade.FadeUp(0f);
            throw new InvalidOperationException("broken callback");
        }, null, true);
        Assert.True(flow.Host.RunUntil(() => !flow.Manager.IsChangingScene, 300));

        Assert.Single(log.Errors, e => e.StartsWith("Scene change failed: ", StringComparison.Ordinal));
        Assert.DoesNotContain("Attempting to fade up while not faded down?", log.Errors);
        Assert.Equal(0, flow.Fade.refCount);
    }

    [Fact]
    public void The_loaded_controller_gets_each_frame_and_a_loading_one_gets_none()
    {
        using var flow = new SceneFlow();
        RecordingScene.holdLoads = true;
        flow.Manager.LoadScene("A", null, null, null, false);
        // The controller becomes current before its load is done, so the five frames that follow
        // really test a registered controller that gets no updates.
        Assert.True(flow.Host.RunUntil(() => flow.Current is not null, 30));
        flow.Host.Step(5);
        Assert.DoesNotContain("A.SceneUpdate", RecordingScene.Calls);

        RecordingScene.holdLoads = false;
        Assert.True(flow.Host.RunUntil(() => RecordingScene.Calls.Contains("A.SceneUpdate"), 10));
    }

    [Fact]
    public void A_change_to_a_scene_the_game_does_not_have_is_refused_and_the_current_scene_stays()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        using var log = Logger.Capture();

        flow.Change("Nowhere");

        // The complete error list is compared, so a second message from a half-started change
        // would fail the test too.
        Assert.Equal(new[] { "Cannot change to the scene Nowhere: it is not part of the game" }, log.Errors);
        Assert.Equal("A", flow.Current!.SceneObject.Name);
        Assert.Equal((0, ScreenFade.FadeState.Up), (flow.Fade.refCount, flow.Fade.CurrentFadeState));
    }

    /// <summary>
    /// An enum variable can hold a number without a name, so the row with 7 checks that such a
    /// value takes the same fallback as None: the hard court scene and one logged error.
    /// </summary>
    [Theory]
    [InlineData(CourtType.Hard, "Gameplay", false)]
    [InlineData(CourtType.Clay, "GameplayClay", false)]
    [InlineData(CourtType.Grass, "GameplayGrass", false)]
    [InlineData(CourtType.NewYork, "GameplayNewYork", false)]
    [InlineData(CourtType.PellhamCourt, "GameplayPellhamCourt", false)]
    [InlineData(CourtType.None, "Gameplay", true)]
    [InlineData((CourtType)7, "Gameplay", true)]
    public void Each_court_has_its_match_scene_and_anything_else_falls_back_to_hard(CourtType court, string scene, bool complains)
    {
        using var log = Logger.Capture();

        Assert.Equal(scene, SceneManager.GameSceneName(court));

        Assert.Equal(complains ? new[] { "Invalid Court Type!? Using Hard: " + court } : Array.Empty<string>(), log.Errors);
    }
}
