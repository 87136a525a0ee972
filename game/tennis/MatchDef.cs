using BaselineTennis.Core;

namespace BaselineTennis.Tennis;

/// <summary>
/// A compact entry of a tournament draw: the roster ids of both teams' players (the second players empty in
/// singles), the format, and the games of each set once the match has been played.
/// </summary>
public class MatchDef
{
    public string? t1p1;
    public string? t1p2;
    public string? t2p1;
    public string? t2p2;
    public int bestOf = 3;
    public int minGames = 6;
    public bool doAdvantageSet;
    public int firstServeIndx;
    public Difficulty difficulty = Difficulty.easy;
    public CourtType courtType = CourtType.Hard;
    /// <summary>Per set played, in order: team 1's games, then team 2's.</summary>
    public List<int[]> setResults = new();

    // The serializer needs a parameterless constructor.
    public MatchDef()
    {
    }

    public MatchDef(Difficulty difficultyLevel, int bestOfSets, int minimumGames, bool advantageSetDecider, int firstServeIndex,
        CourtType courtTypeArg)
    {
        difficulty = difficultyLevel;
        bestOf = bestOfSets;
        minGames = minimumGames;
        doAdvantageSet = advantageSetDecider;
        firstServeIndx = firstServeIndex;
        courtType = courtTypeArg;
    }

    /// <summary>Whether team 1 won more of the stored sets; a set counts for team 1 only when it won more games in it.</summary>
    public bool CheckWinnerIsTeam1()
    {
        if (setResults is null || setResults.Count == 0)
        {
            Logger.LogError("match has not been played, cannot check winner");
            return false;
        }
        var team1Sets = setResults.Count(games => games[1] < games[0]);
        return team1Sets > setResults.Count - team1Sets;
    }
}
