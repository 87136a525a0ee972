/*
 * Gives tutorial commands and listeners one route to the overlays, looking up the screen manager
 * afresh on each access, so callers must expect null and chain with "?.".
 */
using BaselineTennis.Ui;

namespace BaselineTennis.Training;

/// <summary>The screen manager's tutorial overlays, or none while there is no screen manager.</summary>
public static class TutorialOverlays
{
    /// <summary>
    /// HasInstance is tested before Instance is read, so having no manager yields null.
    /// </summary>
    static ScreenManager? Manager => ScreenManager.HasInstance ? ScreenManager.Instance : null;

    public static ScreenVignetteFocus? Vignette => Manager?.vignetteFocus;

    public static ScreenArrowFocus? Arrow => Manager?.arrowFocus;

    public static ScreenTutorialPopup? Popup => Manager?.tutorialPopup;

    public static ScreenTutorialHeader? Header => Manager?.tutorialHeader;

    public static ScreenTextPrompt? Prompt => Manager?.screenTextPrompt;

    public static void SetExclusiveInputObject(Orbel.SceneObject? target) => Manager?.SetExclusiveInputObject(target);
}
