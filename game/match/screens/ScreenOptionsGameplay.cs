/*
 * Connects the pause menu's buttons to the screens they open and to the exit handler supplied by
 * the HUD. OnScreenCreated stores the params, fills the scorecard and wires the buttons. The
 * tutorial and statistics screens replace the menu while they are open and bring it back through
 * their destroy callback. Leaving the match is passed to handleExit, and the params are held only
 * until OnScreenDestroyed.
 */
using BaselineTennis.Core;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The pause menu of a match: the games of every set so far, and resume, how to play, the match statistics, the
/// options and leaving the match (which keeps an unfinished match saved).
/// </summary>
public class ScreenOptionsGameplay : ScreenPauseMenu
{
    public const string kResourcePath = "Screens/ScreenOptionsGameplay";
    public const string kOptionsMenuPath = ScreenOptionsMenu.kResourcePath;

    public override bool HidesTutorials => true;

    /// <summary>
    /// Both values may be null, as the HUD passes them from params that may already be cleared.
    /// </summary>
    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? handleExit;
        public MatchData? match;

        public ScreenParams(Action? onAttempLeave, MatchData? match)
        {
            handleExit = onAttempLeave;
            this.match = match;
        }
    }

    public ButtonCommon? debugButton;
    public GameHudScorecard? scoreCard;
    public ButtonCommon? resumeButton;
    public ButtonCommon? tutorialButton;
    public ButtonCommon? statsButton;
    public ButtonCommon? optionsButton;
    public ButtonCommon? exitButton;
    ScreenParams? _params;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Without accepted params the method ends here and no button below gets an action.
        if (Accept<ScreenParams>(parameters, "No screen params provided to Screen Options!?") is not { } screenParams) return;
        _params = screenParams;
        scoreCard?.Initialise(screenParams.match, GameHudScorecard.HudDisplayMode.Sets, GameHudScorecard.HudSizeMode.Compact);
        // Switched off in every case; no action is set for this button here.
        debugButton?.SceneObject.SetActive(false);
        resumeButton?.SetButtonAction(BUTTON_Resume);
        tutorialButton?.SetButtonAction(BUTTON_ReshowTutorial);
        statsButton?.SetButtonAction(BUTTON_Stats);
        optionsButton?.SetButtonAction(BUTTON_Options);
        exitButton?.SetButtonAction(BUTTON_Exit);
    }

    /// <summary>
    /// The statistics screen is opened from here too, but its path is listed by
    /// ScreenGameplayMain.ResourcesToLoad.
    /// </summary>
    public override string[]? ResourcesToLoad() => new[] { ScreenGameTutorialPanel.kResourcePath, kOptionsMenuPath };

    public void BUTTON_ReshowTutorial()
    {
        // The menu hides before the tutorial is created, so a failed creation has to call Show
        // itself; otherwise the player would be left paused with no menu.
        Hide();
        var help = ScreenManager.CreateScreen(ScreenGameTutorialPanel.kResourcePath, null, true);
        if (help is not null) help.onDestroyCallback = Show;
        else Show();
    }

    public void BUTTON_Stats()
    {
        var stats = ScreenManager.CreateScreen(ScreenMatchEndQuickplay.kResourcePath, new ScreenMatchEnd.ScreenParams(_params?.match, null), true);
        // Here the menu hides only after the screen exists, so a failed creation simply leaves it
        // standing. The destroy callback is set before hiding, which gives the menu its way back.
        if (stats is null) return;
        stats.onDestroyCallback = Show;
        Hide();
    }

    public void BUTTON_Options()
    {
        var options = ScreenManager.CreateScreen(kOptionsMenuPath, new ScreenOptionsMenu.ScreenParams(true), true);
        if (options is not null) Hide();
    }

    protected override string LeaveQuestionId => "question_leave_match";

    /// <summary>
    /// Asks nothing and closes nothing itself: all that follows is up to handleExit, and a null
    /// handler makes the button do nothing.
    /// </summary>
    public override void BUTTON_Exit()
    {
        if (_params is null)
        {
            Logger.LogError("screen options gameply has no params and trying to exit.");
            return;
        }
        _params.handleExit?.Invoke();
    }

    public override void OnNavFocusLost() => base.OnNavFocusLost();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // From here on BUTTON_Exit logs an error instead of calling the handler, and the match is
        // no longer held through this field.
        _params = null;
    }
}
