namespace BaselineTennis.Tennis;

/// <summary>The court surfaces and show courts; None stands for "any court" in stroke rows.</summary>
public enum CourtType
{
    Hard = 0,
    Clay = 1,
    Grass = 2,
    NewYork = 3,
    PellhamCourt = 4,
    None = 100,
}
