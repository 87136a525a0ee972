/*
 * Follows training from the stored tutorial progress, which picks the tutorial that runs on entry:
 * 0 gives the serve, 3 the drop stroke, 4 the home tutorial. Completing or skipping that tutorial
 * raises the number by one, and after the last one practice takes over. Replaying an earlier
 * tutorial or leaving in the middle must not change it. The tests play the court's part by raising
 * tennis events, and read the outcome from the controller, the running tutorial and the screens.
 */
using BaselineTennis.Core;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Training;

public sealed class TrainingFlowTests
{
    [Fact]
    public void A_first_visit_runs_the_serve_tutorial_step_by_step_and_its_completion_starts_the_next()
    {
        using var run = new TrainingRun(0).Enter();
        Assert.Equal("tutorial_serve", run.Running);
        Assert.Equal(TrainingController.Mode.Tutorials, run.Controller.mode);
        Assert.False(run.Controller.trainingScreen!.Ishown());
        Assert.True(run.Controller.IsServeState());
        Assert.Equal(ServiceBoxType.DeuceCourt, run.Controller.serviceBoxType);
        // Input stays locked during the intro and has to be free by the aim state, where the user
        // is asked to serve.
        Assert.True(run.Controller.tennisPlayer!.inputLocked);

        // The intro waits four seconds, then the user is asked to serve.
        run.WaitForState("aim", 200);
        Assert.False(run.Controller.tennisPlayer.inputLocked);
        Assert.Equal(ScreenText.Get("tut_serve_swipe"), ScreenManager.Instance!.tutorialPopup!.m_bodyText!.Value);

        run.Raise(TennisEventType.BallHitServe, run.Controller.tennisPlayer);
        run.WaitForState("flight", 10);
        // A fault sends the user back to serve again; an ace goes on.
        run.Raise(TennisEventType.Fault, run.Controller.tennisPlayer);
        run.WaitForState("aim", 90);
        run.Raise(TennisEventType.BallHitServe, run.Controller.tennisPlayer);
        run.WaitForState("flight", 10);
        run.Raise(TennisEventType.Ace, run.Controller.tennisPlayer);
        run.WaitForState("done", 90);
        // Nothing more is raised after the ace: the serve tutorial has to end by itself and hand
        // over to the next within 150 frames.
        run.Game.WaitUntil(() => run.Running == "tutorial_stroke_forward", "the forehand tutorial", 150);

        Assert.Equal(1, TrainingController.TutorialProgress);
        Assert.True(run.Controller.IsReceiveState());
        Assert.Contains("Tutorial:FTUE:3_TutorialServe", Game.Tests.App.GameRun.Events);
    }

    [Fact]
    public void Skipping_a_training_tutorial_counts_it_and_the_last_one_leads_into_practice_on_the_ad_court()
    {
        using var run = new TrainingRun(4).Enter();
        Assert.Equal("tutorial_home", run.Running);
        Assert.True(ScreenManager.Instance!.tutorialSkipButton!.SceneObject.ActiveSelf);

        // The tap goes to the centre of the button's bounds on the screen, so it takes the way of
        // a real touch and fails if the button cannot be reached there.
        var skip = (RectTransform)ScreenManager.Instance.tutorialSkipButton.Transform;
        run.Game.Host.Tap(RectTransformUtility.ScreenBounds(skip).Center);
        run.Game.WaitUntil(() => run.Running == "practice_receive", "receive practice");

        Assert.Equal(5, TrainingController.TutorialProgress);
        // Already on disk, not only when the game is next closed.
        Assert.Equal(5, (int)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Prefs.FilePath))!["TutorialProgress"]!["int"]!);
        Assert.Equal(TrainingController.Mode.Practice, run.Controller.mode);
        Assert.True(run.Controller.trainingScreen!.Ishown());
        Assert.False(ScreenManager.Instance.tutorialSkipButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Replaying_an_earlier_tutorial_keeps_the_progress_and_leaving_mid_tutorial_does_not_advance_it()
    {
        using var run = new TrainingRun(3).Enter();
        Assert.Equal("tutorial_stroke_drop", run.Running);

        // Index 0 lies behind the progress of 3, so ending this replay leaves the number alone,
        // and one step later the tutorial that belongs to 3 is back.
        run.Controller.OnRunTutorial(0);
        Assert.Equal("tutorial_serve", run.Running);
        run.Tutorials.StopAllActiveTutorials();
        run.Game.Step();
        Assert.Equal(3, TrainingController.TutorialProgress);
        Assert.Equal("tutorial_stroke_drop", run.Running);

        // The exit has to come before the stop: the tutorial stopped now is the one the progress
        // points at, and once training is being left its end must neither raise 3 to 4 nor start
        // another.
        run.Controller.OnExit();
        run.Tutorials.StopAllActiveTutorials();
        Assert.Equal(3, TrainingController.TutorialProgress);
        Assert.Null(run.Running);
    }
}
