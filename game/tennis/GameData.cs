using System.Text.Json.Serialization;

/// <summary>
/// One game of a set: both teams' scores (0, 15, 30, 40 and game as 0 to 4; points won in a tie-break),
/// advantage, the server and the user's aces and faults. Saved in the profile under its field names.
/// </summary>
public class GameData
{
    public int scoreTeam1;
    public int scoreTeam2;
    public bool advantageTeam1;
    public bool advantageTeam2;
    public int firstServeIndex = -1;
    public int directionIndex = -1;
    public bool isTieBreaker;
    public int totalServes;
    public bool fault;
    public int numberOfPlayerAces;
    public int numberOfPlayerFaults;
    public int playerTeamIndex;

    // The serializer needs a parameterless constructor.
    public GameData()
    {
    }

    public GameData(bool tieBreaker) => isTieBreaker = tieBreaker;

    /// <summary>0 or 1 once the game is won, -1 while it runs.</summary>
    public int WinningTeamIndex
    {
        get
        {
            if (!isTieBreaker) return scoreTeam1 == 4 ? 0 : scoreTeam2 == 4 ? 1 : -1;
            if (scoreTeam1 >= 7 && scoreTeam1 - scoreTeam2 >= 2) return 0;
            if (scoreTeam2 >= 7 && scoreTeam2 - scoreTeam1 >= 2) return 1;
            return -1;
        }
    }

    /// <summary>Written with the game for readers of the file; a loaded value is ignored, since it follows from the scores.</summary>
    [JsonInclude, JsonPropertyOrder(1)]
    public bool PlayerWonGame => WinningTeamIndex == playerTeamIndex;
}
