/*
 * Drives the training controller with small tutorial scripts written in the tests. TrainingRun
 * boots the game with progress 5, which lands in practice; RunScript then starts the test's own
 * script, and StateTag tells which listener has answered. Raise only hands an event to the court,
 * and the script hears of it as the game steps, so a Step stands between each Raise and the check
 * of its effect.
 */
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using Orbel;

namespace Game.Tests.Training;

public sealed class TrainingControllerTests
{
    /// <summary>Adds a script of the test's own to the shipped table and starts it in training.</summary>
    static void RunScript(TrainingRun run, string states)
    {
        Assert.True(JSON.TryDecode<JSMap>("{\"states\":[" + states + "]}", out var script));
        // The table is static and the key fixed, so a later call puts its script in place of the
        // earlier one.
        TutorialManager.tutorialDefs["controller_test"] = script;
        run.Tutorials.StartTutorial("controller_test", null);
    }

    [Fact]
    public void Bounces_of_a_ball_the_user_did_not_hit_last_are_sent_with_their_count_and_the_stroke_with_its_shot()
    {
        using var run = new TrainingRun(5).Enter();
        // Listeners name an event by its type joined to its detail: BallHitGround with a count of
        // 0 answers to BallHitGround0, and BallHit with the shot Lob to BallHitLob.
        RunScript(run, "{\"tag\":\"wait\",\"listeners\":[{\"t\":\"tennisEvent\",\"events\":\"BallHitGround0\",\"actions\":\"next\"}]},"
                       + "{\"tag\":\"stroke\",\"listeners\":[{\"t\":\"tennisEvent\",\"events\":\"BallHitLob\",\"actions\":\"next\"}]},{\"tag\":\"end\"}");
        var user = run.Controller.tennisPlayer;

        // The count is 0 here as well, by default, so the player is the only difference from the
        // next raise; a script that moved on now would be hearing the user's own ball.
        run.Raise(TennisEventType.BallHitGround, user);
        run.Game.Step(2);
        Assert.Equal("wait", run.StateTag);
        run.Raise(TennisEventType.BallHitGround, null, bounces: 0);
        run.Game.Step(2);
        Assert.Equal("stroke", run.StateTag);
        run.Raise(TennisEventType.BallHit, user, shot: nameof(DisposalType.Lob));
        run.Game.Step(2);
        Assert.Equal("end", run.StateTag);
    }

    [Fact]
    public void While_paused_events_wait_in_the_queue_and_are_passed_on_after_the_resume()
    {
        using var run = new TrainingRun(5).Enter();
        RunScript(run, "{\"tag\":\"wait\",\"listeners\":[{\"t\":\"tennisEvent\",\"events\":\"Out\",\"actions\":\"next\"}]},{\"tag\":\"end\"}");
        run.Controller.OnTennisPause();
        run.Raise(TennisEventType.Out);
        run.Game.Step(5);
        Assert.Equal(("wait", 1), (run.StateTag, run.Court.externalEventQueue.Count));

        run.Controller.OnTennisResume();
        run.Game.Step(2);
        Assert.Equal(("end", 0), (run.StateTag, run.Court.externalEventQueue.Count));
    }

    [Fact]
    public void A_position_listener_places_the_marker_and_answers_success_at_the_spot_or_failure_after_its_time_limit()
    {
        using var run = new TrainingRun(5).Enter();
        // The first target is the spot where the player already stands, so that state succeeds
        // without a walk.
        var player = run.Controller.tennisPlayer!.GetCurPos();
        using var log = Logger.Capture();
        RunScript(run, "{\"tag\":\"here\",\"listeners\":[{\"t\":\"playerPosition\",\"locX\":" + Num(player.X) + ",\"locZ\":" + Num(player.Z)
                       + ",\"tolerance\":1,\"eventSuccess\":\"arrived\",\"actionSuccess\":\"next\"}]},"
                       + "{\"tag\":\"far\",\"listeners\":[{\"t\":\"playerPosition\",\"locX\":-11,\"locZ\":4,\"tolerance\":0.5,\"timeLimit\":2,"
                       + "\"eventFail\":\"late\",\"actionFail\":\"next\",\"messageFail\":\"tut_home_missed\"}]},{\"tag\":\"end\"}");
        run.Game.Step(3);
        Assert.Equal("far", run.StateTag);
        Assert.Contains("SUCCESS", log.Logs);
        Assert.True(run.Controller.GetWaypointMarker()!.SceneObject.ActiveSelf);

        // These steps bracket the two-second limit: it must still be running after 55 more and be
        // over after 65, so the numbers depend on the time one harness step takes.
        run.Game.Step(55);
        Assert.Equal("far", run.StateTag);
        run.Game.Step(10);
        Assert.Equal("end", run.StateTag);
        Assert.Contains("FAIL", log.Logs);
        Assert.False(run.Controller.GetWaypointMarker()!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The value goes into JSON text, where a culture with a decimal comma would turn 1.5 into 1,5
    /// and break the script.
    /// </summary>
    static string Num(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void With_the_virtual_pad_the_pad_variant_of_a_training_tutorial_runs()
    {
        using var run = new TrainingRun(5).Enter();
        run.Front.User.controlScheme = ControlScheme.VirtualPad;
        run.Controller.OnRunTutorial(0);
        Assert.Equal("tutorial_serve" + TrainingController.kVirtualPadTutorialSuffix, run.Running);
        run.Front.User.controlScheme = ControlScheme.Automatic;
        // Only the scheme has changed since the call with 0, and the name loses its suffix, so the
        // scheme has to be read anew on each call.
        run.Controller.OnRunTutorial(-1);
        Assert.Equal("tutorial_serve", run.Running);
    }
}
