using BaselineTennis.App;
using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>
/// The achievement table, read once by the boot, with the conditions indexed by the event they count so that
/// an event touches only its own conditions.
/// </summary>
public class AchievementDefs : SingletonDefs<AchievementDefs>, PostReflectionInterface
{
    public static readonly string[] kDefFilePaths = { "Datatables/Defs/achievementDefs" };

    public Dictionary<string, AchievementDef> achievements = new();
    public Dictionary<string, List<ConditionRef>> eventConditionLookup = new();

    protected override string[]? GetDefPaths() => kDefFilePaths;

    public void PostReflect()
    {
        eventConditionLookup = new Dictionary<string, List<ConditionRef>>();
        foreach (var achievement in achievements.Values)
        {
            if (achievement.conditions is null) continue;
            foreach (var condition in achievement.conditions.Values)
            {
                var eventName = condition.eventName ?? string.Empty;
                if (!eventConditionLookup.TryGetValue(eventName, out var listeners))
                    eventConditionLookup[eventName] = listeners = new List<ConditionRef>();
                listeners.Add(new ConditionRef(achievement, condition));
            }
        }
    }
}
