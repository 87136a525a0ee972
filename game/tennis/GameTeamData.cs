/// <summary>One side of a match: one player in singles, two in doubles.</summary>
public class GameTeamData
{
    public GamePlayerData[]? players;

    // The serializer needs a parameterless constructor; it supplies the players.
    public GameTeamData()
    {
    }

    /// <summary>A singles side.</summary>
    public GameTeamData(PlayerInfo player) => players = new[] { new GamePlayerData(player) };

    /// <summary>A doubles side.</summary>
    public GameTeamData(PlayerInfo p1, PlayerInfo p2) => players = new[] { new GamePlayerData(p1), new GamePlayerData(p2) };

    public bool SinglesTeam => players is { Length: 1 };
}
