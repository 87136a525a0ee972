/*
 * Checks what the minigame HUD shows for given times and scores, and how the career panel leads to
 * a drill. The HUD tests instantiate the screen from its resource and call the HUD controller
 * directly, with no minigame running. The panel test boots the front end, presses buttons by their
 * path and follows the selection through MinigameManager into the loaded scene.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Training;

public sealed class MinigameScreensTests
{
    /// <summary>
    /// Time is rounded up, so 0.1 still shows 1, and a negative time shows 0. Above 10 the colour
    /// stays plain. At 9.6 it is amber and at 9.4 plain again; below 5 it changes faster, with 4.8,
    /// 4.6, 4.4 and 4.2 giving red, plain, red, plain. Zero and below are red.
    /// </summary>
    [Theory]
    [InlineData(30f, "30", "init")]
    [InlineData(10.6f, "11", "init")]
    [InlineData(9.6f, "10", "warning")]
    [InlineData(9.4f, "10", "init")]
    [InlineData(6.5f, "7", "warning")]
    [InlineData(5.9f, "6", "warning")]
    [InlineData(4.8f, "5", "red")]
    [InlineData(4.6f, "5", "init")]
    [InlineData(4.4f, "5", "red")]
    [InlineData(4.2f, "5", "init")]
    [InlineData(0.1f, "1", "init")]
    [InlineData(0f, "0", "red")]
    [InlineData(-0.02f, "0", "red")]
    public void The_clock_counts_whole_seconds_and_blinks_amber_then_red(float timeLeft, string text, string colour)
    {
        using var game = new GameHarness();
        var screen = (ScreenMinigameMain)Resources.Load<SceneObject>(ScreenMinigameMain.kResourcePath)!.GetComponent<ScreenMinigameMain>()!;
        var hud = EngineObject.Instantiate(screen).hudController!;
        hud.InitMinigameHud(30f, 5, true);
        hud.SetTimer(timeLeft);
        // The amber and plain colours are read from the HUD itself, so restyling the screen does
        // not break the test; red is fixed.
        var expected = colour switch { "warning" => hud.warningColour, "red" => Color.Red, _ => hud.timerInitColour };
        Assert.Equal((text, expected), (hud.timerText!.Value, hud.timerBackground!.Color));
    }

    /// <summary>
    /// Counting down shows target minus score: 10 - 3 gives 7, while 10 - 12 is held at 0 and takes
    /// the met colour.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 10, "3 / 10", false)]
    [InlineData(false, 3, 10, "7", false)]
    [InlineData(false, 12, 10, "0", true)]
    public void The_score_counts_up_to_the_target_or_down_to_what_is_still_needed(bool countUp, int score, int target, string text, bool met)
    {
        using var game = new GameHarness();
        var screen = EngineObject.Instantiate(Resources.Load<SceneObject>(ScreenMinigameMain.kResourcePath)!).GetComponent<ScreenMinigameMain>()!;
        var hud = screen.hudController!;
        // A time of -1 means a drill without a clock, which hides the timer element.
        hud.InitMinigameHud(-1f, target, countUp);
        Assert.False(hud.timerElement!.ActiveSelf);
        hud.SetScore(score, target, countUp);
        Assert.Equal((text, met ? hud.scoreMetColor : hud.scoreInitColour), (hud.scoreText!.Value, hud.scoreBackground!.Color));
    }

    [Fact]
    public void The_career_panel_offers_the_levels_reached_forgets_the_level_on_a_change_of_drill_and_enters_the_chosen_one()
    {
        using var run = new FrontEnd().ToMainMenu();
        var career = new CareerData(Gender.Male);
        // Only Backhand is given a level. Forehand is left out on purpose and must still offer its
        // first level.
        career.minigameLevels[MinigameType.Backhand] = 2;
        run.User.currentCareer = career;
        run.Menu.BUTTON_ShowSetupPanel();
        run.Game.Press("ScreenMenuMain/SetupPanel/BUTTON_CareerMode");
        var home = run.Showing<ScreenCareerHome>();
        run.Game.Press("ScreenCareerHome/Content/GroupActiveCareer/CareerEvents/Event_Training");
        var panel = home.minigamesPanel!;
        // A prefix: the level number, counted from 1, is appended to reach a button, while
        // minigameLevelButtons is indexed from 0.
        const string levels = "ScreenCareerHome/Content/GroupMiniGames/PanelCareerMinigames/Levels/BUTTON_MinigameLevel";

        Assert.Equal(MinigameType.Forehand, panel.selectedMinigameType);
        Assert.Equal(new[] { true, false, false, false, false }, panel.minigameLevelButtons.Select(b => b.myButton!.Interactable));
        Assert.Equal(ScreenText.Get("minigame_level_button", new JSMap { ["minigame_level"] = 3 }), panel.minigameLevelButtons[2].myText!.Value);
        Assert.False(panel.enterMinigameButton!.myButton!.Interactable);

        run.Game.Press(levels + "1");
        Assert.True(panel.enterMinigameButton.myButton.Interactable);
        // Changing the drill drops the chosen level, since a level open in one drill may be closed
        // in another. Enter stays disabled until a level is picked again.
        run.Game.Press("ScreenCareerHome/Content/GroupMiniGames/PanelCareerMinigames/Modes/BUTTON_Backhand");
        Assert.False(panel.enterMinigameButton.myButton.Interactable);
        Assert.Null(panel.currentSelectedLevelButton);
        Assert.Equal(new[] { true, true, false, false, false }, panel.minigameLevelButtons.Select(b => b.myButton!.Interactable));

        run.Game.Press(levels + "2");
        run.Game.Press("ScreenCareerHome/Content/GroupMiniGames/PanelCareerMinigames/BUTTON_MinigameEnter");
        // The id is built from the drill and level, and must match a key in the minigame table for
        // the scene to load.
        Assert.Equal(("minigame_Backhand_2", MinigameType.Backhand, 2), (MinigameManager.Instance!.minigameId, MinigameManager.Instance.currentMinigameType, MinigameManager.Instance.minigameLevel));
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMinigame { IsLoaded: true } && !SceneManager.Instance!.IsChangingScene, "the drill", 900);
        Assert.Equal(MinigameMode.TargetHit, ((SceneMinigame)SceneController.CurrentScene!).minigameController!.mode);
    }
}
