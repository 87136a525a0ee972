/*
 * Builds one pool of seeded players for a gender and offers it in two lists, one for the user and
 * one for the opponent. A change in either list runs MirrorSelection, which updates that side's
 * preview, blocks the choice in the other list and re-evaluates the continue button.
 * BUTTON_Continue saves the match options, then passes both selections to onChosen, players first.
 * The previous navigation bar state is kept from creation to destruction.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The quick match set-up: the user's player and the opponent chosen from two lists side by side (a player
/// chosen on one side is blocked on the other), a preview of each, the match options and continue.
/// </summary>
public class ScreenQuickplayPlayerList : ScreenPanel
{
    /// <summary>One side's preview: the portrait and the name.</summary>
    public class PlayerInfoUI : PlayerPreviewUI
    {
    }


    public class SelectPlayersParams : ScreenPanelParamaters
    {
        public Gender? playerGender;
        public string? headerText;
        public int minNumToSelect;
        public int maxNumToSelect;
        public PlayerInfo[] playerOptions = Array.Empty<PlayerInfo>();
        public PlayerInfo[] blockedPlayers = Array.Empty<PlayerInfo>();
        /// <summary>
        /// Takes the user's players first and the opponents second. Both have the same type, so the
        /// compiler would not notice a swap.
        /// </summary>
        public Action<PlayerInfo[], PlayerInfo[]>? onChosen;
        public bool closeOnChosen;
    }

    public const string kResourcePath = "Screens/ScreenQuickplayPlayerList";
    public const int kPlayersPerRow = 4;

    public ButtonCommon? buttonContinue;
    public PlayerList? playerList;
    public PlayerList? opponentList;
    public PlayerInfoUI playerHuman = new();
    public PlayerInfoUI playerCPU = new();
    public MatchOptionsUI? visualOptions;
    public PlayerList.ListType listType = PlayerList.ListType.Row;
    SelectPlayersParams? _params;
    ScreenNavBar.BarState? _prevNavBar;

    public static ScreenQuickplayPlayerList? ChoosePlayers(string header, Gender? gender, int min, int max, PlayerInfo[] blocked,
        Action<PlayerInfo[], PlayerInfo[]> onComplete, bool closeOnChosen)
    {
        // A null result becomes an empty pool, so the screen still opens, with nothing to choose.
        var options = PlayerDatabase.GetSeededPlayersSorted(gender, false, true, true, true) ?? new List<PlayerInfo>();
        var parameters = new SelectPlayersParams
        {
            playerGender = gender,
            headerText = header,
            minNumToSelect = min,
            maxNumToSelect = max,
            playerOptions = options.ToArray(),
            blockedPlayers = blocked,
            onChosen = onComplete,
            closeOnChosen = closeOnChosen,
        };
        return ScreenManager.CreateScreen(kResourcePath, parameters, true) as ScreenQuickplayPlayerList;
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Refused parameters end the set-up with _params still null, which OnScreenDestroyed reads
        // as a bar that was never changed.
        if (Accept<SelectPlayersParams>(parameters, "no select player params") is not { } given) return;
        _params = given;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "SELECT_OPPONENT", true);
        // Both previews start empty; they are filled later through MirrorSelection.
        playerHuman.Show(null);
        playerCPU.Show(null);
        buttonContinue?.SetInteractable(false);
        // Both lists get the same options and limit but report to different handlers, which is how
        // a change is tied to its side.
        playerList?.Init(listType, given.playerOptions, given.blockedPlayers, given.maxNumToSelect, kPlayersPerRow, OnPlayerSelected, false);
        opponentList?.Init(listType, given.playerOptions, given.blockedPlayers, given.maxNumToSelect, kPlayersPerRow, OnOpponentSelected, false);
        // The user's side starts with the first player chosen. This comes after both Init calls
        // because the choice must also be blocked in the opponent list, which has to be filled by
        // then.
        playerList?.Setselected(0);
        // Called directly so that preview, block and continue button match the preselection
        // without depending on Setselected to report it.
        OnPlayerSelected();
        visualOptions?.Init(this, true);
    }

    public void OnPlayerSelected() => MirrorSelection(playerList, opponentList, playerHuman);

    public void OnOpponentSelected() => MirrorSelection(opponentList, playerList, playerCPU);

    /// <summary>A side's choice is previewed and blocked on the other side, so one player is never on both.</summary>
    void MirrorSelection(PlayerList? chosenIn, PlayerList? other, PlayerPreviewUI preview)
    {
        // Choosing A in the user's list previews A there and blocks A among the opponents.
        // Clearing the choice gives an empty array, so the preview receives null and the other
        // list an empty set of blocked players.
        var chosen = chosenIn?.GetSelectedPlayers() ?? Array.Empty<PlayerInfo>();
        preview.Show(chosen.FirstOrDefault());
        other?.SetBlockedPlayers(chosen);
        UpdateContinue();
    }

    /// <summary>
    /// Needs a choice on both sides: counts of 1 and 0 keep the button off, 1 and 1 turn it on. A
    /// missing list counts as 0.
    /// </summary>
    void UpdateContinue() => buttonContinue?.SetInteractable(Count(playerList) > 0 && Count(opponentList) > 0);

    static int Count(PlayerList? list) => list?.SelectedIndexes.Count ?? 0;

    public void BUTTON_Continue()
    {
        // Stricter than UpdateContinue: exactly one on each side, since the quick match takes a
        // single player and a single opponent.
        if (Count(playerList) != 1 || Count(opponentList) != 1)
        {
            Logger.LogWarning("Trying to continue on incorrect number of selected items");
            return;
        }
        // Saved before the callback, because ScreenQuickplayHome builds the match from the user's
        // match options there. Coming after the count check, a refused press saves nothing.
        visualOptions?.SaveChangesToProfile();
        // Both selections are read before DestroyScreen may take the lists away.
        var players = playerList!.GetSelectedPlayers();
        var opponents = opponentList!.GetSelectedPlayers();
        if (_params?.closeOnChosen == true) DestroyScreen();
        _params?.onChosen?.Invoke(players, opponents);
    }

    public void BUTTON_Cancel() => Close();

    public override void OnBackPressed() => DestroyScreen();

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        // Makes the screen visible again when navigation returns to it, for instance after a
        // screen opened on top has hidden it.
        Show();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
