/*
 * Drives the game ball through whole shots on a test court and checks what it reports and where it
 * goes. A hit solves a flight and makes it the ball's current one, and updates then play that
 * flight back, raising events for bounces, net contacts and the deciding call. Tests about events
 * let the fixture play on until a result comes, while tests about timing pause the manager and
 * update the ball by hand, one tick at a time. Draining the queue removes the events read so far,
 * so where a test drains decides which events its later checks see.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using static Game.Tests.Tennis.LineCallRuleTests;

namespace Game.Tests.Tennis;

/// <summary>The game ball: its hits and their events, playback of the played flight, sounds, recycling and its guards.</summary>
public class TennisBallTests
{
    const float Dt = TennisConsts.kPhysicsTickDelta;
    static readonly Vector3 kDriveFrom = new(-11.5f, 1f, 0.5f);

    [Fact]
    public void A_serve_raises_its_hit_then_its_speed_and_a_return_counts_the_rally_without_a_serve()
    {
        using var court = new CourtFixture();
        // The point is set up and the ball's state cleared before the hit, so that this first
        // stroke is taken as the serve.
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var ball = court.Ball;
        ball.ResetPointState();
        ball.HitBall(court.Player(0), new Vector3(-11.9f, 2.6f, 0.4f), Quaternion.Identity, new Vector3(4.8f, 0f, 2f),
            CourtFixture.Config(DisposalType.ServeFlat), 0.8f, 0f);
        var serve = court.Drain();
        Assert.Equal(new[] { TennisEventType.BallHit, TennisEventType.BallHitServe }, serve.Select(e => e.eventType));
        Assert.Equal("ServeFlat", serve[0].payloadString);
        Assert.All(serve, e => Assert.Same(court.Player(0), e.payloadPlayer));
        // The reported speed is exactly the launch speed of the flight being played, not the force
        // asked for.
        Assert.Equal(ball.GetRealTrajectory()!.initLinearVelocity.Length(), serve[1].payloadFloat);
        Assert.InRange(serve[1].payloadFloat, 30f, 56f);
        Assert.True(ball.WasJustServed());
        Assert.Equal(0, ball.GetRallyCount());

        ball.HitBall(court.Player(1), new Vector3(5f, 1f, 2f), Quaternion.Identity, new Vector3(-8f, 0f, 0f),
            CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);
        // The first drain took the two serve events, so only the return is left here. The players'
        // own lists are not drained and go on to hold all three.
        var rally = court.Drain();
        Assert.Equal(TennisEventType.BallHit, Assert.Single(rally).eventType);
        Assert.Equal("GroundStrokeTopSpin", rally[0].payloadString);
        Assert.False(ball.WasJustServed());
        Assert.Equal(1, ball.GetRallyCount());
        Assert.Same(court.Player(1), ball.GetLastPlayerToReturn());
        // Every event reached every player in the same call, before the controller's queue was drained.
        Assert.Equal(3, court.Player(0).Events.Count);
        Assert.Equal(3, court.Player(1).Events.Count);
    }

    [Fact]
    public void A_ball_machine_shot_counts_its_first_bounce_and_its_second_contact_is_an_ace_without_a_hitter()
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Machine);
        var events = court.PlayUntilDecided();

        var grounds = events.Where(e => e.eventType == TennisEventType.BallHitGround).ToList();
        Assert.Equal(0, grounds[0].payloadInt);
        var first = events.FindIndex(e => e.eventType == TennisEventType.BallHitGround);
        // The bounce event must come straight after the first ground contact, with nothing between
        // them.
        Assert.Equal(TennisEventType.FirstBounceAfterHit, events[first + 1].eventType);
        Assert.Equal(0, events[first + 1].payloadInt);
        var ace = Assert.Single(events, CourtFixture.IsResult);
        Assert.Equal(TennisEventType.Ace, ace.eventType);
        // The machine's shot has no hitting player, so the winning event names nobody.
        Assert.Null(ace.payloadPlayer);
        // The second contact decides the point but is not added to the count, which stays at one.
        Assert.Equal(1, court.Ball.GetBouncesSinceReturn());
    }

    [Fact]
    public void A_return_of_a_ball_machine_shot_is_a_return_judged_against_the_whole_far_court_not_a_serve()
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Machine);
        var ball = court.Ball;
        // Deep, beyond the service line: in for a return, a fault for a serve.
        ball.HitBall(court.Player(0), new Vector3(-9f, 1f, 0f), Quaternion.Identity, new Vector3(10f, 0f, 1f),
            CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.7f, 0f);
        var events = court.PlayUntilDecided();

        Assert.DoesNotContain(events, e => e.eventType == TennisEventType.BallHitServe);
        Assert.False(ball.WasJustServed());
        // The machine's shot does not count towards the rally, so the return is its first stroke.
        Assert.Equal(1, ball.GetRallyCount());
        var result = Assert.Single(events, CourtFixture.IsResult);
        // The return lands in and nobody plays it back, so the point goes to the player who hit
        // it.
        Assert.Equal((TennisEventType.Point, (TennisPlayer)court.Player(0)), (result.eventType, result.payloadPlayer!));
    }

    [Fact]
    public void Playback_follows_the_played_flight_and_marks_the_landing()
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Return);
        var ball = court.Ball;
        var flight = ball.GetRealTrajectory()!;
        // The ball is moved by hand from here on, so after n updates it must be n ticks into its
        // flight.
        court.Manager.SetPaused(true);
        for (var frame = 1; frame <= 12; frame++)
        {
            ball.Update(Dt);
            flight.Interpolate(frame * Dt, out var expected, out _);
            Assert.True(Vector3.Distance(expected, ball.GetTransform().Position) < 1e-4f);
        }
        while (ball.GetBouncesSinceReturn() == 0) ball.Update(Dt);
        var landing = flight.GetFirstBouncePos();
        // Only the ball in play has been down: one landing mark shows, where it bounced.
        var marker = Assert.Single(Orbel.SceneObject.FindObjectsOfType<Orbel.MeshRenderer>(),
            r => r.Transform.Parent?.Name == "BallImpact").Transform.Parent!;
        // The mark takes x and z from the bounce but sits at a fixed small height, not at the
        // height of the ball's centre.
        Assert.Equal(new Vector3(landing.X, TennisBall.kShadowOffsetY, landing.Z), marker.Position);
    }

    [Fact]
    public void The_apparent_flight_is_the_collision_free_one_until_the_net_parts_them()
    {
        using var court = new CourtFixture();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var ball = court.Ball;
        ball.ResetPointState();
        // Low into the net: the two flights part where the played one meets the net.
        ball.HitBall(court.Player(0), new Vector3(-11.9f, 2.6f, 0.4f), Quaternion.Identity, new Vector3(0.4f, 0f, 1.5f),
            CourtFixture.Config(DisposalType.ServeFlat), 0.3f, 0f);
        court.Manager.SetPaused(true);
        var played = ball.GetRealTrajectory()!;
        var solved = ball.GetApparentTrajectory()!;
        // Two separate flights are held after a hit: the one played, which meets the net, and the
        // solved one, which ignores it.
        Assert.NotSame(played, solved);
        var net = played.eventCache[0];
        // The rest of the test only makes sense if the first thing the played flight meets is the
        // net, so that is checked first.
        Assert.Equal(PhysicsEventType.ContactNet, net.eventType);

        while (ball.GetTrajectoryTime() + Dt < net.time) ball.Update(Dt);
        Assert.Same(solved, ball.GetApparentTrajectory());
        // The loop stops less than one tick before the contact or right on it, so two more ticks
        // are sure to pass it.
        ball.Update(2f * Dt);
        Assert.Same(played, ball.GetApparentTrajectory());
    }

    [Fact]
    public void A_flight_that_meets_no_collider_switches_to_the_played_one_only_at_its_end()
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Return);
        var ball = court.Ball;
        court.Manager.SetPaused(true);
        var played = ball.GetRealTrajectory()!;
        // A shot that touched the net or anything else but the ground would switch flights early
        // and test the wrong case.
        Assert.DoesNotContain(LineCallFlightTests.ContactsOf(played), c => c != PhysicsEventType.ContactGround);
        var end = played.cacheLength * Dt;
        // The slack absorbs rounding from the summed ticks, so the loop cannot take one step too
        // many and reach the end of the flight inside its body.
        while (ball.GetTrajectoryTime() + Dt < end - 1e-4f)
        {
            ball.Update(Dt);
            Assert.NotSame(played, ball.GetApparentTrajectory());
        }
        ball.Update(2f * Dt);
        Assert.Same(played, ball.GetApparentTrajectory());
    }

    [Fact]
    public void A_shot_plays_one_shot_sound_one_bounce_sound_and_a_net_sound_at_every_net_contact()
    {
        using var court = new CourtFixture(withAudio: true);
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        court.Ball.ResetPointState();
        court.Ball.HitBall(court.Player(0), new Vector3(-11.9f, 2.6f, 0.4f), Quaternion.Identity, new Vector3(0.4f, 0f, 1.5f),
            CourtFixture.Config(DisposalType.ServeFlat), 0.3f, 0f);
        court.PlayUntilDecided();
        court.PlayUntilDecided(1.5f);
        court.Host.Step();

        var clips = court.StartedClips;
        // The expected number of net sounds is taken from the played flight's own contacts, so it
        // follows the physics instead of a fixed count.
        var nets = LineCallFlightTests.ContactsOf(court.Ball.GetRealTrajectory()!).Count(c => c == PhysicsEventType.ContactNet);
        Assert.Single(clips, c => c.StartsWith("sfx_shot_hard_", StringComparison.Ordinal));
        Assert.Single(clips, c => c.StartsWith("sfx_ball_bounce_", StringComparison.Ordinal));
        Assert.Equal(nets, clips.Count(c => c.StartsWith("sfx_net_cord_", StringComparison.Ordinal)));
        // Without this the comparison above would also pass for a ball that missed the net and
        // made no sound.
        Assert.True(nets >= 1);
    }

    [Fact]
    public void A_player_hitting_the_ball_inside_its_bounce_event_starts_the_new_flight_from_its_own_beginning()
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Return);
        var ball = court.Ball;
        var receiver = court.Player(1);
        var volleyFrom = Vector3.Zero;
        // The handler runs while the ball is still inside the update that raised the bounce, so
        // the new hit replaces the flight in the middle of its playback.
        receiver.OnEvent = e =>
        {
            // The second condition stops a repeat: once the receiver has hit, later bounce events
            // must not make them hit again.
            if (e.eventType != TennisEventType.FirstBounceAfterHit || ReferenceEquals(ball.GetLastPlayerToReturn(), receiver)) return;
            volleyFrom = ball.GetRealTrajectory()!.GetFirstBouncePos() + new Vector3(0f, 0.5f, 0f);
            ball.HitBall(receiver, volleyFrom, Quaternion.Identity, new Vector3(-8f, 0f, 1f),
                CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);
        };
        court.Manager.SetPaused(true);
        while (!ReferenceEquals(ball.GetLastPlayerToReturn(), receiver)) ball.Update(Dt);

        // Time left over from the interrupted frame must not run into the new flight, so the ball
        // stands exactly at the new hit point.
        Assert.Equal(0f, ball.GetTrajectoryTime());
        Assert.Equal(volleyFrom, ball.GetTransform().Position);
        // The old shot's bounce is not called against the receiver's new shot.
        Assert.DoesNotContain(court.Drain(), CourtFixture.IsResult);
        // The bounce that set off the hit belongs to the old shot, so the new one starts from
        // zero.
        Assert.Equal(0, ball.GetBouncesSinceReturn());
        // One ordinary tick later the ball is one tick into the new flight, which shows that
        // playback goes on normally.
        ball.Update(Dt);
        ball.GetRealTrajectory()!.Interpolate(Dt, out var expected, out _);
        Assert.True(Vector3.Distance(expected, ball.GetTransform().Position) < 1e-4f);
    }

    [Fact]
    public void A_ball_recycling_for_ten_seconds_is_put_away_in_that_frame_without_moving()
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Return);
        var ball = court.Ball;
        // Choosing another active ball is what starts the recycling of the one in play.
        court.Manager.PickNewActiveBall();
        Assert.NotSame(ball, court.Manager.GetActiveBall());
        Assert.True(ball.IsBeingRecycled());
        court.Manager.SetPaused(true);

        while (ball.GetRecycleTimer() + Dt < TennisBall.kRecycleTimer) ball.Update(Dt);
        // The loop stops one tick short of the limit, where the ball must still hold its flight.
        Assert.NotNull(ball.GetRealTrajectory());
        var before = ball.GetTransform().Position;
        ball.Update(Dt);
        Assert.True(ball.isRecycled);
        Assert.False(ball.IsBeingRecycled());
        Assert.Null(ball.GetRealTrajectory());
        Assert.False(ball.GetTransform().SceneObject.ActiveSelf);
        // The update that puts the ball away must not play the flight as well, so the position is
        // the one from before it.
        Assert.Equal(before, ball.GetTransform().Position);
        Assert.Null(ball.GetLastPlayerToReturn());
    }

    [Fact]
    public void The_ball_cannot_be_placed_during_a_flight_and_gives_its_flights_back_when_cleared()
    {
        using var court = new CourtFixture();
        var ball = court.Ball;
        using (var log = Logger.Capture())
        {
            // With no flight present the ball can be placed freely, which shows that the refusal
            // below is due to the flight alone.
            ball.SetPosition(new Vector3(-11f, 1.5f, 1f));
            Assert.Equal(new Vector3(-11f, 1.5f, 1f), ball.GetTransform().Position);
            Hit(court, Shot.Serve);
            var held = ball.GetTransform().Position;
            ball.SetPosition(new Vector3(3f, 3f, 3f));
            // The refused call leaves the ball where it was and logs a warning instead of
            // throwing.
            Assert.Equal(held, ball.GetTransform().Position);
            Assert.Contains("Attempted to set ball position when a trajectory is present", log.Warnings);
        }

        var pool = court.Manager.ballPredictionSystem!;
        var pooled = pool.PooledTrajectoryCount;
        ball.ClearTrajectory();
        // Both the played and the solved flight return to the pool, hence two more.
        Assert.Equal(pooled + 2, pool.PooledTrajectoryCount);
        Assert.Null(ball.GetRealTrajectory());
        Assert.Null(ball.GetApparentTrajectory());
    }

    /// <summary>
    /// A target right above or below the hit point gives no direction across the ground; the shot goes towards the
    /// hitter's opponent (the machine's towards the far end) instead of becoming a launch that is not a number.
    /// </summary>
    [Theory]
    [InlineData(Shot.Serve, 1f)]
    [InlineData(Shot.Machine, 1f)]
    public void A_hit_aimed_straight_down_goes_along_the_play_direction(Shot shot, float expectedDirection)
    {
        using var court = new CourtFixture();
        Hit(court, shot);
        var hitter = shot == Shot.Machine ? null : court.Player(0);
        // The target differs from the hit point only in height, so the direction across the ground
        // has zero length and cannot be normalized.
        court.Ball.HitBall(hitter, kDriveFrom, Quaternion.Identity, kDriveFrom with { Y = 0f },
            CourtFixture.Config(DisposalType.GroundStrokeTopSpin), 0.5f, 0f);

        var flight = court.Ball.GetRealTrajectory()!;
        // Adding the three components lets one check cover them, since a sum with an infinite or
        // undefined part is never finite.
        Assert.All(flight.positionCache.Take(flight.cacheLength), p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
        Assert.True(flight.initLinearVelocity.X * expectedDirection > 5f);
        // Less than a fifth of the speed may go sideways, so the launch really follows the length
        // of the court.
        Assert.True(MathF.Abs(flight.initLinearVelocity.Z) < 0.2f * flight.initLinearVelocity.Length());
    }

    /// <summary>
    /// A frame longer than the last cached step must not skip the cached second bounce: the deciding call comes in
    /// that same frame, as with steady frames, instead of at some later live contact.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_long_frame_past_the_end_of_the_flight_still_calls_its_second_bounce(float hitch)
    {
        using var court = new CourtFixture();
        Hit(court, Shot.Return);
        var ball = court.Ball;
        court.Manager.SetPaused(true);
        var flight = ball.GetRealTrajectory()!;
        var second = flight.GetSecondBounceTime();
        // The flight must have a second bounce in its cache, or the long frame would have nothing
        // to skip.
        Assert.True(second > 0f);
        while (ball.GetTrajectoryTime() + Dt < second) ball.Update(Dt);
        // Events up to just before the second bounce are thrown away, so whatever is drained later
        // was raised by the long frame itself.
        court.Drain();

        ball.Update(hitch);
        // This confirms that the frame really overran the cache; a shorter one would be ordinary
        // playback and prove nothing.
        Assert.True(ball.GetTrajectoryTime() > (flight.cacheLength - 1) * Dt, "the frame ends past the cached flight");
        var decided = court.Drain().Where(CourtFixture.IsResult).ToList();
        // Exactly one result may come out of the frame, even though it covers the second bounce
        // and time beyond it.
        Assert.Equal(TennisEventType.Point, Assert.Single(decided).eventType);
    }

    [Fact]
    public void Without_a_searched_flight_the_ball_is_launched_at_the_middle_of_the_stroke_ranges()
    {
        using var court = new CourtFixture();
        var query = new BallPredictionQuery
        {
            initPosition = kDriveFrom,
            initRotation = Quaternion.Identity,
            forward = Vector3.UnitX,
            disposalType = DisposalType.GroundStrokeTopSpin,
            force = 25f,
            angleMin = 4f,
            angleMax = 12f,
            rotationMin = -3f,
            rotationMax = 3f,
            targetPosition = new Vector3(8f, 0f, 0.5f),
        };
        using var log = Logger.Capture();
        var flight = court.Ball.LaunchWithoutSearch(query);

        var launch = flight.initLinearVelocity;
        Assert.Equal(25f, launch.Length(), 3);
        // The elevation lies halfway between the limits, (4 + 12) / 2 = 8 degrees, while the speed
        // is the query's force unchanged.
        Assert.Equal(8f, MathF.Atan2(launch.Y, launch.X) * Orbel.Quat.Rad2Deg, 2);
        Assert.True(flight.firstBounceIdx >= 0);
        // Launching without a search is reported by a single warning.
        Assert.Single(log.Warnings);

        court.Ball.SetTrajectory(flight, query);
        // Once set as the ball's flight, it must reach its second bounce too, because the deciding
        // call depends on that.
        Assert.True(court.Ball.GetRealTrajectory()!.secondBounceIdx >= 0);
    }
}
