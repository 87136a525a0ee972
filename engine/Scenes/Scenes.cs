namespace Orbel;

/// <summary>
/// The scene registry and loading. Scenes are code builders registered by name; build index 0 is the
/// boot scene. Loading replaces the active scene; objects marked persistent survive.
/// </summary>
public static class Scenes
{
    static readonly List<(string Name, Action<Scene> Build)> Registry = new();
    static readonly Queue<SceneLoadOperation> PendingLoads = new();
    static Scene? _active;
    static Scene? _persistent;

    public static Scene Persistent => _persistent ??= new Scene("DontDestroyOnLoad", -1);

    /// <summary>The scene new root objects join. Before any load this is an empty default scene.</summary>
    public static Scene Active => _active ??= new Scene("Untitled", -1);

    internal static Scene SceneForNewObjects => Active;

    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Active;
            if (_persistent is not null) yield return _persistent;
        }
    }

    public static int Count => Registry.Count;

    /// <summary>Registers a scene builder; the first registered scene has build index 0.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        Registry.Add((name, build));
        return Registry.Count - 1;
    }

    public static int IndexOf(string name) => Registry.FindIndex(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    public static string NameOf(int buildIndex) => Registry[buildIndex].Name;

    public static bool IsRegistered(string name) => IndexOf(name) >= 0;

    /// <summary>Starts loading a scene by name; the switch happens at the start of the next frame.</summary>
    public static AsyncOperation LoadAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            EngineLog.Error($"Scene '{name}' is not registered.");
            return AsyncOperation.CompletedOperation();
        }
        var op = new SceneLoadOperation(index);
        PendingLoads.Enqueue(op);
        AsyncOperation.Track(op);
        return op;
    }

    /// <summary>Loads a scene by build index at the start of the next frame, before anything else runs.</summary>
    public static void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registry.Count)
        {
            EngineLog.Error($"Scene build index {buildIndex} is not registered.");
            return;
        }
        PendingLoads.Enqueue(new SceneLoadOperation(buildIndex));
    }

    /// <summary>Replaces the active scene at once (used by the host for the first scene).</summary>
    internal static void LoadNow(int buildIndex) => Switch(buildIndex);

    internal static void ProcessPendingLoads()
    {
        // A load asked for while a scene is being built waits for the next frame.
        for (var waiting = PendingLoads.Count; waiting > 0 && PendingLoads.Count > 0; waiting--)
        {
            var op = PendingLoads.Dequeue();
            Switch(op.BuildIndex);
            op.MarkDone();
        }
    }

    static void Switch(int buildIndex)
    {
        var (name, build) = Registry[buildIndex];
        var scene = new Scene(name, buildIndex);
        var old = _active;
        // The new scene is active first, so objects made by the old scene's destroy hooks are not lost with it.
        _active = scene;
        if (old is not null)
        {
            old.IsLoaded = false;
            foreach (var root in old.Roots.ToArray()) World.DestroyNow(root);
        }
        World.BeginBatch(isPrototype: false, scene);
        try { build(scene); }
        catch (Exception e) { EngineLog.Exception(e, $"Building scene '{name}'"); }
        finally { World.EndBatch(); }
    }

    internal static void Reset(bool keepRegistry)
    {
        if (!keepRegistry) Registry.Clear();
        PendingLoads.Clear();
        _active = null;
        _persistent = null;
    }

    sealed class SceneLoadOperation : AsyncOperation
    {
        public SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;
        public int BuildIndex { get; }
        protected internal override bool Tick() => IsDone;
    }
}
