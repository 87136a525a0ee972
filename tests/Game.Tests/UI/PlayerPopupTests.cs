/*
 * Drives the three player popups inside a headless game with a profile, then reads back widget
 * texts, career values, saved data and captured log lines. Input arrives by pressing scene paths,
 * by typing, by the back key or by calling a popup's own button methods. xUnit builds a new
 * instance for each test case, so the harness, the profile and the list of continue calls are not
 * shared between cases. The constructor must preload the templates first, because a template that
 * is not loaded opens nothing.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The name entry, skill point and head-to-head popups as the player fills, spends and reads them.</summary>
public sealed class PlayerPopupTests : IDisposable
{
    /// <summary>
    /// Scene path of the name entry's panel, joined with a child name for Press. It has to match
    /// the object names in the template, or the press finds no target.
    /// </summary>
    const string kSetup = "PopupPlayerSetup/Panel/";

    readonly GameHarness _game = new GameHarness().WithProfile();

    public PlayerPopupTests()
    {
        _game.Preload(PopupPlayerSetup.kResourcePath);
        _game.Preload(PopupSkillPoints.kResourcePath);
        _game.Preload(PopupHeadToHeadHistory.kResourcePath);
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Filled by the callback that OpenSetup passes in, so its length tells how often the popup let
    /// the player go on.
    /// </summary>
    List<string> Continued { get; } = new();

    /// <summary>
    /// Opens the name entry at once, so it can be fetched without stepping a frame. The first two
    /// arguments are text keys: the popup shows them as "Main Menu" and "Tap to continue".
    /// </summary>
    PopupPlayerSetup OpenSetup()
    {
        PopupPlayerSetup.CreatePanel("menu_main_navbar", "tap_to_continue", () => Continued.Add("continued"), "CONTINUE", instant: true);
        return _game.Showing<PopupPlayerSetup>()!;
    }

    /// <summary>
    /// Types as a player would: the press picks the field, since Type names none, and the step lets
    /// the game handle the input before the caller looks at the result.
    /// </summary>
    void TypeInto(string field, string text)
    {
        _game.Press(kSetup + field);
        _game.Host.Type(text);
        _game.Step();
    }

    /// <summary>
    /// Yields the names of the logged tutorial events in the order they were sent. The cast needs
    /// the local analytics service to be the active one and throws otherwise.
    /// </summary>
    static IEnumerable<string> FtueEvents() => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name).Where(n => n.StartsWith("Tutorial:FTUE", StringComparison.Ordinal));

    [Fact]
    public void Continuing_waits_for_both_names_and_then_names_both_of_the_users_players_saves_and_runs_on()
    {
        var popup = OpenSetup();
        Assert.Equal(("Main Menu", "Tap to continue", "Continue"), (popup.header!.Value, popup.message!.Value, popup.buttonCommon!.myText!.Value));
        Assert.False(popup.buttonCommon.myButton!.Interactable);

        TypeInto("InputFirst", "Ana");
        Assert.False(popup.buttonCommon.myButton.Interactable);
        // A single space counts as a filled surname here: the button's check is only for some
        // text, not for letters.
        TypeInto("InputLast", " ");
        Assert.True(popup.buttonCommon.myButton.Interactable);
        // Setting the value directly replaces the space typed before, so the stored full name is
        // "Ana Kovac".
        popup.inputLast!.Value = "Kovac";
        _game.Press(kSetup + "ButtonContinue");

        Assert.True(popup.isDestroyed);
        Assert.Equal(new[] { "continued" }, Continued);
        // One entry names both the male and the female user player, so a career of either gender
        // starts with the same name.
        foreach (var gender in new[] { Gender.Male, Gender.Female })
            Assert.Equal("Ana Kovac", _game.Roster.GetUserPlayer(gender)!.GetFullname());
        // The profile keeps its own record of the name under the player's unique id, apart from
        // the roster checked above.
        Assert.Equal("Ana", _game.Profile.customPlayerInfo[UserManager.Instance!.GetUserPlayer(Gender.Female)!.uniqueId].name);
        Assert.Equal(new[] { "Tutorial:FTUE:0_Start", "Tutorial:FTUE:1_SetName" }, FtueEvents());
        // The file on disk shows that continuing also saves, rather than only changing the players
        // in memory.
        Assert.True(File.Exists(Path.Combine(_game.Host.DataFolder, UserManager.kFileName + UserManager.kFileExtension)));
    }

    /// <summary>
    /// The limit is inclusive and checked for each name alone: 15 letters pass and 16 do not. With
    /// (15, 16) only the surname is listed, and with (16, 16) both are, first name before surname.
    /// </summary>
    [Theory]
    [InlineData(15, 16, new[] { "Surname" })]
    [InlineData(16, 16, new[] { "First name", "Surname" })]
    [InlineData(16, 3, new[] { "First name" })]
    public void Names_over_fifteen_letters_get_a_notice_listing_each_and_nothing_is_stored(int first, int last, string[] problems)
    {
        var popup = OpenSetup();
        var before = _game.Roster.GetUserPlayer(Gender.Male)!.GetFullname();
        popup.inputFirst!.Value = new string('a', first);
        popup.inputLast!.Value = new string('b', last);

        // Calls the handler directly, so the length check is tested without going through the
        // button. The notice is open as soon as this returns, with no step needed.
        popup.BUTTON_Ok();

        var notice = _game.Showing<PopupGeneral>()!;
        Assert.Equal("Names too long", notice.header!.Value);
        // Each problem adds its own line, so (16, 16) ends in "\n- First name\n- Surname".
        Assert.Equal("Each name may have at most 15 letters. Please shorten:" + string.Concat(problems.Select(p => "\n- " + p)), notice.message!.Value);
        Assert.False(popup.isDestroyed);
        // Even when only one name is too long, the valid one is not stored either: the stored name
        // stays whole.
        Assert.Equal(before, _game.Roster.GetUserPlayer(Gender.Male)!.GetFullname());
        Assert.Empty(Continued);
    }

    [Fact]
    public void The_back_key_does_not_skip_the_name_entry()
    {
        var popup = OpenSetup();

        // The skill point and history popups close on this key. The name entry has to stay, since
        // the game needs both names before it goes on.
        _game.Back();

        Assert.False(popup.isDestroyed);
    }

    /// <summary>
    /// Makes a male career with the given points and skills and sets it as the profile's current
    /// one. That last step matters: with a current career, saving writes into its skill values.
    /// </summary>
    CareerData Career(int points, int power = 0, int movement = 0, int serve = 0)
    {
        var career = new CareerData(Gender.Male);
        career.skillValues.availablePoints = points;
        (career.skillValues.power, career.skillValues.movementSpeed, career.skillValues.serveSpeed) = (power, movement, serve);
        _game.Profile.currentCareer = career;
        return career;
    }

    [Fact]
    public void Points_go_into_skills_up_to_ten_come_back_out_down_to_nothing_and_the_pool_is_shown()
    {
        var career = Career(2, power: 9, serve: 0);
        PopupSkillPoints.ShowSkillPoints(career, null);
        var popup = _game.Showing<PopupSkillPoints>()!;
        Assert.Equal("Skill points to spend: 2", popup.availableSkillPoints!.Value);
        Assert.Equal(new[] { "Power", "Movement speed", "Serve speed" },
            new[] { popup.powerController, popup.movementSpeedController, popup.serveSpeedController }.Select(r => r!.skillHeading!.Value));
        Assert.Same(UiIcons.Speed, popup.movementSpeedIcon!.skillImage!.Sprite);

        // From 2 points and power 9, the first press gives power 10 and leaves 1 point; the second
        // is refused at the cap of ten. Serve speed cannot go below 0, so nothing is refunded.
        // Movement speed takes the last point, and its two further presses are refused because the
        // pool is empty.
        popup.powerController!.BUTTON_IncreaseSkill();
        popup.powerController.BUTTON_IncreaseSkill();
        popup.serveSpeedController!.BUTTON_DecreaseSkill();
        popup.movementSpeedController!.BUTTON_IncreaseSkill();
        popup.movementSpeedController.BUTTON_IncreaseSkill();
        popup.movementSpeedController.BUTTON_IncreaseSkill();

        Assert.Equal(("10", "1", "0"), (popup.powerController.skillValueText!.Value, popup.movementSpeedController.skillValueText!.Value,
            popup.serveSpeedController.skillValueText!.Value));
        // While the popup is open, spending is counted in tempAvailablePoints; availablePoints
        // changes only on saving.
        Assert.Equal((0, "Skill points to spend: 0"), (career.skillValues.tempAvailablePoints, popup.availableSkillPoints.Value));
    }

    [Fact]
    public void Saving_keeps_the_spent_points_and_a_later_showing_can_take_them_back()
    {
        var career = Career(1, power: 3);
        PopupSkillPoints.ShowSkillPoints(career, null);
        var popup = _game.Showing<PopupSkillPoints>()!;
        popup.serveSpeedController!.BUTTON_IncreaseSkill();
        _game.Press("PopupSkillPoints/Panel/ButtonSave");

        Assert.True(popup.isDestroyed);
        Assert.Equal((3, 0, 1, 0), (career.skillValues.power, career.skillValues.movementSpeed, career.skillValues.serveSpeed, career.skillValues.availablePoints));

        PopupSkillPoints.ShowSkillPoints(career, null);
        var again = _game.Showing<PopupSkillPoints>()!;
        // The pool is empty after the first save, so the movement point below can only be paid for
        // by taking one back from power: 3 becomes 2 and movement becomes 1.
        again.powerController!.BUTTON_DecreaseSkill();
        again.movementSpeedController!.BUTTON_IncreaseSkill();
        again.BUTTON_Save();
        Assert.Equal((2, 1, 1, 0), (career.skillValues.power, career.skillValues.movementSpeed, career.skillValues.serveSpeed, career.skillValues.availablePoints));
    }

    [Fact]
    public void Leaving_by_the_back_key_keeps_the_saved_values_and_the_next_showing_starts_from_them()
    {
        var career = Career(2);
        PopupSkillPoints.ShowSkillPoints(career, null);
        _game.Showing<PopupSkillPoints>()!.powerController!.BUTTON_IncreaseSkill();

        _game.Back();

        // Closing without saving drops the power point spent above, so the career still holds
        // power 0 and 2 points.
        Assert.Null(_game.Showing<PopupSkillPoints>());
        Assert.Equal((0, 2), (career.skillValues.power, career.skillValues.availablePoints));
        PopupSkillPoints.ShowSkillPoints(career, null);
        // Each showing refills the working pool from the saved points. Without that, the abandoned
        // session would leave it at 1.
        Assert.Equal(2, career.skillValues.tempAvailablePoints);
    }

    [Fact]
    public void Without_a_current_career_saving_hands_the_values_to_the_caller_and_without_any_career_nothing_opens()
    {
        // This career is deliberately not set on the profile, which is what sends the saved values
        // to the callback instead.
        var career = new CareerData(Gender.Female);
        career.skillValues.availablePoints = 1;
        var saved = new List<(int, int, int, int)>();
        using var log = Logger.Capture();

        PopupSkillPoints.ShowSkillPoints(null, null);
        Assert.Equal(new[] { "No career to get skill points from" }, log.Warnings);
        PopupSkillPoints.ShowSkillPoints(career, (p, m, s, left) => saved.Add((p, m, s, left)));
        var popup = _game.Showing<PopupSkillPoints>()!;
        popup.movementSpeedController!.BUTTON_IncreaseSkill();
        popup.BUTTON_Save();

        // The callback gets power, movement speed, serve speed and the points left, in that order:
        // the one point went into movement, leaving 0.
        Assert.Equal(new[] { (0, 1, 0, 0) }, saved);
    }

    /// <summary>
    /// Builds a match between the male user player and the given opponent. The opponent is what
    /// counts here, since the history is looked up by that player's unique id.
    /// </summary>
    static MatchData MatchAgainst(PlayerInfo opponent) =>
        new(UserManager.Instance!.GetUserPlayer(Gender.Male)!, opponent, 3, 6, false, 0, Difficulty.easy, CourtType.Hard);

    [Fact]
    public void An_opponent_never_met_has_no_history_on_either_line_and_the_sentence_is_shown_once()
    {
        var opponent = _game.Seed(3);

        PopupHeadToHeadHistory.ShowHistory(MatchAgainst(opponent));

        var popup = _game.Showing<PopupHeadToHeadHistory>()!;
        Assert.Equal("Head to head: " + opponent.GetFullname().ToUpperInvariant(), popup.header!.Value);
        // Both texts hold the same sentence, so Distinct leaves one entry. The player reads it
        // once because the second text is hidden, as checked below.
        Assert.Equal(new[] { "You have not finished a match against this player yet." }, new[] { popup.winsAndLoses!.Value, popup.Last3Matches!.Value }.Distinct());
        // Nothing in the popup is visible until it has opened, so the checks for hidden texts
        // would prove nothing without this wait.
        _game.WaitUntil(() => _game.IsVisible("PopupHeadToHeadHistory/Panel/WinsAndLoses"), "the popup to open");
        Assert.False(_game.IsVisible("PopupHeadToHeadHistory/Panel/Last3Matches"));
        Assert.False(_game.IsVisible("PopupHeadToHeadHistory/Panel/LastMatchesHeading"));
    }

    [Fact]
    public void An_opponent_never_met_gets_a_card_that_ends_under_its_sentence_instead_of_the_room_for_earlier_matches()
    {
        // The close button's distance from the last text, in button heights: never overlapping, and no wider without a record than with one.
        var gapBelowLastText = new List<float>();
        // The round without a record has to come first: both rounds use the same seeded opponent,
        // and the record added in the second stays in the profile.
        foreach (var (met, lastText) in new[] { (false, "WinsAndLoses"), (true, "Last3Matches") })
        {
            var opponent = _game.Seed(3);
            if (met) _game.Profile.Stats.headToHeadResults[opponent.uniqueId] = new PlayerH2HResults { winsQuickplay = 1, previousMatches = { new[] { new[] { 6, 4 }, new[] { 6, 2 } } } };
            PopupHeadToHeadHistory.ShowHistory(MatchAgainst(opponent));
            _game.WaitUntil(() => _game.IsVisible("PopupHeadToHeadHistory/Panel/ButtonClose"), "the popup to open");
            var text = RectTransformUtility.ScreenBounds((RectTransform)_game.Find("PopupHeadToHeadHistory/Panel/" + lastText));
            var close = RectTransformUtility.ScreenBounds((RectTransform)_game.Find("PopupHeadToHeadHistory/Panel/ButtonClose"));
            // Taking the larger of the two differences works whichever way the y axis runs. With
            // text at 100 to 140 and the button at 160 to 200, they are 20 and -100, so the gap is
            // 20 / 40 = 0.5 button heights. Overlapping bounds make both negative.
            gapBelowLastText.Add(MathF.Max(close.YMin - text.YMax, text.YMin - close.YMax) / close.Height);
            // The first popup must be gone before the next round, or Find could return its texts
            // and button again.
            _game.Back();
            _game.Step();
        }

        // Zero as the lower bound rules out overlap; the upper bound lets the card without a
        // record be at most half a button height looser than the other.
        Assert.InRange(gapBelowLastText[0], 0f, gapBelowLastText[1] + 0.5f);
    }

    [Fact]
    public void A_record_shows_the_wins_and_losses_by_mode_and_one_line_of_sets_per_earlier_match()
    {
        var opponent = _game.Seed(3);
        // The outer list holds matches, each match holds sets, and each set holds the two players'
        // games. Quick play losses are left unset to show that they count as 0.
        _game.Profile.Stats.headToHeadResults[opponent.uniqueId] = new PlayerH2HResults
        {
            winsQuickplay = 1, winsTournament = 1, lossesTournament = 2,
            previousMatches = { new[] { new[] { 6, 4 }, new[] { 3, 6 }, new[] { 6, 2 } }, new[] { new[] { 6, 3 }, new[] { 6, 1 } } },
        };

        PopupHeadToHeadHistory.ShowHistory(MatchAgainst(opponent));

        var popup = _game.Showing<PopupHeadToHeadHistory>()!;
        // The totals are sums over both modes: 1 + 1 wins and 0 + 2 losses.
        Assert.Equal("Wins: 2   (quick play 1, tournaments 1)\nLosses: 2   (quick play 0, tournaments 2)", popup.winsAndLoses!.Value);
        Assert.Equal("(6 : 4)(3 : 6)(6 : 2)\n(6 : 3)(6 : 1)", popup.Last3Matches!.Value);
        _game.WaitUntil(() => _game.IsVisible("PopupHeadToHeadHistory/Panel/WinsAndLoses"), "the popup to open");
        Assert.True(_game.IsVisible("PopupHeadToHeadHistory/Panel/Last3Matches") && _game.IsVisible("PopupHeadToHeadHistory/Panel/LastMatchesHeading"));
        _game.Back();
        Assert.True(popup.isDestroyed);
    }

    [Fact]
    public void Queued_before_the_first_point_the_history_opens_on_the_screens_layer_and_its_step_ends_when_it_closes()
    {
        var steps = new List<string>();
        // The queue runs its steps as routines on the screen manager, so they advance as the game
        // is stepped.
        var queue = new QueuedActionInst(_game.Screens.StartRoutine);
        var step = PopupHeadToHeadHistory.ShowQueued(MatchAgainst(_game.Seed(2)), () => steps.Add("start"), () => steps.Add("done"))!;

        queue.QueueAction(step, false);
        _game.Step(2);
        var popup = _game.Showing<PopupHeadToHeadHistory>()!;
        Assert.Same(_game.Screens.GetRoot(ScreenManager.Roots.Screens), _game.Screens.GetScreenRoot(popup));
        Assert.True(_game.Screens.IsNavScreen(popup));

        _game.Press("PopupHeadToHeadHistory/Panel/ButtonClose");
        // The end callback comes some frames after the press, so the test waits for the second
        // entry instead of counting frames.
        _game.WaitUntil(() => steps.Count == 2, "the step to end");
        Assert.Equal(new[] { "start", "done" }, steps);
    }

    [Fact]
    public void Without_a_match_there_is_no_history_to_show_and_wrong_openings_are_reported()
    {
        using var log = Logger.Capture();

        PopupHeadToHeadHistory.ShowHistory(null);
        Assert.Null(PopupHeadToHeadHistory.ShowQueued(null, null, null));
        // Opened without parameters, each popup logs its error and destroys itself before
        // CreateScreen returns. The errors are compared in order, so they follow the order of this
        // array.
        foreach (var path in new[] { PopupPlayerSetup.kResourcePath, PopupSkillPoints.kResourcePath, PopupHeadToHeadHistory.kResourcePath })
            Assert.True(ScreenManager.CreateScreen(path, null, true, true, true, ScreenManager.Roots.Overlays)!.isDestroyed);

        // One warning comes from ShowHistory and one from ShowQueued, which also returns null so
        // that a caller has no step to queue.
        Assert.Equal(new[] { "No match to show player history", "No match to show player history" }, log.Warnings);
        Assert.Equal(new[] { "Popup Player Setup was not given creation params!?", "PopupSkillPoints need params supplied", "ScreenHeadToHeadHistory need params supplied" },
            log.Errors);
    }
}
