/*
 * Drives a minigame through flags that Update reads frame by frame. StartMinigame fetches the
 * player, lets MinigameManager fill in the rules, sets up the HUD and fires the first ball. From
 * then on, events drained from the tennis manager's queue score hits, test targets and order the
 * next ball. Reaching the score, running out of time or breaking a streak merely sets
 * shouldEndMinigame, which stops new balls. A miss or first bounce of the ball in play then sets
 * endingMinigame, and after a short delay EndMinigame settles the result. Initialise must run
 * before StartMinigame, since it makes the ball launcher.
 */
using System.Globalization;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Runs one career minigame in the "Training" scene after the minigame scene controller took the scene over:
/// the user's player on the near half, a ball machine at the far baseline firing at random spots of it. It keeps
/// the score and the clock, speeds the machine up, decides the end, rewards the career, records the high score
/// and opens the end screen.
/// </summary>
public class MinigameController : Behaviour
{
    public const string kTargetHitSoundPath = "Audio/Clips/UICommon/sfx_frontend_confirm_01";
    public const string kMinigameScreen = ScreenMinigameMain.kResourcePath;
    public const string kTargetTemplate = "Minigames/MinigameTarget";
    public const string kTargetArrowTemplate = "Minigames/ActiveTargetArrow";
    public const int kMaxTargets = 6;
    public const float kTargetSpeed = 2f;

    bool _isPaused;
    public TennisManager? tennisManager;
    public MinigameMode mode;
    public MinigameType currentMinigameType;
    public int currentMinigameLevel;
    public string currentMinigameId = "";
    bool _startedInit;
    readonly List<Resource> _loadedResources = new();
    public ScreenMinigameMain? minigameScreen;
    public ScreenMinigameEnd? minigameEndScreen;
    StateMachine? _stateMachine;
    State? _stateServe;
    State? _stateReceive;
    QueuedActionInst? _actionQueue;
    public Resource? waypointMarkerRes;
    public SceneObject? waypointMarkerObj;
    public WaypointMarkerRenderer? waypointMarker;
    public BallLauncher? ballLauncher;
    /// <summary>
    /// Fetched by StartMinigame and null when player 0 is not a human player, so its users must
    /// allow for null.
    /// </summary>
    public TennisPlayerHuman? tennisPlayer;
    public float launcherDelay;
    public bool nextBallOnHit;
    public bool nextBallOnFirstBounce = true;
    public MinigameDifficulty currentSpeedDifficulty = MinigameDifficulty.Medium;
    Resource? _targetRes;
    List<MinigameTarget>? _targets;
    public int targetCount = 1;
    public Vector3 previousTargetPosition;
    public float targetVerticalMin;
    public float targetVerticalMax;
    /// <summary>
    /// Court positions along X. Crossed with the three positions across the court they give 2 x 3 =
    /// 6 spawn points, which equals kMaxTargets, so a full set of targets uses every point once.
    /// </summary>
    public readonly float[] verticalSpawnPositions = { -3f, -10f };
    public readonly float[] horizontalSpawnPositions = { -4f, 0f, 4f };
    public List<Vector2> targetSpawnLocations = new();
    public List<int> usedSpawnLocations = new();
    /// <summary>
    /// Index of the spawn point whose target was hit last, kept free in the next layout so that a
    /// target does not come straight back to the same spot. -1 matches no point.
    /// </summary>
    public int lockedSpawnPoint = -1;
    public const float targetHorizontalMin = -4f;
    public const float targetHorizontalMax = 4f;
    public const float closeTargetVertical = -2f;
    public const float farTargetVertical = -10f;
    public float minTargetSize = MinigameTarget.kDefaultSize;
    public float maxTargetSize = MinigameTarget.kDefaultSize;
    public bool sequentialTargets;
    /// <summary>
    /// Index in _targets of the one target that counts in sequential mode. It equals the list's
    /// count once the last target is hit, until SetTargets puts it back to 0.
    /// </summary>
    public int currentSequentialTarget;
    Resource? _targetArrowRes;
    public MinigameActiveTarget? activeTargetArrow;
    public bool allowHorizontalTargetMoving;
    public bool allowVerticalTargetMoving;
    public bool allowDiagonalTargetMoving;
    public bool consecutive;
    public bool progressiveFireRate;
    public List<int> progressiveFireRateThresholds = new();
    /// <summary>
    /// Index of the next entry of progressiveFireRateThresholds to be reached, not a score.
    /// </summary>
    public int currentFireRateThreshold;
    /// <summary>
    /// Raised by IncreaseScore and used up by NextBall, so the pace changes between balls and not
    /// in the middle of a rally.
    /// </summary>
    public bool shouldIncreaseSpeed;
    public int score;
    public int targetScore = -1;
    /// <summary>
    /// The end is decided, but the ball in play may still finish. While this is set NextBall fires
    /// nothing.
    /// </summary>
    public bool shouldEndMinigame;
    /// <summary>
    /// Seconds of play. Zero or less means no clock: Update then leaves minigameTimer alone and the
    /// HUD hides its timer.
    /// </summary>
    public float maxTimeAllowed = -1f;
    public float minigameTimer;
    public bool endWhenScoreMet;
    public bool minigameEnded;
    public bool endingMinigame;
    public float minigameEndTimer;
    public float minigameEndDelay = 1f;
    /// <summary>
    /// Runs parallel to _targets and holds the spawn point each target was last given, or -1 before
    /// its first placement.
    /// </summary>
    readonly List<int> _targetSpawnIndex = new();

