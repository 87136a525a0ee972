using System.Collections;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// The one controller of every scene. It registers itself as the current scene when it is made (unless a
/// selected minigame takes the scene over), loads what its mode needs as load jobs that the scene change waits
/// for, starts its mode just before the fade-up, and gives its resources back when the scene is left.
/// </summary>
public abstract class SceneController : Behaviour
{
    static SceneController? _currentScene;

    // Keyed by screen class name, which every screen's resource path ends with.
    protected readonly Dictionary<string, Resource> _loadedResources = new();

    static SceneController() => EngineHost.StateReset += () => _currentScene = null;

    public bool IsLoaded { get; private set; }

    /// <summary>The controller that registered last. A destroyed one (its scene was replaced outside a change, as by a re-boot) counts as none.</summary>
    public static SceneController? CurrentScene
    {
        get => _currentScene.IsAlive() ? _currentScene : null;
        set => _currentScene = value;
    }

    /// <summary>Asked of every new controller: true when a selected minigame takes its scene over and this controller is to go.</summary>
    public static Func<SceneController, bool>? TakeOver { get; set; }

    protected override void OnCreate()
    {
        if (TakeOver?.Invoke(this) == true)
        {
            Destroy(SceneObject);
            return;
        }
        CurrentScene = this;
    }

    /// <summary>Whether a selected minigame may take this scene over: the main menu's and the minigame's own may not be.</summary>
    public virtual bool CanBeTakenOver => true;

    public virtual bool AutoClearHudScreens() => true;

    public virtual void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs) => loadJobs = new List<Job?>();

    public virtual void StartUnload(out List<Job?> loadJobs) => loadJobs = new List<Job?>();

    public virtual void OnLoadComplete()
    {
    }

    public virtual void OnUnloadComplete()
    {
    }

    public virtual void SceneUpdate()
    {
    }

    public virtual void WillFadeUp()
    {
    }

    public IEnumerator LoadAsync(SceneLoadParameters? parameters)
    {
        StartLoad(parameters, out var loadJobs);
        loadJobs.Add(new Job(AreResourcesLoaded, null, "scene resources"));
        yield return StartRoutine(Job.WaitForJobs(loadJobs));
        yield return null;
        OnLoadComplete();
        IsLoaded = true;
    }

    public IEnumerator UnloadAsync()
    {
        StartUnload(out var loadJobs);
        var resources = ResourceManager.Instance;
        foreach (var resource in _loadedResources.Values) resources?.UnloadResource(resource, false);
        _loadedResources.Clear();
        if (loadJobs.Count > 0) yield return StartRoutine(Job.WaitForJobs(loadJobs));
        yield return null;
        OnUnloadComplete();
        IsLoaded = false;
    }

    public Routine Load(SceneLoadParameters? parameters) => StartRoutine(LoadAsync(parameters));

    public Routine Unload() => StartRoutine(UnloadAsync());

    /// <summary>Starts loading a screen's template into the resource cache, so the screen can be opened once the scene has loaded.</summary>
    protected void PreloadScreen(string resourcePath)
    {
        var screenClass = ScreenClassOf(resourcePath);
        if (_loadedResources.ContainsKey(screenClass)) return;
        if (ResourceManager.Instance?.LoadResourceAsync(resourcePath) is { } resource) _loadedResources[screenClass] = resource;
    }

    protected Resource? PreloadedScreen(string resourcePath) => _loadedResources.GetValueOrDefault(ScreenClassOf(resourcePath));

    static string ScreenClassOf(string resourcePath) => resourcePath[(resourcePath.LastIndexOf('/') + 1)..];

    protected bool AreResourcesLoaded()
    {
        foreach (var resource in _loadedResources.Values)
            if (!resource.IsLoaded()) return false;
        return true;
    }

    public static bool IsSceneType<T>() where T : SceneController => CurrentScene?.GetType() == typeof(T);

    public static bool GetCurrentScene<T>(out T? scene) where T : SceneController
    {
        if (CurrentScene is T match)
        {
            scene = match;
            return true;
        }
        Logger.LogError("Current scene is not of type {0}. could not return scene", typeof(T).Name);
        scene = null;
        return false;
    }
}
