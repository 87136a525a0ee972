/*
 * Draws a bracket as a row of columns, one per round, each made of leaves that a
 * TournamentResultsTreeLeafCollection creates. All navigation ends in FillTree, which takes a
 * group and a mode, stores both and then updates or rebuilds the columns and the button
 * highlights. OnScreenCreated must store _params and build the buttons before the first FillTree,
 * since that call also sets their toggle state. The group index is kept while the finals are
 * shown.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The 128-player bracket in nine views: each eighth of the draw through its first four rounds, and the last
/// three rounds as the finals. It opens on the finals once the user is in them, else on the user's group.
/// </summary>
public class ScreenTournamentResultsTree : ScreenPanel
{
    public class TournamentResultCreationParams : ScreenPanelParamaters
    {
        public TournamentData? tournament;
    }

    public const string kResourcePath = "Screens/ScreenTournamentResultsTree";
    const int kGroupColumns = 4;
    const int kFinalsColumns = 3;
    /// <summary>
    /// Rounds count from zero: the groups cover rounds 0 to 3 and the finals 4 to 6. A 128-player
    /// draw has 64 matches in round 0, so an eighth of it has 8, 4, 2 and 1 matches in its four
    /// columns, and the finals have 4, 2 and 1.
    /// </summary>
    const int kFirstFinalsRound = 4;

    public RectTransform? seedsButtonsAnchor;
    public RectTransform? treeAnchor;
    public ButtonCommon? groupButtonTemplate;
    public TournamentResultsTreeLeafCollection? columnTemplate;
    int currentSeedIndex;
    /// <summary>
    /// Holds the columns now under treeAnchor, in round order; its count also tells FillTree
    /// whether they fit the requested mode.
    /// </summary>
    readonly List<TournamentResultsTreeLeafCollection> collectionList = new();
    ButtonCommon? finalsButton;
    ButtonCommon[] seedButtons = Array.Empty<ButtonCommon>();
    ResultsMode _mode;
    ScreenNavBar.BarState? _prevNavBar;
    TournamentResultCreationParams? _params;

    public int CurrentGroup => currentSeedIndex;

    public ResultsMode Mode => _mode;

    public IReadOnlyList<TournamentResultsTreeLeafCollection> Columns => collectionList;

    public static ScreenTournamentResultsTree? MakeScreen(TournamentData tournament) =>
        ScreenManager.CreateScreen(kResourcePath, new TournamentResultCreationParams { tournament = tournament }, true) as ScreenTournamentResultsTree;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<TournamentResultCreationParams>(parameters, "Tournament Results Screen needs parameters supplied", p => p.tournament is not null) is not { tournament: { } tournament } given) return;
        _params = given;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "tournament_tree_navbar", true);
        InitButtons();
        if (tournament.IsInFinals) GoToFinals();
        else FillTree(tournament.GetPlayerGroupIndx(8), ResultsMode.Groups);
    }

    void InitButtons()
    {
        var tournament = _params!.tournament!;
        // Leaving here keeps seedButtons empty and finalsButton null, which FillTree accepts, so
        // the tree still appears without buttons.
        if (seedsButtonsAnchor is null || groupButtonTemplate is null) return;
        seedsButtonsAnchor.ClearChildren();
        seedButtons = new ButtonCommon[tournament.totalSeeds];
        for (var i = 0; i < seedButtons.Length; i++)
        {
            // Each lambda needs its own copy; with the shared loop variable every button would
            // open the index one past the last group.
            var group = i;
            var button = Instantiate(groupButtonTemplate, seedsButtonsAnchor, worldPositionStays: false);
            button.SceneObject.Name = "seedButton" + (i + 1).ToString(CultureInfo.InvariantCulture);
            button.SceneObject.SetActive(true);
            // Groups are numbered from zero in code and from one on the button: index 0 reads as
            // group 1.
            button.InitButton(ScreenText.Get("group", new JSMap { ["groupNum"] = i + 1 }), () => FillTree(group, ResultsMode.Groups));
            seedButtons[i] = button;
        }
        InitGoToFinalsButton();
    }

    void InitGoToFinalsButton()
    {
        // Uses the template without a check because InitButtons has already returned if it is
        // missing. Being created last, it comes after the group buttons under the anchor.
        finalsButton = Instantiate(groupButtonTemplate!, seedsButtonsAnchor, worldPositionStays: false);
        finalsButton.SceneObject.Name = "finalsButton";
        finalsButton.SceneObject.SetActive(true);
        finalsButton.InitButton(ScreenText.Get("finals"), GoToFinals);
    }

    /// <summary>
    /// Opens the first group, not the one viewed before the finals.
    /// </summary>
    public void GoToGroups() => FillTree(0, ResultsMode.Groups);

    /// <summary>
    /// Passes the current group through unchanged, so CurrentGroup survives the switch although the
    /// finals belong to no group.
    /// </summary>
    public void GoToFinals() => FillTree(currentSeedIndex, ResultsMode.Finals);

    public void FillTree(int group, ResultsMode mode)
    {
        currentSeedIndex = group;
        _mode = mode;
        var tournament = _params?.tournament;
        if (tournament is null || treeAnchor is null || columnTemplate is null) return;
        var columns = mode == ResultsMode.Groups ? kGroupColumns : kFinalsColumns;
        var firstRound = mode == ResultsMode.Groups ? 0 : kFirstFinalsRound;
        // The modes have four and three columns, so an equal count means the same mode is already
        // on show. Only the leaves then change, as headings and spacing do not depend on the
        // group. If both constants were equal, a mode switch would keep the old headings.
        if (collectionList.Count == columns)
        {
            for (var c = 0; c < columns; c++) collectionList[c].UpdateLeaves(tournament, firstRound + c, group, mode);
        }
        else
        {
            // The objects and the list are cleared together, or later updates would go to columns
            // already removed from the tree.
            treeAnchor.ClearChildren();
            collectionList.Clear();
            for (var c = 0; c < columns; c++)
            {
                var column = Instantiate(columnTemplate, treeAnchor, worldPositionStays: false);
                column.SceneObject.Name = "Column_" + (c + 1).ToString(CultureInfo.InvariantCulture);
                column.SceneObject.SetActive(true);
                column.SetHeading(mode == ResultsMode.Finals ? ScreenText.Get(FinalsHeadingIds[c])
                    : ScreenText.Get("round", new JSMap { ["roundNum"] = c + 1 }));
                // Every column gets the first column's leaf count along with its own position, so
                // all of them are arranged against the same base.
                column.ArrangeAsRound(c, TournamentResultsTreeLeafCollection.LeafCount(tournament, firstRound, mode));
                column.CreateLeaves(tournament, firstRound + c, group, mode);
                collectionList.Add(column);
            }
        }
        // In the finals no group button is lit, even though currentSeedIndex still holds a group.
        for (var i = 0; i < seedButtons.Length; i++) seedButtons[i].SetToggleState(mode == ResultsMode.Groups && i == currentSeedIndex, false);
        finalsButton?.SetToggleState(mode == ResultsMode.Finals, false);
    }

    /// <summary>
    /// Text ids indexed by finals column, for rounds 4, 5 and 6; there must be one for each of
    /// kFinalsColumns.
    /// </summary>
    static readonly string[] FinalsHeadingIds = { "quaterfinals", "semifinals", "finals" };

    public override void OnBackPressed() => DestroyScreen();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
