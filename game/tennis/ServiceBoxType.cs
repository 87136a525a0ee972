namespace BaselineTennis.Tennis;

/// <summary>The receiver's half of the court that the next serve must land in.</summary>
public enum ServiceBoxType
{
    AdCourt = 0,
    DeuceCourt = 1,
}
