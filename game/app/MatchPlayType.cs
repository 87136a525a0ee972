namespace BaselineTennis.App;

/// <summary>How the match being played was reached; kept for the life of the process, never saved.</summary>
public enum MatchPlayType
{
    None = 0,
    Quickplay = 1,
    Tournament = 2,
    Tour = 3,
    CareerMatch = 4,
    CareerTournament = 5,
    CareerTraining = 6,
}
