/*
 * Fills the credits texts from locale ids and borrows the shared navigation bar while it is open.
 * OnScreenCreated records the bar's state before changing it, and OnScreenDestroyed puts that
 * state back.
 */
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The credits: five localised rich-text blocks in one scrolling column, and the build's version under them.</summary>
public class ScreenCredits : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenCredits";

    public ScrollRect? ScrollRectCredits;
    public Text? korvelLogo;
    public Text? korvelCredits;
    public Text? valdmoorLogo;
    public Text? valdmoorCredits;
    public Text? trademarksCredits;
    public Text? versionLine;
    ScreenNavBar.BarState? _prevNavBar;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Must come before SetState, or the bar's own credits state would be what gets restored
        // later.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "credits_navbar", true);
        // 1 is the top of the column in normalised scrolling, 0 the bottom.
        if (ScrollRectCredits is not null) ScrollRectCredits.VerticalNormalizedPosition = 1f;
        SetText(korvelLogo, "menu_credits_korvel_logo");
        SetText(korvelCredits, "menu_credits_korvel");
        SetText(valdmoorLogo, "menu_credits_valdmoor_logo");
        SetText(valdmoorCredits, "menu_credits_valdmoor");
        SetText(trademarksCredits, "menu_credits_trademarks");
        // The version is passed as a named argument for the localised line, so translators can
        // place it anywhere.
        if (versionLine is not null) versionLine.Value = ScreenText.Get("menu_credits_version", new JSMap { ["version"] = Application.Version });
        onDestroyCallback = null;
    }

    /// <summary>
    /// A text that is not assigned is skipped, so a layout may omit a block.
    /// </summary>
    static void SetText(Text? text, string id)
    {
        if (text is not null) text.Value = ScreenText.Get(id);
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        ScreenNavBar.SetState(_prevNavBar);
    }
}
