using System.Text.Json.Serialization;

/// <summary>
/// One set of a match: its games in playing order (the last one in progress, or the deciding game once the
/// set is won), the games won, the format and who served and from which ends it started.
/// </summary>
public class SetData
{
    public List<GameData>? games;
    public int gamesWonTeam1;
    public int gamesWonTeam2;
    public int curGameIndex;
    public bool isAdvantageSet;
    public int firstServerIndex = -1;
    public int firstDirectionIndex = -1;
    public int minGames = -1;
    public int playerTeamIndex;

    // The serializer needs a parameterless constructor; it supplies the games itself.
    public SetData()
    {
    }

    /// <summary>A new set always holds its first game.</summary>
    public SetData(bool advantageSet, int minGamesToWin)
    {
        isAdvantageSet = advantageSet;
        minGames = minGamesToWin;
        games = new List<GameData>();
        AddNextGame();
    }

    /// <summary>Appends the next game, a tie-break at minGames all in a set that has one; its server is left to the caller.</summary>
    public GameData AddNextGame()
    {
        var tieBreak = !isAdvantageSet && gamesWonTeam1 == minGames && gamesWonTeam2 == minGames;
        var game = new GameData(tieBreak);
        (games ??= new List<GameData>()).Add(game);
        return game;
    }

    /// <summary>0 or 1 once the set is won, -1 while it runs.</summary>
    public int WinningTeamIndex
    {
        get
        {
            if (minGames <= 1) return gamesWonTeam1 >= minGames ? 0 : gamesWonTeam2 >= minGames ? 1 : -1;
            if (gamesWonTeam1 >= minGames && gamesWonTeam1 - gamesWonTeam2 >= 2) return 0;
            if (gamesWonTeam2 >= minGames && gamesWonTeam2 - gamesWonTeam1 >= 2) return 1;
            if (isAdvantageSet) return -1;
            return gamesWonTeam1 > minGames ? 0 : gamesWonTeam2 > minGames ? 1 : -1;
        }
    }

    /// <summary>Written with the set for readers of the file; a loaded value is ignored, since it follows from the games won.</summary>
    [JsonInclude, JsonPropertyOrder(1)]
    public bool PlayerWonSet => WinningTeamIndex == playerTeamIndex;
}