    public bool IsPaused => _isPaused;

    public IReadOnlyList<MinigameTarget> Targets => _targets ?? (IReadOnlyList<MinigameTarget>)Array.Empty<MinigameTarget>();

    protected override void OnCreate()
    {
        if (tennisManager is null) tennisManager = SceneObject.FindObjectOfType<TennisManager>();
        _actionQueue = new QueuedActionInst(StartRoutine);
        _stateMachine = new StateMachine();
        _stateServe = new State(StateServe_Enter, null, null);
        _stateReceive = new State(StateReceive_Enter, StateReceive_Update, null);
    }

    void StateServe_Enter(StateMachine machine)
    {
        Logger.Log("Enter State SERVE");
        tennisManager?.InitMinigame(true, ServiceBoxType.DeuceCourt);
    }

    void StateReceive_Enter(StateMachine machine)
    {
        Logger.Log("Enter State RECEIVE");
        tennisManager?.InitMinigame(false, ServiceBoxType.DeuceCourt);
    }

    /// <summary>
    /// The launcher is ticked from this state alone, so a pending shot does not advance while
    /// Update is held by a pause.
    /// </summary>
    void StateReceive_Update(StateMachine machine) => ballLauncher?.Update(Time.DeltaTime);

    public BallLauncher? GetBallLauncher() => ballLauncher;

    /// <summary>
    /// Makes the ball launcher and a hidden waypoint marker. Until it has run IsLoaded answers
    /// false. Without a tennis manager there is no launcher, and FireBallLauncher then does
    /// nothing.
    /// </summary>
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

    public void InitMinigameScreen() => _actionQueue?.QueueAction(() =>
    {
        minigameScreen = ScreenManager.CreateScreen(kMinigameScreen,
            new ScreenMinigameMain.ScreenParams(this, tennisManager, OnTennisPause, OnTennisResume, OnExit, null, null), true) as ScreenMinigameMain;
    }, false);

