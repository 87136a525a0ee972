/*
 * Gathers a caller's players, limits and callback into a SelectPlayersParams and has ScreenManager
 * create the screen with it. OnScreenCreated unpacks those parameters, fills the list and sets the
 * navigation bar; selection changes then come back through OnPlayerSelected, which switches the
 * continue button. BUTTON_Continue checks the count again and hands the chosen array to onChosen.
 * The bar state found on creation is put back on destruction, and a non-null _params marks that
 * the set-up took place.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>A general picker of players from one list, between a least and a most count; every player shows open.</summary>
public class ScreenPlayerList : ScreenPanel
{
    public class SelectPlayersParams : ScreenPanelParamaters
    {
        public string? headerText;
        public int minNumToSelect;
        public int maxNumToSelect;
        public PlayerInfo[] playerOptions = Array.Empty<PlayerInfo>();
        public PlayerInfo[] blockedPlayers = Array.Empty<PlayerInfo>();
        public Action<PlayerInfo[]>? onChosen;
        public bool closeOnChosen;
    }

    public const string kResourcePath = "Screens/ScreenPlayerList";
    public const int kPlayersPerRow = 4;

    public ButtonCommon? buttonContinue;
    public ButtonCommon? buttonCancel;
    public Text? header;
    public PlayerList? playerList;
    public PlayerList.ListType listType = PlayerList.ListType.Row;
    SelectPlayersParams? _params;
    ScreenNavBar.BarState? _prevNavBar;

    public static ScreenPlayerList? ChoosePlayers(string header, PlayerInfo[] players, int min, int max, Action<PlayerInfo[]> onComplete,
        bool closeOnChosen) =>
        Open(header, players, Array.Empty<PlayerInfo>(), min, max, onComplete, closeOnChosen);

    public static ScreenPlayerList? ChoosePlayers(string header, Gender? gender, int min, int max, PlayerInfo[] blocked, Action<PlayerInfo[]> onComplete,
        bool closeOnChosen)
    {
        var database = PlayerDatabase.Instance;
        // A null gender offers all characters, and a value other than Female falls through to the
        // men. Without a database the result is null, which becomes an empty list below.
        var players = gender switch
        {
            null => database?.charactersAll,
            Gender.Female => database?.charactersFemale,
            _ => database?.charactersMale,
        };
        return Open(header, players ?? Array.Empty<PlayerInfo>(), blocked, min, max, onComplete, closeOnChosen);
    }

    /// <summary>
    /// The cast gives null when no screen of this type comes back, so callers must be ready for
    /// null.
    /// </summary>
    static ScreenPlayerList? Open(string header, PlayerInfo[] players, PlayerInfo[] blocked, int min, int max, Action<PlayerInfo[]> onComplete,
        bool closeOnChosen) =>
        ScreenManager.CreateScreen(kResourcePath, new SelectPlayersParams
        {
            headerText = header,
            minNumToSelect = min,
            maxNumToSelect = max,
            playerOptions = players,
            blockedPlayers = blocked,
            onChosen = onComplete,
            closeOnChosen = closeOnChosen,
        }, true) as ScreenPlayerList;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<SelectPlayersParams>(parameters, "no select player params") is not { } given) return;
        _params = given;
        // Read before SetState, or the saved state would be this screen's own bar and not the
        // caller's.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "player_list_navbar", true);
        if (header is not null) header.Value = ScreenText.Get(given.headerText ?? string.Empty);
        buttonContinue?.SetInteractable(false);
        buttonCancel?.SetInteractable(true);
        playerList?.Init(listType, given.playerOptions, given.blockedPlayers, given.maxNumToSelect, kPlayersPerRow, OnPlayerSelected, true);
    }

    /// <summary>
    /// Tests the lower limit alone: with a minimum of 2, one selected player leaves the button off
    /// and two turn it on. The upper limit goes to the list in Init and is tested in
    /// BUTTON_Continue. Without parameters the minimum counts as 1.
    /// </summary>
    public void OnPlayerSelected() => buttonContinue?.SetInteractable((playerList?.SelectedIndexes.Count ?? 0) >= (_params?.minNumToSelect ?? 1));

    public void BUTTON_Continue()
    {
        var count = playerList?.SelectedIndexes.Count ?? 0;
        if (_params is null || count < _params.minNumToSelect || count > _params.maxNumToSelect)
        {
            Logger.LogWarning("Trying to continue on incorrect number of selected items");
            return;
        }
        // The selection is read while the list still exists, since the next step may destroy the
        // screen before the callback gets the array.
        var chosen = playerList!.GetSelectedPlayers();
        if (_params.closeOnChosen) DestroyScreen();
        _params.onChosen?.Invoke(chosen);
    }

    public void BUTTON_Cancel() => Close();

    public override void OnBackPressed() => DestroyScreen();

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        Show();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // Parameters that were refused leave _params null and the bar unchanged, so there is
        // nothing to put back.
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
