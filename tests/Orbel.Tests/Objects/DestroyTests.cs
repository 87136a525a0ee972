/*
 * Checks when destroyed objects and components go away and which hooks they receive on the way.
 * `Destroy` only files a request, which is carried out near the end of a frame, so each test
 * requests it, steps the host and then looks at liveness, lookups and the hook log.
 * `HookLog.Entries` is static and has to be cleared before a test reads it. The later tests make
 * requests and start routines from inside the teardown hooks themselves.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class DestroyTests
{
    sealed class Marker : Behaviour { }

    sealed class Destroyer : Behaviour
    {
        public SceneObject? Target;
        public bool SeenAliveAfterDestroy;

        protected internal override void Update()
        {
            if (Target is null) return;
            EngineObject.Destroy(Target);
            // Read in the same Update as the request, when the target and its components must
            // still be usable.
            SeenAliveAfterDestroy = Target.IsAlive() && Target.GetComponent<Marker>() is not null;
            // Clearing the field limits the request to the first frame.
            Target = null;
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_tests_absent()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var target = new SceneObject("target");
        target.Transform.SetParent(parent.Transform);
        var marker = target.AddComponent<Marker>();
        var log = target.AddComponent<HookLog>();
        var destroyer = new SceneObject("destroyer").AddComponent<Destroyer>();
        destroyer.Target = target;
        host.Step();

        Assert.True(destroyer.SeenAliveAfterDestroy);
        // The target still gets its LateUpdate in the frame in which it was condemned.
        Assert.Contains("target.late", HookLog.Hooks);
        Assert.Equal(new[] { "target.disable", "target.destroy" }, HookLog.Hooks.TakeLast(2));
        Assert.False(target.IsAlive());
        Assert.False(marker.IsAlive());
        Assert.False(log.IsAlive());
        Assert.Empty(parent.Transform.Children);
        Assert.Null(SceneObject.Find("target"));
        Assert.Null(SceneObject.FindObjectOfType<Marker>());

        host.Step();
        // The extra step shows that teardown hooks are not repeated; the last entry is still the
        // first frame's.
        Assert.Equal("target.destroy", HookLog.Hooks.Last());
        // `IsAlive` may be called on a null reference and then answers false.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void An_object_destroyed_before_its_first_frame_never_starts()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<HookLog>();
        // Only the parent is destroyed, and the child goes with it. Create and enable ran as soon
        // as the component was added, but start waits for a frame and is skipped because the
        // request came first.
        EngineObject.Destroy(parent);
        host.Step();

        Assert.Equal(new[] { "child.create", "child.enable", "child.disable", "child.destroy" }, HookLog.Hooks);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("later");
        EngineObject.Destroy(obj, 0.5f);
        // Half a second is 15 frames: the object is alive after 14 and gone after 16, which leaves
        // room for rounding at the boundary.
        host.Step(14);
        Assert.True(obj.IsAlive());
        host.Step(2);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_other_components()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        var log = obj.AddComponent<HookLog>();
        var marker = obj.AddComponent<Marker>();
        host.Step();
        // The component still receives update and late in the frame after this request, then
        // disable and destroy, as the expected list shows.
        EngineObject.Destroy(log);
        host.Step();

        Assert.True(obj.IsAlive());
        Assert.True(marker.IsAlive());
        Assert.Null(obj.GetComponent<HookLog>());
        Assert.Equal(new[] { "obj.create", "obj.enable", "obj.start", "obj.update", "obj.late", "obj.update", "obj.late", "obj.disable", "obj.destroy" }, HookLog.Hooks);
    }

    sealed class ReleaseCounter : Behaviour
    {
        public int Releases;
        protected internal override void OnRelease() => Releases++;
    }

    sealed class ReentrantDestroyer : HookLog
    {
        public SceneObject? Other;

        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            // The object is already being torn down at this point, so both calls on it must do
            // nothing; a second pass would log its destroy hook twice.
            EngineObject.DestroyImmediate(SceneObject);
            EngineObject.Destroy(SceneObject);
            // Adds a request while the engine is still working through the current ones.
            if (Other is not null) EngineObject.Destroy(Other);
        }
    }

    [Fact]
    public void Destroying_again_from_a_destroy_hook_runs_each_hook_once_and_finishes_the_other_requests_in_the_same_sweep()
    {
        HookLog.Entries.Clear();
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var first = root.AddComponent<ReentrantDestroyer>();
        var releases = root.AddComponent<ReleaseCounter>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<HookLog>();
        var other = new SceneObject("other");
        other.AddComponent<HookLog>();
        first.Other = other;
        // Drops the creation hooks so that only teardown is counted.
        HookLog.Entries.Clear();

        EngineObject.Destroy(root);
        // One step has to be enough for `other` too, although its request is made only during that
        // step.
        host.Step();

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(other.IsAlive());
        Assert.Equal(1, HookLog.Hooks.Count(h => h == "root.destroy"));
        Assert.Equal(1, HookLog.Hooks.Count(h => h == "child.destroy"));
        Assert.Equal(1, HookLog.Hooks.Count(h => h == "other.destroy"));
        Assert.Equal(1, releases.Releases);
        Assert.Empty(log.At(LogLevel.Error));
    }

    sealed class LateStarter : Behaviour
    {
        public int Steps;

        /// <summary>
        /// Disabling is part of destruction, so this asks for a routine on an object that is
        /// already going away.
        /// </summary>
        protected internal override void OnDisable() => StartRoutine(Forever());

        System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                // Counts before the first yield, so even a single advance of the routine would
                // show up in the test.
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_started_while_the_object_is_being_destroyed_never_runs()
    {
        using var host = new HeadlessHost();
        var starter = new SceneObject("starter").AddComponent<LateStarter>();
        using var log = new LogCapture();
        EngineObject.Destroy(starter.SceneObject);
        host.Step(3);
        Assert.Equal(0, starter.Steps);
    }
}
