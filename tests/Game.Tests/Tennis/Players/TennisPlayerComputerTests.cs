/*
 * Checks the decisions of the computer players on a ComputerCourt: skill from level and roster,
 * shot and serve targets, home position and slowing in a rally. Targets are seen from outside,
 * through handlers on OnSetInputStroke and OnSetInputServe that collect them. The tests that pick
 * shots call InitPoint first so that the players stand in their places. Some write to the tuning
 * record from GetDifficultyConfig in place, and the player then works with the new values.
 */
using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>The computer opponent: its skill by level, its serve, its shot choice, its home between shots and its fatigue.</summary>
public class TennisPlayerComputerTests
{
    [Theory]
    [InlineData(Difficulty.easy, 5, 0f, 1f, 1f)]
    [InlineData(Difficulty.medium, 5, 0.297f, 1.04455f, 1.297f)]
    [InlineData(Difficulty.hard, 5, 0.594f, 1.0891f, 1.594f)]
    [InlineData(Difficulty.hard, 0, 0f, 1f, 1f)]
    public void The_level_scales_the_roster_skill_into_speed_and_spin(Difficulty level, int drawOrder, float skillMult, float speed, float spin)
    {
        // Here skillMult is the roster skill of 0.9 times 0, 0.33 or 0.66 for the level, and 0
        // when drawOrder is 0. Speed is 1 + 0.15 * skillMult and spin is 1 + skillMult: on hard,
        // 0.594 gives 1.0891 and 1.594.
        var opponent = new PlayerInfo { uniqueId = "skilled", skillMultiple = 0.9f, drawOrder = drawOrder };
        using var court = new ComputerCourt(opponent: level, opponentInfo: opponent);
        var computer = court.Player(1);
        Assert.Equal(skillMult, computer.skillMult, 4);
        Assert.Equal(speed, court.Animator(1).GetSpeed(), 4);
        Assert.Equal(spin, computer.strokeForehandSpinModifier, 4);
        Assert.Equal(spin, computer.strokeBackhandSpinModifier, 4);
        Assert.Equal((1f, 1f), (computer.strokeModifier, computer.maxServePowerModifier));
        // The tuning is blended by the roster skill whatever the draw order.
        var config = computer.GetDifficultyConfig();
        Assert.Equal(config.reactionTimeNoSkill + (config.reactionTimeFullSkill - config.reactionTimeNoSkill) * 0.9f,
            computer.GetMovementReactionTime(), 4);
    }

    [Fact]
    public void Each_level_reads_its_own_record()
    {
        // ToArray runs the lambda at once, so each court is disposed before the next is built and
        // before the host below starts; a lazy query would build courts while that host is up.
        var defs = new[] { Difficulty.easy, Difficulty.medium, Difficulty.hard }.Select(level =>
        {
            using var court = new ComputerCourt(opponent: level);
            return court.Player(1).GetDifficultyConfig();
        }).ToArray();
        using var host = new HeadlessHost();
        var tables = TennisDefs.Instance!;
        Assert.Equal(new[] { tables.normalDifficulty.inaccuracyNoSkill, tables.proDifficulty.inaccuracyNoSkill, tables.legendDifficulty.inaccuracyNoSkill },
            defs.Select(d => d.inaccuracyNoSkill));
    }

    /// <summary>
    /// The list grows with each stroke input player 1 sets after this call, so callers read its
    /// last entry or demand a single one.
    /// </summary>
    static (TennisPlayerComputer, List<(Vector3 Target, DisposalType Allowed)>) Shooter(ComputerCourt court)
    {
        var computer = court.Player(1);
        var shots = new List<(Vector3, DisposalType)>();
        computer.OnSetInputStroke += (target, _, allowed) => shots.Add((target, allowed));
        return (computer, shots);
    }

    [Fact]
    public void A_random_draw_below_the_rally_chance_rallies_then_half_the_rest_attacks_a_corner_and_the_rest_lobs_or_drops()
    {
        using var court = new ComputerCourt();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var (computer, shots) = Shooter(court);
        var chance = computer.GetRallyChance();
        for (var seed = 0; seed < 40; seed++)
        {
            // A fresh source with the same seed gives the draw that SelectStroke will take first,
            // so nothing else may use the shared source between seeding and the call.
            var draw = new RandomSource(seed).Value;
            RandomSource.Shared.Seed(seed);
            computer.SelectStroke();
            var (target, allowed) = shots[^1];
            // With a chance of 0.6, say, draws below 0.6 rally, those below 0.8 go for a corner
            // and the rest fall to the last branch. That branch comes out as a drop shot here
            // because the opponent stands back at his baseline.
            var expected = draw < chance ? "rally" : draw < chance + (1f - chance) * 0.5f ? "corner" : "drop";
            var got = allowed == (DisposalType.DropShot | DisposalType.Smash | DisposalType.Reflex) ? "drop"
                : MathF.Abs(target.Z) > 2.2f ? "corner" : "rally";
            Assert.Equal(expected, got);
            Assert.True(target.X < 0f, "the shot goes over the net");
        }
    }

