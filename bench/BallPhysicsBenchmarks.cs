/*
 * Setup builds everything once: a host, the net, a template ball from the game's tables and, from
 * that template, the body, the trajectory and the solver, one for each benchmark. These objects
 * live on between calls, so StepBody and RallyShotTrajectory put their state back before they
 * simulate. The spin worked out for the solver's query also launches the rally shot. Each
 * benchmark returns a value from its simulation, which keeps the work from being optimised away.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using BenchmarkDotNet.Attributes;
using Korvel;
using Orbel;

namespace Bench;

/// <summary>
/// The hot paths of a hit, with the shipped ball and hard court: one physics step in flight, one whole rally shot
/// simulated with the net to one step after its second bounce, and one shot search of a baseline topspin drive.
/// </summary>
[MemoryDiagnoser]
public class BallPhysicsBenchmarks : HostedBenchmarks
{
    PhysicsBodyBall _body = null!;
    PhysicsScene _court;
    BallTrajectory _rally = null!;
    BallPredictionSystem _solver = null!;
    BallPredictionQuery _drive;
    Vector3 _driveSpin;

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        CourtColliders.CreateNet();
        var defs = TennisDefs.Instance!;
        var template = new PhysicsBodyBall(defs.ballPhysicsDefs["default"]);
        _court = defs.stadiumDefs["hard"].physicsConfig;
        _body = new PhysicsBodyBall(template) { lastDisposal = DisposalType.GroundStrokeTopSpin };
        _rally = new BallTrajectory(template);
        _solver = new BallPredictionSystem(template, _court);

        var config = defs.strokeConfig[DisposalType.GroundStrokeTopSpin];
        var from = new Vector3(-11.9f, 1f, 0.5f);
        var target = new Vector3(8f, 0f, -2.5f);
        // The way to the target, (19.9, -1, -3), loses its drop and becomes (19.9, 0, -3), so that
        // neither the spin axis nor the query's forward direction tilts towards the ground.
        var flat = target - from;
        flat.Y = 0f;
        // The stroke's spin axis is turned by the rotation that takes +Z onto the shot's
        // direction, then scaled by the spin speed to give an angular velocity.
        _driveSpin = Vector3.Transform(config.rotAxis, Quat.FromToRotation(Vector3.UnitZ, flat)) * config.rotSpeed;
        _drive = new BallPredictionQuery
        {
            initPosition = from,
            initRotation = Quaternion.Identity,
            angularVelocity = _driveSpin,
            forward = Vector3.Normalize(flat),
            disposalType = DisposalType.GroundStrokeTopSpin,
            force = 27f,
            angleMin = config.angle.X,
            angleMax = config.angle.Y,
            rotationMin = config.rotation.X,
            rotationMax = config.rotation.Y,
            targetPosition = target,
            finishDistance = 0.033f,
            endOnBounce = true,
        };
    }

    [Benchmark]
    public Vector3 StepBody()
    {
        // The body is shared by all calls: without setting these three values anew, each step
        // would start from wherever the previous one left the ball.
        _body.position = new Vector3(-5f, 1.5f, 0f);
        _body.linearVelocity = new Vector3(25f, 3f, -1f);
        _body.angularVelocity = new Vector3(0f, 0f, -250f);
        PhysicsSim.StepBody(_body, _court, TennisConsts.kPhysicsTickDelta, true);
        return _body.position;
    }

    [Benchmark]
    public int RallyShotTrajectory()
    {
        _rally.Reset();
        _rally.StartFlight(new Vector3(-11.9f, 1f, 0.5f), Quaternion.Identity, new Vector3(26f, 3.5f, -2f), _driveSpin,
            DisposalType.GroundStrokeTopSpin);
        _rally.SimToSecondBounce(_court, true);
        return _rally.cacheLength;
    }

    [Benchmark]
    public int Solve()
    {
        var best = _solver.QueuePrediction(_drive).ForceFinish()!;
        _solver.PoolTrajectory(best);
        return best.cacheLength;
    }
}
