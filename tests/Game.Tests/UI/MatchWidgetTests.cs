/*
 * Builds each match widget from its template on a bare stage, fills it with players or match
 * records and reads back the texts, sprites and colours. Match and WinSet prepare a match record
 * without playing a point, and Cells reads the score panels made from it. OpenEditor gives the
 * options editor a host screen, a court picker and a navigation bar, since its court button hides
 * the host and opens the picker over it. Several tests fill the same widget twice, because a
 * reused widget must not keep anything of its earlier content.
 */
using System.Globalization;
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The shared match widgets built from their templates and filled from real roster players and match records.</summary>
public sealed class MatchWidgetTests : IDisposable
{
    readonly GameHarness _game = new GameHarness().WithProfile();

    public MatchWidgetTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The colours come from the shared palette, so the expectations follow a change to it. A score
    /// cell is Lit for the set in play, or for a played set once the match is over, and Dim
    /// otherwise.
    /// </summary>
    static Color Lit => CommonColors.GetColor(CommonColors.ColorType.ButtonTextNormal);
    static Color Dim => CommonColors.GetColor(CommonColors.ColorType.ButtonTextDisabled);

    /// <summary>
    /// In the formats {0} is the first name, {1} the surname and {2} the surname in capitals. The
    /// one-line portrait therefore reads "Name Surname", and the two-line one puts the capitals on
    /// the second line.
    /// </summary>
    [Theory]
    [InlineData(false, "{0} {1}")]
    [InlineData(true, "{0}\n{2}")]
    public void A_portrait_shows_the_players_picture_flag_country_code_and_name(bool twoLines, string format)
    {
        var player = _game.Seed(1);
        var headshot = _game.BuildWidget(stage => MatchWidgetTemplates.Headshot(stage, "Headshot", MatchWidgetTemplates.kHeadshotSize, twoLines));

        headshot.SetToPlayer(player, false);

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, player.name, player.surname, player.surname!.ToUpperInvariant()), headshot.playerName!.Value);
        Assert.Equal(PlayerDatabase.GetCountryDef(player.countryIso3)!.ioc, headshot.countryISO!.Value);
        Assert.Same(PlayerDatabase.GetPlayerHeadshot(player), headshot.headhsot!.Sprite);
        Assert.True(headshot.headhsot.Enabled && headshot.flag!.Enabled && headshot.flag.Sprite is not null);

        // A null player must wipe what the last one left: both images go off and both texts become
        // empty.
        headshot.SetToPlayer(null, false);
        Assert.Equal((false, false, "", ""), (headshot.headhsot.Enabled, headshot.flag.Enabled, headshot.playerName.Value, headshot.countryISO.Value));
    }

    [Fact]
    public void A_singles_match_shows_the_singles_portraits_and_a_doubles_entry_all_four()
    {
        var group = _game.BuildWidget(stage => MatchWidgetTemplates.MatchHeadshots(stage, new Vector2(900, 300)));
        var (a, b, c, d) = (_game.Seed(1), _game.Seed(2), _game.Seed(3), _game.Seed(4));

        // Empty partner ids make this a singles match, in which the opponent is t2p1 and not t1p2.
        group.InitHeadShots(new MatchDef { t1p1 = a.uniqueId, t2p1 = b.uniqueId, t1p2 = "", t2p2 = "" });
        Assert.Equal((1f, 0f), (group.singlesMatch!.Alpha, group.doublesMatch!.Alpha));
        Assert.Equal(b.name + "\n" + b.surname!.ToUpperInvariant(), group.headshot_singles_p2!.playerName!.Value);

        // The same group is filled again, so the singles half has to be hidden as well as the
        // doubles half shown. Both stay in the scene and only their alpha changes.
        group.InitHeadShots(new MatchDef { t1p1 = a.uniqueId, t1p2 = b.uniqueId, t2p1 = c.uniqueId, t2p2 = d.uniqueId });
        Assert.Equal((0f, 1f), (group.singlesMatch.Alpha, group.doublesMatch.Alpha));
        Assert.Equal(d.GetFullname(), group.headshot_doubles_t2p2!.playerName!.Value);
    }

    /// <summary>
    /// A new match between the user's male player and roster player 1, with only the number of sets
    /// left to the caller. It reads the user manager and player database instances, so the harness
    /// must be running.
    /// </summary>
    static MatchData Match(int bestOf) => new(UserManagerPlayer(), PlayerDatabase.Instance!.GetPlayer(1, Gender.Male)!, bestOf, 6, false, 0,
        Difficulty.medium, CourtType.Clay);

    static PlayerInfo UserManagerPlayer() => UserManager.Instance!.GetUserPlayer(Gender.Male)!;

    /// <summary>
    /// Records a finished set by hand and keeps three things in step: the games in the set, the
    /// winner's tally of sets, and the index of the set now in play. WinSet(match, 0, 6, 4) leaves
    /// setsWonTeam1 at 1 and currentSetIndex at 1. Call it in set order, and with unequal games,
    /// because a tie would be counted for team 2.
    /// </summary>
    static void WinSet(MatchData match, int set, int games1, int games2)
    {
        var record = match.sets![set];
        (record.gamesWonTeam1, record.gamesWonTeam2) = (games1, games2);
        if (games1 > games2) match.setsWonTeam1++;
        else match.setsWonTeam2++;
        match.currentSetIndex = set + 1;
    }

    /// <summary>
    /// Reads the cells in child order, which is set order. The panel that the group keeps as its
    /// pattern hangs under the same anchor, so it has to be filtered out or it would count as an
    /// extra cell.
    /// </summary>
    static List<(string text, Color colour)> Cells(MatchScorePanelsGroup group) =>
        Enumerable.Range(0, group.scorePanelAnchor!.ChildCount).Select(i => group.scorePanelAnchor.GetChild(i).SceneObject.GetComponent<GameHudScorecardPanel>()!)
            .Where(c => c != group.scorePanel)
            .Select(c => (c.instancedText[0].Value, c.background!.Color)).ToList();

    [Fact]
    public void A_best_of_five_in_its_second_set_shows_five_cells_the_first_set_won_the_second_lit()
    {
        var match = Match(5);
        WinSet(match, 0, 6, 4);
        // The second set is still running at 0-2, so its games are written directly; WinSet would
        // close it and move the index on.
        match.sets![1].gamesWonTeam2 = 2;
        var group = _game.BuildWidget(stage => MatchStateTemplates.ScorePanels(stage));

        group.InitMatchScore(match);

        // The colour tag marks the winner's games, and only in a finished set: 6-4 tags the 6,
        // while the running 0-2 stays plain although one side leads.
        Assert.Equal(new[]
        {
            ("<color=#0090D7FF>6</color>-4", Dim), ("0-2", Lit), ("0-0", Dim), ("0-0", Dim), ("0-0", Dim),
        }, Cells(group));
        Assert.False(group.scorePanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_match_over_in_straight_sets_dims_the_set_never_played_and_a_missing_set_record_reads_nothing_on_black()
    {
        var match = Match(3);
        WinSet(match, 0, 3, 6);
        // The second lost set decides a best of three and leaves currentSetIndex at 2, a set that
        // is never played. The index alone would light the third cell, so the group also has to
        // notice that the match is over.
        WinSet(match, 1, 4, 6);
        var group = _game.BuildWidget(stage => MatchStateTemplates.ScorePanels(stage));

        group.InitMatchScore(match);
        Assert.Equal(new[] { ("3-<color=#0090D7FF>6</color>", Lit), ("4-<color=#0090D7FF>6</color>", Lit), ("0-0", Dim) }, Cells(group));

        // Keeps two set records while the match still has three sets, so the third cell has
        // nothing to read.
        match.sets = match.sets![..2];
        group.InitMatchScore(match);
        Assert.Equal(("0-0", Color.Black), Cells(group)[2]);
        // The group has now been filled twice. Three cells, not six, show that the second filling
        // replaces the first.
        Assert.Equal(3, Cells(group).Count);
    }

    [Fact]
    public void The_summary_panel_names_the_kind_of_match_shows_both_players_the_sets_and_the_format()
    {
        var match = Match(3);
        var panel = _game.BuildWidget(stage => MatchStateTemplates.MatchState(stage, new Vector2(1100, 760)));

        panel.ShowMatch(match);

        Assert.Equal("Men's Singles", panel.headerText!.Value);
        Assert.Equal(UserManagerPlayer().name + "\n" + UserManagerPlayer().surname!.ToUpperInvariant(), panel.headshots!.headshot_singles_p1!.playerName!.Value);
        Assert.Equal(3, Cells(panel.matchScores!).Count);
        // Compared with the description built from the same match, so the wording can change
        // without touching this test.
        Assert.Equal(MatchOptions.BuildDescriptionLocalised(match), panel.currentMatchOptions!.Value);
    }

    [Fact]
    public void Pressing_an_option_makes_it_the_only_chosen_button_of_its_row_and_reports_its_index()
    {
        var row = _game.BuildWidget(stage => MatchWidgetTemplates.OptionRow(stage, "Row", 800));
        var chosen = new List<int>();
        row.Init(MatchOptions.kDifficultyHeader, MatchOptions.difficultyOptionsLabel, 0, chosen.Add);

        row.buttList[2].BUTTON_DoCustomAction();

        Assert.Equal("Difficulty", row.heading!.Value);
        Assert.Equal(new[] { "Easy", "Medium", "Hard" }, row.buttList.Select(b => b.myText!.Value));
        // Only the press is reported. Init also selects an index, 0, but does not pass it to the
        // callback.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal(2, row.GetIndex());
        var selected = CommonColors.GetColor(CommonColors.ColorType.ToggleSelected);
        Assert.Equal(new[] { false, false, true }, row.buttList.Select(b => b.myButton!.GetComponent<Image>()!.Color == selected));
    }

    /// <summary>
    /// Pairs the editor with its host screen, because the picker test has to see the host hidden
    /// and shown again as well as the row's text.
    /// </summary>
    sealed class Editor
    {
        public required TestHost screen;
        public required MatchOptionsUI options;
    }

    /// <summary>A screen that carries the editor, named as the screen it stands for.</summary>
    public sealed class TestHost : ScreenPanel
    {
    }

    /// <summary>
    /// Opens the editor on the profile's options, so a test must change those before calling this.
    /// In these tests the screen name is what sets a tournament editor apart from a quick play one,
    /// and it is given to the stage before the editor is made.
    /// </summary>
    Editor OpenEditor(string screenName, bool allowCourt = true)
    {
        var editor = _game.BuildWidget(stage =>
        {
            stage.SceneObject.Name = screenName;
            return MatchWidgetTemplates.MatchOptionsEditor(stage, new Vector2(1600, 600));
        });
        // The stage is the editor's parent, so the host screen lands on the object that was just
        // renamed. Its mainGroup is attached by hand because no screen template has done so.
        var root = editor.Transform.Parent!;
        var screen = root.SceneObject.AddComponent<TestHost>();
        screen.mainGroup = root.SceneObject.AddComponent<CanvasGroup>();
        // Pressing the court button opens the picker, which sets the navigation bar, so both must
        // be ready before the editor is used.
        _game.Preload(ScreenStadiaSelect.kResourcePath);
        _game.Preload(ScreenNavBar.kResourcePath);
        ScreenNavBar.MakeNavBar();
        editor.Init(screen, allowCourt);
        return new Editor { screen = screen, options = editor };
    }

    [Fact]
    public void The_editor_lays_its_rows_in_two_columns_from_the_profiles_options_and_keeps_edits_until_they_are_saved()
    {
        // A value to recognise: the sets row must come up with index 2 active, which shows that
        // the editor starts from the profile.
        _game.Profile.matchOptions.BestOfIndex = 2;
        var editor = OpenEditor("ScreenQuickplayPlayerList").options;

        Assert.Equal(new[] { "Best of (sets)", "Final set tie-break", "Difficulty" },
            Enumerable.Range(0, 3).Select(i => editor.setAnchor1!.GetChild(i).SceneObject.GetComponent<MatchOptionsSetUI>()!.heading!.Value));
        Assert.Equal(new[] { "Games per set", "First serve", "Court" },
            Enumerable.Range(0, 3).Select(i => editor.setAnchor2!.GetChild(i).SceneObject.GetComponent<MatchOptionsSetUI>()!.heading!.Value));
        Assert.Equal(2, editor.sets!.activeIndex);
        Assert.Equal("Hard Court", editor.courtType!.buttList.Single().myText!.Value);

        editor.gamesPerSet!.BUTTON_OnClick(0);
        Assert.Equal((0, MatchOptions.kDefaultMinGamesIndex), (editor.options.MinGamesIndex, _game.Profile.matchOptions.MinGamesIndex));

        editor.SaveChangesToProfile();
        Assert.Equal(0, _game.Profile.matchOptions.MinGamesIndex);
        // Saving must not hand the editor's own object to the profile, or later edits would reach
        // the profile without being saved.
        Assert.NotSame(editor.options, _game.Profile.matchOptions);
    }

    [Fact]
    public void The_court_button_opens_the_picker_over_a_hidden_editor_and_the_chosen_court_comes_back_to_the_row()
    {
        var editor = OpenEditor("ScreenQuickplayPlayerList");

        editor.options.courtType!.buttList[0].BUTTON_DoCustomAction();
        var picker = _game.Showing<ScreenStadiaSelect>()!;
        Assert.False(editor.screen.Ishown());
        Assert.True(_game.Screens.IsNavScreen(picker));

        // With nothing won the clay court is still locked, so this press leaves the picker open;
        // the show court that follows is free in quick play.
        picker.BUTTON_Paris();
        Assert.False(picker.isDestroyed);
        picker.BUTTON_PellhamCourt();

        Assert.True(picker.isDestroyed);
        Assert.Equal(4, editor.options.options.CourtIndex);
        Assert.Equal("Pellham Court", editor.options.courtType.buttList[0].myText!.Value);
        Assert.True(editor.screen.Ishown());
    }

    [Fact]
    public void A_tournament_editor_names_tournaments_and_one_whose_options_hold_the_show_court_names_the_first()
    {
        // Index 4 is the show court, which is not among the tournaments. The row falls back to
        // naming the first one, and its activeIndex of -1 means that no button counts as chosen.
        _game.Profile.matchOptions.CourtIndex = 4;
        var editor = OpenEditor("ScreenTournamentHome").options;

        Assert.Equal(("Tournament", "Castrovan Open"), (editor.courtType!.heading!.Value, editor.courtType.buttList[0].myText!.Value));
        Assert.Equal(-1, editor.courtType.activeIndex);
    }

    [Fact]
    public void Without_court_choice_the_court_row_is_hidden()
    {
        var editor = OpenEditor("ScreenTournamentHome", allowCourt: false).options;

        Assert.False(editor.courtType!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The icon's name selects the tint, and the three numbers are its red, green and blue as
    /// bytes. The sprite is the same for the three kinds.
    /// </summary>
    [Theory]
    [InlineData("TrophyBronze", 205, 127, 50)]
    [InlineData("TrophySilver", 192, 192, 192)]
    [InlineData("TrophyGold", 212, 175, 55)]
    public void A_trophy_row_tints_its_trophy_by_kind_and_a_reused_row_loses_an_earlier_lock(string icon, int r, int g, int b)
    {
        var row = _game.BuildWidget(stage => MatchWidgetTemplates.TrophyRow(stage, new Vector2(1200, 150)));
        // Kept before the lock replaces it, so that the test can tell whether SetData puts the
        // trophy back.
        var trophy = row.trophyIcon!.Sprite;
        // Name and description are text keys, so the row must show "Skip" and "Tap to continue"
        // and not the keys themselves.
        var achievement = new AchievementDef { name = "skip", description = "tap_to_continue", icon = icon };

        row.SetLockedData(achievement);
        Assert.Equal((row.lockSprite, false, new Color(0.5f, 0.5f, 0.5f, 1f)), (row.trophyIcon.Sprite, row.badgeIcon!.SceneObject.ActiveSelf, row.trophyName!.Color));

        row.SetData(achievement);
        Assert.Equal(("Skip", "Tap to continue"), (row.trophyName.Value, row.trophyDescription!.Value));
        Assert.Equal((trophy, true, Color.FromBytes((byte)r, (byte)g, (byte)b)), (row.trophyIcon.Sprite, row.badgeIcon.SceneObject.ActiveSelf, row.trophyIcon.Color));
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f, 1f), row.trophyName.Color);
    }

    [Fact]
    public void A_statistics_row_shows_the_statistics_name_and_both_values()
    {
        var row = _game.BuildWidget(stage => MatchWidgetTemplates.StatRow(stage, new Vector2(1200, 90)));

        row.SetData(new UserStatRowInfo("statAces", 12, 3, false));

        Assert.Equal(("12", "3"), (row.player1Value!.Value, row.player2Value!.Value));
        // The label is checked against the same lookup the game uses, so the test does not depend
        // on the wording.
        Assert.Equal(LocaleManager.Instance!.GetString("statAces"), row.statName!.Value);
    }

    [Fact]
    public void The_selectable_portrait_tells_when_it_has_no_player_and_otherwise_opens_the_information_popup()
    {
        var portrait = _game.BuildWidget(stage => MatchWidgetTemplates.Headshot<PlayerHeadshotSelectable>(stage, "Pick", MatchWidgetTemplates.kHeadshotSize, false));
        using var log = Logger.Capture();

        // Without a player both buttons only log an error. The third error comes from this
        // template having no information button to switch on.
        portrait.BUTTON_Select();
        portrait.BUTTON_Info();
        portrait.SetInfoButton(true);
        Assert.Equal(new[] { "not init", "not init", "No info button" }, log.Errors);

        var player = _game.Seed(5);
        PlayerHeadshotSelectable? picked = null;
        portrait.SetOnSelected((_, p) => picked = p);
        portrait.SetToPlayer(player, true);
        portrait.BUTTON_Select();
        portrait.BUTTON_Info();

        Assert.Same(portrait, picked);
        Assert.Equal(player.GetFullname(), portrait.playerName!.Value);
        Assert.Equal("bio", _game.Showing<PopupGeneral>()!.header!.Value);
    }
}
