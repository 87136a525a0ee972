/*
 * Drives TennisManager on a headless host and watches what reaches its players, mostly through
 * CourtFixture, whose recording players keep the calls, events and update counts they receive. A
 * test usually starts a point or drill, steps frames by hand and then compares those records with
 * the manager's state. Stepping matters because resuming, ball recycling, self-start and
 * destruction are checked across frames. The last two tests build the host themselves to cover
 * starting without a Load call and the default choice of players.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>The simulation host: loading, points and drills, pausing, the event channel, the ball pool and the ball boys.</summary>
public class TennisManagerTests
{
    /// <summary>
    /// The first flag picks the user's end, true meaning he plays towards +x, and the second gives
    /// him the serve. The opponent gets the opposite of both, yet the same service box.
    /// </summary>
    [Theory]
    [InlineData(true, true, ServiceBoxType.DeuceCourt, 1f, true)]
    [InlineData(false, false, ServiceBoxType.AdCourt, -1f, false)]
    [InlineData(false, true, ServiceBoxType.AdCourt, -1f, true)]
    public void A_point_sets_both_players_up_at_opposite_ends(bool team1Forward, bool team1Serving, ServiceBoxType box,
        float userDirection, bool userServes)
    {
        using var court = new CourtFixture();
        court.Manager.InitPoint(team1Forward, team1Serving, box);

        Assert.Equal(TennisManager.State.Active, court.Manager.CurrentState);
        var (user, opponent) = (court.Player(0), court.Player(1));
        Assert.Equal(new Vector3(userDirection, 0f, 0f), user.GetPlayDirection());
        Assert.Equal(-user.GetPlayDirection(), opponent.GetPlayDirection());
        Assert.Equal(userServes, user.GetIsServing());
        Assert.Equal(!userServes, opponent.GetIsServing());
        Assert.Equal(box, user.GetServiceBoxType());
        Assert.Equal(box, opponent.GetServiceBoxType());
    }

    [Fact]
    public void Drills_set_up_the_user_alone_facing_minus_x_and_nothing_starts_while_paused()
    {
        using var court = new CourtFixture();
        var user = court.Player(0);
        court.Manager.InitMinigame(false, ServiceBoxType.DeuceCourt);
        Assert.Equal(new Vector3(-1f, 0f, 0f), user.GetPlayDirection());
        court.Manager.ResetMinigame();
        court.Manager.InitPractice(true, ServiceBoxType.AdCourt);
        court.Manager.ResetPractice();
        // Practice shares the drill's set-up call but has its own reset, hence InitForMinigame
        // twice and two different resets.
        Assert.Equal(new[] { "InitForMinigame", "ResetForMinigame", "InitForMinigame", "ResetForPractice" }, user.Calls);
        Assert.Empty(court.Player(1).Calls);

        // While paused, both starts are dropped before they reach a player: the call count stays
        // at four and the state stays Paused.
        court.Manager.SetPaused(true);
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        court.Manager.InitPractice(true, ServiceBoxType.AdCourt);
        Assert.Equal(4, user.Calls.Count);
        Assert.Equal(TennisManager.State.Paused, court.Manager.CurrentState);
    }

    [Fact]
    public void A_resume_takes_effect_in_the_next_late_update_and_players_step_again_the_frame_after()
    {
        using var court = new CourtFixture();
        var user = court.Player(0);
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        court.Host.Step();
        Assert.Equal((1, 1), (user.Updates, user.LateUpdates));

        court.Manager.SetPaused(true);
        court.Host.Step(3);
        Assert.Equal((1, 1), (user.Updates, user.LateUpdates));

        court.Manager.SetPaused(false);
        // The resume is applied in this frame's late update, too late for the players, whose
        // counts stay at (1, 1). The next step brings them to (2, 2).
        court.Host.Step();
        Assert.Equal(TennisManager.State.Active, court.Manager.CurrentState);
        Assert.Equal((1, 1), (user.Updates, user.LateUpdates));
        court.Host.Step();
        Assert.Equal((2, 2), (user.Updates, user.LateUpdates));
    }

    [Fact]
    public void A_resume_followed_by_a_pause_in_the_same_frame_stays_paused()
    {
        using var court = new CourtFixture();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        court.Manager.SetPaused(true);
        court.Manager.SetPaused(false);
        // The later pause must cancel the pending resume. Two steps are run because a resume left
        // over would turn the state Active in the first and update the players in the second.
        court.Manager.SetPaused(true);
        court.Host.Step(2);
        Assert.Equal(TennisManager.State.Paused, court.Manager.CurrentState);
        Assert.Equal(0, court.Player(0).Updates);
    }

    [Fact]
    public void Every_event_is_queued_before_the_players_see_it_and_stays_queued_until_drained()
    {
        using var court = new CourtFixture();
        var seenInQueue = new List<int>();
        // Reads the queue length from inside the callback. Seeing 1 and then 2 proves that an
        // event is queued before players are told, and that the first is still there when the
        // second arrives.
        court.Player(0).OnEvent = _ => seenInQueue.Add(court.Manager.externalEventQueue.Count);
        var order = new List<int>();
        // Added with += so the queue probe above keeps running; plain assignment would replace it.
        court.Player(0).OnEvent += _ => order.Add(0);
        court.Player(1).OnEvent = _ => order.Add(1);

        court.Manager.NotifyEvent(new TennisEvent(TennisEventType.BallHit) { payloadInt = 7 });
        court.Manager.NotifyEvent(new TennisEvent(TennisEventType.Out));
        // Five frames pass without a drain, to show that the manager does not empty the queue by
        // itself.
        court.Host.Step(5);

        Assert.Equal(new[] { 1, 2 }, seenInQueue);
        Assert.Equal(new[] { 0, 1, 0, 1 }, order);
        Assert.Equal(new[] { TennisEventType.BallHit, TennisEventType.Out }, court.Drain().Select(e => e.eventType));
        Assert.Equal(7, court.Player(1).Events[0].payloadInt);
    }

    [Fact]
    public void The_eleventh_ball_in_ten_seconds_is_the_one_that_has_recycled_longest()
    {
        using var court = new CourtFixture();
        court.Manager.InitPractice(false, ServiceBoxType.DeuceCourt);
        var first = court.Ball;
        var seen = new List<TennisBall> { first };
        // The first ball plus kMaxBalls - 1 picks uses every ball in the pool once. A frame runs
        // before each pick, so the balls begin recycling at different times and the oldest is
        // unambiguous.
        for (var pick = 0; pick < TennisManager.kMaxBalls - 1; pick++)
        {
            court.Host.Step();
            court.Manager.PickNewActiveBall();
            seen.Add(court.Ball);
        }
        Assert.Equal(TennisManager.kMaxBalls, seen.Distinct().Count());

        court.Host.Step();
        // Looking up the oldest ball does not claim it; the pick that follows does, ending its
        // recycling while the ball it replaces starts.
        Assert.Same(first, court.Manager.FindOldestRecyclingBall());
        court.Manager.PickNewActiveBall();
        Assert.Same(first, court.Ball);
        Assert.False(first.IsBeingRecycled());
        Assert.True(seen[^1].IsBeingRecycled());
    }

    /// <summary>
    /// The boys start at z 6.2 (+x end) and z -6.2 (-x end). A ball at z 2 is 4.2 across from the
    /// first, so he crosses; at z 4 it is 2.2 away and he stays. In the last row the ball is 11.2
    /// across but out at x = 12, and he stays as well. Crossing to +6.2 turns a boy to 180 degrees,
    /// crossing to -6.2 to 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> BallBoyMoves() => new()
    {
        // ball before the point, where ball boy 0 (the +x end) and ball boy 1 end up, ball boy's yaw after the move
        { new Vector3(5f, 0f, 2f), new Vector3(14.5f, 0f, -6.2f), new Vector3(-14.5f, 0f, -6.2f), 0f },
        { new Vector3(5f, 0f, 4f), new Vector3(14.5f, 0f, 6.2f), new Vector3(-14.5f, 0f, -6.2f), 0f },
        { new Vector3(-5f, 0f, 0f), new Vector3(14.5f, 0f, 6.2f), new Vector3(-14.5f, 0f, 6.2f), 180f },
        { new Vector3(-5f, 0f, -4f), new Vector3(14.5f, 0f, 6.2f), new Vector3(-14.5f, 0f, -6.2f), 0f },
        { new Vector3(12f, 0f, -5f), new Vector3(14.5f, 0f, 6.2f), new Vector3(-14.5f, 0f, -6.2f), 0f },
    };

    [Theory]
    [MemberData(nameof(BallBoyMoves))]
    public void The_ball_boy_at_the_balls_end_crosses_over_when_it_lies_far_across_from_him(Vector3 ball, Vector3 boy0,
        Vector3 boy1, float yaw)
    {
        using var court = new CourtFixture();
        var boys = new[] { new SceneObject("BallBoy0"), new SceneObject("BallBoy1") };
        court.Manager.ballBoys = boys;
        // The first point puts both boys on their starting spots, which the moves are measured
        // from.
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        Assert.Equal(new Vector3(14.5f, 0f, 6.2f), boys[0].Transform.Position);
        Assert.Equal(new Vector3(-14.5f, 0f, -6.2f), boys[1].Transform.Position);

        // The ball has to be placed before the next point begins, since that call is what decides
        // who crosses.
        court.Ball.SetPosition(ball);
        court.Manager.InitPoint(true, false, ServiceBoxType.AdCourt);
        Assert.Equal(boy0, boys[0].Transform.Position);
        Assert.Equal(boy1, boys[1].Transform.Position);
        var moved = ball.X > 0f ? boys[0] : boys[1];
        Assert.Equal(yaw, Quat.ToEuler(moved.Transform.Rotation).Y, 3);
    }

    [Fact]
    public void Lookups_answer_none_outside_the_players_and_the_checks_answer_no_until_installed()
    {
        using var court = new CourtFixture();
        var manager = court.Manager;
        Assert.Null(manager.GetPlayer(-1));
        Assert.Null(manager.GetPlayer(2));
        Assert.Same(court.Player(1), manager.GetFirstOpponent(court.Player(0)));
        Assert.Same(court.Player(0), manager.GetFirstOpponent(court.Player(1)));
        Assert.False(manager.CheckIsFault());
        manager.CheckTeamUrgancy(1, out var point, out var game, out var set);
        Assert.False(point || game || set);

        manager.SetFaultcheck(() => true);
        // The installed check answers by team, so asking for team 1 also proves that the team
        // number is passed through.
        manager.SetUrgancyCheck((int team, out bool p, out bool g, out bool s) => (p, g, s) = (team == 1, true, false));
        Assert.True(manager.CheckIsFault());
        manager.CheckTeamUrgancy(1, out point, out game, out set);
        Assert.Equal((true, true, false), (point, game, set));
    }

    [Fact]
    public void A_second_load_is_refused_and_destroying_the_host_releases_its_players_and_resources()
    {
        using var court = new CourtFixture();
        var players = new[] { court.Player(0), court.Player(1) };
        using (var log = Logger.Capture())
        {
            // A repeated load logs an error and returns; the one-player list given here must not
            // replace the two players already on court.
            court.Manager.Load(new List<PlayerInfo> { new() }, Difficulty.hard);
            Assert.Contains("Multiple TennisManager Loads", log.Errors);
        }
        Assert.Same(players[1], court.Manager.GetPlayer(1));

        var ballTemplate = ResourceManager.Instance!.GetResource(BallTemplates.kBallPath)!;
        // Compared as a difference because others may hold the template too; the host must give
        // back exactly one reference.
        var holders = ballTemplate.GetRefCount();
        EngineObject.Destroy(court.Court);
        // Destruction is checked after a frame has run, not directly after the Destroy call.
        court.Host.Step();
        Assert.All(players, p => Assert.True(p.Destroyed));
        Assert.Equal(holders - 1, ballTemplate.GetRefCount());
    }

    [Fact]
    public void A_host_left_to_start_itself_plays_the_users_player_against_himself_from_a_deuce_court_serve()
    {
        using var host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        var manager = new SceneObject("Host").AddComponent<TennisManager>();
        // Set before the first step, because that step both loads the players and starts the
        // point.
        manager.playerFactory = RecordingPlayer.Factory;
        host.Step();

        Assert.Equal(TennisManager.State.Active, manager.CurrentState);
        var (user, opponent) = ((RecordingPlayer)manager.GetPlayer(0)!, (RecordingPlayer)manager.GetPlayer(1)!);
        Assert.Null(manager.GetPlayer(2));
        Assert.Equal(new Vector3(1f, 0f, 0f), user.GetPlayDirection());
        Assert.True(user.GetIsServing());
        Assert.Equal(ServiceBoxType.DeuceCourt, user.GetServiceBoxType());
        Assert.False(opponent.GetIsServing());
    }

    [Fact]
    public void Without_a_player_factory_of_its_own_the_host_makes_the_human_player_first_and_an_unknown_stadium_is_refused()
    {
        using var host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        var manager = new SceneObject("Host").AddComponent<TennisManager>();
        // Turns off self-start, leaving the explicit Load below as the one that creates the
        // players.
        manager.selfInit = false;
        manager.Load(new List<PlayerInfo> { new() { uniqueId = "host_user" }, new() { uniqueId = "host_opponent" } }, Difficulty.easy);
        Assert.IsType<TennisPlayerHuman>(manager.GetPlayer(0));
        Assert.IsType<TennisPlayerComputer>(manager.GetPlayer(1));

        var unknown = new SceneObject("Other").AddComponent<TennisManager>();
        unknown.stadiumKey = "moon";
        unknown.playerFactory = RecordingPlayer.Factory;
        // The stadium key is looked up during Load, so an unknown one throws there and the state
        // remains None.
        Assert.Throws<KeyNotFoundException>(() => unknown.Load(new List<PlayerInfo>(), Difficulty.easy));
        Assert.Equal(TennisManager.State.None, unknown.CurrentState);
    }
}
