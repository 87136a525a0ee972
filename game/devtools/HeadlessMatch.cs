using Orbel;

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

    public MatchRules Rules => _rules;

    public int Serves { get; private set; }

    public float SimulatedSeconds { get; private set; }

    /// <summary>Plays serves until the match is complete; false when a serve is never decided or the engine stops.</summary>
    public bool Play()
    {
        var match = _rules.Match;
        _rules.InstallChecks();
        if (match.firstTeamServingIndex == -1) match.SetFirstServer(RandomSource.Shared.Value <= 0.5f ? 1 : 0);
        while (!match.IsMatchComplete)
            if (!PlayServe()) return false;
        return true;
    }

    /// <summary>One serve from its set-up to its applied result.</summary>
    public bool PlayServe()
    {
        _rules.StartPoint();
        Serves++;
        ServeStarted?.Invoke();
        var elapsed = 0f;
        while (elapsed < kMaxServeSeconds)
        {
            if (!_stepFrame()) return false;
            var dt = _frameTime();
            elapsed += dt;
            SimulatedSeconds += dt;
            FrameStepped?.Invoke();
            if (DrainUntilDecided(out var outcome))
            {
                ServeDecided?.Invoke(outcome);
                _rules.BeginServeResult(outcome);
                _rules.ApplyServeResult(outcome);
                ServeApplied?.Invoke(outcome);
                return true;
            }
        }
        Logger.LogError("A serve was not decided within " + kMaxServeSeconds + " seconds");
        return false;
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
