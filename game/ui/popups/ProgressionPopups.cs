/*
 * Forwards each request from the progression to the popup or HUD that shows it, so the progression
 * depends on IProgressionDisplay and not on the screens. It keeps no state, and callbacks and the
 * instant flag pass through unchanged.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace BaselineTennis.Ui;

/// <summary>The career's reward popups, its panel and the achievement popup, as the progression asks for them.</summary>
public sealed class ProgressionPopups : IProgressionDisplay
{
    public void OfferExperience(string title, string message, string previousExperience, string currentExperience, Action? onOK, string okText, bool instant) =>
        PopupExperienceGain.InfoPanel(title, message, previousExperience, currentExperience, onOK, okText, instant);

    public void OfferLevelUp(string title, string message, string currentLevel, Action? onOK, string okText, bool instant) =>
        PopupLevelUp.InfoPanel(title, message, currentLevel, onOK, okText, instant);

    /// <summary>
    /// Does nothing when no profile HUD is current, so the caller need not check for one.
    /// </summary>
    public void ShowCareer(CareerData career) => ScreenProfileHud.GetCurrentProfileHud()?.UpdateProfileHud(career);

    public void AnnounceAchievement(AchievementDef achievement, string achievementText, bool playUnlockSound, JSMap context) =>
        PopupAchievement.AchievementPanel(achievement, achievementText, playUnlockSound, context);
}
