namespace BaselineTennis.Tennis;

/// <summary>A snapshot of a match score: the sets of each team.</summary>
public class TennisStateMatch
{
    public int sets1;
    public int sets2;
}
