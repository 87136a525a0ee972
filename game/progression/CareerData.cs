using System.Text.Json.Serialization;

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
    }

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
}
