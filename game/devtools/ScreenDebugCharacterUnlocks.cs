/*
 * Lets the opponent unlocks held in the current user's profile be edited through a filterable
 * list. The filter buttons go through ShowList, which replaces _players and gives the list builder
 * the matching row count with SelectListItem and DrawListItem as callbacks. Both callbacks turn a
 * row index back into a player through _players, so the array and the row count must change
 * together. A row press changes the profile in memory and sets isDirty, which BUTTON_Close turns
 * into a save, while bulk changes save through SaveRebuild.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// A developer screen listing roster players, all or of one gender, to lock or unlock them as opponents one at a
/// time or all at once, straight in the profile's unlocks. Players that are always open and the user's own two are
/// shown but cannot be changed. Bulk changes save at once; single ones when the screen closes.
/// </summary>
public class ScreenDebugCharacterUnlocks : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenDebugCharacterUnlocks";
    public const string kNavBarHeader = "debug_char_unlocks_navbar";
    /// <summary>
    /// This and the next three are the names DrawListItem looks up in a row; a graphic that is not
    /// found is skipped.
    /// </summary>
    public const string kRowName = "TextName";
    public const string kRowDescription = "LockDescription";
    public const string kRowBackdrop = "Backdrop";
    public const string kRowLockImage = "LockImage";

    /// <summary>
    /// Tints the rows for which IsChangeable is false.
    /// </summary>
    static readonly Color kFixedBackdrop = new(0.62f, 0.65f, 0.70f);

    public ButtonCommon? groupButtonAll;
    public ButtonCommon? groupButtonMale;
    public ButtonCommon? groupButtonFemale;
    public PoolListGeneric listBuilder = new();
    ScreenNavBar.BarState? _prevNavBar;
    PlayerInfo[] _players = Array.Empty<PlayerInfo>();
    /// <summary>
    /// True while a row press has changed the profile since the last save made here.
    /// </summary>
    public bool isDirty;

    /// <summary>The players the list shows.</summary>
    public IReadOnlyList<PlayerInfo> Players => _players;

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The list is plain data: each copy of the template gets its own, over its own objects.
        var source = ((ScreenDebugCharacterUnlocks)original).listBuilder;
        // Only these three references are carried over, so any other setting of the source list
        // falls back to its default in the copy.
        listBuilder = new PoolListGeneric
        {
            scrollArea = source.scrollArea is null ? null : map.Remap(source.scrollArea),
            header = source.header is null ? null : map.Remap(source.header),
            buttonPrefab = source.buttonPrefab is null ? null : map.Remap(source.buttonPrefab),
        };
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        isDirty = false;
        BUTTON_AllPlayers();
        // Read before SetState replaces it, so that OnScreenDestroyed can put the earlier bar
        // back.
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, kNavBarHeader, true);
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        ScreenNavBar.SetState(_prevNavBar);
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        BUTTON_Close();
    }

    public void BUTTON_AllPlayers() => ShowList(PlayerDatabase.Instance?.charactersAll, "Player Unlocks", groupButtonAll);

    public void BUTTON_OnlyMale() => ShowList(PlayerDatabase.Instance?.charactersMale, "Player Unlocks: Male", groupButtonMale);

    public void BUTTON_OnlyFemale() => ShowList(PlayerDatabase.Instance?.charactersFemale, "Player Unlocks: Female", groupButtonFemale);

    /// <summary>
    /// A missing database gives an empty list rather than a failure.
    /// </summary>
    void ShowList(PlayerInfo[]? players, string header, ButtonCommon? chosen)
    {
        _players = players ?? Array.Empty<PlayerInfo>();
        foreach (var toggle in new[] { groupButtonAll, groupButtonMale, groupButtonFemale })
            toggle?.SetToggleState(toggle == chosen, false);
        listBuilder.Initialise(header, _players.Length, SelectListItem, DrawListItem);
    }

    public void BUTTON_LockAll() => SetEveryChangeable(_ => false);

    public void BUTTON_UnlockAll() => SetEveryChangeable(_ => true);

    /// <summary>
    /// User cannot be null here, because SetEveryChangeable returns before calling this when there
    /// is no user.
    /// </summary>
    public void BUTTON_SwapUnlocks() => SetEveryChangeable(player => !UserManager.User!.IsOpponentUnlocked(player));

    /// <summary>
    /// Works on the listed players only: with the male filter on, Lock All leaves the female
    /// players as they were.
    /// </summary>
    void SetEveryChangeable(Func<PlayerInfo, bool> unlocked)
    {
        if (UserManager.User is not { } user) return;
        foreach (var player in _players)
            if (IsChangeable(player)) user.characterUnlocks[player.uniqueId] = unlocked(player);
        SaveRebuild();
    }

    public void BUTTON_Close()
    {
        if (isDirty) UserManager.Save();
        DestroyScreen();
    }

    /// <summary>
    /// The save also covers earlier single flips, which is why isDirty can be cleared.
    /// </summary>
    void SaveRebuild()
    {
        UserManager.Save();
        isDirty = false;
        listBuilder.Rebuild();
    }

    static bool IsUsers(PlayerInfo player) => UserManager.Instance?.IsUserPlayer(player) ?? false;

    static bool IsChangeable(PlayerInfo player) => !player.autoUnlocked && !IsUsers(player);

    /// <summary>Flips a changeable player's unlock; the change is saved when the screen closes.</summary>
    public bool SelectListItem(ButtonCommon listItem, int itemIndx)
    {
        if (itemIndx < 0 || itemIndx >= _players.Length)
        {
            Logger.LogError("no matching player");
            return false;
        }
        var player = _players[itemIndx];
        if (!IsChangeable(player) || UserManager.User is not { } user) return false;
        user.characterUnlocks[player.uniqueId] = !user.IsOpponentUnlocked(player);
        isDirty = true;
        // The result is false on every path, so it does not tell whether the unlock was flipped.
        return false;
    }

    public void DrawListItem(ButtonCommon listItem, int itemIndx)
    {
        if (itemIndx < 0 || itemIndx >= _players.Length)
        {
            Logger.LogError("no matching player");
            return;
        }
        var player = _players[itemIndx];
        var users = IsUsers(player);
        // Without a user this is false, so a player who is not auto-unlocked is drawn as locked.
        var open = UserManager.User?.IsOpponentUnlocked(player) ?? false;
        if (listItem.GetGraphicChild<Text>(kRowName) is { } name) name.Value = player.GetFullname();
        if (listItem.GetGraphicChild<Image>(kRowLockImage) is { } lockImage) lockImage.Enabled = !player.autoUnlocked && !open && !users;
        if (listItem.GetGraphicChild<Image>(kRowBackdrop) is { } backdrop)
            backdrop.Color = player.autoUnlocked || users ? kFixedBackdrop : Color.White;
        // The user's own player reads "Is Player" even when also auto-unlocked; the empty text
        // clears whatever the row showed before.
        if (listItem.GetGraphicChild<Text>(kRowDescription) is { } description)
            description.Value = users ? "Is Player" : player.autoUnlocked ? "Auto Unlocked" : "";
    }
}
