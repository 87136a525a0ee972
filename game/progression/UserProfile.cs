using System.Text.Json.Serialization;
using Orbel;

/// <summary>
/// Everything the user keeps between runs: the match, tournament, tour and career in progress, the match
/// options, player customisations, which opponents and courts are open, achievement progress, lifetime
/// statistics and the control options. Its saved fields are the keys of the profile file; it also holds the
/// rules that open opponents and courts, and applies the customisations to the roster.
/// </summary>
public class UserProfile
{
    /// <summary>Opponents seeded this far down or lower are open from the start.</summary>
    const int kOpenFromDrawOrder = 29;
    const int kEnabledCourts = 5;

    [JsonIgnore]
    public Cookies cookies = new();
    public MatchOptions matchOptions = new();
    public MatchData? currentQuickMatch;
    public TournamentData? currentTournament;
    public TourData? currentTour;
    public CareerData? currentCareer;
    public Gender lastGenderChosen = Gender.Male;
    /// <summary>Keyed by the player's id.</summary>
    public Dictionary<string, PlayerInfoChange> customPlayerInfo = new();
    /// <summary>Opponent open (true) or locked (false), keyed by the player's id.</summary>
    public Dictionary<string, bool> characterUnlocks = new();
    /// <summary>Keyed by the court's name: a tournament was started there (false) or won there (true).</summary>
    public Dictionary<string, bool> tournamentCourtsPlayed = new();
    /// <summary>Keyed by achievement id.</summary>
    public Dictionary<string, AchievementProgress> achievementProgress = new();
    public Unit unitMeasure = Unit.Metric;
    public UserStats Stats = new();
    // The old pro-control switch, still read from older files; loading turns it into the manual scheme.
    [JsonInclude]
    bool proControl;
    public ControlScheme controlScheme = ControlScheme.Automatic;
    public bool strokerMarker;
    public bool padLeftAligned = true;

    /// <summary>The five courts that can be played; every other value is not a court.</summary>
    public static bool IsCourtEnabled(CourtType court) => court is >= CourtType.Hard and <= CourtType.PellhamCourt;

    public static int NumberOfEnabledCourts() => kEnabledCourts;

    /// <summary>A court of the ladder opens once a tournament was won on the court before it.</summary>
    public bool IsCourtUnlocked(CourtType court)
    {
        if (!IsCourtEnabled(court)) return false;
        if (court is CourtType.Hard or CourtType.PellhamCourt) return true;
        return tournamentCourtsPlayed.TryGetValue(CourtTypePrevious(court).ToString(), out var won) && won;
    }

    public static CourtType CourtTypePrevious(CourtType court)
    {
        switch (court)
        {
            case CourtType.Clay: return CourtType.Hard;
            case CourtType.Grass: return CourtType.Clay;
            case CourtType.NewYork: return CourtType.Grass;
            case CourtType.Hard:
            case CourtType.PellhamCourt:
                return CourtType.None;
            default:
                Logger.LogError("Previous Court type not defined");
                return CourtType.None;
        }
    }

    public static CourtType CourtTypeNext(CourtType court) => court switch
    {
        CourtType.Hard => CourtType.Clay,
        CourtType.Clay => CourtType.Grass,
        CourtType.Grass => CourtType.NewYork,
        _ => CourtType.None,
    };

    public void StartTournamentOnCourt(CourtType currentCourt) =>
        tournamentCourtsPlayed.TryAdd(currentCourt.ToString(), false);

    /// <summary>Records a tournament won on the court; true when this first win there has just opened <paramref name="nextCourt"/>.</summary>
    public bool CompleteTorunamentOnCourt(CourtType currentCourt, out CourtType nextCourt)
    {
        if (currentCourt == CourtType.None)
        {
            nextCourt = CourtType.None;
            return false;
        }
        nextCourt = CourtTypeNext(currentCourt);
        var key = currentCourt.ToString();
        var firstWin = !tournamentCourtsPlayed.TryGetValue(key, out var won) || !won;
        tournamentCourtsPlayed[key] = true;
        return firstWin && nextCourt != CourtType.None;
    }

    public TournamentData? GetTourTournament() => currentTour?.currentTournament;

    /// <summary>The old pro-control switch becomes the manual control scheme.</summary>
    public void PostLoad()
    {
        if (!proControl) return;
        proControl = false;
        controlScheme = ControlScheme.Manual;
    }
}
