/*
 * Covers quick play from the main menu to the match scene: the home with its new-match and
 * active-match pages, the set-up with a player list and an opponent list, and the general player
 * picker. OpenHome presses through the menu, and OpenSetup builds on it by pressing one of the
 * new-match buttons. The two set-up lists depend on each other, because a player chosen in one
 * becomes unavailable in the other. Tests that need a match or a preset format put it on the live
 * user before opening the screen that reads it.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>Quick play from the main menu: the home's two pages, the set-up with its two lists, and a match started and saved.</summary>
public sealed class QuickplayTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    ScreenQuickplayHome OpenHome()
    {
        _run.Game.Press("ScreenMenuMain/MainPanel/BUTTON_Play");
        _run.Game.Press("ScreenMenuMain/SetupPanel/BUTTON_PlayQuickMatch");
        return _run.Showing<ScreenQuickplayHome>();
    }

    /// <summary>
    /// The default button leads to the men's set-up, so tests that use it compare against the
    /// Gender.Male user player; the women's button has to be named.
    /// </summary>
    ScreenQuickplayPlayerList OpenSetup(string button = "BUTTON_NewSinglesMens")
    {
        OpenHome();
        _run.Game.Press("ScreenQuickplayHome/Content/GroupNewMatch/Panel/MatchButtons/" + button);
        return _run.Showing<ScreenQuickplayPlayerList>();
    }

    [Fact]
    public void A_quick_match_set_up_from_the_menu_is_saved_in_the_profile_and_handed_to_the_match_starter()
    {
        // Set before the set-up opens, so the best-of choice comes from the saved options while
        // games per set is pressed by hand below. That covers both sources in one match.
        _run.User.matchOptions.BestOfIndex = 2;
        var setup = OpenSetup("BUTTON_NewSinglesWomens");
        var user = UserManager.Instance!.GetUserPlayer(Gender.Female)!;
        var opponent = _run.PressPlayer(setup.opponentList!);
        // The last part of the path is read from the live button, so the test does not depend on
        // how the option buttons are named.
        _run.Game.Press("ScreenQuickplayPlayerList/Content/MatchOptions/SetAnchor2/OptionRow/ButtonAnchor/" +
            setup.visualOptions!.gamesPerSet!.buttList[0].SceneObject.Name);

        _run.Game.Press("ScreenQuickplayPlayerList/Content/BUTTON_Continue");

        var saved = FrontEnd.SavedProfile();
        var match = saved.currentQuickMatch!;
        Assert.Equal((user.uniqueId, opponent.uniqueId), (match.teams![0].players![0].uniqueId, match.teams[1].players![0].uniqueId));
        // Best-of index 2 becomes 5 sets and games index 0 becomes 1 game; the match stores the
        // numbers, while matchOptions keeps the positions.
        Assert.Equal((5, 1), (match.bestOf, match.minGamesPerSet));
        Assert.Equal((2, 0), (saved.matchOptions.BestOfIndex, saved.matchOptions.MinGamesIndex));
        Assert.Equal(Gender.Female, saved.lastGenderChosen);
        // The sequences are compared in order and in full, so an extra event with either prefix,
        // or a swapped pair, fails the test.
        Assert.Equal(new[] { "NewMatch:Quickplay:Female:5:1", "PlayersChosenId:QuickplayOpponent:" + opponent.uniqueId, "PlayersChosenId:QuickplayPlayer:" + user.uniqueId },
            GameRun.Events.Where(e => e.StartsWith("NewMatch:", StringComparison.Ordinal) || e.StartsWith("PlayersChosenId:", StringComparison.Ordinal)));
        Assert.Equal(MatchPlayType.Quickplay, UserManager.Instance!.LastMatchType());
        // The scene change finishes some time after the press, so it is waited for, whereas the
        // saved profile above is read straight away.
        _run.Game.WaitUntil(() => SceneController.CurrentScene is SceneGameplay, "the match scene", 900);
    }

    [Fact]
    public void The_set_up_starts_with_the_users_own_player_chosen_and_blocked_for_the_opponent_and_continue_waits_for_an_opponent()
    {
        var setup = OpenSetup();
        var own = UserManager.Instance!.GetUserPlayer(Gender.Male)!;

        Assert.Equal(new[] { own }, setup.playerList!.GetSelectedPlayers());
        Assert.Equal(own.name + "\n" + own.surname!.ToUpperInvariant(), setup.playerHuman.playerName!.Value);
        Assert.Equal(ScreenText.Get("SELECT_PLAYER"), setup.playerCPU.playerName!.Value);
        Assert.Contains(own, setup.opponentList!.unavailableOptions);
        Assert.False(setup.buttonContinue!.myButton!.Interactable);
        // The home still exists beneath the set-up but is hidden, which is what lets back reveal
        // it again.
        Assert.False(_run.Showing<ScreenQuickplayHome>().Ishown());

        var opponent = _run.PressPlayer(setup.opponentList);
        Assert.True(setup.buttonContinue.myButton.Interactable);
        Assert.Contains(opponent, setup.playerList.unavailableOptions);
        Assert.Equal(opponent.name + "\n" + opponent.surname!.ToUpperInvariant(), setup.playerCPU.playerName.Value);
    }

    [Fact]
    public void With_one_allowed_a_second_opponent_replaces_the_first()
    {
        var setup = OpenSetup();
        var first = _run.PressPlayer(setup.opponentList!);
        // The second choice must be pressable: it skips the first opponent, the user's own player,
        // who is blocked in this list, and opponents not yet unlocked.
        var second = setup.opponentList!.availableOptions.First(p => p != first && p != UserManager.Instance!.GetUserPlayer(Gender.Male)
            && _run.User.IsOpponentUnlocked(p));

        _run.PressPlayer(setup.opponentList, second.uniqueId);

        Assert.Equal(new[] { second }, setup.opponentList.GetSelectedPlayers());
        // Replacing an opponent must also release the old one, or the player list would go on
        // blocking someone nobody has chosen.
        Assert.DoesNotContain(first, setup.playerList!.unavailableOptions);
    }

    [Fact]
    public void Back_on_the_set_up_shows_the_home_again_with_nothing_saved()
    {
        var setup = OpenSetup();
        // Taken before going back, so the checks below show that this same home returns and not a
        // new one.
        var home = _run.Showing<ScreenQuickplayHome>();

        _run.Game.Back();

        Assert.True(setup.isDestroyed);
        Assert.True(home.Ishown());
        Assert.Null(_run.User.currentQuickMatch);
        Assert.Equal("NEW_QUICKMATCH", _run.NavBar.headerText);
    }

    [Fact]
    public void An_unfinished_match_shows_with_its_actions_and_a_forfeit_clears_it_at_once_keeping_the_header()
    {
        var opponent = UserManager.Instance!.GetUserPlayer(Gender.Male) is { } own
            ? PlayerDatabase.Instance!.charactersMale.First(p => p != own) : null;
        // The unfinished match is placed on the user before the home opens, because the home picks
        // its page from it.
        _run.User.currentQuickMatch = new MatchData(UserManager.Instance!.GetUserPlayer(Gender.Male)!, opponent!, 3, 6, true, 0, Difficulty.easy, CourtType.Hard);
        var home = OpenHome();
        Assert.Equal((1f, 0f), (home.groupActiveMatch!.Alpha, home.groupNewMatch!.Alpha));
        Assert.Equal("CURRENT_MATCH", _run.NavBar.headerText);

        _run.Game.Press("ScreenQuickplayHome/Content/GroupActiveMatch/Actions/BUTTON_ForfeitMatch");
        _run.Answer("YES");

        Assert.Null(FrontEnd.SavedProfile().currentQuickMatch);
        Assert.Contains("MatchProgress:Forfeit", GameRun.Events);
        Assert.Equal((0f, 1f), (home.groupActiveMatch.Alpha, home.groupNewMatch.Alpha));
        // Exactly two buttons are expected, so filling the page twice without clearing it would
        // fail here.
        Assert.Equal(2, home.matchButtonsAnchor!.ChildCount);
        // The forfeit swaps the pages but leaves the header alone, so it still reads CURRENT_MATCH
        // over the new-match page.
        Assert.Equal("CURRENT_MATCH", _run.NavBar.headerText);
    }

    [Theory]
    [InlineData("continue", "No match")]
    [InlineData("history", "No match to show")]
    public void Continue_or_history_without_a_match_reports_it_and_rebuilds_the_new_match_page(string action, string error)
    {
        var home = OpenHome();
        using var log = Logger.Capture();

        // The handlers are called directly because the buttons belong to the active-match page,
        // which is not the one showing without a match.
        if (action == "continue") home.BUTTON_ContinueMatch();
        else home.BUTTON_ShowHistory();

        Assert.Contains(error, log.Errors);
        Assert.Equal(1f, home.groupNewMatch!.Alpha);
        Assert.False(SceneManager.Instance!.IsChangingScene);
    }

    [Fact]
    public void The_general_picker_continues_only_with_an_allowed_count_and_every_player_shows_open()
    {
        _run.Game.Preload(ScreenPlayerList.kResourcePath);
        PlayerInfo[]? chosen = null;
        var players = PlayerDatabase.Instance!.charactersFemale.Take(6).ToArray();
        // Both counts are 1, so an empty selection keeps the button disabled and a single choice
        // enables it.
        var picker = ScreenPlayerList.ChoosePlayers("Select Player To Edit", players, 1, 1, c => chosen = c, true)!;
        Assert.Equal("Select Player To Edit", picker.header!.Value);
        Assert.False(picker.buttonContinue!.myButton!.Interactable);
        using var log = Logger.Capture();
        // Calling the handler directly gets past the disabled button and shows that it checks the
        // count itself: it warns and leaves the picker open for the choice below.
        picker.BUTTON_Continue();
        Assert.Contains("Trying to continue on incorrect number of selected items", log.Warnings);

        // The last of the six is pressed without asking whether that player is unlocked, unlike
        // the opponent choice in the set-up test.
        var last = _run.PressPlayer(picker.playerList!, players[^1].uniqueId);
        _run.Game.Press("ScreenPlayerList/Content/Buttons/BUTTON_Continue");

        Assert.Equal(new[] { last }, chosen);
        Assert.True(picker.isDestroyed);
    }

    [Fact]
    public void A_set_up_or_picker_opened_without_its_parameters_reports_it_and_closes()
    {
        _run.Game.Preload(ScreenQuickplayPlayerList.kResourcePath);
        _run.Game.Preload(ScreenPlayerList.kResourcePath);
        using var log = Logger.Capture();

        var setup = ScreenManager.CreateScreen(ScreenQuickplayPlayerList.kResourcePath, null, true)!;
        var picker = ScreenManager.CreateScreen(ScreenPlayerList.kResourcePath, null, true)!;

        // Both screens report the same text, so the count of 2 is what proves that neither stayed
        // silent.
        Assert.Equal(2, log.Errors.Count(e => e == "no select player params"));
        Assert.True(setup.isDestroyed && picker.isDestroyed);
    }
}
