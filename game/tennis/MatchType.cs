namespace BaselineTennis.Tennis;

/// <summary>Who plays on each side of the net; the game plays singles only.</summary>
public enum MatchType
{
    Singles = 0,
    Doubles = 1,
    MixedDoubles = 2,
}
