namespace BaselineTennis.Progression;

/// <summary>The saved progress of one achievement: whether it is complete and the value of each condition.</summary>
public class AchievementProgress
{
    public bool isComplete;
    /// <summary>Condition id to its progress.</summary>
    public Dictionary<string, int> conditionProgress = new();
}
