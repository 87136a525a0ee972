/*
 * Checks each kind of tutorial listener by itself: when it starts to answer, what it shows and
 * whether it moves the state on. Start puts the listener in s0 with a bare s1 behind it, so Tag
 * reading "s1" means that it answered with next. Events are raised by hand through HandleTutEvent,
 * and the step counts sit just either side of a delay, at 1/30 s a step.
 */
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;
using static Game.Tests.Training.TutorialFixture;

namespace Game.Tests.Training;

public sealed class TutorialListenerTests : IDisposable
{
    readonly TutorialFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    TutorialManager Start(string listeners, string otherStates = "")
    {
        // Text for further states is pasted straight after s1 and must begin with a comma.
        var manager = _fixture.Scripts("{\"a\":{\"states\":[{\"tag\":\"s0\",\"listeners\":[" + listeners + "]},{\"tag\":\"s1\"}" + otherStates + "]}}");
        ClearMarks();
        manager.StartTutorial("a", null);
        return manager;
    }

    /// <summary>
    /// Null once no tutorial is active, so a script that ended by mistake fails a comparison with
    /// "s0" too.
    /// </summary>
    string? Tag => _fixture.Manager.activeTutorials.FirstOrDefault()?.CurrentState?.stateTag;

    /// <summary>
    /// The first "go" comes at once and the second after 58 steps, about 1.93 s, so both fall
    /// inside the two seconds and are dropped. Three steps after the 59th make about 2.07 s, when
    /// the prompt appears and "go" is answered.
    /// </summary>
    [Fact]
    public void A_delay_listener_counts_real_time_so_it_waits_even_while_time_is_stopped_then_shows_the_tap_prompt()
    {
        Start("{\"t\":\"delay\",\"delay\":2,\"message\":\"tap\",\"e\":\"go\"}");
        Time.TimeScale = 0f;
        var prompt = ScreenManager.Instance!.screenTextPrompt!;
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step(58);
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step();
        Assert.Equal("s0", Tag);
        Assert.False(prompt.textObj!.SceneObject.ActiveInHierarchy && prompt.textObj.Value.Length > 0);

        _fixture.Host.Step(3);
        Assert.Equal(ScreenText.Get("tap_to_continue"), prompt.textObj!.Value);
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step();
        Assert.Equal("s1", Tag);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A list under "actions" is run as commands and leaves the state in place, while a string
    /// there names an action for the tutorial. Fourteen steps are about 0.47 s, short of the delay,
    /// and seventeen about 0.57 s. The second run shows that the listener can answer again.
    /// </summary>
    [Fact]
    public void A_tennis_event_listener_answers_any_of_its_names_and_runs_listed_commands_after_its_delay_without_leaving_the_state()
    {
        Start("{\"t\":\"tennisEvent\",\"events\":\"Out|Fault\",\"delay\":0.5,\"actions\":[" + Mark("ran") + "]},"
              + "{\"t\":\"tennisEvent\",\"events\":\"Ace\",\"actions\":\"next\"}");
        TutorialManager.HandleTutEvent("Fault");
        _fixture.Host.Step(14);
        Assert.Empty(Marks);
        _fixture.Host.Step(3);
        Assert.Equal(new[] { "ran" }, Marks);
        Assert.Equal("s0", Tag);

        TutorialManager.HandleTutEvent("Out");
        _fixture.Host.Step(20);
        Assert.Equal(new[] { "ran", "ran" }, Marks);
        TutorialManager.HandleTutEvent("Ace");
        _fixture.Host.Step();
        Assert.Equal("s1", Tag);
    }

    [Fact]
    public void A_timer_raises_its_action_as_an_event_after_its_scaled_duration()
    {
        // The timer only raises an event named after its action; it moves on here because its own
        // "e" waits for that same name. 89 steps are about 2.97 s and 91 about 3.03 s.
        Start("{\"t\":\"timer\",\"duration\":3,\"e\":\"next\",\"action\":\"next\"}");
        _fixture.Host.Step(89);
        Assert.Equal("s0", Tag);
        _fixture.Host.Step(2);
        Assert.Equal("s1", Tag);
    }

    [Fact]
    public void A_position_listener_outside_training_has_no_player_and_never_answers()
    {
        var manager = Start("{\"t\":\"playerPosition\",\"locX\":5,\"tolerance\":100,\"timeLimit\":1,\"eventSuccess\":\"ok\",\"eventFail\":\"late\",\"actionFail\":\"exit\"}");
        var listener = (PlayerPositionListener)manager.activeTutorials[0].CurrentState!.listeners.Single();
        Assert.Null(listener.controller);
        // Two seconds pass, twice the time limit. Had the limit counted, the fail action would
        // have ended the tutorial and Tag would be null.
        _fixture.Host.Step(60);
        Assert.Equal("s0", Tag);
    }

    [Fact]
    public void A_position_listeners_result_message_goes_when_its_state_is_left()
    {
        Start("{\"t\":\"playerPosition\",\"eventSuccess\":\"ok\",\"actionSuccess\":\"next\",\"actionDelaySuccess\":1,\"messageSuccess\":\"tut_home_reached\"}");
        var prompt = ScreenManager.Instance!.screenTextPrompt!;
        // Raising the success event by hand stands in for a player reaching the spot. The message
        // shows during the one-second action delay, and after 40 steps, about 1.33 s, the state
        // has changed and taken it down.
        TutorialManager.HandleTutEvent("ok");
        _fixture.Host.Step(10);
        Assert.True(prompt.Ishown());
        Assert.Equal(ScreenText.Get("tut_home_reached"), prompt.textObj!.Value);

        _fixture.Host.Step(30);
        Assert.Equal("s1", Tag);
        Assert.False(prompt.Ishown());
    }

    [Fact]
    public void A_gesture_listener_answers_its_event_once_its_delay_has_run_and_keeps_an_unknown_gesture_as_none()
    {
        var manager = Start("{\"t\":\"gesture\",\"gesture\":\"Wave\",\"delay\":0.5,\"message\":\"tut_home_walk\",\"e\":\"go\"}");
        var listener = (GestureListener)manager.activeTutorials[0].CurrentState!.listeners.Single();
        Assert.Equal(GestureListener.Gestures.None, listener.gesture);
        TutorialManager.HandleTutEvent("go");
        // Sixteen steps take the listener past its 0.5 s delay. The early "go" was dropped, not
        // kept, so the state holds until the event is raised again.
        _fixture.Host.Step(16);
        Assert.Equal("s0", Tag);
        Assert.Equal(ScreenText.Get("tut_home_walk"), ScreenManager.Instance!.screenTextPrompt!.textObj!.Value);
        TutorialManager.HandleTutEvent("go");
        _fixture.Host.Step();
        Assert.Equal("s1", Tag);
    }
}
