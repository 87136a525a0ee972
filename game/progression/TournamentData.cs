/// <summary>
/// The saved record of one single-elimination singles tournament: every round built so far, the user's
/// match index in each, and the user's current match.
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

    public int totalRounds;
    public int totalSeeds;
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

    internal bool TournamentFinalized
    {
        get => tournamentFinalized;
        set => tournamentFinalized = value;
    }
}
