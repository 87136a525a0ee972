/*
 * Pauses a drill with three choices: resume, open the options or leave. OnScreenCreated wires the
 * buttons once the parameters are accepted; resuming is inherited from ScreenPauseMenu. Leaving
 * runs the exit callback it was given, reports a forfeit to analytics and goes to the main menu,
 * in that order.
 */
using System.Globalization;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>The minigame's pause menu: resume, the options, or leaving the drill, which counts as a forfeit.</summary>
public class ScreenOptionsMinigame : ScreenPauseMenu
{
    public const string kResourcePath = "Screens/ScreenOptionsMinigame";

    public override bool HidesTutorials => true;

    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? onExit;
        public MinigameController? controller;

        public ScreenParams(Action? onExit, MinigameController? controller)
        {
            this.onExit = onExit;
            this.controller = controller;
        }
    }

    ScreenParams? _params;
    public ButtonCommon? resumeButton;
    public ButtonCommon? optionsButton;
    public ButtonCommon? exitButton;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // The buttons are wired after this check, so a menu with rejected parameters gets no
        // actions from here.
        if (Accept<ScreenParams>(parameters, "ScreenOptionsMinigame has no parameters. Destroying screen") is not { } screenParams) return;
        _params = screenParams;
        resumeButton?.SetButtonAction(BUTTON_Resume);
        optionsButton?.SetButtonAction(BUTTON_Options);
        exitButton?.SetButtonAction(BUTTON_Exit);
    }

    public override string[]? ResourcesToLoad() => new[] { ScreenOptionsMenu.kResourcePath };

    /// <summary>The id comes from the controller: leaving clears the manager's selection first.</summary>
    protected override string LeaveQuestionId => "question_leave_training";

    public override void BUTTON_Exit()
    {
        // Must be read before onExit, since the callback passed by ScreenMinigameMain clears the
        // manager's current minigame. The manager is the fallback when the controller gives no id,
        // and an empty id is the last resort.
        var id = _params?.controller?.currentMinigameId ?? MinigameManager.Instance?.GetCurrentMinigameId() ?? "";
        _params?.onExit?.Invoke();
        // For the id "minigame_Forehand_3" the event is
        // "MinigameResult:minigame_Forehand_3:Forfeits".
        PlatformServices.Analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "MinigameResult:{0}:Forfeits", id));
        SceneManager.Instance?.MainMenu(null, null);
    }

    public void BUTTON_Options()
    {
        var options = ScreenManager.CreateScreen(ScreenOptionsMenu.kResourcePath, new ScreenOptionsMenu.ScreenParams(true), true);
        // The menu hides only if the options screen was created, so a failed creation leaves it
        // visible.
        if (options is not null) Hide();
    }
}
