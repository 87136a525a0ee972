namespace BaselineTennis.Progression;

/// <summary>A roster player's sex; also the slot of the per-gender counters. Saved as its integer.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
}
