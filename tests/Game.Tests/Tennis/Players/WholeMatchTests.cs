/*
 * Plays a whole match between two computer players and checks it after each serve against a
 * second, separately kept score. The hooks set on the run share locals: ServeStarted clears the
 * last result and checks the server, the ends and the service box, EventDrained works out who won
 * the point, and ServeApplied hands that winner to the scorer and compares it with the match.
 * FrameStepped keeps watch on ball and player positions. The hooks must be in place before Play is
 * called.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>Seeded computer-against-computer best-of-three matches, played headless from the first serve to the last point.</summary>
public class WholeMatchTests
{
    public static TheoryData<CourtType, Difficulty, Difficulty, int, Hand, bool> Matches() => new()
    {
        { CourtType.Hard, Difficulty.medium, Difficulty.medium, 11, Hand.Right, false },
        { CourtType.Clay, Difficulty.easy, Difficulty.hard, 12, Hand.Left, true },
        { CourtType.Grass, Difficulty.hard, Difficulty.hard, 13, Hand.Right, true },
        { CourtType.NewYork, Difficulty.easy, Difficulty.easy, 14, Hand.Left, false },
        { CourtType.PellhamCourt, Difficulty.hard, Difficulty.medium, 15, Hand.Right, false },
    };

    /// <summary>
    /// Events of other types pass through EventDrained uncounted; a serve has to produce exactly
    /// one of these six.
    /// </summary>
    static bool IsResult(TennisEventType type) => type is TennisEventType.Ace or TennisEventType.Fault or TennisEventType.Let
        or TennisEventType.Out or TennisEventType.OutObstruction or TennisEventType.Point;

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_keeps_the_score_server_and_ends_of_the_rules_and_every_serve_ends_in_one_result(CourtType courtType,
        Difficulty user, Difficulty opponent, int seed, Hand opponentHand, bool opponentTwoHanded)
    {
        // Opened before the court, so errors logged during set-up also count in the final check.
        using var log = Logger.Capture();
        using var court = new ComputerCourt(courtType, user, opponent, seed,
            opponentInfo: ComputerCourt.Player("cvc_opponent", 0.7f, opponentHand, opponentTwoHanded));
        // The seed also picks the first server: 11, 13 and 15 give 1, while 12 and 14 give 0.
        var firstServer = seed % 2;
        var match = court.BestOfThree(firstServer);
        var run = court.Match(match);
        var scorer = new IndependentScorer(firstServer);
        var stadium = court.Manager.stadiumDef;

        var results = 0;
        // Not reset in ServeStarted, because a first fault has to be remembered into the second
        // serve.
        var firstFaultPending = false;
        int? winner = null;
        run.ServeStarted = () =>
        {
            results = 0;
            winner = null;
            var server = court.Manager.GetPlayer(scorer.Server)!;
            Assert.True(server.GetIsServing());
            Assert.False(court.Manager.GetPlayer(1 - scorer.Server)!.GetIsServing());
            Assert.Equal(scorer.Ends == 0 ? 1f : -1f, court.Player(0).GetPlayDirection().X);
            Assert.Equal(-court.Player(0).GetPlayDirection().X, court.Player(1).GetPlayDirection().X);
            Assert.Equal(scorer.Box, server.GetServiceBoxType());
        };
        run.EventDrained = e =>
        {
            if (!IsResult(e.eventType)) return;
            results++;
            var hitter = e.payloadPlayer!.GetTeamIndex();
            // The point goes against the hitter for a ball out and for a second fault. A first
            // fault or a let leaves winner null, as no point is scored. The switch has to read
            // firstFaultPending before the toggle below changes it.
            winner = e.eventType switch
            {
                TennisEventType.Ace or TennisEventType.Point => hitter,
                TennisEventType.Out or TennisEventType.OutObstruction => 1 - hitter,
                TennisEventType.Fault when firstFaultPending => 1 - hitter,
                _ => null,
            };
            if (e.eventType == TennisEventType.Fault) firstFaultPending = !firstFaultPending;
        };
        run.FrameStepped = () =>
        {
            var ball = court.Ball.GetTransform().Position;
            Assert.True(float.IsFinite(ball.X) && float.IsFinite(ball.Y) && float.IsFinite(ball.Z), "ball " + ball);
            Assert.True(ball.Y > 0f, "ball below the ground " + ball);
            // Movement targets are clamped to the stadium's limits; the stride that stops a player there may carry
            // it a few centimetres on.
            const float stride = 0.15f;
            for (var i = 0; i < 2; i++)
            {
                var p = court.Manager.GetPlayer(i)!.GetCurPos();
                Assert.InRange(MathF.Abs(p.X), 0f, stadium.maxX + stride);
                Assert.InRange(p.Z, stadium.minZ - stride, stadium.maxZ + stride);
            }
        };
        run.ServeApplied = _ =>
        {
            Assert.Equal(1, results);
            if (winner is { } side)
            {
                // When a first fault is followed by an ace, no second fault comes to toggle the
                // flag back, so the end of the point clears it.
                firstFaultPending = false;
                scorer.PointTo(side);
            }
            Assert.Equal(scorer.SetsWon(0), match.setsWonTeam1);
            Assert.Equal(scorer.SetsWon(1), match.setsWonTeam2);
            // Once the match is won there is no game in play to compare, and CurrentSet may be
            // null.
            if (scorer.MatchOver) return;
            var set = match.CurrentSet!;
            Assert.Equal((scorer.GamesWon(0), scorer.GamesWon(1)), (set.gamesWonTeam1, set.gamesWonTeam2));
            var game = match.CurrentGame!;
            Assert.Equal(scorer.TieBreak, game.isTieBreaker);
            Assert.Equal(scorer.Called, (game.TeamScoreUIDisplay(true), game.TeamScoreUIDisplay(false)));
            Assert.Equal(firstFaultPending, game.fault);
        };

        Assert.True(run.Play());
        Assert.True(match.IsMatchComplete);
        Assert.True(scorer.MatchOver);
        Assert.Equal(scorer.SetsWon(0) == 2 ? 0 : 1, match.WinningTeamIndex);
        Assert.Empty(log.Errors);
    }
}
