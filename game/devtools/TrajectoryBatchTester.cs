using System.Collections;
using System.Diagnostics;
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// A development component that runs the shot solver over a grid of start distances, lateral positions, target
/// distances, start heights and powers, flies every solved shot again with every collider, and keeps the bad ones (a
/// net or other contact before the second bounce, or with <see cref="flagMissBad"/> a first bounce off the target)
/// for drawing and re-simulation. The default grid is millions of shots: run it a slice per frame
/// (<see cref="TestPredictionsRoutine"/>); <see cref="TestPredictions"/> runs it all at once.
/// </summary>
public class TrajectoryBatchTester : Behaviour
{
    /// <summary>One kept flight's shot: start distance behind the net, target distance beyond it, start height, power, target.</summary>
    public struct BadInfo
    {
        public float homeDist;
        public float targetDist;
        public float height;
        public float power;
        public Vector3 targetPos;

        public BadInfo(float homeDist, float targetDist, float height, float power, Vector3 targetPos)
        {
            this.homeDist = homeDist;
            this.targetDist = targetDist;
            this.height = height;
            this.power = power;
            this.targetPos = targetPos;
        }
    }

    public const float kInitHomePosZ = -4f;
    public const float kAddHomePosZ = 8f;

    /// <summary>Kept flights are full trajectories; past this many a run only counts the bad shots it finds.</summary>
    public const int kMaxKeptBadTrajectories = 2000;

    const float kMissSqrDistance = 0.001089f;

    public PhysicsScene physicsScene;
    public PhysicsBodyBall physicsBodyTemplate = null!;
    public DisposalType disposalType = DisposalType.GroundStrokeTopSpin;
    BallPredictionSystem _predictionSystem = null!;
    public float minHomeTestDist = 2f;
    public float maxHomeTestDist = 13f;
    public float homeInterval = 0.1f;
    public float minTargetTestDist = 4f;
    public float maxTargetTestDist = 14f;
    public float targetInterval = 0.1f;
    public float minHeight = 0.2f;
    public float maxHeight = 3f;
    public float heightInterval = 0.1f;
    public float powerInterval = 0.1f;
    int _numHomeTests;
    int _numTargetTests;
    int _numHeightTests;
    int _numPowerTests;
    StrokeConfig _strokeConfig;
    readonly List<BallTrajectory> _badTrajectories = new();
    public List<BadInfo> badInfo = new();
    public bool flagMissBad;
    public int curBadIdx;
    public bool enableFilter;

    int _shotsRun;
    int _badShotsNotKept;

    public IReadOnlyList<BallTrajectory> BadTrajectories => _badTrajectories;

    /// <summary>Solved shots of the current or last run that were flown again and classified.</summary>
    public int ShotsRun => _shotsRun;

    /// <summary>Bad shots of the last run beyond <see cref="kMaxKeptBadTrajectories"/>, counted but not kept.</summary>
    public int BadShotsNotKept => _badShotsNotKept;

    /// <summary>Grid points of the last run: homes × targets × heights × powers.</summary>
    public long TotalTests => (long)_numHomeTests * _numTargetTests * _numHeightTests * _numPowerTests;

    protected override void OnCreate()
    {
        var defs = TrajectoryToolUtil.LoadDefinitions();
        physicsScene = TrajectoryToolUtil.DefaultPhysicsScene(defs);
        physicsBodyTemplate = TrajectoryToolUtil.DefaultBallBody(defs);
        _predictionSystem = new BallPredictionSystem(physicsBodyTemplate, physicsScene);
    }

    protected override void Update()
    {
        for (var i = 0; i < _badTrajectories.Count; i++)
            if (!enableFilter || i == curBadIdx) _badTrajectories[i].DrawTrajectory(Color.Green, Color.Red, Color.Blue, 0f);
    }

    /// <summary>The whole grid at once.</summary>
    public void TestPredictions()
    {
        var run = TestPredictionsRoutine(float.PositiveInfinity);
        while (run.MoveNext()) { }
    }