    /// <summary>A selection the table cannot give sends the player back to the menu.</summary>
    public void StartMinigame()
    {
        // A drill is played without scripts: one still running from the menu would cover the court.
        if (TutorialManager.HasInstance) TutorialManager.Instance!.StopAllActiveTutorials();
        _stateMachine?.ChangeState(_stateReceive, true);
        ballLauncher?.ToggleLauncher(true);
        // Must come before LoadMinigame: a shot type modifier is passed on to tennisPlayer and
        // would be dropped while that is null.
        tennisPlayer = tennisManager?.GetPlayer(0) as TennisPlayerHuman;
        TrainingCamera.PlaceBehindUser(-TennisManager.forwardPlayDirection);
        if (tennisPlayer is not null)
        {
            tennisPlayer.AllowInput(true);
            tennisPlayer.ResetForPractice(-TennisManager.forwardPlayDirection);
        }
        tennisManager?.GetActiveBall()?.RecycledBall();
        var manager = MinigameManager.Instance;
        // Loading fills in the mode, the limits and the modifiers on this controller, so the HUD
        // and the first ball have to wait for it.
        if (manager is null || !manager.LoadMinigame(this))
        {
            Logger.LogError("Failed to load minigame. Returning to menu");
            manager?.ClearCurrentMinigame();
            SceneManager.Instance?.MainMenu(null, null);
            return;
        }
        currentMinigameLevel = manager.minigameLevel;
        minigameScreen?.InitHud(maxTimeAllowed, targetScore, !endWhenScoreMet);
        NextBall();
    }

    /// <summary>
    /// The time scale is static and would otherwise stay at 0 for whatever runs next if the
    /// minigame is left while paused.
    /// </summary>
    public void ClearMinigame()
    {
        Time.TimeScale = 1f;
        _isPaused = false;
        tennisManager?.SetPaused(false);
    }

    public int GetCurrentScore() => score;

    public void OnTennisPause()
    {
        Time.TimeScale = 0f;
        _isPaused = true;
        tennisManager?.SetPaused(true);
        tennisPlayer?.SetPaused(true);
    }

    public void OnTennisResume()
    {
        Time.TimeScale = 1f;
        _isPaused = false;
        tennisManager?.SetPaused(false);
        tennisPlayer?.SetPaused(false);
    }

    public void OnExit()
    {
    }

    /// <summary>
    /// Min holds the edge nearer the net and max the farther one, not the smaller and larger
    /// number: "all" gives min -2 and max -10, while "close" gives -2 for both. An unknown or null
    /// distance is logged and treated as "all".
    /// </summary>
    public void InitTargetModeValues(string? targetDistance, int count, float minSize, float maxSize, bool sequential)
    {
        switch (targetDistance)
        {
            case "close":
                targetVerticalMin = targetVerticalMax = closeTargetVertical;
                break;
            case "far":
                targetVerticalMin = targetVerticalMax = farTargetVertical;
                break;
            default:
                if (targetDistance != "all")
                    Logger.LogError("Unable to parse {0} as target distance. Targets will be set to all", targetDistance ?? "");
                targetVerticalMin = closeTargetVertical;
                targetVerticalMax = farTargetVertical;
                break;
        }
        targetCount = count;
        minTargetSize = minSize;
        maxTargetSize = maxSize;
        sequentialTargets = sequential;
    }

    public void SetSpeedDifficulty(string? difficulty)
    {
        switch (difficulty)
        {
            case "easy":
                SetSpeedDifficulty(MinigameDifficulty.Easy);
                break;
            case "medium":
                SetSpeedDifficulty(MinigameDifficulty.Medium);
                break;
            case "hard":
                SetSpeedDifficulty(MinigameDifficulty.Hard);
                break;
            default:
                Logger.LogError("Unable to parse {0} as speed difficulty. Defaulting to medium", difficulty ?? "");
                SetSpeedDifficulty(MinigameDifficulty.Medium);
                break;
        }
    }

    /// <summary>
    /// Sets the delay and the event that orders the next ball. Easy waits 1 s and medium 0 s after
    /// the first bounce of the user's return. Hard waits 0.2 s but counts from the hit itself, so
    /// the next ball is ordered while the return is still in the air. Exactly one of the two
    /// nextBall flags is on, or a return would order two balls or none.
    /// </summary>
    public void SetSpeedDifficulty(MinigameDifficulty difficulty)
    {
        currentSpeedDifficulty = difficulty;
        launcherDelay = difficulty switch
        {
            MinigameDifficulty.Easy => 1f,
            MinigameDifficulty.Hard => 0.2f,
            _ => 0f,
        };
        nextBallOnHit = difficulty == MinigameDifficulty.Hard;
        nextBallOnFirstBounce = !nextBallOnHit;
    }

