using System.Text.Json.Serialization;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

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
    // On for a new player: the ring that lights up under the player is how the game shows when to swipe.
    public bool strokerMarker = true;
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

    /// <summary>The progress by achievement id, given one empty entry per definition the first time it is asked for while empty.</summary>
    public Dictionary<string, AchievementProgress> GetAchievementProgress()
    {
        if (achievementProgress.Count == 0) InitAchievementProgress();
        return achievementProgress;
    }

    public void InitAchievementProgress()
    {
        if (AchievementDefs.Instance is not { } defs)
        {
            Logger.LogError("AchievementDefs is null");
            return;
        }
        foreach (var id in defs.achievements.Keys) achievementProgress[id] = new AchievementProgress();
    }

    public TournamentData? GetTourTournament() => currentTour?.currentTournament;

    /// <summary>
    /// Whether an opponent is open: always when it opens by itself, else as stored, else the user's own players
    /// among the top seeds; anyone seeded from 29 down is open, and asking records that.
    /// </summary>
    public bool IsOpponentUnlocked(PlayerInfo? player)
    {
        if (player is null) return false;
        if (player.autoUnlocked) return true;
        if (characterUnlocks.TryGetValue(player.uniqueId, out var open)) return open;
        if (player.drawOrder < kOpenFromDrawOrder) return UserManager.Instance?.IsUserPlayer(player) ?? false;
        characterUnlocks[player.uniqueId] = true;
        return true;
    }

    /// <summary>Opens a locked opponent for good and tells analytics; an open one is left as it is.</summary>
    public void UnlockPlayer(PlayerInfo? pInfo)
    {
        if (pInfo is null || IsOpponentUnlocked(pInfo)) return;
        characterUnlocks[pInfo.uniqueId] = true;
        PlatformServices.Analytics.DesignEvent("Unlock Player:" + pInfo.GetFullname());
    }

    /// <summary>Keeps a customisation of a roster player and writes it over the roster at once, unless it changes nothing.</summary>
    public void SetCustomPlayer(string uniqueId, PlayerInfoChange change)
    {
        if (customPlayerInfo.TryGetValue(uniqueId, out var stored) && stored.IsSame(change))
        {
            PlatformServices.Analytics.DesignEvent("SavePlayerCustomisation:NoChange:" + uniqueId);
            return;
        }
        PlatformServices.Analytics.DesignEvent("SavePlayerCustomisation:Changed:" + uniqueId);
        customPlayerInfo[uniqueId] = change;
        PlayerDatabase.Instance?.SetCustomPlayer(uniqueId, change);
    }

    public bool IsCustomDataChanged(string uniqueId, PlayerInfoChange change) =>
        !customPlayerInfo.TryGetValue(uniqueId, out var stored) || !stored.IsSame(change);

    /// <summary>Writes every stored customisation over the roster (once, after the roster has loaded).</summary>
    public void UpdateCustomPlayers()
    {
        if (customPlayerInfo.Count > 0) PlayerDatabase.Instance?.SetCustomPlayers(customPlayerInfo);
    }

    /// <summary>The old pro-control switch becomes the manual control scheme.</summary>
    public void PostLoad()
    {
        if (!proControl) return;
        proControl = false;
        controlScheme = ControlScheme.Manual;
    }
}
