using Orbel;

/// <summary>
/// Runs training in the "Training" scene: the user's player alone on court with a ball launcher. The training
/// scene's controller sets it up once the players' animation is loaded and starts it at the fade-up.
/// </summary>
public class TrainingController : Behaviour
{
    public const string kTrainingScreen = "Screens/ScreenTrainingMain";
    public const string kWaypointMarker = "Tennis/WaypointMarker";
    public const string kTutorialProgressKey = "TutorialProgress";
    /// <summary>The training tutorials run one after the other before practice opens.</summary>
    public const int kTrainingTutorialCount = 5;

    public TennisManager? tennisManager;
    bool _startedInit;
    readonly List<Resource> _loadedResources = new();
    bool _isPaused;
    public Resource? waypointMarkerRes;
    public SceneObject? waypointMarkerObj;
    public BallLauncher? ballLauncher;
    public TennisPlayer? tennisPlayer;
    public ScreenPanel? trainingScreen;
    QueuedActionInst? _actionQueue;

    public bool IsPaused => _isPaused;

    /// <summary>The index of the first training tutorial not yet completed; the count or more when all are done.</summary>
    public static int TutorialProgress
    {
        get => Prefs.GetInt(kTutorialProgressKey, 0);
        set => Prefs.SetInt(kTutorialProgressKey, value);
    }

    public static bool HasCompletedAllTutorials => TutorialProgress >= kTrainingTutorialCount;

    protected override void OnCreate()
    {
        if (MinigameManager.HasInstance && MinigameManager.Instance!.minigameEnabled)
        {
            Destroy(SceneObject);
            return;
        }
        _actionQueue = new QueuedActionInst(StartRoutine);
    }

    public void Initialise()
    {
        Logger.Log("Initialise Training");
        _startedInit = true;
        if (tennisManager is not null) ballLauncher = new BallLauncher(tennisManager, autoLaunch: true);
        waypointMarkerRes = ResourceManager.Instance?.LoadResource(kWaypointMarker, true);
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

    public void StartTraining()
    {
        Logger.Log("Start Training");
        _actionQueue?.QueueAction(() => trainingScreen = ScreenManager.CreateScreen(kTrainingScreen, null, true), false);
        _actionQueue?.QueueAction(EnteredTraining, false);
    }

    void EnteredTraining() => tennisPlayer = tennisManager?.GetPlayer(0);

    public void ClearTraining()
    {
        if (ScreenManager.HasInstance) ScreenManager.Instance!.tutorialPopup?.RemovePopup();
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
