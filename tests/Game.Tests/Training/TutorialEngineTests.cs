/*
 * Drives the tutorial manager with small JSON scripts and checks the order in which their commands
 * run, when state changes take effect and how tutorials end or replace one another. Each test
 * loads a script, starts it, raises events through the static HandleTutEvent and steps the host,
 * because an answered action is carried out in a later step and not inside the event call. Skip is
 * the exception and ends the tutorial at once. Commands leave marks in the analytics, read back in
 * order through Marks, while exit callbacks add their ids to _exits.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;
using static Game.Tests.Training.TutorialFixture;

namespace Game.Tests.Training;

public sealed class TutorialEngineTests : IDisposable
{
    readonly TutorialFixture _fixture = new();
    /// <summary>
    /// Ids handed to the exit callback, in order, so a test sees which tutorials ended and that
    /// each ended only once.
    /// </summary>
    readonly List<string> _exits = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Builds a state whose enter and exit commands mark themselves, so "s0" yields s0:enter and
    /// s0:exit. The extra text is pasted straight after the listeners array and must bring its own
    /// leading comma.
    /// </summary>
    static string State(string name, string listeners = "", string extra = "") =>
        "{\"tag\":\"" + name + "\",\"enter\":[" + Mark(name + ":enter") + "],\"exit\":[" + Mark(name + ":exit") + "],\"listeners\":[" + listeners + "]" + extra + "}";

    /// <summary>
    /// Leaves the action out, which the tutorial takes as next.
    /// </summary>
    const string kNext = "{\"e\":\"go\"}";

    /// <summary>
    /// Marks are cleared before the start and not after it, since the first enter commands already
    /// run inside StartTutorial and would be lost. The script must define the id that is passed.
    /// </summary>
    TutorialManager Start(string json, string id = "a")
    {
        var manager = _fixture.Scripts(json);
        ClearMarks();
        manager.StartTutorial(id, _exits.Add);
        return manager;
    }

    /// <summary>
    /// With no states there is nothing to wait for, yet the tutorial still counts as running until
    /// one step has gone by; only then do its exit commands and callback run.
    /// </summary>
    [Fact]
    public void An_empty_tutorial_runs_its_enter_commands_at_once_and_its_exit_commands_and_callback_in_the_next_late_call()
    {
        var manager = Start("{\"a\":{\"enter\":[" + Mark("in") + "],\"exit\":[" + Mark("out") + "],\"states\":[]}}");
        Assert.Equal(new[] { "in" }, Marks);
        Assert.True(manager.IsRunning());

        _fixture.Host.Step();

        Assert.Equal(new[] { "in", "out" }, Marks);
        Assert.Equal(new[] { "a" }, _exits);
        Assert.False(manager.IsRunning());
    }

    /// <summary>
    /// Prev from s0 goes past the front and ends the tutorial just as exit does, so s0:exit is the
    /// last mark. Reset leaves and enters the same state again, hence s0:enter twice.
    /// </summary>
    [Theory]
    [InlineData("next", 1, new[] { "s0:enter", "s0:exit", "s1:enter" })]
    [InlineData("prev", 0, new[] { "s0:enter", "s0:exit" })]
    [InlineData("reset", 0, new[] { "s0:enter", "s0:exit", "s0:enter" })]
    [InlineData("exit", 0, new[] { "s0:enter", "s0:exit" })]
    public void Actions_move_between_states_at_the_next_step_and_ending_past_the_ends(string action, int listenerState, string[] expected)
    {
        var listener = "{\"e\":\"go\",\"action\":\"" + action + "\"}";
        // The next row passes 1, so s0 gets kNext and moves on by the default action; the other
        // rows put the named action into s0 itself.
        var manager = Start("{\"a\":{\"states\":[" + State("s0", listenerState == 0 ? listener : kNext) + "," + State("s1") + "]}}");

        TutorialManager.HandleTutEvent("go");
        // The event has only stored the action so far: s0 is not left before the step.
        Assert.Equal(new[] { "s0:enter" }, Marks);
        _fixture.Host.Step();

        Assert.Equal(expected, Marks);
        Assert.Equal(action is "prev" or "exit", !manager.IsRunning());
    }

    [Fact]
    public void Next_in_the_last_state_ends_the_tutorial()
    {
        var manager = Start("{\"a\":{\"states\":[" + State("s0", kNext) + "]}}");
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step();
        Assert.False(manager.IsRunning());
        Assert.Equal(new[] { "a" }, _exits);
    }

    /// <summary>
    /// The delayed next stands first and must beat the exit behind it. If a later "go" replaced the
    /// waiting action, the tutorial would end; if it restarted the delay, s1 would not be reached
    /// on the sixteenth step.
    /// </summary>
    [Fact]
    public void Events_that_arrive_while_an_action_waits_are_dropped_and_the_first_listener_that_answers_wins()
    {
        var listeners = "{\"e\":\"go\",\"action\":\"next\",\"actionDelay\":0.5},{\"e\":\"go\",\"action\":\"exit\"}";
        var manager = Start("{\"a\":{\"states\":[" + State("s0", listeners) + "," + State("s1", kNext) + "," + State("s2") + "]}}");

        TutorialManager.HandleTutEvent("go");
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step(15);
        Assert.Equal(0, manager.activeTutorials[0].stateIndex);
        TutorialManager.HandleTutEvent("go");

        // 0.5 s at 1/30 s a frame: the sixteenth step is the first past it.
        _fixture.Host.Step();
        Assert.Equal(1, manager.activeTutorials[0].stateIndex);
        Assert.True(manager.IsRunning());
    }

    /// <summary>
    /// Thirty steps would be a full second at normal speed, ten times the delay, so only the
    /// stopped scale can hold the action back. Once time runs again, five steps give about 0.17 s,
    /// enough to pass 0.1 s.
    /// </summary>
    [Fact]
    public void A_delayed_action_never_fires_while_time_is_stopped()
    {
        var manager = Start("{\"a\":{\"states\":[" + State("s0", "{\"e\":\"go\",\"actionDelay\":0.1}") + "," + State("s1") + "]}}");
        Time.TimeScale = 0f;
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step(30);
        Assert.Equal(0, manager.activeTutorials[0].stateIndex);
        Time.TimeScale = 1f;
        _fixture.Host.Step(5);
        Assert.Equal(1, manager.activeTutorials[0].stateIndex);
    }

    [Fact]
    public void Starting_another_tutorial_builds_it_first_then_ends_the_running_one_and_cycles_the_skip_button()
    {
        var skippable = "\"skip\":{},";
        var manager = Start("{\"a\":{" + skippable + "\"exit\":[" + Mark("a:out") + "],\"states\":[" + State("a0") + "]}," +
                            "\"b\":{" + skippable + "\"enter\":[" + Mark("b:in") + "],\"states\":[" + State("b0") + "]}," +
                            "\"broken\":{\"states\":[{\"enter\":[{\"t\":\"noSuchCommand\"}]}]}}");
        var skip = ScreenManager.Instance?.tutorialSkipButton;
        Assert.Equal(1, manager.skipButtonRefCount);

        // Neither start may disturb the running tutorial: "broken" names a command that cannot be
        // built and "missing" has no script. Ending "a" before building its successor would leave
        // nothing running here.
        using (var log = Logger.Capture())
        {
            manager.StartTutorial("broken", null);
            manager.StartTutorial("missing", null);
            Assert.Contains("Tutorial missing doesn't exist", log.Errors);
        }
        Assert.Equal("a", manager.activeTutorials.Single().id);

        manager.StartTutorial("b", _exits.Add);

        Assert.Equal(new[] { "a0:enter", "a0:exit", "a:out", "b:in", "b0:enter" }, Marks);
        Assert.Equal(new[] { "a" }, _exits);
        // The new tutorial takes one reference and the ended one gives its own back, so the count
        // is 1 again and the button stays visible.
        Assert.Equal(1, manager.skipButtonRefCount);
        Assert.Equal("b", manager.activeTutorials.Single().id);
        if (skip is not null) Assert.True(skip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Skip_runs_the_skip_commands_of_a_skippable_tutorial_and_stops_a_plain_one_without_any()
    {
        var manager = Start("{\"a\":{\"skip\":{\"actions\":[" + Mark("skipped") + "]},\"states\":[" + State("s0") + "]}," +
                            "\"plain\":{\"states\":[" + State("p0") + "]}}");
        TutorialManager.HandleTutEvent("skip");
        // No step has been made, so skip works inside the event call, and its commands run before
        // the current state's exit commands.
        Assert.Equal(new[] { "s0:enter", "skipped", "s0:exit" }, Marks);
        Assert.Equal(0, manager.skipButtonRefCount);

        ClearMarks();
        manager.StartTutorial("plain", _exits.Add);
        TutorialManager.HandleTutEvent("skip");
        Assert.Equal(new[] { "p0:enter", "p0:exit" }, Marks);
        Assert.False(manager.IsRunning());
        Assert.Equal(new[] { "a", "plain" }, _exits);
    }

    /// <summary>
    /// The "go" is answered before the suspension, and its move to s1 is still made in the step.
    /// The new state must then be suspended itself, or the later resume would have no matching
    /// suspend; s0 was left while suspended, so only one "resumed" appears.
    /// </summary>
    [Fact]
    public void A_state_entered_while_the_tutorial_is_suspended_is_suspended_on_entry()
    {
        var suspend = ",\"suspend\":[" + Mark("suspended") + "],\"resume\":[" + Mark("resumed") + "]";
        var manager = Start("{\"a\":{\"states\":[" + State("s0", kNext, suspend) + "," + State("s1", "", suspend) + "]}}");
        TutorialManager.HandleTutEvent("go");
        manager.SuspendAllActiveTutorials();
        _fixture.Host.Step();
        manager.ResumeAllActiveTutorials();

        Assert.Equal(new[] { "s0:enter", "suspended", "s0:exit", "s1:enter", "suspended", "resumed" }, Marks);
    }

    /// <summary>
    /// Thirty steps with a single error show that the bad action is cleared rather than tried again
    /// in each frame. A leftover action would also block "on", as events are dropped while one
    /// waits.
    /// </summary>
    [Fact]
    public void An_unknown_action_is_reported_once_and_dropped_so_the_state_answers_the_next_event()
    {
        var listeners = "{\"e\":\"go\",\"action\":\"sideways\"},{\"e\":\"on\"}";
        var manager = Start("{\"a\":{\"states\":[" + State("s0", listeners) + "," + State("s1") + "]}}");
        using var log = Logger.Capture();
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step(30);

        Assert.Equal(1, log.Errors.Count(e => e == "Unhandled Tutorial Action sideways"));
        Assert.Equal(0, manager.activeTutorials[0].stateIndex);
        Assert.Null(manager.activeTutorials[0].CurrentState!.action);
        TutorialManager.HandleTutEvent("on");
        _fixture.Host.Step();
        Assert.Equal(1, manager.activeTutorials[0].stateIndex);
    }

    [Fact]
    public void Missing_jump_targets_and_an_unbalanced_skip_button_are_reported()
    {
        var manager = Start("{\"a\":{\"states\":[" + State("s0") + "]}}");
        using var log = Logger.Capture();
        manager.JumpToTutorialState("nowhere");
        // This tutorial offers no skip, so the count is already zero and there is no earlier
        // enable for this call to undo.
        manager.SetSkipButtonEnabled(false);

        Assert.Contains("Didn't find state tag in tutorial a", log.Errors);
        Assert.Contains("Tutorial skip button ref count is incorrect", log.Errors);
        Assert.Equal(0, manager.activeTutorials[0].stateIndex);
    }

    /// <summary>
    /// The callback runs while the manager is still stopping tutorials, so "b" joins the active
    /// ones in the middle of that call and must not be swept away with "a".
    /// </summary>
    [Fact]
    public void A_tutorial_that_an_exit_callback_starts_survives_the_stop_that_ended_the_first()
    {
        var manager = _fixture.Scripts("{\"a\":{\"states\":[" + State("a0") + "]},\"b\":{\"states\":[" + State("b0") + "]}}");
        manager.StartTutorial("a", _ => manager.StartTutorial("b", null));
        manager.StopAllActiveTutorials();
        Assert.Equal("b", manager.activeTutorials.Single().id);
    }
}
