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
        while (PendingLoads.Count > 0)
        {
            var op = PendingLoads.Dequeue();
            Switch(op.BuildIndex);
            op.MarkDone();
        }
    }

    static void Switch(int buildIndex)
    {
        if (_active is not null)
        {
            _active.IsLoaded = false;
            foreach (var root in _active.Roots.ToArray()) World.DestroyNow(root);
        }
        var (name, build) = Registry[buildIndex];
        var scene = new Scene(name, buildIndex);
        _active = scene;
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
