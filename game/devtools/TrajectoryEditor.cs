using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// A development component for one shot family's force and angle table: it flies every measured launch of the table
/// towards +x, colours each flight by how far its first bounce lands from its target, lets one launch's angle and
/// force be edited live, searches the force that lands a given angle on target, and writes the table as JSON into the
/// editor's data folder, in the form the game's table holds under the family's name.
/// </summary>
public class TrajectoryEditor : Behaviour
{
    /// <summary>The table's expected shape: per entry, three target distances of two powers, so six flights.</summary>
    public const int kFilterGroupSize = kDistanceSamples * kPowerSamples;
    public const int kDistanceSamples = 3;
    public const int kPowerSamples = 2;

    const float kLateralWidth = 8f;
    const float kLateralStart = -4f;
    const float kMaxSearchForce = 80f;
    const float kNearMissDist = 0.5f;
    static readonly Vector3 kShotAxis = Vector3.UnitX;
    static readonly Color kOnTargetStep = new(0f, 0.5f, 0f);
    static readonly Color kNearStep = new(0.5f, 0f, 0f);
    static readonly Color kOffStep = new(0.5f, 0.5f, 0.5f);

    /// <summary>Which launch of the table a flight flies.</summary>
    public readonly record struct FlightAddress(int Entry, int Distance, int Quality);

    public PhysicsScene physicsScene;
    public PhysicsBodyBall physicsBodyTemplate = null!;
    public DisposalType disposalType = DisposalType.GroundStrokeTopSpin;
    public float successDist = 0.033f;
    public float forceGranularity = 0.005f;
    public float outsideSkipDist = 1f;
    public float forceSkip = 0.5f;
    public int extraStepsAfterSuccess = 20;
    public int minFilter = -1;
    public int maxFilter = -1;
    public bool disableAngularVelocity;
    public bool invertAngularVelocity;
    public bool dontFullTest;
    public int editTrajectoryIdx = -1;
    public float editTrajectoryAngle;
    public float editTrajectoryForce;
    int _lastTrajectoryEditIdx = -1;
    float _lastEditTrajectoryAngle;
    float _lastEditTrajectoryForce;
    readonly List<BallTrajectory> _trajectories = new();
    readonly List<Vector3> _targetPositions = new();
    readonly List<FlightAddress> _addresses = new();
    float _lateralSpacing;
    public StrokeForceAngleData[]? forceAngleArr;

    /// <summary>One flight per launch of the table, in table order.</summary>
    public IReadOnlyList<BallTrajectory> Trajectories => _trajectories;

    public IReadOnlyList<Vector3> TargetPositions => _targetPositions;

    /// <summary>The file the table was last written to, or none.</summary>
    public string? LastSavedPath { get; private set; }

    protected override void OnCreate()
    {
        var defs = TrajectoryToolUtil.LoadDefinitions();
        physicsScene = TrajectoryToolUtil.DefaultPhysicsScene(defs);
        physicsBodyTemplate = TrajectoryToolUtil.DefaultBallBody(defs);
    }

    protected override void Update()
    {
        var all = minFilter == -1 || maxFilter == -1;
        for (var t = 0; t < _trajectories.Count; t++)
        {
            if (!all && (t < minFilter || t > maxFilter)) continue;
            var error = LandingError(t);
            if (error <= successDist) _trajectories[t].DrawTrajectory(kOnTargetStep, Color.Green, Color.Blue, 0f);
            else if (error <= kNearMissDist) _trajectories[t].DrawTrajectory(kNearStep, Color.Red, Color.Blue, 0f);
            else _trajectories[t].DrawTrajectory(Color.Black, kOffStep, Color.Blue, 0f);
        }
        EditUpdate();
    }

    /// <summary>How far flight t's first bounce lands from its target; 10 m for a flight that never bounces.</summary>
    public float LandingError(int t) => TrajectoryToolUtil.LandingError(_trajectories[t], _targetPositions[t]);

    /// <summary>The launch that flight t flies, when the table has one for it.</summary>
    public bool TryGetAddress(int t, out FlightAddress address)
    {
        address = default;
        if (forceAngleArr is null || t < 0 || t >= _addresses.Count) return false;
        address = _addresses[t];
        return true;
    }

