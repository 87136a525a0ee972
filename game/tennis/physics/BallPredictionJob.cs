using System.Numerics;
using BaselineTennis.Core;
using Korvel;
using Orbel;
using MathUtil = BaselineTennis.Core.MathUtil;

namespace BaselineTennis.Tennis;

/// <summary>
/// One shot search: trial flights inside the elevation and yaw ranges, first at the sample rows, then every fifth
/// trial at an estimate interpolated over the landing points so far, or with a corrected force when the target
/// lies outside them. The trial whose first bounce lands nearest the target is kept.
/// </summary>
public class BallPredictionJob
{
    public const int kNumIterations = 5;
    public const int kNumFractions = 5;
    public const int kNumPostIterations = 1;
    public const int kMaxTrajectoriesToRun = 26;
    public const bool kTestFullCollisions = false;

    /// <summary>The lowest launch speed a force correction leaves; below it a weak shot would launch backwards.</summary>
    public const float kMinCorrectedForce = 1f;

    const int kTrialsPerGroup = 5;
    const float kCorrectionStep = 3f;
    const float kCornerWeightThreshold = 0.001f;
    const float kDegToRad = 0.017453292f;
    const float kDelta = TennisConsts.kPhysicsTickDelta;

    /// <summary>One finished trial: where it first bounced (x and z) and the yaw and elevation it was launched at.</summary>
    public struct TrajectoryResult
    {
        public Vector2 endPosition2D;
        public float rotation;
        public float angle;
    }

    readonly BallPredictionSystem _predictionSystem;
    BallPredictionQuery _query;
    BallTrajectory? _bestTrajectory;
    TrajectoryResult _activeTrajectoryResult;
    BallTrajectory? _activeTrajectory;
    int _trajectoriesCompleted;
    int _trajectoryResultsSkipped;
    bool _finished;
    int _updateCount;
    Vector3 _rotateAxis;
    float _projectedAngle;
    float _projectedRotation;
    readonly List<Vector2> _delaunayVerts = new(kMaxTrajectoriesToRun - 1);
    readonly List<IndexTriangle> _triangleList = new(kMaxTrajectoriesToRun - 1);
    readonly List<TrajectoryResult> _previousTrajectories = new(kMaxTrajectoriesToRun - 1);

    public BallPredictionJob(BallPredictionSystem predictionSystem)
    {
        ArgumentNullException.ThrowIfNull(predictionSystem);
        _predictionSystem = predictionSystem;
    }

    /// <summary>The search's input; its force reflects the corrections made so far.</summary>
    public BallPredictionQuery Query => _query;

    public int TrajectoriesCompleted => _trajectoriesCompleted;

    public int UpdateCount => _updateCount;

    /// <summary>Every finished trial in order.</summary>
    public IReadOnlyList<TrajectoryResult> PreviousTrajectories => _previousTrajectories;

    public void InitJob(BallPredictionQuery query)
    {
        _query = query;
        _predictionSystem.PoolTrajectory(_bestTrajectory);
        _predictionSystem.PoolTrajectory(_activeTrajectory);
        _bestTrajectory = null;
        _activeTrajectory = null;
        _updateCount = 0;
        _trajectoriesCompleted = 0;
        _trajectoryResultsSkipped = 0;
        _finished = false;
        _previousTrajectories.Clear();
        _rotateAxis = Vec.Normalized(Vector3.Cross(query.forward, Vector3.UnitY));
    }

    public bool IsFinished() => _finished;

    /// <summary>Runs the search for at most maxTicks physics steps and returns the steps run.</summary>
    public int Update(int maxTicks)
    {
        Orbel.Physics.SyncTransforms();
        if (_finished) return 0;
        _updateCount++;
        if (maxTicks <= 0) return 0;

        var scene = _predictionSystem.physicsScene;
        var fullCollisions = _query.disposalType == DisposalType.DropShot;
        var ticks = 0;
        while (true)
        {
            if (_activeTrajectory is null)
            {
                _activeTrajectory = _predictionSystem.GetTrajectory();
                _activeTrajectory.Reset();
                InitTrajectory(_activeTrajectory);
            }

            var trial = _activeTrajectory;
            var contact = PhysicsSim.StepBody(trial.physicsBody, scene, kDelta, fullCollisions);
            trial.StoreSample();
            ticks++;

            var ended = contact && ReadStepEvents(trial);
            // A trial that never bounces ends with its cache full instead of overrunning it.
            if (trial.cacheLength >= BallTrajectory.kMaxCacheSize) ended = true;
            if (ended)
            {
                FinishTrial(trial);
                if (_finished) return ticks;
            }
            if (ticks >= maxTicks) return ticks;
        }
    }

    /// <summary>Appends the step's contacts to the trial; true when a bounce ends the trial.</summary>
    bool ReadStepEvents(BallTrajectory trial)
    {
        var stepStart = (trial.cacheLength - 2) * kDelta;
        var events = PhysicsSim.lastStepEvents;
        var ended = false;
        for (var i = 0; i < events.Count; i++)
        {
            if (!trial.TryAppendEvent(events[i], stepStart))
            {
                trial.DrawTrajectory(Color.Black, Color.Red, Color.Blue, 10f);
                Logger.LogError("Ball prediction system has reached max event event cache length");
                break;
            }
            if (events[i].IsBounce && _query.endOnBounce) ended = true;
        }
        return ended;
    }

