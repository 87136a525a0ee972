using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The rules of a match between the simulation and the score, without screens, camera or sound: each point is
/// started on the simulation host from the match record, the host's tennis events are turned into serve results
/// and counted into the players' statistics, and a result is applied to the score. The match controller shows
/// and times these steps; a headless match runs them back to back.
/// </summary>
public class MatchRules
{
    const float kMetresPerSecondToKmh = 3.6f;

    readonly MatchData _match;
    readonly TennisManager _manager;
    bool _serveDecided;

    /// <summary>A serve has left the racket: its speed in m/s, and whether the user's side served it.</summary>
    public event Action<float, bool>? Served;

    public MatchRules(MatchData match, TennisManager manager)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(manager);
        _match = match;
        _manager = manager;
    }

    public MatchData Match => _match;

    /// <summary>Lets the players ask whether a first-serve fault is pending and what the next point means for a side.</summary>
    public void InstallChecks()
    {
        _manager.SetFaultcheck(() => _match.CurrentGame is { fault: true });
        _manager.SetUrgancyCheck(_match.CheckTeamUrgancy);
    }

    /// <summary>Sets the next serve up on court: the ends, the server and the service box of the game in progress.</summary>
    public void StartPoint()
    {
        _serveDecided = false;
        _manager.InitPoint(_match.Team1IsFacingForward, _match.Team1Serving, _match.ServiceType());
    }

    /// <summary>
    /// Counts one tennis event into the match's statistics; true, with the serve's outcome, for the event that
    /// decides the serve. A serve is decided once: a second deciding event before the next serve is ignored.
    /// </summary>
    public bool HandleEvent(in TennisEvent tEvent, out ServeOutcome outcome)
    {
        outcome = default;
        var hitter = tEvent.payloadPlayer;
        switch (tEvent.eventType)
        {
            case TennisEventType.BallHit:
                OnBallHit(tEvent, hitter);
                return false;
            case TennisEventType.BallHitServe:
                OnServe(tEvent, hitter);
                return false;
            case TennisEventType.Ace:
            case TennisEventType.Fault:
            case TennisEventType.Let:
            case TennisEventType.Out:
            case TennisEventType.OutObstruction:
            case TennisEventType.Point:
                break;
            default:
                return false;
        }

        if (_serveDecided)
        {
            Logger.LogWarning("A second result for one serve is ignored: " + tEvent.eventType);
            return false;
        }
        if (hitter is null)
        {
            Logger.LogWarning("A result without a hitter cannot be counted: " + tEvent.eventType);
            return false;
        }
        _serveDecided = true;

        var team = RecordTeamOf(hitter);
        var stats = PlayerStats(team);
        var serving = team == _match.CurrentTeamServingIndex;
        var faultPending = _match.CurrentGame is { fault: true };
        switch (tEvent.eventType)
        {
            case TennisEventType.Ace:
                stats?.statAces.Inc(1f);
                RecordPointStatForTeam(team);
                if (IsUser(hitter))
                    UserProfileHelper.ApplyAchievementProgress("ace", 1, new JSMap { ["acesInMatch"] = stats?.statAces.total[0] ?? 0f });
                outcome = Outcome(ServeResult.Ace, false);
                break;
            case TennisEventType.Fault:
                if (faultPending)
                {
                    stats?.statDoubleFaults.Inc(1f);
                    RecordPointStatForTeam(Other(team));
                }
                else
                {
                    stats?.statFaults.Inc(1f);
                }
                outcome = Outcome(ServeResult.Fault, faultPending);
                break;
            case TennisEventType.Let:
                outcome = new ServeOutcome(ServeResult.Let, false, false);
                break;
            case TennisEventType.Out:
            case TennisEventType.OutObstruction:
                stats?.statUnforcedErrors.Inc(1f);
                RecordPointStatForTeam(Other(team));
                outcome = Outcome(serving ? ServeResult.OutByServer : ServeResult.OutByReceiver, false);
                break;
            default:
                stats?.statWinners.Inc(1f);
                RecordPointStatForTeam(team);
                outcome = Outcome(serving ? ServeResult.PointToServer : ServeResult.Pointreceiver, false);
                break;
        }
        return true;
    }

    ServeOutcome Outcome(ServeResult result, bool doubleFault)
    {
        var provisional = new ServeOutcome(result, doubleFault, false);
        if (provisional.ServerWins is not { } serverWins) return provisional;
        var server = _match.CurrentTeamServingIndex;
        _match.CheckTeamUrgancy(serverWins ? Other(server) : server, out var needsPoint, out var needsGame, out var needsSet);
        return provisional with { EndsMatch = needsPoint && needsGame && needsSet };
    }

    void OnBallHit(in TennisEvent tEvent, TennisPlayer? hitter)
    {
        if (hitter is null || !IsUser(hitter)) return;
        var opponent = _manager.GetFirstOpponent(hitter);
        if (tEvent.payloadBall is { } ball && !ball.WasJustServed() && opponent is not null)
        {
            StrokeUtil.CheckStrokeHorizontalEffectiveness(ball, hitter, opponent, out var effectiveness, out var correctSide);
            _match.statStrokePositioningDist.Inc(effectiveness);
            _match.statStrokePositioningSide.Inc(correctSide ? 1f : -1f);
        }
        (opponent as TennisPlayerComputer)?.IncreaseFatigue();
    }

    void OnServe(in TennisEvent tEvent, TennisPlayer? hitter)
    {
        if (hitter is null) return;
        var stats = PlayerStats(RecordTeamOf(hitter));
        var kmh = tEvent.payloadFloat * kMetresPerSecondToKmh;
        stats?.statServeSpeed.Inc(kmh);
        if (_match.CurrentGame is not { fault: true }) stats?.statFirstServe.Inc(1f);
        if (IsUser(hitter)) UserProfileHelper.ApplyAchievementProgress("point", 1, new JSMap { ["serveSpeed"] = kmh });
        Served?.Invoke(tEvent.payloadFloat, _match.PlayerIsServing);
    }

    /// <summary>
    /// A point won by a side: its points won, and for the receiving side a break point won when it took the game
    /// from 40 (triple, double or single by the server's score) or from advantage. A tie-break has no break points.
    /// </summary>
    public void RecordPointStatForTeam(int teamIndex)
    {
        var stats = PlayerStats(teamIndex);
        stats?.statPointsWon.Inc(1f);
        var game = _match.CurrentGame;
        if (stats is null || game is null || teamIndex == _match.CurrentTeamServingIndex || game.isTieBreaker) return;

        var receiverIsTeam1 = teamIndex == 0;
        var r = receiverIsTeam1 ? game.scoreTeam1 : game.scoreTeam2;
        var s = receiverIsTeam1 ? game.scoreTeam2 : game.scoreTeam1;
        var advantage = receiverIsTeam1 ? game.advantageTeam1 : game.advantageTeam2;
        Stat? counted = null;
        if (advantage) counted = stats.statBreakpointsWon;
        else if (r == 3)
            counted = s switch
            {
                0 => stats.statTripleBreakpointsWon,
                1 => stats.statDoubleBreakpointsWon,
                2 => stats.statBreakpointsWon,
                _ => null,
            };
        if (counted is null) return;
        counted.Inc(1f);
        stats.statTotalBreakpointsWon.Inc(1f);
    }

    /// <summary>What a result changes at once: the rally joins the match's statistics and a first fault is marked.</summary>
    public void BeginServeResult(in ServeOutcome outcome)
    {
        _match.statRallyCount.Inc(_manager.GetActiveBall()?.GetRallyCount() ?? 0);
        if (outcome.Result == ServeResult.Fault && !outcome.DoubleFault && _match.CurrentGame is { } game) game.fault = true;
    }

    /// <summary>
    /// The result's scoring: a first fault is counted against the server's game, an ace is counted and scored,
    /// every other deciding result scores for its winner; a let scores nothing.
    /// </summary>
    public void ApplyServeResult(in ServeOutcome outcome)
    {
        switch (outcome.Result)
        {
            case ServeResult.Fault when !outcome.DoubleFault:
                ApplyFault(true);
                return;
            case ServeResult.Ace:
                ApplyAce(true);
                break;
        }
        if (outcome.ServerWins is { } server) ApplyScore(server);
    }

    /// <summary>A point to the server (true) or the receiver, then the game, set and match moved on as needed.</summary>
    public void ApplyScore(bool server)
    {
        _match.TeamScored(server);
        _match.ProgressMatch();
    }

    public void ApplyAce(bool server) => _match.TeamScoredAce(server);

    public void ApplyFault(bool server) => _match.TeamScoredFault(server);

    /// <summary>The match record's side of a player on court: the user's is the record's user team.</summary>
    int RecordTeamOf(TennisPlayer player) => player.GetTeamIndex() == 0 ? _match.playerTeamIndex : _match.OpponentTeamIndex;

    static bool IsUser(TennisPlayer player) => player.GetTeamIndex() == 0;

    static int Other(int team) => team == 0 ? 1 : 0;

    GamePlayerData? PlayerStats(int team) =>
        _match.teams is { } teams && team >= 0 && team < teams.Length && teams[team].players is { Length: > 0 } players ? players[0] : null;
}
