namespace BaselineTennis.Progression;

/// <summary>The career's skill minigames; map keys of the career record, saved by name.</summary>
public enum MinigameType
{
    None = 0,
    Forehand = 1,
    Backhand = 2,
}
