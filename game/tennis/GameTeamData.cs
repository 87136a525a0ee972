/// <summary>One side of a match: one player in singles, two in doubles.</summary>
public class GameTeamData
{
    public GamePlayerData[]? players;

    // The serializer needs a parameterless constructor; it supplies the players.
    public GameTeamData()
    {
    }
}
