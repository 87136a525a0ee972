using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>An in-match developer screen that nothing opens; when it is opened all the same it reports that it should not exist.</summary>
public class ScreenDebugGameplay : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenDebugGameplay";

    public ButtonCommon? buttonTemplate;
    public Transform? buttonsAnchor;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        Logger.LogError("Debug screen should not be in release build?!");
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        Close();
    }

    public ButtonCommon? MakeDebugButton(string label, Action action) => ScreenDebug.MakeDebugButton(buttonTemplate, buttonsAnchor, label, action);

    /// <summary>Back to the match: the screen this one was opened over goes, and this one with it.</summary>
    public void CloseToGameplay() => GetParent()?.DestroyScreen();
}
