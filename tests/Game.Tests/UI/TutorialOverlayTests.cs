/*
 * Runs the tutorial overlays (vignette, prompt, popup, header, arrow and tap line) against a live
 * test screen and checks what they place, show and log. A new harness is built for each test, with
 * the test screen already open, so target paths begin with "TestScreen". Most tests reach an
 * overlay through the screen manager, call it directly or through a command, step frames and read
 * its fields. Frames last about a thirtieth of a second, which the timer ranges rely on. Setting
 * the time scale to zero separates overlays that run on game time from those on real time.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The overlays the tutorials point with, driven as the tutorial commands drive them.</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>
    /// Both templates are registered in the harness's set-up callback, so that preloading and the
    /// override arrow can find them by path.
    /// </summary>
    readonly GameHarness _game = new(() =>
    {
        Templates.Register(TestScreen.kResourcePath, TestScreen.Build);
        Templates.Register("Tutorial/BigArrow", TutorialOverlayTemplates.BuildArrowFocus);
    });

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one of them and Dispose
    /// after it. The screen has to be preloaded before it is created.
    /// </summary>
    public TutorialOverlayTests()
    {
        _game.Preload(TestScreen.kResourcePath);
        ScreenManager.CreateScreen(TestScreen.kResourcePath, null, true);
    }

    public void Dispose() => _game.Dispose();

    ScreenManager Manager => _game.Screens;

    /// <summary>
    /// Packs the targets the way a script would pass them. The x padding goes in as a float and the
    /// y padding as a long, so both number types pass through the command; a fraction in y would be
    /// cut off here.
    /// </summary>
    static FocusUICommand Focus(params (string path, float padX, float padY)[] targets)
    {
        var list = new JSArray();
        foreach (var (path, x, y) in targets) list.Add(new JSMap { ["target"] = path, ["paddingX"] = x, ["paddingY"] = (long)y });
        return new FocusUICommand(new JSMap { ["t"] = "focusUI", ["targets"] = list });
    }

    /// <summary>
    /// Bounds on the screen let two rectangles be compared even though they hang under different
    /// parents.
    /// </summary>
    static Rect Screen(Transform t) => RectTransformUtility.ScreenBounds((RectTransform)t);

    [Fact]
    public void Each_hole_is_as_large_as_its_target_plus_the_padding_centred_on_it_and_holes_are_reused_in_order()
    {
        var vignette = Manager.vignetteFocus!;
        Focus(("TestScreen/Panel", 0, 0)).Execute();
        // Kept so that the next command can be shown to reuse this very object, although its name
        // then changes from Panel_focus to Button_focus.
        var first = vignette.vignetterFocusElements[0];

        Focus(("TestScreen/Panel/Button", 40, 20), ("TestScreen/Panel", 0, 0), ("TestScreen/Panel/Button/Icon", 10, 10)).Execute();

        Assert.Equal(3, vignette.vignetterFocusElements.Count);
        Assert.Same(first, vignette.vignetterFocusElements[0]);
        Assert.Equal(new[] { "Button_focus", "Panel_focus", "Icon_focus" }, vignette.vignetterFocusElements.Select(h => h.SceneObject.Name));
        // The button is 300 by 200 and the padding 40 and 20, giving 340 by 220: padding is added
        // once to the whole size, not once on each side.
        Assert.Equal(new Vector2(340, 220), first.SizeDelta);
        Assert.True((Screen(first).Center - Screen(_game.Find("TestScreen/Panel/Button")).Center).Length() < 0.01f);
        // The outer darkening must still be the last child of its parent after more holes have
        // been placed.
        Assert.Equal(vignette.vignetteOuter!.Parent!.ChildCount - 1, vignette.vignetteOuter.SiblingIndex);
        Assert.True(vignette.vignetteOuter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_darkening_takes_presses_everywhere_but_through_its_holes()
    {
        Focus(("TestScreen/Panel/Button", 0, 0)).Execute();
        var button = Screen(_game.Find("TestScreen/Panel/Button"));

        Assert.IsType<InverseMask>(EventSystem.Raycast(new Vector2(10, 10)));
        // The icon sits at the button's centre and is its child, so it is the icon that a press
        // through the hole meets first.
        Assert.Equal("Icon", EventSystem.Raycast(button.Center)!.SceneObject.Name);

        // Removing the targets switches the hole off but leaves it in the list for reuse, and the
        // corner that the mask took before now hits nothing.
        Manager.vignetteFocus!.RemoveTargets();
        Assert.False(Manager.vignetteFocus.vignetterFocusElements[0].SceneObject.ActiveSelf);
        Assert.Null(EventSystem.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void A_target_that_is_not_found_when_the_command_is_built_gets_no_hole_and_the_others_are_placed()
    {
        // Capturing starts before the command is built, so an error logged while it looks up its
        // targets is caught too.
        using var log = Logger.Capture();
        var command = Focus(("TestScreen/Missing", 0, 0), ("TestScreen/Panel", 0, 0));

        command.Execute();

        Assert.Equal(new[] { "Couldn't find object with path TestScreen/Missing" }, log.Errors);
        var holes = Manager.vignetteFocus!.vignetterFocusElements;
        // The missing target still uses up its index: hole 0 stays inactive and the panel gets
        // hole 1.
        Assert.False(holes[0].SceneObject.ActiveSelf);
        Assert.Equal("Panel_focus", holes[1].SceneObject.Name);
    }

    [Fact]
    public void The_prompt_shows_its_localised_text_in_a_box_fitted_to_it_and_hide_is_undone_only_by_unhide()
    {
        var prompt = Manager.screenTextPrompt!;
        Assert.False(prompt.Ishown());

        // Hiding comes before any text is set, and the prompt still counts as shown afterwards, so
        // being shown and being hidden are separate states.
        prompt.HidePrompt();
        prompt.SetPrompt();
        Assert.True(prompt.Ishown());
        Assert.Equal("Tap to continue", prompt.textObj!.Value);
        // The box is the text's preferred height plus 20 units.
        Assert.Equal(prompt.textObj.PreferredHeight + 20f, prompt.textHolder!.Rect.Height, 3);

        prompt.UnHidePrompt();
        Assert.Equal((true, false), (prompt.Ishown(), prompt.wasHidden));
        // The cast makes the null a string argument. After the removal, unhiding must not bring
        // the prompt back.
        prompt.SetPrompt((string?)null);
        prompt.RemovePrompt();
        prompt.UnHidePrompt();
        Assert.False(prompt.Ishown());
    }

    [Fact]
    public void The_prompt_pulses_on_game_time_and_holds_still_while_the_game_is_paused_or_the_screen_faded()
    {
        var prompt = Manager.screenTextPrompt!;
        prompt.SetPrompt("tap_to_continue", true);
        _game.Step(15);

        // The alpha is a cosine moved into the range 0 to 1, with a full pulse every 2 / 0.7, or
        // about 2.86, seconds. At a timer of 0.5 it is (cos(0.35π) + 1) / 2, about 0.73.
        var expected = (MathF.Cos(prompt.timer * MathF.PI * 0.7f) + 1f) / 2f;
        Assert.Equal(expected, prompt.textObj!.Color.A, 4);
        Assert.InRange(prompt.timer, 0.45f, 0.55f);

        // Ten running frames would add about 0.33 to the timer and push it out of the range, so
        // staying inside proves the pause.
        Time.TimeScale = 0f;
        _game.Step(10);
        Assert.InRange(prompt.timer, 0.45f, 0.55f);
        Time.TimeScale = 1f;
        // Time runs again here, so only the fade can be what holds the alpha still.
        Manager.fade!.FadeDown(0f);
        var alpha = prompt.textObj.Color.A;
        _game.Step(10);
        Assert.Equal(alpha, prompt.textObj.Color.A);
    }

    [Fact]
    public void The_tutorial_popup_hides_its_box_and_unhides_it_only_after_a_hide()
    {
        var popup = Manager.tutorialPopup!;
        // Unhiding with no hide before it must leave the box closed.
        popup.UnhidePopup();
        Assert.False(popup.m_container!.ActiveSelf);

        popup.DisplayPopup("skip");
        Assert.Equal(("Skip", true, true), (popup.m_bodyText!.Value, popup.m_container.ActiveSelf, popup.Ishown()));
        popup.HidePopup();
        // A hidden popup has an inactive container but still reports itself as shown, which is how
        // it can be brought back.
        Assert.Equal((false, true), (popup.m_container.ActiveSelf, popup.Ishown()));
        popup.UnhidePopup();
        Assert.True(popup.m_container.ActiveSelf);
        popup.RemovePopup();
        Assert.Equal((false, false), (popup.m_container.ActiveSelf, popup.wasHidden));
    }

    [Fact]
    public void The_header_hides_as_a_whole_screen()
    {
        var header = Manager.tutorialHeader!;
        Assert.False(header.Ishown());

        header.DisplayHeader("tap_to_continue");
        Assert.Equal(("Tap to continue", true), (header.m_bodyText!.Value, header.Ishown()));
        header.HideHeader();
        header.UnhideHeader();
        Assert.True(header.Ishown());
        // Removing ends the header for good, so the unhide after it has nothing to restore.
        header.RemoveHeader();
        header.UnhideHeader();
        Assert.False(header.Ishown());
    }

    /// <summary>
    /// The last value is the index of the expected corner, 0 for lower left and 2 for upper right;
    /// -1 stands for the centre, taken as the midpoint of those two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 1f, 2)]
    [InlineData(0.5f, 0.5f, -1)]
    public void The_arrow_rests_at_the_fraction_of_its_targets_width_and_height_from_the_lower_left_corner(float x, float y, int corner)
    {
        var target = (RectTransform)_game.Find("TestScreen/Panel/Button");
        // An off-centre pivot makes the test fail if the arrow is placed from the target's pivot
        // instead of its corners.
        target.Pivot = new Vector2(0.2f, 0.9f);
        var arrow = Manager.arrowFocus!;

        arrow.DisplayArrow(null, target, new Vector2(x, y), new Vector2(120, 80), 90f, false);

        var corners = target.GetWorldCorners();
        var expected = corner >= 0 ? corners[corner] : (corners[0] + corners[2]) / 2f;
        var placed = arrow.arrowAssetReference!.Transform;
        Assert.True((placed.Position - expected).Length() < 1e-4f);
        Assert.Equal(new Vector2(120, 80), ((RectTransform)placed).SizeDelta);
        Assert.Equal(90f, Quat.ToEuler(placed.LocalRotation).Z, 2);
        Assert.True(placed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bouncing_arrow_swings_out_along_its_own_direction_every_two_seconds_of_real_time()
    {
        var target = (RectTransform)_game.Find("TestScreen/Panel/Button");
        var arrow = Manager.arrowFocus!;
        arrow.DisplayArrow("", target, new Vector2(0.5f, 0.5f), new Vector2(100, 100), 90f, true);
        // With game time stopped, any movement has to come from real time.
        Time.TimeScale = 0f;
        var offsets = new List<Vector3>();
        // Sixty frames are about two seconds, one whole swing, so the samples cover both the
        // resting point and the far end.
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            offsets.Add(arrow.arrowAssetReference!.Transform.Position - arrow.FocusPointerPos);
        }

        // Turned a quarter round, the arrow's own x is the screen's y; 0.05 world units at the far end.
        Assert.True(offsets.All(o => MathF.Abs(o.X) < 1e-4f && o.Y >= -1e-5f && o.Y <= 0.05f + 1e-5f));
        // The limits are a little inside 0 and 0.05 because a frame need not fall exactly on
        // either end.
        Assert.True(offsets.Min(o => o.Y) < 0.001f && offsets.Max(o => o.Y) > 0.049f);

        arrow.RemoveArrow();
        Assert.Equal(0f, arrow.arrowBounceTimer);
        Assert.Null(arrow.arrowAssetReference);
    }

    [Fact]
    public void An_override_arrow_is_a_copy_of_its_template_and_goes_when_the_arrow_is_removed()
    {
        var target = (RectTransform)_game.Find("TestScreen/Panel/Button");
        var arrow = Manager.arrowFocus!;
        using var log = Logger.Capture();

        arrow.DisplayArrow("Tutorial/BigArrow", target, Vector2.Zero, new Vector2(100, 100), 0f, false);
        var copy = arrow.arrowAssetReference!;
        Assert.NotSame(arrow.defaultArrowAsset, copy);
        Assert.False(arrow.defaultArrowAsset!.ActiveSelf);
        Assert.Contains("Override asset with Tutorial/BigArrow", log.Logs);

        arrow.RemoveArrow();
        // The copy is checked a frame after the removal, so it need not vanish within the call
        // itself.
        _game.Step();
        Assert.False(copy.IsAlive());

        // A path that loads nothing logs an error and falls back to the default arrow.
        arrow.DisplayArrow("Tutorial/Nowhere", target, Vector2.Zero, new Vector2(100, 100), 0f, false);
        Assert.Same(arrow.defaultArrowAsset, arrow.arrowAssetReference);
        Assert.Contains("Failed to load resource at Tutorial/Nowhere", log.Errors);
    }

    [Fact]
    public void The_tap_to_continue_line_shows_at_its_place_and_pulses_in_real_time()
    {
        _game.Preload(ScreenTapContinue.kResourcePath);
        var tap = ScreenManager.CreateScreen<ScreenTapContinue>(ScreenTapContinue.kResourcePath, null, false, false, false, ScreenManager.Roots.Tutorials)!;
        Assert.False(tap.TapToContinueText!.SceneObject.ActiveSelf);
        Assert.Equal("Tap to continue", tap.TapToContinueText.Value);

        tap.SetTapToContinueText();
        // The timer still reaches about 0.5 after 15 frames with game time stopped, unlike the
        // prompt's timer.
        Time.TimeScale = 0f;
        _game.Step(15);

        Assert.True(tap.TapToContinueText.SceneObject.ActiveSelf);
        Assert.Equal(tap.defaultPosition, tap.TapToContinueText.Transform.Position);
        Assert.InRange(tap.tapToContinueTimer, 0.45f, 0.55f);
        tap.RemoveTapToContinueText();
        Assert.Equal(0f, tap.tapToContinueTimer);
    }

    [Fact]
    public void A_first_run_step_is_sent_once_and_none_after_the_first_run_is_complete()
    {
        var start = new LogFtueEventCommand(new JSMap { ["event"] = "0_Start" });

        start.Execute();
        // The repeated step must send nothing, because the first run has stored its own key,
        // "ftue_" plus the event name.
        start.Execute();
        Prefs.SetString(LogFtueEventCommand.kFtueCompleteKey, "1");
        new LogFtueEventCommand(new JSMap { ["event"] = "1_SetName" }).Execute();

        // Only names starting with "Tutorial" are compared, which keeps other analytics events
        // from disturbing the list. The step blocked by the completion key neither sends an event
        // nor stores a key.
        Assert.Equal(new[] { "Tutorial:FTUE:0_Start" }, ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name)
            .Where(n => n.StartsWith("Tutorial", StringComparison.Ordinal)));
        Assert.Equal(1, Prefs.GetInt("ftue_0_Start"));
        Assert.False(Prefs.HasKey("ftue_1_SetName"));
    }
}
