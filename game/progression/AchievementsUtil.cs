using System.Globalization;
using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>
/// The achievement rules: which conditions an event counts for, how their progress grows, and when an
/// achievement is complete.
/// </summary>
public static class AchievementsUtil
{
    public delegate void OnCompletedAchievement(AchievementDef achievement, bool wasAlreadyComplete);

    /// <summary>
    /// Counts an event for every condition that listens to it, saving the profile after each counted step, and
    /// reports each achievement whose conditions are all met, also again when it was already complete.
    /// </summary>
    public static void ApplyAchievementEvent(string eventName, int eventCount, JSMap? eventContext,
        Dictionary<string, AchievementProgress> progress, OnCompletedAchievement completeCallback)
    {
        if (AchievementDefs.Instance is not { } defs || !defs.eventConditionLookup.TryGetValue(eventName, out var listeners))
        {
            Logger.LogWarning("Event type {0} is not used on any achievements, consider not building the context for this", eventName);
            return;
        }
        foreach (var listener in listeners)
        {
            var achievement = listener.achievementDef;
            var condition = listener.condition;
            if (!CompletedPrerequisites(achievement, progress)) continue;
            var achievementId = achievement.id ?? string.Empty;
            var conditionId = condition.id ?? string.Empty;
            if (!progress.TryGetValue(achievementId, out var entry)) progress[achievementId] = entry = new AchievementProgress();
            entry.conditionProgress.TryGetValue(conditionId, out var current);
            if (!IsContextValidForCondition(condition, eventContext)) continue;
            var wasAlreadyComplete = entry.isComplete;
            if (!wasAlreadyComplete)
            {
                entry.conditionProgress[conditionId] = condition.isHighScore ? Math.Max(current, eventCount) : current + eventCount;
                UserManager.Save();
            }
            if (!IsAchievementComplete(achievement, entry)) continue;
            entry.isComplete = true;
            completeCallback(achievement, wasAlreadyComplete);
        }
    }

    /// <summary>True when every prerequisite has a complete progress entry (no list, or an empty one, is true).</summary>
    public static bool CompletedPrerequisites(AchievementDef achievement, Dictionary<string, AchievementProgress> progress)
    {
        if (achievement.prerequisites is null) return true;
        foreach (var prerequisite in achievement.prerequisites)
            if (prerequisite is null || !progress.TryGetValue(prerequisite, out var entry) || !entry.isComplete) return false;
        return true;
    }

    /// <summary>
    /// True when the context passes every comparison of the condition. Text values compare as exact text;
    /// everything else compares as whole numbers. A context value whose kind does not match the table's fails.
    /// </summary>
    public static bool IsContextValidForCondition(AchievementCondition condition, JSMap? context)
    {
        if (!condition.HasAnyContext()) return true;
        var keys = condition.contextKey!;
        for (var i = 0; i < keys.Length; i++)
        {
            if (context is null || keys[i] is not { } key || !context.ContainsKey(key)) return false;
            var comparison = condition.contextComp is { } comps && i < comps.Length ? comps[i] : ComparisonType.None;
            var expected = condition.contextVal is { } values && i < values.Length ? values[i] : null;
            var passed = expected is string text
                ? CompareText(context[key], text, comparison)
                : CompareNumber(context[key], expected, comparison);
            if (!passed) return false;
        }
        return true;
    }

    /// <summary>True when every condition holds a value of at least its event count.</summary>
    public static bool IsAchievementComplete(AchievementDef achievement, AchievementProgress entry)
    {
        if (achievement.conditions is null) return true;
        foreach (var condition in achievement.conditions.Values)
            if (condition.id is null || !entry.conditionProgress.TryGetValue(condition.id, out var value) || value < condition.eventCount)
                return false;
        return true;
    }

    static bool CompareText(object? actual, string expected, ComparisonType comparison)
    {
        if (comparison is not (ComparisonType.Equals or ComparisonType.NotEquals))
        {
            Logger.LogError("Invalid comparison type " + comparison + " for string");
            return false;
        }
        if (actual is not string text) return false;
        return string.Equals(text, expected, StringComparison.Ordinal) == (comparison == ComparisonType.Equals);
    }

    static bool CompareNumber(object? actual, object? expected, ComparisonType comparison)
    {
        if (!TryToInt(actual, out var value) || !TryToInt(expected, out var target)) return false;
        switch (comparison)
        {
            case ComparisonType.Equals: return value == target;
            case ComparisonType.NotEquals: return value != target;
            case ComparisonType.GreaterThan: return value > target;
            case ComparisonType.GreaterThanOrEquals: return value >= target;
            case ComparisonType.LessThan: return value < target;
            case ComparisonType.LessThanOrEquals: return value <= target;
            default:
                Logger.LogError("Invalid comparison type " + comparison + " for integer");
                return false;
        }
    }

    /// <summary>A missing value is 0, a bool 1 or 0, a fraction rounds half to even, a text reads as a decimal integer.</summary>
    static bool TryToInt(object? value, out int result)
    {
        result = 0;
        switch (value)
        {
            case null:
                return true;
            case bool flag:
                result = flag ? 1 : 0;
                return true;
            case string text:
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
            case float or double or decimal:
                var rounded = Math.Round(Convert.ToDouble(value, CultureInfo.InvariantCulture), MidpointRounding.ToEven);
                if (double.IsNaN(rounded) || rounded < int.MinValue || rounded > int.MaxValue) return false;
                result = (int)rounded;
                return true;
            case IConvertible number when value.GetType().IsPrimitive || value is Enum:
                var whole = number.ToInt64(CultureInfo.InvariantCulture);
                if (whole < int.MinValue || whole > int.MaxValue) return false;
                result = (int)whole;
                return true;
            default:
                return false;
        }
    }
}
