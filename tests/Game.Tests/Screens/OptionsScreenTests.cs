/*
 * Exercises the options screen from the main menu and in its in-game form: layout, control
 * schemes, pad side, sound, units, navigation and the career reset. Each test starts from a fresh
 * FrontEnd at the main menu, and most open the screen through OpenFromMenu. Presses go through
 * scene paths built from the two prefixes, while results are read from the screen's fields, the
 * live user, the saved profile or the preferences. Where a test must prove that a save did or did
 * not happen, it deletes the profile file first and then looks for it.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The options screen opened from the main menu and over a game: its layouts, settings, pages and the career reset.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();
    /// <summary>
    /// Both prefixes end in a slash so that a relative path can be appended directly; they name the
    /// pages under GroupInMenu, so they suit the screen as opened from the menu.
    /// </summary>
    const string kGeneral = "ScreenOptionsMenu/GroupInMenu/GeneralPage/";
    const string kControls = "ScreenOptionsMenu/GroupInMenu/ControlsPage/Schemes/";

    public void Dispose() => _run.Dispose();

    ScreenOptionsMenu OpenFromMenu()
    {
        _run.Menu.BUTTON_Options();
        return _run.Showing<ScreenOptionsMenu>();
    }

    static string ProfilePath => Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_menu_it_offers_the_career_reset_and_over_a_game_its_own_back_and_general_buttons(bool inGame)
    {
        // Created directly instead of through the menu button, so that the in-game flag can take
        // both values.
        var options = (ScreenOptionsMenu)ScreenManager.CreateScreen(ScreenOptionsMenu.kResourcePath, new ScreenOptionsMenu.ScreenParams(inGame), true)!;

        Assert.Equal((inGame, inGame, !inGame), (options.backButton!.ActiveSelf, options.generalOptionsButton!.ActiveSelf, options.resetCareerButton!.ActiveSelf));
        Assert.Equal((inGame ? 1f : 0f, inGame ? 0f : 1f), (options.groupInGame!.Alpha, options.groupInMenu!.Alpha));
        // The general and controls pages sit under whichever group matches the flag, so both
        // layouts are checked through the same two transforms. With true, their parent is
        // groupInGameSubAnchor and the in-menu group has alpha 0.
        Assert.Same(inGame ? options.groupInGameSubAnchor : options.groupInMenu.Transform, options.optionsTransform!.Parent);
        Assert.Same(options.optionsTransform.Parent, options.controlsTransform!.Parent);
        Assert.False(options.strokeMarkerToggle!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("options_menu_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void A_scheme_chosen_on_the_controls_page_is_saved_at_once_and_choosing_it_again_changes_and_saves_nothing()
    {
        OpenFromMenu();
        _run.Game.Press(kGeneral + "Controls/BUTTON_ShowControlOptions");
        _run.Game.Press(kControls + "Choices/MoveManual");

        Assert.Equal(ControlScheme.Manual, _run.User.controlScheme);
        Assert.Equal(ControlScheme.Manual, FrontEnd.SavedProfile().controlScheme);
        Assert.Equal(ScreenText.Get("option_move_manual_desc"), _run.Showing<ScreenOptionsMenu>().currentControlDescription!.Value);

        // With the file gone, any save would bring it back, so its absence after the second press
        // shows that choosing the current scheme writes nothing.
        File.Delete(ProfilePath);
        _run.Game.Press(kControls + "Choices/MoveManual");

        Assert.False(File.Exists(ProfilePath));
        var options = _run.Showing<ScreenOptionsMenu>();
        // Pressing the chosen scheme again must also leave it on, instead of switching it off and
        // leaving no scheme selected.
        Assert.Equal((false, true, false), (options.moveAuto!.IsOn, options.moveManual!.IsOn, options.moveVirtualPad!.IsOn));
    }

    [Fact]
    public void The_pad_side_shows_only_with_the_pad_scheme_and_is_kept_in_the_profile()
    {
        var options = OpenFromMenu();
        options.BUTTON_ShowControlOptions();
        Assert.False(options.padAlignment!.ActiveSelf);

        _run.Game.Press(kControls + "Choices/MoveVirtualPad");
        Assert.True(options.padAlignment.ActiveSelf);
        _run.Game.Press(kControls + "PadAlignment/PadRight");
        Assert.False(_run.User.padLeftAligned);
        Assert.Equal((false, true), (options.padLeft!.IsOn, options.padRight!.IsOn));

        _run.Game.Press(kControls + "Choices/MoveAuto");
        Assert.False(options.padAlignment.ActiveSelf);
        // The right-hand side chosen under the pad scheme survives the move to Automatic: hiding
        // the choice does not reset padLeftAligned to true.
        Assert.Equal((ControlScheme.Automatic, false), (FrontEnd.SavedProfile().controlScheme, FrontEnd.SavedProfile().padLeftAligned));
    }

    [Fact]
    public void Back_on_the_controls_page_returns_to_the_general_page_and_back_there_closes_the_screen_and_saves()
    {
        var options = OpenFromMenu();
        options.BUTTON_ShowControlOptions();
        Assert.Equal(1f, options.controlsTransform!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        // The first back only swaps pages: the screen stays alive, the general page goes to alpha
        // 1 and the controls page to 0. The second one closes the screen.
        _run.Game.Back();
        Assert.False(options.isDestroyed);
        Assert.Equal((1f, 0f), (options.optionsTransform!.SceneObject.GetComponent<CanvasGroup>()!.Alpha,
            options.controlsTransform.SceneObject.GetComponent<CanvasGroup>()!.Alpha));

        // Removed so that finding the file after the second back can only mean that closing wrote
        // it.
        File.Delete(ProfilePath);
        _run.Game.Back();
        Assert.True(options.isDestroyed);
        Assert.True(File.Exists(ProfilePath));
        Assert.True(_run.Game.Screens.IsNavScreen(_run.Menu));
        Assert.Equal("menu_main_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void Leaving_from_the_controls_page_hands_the_back_key_to_the_next_screen()
    {
        var options = OpenFromMenu();
        options.BUTTON_ShowControlOptions();

        // Destroying the screen directly skips its own back step while the controls page is open.
        // If its hold on the back key outlived it, the next back would not reach the menu and its
        // close_app question would not appear.
        options.DestroyScreen();
        _run.Game.Back();

        Assert.Equal(ScreenText.Get("close_app"), _run.Showing<PopupGeneral>().header!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_shows_its_lime_face_with_the_knob_on_the_right_only_while_on_and_the_muted_knob_on_the_left_only_while_off(bool musicOn)
    {
        // Set before the screen opens, because the switch is expected to take its first state from
        // here.
        AudioManager.IsOnMusic = musicOn;
        OpenFromMenu();
        _run.Game.Step();

        const string kTrack = kGeneral + "Sound/Rows/Music/Track/";
        // With music on, the On face and its knob are visible and KnobOff is hidden. One press
        // must swap all three, so the two knobs are never expected together.
        Assert.Equal((musicOn, musicOn, !musicOn), (_run.Game.IsVisible(kTrack + "On"), _run.Game.IsVisible(kTrack + "On/Knob"), _run.Game.IsVisible(kTrack + "KnobOff")));
        _run.Game.Press(kGeneral + "Sound/Rows/Music/Track");
        _run.Game.Step();
        Assert.Equal((!musicOn, !musicOn, musicOn), (_run.Game.IsVisible(kTrack + "On"), _run.Game.IsVisible(kTrack + "On/Knob"), _run.Game.IsVisible(kTrack + "KnobOff")));
    }

    [Fact]
    public void Units_and_sound_change_where_they_are_kept()
    {
        OpenFromMenu();

        _run.Game.Press(kGeneral + "Units/Choices/UnitImperial");
        _run.Game.Press(kGeneral + "Sound/Rows/Music/Track");

        Assert.Equal(Unit.Imperial, FrontEnd.SavedProfile().unitMeasure);
        // The fallback of 1 means that a missing key cannot pass for music switched off; only a
        // stored 0 satisfies this.
        Assert.Equal(0, Prefs.GetInt("IsOnMusic", 1));
        Assert.True(AudioManager.IsOnSfx);
        var options = _run.Showing<ScreenOptionsMenu>();
        Assert.Equal((false, true), (options.unitMetric!.IsOn, options.unitImperial!.IsOn));
    }

    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, true)]
    public void The_career_reset_asks_twice_and_only_two_yeses_drop_the_career(bool firstYes, bool secondYes, bool careerKept, bool eventSent)
    {
        _run.User.currentCareer = new CareerData(Gender.Male);
        OpenFromMenu();
        _run.Game.Press(kGeneral + "Career/BUTTON_ResetCareer");

        _run.Answer(firstYes ? "YES" : "NO");
        if (firstYes)
        {
            // Both questions use PopupGeneral, so the type alone cannot tell them apart. Waiting
            // for the second header keeps the next answer from landing on the first popup.
            _run.Game.WaitUntil(() => _run.Game.Showing<PopupGeneral>()?.header?.Value == ScreenText.Get("resetCareerQ2"), "the second question");
            _run.Answer(secondYes ? "YES" : "NO");
        }
        // These steps leave time for a further question to appear, so the null check also shows
        // that a first "NO" does not lead to the second one.
        _run.Host.Step(5);
        Assert.Null(_run.Game.Showing<PopupGeneral>());

        Assert.Equal(careerKept, _run.User.currentCareer is not null);
        Assert.Equal(eventSent, GameRun.Events.Contains("CareerReset"));
    }

    [Fact]
    public void Resetting_without_a_career_sends_no_event()
    {
        // No career is set here, unlike in the test above, so two yeses have nothing to drop and
        // no event may be sent.
        var options = OpenFromMenu();
        options.BUTTON_ResetCareer();
        _run.Answer("YES");
        _run.Game.WaitUntil(() => _run.Game.Showing<PopupGeneral>()?.header?.Value == ScreenText.Get("resetCareerQ2"), "the second question");
        _run.Answer("YES");

        Assert.DoesNotContain("CareerReset", GameRun.Events);
    }
}
