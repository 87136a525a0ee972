/*
 * Checks how scenes are switched: which objects survive, when the new scene becomes active and
 * what happens to requests made at awkward moments. Most tests pass RegisterTwoScenes to the host,
 * which registers the scenes and starts in "Boot", the first one. A test then asks for a load and
 * steps a frame, because the switch made by LoadAsync happens in the next frame and not in the
 * call.
 */
using System.Collections;
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class SceneLoadTests
{
    sealed class SceneWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// The load is requested inside StartRoutine, as the first step runs at once. The active
        /// scene is read only after the wait, so the entry shows which scene the routine woke up
        /// in.
        /// </summary>
        public IEnumerator LoadAndWatch(string scene)
        {
            var op = Scenes.LoadAsync(scene);
            yield return op;
            Seen.Add($"{Scenes.Active.Name}@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The order matters, since it sets the build indices: "Boot" gets 0 and "Main" gets 1.
    /// </summary>
    static void RegisterTwoScenes()
    {
        Scenes.Register("Boot", _ =>
        {
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<HookLog>();
            SceneObject.DontDestroyOnLoad(keeper);
            new SceneObject("temp").AddComponent<HookLog>();
        });
        Scenes.Register("Main", _ => new SceneObject("menu").AddComponent<HookLog>());
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_the_others_are_destroyed()
    {
        // The list is static, so entries left by another test could satisfy or break the checks on
        // destroy hooks.
        HookLog.Entries.Clear();
        using var host = new HeadlessHost(RegisterTwoScenes);
        var keeper = SceneObject.Find("keeper")!;
        var temp = SceneObject.Find("temp")!;
        var madeLater = new SceneObject("madeLater");
        // Covers an object made persistent after the scene was built, next to "keeper", which is
        // marked by the scene's own builder.
        SceneObject.DontDestroyOnLoad(madeLater);
        host.Step();

        Scenes.LoadAsync("Main");
        host.Step();

        Assert.Equal("Main", Scenes.Active.Name);
        Assert.True(keeper.IsAlive());
        Assert.True(madeLater.IsAlive());
        Assert.False(temp.IsAlive());
        Assert.NotNull(SceneObject.Find("menu"));
        Assert.Contains("temp.destroy", HookLog.Hooks);
        Assert.DoesNotContain("keeper.destroy", HookLog.Hooks);
        Assert.Same(Scenes.Persistent, keeper.Scene);
    }

    [Fact]
    public void A_routine_waiting_for_the_load_resumes_in_the_frame_the_new_scene_is_active()
    {
        using var host = new HeadlessHost(RegisterTwoScenes);
        // The watcher sits on the persistent object because a routine stops with its owner and
        // would not outlive the load on "temp".
        var watcher = SceneObject.Find("keeper")!.AddComponent<SceneWatcher>();
        host.Step();
        var frame = Time.FrameCount;
        watcher.StartRoutine(watcher.LoadAndWatch("Main"));
        Assert.Equal("Boot", Scenes.Active.Name);

        host.Step();

        Assert.Equal(new[] { $"Main@{frame + 1}" }, watcher.Seen);
    }

    [Fact]
    public void Loading_by_build_index_rebuilds_the_boot_scene()
    {
        HookLog.Entries.Clear();
        using var host = new HeadlessHost(RegisterTwoScenes);
        var firstTemp = SceneObject.Find("temp");
        Scenes.Load(0);
        host.Step();

        // The old reference must be dead while a lookup by the same name finds a living object,
        // which proves the scene was built anew.
        Assert.False(firstTemp.IsAlive());
        Assert.True(SceneObject.Find("temp").IsAlive());
        Assert.Equal(0, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Unknown_scenes_are_reported_and_change_nothing()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(RegisterTwoScenes);
        var op = Scenes.LoadAsync("Nowhere");
        // Only indices 0 and 1 exist. Together with the unknown name this makes two bad requests,
        // and so two errors below.
        Scenes.Load(5);
        host.Step();

        // The failed operation still completes, so a routine that waits for it is not left
        // hanging.
        Assert.True(op.IsDone);
        Assert.Equal("Boot", Scenes.Active.Name);
        Assert.Equal(2, log.At(LogLevel.Error).Count());
    }

    /// <summary>
    /// Creates an object in the middle of the switch, while the old scene is being taken down.
    /// </summary>
    sealed class LeavesSomethingBehind : Behaviour
    {
        protected internal override void OnDestroy() => _ = new SceneObject("left behind");
    }

    [Fact]
    public void An_object_made_by_a_destroy_hook_of_the_old_scene_lives_on_in_the_new_one()
    {
        using var host = new HeadlessHost(RegisterTwoScenes);
        new SceneObject("leaver").AddComponent<LeavesSomethingBehind>();
        Scenes.LoadAsync("Main");
        host.Step();

        var left = SceneObject.Find("left behind");
        Assert.True(left.IsAlive());
        Assert.Same(Scenes.Active, left.Scene);
        Assert.True(left.Scene!.IsLoaded);
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_is_built_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost(() =>
        {
            Scenes.Register("Boot", _ => { });
            // Asks for the next load from within a builder. One step therefore reaches "Main" and
            // only the second reaches "Third".
            Scenes.Register("Main", _ => Scenes.LoadAsync("Third"));
            Scenes.Register("Third", _ => { });
        });
        Scenes.LoadAsync("Main");
        host.Step();
        Assert.Equal("Main", Scenes.Active.Name);
        host.Step();
        Assert.Equal("Third", Scenes.Active.Name);
    }
}
