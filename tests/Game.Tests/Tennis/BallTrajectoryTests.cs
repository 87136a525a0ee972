/*
 * Checks a single ball flight: how it is simulated and cached, and how the cache is then queried.
 * Launch starts a flight that is stepped by SimToFirstBounce or SimToSecondBounce, while Samples
 * fills the caches by hand so that expected values can be worked out exactly. Samples lie Dt apart
 * in positionCache; contacts sit in eventCache with their own times, and firstBounceIdx and
 * secondBounceIdx point into it, or hold -1. Some tests use the static PhysicsSim.lastStepEvents
 * or DebugLines and have to leave them clean for others.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;
using static Game.Tests.Tennis.TennisTestData;

namespace Game.Tests.Tennis;

public class BallTrajectoryTests
{
    static BallTrajectory Launch(Vector3 from, Vector3 velocity, PhysicsBodyBall? ball = null)
    {
        var trajectory = new BallTrajectory(ball ?? Ball());
        trajectory.StartFlight(from, Quaternion.Identity, velocity, new Vector3(0f, 0f, -30f), DisposalType.Default);
        return trajectory;
    }

    /// <summary>A hand-made flight: samples along a line, with events at the given times.</summary>
    static BallTrajectory Samples(int count, params (float Time, PhysicsEventType Type)[] events)
    {
        var trajectory = new BallTrajectory(Ball());
        for (var i = 0; i < count; i++)
        {
            // StoreSample records the body's current state, so the body has to be moved first.
            trajectory.physicsBody.position = new Vector3(i, 10f - i, 0f);
            trajectory.StoreSample();
        }
        foreach (var (time, type) in events)
            Assert.True(trajectory.TryAppendEvent(new PhysicsEvent(time, new Vector3(100f, 0f, 0f), Quaternion.Identity, type), 0f));
        return trajectory;
    }

    [Fact]
    public void A_flight_ends_one_step_after_its_awaited_bounce()
    {
        var flight = Launch(new Vector3(0f, 1.5f, 0f), new Vector3(10f, 2f, 0f));
        flight.SimToFirstBounce(Scene(), false);
        // Number of the step during which the ball lands. A bounce at 40.3 * Dt falls in step 41,
        // and the cache then holds the start sample, 41 steps and one more step: 43 samples.
        var bounceStep = (int)(flight.GetFirstBounceTime() / Dt) + 1;
        Assert.Equal(bounceStep + 2, flight.cacheLength);
        Assert.Equal(-1, flight.secondBounceIdx);

        // Asking again for a bounce that is already recorded must not add steps. The later call
        // for the second bounce continues the same flight from where it stopped.
        flight.SimToFirstBounce(Scene(), false);
        Assert.Equal(bounceStep + 2, flight.cacheLength);

        flight.SimToSecondBounce(Scene(), false);
        Assert.Equal((int)(flight.GetSecondBounceTime() / Dt) + 3, flight.cacheLength);
        Assert.True(flight.GetSecondBounceTime() > flight.GetFirstBounceTime());
    }

    /// <summary>
    /// The net contact takes slot 0 of the event cache, yet firstBounceIdx skips it and points to
    /// the ground contact in slot 1. Code that assumed the first event is the first bounce would go
    /// wrong on a net cord.
    /// </summary>
    [Fact]
    public void A_net_cord_is_recorded_but_the_ground_is_the_first_bounce()
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        var flight = Launch(new Vector3(-3f, 1.0f, 0f), new Vector3(12f, 0.6f, 0f));
        flight.SimToFirstBounce(Scene(), true);
        Assert.Equal(PhysicsEventType.ContactNet, flight.eventCache[0].eventType);
        Assert.Equal(1, flight.firstBounceIdx);
        Assert.Equal(PhysicsEventType.ContactGround, flight.eventCache[1].eventType);
        Assert.True(flight.eventCache[0].time < flight.eventCache[1].time);
    }

    /// <summary>
    /// Without gravity the rising ball never meets the ground, so only the full cache ends the
    /// loop. With no bounce recorded, the squared distance comes back as exactly 100.
    /// </summary>
    [Fact]
    public void A_flight_that_never_lands_stops_with_its_cache_full()
    {
        var flight = Launch(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f));
        flight.SimToSecondBounce(Scene(gravity: 0f), false);
        Assert.Equal(BallTrajectory.kMaxCacheSize, flight.cacheLength);
        Assert.Equal(-1, flight.firstBounceIdx);
        Assert.Equal(100f, flight.GetFirstBounceSqrDistanceFromPos(Vector3.Zero));
    }

    [Fact]
    public void Contacts_beyond_the_event_cache_are_dropped_and_reported_once()
    {
        using var log = Logger.Capture();
        var flight = Samples(2);
        // Net contacts fill all but two slots without counting as bounces. Of the three ground
        // contacts that follow, two take slots 28 and 29 and become the first and second bounce,
        // and the third finds no room.
        for (var i = 0; i < BallTrajectory.kEventCacheLength - 2; i++)
            Assert.True(flight.TryAppendEvent(new PhysicsEvent(0f, Vector3.Zero, Quaternion.Identity, PhysicsEventType.ContactNet), 0f));
        PhysicsSim.lastStepEvents.Clear();
        for (var i = 0; i < 3; i++)
            PhysicsSim.lastStepEvents.Add(new PhysicsEvent(0.01f, Vector3.One, Quaternion.Identity, PhysicsEventType.ContactGround));

        // The second call meets a cache that is already full and drops all three contacts; the
        // error must still appear only once for the flight.
        flight.AppendStepEvents();
        flight.AppendStepEvents();

        Assert.Equal(BallTrajectory.kEventCacheLength, flight.eventCacheLength);
        Assert.Equal((28, 29), (flight.firstBounceIdx, flight.secondBounceIdx));
        Assert.Single(log.Errors, e => e.StartsWith("Ball trajectory has reached its event cache length", StringComparison.Ordinal));
        // The list is static, so contacts left here would be visible to whichever test steps or
        // reads it next.
        PhysicsSim.lastStepEvents.Clear();
    }

    [Fact]
    public void Interpolation_passes_exactly_through_contacts_and_blends_samples_between_them()
    {
        // The contact splits the interval between samples 1 and 2. Time 1.25 * Dt is halfway from
        // sample 1 to the contact, giving (50.5, 4.5, 0), and 1.75 * Dt is halfway from the
        // contact to sample 2, giving (51, 4, 0). Blending the two samples directly would cut the
        // corner at the bounce.
        var flight = Samples(4, (1.5f * Dt, PhysicsEventType.ContactGround));

        Assert.True(flight.Interpolate(0.5f * Dt, out var between, out _));
        PhysicsSimTests.AssertClose(new Vector3(0.5f, 9.5f, 0f), between, 1e-4f);

        Assert.True(flight.Interpolate(1.5f * Dt, out var atEvent, out _));
        PhysicsSimTests.AssertClose(new Vector3(100f, 0f, 0f), atEvent, 1e-4f);

        Assert.True(flight.Interpolate(1.25f * Dt, out var beforeEvent, out _));
        PhysicsSimTests.AssertClose(Vector3.Lerp(new Vector3(1f, 9f, 0f), new Vector3(100f, 0f, 0f), 0.5f), beforeEvent, 1e-3f);

        Assert.True(flight.Interpolate(1.75f * Dt, out var afterEvent, out _));
        PhysicsSimTests.AssertClose(Vector3.Lerp(new Vector3(100f, 0f, 0f), new Vector3(2f, 8f, 0f), 0.5f), afterEvent, 1e-3f);

        // The last of four samples lies at 3 * Dt, so this time is just past the end. A time
        // outside the flight gives false with zero and identity, and NaN must be refused as well,
        // although it compares false with both limits.
        Assert.False(flight.Interpolate(3f * Dt + 0.001f, out var outside, out var rotation));
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (outside, rotation));
        Assert.False(flight.Interpolate(-0.001f, out _, out _));
        Assert.False(flight.Interpolate(float.NaN, out _, out _));
    }

    /// <summary>
    /// Both contacts lie between samples 0 and 1, and the second is moved to X = 200 to tell them
    /// apart. Time 0.5 * Dt is halfway between them, so X is 150 and neither sample plays a part.
    /// </summary>
    [Fact]
    public void Interpolation_between_two_contacts_of_one_interval_runs_from_one_to_the_other()
    {
        var flight = Samples(3, (0.25f * Dt, PhysicsEventType.ContactNet), (0.75f * Dt, PhysicsEventType.ContactGround));
        flight.eventCache[1].position = new Vector3(200f, 0f, 0f);
        Assert.True(flight.Interpolate(0.5f * Dt, out var position, out _));
        PhysicsSimTests.AssertClose(new Vector3(150f, 0f, 0f), position, 1e-2f);
        Assert.Equal(1, flight.firstBounceIdx);
    }

    /// <summary>
    /// X equals the sample index here, so x = 2.5 is reached at 2.5 * Dt. The result -1 means not
    /// found: -0.5 lies before the first sample and 9.5 beyond the last, which is at 5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, -1f)] // on a sample exactly: no pair brackets it strictly
    [InlineData(-0.5f, -1f)]
    [InlineData(9.5f, -1f)]
    public void The_time_for_an_x_is_found_between_the_samples_that_bracket_it(float x, float samples)
    {
        var flight = Samples(6);
        var expected = samples < 0f ? -1f : samples * Dt;
        Assert.Equal(expected, flight.GetTimeForX(x), 5);
    }

    /// <summary>
    /// Without air drag the ball covers 5 m at 10 m/s in 0.5 s. Its X values fall from sample to
    /// sample, so the bracketing test has to work in both directions.
    /// </summary>
    [Fact]
    public void The_time_for_an_x_follows_a_ball_travelling_towards_negative_x()
    {
        var flight = Launch(new Vector3(5f, 2f, 0f), new Vector3(-10f, 0f, 0f));
        flight.SimToFirstBounce(Scene(air: 0f), false);
        var time = flight.GetTimeForX(0f);
        Assert.Equal(0.5f, time, 2);
    }

    [Fact]
    public void Apex_times_are_the_first_samples_after_each_peak()
    {
        var flight = Launch(new Vector3(0f, 1f, 0f), new Vector3(8f, 5f, 0f));
        flight.SimToSecondBounce(Scene(), false);

        flight.GetFirstApexTime(out var firstApex, out var firstPosition);
        // Sample times are multiples of Dt, so the quotient is the index; rounding keeps a float
        // result just under a whole number from dropping to the sample before.
        var apexSample = (int)MathF.Round(firstApex / Dt);
        Assert.True(flight.positionCache[apexSample - 1].Y > flight.positionCache[apexSample].Y);
        Assert.True(flight.positionCache[apexSample - 2].Y <= flight.positionCache[apexSample - 1].Y);
        Assert.Equal(flight.positionCache[apexSample], firstPosition);

        flight.GetSecondApexTime(out var secondApex, out var secondPosition);
        Assert.InRange(secondApex, flight.GetFirstBounceTime(), flight.GetSecondBounceTime());
        Assert.Equal(flight.positionCache[(int)MathF.Round(secondApex / Dt)], secondPosition);
    }

    /// <summary>
    /// Three samples and no contact make an unfinished flight. The first apex query falls back to
    /// time 0 and the first sample, and the bounce queries give zeros. Apex queries log errors and
    /// bounce queries log warnings; the two first-bounce getters account for the two equal
    /// warnings.
    /// </summary>
    [Fact]
    public void Queries_of_an_unfinished_flight_answer_neutral_values_with_a_message()
    {
        using var log = Logger.Capture();
        var flight = Samples(3);
        flight.GetFirstApexTime(out var apex, out var position);
        flight.GetSecondApexTime(out _, out _);
        Assert.Equal((0f, new Vector3(0f, 10f, 0f)), (apex, position));
        Assert.Equal((Vector3.Zero, 0f, 0f), (flight.GetFirstBouncePos(), flight.GetFirstBounceTime(), flight.GetSecondBounceTime()));
        Assert.True(log.HasError("Attempted GetFirstApexTime with an incomplete trajectory"));
        Assert.True(log.HasError("Attempted to GetSecondApexTime with an incomplete trajectory"));
        Assert.Equal(2, log.Warnings.Count(w => w == "No first bounce"));
        Assert.Contains("No second bounce", log.Warnings);
    }

    /// <summary>
    /// The contact is at (100, 0, 0), so the offsets are 3 in X and 4 in Z, and the 50 m of height
    /// add nothing: 9 + 16 = 25. A ContactOther event counts as a bounce too.
    /// </summary>
    [Fact]
    public void A_first_bounce_distance_is_measured_across_the_ground_only()
    {
        var flight = Samples(2, (0f, PhysicsEventType.ContactOther));
        Assert.Equal(9f + 16f, flight.GetFirstBounceSqrDistanceFromPos(new Vector3(103f, 50f, 4f)));
    }

    [Fact]
    public void Drawing_a_flight_records_a_segment_per_step_and_passes_through_contacts()
    {
        DebugLines.Clear();
        DebugLines.Enabled = true;
        try
        {
            var flight = Samples(4, (1.5f * Dt, PhysicsEventType.ContactGround));
            flight.DrawTrajectory(Color.Black, Color.Red, Color.Blue, 10f);
            var lines = DebugLines.Lines;
            // Three intervals give four segments because the middle one is split at the contact:
            // blue runs into it, red leads away from it, and black marks the intervals without a
            // contact.
            Assert.Equal(4, lines.Count);
            Assert.Equal(new[] { Color.Black, Color.Blue, Color.Red, Color.Black }, lines.Select(l => l.Color));
            Assert.Equal(new Vector3(100f, 0f, 0f), lines[1].End);
        }
        finally
        {
            // The switch and the line list are static, so they are reset even when an assertion
            // fails.
            DebugLines.Enabled = false;
            DebugLines.Clear();
        }
    }
}
