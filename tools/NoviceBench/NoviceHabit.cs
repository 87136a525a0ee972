namespace NoviceBench;

/// <summary>
/// How a newcomer handles the mouse: when the rally swipe comes after the opponent's hit, how far its direction
/// strays from straight up, how long the swipes are, and how far the serve target is dragged. Lengths are inches
/// on the screen, times seconds.
/// </summary>
internal sealed record NoviceHabit(
    string Name,
    (float Min, float Max) SwipeDelay,
    float AimNoiseDegrees,
    (float Min, float Max) SwipeLength,
    (float Min, float Max) ServeDragUp,
    float ServeDragSideways)
{
    /// <summary>Swipes soon after the opponent's hit, a little off line, of middling length; the serve target nudged.</summary>
    public static readonly NoviceHabit Steady = new("steady", (0.25f, 0.40f), 15f, (0.9f, 1.4f), (-0.2f, 0.3f), 0.3f);

    /// <summary>Waits for the ball to come before swiping, as a newcomer reading "as the ball comes, swipe" would.</summary>
    public static readonly NoviceHabit Late = Steady with { Name = "late", SwipeDelay = (0.7f, 1.0f) };

    /// <summary>Drags every serve target as deep as the drag goes and swipes long.</summary>
    public static readonly NoviceHabit Deep = Steady with { Name = "deep", SwipeLength = (1.8f, 2.6f), ServeDragUp = (3f, 3.5f), ServeDragSideways = 0.4f };

    public static readonly NoviceHabit[] All = { Steady, Late, Deep };

    public static NoviceHabit Named(string name) =>
        All.FirstOrDefault(h => h.Name == name) ?? throw new ArgumentException("Unknown habit " + name + "; known: " + string.Join(", ", All.Select(h => h.Name)));
}
