namespace BaselineTennis.Progression;

/// <summary>Where the career and the achievements show what changed: the UI framework's popups, connected when the game loads.</summary>
public static class ProgressionDisplay
{
    public static IProgressionDisplay? Current { get; set; }
}
