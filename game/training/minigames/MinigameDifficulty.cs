namespace BaselineTennis.Training;

/// <summary>The ball machine's pace in a minigame: how soon the next ball comes and what orders it.</summary>
public enum MinigameDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
