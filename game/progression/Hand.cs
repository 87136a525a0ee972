namespace BaselineTennis.Progression;

/// <summary>A player's playing hand (and, unread, the leading foot). Saved as its integer.</summary>
public enum Hand
{
    Right = 0,
    Left = 1,
}
