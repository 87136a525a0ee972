/*
 * Plays through the screens of a running match by pressing buttons, tapping and stepping frames,
 * then checks which screen is showing and which callbacks have run. The fixture supplies the game
 * and ways to play points and games on a match, while a small holder opens the HUD and counts its
 * pause, resume and exit calls. Most tests open the HUD first and reach the pause menu, statistics
 * or help from there. Timed steps count thirty frames to the second.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The HUD screen, the cover between serves, the pause menu and the help pages, as a player meets them.</summary>
public class GameplayScreensTests
{
    /// <summary>
    /// Holds an open HUD with the match it shows. Its callbacks only count, so leaving or pausing
    /// ends nothing here and a test can go on using the screens afterwards.
    /// </summary>
    sealed class Hud
    {
        public int Pauses;
        public int Resumes;
        public int Exits;
        public readonly MatchData Match = MatchScreensFixture.Match();
        public ScreenGameplayMain Screen = null!;

        public Hud(MatchScreensFixture f)
        {
            // The three callbacks are passed in the order exit, pause, resume; swapping them would
            // still compile and would only show in the counts.
            Screen = f.Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath,
                new ScreenGameplayMain.ScreenParams(Match, () => Exits++, () => Pauses++, () => Resumes++, null));
        }
    }

    [Fact]
    public void The_hud_without_its_parameters_says_so_and_goes()
    {
        using var f = new MatchScreensFixture();
        f.Game.Preload(ScreenGameplayMain.kResourcePath);
        using var log = Logger.Capture();
        // The null stands where the screen's parameters belong. The screen must log the error and
        // destroy itself within this call, as no frame is stepped before the checks.
        var screen = ScreenManager.CreateScreen(ScreenGameplayMain.kResourcePath, null, true)!;
        Assert.Contains("No screen params provided to GamePlayMain!?", log.Errors);
        Assert.True(screen.isDestroyed);
    }

    /// <summary>
    /// The card moves to the right only when the virtual pad is in use and on the left. Under the
    /// other schemes the pad's side is ignored, which is why Automatic with a left pad still keeps
    /// the card left.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.VirtualPad, true, false)]
    [InlineData(ControlScheme.VirtualPad, false, true)]
    [InlineData(ControlScheme.Automatic, true, true)]
    [InlineData(ControlScheme.Manual, false, true)]
    public void The_score_bar_sits_opposite_a_left_hand_pad(ControlScheme scheme, bool padLeft, bool cardLeft)
    {
        using var f = new MatchScreensFixture();
        // Scheme and side are set before the HUD opens, so the card's place can be read at once.
        UserManager.User!.controlScheme = scheme;
        UserManager.User.padLeftAligned = padLeft;
        var hud = new Hud(f);
        var card = (RectTransform)hud.Screen.scoreCard!.Transform;
        Assert.Equal(cardLeft ? 0f : 1f, card.AnchorMin.X);
        Assert.Equal(cardLeft ? 50f : -500f, card.AnchoredPosition.X);
    }

    [Fact]
    public void A_first_serve_shows_the_score_for_two_seconds_and_a_second_serve_goes_on_at_once()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        MatchScreensFixture.Play(hud.Match, "SR");
        var done = 0;
        // After a fault there is no new score to show, so the callback runs inside the call
        // itself.
        hud.Screen.StartNewServe(false, () => done++);
        Assert.Equal(1, done);
        hud.Screen.StartNewServe(true, () => done++);
        Assert.Equal("15 - 15", hud.Screen.infoBar!.infoText!.Value);
        // At 45 frames, or 1.5 s, the callback is still held back; six frames later, at 1.7 s, it
        // has run.
        f.Game.Step(45);
        Assert.Equal(1, done);
        f.Game.Step(6);
        Assert.Equal(2, done);

        // Controls are on only between StartGameplay and ServeComplete; starting a serve does not
        // enable them.
        Assert.False(hud.Screen.ControlsEnabled);
        hud.Screen.StartGameplay();
        Assert.True(hud.Screen.ControlsEnabled);
        hud.Screen.ServeComplete();
        Assert.False(hud.Screen.ControlsEnabled);
    }

    /// <summary>
    /// S is a point to the server and R one to the receiver. Advantage has one call for either
    /// side, so both orders of the last point expect the same clip. Four points to the server win
    /// the game, which puts the next one at love all and leaves nothing to call.
    /// </summary>
    [Theory]
    [InlineData("S", "15_0")]
    [InlineData("SSR", "30_15")]
    [InlineData("RRR", "0_40")]
    [InlineData("SSSRRR", "deuce")]
    [InlineData("SSSRRRR", "advantage")]
    [InlineData("SSSRRRS", "advantage")]
    [InlineData("", null)]
    [InlineData("SSSS", null)]
    public void The_umpire_calls_the_score_server_first_and_nothing_at_love_all(string points, string? call)
    {
        using var f = new MatchScreensFixture();
        var match = MatchScreensFixture.Play(MatchScreensFixture.Match(), points);
        var clip = ScreenGameplayMain.ScoreCallClip(match);
        if (call is null)
        {
            Assert.Null(clip);
            return;
        }
        var expected = call switch
        {
            "deuce" => "vo_chump02_score_deuce_1",
            "advantage" => "vo_chump02_score_advantage_point_winner_nameless_1",
            _ => "vo_chump02_score_" + call + "_1",
        };
        Assert.Equal(ScreenGameplayMain.kCommentaryFolder + expected, clip);
        // A well-formed name is not enough: the clip must also exist among the resources, or the
        // call would have nothing to play.
        Assert.True(Resources.Exists(clip!), clip);
    }

    [Fact]
    public void The_server_second_order_holds_when_team_two_serves()
    {
        using var f = new MatchScreensFixture();
        // One game to team one passes the serve to team two. SSR then reads 30-15 from the
        // server's side, where the order of the teams would give 15-30.
        var match = MatchScreensFixture.Games(MatchScreensFixture.Match(), "1");
        MatchScreensFixture.Play(match, "SSR");
        Assert.False(match.Team1Serving);
        Assert.Equal(ScreenGameplayMain.kCommentaryFolder + "vo_chump02_score_30_15_1", ScreenGameplayMain.ScoreCallClip(match));
    }

    [Fact]
    public void Pausing_opens_the_menu_and_pauses_and_closing_it_shows_the_hud_and_resumes()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        f.Game.Step(2);
        f.Game.Press("ScreenGameplayMain/BUTTON_Options");
        f.Game.Step();
        Assert.Equal(1, hud.Pauses);
        Assert.False(hud.Screen.Ishown());
        var menu = f.Game.Showing<ScreenOptionsGameplay>()!;
        Assert.NotNull(menu);
        // One cell per set in the pause menu's card.
        Assert.Equal(3, menu.scoreCard!.scoreTeam1!.instancedScorePanel.Count);

        // The count is taken just before the press, so only the resume caused by closing the menu
        // is measured.
        var resumes = hud.Resumes;
        f.Game.Press("ScreenOptionsGameplay/Buttons/BUTTON_Resume");
        f.Game.Step();
        Assert.True(hud.Screen.Ishown());
        Assert.Equal(resumes + 1, hud.Resumes);
        Assert.Null(f.Game.Showing<ScreenOptionsGameplay>());
    }

    [Fact]
    public void Neither_the_back_key_nor_the_pause_button_opens_the_menu_while_a_change_of_serve_covers_the_court()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        f.Game.Preload(ScreenGameplayTransition.kResourcePath);
        var cover = ScreenGameplayTransition.Make(null, null, 0.7f, 0.3f, 0.4f)!;
        cover.DoTransition();
        // Three frames are 0.1 s into a fade of 0.7 s, so the cover is still coming up when the
        // back key is pressed.
        f.Game.Step(3);
        f.Game.Back();
        f.Game.Step();
        // Calling the handler directly takes the button's path as well as the key's; both must be
        // refused while the cover is there.
        hud.Screen.BUTTON_Options();
        Assert.Equal(0, hud.Pauses);
        Assert.Null(f.Game.Showing<ScreenOptionsGameplay>());

        f.Game.WaitUntil(() => cover.isDestroyed, "the cover to go");
        f.Game.Back();
        f.Game.Step();
        Assert.Equal(1, hud.Pauses);
        Assert.NotNull(f.Game.Showing<ScreenOptionsGameplay>());
    }

    [Fact]
    public void The_cover_is_up_at_its_fade_in_time_and_gone_after_its_three_times()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        f.Game.Preload(ScreenGameplayTransition.kResourcePath);
        float? coveredAt = null, completeAt = null;
        var start = Time.Elapsed;
        // Make only prepares the cover, which stays hidden in its New state until DoTransition is
        // called. Both times are measured from the same start.
        var cover = ScreenGameplayTransition.Make(() => coveredAt = Time.Elapsed - start, () => completeAt = Time.Elapsed - start, 0.7f, 0.3f, 0.4f)!;
        Assert.Equal(ScreenGameplayTransition.State.New, cover.CurState);
        Assert.False(cover.Ishown());
        var routine = cover.DoTransition();
        Assert.Equal(ScreenGameplayTransition.State.FadingIn, cover.CurState);
        // 20 frames are 0.667 s, just short of the 0.7 s fade, and 22 are 0.733 s, just past it.
        f.Game.Step(20);
        Assert.Null(coveredAt);
        f.Game.Step(2);
        Assert.InRange(coveredAt!.Value, 0.69f, 0.75f);
        Assert.Equal(ScreenGameplayTransition.State.Covered, cover.CurState);
        Assert.Equal(1f, cover.mainGroup!.Alpha);
        // Covered, the cover gives the focus back to the screen below.
        Assert.True(f.Game.Screens.IsNavScreen(hud.Screen));
        f.Game.WaitUntil(() => routine.IsDone, "the cover to finish");
        // The three times add up to 0.7 + 0.3 + 0.4 = 1.4 s; the upper bound leaves about three
        // frames for rounding up to a whole frame.
        Assert.InRange(completeAt!.Value, 1.39f, 1.5f);
        Assert.True(cover.isDestroyed);
    }

    [Fact]
    public void A_cover_with_no_times_runs_both_callbacks_and_goes_in_its_first_step()
    {
        using var f = new MatchScreensFixture();
        f.Game.Preload(ScreenGameplayTransition.kResourcePath);
        var calls = new List<string>();
        var cover = ScreenGameplayTransition.Make(() => calls.Add("covered"), () => calls.Add("complete"), 0f, 0f, 0f)!;
        // No frame is stepped after this call, so with all times at zero the whole transition has
        // to finish inside it, still running the covered callback before the complete one.
        cover.DoTransition();
        Assert.Equal(new[] { "covered", "complete" }, calls);
        Assert.True(cover.isDestroyed);

        using var log = Logger.Capture();
        // Creating the screen directly passes by Make, so it gets no parameters and must log the
        // error and destroy itself.
        var wrong = ScreenManager.CreateScreen(ScreenGameplayTransition.kResourcePath, null, true)!;
        Assert.Contains("No screen params provided to gameplay transition!?", log.Errors);
        Assert.True(wrong.isDestroyed);
    }

    [Fact]
    public void The_back_key_on_the_pause_menu_asks_before_leaving_and_its_exit_leaves_at_once()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        hud.Screen.BUTTON_Options();
        f.Game.Step(2);
        f.Game.Back();
        f.Game.WaitUntil(() => f.Game.Showing<PopupGeneral>() is not null, "the question");
        Assert.Equal(0, hud.Exits);
        // The exit callback may run only after this answer; until then the count stays at zero.
        f.Game.Press("PopupGeneral/Panel/ContentPadding/Content/Buttons/Button_YES");
        f.Game.WaitUntil(() => hud.Exits == 1, "the exit");

        // The menu's own exit button asks nothing, so the count rises within the call. The menu is
        // still showing because the first exit was only counted.
        f.Game.Showing<ScreenOptionsGameplay>()!.BUTTON_Exit();
        Assert.Equal(2, hud.Exits);
    }

    [Fact]
    public void The_statistics_view_shows_the_sets_so_far_and_its_continue_comes_back_to_the_pause_menu()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        // Six games to team one finish the first set at 6-0, and the two to team two leave the
        // second set unfinished. The summary lists only the finished set.
        MatchScreensFixture.Games(hud.Match, "111111 22");
        hud.Screen.BUTTON_Options();
        f.Game.Step(2);
        var menu = f.Game.Showing<ScreenOptionsGameplay>()!;
        f.Game.Press("ScreenOptionsGameplay/Buttons/BUTTON_Stats");
        f.Game.Step();
        var stats = f.Game.Showing<ScreenMatchEndQuickplay>()!;
        Assert.False(menu.Ishown());
        Assert.Equal(" 6-0", stats.summaryText!.Value);
        f.Game.Press("ScreenMatchEndQuickplay/Card/BUTTON_Continue");
        f.Game.Step();
        Assert.True(stats.isDestroyed);
        Assert.True(menu.Ishown());
        // The view is the one named for the end of a match, so it matters that its continue button
        // here returns to the menu without calling exit.
        Assert.Equal(0, hud.Exits);
    }

    [Fact]
    public void Help_pages_turn_only_after_half_a_second_and_the_last_one_brings_back_the_pause_menu()
    {
        using var f = new MatchScreensFixture();
        var hud = new Hud(f);
        hud.Screen.BUTTON_Options();
        f.Game.Step(2);
        var menu = f.Game.Showing<ScreenOptionsGameplay>()!;
        menu.BUTTON_ReshowTutorial();
        var help = f.Game.Showing<ScreenGameTutorialPanel>()!;
        Assert.False(menu.Ishown());
        var pages = help.pages.Length;
        Assert.True(pages >= 3, "the help has " + pages + " pages");
        Assert.Equal(1f, help.pages[0].Alpha);

        // This tap comes before half a second has passed, so it must be ignored and the first page
        // must stay.
        f.Game.Host.Tap(new System.Numerics.Vector2(400, 400));
        f.Game.Step(2);
        Assert.Equal(0, help.CurrentPage);
        for (var page = 1; page <= pages; page++)
        {
            // 16 frames are 0.53 s, just over the half second after which a tap counts and the
            // continue text shows.
            f.Game.Step(16);
            Assert.True(help.continueText!.Alpha > 0f);
            f.Game.Host.Tap(new System.Numerics.Vector2(400, 400));
            f.Game.Step(2);
            // With three pages the taps lead to page 1, then page 2, and the third closes the
            // help, so there is no page index to check on the last round.
            if (page < pages) Assert.Equal(page, help.CurrentPage);
        }
        Assert.True(help.isDestroyed);
        Assert.True(menu.Ishown());
    }
}
