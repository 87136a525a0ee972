/*
 * Stands in for a real scene so that tests can check the order of the scene loading hooks. Hooks
 * append to one static list, while load details and frame numbers go to instance fields.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

/// <summary>A scene controller that writes down each of its hooks with the frame it ran in, and can hold its load open.</summary>
public class RecordingScene : SceneController
{
    /// <summary>
    /// Entries read "name.hook" without a frame. The list is shared by all instances and is not
    /// emptied here, so entries carry over until a caller clears it.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>While set, every load's job stays open.</summary>
    public static bool holdLoads;

    public bool keepScreens;
    public float timeScaleAtStartLoad = -1f;
    public SceneLoadParameters? receivedParameters;
    /// <summary>
    /// -1 means the hook has not run yet.
    /// </summary>
    public int loadCompleteFrame = -1;
    public int jobsDoneFrame = -1;

    void Record(string hook) => Calls.Add(SceneObject.Name + "." + hook);

    public override bool AutoClearHudScreens() => !keepScreens;

    public override void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs)
    {
        base.StartLoad(parameters, out loadJobs);
        Record("StartLoad");
        receivedParameters = parameters;
        timeScaleAtStartLoad = Time.TimeScale;
        // The base call above must come first, as it creates the list. The condition reads the
        // static flag each time it is evaluated, so clearing the flag lets a held job finish.
        loadJobs.Add(new Job(() => !holdLoads, () => jobsDoneFrame = Time.FrameCount, "held"));
    }

    public override void StartUnload(out List<Job?> loadJobs)
    {
        base.StartUnload(out loadJobs);
        Record("StartUnload");
    }

    public override void OnLoadComplete()
    {
        loadCompleteFrame = Time.FrameCount;
        Record("OnLoadComplete");
    }

    public override void OnUnloadComplete() => Record("OnUnloadComplete");

    public override void WillFadeUp() => Record("WillFadeUp");

    public override void SceneUpdate()
    {
        // Recorded once per scene name, so repeated updates do not flood the list.
        if (!Calls.Contains(SceneObject.Name + ".SceneUpdate")) Record("SceneUpdate");
    }
}
