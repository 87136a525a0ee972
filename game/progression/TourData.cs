/// <summary>The saved record of a tour: four tournaments played one after the other on four courts.</summary>
public class TourData
{
    public const int NumberTourStages = 4;

    public enum State
    {
        Empty = 0,
        Active = 1,
        Failed = 2,
        Complete = 3,
    }

    public TournamentData? currentTournament;
    public int tournamentsCompleted;
    public bool tourFinalized;

    // The serializer needs a parameterless constructor.
    public TourData()
    {
    }

    public TourData(TournamentData firstTournament) => currentTournament = firstTournament;
}
