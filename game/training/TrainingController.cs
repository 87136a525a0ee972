using System.Globalization;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Runs training in the "Training" scene: the user's player alone on court with a ball machine. The five
/// training tutorials run first, one after the other, and how far the user got is kept in the preferences;
/// then practice opens, serving into either box or returning the machine's balls, itself run as scripted
/// tutorials. The controller turns the court's tennis events into tutorial events.
/// </summary>
public class TrainingController : Behaviour
{
    public enum Mode
    {
        Tutorials = 0,
        Practice = 1,
        MiniGame = 2,
    }

    public const string kTrainingScreen = ScreenTrainingMain.kResourcePath;
    public const string kWaypointMarker = "Tennis/WaypointMarker";
    public const string kTutorialProgressKey = "TutorialProgress";

    public TennisManager? tennisManager;
    public const float kResetAfterServer = 3.0f;
    /// <summary>Events wait while it is above 0; nothing sets it.</summary>
    public float resetTimer;
    public static readonly IReadOnlyList<string> tutorials = new[]
    {
        "tutorial_serve", "tutorial_stroke_forward", "tutorial_stroke_lob", "tutorial_stroke_drop", "tutorial_home",
    };
    public const int kTrainingTutorialCount = 5;
    public const string defaultTutorialPracticeServeAd = "practice_serve_ad";
    public const string defaultTutorialPracticeServeDeuce = "practice_serve_deuce";
    public const string defaultTutorialPracticeReceive = "practice_receive";
    public static readonly IReadOnlyList<string> miniGames = new[] { "mini_game_1", "mini_game_2", "mini_game_3" };
    public const string kVirtualPadTutorialSuffix = "_vpad";
    public Mode mode = Mode.Practice;
    bool _startedInit;
    readonly List<Resource> _loadedResources = new();
    public ScreenTrainingMain? trainingScreen;
    bool _isPaused;
    public Resource? waypointMarkerRes;
    public SceneObject? waypointMarkerObj;
    public WaypointMarkerRenderer? waypointMarker;
    public BallLauncher? ballLauncher;
    public TennisPlayerHuman? tennisPlayer;
    StateMachine? _stateMachine;
    State? _stateServe;
    State? _stateReceive;
    QueuedActionInst? _actionQueue;
    public int lastTutorialRan = -1;
    /// <summary>The next exit of a training tutorial is not a completion.</summary>
    public bool ignoreNextExit;
    public ServiceBoxType serviceBoxType = ServiceBoxType.AdCourt;
    // A drill set up while the court is still paused (a tutorial chosen in the pause menu) waits for the court to play.
    (bool Serving, ServiceBoxType Box)? _pendingDrill;

    public bool IsPaused => _isPaused;

    /// <summary>The index of the first training tutorial not yet completed; the count or more when all are done.</summary>
    public static int TutorialProgress
    {
        get => Prefs.GetInt(kTutorialProgressKey, 0, 0, kTrainingTutorialCount);
        set => Prefs.SetInt(kTutorialProgressKey, value);
    }

    public static bool HasCompletedAllTutorials => TutorialProgress >= kTrainingTutorialCount;

    protected override void OnCreate()
    {
        // A career minigame takes the training scene over.
        if (MinigameManager.HasInstance && MinigameManager.Instance!.minigameEnabled)
        {
            Destroy(SceneObject);
            return;
        }
        _actionQueue = new QueuedActionInst(StartRoutine);
        _stateMachine = new StateMachine();
        _stateServe = new State(StateServe_Enter, StateServe_Update, StateServe_Exit);
        _stateReceive = new State(StateReceive_Enter, StateReceive_Update, StateReceive_Exit);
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
            waypointMarker = waypointMarkerObj.GetComponent<WaypointMarkerRenderer>();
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
        _actionQueue?.QueueAction(OpenTrainingScreen, false);
        _actionQueue?.QueueAction(EnteredTraining, false);
    }

    public void ClearTraining()
    {
        TutorialOverlays.Popup?.RemovePopup();
        Time.TimeScale = 1f;
        _isPaused = false;
        tennisManager?.SetPaused(false);
    }

    void OpenTrainingScreen()
    {
        var parameters = new ScreenTrainingMain.ScreenParams(OnTennisPause, OnTennisResume, OnExit, this, tennisManager, tutorials, miniGames,
            defaultTutorialPracticeServeAd, defaultTutorialPracticeServeDeuce, defaultTutorialPracticeReceive, OnRunTutorial, OnRunPractice,
            OnRunMiniGame);
        trainingScreen = ScreenManager.CreateScreen(kTrainingScreen, parameters, true) as ScreenTrainingMain;
    }

