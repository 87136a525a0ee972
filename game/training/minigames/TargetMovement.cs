namespace BaselineTennis.Training;

/// <summary>How a minigame target slides about the far court.</summary>
public enum TargetMovement
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 3,
}
