/*
 * Drives the unlock screen through taps and its button methods, then compares the profile in
 * memory with the one saved to disk. The constructor brings up the databases, the navigation bar
 * and a clear screen, and each test then opens the editor with Open. Row finds a drawn row by
 * player name, Tap presses it through the host's input, and SavedProfile decrypts the file. Tests
 * that check saving delete the file first, so that finding one proves a new write.
 */
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>The unlock editor driven as a developer uses it, with the shipped roster and a fresh profile.</summary>
public sealed class ScreenDebugCharacterUnlocksTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly ScreenNavBar _bar;

    public ScreenDebugCharacterUnlocksTests()
    {
        // Reading Instance is done for its effect: both databases have to exist before any screen
        // is built. The bar is then set to no back button, a home button and the main menu title,
        // which the toggle test expects to see restored. Waiting for the fade to end comes last,
        // before any test sends input.
        _ = PlayerDatabase.Instance;
        _ = UserManager.Instance;
        _game.Preload(ScreenNavBar.kResourcePath);
        _game.Preload(ScreenDebugCharacterUnlocks.kResourcePath);
        _bar = ScreenNavBar.MakeNavBar()!;
        ScreenNavBar.SetState(false, true, "menu_main_navbar", false);
        _game.WaitUntil(() => !_game.Screens.IsFaded, "the fade to be up");
    }

    public void Dispose() => _game.Dispose();

    static UserProfile Profile => UserManager.User!;

    string ProfileFile => Path.Combine(_game.Host.DataFolder, UserManager.kFileName + UserManager.kFileExtension);

    /// <summary>The profile as the next run will read it from the file.</summary>
    UserProfile SavedProfile() => JsonExtensions.DeserializeObject<UserProfile>(UserManager.Decrypt(File.ReadAllText(ProfileFile)))!;

    ScreenDebugCharacterUnlocks Open()
    {
        var screen = (ScreenDebugCharacterUnlocks)ScreenManager.CreateScreen(ScreenDebugCharacterUnlocks.kResourcePath, null, true)!;
        // The row helpers look at drawn, active buttons, so a step runs before the screen is
        // handed to the test.
        _game.Step();
        return screen;
    }

    /// <summary>The drawn row showing the player, found by its name.</summary>
    static ButtonCommon Row(ScreenDebugCharacterUnlocks screen, PlayerInfo player) =>
        screen.SceneObject.GetComponentsInChildren<ButtonCommon>()
            .Single(b => b.SceneObject.ActiveInHierarchy && b.GetGraphicChild<Text>(ScreenDebugCharacterUnlocks.kRowName)?.Value == player.GetFullname());

    /// <summary>
    /// The press lands on the centre of the row's screen rectangle, so the row must really be
    /// visible and reachable; calling its handler directly would not show that.
    /// </summary>
    void Tap(ButtonCommon row) => _game.Host.Tap(RectTransformUtility.ScreenBounds((RectTransform)row.Transform).Center);

    [Fact]
    public void Tapping_a_locked_seed_opens_it_tapping_again_locks_it_and_closing_saves_both_once()
    {
        var screen = Open();
        screen.BUTTON_OnlyMale();
        _game.Step();
        // Auto-unlocked players and the user's own player cannot be changed here, so the test
        // needs a male who is neither, and who starts out locked.
        var seed = PlayerDatabase.Instance!.charactersMale.First(p => !p.autoUnlocked && !UserManager.Instance!.IsUserPlayer(p));
        Assert.False(Profile.IsOpponentUnlocked(seed));
        var row = Row(screen, seed);
        Assert.True(row.GetGraphicChild<Image>(ScreenDebugCharacterUnlocks.kRowLockImage)!.Enabled);
        if (File.Exists(ProfileFile)) File.Delete(ProfileFile);

        Tap(row);
        Assert.True(Profile.IsOpponentUnlocked(seed));
        // The row is looked up by name again after each tap, so the test does not rely on the list
        // keeping the same button for the player.
        Assert.False(Row(screen, seed).GetGraphicChild<Image>(ScreenDebugCharacterUnlocks.kRowLockImage)!.Enabled);
        Tap(Row(screen, seed));
        Assert.False(Profile.IsOpponentUnlocked(seed));
        // Taps change the profile in memory and mark the screen dirty; nothing reaches the disk
        // until it is closed.
        Assert.True(screen.isDirty);
        Assert.False(File.Exists(ProfileFile));

        screen.BUTTON_Close();
        // Locking again stores an explicit false instead of removing the entry, so reading the key
        // must not throw.
        Assert.False(SavedProfile().characterUnlocks[seed.uniqueId]);
        Assert.True(screen.isDestroyed);
    }

    [Fact]
    public void Locking_all_males_leaves_the_users_player_and_auto_unlocked_players_alone_and_saves_at_once()
    {
        var screen = Open();
        screen.BUTTON_OnlyMale();
        var males = PlayerDatabase.Instance!.charactersMale;
        var user = males.Single(p => p.uniqueId == "user_male_01");
        var fixedOnes = males.Where(p => p.autoUnlocked).ToArray();
        Assert.NotEmpty(fixedOnes);
        // Taken before the change, so that players outside the chosen list can be shown to keep
        // their state.
        var females = PlayerDatabase.Instance.charactersFemale.ToDictionary(p => p.uniqueId, p => Profile.IsOpponentUnlocked(p));
        if (File.Exists(ProfileFile)) File.Delete(ProfileFile);

        screen.BUTTON_LockAll();

        // Read while the screen is still open: the lock-all button writes the file itself and
        // leaves nothing dirty for closing to save.
        var saved = SavedProfile();
        Assert.All(males.Where(p => !p.autoUnlocked && p != user), p => Assert.False(saved.characterUnlocks[p.uniqueId]));
        Assert.False(screen.isDirty);
        // Skipped players must have no entry at all. Checking only that they are not locked would
        // miss a stray value written for them.
        Assert.False(Profile.characterUnlocks.ContainsKey(user.uniqueId));
        Assert.All(fixedOnes, p => Assert.False(Profile.characterUnlocks.ContainsKey(p.uniqueId)));
        Assert.All(males.Where(p => !p.autoUnlocked && p != user), p => Assert.False(Profile.characterUnlocks[p.uniqueId]));
        Assert.All(PlayerDatabase.Instance.charactersFemale, p => Assert.Equal(females[p.uniqueId], Profile.IsOpponentUnlocked(p)));
        Assert.Equal("Is Player", Row(screen, user).GetGraphicChild<Text>(ScreenDebugCharacterUnlocks.kRowDescription)!.Value);
    }

    [Fact]
    public void Swapping_twice_restores_every_unlock_but_leaves_explicit_entries_for_the_lower_draw()
    {
        var screen = Open();
        var everyone = PlayerDatabase.Instance!.charactersAll;
        var before = everyone.ToDictionary(p => p.uniqueId, p => Profile.IsOpponentUnlocked(p));
        // With the stored entries gone, each player falls back to the default state, and two swaps
        // still have to lead back to the states read just before.
        Profile.characterUnlocks.Clear();

        screen.BUTTON_SwapUnlocks();
        // The swap must flip every player who can be changed; the others are left out because
        // their state is fixed.
        var changeable = everyone.Where(p => !p.autoUnlocked && !UserManager.Instance!.IsUserPlayer(p)).ToArray();
        Assert.All(changeable, p => Assert.NotEqual(before[p.uniqueId], Profile.IsOpponentUnlocked(p)));
        screen.BUTTON_SwapUnlocks();

        Assert.All(everyone, p => Assert.Equal(before[p.uniqueId], Profile.IsOpponentUnlocked(p)));
        // The map was empty before the first swap, so these entries come from the swaps: players
        // from draw position 29 on were open by default and now hold a stored true.
        Assert.All(changeable.Where(p => p.drawOrder >= 29), p => Assert.True(Profile.characterUnlocks[p.uniqueId]));
    }

    [Fact]
    public void The_toggles_choose_the_list_and_the_bar_comes_back_as_it_was()
    {
        var screen = Open();
        Assert.Equal("PLAYER UNLOCKS", _bar.title!.Value);
        Assert.Equal(PlayerDatabase.Instance!.charactersAll.Length, screen.Players.Count);
        Assert.Equal("Player Unlocks", screen.listBuilder.header!.Value);

        screen.BUTTON_OnlyFemale();
        Assert.Equal(PlayerDatabase.Instance.charactersFemale, screen.Players);
        Assert.Equal("Player Unlocks: Female", screen.listBuilder.header.Value);
        // Selection shows only in the button colour, so the three images are compared with the
        // selected colour, in the order all, male, female.
        var selected = CommonColors.GetColor(CommonColors.ColorType.ToggleSelected);
        Assert.Equal(new[] { false, false, true }, new[] { screen.groupButtonAll!, screen.groupButtonMale!, screen.groupButtonFemale! }
            .Select(b => b.myButton!.GetComponent<Image>()!.Color == selected));
        // Toggles set without allowing them to be disabled stay pressable.
        Assert.True(screen.groupButtonFemale!.myButton!.Interactable);

        // Going back closes the screen and must return the bar to the buttons and title set in the
        // constructor.
        _game.Back();
        Assert.True(screen.isDestroyed);
        Assert.Equal((false, true, "MAIN MENU"), (_bar.backButton!.SceneObject.ActiveSelf, _bar.homeButton!.SceneObject.ActiveSelf, _bar.title.Value));
    }

    [Fact]
    public void A_row_outside_the_list_is_reported_and_changes_nothing()
    {
        var screen = Open();
        using var log = Logger.Capture();
        var unlocks = Profile.characterUnlocks.Count;
        // Count is one past the last valid index and -1 is one before the first. The row passed is
        // null, so the index has to be rejected before the row is touched.
        Assert.False(screen.SelectListItem(null!, screen.Players.Count));
        screen.DrawListItem(null!, -1);
        Assert.Equal(new[] { "no matching player", "no matching player" }, log.Errors);
        Assert.Equal(unlocks, Profile.characterUnlocks.Count);
        Assert.False(screen.isDirty);
    }
}