    /// <summary>
    /// The same run as a routine that hands the frame back whenever it has spent secondsPerSlice of real time, so
    /// the window stays responsive; the shots, their order and what is kept are those of <see cref="TestPredictions"/>.
    /// </summary>
    public IEnumerator TestPredictionsRoutine(float secondsPerSlice)
    {
        ClearKept();
        _shotsRun = 0;
        _badShotsNotKept = 0;
        _numHomeTests = GridSize(maxHomeTestDist - minHomeTestDist, homeInterval);
        _numTargetTests = GridSize(maxTargetTestDist - minTargetTestDist, targetInterval);
        _numHeightTests = GridSize(maxHeight - minHeight, heightInterval);
        _numPowerTests = GridSize(1f, powerInterval);
        _strokeConfig = TrajectoryToolUtil.ConfigFor(disposalType);

        Logger.LogError("Tests Per Column: " + (_numHeightTests * _numPowerTests));
        Logger.LogError("Num Test Columns: " + (_numHomeTests * _numTargetTests));
        Logger.LogError("Num Tests Per Row: " + ((long)_numHeightTests * _numPowerTests * _numTargetTests));
        Logger.LogError("Total Tests: " + TotalTests);

        var slice = Stopwatch.StartNew();
        for (var h = 0; h < _numHomeTests; h++)
        {
            var x = -(minHomeTestDist + h * homeInterval);
            for (var i = 0; i < _numTargetTests; i++)
            {
                var start = new Vector3(x, 0f, (float)i / _numTargetTests * kAddHomePosZ + kInitHomePosZ);
                var targetDist = minTargetTestDist + i * targetInterval;
                for (var k = 0; k < _numHeightTests; k++)
                {
                    start.Y = minHeight + k * heightInterval;
                    for (var p = 0; p < _numPowerTests; p++)
                    {
                        if (slice.Elapsed.TotalSeconds >= secondsPerSlice)
                        {
                            yield return null;
                            slice.Restart();
                        }
                        var power = p * powerInterval;
                        var target = new Vector3(targetDist, 0f, start.Z);
                        if (!TrajectoryToolUtil.SolverLaunch(_predictionSystem, disposalType, _strokeConfig, start, target, power,
                                out var solved, out var spin))
                            break;
                        var flight = _predictionSystem.GetTrajectory();
                        TrajectoryToolUtil.Relaunch(flight, solved!, start, spin, disposalType, physicsScene);
                        HandleTrajectory(flight, new BadInfo(-start.X, targetDist, start.Y, power, target));
                        _predictionSystem.PoolTrajectory(solved);
                        _shotsRun++;
                    }
                }
            }
        }
    }

    // Single precision on purpose: 11 / 0.1f is 110 exactly, so the defaults give 111, 101, 29 and 11 points.
    static int GridSize(float range, float interval) => (int)MathF.Ceiling(range / interval) + 1;

    /// <summary>Keeps a bad flight with its shot and gives a good one back to the solver's pool.</summary>
    public void HandleTrajectory(BallTrajectory trajectory, BadInfo info)
    {
        if (!IsBad(trajectory, info.targetPos))
        {
            _predictionSystem.PoolTrajectory(trajectory);
            return;
        }
        if (_badTrajectories.Count >= kMaxKeptBadTrajectories)
        {
            if (_badShotsNotKept++ == 0)
                Logger.LogWarning("More than " + kMaxKeptBadTrajectories + " bad shots: the rest are counted but not kept");
            _predictionSystem.PoolTrajectory(trajectory);
            return;
        }
        _badTrajectories.Add(trajectory);
        badInfo.Add(info);
    }

    /// <summary>
    /// Bad when the net or another collider meets the ball before it has bounced twice on the ground; a contact with
    /// another collider counts as a bounce of the flight, so it is looked for up to and including the second one.
    /// </summary>
    bool IsBad(BallTrajectory trajectory, Vector3 target)
    {
        var last = trajectory.secondBounceIdx >= 0 ? trajectory.secondBounceIdx : trajectory.eventCacheLength - 1;
        for (var e = 0; e <= last; e++)
            if (trajectory.eventCache[e].eventType is PhysicsEventType.ContactNet or PhysicsEventType.ContactOther) return true;
        return flagMissBad && trajectory.GetFirstBounceSqrDistanceFromPos(target) > kMissSqrDistance;
    }

    /// <summary>Flies the selected kept shot through the solver again, from the lateral position it was tested at.</summary>
    public void ReSimulate()
    {
        if (curBadIdx < 0 || curBadIdx >= badInfo.Count) return;
        var info = badInfo[curBadIdx];
        var start = new Vector3(-info.homeDist, info.height, info.targetPos.Z);
        var target = new Vector3(info.targetDist, 0f, info.targetPos.Z);
        var config = TrajectoryToolUtil.ConfigFor(disposalType);
        if (!TrajectoryToolUtil.SolverLaunch(_predictionSystem, disposalType, config, start, target, info.power, out var solved, out _))
            return;
        _predictionSystem.PoolTrajectory(_badTrajectories[curBadIdx]);
        _badTrajectories[curBadIdx] = solved!;
    }

    void ClearKept()
    {
        foreach (var trajectory in _badTrajectories) _predictionSystem.PoolTrajectory(trajectory);
        _badTrajectories.Clear();
        badInfo.Clear();
    }
}
