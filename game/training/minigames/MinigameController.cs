using Orbel;

/// <summary>
/// Runs one career minigame in the "Training" scene after the minigame scene controller took the scene over:
/// the user's player on the near half and a ball launcher at the far baseline.
/// </summary>
public class MinigameController : Behaviour
{
    public const string kMinigameScreen = "Screens/ScreenMinigameMain";

    bool _isPaused;
    public TennisManager? tennisManager;
    bool _startedInit;
    readonly List<Resource> _loadedResources = new();
    public ScreenPanel? minigameScreen;
    public Resource? waypointMarkerRes;
    public SceneObject? waypointMarkerObj;
    public BallLauncher? ballLauncher;
    QueuedActionInst? _actionQueue;

    public bool IsPaused => _isPaused;

    protected override void OnCreate()
    {
        if (tennisManager is null) tennisManager = SceneObject.FindObjectOfType<TennisManager>();
        _actionQueue = new QueuedActionInst(StartRoutine);
    }

    public BallLauncher? GetBallLauncher() => ballLauncher;

    public void Initialise()
    {
        _startedInit = true;
        if (tennisManager is not null)
        {
            ballLauncher = new BallLauncher(tennisManager, autoLaunch: true);
            ballLauncher.OverrideDefaultPosition(LauncerPos.Far);
            ballLauncher.SetLocation();
        }
        waypointMarkerRes = ResourceManager.Instance?.LoadResource(TrainingController.kWaypointMarker, true);
        if (waypointMarkerRes?.Peek<SceneObject>() is { } marker)
        {
            waypointMarkerObj = Instantiate(marker);
            waypointMarkerObj.SetActive(false);
        }
    }

    public bool IsLoaded()
    {
        if (!_startedInit) return false;
        foreach (var resource in _loadedResources)
            if (!resource.IsLoaded()) return false;
        return true;
    }

    public void InitMinigameScreen() =>
        _actionQueue?.QueueAction(() => minigameScreen = ScreenManager.CreateScreen(kMinigameScreen, null, true), false);

    /// <summary>A selection the table cannot give sends the player back to the menu.</summary>
    public void StartMinigame()
    {
        var manager = MinigameManager.Instance;
        var id = manager?.GetCurrentMinigameId();
        if (manager is not null && MinigameManager.minigameDefs?.ContainsKey(id!) == true) return;
        if (!string.IsNullOrEmpty(id)) Logger.LogError("Minigame " + id + " doesn't exist");
        Logger.LogError("Failed to load minigame. Returning to menu");
        manager?.ClearCurrentMinigame();
        SceneManager.Instance?.MainMenu(null, null);
    }

    public void ClearMinigame()
    {
        Time.TimeScale = 1f;
        _isPaused = false;
        tennisManager?.SetPaused(false);
    }

    protected override void Update() => _actionQueue?.Update();

    protected override void OnDestroy()
    {
        ballLauncher?.Destroy();
        ballLauncher = null;
        if (waypointMarkerObj.IsAlive()) Destroy(waypointMarkerObj);
        ResourceManager.Instance?.UnloadResource(waypointMarkerRes, false);
        waypointMarkerRes = null;
    }
}