    /// <summary>
    /// Flies every launch of the game's table for the family, or with doCustomVariant of the editor's own file, each
    /// from its entry's origin at its own lateral position towards its target distance, to the first bounce.
    /// </summary>
    public void TestExistingForceAngleData(bool doCustomVariant)
    {
        _trajectories.Clear();
        _targetPositions.Clear();
        _addresses.Clear();
        forceAngleArr = doCustomVariant ? ReadCustomTable() : CopyOf(TennisDefs.Instance?.strokeForceAngleData.GetValueOrDefault(disposalType));
        if (forceAngleArr is null) return;

        var entries = forceAngleArr.Length;
        var flightsPerEntry = forceAngleArr.Select(entry => entry.distances.Sum(d => d.qualities.Length)).DefaultIfEmpty(0).Max();
        if (forceAngleArr.Any(entry => entry.distances.Length != kDistanceSamples || entry.distances.Any(d => d.qualities.Length != kPowerSamples)))
            Logger.LogWarning("The force and angle table of " + disposalType + " is not " + kDistanceSamples + " distances of "
                + kPowerSamples + " powers per entry; its flights follow the table's order");
        _lateralSpacing = kLateralWidth / Math.Max(entries - 1, 1) / Math.Max(flightsPerEntry, 1);

        var spin = TableSpin();
        for (var e = 0; e < entries; e++)
        {
            var entry = forceAngleArr[e];
            for (var d = 0; d < entry.distances.Length; d++)
                for (var q = 0; q < entry.distances[d].qualities.Length; q++)
                {
                    var t = _trajectories.Count;
                    var quality = entry.distances[d].qualities[q];
                    _targetPositions.Add(new Vector3(entry.distances[d].targetDist, 0f, LateralPosition(t)));
                    _addresses.Add(new FlightAddress(e, d, q));
                    _trajectories.Add(Fly(entry.originPos, t, quality.angle, quality.force, spin));
                }
        }
    }

    float LateralPosition(int t) => kLateralStart + t * _lateralSpacing;

