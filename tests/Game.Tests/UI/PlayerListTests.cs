/*
 * Runs the player picker, the pooled button list and the option stepper on a bare stage under the
 * screens' root. Picker builds and fills a list, Items and ItemOf find the cards that are active
 * in its pool, and Tap presses a card at its place on the screen, so a slot that blocks no
 * raycasts cannot be chosen by accident. The tests share nine unlocked players and a count of
 * selection callbacks, and both start fresh for each test.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The player picker, the pooled button list and the option stepper, driven by taps where the player taps.</summary>
public sealed class PlayerListTests : IDisposable
{
    readonly GameHarness _game = new GameHarness().WithProfile();
    readonly PlayerInfo[] _players;
    int _selections;

    public PlayerListTests()
    {
        _game.Step();
        // Ordered by drawOrder so that an index in _players is also a position in the picker,
        // which the row tests rely on.
        _players = _game.Roster.charactersMale.Skip(1).OrderBy(p => p.drawOrder).Take(9).ToArray();
        // These nine are unlocked up front, so a lock shows only where a test brings in someone
        // else.
        foreach (var player in _players) _game.Profile.UnlockPlayer(player);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The holder stays inactive while the template assembles the list, so nothing in it goes live
    /// half built, and is switched on before Init fills it. Without other instructions the list
    /// holds the nine shared players, with none blocked.
    /// </summary>
    PlayerList Picker(PlayerList.ListType type, int max, int perRow = 4, PlayerInfo[]? blocked = null, bool unlockAll = false, IEnumerable<PlayerInfo>? players = null)
    {
        var holder = UiObjects.Create("Stage", _game.Screens.rootAnchorScreens);
        holder.Stretch();
        holder.SceneObject.SetActive(false);
        var list = ListWidgetTemplates.PlayerPicker(holder, new Vector2(1300, 800), perRow);
        holder.SceneObject.SetActive(true);
        list.Init(type, players ?? _players, blocked, max, perRow, () => _selections++, unlockAll);
        return list;
    }

    /// <summary>
    /// Flattens both layouts into single cards: in Row lists a pooled object carries a
    /// PlayerListRow with several items, in Individual lists it is itself one item. Empty slots are
    /// included, with a null Player.
    /// </summary>
    static IEnumerable<PlayerListItem> Items(PlayerList list) => list.recylcled!.ActiveItems
        .SelectMany(o => o.rectTrans.SceneObject.GetComponent<PlayerListRow>()?.items ?? new[] { o.rectTrans.SceneObject.GetComponent<PlayerListItem>()! });

    /// <summary>
    /// Throws if the player has no active card, so it suits only players who are currently drawn.
    /// </summary>
    PlayerListItem ItemOf(PlayerList list, PlayerInfo player) => Items(list).First(i => i.Player == player);

    /// <summary>
    /// Steps once first, so that the button's bounds are read after the latest changes have had a
    /// frame to be laid out.
    /// </summary>
    void Tap(PlayerListItem item)
    {
        _game.Step();
        _game.Host.Tap(RectTransformUtility.ScreenBounds((RectTransform)item.selectButton!.Transform).Center);
    }

    [Fact]
    public void Nine_players_four_to_a_row_make_three_rows_whose_last_holds_one_player_and_three_empty_slots_that_cannot_be_tapped()
    {
        var list = Picker(PlayerList.ListType.Row, 1);

        Assert.Equal(3, list.recylcled!.ItemCount);
        var lastRow = list.recylcled.ActiveItems[2].rectTrans.SceneObject.GetComponent<PlayerListRow>()!;
        // Index 8 is two full rows of four plus 0, so the ninth player opens the third row.
        Assert.Same(_players[8], lastRow.items[0].Player);
        Assert.All(lastRow.items.Skip(1), slot => Assert.Equal((null, 0f, false), (slot.Player, slot.group!.Alpha, slot.group.BlocksRaycasts)));

        Tap(lastRow.items[3]);
        Assert.Empty(list.GetSelectedPlayers());
        Assert.Equal(0, _selections);
    }

    [Fact]
    public void With_one_allowed_a_second_tap_moves_the_choice_and_tapping_the_chosen_player_clears_it_each_tap_telling_the_screen()
    {
        var list = Picker(PlayerList.ListType.Individual, 1);

        Tap(ItemOf(list, _players[0]));
        Tap(ItemOf(list, _players[1]));
        // The second tap replaces the first choice instead of being refused, and the highlight has
        // to follow on both cards.
        Assert.Equal(new[] { _players[1] }, list.GetSelectedPlayers());
        Assert.Equal(CommonColors.GetColor(CommonColors.ColorType.ToggleSelected), ItemOf(list, _players[1]).highlight!.Color);
        Assert.Equal(CommonColors.GetColor(CommonColors.ColorType.ToggleDeselected), ItemOf(list, _players[0]).highlight!.Color);

        Tap(ItemOf(list, _players[1]));
        Assert.Empty(list.GetSelectedPlayers());
        // Picking, moving and clearing each call back once, so three taps give 3.
        Assert.Equal(3, _selections);
    }

    [Fact]
    public void With_two_allowed_a_third_pick_replaces_the_second_not_the_first()
    {
        var list = Picker(PlayerList.ListType.Row, 2);

        // The first two taps fill the limit. The third drops the most recent pick, index 1, and
        // leaves 0 and 2 in the order they were picked.
        foreach (var i in new[] { 0, 1, 2 }) Tap(ItemOf(list, _players[i]));

        Assert.Equal(new[] { _players[0], _players[2] }, list.GetSelectedPlayers());
    }

    [Fact]
    public void A_locked_player_shows_its_lock_and_why_and_a_blocked_one_its_block_and_neither_can_be_picked()
    {
        // Searches from the far end of the draw order for someone the profile has not unlocked;
        // the constructor opened only the nine nearest the front.
        var locked = _game.Roster.charactersMale.Skip(1).OrderByDescending(p => p.drawOrder).First(p => !_game.Profile.IsOpponentUnlocked(p));
        var list = Picker(PlayerList.ListType.Individual, 3, blocked: new[] { _players[1] }, players: new[] { locked, _players[1], _players[2] });

        var lockedItem = ItemOf(list, locked);
        Assert.True(lockedItem.imageLockIcon!.Enabled);
        Assert.Equal($"Beat {locked.GetShortName()} in a match to unlock", lockedItem.lockedText!.Value);
        Assert.True(lockedItem.lockedText.SceneObject.ActiveSelf);
        // The lock text takes the place of the name, whereas a blocked player keeps the name under
        // the block mark.
        Assert.False(lockedItem.playerName!.SceneObject.ActiveSelf);
        Assert.True(lockedItem.headshot!.headhsot!.Enabled);
        var blockedItem = ItemOf(list, _players[1]);
        Assert.True(blockedItem.blockImage!.Enabled);
        Assert.True(blockedItem.playerName!.SceneObject.ActiveSelf);

        Tap(lockedItem);
        Tap(blockedItem);
        Assert.Empty(list.GetSelectedPlayers());

        // Lifting the block works on the cards already drawn: the same item can be tapped without
        // filling the list again.
        list.SetBlockedPlayers(null);
        Tap(blockedItem);
        Assert.Equal(new[] { _players[1] }, list.GetSelectedPlayers());
    }

    [Fact]
    public void A_picker_filled_while_its_scene_is_still_being_built_shows_its_players_once_the_scene_stands()
    {
        PlayerList? list = null;
        // The picker is built and filled inside the scene's own build callback, before the scene
        // is complete. The list is captured there so that the test can wait for it.
        Scenes.Register("PickerScene", _ => list = Picker(PlayerList.ListType.Row, 1));
        Scenes.LoadAsync("PickerScene");
        _game.WaitUntil(() => list is not null, "the scene to be built");
        _game.Step();

        var firstRow = list!.recylcled!.ActiveItems[0].rectTrans.SceneObject.GetComponent<PlayerListRow>()!;
        Assert.Equal(_players.Take(4), firstRow.items.Select(i => i.Player));
    }

    [Fact]
    public void Unlocking_all_shows_every_player_unlocked()
    {
        var stranger = _game.Roster.charactersMale.Skip(1).OrderByDescending(p => p.drawOrder).First(p => !_game.Profile.IsOpponentUnlocked(p));

        var list = Picker(PlayerList.ListType.Individual, 1, unlockAll: true, players: new[] { stranger });

        Assert.False(ItemOf(list, stranger).imageLockIcon!.Enabled);
    }

    [Fact]
    public void Choosing_by_code_ignores_the_limit_and_tells_nobody_and_a_position_outside_the_players_is_reported()
    {
        var list = Picker(PlayerList.ListType.Individual, 1);
        using var log = Logger.Capture();

        list.Setselected(3);
        // Choosing 5 twice leaves it chosen, unlike a tap, which would clear it. With nine
        // players, 9 is the first position out of range.
        list.Setselected(5);
        list.Setselected(5);
        list.Setselected(9);

        Assert.Equal(new[] { _players[3], _players[5] }, list.GetSelectedPlayers());
        Assert.Equal(0, _selections);
        Assert.Equal(new[] { "Cannot set selected, index out of range" }, log.Errors);
    }

    [Fact]
    public void A_rebuilt_picker_starts_a_new_choice_on_the_objects_it_already_has()
    {
        var list = Picker(PlayerList.ListType.Row, 2);
        Tap(ItemOf(list, _players[0]));
        var pool = list.recylcled;

        // Five players at four to a row need two rows. The pool must be the same object, while the
        // earlier choice must not survive.
        list.Init(PlayerList.ListType.Row, _players.Take(5), null, 2, 4, null, false);

        Assert.Same(pool, list.recylcled);
        Assert.Empty(list.GetSelectedPlayers());
        Assert.Equal(2, list.recylcled!.ItemCount);
    }

    [Fact]
    public void The_info_button_of_a_card_queues_the_players_note()
    {
        var item = Picker(PlayerList.ListType.Individual, 1).recylcled!.ActiveItems[0].rectTrans.SceneObject.GetComponent<PlayerListItem>()!;

        item.BUTTON_Info();

        // No step has run since the press, so the popup is still waiting and its texts are read
        // from the queue.
        var queued = (PopupGeneral.PopupGeneralCreationParams)_game.Screens.popupsQueue.pendingPopups.Single().creationParams!;
        Assert.Equal(("bio", "do bio screen for player here" + _players[0].GetShortName()), (queued.header, queued.message));
    }

    [Fact]
    public void The_pooled_button_list_draws_through_its_callback_and_redraws_all_or_one_after_a_press()
    {
        var holder = UiObjects.Create("Stage", _game.Screens.rootAnchorScreens);
        holder.Stretch();
        var list = ListWidgetTemplates.PoolList(holder, new Vector2(900, 900), out _);
        var draws = new List<int>();
        var redrawAll = false;

        // The press callback's result decides what is redrawn: false for the pressed row alone,
        // true for the rows that are showing. It reads redrawAll at the time of the press, so the
        // test can change the answer later.
        list.Initialise("Courts", 12, (_, _) => redrawAll, (button, i) =>
        {
            button.SetText("Row " + i);
            draws.Add(i);
        });
        // The number of rows drawn at first, which is what a full redraw has to repeat in the same
        // order.
        var visible = draws.Count;
        Assert.Equal(("Courts", "Row 0"), (list.header!.Value, list.Pool!.ActiveItems[0].rectTrans.SceneObject.GetComponent<ButtonCommon>()!.myText!.Value));

        draws.Clear();
        list.Pool.ActiveItems[1].rectTrans.SceneObject.GetComponent<ButtonCommon>()!.BUTTON_DoCustomAction();
        Assert.Equal(new[] { 1 }, draws);

        redrawAll = true;
        draws.Clear();
        list.Pool.ActiveItems[1].rectTrans.SceneObject.GetComponent<ButtonCommon>()!.BUTTON_DoCustomAction();
        Assert.Equal(Enumerable.Range(0, visible), draws);
    }

    /// <summary>
    /// Starting at index 0 of three: back without wrapping stays at 0 and tells nothing, back with
    /// wrapping goes to 2 and tells "c", and forward goes to 1 and tells "b".
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, new string[0])]
    [InlineData(true, false, 2, new[] { "c" })]
    [InlineData(false, true, 1, new[] { "b" })]
    public void The_stepper_stops_at_its_ends_unless_it_wraps_and_tells_each_change(bool repeat, bool forward, int index, string[] changes)
    {
        var holder = UiObjects.Create("Stage", _game.Screens.rootAnchorScreens);
        holder.SceneObject.SetActive(false);
        var stepper = ListWidgetTemplates.IterateButtons(holder, 600);
        holder.SceneObject.SetActive(true);
        // Set before Init, so that wrapping is already decided when the stepper first draws its
        // buttons.
        stepper.allowRepeat = repeat;
        var told = new List<string>();

        stepper.Init(0, new[] { "a", "b", "c" }, told.Add);
        (forward ? stepper.forward : stepper.back)!.BUTTON_DoCustomAction();

        // The list holds only changes made by the press, since Init does not report its starting
        // index.
        Assert.Equal((index, changes), (stepper.curIndex, told.ToArray()), new StepComparer());
        if (!repeat)
            Assert.Equal(CommonColors.GetColor(index == 0 ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected),
                stepper.back!.myButton!.GetComponent<Image>()!.Color);
        // At the end of its range the back button changes colour but can still be pressed.
        Assert.True(stepper.back!.myButton!.Interactable);
    }

    /// <summary>
    /// Needed because tuples compare an array by reference, so two equal lists of changes would
    /// count as different.
    /// </summary>
    sealed class StepComparer : IEqualityComparer<(int, string[])>
    {
        public bool Equals((int, string[]) x, (int, string[]) y) => x.Item1 == y.Item1 && x.Item2.SequenceEqual(y.Item2);

        /// <summary>
        /// The index alone is enough for the hash: pairs that are equal share it, and pairs that
        /// merely collide are told apart by Equals.
        /// </summary>
        public int GetHashCode((int, string[]) obj) => obj.Item1;
    }
}
