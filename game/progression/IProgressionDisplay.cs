using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>What the player is shown as the career and the achievements change: the reward popups and the career panel.</summary>
public interface IProgressionDisplay
{
    /// <summary>The experience a win earned, with one button that confirms it; the back key acts as the button.</summary>
    void OfferExperience(string title, string message, string previousExperience, string currentExperience, Action? onOK, string okText, bool instant);

    /// <summary>A level reached, with one button that confirms it; the back key acts as the button.</summary>
    void OfferLevelUp(string title, string message, string currentLevel, Action? onOK, string okText, bool instant);

    /// <summary>The career panel, where one is open, shows the career as it now stands.</summary>
    void ShowCareer(CareerData career);

    /// <summary>A completed achievement, announced through the popup queue.</summary>
    void AnnounceAchievement(AchievementDef achievement, string achievementText, bool playUnlockSound, JSMap context);
}