    StrokeForceAngleData[]? ReadCustomTable()
    {
        var path = EditorDataFiles.StrokeForceAngleDataPath(disposalType);
        if (path is null) return null;
        if (!File.Exists(path))
        {
            Logger.LogError("There is no edited force and angle table at " + path);
            return null;
        }
        try
        {
            var list = JSON.Decode(File.ReadAllText(path)) as JSArray
                ?? throw new FormatException("The file does not hold a list of entries");
            var entries = new StrokeForceAngleData[list.Count];
            for (var i = 0; i < list.Count; i++)
                entries[i] = new StrokeForceAngleData(list[i] as JSMap ?? throw new FormatException("Entry " + i + " is not an object"));
            return entries;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidCastException or JsonDecodeException)
        {
            Logger.LogError("Could not read the edited force and angle table " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The editor works on its own copy, so the game's loaded table never changes under it.</summary>
    static StrokeForceAngleData[]? CopyOf(StrokeForceAngleData[]? table)
    {
        if (table is null) return null;
        var copy = new StrokeForceAngleData[table.Length];
        for (var e = 0; e < table.Length; e++)
        {
            copy[e].originPos = table[e].originPos;
            copy[e].distances = new StrokeForceAngleDataDistance[table[e].distances.Length];
            for (var d = 0; d < table[e].distances.Length; d++)
            {
                copy[e].distances[d].targetDist = table[e].distances[d].targetDist;
                copy[e].distances[d].qualities = (StrokeForceAngleDataQuality[])table[e].distances[d].qualities.Clone();
            }
        }
        return copy;
    }

    /// <summary>The configuration's spin for a shot along +x, with the table tests' switches applied.</summary>
    Vector3 TableSpin()
    {
        var spin = TrajectoryToolUtil.Spin(TrajectoryToolUtil.ConfigFor(disposalType), kShotAxis);
        if (disableAngularVelocity) return Vector3.Zero;
        return invertAngularVelocity ? -spin : spin;
    }

    BallTrajectory Fly(Vector3 origin, int t, float angle, float force, Vector3 spin)
    {
        var trajectory = new BallTrajectory(physicsBodyTemplate);
        TrajectoryToolUtil.Launch(trajectory, new Vector3(origin.X, origin.Y, LateralPosition(t)),
            TrajectoryToolUtil.LaunchVelocity(kShotAxis, angle, force), spin, disposalType);
        trajectory.SimToFirstBounce(physicsScene, !dontFullTest);
        return trajectory;
    }

    /// <summary>Loads a newly chosen flight's launch, and flies the edited flight again when its launch changed.</summary>
    public void EditUpdate()
    {
        if (editTrajectoryIdx != _lastTrajectoryEditIdx)
        {
            if (!TryGetAddress(editTrajectoryIdx, out var chosen))
            {
                RememberEdit();
                return;
            }
            var quality = QualityAt(chosen);
            editTrajectoryAngle = quality.angle;
            editTrajectoryForce = quality.force;
            RebuildEdited(chosen);
            return;
        }
        if (editTrajectoryAngle == _lastEditTrajectoryAngle && editTrajectoryForce == _lastEditTrajectoryForce) return;
        if (TryGetAddress(editTrajectoryIdx, out var address)) RebuildEdited(address);
        else RememberEdit();
    }

    void RememberEdit()
    {
        _lastTrajectoryEditIdx = editTrajectoryIdx;
        _lastEditTrajectoryAngle = editTrajectoryAngle;
        _lastEditTrajectoryForce = editTrajectoryForce;
    }

    void RebuildEdited(FlightAddress address)
    {
        RememberEdit();
        var t = editTrajectoryIdx;
        _trajectories[t] = Fly(forceAngleArr![address.Entry].originPos, t, editTrajectoryAngle, editTrajectoryForce, TableSpin());
    }

    StrokeForceAngleDataQuality QualityAt(FlightAddress a) => forceAngleArr![a.Entry].distances[a.Distance].qualities[a.Quality];

    /// <summary>
    /// Walks the force up from 0 at the edited angle, in fine steps near the target and in jumps while the ball lands
    /// more than outsideSkipDist off or meets the net first, until extraStepsAfterSuccess steps after the first
    /// on-target landing or 80 m/s; keeps the on-target force whose flight lands last, then commits it.
    /// </summary>
    public void EditFindForceForAngle()
    {
        if (!TryGetAddress(editTrajectoryIdx, out var address)) return;
        var entry = forceAngleArr![address.Entry];
        var start = entry.originPos;
        var target = new Vector3(entry.distances[address.Distance].targetDist, 0f, 0f);
        var spin = TrajectoryToolUtil.Spin(TrajectoryToolUtil.ConfigFor(disposalType), kShotAxis);

        var force = 0f;
        var bestForce = -1f;
        var bestTime = 0f;
        var found = false;
        var counter = 0;
        var flight = new BallTrajectory(physicsBodyTemplate);
        while (force <= kMaxSearchForce)
        {
            if (counter >= 1 && ++counter > extraStepsAfterSuccess) break;
            force += forceGranularity;
            try
            {
                TrajectoryToolUtil.Launch(flight, start, TrajectoryToolUtil.LaunchVelocity(kShotAxis, editTrajectoryAngle, force), spin,
                    disposalType);
                flight.SimToFirstBounce(physicsScene, true);
            }
            catch (Exception e) when (e is ArithmeticException or IndexOutOfRangeException or InvalidOperationException)
            {
                continue;
            }
            if (!TrajectoryToolUtil.FirstContactIsGroundBounce(flight))
            {
                force += forceSkip - forceGranularity;
                continue;
            }
            var error = TrajectoryToolUtil.LandingError(flight, target);
            var landing = flight.GetFirstBounceTime();
            if (error < successDist && (!found || landing > bestTime))
            {
                found = true;
                bestForce = force;
                bestTime = landing;
            }
            if (error > outsideSkipDist) force += forceSkip - forceGranularity;
            if (error <= successDist && counter == 0) counter = 1;
        }
        if (!found) return;
        editTrajectoryForce = bestForce;
        CommitTrajectoryEdit();
        RebuildEdited(address);
    }

    /// <summary>Writes the edited angle and force into the table and saves the whole table.</summary>
    public void CommitTrajectoryEdit()
    {
        if (!TryGetAddress(editTrajectoryIdx, out var a)) return;
        ref var quality = ref forceAngleArr![a.Entry].distances[a.Distance].qualities[a.Quality];
        quality.angle = editTrajectoryAngle;
        quality.force = editTrajectoryForce;
        SerializeStrokeData();
    }

    /// <summary>Trims every distance to its first two powers, the second standing for full power, and saves the table.</summary>
    public void KillExcessQualities()
    {
        if (forceAngleArr is null) return;
        foreach (var entry in forceAngleArr)
            for (var d = 0; d < entry.distances.Length; d++)
            {
                ref var distance = ref entry.distances[d];
                if (distance.qualities.Length <= 2) continue;
                distance.qualities = distance.qualities[..2];
                distance.qualities[1].givenPower = 1f;
            }
        SerializeStrokeData();
    }

    /// <summary>Writes the table, replacing any earlier file, to the family's file in the editor's data folder.</summary>
    public void SerializeStrokeData()
    {
        if (forceAngleArr is null) return;
        var path = EditorDataFiles.StrokeForceAngleDataPath(disposalType);
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JSON.Encode(forceAngleArr));
            LastSavedPath = path;
            Logger.Log("Saved the force and angle table of " + disposalType + " to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Could not save the force and angle table to " + path + ": " + e.Message);
        }
    }
}
