namespace BaselineTennis.Tennis;

/// <summary>A snapshot of a set score: the games of each team.</summary>
public class TennisStateSet
{
    public int games1;
    public int games2;
}
