/*
 * Checks that the on-screen thumb pad disappears while a training session, a minigame or a match
 * is paused and returns on resume. Enter starts the named mode with the virtual pad scheme and
 * wraps it in a Mode record, whose delegates hide how each mode finds its player and opens and
 * closes its pause menu. The single test then runs the same steps on whichever Mode it gets, and
 * disposing the record's Run ends the mode.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Game.Tests.Support;
using Game.Tests.Training;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The thumb pad under each mode's pause menu: hidden while the game is paused, back when it resumes.</summary>
public sealed class PadPauseTests
{
    /// <summary>A mode entered with the pad scheme: its user's player, and its pause menu opened and closed by its own buttons.</summary>
    sealed record Mode(IDisposable Run, GameHarness Game, Func<TennisPlayerHuman?> Human, Action Pause, Action Resume);

    /// <summary>
    /// The pad scheme is set on the user before each mode starts. A name other than training or
    /// minigame falls to the default case and plays a match.
    /// </summary>
    static Mode Enter(string mode)
    {
        switch (mode)
        {
            case "training":
            {
                var run = new TrainingRun(TrainingController.kTrainingTutorialCount);
                run.Front.User.controlScheme = ControlScheme.VirtualPad;
                run.Enter();
                return new Mode(run, run.Game, () => run.Controller.tennisPlayer, () => run.Game.Press("ScreenTrainingMain/BUTTON_Options"),
                    () => run.Game.Showing<ScreenOptionsTraining>()!.BUTTON_Resume());
            }
            case "minigame":
            {
                var run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1, MinigameRun.HitBalls(5, "easy", endWhenScoreMet: true));
                run.Front.User.controlScheme = ControlScheme.VirtualPad;
                run.Start();
                return new Mode(run, run.Game, () => run.Controller.tennisPlayer, () => run.Game.Press("ScreenMinigameMain/BUTTON_Options"),
                    () => run.Game.Showing<ScreenOptionsMinigame>()!.BUTTON_Resume());
            }
            default:
            {
                var front = new FrontEnd().ToMainMenu();
                front.User.controlScheme = ControlScheme.VirtualPad;
                var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
                front.User.currentQuickMatch = new MatchData(user, PlayerDatabase.GetPlayers(Gender.Male)![40], 1, 2, false, -1, Difficulty.easy, CourtType.Hard);
                SceneManager.Instance!.QuickMatch();
                // The scene must be loaded and the change finished before its gameplayController
                // is fetched below.
                front.Game.WaitUntil(() => SceneController.CurrentScene is SceneGameplay { IsLoaded: true } && !SceneManager.Instance.IsChangingScene,
                    "the match scene", 900);
                var controller = ((SceneGameplay)SceneController.CurrentScene!).gameplayController!;
                front.Game.WaitUntil(() => front.Game.Showing<PopupHeadToHeadHistory>() is not null, "the head-to-head popup", 300);
                // The match does not get going until this popup is dismissed, so it is closed here
                // before the wait for normal time, a visible HUD and no transition screen.
                front.Game.Showing<PopupHeadToHeadHistory>()!.OnBackPressed();
                front.Game.WaitUntil(() => Time.TimeScale == 1f && controller.GameplayScreen is { } hud && hud.Ishown()
                                           && front.Game.Showing<ScreenGameplayTransition>() is null, "the match to start", 600);
                // The popup's step of the match's queue gives the match back on the frame after it closes.
                front.Game.Step(2);
                return new Mode(front, front.Game, () => controller.tennisManager!.GetPlayer(0) as TennisPlayerHuman, () => controller.GameplayScreen!.BUTTON_Options(),
                    () => front.Game.Showing<ScreenOptionsGameplay>()!.BUTTON_Resume());
            }
        }
    }

    [Theory]
    [InlineData("training")]
    [InlineData("minigame")]
    [InlineData("match")]
    public void Pausing_hides_the_users_thumb_pad_and_resuming_shows_it_again(string mode)
    {
        var entered = Enter(mode);
        using var run = entered.Run;
        var game = entered.Game;
        // The player is looked up again on each check, because it or its pad screen may still be
        // null while the mode starts.
        game.WaitUntil(() => entered.Human()?.PadScreen is ScreenVirtualPad { vPad.visible: true }, "the thumb pad", 300);
        // The same pad object is held across pause and resume, so the test sees that pad come back
        // and not a new one.
        var pad = ((ScreenVirtualPad)entered.Human()!.PadScreen!).vPad!;

        entered.Pause();
        game.Step(2);
        // Both the pad's own flag and its image's scene object are checked, since the flag alone
        // would not show that the picture is gone.
        Assert.False(pad.visible);
        Assert.False(pad.image!.SceneObject.ActiveSelf);

        entered.Resume();
        game.Step(2);
        Assert.True(pad.visible);
        Assert.True(pad.image!.SceneObject.ActiveSelf);
    }
}
