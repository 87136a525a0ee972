/*
 * Drives the engine frame by frame through a headless host and checks what happens in each frame
 * and in which order: behaviour hooks, routines, render stages, focus and pause changes, quitting
 * and display values. Evidence comes from two static logs, `Order` here and `HookLog.Entries`,
 * which outlive a single host, so a test that reads one clears it first. Changes made on the
 * backend are picked up by the next `host.Step`.
 */
using System.Collections;
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class FrameLoopTests
{
    static readonly List<string> Order = new();

    sealed class PhaseRecorder : Behaviour
    {
        public bool SawKey;

        protected internal override void Start() => Order.Add("start");

        protected internal override void Update()
        {
            Order.Add("update");
            // Key-down lasts a single frame, so the result is latched for the test to read after
            // both frames.
            SawKey |= Input.GetKeyDown(Key.Space);
            // Requested during Update of the second frame, yet the object still gets its late and
            // end-of-frame phases before it is destroyed.
            if (Time.FrameCount == 2) EngineObject.Destroy(SceneObject);
        }

        protected internal override void LateUpdate() => Order.Add("late");
        protected internal override void OnDestroy() => Order.Add("destroy");

        public IEnumerator Phases()
        {
            while (true)
            {
                // Waiting first keeps the routine from logging before the frame loop reaches it;
                // each later pass logs once after Update and once at the end of the frame.
                yield return null;
                Order.Add("routine");
                yield return Wait.EndOfFrame;
                Order.Add("end-of-frame");
            }
        }
    }

    sealed class RecordingStage : IRenderStage
    {
        public int Order => 0;
        /// <summary>
        /// The qualified name is needed because the stage's own `Order` property hides the static
        /// list.
        /// </summary>
        public void Render(IPlatformBackend backend) => FrameLoopTests.Order.Add("render");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        Order.Clear();
        using var host = new HeadlessHost(render: true);
        RenderPipeline.Add(new RecordingStage());
        var recorder = new SceneObject("recorder").AddComponent<PhaseRecorder>();
        recorder.StartRoutine(recorder.Phases());
        host.HoldKey(Key.Space);
        host.Step(2);

        Assert.True(recorder.SawKey);
        // Start appears in the first frame only. In the second, destruction falls between the
        // end-of-frame routines and rendering.
        Assert.Equal(new[]
        {
            "start", "update", "routine", "late", "end-of-frame", "render",
            "update", "routine", "late", "end-of-frame", "destroy", "render",
        }, Order);
        Assert.Equal(2, host.Backend.FramesRendered);
    }

    [Fact]
    public void Focus_and_minimising_reach_every_behaviour_once_per_change()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        new SceneObject("app").AddComponent<HookLog>();
        host.Step();
        // Drops the creation and start hooks of the first frame, so only the changes below are
        // compared.
        HookLog.Entries.Clear();

        host.Backend.IsFocused = false;
        // The second step would expose a hook that fires on each frame instead of once per change.
        host.Step(2);
        host.Backend.IsMinimized = true;
        host.Step(2);
        Assert.True(Application.IsPaused);
        Assert.False(Application.IsFocused);
        host.Backend.IsMinimized = false;
        host.Backend.IsFocused = true;
        // Both states are restored before one step, so this also fixes the order within a frame:
        // focus is reported before resume.
        host.Step();

        Assert.Equal(new[] { "app.blur", "app.pause", "app.focus", "app.resume" },
            HookLog.Hooks.Where(h => h is not ("app.update" or "app.late")));
        Assert.False(Application.IsPaused);
    }

    [Theory]
    [InlineData("window close")]
    [InlineData("Application.Quit")]
    public void Quitting_ends_the_run_after_the_frame_with_one_quit_hook(string how)
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        new SceneObject("app").AddComponent<HookLog>();
        host.Step();

        if (how == "window close") host.Backend.CloseRequested = true;
        else Application.Quit();

        // The step that sees the request still runs Update and LateUpdate, then the quit hook, and
        // returns false. The next call returns false too and adds no hooks.
        Assert.False(host.Step());
        Assert.True(Application.IsQuitting);
        Assert.False(host.Engine.IsRunning);
        Assert.False(host.Step());
        Assert.Equal(new[] { "app.update", "app.late", "app.quit" }, HookLog.Hooks.TakeLast(3));
        Assert.Single(HookLog.Hooks, h => h == "app.quit");
    }

    sealed class FailingStage : IRenderStage
    {
        public int Order => -1;
        public void Render(IPlatformBackend backend) => throw new InvalidOperationException("stage broke");
    }

    [Fact]
    public void A_failing_render_stage_is_logged_and_the_other_stages_still_draw()
    {
        Order.Clear();
        using var log = new LogCapture();
        using var host = new HeadlessHost(render: true);
        RenderPipeline.Add(new RecordingStage());
        RenderPipeline.Add(new FailingStage());
        host.Step(2);
        // The exception is contained per stage and per frame: two frames give two draws and two
        // logged errors.
        Assert.Equal(new[] { "render", "render" }, Order);
        Assert.Equal(2, log.At(LogLevel.Error).Count(l => l.Contains("stage broke")));
    }

    [Fact]
    public void The_display_never_reports_zero_dpi()
    {
        using var host = new HeadlessHost();
        host.Backend.Dpi = 0f;
        host.Backend.ScreenWidth = 1280;
        // Display values are refreshed by a step; a reported 0 becomes 96, while 144 below passes
        // through unchanged.
        host.Step();
        Assert.Equal(96f, Display.Dpi);
        Assert.Equal(1280, Display.Width);
        host.Backend.Dpi = 144f;
        host.Step();
        Assert.Equal(144f, Display.Dpi);
    }

    [Fact]
    public void A_new_host_knows_its_screen_before_the_first_frame()
    {
        // Leaves a width of 640 behind in the static display state. The second host must replace
        // it with its own 1920 before calling the registration callback, which runs before any
        // step.
        using (var small = new HeadlessHost()) { small.Backend.ScreenWidth = 640; small.Step(); }
        var seenAtRegistration = 0;
        using var host = new HeadlessHost(() => seenAtRegistration = Display.Width);
        Assert.Equal(1920, seenAtRegistration);
    }
}
