using System.Globalization;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// The saved record of one single-elimination singles tournament: every round built so far, the user's
/// match index in each, and the user's current match. After each of the user's matches it simulates the
/// computer's matches and builds the next round; once the user is out or has played the final, it plays the
/// rest out to the end.
/// </summary>
public class TournamentData
{
    public enum State
    {
        Empty = 0,
        Active = 1,
        Failed = 2,
        Complete = 3,
    }

    /// <summary>The remaining rounds below which a round is one of the last three, played on the main court.</summary>
    const int kFinalsRemainingRounds = 3;

    public int totalRounds;
    public int totalSeeds;
    /// <summary>Rounds the user went through, plus the one in which the tournament ended for the user.</summary>
    public int roundsCompleted;
    // Not saved: a tournament read back from the profile starts unfinalised.
    bool tournamentFinalized;
    public List<int> playerMatchIndex = new();
    public List<MatchDef[]> tournamentRounds = new();
    public MatchData? currentMatch;

    // The serializer needs a parameterless constructor.
    public TournamentData()
    {
    }

    public TournamentData(MatchDef[] firstRound, int numberOfRounds, int numberOfSeeds, int userMatchIndex)
    {
        totalRounds = numberOfRounds;
        totalSeeds = numberOfSeeds;
        tournamentRounds.Add(firstRound);
        playerMatchIndex.Add(userMatchIndex);
        currentMatch = MakeMatch(firstRound[userMatchIndex]);
    }

    internal bool TournamentFinalized
    {
        get => tournamentFinalized;
        set => tournamentFinalized = value;
    }

    public int CurrentRoundIndex => playerMatchIndex is { Count: > 0 } ? playerMatchIndex.Count - 1 : 0;

    public MatchDef[] CurrentRound => tournamentRounds[CurrentRoundIndex];

    public int CurrentRoundMatchIndex => playerMatchIndex[CurrentRoundIndex];

    public MatchDef CurrentMatchDef => CurrentRound[CurrentRoundMatchIndex];

    public int RemainingRounds => totalRounds - CurrentRoundIndex - 1;

    public bool IsLastMatch => totalRounds == CurrentRoundIndex + 1;

    public bool IsInFinals => RemainingRounds < kFinalsRemainingRounds;

    public bool IsNextRoundFinals => RemainingRounds < kFinalsRemainingRounds + 1;

    public bool TournamentIsComplete => IsLastMatch && currentMatch is { IsMatchComplete: true };

    public bool PlayerWon => TournamentIsComplete && currentMatch!.PlayerWon;

    public bool TournamentLost => currentMatch is { IsMatchComplete: true, PlayerWon: false };

    /// <summary>
    /// Whether the rest has been played out. The flag is not saved, so a record read back also counts as
    /// finalised once its final holds results: progressing it again would replay and recount the end.
    /// </summary>
    bool IsFinalised =>
        tournamentFinalized || (tournamentRounds.Count >= totalRounds && tournamentRounds.Count > 0 && tournamentRounds[^1] is [{ setResults.Count: > 0 }, ..]);

    /// <summary>The user's match of a draw entry, announced to analytics by gender and format.</summary>
    public static MatchData? MakeMatch(MatchDef def)
    {
        var match = MatchData.BuildMatch(def);
        if (match is null) return null;
        var gender = match.GetDatabasePlayer(true, true)?.gender ?? Gender.Male;
        PlatformServices.Analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "NewMatch:Tournament:{0}:{1}:{2}",
            gender, match.bestOf, match.minGamesPerSet));
        return match;
    }

    /// <summary>The placeholders of the tournament screens' texts.</summary>
    public JSMap Context() => new()
    {
        ["current_round"] = CurrentRoundIndex + 1,
        ["total_rounds"] = totalRounds,
        ["remaining_rounds"] = RemainingRounds,
        ["rounds_completed"] = roundsCompleted,
    };

    /// <summary>Which of that many equal groups of the first round holds the user's first match.</summary>
    public int GetPlayerGroupIndx(int groups)
    {
        if (groups == 0 || tournamentRounds.Count == 0 || playerMatchIndex.Count == 0) return 0;
        var groupLength = tournamentRounds[0].Length / groups;
        return groupLength == 0 ? 0 : playerMatchIndex[0] / groupLength;
    }

    /// <summary>Run after each match of the user.</summary>
    public void ProgressTournament()
    {
        if (TournamentIsComplete || TournamentLost)
        {
            if (IsFinalised) return;
            var gender = currentMatch?.GetDatabasePlayer(true, true)?.gender ?? Gender.Male;
            PlatformServices.Analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "TorunamentResult:{0} Rounds:{1}",
                roundsCompleted, gender));
            SimulateCurrentRound();
            tournamentFinalized = true;
            roundsCompleted++;
            // The user is out or done: the rest of the bracket is played out to its final.
            while (!TournamentIsComplete && CurrentRoundIndex + 1 < totalRounds)
            {
                BuildNextRound(RemainingRounds < kFinalsRemainingRounds);
                SimulateCurrentRound();
            }
            return;
        }
        if (currentMatch is { IsMatchComplete: true })
        {
            SimulateCurrentRound();
            BuildNextRound(RemainingRounds < kFinalsRemainingRounds + 1);
        }
    }

    public void SimulateCurrentRound() => TournamentDatabase.SimulateRound(CurrentRound, currentMatch, CurrentRoundMatchIndex);

    public void BuildNextRound(bool finalsRound)
    {
        var previous = CurrentRoundMatchIndex;
        var next = TournamentDatabase.BuildNextRound(CurrentRound, previous, out var newIndex, finalsRound);
        tournamentRounds.Add(next);
        playerMatchIndex.Add(newIndex);
        // Only a round the user goes through counts; the rounds played out after the user's exit do not.
        if (previous >= 0 && newIndex >= 0) roundsCompleted++;
        if (newIndex >= 0) currentMatch = MakeMatch(next[newIndex]);
    }

    /// <summary>The beaten opponent when the user won the current match and had not opened that player yet; it is opened now.</summary>
    public PlayerInfo? CheckPlayerUnlocked()
    {
        if (currentMatch is not { PlayerWon: true } match) return null;
        var opponent = match.GetDatabasePlayer(match.playerTeamIndex != 0, true);
        var profile = UserManager.User;
        if (opponent is null || profile is null || profile.IsOpponentUnlocked(opponent)) return null;
        profile.UnlockPlayer(opponent);
        return opponent;
    }

    /// <summary>The court that winning this tournament has just opened, or None.</summary>
    public CourtType CheckCourtUnlocked()
    {
        if (!PlayerWon || UserManager.User is not { } profile) return CourtType.None;
        return profile.CompleteTorunamentOnCourt(currentMatch?.courtType ?? CourtType.None, out var next) ? next : CourtType.None;
    }

    /// <summary>Complete is asked first: a tournament played out after the user's exit reads Complete, with PlayerWon false.</summary>
    public static State TorunamentState(TournamentData? tournament)
    {
        if (tournament is null) return State.Empty;
        if (tournament.TournamentIsComplete) return State.Complete;
        return tournament.TournamentLost ? State.Failed : State.Active;
    }

    public static string DebugStateString(TournamentData? tournament)
    {
        var state = TorunamentState(tournament);
        return state == State.Active
            ? string.Format(CultureInfo.InvariantCulture, "Round {0} of {1}", tournament!.roundsCompleted + 1, tournament.totalRounds)
            : state.ToString();
    }
}
