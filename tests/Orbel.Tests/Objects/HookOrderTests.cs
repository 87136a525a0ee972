/*
 * Pins down when the engine runs behaviour hooks: on creation, in a frame, while a scene is built,
 * after an exception and for templates. Components log to the static HookLog.Entries as
 * name.hook@frame, and HookLog.Hooks gives the same entries without the frame. Because that list
 * outlives a test, each test clears it before making its HeadlessHost. Host.Step then advances the
 * frames, and the whole log is compared, so order counts as much as content.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class HookOrderTests
{
    sealed class Spawner : HookLog
    {
        public SceneObject? Spawned;

        protected internal override void Update()
        {
            // Logs parent.update first, so the child's create and enable entries land after it.
            base.Update();
            // Limits the spawning to one child; otherwise frame 2 would log another create, enable
            // and spawned entry.
            if (Spawned is not null) return;
            Spawned = new SceneObject("child");
            Spawned.AddComponent<HookLog>();
            // Written once AddComponent has returned, so its place after child.create and
            // child.enable shows that both ran inside that call.
            HookLog.Entries.Add($"spawned@{Time.FrameCount}");
        }
    }

    [Fact]
    public void An_object_made_during_an_update_is_created_at_once_and_starts_on_the_next_frame()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        new SceneObject("parent").AddComponent<Spawner>();
        host.Step(2);

        // Frame 0 is the time before the first step. The child gets no start, update or late in
        // frame 1, and in frame 2 its start precedes even parent.update.
        Assert.Equal(new[]
        {
            "parent.create@0", "parent.enable@0",
            "parent.start@1", "parent.update@1", "child.create@1", "child.enable@1", "spawned@1", "parent.late@1",
            "child.start@2", "parent.update@2", "child.update@2", "parent.late@2", "child.late@2",
        }, HookLog.Entries);
    }

    [Fact]
    public void Starts_run_before_any_update_of_the_frame_and_updates_follow_creation_order()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        // The names are out of alphabetical order, so creation order can be told apart from
        // sorting by name.
        foreach (var name in new[] { "c", "a", "b" }) new SceneObject(name).AddComponent<HookLog>();
        // Drops the create and enable entries that adding the components has just written.
        HookLog.Entries.Clear();
        host.Step(2);

        Assert.Equal(new[]
        {
            "c.start@1", "a.start@1", "b.start@1", "c.update@1", "a.update@1", "b.update@1", "c.late@1", "a.late@1", "b.late@1",
            "c.update@2", "a.update@2", "b.update@2", "c.late@2", "a.late@2", "b.late@2",
        }, HookLog.Entries);
    }

    [Fact]
    public void A_scene_builder_runs_every_hook_after_it_returns_in_creation_order()
    {
        HookLog.Entries.Clear();
        // Starts at -1 so that the check for 0 also fails if the builder never ran.
        var seenInsideBuilder = -1;
        using var host = new HeadlessHost(() => Scenes.Register("Boot", _ =>
        {
            var root = new SceneObject("root");
            root.AddComponent<HookLog>();
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<HookLog>();
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<HookLog>();
            // Deactivated before the builder returns, so no hidden.create appears in the expected
            // list.
            hidden.SetActive(false);
            seenInsideBuilder = HookLog.Entries.Count;
        }));

        Assert.Equal(0, seenInsideBuilder);
        Assert.Equal(new[] { "root.create", "root.enable", "child.create", "child.enable" }, HookLog.Hooks);
        SceneObject.Find("root")!.Transform.Find("child")!.SceneObject.SetActive(false);
        Assert.Equal("child.disable", HookLog.Hooks.Last());
    }

    [Fact]
    public void A_behaviour_disabled_at_creation_starts_when_first_enabled()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        var obj = new SceneObject("late");
        obj.SetActive(false);
        var log = obj.AddComponent<HookLog>();
        // Object and component are both switched off before any frame, so each can be turned on
        // separately below.
        log.Enabled = false;
        host.Step();
        Assert.Empty(HookLog.Entries);

        // Activating the object is enough for create; enable and start still wait for the
        // component's own Enabled flag.
        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "late.create" }, HookLog.Hooks);

        log.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "late.create", "late.enable", "late.start", "late.update", "late.late" }, HookLog.Hooks);
    }

    sealed class Thrower : HookLog
    {
        public static string FailingHook = "";

        static void Fail(string hook)
        {
            if (hook == FailingHook) throw new InvalidOperationException("boom in " + hook);
        }

        /// <summary>
        /// The base call logs the hook before the throw, so a failing update is still counted
        /// below.
        /// </summary>
        protected internal override void Start() { base.Start(); Fail("start"); }
        protected internal override void Update() { base.Update(); Fail("update"); }
        protected internal override void LateUpdate() { base.LateUpdate(); Fail("late"); }
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("late")]
    public void An_exception_in_one_hook_is_logged_and_the_others_still_run(string hook)
    {
        HookLog.Entries.Clear();
        Thrower.FailingHook = hook;
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        new SceneObject("thrower").AddComponent<Thrower>();
        new SceneObject("next").AddComponent<HookLog>();
        host.Step(3);

        // Three steps must give three updates to both objects: a throw neither stops the next
        // object nor retires the thrower, even when its start failed.
        Assert.Equal(3, HookLog.Hooks.Count(h => h == "next.update"));
        Assert.Equal(3, HookLog.Hooks.Count(h => h == "thrower.update"));
        Assert.Contains(log.At(LogLevel.Error), line => line.Contains("boom in " + hook) && line.Contains("thrower"));
    }

    [Fact]
    public void A_prototype_built_by_a_template_never_runs_hooks_and_its_clones_do()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost(() => Templates.Register("Tennis/Ball", () =>
        {
            var ball = new SceneObject("Ball");
            ball.AddComponent<HookLog>();
            new SceneObject("Shadow").Transform.SetParent(ball.Transform);
            return ball;
        }));
        // The lower-case path finds the template registered as Tennis/Ball, so lookup ignores
        // case.
        var prototype = Resources.Load<SceneObject>("tennis/ball")!;
        host.Step(3);

        Assert.False(prototype.IsLive);
        Assert.False(prototype.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Ball"));
        Assert.Empty(HookLog.Entries);

        var clone = EngineObject.Instantiate(prototype);
        host.Step();
        Assert.Equal("Ball", clone.Name);
        Assert.True(clone.IsLive);
        Assert.NotNull(clone.Transform.Find("Shadow"));
        Assert.Equal(new[] { "Ball.create", "Ball.enable", "Ball.start", "Ball.update", "Ball.late" }, HookLog.Hooks);
        // The same instance comes back after cloning, so the factory's result is kept and not
        // rebuilt for each load.
        Assert.Same(prototype, Resources.Load<SceneObject>("Tennis/Ball"));
    }
}
