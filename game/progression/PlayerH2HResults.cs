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
}
