using BaselineTennis.Progression;

namespace BaselineTennis.Tennis;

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

    /// <summary>The roster records of the side's players; the second is nothing in singles.</summary>
    public void GetDatabasePlayers(out PlayerInfo? p1, out PlayerInfo? p2)
    {
        p1 = GetDatabasePlayerSingles();
        p2 = players is { Length: 2 } ? players[1].GetDatabasePlayer() : null;
    }

    public PlayerInfo? GetDatabasePlayerSingles() => players is { Length: > 0 } ? players[0].GetDatabasePlayer() : null;

    public string? GetPlayerIdSingles() => players is { Length: > 0 } ? players[0].uniqueId : null;
}
