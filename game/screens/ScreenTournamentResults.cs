/*
 * Lists a tournament's matches through a pool of reusable bars. OnScreenCreated registers
 * OnRenderResult with the pool, builds the round buttons and opens the current round; from then on
 * each button calls FillList. FillList tells the pool only how many bars there are, and the pool
 * calls back with a bar and an index. The callback combines that index with _curRoundIndex to find
 * the match, so the field and the pool's item count must change together.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The matches of one round of a tournament at a time, with a button per round; it changes nothing.</summary>
public class ScreenTournamentResults : ScreenPanel
{
    public class TournamentResultCreationParams : ScreenPanelParamaters
    {
        public TournamentData? tournament;
    }

    public const string kResourcePath = "Screens/ScreenTournamentResults";
    public const string kScrollPoolKey = "resultBar";
    public const float kResultButtonsDist = 200.0f;

    public ScrollRect? sRect;
    public RectTransform? roundButtonsAnchor;
    public TournamentResultsBar? resultBarTemplate;
    public ButtonCommon? roundButtonTemplate;
    ScrollRectPool? _scrollPool;
    int _curRoundIndex;
    ScreenNavBar.BarState? _prevNavBar;
    TournamentResultCreationParams? _params;

    public int CurrentRound => _curRoundIndex;

    public ScrollRectPool? ScrollPool => _scrollPool;

    /// <summary>
    /// Gives null if the screen manager does not return a screen of this type.
    /// </summary>
    public static ScreenTournamentResults? MakeScreen(TournamentData tournament) =>
        ScreenManager.CreateScreen(kResourcePath, new TournamentResultCreationParams { tournament = tournament }, true) as ScreenTournamentResults;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<TournamentResultCreationParams>(parameters, "Tournament Results Screen needs parameters supplied", p => p.tournament is not null) is not { tournament: not null } given) return;
        _params = given;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "tournament_results_navbar", true);
        // By now _params and the saved bar are set, so closing still restores the navigation bar
        // even when the widgets are missing and no list is built.
        if (sRect is null || resultBarTemplate is null) return;
        if (_scrollPool is null)
        {
            _scrollPool = new ScrollRectPool(sRect);
            _scrollPool.RegisterItemType<TournamentResultsBar>(kScrollPoolKey, resultBarTemplate, OnRenderResult);
        }
        else _scrollPool.ClearList();
        InitRoundsButtons();
        FillList(given.tournament.CurrentRoundIndex);
    }

    void InitRoundsButtons()
    {
        // Relies on OnScreenCreated having accepted a non-null tournament and stored it in _params
        // first.
        var tournament = _params!.tournament!;
        if (roundButtonsAnchor is null || roundButtonTemplate is null) return;
        roundButtonsAnchor.ClearChildren();
        for (var i = 0; i < tournament.totalRounds; i++)
        {
            // A for loop shares one i between its lambdas. Without this copy, every button of a
            // seven-round tournament would call FillList(7) and show an empty list.
            var round = i;
            var button = Instantiate(roundButtonTemplate, roundButtonsAnchor, worldPositionStays: false);
            button.SceneObject.Name = "Round_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            button.SceneObject.SetActive(true);
            // Rounds are added to tournamentRounds as they are drawn. With seven total rounds and
            // three built, buttons 1 to 3 open their lists, while 4 to 7 are grey and have no
            // action.
            var built = i < tournament.tournamentRounds.Count;
            button.InitButton((i + 1).ToString(CultureInfo.InvariantCulture), built ? () => FillList(round) : null);
            // The selected colour marks the round at index roundsCompleted. It is set when the
            // buttons are made, and FillList does not move it.
            button.SetColor(built
                ? CommonColors.GetColor(i == tournament.roundsCompleted ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected)
                : Color.Grey);
        }
    }

    public void FillList(int round)
    {
        // Set before the pool renders, because OnRenderResult reads the round from this field.
        _curRoundIndex = round;
        if (_scrollPool is null || _params?.tournament is not { } tournament) return;
        _scrollPool.ClearList();
        // A round outside the built ones counts as zero matches and gives an empty list, so
        // callers need not check the range.
        var matches = round >= 0 && round < tournament.tournamentRounds.Count ? tournament.tournamentRounds[round].Length : 0;
        _scrollPool.AddItemsOnEnd(kScrollPoolKey, matches);
        _scrollPool.ResetHeight();
        _scrollPool.ResetPosition();
        _scrollPool.UpdateRenderedItems();
    }

    void OnRenderResult(TournamentResultsBar bar, int index)
    {
        var tournament = _params?.tournament;
        // Guards against a bar being rendered for an index that the tournament no longer has; the
        // bar then keeps its content and the mismatch is logged.
        if (tournament is null || _curRoundIndex >= tournament.tournamentRounds.Count || index >= tournament.tournamentRounds[_curRoundIndex].Length)
        {
            Logger.LogError("tournament result mismatch");
            return;
        }
        // playerMatchIndex holds the position of the user's match for each round. It can be
        // shorter than the list of rounds, and a round without an entry highlights no match.
        var isUser = _curRoundIndex < tournament.playerMatchIndex.Count && tournament.playerMatchIndex[_curRoundIndex] == index;
        bar.SetToMatch(index, tournament.tournamentRounds[_curRoundIndex][index], isUser);
    }

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
