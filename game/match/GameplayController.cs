/*
 * Plays a match point by point on top of the simulation. InitialiseMatch must run first, IsLoaded
 * then tells when its preloads are ready, and StartGameplay makes the score screen and queues the
 * entry into the match. Each running Update refreshes the clock, passes tennis events through the
 * rules to DoServeResult, then advances the state machine and the step queue. DoServeResult goes
 * idle and queues the steps of the result; the score step queues the celebration and ChooseState,
 * which leads to the next serve or the match end. ClearGameplay empties the queue and unloads the
 * sounds, and OnDestroy gives back the rest.
 */
using System.Collections;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// Runs a match in a match scene. The match scene's controller hands it the match, the tournament, the leave
/// callback and the match-end screen; it loads the simulation host with the two players, preloads the in-match
/// screens and sounds, and then owns the match on screen: a state machine of Idle, Serve, Gameplay and
/// MatchComplete with a queue of timed steps, the tennis events turned into statistics and serve results by the
/// match rules, the umpire and the crowd, the match clock, the camera, pausing, and the match-end screen.
/// </summary>
public class GameplayController : Behaviour
{
    public static readonly Vector3 kCameraPreGamePos = new(0f, 11f, -38.5f);
    public static readonly Vector3 kCameraPreGameEul = new(17.163f, 0f, 0f);
    public static readonly Vector3 kCameraGamePos = new(0f, 11f, -38.5f);
    public static readonly Vector3 kCameraGameEul = new(17.163f, 0f, 0f);

    public static readonly string[] kMatchScreens =
    {
        ScreenGameTutorialPanel.kResourcePath, ScreenGameplayMain.kResourcePath, "", ScreenPlayerCloseup.kResourcePath,
        ScreenGameplayTransition.kResourcePath, ScreenMatchEndCutscene.kResourcePath, PopupHeadToHeadHistory.kResourcePath,
    };
    /// <summary>
    /// Index of the kMatchScreens entry that InitialiseMatch replaces with the caller's match-end
    /// screen; it must follow that entry if the array is reordered.
    /// </summary>
    const int kMatchEndScreenSlot = 2;

    public static readonly string[] kAudioGroups =
    {
        "Commentary", "Commentary/Fault", "Commentary/Out", "SFX/Crowd/Ambience", "SFX/Crowd/ApplauseLight",
        "SFX/Crowd/ApplauseMediumLight", "SFX/Crowd/ApplauseMedium", "SFX/Crowd/Aww", "SFX/Crowd/CheerBig",
    };
    const string kAmbienceGroup = "SFX/Crowd/Ambience";
    public const string kFaultCall = "Commentary/Fault";
    public const string kOutCall = "Commentary/Out";
    public const string kApplauseLight = "SFX/Crowd/ApplauseLight";
    public const string kApplauseMediumLight = "SFX/Crowd/ApplauseMediumLight";
    public const string kApplauseMedium = "SFX/Crowd/ApplauseMedium";
    public const string kCheerBig = "SFX/Crowd/CheerBig";
    public const string kGameCall = ScreenGameplayMain.kCommentaryFolder + "vo_chump02_score_game_not_set_ended_point_winner_nameless_1";
    /// <summary>
    /// Only the start of a clip name: CS_CelebrateSetWinner adds the set number and "_1", so the
    /// first set's call ends in "set_ended_set_1_1".
    /// </summary>
    public const string kSetCallStart = ScreenGameplayMain.kCommentaryFolder + "vo_chump02_score_set_ended_set_";
    public const string kMatchCall = ScreenGameplayMain.kCommentaryFolder + "vo_chump02_score_end_of_match_point_winner_nameless_1";

    public const float kResultWait = 2.5f;
    /// <summary>
    /// How long the queue is held after a celebration call before ChooseState can run.
    /// </summary>
    public const float kCelebrationHold = 1f;
    const float kCameraMoveSpeed = 2f;

