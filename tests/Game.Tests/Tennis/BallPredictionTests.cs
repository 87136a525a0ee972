/*
 * Checks the search that tries pairs of launch angle and yaw until a simulated ball lands near a
 * target. Tests build a BallPredictionSystem through System, describe a shot through Query, queue
 * it, and drive the returned job with ForceFinish or in slices with Update. Rows fixes the sample
 * table, so RowLaunch can predict the launch of a trial and tell table rows from computed
 * estimates. A finished job hands over its best trajectory, which stays out of the pool until
 * PoolTrajectory takes it back.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;
using static Game.Tests.Tennis.TennisTestData;

namespace Game.Tests.Tennis;

public class BallPredictionTests
{
    /// <summary>
    /// Fractions of the angle range (X) and the yaw range (Y). Row 0 is the middle and rows 1 to 4
    /// are the corners, so the first five trials span both ranges; later rows lie inside them, for
    /// example row 7 gives (2/5 + 0.1, 1/3 + 0.1) = (0.5, 0.433). Tests below depend on this order
    /// and on the length of 25.
    /// </summary>
    static readonly Vector2[] Rows = Enumerable.Range(0, 25)
        .Select(i => i switch
        {
            0 => new Vector2(0.5f, 0.5f),
            1 => new Vector2(0f, 0f),
            2 => new Vector2(1f, 0f),
            3 => new Vector2(0f, 1f),
            4 => new Vector2(1f, 1f),
            _ => new Vector2((i % 5) / 5f + 0.1f, (i % 3) / 3f + 0.1f),
        })
        .ToArray();

    static BallPredictionSystem System(PhysicsScene? scene = null) => new(Ball(), scene ?? Scene(), Rows);

    static BallPredictionQuery Query(Vector3 target, float force = 25f, float angleMin = 0f, float angleMax = 20f,
        float rotationMin = -3f, float rotationMax = 3f, float finish = 0f, DisposalType family = DisposalType.Default,
        Vector3? hitFrom = null)
    {
        var from = hitFrom ?? new Vector3(-11.9f, 1f, 0f);
        var flat = target - from;
        // Height is dropped before normalising, so forward is level whatever the hit height. The
        // target must differ from the hit point in X or Z, because a zero vector normalises to
        // NaN.
        flat.Y = 0f;
        return new BallPredictionQuery
        {
            initPosition = from,
            initRotation = Quaternion.Identity,
            forward = Vector3.Normalize(flat),
            disposalType = family,
            force = force,
            angleMin = angleMin,
            angleMax = angleMax,
            rotationMin = rotationMin,
            rotationMax = rotationMax,
            targetPosition = target,
            finishDistance = finish,
            endOnBounce = true,
        };
    }

    /// <summary>
    /// Linear mapping from a row to its launch: with Query's default ranges, row 0 gives 0 + 0.5 *
    /// 20 = 10 degrees up and -3 + 0.5 * 6 = 0 degrees of yaw. Callers compare the result exactly,
    /// so a change in the order of the arithmetic can fail them through rounding alone.
    /// </summary>
    static (float Angle, float Yaw) RowLaunch(int row, BallPredictionQuery query) =>
        (query.angleMin + Rows[row].X * (query.angleMax - query.angleMin),
            query.rotationMin + Rows[row].Y * (query.rotationMax - query.rotationMin));

    /// <summary>
    /// Equal minimum and maximum leave one possible launch, whichever row is read: 10 degrees up
    /// and 20 degrees of yaw. With play along +X at 25 m/s that makes a velocity of about (23.1,
    /// 4.3, -8.4). The start itself is already stored as the first sample, hence a cache length of
    /// 1 before any step.
    /// </summary>
    [Fact]
    public void Launch_angles_lift_towards_up_and_yaw_towards_negative_z()
    {
        var system = System(Scene(gravity: 0f, air: 0f));
        var job = system.QueuePrediction(Query(new Vector3(8f, 0f, 0f), angleMin: 10f, angleMax: 10f, rotationMin: 20f, rotationMax: 20f));
        var trajectory = system.GetTrajectory();
        job.InitTrajectory(trajectory);
        var expected = new Vector3(MathF.Cos(0.17453292f) * MathF.Cos(0.34906584f), MathF.Sin(0.17453292f),
            -MathF.Cos(0.17453292f) * MathF.Sin(0.34906584f)) * 25f;
        PhysicsSimTests.AssertClose(expected, trajectory.initLinearVelocity, 1e-3f);
        Assert.Equal(trajectory.initLinearVelocity, trajectory.physicsBody.linearVelocity);
        Assert.Equal(1, trajectory.cacheLength);
    }

    [Fact]
    public void Without_a_finish_distance_every_search_runs_all_trials_reading_the_rows_between_estimates()
    {
        var system = System();
        var query = Query(new Vector3(8f, 0f, 0.5f));
        var job = system.QueuePrediction(query);
        var best = job.ForceFinish();

        Assert.NotNull(best);
        Assert.Equal(BallPredictionJob.kMaxTrajectoriesToRun, job.TrajectoriesCompleted);
        Assert.Equal(1, job.UpdateCount);
        var trials = job.PreviousTrajectories;
        // Trials 5, 10, 15 and 20 are left out because they open a new group of five with an
        // estimate computed from earlier landings; the other trials read the table row of their
        // own index.
        foreach (var row in new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 11, 12, 13, 14, 16, 17, 18, 19, 21, 22, 23, 24 })
            Assert.Equal(RowLaunch(row, query), (trials[row].angle, trials[row].rotation));
        // The target lies inside the first landing points, so trial 5 mixes their launches.
        Assert.InRange(trials[5].angle, query.angleMin, query.angleMax);
        Assert.NotEqual(RowLaunch(0, query), (trials[5].angle, trials[5].rotation));
        Assert.True(MathF.Sqrt(best.GetFirstBounceSqrDistanceFromPos(query.targetPosition)) < 0.1f);
        Assert.Equal(25f, job.Query.force);
        Assert.Equal(0, system.ActiveJobCount);
        // One trajectory is missing from the pool because the caller still holds best; the losing
        // trials have been returned.
        Assert.Equal(BallPredictionSystem.kTrajectoryPoolSize - 1, system.PooledTrajectoryCount);
    }

    [Fact]
    public void A_first_trial_within_the_finish_distance_ends_the_search()
    {
        var system = System();
        // The probe finds where the middle launch lands, so the second query can aim 0.01 m from
        // that point, well within its 0.033 m finish distance. Trial 0 must therefore succeed, and
        // a count above 1 would mean that the finish distance was not checked after the first
        // trial.
        var probe = system.QueuePrediction(Query(new Vector3(8f, 0f, 0f)));
        system.PoolTrajectory(probe.ForceFinish());
        var landing = probe.PreviousTrajectories[0].endPosition2D;

        var job = system.QueuePrediction(Query(new Vector3(landing.X + 0.01f, 0f, landing.Y), finish: 0.033f));
        Assert.NotNull(job.ForceFinish());
        Assert.Equal(1, job.TrajectoriesCompleted);
    }

    [Theory]
    [InlineData(30f, 3f)] // beyond every landing point: the force rises
    [InlineData(-5f, -3f)] // short of every landing point: the force falls
    public void A_target_outside_the_landing_points_corrects_the_force_and_restarts_the_rows(float targetX, float change)
    {
        var system = System();
        var query = Query(new Vector3(targetX, 0f, 0f), angleMin: 4f, angleMax: 8f);
        var job = system.QueuePrediction(query);
        job.ForceFinish();

        var trials = job.PreviousTrajectories;
        // Trial 5 would be an estimate if the target lay among the landings. Here it reads row 0
        // again, and trials 6 to 9 read rows 1 to 4, so the corrected force is tried over the same
        // spread of launches.
        Assert.Equal(RowLaunch(0, query), (trials[5].angle, trials[5].rotation));
        for (var row = 1; row <= 4; row++) Assert.Equal(RowLaunch(row, query), (trials[5 + row].angle, trials[5 + row].rotation));
        // Each later group corrects again by a smaller step: 3, 1.5, 1, 0.75, 0.6 m/s.
        Assert.Equal(25f + change * (1f + 0.5f + 1f / 3f + 0.25f + 0.2f), job.Query.force, 3);
    }

    /// <summary>
    /// With yaw fixed at 0 the launches differ in angle only, so their landing points enclose no
    /// area. An estimate that divides by that area would turn into NaN or infinity and spread into
    /// the launch velocity.
    /// </summary>
    [Fact]
    public void Landing_points_on_one_line_still_give_finite_launches()
    {
        var system = System();
        var job = system.QueuePrediction(Query(new Vector3(6f, 0f, 0f), rotationMin: 0f, rotationMax: 0f));
        var best = job.ForceFinish()!;
        Assert.All(job.PreviousTrajectories, trial => Assert.True(float.IsFinite(trial.angle) && float.IsFinite(trial.rotation)));
        Assert.True(float.IsFinite(best.GetFirstBounceSqrDistanceFromPos(new Vector3(6f, 0f, 0f))));
    }

    /// <summary>
    /// The target is only 0.05 m ahead of the hit point, so the search keeps lowering the force.
    /// From 2 m/s the first step of 3 would already give -1 and send the ball backwards; the floor
    /// kMinCorrectedForce stops that.
    /// </summary>
    [Fact]
    public void Force_corrections_never_drive_a_weak_shot_below_walking_pace()
    {
        var system = System();
        var job = system.QueuePrediction(Query(new Vector3(-11.85f, 0f, 0f), force: 2f, angleMin: 30f, angleMax: 50f));
        var best = job.ForceFinish();
        Assert.NotNull(best);
        Assert.Equal(BallPredictionJob.kMinCorrectedForce, job.Query.force);
        Assert.True(best.initLinearVelocity.X > 0f, "the ball still leaves towards the target");
    }

    [Fact]
    public void Trials_that_never_bounce_end_with_a_full_cache_and_the_earliest_of_equals_stays_best()
    {
        var system = System(Scene(gravity: 0f));
        // Taking a trajectory and returning it reveals which instance the pool hands out next, and
        // so which one trial 0 will use. No trial lands, so they tie on distance, and best must be
        // that same instance: a later trial replaces the best only by being strictly closer.
        var first = system.GetTrajectory();
        system.PoolTrajectory(first);
        var job = system.QueuePrediction(Query(new Vector3(8f, 0f, 0f), angleMin: 10f, angleMax: 20f));
        var best = job.ForceFinish()!;
        Assert.Same(first, best);
        Assert.Equal(BallPredictionJob.kMaxTrajectoriesToRun, job.TrajectoriesCompleted);
        Assert.Equal(BallTrajectory.kMaxCacheSize, best.cacheLength);
        Assert.All(job.PreviousTrajectories, trial => Assert.True(float.IsFinite(trial.endPosition2D.X)));
    }

    [Fact]
    public void A_search_runs_in_slices_and_refuses_to_hand_over_early_or_twice()
    {
        using var log = Logger.Capture();
        var system = System();
        var job = system.QueuePrediction(Query(new Vector3(8f, 0f, 0f)));
        // Update returns the number of steps it ran: none for a budget of 0, and 10 for a budget
        // of 10, which is too few to complete the search. The early FinishJob gives null and
        // leaves the job active, so the system can still carry it to its end.
        Assert.Equal(0, job.Update(0));
        Assert.Equal(10, job.Update(10));
        Assert.Null(job.FinishJob());
        Assert.True(log.HasError("Attempted to finish before the job completed!"));
        Assert.Equal(1, system.ActiveJobCount);

        system.Update();
        Assert.True(job.IsFinished());
        Assert.Equal(0, job.Update(100));
        Assert.NotNull(job.FinishJob());
        // The first call has already handed the trajectory over; a second hand-over would give two
        // owners to one pooled object.
        Assert.Null(job.FinishJob());
        Assert.True(log.HasError("Attempted to double finish!"));
    }

    [Fact]
    public void Only_drop_shot_trials_meet_the_net()
    {
        // The host has to exist before the net collider is created and must outlive both searches.
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        foreach (var family in new[] { DisposalType.DropShot, DisposalType.Lob })
        {
            var system = System();
            // Low and slow: every trial runs into the net.
            var job = system.QueuePrediction(Query(new Vector3(3f, 0f, 0f), force: 12f, angleMin: -2f, angleMax: 0f, family: family,
                hitFrom: new Vector3(-1.5f, 0.5f, 0f)));
            var best = job.ForceFinish()!;
            // Only the first eventCacheLength entries belong to this flight, so the rest of the
            // array is left out of the check.
            var hitNet = best.eventCache.Take(best.eventCacheLength).Any(e => e.eventType == PhysicsEventType.ContactNet);
            Assert.Equal(family == DisposalType.DropShot, hitNet);
        }
    }

    [Fact]
    public void A_sample_table_too_short_for_a_search_is_refused()
    {
        // One row fewer than the 25 a full search reads; the constructor refuses it, so no search
        // can run past the end of the table.
        Assert.Throws<ArgumentException>(() => new BallPredictionSystem(Ball(), Scene(), Rows[..24]));
    }
}
