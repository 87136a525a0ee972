namespace BaselineTennis.Tennis;

/// <summary>How a court's floor is drawn.</summary>
public enum CourtSurfacePattern
{
    /// <summary>A coloured playing area inside a run-off of another colour.</summary>
    Acrylic = 0,

    /// <summary>Swept clay over the whole floor, worn paler behind the baselines.</summary>
    Clay = 1,

    /// <summary>Mown stripes across the court, worn to earth at the baselines.</summary>
    Grass = 2,
}
