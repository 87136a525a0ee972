/*
 * Gives a short end-to-end check of object lifetime, nested routines and cloning. Each test drives
 * a HeadlessHost by hand, and its small behaviours record what happened in a list or hold the
 * references to compare. Frame numbers come from Time.FrameCount, which is 0 until the first Step.
 */
using System.Collections;
using Orbel;

namespace Orbel.Tests.Objects;

public class LifecycleSmokeTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it is shared by all instances and survives a test; clear it before use.
        /// </summary>
        public static readonly List<string> Log = new();
        protected internal override void OnCreate() => Log.Add($"{Name}.create");
        protected internal override void OnEnable() => Log.Add($"{Name}.enable");
        protected internal override void Start() => Log.Add($"{Name}.start");
        protected internal override void Update() => Log.Add($"{Name}.update");
        protected internal override void OnDisable() => Log.Add($"{Name}.disable");
        protected internal override void OnDestroy() => Log.Add($"{Name}.destroy");
    }

    [Fact]
    public void Object_made_during_a_frame_starts_on_the_next_and_is_destroyed_at_frame_end()
    {
        Recorder.Log.Clear();
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(new[] { "a.create", "a.enable" }, Recorder.Log);
        host.Step();
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update" }, Recorder.Log);
        EngineObject.Destroy(obj);
        // Destroy only marks the object; it stays alive until the end of the next step.
        Assert.True(obj.IsAlive());
        host.Step();
        Assert.False(obj.IsAlive());
        // Skips the four entries already checked. The doomed object still gets its update in that
        // frame, then disable before destroy.
        Assert.Equal(new[] { "a.update", "a.disable", "a.destroy" }, Recorder.Log.Skip(4));
    }

    sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();
        public IEnumerator Outer()
        {
            Steps.Add("outer-start:" + Time.FrameCount);
            // Inner runs at once up to its first yield, and Outer is then suspended until Inner
            // has ended.
            yield return StartRoutine(Inner());
            Steps.Add("outer-resumed:" + Time.FrameCount);
        }
        IEnumerator Inner()
        {
            yield return null;
            Steps.Add("inner-end:" + Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_awaiting_another_resumes_in_the_frame_it_ends()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        // Runs Outer to its first yield right here, which is why outer-start carries frame 0.
        runner.StartRoutine(runner.Outer());
        host.Step(2);
        // Inner ends in frame 1 and Outer resumes in that same frame, not in frame 2. The second
        // step must add nothing.
        Assert.Equal(new[] { "outer-start:0", "inner-end:1", "outer-resumed:1" }, runner.Steps);
    }

    sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Action? Callback;
        public void Ping() { }
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_clone()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var holder = root.AddComponent<Holder>();
        holder.Inside = child;
        holder.Outside = outside;
        // The delegate targets the holder itself, so the clone's copy must be bound to the clone.
        holder.Callback = holder.Ping;
        var clone = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, clone);
        Assert.Equal("root", clone.Name);
        Assert.Same(clone.Transform.GetChild(0).SceneObject, clone.Inside);
        Assert.Same(outside, clone.Outside);
        Assert.Same(clone, clone.Callback!.Target);
    }
}
