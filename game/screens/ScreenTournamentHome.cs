/*
 * Runs the tournament hub from the state that TorunamentState gives for the owner's tournament.
 * InitScreen shows one of two groups: in the Empty state the setup form, whose gender, player list
 * and match options feed BUTTON_NewTournament, and otherwise the pane that TournamentPane fills.
 * The screen stores no tournament; it asks getTournament whenever it needs one and hands a new one
 * to onCreateTournament. The chosen gender and player live in _curGender and _curPlayer, and
 * RebuildNewTournament must run after a gender change to bring the list and the player back in
 * line. OnScreenCreated has to accept the parameters first, since the buttons reach the owner
 * through _params.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The hub of a stand-alone tournament: without one, a gender, a seeded player and the match format make a
/// new 128-player tournament; with one, the current match or the final result with continue, forfeit, end,
/// results, bracket and head-to-head history. The tournament and what continue, end and create do come in
/// its parameters, so the main menu and the tour both use it.
/// </summary>
public class ScreenTournamentHome : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public Func<TournamentData?>? getTournament;
        public string forfeitQuestionLocale = "question_forfeit_tournament";
        public Action? onContinueMatch;
        public Action? onEndTournament;
        public Action? onWillForfeit;
        public Action<TournamentData>? onCreateTournament;
        /// <summary>
        /// None leaves the court open: InitScreen then passes true to the match options. Any other
        /// value passes false there and goes to the tournament builder as the court.
        /// </summary>
        public CourtType forceStartCourt = CourtType.None;
    }

    /// <summary>One side's preview: the portrait and the name.</summary>
    public class PlayerInfoUI : PlayerPreviewUI
    {
    }


    public const string kResourcePath = "Screens/ScreenTournamentHome";
    public const int kPlayersPerRow = 4;

    public CanvasGroup? groupNoTournament;
    public CanvasGroup? groupActiveTournament;
    public MatchStatePanel? currentMatch;
    public Text? currentMatchResult;
    public ButtonCommon? button_Continue;
    public ButtonCommon? button_Forfeit;
    public ButtonCommon? button_EndTournament;
    public MatchOptionsUI? matchOptionsUI;
    public ButtonCommon? buttonMakeTournament;
    public PlayerInfoUI chosenPlayerUI = new();
    public PlayerList? playerList;
    public ButtonCommon? buttonChooseMens;
    public ButtonCommon? buttonChooseWomens;
    /// <summary>
    /// Saved on opening and put back on destroy; it is filled only once the parameters have been
    /// accepted.
    /// </summary>
    ScreenNavBar.BarState? _prevNavBar;
    Gender _curGender = Gender.Male;
    /// <summary>
    /// Null while nothing is selected, which also keeps the make button disabled.
    /// </summary>
    PlayerInfo? _curPlayer;
    ScreenParams? _params;

    public PlayerInfo? ChosenPlayer => _curPlayer;

    public Gender ChosenGender => _curGender;

    public override string[]? ResourcesToLoad() =>
        new[] { ScreenTournamentResults.kResourcePath, ScreenTournamentResultsTree.kResourcePath, PopupHeadToHeadHistory.kResourcePath, ScreenStadiaSelect.kResourcePath };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Rejected parameters leave _params null, so the buttons do nothing or log, and the
        // destroy step leaves the navigation bar alone.
        if (Accept<ScreenParams>(parameters, "No Params Supplied to tournament screen") is not { } given) return;
        _params = given;
        InitScreen();
        // Read before SetState, or the screen would save its own bar and restore that on closing.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "tournament_home_navbar", true);
    }

    /// <summary>
    /// Calls the owner's function on each read, so a tournament the owner has replaced or dropped
    /// shows up without reopening the screen. Code that needs one consistent answer should read it
    /// once into a local, as InitScreen does.
    /// </summary>
    TournamentData? Tournament => _params?.getTournament?.Invoke();

    /// <summary>
    /// Can be run again to redraw, and BUTTON_ShowHistory hands it over as a callback for that. In
    /// the Empty state a rerun rebuilds the form and selects the first player again.
    /// </summary>
    public void InitScreen()
    {
        var tournament = Tournament;
        var state = TournamentData.TorunamentState(tournament);
        if (groupNoTournament is not null) UIUtil.SetGroupEnableState(groupNoTournament, state == TournamentData.State.Empty);
        if (groupActiveTournament is not null) UIUtil.SetGroupEnableState(groupActiveTournament, state != TournamentData.State.Empty);
        if (state == TournamentData.State.Empty)
        {
            RebuildNewTournament();
            matchOptionsUI?.Init(this, (_params?.forceStartCourt ?? CourtType.None) == CourtType.None);
            return;
        }
        // Failed and Complete tournaments come here too; TournamentPane then swaps continue and
        // forfeit for the end button. For an active one with exactly three completed rounds it
        // also requests a review.
        TournamentPane.Show(tournament, currentMatch, currentMatchResult, button_Continue, button_Forfeit, button_EndTournament);
    }

    void RebuildNewTournament()
    {
        // The old choice may not be in the list for the new gender, so it is cleared before the
        // list is filled.
        _curPlayer = null;
        RenderChosenPlayer();
        var players = PlayerDatabase.GetSeededPlayersSorted(_curGender, false, true, true, true) ?? new List<PlayerInfo>();
        playerList?.Init(PlayerList.ListType.Row, players, Array.Empty<PlayerInfo>(), 1, kPlayersPerRow, OnPlayerSelected, false);
        buttonChooseMens?.SetToggleState(_curGender == Gender.Male, false);
        buttonChooseWomens?.SetToggleState(_curGender == Gender.Female, false);
        playerList?.Setselected(0);
        // Reads the selection back from the list instead of assuming the first entry exists: with
        // no seeded players _curPlayer stays null and no tournament can be made.
        OnPlayerSelected();
    }

    public void OnPlayerSelected()
    {
        _curPlayer = playerList?.GetSelectedPlayers().FirstOrDefault();
        RenderChosenPlayer();
    }

    void RenderChosenPlayer()
    {
        chosenPlayerUI.Show(_curPlayer);
        buttonMakeTournament?.SetInteractable(_curPlayer is not null);
    }

    public void InitNewMatchButtons()
    {
    }

    public void BUTTON_EditMatchSettings()
    {
    }

    public void BUTTON_SelectMens() => SelectGender(Gender.Male);

    public void BUTTON_SelectWomens() => SelectGender(Gender.Female);

    void SelectGender(Gender gender)
    {
        _curGender = gender;
        RebuildNewTournament();
    }

    public void BUTTON_NewTournament()
    {
        if (_curPlayer is null)
        {
            Logger.LogError("trying to make tournament without a player chosen");
            return;
        }
        PlatformServices.Analytics.DesignEvent("PlayersChosenId:TournamentPlayer:" + _curPlayer.uniqueId);
        // The options are not an argument of the builder, so they are written to the profile
        // before it runs.
        matchOptionsUI?.SaveChangesToProfile();
        var tournament = TournamentDatabase.BuildTournament_Singles(_curGender, _curPlayer, _params?.forceStartCourt ?? CourtType.None, null);
        if (UserManager.User is { } user) user.lastGenderChosen = _curGender;
        // The owner gets the tournament only when the build succeeded. This method does not redraw
        // the screen, so what happens next is up to onCreateTournament.
        if (tournament is not null) _params?.onCreateTournament?.Invoke(tournament);
    }

    public void BUTTON_ContinueMatch() => _params?.onContinueMatch?.Invoke();

    public void BUTTON_EndTournament() => _params?.onEndTournament?.Invoke();

    public void BUTTON_Forfeit()
    {
        if (_params is null)
        {
            Logger.LogError("Trying to forfeit a tournament match while no tournament is available");
            return;
        }
        // Ends through the same onEndTournament as the end button, but only after the user
        // confirms, the match has recorded the forfeit and onWillForfeit has run. A missing
        // tournament or current match is logged there and no question is asked.
        TournamentPane.Forfeit(Tournament, _params.forfeitQuestionLocale, _params.onWillForfeit, _params.onEndTournament);
    }

    public void BUTTON_ShowResults() => TournamentPane.ShowResults(Tournament);

    /// <summary>
    /// This screen is passed along so that it can be hidden while the bracket is open and shown
    /// again when the bracket is destroyed.
    /// </summary>
    public void BUTTON_ShowResultsTree() => TournamentPane.ShowBracket(this, Tournament);

    public void BUTTON_ShowHistory() => HeadToHeadButton.Press(Tournament?.currentMatch, InitScreen);

    public override void OnNavFocusGained()
    {
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // Without accepted parameters no bar state was saved, so there is nothing to restore.
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
