/*
 * Accumulates finished matches into lifetime totals that are saved with the user's profile.
 * RecordMatchData is the way in: it refuses an unfinished match, hands the result to
 * RecordH2HResults once, then adds the match counters of each player on the user's team into the
 * slot of that player's gender. Nothing here remembers which matches were counted, so call it once
 * per match, after the match and tournament state are final. ResetStats swaps in the counters of a
 * new instance.
 */
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace BaselineTennis.Progression;

/// <summary>
/// The user's lifetime statistics, each counter with one slot per gender (male first), and the
/// head-to-head records keyed by the opponent's id.
/// </summary>
public class UserStats
{
    /// <summary>
    /// The gender's number is used directly as the slot index, so it must stay within 0 and 1.
    /// </summary>
    const int kSlots = 2;

    public Stat statMatchesPlayed = Counter("matches_played", "marches_played_desc");
    public Stat statMatchesWon = Counter("matches_won", "marches_won_desc");
    public Stat statTournamentsPlayed = Counter("tournaments_played", "tournaments_played_desc");
    public Stat statTournamentsWon = Counter("tournaments_won", "tournaments_won_desc");
    public Stat statBreakpointsWonTotal = Counter("statBreakpointsWonTotal");
    public Stat statBreakpointsWon = Counter("statBreakpointsWon");
    public Stat statDoubleBreakpointsWon = Counter("statBreakpointsWonDouble");
    public Stat statTripleBreakpointsWon = Counter("statBreakpointsWonTriple");
    /// <summary>
    /// Built directly because Counter makes a plain Stat, while serve speed needs a StatComplex; it
    /// has the same two gender slots.
    /// </summary>
    public StatComplex statServeSpeed = new(kSlots, "serve_speeds", "serve_speed_desc");
    public Stat statFirstServe = Counter("statFirstServe");
    public Stat statAces = Counter("statAces");
    public Stat statFaults = Counter("statFaults");
    public Stat statDoubleFaults = Counter("statDoubleFaults");
    public Stat statWinners = Counter("statWinners");
    public Stat statUnforcedErrors = Counter("statUnforcedErrors");
    public Stat statNetPointsWon = Counter("statNetPointsWon");
    public Stat statPointsWon = Counter("statPointsWon");
    public Dictionary<string, PlayerH2HResults> headToHeadResults = new();

    /// <summary>
    /// Adds a finished match into the lifetime counters of the gender of each player of the user's team, with the
    /// head-to-head record and, when the match ended a tournament, the tournament counts. The caller saves.
    /// </summary>
    public void RecordMatchData(MatchData matchData, TournamentData? tournamentData)
    {
        if (!matchData.IsMatchComplete)
        {
            Logger.LogError("Trying to record user stats for an incomplete match.");
            return;
        }
        // Done before the loop, so a match adds one head-to-head result however many players the
        // team has, even if a roster lookup below fails. The flag is true for every tournament
        // match, not just the last.
        RecordH2HResults(matchData, tournamentData is not null);
        // Winning five matches to take a tournament adds 5 to matches played but 1 to tournaments
        // played, since this is true only once the tournament is complete or lost.
        var tournamentEnded = tournamentData is not null && (tournamentData.TournamentIsComplete || tournamentData.TournamentLost);
        // Counting is per player: a team of two men adds 2 to the male slot of matches played for
        // one match. Without a team nothing is added here.
        foreach (var player in matchData.PlayerTeam?.players ?? Array.Empty<GamePlayerData>())
        {
            if (PlayerDatabase.Instance?.GetPlayerById(player.uniqueId) is not { } record)
            {
                Logger.LogError("Cannot record user stats for a player missing from the roster: " + player.uniqueId);
                /// <summary>
                /// Skips this player only; a partner found in the roster is still counted.
                /// </summary>
                continue;
            }
            var g = record.gender;
            var slot = (int)g;
            // Adds the player's own match figures, held in slot 0, into the lifetime slot of the
            // gender.
            statServeSpeed.Inc(player.statServeSpeed, slot, 0);
            statFirstServe.Inc(player.statFirstServe, slot, 0);
            statAces.Inc(player.statAces, slot, 0);
            statFaults.Inc(player.statFaults, slot, 0);
            statDoubleFaults.Inc(player.statDoubleFaults, slot, 0);
            statWinners.Inc(player.statWinners, slot, 0);
            statUnforcedErrors.Inc(player.statUnforcedErrors, slot, 0);
            statBreakpointsWonTotal.Inc(player.statTotalBreakpointsWon, slot, 0);
            statBreakpointsWon.Inc(player.statBreakpointsWon, slot, 0);
            statDoubleBreakpointsWon.Inc(player.statDoubleBreakpointsWon, slot, 0);
            statTripleBreakpointsWon.Inc(player.statTripleBreakpointsWon, slot, 0);
            statNetPointsWon.Inc(player.statNetPointsWon, slot, 0);
            statPointsWon.Inc(player.statPointsWon, slot, 0);
            statMatchesPlayed.Inc(g, 1f);
            if (matchData.PlayerWon) statMatchesWon.Inc(g, 1f);
            if (!tournamentEnded) continue;
            statTournamentsPlayed.Inc(g, 1f);
            // The data cannot be null here, because tournamentEnded is true only when it was
            // supplied.
            if (tournamentData!.PlayerWon) statTournamentsWon.Inc(g, 1f);
        }
    }

