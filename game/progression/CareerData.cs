using System.Globalization;
using System.Text.Json.Serialization;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// The saved state of the career: the user's own player of one gender, experience and levels, skill
/// points, the challenger and the career tournament in progress, the minigame levels and scores, and the
/// tournaments won per court.
/// </summary>
public class CareerData
{
    public const int kExperiencePerMatchWin = 10;
    public const int kExperiencePerTournamentWin = 10;
    public const int kMaxPlayerLevel = 30;
    public const int kMaxMinigameLevel = 5;
    public const int kMaxMinigameSkillLevel = 5;

    /// <summary>Total confirmed experience needed to leave each level; entry 0 is never read.</summary>
    static readonly int[] kExperienceThresholds =
    {
        0, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 140, 160, 180, 200,
        220, 240, 260, 280, 300, 330, 360, 390, 420, 450, 480, 510, 540, 640, 720,
    };

    public enum State
    {
        Empty = 0,
        Active = 1,
    }

    /// <summary>Skill points: three values from 0 to <see cref="kMaxSkillValue"/> and the points not yet spent.</summary>
    public struct SkillValues
    {
        public const int kMaxSkillValue = 10;

        public int power;
        public int movementSpeed;
        public int serveSpeed;
        public int availablePoints;
        /// <summary>Working copy while points are being assigned.</summary>
        public int tempAvailablePoints;

        public readonly float GetPower() => power / (float)kMaxSkillValue;

        public readonly float GetMovement() => movementSpeed / (float)kMaxSkillValue;

        public readonly float GetServe() => serveSpeed / (float)kMaxSkillValue;
    }

    const int kExperiencePerTournamentWinAwarded = 20;
    const int kDebugExperiencePoints = 100;
    /// <summary>Challengers up to this level come from below the seeds, above it from among them.</summary>
    const int kUnseededChallengersUpToLevel = 20;
    const int kFirstUnseededChallenger = 33;
    const int kLastUnseededChallenger = 999;
    const int kFirstSeededChallenger = 1;

