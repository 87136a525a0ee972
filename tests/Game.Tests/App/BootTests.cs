/*
 * Exercises start-up, reboot and quitting by running the whole game headlessly through GameRun.
 * Each test owns a run, calls Start to load the boot scene, then steps frames by hand and reads
 * the manager singletons, the screen fade and the recorded analytics events. The managers are
 * reached through static Instance properties, so a run has to be started before they are read.
 * Anything the boot must find in place, such as a platform bridge or a saved profile, goes in
 * through the callback given to Start.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

public class BootTests
{
    /// <summary>
    /// Compared as a sequence, so both the names and the order in which the boot makes the managers
    /// count. A manager added to or moved within the boot has to be changed here too.
    /// </summary>
    static readonly string[] BootSingletons =
    {
        "[Singleton] LocaleManager", "[Singleton] UserManager", "[Singleton] AudioManager", "[Singleton] ScreenManager",
        "[Singleton] PlayerDatabase", "[Singleton] PlayerModelsManager", "[Singleton] CameraManager",
        "[Singleton] SceneManager", "[Singleton] MinigameManager",
    };

    /// <summary>
    /// Reads the names in child order under the singleton root and drops children without the
    /// prefix, so the result can be compared directly with BootSingletons.
    /// </summary>
    static IEnumerable<string> SingletonNames() => SingletonRoot.Instance.Transform.Children.Select(c => c.Name).Where(n => n.StartsWith("[Singleton] ", StringComparison.Ordinal));

    [Fact]
    public void With_the_save_service_ready_the_boot_makes_every_manager_in_order_within_its_creation_and_reports_the_time_it_took()
    {
        using var run = new GameRun();
        var bridge = new HomeRegionBridge { inHomeRegion = true };
        // The bridge is assigned inside the callback because Start resets the engine first and
        // loads the boot scene afterwards; the boot then finds this bridge already in place.
        run.Start(() => PlatformServices.Bridge = bridge);

        // The test has stepped no frame of its own yet, so the checks down to the null
        // AchievementDefs describe what Start alone brings about.
        Assert.NotNull(GameBoot.Instance);
        Assert.Equal(BootSingletons, SingletonNames());
        Assert.NotNull(ResourceManager.Instance);
        Assert.True(GameRun.Analytics.IsInitialised);
        Assert.Same(bridge, GameBoot.Instance!.currentActivity);
        Assert.Equal("VarnholmDL", GameRun.Analytics.CustomDimension01);
        var boot = GameRun.Analytics.Events.Single(e => e.Name == "Load:Boot");
        // The time depends on the machine, so only a missing, negative or very large value fails.
        Assert.InRange(boot.Value!.Value, 0f, 30f);
        Assert.True(SceneManager.Instance!.IsChangingScene);
        Assert.Null(AchievementDefs.Instance);

        // One frame separates the managers from the definitions: AchievementDefs is still null
        // after Start and exists after this single step.
        run.Host!.Step();
        Assert.NotNull(AchievementDefs.Instance);
    }

    [Fact]
    public void The_menu_stays_black_and_frames_run_unpaced_until_the_change_to_Main_has_ended_and_the_boot_lifts_the_fade_at_the_game_rate_in_the_next_frame()
    {
        using var run = new GameRun();
        using var log = Logger.Capture();
        run.Start();
        var fade = ScreenManager.Instance!.fade!;
        // The fade is held down by a count of holds. It goes 2 here, 1 when the scene change has
        // ended, and 0 one frame later, and only at 0 does it begin to rise.
        Assert.Equal((2, ScreenFade.FadeState.Down), (fade.refCount, fade.CurrentFadeState));
        Assert.Equal(0, Time.TargetFrameRate);

        // The limit of 300 frames turns a scene change that never ends into a failed assertion
        // rather than a hang.
        Assert.True(run.Host!.RunUntil(() => !SceneManager.Instance!.IsChangingScene, 300));
        Assert.Equal(0, Time.TargetFrameRate);
        Assert.IsType<SceneMain>(SceneController.CurrentScene);
        Assert.NotNull(SceneObject.FindObjectOfType<ScreenMenuMain>());
        Assert.Equal((1, ScreenFade.FadeState.Down), (fade.refCount, fade.CurrentFadeState));

        // A single step, because the last hold and the unpaced frame rate must both be given up in
        // the very next frame.
        run.Host.Step();
        Assert.Equal((0, ScreenFade.FadeState.FadingUp), (fade.refCount, fade.CurrentFadeState));
        Assert.Equal(GameBoot.kFrameRate, Time.TargetFrameRate);
        var lifted = run.Host.RunUntil(() => fade.CurrentFadeState == ScreenFade.FadeState.Up, 20);
        Assert.True(lifted);
        Assert.True(GameRun.IsOnMainMenu());
        Assert.Equal("Not VarnholmDL", GameRun.Analytics.CustomDimension01);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_main_menu_takes_a_tap_from_the_first_frame_of_its_fade_in()
    {
        using var run = new GameRun();
        run.Start(() => GameRun.WriteProfile(GameRun.ReturningUser()));
        var fade = ScreenManager.Instance!.fade!;
        // Stops in the first frame in which the fade is rising with no holds left. Waiting for the
        // Up state would test a fully visible menu instead.
        Assert.True(run.Host!.RunUntil(() => fade.CurrentFadeState == ScreenFade.FadeState.FadingUp && fade.refCount == 0, 300));
        Assert.True(ScreenManager.Instance.TakesInput);
        // The first-run tutorial darkens all but the training button: that is the one a new player taps.
        var button = SceneObject.FindObjectOfType<ScreenMenuMain>()!.trainingButton!.GetComponentsInChildren<Button>().First(b => b.IsActiveAndEnabled);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = RectTransformUtility.ScreenBounds((RectTransform)button.Transform).Center;
        var hit = EventSystem.Raycast(at)?.Transform;
        // The raycast may return a graphic nested inside the button, so a descendant counts as a
        // hit as well as the button itself.
        Assert.True(hit is not null && (hit == button.Transform || hit.IsChildOf(button.Transform)), $"the tap lands on {hit?.Name}");
        run.Host.Tap(at);
        Assert.Equal(1, clicks);
        // Shows that the click was taken during the fade, not after it had finished.
        Assert.Equal(ScreenFade.FadeState.FadingUp, fade.CurrentFadeState);
    }

    [Fact]
    public void The_boot_waits_for_a_save_service_held_by_the_disk_full_dialog_and_loads_the_definitions_in_the_frame_it_goes_on()
    {
        using var run = new GameRun();
        var bridge = new LowSpaceBridge(0);
        run.Start(() => PlatformServices.Bridge = bridge);
        // The user manager comes second in the boot order and the scene manager eighth, so having
        // one without the other shows the boot stopped between them.
        Assert.NotNull(UserManager.User);
        Assert.False(SceneManager.HasInstance);

        run.Host!.Step(5);
        Assert.False(SceneManager.HasInstance);
        Assert.DoesNotContain("Load:Boot", GameRun.Events);

        // Both choices are made before the next step, and Current is read afresh for the second
        // one.
        DiskFullDialog.Current!.ChooseContinue();
        DiskFullDialog.Current!.ChooseContinue();
        run.Host.Step();

        Assert.True(SceneManager.HasInstance);
        Assert.Contains("Load:Boot", GameRun.Events);
        // Unlike an ordinary start, where the definitions follow a frame later, here they are
        // present after the same step that made the scene manager.
        Assert.NotNull(AchievementDefs.Instance);
        run.RunToMainMenu();
    }

    [Fact]
    public void A_failure_while_applying_the_custom_players_is_logged_as_a_boot_exception_and_quits_without_reporting_the_boot()
    {
        using var run = new GameRun();
        run.Start();
        run.RunToMainMenu();
        // The first run exists only to save this null entry. GameRun keeps its data folder between
        // starts, so the second Start reads it back.
        UserManager.User!.customPlayerInfo["user_male_01"] = null!;
        UserManager.Save();

        // Capture begins before Start because the boot fails while Start is still running.
        using var log = Logger.Capture();
        var host = run.Start();

        Assert.Contains(log.Errors, e => e.StartsWith("Boot exception: ", StringComparison.Ordinal));
        Assert.DoesNotContain("Load:Boot", GameRun.Events);
        Assert.Null(GameRun.Analytics.CustomDimension01);
        // Step returns false once the game has asked to end.
        Assert.False(host.Step());
    }

    [Fact]
    public void A_reboot_makes_every_manager_anew_and_reads_the_profile_again_unsaved_changes_included_while_the_plain_singletons_stay()
    {
        using var run = new GameRun();
        run.Start();
        run.RunToMainMenu();
        var resources = ResourceManager.Instance;
        var achievements = AchievementDefs.Instance;
        var oldBoot = GameBoot.Instance!;
        var oldUsers = UserManager.Instance;
        var oldScreens = ScreenManager.Instance;
        var oldProfile = UserManager.User!;
        // Changed in memory without a Save call, so the value can only reach the new profile if
        // the reboot carries it over.
        oldProfile.lastGenderChosen = Gender.Female;

        oldBoot.ReBoot();
        run.RunToMainMenu();

        Assert.NotSame(oldBoot, GameBoot.Instance);
        Assert.True(oldBoot.IsDestroyed);
        Assert.NotSame(oldUsers, UserManager.Instance);
        Assert.NotSame(oldScreens, ScreenManager.Instance);
        Assert.Equal(BootSingletons, SingletonNames());
        Assert.Same(resources, ResourceManager.Instance);
        Assert.Same(achievements, AchievementDefs.Instance);
        // A different object holding the same changed value shows that the profile was loaded
        // again rather than handed on.
        Assert.NotSame(oldProfile, UserManager.User);
        Assert.Equal(Gender.Female, UserManager.User!.lastGenderChosen);
        Assert.Single(SceneObject.FindObjectsOfType<GameBoot>());
    }

    [Fact]
    public void The_back_key_on_the_main_menu_asks_before_leaving_and_yes_ends_the_game()
    {
        using var run = new GameRun();
        var host = run.Start(() => GameRun.WriteProfile(GameRun.ReturningUser()));
        run.RunToMainMenu();

        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<PopupGeneral>() is not null, 30));
        host.Step(15);
        // The yes button is picked by being the last one in the popup's hierarchy, so a button
        // placed after it would be pressed instead.
        SceneObject.FindObjectOfType<PopupGeneral>()!.SceneObject.GetComponentsInChildren<ButtonCommon>().Last().BUTTON_DoCustomAction();

        Assert.False(host.Step());
    }

    [Fact]
    public void QuitApp_ends_the_game_after_the_frame()
    {
        using var run = new GameRun();
        var host = run.Start();
        run.RunToMainMenu();

        GameBoot.Instance!.QuitApp();

        Assert.False(host.Step());
    }
}