    bool _startedInit;
    public TennisManager? tennisManager;
    public GameplayDecalsCam? decalsCam;
    public CrowdManager? crowdManager;
    public CutsceneController? cutscenes;
    /// <summary>
    /// Active while the camera's X is below 0; negEndDisable is active otherwise, so one group
    /// shows whenever the other is hidden.
    /// </summary>
    public SceneObject[] posEndDisable = Array.Empty<SceneObject>();
    public SceneObject[] negEndDisable = Array.Empty<SceneObject>();
    /// <summary>
    /// Starts below 0 so that minute 0 already counts as a change and is written to the decals.
    /// </summary>
    int _lastGameplayMinutes = -1;
    bool _exiting;
    MatchData? _currentMatch;
    TournamentData? _curTournament;
    ScreenGameplayMain? _gameplayScreen;
    readonly List<Resource> _loadedResources = new();
    Action? _onLeaveMatch;
    string _matchEndScreen = "";
    CameraManager? _gameCam;
    public bool firstServeStarted;
    /// <summary>
    /// Set by whichever of EnteredGame and ChooseState first finds the match complete, so the
    /// match-end state is entered from them once.
    /// </summary>
    public bool matchEndShown;
    /// <summary>
    /// The steps still to be played. It runs only from Update, so pausing or leaving holds all of
    /// them, waits included.
    /// </summary>
    QueuedActionInst? _actionQueue;
    AudioSource? _ambienceAudio;
    StateMachine _stateMachine = new();
    State? _stateIdle;
    State? _stateServe;
    State? _stateGameplay;
    State? _stateMatchComplete;
    bool _isPaused;
    /// <summary>
    /// The Time.Elapsed up to which play time is already in the match's storedGameplayTime.
    /// </summary>
    float _lastGameTimeSave;
    MatchRules? _rules;
    /// <summary>
    /// The facing at the last serve; null before the first one, so it equals neither direction.
    /// </summary>
    bool? _lastTeam1Forward;

    public MatchData? CurrentMatch => _currentMatch;

    public TournamentData? CurrentTournament => _curTournament;

    public string MatchEndScreen => _matchEndScreen;

    public ScreenGameplayMain? GameplayScreen => _gameplayScreen;

    public MatchRules? Rules => _rules;

    public bool IsPaused => _isPaused;

    public bool IsExiting => _exiting;

    public State? CurrentState => _stateMachine.CurrentState;

    public bool InState(State? state) => _stateMachine.IsInState(state);

    public State? StateIdle => _stateIdle;

    public State? StateServe => _stateServe;

    public State? StateGameplay => _stateGameplay;

    public State? StateMatchComplete => _stateMatchComplete;

    protected override void OnCreate()
    {
        if (MinigameManager.HasInstance && MinigameManager.Instance!.minigameEnabled)
        {
            // A minigame brings its own play, so this object removes itself; the early return
            // leaves the queue, the states and the camera null.
            Destroy(SceneObject);
            return;
        }
        _lastGameTimeSave = Time.Elapsed;
        // The queue starts its routines through this behaviour's StartRoutine, so they run on this
        // object.
        _actionQueue = new QueuedActionInst(StartRoutine);
        _stateMachine = new StateMachine();
        // Idle has no handlers of its own. Entering it matters because it leaves Gameplay, whose
        // exit handler tells the screen that the serve is complete.
        _stateIdle = new State(null, null, null);
        _stateServe = new State(_ => StateServe_Enter(), null, null);
        _stateGameplay = new State(_ => StateGameplay_Enter(), null, _ => StateGameplay_Exit());
        _stateMatchComplete = new State(_ => StateMatchComplete_Enter(), null, null);
        // Looked up once. Without a camera manager the camera calls below are skipped and the
        // match still runs.
        _gameCam = CameraManager.HasInstance ? CameraManager.Instance : null;
    }

