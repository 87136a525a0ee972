/*
 * Checks how MatchRules turns tennis events into serve results, statistics and score changes. The
 * nested Rules class sets up a match on a CourtFixture, and its Handle method feeds in one
 * hand-made event at a time; the last two tests instead hit the ball of a ComputerCourt and drain
 * the manager's event queue into the rules. A full serve goes through StartPoint, HandleEvent,
 * BeginServeResult and ApplyServeResult in that order. Tests that need only the decision and its
 * statistics stop after HandleEvent.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.Tennis;
using Game.Tests.Tennis.Players;
using Orbel;

namespace Game.Tests.Match;

public class MatchRulesTests
{
    /// <summary>A court whose recording players stand in for both sides, with a match record of the two.</summary>
    sealed class Rules : IDisposable
    {
        readonly CourtFixture _court = new();

        /// <summary>
        /// The checks are installed and a point is started here, so a new Rules can take its first
        /// deciding event at once; a further serve needs its own StartPoint call.
        /// </summary>
        public Rules(int server = 0)
        {
            Match = new MatchData(new PlayerInfo { uniqueId = "a" }, new PlayerInfo { uniqueId = "b" }, 3, 6, false, server,
                Difficulty.medium, CourtType.Hard);
            Subject = new MatchRules(Match, _court.Manager);
            Subject.InstallChecks();
            Subject.StartPoint();
        }

        public MatchData Match { get; }
        public MatchRules Subject { get; }
        public TennisManager Manager => _court.Manager;
        public GamePlayerData Stats(int team) => Match.teams![team].players![0];

        /// <summary>
        /// Returns true when the event decided the serve, with the result in outcome, and false
        /// when it decides nothing or comes after a decision. The payload carries the serve speed
        /// for BallHitServe.
        /// </summary>
        public bool Handle(TennisEventType type, int hitter, out ServeOutcome outcome, float payload = 0f) =>
            Subject.HandleEvent(new TennisEvent(type)
            {
                payloadPlayer = Manager.GetPlayer(hitter), payloadBall = Manager.GetActiveBall(), payloadFloat = payload,
            }, out outcome);

        public void Dispose() => _court.Dispose();
    }

    /// <summary>
    /// Side 0 serves in these rows, so hitter 1 is the receiver. A null winner means that nobody
    /// gets a point. The two Fault rows differ only in the pending flag: without it the balance
    /// stays 0, with it the receiver gains a point and the balance is 0 - 1 = -1.
    /// </summary>
    public static TheoryData<TennisEventType, int, bool, ServeResult, bool?, string, int> Results() => new()
    {
        // event, hitter, first-serve fault pending, result, server wins, hitter statistic, points won by side 0 minus side 1
        { TennisEventType.Ace, 0, false, ServeResult.Ace, true, "statAces", 1 },
        { TennisEventType.Point, 0, false, ServeResult.PointToServer, true, "statWinners", 1 },
        { TennisEventType.Point, 1, false, ServeResult.Pointreceiver, false, "statWinners", -1 },
        { TennisEventType.Out, 0, false, ServeResult.OutByServer, false, "statUnforcedErrors", -1 },
        { TennisEventType.OutObstruction, 1, false, ServeResult.OutByReceiver, true, "statUnforcedErrors", 1 },
        { TennisEventType.Fault, 0, false, ServeResult.Fault, null, "statFaults", 0 },
        { TennisEventType.Fault, 0, true, ServeResult.Fault, false, "statDoubleFaults", -1 },
        { TennisEventType.Let, 0, false, ServeResult.Let, null, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_deciding_event_becomes_its_serve_result_and_is_counted_for_its_hitter_and_the_point_winner(TennisEventType type,
        int hitter, bool faultPending, ServeResult result, bool? serverWins, string statistic, int pointBalance)
    {
        using var rules = new Rules(server: 0);
        rules.Match.CurrentGame!.fault = faultPending;

        Assert.True(rules.Handle(type, hitter, out var outcome));

        Assert.Equal(result, outcome.Result);
        Assert.Equal(serverWins, outcome.ServerWins);
        Assert.Equal(type == TennisEventType.Fault && faultPending, outcome.DoubleFault);
        Assert.False(outcome.EndsMatch);
        // The Let row names no statistic to check. The others are looked up by field name, so a
        // renamed field shows up as a failing test and not as a build error.
        if (statistic.Length > 0)
        {
            var counted = (Stat)typeof(GamePlayerData).GetField(statistic)!.GetValue(rules.Stats(hitter))!;
            Assert.Equal(1f, counted.total[0]);
        }
        Assert.Equal(pointBalance, (int)(rules.Stats(0).statPointsWon.total[0] - rules.Stats(1).statPointsWon.total[0]));
    }

    /// <summary>
    /// Side 1 receives, and a score of 3 stands for forty. The receiver's lead picks the statistic:
    /// 3-0 is a triple, 3-1 a double and 3-2 a single break point, as is advantage at 3-3. From
    /// 2-0, or level at 3-3, the point would not win the game.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, false, "statTripleBreakpointsWon")]
    [InlineData(3, 1, false, false, "statDoubleBreakpointsWon")]
    [InlineData(3, 2, false, false, "statBreakpointsWon")]
    [InlineData(3, 3, true, false, "statBreakpointsWon")]
    [InlineData(3, 3, false, false, "")]
    [InlineData(2, 0, false, false, "")]
    [InlineData(3, 0, false, true, "")]
    [InlineData(3, 2, false, true, "")]
    public void A_point_the_receiver_wins_from_forty_or_advantage_is_a_break_point_won_but_never_in_a_tie_break(int receiver,
        int server, bool receiverAdvantage, bool tieBreak, string statistic)
    {
        using var rules = new Rules(server: 0);
        var game = rules.Match.CurrentGame!;
        (game.scoreTeam2, game.scoreTeam1, game.advantageTeam2, game.isTieBreaker) = (receiver, server, receiverAdvantage, tieBreak);

        // Called on its own, with the score still as it stood when the point was played, because
        // that score decides the kind of break point.
        rules.Subject.RecordPointStatForTeam(1);

        var stats = rules.Stats(1);
        Assert.Equal(1f, stats.statPointsWon.total[0]);
        // Gathers the name of each counter above zero, so a triple break point that also raised
        // the double or single counter would fail the comparison.
        var counted = new[] { "statTripleBreakpointsWon", "statDoubleBreakpointsWon", "statBreakpointsWon" }
            .Where(name => ((Stat)typeof(GamePlayerData).GetField(name)!.GetValue(stats)!).total[0] > 0f).ToArray();
        Assert.Equal(statistic.Length > 0 ? new[] { statistic } : Array.Empty<string>(), counted);
        Assert.Equal(statistic.Length > 0 ? 1f : 0f, stats.statTotalBreakpointsWon.total[0]);

        // The server's own points are never break points.
        rules.Subject.RecordPointStatForTeam(0);
        Assert.Equal(0f, rules.Stats(0).statTotalBreakpointsWon.total[0]);
    }

    [Fact]
    public void A_serve_is_decided_once_until_the_next_serve_starts()
    {
        using var rules = new Rules();
        using var log = Logger.Capture();

        // The error settles the serve, so the winner after it must be refused, leave its statistic
        // at 0 and log a warning.
        Assert.True(rules.Handle(TennisEventType.Out, 1, out _));
        Assert.False(rules.Handle(TennisEventType.Point, 0, out _));
        Assert.Equal(0f, rules.Stats(0).statWinners.total[0]);
        Assert.True(log.HasStartingWith(Logger.Level.Warning, "A second result for one serve is ignored"));

        rules.Subject.StartPoint();
        Assert.True(rules.Handle(TennisEventType.Point, 0, out var next));
        Assert.Equal(ServeResult.PointToServer, next.Result);
    }

    [Fact]
    public void Results_move_the_score_a_first_fault_waits_for_the_second_serve_and_a_let_replays_the_serve()
    {
        using var rules = new Rules(server: 0);
        var match = rules.Match;
        // Takes one serve through its four steps. Without StartPoint first, the second call would
        // be refused as another result for the same serve.
        void Result(TennisEventType type, int hitter)
        {
            rules.Subject.StartPoint();
            Assert.True(rules.Handle(type, hitter, out var outcome));
            rules.Subject.BeginServeResult(outcome);
            rules.Subject.ApplyServeResult(outcome);
        }

        Result(TennisEventType.Ace, 0);
        Assert.Equal((1, 0), (match.CurrentGame!.scoreTeam1, match.CurrentGame.scoreTeam2));
        Assert.Equal(1, match.CurrentGame.numberOfPlayerAces);

        Result(TennisEventType.Fault, 0);
        Assert.True(match.CurrentGame.fault);
        Assert.Equal(1, match.CurrentGame.numberOfPlayerFaults);
        Result(TennisEventType.Let, 0);
        Assert.True(match.CurrentGame.fault);
        Assert.Equal((1, 0), (match.CurrentGame.scoreTeam1, match.CurrentGame.scoreTeam2));

        // The let kept the first fault pending, so this one is a double fault: the receiver's
        // point turns 1-0 into 1-1, and the flag is cleared.
        Result(TennisEventType.Fault, 0);
        Assert.Equal((1, 1), (match.CurrentGame.scoreTeam1, match.CurrentGame.scoreTeam2));
        Assert.False(match.CurrentGame.fault);
        Assert.Equal(1f, rules.Stats(0).statDoubleFaults.total[0]);
        // The ace, the fault, the let and the second fault each add an entry to the rally count,
        // whether or not they scored.
        Assert.Equal(4, match.statRallyCount.count[0]);
    }

    /// <summary>
    /// Serves played through the rules as the controller plays them. A, F and L are the current server's ace,
    /// fault and let; W0 or W1 a winner and E0 or E1 an error (a ball out) of that side.
    /// </summary>
    static void PlayServes(Rules rules, string script)
    {
        foreach (var serve in script.Split(' '))
        {
            // Read afresh for each serve, because the serving side changes when a game ends in the
            // middle of a script.
            var server = rules.Match.CurrentTeamServingIndex;
            // For W and E the second character gives the side. A letter other than A, F, L or W
            // falls to the last arm and is played as an error.
            var (type, hitter) = serve[0] switch
            {
                'A' => (TennisEventType.Ace, server),
                'F' => (TennisEventType.Fault, server),
                'L' => (TennisEventType.Let, server),
                'W' => (TennisEventType.Point, serve[1] - '0'),
                _ => (TennisEventType.Out, serve[1] - '0'),
            };
            rules.Subject.StartPoint();
            Assert.True(rules.Handle(type, hitter, out var outcome), serve);
            rules.Subject.BeginServeResult(outcome);
            rules.Subject.ApplyServeResult(outcome);
        }
    }

    /// <summary>
    /// The third script crosses a game: four aces win it for side 0, so the two faults and the last
    /// ace belong to side 1. Side 0 ends with 5 points, the fifth from the double fault, and side 1
    /// with 1.
    /// </summary>
    [Theory]
    // script; for side 0 then side 1: aces, first-serve faults, double faults, winners, errors, points won
    [InlineData("A F F W1 E0", "1 1 1 0 1 1", "0 0 0 1 0 3")]
    [InlineData("F A L A F W0 E1", "2 2 0 1 0 4", "0 0 0 0 1 0")]
    [InlineData("A A A A F F A", "4 0 0 0 0 5", "1 1 1 0 0 1")]
    [InlineData("W1 E1 F W0 F F L F E1", "0 3 1 1 0 3", "0 0 0 1 2 2")]
    public void Every_point_is_counted_once_as_an_ace_a_double_fault_a_winner_or_an_error_and_each_double_fault_began_as_a_first_serve_fault(
        string script, string side0, string side1)
    {
        using var rules = new Rules(server: 0);

        PlayServes(rules, script);

        // The order of this array must match the figures in the rows, and the checks below index
        // into it: 2 is double faults, 5 is points won.
        int[] Counted(int side)
        {
            var stats = rules.Stats(side);
            return new[] { stats.statAces, stats.statFaults, stats.statDoubleFaults, stats.statWinners, stats.statUnforcedErrors, stats.statPointsWon }
                .Select(stat => (int)stat.total[0]).ToArray();
        }
        var counted = new[] { Counted(0), Counted(1) };
        Assert.Equal(side0, string.Join(' ', counted[0]));
        Assert.Equal(side1, string.Join(' ', counted[1]));
        for (var side = 0; side < 2; side++)
        {
            // In the first script side 1 has 1 winner and no ace, and side 0 gives away 1 double
            // fault and 1 error, so side 1 has 0 + 1 + 1 + 1 = 3 points.
            var (own, other) = (counted[side], counted[1 - side]);
            // A side's points are its aces and winners and the other side's double faults and errors.
            Assert.Equal(own[5], own[0] + own[3] + other[2] + other[4]);
            Assert.True(own[2] <= own[1], "more double faults than first-serve faults");
        }
        // The games' totalServes must add up to the points and not to the serves hit: the third
        // script has seven serves but 5 + 1 = 6 points.
        var played = rules.Match.sets!.Where(s => s.games is not null).SelectMany(s => s.games!).Sum(g => g.totalServes);
        Assert.Equal(played, counted[0][5] + counted[1][5]);
    }

    [Fact]
    public void The_point_that_would_win_the_match_is_known_before_it_is_applied()
    {
        // Side 0 is set one point from winning the match: one set won, 5 games in the second set
        // and three points in the current game.
        using var rules = new Rules(server: 0);
        var match = rules.Match;
        match.setsWonTeam1 = 1;
        match.currentSetIndex = 1;
        match.sets![1].SetFirstServer(0);
        match.sets[1].gamesWonTeam1 = 5;
        match.CurrentGame!.scoreTeam1 = 3;

        Assert.True(rules.Handle(TennisEventType.Ace, 0, out var ace));
        Assert.True(ace.EndsMatch);
        // The ace was decided but not applied, so the score still stands at match point, and a
        // point for the receiver from there does not end the match.
        rules.Subject.StartPoint();
        Assert.True(rules.Handle(TennisEventType.Point, 1, out var saved));
        Assert.False(saved.EndsMatch);
    }

    [Fact]
    public void A_serve_is_timed_and_counted_as_a_first_serve_only_without_a_fault_before_it()
    {
        using var rules = new Rules(server: 0);
        var served = new List<(float, bool)>();
        rules.Subject.Served += (speed, user) => served.Add((speed, user));

        Assert.False(rules.Handle(TennisEventType.BallHitServe, 0, out _, 50f));
        rules.Match.CurrentGame!.fault = true;
        Assert.False(rules.Handle(TennisEventType.BallHitServe, 0, out _, 40f));

        var stats = rules.Stats(0);
        // The statistic is kept in km/h while the event carries m/s: 50 x 3.6 = 180 and 40 x 3.6 =
        // 144, an average of 162. Served passes the speed on unconverted.
        Assert.Equal(new[] { 180f, 144f }.Average(), stats.statServeSpeed.avg[0], 3);
        Assert.Equal(1f, stats.statFirstServe.total[0]);
        Assert.Equal(new[] { (50f, true), (40f, true) }, served);
    }

    /// <summary>
    /// The expected share fits the gap between opponent and bounce divided by the opponent's
    /// distance to the farther singles sideline, 4.115 from the centre. In the first row that is 4
    /// / (4.115 + 1) = 0.78, in the second 2 / 5.115 = 0.39. In the last row the opponent stands
    /// almost central, and a ball on its own side of the centre still counts as the correct side.
    /// </summary>
    [Theory]
    // the opponent's z, the z the user's return is aimed at, then how far across it lands (0 to 1) and on which side
    [InlineData(1f, -3f, 0.78f, true)]
    [InlineData(1f, 3f, 0.39f, false)]
    [InlineData(-2f, 3f, 0.82f, true)]
    [InlineData(-2f, -3.5f, 0.25f, false)]
    [InlineData(0.3f, 2.5f, 0.50f, true)]
    public void A_return_is_rated_by_how_far_across_from_the_opponent_it_lands_and_the_match_reports_the_averages(float opponentZ,
        float targetZ, float effectiveness, bool correctSide)
    {
        using var court = new ComputerCourt(seed: 5);
        var match = court.BestOfThree(0);
        var rules = new MatchRules(match, court.Manager);
        rules.StartPoint();
        var ball = court.Ball;
        var config = TennisDefs.Instance!.strokeConfig[DisposalType.GroundStrokeTopSpin];
        // HitBall leaves its events on the manager's queue, so the rules learn of a hit only when
        // the queue is drained into them.
        void Hit(TennisPlayer hitter, Vector3 from, Vector3 target)
        {
            ball.HitBall(hitter, from, Quaternion.Identity, target, config, 0.7f, 0f);
            while (court.Manager.externalEventQueue.Count > 0) rules.HandleEvent(court.Manager.externalEventQueue.Dequeue(), out _);
        }

        Hit(court.Player(1), new Vector3(11f, 1f, 0f), new Vector3(-8f, 0f, 0f));
        // The opponent is placed after its own shot and before the user's return, because the
        // return is rated against where the opponent stands.
        court.Player(1).GetModel()!.Transform.Position = new Vector3(11f, 0f, opponentZ);
        Hit(court.Player(0), new Vector3(-8f, 1f, 0f), new Vector3(8f, 0f, targetZ));

        // Checks the landing point first, so a stray ball is not mistaken for a wrong rating. A
        // drift of 0.2 moves the share by at most 0.2 / 4.415 = 0.045, inside the 0.05 allowed
        // below.
        var bounce = ball.GetApparentTrajectory()!.GetFirstBouncePos();
        Assert.True(MathF.Abs(bounce.Z - targetZ) < 0.2f, "the return came down at " + bounce);
        Assert.Equal(1, match.statStrokePositioningDist.count[0]);
        Assert.InRange(match.statStrokePositioningDist.Average[0], effectiveness - 0.05f, effectiveness + 0.05f);
        Assert.Equal(correctSide ? 1f : -1f, match.statStrokePositioningSide.Average[0]);

        var analytics = (LocalAnalytics)PlatformServices.Analytics;
        match.TrackGameStatsAnalytics("Completed");
        Assert.Equal(match.statStrokePositioningDist.Average[0], analytics.Events.Single(e => e.Name == "StrokeEffectiveness:Distance:Completed").Value);
        Assert.Equal(correctSide ? 1f : -1f, analytics.Events.Single(e => e.Name == "StrokeEffectiveness:Side:Completed").Value);
    }

    [Fact]
    public void The_users_returns_tire_the_computer_and_count_where_they_land_but_the_serve_only_tires()
    {
        using var court = new ComputerCourt(seed: 5);
        var match = court.BestOfThree(0);
        var rules = new MatchRules(match, court.Manager);
        rules.InstallChecks();
        rules.StartPoint();
        var ball = court.Ball;
        var user = court.Player(0);
        var opponent = court.Player(1);
        var config = TennisDefs.Instance!.strokeConfig[DisposalType.GroundStrokeTopSpin];
        using var log = Logger.Capture();
        // Each hit is drained before the next, as the controller drains every frame.
        void Hit(TennisPlayer hitter, Vector3 from, Vector3 target)
        {
            ball.HitBall(hitter, from, Quaternion.Identity, target, config, 0.7f, 0f);
            while (court.Manager.externalEventQueue.Count > 0) rules.HandleEvent(court.Manager.externalEventQueue.Dequeue(), out _);
        }

        Hit(user, new Vector3(-11f, 2.6f, 0.5f), new Vector3(5f, 0f, -2f));
        Hit(opponent, new Vector3(11f, 1f, -2f), new Vector3(-8f, 0f, 2f));
        Hit(user, new Vector3(-11f, 1f, 1f), new Vector3(8f, 0f, 3f));

        // The log line is how the tiring shows: one for the user's serve, one for the user's
        // return and none for the opponent's hit. Only the return is rated for placement, so the
        // counts below are 1.
        Assert.Equal(2, log.Logs.Count(l => l.StartsWith("New opponent base speed is", StringComparison.Ordinal)));
        Assert.Equal(1, match.statStrokePositioningDist.count[0]);
        Assert.Equal(1, match.statStrokePositioningSide.count[0]);
        Assert.InRange(match.statStrokePositioningDist.total[0], 0f, 1f);
    }
}