    void FinishTrial(BallTrajectory trial)
    {
        _activeTrajectory = null;
        var landing = trial.firstBounceIdx >= 0
            ? trial.eventCache[trial.firstBounceIdx].position
            : trial.positionCache[trial.cacheLength - 1];
        _activeTrajectoryResult.endPosition2D = new Vector2(landing.X, landing.Z);
        _previousTrajectories.Add(_activeTrajectoryResult);

        var target = _query.targetPosition;
        if (_bestTrajectory is null)
        {
            _bestTrajectory = trial;
        }
        else if (_bestTrajectory.GetFirstBounceSqrDistanceFromPos(target) > trial.GetFirstBounceSqrDistanceFromPos(target))
        {
            _predictionSystem.PoolTrajectory(_bestTrajectory);
            _bestTrajectory = trial;
        }
        else
        {
            _predictionSystem.PoolTrajectory(trial);
        }

        _trajectoriesCompleted++;
        var finish = _query.finishDistance;
        if ((finish > 0f && _bestTrajectory.GetFirstBounceSqrDistanceFromPos(target) < finish * finish)
            || _trajectoriesCompleted >= kMaxTrajectoriesToRun)
            _finished = true;
    }

    /// <summary>When not finished, runs the rest of the search at once; then hands over its result.</summary>
    public BallTrajectory? ForceFinish()
    {
        if (!_finished) Update(9999);
        return FinishJob();
    }

    /// <summary>Hands the best trajectory to the caller, who owns it from now on, and returns the job to its pool.</summary>
    public BallTrajectory? FinishJob()
    {
        if (!_finished)
        {
            Logger.LogError("Attempted to finish before the job completed!");
            return null;
        }
        if (_bestTrajectory is null)
        {
            Logger.LogError("Attempted to double finish!");
            return null;
        }
        var result = _bestTrajectory;
        _bestTrajectory = null;
        _predictionSystem.PoolJob(this);
        return result;
    }

    /// <summary>Starts a trial at the next sample row, or at the estimate on every fifth trial.</summary>
    public void InitTrajectory(BallTrajectory trajectory)
    {
        float elevation, yaw;
        if (_trajectoriesCompleted == 0 || _trajectoriesCompleted % kTrialsPerGroup != 0)
        {
            SampleRow(_trajectoriesCompleted - _trajectoryResultsSkipped, out elevation, out yaw);
        }
        else
        {
            CalculateEstimatedWeights();
            elevation = _projectedAngle;
            yaw = _projectedRotation;
        }

        var velocity = _query.forward * _query.force;
        velocity = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(_rotateAxis, elevation * kDegToRad));
        velocity = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * kDegToRad));

        _activeTrajectoryResult = new TrajectoryResult { rotation = yaw, angle = elevation };
        trajectory.StartFlight(_query.initPosition, _query.initRotation, velocity, _query.angularVelocity, _query.disposalType);
    }

    /// <summary>
    /// Interpolates elevation and yaw over the triangle of landing points that holds the target; when none holds
    /// it, corrects the force towards the target and restarts the rows.
    /// </summary>
    public void CalculateEstimatedWeights()
    {
        _delaunayVerts.Clear();
        for (var i = _trajectoryResultsSkipped; i < _previousTrajectories.Count; i++)
            _delaunayVerts.Add(_previousTrajectories[i].endPosition2D);
        Delaunay.Triangulate(_delaunayVerts, _triangleList);

        var target = new Vector2(_query.targetPosition.X, _query.targetPosition.Z);
        for (var i = 0; i < _triangleList.Count; i++)
        {
            var triangle = _triangleList[i];
            if (!MathUtil.PointTestTriangleBarycentric(target, triangle, _delaunayVerts, out var w1, out var w2, out var w3, out _))
                continue;
            // A sliver triangle gives weights that are not finite; it cannot place the target.
            if (!float.IsFinite(w1) || !float.IsFinite(w2) || !float.IsFinite(w3)) continue;

            _projectedAngle = 0f;
            _projectedRotation = 0f;
            AddCorner(triangle.Index1, w1);
            AddCorner(triangle.Index2, w2);
            AddCorner(triangle.Index3, w3);
            return;
        }

        CorrectForce(target);
    }

    void AddCorner(int pointIndex, float weight)
    {
        if (weight <= kCornerWeightThreshold) return;
        var trial = _previousTrajectories[_trajectoryResultsSkipped + pointIndex];
        _projectedAngle += weight * trial.angle;
        _projectedRotation += weight * trial.rotation;
    }

    void CorrectForce(Vector2 target)
    {
        _trajectoryResultsSkipped = _previousTrajectories.Count;
        var direction = target - new Vector2(_query.initPosition.X, _query.initPosition.Z);
        var reference = _previousTrajectories[_trajectoryResultsSkipped - kTrialsPerGroup];
        var step = kCorrectionStep / (_trajectoryResultsSkipped / kTrialsPerGroup);
        var landedShort = Vector2.Dot(direction, target - reference.endPosition2D) > 0f;
        _query.force = landedShort ? _query.force + step : MathF.Max(_query.force - step, MathF.Min(kMinCorrectedForce, _query.force));
        SampleRow(0, out _projectedAngle, out _projectedRotation);
    }

    void SampleRow(int row, out float elevation, out float yaw)
    {
        var sample = _predictionSystem.samplePositions[row];
        elevation = _query.angleMin + sample.X * (_query.angleMax - _query.angleMin);
        yaw = _query.rotationMin + sample.Y * (_query.rotationMax - _query.rotationMin);
    }
}
