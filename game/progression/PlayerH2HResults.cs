using BaselineTennis.Tennis;

namespace BaselineTennis.Progression;

/// <summary>The user's record against one opponent: wins and losses by kind, and the last few matches.</summary>
public class PlayerH2HResults
{
    public const int kMaxPrevMatches = 3;

    public int winsTournament;
    public int winsQuickplay;
    public int lossesTournament;
    public int lossesQuickplay;
    /// <summary>Newest first; a match is its sets in play order, a set the user's games then the opponent's.</summary>
    public List<int[][]> previousMatches = new();

    public int WinsTotal => winsTournament + winsQuickplay;

    public int LossesTotal => lossesTournament + lossesQuickplay;

    /// <summary>
    /// Counts the match as a win or a loss, under tournament or quick play (career matches count as quick play),
    /// and keeps its set scores, the user's games first, as the newest of the last few matches.
    /// </summary>
    public void AddResult(MatchData match, bool wasTournament)
    {
        var won = match.WinningTeamIndex == match.playerTeamIndex;
        if (won && wasTournament) winsTournament++;
        else if (won) winsQuickplay++;
        else if (wasTournament) lossesTournament++;
        else lossesQuickplay++;
        previousMatches.Insert(0, match.GetMatchSetResults(true));
        if (previousMatches.Count > kMaxPrevMatches) previousMatches.RemoveRange(kMaxPrevMatches, previousMatches.Count - kMaxPrevMatches);
    }
}
