/*
 * Opens the coin toss, the player close-up and the spectator screen by their resource paths, with
 * no match running to lead to them. The first three tests use a MatchScreensFixture, call a
 * screen's button methods or tap through the host, and step frames before checking what changed.
 * The spectator test needs the front end at its main menu instead, because leaving that screen
 * goes through a popup and a scene change.
 */
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The three match screens no flow opens yet, opened directly: the coin toss, the player close-up and the spectator screen.</summary>
public sealed class UnreachableScreensTests
{
    /// <summary>
    /// A value of -1 means that no server is drawn yet. With 0 or 1 the screen warns about the
    /// earlier choice but still opens and works.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void The_coin_toss_draws_the_first_server_and_after_the_call_highlights_it_and_offers_the_close(int earlierServer, bool warns)
    {
        using var f = new MatchScreensFixture();
        var match = MatchScreensFixture.Match();
        match.firstTeamServingIndex = earlierServer;
        using var log = Logger.Capture();

        var toss = f.Open<ScreenCoinToss>(ScreenCoinToss.kResourcePath, new ScreenCoinToss.ScreenParams(match));

        Assert.Equal(warns, log.Warnings.Contains("first server has already been chosen, why is screen showing coin toss"));
        // The server is already drawn before the player calls, so the button below only reveals
        // it.
        Assert.InRange(match.firstTeamServingIndex, 0, 1);
        Assert.Equal((true, false), (toss.buttonsTossCoin!.ActiveSelf, toss.buttonsClose!.ActiveSelf));
        Assert.False(toss.serverHighlightTeam1!.Enabled || toss.serverHighlightTeam2!.Enabled);

        toss.BUTTON_TossCoinTails();
        Assert.False(toss.buttonsTossCoin.ActiveSelf);
        // The highlight and the close button appear over the following frames, not within the
        // button call.
        f.Game.Step(5);
        Assert.Equal((match.firstTeamServingIndex == 0, match.firstTeamServingIndex == 1), (toss.serverHighlightTeam1.Enabled, toss.serverHighlightTeam2!.Enabled));
        Assert.True(toss.buttonsClose.ActiveSelf);

        f.Game.Back();
        Assert.True(toss.isDestroyed);
    }

    [Fact]
    public void The_coin_toss_without_its_match_says_so_and_goes()
    {
        using var f = new MatchScreensFixture();
        using var log = Logger.Capture();

        var toss = f.Open<ScreenCoinToss>(ScreenCoinToss.kResourcePath, null);

        Assert.Equal(new[] { "Incorrect screen parameters" }, log.Errors);
        Assert.True(toss.isDestroyed);
    }

    [Fact]
    public void The_close_up_shows_the_player_and_a_tap_asks_to_close_only_after_half_a_second()
    {
        using var f = new MatchScreensFixture();
        var closeup = f.Open<ScreenPlayerCloseup>(ScreenPlayerCloseup.kResourcePath, null);
        Assert.Equal("", closeup.infoDisplay!.Value);
        var player = MatchScreensFixture.Opponent;

        closeup.SetToPlayer(player);
        closeup.ShowInfo("Seed 12");
        Assert.Equal((player.GetFullname(), "Seed 12"), (closeup.playerName!.Value, closeup.infoDisplay.Value));
        Assert.NotNull(closeup.playerFlag!.Sprite);

        // This tap comes too early after opening and must be ignored; the second one follows
        // fifteen more frames.
        f.Game.Host.Tap(new System.Numerics.Vector2(640f, 360f));
        f.Game.Step(2);
        Assert.False(closeup.forceClose);
        f.Game.Step(15);
        f.Game.Host.Tap(new System.Numerics.Vector2(640f, 360f));
        f.Game.Step(2);
        Assert.True(closeup.forceClose);
        // The flag is only a request to close, so the screen itself must still be alive.
        Assert.False(closeup.isDestroyed);
    }

    [Fact]
    public void The_spectator_screen_asks_before_it_goes_back_to_the_main_menu()
    {
        using var run = new FrontEnd().ToMainMenu();
        run.Game.Preload(ScreenSpectateMatch.kResourcePath);
        var spectate = (ScreenSpectateMatch)ScreenManager.CreateScreen(ScreenSpectateMatch.kResourcePath, null, true)!;

        run.Game.Press("ScreenSpectateMatch/BUTTON_Exit");
        Assert.Equal("Stop nSpectating?", run.Showing<PopupGeneral>().header!.Value);
        run.Answer("NO");
        // A wrongly accepted NO would need frames to take effect, so these give it time to show.
        run.Game.Step(20);
        Assert.False(spectate.isDestroyed);

        run.Game.Press("ScreenSpectateMatch/BUTTON_Exit");
        run.Answer("YES");
        // Both conditions matter: the screen must be gone and the scene change must be under way.
        run.Game.WaitUntil(() => spectate.isDestroyed && SceneManager.Instance!.IsChangingScene, "the change to the main menu", 60);
        run.ToMainMenu();
    }
}
