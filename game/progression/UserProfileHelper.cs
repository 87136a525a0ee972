using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>The one entry for achievement events from anywhere in the game, and the lists the trophies screen shows.</summary>
public static class UserProfileHelper
{
    const string kAchievementText = "achievement_text";
    const string kNoIconRewardType = "REWARD";

    /// <summary>Counts the event against the current profile's progress and announces achievements it completes.</summary>
    public static void ApplyAchievementProgress(string eventName, int eventCount, JSMap? eventContext)
    {
        if (UserManager.User is not { } user)
        {
            Logger.LogWarning("No user profile to count the achievement event " + eventName + " in");
            return;
        }
        AchievementsUtil.ApplyAchievementEvent(eventName, eventCount, eventContext, user.GetAchievementProgress(), OnAchievementCompleted);
    }

    /// <summary>The definitions of the profile's progress entries, split by completion; entries without a definition are left out.</summary>
    public static void GetCompletedAchievements(out List<AchievementDef> completed, out List<AchievementDef> incomplete)
    {
        completed = new List<AchievementDef>();
        incomplete = new List<AchievementDef>();
        if (UserManager.User is not { } user) return;
        var progress = user.GetAchievementProgress();
        if (AchievementDefs.Instance?.achievements is not { } achievements) return;
        foreach (var (id, entry) in progress)
        {
            if (!achievements.TryGetValue(id, out var def)) continue;
            (entry.isComplete ? completed : incomplete).Add(def);
        }
    }

    /// <summary>A first completion is announced once, through the popup queue and the analytics.</summary>
    static void OnAchievementCompleted(AchievementDef achievement, bool wasAlreadyComplete)
    {
        Logger.Log("Achievement Completed: {0} - has rewards({1})", achievement.id, !string.IsNullOrEmpty(achievement.rewardId));
        if (wasAlreadyComplete) return;
        var locale = LocaleManager.Instance;
        var context = new JSMap
        {
            ["achievementName"] = Localised(locale, achievement.name),
            ["rewardType"] = string.IsNullOrEmpty(achievement.icon) ? kNoIconRewardType : Localised(locale, achievement.icon),
            ["rewardName"] = string.IsNullOrEmpty(achievement.rewardId) ? string.Empty : Localised(locale, achievement.rewardId),
        };
        ProgressionDisplay.Current?.AnnounceAchievement(achievement, kAchievementText, true, context);
        PlatformServices.Analytics.DesignEvent("AchievementUnlocked:" + achievement.id);
        Logger.Log("No reward for achievement: {0}", achievement.id);
    }

    static string Localised(LocaleManager? locale, string? localeID) => locale?.GetString(localeID) ?? localeID ?? string.Empty;
}
