/*
 * Connects the resource path of each interface screen and popup with the static method that builds
 * its object tree, and has the trophies register theirs as well. The path constants live in the
 * screen classes and the builders in the template classes, so this list is where the two meet.
 */
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The interface framework's object templates, each registered under its resource path.</summary>
public static class UiContent
{
    /// <summary>
    /// Has to run before one of these paths is looked up. It passes the builder methods themselves
    /// and calls none of them here. A new screen needs its own entry, with a builder that takes no
    /// arguments and returns the root object.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ScreenManager.kResourcePath, ScreenManagerTemplate.Build);
        Templates.Register(ScreenFade.kResourcePath, FrameScreenTemplates.BuildFade);
        Templates.Register(ScreenLoading.kResourcePath, FrameScreenTemplates.BuildLoading);
        Templates.Register(ScreenBackground.kResourcePath, FrameScreenTemplates.BuildBackground);
        Templates.Register(ScreenNavBar.kResourcePath, FrameScreenTemplates.BuildNavBar);
        Templates.Register(ScreenProfileHud.kResourcePath, ScreenProfileHudTemplate.Build);
        Templates.Register(ScreenVignetteFocus.kResourcePath, TutorialOverlayTemplates.BuildVignetteFocus);
        Templates.Register(ScreenTextPrompt.kResourcePath, TutorialOverlayTemplates.BuildTextPrompt);
        Templates.Register(ScreenArrowFocus.kResourcePath, TutorialOverlayTemplates.BuildArrowFocus);
        Templates.Register(ScreenTutorialPopup.kResourcePath, TutorialOverlayTemplates.BuildTutorialPopup);
        Templates.Register(ScreenTutorialHeader.kResourcePath, TutorialOverlayTemplates.BuildTutorialHeader);
        Templates.Register(ScreenTapContinue.kResourcePath, TutorialOverlayTemplates.BuildTapContinue);
        Templates.Register(PopupGeneral.kResourcePath, MessagePopupTemplate.BuildGeneral);
        Templates.Register(PopupInfo.kResourcePath, MessagePopupTemplate.BuildInfo);
        Templates.Register(PopupExperienceGain.kResourcePath, MessagePopupTemplate.BuildExperienceGain);
        Templates.Register(PopupLevelUp.kResourcePath, MessagePopupTemplate.BuildLevelUp);
        Templates.Register(PopupAchievement.kResourcePath, PopupAchievementTemplate.Build);
        Templates.Register(PopupPlayerSetup.kResourcePath, PlayerPopupTemplates.BuildPlayerSetup);
        Templates.Register(PopupSkillPoints.kResourcePath, PlayerPopupTemplates.BuildSkillPoints);
        Templates.Register(PopupHeadToHeadHistory.kResourcePath, PlayerPopupTemplates.BuildHeadToHead);
        Templates.Register(BasicScreen.kResourcePath, BasicScreenTemplate.Build);
        // Trophies are props rather than screens, so their paths and builders stay together in
        // TrophyModels and only this call ties them in.
        TrophyModels.Register();
    }
}
