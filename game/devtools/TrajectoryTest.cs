using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// A development component that launches one ball from its own position towards -x, either at a set elevation and
/// speed or through the shot solver to a target object, plays the flight back on the game's ball and draws it.
/// Set <see cref="launch"/> or <see cref="launchToPos"/> to fire in the next frame.
/// </summary>
public class TrajectoryTest : Behaviour
{
    const float kDrawDuration = 3f;
    static readonly Vector3 kShotAxis = -Vector3.UnitX;

    public PhysicsScene physicsScene;
    public PhysicsBodyBall physicsBodyTemplate = null!;
    SceneObject? _tennisBallObj;
    public SceneObject? targetObj;
    public DisposalType disposalType = DisposalType.GroundStrokeTopSpin;
    public float force = 20f;
    public float angle = 5f;
    public bool launch;
    public bool launchToPos;
    public float launchToPosPower;
    BallTrajectory _trajectory = null!;
    float _timer;
    BallPredictionSystem _predictionSystem = null!;
    Resource? _ballResource;

    /// <summary>The flight being played back.</summary>
    public BallTrajectory Trajectory => _trajectory;

    /// <summary>The visible ball, or none when its template could not be loaded.</summary>
    public SceneObject? BallObject => _tennisBallObj;

    protected override void OnCreate()
    {
        var defs = TrajectoryToolUtil.LoadDefinitions();
        physicsScene = TrajectoryToolUtil.DefaultPhysicsScene(defs);
        physicsBodyTemplate = TrajectoryToolUtil.DefaultBallBody(defs);
        _predictionSystem = new BallPredictionSystem(physicsBodyTemplate, physicsScene);
        _ballResource = ResourceManager.Instance!.LoadResource(BallTemplates.kBallPath, true);
        if (_ballResource?.Peek<SceneObject>() is { } ballTemplate) _tennisBallObj = Instantiate(ballTemplate);
        _trajectory = new BallTrajectory(physicsBodyTemplate);
        _trajectory.Reset();
        _trajectory.StartFlight(Transform.Position, Quaternion.Identity, Vector3.Zero, Vector3.Zero, disposalType);
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (launch)
        {
            var config = TrajectoryToolUtil.ConfigFor(disposalType);
            TrajectoryToolUtil.Launch(_trajectory, Transform.Position, TrajectoryToolUtil.LaunchVelocity(kShotAxis, angle, force),
                TrajectoryToolUtil.Spin(config, kShotAxis), disposalType);
            _trajectory.SimToSecondBounce(physicsScene, true);
            _timer = 0f;
            launch = false;
        }
        else if (launchToPos)
        {
            launchToPos = false;
            if (!LaunchToTarget()) return;
            _timer = 0f;
        }

        Vector3 position;
        Quaternion rotation;
        if (!_trajectory.Interpolate(_timer, out position, out rotation))
        {
            // Past the last sample the ball carries on live, so it rolls out instead of freezing.
            PhysicsSim.StepBody(_trajectory.physicsBody, physicsScene, Time.DeltaTime, true);
            position = _trajectory.physicsBody.GetPosition();
            rotation = _trajectory.physicsBody.GetRotation();
        }
        if (_tennisBallObj is not null)
        {
            _tennisBallObj.Transform.Position = position;
            _tennisBallObj.Transform.Rotation = rotation;
        }
        _trajectory.DrawTrajectory(Color.Green, Color.Red, Color.Blue, kDrawDuration);
    }

    /// <summary>The solver's shot to the target object; false, keeping the old flight, when there is none.</summary>
    bool LaunchToTarget()
    {
        if (targetObj is null)
        {
            Logger.LogWarning("The trajectory test has no target object to launch to");
            return false;
        }
        var config = TrajectoryToolUtil.ConfigFor(disposalType);
        var start = Transform.Position;
        if (!TrajectoryToolUtil.SolverLaunch(_predictionSystem, config.disposalType, config, start, targetObj.Transform.Position,
                launchToPosPower, out var solved, out var spin))
            return false;
        TrajectoryToolUtil.Relaunch(_trajectory, solved!, start, spin, config.disposalType, physicsScene);
        _predictionSystem.PoolTrajectory(solved);
        return true;
    }

    protected override void OnDestroy()
    {
        Destroy(_tennisBallObj);
        ResourceManager.Instance?.UnloadResource(_ballResource, false);
        _ballResource = null;
    }
}
