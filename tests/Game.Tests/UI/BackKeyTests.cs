/*
 * Presses the back key on screens of play and checks where the game lands. Each theory first
 * drives a GameHarness from the start of play to the screen its string names, presses back once
 * more, then checks the outcome in a switch on the same string. A label therefore picks both the
 * route and the expectation, and has to be spelt alike in the data rows and the switches. Matches
 * run through InMatch; training and career drills share one test through InPlay, which hides their
 * different controllers and menus behind delegates.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Game.Tests.Training;
using Orbel;

namespace Game.Tests.UI;

/// <summary>
/// The back key (Escape), pressed for real, on every screen of play that has a back action: a match, training and
/// a career drill, their pause menus, the questions those ask, the help pages, the statistics and the options.
/// </summary>
public sealed class BackKeyTests
{
    /// <summary>A quick match in the game's match scene, its head-to-head popup still up.</summary>
    sealed class InMatch : IDisposable
    {
        /// <summary>
        /// The match data is put on the user before QuickMatch is called. The wait then asks for a
        /// loaded scene, no scene change under way, a gameplay screen and the head-to-head popup
        /// together, so a test never begins on a half-built match.
        /// </summary>
        public InMatch()
        {
            Front = new FrontEnd().ToMainMenu();
            var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
            Front.User.currentQuickMatch = new MatchData(user, PlayerDatabase.GetPlayers(Gender.Male)![40], 3, 6, false, 0, Difficulty.easy, CourtType.Hard);
            SceneManager.Instance!.QuickMatch();
            Game.WaitUntil(() => SceneController.CurrentScene is SceneGameplay { IsLoaded: true } && !SceneManager.Instance.IsChangingScene
                                 && Controller.GameplayScreen is not null && Game.Showing<PopupHeadToHeadHistory>() is not null, "the match to stand", 900);
        }

        public FrontEnd Front { get; }

        public Support.GameHarness Game => Front.Game;

        /// <summary>
        /// Looked up afresh from the current scene on each read, so it throws if the current scene
        /// is not a SceneGameplay.
        /// </summary>
        public GameplayController Controller => ((SceneGameplay)SceneController.CurrentScene!).gameplayController!;

        /// <summary>
        /// The conditions must hold at the same moment: a controller that is no longer paused does
        /// not count as playing while the pause menu still shows or time is not at full speed.
        /// </summary>
        public bool Playing => !Controller.IsPaused && Time.TimeScale == 1f && Game.Showing<ScreenOptionsGameplay>() is null
                               && Controller.GameplayScreen!.Ishown();

        public void Dispose() => Front.Dispose();
    }

    [Theory]
    [InlineData("the head-to-head popup")]
    [InlineData("the match screen")]
    [InlineData("the pause menu")]
    [InlineData("the leave-match question")]
    [InlineData("a help page")]
    [InlineData("the last help page")]
    [InlineData("the match statistics")]
    [InlineData("the options")]
    public void The_back_key_in_a_match_does_what_the_screen_gives(string screen)
    {
        using var match = new InMatch();
        var game = match.Game;
        // Back dismisses the popup and lets play start, a step that each of the other screens
        // needs first.
        if (screen != "the head-to-head popup")
        {
            game.Back();
            game.WaitUntil(() => match.Playing, "play to start");
        }
        if (screen is not ("the head-to-head popup" or "the match screen"))
        {
            game.Press("ScreenGameplayMain/BUTTON_Options");
            game.WaitUntil(() => game.Showing<ScreenOptionsGameplay>() is { } menu && menu.Ishown(), "the pause menu");
        }
        ScreenGameTutorialPanel? help = null;
        switch (screen)
        {
            case "the leave-match question":
                game.Back();
                game.WaitUntil(() => game.Showing<PopupGeneral>() is not null, "the question");
                break;
            case "a help page" or "the last help page":
                game.Press("ScreenOptionsGameplay/Buttons/BUTTON_ReshowTutorial");
                help = game.Showing<ScreenGameTutorialPanel>()!;
                // Back also turns the help pages. For "a help page" the limit is 1, so the body
                // never runs and the first page stays up; with four pages, "the last help page"
                // would press three times and stop on the fourth.
                for (var turned = 1; turned < (screen == "a help page" ? 1 : help.pages.Length); turned++)
                {
                    game.Step(20);
                    game.Back();
                }
                game.Step(20);
                break;
            case "the match statistics":
                game.Press("ScreenOptionsGameplay/Buttons/BUTTON_Stats");
                game.WaitUntil(() => game.Showing<ScreenMatchEndQuickplay>() is not null, "the statistics");
                game.Step(20);
                break;
            case "the options":
                game.Press("ScreenOptionsGameplay/Buttons/BUTTON_Options");
                game.WaitUntil(() => game.Showing<ScreenOptionsMenu>() is not null, "the options");
                break;
        }
        // Read before the tested press, so that the help case can compare the page numbers on
        // either side of it.
        var page = help?.CurrentPage ?? 0;

        // The press under test; the earlier ones only lead to the screen.
        game.Back();

        switch (screen)
        {
            // Backing out of the leave question resumes play directly and does not return to the
            // pause menu it was opened from.
            case "the head-to-head popup" or "the leave-match question":
                game.WaitUntil(() => match.Playing, "play to go on");
                Assert.Null(game.Showing<PopupGeneral>());
                break;
            case "the match screen":
                game.WaitUntil(() => game.Showing<ScreenOptionsGameplay>() is not null, "the pause menu");
                Assert.True(match.Controller.IsPaused);
                break;
            // Back on the pause menu does not resume: it asks whether to leave, with the match
            // still paused.
            case "the pause menu":
                game.WaitUntil(() => game.Showing<PopupGeneral>() is not null, "the question");
                Assert.Equal(ScreenText.Get("question_leave_match"), game.Showing<PopupGeneral>()!.header!.Value);
                Assert.True(match.Controller.IsPaused);
                break;
            case "a help page":
                game.Step();
                Assert.Equal(page + 1, help!.CurrentPage);
                break;
            // Takes the last help page, the statistics and the options, which go back to the pause
            // menu. The menu must also be a navigation screen again, not merely visible, and the
            // match must have stayed paused.
            default:
                game.WaitUntil(() => game.Showing<ScreenOptionsGameplay>() is { } menu && menu.Ishown() && game.Screens.IsNavScreen(menu), "the pause menu again");
                Assert.True(match.Controller.IsPaused);
                break;
        }
    }

    /// <summary>Training or a career drill, ready to play: its pause menu, whether it is paused and whether its play screen shows.</summary>
    sealed record InPlay(IDisposable Run, Support.GameHarness Game, Func<ScreenPanel?> Menu, Func<bool> Paused, Func<bool> ScreenShown,
        string QuestionId) : IDisposable
    {
        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The delegates query the run at each call, so a wait on them sees the state of that moment
    /// and not the one at construction.
    /// </summary>
    static InPlay Training()
    {
        var run = new TrainingRun(TrainingController.kTrainingTutorialCount).Enter();
        return new InPlay(run, run.Game, () => run.Game.Showing<ScreenOptionsTraining>(), () => run.Controller.IsPaused,
            () => run.Controller.trainingScreen!.Ishown(), "question_leave_training");
    }

    static InPlay Drill()
    {
        var run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1).Start();
        // Holds until the drill's screen is up and the fade is over, so the first back press meets
        // the play screen.
        run.Game.WaitUntil(() => run.Controller.minigameScreen!.Ishown() && !run.Game.Screens.IsFaded, "the drill to show");
        return new InPlay(run, run.Game, () => run.Game.Showing<ScreenOptionsMinigame>(), () => run.Controller.IsPaused,
            () => run.Controller.minigameScreen!.Ishown(), "question_leave_training");
    }

    /// <summary>
    /// The tutorial list has a row for training alone, because its button path and its check both
    /// name ScreenOptionsTraining.
    /// </summary>
    [Theory]
    [InlineData("training", "the play screen")]
    [InlineData("training", "the pause menu")]
    [InlineData("training", "the leave question")]
    [InlineData("training", "the pause menu's tutorial list")]
    [InlineData("a career drill", "the play screen")]
    [InlineData("a career drill", "the pause menu")]
    [InlineData("a career drill", "the leave question")]
    public void The_back_key_in_training_and_in_a_drill_does_what_the_screen_gives(string where, string screen)
    {
        using var play = where == "training" ? Training() : Drill();
        var game = play.Game;
        // Back itself opens the pause menu, and a second press there opens the leave question.
        if (screen != "the play screen")
        {
            game.Back();
            game.WaitUntil(() => play.Menu() is not null, "the pause menu");
        }
        if (screen == "the leave question")
        {
            game.Back();
            game.WaitUntil(() => game.Showing<PopupGeneral>() is not null, "the question");
        }
        if (screen == "the pause menu's tutorial list") game.Press("ScreenOptionsTraining/MainButtons/BUTTON_SwapTutorialPanel");

        game.Back();

        switch (screen)
        {
            case "the play screen":
                game.WaitUntil(() => play.Menu() is not null, "the pause menu");
                Assert.True(play.Paused());
                break;
            case "the pause menu":
                game.WaitUntil(() => game.Showing<PopupGeneral>() is not null, "the question");
                Assert.Equal(ScreenText.Get(play.QuestionId), game.Showing<PopupGeneral>()!.header!.Value);
                Assert.True(play.Paused());
                break;
            // Back closes just the list: the menu must still be there for the cast and read to
            // work, and no leave question may have opened.
            case "the pause menu's tutorial list":
                game.Step(2);
                Assert.False(((ScreenOptionsTraining)play.Menu()!).ShowingTuts);
                Assert.Null(game.Showing<PopupGeneral>());
                break;
            // Reached by the leave question, where back drops both the question and the pause menu
            // and play runs at full speed.
            default:
                game.WaitUntil(() => play.Menu() is null && !play.Paused(), "play to go on");
                Assert.Equal(1f, Time.TimeScale);
                Assert.True(play.ScreenShown());
                break;
        }
    }
}
