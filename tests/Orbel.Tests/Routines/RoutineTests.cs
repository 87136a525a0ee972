/*
 * Exercises routines, iterators that a behaviour runs in slices, on a headless engine that
 * advances only when a test steps it. The nested Runner notes what happened together with the
 * frame number, so an assertion can check both the order and the frame. Tests that use Start()
 * begin at frame 1 with an empty list, while those that build their own host begin at frame 0. The
 * usual path is to start a routine, step some frames, then read the noted steps and the routine's
 * IsDone and WasStopped.
 */
using System.Collections;
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class RoutineTests
{
    /// <summary>
    /// Hooks and routines write into the same list, which is what makes their order within one
    /// frame visible.
    /// </summary>
    sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// The frame is read at the moment of the call, so "tick" noted in frame 3 becomes
        /// "tick@3". Filters therefore match a prefix or a part of the entry, not the whole.
        /// </summary>
        public void Note(string step) => Steps.Add($"{step}@{Time.FrameCount}");

        protected internal override void Update() => Note("update");
        protected internal override void LateUpdate() => Note("late");

        /// <summary>
        /// The ":before" note is made inside StartRoutine and the ":after" note only once the wait
        /// is over, so the two stamps bracket the wait. Taking a plain object lets one iterator
        /// serve null, waits, conditions and async operations.
        /// </summary>
        public IEnumerator Yielding(object? yielded, string label)
        {
            Note(label + ":before");
            yield return yielded;
            Note(label + ":after");
        }

        /// <summary>
        /// Has no end of its own, so the routine stays unfinished until something else ends it. It
        /// ticks once at the start and once more for each resume.
        /// </summary>
        public IEnumerator Ticking()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }

        /// <summary>
        /// WasStopped is read after the wait, so the label tells how the awaited routine ended.
        /// </summary>
        public IEnumerator WaitFor(Routine other)
        {
            yield return other;
            Note("resumed:" + (other.WasStopped ? "stopped" : "finished"));
        }
    }

    sealed class Flag : IWaitCondition
    {
        public bool Waiting = true;
        public bool KeepWaiting => Waiting;
    }

    /// <summary>
    /// The single step gets the runner's first update and late update out of the way, and clearing
    /// the list then drops their entries. The caller has to dispose the host; a deconstruction
    /// cannot carry "using", hence the separate "using var _ = host" in the tests.
    /// </summary>
    static (HeadlessHost Host, Runner Runner) Start()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        host.Step();
        runner.Steps.Clear();
        return (host, runner);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_resumes_in_the_next_frames_routine_phase()
    {
        var (host, runner) = Start();
        using var _ = host;
        runner.StartRoutine(runner.Yielding(null, "r"));
        // Checked before any step: the entry is already there because StartRoutine itself runs the
        // iterator up to its first yield.
        Assert.Equal(new[] { "r:before@1" }, runner.Steps);
        host.Step();
        Assert.Equal(new[] { "r:before@1", "update@2", "r:after@2", "late@2" }, runner.Steps);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_in_the_same_frame()
    {
        var (host, runner) = Start();
        using var _ = host;
        var eof = new SceneObject("eof").AddComponent<Runner>();
        eof.StartRoutine(EndOfFrameAfterUpdate(eof));
        host.Step();
        host.Step();
        // The routine starts in frame 1, resumes from null in frame 2 and again at the end of that
        // frame. "after-late" passes the filter because it only contains "late" and does not start
        // with it.
        Assert.Equal(new[] { "waiting@2", "after-late@2" }, eof.Steps.Where(s => !s.StartsWith("update", StringComparison.Ordinal) && !s.StartsWith("late", StringComparison.Ordinal)));
        Assert.True(eof.Steps.IndexOf("late@2") < eof.Steps.IndexOf("after-late@2"));

        static IEnumerator EndOfFrameAfterUpdate(Runner r)
        {
            yield return null;
            r.Note("waiting");
            yield return Wait.EndOfFrame;
            r.Note("after-late");
        }
    }

    [Fact]
    public void Conditions_and_custom_waits_resume_in_the_first_frame_they_hold()
    {
        var (host, runner) = Start();
        using var _ = host;
        var go = false;
        var flag = new Flag();
        runner.StartRoutine(runner.Yielding(Wait.Until(() => go), "until"));
        runner.StartRoutine(runner.Yielding(Wait.While(() => !go), "while"));
        runner.StartRoutine(runner.Yielding(flag, "custom"));
        // Moves from frame 1 to frame 4 with the conditions unmet, so a wait that ignores its
        // condition would show up here.
        host.Step(3);
        Assert.DoesNotContain(runner.Steps, s => s.Contains(":after"));

        go = true;
        flag.Waiting = false;
        host.Step();
        // The conditions change after frame 4, so frame 5 is the first that can see them. The
        // three resume in the order in which they were started.
        Assert.Equal(new[] { "until:after@5", "while:after@5", "custom:after@5" }, runner.Steps.Where(s => s.Contains(":after")));
    }

    [Fact]
    public void A_nested_enumerator_runs_as_a_child_and_the_parent_resumes_in_the_frame_it_ends()
    {
        var (host, runner) = Start();
        using var _ = host;
        runner.StartRoutine(Parent(runner));
        host.Step(3);
        // The child starts in frame 1 along with its parent, and its two null yields end in frames
        // 2 and 3. The parent then goes on in frame 3 without losing a frame.
        Assert.Equal(new[] { "parent@1", "child@1", "child-done@3", "parent-done@3" },
            runner.Steps.Where(s => !s.StartsWith("update", StringComparison.Ordinal) && !s.StartsWith("late", StringComparison.Ordinal)));

        static IEnumerator Parent(Runner r)
        {
            r.Note("parent");
            yield return Child(r);
            r.Note("parent-done");
        }

        static IEnumerator Child(Runner r)
        {
            r.Note("child");
            yield return null;
            yield return null;
            r.Note("child-done");
        }
    }

    [Theory]
    [InlineData("finish")]
    [InlineData("stop")]
    [InlineData("destroy owner")]
    public void A_routine_awaiting_one_of_another_behaviour_resumes_in_the_frame_that_one_ends(string ending)
    {
        var (host, waiter) = Start();
        using var _ = host;
        var other = new SceneObject("other").AddComponent<Runner>();
        // At 30 steps a second, 0.1 seconds is about three frames, so this routine is still
        // waiting after the two steps below. The other endings need a routine that does not finish
        // by itself.
        var awaited = other.StartRoutine(ending == "finish" ? other.Yielding(Wait.Seconds(0.1f), "awaited") : other.Ticking());
        waiter.StartRoutine(waiter.WaitFor(awaited));
        host.Step(2);
        Assert.DoesNotContain(waiter.Steps, s => s.StartsWith("resumed", StringComparison.Ordinal));

        if (ending == "stop") other.StopRoutine(awaited);
        if (ending == "destroy owner") EngineObject.DestroyImmediate(other.SceneObject);
        // No step follows a stop or a destroy, so the waiter must already have resumed inside that
        // call. Only the "finish" case runs more frames, which is why it compares with the frame
        // count read afterwards.
        var frame = Time.FrameCount;
        if (ending == "finish") host.RunUntil(() => awaited.IsDone);

        var expected = ending == "finish" ? "resumed:finished" : "resumed:stopped";
        Assert.Contains($"{expected}@{(ending == "finish" ? Time.FrameCount : frame)}", waiter.Steps);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy behaviour")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void Routines_stop_with_their_owner_and_do_not_come_back(string how)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj");
        obj.Transform.SetParent(parent.Transform);
        var runner = obj.AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Ticking());
        host.Step(2);

        switch (how)
        {
            case "destroy object": EngineObject.Destroy(obj); break;
            case "destroy behaviour": EngineObject.Destroy(runner); break;
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // One frame passes before the ticks are counted, so the ending has taken effect by then
        // and a later tick means the routine came back.
        host.Step();
        var ticks = runner.Steps.Count(s => s.StartsWith("tick", StringComparison.Ordinal));
        // Switching both objects on covers both deactivation cases, as only one of them was off.
        // The steps that follow would reveal a routine that resumes on reactivation.
        if (how.StartsWith("deactivate", StringComparison.Ordinal)) { obj.SetActive(true); parent.SetActive(true); }
        host.Step(3);

        Assert.True(routine.IsDone);
        Assert.True(routine.WasStopped);
        Assert.Equal(ticks, runner.Steps.Count(s => s.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_running()
    {
        var (host, runner) = Start();
        using var _ = host;
        var routine = runner.StartRoutine(runner.Ticking());
        runner.Enabled = false;
        host.Step(2);
        Assert.False(routine.IsDone);
        // One tick at the start and one in each of the two frames.
        Assert.Equal(3, runner.Steps.Count(s => s.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_time_waits()
    {
        var (host, runner) = Start();
        using var _ = host;
        Time.TimeScale = 0f;
        var scaled = runner.StartRoutine(runner.Yielding(Wait.Seconds(0.5f), "scaled"));
        var real = runner.StartRoutine(runner.Yielding(Wait.RealSeconds(0.5f), "real"));
        var delayed = false;
        runner.InvokeAfter(0.2f, () => delayed = true);

        // Sixty steps are two seconds of real time, well past the 0.5 second real wait, while
        // scaled time does not move at all.
        host.Step(60);
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        Assert.False(delayed);
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        // Sixteen frames are about 0.533 seconds of scaled time, just enough for the 0.5 second
        // wait. The waits begin counting here, since nothing had elapsed for them before.
        host.Step(16);
        Assert.True(scaled.IsDone);
        Assert.True(delayed);
    }

    [Fact]
    public void One_kept_wait_instance_times_every_routine_that_yields_it_from_its_own_start()
    {
        var (host, runner) = Start();
        using var _ = host;
        var halfSecond = Wait.Seconds(0.5f);
        var first = runner.StartRoutine(runner.Yielding(halfSecond, "first"));
        // Puts the second start nine frames after the first, in frame 10.
        host.Step(9);
        var second = runner.StartRoutine(runner.Yielding(halfSecond, "second"));

        host.RunUntil(() => first.IsDone);
        var firstFrame = Time.FrameCount;
        host.RunUntil(() => second.IsDone);

        Assert.InRange(firstFrame, 15, 17);
        // Half a second is about 15 frames, so the first ends near frame 16. The second must end
        // nine frames later; if the shared instance kept the start time itself, the two would
        // disturb each other.
        Assert.Equal(firstFrame + 9, Time.FrameCount);
    }

    [Fact]
    public void An_exception_in_a_routine_ends_it_logs_and_wakes_its_waiters()
    {
        var (host, runner) = Start();
        using var _ = host;
        using var log = new LogCapture();
        var failing = runner.StartRoutine(Failing());
        runner.StartRoutine(runner.WaitFor(failing));
        var ticking = runner.StartRoutine(runner.Ticking());
        host.Step(2);

        Assert.True(failing.IsDone);
        // A routine that throws counts as finished, not stopped, so its waiter notes
        // "resumed:finished". That happens in frame 2, when the iterator resumes from null and
        // throws.
        Assert.False(failing.WasStopped);
        Assert.Contains("resumed:finished@2", runner.Steps);
        Assert.False(ticking.IsDone);
        Assert.Contains(log.At(LogLevel.Error), line => line.Contains("routine failed"));

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("off");
        var runner = obj.AddComponent<Runner>();
        obj.SetActive(false);
        using var log = new LogCapture();

        var routine = runner.StartRoutine(runner.Ticking());

        // StartRoutine still hands back a routine, already marked as stopped, so callers need no
        // null check. The iterator's first step is not run either, hence no tick.
        Assert.True(routine.WasStopped);
        Assert.DoesNotContain(runner.Steps, s => s.StartsWith("tick", StringComparison.Ordinal));
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void An_async_operation_resumes_its_routine_in_the_frame_it_completes()
    {
        var (host, runner) = Start();
        using var _ = host;
        var request = Resources.LoadAsync<TextAsset>("missing/thing");
        runner.StartRoutine(runner.Yielding(request, "load"));
        // The request stays open until a frame runs, even though the routine is already waiting
        // for it.
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Contains("load:after@2", runner.Steps);
    }
}