    public Gender currentGender;
    /// <summary>A saved copy of the roster record: after reading the profile back it is a record of its own.</summary>
    public PlayerInfo? currentPlayer;
    public TournamentData? currentCareerTournament;
    public MatchData? currentOpponentMatch;
    public SkillValues skillValues = new() { availablePoints = 1 };
    public int currentPlayerLevel = 1;
    public int currentExperiencePoints;
    public int nextExperiencePoints;
    // The stored list takes the constructor's place on loading: filled in place, every load would add 30 more.
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Replace)]
    public List<int> requiredExperienceForLevel = new(kExperienceThresholds);
    // Not saved: the roster of the career's gender, read afresh for each new challenger.
    PlayerInfo[]? possibleOpponents;
    public PlayerInfo? randomOpponent;
    public MatchOptions matchOptions = new();
    public CourtType currentCourtType = CourtType.Hard;
    public Dictionary<MinigameType, int> minigameLevels = new();
    public Dictionary<string, int> minigameHighScores = new();
    public Dictionary<MinigameType, int> minigameSkillLevels = new();
    public Dictionary<CourtType, int> tournamentsWon = new()
    {
        [CourtType.Hard] = 0,
        [CourtType.Clay] = 0,
        [CourtType.Grass] = 0,
        [CourtType.NewYork] = 0,
    };
    public Dictionary<CourtType, TrophyType> courtToTrophy = new()
    {
        [CourtType.PellhamCourt] = TrophyType.Castrovan,
        [CourtType.Hard] = TrophyType.Castrovan,
        [CourtType.Clay] = TrophyType.Paris,
        [CourtType.Grass] = TrophyType.London,
        [CourtType.NewYork] = TrophyType.NewYork,
    };

    // The serializer needs a parameterless constructor: the stored career fills it.
    public CareerData()
    {
    }

    /// <summary>A new career for the user's own player of that gender; the caller then picks the first challenger.</summary>
    public CareerData(Gender gender)
    {
        currentGender = gender;
        currentPlayer = UserManager.Instance?.GetUserPlayer(gender);
        InitMinigameTypes();
        Logger.Log("Career data initialised");
    }

    void InitMinigameTypes()
    {
        minigameLevels[MinigameType.Forehand] = 1;
        minigameLevels[MinigameType.Backhand] = 1;
        minigameSkillLevels[MinigameType.Forehand] = 0;
        minigameSkillLevels[MinigameType.Backhand] = 0;
    }

    /// <summary>Not saved: a reward popup of this run is still waiting to be confirmed.</summary>
    bool _rewardOffered;

    public static State CareerState(CareerData? career) => career is null ? State.Empty : State.Active;

    public static bool CareerMatchInProgress(CareerData career) => career.currentOpponentMatch is not null;

    public static bool CareerTournamentInProgress(CareerData career) => career.currentCareerTournament is not null;

    /// <summary>
    /// The next challenger, drawn from the roster of the career's gender sorted by seed: from below the seeds
    /// up to level 20, from among them after that. The career player is left out by id, so a career read back
    /// from the profile (whose player is a copy) never meets itself.
    /// </summary>
    public void GenerateNewOpponent()
    {
        possibleOpponents = PlayerDatabase.GetPlayers(currentGender);
        var candidates = (possibleOpponents ?? Array.Empty<PlayerInfo>())
            .Where(p => !p.IsSame(currentPlayer))
            .OrderBy(p => p.drawOrder)
            .ToList();
        if (candidates.Count == 0)
        {
            Logger.LogError("No challengers of gender " + currentGender);
            randomOpponent = null;
            return;
        }
        GetChallengerRange(out var minimum, out var maximum);
        maximum = Math.Min(maximum, candidates.Count);
        if (minimum >= maximum)
        {
            Logger.LogWarning("Too few players for the career's challenger range; choosing from all of them");
            (minimum, maximum) = (0, candidates.Count);
        }
        randomOpponent = candidates[RandomSource.Shared.Range(minimum, maximum)];
    }

    public void GetChallengerRange(out int minimum, out int maximum)
    {
        if (currentPlayerLevel <= kUnseededChallengersUpToLevel)
        {
            minimum = kFirstUnseededChallenger;
            maximum = kLastUnseededChallenger;
        }
        else
        {
            minimum = kFirstSeededChallenger;
            maximum = kFirstUnseededChallenger;
        }
    }

    public void ChallengeCustomPlayer() => randomOpponent = currentPlayer;

    /// <summary>The challenger match in the career's format, on a court drawn at random.</summary>
    public MatchData? GenerateNewOpponentMatch()
    {
        if (currentPlayer is null || randomOpponent is null)
        {
            Logger.LogError("The career has no player or no challenger for a match");
            return null;
        }
        currentOpponentMatch = new MatchData(currentPlayer, randomOpponent, matchOptions.GetBestOf(), matchOptions.GetMinGames(),
            matchOptions.GetAdvantageSet(), matchOptions.GetFirstServerIndex(0), matchOptions.GetDifficulty());
        return currentOpponentMatch;
    }

    /// <summary>The career tournament in progress, built on the career's court when there is none.</summary>
    public TournamentData? GetTournament()
    {
        if (currentCareerTournament is null && currentPlayer is not null)
            currentCareerTournament = TournamentDatabase.BuildTournament_Singles(currentGender, currentPlayer, currentCourtType, matchOptions);
        return currentCareerTournament;
    }

    public void ProgressToNextCourtType() => currentCourtType = currentCourtType switch
    {
        CourtType.Hard => CourtType.Clay,
        CourtType.Clay => CourtType.Grass,
        CourtType.Grass => CourtType.NewYork,
        _ => CourtType.Hard,
    };

    /// <summary>Earned experience waits until the user confirms its popup; only then does it count towards levels.</summary>
    public void AddExperiencePoints(bool tournamentWin) =>
        GainExperience(tournamentWin ? kExperiencePerTournamentWinAwarded : kExperiencePerMatchWin);

    public void DebugExperiencePoints() => GainExperience(kDebugExperiencePoints);

    void GainExperience(int points)
    {
        nextExperiencePoints += points;
        OfferExperience();
    }

    void OfferExperience()
    {
        _rewardOffered = true;
        ProgressionDisplay.Current?.OfferExperience(Localise("gain_xp_header"), Localise("gain_xp"),
            currentExperiencePoints.ToString(CultureInfo.InvariantCulture), nextExperiencePoints.ToString(CultureInfo.InvariantCulture),
            ConfirmExperience, "OK", false);
    }

    void ConfirmExperience()
    {
        _rewardOffered = false;
        currentExperiencePoints = nextExperiencePoints;
        UserManager.Save();
        ProgressionDisplay.Current?.ShowCareer(this);
        if (CanLevelUp()) LevelUp();
    }

    /// <summary>
    /// Shows again a reward that an earlier run earned but never had confirmed (the application closed while
    /// its popup waited), so its experience and levels are not held back until the next win.
    /// </summary>
    public void OfferPendingRewards()
    {
        if (_rewardOffered) return;
        if (nextExperiencePoints > currentExperiencePoints) OfferExperience();
        else if (CanLevelUp()) LevelUp();
    }

    public bool CanLevelUp() =>
        currentPlayerLevel < kMaxPlayerLevel
        && currentPlayerLevel < requiredExperienceForLevel.Count
        && currentExperiencePoints >= requiredExperienceForLevel[currentPlayerLevel];

    /// <summary>One level and one skill point, saved at once; the popup's confirmation climbs on while experience allows.</summary>
    public void LevelUp()
    {
        if (currentPlayerLevel >= kMaxPlayerLevel) return;
        currentPlayerLevel++;
        skillValues.availablePoints++;
        UserManager.Save();
        _rewardOffered = true;
        var level = currentPlayerLevel;
        ProgressionDisplay.Current?.OfferLevelUp(Localise("level_up_header"), Localise("level_up", new JSMap { ["newLevel"] = level }),
            level.ToString(CultureInfo.InvariantCulture), () => ConfirmLevelUp(level), "OK", false);
    }

    void ConfirmLevelUp(int level)
    {
        _rewardOffered = false;
        UserProfileHelper.ApplyAchievementProgress("levelUp", 1, new JSMap { ["level"] = level });
        ProgressionDisplay.Current?.ShowCareer(this);
        if (CanLevelUp()) LevelUp();
    }

    public void AddTournamentResult(CourtType tournament, bool playerWon)
    {
        if (!playerWon) return;
        tournamentsWon[tournament] = tournamentsWon.GetValueOrDefault(tournament) + 1;
    }

    public int GetMinigameLevel(MinigameType type)
    {
        if (minigameLevels.TryGetValue(type, out var level)) return level;
        Logger.LogWarning("Minigame type has not been added to the dictionary. Will add level 1 version");
        minigameLevels[type] = 1;
        UserManager.Save();
        return 1;
    }

    public int GetMinigameSkillLevel(MinigameType type)
    {
        if (minigameSkillLevels.TryGetValue(type, out var level)) return level;
        Logger.LogWarning("Minigame skill level has not been added to the dictionary. Will add one equivalent to the current level ");
        level = GetMinigameLevel(type) - 1;
        minigameSkillLevels[type] = level;
        UserManager.Save();
        return level;
    }

    public void UpdateMinigameData(MinigameType type, out bool levelIncreased, out bool skillIncreased)
    {
        levelIncreased = UpdateMinigameLevel(type);
        skillIncreased = UpdateMinigameSkillLevel(type);
        if (levelIncreased || skillIncreased) UserManager.Save();
    }

    bool UpdateMinigameLevel(MinigameType type) => Raise(minigameLevels, type, GetMinigameLevel(type), kMaxMinigameLevel);

    bool UpdateMinigameSkillLevel(MinigameType type) => Raise(minigameSkillLevels, type, GetMinigameSkillLevel(type), kMaxMinigameSkillLevel);

    static bool Raise(Dictionary<MinigameType, int> levels, MinigameType type, int current, int max)
    {
        if (current >= max) return false;
        levels[type] = current + 1;
        return true;
    }

    public bool IsHighScore(string minigameName, int score) => score > GetHighScore(minigameName);

    public int GetHighScore(string minigameName) => minigameHighScores.GetValueOrDefault(minigameName);

    public void SetHighScore(string minigameName, int score)
    {
        minigameHighScores[minigameName] = score;
        UserManager.Save();
    }

    static string Localise(string id, JSMap? context = null) => LocaleManager.Instance?.GetString(id, context) ?? id;
}
