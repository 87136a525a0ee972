/*
 * Hands the match controller a chosen ServeResult through DoServeResult, without playing a rally,
 * and watches what follows. MatchControllerFixture supplies the running game, the match, the
 * sounds played so far and each side's points. Sounds that belong to the result are checked
 * straight after the call, while the point is applied only after a wait, so tests step the game
 * until the score, the state or a screen changes. Tests that need a late score play the match up
 * to it in the fixture's prepare callback, using the MatchScreensFixture helpers.
 */
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Match;

/// <summary>
/// What follows a serve result in the match controller: the umpire's and line judges' calls, the crowd's
/// applause, the wait that a tap shortens, the point applied to the right side, and the match's last point.
/// </summary>
public class ServeResultTests
{
    [Theory]
    [InlineData(ServeResult.Ace, "applause_mediumlight", null, true)]
    [InlineData(ServeResult.OutByServer, "applause_light", "linejudge_out", false)]
    [InlineData(ServeResult.OutByReceiver, "applause_light", "linejudge_out", true)]
    [InlineData(ServeResult.PointToServer, "applause_light", null, true)]
    [InlineData(ServeResult.Pointreceiver, "applause_light", null, false)]
    public void A_point_plays_its_call_and_applause_and_goes_to_its_winner_once_the_wait_ends(ServeResult result, string applause, string? call, bool serverWins)
    {
        using var c = new MatchControllerFixture();
        var server = c.Match.CurrentTeamServingIndex;
        c.Gameplay.DoServeResult(result);
        Assert.Contains(c.Sounds, s => s.Contains(applause, StringComparison.Ordinal));
        // A line judge may be heard only where the row names a call, so a stray call on an ace or
        // a winner fails here.
        Assert.Equal(call is not null, c.Sounds.Any(s => s.Contains("linejudge", StringComparison.Ordinal)));
        if (call is not null) Assert.Contains(c.Sounds, s => s.Contains(call, StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("cheer_big", StringComparison.Ordinal));

        // After 30 frames the wait is still running, so the score must not have moved yet.
        c.Game.Step(30);
        Assert.Equal((0, 0), (c.Points(0), c.Points(1)));
        c.Game.WaitUntil(() => c.Points(0) + c.Points(1) == 1, "the point to be applied after 2.5 s", 60);
        Assert.Equal(1, c.Points(serverWins ? server : 1 - server));
    }

    [Fact]
    public void A_first_fault_scores_nothing_but_the_line_judges_call_and_leaves_the_fault_pending()
    {
        using var c = new MatchControllerFixture();
        c.Gameplay.DoServeResult(ServeResult.Fault);
        Assert.Contains(c.Sounds, s => s.Contains("linejudge_fault", StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("applause", StringComparison.Ordinal));
        // The fault is pending as soon as the result is handled, with no frame stepped in between.
        Assert.True(c.Match.CurrentGame!.fault);
        // Longer than the 30 frames and the further 60 within which the test above sees its point
        // applied, so a point wrongly given for a first fault would show by now.
        c.Game.Step(120);
        Assert.Equal((0, 0), (c.Points(0), c.Points(1)));
        Assert.True(c.Match.CurrentGame!.fault);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_let_scores_nothing_calls_nothing_and_after_the_wait_the_same_serve_is_played_again(bool secondServe)
    {
        using var c = new MatchControllerFixture();
        c.Match.CurrentGame!.fault = secondServe;

        c.Gameplay.DoServeResult(ServeResult.Let);
        Assert.Empty(c.Sounds);
        // The controller sits in its idle state during the wait; leaving that state is the sign
        // that the serve is being played again.
        Assert.True(c.Gameplay.InState(c.Gameplay.StateIdle));

        c.Game.WaitUntil(() => !c.Gameplay.InState(c.Gameplay.StateIdle), "the serve again after the wait", 90);
        Assert.Equal((0, 0), (c.Points(0), c.Points(1)));
        // A let changes nothing about the serve: a first serve is replayed as a first serve, and a
        // second serve keeps its pending fault.
        Assert.Equal(secondServe, c.Match.CurrentGame!.fault);
        Assert.Empty(c.Sounds);
    }

    [Fact]
    public void A_double_fault_calls_the_fault_without_a_crowd_reaction_and_gives_the_point_to_the_receiver()
    {
        using var c = new MatchControllerFixture();
        var receiver = 1 - c.Match.CurrentTeamServingIndex;
        // With a fault already pending, the next Fault result becomes a double fault. The receiver
        // is worked out beforehand, from the side serving at that moment.
        c.Match.CurrentGame!.fault = true;

        c.Gameplay.DoServeResult(ServeResult.Fault);
        Assert.Contains(c.Sounds, s => s.Contains("linejudge_fault", StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("applause", StringComparison.Ordinal) || s.Contains("cheer", StringComparison.Ordinal));

        c.Game.WaitUntil(() => c.Points(0) + c.Points(1) == 1, "the point to be applied after the wait", 90);
        Assert.Equal(1, c.Points(receiver));
        Assert.False(c.Match.CurrentGame!.fault);
    }

    [Fact]
    public void A_ball_that_clipped_the_net_and_went_out_gets_no_out_call_but_still_the_light_applause()
    {
        using var c = new MatchControllerFixture();
        var manager = c.Gameplay.tennisManager!;
        var ball = manager.GetActiveBall()!;
        var hitter = manager.GetPlayer(0)!;
        var config = TennisDefs.Instance!.strokeConfig[DisposalType.ServeFlat];
        manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        // A soft serve that catches the cord: a few depths are tried until one touches it first.
        for (var x = 2f; x < 3f; x += 0.01f)
        {
            // Clears what the previous attempt left on the ball before it is hit again at the next
            // depth.
            ball.ResetPointState();
            ball.HitBall(hitter, new System.Numerics.Vector3(-11.9f, 2.6f, 0.4f), System.Numerics.Quaternion.Identity,
                new System.Numerics.Vector3(x, 0f, 1.5f), config, 0.2f, 0f);
            var flight = ball.GetRealTrajectory()!;
            // The flight is computed in advance, so its first event already tells whether the ball
            // meets the net before anything else. The length is checked first because the flight
            // may have no events.
            if (flight.eventCacheLength > 0 && flight.eventCache[0].eventType == Korvel.PhysicsEventType.ContactNet) break;
        }
        // The loop only found a flight that will touch the net; the game has to run until the ball
        // gets there. If no depth had worked, this wait would fail the test.
        c.Game.WaitUntil(ball.DidHitNet, "the serve to reach the cord", 60);
        // Drops the sounds made so far, so that the checks below see only those of the result.
        c.Game.Sound!.Clear();

        c.Gameplay.DoServeResult(ServeResult.OutByReceiver);

        Assert.DoesNotContain(c.Sounds, s => s.Contains("linejudge_out", StringComparison.Ordinal));
        Assert.Contains(c.Sounds, s => s.Contains("applause_light", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row stops one point short of its call. No games leads to the end of the first game,
    /// five games to the end of set 1, and six games for team 1 then five for team 2 to the end of
    /// set 2.
    /// </summary>
    [Theory]
    [InlineData("", "score_game_not_set_ended")]
    [InlineData("11111", "score_set_ended_set_1_1")]
    [InlineData("111111 22222", "score_set_ended_set_2_1")]
    public void The_point_that_ends_a_game_or_a_set_plays_its_call_and_the_set_call_names_the_set(string games, string call)
    {
        // The last digit names the team about to win; with no games played it is team 1.
        var winner = games.Length == 0 ? 1 : games[^1] - '0';
        using var c = new MatchControllerFixture(prepare: m =>
        {
            // The games are played first, because they decide who serves next, and that decides
            // whether the winner's three points are written as S or R.
            MatchScreensFixture.Games(m, games);
            MatchScreensFixture.Play(m, m.Team1Serving == (winner == 1) ? "SSS" : "RRR");
        });
        var match = c.Match;

        c.Gameplay.DoServeResult(match.Team1Serving == (winner == 1) ? ServeResult.PointToServer : ServeResult.Pointreceiver);
        c.Game.WaitUntil(() => c.Sounds.Any(s => s.Contains("vo_chump02_score_", StringComparison.Ordinal)), "the umpire's call", 90);

        var calls = c.Sounds.Where(s => s.Contains("vo_chump02_score_", StringComparison.Ordinal)).ToArray();
        // Single also makes sure that a point ending both a game and a set gets one call and not
        // two.
        Assert.Contains(call, Assert.Single(calls), StringComparison.Ordinal);
        Assert.False(match.IsMatchComplete);
    }

    [Fact]
    public void A_tap_during_the_wait_applies_the_point_at_once()
    {
        using var c = new MatchControllerFixture();
        c.Gameplay.DoServeResult(ServeResult.PointToServer);
        // Ten frames before the tap and a limit of 10 after it stay below the 30 frames in which
        // an untapped point is still waiting, so the point can only be early because of the tap.
        c.Game.Step(10);
        c.Game.Host.Tap(new System.Numerics.Vector2(640f, 360f));
        c.Game.WaitUntil(() => c.Points(0) + c.Points(1) == 1, "the tapped point to be applied", 10);
    }

    [Fact]
    public void The_matchs_last_point_cheers_calls_the_match_and_opens_the_match_end_screen()
    {
        using var c = new MatchControllerFixture(bestOf: 1, m =>
        {
            // In a one-set match, five games and three points leave the next point to win the
            // game, the set and the match.
            MatchScreensFixture.Games(m, "11111");
            MatchScreensFixture.Play(m, m.Team1Serving ? "SSS" : "RRR");
        });
        var match = c.Match;
        c.Gameplay.DoServeResult(match.Team1Serving ? ServeResult.PointToServer : ServeResult.Pointreceiver);
        Assert.Contains(c.Sounds, s => s.Contains("cheer_big", StringComparison.Ordinal));
        // The trailing underscore keeps this from matching applause_mediumlight, the sound of an
        // ace.
        Assert.Contains(c.Sounds, s => s.Contains("applause_medium_", StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("applause_light", StringComparison.Ordinal));

        // The match counts as complete only once the last point has been applied, so that check
        // waits for the end screen.
        c.Game.WaitUntil(() => SceneObject.FindObjectOfType<ScreenMatchEndQuickplay>() is not null, "the match-end screen", 200);
        Assert.True(match.IsMatchComplete);
        Assert.Contains(c.Sounds, s => s.Contains("end_of_match", StringComparison.Ordinal));
        Assert.True(c.Gameplay.matchEndShown);
    }
}
