/*
 * Assembles four tuning scenes, one for each tool, and wires every tool to an on-screen panel.
 * Register stores a builder under each scene name, and loading a scene runs its builder. A builder
 * first calls BuildCourt for the court, camera and panel, then adds its tool component and hands
 * the panel lambdas that capture that tool. From then on the panel drives everything: its Update
 * runs the key actions and its LateUpdate re-evaluates the readouts. Settings therefore live in
 * the tools' own public fields, and the small helpers at the end only format them or work out the
 * next value.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// The development scenes of the test tools, each a hard court with a camera, one tool and the keys that drive it.
/// They are registered with the scene registry after the game's own scenes, and nothing in the game loads them.
/// </summary>
public static class DevScenes
{
    /// <summary>
    /// These strings are the registry keys, so code that loads a development scene has to pass
    /// exactly the same text.
    /// </summary>
    public const string kTrajectoryTestScene = "Dev/TrajectoryTest";
    public const string kTrajectoryBatchTesterScene = "Dev/TrajectoryBatchTester";
    public const string kTrajectoryEditorScene = "Dev/TrajectoryEditor";
    public const string kStrokeTesterScene = "Dev/StrokeTester";

    // The batch run hands the frame back after this much work, so the window keeps drawing.
    const float kBatchSecondsPerFrame = 0.025f;
    /// <summary>
    /// The court's length runs along X and the net crosses it between these two points, so a shot
    /// from here travels towards negative X. Y is height: the ball starts 1 up and the target lies
    /// on the ground.
    /// </summary>
    static readonly Vector3 kTestStart = new(11f, 1f, 0f);
    static readonly Vector3 kTestTarget = new(-8f, 0f, 1.5f);

    /// <summary>
    /// Only stores the builders; no court or tool exists until a scene is loaded. The lambdas
    /// ignore the argument the registry passes them.
    /// </summary>
    public static void Register()
    {
        Scenes.Register(kTrajectoryTestScene, _ => BuildTrajectoryTest());
        Scenes.Register(kTrajectoryBatchTesterScene, _ => BuildTrajectoryBatchTester());
        Scenes.Register(kTrajectoryEditorScene, _ => BuildTrajectoryEditor());
        Scenes.Register(kStrokeTesterScene, _ => BuildStrokeTester());
    }

    /// <summary>The court with its sun and colliders, seen from the side, and the panel that drives the tool.</summary>
    static DevToolPanel BuildCourt(string title) =>
        BuildCourt(title, new Vector3(0f, 11f, -13f), new Vector3(0f, 0f, 1f), 58f);

    /// <summary>
    /// Shared first step of all the builders. The caller gets the panel back with its title set but
    /// no readouts or keys, and chains its own onto it.
    /// </summary>
    static DevToolPanel BuildCourt(string title, Vector3 cameraPosition, Vector3 lookAt, float fieldOfView)
    {
        // Runs before the first Resources.Load, the same order HeadlessMatch.LoadCourt keeps.
        ResourceManager.InitInstance();
        // Load yields the template and Instantiate below puts a copy in the scene. A missing
        // template stops the build here with a clear message instead of failing later.
        var court = Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))
            ?? throw new InvalidOperationException("No template for the hard court");
        EngineObject.Instantiate(court);
        var camera = new SceneObject("DevCamera").AddComponent<Camera>();
        camera.Transform.Position = cameraPosition;
        // Has to follow the position, because the direction to the point is worked out from where
        // the camera stands.
        camera.Transform.LookAt(lookAt);
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.IsMainCamera = true;
        DebugLines.Enabled = true;
        var panel = new SceneObject("DevToolPanel").AddComponent<DevToolPanel>();
        panel.title = title;
        return panel;
    }

    /// <summary>
    /// Puts the tool at the start point with a movable marker to aim at. The returned tool lets a
    /// caller drive it directly, without the keys.
    /// </summary>
    public static TrajectoryTest BuildTrajectoryTest()
    {
        var panel = BuildCourt("Trajectory test");
        var target = MeshRenderer.Create("Target", PrimitiveMeshes.Cylinder(0.3f, 0.02f), Material.Unlit(new Color(1f, 0.35f, 0.1f), "Target"));
        target.Transform.Position = kTestTarget;
        var toolObject = new SceneObject("TrajectoryTest");
        // Placed before the component is added, so the tool is already at the start point when it
        // comes to life.
        toolObject.Transform.Position = kTestStart;
        var tool = toolObject.AddComponent<TrajectoryTest>();
        tool.targetObj = target.SceneObject;
        // The W, A, S and D keys and the Target readout share this transform with the tool's
        // targetObj, so moving the marker moves the aim.
        var targetMove = target.Transform;
        // A key may be bound twice, because the panel fires a binding only when its shift flag
        // matches the Shift state: from angle 30, Up gives 31 and Shift+Up gives 30.1. L and T
        // only raise a flag on the tool and do not launch anything themselves. Force is held at 0
        // or above with no upper limit, while solver power stays within 0 to 1.
        panel.Readout("Shot family", () => tool.disposalType.ToString())
            .Readout("Angle", () => DevToolPanel.Number(tool.angle))
            .Readout("Force", () => DevToolPanel.Number(tool.force))
            .Readout("Solver power", () => DevToolPanel.Number(tool.launchToPosPower))
            .Readout("Target", () => Flat(targetMove.Position))
            .Readout("First bounce", () => FirstBounce(tool.Trajectory))
            .OnKey(Key.L, "launch at the angle and force", () => tool.launch = true)
            .OnKey(Key.T, "launch through the solver to the target", () => tool.launchToPos = true)
            .OnKey(Key.Up, "angle +1", () => tool.angle += 1f)
            .OnKey(Key.Down, "angle -1", () => tool.angle -= 1f)
            .OnKey(Key.Up, "angle +0.1", () => tool.angle += 0.1f, shift: true)
            .OnKey(Key.Down, "angle -0.1", () => tool.angle -= 0.1f, shift: true)
            .OnKey(Key.Right, "force +1", () => tool.force += 1f)
            .OnKey(Key.Left, "force -1", () => tool.force = MathF.Max(0f, tool.force - 1f))
            .OnKey(Key.PageUp, "solver power +0.1", () => tool.launchToPosPower = Mathx.Clamp01(tool.launchToPosPower + 0.1f))
            .OnKey(Key.PageDown, "solver power -0.1", () => tool.launchToPosPower = Mathx.Clamp01(tool.launchToPosPower - 0.1f))
            .OnKey(Key.W, "target towards the net", () => targetMove.Position += new Vector3(0.5f, 0f, 0f))
            .OnKey(Key.S, "target away from the net", () => targetMove.Position -= new Vector3(0.5f, 0f, 0f))
            .OnKey(Key.A, "target left", () => targetMove.Position -= new Vector3(0f, 0f, 0.5f))
            .OnKey(Key.D, "target right", () => targetMove.Position += new Vector3(0f, 0f, 0.5f))
            .OnKey(Key.Tab, "next shot family", () => tool.disposalType = NextFamily(tool.disposalType, withTable: false));
        return tool;
    }

    public static TrajectoryBatchTester BuildTrajectoryBatchTester()
    {
        var panel = BuildCourt("Trajectory batch tester");
        var tool = new SceneObject("TrajectoryBatchTester").AddComponent<TrajectoryBatchTester>();
        // Captured by both the Run readout and the B key, so they see the same routine. It stays
        // null until the first run starts.
        Routine? run = null;
        // The bracket keys keep curBadIdx between 0 and the last kept flight: with 3 flights,
        // index 2 stays at 2 on the next press. With none kept, the inner Max turns -1 into 0, so
        // the index rests at 0 and Describe has to handle the empty list.
        panel.Readout("Shot family", () => tool.disposalType.ToString())
            .Readout("Grid", () => "homes " + Range(tool.minHomeTestDist, tool.maxHomeTestDist, tool.homeInterval)
                + ", targets " + Range(tool.minTargetTestDist, tool.maxTargetTestDist, tool.targetInterval)
                + ", heights " + Range(tool.minHeight, tool.maxHeight, tool.heightInterval)
                + ", power step " + DevToolPanel.Number(tool.powerInterval))
            .Readout("Run", () => (run is { IsDone: false } ? "running, " : "") + tool.ShotsRun + " shots of " + tool.TotalTests)
            .Readout("Bad flights kept", () => tool.badInfo.Count + (tool.BadShotsNotKept > 0 ? " (+" + tool.BadShotsNotKept + " not kept)" : ""))
            .Readout("Misses are bad", () => tool.flagMissBad.ToString())
            .Readout("Selected", () => Describe(tool))
            .OnKey(Key.B, "start or stop the run", () =>
            {
                // The pattern fails for null as well as for a finished routine, so both cases
                // start a new run, and only a live one is stopped.
                if (run is { IsDone: false }) tool.StopRoutine(run);
                else run = tool.StartRoutine(tool.TestPredictionsRoutine(kBatchSecondsPerFrame));
            })
            .OnKey(Key.C, "coarse grid", () => SetGrid(tool, coarse: true))
            .OnKey(Key.C, "full grid", () => SetGrid(tool, coarse: false), shift: true)
            .OnKey(Key.LeftBracket, "previous bad flight", () => tool.curBadIdx = Math.Max(0, tool.curBadIdx - 1))
            .OnKey(Key.RightBracket, "next bad flight", () => tool.curBadIdx = Math.Min(Math.Max(0, tool.badInfo.Count - 1), tool.curBadIdx + 1))
            .OnKey(Key.F, "draw only the selected flight", () => tool.enableFilter = !tool.enableFilter)
            .OnKey(Key.M, "count misses as bad", () => tool.flagMissBad = !tool.flagMissBad)
            .OnKey(Key.R, "re-simulate the selected flight", tool.ReSimulate)
            .OnKey(Key.Tab, "next shot family", () => tool.disposalType = NextFamily(tool.disposalType, withTable: true));
        return tool;
    }

    /// <summary>
    /// The stroke tester on a player model standing behind the baseline facing the net, seen from in front and to its
    /// side; the tester reads its own keys.
    /// </summary>
    public static StrokeTester BuildStrokeTester()
    {
        // Uses a close, low camera in place of the default side view, since the subject is one
        // player and not a ball's whole flight.
        var panel = BuildCourt("Stroke tester", new Vector3(8.2f, 1.9f, -3.4f), new Vector3(12f, 1.1f, 0.2f), 50f);
        var model = EngineObject.Instantiate(Resources.Load<SceneObject>(PlayerModelTemplate.kMalePath)
            ?? throw new InvalidOperationException("No player model template"));
        model.Transform.Position = new Vector3(12f, 0f, 0f);
        // Turns the model's forward axis, +Z, to -X, the direction of the net from x = 12.
        model.Transform.Rotation = Quat.FromToRotation(Vector3.UnitZ, -Vector3.UnitX);
        var player = model.GetComponent<TennisPlayerAnimator>()!;
        // The animator needs the gameplay controller before the tester can play strokes on it, so
        // it is assigned before the tool is created.
        player.SkeletalAnimator!.Controller = Resources.Load<AnimatorController>(PlayerAnimators.kGameplayPath);
        var tool = new SceneObject("StrokeTester").AddComponent<StrokeTester>();
        tool.animator = player;
        // These readouts serve as a printed key list: the label is the key and the value is fixed
        // text. They bind nothing, so a key changed in StrokeTester must be changed here too. Only
        // the last one is live, and it shows "-" while the timer is negative.
        panel.Readout("1 / 2", () => "previous / next stroke")
            .Readout("Space", () => "play the stroke")
            .Readout("Up / Down", () => "blend Y")
            .Readout("Left / Right", () => "blend Z")
            .Readout("PageUp / PageDown", () => "blend X")
            .Readout("Q / W", () => "hit boxes of a shot family")
            .Readout("Left Shift", () => "clay court strokes")
            .Readout("Left Control", () => "left-handed")
            .Readout("Contact in", () => tool.timer < 0f ? "-" : DevToolPanel.Number(tool.timer) + " s");
        return tool;
    }

    /// <summary>
    /// Changes the step sizes only; the ends of the ranges stay as they are. The coarse step is 10
    /// times the full one for homes and targets, 7 times for heights and 5 times for power.
    /// </summary>
    static void SetGrid(TrajectoryBatchTester tool, bool coarse)
    {
        tool.homeInterval = coarse ? 1f : 0.1f;
        tool.targetInterval = coarse ? 1f : 0.1f;
        tool.heightInterval = coarse ? 0.7f : 0.1f;
        tool.powerInterval = coarse ? 0.5f : 0.1f;
    }

    /// <summary>
    /// Edits go through the tool's editTrajectory fields, and the file is written only by the keys
    /// whose help says they save.
    /// </summary>
    public static TrajectoryEditor BuildTrajectoryEditor()
    {
        var panel = BuildCourt("Trajectory editor");
        var tool = new SceneObject("TrajectoryEditor").AddComponent<TrajectoryEditor>();
        // Comma may step down to -1, before the first flight, and Period stops at Count - 1, which
        // is also -1 when there are no flights. LandingError is called only once TryGetAddress
        // accepts the index. In the Spin readout, off wins when both flags are set. Plain arrows
        // take the fine step here and Shift the coarse one, the reverse of the angle keys in the
        // trajectory test.
        panel.Readout("Shot family", () => tool.disposalType.ToString())
            .Readout("Flights", () => tool.Trajectories.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Readout("Edited flight", () => tool.TryGetAddress(tool.editTrajectoryIdx, out var a)
                ? tool.editTrajectoryIdx + " (entry " + a.Entry + ", distance " + a.Distance + ", power " + a.Quality + ")"
                : "none")
            .Readout("Angle", () => DevToolPanel.Number(tool.editTrajectoryAngle))
            .Readout("Force", () => DevToolPanel.Number(tool.editTrajectoryForce))
            .Readout("Landing error", () => tool.TryGetAddress(tool.editTrajectoryIdx, out _)
                ? DevToolPanel.Number(tool.LandingError(tool.editTrajectoryIdx)) + " m"
                : "-")
            .Readout("Drawn", () => tool.minFilter == -1 || tool.maxFilter == -1 ? "all" : tool.minFilter + " to " + tool.maxFilter)
            .Readout("Spin", () => tool.disableAngularVelocity ? "off" : tool.invertAngularVelocity ? "reversed" : "on")
            .Readout("Net and walls", () => tool.dontFullTest ? "ignored" : "tested")
            .Readout("Saved to", () => tool.LastSavedPath ?? "-")
            .OnKey(Key.F7, "fly the game's table", () => tool.TestExistingForceAngleData(false))
            .OnKey(Key.F7, "fly the edited file", () => tool.TestExistingForceAngleData(true), shift: true)
            .OnKey(Key.Comma, "previous flight", () => tool.editTrajectoryIdx = Math.Max(-1, tool.editTrajectoryIdx - 1))
            .OnKey(Key.Period, "next flight", () => tool.editTrajectoryIdx = Math.Min(tool.Trajectories.Count - 1, tool.editTrajectoryIdx + 1))
            .OnKey(Key.Up, "angle +0.1", () => tool.editTrajectoryAngle += 0.1f)
            .OnKey(Key.Down, "angle -0.1", () => tool.editTrajectoryAngle -= 0.1f)
            .OnKey(Key.Up, "angle +1", () => tool.editTrajectoryAngle += 1f, shift: true)
            .OnKey(Key.Down, "angle -1", () => tool.editTrajectoryAngle -= 1f, shift: true)
            .OnKey(Key.Right, "force +0.05", () => tool.editTrajectoryForce += 0.05f)
            .OnKey(Key.Left, "force -0.05", () => tool.editTrajectoryForce -= 0.05f)
            .OnKey(Key.Right, "force +0.5", () => tool.editTrajectoryForce += 0.5f, shift: true)
            .OnKey(Key.Left, "force -0.5", () => tool.editTrajectoryForce -= 0.5f, shift: true)
            .OnKey(Key.G, "find the force for the angle", tool.EditFindForceForAngle)
            .OnKey(Key.C, "commit the edit and save", tool.CommitTrajectoryEdit)
            .OnKey(Key.K, "keep two powers per distance and save", tool.KillExcessQualities)
            .OnKey(Key.E, "draw only the edited flight's entry", () => ShowEntryOf(tool))
            .OnKey(Key.X, "spin off", () => tool.disableAngularVelocity = !tool.disableAngularVelocity)
            .OnKey(Key.I, "spin reversed", () => tool.invertAngularVelocity = !tool.invertAngularVelocity)
            .OnKey(Key.O, "ignore the net and walls", () => tool.dontFullTest = !tool.dontFullTest)
            .OnKey(Key.Tab, "next shot family", () => tool.disposalType = NextFamily(tool.disposalType, withTable: true));
        return tool;
    }

    /// <summary>Narrows the drawing to the flights of the edited flight's table entry, or back to all of them.</summary>
    static void ShowEntryOf(TrajectoryEditor tool)
    {
        // Works as a toggle: a filter already in place is cleared, and so is one that cannot be
        // built because no flight is selected. An entry starting at flight 0 still counts as
        // narrowed, since only -1 means no filter.
        if (tool.minFilter != -1 || !tool.TryGetAddress(tool.editTrajectoryIdx, out var address))
        {
            tool.minFilter = tool.maxFilter = -1;
            return;
        }
        // Collects the index of every flight with the same entry. The edited flight matches
        // itself, which keeps the array from being empty; Min and Max would throw on an empty one.
        var flights = Enumerable.Range(0, tool.Trajectories.Count)
            .Where(t => tool.TryGetAddress(t, out var a) && a.Entry == address.Entry).ToArray();
        // The filter is a single index range, so flights 4, 5 and 6 become 4 to 6, and anything
        // lying between the two ends is included.
        tool.minFilter = flights.Min();
        tool.maxFilter = flights.Max();
    }

    /// <summary>The next family after current that has a stroke configuration (and with withTable a force and angle table).</summary>
    static DisposalType NextFamily(DisposalType current, bool withTable)
    {
        // Without loaded definitions, or with no families in them, the Tab key leaves the family
        // unchanged.
        var defs = TennisDefs.Instance;
        if (defs is null) return current;
        // With withTable the candidates are the table's keys alone, and strokeConfig is not
        // consulted. Sorting by numeric value gives Tab a fixed order that does not depend on how
        // the dictionary lists its keys.
        var families = (withTable ? defs.strokeForceAngleData.Keys.AsEnumerable() : defs.strokeConfig.Keys).OrderBy(f => (int)f).ToArray();
        if (families.Length == 0) return current;
        // Looks for the first larger value, so current need not be in the list. With families 1, 2
        // and 8, 2 leads to 8, 4 also leads to 8, and 8 finds nothing (-1) and wraps to 1.
        var next = Array.FindIndex(families, f => (int)f > (int)current);
        return families[next < 0 ? 0 : next];
    }

    static string Range(float min, float max, float step) =>
        DevToolPanel.Number(min) + " to " + DevToolPanel.Number(max) + " by " + DevToolPanel.Number(step);

    /// <summary>
    /// Leaves out the height, so the starting target reads "x -8, z 1.5".
    /// </summary>
    static string Flat(Vector3 p) => "x " + DevToolPanel.Number(p.X) + ", z " + DevToolPanel.Number(p.Z);

    /// <summary>
    /// A negative index means the flight has no bounce; otherwise it points into the flight's own
    /// eventCache.
    /// </summary>
    static string FirstBounce(BallTrajectory trajectory) =>
        trajectory.firstBounceIdx >= 0 ? Flat(trajectory.eventCache[trajectory.firstBounceIdx].position) : "none";

    static string Describe(TrajectoryBatchTester tool)
    {
        // The panel calls this every frame, and index 0 is out of range while no bad flight is
        // kept, so the bounds are checked before the list is read.
        if (tool.curBadIdx < 0 || tool.curBadIdx >= tool.badInfo.Count) return "none";
        var info = tool.badInfo[tool.curBadIdx];
        return tool.curBadIdx + ": from " + DevToolPanel.Number(info.homeDist) + " m back at height " + DevToolPanel.Number(info.height)
            + " to " + DevToolPanel.Number(info.targetDist) + " m at power " + DevToolPanel.Number(info.power);
    }
}
