/*
 * Checks when the steps of an action queue start, update and end, by moving a headless host frame
 * by frame and comparing a text log of events. Start builds the host and an owner whose component
 * holds the queue, and returns the current frame f, from which expected frames are counted.
 * RecordedStep wraps a step and adds entries such as "a.start@5" to _log. Tests queue first and
 * step the host afterwards, because time moves only with the host. The last two tests leave the
 * queue out and run the press waits directly as routines on the owner.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public class ActionQueueTests
{
    readonly List<string> _log = new();

    /// <summary>
    /// One frame passes before the owner is handed out, so a step queued with false right after
    /// this call is logged as starting at exactly the returned frame. The caller disposes the host.
    /// </summary>
    static (HeadlessHost Host, QueueOwner Owner, int Frame) Start()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<QueueOwner>();
        host.Step();
        return (host, owner, Time.FrameCount);
    }

    /// <summary>
    /// An empty action ends in the frame after its start, so in a chain each of these takes two
    /// frames: start at f, end at f + 1, next start at f + 2.
    /// </summary>
    RecordedStep Single(string name) => new(name, new QueuedAction(() => { }), _log);

    [Fact]
    public void Steps_run_one_at_a_time_and_each_starts_at_the_owner_update_after_the_previous_ended()
    {
        var (host, owner, f) = Start();
        using var _ = host;

        // With false an idle queue starts the step inside the call, hence the log entry before the
        // host has moved. The next two wait whatever their flag, because this one is still
        // running.
        owner.Queue.QueueAction(Single("a"), false);
        Assert.Equal(new[] { $"a.start@{f}" }, _log);
        owner.Queue.QueueAction(Single("b"), true);
        owner.Queue.QueueAction(Single("c"), false);
        host.Step(6);

        Assert.Equal(new[]
        {
            $"a.start@{f}", $"a.end@{f + 1}",
            $"b.start@{f + 2}", $"b.end@{f + 3}",
            $"c.start@{f + 4}", $"c.end@{f + 5}",
        }, _log);
    }

    [Fact]
    public void A_step_is_checked_right_after_its_wait_and_updated_from_the_second_frame_on()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        var checks = 0;
        // The check turns true at its fourth call. The calls fall at f + 1 to f + 4, the first
        // with no update before it, so three updates are logged and the last shares its frame with
        // the end.
        owner.Queue.QueueAction(new RecordedStep("s", new QueuedAction(() => ++checks > 3, null, null, null), _log), false);
        host.Step(5);

        Assert.Equal(new[] { $"s.start@{f}", $"s.update@{f + 2}", $"s.update@{f + 3}", $"s.update@{f + 4}", $"s.end@{f + 4}" }, _log);
    }

    // Frames are counted from the one in which the step was made and queued; it starts in the next one.
    [Theory]
    [InlineData(0f, 1, 31)]  // a press in the frame the step starts is not seen
    [InlineData(0f, 2, 31)]  // nor in the frame after, which only checks
    [InlineData(0f, 3, 3)]   // the first update sees it and the step ends in that frame
    [InlineData(0.5f, 14, 31)] // too early: ignored, and not remembered once the minimum has passed
    [InlineData(0.5f, 16, 16)]
    public void Delay_or_input_ends_at_a_tap_only_once_it_can_see_it_and_the_minimum_has_passed(float minWait, int pressFrame, int endFrame)
    {
        var (host, owner, f) = Start();
        using var _ = host;
        owner.Queue.QueueAction(new RecordedStep("wait", new QueuedDelayOrInput(1.01f, minWait), _log), true);

        for (var k = 1; k <= 40 && !_log.Any(e => e.StartsWith("wait.end", StringComparison.Ordinal)); k++)
        {
            // The pointer is down for the one frame under test and up in the others, so a press
            // the step missed is not still held when it starts looking.
            if (k == pressFrame) host.PointerDown(new Vector2(100, 100));
            else host.PointerUp();
            host.Step();
        }

        // Queued with true, the step starts one frame later even on an idle queue. Its time still
        // counts from construction at f: at 30 frames a second, 1.01 s is 30.3 frames, so it runs
        // out at f + 31.
        Assert.Equal($"wait.start@{f + 1}", _log[0]);
        Assert.Equal($"wait.end@{f + endFrame}", _log.Single(e => e.StartsWith("wait.end", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_touch_that_begins_counts_as_a_tap()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        owner.Queue.QueueAction(new RecordedStep("wait", new QueuedDelayOrInput(5f, 0f), _log), true);
        host.Step(3);
        // The wait started at f + 1 and had its first update at f + 3, so a touch added now is new
        // in frame f + 4. Its 5 s are far from over, which leaves the touch as the reason it ends.
        host.Backend.State.ScreenTouches.Add((7, new Vector2(50, 50)));
        host.Step();
        Assert.Equal($"wait.end@{f + 4}", _log.Last());
    }

    /// <summary>
    /// The first step fills 60 frames (1.99 s), so the second starts at f + 61. A plain 0.99 s
    /// delay then takes 30 frames, while the 2.49 s delay-or-tap, made at f, runs out at f + 75,
    /// only 14 frames after its start.
    /// </summary>
    [Theory]
    [InlineData(false, 30)] // a delay counts from its own start
    [InlineData(true, 14)]  // a delay-or-tap counts from its construction: it ends 2.5 s after it was made
    public void A_wait_queued_behind_a_two_second_step(bool delayOrInput, int expectedFrames)
    {
        var (host, owner, f) = Start();
        using var _ = host;
        owner.Queue.QueueAction(new QueuedDelay(1.99f), false);
        Queueable second = delayOrInput ? new QueuedDelayOrInput(2.49f, 0.49f) : new QueuedDelay(0.99f);
        owner.Queue.QueueAction(new RecordedStep("second", second, _log), true);
        host.Step(120);

        var started = Frame(_log.Single(e => e.StartsWith("second.start", StringComparison.Ordinal)));
        var ended = Frame(_log.Single(e => e.StartsWith("second.end", StringComparison.Ordinal)));
        Assert.Equal(expectedFrames, ended - started);
    }

    [Fact]
    public void A_routine_step_ends_in_the_frame_its_routine_finishes_and_its_end_runs_after()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        var routineDone = -1;
        // The routine runs to its first yield at f and is resumed at f + 1, f + 2 and f + 3, where
        // it finishes. The recorder logs the end before the wrapped step's own end action, which
        // fixes the order of the last two entries.
        owner.Queue.QueueAction(new RecordedStep("r", new QueuedRoutine(Frames(3, () => routineDone = Time.FrameCount), null,
            () => _log.Add($"end-action@{Time.FrameCount}")), _log), false);
        host.Step(5);

        Assert.Equal(f + 3, routineDone);
        Assert.Equal(new[] { $"r.start@{f}", $"r.end@{f + 3}", $"end-action@{f + 3}" }, _log);
    }

    [Fact]
    public void A_routine_step_that_clears_its_queue_ends_once_and_its_waiting_run_never_touches_the_next_step()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        var updates = 0;
        // This step needs four updates of its own. If the cleared routine, which still has two
        // yields to go, drove it as well, the log would show extra updates or an early end.
        var next = new RecordedStep("next", new QueuedAction(() => updates >= 4, null, () => updates++, null), _log);
        IEnumerator ClearingRoutine()
        {
            yield return null;
            owner.Queue.Clear();
            owner.Queue.QueueAction(next, false);
            yield return null;
            yield return null;
        }
        owner.Queue.QueueAction(new RecordedStep("r", new QueuedRoutine(ClearingRoutine()), _log), false);
        owner.Queue.QueueAction(Single("dropped"), true);
        host.Step(10);

        Assert.Equal(new[]
        {
            $"r.start@{f}", $"r.end@{f + 1}", $"next.start@{f + 1}",
            $"next.update@{f + 3}", $"next.update@{f + 4}", $"next.update@{f + 5}", $"next.update@{f + 6}",
            $"next.end@{f + 6}",
        }, _log);
    }

    [Fact]
    public void Clear_ends_the_running_step_once_and_drops_the_queued_ones_untouched()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        owner.Queue.QueueAction(new RecordedStep("long", new QueuedDelay(5f), _log), false);
        owner.Queue.QueueAction(Single("queued"), true);
        host.Step(3);

        owner.Queue.Clear();
        // The second call finds nothing running and must not log another end for "long".
        owner.Queue.Clear();
        host.Step(3);
        owner.Queue.QueueAction(Single("after"), false);
        host.Step(2);

        Assert.Equal(new[] { $"long.start@{f}", $"long.update@{f + 2}", $"long.update@{f + 3}", $"long.end@{f + 3}",
            $"after.start@{f + 6}", $"after.end@{f + 7}" }, _log);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("check")]
    [InlineData("end")]
    public void A_step_that_throws_is_logged_and_ended_and_the_queue_goes_on(string failing)
    {
        var (host, owner, f) = Start();
        using var _ = host;
        using var log = Logger.Capture();
        var frames = 0;
        void Fail(string at)
        {
            if (at == failing) throw new InvalidOperationException("broken " + at);
        }
        // One callback throws per row; otherwise the third check ends the step. Even a throwing
        // end leaves its single "broken.end" entry, and the queue must still reach the next step.
        var broken = new QueuedAction(() => { Fail("check"); return ++frames > 2; }, () => Fail("start"), () => Fail("update"), () => Fail("end"));
        owner.Queue.QueueAction(new RecordedStep("broken", broken, _log), false);
        owner.Queue.QueueAction(Single("next"), true);
        host.Step(8);

        Assert.Single(_log, e => e.StartsWith("broken.end", StringComparison.Ordinal));
        Assert.Contains(_log, e => e.StartsWith("next.end", StringComparison.Ordinal));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Exception in queued action", error);
        Assert.Contains("broken " + failing, error);
    }

    [Fact]
    public void A_step_whose_routine_was_stopped_with_its_owner_is_ended_when_the_owner_comes_back()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        // Ten seconds are 300 frames and the test runs five, so the logged end cannot come from
        // the delay running out, only from the queue recovering after its routine was stopped.
        owner.Queue.QueueAction(new RecordedStep("long", new QueuedDelay(10f), _log), false);
        owner.Queue.QueueAction(Single("next"), true);
        host.Step();
        owner.SceneObject.SetActive(false);
        host.Step();
        owner.SceneObject.SetActive(true);
        host.Step(3);

        Assert.Contains(_log, e => e.StartsWith("long.end", StringComparison.Ordinal));
        Assert.Contains(_log, e => e.StartsWith("next.end", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_steps_and_a_missing_starter_are_logged_and_skipped()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        using var log = Logger.Capture();

        owner.Queue.QueueAction((Queueable?)null, false);
        owner.Queue.QueueAction(Single("after-null"), false);
        // A queue without a starter has nothing to run routines on, so both steps below are
        // reported and neither reaches _log.
        var noStarter = new QueuedActionInst(null);
        noStarter.QueueAction(Single("lost"), false);
        noStarter.QueueAction(Single("queued"), false);
        var bare = owner.Queue.RunAction(null);
        Assert.False(bare.MoveNext());

        Assert.Equal(new[] { $"after-null.start@{f}" }, _log);
        Assert.Equal(new[] { "missing action in action queue", "No coroutine starter in queued action manager",
            "No coroutine starter in queued action manager", "null queued action suppled to RunAction" }, log.Errors);
    }

    [Fact]
    public void Wait_for_press_ignores_a_release_of_a_press_made_before_it_and_waits_for_a_whole_tap()
    {
        var (host, owner, f) = Start();
        using var _ = host;
        // This press is older than the wait, so its release at f + 2 must not count. The later tap
        // takes two frames, pressed at f + 5 and released at f + 6, and the wait ends on the
        // release.
        host.PointerDown(Vector2.One);
        host.Step();
        var done = -1;
        owner.StartRoutine(WaitThen(new WaitForPress(), () => done = Time.FrameCount));
        host.PointerUp();
        host.Step(3);
        Assert.Equal(-1, done);
        host.Tap(Vector2.One);
        Assert.Equal(f + 6, done);
    }

    /// <summary>
    /// 3.01 s is 90.3 frames, so the time runs out at the 91st. A tap after ten frames is pressed
    /// in the 11th and released in the 12th.
    /// </summary>
    [Theory]
    [InlineData(false, 91)]
    [InlineData(true, 12)]
    public void Wait_for_time_or_press_ends_after_its_time_or_at_the_release_of_a_tap(bool tap, int frames)
    {
        var (host, owner, f) = Start();
        using var _ = host;
        var done = -1;
        owner.StartRoutine(WaitThen(new WaitForTimeOrPress(3.01f), () => done = Time.FrameCount));
        host.Step(10);
        if (tap) host.Tap(Vector2.One);
        host.RunUntil(() => done >= 0, 200);
        Assert.Equal(f + frames, done);
    }

    static IEnumerator WaitThen(IWaitCondition wait, Action then)
    {
        yield return wait;
        then();
    }

    static IEnumerator Frames(int count, Action then)
    {
        for (var i = 0; i < count; i++) yield return null;
        then();
    }

    static int Frame(string entry) => int.Parse(entry[(entry.IndexOf('@') + 1)..], CultureInfo.InvariantCulture);
}