    void EnteredTraining()
    {
        tennisPlayer = tennisManager?.GetPlayer(0) as TennisPlayerHuman;
        TrainingCamera.PlaceBehindUser(-TennisManager.forwardPlayDirection);
        trainingScreen?.serveUiFeedback?.TrackPlayer(tennisPlayer);
        trainingScreen?.strokeUiFeedback?.TrackPlayer(tennisPlayer);
        var progress = TutorialProgress;
        if (progress < tutorials.Count)
        {
            Logger.Log("User needs to run: " + progress.ToString(CultureInfo.InvariantCulture));
            OnRunTutorial(progress);
        }
        else
        {
            OnRunPractice(true, ServiceBoxType.AdCourt);
        }
    }

    /// <summary>Nothing runs while paused or while a script has stopped time, so queued events wait.</summary>
    protected override void Update()
    {
        if (_isPaused || Time.TimeScale <= 0f) return;
        if (_pendingDrill is { } drill) SetUpDrill(drill.Serving, drill.Box);
        ProcessTennisEvents();
        _stateMachine?.Update();
        _actionQueue?.Update();
    }

    /// <summary>Every event is consumed; only those of the active ball while a tutorial runs are passed on.</summary>
    void ProcessTennisEvents()
    {
        if (tennisManager is null) return;
        var queue = tennisManager.externalEventQueue;
        while (queue.Count > 0 && resetTimer <= 0f)
        {
            var tennisEvent = queue.Dequeue();
            if (!TutorialManager.HasInstance || !TutorialManager.Instance!.IsRunning()) continue;
            if (tennisEvent.payloadBall is null || tennisEvent.payloadBall != tennisManager.GetActiveBall()) continue;
            var name = tennisEvent.eventType.ToString();
            TutorialManager.HandleTutEvent(name);
            // A hit names its stroke, a gesture the player could not take its kind: "BallHitLob", "HumanStrokeTimingLate".
            if (tennisEvent.eventType is TennisEventType.BallHit or TennisEventType.HumanStrokeTiming)
                TutorialManager.HandleTutEvent(name + tennisEvent.payloadString);
            else if (tennisEvent.eventType == TennisEventType.BallHitGround && tennisEvent.payloadPlayer != tennisPlayer)
                TutorialManager.HandleTutEvent(name + tennisEvent.payloadInt.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Starts training tutorial <paramref name="index"/>; -1 is the first not yet completed, or the first of all when all are.</summary>
    public void OnRunTutorial(int index)
    {
        if (mode == Mode.Tutorials) ignoreNextExit = true;
        if (index == -1) index = HasCompletedAllTutorials ? 0 : TutorialProgress;
        if (index < 0 || index >= tutorials.Count)
        {
            Logger.LogError("There is no training tutorial " + index.ToString(CultureInfo.InvariantCulture));
            ignoreNextExit = false;
            return;
        }
        mode = Mode.Tutorials;
        var id = tutorials[index];
        var manager = TutorialManager.Instance;
        if (UserManager.User?.controlScheme == ControlScheme.VirtualPad && manager?.TutorialExists(id + kVirtualPadTutorialSuffix) == true)
            id += kVirtualPadTutorialSuffix;
        manager?.StartTutorial(id, OnCompletedTutorial);
        lastTutorialRan = index;
        SetFeedback(serve: false, stroke: false);
        trainingScreen?.Hide();
    }

    /// <summary>A skipped tutorial ends like a finished one and counts; a stopped one does not.</summary>
    public void OnCompletedTutorial(string id)
    {
        if (ignoreNextExit)
        {
            ignoreNextExit = false;
            return;
        }
        if (mode != Mode.Tutorials) return;
        if (lastTutorialRan == TutorialProgress)
        {
            TutorialProgress = lastTutorialRan + 1;
            // Written at once: a tutorial done is not played again because the game was closed the hard way.
            Prefs.Save();
        }
        if (HasCompletedAllTutorials)
        {
            OnRunPractice(IsServeState(), ServiceBoxType.AdCourt);
            return;
        }
        OnRunTutorial(TutorialProgress);
        ignoreNextExit = false;
    }

    public void OnRunPractice(bool isServe, ServiceBoxType box)
    {
        mode = Mode.Practice;
        var manager = TutorialManager.Instance;
        if (isServe)
        {
            manager?.StartTutorial(box == ServiceBoxType.DeuceCourt ? defaultTutorialPracticeServeDeuce : defaultTutorialPracticeServeAd, null);
            SetFeedback(serve: true, stroke: false);
        }
        else
        {
            manager?.StartTutorial(defaultTutorialPracticeReceive, null);
            SetFeedback(serve: false, stroke: true);
        }
        trainingScreen?.Show();
        trainingScreen?.ToggleButtons();
    }

    /// <summary>After the machine's place, delay or power changed: the running drill starts over with them.</summary>
    public void RestartCurrentTutorial()
    {
        if (mode is Mode.Practice or Mode.MiniGame)
        {
            OnRunPractice(IsServeState(), ServiceBoxType.AdCourt);
            return;
        }
        ignoreNextExit = true;
        OnRunTutorial(lastTutorialRan);
    }

    public void OnRunMiniGame(int index)
    {
        mode = Mode.MiniGame;
        Logger.LogError("Mini game" + index.ToString(CultureInfo.InvariantCulture) + " button needs to be linked up to mini game code.");
        trainingScreen?.Show();
        trainingScreen?.ToggleButtons();
    }

    void StateServe_Enter(StateMachine machine)
    {
        Logger.Log("Enter State SERVE");
        SetUpDrill(true, serviceBoxType);
    }

    void StateServe_Update(StateMachine machine)
    {
    }

    void StateServe_Exit(StateMachine machine)
    {
    }

    void StateReceive_Enter(StateMachine machine)
    {
        Logger.Log("Enter State RECEIVE");
        SetUpDrill(false, ServiceBoxType.DeuceCourt);
    }

    void SetUpDrill(bool serving, ServiceBoxType box)
    {
        if (tennisManager is null) return;
        _pendingDrill = tennisManager.CurrentState is TennisManager.State.Ready or TennisManager.State.Active ? null : (serving, box);
        if (_pendingDrill is null) tennisManager.InitPractice(serving, box);
    }

    /// <summary>Stepping the machine is what fires its balls.</summary>
    void StateReceive_Update(StateMachine machine) => ballLauncher?.Update(Time.DeltaTime);

    void StateReceive_Exit(StateMachine machine)
    {
    }

    public void OnSetToServe()
    {
        _stateMachine?.ChangeState(_stateServe, true);
        SetFeedback(serve: true, stroke: false);
    }

    public void OnSetToReceive()
    {
        _stateMachine?.ChangeState(_stateReceive, true);
        SetFeedback(serve: false, stroke: true);
    }

    public void ResetTraining() => tennisManager?.ResetPractice();

    public void OnSetServiceBox(ServiceBoxType box) => serviceBoxType = box;

    public void OnLaunchBall()
    {
        if (CanLaunchBall()) ballLauncher!.PickServeLocation();
    }

    public bool CanLaunchBall() => ballLauncher is { pickedLocation: false, hasLaunched: false, timeSinceLaunch: 0f };

    public bool IsAutoLaunchingBall() => ballLauncher is { isAutoLaunch: true };

    public void OnTennisPause()
    {
        Time.TimeScale = 0f;
        _isPaused = true;
        tennisManager?.SetPaused(true);
        if (TutorialManager.HasInstance) TutorialManager.Instance!.SuspendAllActiveTutorials();
        tennisPlayer?.SetPaused(true);
    }

    public void OnTennisResume()
    {
        Time.TimeScale = 1f;
        _isPaused = false;
        tennisManager?.SetPaused(false);
        if (TutorialManager.HasInstance) TutorialManager.Instance!.ResumeAllActiveTutorials();
        tennisPlayer?.SetPaused(false);
    }

    /// <summary>Leaving is not a completion: the screen's destruction then stops the tutorial.</summary>
    public void OnExit() => ignoreNextExit = true;

    public BallLauncher? GetBallLauncher() => ballLauncher;

    public TennisPlayerHuman? GetTennisPlayer() => tennisPlayer;

    public WaypointMarkerRenderer? GetWaypointMarker() => waypointMarker;

    public bool IsServeState() => _stateMachine?.IsInState(_stateServe) == true;

    public bool IsReceiveState() => _stateMachine?.IsInState(_stateReceive) == true;

    void SetFeedback(bool serve, bool stroke)
    {
        if (trainingScreen is null) return;
        Toggle(trainingScreen.serveUiFeedback, serve);
        Toggle(trainingScreen.strokeUiFeedback, stroke);
    }

    static void Toggle(HudFeedbackPanel? panel, bool show)
    {
        if (panel is null) return;
        if (show) panel.Show(true);
        else panel.Hide(true);
    }

    protected override void OnDestroy()
    {
        ballLauncher?.Destroy();
        ballLauncher = null;
        if (waypointMarkerObj.IsAlive()) Destroy(waypointMarkerObj);
        ResourceManager.Instance?.UnloadResource(waypointMarkerRes, false);
        waypointMarkerRes = null;
    }
}