    /// <summary>
    /// Stores the match and starts everything it needs; call it before StartGameplay, which does
    /// nothing without a match. A null match throws before any state is changed.
    /// </summary>
    public void InitialiseMatch(MatchData match, TournamentData? tournament, Action? handleLeaveMatch, string matchEndScreen)
    {
        ArgumentNullException.ThrowIfNull(match);
        _currentMatch = match;
        _curTournament = tournament;
        _onLeaveMatch = handleLeaveMatch;
        _matchEndScreen = matchEndScreen;
        _startedInit = true;

        var resources = ResourceManager.Instance;
        for (var i = 0; i < kMatchScreens.Length; i++)
        {
            var path = i == kMatchEndScreenSlot ? matchEndScreen : kMatchScreens[i];
            // A path that gives no resource is left out of the list, so IsLoaded does not wait for
            // it.
            if (resources?.LoadResourceAsync(path) is { } resource) _loadedResources.Add(resource);
        }
        foreach (var group in kAudioGroups) AudioManager.LoadClipGroup(group, instant: true);
        // The looping ambience is not released by itself, so the source is kept for OnDestroy to
        // release.
        _ambienceAudio = AudioManager.PlaySFXOneShotInGroup(kAmbienceGroup, null, looping: true, autoRelease: false, AudioManager.Category.Sfx);

        if (tennisManager is not null)
        {
            // The user is added before the opponent, whichever team he plays for: with
            // playerTeamIndex 1 the user comes from team 2 and the opponent from team 1. The
            // camera, Human and the match end rely on this order when they ask for player 0.
            var user = match.GetDatabasePlayer(team1: match.playerTeamIndex == 0, player1: true);
            var opponent = match.GetDatabasePlayer(team1: match.playerTeamIndex != 0, player1: true);
            var players = new List<PlayerInfo>();
            if (user is not null) players.Add(user);
            if (opponent is not null) players.Add(opponent);
            tennisManager.Load(players, match.difficulty);
            // The rules are built on the simulation after its players are loaded. OnDestroy takes
            // the Served handler off again.
            _rules = new MatchRules(match, tennisManager);
            _rules.InstallChecks();
            _rules.Served += OnServed;
        }
        else
        {
            Logger.LogError("Match scene has no simulation host");
        }

        // Shows the stored minutes at once, so a resumed match does not wait for the first Update.
        UpdateGameTime();
        SetCameraToDefault(true);
    }

    /// <summary>
    /// False until InitialiseMatch has started the loads, since an empty list would otherwise count
    /// as loaded.
    /// </summary>
    public bool IsLoaded()
    {
        if (!_startedInit) return false;
        foreach (var resource in _loadedResources)
            if (!resource.IsLoaded()) return false;
        return true;
    }

