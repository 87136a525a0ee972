using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// A whole match played on a loaded court without screens: each serve is started from the match record, the
/// frames run until the serve is decided, and the result is applied at once, with none of the presentation's
/// waits. Tests, the soak tool and the benchmarks watch it through its callbacks.
/// </summary>
public sealed class HeadlessMatch
{
    /// <summary>The most simulated seconds one serve may take before the run gives up on it.</summary>
    public const float kMaxServeSeconds = 120f;

    readonly TennisManager _manager;
    readonly MatchRules _rules;
    readonly Func<bool> _stepFrame;
    readonly Func<float> _frameTime;
    bool _serveRunning;
    float _serveElapsed;

    /// <summary>Called once each serve has been set up on court, before its first frame.</summary>
    public Action? ServeStarted;

    /// <summary>Called after every simulated frame.</summary>
    public Action? FrameStepped;

    /// <summary>Called with each deciding outcome, before it is applied to the score.</summary>
    public Action<ServeOutcome>? ServeDecided;

    /// <summary>Called after each outcome has been applied.</summary>
    public Action<ServeOutcome>? ServeApplied;

    /// <summary>Called with each tennis event as the match's controller would drain it.</summary>
    public Action<TennisEvent>? EventDrained;

    public HeadlessMatch(TennisManager manager, MatchData match, Func<bool> stepFrame, Func<float>? frameTime = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(stepFrame);
        _manager = manager;
        _rules = new MatchRules(match, manager);
        _stepFrame = stepFrame;
        _frameTime = frameTime ?? (() => Time.DeltaTime);
    }

    /// <summary>
    /// A court of the game loaded into a headless host with two players made by the factory, after the models
    /// manager's gameplay controller has loaded and the shared random source is seeded.
    /// </summary>
    public static TennisManager LoadCourt(HeadlessHost host, CourtType court, PlayerInfo first, PlayerInfo second, Difficulty opponentLevel,
        TennisManager.PlayerFactory factory, int seed)
    {
        ResourceManager.InitInstance();
        var models = PlayerModelsManager.Instance!;
        models.LoadGameplayController();
        host.RunUntil(models.IsGameplayControllerLoaded, 30);
        RandomSource.Shared.Seed(seed);
        var manager = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(court))!).GetComponent<TennisManager>()!;
        manager.playerFactory = factory;
        manager.Load(new List<PlayerInfo> { first, second }, opponentLevel);
        Physics.SyncTransforms();
        return manager;
    }

    /// <summary>A computer in each place, the user's one too, each at its own level.</summary>
    public static TennisManager.PlayerFactory ComputerPlayers(Difficulty user, Difficulty opponent) =>
        (manager, info, index, _) => new TennisPlayerComputer(manager, info, index, index == 0 ? user : opponent);

    public MatchRules Rules => _rules;

    public int Serves { get; private set; }

    public float SimulatedSeconds { get; private set; }

    /// <summary>Plays serves until the match is complete; false when a serve is never decided or the engine stops.</summary>
    public bool Play()
    {
        Prepare();
        while (!_rules.Match.IsMatchComplete)
            if (!PlayServe()) return false;
        return true;
    }

    /// <summary>Readies the match for its first serve: the rules' checks, and a drawn first server when none is set.</summary>
    public void Prepare()
    {
        _rules.InstallChecks();
        var match = _rules.Match;
        if (match.firstTeamServingIndex == -1) match.SetFirstServer(RandomSource.Shared.Value <= 0.5f ? 1 : 0);
    }

    /// <summary>One serve from its set-up to its applied result.</summary>
    public bool PlayServe()
    {
        BeginServe();
        while (_serveRunning)
        {
            if (_serveElapsed >= kMaxServeSeconds)
            {
                Logger.LogError("A serve was not decided within " + kMaxServeSeconds + " seconds");
                return false;
            }
            if (!StepFrame()) return false;
        }
        return true;
    }

    /// <summary>
    /// One simulated frame: a serve is set up first when none runs, and a serve decided in the frame is applied at
    /// once. False when the engine stops.
    /// </summary>
    public bool StepFrame()
    {
        if (!_serveRunning) BeginServe();
        if (!_stepFrame()) return false;
        var dt = _frameTime();
        _serveElapsed += dt;
        SimulatedSeconds += dt;
        FrameStepped?.Invoke();
        if (!DrainUntilDecided(out var outcome)) return true;
        _serveRunning = false;
        ServeDecided?.Invoke(outcome);
        _rules.BeginServeResult(outcome);
        _rules.ApplyServeResult(outcome);
        ServeApplied?.Invoke(outcome);
        return true;
    }

    void BeginServe()
    {
        _rules.StartPoint();
        Serves++;
        _serveRunning = true;
        _serveElapsed = 0f;
        ServeStarted?.Invoke();
    }

    /// <summary>Drains the frame's events in order; the first deciding one gives the outcome.</summary>
    bool DrainUntilDecided(out ServeOutcome outcome)
    {
        outcome = default;
        var decided = false;
        var queue = _manager.externalEventQueue;
        while (queue.Count > 0)
        {
            var tEvent = queue.Dequeue();
            EventDrained?.Invoke(tEvent);
            if (!_rules.HandleEvent(tEvent, out var result) || decided) continue;
            outcome = result;
            decided = true;
        }
        return decided;
    }
}
