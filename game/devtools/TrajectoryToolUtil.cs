using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// What the trajectory tools share: the default stadium's physics and ball, the launch of a flight by elevation and
/// speed along a shot axis, and the launch through the shot solver that the game's own hits use.
/// </summary>
public static class TrajectoryToolUtil
{
    public const string kDefaultDefName = "default";

    /// <summary>The landing error at which the solver stops searching, as a hit's does.</summary>
    public const float kSolverFinishDistance = 0.033f;

    /// <summary>The tennis tables, loaded through the resource manager when they are not loaded yet.</summary>
    public static TennisDefs LoadDefinitions()
    {
        ResourceManager.InitInstance();
        return TennisDefs.Instance ?? throw new InvalidOperationException("The tennis tables are not available");
    }

    public static PhysicsScene DefaultPhysicsScene(TennisDefs defs) =>
        defs.stadiumDefs.TryGetValue(kDefaultDefName, out var stadium)
            ? stadium.physicsConfig
            : throw new InvalidOperationException("The stadium table has no \"" + kDefaultDefName + "\" entry");

    public static PhysicsBodyBall DefaultBallBody(TennisDefs defs) =>
        defs.ballPhysicsDefs.TryGetValue(kDefaultDefName, out var ball)
            ? new PhysicsBodyBall(ball)
            : throw new InvalidOperationException("The ball table has no \"" + kDefaultDefName + "\" entry");

    /// <summary>The family's launch configuration; a family without one launches without spin or search ranges.</summary>
    public static StrokeConfig ConfigFor(DisposalType disposalType)
    {
        if (TennisDefs.Instance?.strokeConfig.TryGetValue(disposalType, out var config) == true) return config;
        Logger.LogWarning("No stroke configuration for " + disposalType);
        return new StrokeConfig { configName = disposalType.ToString(), disposalType = disposalType };
    }

    /// <summary>The configuration's spin axis, given for a shot along +z, turned onto the shot axis.</summary>
    public static Vector3 Spin(in StrokeConfig config, Vector3 shotAxis) =>
        Vector3.Transform(config.rotAxis, Quat.FromToRotation(Vector3.UnitZ, shotAxis)) * config.rotSpeed;

    /// <summary>The shot axis (horizontal, unit) lifted by angle degrees in its own vertical plane, at force m/s.</summary>
    public static Vector3 LaunchVelocity(Vector3 shotAxis, float angle, float force)
    {
        var radians = angle * Quat.Deg2Rad;
        return (shotAxis * MathF.Cos(radians) + Vector3.UnitY * MathF.Sin(radians)) * force;
    }

    /// <summary>Empties the trajectory and starts it at start with the identity rotation: the pose is its first sample.</summary>
    public static void Launch(BallTrajectory trajectory, Vector3 start, Vector3 velocity, Vector3 spin, DisposalType disposalType)
    {
        trajectory.Reset();
        trajectory.StartFlight(start, Quaternion.Identity, velocity, spin, disposalType);
    }

    /// <summary>
    /// Asks the force and angle table for the shot from start to the target on the ground, then runs the solver's search
    /// around that launch at once. False, with no flight, when the table has no answer or the search yields none.
    /// </summary>
    public static bool SolverLaunch(BallPredictionSystem system, DisposalType disposalType, in StrokeConfig config, Vector3 start,
        Vector3 target, float power, out BallTrajectory? solved, out Vector3 spin)
    {
        solved = null;
        var flatTarget = new Vector3(target.X, 0f, target.Z);
        var direction = Vec.Normalized(new Vector3(flatTarget.X - start.X, 0f, flatTarget.Z - start.Z));
        spin = Spin(config, direction);
        if (!StrokeUtil.ForceAngleQuery(disposalType, start, flatTarget, power, out var angle, out var force)) return false;

        var query = new BallPredictionQuery
        {
            initPosition = start,
            initRotation = Quaternion.Identity,
            angularVelocity = spin,
            forward = direction,
            disposalType = disposalType,
            force = force,
            angleMin = angle + config.queryAngle.X,
            angleMax = angle + config.queryAngle.Y,
            rotationMin = config.rotation.X,
            rotationMax = config.rotation.Y,
            targetPosition = flatTarget,
            finishDistance = kSolverFinishDistance,
            endOnBounce = true,
        };
        solved = system.QueuePrediction(query).ForceFinish();
        if (solved is not null) return true;
        Logger.LogWarning("The shot search gave no flight from " + start + " to " + flatTarget);
        return false;
    }

    /// <summary>Flies the solver's launch again from start, with the contacts of every collider, to its second bounce.</summary>
    public static void Relaunch(BallTrajectory into, BallTrajectory solved, Vector3 start, Vector3 spin, DisposalType disposalType,
        PhysicsScene scene)
    {
        Launch(into, start, solved.initLinearVelocity, spin, disposalType);
        into.SimToSecondBounce(scene, true);
    }

    /// <summary>How far across the ground the first bounce lands from the target; 10 m without a bounce.</summary>
    public static float LandingError(BallTrajectory trajectory, Vector3 target) =>
        MathF.Sqrt(trajectory.GetFirstBounceSqrDistanceFromPos(target));

    /// <summary>True when the flight's very first contact is its first bounce on the ground.</summary>
    public static bool FirstContactIsGroundBounce(BallTrajectory trajectory) =>
        trajectory.firstBounceIdx == 0 && trajectory.eventCache[0].eventType == PhysicsEventType.ContactGround;
}
