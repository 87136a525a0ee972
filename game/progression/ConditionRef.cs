namespace BaselineTennis.Progression;

/// <summary>An achievement paired with one of its conditions, so the conditions can be indexed by event name.</summary>
public struct ConditionRef
{
    public AchievementDef achievementDef;
    public AchievementCondition condition;

    public ConditionRef(AchievementDef a, AchievementCondition c)
    {
        achievementDef = a;
        condition = c;
    }
}
