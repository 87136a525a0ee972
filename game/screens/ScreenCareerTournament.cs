/*
 * Shows a running tournament whose source and consequences are supplied by whoever opens the
 * screen: the parameters carry a function that fetches the tournament and callbacks for
 * continuing, ending, forfeiting and going back. TournamentPane does the drawing, the forfeit, the
 * results and the bracket, while this class passes it the tournament and the widgets. The
 * navigation bar's state is stored on opening and restored on destruction.
 */
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The career tournament in progress over the career home, like the tournament home's tournament pane.</summary>
public class ScreenCareerTournament : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        /// <summary>
        /// A function rather than the tournament itself, so each use asks again and InitScreen
        /// draws whatever is current then.
        /// </summary>
        public Func<TournamentData?>? getTournament;
        public string forfeitQuestionLocale = "question_forfeit_tournament";
        public Action? onContinueMatch;
        public Action? onEndTournament;
        public Action? onWillForfeit;
        public Action? onBack;
        public CourtType forceStartCourt = CourtType.None;
    }

    public const string kResourcePath = "Screens/ScreenCareerTournament";

    public MatchStatePanel? currentMatch;
    public Text? currentMatchResult;
    public ButtonCommon? button_Continue;
    public ButtonCommon? button_Forfeit;
    public ButtonCommon? button_EndTournament;
    ScreenNavBar.BarState? _prevNavBar;
    ScreenParams? _params;

    /// <summary>
    /// Null when the parameters were rejected, no function was given or the function returns
    /// nothing; the calls into TournamentPane and HeadToHeadButton are handed that null.
    /// </summary>
    TournamentData? Tournament => _params?.getTournament?.Invoke();

    public override string[]? ResourcesToLoad() =>
        new[] { ScreenTournamentResults.kResourcePath, ScreenTournamentResultsTree.kResourcePath, PopupHeadToHeadHistory.kResourcePath, PopupSkillPoints.kResourcePath };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No Params Supplied to tournament screen") is not { } given) return;
        _params = given;
        InitScreen();
        // Stored before SetState replaces it, so that closing returns to the bar of the screen
        // before.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "career_tournament_navbar", true);
    }

    public void InitScreen() => TournamentPane.Show(Tournament, currentMatch, currentMatchResult, button_Continue, button_Forfeit, button_EndTournament);

    /// <summary>
    /// Shared ending of the end button and a forfeit; the opener's callback runs while the screen
    /// still exists, then the screen is destroyed.
    /// </summary>
    public void EndTournament()
    {
        _params?.onEndTournament?.Invoke();
        DestroyScreen();
    }

    public void BUTTON_ContinueMatch() => _params?.onContinueMatch?.Invoke();

    public void BUTTON_EndTournament() => EndTournament();

    /// <summary>
    /// onWillForfeit and EndTournament go along as callbacks, so a completed forfeit leaves by the
    /// same path as the end button.
    /// </summary>
    public void BUTTON_Forfeit() => TournamentPane.Forfeit(Tournament, _params?.forfeitQuestionLocale, _params?.onWillForfeit, EndTournament);

    public void BUTTON_ShowResults() => TournamentPane.ShowResults(Tournament);

    public void BUTTON_ShowResultsTree() => TournamentPane.ShowBracket(this, Tournament);

    public void BUTTON_ShowHistory() => HeadToHeadButton.Press(Tournament?.currentMatch, InitScreen);

    public void BUTTON_SkillPoints() => CareerSkillPoints.Show(InitScreen);

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        // Going back runs onBack but not onEndTournament.
        _params?.onBack?.Invoke();
        DestroyScreen();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
