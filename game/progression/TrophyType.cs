namespace BaselineTennis.Progression;

/// <summary>The trophies of the four tournaments.</summary>
public enum TrophyType
{
    Castrovan = 0,
    Paris = 1,
    London = 2,
    NewYork = 3,
}
