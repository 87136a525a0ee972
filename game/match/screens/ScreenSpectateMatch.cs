using BaselineTennis.Ui;

namespace BaselineTennis.Match;

/// <summary>The spectator's screen: one button that asks before going back to the main menu.</summary>
public class ScreenSpectateMatch : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenSpectateMatch";

    public ButtonCommon? exitButton;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        exitButton?.SetButtonAction(BUTTON_Exit);
    }

    public void BUTTON_Exit() =>
        PopupGeneral.ConfirmationPanel("Stop nSpectating?", () => SceneManager.Instance?.MainMenu(null, null), null, true);
}
