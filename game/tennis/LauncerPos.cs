namespace BaselineTennis.Tennis;

/// <summary>The ball machine's preset distances from the net on its own half.</summary>
public enum LauncerPos
{
    Near = 0,
    Mid = 1,
    Far = 2,
}