    /// <summary>
    /// Relies on the order of the enum values: Easy (0) + 1 is Medium and Medium (1) + 1 is Hard.
    /// Without the check for Hard the sum would leave the enum.
    /// </summary>
    public void IncreaseSpeedDifficulty()
    {
        if (currentSpeedDifficulty == MinigameDifficulty.Hard)
        {
            Logger.LogWarning("Cannot increase speed difficulty any further as there is no difficulty above hard.");
            return;
        }
        SetSpeedDifficulty(currentSpeedDifficulty + 1);
    }

    public void EnableForceShotTypeModifer(bool enable, bool forehand) => tennisPlayer?.SetPlayerForceShot(enable, forehand);

    public void SetForehandOnlyModifier()
    {
        EnableForceShotTypeModifer(true, true);
        Logger.Log("Forehand only set");
    }

    public void SetBackhandOnlyModifier()
    {
        EnableForceShotTypeModifer(true, false);
        Logger.Log("Backhand only set");
    }

    /// <summary>
    /// Resets the tennis state, applies a pending speed increase and fires. The increase must come
    /// before the launch, because FireBallLauncher passes on launcherDelay as it stands at that
    /// moment.
    /// </summary>
    public void NextBall()
    {
        if (shouldEndMinigame) return;
        tennisManager?.ResetMinigame();
        if (shouldIncreaseSpeed)
        {
            IncreaseSpeedDifficulty();
            shouldIncreaseSpeed = false;
        }
        FireBallLauncher();
    }

    void FireBallLauncher()
    {
        if (ballLauncher is null) return;
        ballLauncher.PickServeLocation();
        ballLauncher.ToggleServeLocation(true);
        ballLauncher.FireBall(launcherDelay);
    }

    protected override void Update()
    {
        // A pause holds back everything below, including the clock, the event queue, the launcher
        // and the queued screens. The second test also covers a time scale of zero set without
        // OnTennisPause.
        if (_isPaused || Time.TimeScale <= 0f) return;
        // Running out of time does not cut off the ball in play; it only decides the end. The
        // clock also stops counting once the end is decided for any other reason.
        if (maxTimeAllowed > 0f && !shouldEndMinigame)
        {
            minigameTimer += Time.DeltaTime;
            if (minigameTimer >= maxTimeAllowed)
            {
                Logger.Log("Minigame will end because time ran out");
                shouldEndMinigame = true;
            }
        }
        // The delay leaves minigameEndDelay seconds between the last ball and the end screen.
        // Clearing endingMinigame first keeps EndMinigame from running again in the next frame,
        // which would reward the career twice.
        if (endingMinigame)
        {
            minigameEndTimer += Time.DeltaTime;
            if (minigameEndTimer >= minigameEndDelay)
            {
                endingMinigame = false;
                EndMinigame();
            }
        }
        ProcessTennisEvents();
        _stateMachine?.Update();
        _actionQueue?.Update();
        // Without a clock the time passed here is negative, such as -1 - 0 = -1.
        minigameScreen?.UpdateHud(maxTimeAllowed - minigameTimer, score, targetScore, !endWhenScoreMet);
        if (AllowTargetMoving()) MoveTargets(Time.DeltaTime);
    }

