using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>One achievement of the table: its texts, its trophy, its reward and the conditions that complete it.</summary>
public class AchievementDef
{
    /// <summary>The achievement's key in the table.</summary>
    [ReflectKey] public string? id;
    /// <summary>Achievements that must be complete before any condition of this one counts; none when absent.</summary>
    public string[]? prerequisites;
    /// <summary>Locale ids of the title and the description.</summary>
    public string? name;
    public string? description;
    /// <summary>The trophy kind: "TrophyBronze", "TrophySilver" or "TrophyGold", also the locale id of the reward type.</summary>
    public string? icon;
    /// <summary>Locale id of the reward's name, or empty.</summary>
    public string? rewardId;
    public Dictionary<string, AchievementCondition>? conditions;
}
