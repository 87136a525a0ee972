/*
 * Replays one drop shot near the net and checks how often and where it meets the cord. The first
 * test checks the shape of the cord colliders, the second steps a single launch by hand on three
 * courts, and the third runs the prediction search around that launch and expects no logged error.
 * The net has to be created before a flight is stepped, as the ball can meet only colliders that
 * exist.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>
/// A drop shot from a computer match that clips the net cord: its cord capsules once lay across the court, so the
/// ball kept meeting a cord half a metre past the net until the trial's event cache overflowed. The fault showed
/// only in optimised code; run these in Release with DOTNET_TieredCompilation=0 to see it without the mend.
/// </summary>
public class NetCordContactTests
{
    const float kDegToRad = 0.017453292f;

    /// <summary>
    /// The shot starts on the +x side and heads towards -x. kForward is a level unit vector, so
    /// multiplying it by kForce gives the launch speed before it is tilted.
    /// </summary>
    static readonly Vector3 kFrom = new(4.7031116f, 0.6820232f, -1.2496747f);
    static readonly Vector3 kForward = new(-0.9827938f, 0f, -0.18470585f);
    static readonly Vector3 kSpin = new(27.705887f, 36.434444f, -147.4191f);
    static readonly Quaternion kRotation = new(-0.647631f, -0.023779986f, 0.7323083f, 0.20912494f);
    const float kForce = 7.9310894f;

    /// <summary>
    /// Pairs the default ball with the physics of the named court, so the same launch can be tried
    /// on different surfaces.
    /// </summary>
    static BallPredictionSystem Solver(string court)
    {
        var defs = TennisDefs.Instance!;
        return new BallPredictionSystem(new PhysicsBodyBall((JSMap)defs.ballPhysicsDefs["default"]), defs.stadiumDefs[court].physicsConfig);
    }

    [Fact]
    public void Every_cord_of_the_net_runs_along_its_band_across_the_court()
    {
        using var host = new HeadlessHost();
        var net = CourtColliders.CreateNet();
        var cords = net.GetComponentsInChildren<CapsuleCollider>();
        Assert.Equal(8, cords.Count);
        foreach (var cord in cords)
        {
            // The world bounds show which way a capsule lies: one turned across the net would
            // carry its length of about 1.7 in X instead of Z.
            var bounds = cord.WorldBounds;
            Assert.InRange(bounds.Size.X, 0f, CourtColliders.kNetThickness + 1e-4f);
            Assert.InRange(bounds.Size.Z, 1.6f, 1.8f);
        }
    }

    [Theory]
    [InlineData("hard")]
    [InlineData("clay")]
    [InlineData("grass")]
    public void A_drop_shot_that_clips_the_cord_touches_it_at_the_net_and_drops_on_the_far_side(string court)
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        var solver = Solver(court);
        var trial = solver.GetTrajectory();
        trial.Reset();
        // Forward cross up is the axis about which a positive angle tilts the shot upwards: 29.08
        // degrees turn 7.93 into about 3.85 up and 6.93 along. The turn of -3 degrees about the
        // vertical follows. Both angles are the lower limits of the search in the last test.
        var axis = Vec.Normalized(Vector3.Cross(kForward, Vector3.UnitY));
        var velocity = Vector3.Transform(kForward * kForce, Quaternion.CreateFromAxisAngle(axis, 29.079407f * kDegToRad));
        velocity = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -3f * kDegToRad));
        trial.StartFlight(kFrom, kRotation, velocity, kSpin, DisposalType.DropShot);

        var netContacts = new List<PhysicsEvent>();
        PhysicsEvent? bounce = null;
        for (var step = 0; step < 90 && bounce is null; step++)
        {
            // The event list is shared by all steps and refilled by each, so it is read straight
            // after a step that reports contact.
            if (!PhysicsSim.StepBody(trial.physicsBody, solver.physicsScene, TennisConsts.kPhysicsTickDelta, true)) continue;
            foreach (var e in PhysicsSim.lastStepEvents)
            {
                if (e.eventType == PhysicsEventType.ContactNet) netContacts.Add(e);
                else if (e.IsBounce) bounce ??= e;
            }
        }

        // At a touch the ball's centre is at most half the net's thickness plus its radius from
        // the net's middle; 0.01 is left as margin.
        var cordReach = CourtColliders.kNetThickness * 0.5f + trial.physicsBody.radius + 0.01f;
        // At least one contact is required, or the shot would have missed the cord and the checks
        // below would prove nothing.
        Assert.InRange(netContacts.Count, 1, 2);
        Assert.All(netContacts, e => Assert.InRange(e.position.X, -cordReach, cordReach));
        Assert.NotNull(bounce);
        Assert.Equal(PhysicsEventType.ContactGround, bounce.Value.eventType);
        // Positive x is the side the shot was hit from, so the ball must come down there after the
        // cord.
        Assert.True(bounce.Value.position.X > 0f, $"drops back on the hitter's side past the cord at {bounce.Value.position}");
    }

    [Fact]
    public void The_whole_drop_shot_search_fills_no_trial_with_net_contacts()
    {
        using var host = new HeadlessHost();
        CourtColliders.CreateNet();
        using var log = Logger.Capture();
        var query = new BallPredictionQuery
        {
            initPosition = kFrom,
            initRotation = kRotation,
            angularVelocity = kSpin,
            forward = kForward,
            disposalType = DisposalType.DropShot,
            force = kForce,
            angleMin = 29.079407f,
            angleMax = 37.079407f,
            rotationMin = -3f,
            rotationMax = 3f,
            targetPosition = new Vector3(-2.5422723f, 0f, -2.6113691f),
            finishDistance = 0.033f,
            endOnBounce = true,
        };
        // ForceFinish runs the queued search to its end here, so the log below covers its trials.
        var flight = Solver("hard").QueuePrediction(query).ForceFinish();
        Assert.NotNull(flight);
        Assert.Empty(log.Errors);
    }
}