    /// <summary>The result against the opponent team's first player, who gets a record on first meeting.</summary>
    public void RecordH2HResults(MatchData? match, bool isTournament)
    {
        // The pattern rejects null as well as an unfinished match, which matters to callers that
        // don't come through RecordMatchData.
        if (match is not { IsMatchComplete: true })
        {
            Logger.LogWarning("Cannot record H2H results. No completed match supplied.");
            return;
        }
        // Negating PlayerIsTeam1 selects the other side: when the user is team 1, false is passed
        // and team 2 is read. A player without an id is refused too, as the id is the dictionary
        // key.
        if (match.GetDatabasePlayer(!match.PlayerIsTeam1, true) is not { uniqueId: { } opponentId })
        {
            Logger.LogError("Cannot record H2H results. No opponent in match.");
            return;
        }
        if (!headToHeadResults.TryGetValue(opponentId, out var record)) headToHeadResults[opponentId] = record = new PlayerH2HResults();
        record.AddResult(match, isTournament);
    }

    /// <summary>Every counter back to zero with its titles, and no head-to-head records.</summary>
    public void ResetStats()
    {
        // The field initializers supply the zeroed counters and their titles. A counter added to
        // the class must also be copied below, or it would survive a reset. Code holding one of
        // the old Stat objects keeps the old figures, while the head-to-head dictionary stays the
        // same object and is emptied.
        var fresh = new UserStats();
        statMatchesPlayed = fresh.statMatchesPlayed;
        statMatchesWon = fresh.statMatchesWon;
        statTournamentsPlayed = fresh.statTournamentsPlayed;
        statTournamentsWon = fresh.statTournamentsWon;
        statBreakpointsWonTotal = fresh.statBreakpointsWonTotal;
        statBreakpointsWon = fresh.statBreakpointsWon;
        statDoubleBreakpointsWon = fresh.statDoubleBreakpointsWon;
        statTripleBreakpointsWon = fresh.statTripleBreakpointsWon;
        statServeSpeed = fresh.statServeSpeed;
        statFirstServe = fresh.statFirstServe;
        statAces = fresh.statAces;
        statFaults = fresh.statFaults;
        statDoubleFaults = fresh.statDoubleFaults;
        statWinners = fresh.statWinners;
        statUnforcedErrors = fresh.statUnforcedErrors;
        statNetPointsWon = fresh.statNetPointsWon;
        statPointsWon = fresh.statPointsWon;
        headToHeadResults.Clear();
    }

    /// <summary>
    /// Without a separate description, the name serves as both.
    /// </summary>
    static Stat Counter(string name) => Counter(name, name);

    static Stat Counter(string name, string desc) => new(kSlots, name, desc);
}