    void ProcessTennisEvents()
    {
        if (tennisManager is null) return;
        var queue = tennisManager.externalEventQueue;
        while (queue.Count > 0)
        {
            var tennisEvent = queue.Dequeue();
            // Worked out afresh for each event, since handling one may call NextBall and change
            // which ball is active. The null test keeps an event without a ball from matching when
            // there is no active ball either.
            var active = tennisEvent.payloadBall is not null && tennisEvent.payloadBall == tennisManager.GetActiveBall();
            switch (tennisEvent.eventType)
            {
                // The null test on tennisPlayer is needed because an event without a player would
                // otherwise equal a missing player and count as the user's hit.
                case TennisEventType.BallHit when active && tennisEvent.payloadPlayer == tennisPlayer && tennisPlayer is not null:
                    if (mode == MinigameMode.HitBalls) IncreaseScore(false);
                    // Comes after the score, so a threshold reached by this hit already speeds up
                    // the next ball, and a target score reached by it stops that ball from being
                    // fired.
                    if (nextBallOnHit) NextBall();
                    break;
                // A point that goes to anyone but the user means the machine's ball was missed or
                // the return failed.
                case TennisEventType.Ace or TennisEventType.Point when active && tennisEvent.payloadPlayer != tennisPlayer:
                    HandleMissedBall();
                    break;
                // Not limited to the active ball: with nextBallOnHit the next ball is ordered
                // before this one lands, and the earlier return must still be able to hit a
                // target.
                case TennisEventType.FirstBounceAfterHit when tennisEvent.payloadPlayer == tennisPlayer && tennisPlayer is not null:
                    HandleFirstBounce(tennisEvent.payloadBall, active);
                    break;
            }
        }
    }

    void HandleMissedBall()
    {
        // A streak ends with its first miss. In the other cases a miss merely brings the next
        // ball, unless the end was already decided, for example by the clock.
        if (mode == MinigameMode.HitBalls && consecutive) shouldEndMinigame = true;
        if (shouldEndMinigame && !minigameEnded) StartEndMinigame();
        else NextBall();
    }

    void HandleFirstBounce(TennisBall? ball, bool active)
    {
        // The clock may have run out while this return was in the air. The ending starts here, yet
        // the targets are still tested below, so the last shot can score.
        if (shouldEndMinigame && !minigameEnded && active) StartEndMinigame();
        if (mode == MinigameMode.TargetHit && ball is not null)
        {
            // Tells an end decided by this very bounce from one decided earlier and already
            // handled above, so that the ending is started once.
            var decidedBefore = shouldEndMinigame;
            TestTargets(ball);
            if (!decidedBefore && shouldEndMinigame && !minigameEnded && !endingMinigame && active) StartEndMinigame();
            // During the ending no new targets are laid out. Otherwise a fresh set appears as soon
            // as none is active any more.
            if (endingMinigame)
            {
                if (sequentialTargets) activeTargetArrow?.Show(false);
            }
            else if (_targets is not null && _targets.TrueForAll(t => !t.active)) SetTargets();
        }
        // Easy and medium order the next ball here; on hard it was already ordered at the hit.
        if (nextBallOnFirstBounce && active && !endingMinigame && !shouldEndMinigame) NextBall();
    }

    public void StartEndMinigame()
    {
        endingMinigame = true;
        minigameEndTimer = 0f;
    }

    public void SetShouldEndMinigame() => shouldEndMinigame = true;

    /// <summary>
    /// With the initial targetScore of -1 any score passes, as the score starts at 0.
    /// </summary>
    public bool MinigameWasSuccessful() => score >= targetScore;

    /// <summary>
    /// Adds one point and checks what it sets off. Both results are flags that take effect later:
    /// shouldEndMinigame at the next miss or bounce, shouldIncreaseSpeed at the next ball.
    /// </summary>
    public void IncreaseScore(bool playHitSound)
    {
        score++;
        Logger.Log("Score is now {0}. Target is {1}", score.ToString(CultureInfo.InvariantCulture), targetScore.ToString(CultureInfo.InvariantCulture));
        if (score >= targetScore && endWhenScoreMet)
        {
            Logger.Log("Ending minigame because target score was reached");
            shouldEndMinigame = true;
        }
        // Takes one threshold per point and expects them in rising order. With 5 and 10, the fifth
        // point moves the index to 1 and the tenth to 2, which equals the count, so the first test
        // then keeps the lookup inside the list.
        if (progressiveFireRate && currentFireRateThreshold < progressiveFireRateThresholds.Count
            && score >= progressiveFireRateThresholds[currentFireRateThreshold])
        {
            Logger.Log("Threshold met. Increasing speed");
            shouldIncreaseSpeed = true;
            currentFireRateThreshold++;
        }
        // The player of effects is given the bare clip name, here "sfx_frontend_confirm_01",
        // without the folders.
        if (playHitSound) AudioManager.PlaySFXOneShot(Path.GetFileName(kTargetHitSoundPath));
    }

