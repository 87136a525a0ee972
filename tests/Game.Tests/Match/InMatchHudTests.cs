/*
 * Opens the gameplay screen on scripted matches and reads back the text, scale, alpha and active
 * flags of the scorecard, information bar and result caption. Strings of points or games bring a
 * match to a score, Card shows it in the wanted mode, and Row reads one team's cells from left to
 * right. The bar and caption tests step frames of 1/30 s and compare the outcome with the
 * durations, so their frame counts belong to the expected times.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The scorecard, its rows and cells, the information bar and the result caption.</summary>
public class InMatchHudTests
{
    /// <summary>
    /// Only the first text of each cell is read, so a cell without any text throws here.
    /// </summary>
    static string[] Row(GameHudScorecardTeam team) => team.instancedScorePanel.Select(c => c.instancedText[0].Value).ToArray();

    /// <summary>
    /// The card is initialised again after the screen opens, so the mode and compact size come from
    /// the test and not from the screen's own start.
    /// </summary>
    static GameHudScorecard Card(MatchScreensFixture f, MatchData match, GameHudScorecard.HudDisplayMode mode)
    {
        var main = f.Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath, new ScreenGameplayMain.ScreenParams(match, null, null, null, null));
        main.scoreCard!.Initialise(match, mode, GameHudScorecard.HudSizeMode.Compact);
        return main.scoreCard;
    }

    /// <summary>
    /// S is a point for the server and R for the receiver; the spaces only group them. Three each
    /// is deuce, one more S makes ADV against 40, and a further R brings both back to 40. The
    /// expected cells are sets, games and points.
    /// </summary>
    [Theory]
    [InlineData("SSS RRR S", "0 0 ADV", "0 0 40")]
    [InlineData("SSS RRR SR", "0 0 40", "0 0 40")]
    [InlineData("SR", "0 0 15", "0 0 15")]
    [InlineData("", "0 0 0", "0 0 0")]
    public void Sets_games_and_points_read_from_the_match_with_the_worded_points(string points, string team1, string team2)
    {
        using var f = new MatchScreensFixture();
        var match = MatchScreensFixture.Play(MatchScreensFixture.Match(), points);
        var card = Card(f, match, GameHudScorecard.HudDisplayMode.SetGameMatch);
        Assert.Equal(team1.Split(' '), Row(card.scoreTeam1!));
        Assert.Equal(team2.Split(' '), Row(card.scoreTeam2!));
        // Team index 0 serves the first game.
        Assert.True(card.scoreTeam1!.servingImage!.SceneObject.ActiveSelf);
        Assert.False(card.scoreTeam2!.servingImage!.SceneObject.ActiveSelf);
        // The compact size is 100 high without the logo; the expanded one, checked in the sets
        // test, is 150 high with it.
        Assert.Equal(100f, card.mainPanel!.SizeDelta.Y);
        Assert.False(card.logoPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tie_break_shows_point_counts_and_games_and_sets_count_on()
    {
        using var f = new MatchScreensFixture();
        // Each digit names the team that wins a game, so twelve alternating digits make 6-6 and
        // open the tie-break.
        var match = MatchScreensFixture.Games(MatchScreensFixture.Match(), "121212121212");
        match = MatchScreensFixture.Play(match, "SSSSSRRR");
        Assert.True(match.CurrentGame!.isTieBreaker);
        var card = Card(f, match, GameHudScorecard.HudDisplayMode.SetGameMatch);
        var one = Row(card.scoreTeam1!);
        var two = Row(card.scoreTeam2!);
        Assert.Equal("6", one[1]);
        Assert.Equal("6", two[1]);
        // Five and three points are checked as a sum, because the serve changes hands within a
        // tie-break. Worded points would fail too: ADV does not parse, and 15 or 30 would not add
        // up to 8.
        Assert.Equal(8, int.Parse(one[2], CultureInfo.InvariantCulture) + int.Parse(two[2], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_sets_mode_has_a_cell_per_set_and_rebuilds_for_another_format()
    {
        using var f = new MatchScreensFixture();
        // The first set ends 6-0 and the second stands at 0-2; the sets not yet played read 0.
        var five = MatchScreensFixture.Games(MatchScreensFixture.Match(5), "111111 22");
        var card = Card(f, five, GameHudScorecard.HudDisplayMode.Sets);
        Assert.Equal(new[] { "6", "0", "0", "0", "0" }, Row(card.scoreTeam1!));
        Assert.Equal(new[] { "0", "2", "0", "0", "0" }, Row(card.scoreTeam2!));
        // The template stays hidden under the anchor beside its copies.
        Assert.Equal(6, card.scoreTeam1!.scorePanelAnchor!.Children.Count);

        card.Initialise(MatchScreensFixture.Match(3), GameHudScorecard.HudDisplayMode.Sets, GameHudScorecard.HudSizeMode.Expanded);
        // A frame runs before the children are counted: the three new cells and the template must
        // be there, and the earlier five copies gone.
        f.Game.Step();
        Assert.Equal(new[] { "0", "0", "0" }, Row(card.scoreTeam1!));
        Assert.Equal(4, card.scoreTeam1.scorePanelAnchor.Children.Count);
        Assert.Equal(150f, card.mainPanel!.SizeDelta.Y);
        Assert.True(card.logoPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_match_keeps_the_last_numbers_and_serving_marker_and_says_why()
    {
        using var f = new MatchScreensFixture();
        // One set each and 5-0 in the third, so a single further game ends the match.
        var match = MatchScreensFixture.Games(MatchScreensFixture.Match(3), "111111 222222 11111");
        var card = Card(f, match, GameHudScorecard.HudDisplayMode.SetGameMatch);
        // Taken before the last game as the reference for what must stay on the card.
        var before = Row(card.scoreTeam1!);
        var serving = card.scoreTeam1!.servingImage!.SceneObject.ActiveSelf;
        // Games changes the match it is given, so the card's own match is now complete and its
        // result can be ignored here.
        MatchScreensFixture.Games(match, "1");
        Assert.True(match.IsMatchComplete);
        using var log = Logger.Capture();
        card.UpdateScoreDisplay(true);
        Assert.Contains("Trying to display Set Game Match in hud scorecard when match has no current game/set", log.Errors);
        Assert.Equal(before, Row(card.scoreTeam1));
        Assert.Equal(serving, card.scoreTeam1.servingImage.SceneObject.ActiveSelf);

        // A missing match is logged and does not throw, both for the whole card and, below, for a
        // single row.
        card.Initialise(null, GameHudScorecard.HudDisplayMode.Sets, GameHudScorecard.HudSizeMode.Compact);
        Assert.Contains("No Match to show", log.Errors);
        card.scoreTeam1.SetScoreData(null, GameHudScorecard.HudDisplayMode.Sets, true);
        Assert.Contains("No match to show data", log.Errors);
    }

    [Fact]
    public void A_cell_text_wider_than_its_limit_is_squeezed_to_exactly_the_limit()
    {
        using var f = new MatchScreensFixture();
        var card = Card(f, MatchScreensFixture.Match(), GameHudScorecard.HudDisplayMode.SetGameMatch);
        var cell = card.scoreTeam1!.instancedScorePanel[2];
        Assert.True(cell.prefWidth > 0f);
        // The squeeze works through the horizontal scale: the text's preferred width times that
        // scale must equal the cell's limit.
        cell.SetData(new[] { "ADVANTAGE" });
        var text = cell.instancedText[0];
        Assert.Equal(cell.prefWidth, text.PreferredWidth * text.Transform.LocalScale.X, 2);
        // A short text brings the scale back to 1, so an earlier squeeze does not stay on the
        // cell.
        cell.SetData(new[] { "1" });
        Assert.Equal(1f, text.Transform.LocalScale.X);
    }

    [Fact]
    public void The_bar_fades_in_holds_hands_back_at_four_fifths_and_is_gone_at_its_end()
    {
        using var f = new MatchScreensFixture();
        var main = f.Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath,
            new ScreenGameplayMain.ScreenParams(MatchScreensFixture.Match(), null, null, null, null));
        var bar = main.infoBar!;
        float? closingAt = null, completeAt = null;
        var start = Time.Elapsed;
        // The completion callback comes before the closing one in the arguments, although closing
        // fires first in time.
        bar.ShowInfo("30 - 15", 2f, () => completeAt = Time.Elapsed - start, () => closingAt = Time.Elapsed - start);
        Assert.Equal(0f, bar.infoBarGroup!.Alpha);
        Assert.Equal("30 - 15", bar.infoText!.Value);
        // 13 frames are about 0.43 s, by when the fade-in has to be over.
        f.Game.Step(13);
        Assert.Equal(1f, bar.infoBarGroup.Alpha);
        // 53 frames in all, about 1.77 s: past four fifths of 2 s, which is 1.6 s, but short of
        // the end, so only the closing callback has fired.
        f.Game.Step(40);
        Assert.NotNull(closingAt);
        Assert.InRange(closingAt!.Value, 1.55f, 1.7f);
        Assert.Null(completeAt);
        // 68 frames in all, about 2.27 s, so the bar has completed and neither shows nor catches
        // presses.
        f.Game.Step(15);
        Assert.InRange(completeAt!.Value, 1.95f, 2.1f);
        Assert.Equal(0f, bar.infoBarGroup.Alpha);
        Assert.False(bar.infoBarGroup.BlocksRaycasts);
    }

    [Fact]
    public void An_inactive_bar_completes_then_closes_at_once_with_a_warning()
    {
        using var f = new MatchScreensFixture();
        var main = f.Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath,
            new ScreenGameplayMain.ScreenParams(MatchScreensFixture.Match(), null, null, null, null));
        main.infoBar!.SceneObject.SetActive(false);
        var calls = new List<string>();
        using var log = Logger.Capture();
        // No frame is stepped, so both callbacks must run inside the call, letting a waiting
        // caller go on. Their order is the reverse of an active bar's.
        main.infoBar.ShowInfo("15 - 0", 2f, () => calls.Add("complete"), () => calls.Add("closing"));
        Assert.Equal(new[] { "complete", "closing" }, calls);
        Assert.Contains("huid state bar is not active, either remove it completely or reenable it", log.Warnings);
    }

    [Theory]
    [InlineData(ServeResult.Ace, "Ace")]
    [InlineData(ServeResult.OutByReceiver, "Out")]
    [InlineData(ServeResult.Pointreceiver, "Point")]
    [InlineData(ServeResult.Let, "Let")]
    public void The_result_caption_shows_its_word_for_a_second(ServeResult result, string word)
    {
        using var f = new MatchScreensFixture();
        var main = f.Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath,
            new ScreenGameplayMain.ScreenParams(MatchScreensFixture.Match(), null, null, null, null));
        var caption = main.servResult!;
        Assert.False(caption.resultDisplay!.Enabled);
        caption.ShowResult(result);
        Assert.True(caption.resultDisplay.Enabled);
        Assert.Equal(word, caption.resultDisplay.Value);
        // 32 frames are about 1.07 s, just past the second for which the caption stays.
        f.Game.Step(32);
        Assert.False(caption.resultDisplay.Enabled);
    }
}
