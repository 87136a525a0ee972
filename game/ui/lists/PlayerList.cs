/*
 * Shows players in a pooled scroll list and keeps the choice as indexes into the available
 * options. Init stores the options, empties the selection and rebuilds the rows; the render
 * methods then paint each item from the current selection, blocked players and unlock state. A
 * press comes back through the item's callback, which changes the selection, updates the
 * highlights and notifies the owner. Preselecting through Setselected has to follow Init, which
 * would otherwise discard it.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// A scrolling picker of players, one per row or several per row, with single or multiple choice; players
/// chosen elsewhere are blocked, and players the user has not unlocked are locked.
/// </summary>
public class PlayerList : Behaviour
{
    public enum ListType
    {
        Individual = 0,
        Row = 1,
    }

    public const string scrollTypeKeySingle = "item";
    public const string scrollTypeKeyRow = "row";

    public ScrollRect? scrollArea;
    public PlayerListItem? playerListIndividual;
    public PlayerListRow? playerListRow;
    public ListType listType;
    /// <summary>
    /// Held in order of picking, so the last entry is the latest pick. The values index
    /// availableOptions and lose their meaning if that list is reordered.
    /// </summary>
    List<int> _selectedIndxes = new();
    public ScrollRectPool? recylcled;
    public int playersPerRow = 1;
    public List<PlayerInfo> availableOptions = new();
    public PlayerInfo[] unavailableOptions = Array.Empty<PlayerInfo>();
    public int maxSelectCount = 1;
    /// <summary>A new pick at the most replaces the latest one.</summary>
    public bool removeOldSelectAfterMaxReach = true;
    public Action? onPlayerSelected;
    public bool unlockAll;

    public IReadOnlyList<int> SelectedIndexes => _selectedIndxes;

    public void Init(ListType listType, IEnumerable<PlayerInfo> selectablePlayers, PlayerInfo[]? blockedPlayers, int maxSelectable, int perRow,
        Action? onPlayerSelected, bool unlockAll)
    {
        this.listType = listType;
        // Copied, so later changes to the caller's collection cannot shift the selected indexes.
        availableOptions = new List<PlayerInfo>(selectablePlayers);
        unavailableOptions = blockedPlayers ?? Array.Empty<PlayerInfo>();
        maxSelectCount = maxSelectable;
        // The row count divides by this, so zero or less becomes 1.
        playersPerRow = Math.Max(1, perRow);
        this.onPlayerSelected = onPlayerSelected;
        this.unlockAll = unlockAll;
        InitScrollRect();
    }

    void InitScrollRect()
    {
        _selectedIndxes = new List<int>();
        if (scrollArea is null) return;
        // The pool is built and its templates registered on the first pass only; later calls empty
        // it and reuse it.
        if (recylcled is null)
        {
            recylcled = new ScrollRectPool(scrollArea);
            if (playerListRow is not null) recylcled.RegisterItemType<PlayerListRow>(scrollTypeKeyRow, playerListRow, RenderPlayerRow);
            if (playerListIndividual is not null) recylcled.RegisterItemType<PlayerListItem>(scrollTypeKeySingle, playerListIndividual, RenderPlayerIndividual);
        }
        else recylcled.ClearList();
        // Rounds up so a part-filled row still counts: 10 players at 4 per row give (10 + 3) / 4 =
        // 3 rows.
        var rows = listType == ListType.Row ? (availableOptions.Count + playersPerRow - 1) / playersPerRow : availableOptions.Count;
        recylcled.AddItemsOnEnd(listType == ListType.Row ? scrollTypeKeyRow : scrollTypeKeySingle, rows);
        recylcled.ResetHeight();
        recylcled.ResetPosition();
        recylcled.UpdateRenderedItems();
    }

    /// <summary>
    /// Returned in order of picking, not list order.
    /// </summary>
    public PlayerInfo[] GetSelectedPlayers() => _selectedIndxes.Select(i => availableOptions[i]).ToArray();

    public void SetBlockedPlayers(PlayerInfo[]? players)
    {
        unavailableOptions = players ?? Array.Empty<PlayerInfo>();
        recylcled?.ReRender();
    }

    /// <summary>Selects without telling anyone and without the limit.</summary>
    public void Setselected(int indx)
    {
        if (indx < 0 || indx >= availableOptions.Count)
        {
            Logger.LogError("Cannot set selected, index out of range");
            return;
        }
        if (_selectedIndxes.Contains(indx)) return;
        _selectedIndxes.Add(indx);
        recylcled?.ReRender();
    }

    public void RenderPlayerIndividual(PlayerListItem item, int index) => RenderPlayerItem(item, index);

    public void RenderPlayerRow(PlayerListRow row, int rowIndx)
    {
        // Slot i of a row maps to a list index: at 4 per row, row 2 covers 8 to 11, and with 10
        // players the slots for 10 and 11 are cleared.
        for (var i = 0; i < playersPerRow && i < row.items.Length; i++) RenderPlayerItem(row.items[i], rowIndx * playersPerRow + i);
    }

    void RenderPlayerItem(PlayerListItem item, int index)
    {
        if (index < 0 || index >= availableOptions.Count)
        {
            item.Clear();
            return;
        }
        var player = availableOptions[index];
        item.SetToPlayer(player);
        item.SetOnSelected(BUTTON_SelectPlayer);
        item.SetHighlight(_selectedIndxes.Contains(index));
        // With no user present, every player counts as locked unless unlockAll is set.
        var locked = !unlockAll && !(UserManager.User?.IsOpponentUnlocked(player) ?? false);
        var blocked = Array.IndexOf(unavailableOptions, player) >= 0;
        item.SetBlocked(locked, blocked, false);
    }

    public void BUTTON_SelectPlayer(PlayerInfo player, PlayerListItem item)
    {
        var index = availableOptions.IndexOf(player);
        // Deselecting comes before the limit check, so a chosen player can be released even when
        // the selection is full.
        if (_selectedIndxes.Remove(index)) item.SetHighlight(false);
        else if (_selectedIndxes.Count < maxSelectCount)
        {
            _selectedIndxes.Add(index);
            item.SetHighlight(true);
        }
        else if (removeOldSelectAfterMaxReach && _selectedIndxes.Count > 0)
        {
            // With a maximum of 2 and picks [3, 5], choosing 7 gives [3, 7]. The replaced player's
            // item is not at hand here, so the list is redrawn instead.
            _selectedIndxes.RemoveAt(_selectedIndxes.Count - 1);
            _selectedIndxes.Add(index);
            recylcled?.ReRender();
        }
        // Runs after a deselection too, and after a press that a full selection turned down.
        onPlayerSelected?.Invoke();
    }
}
