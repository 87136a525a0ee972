using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>
/// One condition of an achievement: it counts one named event, optionally only when the event's context
/// values pass comparisons, and adds the counts up or keeps the best one.
/// </summary>
public class AchievementCondition
{
    /// <summary>The condition's key in its achievement's map.</summary>
    [ReflectKey] public string? id;
    public string? eventName;
    /// <summary>The progress at which the condition is met.</summary>
    public int eventCount;
    /// <summary>Keeps the largest count heard instead of adding counts.</summary>
    public bool isHighScore;
    /// <summary>The context keys to test; the comparisons and values at the same positions go with them.</summary>
    public string[]? contextKey;
    public ComparisonType[]? contextComp;
    /// <summary>Text, number or bool, as the table gives them.</summary>
    public object?[]? contextVal;

    public bool HasAnyContext() => contextKey is { Length: > 0 };
}
