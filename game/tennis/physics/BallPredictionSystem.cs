using System.Numerics;
using Korvel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The shot solver's host for one loaded match: the pools of trajectories and searches, the template ball and a
/// copy of the court's physics scene. Every trajectory user takes one here and gives it back when done.
/// </summary>
public class BallPredictionSystem
{
    public const int kTrajectoryPoolSize = 30;
    public const int kJobPoolSize = 3;
    public const int kMaxTicksPerFrame = 20000;

    /// <summary>Rows a search can read: rows 0 to 24.</summary>
    public const int kMinSamplePositions = 25;

    readonly PhysicsBodyBall _templatePhysicsBody;
    readonly List<BallTrajectory> _trajectoryPool = new(kTrajectoryPoolSize);
    readonly List<BallPredictionJob> _activeJobs = new(kJobPoolSize);
    readonly List<BallPredictionJob> _jobPool = new(kJobPoolSize);
    public PhysicsScene physicsScene;

    /// <summary>The sample rows of the search: fractions of the elevation (x) and yaw (y) ranges.</summary>
    internal readonly IReadOnlyList<Vector2> samplePositions;

    /// <summary>The match's solver, searching with the sample rows of the tennis tables.</summary>
    public BallPredictionSystem(PhysicsBodyBall templatePhysicsBody, PhysicsScene physicsScene)
        : this(templatePhysicsBody, physicsScene,
            TennisDefs.Instance?.ballPredictionPositions ?? throw new InvalidOperationException("The tennis tables are not available"))
    {
    }

    public BallPredictionSystem(PhysicsBodyBall templatePhysicsBody, PhysicsScene physicsScene,
        IReadOnlyList<Vector2> samplePositions)
    {
        ArgumentNullException.ThrowIfNull(templatePhysicsBody);
        ArgumentNullException.ThrowIfNull(samplePositions);
        if (samplePositions.Count < kMinSamplePositions)
            throw new ArgumentException("The shot search needs at least " + kMinSamplePositions + " sample rows, not "
                + samplePositions.Count, nameof(samplePositions));
        _templatePhysicsBody = templatePhysicsBody;
        this.physicsScene = physicsScene;
        this.samplePositions = samplePositions;
        for (var i = 0; i < kTrajectoryPoolSize; i++) _trajectoryPool.Add(new BallTrajectory(templatePhysicsBody));
        for (var i = 0; i < kJobPoolSize; i++) _jobPool.Add(new BallPredictionJob(this));
    }

    internal int PooledTrajectoryCount => _trajectoryPool.Count;

    internal int ActiveJobCount => _activeJobs.Count;

    /// <summary>A pooled trajectory, or a new one when the pool is empty; the taker resets it.</summary>
    public BallTrajectory GetTrajectory()
    {
        if (_trajectoryPool.Count == 0) return new BallTrajectory(_templatePhysicsBody);
        var trajectory = _trajectoryPool[^1];
        _trajectoryPool.RemoveAt(_trajectoryPool.Count - 1);
        return trajectory;
    }

    public void PoolTrajectory(BallTrajectory? trajectory)
    {
        if (trajectory is not null) _trajectoryPool.Add(trajectory);
    }

    public BallPredictionJob GetJob()
    {
        if (_jobPool.Count == 0) return new BallPredictionJob(this);
        var job = _jobPool[^1];
        _jobPool.RemoveAt(_jobPool.Count - 1);
        return job;
    }

    public void PoolJob(BallPredictionJob? job)
    {
        if (job is null) return;
        _activeJobs.Remove(job);
        _jobPool.Add(job);
    }

    public BallPredictionJob QueuePrediction(BallPredictionQuery query)
    {
        var job = GetJob();
        job.InitJob(query);
        _activeJobs.Add(job);
        return job;
    }

    /// <summary>Runs the active searches in order within one shared budget of physics steps.</summary>
    public void Update()
    {
        var budget = kMaxTicksPerFrame;
        for (var i = 0; i < _activeJobs.Count; i++) budget -= _activeJobs[i].Update(budget);
    }
}
