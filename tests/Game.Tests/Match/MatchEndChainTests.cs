/*
 * Walks the match-end screens and the reward screens behind them, pressing each screen's continue
 * and checking what shows next, when the exit callback runs and what is saved. Won and Final build
 * a finished match and the tournament around it, and the profile's current tournament or career
 * has to be set before the screen opens. The exits counter shows that the chain leaves once, after
 * its last screen. Unlocks and trophies depend on the profile, the opponent and the court, so each
 * test starts with a fresh fixture.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The match-end screens of every mode and the reward screens their continue walks through.</summary>
public class MatchEndChainTests
{
    /// <summary>
    /// Reads the loaded profile, so the fixture has to exist first. First throws if no man in the
    /// database is still locked, which stops the test before it can check the wrong path.
    /// </summary>
    static PlayerInfo LockedOpponent() =>
        PlayerDatabase.GetPlayers(Gender.Male)!.First(p => !p.autoUnlocked && !UserManager.User!.IsOpponentUnlocked(p) && !UserManager.Instance!.IsUserPlayer(p));

    static MatchData Won(PlayerInfo opponent, CourtType court, bool userWins = true)
    {
        // Two straight sets settle a best of three, so the match is always complete, for the user
        // or for the opponent.
        var match = new MatchData(MatchScreensFixture.User, opponent, 3, 6, false, 0, Difficulty.medium, court);
        return MatchScreensFixture.Games(match, userWins ? "111111 111111" : "222222 222222");
    }

    /// <summary>A tournament on its final with the user's match in it.</summary>
    static TournamentData Final(MatchData match)
    {
        // With one round in total, the round being played is the final. A test that raises
        // totalRounds turns the same data into an earlier round.
        var tournament = new TournamentData { totalRounds = 1 };
        tournament.tournamentRounds.Add(new[] { new MatchDef() });
        tournament.playerMatchIndex.Add(0);
        tournament.currentMatch = match;
        return tournament;
    }

    /// <summary>
    /// The tests look for the next screen right after a continue without stepping a frame, so the
    /// screens must be loaded beforehand.
    /// </summary>
    static void PreloadChain(MatchScreensFixture f)
    {
        foreach (var path in new[] { ScreenTournamentUnlocks.kResourcePath, ScreenStadiaUnlock.kResourcePath, ScreenTournamentComplete.kResourcePath })
            f.Game.Preload(path);
    }

    [Fact]
    public void The_header_line_names_both_players_with_every_finished_set_and_no_trailing_comma()
    {
        using var f = new MatchScreensFixture();
        var match = MatchScreensFixture.Match();
        var names = MatchScreensFixture.User.surname!.ToUpperInvariant() + "/" + MatchScreensFixture.Opponent.surname!.ToUpperInvariant();
        // Before any set is finished the line holds the names alone.
        Assert.Equal(names, ScreenMatchEnd.FinalScoreLine(match));
        // The games run 4-0, 4-2, 4-4 and 6-4, then 1-1 in a second set; that set is unfinished
        // and must not show.
        MatchScreensFixture.Games(match, "1111 22 22 11 12");
        Assert.Equal(names + " 6-4", ScreenMatchEnd.FinalScoreLine(match));
        // The set scores carry their own leading space, which is why they can be added straight to
        // the names.
        Assert.Equal(" 6-4", ScreenMatchEnd.SetScores(match));
    }

    [Fact]
    public void A_finished_match_shows_the_winner_and_seven_statistics_and_a_quick_match_continues_to_the_exit()
    {
        using var f = new MatchScreensFixture();
        var match = Won(MatchScreensFixture.Opponent, CourtType.Hard);
        // Four aces give the statistics one value that can be recognised in its row.
        match.teams![0].players![0].statAces.Inc(4);
        var exits = 0;
        var screen = f.Open<ScreenMatchEndQuickplay>(ScreenMatchEndQuickplay.kResourcePath, new ScreenMatchEnd.ScreenParams(match, () => exits++));
        Assert.Equal(MatchScreensFixture.User.surname!.ToUpperInvariant() + " wins 6-0, 6-0", screen.summaryText!.Value);
        Assert.Equal(7, screen.StatRowCount);
        Assert.Equal(new[] { "avg_statServeSpeed", "statPointsWon", "statBreakpointsWonTotal", "statUnforcedErrors", "statAces", "statFaults", "statDoubleFaults" },
            screen.stats.Select(s => s.name));
        // Child 4 belongs to statAces, the fifth name in the list above, so rows and statistics
        // must keep the same order.
        var row = screen.statListAnchor!.GetChild(4).SceneObject.GetComponent<UIStatLine>()!;
        Assert.Equal("4", row.player1Value!.Value);

        screen.BUTTON_Stats();
        Assert.Equal(1f, screen.groupStats!.Alpha);
        Assert.Equal(0f, screen.groupSummary!.Alpha);
        // Going back from the statistics does not return to the summary: it leaves the screen and
        // runs the exit once.
        f.Game.Back();
        f.Game.Step();
        Assert.Equal(1, exits);
        Assert.True(screen.isDestroyed);
    }

    [Fact]
    public void The_statistics_come_back_when_the_screen_regains_the_focus()
    {
        using var f = new MatchScreensFixture();
        var screen = f.Open<ScreenMatchEndQuickplay>(ScreenMatchEndQuickplay.kResourcePath,
            new ScreenMatchEnd.ScreenParams(Won(MatchScreensFixture.Opponent, CourtType.Hard), null));
        // Losing the focus removes the rows and regaining it builds them again; seven, and not
        // fourteen, shows that none are doubled.
        screen.OnNavFocusLost();
        Assert.Equal(0, screen.StatRowCount);
        f.Game.Step();
        screen.OnNavFocusGained();
        Assert.Equal(7, screen.StatRowCount);
    }

    [Fact]
    public void A_won_final_that_opens_a_court_shows_the_opponent_the_court_alone_and_the_trophy_then_leaves()
    {
        using var f = new MatchScreensFixture();
        PreloadChain(f);
        var opponent = LockedOpponent();
        // The win on the hard court is what opens clay, the one court expected on the unlock
        // screen.
        var match = Won(opponent, CourtType.Hard);
        // Set before the screen opens, since the continue decides from the current tournament
        // whether this was the final.
        UserManager.User!.currentTournament = Final(match);
        var exits = 0;
        var screen = f.Open<ScreenMatchEndTournament>(ScreenMatchEndTournament.kResourcePath, new ScreenMatchEnd.ScreenParams(match, () => exits++));

        screen.BUTTON_Continue();
        var unlock = f.Game.Showing<ScreenTournamentUnlocks>()!;
        Assert.Equal(opponent.GetFullname(), unlock.playerNameText!.Value);
        // The opponent is already unlocked in the profile while the screen is showing, before its
        // continue is pressed.
        Assert.True(UserManager.User.IsOpponentUnlocked(opponent));
        unlock.BUTTON_Continue();

        var court = f.Game.Showing<ScreenStadiaUnlock>()!;
        Assert.True(court.courtClay!.Enabled);
        Assert.False(court.courtHard!.Enabled || court.courtGrass!.Enabled || court.courtNewYork!.Enabled || court.courtPellham!.Enabled);
        Assert.Contains("Clay", court.description!.Value);
        court.BUTTON_Continue();

        var trophy = f.Game.Showing<ScreenTournamentComplete>()!;
        Assert.Equal("Champion of the men's singles", trophy.resultText!.Value);
        Assert.NotNull(trophy.Trophy);
        Assert.Equal(new Vector3(0, -132, -100), trophy.Trophy!.Transform.LocalPosition);
        Assert.Equal(ScreenTournamentComplete.kLayerUi, trophy.Trophy.Layer);
        // The exit waits for the last screen's continue; three screens have shown by now without
        // it running.
        Assert.Equal(0, exits);
        trophy.BUTTON_Continue();
        Assert.Equal(1, exits);
        // Leaving also drops the trophy model, so it does not outlive its screen.
        Assert.Null(trophy.Trophy);
    }

    [Fact]
    public void A_won_round_against_an_open_opponent_leaves_straight_away_and_a_lost_final_shows_the_runner_up_trophy()
    {
        using var f = new MatchScreensFixture();
        PreloadChain(f);
        var open = PlayerDatabase.GetPlayers(Gender.Male)!.First(p => UserManager.User!.IsOpponentUnlocked(p) && !UserManager.Instance!.IsUserPlayer(p));
        var match = Won(open, CourtType.Clay);
        var round = Final(match);
        // Round one of three is no final, so there is no trophy, and with an opponent already open
        // the continue exits directly.
        round.totalRounds = 3;
        UserManager.User!.currentTournament = round;
        var exits = 0;
        f.Open<ScreenMatchEndTournament>(ScreenMatchEndTournament.kResourcePath, new ScreenMatchEnd.ScreenParams(match, () => exits++)).BUTTON_Continue();
        Assert.Equal(1, exits);
        Assert.Null(f.Game.Showing<ScreenTournamentUnlocks>());

        var lost = Won(MatchScreensFixture.Opponent, CourtType.Clay, userWins: false);
        UserManager.User.currentTournament = Final(lost);
        f.Open<ScreenMatchEndTournament>(ScreenMatchEndTournament.kResourcePath, new ScreenMatchEnd.ScreenParams(lost, () => exits++)).BUTTON_Continue();
        // A lost final opens no court and goes straight to the trophy, which sits at y = 0 and not
        // at a winner's height.
        Assert.Null(f.Game.Showing<ScreenStadiaUnlock>());
        var trophy = f.Game.Showing<ScreenTournamentComplete>()!;
        Assert.Equal("Runner-up in the men's singles", trophy.resultText!.Value);
        Assert.Equal(new Vector3(0, 0, -100), trophy.Trophy!.Transform.LocalPosition);
        // Still 1 from the first match: the runner-up's trophy screen has not been continued yet.
        Assert.Equal(1, exits);
    }

    [Theory]
    [InlineData(CourtType.Hard, false, "Props/TrophyMensSingles", -132f, 500f, 180f)]
    [InlineData(CourtType.Hard, true, "Props/TrophyWomensSingles", -188f, 500f, 180f)]
    [InlineData(CourtType.Clay, false, "Props/TrophyGold_02", -180f, 800f, 180f)]
    [InlineData(CourtType.Grass, true, "Props/TrophyGold_20", -180f, 800f, 180f)]
    [InlineData(CourtType.NewYork, false, "Props/TrophyGold_01", -190f, 800f, 0f)]
    [InlineData(CourtType.PellhamCourt, false, "Props/TrophyMensSingles", -132f, 500f, 180f)]
    public void Each_court_has_its_winners_trophy_and_placement(CourtType court, bool women, string path, float y, float scale, float rotation)
    {
        using var log = Logger.Capture();
        var placement = ScreenTournamentComplete.WinnersTrophy(court, women);
        Assert.Equal(new ScreenTournamentComplete.TrophyPlacement(path, new Vector3(0, y, -100), scale, rotation), placement);
        // PellhamCourt has no trophy of its own: it gets the placement of the men's hard court and
        // logs an error, which no other court may do.
        Assert.Equal(court == CourtType.PellhamCourt, log.HasError("[ScreenTournamentComplete] - Unhandled court type: PellhamCourt"));
    }

    [Fact]
    public void A_career_challenger_won_against_a_locked_opponent_shows_the_unlock_and_saves_after_its_continue()
    {
        using var f = new MatchScreensFixture();
        PreloadChain(f);
        var opponent = LockedOpponent();
        var match = Won(opponent, CourtType.Grass);
        UserManager.User!.currentCareer = new CareerData { currentOpponentMatch = match };
        var exits = 0;
        f.Open<ScreenMatchEndCareerMatch>(ScreenMatchEndCareerMatch.kResourcePath, new ScreenMatchEnd.ScreenParams(match, () => exits++)).BUTTON_Continue();
        var unlock = f.Game.Showing<ScreenTournamentUnlocks>()!;
        var file = Path.Combine(f.Game.Host.DataFolder, UserManager.kFileName + UserManager.kFileExtension);
        // The save is deleted while the unlock screen shows, so a file found afterwards can only
        // have been written by its continue.
        File.Delete(file);
        unlock.BUTTON_Continue();
        Assert.Equal(1, exits);
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// Inches are cut, not rounded: 188 cm is 74.02 inches, or 6' 2", while 185 cm is 72.83 inches
    /// and reads 6' 0" where rounding would give 6' 1".
    /// </summary>
    [Theory]
    [InlineData(188f, Unit.Metric, "188 cm")]
    [InlineData(188f, Unit.Imperial, "6' 2\"")]
    [InlineData(185f, Unit.Imperial, "6' 0\"")]
    public void Heights_read_in_the_users_unit(float cm, Unit unit, string text) =>
        Assert.Equal(text, ScreenTournamentUnlocks.HeightText(cm, unit));

    [Fact]
    public void Each_screen_of_the_chain_refuses_to_open_without_its_parameters()
    {
        using var f = new MatchScreensFixture();
        using var log = Logger.Capture();
        foreach (var path in new[] { ScreenMatchEndQuickplay.kResourcePath, ScreenTournamentUnlocks.kResourcePath, ScreenTournamentComplete.kResourcePath,
                     ScreenStadiaUnlock.kResourcePath, ScreenMatchEndCutscene.kResourcePath })
        {
            f.Game.Preload(path);
            // A screen created without parameters must already be destroyed when CreateScreen
            // returns; no frame runs in between.
            Assert.True(ScreenManager.CreateScreen(path, null, true)!.isDestroyed);
        }
        // Five screens are tried and three of them log this shared message, so an exact count also
        // catches one that stops logging it.
        Assert.Equal(3, log.Errors.Count(e => e == "No screen params provided to Screen Match End!?"));
        Assert.Contains("no screen params", log.Errors);
        Assert.Contains("No screen params provided to Match End CutScene!?", log.Errors);
    }
}
