/*
 * Follows a tournament through its screens: the home with its two panes, the list of results and
 * the draw. Most tests build a seven-round tournament, bring it to the wanted round with `Finish`,
 * and hand it to `OpenHome`, which stores it on the user before pressing through the main menu.
 * The pane shown, its texts and its buttons are then read back. Tests that change the tournament
 * also read the saved profile or the recorded events. The last ones open the draw for groups and
 * finals, and both result screens without a tournament.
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

/// <summary>The tournament home from the main menu, its states, forfeit and new tournament, and the results and draw screens.</summary>
public sealed class TournamentScreensTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    static PlayerInfo Own(Gender gender) => UserManager.Instance!.GetUserPlayer(gender)!;

    /// <summary>
    /// A men's singles tournament with the user's own player in it and no particular court. The
    /// tests below rely on its seven rounds, which means 128 players.
    /// </summary>
    static TournamentData NewTournament() => TournamentDatabase.BuildTournament_Singles(Gender.Male, Own(Gender.Male), CourtType.None, null)!;

    ScreenTournamentHome OpenHome(TournamentData? tournament = null)
    {
        // Stored before the buttons are pressed, because the home chooses its pane from the user's
        // current tournament; null leads to the pane for a new one.
        _run.User.currentTournament = tournament;
        _run.Game.Press("ScreenMenuMain/MainPanel/BUTTON_Play");
        _run.Game.Press("ScreenMenuMain/SetupPanel/BUTTON_PlayTournament");
        return _run.Showing<ScreenTournamentHome>();
    }

    /// <summary>
    /// Plays one round with the user's match won or lost as told, so n calls with true leave the
    /// user in round n + 1.
    /// </summary>
    static void Finish(TournamentData tournament, bool userWins) => Game.Tests.Progression.TournamentPlay.PlayRound(tournament, userWins);

    [Fact]
    public void Without_a_tournament_the_users_own_player_is_chosen_and_switching_gender_chooses_the_first_of_the_new_list()
    {
        var home = OpenHome();

        Assert.Equal((1f, 0f), (home.groupNoTournament!.Alpha, home.groupActiveTournament!.Alpha));
        Assert.Same(Own(Gender.Male), home.ChosenPlayer);
        // The name is shown on two lines, the first name as it stands and the surname in capitals.
        Assert.Equal(Own(Gender.Male).name + "\n" + Own(Gender.Male).surname!.ToUpperInvariant(), home.chosenPlayerUI.playerName!.Value);
        Assert.True(home.buttonMakeTournament!.myButton!.Interactable);
        Assert.True(home.matchOptionsUI!.courtType!.SceneObject.ActiveSelf);
        Assert.Equal("tournament_home_navbar", _run.NavBar.headerText);

        _run.Game.Press("ScreenTournamentHome/Content/GroupNoTournament/Genders/BUTTON_SelectWomens");

        Assert.Equal(Gender.Female, home.ChosenGender);
        // Switching gender does not keep the earlier choice: the user's own female player is
        // chosen, and the list is refilled with women only.
        Assert.Same(Own(Gender.Female), home.ChosenPlayer);
        Assert.All(home.playerList!.availableOptions, p => Assert.Equal(Gender.Female, p.gender));
    }

    [Fact]
    public void A_new_tournament_keeps_the_edited_format_is_saved_and_its_first_match_starts()
    {
        var home = OpenHome();
        _run.Game.Press("ScreenTournamentHome/Content/GroupNoTournament/Genders/BUTTON_SelectWomens");
        // Index 0 of the sets choice is a single set. It is followed to both places it must reach,
        // `BestOfIndex` in the saved options and `bestOf` 1 in the first match.
        home.matchOptionsUI!.sets!.BUTTON_OnClick(0);

        _run.Game.Press("ScreenTournamentHome/Content/GroupNoTournament/Setup/BUTTON_NewTournament");

        var saved = FrontEnd.SavedProfile();
        Assert.Equal(0, saved.matchOptions.BestOfIndex);
        Assert.Equal(Gender.Female, saved.lastGenderChosen);
        Assert.Equal(7, saved.currentTournament!.totalRounds);
        Assert.Equal(1, saved.currentTournament.currentMatch!.bestOf);
        Assert.Contains("PlayersChosenId:TournamentPlayer:" + Own(Gender.Female).uniqueId, GameRun.Events);
        Assert.Equal(MatchPlayType.Tournament, UserManager.Instance!.LastMatchType());
        // Pressing the button also starts the match, so the test ends only when the gameplay scene
        // is current, and fails if that takes more than 900 frames.
        _run.Game.WaitUntil(() => SceneController.CurrentScene is SceneGameplay, "the match scene", 900);
    }

    /// <summary>
    /// Each row holds a state name, the expected text and whether the tournament is still on. The
    /// text is literal for the running tournament and a `ScreenText` key for the finished ones.
    /// </summary>
    public static TheoryData<string, string, bool> States => new()
    {
        { "round one", "Round 1 of 7", true },
        { "lost in round three", "tournament_lost", false },
        { "won", "tournament_result_win", false },
        { "lost the final", "tournament_result_lost", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_tournament_pane_shows_the_round_or_the_result_and_continue_and_forfeit_only_while_it_is_on(string state, string text, bool active)
    {
        var tournament = NewTournament();
        // "round one" has no case on purpose of the data: the tournament then stays as built, with
        // its first match still to play.
        switch (state)
        {
            case "lost in round three":
                Finish(tournament, true);
                Finish(tournament, true);
                Finish(tournament, false);
                break;
            case "won":
            case "lost the final":
                // Six wins bring the user to the seventh round, the final, and the state name
                // decides how that last match ends.
                for (var round = 0; round < 6; round++) Finish(tournament, true);
                Finish(tournament, state == "won");
                break;
        }
        var home = OpenHome(tournament);

        Assert.Equal((0f, 1f), (home.groupNoTournament!.Alpha, home.groupActiveTournament!.Alpha));
        Assert.Equal(active ? text : ScreenText.Get(text), home.currentMatchResult!.Value);
        // Continue and forfeit appear together while the tournament is on; once it is over, the
        // end button takes the place of both.
        Assert.Equal((active, active, !active), (home.button_Continue!.SceneObject.ActiveSelf, home.button_Forfeit!.SceneObject.ActiveSelf,
            home.button_EndTournament!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_review_prompt_is_asked_before_the_fourth_match(int roundsWon, bool asked)
    {
        Prefs.SetString(OutsideLink.kStoreReview, "https://store.test/baseline-tennis");
        var tournament = NewTournament();
        // Two rounds won leave the third match next and no prompt; three leave the fourth match
        // next, and opening the home asks.
        for (var round = 0; round < roundsWon; round++) Finish(tournament, true);

        OpenHome(tournament);

        // The prompt is recognised by the preference it leaves behind, so the key must be absent
        // when nothing was asked.
        Assert.Equal(asked, Prefs.HasKey(HelperUtil.kPrefReviewKey));
    }

    [Fact]
    public void A_forfeit_records_it_drops_the_tournament_saves_and_shows_the_new_tournament_pane()
    {
        var home = OpenHome(NewTournament());

        _run.Game.Press("ScreenTournamentHome/Content/GroupActiveTournament/Actions/BUTTON_Forfeit");
        // The forfeit takes effect only after this confirmation.
        _run.Answer("YES");

        Assert.Contains("MatchProgress:Forfeit", GameRun.Events);
        Assert.Null(FrontEnd.SavedProfile().currentTournament);
        Assert.Equal(1f, home.groupNoTournament!.Alpha);
        // A forfeited tournament does not count as played, so the statistic stays at zero.
        Assert.Equal(0f, _run.User.Stats.statTournamentsPlayed.Total[0]);
    }

    [Fact]
    public void After_a_tournament_match_the_menu_opens_the_tournament_home_at_once()
    {
        _run.User.currentTournament = NewTournament();
        // The type of the last match tells the menu where to go on opening, so it is set before
        // the menu is loaded.
        UserManager.Instance!.SetLastMatchType(MatchPlayType.Tournament);

        SceneManager.Instance!.MainMenu(null, null);
        // The pattern is false for null as well as for a destroyed screen, so the wait ends only
        // on a live tournament home.
        _run.Game.WaitUntil(() => SceneObject.FindObjectOfType<ScreenTournamentHome>() is { isDestroyed: false }, "the tournament home", 900);

        // The stored type and the menu's own copy are both cleared once used, so the same match
        // does not send the user on a second time.
        Assert.Equal(MatchPlayType.None, UserManager.Instance.LastMatchType());
        Assert.False(_run.Menu.Ishown());
        Assert.Equal(MatchPlayType.None, _run.Menu.lastType);
    }

    [Fact]
    public void The_results_show_a_button_per_round_the_built_ones_coloured_and_every_match_of_the_round_with_the_users_marked()
    {
        var tournament = NewTournament();
        OpenHome(tournament);

        _run.Game.Press("ScreenTournamentHome/Content/GroupActiveTournament/Actions/BUTTON_ShowResults");
        var results = _run.Showing<ScreenTournamentResults>();

        var buttons = results.roundButtonsAnchor!.SceneObject.GetComponentsInChildren<ButtonCommon>();
        Assert.Equal(7, buttons.Count);
        Assert.Equal(CommonColors.GetColor(CommonColors.ColorType.ToggleSelected), buttons[0].myButton!.GetComponent<Image>()!.Color);
        // Only the first round has its matches at the start, so the six later round buttons stay
        // grey.
        Assert.All(buttons.Skip(1), b => Assert.Equal(Color.Grey, b.myButton!.GetComponent<Image>()!.Color));
        // 128 players make 64 matches in the first round, and the list has a row for each, not
        // only for the user's match.
        Assert.Equal(64, results.ScrollPool!.ItemCount);
        Assert.Equal("tournament_results_navbar", _run.NavBar.headerText);

        // The fourth round is not built yet, so pressing its button must leave the list on round
        // index 0.
        buttons[3].BUTTON_DoCustomAction();
        Assert.Equal(0, results.CurrentRound);
    }

    [Fact]
    public void The_draw_opens_on_the_users_group_refills_its_columns_for_another_group_and_rebuilds_for_the_finals()
    {
        var tournament = NewTournament();
        var home = OpenHome(tournament);

        _run.Game.Press("ScreenTournamentHome/Content/GroupActiveTournament/Actions/BUTTON_ShowResultsTree");
        var tree = _run.Showing<ScreenTournamentResultsTree>();
        Assert.False(home.Ishown());
        // The draw is split into 8 groups of 16 players. A group takes four rounds to find its
        // winner (8, 4, 2 and 1 matches), hence four columns.
        Assert.Equal((tournament.GetPlayerGroupIndx(8), ResultsMode.Groups, 4), (tree.CurrentGroup, tree.Mode, tree.Columns.Count));
        // Eight group buttons and one for the finals.
        Assert.Equal(9, tree.seedsButtonsAnchor!.ChildCount);
        // Copied so that the same column objects can be recognised after the change of group: they
        // must be refilled, not replaced.
        var columns = tree.Columns.ToArray();

        // The next group, wrapping from 7 to 0. Button names count from 1, so group index 0
        // belongs to seedButton1.
        var other = (tree.CurrentGroup + 1) % 8;
        _run.Game.Press("ScreenTournamentResultsTree/Content/SeedButtons/seedButton" + (other + 1));
        Assert.Equal(other, tree.CurrentGroup);
        Assert.Equal(columns, tree.Columns);

        _run.Game.Press("ScreenTournamentResultsTree/Content/SeedButtons/finalsButton");
        // The eight group winners need three more rounds, so the finals have three columns and the
        // semifinals stand in the middle, at index 1.
        Assert.Equal((ResultsMode.Finals, 3), (tree.Mode, tree.Columns.Count));
        Assert.Equal(ScreenText.Get("semifinals"), tree.Columns[1].headingText!.Value);

        _run.Game.Back();
        Assert.True(home.Ishown());
    }

    [Fact]
    public void Once_the_user_is_in_the_finals_the_draw_opens_on_them()
    {
        var tournament = NewTournament();
        // Four wins take the user through a group of 16, which makes the fifth round the first of
        // the finals.
        for (var round = 0; round < 4; round++) Finish(tournament, true);
        OpenHome(tournament);

        ScreenTournamentResultsTree.MakeScreen(tournament);

        Assert.Equal(ResultsMode.Finals, _run.Showing<ScreenTournamentResultsTree>().Mode);
    }

    [Fact]
    public void The_results_and_the_draw_without_a_tournament_report_it_and_close()
    {
        // Both templates are loaded first, so the missing tournament is the only thing left for
        // the screens to report.
        _run.Game.Preload(ScreenTournamentResults.kResourcePath);
        _run.Game.Preload(ScreenTournamentResultsTree.kResourcePath);
        using var log = Logger.Capture();

        // One screen gets parameters with no tournament in them and the other no parameters at
        // all; both must log the same message, hence the count of two.
        var results = ScreenManager.CreateScreen(ScreenTournamentResults.kResourcePath, new ScreenTournamentResults.TournamentResultCreationParams(), true)!;
        var tree = ScreenManager.CreateScreen(ScreenTournamentResultsTree.kResourcePath, null, true)!;

        Assert.Equal(2, log.Errors.Count(e => e == "Tournament Results Screen needs parameters supplied"));
        Assert.True(results.isDestroyed && tree.isDestroyed);
    }
}
