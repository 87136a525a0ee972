/*
 * Exercises the training screen, its pause menu and the practice drills in the running game.
 * Progress 5 makes each test begin in serve practice on the ad court, and those about returning
 * switch over with the receive button first. Input comes from buttons pressed by their path in the
 * screen and from taps and swipes on the host; results are read from the controller, the player,
 * the launcher and what can be seen. Whatever takes an uncertain time is waited for by condition.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Training;

public sealed class TrainingScreensTests
{
    const string kMain = "ScreenTrainingMain/";

    [Fact]
    public void Practice_switches_between_the_boxes_and_returning_and_the_box_buttons_work_only_while_serving()
    {
        using var run = new TrainingRun(5).Enter();
        var screen = run.Controller.trainingScreen!;
        Assert.Equal(("practice_serve_ad", true), (run.Running, run.Controller.IsServeState()));
        Assert.True(screen.serviceBoxDeuceBtn!.myButton!.Interactable);
        // An alpha of 0 hides the launcher's controls while serving; the switch to receiving
        // raises it to 1 and turns the service box buttons off.
        Assert.Equal(0f, screen.receiveControls!.Alpha);

        run.Game.Press(kMain + "ServeControls/BUTTON_SetServiceBoxDeuce");
        Assert.Equal(("practice_serve_deuce", ServiceBoxType.DeuceCourt), (run.Running, run.Controller.serviceBoxType));

        run.Game.Press(kMain + "ModeControls/BUTTON_SetToReceive");
        Assert.Equal(("practice_receive", true), (run.Running, run.Controller.IsReceiveState()));
        Assert.False(screen.serviceBoxDeuceBtn.myButton.Interactable);
        Assert.Equal(1f, screen.receiveControls.Alpha);

        run.Game.Press(kMain + "ReceiveControls/LauncherTimerControls/BUTTON_SetLauncherTimer2");
        run.Game.Press(kMain + "ReceiveControls/LauncherPositionControls/BUTTON_SetLauncherPosition0");
        var launcher = run.Controller.ballLauncher!;
        // The number in a button's name is an index, not a value: timer 2 sets 3 seconds, and
        // position 0 puts the spawn at x = -3. Neither press may end the running drill.
        Assert.Equal((3f, new Vector3(-3f, 0f, 0f)), (launcher.overrideTimer, launcher.overrideSpawnLocation));
        Assert.Equal(("practice_receive", 2, 0), (run.Running, screen.timesIndex, screen.positionsIndex));

        run.Front.User.controlScheme = ControlScheme.VirtualPad;
        run.Front.User.padLeftAligned = true;
        // The scheme and the alignment were set straight on the user, so the screen is told to
        // place its controls again before the position is read.
        screen.UpdateReceiveControlsPosition();
        Assert.Equal(ScreenTrainingMain.kReceiveControlsPadLeft, ((RectTransform)screen.receiveControls.Transform).AnchoredPosition);
    }

    [Fact]
    public void Receive_practice_runs_headless_the_machine_firing_ball_after_ball()
    {
        using var run = new TrainingRun(5).Enter();
        run.Game.Press(kMain + "ModeControls/BUTTON_SetToReceive");
        var launcher = run.Controller.ballLauncher!;
        var launches = 0;
        var armed = false;
        run.Game.WaitUntil(() =>
        {
            // A launch is counted when pickedLocation falls from true to false between two checks.
            // Seen as false, true, true, false, true, false it gives 2. The condition changes
            // armed and launches as it runs, so it relies on being called in step with the frames:
            // a rise and fall between two calls would be missed.
            if (armed && !launcher.pickedLocation) launches++;
            armed = launcher.pickedLocation;
            return launches >= 2;
        }, "a second ball from the machine", 900);
        Assert.True(launcher.running);
        Assert.Equal("practice_receive", run.Running);
    }

    [Fact]
    public void The_message_of_a_missed_return_is_out_of_sight_under_the_pause_menu_and_back_when_play_resumes()
    {
        using var run = new TrainingRun(5).Enter();
        run.Game.Press(kMain + "ModeControls/BUTTON_SetToReceive");
        run.WaitForState("fire");
        // No player is given, so the ball does not count as hit last by the user, and with a count
        // of 1 the drill takes the bounce for a missed return.
        run.Raise(TennisEventType.BallHitGround, bounces: 1);
        run.Game.WaitUntil(() => run.Game.IsVisible("ScreenTextPrompt/TextHolder"), "the message of the miss");
        Assert.Equal(ScreenText.Get("tut_practice_missed"), run.Game.Read("ScreenTextPrompt/TextHolder/Text"));

        run.Game.Press(kMain + "BUTTON_Options");
        // One step lets the change of visibility take effect before it is read, here and again
        // after the resume.
        run.Game.Step();
        // The message is only covered, not ended: the same prompt must show again after the resume
        // without a new event.
        Assert.False(run.Game.IsVisible("ScreenTextPrompt/TextHolder"));

        run.Front.Showing<ScreenOptionsTraining>().BUTTON_Resume();
        run.Game.Step();
        Assert.True(run.Game.IsVisible("ScreenTextPrompt/TextHolder"));
    }

    [Fact]
    public void In_receive_practice_the_stroke_markers_ring_stays_under_the_player_walking_between_the_machines_shots()
    {
        using var run = new TrainingRun(5).Enter();
        run.Game.Press(kMain + "ModeControls/BUTTON_SetToReceive");
        run.Game.Press(kMain + "ReceiveControls/LauncherTimerControls/BUTTON_SetLauncherTimer2");
        var player = run.Controller.tennisPlayer!;
        var start = player.GetCurPos();
        run.Game.Step(10);
        // ScreenOf turns a point on the court into the screen point to tap, so the order to walk
        // passes through the normal input.
        run.Game.Host.Tap(TutorialPlayer.ScreenOf(new Vector3(9.5f, 0f, 3f)));
        run.Game.Step(20);

        Assert.Equal(TennisPlayer.InputRequest.None, player.GetInputRequest());
        // Guards the check below: a player who stood still would have the ring underneath without
        // the ring ever having followed.
        Assert.True(Vector3.Distance(start, player.GetCurPos()) > 1f, "the tap did not send the player off");
        var ring = (StrokeMarkerRenderer)player.StrokeMarker!;
        Assert.Equal(StrokeMarkerRenderer.State.Enabled, ring.CurrentState);
        var under = player.GetCurPos() - ring.Transform.Position;
        // Only X and Z are compared, as the ring and the player's position may differ in height.
        Assert.True(new Vector2(under.X, under.Z).Length() < 0.05f, "the ring stands " + under + " away from the player");
    }

    [Fact]
    public void The_pause_menu_replays_a_tutorial_and_leaving_asks_first_and_keeps_the_progress()
    {
        using var run = new TrainingRun(5).Enter();
        run.Game.Press(kMain + "BUTTON_Options");
        var menu = run.Front.Showing<ScreenOptionsTraining>();
        Assert.True(run.Controller.IsPaused);
        // The pause works by stopping scaled time, so whatever runs on it stands still while the
        // menu is open.
        Assert.Equal(0f, Time.TimeScale);

        run.Game.Press("ScreenOptionsTraining/MainButtons/BUTTON_SwapTutorialPanel");
        Assert.True(menu.ShowingTuts);
        Assert.Equal(ScreenText.Get("tutorial_stroke_lob"), run.Game.Read("ScreenOptionsTraining/TutorialButtons/Anchor/tutorial_stroke_lob/Label"));
        run.Game.Press("ScreenOptionsTraining/TutorialButtons/Anchor/tutorial_stroke_lob");
        // Choosing a tutorial also closes the menu and ends the pause, with no press on resume.
        run.Game.WaitUntil(() => run.Running == "tutorial_stroke_lob", "the lob tutorial", 30);
        Assert.False(run.Controller.IsPaused);
        Assert.Equal(TrainingController.Mode.Tutorials, run.Controller.mode);

        // Back has two meanings: during play it opens the pause menu, and in that menu it asks
        // whether to leave, which YES confirms.
        run.Game.Back();
        run.Game.WaitUntil(() => run.Game.Showing<ScreenOptionsTraining>() is not null, "the pause menu", 30);
        run.Game.Back();
        run.Front.Answer("YES");
        run.Game.WaitUntil(() => SceneController.CurrentScene is SceneMain, "the main menu", 600);
        Assert.Equal(5, TrainingController.TutorialProgress);
        // Running is also null when no tutorial manager exists, so this holds whether or not the
        // manager outlives the scene.
        Assert.Null(run.Running);
    }

    [Fact]
    public void A_tutorial_chosen_in_the_pause_menu_sets_its_drill_up_once_play_resumes()
    {
        using var run = new TrainingRun(5).Enter();
        var player = run.Controller.tennisPlayer!;
        // The player has to be serving at first, or the checks at the end would show no change.
        Assert.True(player.GetIsServing());
        run.Game.Press(kMain + "BUTTON_Options");
        run.Game.Press("ScreenOptionsTraining/MainButtons/BUTTON_SwapTutorialPanel");
        run.Game.Press("ScreenOptionsTraining/TutorialButtons/Anchor/tutorial_stroke_forward");
        // The name alone is not enough to wait for, since the drill is set up only once play has
        // resumed; the five steps after it give the setup time to happen.
        run.Game.WaitUntil(() => run.Running == "tutorial_stroke_forward" && !run.Controller.IsPaused, "the tutorial to run", 30);
        run.Game.Step(5);

        Assert.True(run.Controller.IsReceiveState());
        Assert.False(player.GetIsServing());
        Assert.Equal(ServeMarkerRenderer.State.Hidden, ((ServeMarkerRenderer)player.ServeMarker!).CurrentState);
    }

    [Fact]
    public void Serve_practice_runs_headless_a_tap_and_an_upward_swipe_serve_and_the_drill_calls_the_serve()
    {
        using var run = new TrainingRun(5).Enter();
        Assert.Equal("practice_serve_ad", run.Running);
        var prompt = ScreenManager.Instance!.screenTextPrompt!;
        // Either call will do: the test asks that the serve is played and judged, not that it
        // lands in.
        var calls = new[] { ScreenText.Get("tut_practice_serve_in"), ScreenText.Get("tut_practice_serve_fault") };
        var start = new Vector2(Display.Width * 0.5f, Display.Height * 0.2f);
        run.Game.Step(5);

        run.Game.Host.Tap(start);
        run.Game.Step(2);
        run.Game.Host.PointerDown(start);
        for (var i = 1; i <= 8; i++)
        {
            // Eight moves of 5% each lead from 20% up to 60% of the screen's height. A step after
            // each lets the game see a path and not one jump.
            run.Game.Host.PointerMove(start + new Vector2(0f, Display.Height * 0.05f * i));
            run.Game.Step();
        }
        // The pointer is still down during this wait, so the movement alone has to bring the serve
        // about, not the release.
        run.Game.WaitUntil(() => prompt.Ishown() && calls.Contains(prompt.textObj!.Value), "the serve to be called", 300);
        run.Game.Host.PointerUp();

        // The drill starts over on its own for the next serve.
        run.Game.WaitUntil(() => !prompt.Ishown(), "the next serve", 120);
        Assert.True(run.Controller.IsServeState());
        Assert.Equal("practice_serve_ad", run.Running);
    }
}
