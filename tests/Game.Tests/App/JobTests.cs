/*
 * Exercises Job's waiting routines on a headless host, where frames advance only when a test steps
 * them. A Job pairs a test for completion with a callback. The tests start WaitForJob or
 * WaitForJobs as a routine on a Runner, then compare the frames in which callbacks ran and the
 * routine ended. Each test creates its host before its runner.
 */
using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

public class JobTests
{
    public class Runner : Behaviour { }

    static Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    /// <summary>
    /// The callback notes the frame it ran in, so a list with one entry proves both the moment and
    /// the single run.
    /// </summary>
    static Job JobDoneFrom(int frame, List<int> callbackFrames) =>
        new(() => Time.FrameCount >= frame, () => callbackFrames.Add(Time.FrameCount));

    [Fact]
    public void Jobs_already_done_end_the_wait_in_the_step_it_starts_with_each_callback_run_once()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        // The null entry has to be dropped too, as the list must end up empty.
        var jobs = new List<Job?> { new(() => true, () => calls++), null };

        var wait = MakeRunner().StartRoutine(Job.WaitForJobs(jobs));

        Assert.True(wait.IsDone);
        Assert.Equal(1, calls);
        Assert.Empty(jobs);
        Assert.True(MakeRunner().StartRoutine(Job.WaitForJobs(new List<Job?>())).IsDone);
        Assert.True(MakeRunner().StartRoutine(Job.WaitForJob(null)).IsDone);
    }

    [Fact]
    public void Waiting_for_all_ends_in_the_frame_the_last_job_finishes()
    {
        using var host = new HeadlessHost();
        host.Step();
        var start = Time.FrameCount;
        var early = new List<int>();
        var late = new List<int>();
        // The slower job stands first, so a callback at start + 1 shows that waiting for all tests
        // jobs behind an unfinished one.
        var jobs = new List<Job?> { JobDoneFrom(start + 3, late), JobDoneFrom(start + 1, early) };
        var wait = MakeRunner().StartRoutine(Job.WaitForJobs(jobs));

        var endFrame = host.RunUntil(() => wait.IsDone) ? Time.FrameCount : -1;

        Assert.Equal(start + 3, endFrame);
        Assert.Equal(new[] { start + 1 }, early);
        Assert.Equal(new[] { start + 3 }, late);
        Assert.Empty(jobs);
    }

    [Fact]
    public void Waiting_one_after_another_tests_the_next_job_in_the_step_the_previous_finished()
    {
        using var host = new HeadlessHost();
        host.Step();
        var start = Time.FrameCount;
        var first = new List<int>();
        var second = new List<int>();
        // The last job could pass at once, yet its callback is due at start + 2: the overload with
        // the string tests a job only after those before it, and the null costs no frame.
        var jobs = new List<Job?> { JobDoneFrom(start + 2, first), null, JobDoneFrom(start, second) };

        var wait = MakeRunner().StartRoutine(Job.WaitForJobs(jobs, "unused"));
        var endFrame = host.RunUntil(() => wait.IsDone) ? Time.FrameCount : -1;

        Assert.Equal(start + 2, endFrame);
        Assert.Equal(new[] { start + 2 }, first);
        Assert.Equal(new[] { start + 2 }, second);
        Assert.Empty(jobs);
    }

    [Fact]
    public void A_single_job_is_tested_once_per_frame_and_its_callback_runs_whenever_the_test_passes()
    {
        using var host = new HeadlessHost();
        var tests = 0;
        var calls = 0;
        var job = new Job(() => ++tests >= 3, () => calls++);

        var wait = MakeRunner().StartRoutine(Job.WaitForJob(job));
        // Starting the routine already ran the first test, so two steps make three and the third
        // passes.
        host.Step(2);

        Assert.True(wait.IsDone);
        Assert.Equal(3, tests);
        Assert.Equal(1, calls);
        // IsFinished runs the test again (4 >= 3) and the callback with it.
        Assert.True(job.IsFinished());
        Assert.Equal(2, calls);
    }
}
