/*
 * Runs the shipped ball, court and stroke data through the flight physics and the launch solver,
 * and holds the results to ranges a real ball should meet. Solver tests build a query from a
 * stroke's configuration, finish the job at once and measure how far from the target the flight
 * first bounces. The other tests launch a flight or step a ball body directly, without a search.
 * The net stands at x = 0 and hitters at negative x, so a landing's x is also its depth beyond the
 * net.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;
using Xunit.Abstractions;

namespace Game.Tests.Tennis;

/// <summary>How the shipped ball, courts and launch configurations fly, bounce and solve.</summary>
public class ShippedFlightTests(ITestOutputHelper output)
{
    const float Dt = TennisConsts.kPhysicsTickDelta;

    sealed class Shipped : IDisposable
    {
        /// <summary>
        /// Initializers run in the order they are written, so the host is up before Defs reads
        /// TennisDefs.Instance.
        /// </summary>
        readonly HeadlessHost _host = new();
        public TennisDefs Defs { get; } = TennisDefs.Instance!;
        /// <summary>
        /// Each read builds a new body, so a test can change its position and velocity without
        /// touching another's. It also means a test must keep the body in a local to go on using
        /// it.
        /// </summary>
        public PhysicsBodyBall Ball => new((JSMap)Defs.ballPhysicsDefs["default"]);
        public PhysicsScene Court(string name) => Defs.stadiumDefs[name].physicsConfig;
        public BallPredictionSystem Solver(string court = "hard") => new(Ball, Court(court));
        public void Dispose() => _host.Dispose();
    }

    /// <summary>The spin of a hit: the configured axis in the hit's frame (z along the flat direction) times the rate.</summary>
    static Vector3 Spin(StrokeConfig config, Vector3 flatDirection) =>
        Vector3.Transform(config.rotAxis, Quat.FromToRotation(Vector3.UnitZ, flatDirection)) * config.rotSpeed;

    static BallPredictionQuery Query(StrokeConfig config, Vector3 from, Vector3 target, float force, float angleMin,
        float angleMax)
    {
        // The height is dropped to get the direction across the ground. The target must not lie
        // straight above or below the start, because normalizing a zero vector gives components
        // that are not numbers.
        var flat = target - from;
        flat.Y = 0f;
        return new BallPredictionQuery
        {
            initPosition = from,
            initRotation = Quaternion.Identity,
            angularVelocity = Spin(config, flat),
            forward = Vector3.Normalize(flat),
            disposalType = config.disposalType,
            force = force,
            angleMin = angleMin,
            angleMax = angleMax,
            rotationMin = config.rotation.X,
            rotationMax = config.rotation.Y,
            targetPosition = target,
            finishDistance = 0.033f,
            endOnBounce = true,
        };
    }

    [Fact]
    public void A_flat_serve_from_2_8_m_at_50_m_per_s_crosses_the_net_and_lands_in_the_box_in_time()
    {
        using var shipped = new Shipped();
        var config = shipped.Defs.strokeConfig[DisposalType.ServeFlat];
        var solver = shipped.Solver();
        var from = new Vector3(-11.885f, 2.8f, 0.5f);
        foreach (var target in new[] { new Vector3(5.5f, 0f, 2.5f), new Vector3(4.5f, 0f, 0.5f), new Vector3(6f, 0f, 3.8f) })
        {
            // ForceFinish completes the search within this call, so no frames have to be stepped.
            var flight = solver.QueuePrediction(Query(config, from, target, 50f, config.angle.X, config.angle.Y)).ForceFinish()!;
            var landing = flight.GetFirstBouncePos();
            Assert.True(MathF.Sqrt(flight.GetFirstBounceSqrDistanceFromPos(target)) < 0.1f, $"lands at {landing}");
            Assert.InRange(landing.X, 0f, 6.425f);

            var netTime = flight.GetTimeForX(0f);
            var landingTime = flight.GetFirstBounceTime();
            // Cached positions lie one tick apart, so dividing by the tick and truncating gives
            // the last sample at or before the landing. The step from the sample before it,
            // divided by the tick, is the speed going into the bounce.
            var landingSample = (int)(landingTime / Dt);
            var arrivalSpeed = (flight.positionCache[landingSample] - flight.positionCache[landingSample - 1]).Length() / Dt;
            output.WriteLine(FormattableString.Invariant(
                $"serve to {target}: net at {netTime:F3} s, lands at {landingTime:F3} s, arrives at {arrivalSpeed:F1} m/s ({arrivalSpeed / 50f:P0})"));
            Assert.InRange(netTime, 0.23f, 0.32f);
            Assert.InRange(landingTime, 0.35f, 0.5f);
            Assert.InRange(arrivalSpeed / 50f, 0.65f, 0.85f);
            // The flight goes back to the pool only after its last read, since the solver may use
            // it again for the next target.
            solver.PoolTrajectory(flight);
        }
    }

    [Fact]
    public void Topspin_carries_at_least_a_metre_shorter_than_the_same_launch_without_spin()
    {
        using var shipped = new Shipped();
        var topSpin = shipped.Defs.strokeConfig[DisposalType.GroundStrokeTopSpin];
        foreach (var (speed, elevation) in new[] { (25f, 10f), (30f, 6f), (22f, 15f) })
        {
            // Turning the x axis about z lifts the launch without sending it sideways: 25 m/s at
            // 10 degrees becomes about 24.6 forward and 4.3 up.
            var velocity = Vector3.Transform(new Vector3(speed, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, elevation * Quat.Deg2Rad));
            float Landing(Vector3 spin, DisposalType family)
            {
                var flight = new BallTrajectory(shipped.Ball);
                flight.StartFlight(new Vector3(-11.9f, 1f, 0f), Quaternion.Identity, velocity, spin, family);
                flight.SimToFirstBounce(shipped.Court("hard"), false);
                return flight.GetFirstBouncePos().X;
            }
            var flat = Landing(Vector3.Zero, DisposalType.GroundStrokeFlat);
            // Both launches share start and velocity and differ in the spin and the stroke family
            // passed with it.
            var spun = Landing(Spin(topSpin, Vector3.UnitX), DisposalType.GroundStrokeTopSpin);
            output.WriteLine(FormattableString.Invariant($"{speed} m/s at {elevation} deg: flat lands at {flat:F2}, topspin at {spun:F2}"));
            Assert.True(flat - spun >= 1f, $"flat {flat}, topspin {spun}");
        }
    }

    [Fact]
    public void A_ball_dropped_from_2_54_m_bounces_to_the_regulation_height_on_the_hard_court()
    {
        using var shipped = new Shipped();
        var ball = shipped.Ball;
        // Positions are those of the ball's centre. Adding the radius here and taking it off the
        // apex measures both heights from the underside of the ball.
        ball.position = new Vector3(0f, 2.54f + ball.radius, 0f);
        var apex = BounceApex(ball, shipped.Court("hard"), out _) - ball.radius;
        output.WriteLine(FormattableString.Invariant($"dropped from 2.54 m, the ball bounces to {apex:F3} m"));
        Assert.InRange(apex, 1.35f, 1.47f);
    }

    [Fact]
    public void The_same_ball_bounces_higher_and_leaves_slower_on_clay_than_on_grass()
    {
        using var shipped = new Shipped();
        var results = new Dictionary<string, (float Apex, float Speed)>();
        foreach (var court in new[] { "clay", "hard", "grass" })
        {
            var ball = shipped.Ball;
            // This body is stepped directly instead of being launched through a trajectory, so the
            // stroke it came from is set by hand.
            ball.lastDisposal = DisposalType.GroundStrokeTopSpin;
            ball.position = new Vector3(-11.9f, 1f, 0f);
            ball.linearVelocity = Vector3.Transform(new Vector3(28f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8f * Quat.Deg2Rad));
            // Negative spin about z on a ball travelling towards positive x moves its top
            // forwards, which is topspin.
            ball.angularVelocity = new Vector3(0f, 0f, -250f);
            var apex = BounceApex(ball, shipped.Court(court), out var speedAfter);
            results[court] = (apex, speedAfter);
            output.WriteLine(FormattableString.Invariant($"{court}: apex after the bounce {apex:F3} m, horizontal speed after it {speedAfter:F2} m/s"));
        }
        // The hard court has to fall strictly between the other two in both measures, so courts
        // that behave alike fail as well.
        Assert.True(results["clay"].Apex > results["hard"].Apex && results["hard"].Apex > results["grass"].Apex);
        Assert.True(results["clay"].Speed < results["hard"].Speed && results["hard"].Speed < results["grass"].Speed);
    }

    /// <summary>The highest centre height between the first and second bounce, and the horizontal speed just after the first.</summary>
    static float BounceApex(PhysicsBodyBall ball, PhysicsScene court, out float speedAfterBounce)
    {
        // The body is stepped in place until its second contact, or for 300 steps at most. A ball
        // that never touches anything gives an apex and a speed of zero.
        var bounces = 0;
        var apex = 0f;
        speedAfterBounce = 0f;
        for (var step = 0; step < 300 && bounces < 2; step++)
        {
            if (PhysicsSim.StepBody(ball, court, Dt, false))
            {
                bounces++;
                // The speed is read after the step has resolved the contact, and leaves out the
                // vertical part.
                if (bounces == 1) speedAfterBounce = new Vector2(ball.linearVelocity.X, ball.linearVelocity.Z).Length();
            }
            // The count has already gone up by this point, so the step of the first contact is
            // included and that of the second is not.
            if (bounces == 1) apex = MathF.Max(apex, ball.position.Y);
        }
        return apex;
    }

    [Fact]
    public void Topspin_rally_shots_land_within_half_a_metre_across_the_target_box()
    {
        using var shipped = new Shipped();
        var config = shipped.Defs.strokeConfig[DisposalType.GroundStrokeTopSpin];
        var solver = shipped.Solver();
        var sideLimit = 4.165f - config.sideShrinkTarget;
        int landed = 0, solved = 0;
        var worst = 0f;
        // The grid covers contact height, power, hitter position and target. The small slack on x
        // keeps rounding from dropping the last column, and z starts on a multiple of 0.5 so that
        // the rows lie evenly about the centre: a limit of 3.2 gives -3 to 3.
        foreach (var height in new[] { 0.5f, 1f, 1.5f })
        foreach (var power in new[] { 0f, 0.5f, 1f })
        foreach (var hitterZ in new[] { 0f, -3f })
        for (var x = config.minTarget; x <= config.maxTarget + 1e-3f; x += 0.5f)
        for (var z = -MathF.Floor(sideLimit * 2f) / 2f; z <= sideLimit; z += 0.5f)
        {
            var target = new Vector3(x, 0f, z);
            // Power blends between the stroke's lowest and highest force, so 0.5 is the middle of
            // the range.
            var force = config.force.X + power * (config.force.Y - config.force.X);
            var job = solver.QueuePrediction(Query(config, new Vector3(-11.9f, height, hitterZ), target, force, config.angle.X, config.angle.Y));
            var flight = job.ForceFinish()!;
            var miss = MathF.Sqrt(flight.GetFirstBounceSqrDistanceFromPos(target));
            // This has to be checked on its own, because a miss that is not a number fails the
            // comparison below and would pass as just another shot outside the limit.
            Assert.True(float.IsFinite(miss));
            solved++;
            if (miss <= 0.5f) landed++;
            worst = MathF.Max(worst, miss);
            solver.PoolTrajectory(flight);
        }
        output.WriteLine(FormattableString.Invariant($"{landed} of {solved} shots within 0.5 m ({100f * landed / solved:F1} %), worst miss {worst:F2} m"));
        Assert.True(landed >= 0.95f * solved, $"{landed} of {solved}");
    }

    [Theory]
    [InlineData(40f, 0f, 20f)] // far beyond the baseline at a walking pace
    [InlineData(2f, 0f, 60f)] // just over the net at full pace
    [InlineData(8f, 30f, 25f)] // far outside the sideline
    public void A_target_out_of_reach_ends_within_the_trial_limit_with_the_nearest_trial(float x, float z, float force)
    {
        using var shipped = new Shipped();
        var config = shipped.Defs.strokeConfig[DisposalType.GroundStrokeTopSpin];
        var solver = shipped.Solver();
        var target = new Vector3(x, 0f, z);
        var job = solver.QueuePrediction(Query(config, new Vector3(-11.9f, 1f, 0f), target, force, config.angle.X, config.angle.Y));
        var flight = job.ForceFinish();

        Assert.NotNull(flight);
        // Reaching the full number of trials shows that no early finish was taken for a target the
        // ball cannot reach.
        Assert.Equal(BallPredictionJob.kMaxTrajectoriesToRun, job.TrajectoriesCompleted);
        // The force is read from the job's own query after the search, and must not have been
        // brought below the lower limit.
        Assert.True(job.Query.force >= BallPredictionJob.kMinCorrectedForce);
        var nearest = flight.GetFirstBounceSqrDistanceFromPos(target);
        Assert.True(float.IsFinite(nearest) && flight.firstBounceIdx >= 0);
        Assert.All(job.PreviousTrajectories, trial =>
        {
            Assert.True(float.IsFinite(trial.angle) && float.IsFinite(trial.rotation));
            // No recorded trial may have ended nearer the target than the flight handed back. Both
            // sides are squared distances over the ground, with a little slack for rounding.
            Assert.True(Vector2.DistanceSquared(trial.endPosition2D, new Vector2(x, z)) >= nearest - 1e-3f);
        });
    }

    [Fact]
    public void The_measured_launches_land_where_their_table_says_and_clear_the_net()
    {
        using var shipped = new Shipped();
        var flight = new BallTrajectory(shipped.Ball);
        // Misses are tolerated up to launches / 100, which is a whole-number division: 250
        // launches allow two, and fewer than 100 allow none.
        var misses = 0;
        var launches = 0;
        foreach (var (family, origins) in shipped.Defs.strokeForceAngleData)
        {
            var config = shipped.Defs.strokeConfig[family];
            foreach (var origin in origins)
            foreach (var distance in origin.distances)
            foreach (var quality in distance.qualities)
            {
                // The table's force is used as the launch speed and its angle as the elevation in
                // degrees.
                var velocity = Vector3.Transform(new Vector3(quality.force, 0f, 0f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, quality.angle * Quat.Deg2Rad));
                // One trajectory serves all the launches, so it is cleared first; otherwise the
                // bounce and cache of the launch before could be read as this one's.
                flight.Reset();
                flight.StartFlight(new Vector3(origin.originPos.X, origin.originPos.Y, 0f), Quaternion.Identity, velocity,
                    Spin(config, Vector3.UnitX), family);
                flight.SimToFirstBounce(shipped.Court("default"), false);
                launches++;
                Assert.True(flight.Interpolate(flight.GetTimeForX(0f), out var atNet, out _));
                // Taking off the radius compares the underside of the ball with the net. The
                // launches run along z = 0, so the height at the centre is the one that counts.
                Assert.True(atNet.Y - flight.physicsBody.radius > CourtColliders.kNetCentreHeight, $"{family} from {origin.originPos} into the net");
                if (MathF.Abs(flight.GetFirstBouncePos().X - distance.targetDist) > 0.5f) misses++;
            }
        }
        output.WriteLine($"{launches - misses} of {launches} measured launches land within 0.5 m of their distance");
        // Only drop shots asked to die 1 m behind the net from the very front may fall a little long.
        Assert.True(misses <= launches / 100, $"{misses} of {launches}");
    }
}
