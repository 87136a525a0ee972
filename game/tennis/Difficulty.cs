namespace BaselineTennis.Tennis;

/// <summary>The computer opponent's difficulty; saved as its number.</summary>
public enum Difficulty
{
    easy = 0,
    medium = 1,
    hard = 2,
}
