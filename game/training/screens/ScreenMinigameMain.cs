/*
 * Passes time and score to the minigame's HUD and links the running drill to its pause menu. The
 * owner supplies callbacks in ScreenParams: pausing is called from BUTTON_Options, resuming from
 * the gain of navigation focus, and leaving from OnExitMinigame, which the pause menu receives as
 * its exit action. The HUD is shown and hidden along with focus.
 */
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>The minigame's HUD: the score and the clock, and the way into the pause menu.</summary>
public class ScreenMinigameMain : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenMinigameMain";

    public class ScreenParams : ScreenPanelParamaters
    {
        public MinigameController? controller;
        public TennisManager? manager;
        public Action? onPause;
        public Action? onResume;
        public Action? onExit;
        public List<string>? miniGames;
        public Action<int>? OnRunMinigame;

        public ScreenParams(MinigameController? controller, TennisManager? manager, Action? onPause, Action? onResume, Action? onExit,
            List<string>? miniGames, Action<int>? onRunMinigame)
        {
            this.controller = controller;
            this.manager = manager;
            this.onPause = onPause;
            this.onResume = onResume;
            this.onExit = onExit;
            this.miniGames = miniGames;
            OnRunMinigame = onRunMinigame;
        }
    }

    ScreenParams? _params;
    public MinigameHudController? hudController;
    public ButtonCommon? optionsButton;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // A controller is required, both by the check given to Accept and by the pattern. On
        // failure _params stays null, which makes BUTTON_Options return at once.
        if (Accept<ScreenParams>(parameters, "Screen Minigame main needs parameters", p => p.controller is not null) is not { controller: not null } screenParams) return;
        _params = screenParams;
        optionsButton?.SetButtonAction(BUTTON_Options);
    }

    public override string[]? ResourcesToLoad() => new[] { ScreenOptionsMinigame.kResourcePath };

    public void InitHud(float maxTime, int maxScore, bool countUp) => hudController?.InitMinigameHud(maxTime, maxScore, countUp);

    public void UpdateHud(float timeLeft, int score, int maxScore, bool countUp)
    {
        if (hudController is null) return;
        hudController.SetTimer(timeLeft);
        hudController.SetScore(score, maxScore, countUp);
    }

    public void ShowHud(bool show) => hudController?.ShowHud(show);

    public void OnExitMinigame()
    {
        // The owner's exit callback runs while the manager still holds the current minigame; the
        // selection is cleared afterwards.
        _params?.onExit?.Invoke();
        MinigameManager.Instance?.ClearCurrentMinigame();
    }

    public void BUTTON_Options()
    {
        if (_params is null) return;
        // Play is paused before the menu is created. Nothing in this method resumes it; that is
        // left to OnNavFocusGained.
        _params.onPause?.Invoke();
        var options = ScreenManager.CreateScreen(ScreenOptionsMinigame.kResourcePath, new ScreenOptionsMinigame.ScreenParams(OnExitMinigame, _params.controller), true);
        // Hide below takes this screen away, so the menu's destruction has to call Show to bring
        // it back.
        if (options is not null) options.onDestroyCallback = Show;
        Hide();
    }

    /// <summary>Not while a transition covers the court, nor while another screen is in front.</summary>
    public override void OnBackPressed()
    {
        // HasInstance is checked first, so Instance is read only when a screen manager exists.
        if (ScreenManager.HasInstance && ScreenManager.Instance!.GetFirstOfScreen<ScreenGameplayTransition>() is not null) return;
        if (Ishown()) BUTTON_Options();
    }

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        // This is the one place where the screen calls onResume, so returning from the pause menu
        // depends on focus coming back here.
        _params?.onResume?.Invoke();
        ShowHud(true);
    }

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        ShowHud(false);
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // From here on the pause, resume and exit callbacks can no longer be reached through this
        // screen.
        _params = null;
    }
}
