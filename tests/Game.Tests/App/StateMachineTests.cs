/*
 * Checks the two state machines: the order of enter, update and exit, what happens on a change to
 * the current state, and the time spent in a state. States from Recorder append to one list, so
 * the order of calls across several states can be compared. Tests that read the clocks need a
 * HeadlessHost, where 30 steps make one second, while the gameplay machine is handed its frame
 * time as an argument.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public class StateMachineTests
{
    sealed class Recorder
    {
        public readonly List<string> Calls = new();

        public State Make(string name) => new(
            m => Calls.Add(name + ".enter"),
            m => Calls.Add(name + ".update"),
            m => Calls.Add(name + ".exit"));

        /// <summary>
        /// Unlike State, these callbacks do not receive the machine. The update callbacks take the
        /// frame time instead, and there is a fourth one for late updates.
        /// </summary>
        public StateGameplay MakeGameplay(string name) => new(
            () => Calls.Add(name + ".enter"),
            dt => Calls.Add(name + ".update"),
            () => Calls.Add(name + ".exit"),
            dt => Calls.Add(name + ".late"));
    }

    [Fact]
    public void Changes_exit_the_old_state_before_entering_the_new_and_updates_reach_only_the_current()
    {
        var rec = new Recorder();
        var a = rec.Make("a");
        var b = rec.Make("b");
        var machine = new StateMachine();
        Assert.True(machine.IsInState(null));

        // With no state set, an update must do nothing, and so must the change from null to null
        // at the end. Neither leaves an entry in the list.
        machine.Update();
        machine.ChangeState(a, false);
        machine.Update();
        machine.ChangeState(b, false);
        machine.Update();
        machine.ChangeState(null, false);
        machine.Update();
        machine.ChangeState(null, false);

        Assert.Equal(new[] { "a.enter", "a.update", "a.exit", "b.enter", "b.update", "b.exit" }, rec.Calls);
        Assert.True(machine.IsInState(null));
    }

    /// <summary>
    /// 15 frames at 30 a second give the 0.5 s that an ignored change leaves on the clock. A forced
    /// one exits and enters the same state and restarts both clocks at 0.
    /// </summary>
    [Theory]
    [InlineData(false, new string[0], 0.5f)]
    [InlineData(true, new[] { "a.exit", "a.enter" }, 0f)]
    public void A_change_to_the_current_state_is_ignored_unless_forced(bool transitionToSelf, string[] calls, float timeAfter)
    {
        using var host = new HeadlessHost();
        var rec = new Recorder();
        var a = rec.Make("a");
        var machine = new StateMachine();
        machine.ChangeState(a, false);
        host.Step(15);
        rec.Calls.Clear();

        machine.ChangeState(a, transitionToSelf);

        Assert.Equal(calls, rec.Calls);
        Assert.Equal(timeAfter, machine.TimeInState, 3);
        Assert.Equal(timeAfter, machine.TimeInStateUnscaled, 3);
    }

    [Fact]
    public void Time_in_state_follows_game_time_and_the_unscaled_clock_keeps_running_while_paused()
    {
        using var host = new HeadlessHost();
        var machine = new StateMachine();
        // These frames pass before the state is entered, so the expected 1 s can only come from a
        // clock that starts at the change: 33 frames have run, but 30 count.
        host.Step(3);
        machine.ChangeState(new State(null, null, null), false);
        host.Step(30);
        Assert.Equal(1f, machine.TimeInState, 3);

        Time.TimeScale = 0f;
        // With the time scale at 0 these 15 frames add 0.5 s to the unscaled clock only, taking it
        // from 1 to 1.5.
        host.Step(15);
        Assert.Equal(1f, machine.TimeInState, 3);
        Assert.Equal(1.5f, machine.TimeInStateUnscaled, 3);

        // Storing the state directly is not a change: the clocks keep their start.
        machine.CurrentState = new State(null, null, null);
        Assert.Equal(1.5f, machine.TimeInStateUnscaled, 3);
    }

    [Fact]
    public void An_enter_that_moves_on_at_once_leaves_the_second_state_current_with_fresh_start_times()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var machine = new StateMachine();
        var b = new State(m => calls.Add("b.enter"), null, null);
        // The second change runs inside a's enter, so b is entered before the first ChangeState
        // returns. The outer call must not put a back afterwards, which means a has to be stored
        // before its enter is called.
        var a = new State(m => { calls.Add("a.enter"); m.ChangeState(b, false); }, null, m => calls.Add("a.exit"));
        machine.ChangeState(new State(null, null, m => calls.Add("idle.exit")), false);
        host.Step(10);

        machine.ChangeState(a, false);

        Assert.Equal(new[] { "idle.exit", "a.enter", "a.exit", "b.enter" }, calls);
        Assert.True(machine.IsInState(b));
        Assert.Equal(0f, machine.TimeInState);
    }

    [Fact]
    public void An_exit_that_throws_leaves_the_old_state_current_with_the_clock_already_restarted()
    {
        using var host = new HeadlessHost();
        var a = new State(null, null, m => throw new InvalidOperationException("exit"));
        var b = new State(null, null, null);
        var machine = new StateMachine(a);
        host.Step(10);

        Assert.Throws<InvalidOperationException>(() => machine.ChangeState(b, false));

        Assert.True(machine.IsInState(a));
        // Ten frames had passed, so 0 shows that the clock is restarted before exit runs, while
        // the new state is stored only after it. An exit that throws therefore leaves the old
        // state with a new start time.
        Assert.Equal(0f, machine.TimeInState);
    }

    [Fact]
    public void Gameplay_machine_passes_the_frame_time_runs_late_updates_and_logs_each_refused_self_change()
    {
        using var log = Logger.Capture();
        var rec = new Recorder();
        var times = new List<float>();
        // Only the update callback is given. The machine must accept the missing enter, exit and
        // late update, and the 0.1 frame must not appear in times because it went to serve.
        var run = new StateGameplay(null, dt => times.Add(dt), null);
        var serve = rec.MakeGameplay("serve");
        var machine = new StateMachineGameplay();

        machine.ChangeState(serve, false);
        machine.Update(0.1f);
        machine.LateUpdate(0.1f);
        machine.ChangeState(serve, false);
        machine.ChangeState(serve, false);
        machine.ChangeState(serve, true);
        machine.ChangeState(run, false);
        machine.Update(0.25f);
        machine.LateUpdate(0.25f);
        machine.ChangeState(null, false);
        machine.ChangeState(null, false);

        Assert.Equal(new[] { "serve.enter", "serve.update", "serve.late", "serve.exit", "serve.enter", "serve.exit" }, rec.Calls);
        Assert.Equal(new[] { 0.25f }, times);
        Assert.True(machine.IsStateActive(null));
        // Two refusals come from serve and the third from the last change, null to null, which
        // counts as a self change too. The forced change logs nothing.
        Assert.Equal(new[] { "Blocked transition to self", "Blocked transition to self", "Blocked transition to self" }, log.Logs);
    }
}
