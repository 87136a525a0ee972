using System.Globalization;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// The saved record of a tour: four tournaments played one after the other on Hard, Clay, Grass and NewYork.
/// A stage ends when its tournament is complete, won or lost, and the tour then moves on to the next court.
/// </summary>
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

    /// <summary>The stage being played, or the last one once the tour is over.</summary>
    public TournamentData? currentTournament;
    /// <summary>Stages finished, which is also the index of the stage being played.</summary>
    public int tournamentsCompleted;
    public bool tourFinalized;

    // The serializer needs a parameterless constructor.
    public TourData()
    {
    }

    public TourData(TournamentData firstTournament) => currentTournament = firstTournament;

    public bool TourComplete => tournamentsCompleted > NumberTourStages - 1;

    public bool TourLost => currentTournament is { TournamentLost: true };

    public bool TourWon => tournamentsCompleted >= NumberTourStages && currentTournament is { PlayerWon: true };

    /// <summary>Run after the current stage's tournament has been progressed for the user's match.</summary>
    public void ProgressTour()
    {
        if (tourFinalized) return;
        // Only a completed stage moves the tour on; a stage still being played ends the call.
        while (tournamentsCompleted < NumberTourStages && currentTournament is { TournamentIsComplete: true })
        {
            var nextCourt = UserProfile.CourtTypeNext((CourtType)tournamentsCompleted);
            tournamentsCompleted++;
            if (nextCourt == CourtType.None)
            {
                if (tournamentsCompleted < NumberTourStages) Logger.LogError("Tour is not complete but no court defined for next tournament");
                break;
            }
            var finished = currentTournament;
            BuildNextTournament(nextCourt);
            if (ReferenceEquals(finished, currentTournament)) break;
        }
        if (tournamentsCompleted < NumberTourStages && !TourLost) return;

        var gender = currentTournament?.currentMatch?.GetDatabasePlayer(true, true)?.gender ?? Gender.Male;
        PlatformServices.Analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "TorunamentResult:{0} Rounds:{1}",
            tournamentsCompleted, gender));
        tourFinalized = true;
    }

    /// <summary>The next stage's tournament on that court, for the player the user plays the tour with.</summary>
    public void BuildNextTournament(CourtType court)
    {
        if (court == CourtType.None)
        {
            Logger.LogError("No court type defined for next tour stage");
            return;
        }
        var match = currentTournament?.currentMatch;
        var userId = match?.teams?[match.playerTeamIndex].GetPlayerIdSingles();
        var user = PlayerDatabase.HasInstance ? PlayerDatabase.Instance!.GetPlayerById(userId) : null;
        if (user is null)
        {
            Logger.LogError("The tour's player is not in the roster: " + userId);
            return;
        }
        var next = TournamentDatabase.BuildTournament_Singles(user.gender, user, court, UserManager.User?.matchOptions);
        if (next is not null) currentTournament = next;
    }

    /// <summary>The court of the stage being played.</summary>
    public CourtType CurrentTournament() => (CourtType)tournamentsCompleted;

    public static State TourState(TourData? tour)
    {
        if (tour is null) return State.Empty;
        if (tour.tournamentsCompleted >= NumberTourStages) return State.Complete;
        return tour.TourLost ? State.Failed : State.Active;
    }

    public static string DebugStateString(TourData? tour)
    {
        var state = TourState(tour);
        return state == State.Active
            ? string.Format(CultureInfo.InvariantCulture, "stage {0} of {1} : {2}", tour!.tournamentsCompleted + 1, NumberTourStages,
                (CourtType)tour.tournamentsCompleted)
            : state.ToString();
    }
}
