namespace BaselineTennis.Training;

/// <summary>How a minigame scores: on targets in the far court, every return, or not at all.</summary>
public enum MinigameMode
{
    None = 0,
    TargetHit = 1,
    HitBalls = 2,
}