    /// <summary>
    /// A depth of exactly 6.4, the service line, already counts as behind it and brings a drop
    /// shot. A lob must land 6.3 to 11.9 m past the net, a drop shot 1.9 to 5.1 m.
    /// </summary>
    [Theory]
    [InlineData(5f, DisposalType.Lob)]
    [InlineData(6.4f, DisposalType.DropShot)]
    [InlineData(11f, DisposalType.DropShot)]
    public void An_opponent_inside_the_service_line_is_lobbed_and_one_behind_it_dropped_short(float opponentDepth, DisposalType family)
    {
        using var court = new ComputerCourt();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        court.Plain(0).GetModel()!.Transform.Position = new Vector3(-opponentDepth, 0f, 0f);
        var (computer, shots) = Shooter(court);
        computer.StrokeAction_PullPush();
        var (target, allowed) = Assert.Single(shots);
        Assert.Equal(family | DisposalType.Smash | DisposalType.Reflex, allowed);
        Assert.InRange(-target.X, family == DisposalType.Lob ? 6.3f : 1.9f, family == DisposalType.Lob ? 11.9f : 5.1f);
    }

    /// <summary>
    /// Each rally shot costs 0.02 of speed, starting from 1: ten shots give 0.8, and twenty would
    /// give 0.6 but stop at the floor of 0.7.
    /// </summary>
    [Theory]
    [InlineData(10, 0.8f)]
    [InlineData(20, 0.7f)]
    [InlineData(30, 0.7f)]
    public void The_computer_slows_with_the_length_of_the_rally_down_to_its_least_speed(int rally, float speed)
    {
        using var court = new ComputerCourt(opponent: Difficulty.easy);
        var config = court.Player(1).GetDifficultyConfig();
        (config.fatigueRate, config.minSpeed) = (0.02f, 0.7f);
        court.Ball.ResetPointState();
        // The first hit does not count towards the rally, so one hit more than rally is made.
        for (var i = 0; i <= rally; i++)
            court.Ball.HitBall(court.Plain(i % 2), new Vector3(-11f, 1f, 0f), Quaternion.Identity, new Vector3(8f, 0f, 0f),
                CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);
        Assert.Equal(rally, court.Ball.GetRallyCount());
        court.Player(1).IncreaseFatigue();
        Assert.Equal(speed, court.Animator(1).GetSpeed(), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_full_aggression_both_serves_go_to_the_corner_of_the_box_at_its_far_edge_and_nearer_sideline(bool secondServe)
    {
        using var court = new ComputerCourt();
        court.Manager.SetFaultcheck(() => secondServe);
        // With both ends of the aggression blend at 1 and nothing added, the roster skill drops
        // out and the aim goes fully to the corner.
        var config = court.Player(1).GetDifficultyConfig();
        (config.targetAggressionNoSkill, config.targetAggressionFullSkill, config.targetAggressionAdd) = (1f, 1f, 0f);
        var targets = new List<Vector3>();
        court.Player(1).OnSetInputServe += (target, _, _) => targets.Add(target);
        // The second argument false makes player 1 the server.
        court.Manager.InitPoint(false, false, ServiceBoxType.DeuceCourt);

        Assert.True(court.Host.RunUntil(() => court.Player(1).GetInputRequest() == TennisPlayer.InputRequest.ServeStroke, 60));
        court.Host.Step();
        var box = BoundaryUtil.GetServiceBox(ServiceBoxType.DeuceCourt, court.Player(1).GetPlayDirection(), 0.4f);
        var aimed = targets[^1];
        Assert.Equal(MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X)), MathF.Abs(aimed.X), 3);
        // The side of the aim picks which edge of the box to compare with; the check above 4 m
        // then rules out the edge at the centre line.
        Assert.Equal(aimed.Z > 0f ? box.Max.Z : box.Min.Z, aimed.Z, 3);
        Assert.True(MathF.Abs(aimed.Z) > 4f);
    }

    [Fact]
    public void After_a_lob_the_computer_moves_its_home_up_to_the_net_on_its_own_side()
    {
        using var court = new ComputerCourt();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var computer = court.Player(0);
        Assert.Equal(new Vector3(-12f, 0f, 0f), computer.GetHomePos());
        // Without a shot of its own the update leaves home at the baseline. The lob played below,
        // with the opponent 4 m from the net, is what moves it.
        computer.UpdateHomePosition();
        Assert.Equal(new Vector3(-12f, 0f, 0f), computer.GetHomePos());

        court.Plain(1).GetModel()!.Transform.Position = new Vector3(4f, 0f, 0f);
        computer.StrokeAction_PullPush();
        computer.UpdateHomePosition();
        var home = computer.GetHomePos();
        Assert.InRange(home.X, -4f, -2.5f);
        Assert.InRange(home.Z, -1f, 1f);
        Assert.NotEqual(TennisPlayerComputer.HomePosState.Careful, computer.GetHomePosState());
    }

    [Fact]
    public void The_computer_waits_a_moment_before_it_serves_and_then_swings()
    {
        using var court = new ComputerCourt();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var server = court.Player(0);
        court.Host.Step(14);
        Assert.Equal(TennisPlayer.InputRequest.ServeStart, server.GetInputRequest());
        Assert.True(court.Host.RunUntil(() => server.GetInputRequest() == TennisPlayer.InputRequest.ServeStroke, 32));
        Assert.True(court.Host.RunUntil(() => court.Manager.externalEventQueue.Any(e => e.eventType == TennisEventType.BallHitServe), 60));
    }
}
