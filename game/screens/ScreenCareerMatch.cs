/*
 * Shows the career's current opponent match in a panel and handles its buttons. Opening checks the
 * parameters, fills the panel, and stores the navigation bar's state before setting its own;
 * destruction puts that state back. The match is read from the current career at each use, so
 * InitScreen can be run again as the callback of the history and skill point buttons.
 */
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The challenger match in progress over the career home: continue, forfeit, head-to-head history and skill points.</summary>
public class ScreenCareerMatch : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? onBack;
    }

    public const string kResourcePath = "Screens/ScreenCareerMatch";

    public MatchStatePanel? currentMatchDescription;
    ScreenNavBar.BarState? _prevNavBar;
    ScreenParams? _params;

    static CareerData? Career => UserManager.User?.currentCareer;

    public override string[]? ResourcesToLoad() => new[] { PopupHeadToHeadHistory.kResourcePath, PopupSkillPoints.kResourcePath };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Rejected parameters leave _params null, which later tells OnScreenDestroyed that the
        // navigation bar was not changed.
        if (Accept<ScreenParams>(parameters, "No Params Supplied to tournament screen") is not { } given) return;
        _params = given;
        InitScreen();
        // Captured before SetState, or closing would restore this screen's own bar.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "career_match_navbar", true);
    }

    public void InitScreen()
    {
        if (Career?.currentOpponentMatch is { } match) currentMatchDescription?.ShowMatch(match);
    }

    public void BUTTON_ContinueMatch()
    {
        if (Career?.currentOpponentMatch is null)
        {
            Logger.LogError("No match");
            InitScreen();
            return;
        }
        SceneManager.Instance?.CareerMatch();
    }

    /// <summary>A forfeited challenger is replaced by a new one, without a match-end screen or statistics.</summary>
    public void BUTTON_ForfeitMatch() =>
        PopupGeneral.ConfirmationPanel(ScreenText.Get("question_forfeit_quickmatch"), () =>
        {
            // Runs on confirmation and reads the career then, not when the question was opened.
            if (Career is not { } career) return;
            // Told of the forfeit before the reference is cleared; afterwards this
            // null-conditional call would do nothing.
            career.currentOpponentMatch?.WillForfeit();
            career.currentOpponentMatch = null;
            career.GenerateNewOpponent();
            // Refreshed after GenerateNewOpponent, so the career home redraws from the updated
            // career.
            ScreenManager.Instance?.GetFirstOfScreen<ScreenCareerHome>()?.InitScreen();
            DestroyScreen();
        }, null, false);

    public void BUTTON_ShowHistory() => HeadToHeadButton.Press(Career?.currentOpponentMatch, InitScreen);

    public void BUTTON_SkillPoints() => CareerSkillPoints.Show(InitScreen);

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        _params?.onBack?.Invoke();
        DestroyScreen();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