    /// <summary>
    /// Makes the score screen hidden and queues the entry, so nothing starts before the first
    /// Update that is neither paused nor leaving.
    /// </summary>
    public void StartGameplay()
    {
        if (_currentMatch is null) return;
        // Drawn before the score bar reads who serves.
        QueueCutscene_CoinToss();
        var parameters = new ScreenGameplayMain.ScreenParams(_currentMatch, LeaveMatch, OnTennisPause, OnTennisResume,
            tennisManager?.GetPlayer(_currentMatch.playerTeamIndex));
        _gameplayScreen = ScreenManager.CreateScreen<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath, parameters, true, true, false,
            ScreenManager.Roots.Screens);
        _gameplayScreen?.Hide();
        var isNew = _currentMatch.IsNewMatch;
        _actionQueue?.QueueAction(EnteredGame, false);
        // ShowQueued is called here for a new match only; the step it returns waits behind
        // EnteredGame.
        if (isNew && PopupHeadToHeadHistory.ShowQueued(_currentMatch, OnTennisPause, OnTennisResume) is { } popup)
            _actionQueue?.QueueAction(popup, false);
    }

    /// <summary>The first server is drawn once, when the match has none: the opponent on a draw of at most one half.</summary>
    public void QueueCutscene_CoinToss()
    {
        // An index of -1 means no server has been drawn, so a resumed match keeps the one it has.
        if (_currentMatch is null || _currentMatch.firstTeamServingIndex != -1) return;
        _currentMatch.SetFirstServer(RandomSource.Shared.Value <= 0.5f ? 1 : 0);
    }

    /// <summary>
    /// First step of the queue: shows the score screen and goes to the serve, or straight to the
    /// match end when the match was already complete on entry.
    /// </summary>
    void EnteredGame()
    {
        _gameplayScreen?.Show();
        if (_currentMatch is null) return;
        if (!_currentMatch.IsMatchComplete)
        {
            _stateMachine.ChangeState(_stateServe, true);
            return;
        }
        if (matchEndShown) return;
        matchEndShown = true;
        _stateMachine.ChangeState(_stateMatchComplete, false);
    }

    protected override void Update()
    {
        // While paused, leaving or at time scale 0 nothing below advances: events stay in the
        // simulation's queue and steps stay in this one.
        if (_isPaused || _exiting || Time.TimeScale <= 0f || _currentMatch is null) return;
        UpdateGameTime();
        // Events come before the queue, so the steps of a result are already queued when the queue
        // is updated in the same frame.
        DrainEvents();
        _stateMachine.Update();
        _actionQueue?.Update();
    }

    void DrainEvents()
    {
        if (_currentMatch!.IsMatchComplete || tennisManager is null || _rules is null) return;
        var queue = tennisManager.externalEventQueue;
        // The time scale is read again for each event, because handling one may pause the game;
        // the remaining events then wait for the resume.
        while (queue.Count > 0 && Time.TimeScale > 0f)
        {
            var tEvent = queue.Dequeue();
            // Only an event for which the rules return true carries an outcome to play out; the
            // others end inside the rules.
            if (_rules.HandleEvent(tEvent, out var outcome)) DoServeResult(outcome);
        }
    }

    void OnServed(float speed, bool userServed)
    {
        if (decalsCam is not null) decalsCam.ShowServeSpeed(speed);
        else Logger.LogWarning("no decals cam");
        _gameplayScreen?.OnServed(speed, userServed);
    }

    // ----- serve results -----

    public void OnAce() => DoServeResult(ServeResult.Ace);

    public void OnFault() => DoServeResult(ServeResult.Fault);

    public void OnLet() => DoServeResult(ServeResult.Let);

    /// <summary>
    /// The team that hit out is turned into a server or receiver result. With team index 1 serving,
    /// an out by team 1 is OutByReceiver, which later scores for the server.
    /// </summary>
    public void OnOutTeam1() => DoServeResult(TeamServing(0) ? ServeResult.OutByServer : ServeResult.OutByReceiver);

    public void OnOutTeam2() => DoServeResult(TeamServing(1) ? ServeResult.OutByServer : ServeResult.OutByReceiver);

    public void OnScoredTeam1() => DoServeResult(TeamServing(0) ? ServeResult.PointToServer : ServeResult.Pointreceiver);

    public void OnScoredTeam2() => DoServeResult(TeamServing(1) ? ServeResult.PointToServer : ServeResult.Pointreceiver);

    /// <summary>
    /// False for both teams when there is no match.
    /// </summary>
    bool TeamServing(int team) => _currentMatch?.CurrentTeamServingIndex == team;

    /// <summary>A result read from the match record alone: a fault is a double fault when one is already pending.</summary>
    public void DoServeResult(ServeResult result)
    {
        // Reads the pending fault before anything is applied: with one pending, this fault costs
        // the point instead of giving a second serve.
        var doubleFault = result == ServeResult.Fault && _currentMatch?.CurrentGame is { fault: true };
        var outcome = new ServeOutcome(result, doubleFault, false);
        if (outcome.ServerWins is { } serverWins && _currentMatch is { } match)
        {
            var server = match.CurrentTeamServingIndex;
            // Asks about the side that loses the point: if team 0 serves and wins it, the index
            // passed is 1. The match ends only when the point, game and set flags are all true.
            match.CheckTeamUrgancy(serverWins ? 1 - server : server, out var point, out var game, out var set);
            outcome = outcome with { EndsMatch = point && game && set };
        }
        DoServeResult(outcome);
    }

    /// <summary>
    /// Stops the point and plays the result out: the umpire's call, the crowd, then the queued steps: the wait of
    /// 2.5 s or a tap, the score, the save, and the next serve or the match end.
    /// </summary>
    public void DoServeResult(in ServeOutcome outcome)
    {
        if (_currentMatch is null) return;
        _rules?.BeginServeResult(outcome);
        // Leaves Gameplay now, while the score changes later from the queue; the match stays idle
        // until a queued step starts the next serve or the match end.
        _stateMachine.ChangeState(_stateIdle, true);
        _gameplayScreen?.ShowResult(outcome.Result);
        // Read now, while the active ball is still the one of this point. No ball or no simulation
        // counts as no net contact.
        var netTouched = tennisManager?.GetActiveBall()?.DidHitNet() ?? false;

        string? applause = null;
        switch (outcome.Result)
        {
            // A let changes neither score nor fault, so the serve simply starts again after the
            // wait.
            case ServeResult.Let:
                QueueWait();
                Queue(() => _stateMachine.ChangeState(_stateServe, true));
                break;
            case ServeResult.Fault when !outcome.DoubleFault:
                PlayCall(kFaultCall);
                // The fault is recorded before the wait, so the serve state entered under the
                // transition finds it and announces a second serve.
                Queue(() => ApplyFault(true));
                QueueWait();
                _actionQueue?.QueueAction(QueuedTransitionSimple(() => _stateMachine.ChangeState(_stateServe, true), null,
                    ScreenGameplayTransition.kTransitionInTime), false);
                break;
            // Reached only by a double fault, as the guarded case above takes the single one. The
            // point goes to the receiver.
            case ServeResult.Fault:
                PlayCall(kFaultCall);
                QueueWait();
                Queue(() => ApplyScore(false));
                break;
            case ServeResult.Ace:
                QueueWait();
                // The ace is counted before the score, which moves the match on.
                Queue(() => ApplyAce(true));
                Queue(() => ApplyScore(true));
                applause = kApplauseMediumLight;
                break;
            case ServeResult.OutByServer:
            case ServeResult.OutByReceiver:
                // A ball that touched the net gets no out call, but the point is scored all the
                // same.
                if (!netTouched) PlayCall(kOutCall);
                QueueWait();
                // Worked out here because a lambda cannot capture the in parameter.
                var serverWins = outcome.Result == ServeResult.OutByReceiver;
                Queue(() => ApplyScore(serverWins));
                applause = kApplauseLight;
                break;
            case ServeResult.PointToServer:
            case ServeResult.Pointreceiver:
                QueueWait();
                var toServer = outcome.Result == ServeResult.PointToServer;
                Queue(() => ApplyScore(toServer));
                applause = kApplauseLight;
                break;
            default:
                Logger.LogWarning("No result defined");
                break;
        }

        // Cheers at once on the expected end of the match, before the queued score is applied. A
        // double fault has no applause of its own but still gets the cheer when it ends the match.
        if (outcome.ServerWins is not null && outcome.EndsMatch)
        {
            PlayCall(kCheerBig);
            crowdManager?.Win();
            PlayCall(kApplauseMedium);
        }
        else if (applause is not null)
        {
            crowdManager?.Point();
            PlayCall(applause);
        }
        // Queued in this call, so it follows the score step but precedes the celebration and next
        // serve, which are queued only when that step runs.
        Queue(UserManager.Save);
    }

    void QueueWait() => _actionQueue?.QueueAction(new QueuedDelayOrInput(kResultWait, 0f), false);

    void Queue(Action step) => _actionQueue?.QueueAction(step, false);

    static void PlayCall(string groupOrClip)
    {
        // A path under the commentary folder is played as a single clip, anything else as the name
        // of a clip group; the comparison is case-sensitive.
        if (groupOrClip.StartsWith(ScreenGameplayMain.kCommentaryFolder, StringComparison.Ordinal)) AudioManager.PlaySFXOneShot(groupOrClip);
        else AudioManager.PlaySFXOneShotInGroup(groupOrClip);
    }

    /// <summary>A point to the server or the receiver, the clock stored, the match moved on, then what follows.</summary>
    public void ApplyScore(bool server)
    {
        if (_currentMatch is null) return;
        SaveGameTime();
        _rules?.ApplyScore(server);
        AfterScoreApplied();
    }

    public void ApplyAce(bool server) => _rules?.ApplyAce(server);

    public void ApplyFault(bool server) => _rules?.ApplyFault(server);

    /// <summary>
    /// Runs right after the score, when the match record already describes the next point; it needs
    /// a match, which ApplyScore has checked.
    /// </summary>
    public void AfterScoreApplied()
    {
        var match = _currentMatch!;
        // Tested from the largest win down, so a point that ends several things at once gets one
        // celebration.
        if (match.IsMatchComplete) _actionQueue?.QueueAction(CS_CelebrateMatchWinner(), false);
        else if (match.IsNewSet) _actionQueue?.QueueAction(CS_CelebrateSetWinner(), false);
        else if (match.IsNewGame) _actionQueue?.QueueAction(CS_CelebrateGameWinner(), false);
        Queue(ChooseState);
    }

    /// <summary>
    /// Last step of a scored point: opens the match end once, or queues a covered change to the
    /// serve state.
    /// </summary>
    public void ChooseState()
    {
        if (_currentMatch is null) return;
        if (_currentMatch.IsMatchComplete)
        {
            if (matchEndShown) return;
            matchEndShown = true;
            _stateMachine.ChangeState(_stateMatchComplete, false);
            return;
        }
        _actionQueue?.QueueAction(QueuedTransitionSimple(() => _stateMachine.ChangeState(_stateServe, true), null,
            ScreenGameplayTransition.kTransitionInTime), false);
    }

    public Queueable CS_CelebrateGameWinner() => Celebrate(kGameCall);

    /// <summary>The call of the set just won: the match has moved on to the next set, so its index counts the set from 1.</summary>
    public Queueable CS_CelebrateSetWinner() =>
        Celebrate(kSetCallStart + (_currentMatch?.currentSetIndex ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_1");

    public Queueable CS_CelebrateMatchWinner() => Celebrate(kMatchCall);

    /// <summary>
    /// The call sounds as soon as the step is made, not when the queue reaches it; only the hold
    /// waits its turn.
    /// </summary>
    static QueuedDelay Celebrate(string call)
    {
        AudioManager.PlaySFXOneShot(call);
        return new QueuedDelay(kCelebrationHold);
    }

    public Queueable QueuedTransitionSimple(Action? onCovered, Action? onComplete, float transitionTimeIn) =>
        new QueuedRoutine(TransitionRoutine(onCovered, onComplete, transitionTimeIn));

    /// <summary>
    /// The body runs when the queue starts the routine, so the transition is not made while earlier
    /// steps are still waiting.
    /// </summary>
    static IEnumerator TransitionRoutine(Action? onCovered, Action? onComplete, float transitionTimeIn)
    {
        var transition = ScreenGameplayTransition.Make(onCovered, onComplete, transitionTimeIn,
            ScreenGameplayTransition.kTransitionWaitTime, ScreenGameplayTransition.kTransitionOutTime);
        if (transition is null)
        {
            // Without its cover the change of serve still happens, at once.
            onCovered?.Invoke();
            onComplete?.Invoke();
            yield break;
        }
        yield return transition.DoTransition();
    }

    // ----- states -----

    void StateServe_Enter()
    {
        // x
        if (_currentMatch is null) return;
        _rules?.StartPoint();
        var forward = _currentMatch.Team1IsFacingForward;
        // The first serve and a change of ends bring the camera in through the pre-game pose; a
        // serve from the same end jumps. The flag and the stored facing are updated after this
        // comparison.
        var instant = firstServeStarted && _lastTeam1Forward == forward;
        _lastTeam1Forward = forward;
        SetCameraToGameplay(HumanPlayDirection(), instant);
        firstServeStarted = true;
        // A match without a current game counts as a first serve.
        var firstServe = _currentMatch.CurrentGame is not { fault: true };
        // The screen gets GoToGameplay as a callback and decides when play begins; without a
        // screen play begins at once.
        if (_gameplayScreen is not null) _gameplayScreen.StartNewServe(firstServe, GoToGameplay);
        else GoToGameplay();
        crowdManager?.Idle();
    }

    void GoToGameplay() => _stateMachine.ChangeState(_stateGameplay, true);

    /// <summary>
    /// Falls back to the default forward direction when there is no simulation, no player or a zero
    /// direction, which could not give the camera a turn.
    /// </summary>
    Vector3 HumanPlayDirection() => tennisManager?.GetPlayer(0)?.GetPlayDirection() is { } direction && direction != Vector3.Zero
        ? direction
        : TennisManager.forwardPlayDirection;

    void StateGameplay_Enter() => _gameplayScreen?.StartGameplay();

    void StateGameplay_Exit() => _gameplayScreen?.ServeComplete();

    void StateMatchComplete_Enter()
    {
        if (Human is { } human)
        {
            human.AllowInput(false);
            human.ToggleHomeMarker(false);
            human.ToggleServeMarker(false);
        }
        // Queued, so the screens change only after steps already waiting, while the player's input
        // and markers are switched off at once.
        Queue(() =>
        {
            _gameplayScreen?.Hide();
            ScreenManager.CreateScreen(_matchEndScreen, new ScreenMatchEnd.ScreenParams(_currentMatch, LeaveMatch), true, true, false,
                ScreenManager.Roots.Screens);
            tennisManager?.GetPlayer(0)?.GetModel()?.SetActive(false);
            tennisManager?.GetPlayer(1)?.GetModel()?.SetActive(false);
        });
    }

    /// <summary>
    /// Null when player 0 is missing or not human-controlled, so callers must allow for that.
    /// </summary>
    TennisPlayerHuman? Human => tennisManager?.GetPlayer(0) as TennisPlayerHuman;

    // ----- clock, camera, pause, leaving -----

    public void SaveGameTime()
    {
        if (_currentMatch is null) return;
        var now = Time.Elapsed;
        // Adds only the time since the last save, then moves the mark, so no second is counted
        // twice. A mark of 0 is taken as unset: nothing is added and the clock starts from now.
        if (_lastGameTimeSave != 0f) _currentMatch.storedGameplayTime += now - _lastGameTimeSave;
        else Logger.LogWarning("Trying to save game time before last save time has been stored");
        _lastGameTimeSave = now;
    }

    public void UpdateGameTime()
    {
        if (_currentMatch is null) return;
        // Unsaved plus stored time in whole minutes: 100 s stored and 25 s since the mark give 125
        // / 60, so 2. Saving moves the 25 s into the store and leaves the sum unchanged.
        var minutes = (int)MathF.Floor((Time.Elapsed - _lastGameTimeSave + _currentMatch.storedGameplayTime) / 60f);
        if (minutes <= _lastGameplayMinutes) return;
        _lastGameplayMinutes = minutes;
        if (decalsCam is not null) decalsCam.UpdateGameTime(minutes);
        else Logger.LogWarning("no decals cam");
    }

    public void SetCameraToDefault(bool instant) => SetCameraToGameplay(TennisManager.forwardPlayDirection, instant);

    public void SetCameraToGameplay(Vector3 direction) => SetCameraToGameplay(direction, true);

    /// <summary>Places the camera behind the human player's end, looking along the play direction.</summary>
    public void SetCameraToGameplay(Vector3 direction, bool instant)
    {
        // The camera constants are written for play along +Z and turned to the real direction. For
        // +X the position (0, 11, -38.5) becomes (-38.5, 11, 0), so posEndDisable is shown and
        // negEndDisable hidden.
        var turn = Quat.FromToRotation(Vector3.UnitZ, direction);
        var position = Vector3.Transform(kCameraGamePos, turn);
        // The downward pitch is applied first and the turn after it, which keeps the tilt relative
        // to the play direction.
        var eulers = Quat.ToEuler(turn * Quat.Euler(kCameraGameEul));
        if (instant)
        {
            _gameCam?.JumpTo_PosEul(position, eulers, CameraManager.kdefaultFov);
        }
        else if (_gameCam is not null)
        {
            _gameCam.JumpTo_PosEul(Vector3.Transform(kCameraPreGamePos, turn), Quat.ToEuler(turn * Quat.Euler(kCameraPreGameEul)), CameraManager.kdefaultFov);
            // The move starts from the pose just set. The pre-game and game constants are equal,
            // so the distance is 0 and it ends at once; different positions would give a glide at
            // kCameraMoveSpeed.
            _gameCam.StartMovement(_gameCam.MoveTo_PosEuler(kCameraMoveSpeed, position, eulers, CameraManager.kdefaultFov, Ease.OutCirc, null, false));
        }
        foreach (var obj in posEndDisable) obj?.SetActive(position.X < 0f);
        foreach (var obj in negEndDisable) obj?.SetActive(position.X >= 0f);
    }

    /// <summary>
    /// Stops time, this controller's Update, the simulation and the human player together;
    /// OnTennisResume undoes all four and sets the time scale to 1.
    /// </summary>
    public void OnTennisPause()
    {
        Time.TimeScale = 0f;
        _isPaused = true;
        tennisManager?.SetPaused(true);
        Human?.SetPaused(true);
    }

    public void OnTennisResume()
    {
        Time.TimeScale = 1f;
        _isPaused = false;
        tennisManager?.SetPaused(false);
        Human?.SetPaused(false);
    }

    public void LeaveMatch()
    {
        // Works once, and only with a leave callback. Setting _exiting first stops Update and
        // turns a repeated call away.
        if (_exiting || _onLeaveMatch is null) return;
        _exiting = true;
        SaveGameTime();
        // An unfinished match is told of the exit after its clock is saved and before the callback
        // takes over.
        if (_currentMatch is { IsMatchComplete: false } match) match.ExitingBeforeFinishing();
        _onLeaveMatch();
    }

    public void ClearGameplay()
    {
        // Drops the waiting steps first, so no score, save or serve from them runs afterwards.
        _actionQueue?.Clear();
        cutscenes?.EndCurrentCutscene();
        // The match's sounds are loaded with the match: a scene left without one has none to give back.
        if (!_startedInit) return;
        foreach (var group in kAudioGroups) AudioManager.UnloadClipGroup(group, instant: false);
    }

    protected override void OnDestroy()
    {
        if (_rules is not null) _rules.Served -= OnServed;
        // The audio manager may already be gone when the scene is torn down, so both it and the
        // source are checked before the release.
        if (AudioManager.HasInstance && _ambienceAudio.IsAlive()) AudioManager.Instance!.ReleaseSound(_ambienceAudio);
        var resources = ResourceManager.Instance;
        foreach (var resource in _loadedResources) resources?.UnloadResource(resource, false);
        _loadedResources.Clear();
    }
}
