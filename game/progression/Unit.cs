namespace BaselineTennis.Progression;

/// <summary>The unit system for speeds shown to the user; saved as its number.</summary>
public enum Unit
{
    Metric = 0,
    Imperial = 1,
}
