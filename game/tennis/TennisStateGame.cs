namespace BaselineTennis.Tennis;

/// <summary>A snapshot of a game score: the points of each team.</summary>
public class TennisStateGame
{
    public int points1;
    public int points2;
}