    /// <summary>
    /// Settles the result once the end delay is over: hides the arrow and pad, rewards a win,
    /// queues the end screen, then records the high score and reports to analytics.
    /// </summary>
    public void EndMinigame()
    {
        minigameEnded = true;
        activeTargetArrow?.Show(false);
        var career = UserManager.User?.currentCareer;
        var skillIncreased = false;
        if (score < targetScore)
        {
            Logger.Log("You lost the minigame. Final score {0}. Target was {1}", score.ToString(CultureInfo.InvariantCulture),
                targetScore.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Logger.Log("You won the minigame. Final score {0}. Target was {1}", score.ToString(CultureInfo.InvariantCulture),
                targetScore.ToString(CultureInfo.InvariantCulture));
            var level = MinigameManager.Instance?.minigameLevel ?? 0;
            // Replaying a level below the career's current one earns no progress: with level 2
            // selected and the career at 3, the update is skipped and skillIncreased stays false.
            if (career is not null && level >= career.GetMinigameLevel(currentMinigameType))
                career.UpdateMinigameData(currentMinigameType, out _, out skillIncreased);
        }
        tennisPlayer?.HideVirtualPad();
        var success = MinigameWasSuccessful();
        // The action runs later from the queue, so it uses the captured locals and not a score
        // that may have been reset by then.
        _actionQueue?.QueueAction(() =>
        {
            minigameEndScreen = ScreenManager.CreateScreen(ScreenMinigameEnd.kResourcePath,
                new ScreenMinigameEnd.ScreenParams(this, success, skillIncreased), true) as ScreenMinigameEnd;
        }, false);
        // Recorded after a loss as well as a win.
        if (career is not null && career.IsHighScore(currentMinigameId, score)) career.SetHighScore(currentMinigameId, score);
        var analytics = PlatformServices.Analytics;
        analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "MinigameResult:{0}:{1}", currentMinigameId, success ? "True" : "False"));
        analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "MinigameResult:{0}:Score", currentMinigameId), score);
    }

    public void ResetMinigame()
    {
        ResetScore();
        ResetTimer();
        if (_targets is not null)
            foreach (var target in _targets) target.ShowTarget(false);
        // Must be cleared before StartMinigame, whose closing NextBall fires nothing while it is
        // set.
        shouldEndMinigame = false;
        StartMinigame();
    }

    public void ResetScore() => score = 0;

    public void ResetTimer() => minigameTimer = 0f;

    public bool AllowTargetMoving() => allowHorizontalTargetMoving || allowVerticalTargetMoving || allowDiagonalTargetMoving;

    public bool IsValidTarget(int index) => !sequentialTargets || index == currentSequentialTarget;

    public void EnableProgressiveFireRateModifier(List<int> thresholds)
    {
        progressiveFireRate = true;
        progressiveFireRateThresholds = thresholds;
        currentFireRateThreshold = 0;
    }

    public void ClearProgressiveLauncherFireRateModifier()
    {
        progressiveFireRate = false;
        progressiveFireRateThresholds = new List<int>();
        currentFireRateThreshold = 0;
    }

    /// <summary>
    /// Must run while tennisPlayer is still set, or the forced shot type is not lifted from the
    /// player.
    /// </summary>
    public void ResetMinigameModifiers()
    {
        EnableForceShotTypeModifer(false, false);
        ClearProgressiveLauncherFireRateModifier();
    }

    // Targets

    public void InitTargetMinigame()
    {
        // Order gives each point its index: 0 is (-4, -3), 1 is (-4, -10), 2 is (0, -3) and so on
        // up to 5 at (4, -10), as across and along the court.
        targetSpawnLocations.Clear();
        foreach (var horizontal in horizontalSpawnPositions)
            foreach (var vertical in verticalSpawnPositions) targetSpawnLocations.Add(new Vector2(horizontal, vertical));
        // More targets than spawn points would leave SetMinigameTarget searching for a free point
        // without end.
        targetCount = Math.Clamp(targetCount, 0, kMaxTargets);
        // The target objects are made once and reused when the minigame is started again. If the
        // template cannot be loaded the list stays empty and no targets appear.
        if (_targets is null)
        {
            _targetRes = ResourceManager.Instance?.LoadResource(kTargetTemplate, true);
            _targets = new List<MinigameTarget>();
            if (_targetRes?.Peek<SceneObject>() is { } template)
                for (var i = 0; i < targetCount; i++)
                {
                    var target = new MinigameTarget(Instantiate(template));
                    target.ShowTarget(false);
                    _targets.Add(target);
                    _targetSpawnIndex.Add(-1);
                }
        }
        if (sequentialTargets && activeTargetArrow is null)
        {
            _targetArrowRes = ResourceManager.Instance?.LoadResource(kTargetArrowTemplate, true);
            if (_targetArrowRes?.Peek<SceneObject>() is { } arrow) activeTargetArrow = Instantiate(arrow).GetComponent<MinigameActiveTarget>();
        }
        SetTargets();
    }

    /// <summary>
    /// Places the targets that are not active and, in sequential mode, starts the sequence again at
    /// the first. Does nothing before InitTargetMinigame has made the list.
    /// </summary>
    public void SetTargets()
    {
        if (_targets is null) return;
        usedSpawnLocations.Clear();
        for (var i = 0; i < _targets.Count; i++)
            if (!_targets[i].active) SetMinigameTarget(i);
        if (!sequentialTargets || _targets.Count == 0) return;
        currentSequentialTarget = 0;
        SetActiveTarget(0);
    }

    void SetActiveTarget(int index)
    {
        var target = _targets![index];
        target.SetAsActive();
        activeTargetArrow?.SetActiveTarget(target);
        activeTargetArrow?.Show(true);
    }

    void SetMinigameTarget(int index)
    {
        var target = _targets![index];
        target.ShowTarget(true);
        target.SetTargetSize(minTargetSize, maxTargetSize);
        previousTargetPosition = target.GetPosition();
        var random = RandomSource.Shared;
        int spawn;
        // Draws until a point is neither used in this layout nor locked. With 5 targets and one
        // locked point exactly 5 of the 6 remain, so the search still ends; with 6 every point is
        // needed and the lock is ignored.
        do spawn = random.Range(0, targetSpawnLocations.Count);
        while ((spawn == lockedSpawnPoint && targetCount != kMaxTargets) || usedSpawnLocations.Contains(spawn));
        usedSpawnLocations.Add(spawn);
        _targetSpawnIndex[index] = spawn;
        var point = targetSpawnLocations[spawn];
        // Spawn points store across and along as X and Y. In the world X runs along the court and
        // Z across it, so point 3, (0, -10), becomes (-10, 0, 0).
        target.InitTargets(new Vector3(point.Y, 0f, point.X));
        if (AllowTargetMoving()) ChooseMovement(target);
    }

    /// <summary>
    /// Picks one of the allowed movements and a random starting direction. At least one allow flag
    /// must be set, as the caller checks, or the draw would never end.
    /// </summary>
    void ChooseMovement(MinigameTarget target)
    {
        var random = RandomSource.Shared;
        TargetMovement movement;
        do movement = (TargetMovement)random.Range(1, 4);
        while (!(movement == TargetMovement.Horizontal && allowHorizontalTargetMoving || movement == TargetMovement.Vertical && allowVerticalTargetMoving
                 || movement == TargetMovement.Diagonal && allowDiagonalTargetMoving));
        target.currentMovement = movement;
        var flip = random.Value < 0.5f;
        switch (movement)
        {
            case TargetMovement.Horizontal when flip:
                target.currentHorizontalDirection = -target.currentHorizontalDirection;
                break;
            case TargetMovement.Vertical when flip:
                target.currentVerticalDirection = -target.currentVerticalDirection;
                break;
            // Turns exactly one axis round whatever the draw, which changes the slant of the
            // diagonal; the draw decides which axis.
            case TargetMovement.Diagonal:
                if (flip) target.currentVerticalDirection = -target.currentVerticalDirection;
                else target.currentHorizontalDirection = -target.currentHorizontalDirection;
                break;
        }
    }

    /// <summary>Targets slide at 2 m/s and turn back at the edges of the area they may use.</summary>
    public void MoveTargets(float dt)
    {
        if (_targets is null) return;
        foreach (var target in _targets)
        {
            if (!target.active) continue;
            if (target.currentMovement == TargetMovement.None)
            {
                Logger.LogError("Should not be trying to move the target without setting the current movement direction");
                continue;
            }
            var position = target.GetPosition();
            if (target.currentMovement is TargetMovement.Horizontal or TargetMovement.Diagonal)
            {
                position.Z += kTargetSpeed * target.currentHorizontalDirection * dt;
                // Turns back only while heading outwards. A target that overshot to 4.02 turns
                // once; if a shorter frame then leaves it at 4.01, its direction is already inward
                // and it is not turned again, which would trap it at the edge.
                if (position.Z >= targetHorizontalMax && target.currentHorizontalDirection > 0 || position.Z <= targetHorizontalMin && target.currentHorizontalDirection < 0)
                    target.currentHorizontalDirection = -target.currentHorizontalDirection;
            }
            if (target.currentMovement is TargetMovement.Vertical or TargetMovement.Diagonal)
            {
                // A diagonal target gets the full speed on both axes, so it covers more ground
                // than a straight one. Along X the far edge is the lower number: it turns at -10
                // and at -2.
                position.X += kTargetSpeed * target.currentVerticalDirection * dt;
                if (position.X <= farTargetVertical && target.currentVerticalDirection < 0 || position.X >= closeTargetVertical && target.currentVerticalDirection > 0)
                    target.currentVerticalDirection = -target.currentVerticalDirection;
            }
            target.SetPosition(position);
        }
    }

    /// <summary>The first bounce of the user's return against the targets; one sound for any number hit at once.</summary>
    void TestTargets(TennisBall ball)
    {
        // Counts a landing only if the user was the last to return the ball and it has bounced
        // less than twice since.
        if (_targets is null || ball.GetBouncesSinceReturn() >= 2 || ball.GetLastPlayerToReturn() != tennisPlayer) return;
        if (ball.GetApparentTrajectory() is not { } trajectory) return;
        var bounce = trajectory.GetFirstBouncePos();
        var sounded = false;
        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.active || !IsValidTarget(i) || !MinigameUtil.GetBallHitTarget(target, bounce)) continue;
            IncreaseScore(!sounded);
            sounded = true;
            target.HitTarget();
            // Remembered for the next layout. When one bounce hits several targets, the last of
            // them is the one locked.
            lockedSpawnPoint = _targetSpawnIndex[i];
            // During the ending the sequence is not moved on, so no new target is lit up.
            if (!sequentialTargets || endingMinigame) continue;
            currentSequentialTarget++;
            if (currentSequentialTarget < _targets.Count) SetActiveTarget(currentSequentialTarget);
            // The index now points at the next target, which this loop would reach next. Without
            // the break one bounce could hit both where they overlap.
            break;
        }
    }

    protected override void OnDestroy()
    {
        ballLauncher?.Destroy();
        ballLauncher = null;
        if (waypointMarkerObj.IsAlive()) Destroy(waypointMarkerObj);
        ResourceManager.Instance?.UnloadResource(waypointMarkerRes, false);
        waypointMarkerRes = null;
        // The list is made together with the loading of _targetRes, so a null list means there is
        // no target resource to release.
        if (_targets is not null)
        {
            foreach (var target in _targets)
                if (target.targetObj.IsAlive()) Destroy(target.targetObj);
            ResourceManager.Instance?.UnloadResource(_targetRes, false);
            _targets = null;
        }
        // The arrow resource is loaded for sequential targets alone; without it there is no arrow
        // to destroy.
        if (_targetArrowRes is null) return;
        ResourceManager.Instance?.UnloadResource(_targetArrowRes, false);
        if (activeTargetArrow.IsAlive()) Destroy(activeTargetArrow!.SceneObject);
    }
}
