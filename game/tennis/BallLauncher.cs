/*
 * Drives a machine that shoots balls on a timer. The constructor loads the machine and its target
 * marker and registers with the manager, but leaves the machine switched off. The owner turns it
 * on with ToggleLauncher, sets location, target and power, and arms a shot with FireBall; Update
 * then counts down and calls Launch, which hits the manager's new active ball. Toggling clears an
 * armed shot, so it must come before FireBall. Each shot has to be armed anew, and Destroy
 * unregisters the machine and releases what was loaded.
 */
using System.Numerics;
using BaselineTennis.App;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The ball machine of training and the minigames: it stands on the near half and, after a countdown, fires the
/// active ball at a set or random target in the far half with the ball-machine stroke, at a set or random power.
/// A serve marker shows where the shot will land. Its owner steps it while receiving and destroys it at the end;
/// meanwhile the court's host knows it, so a player with no opponent plays against it.
/// </summary>
public class BallLauncher : TennisProp
{
    public const string kAsset = "Tennis/BallLauncher";
    public const float kDefaultFireTime = 3.0f;
    public static readonly Vector3 kDefaultSpawnLocation = new(-10f, 0f, 0f);

    const string kBallLocatorName = "ball_loc";
    const float kRandomTargetOffsetFromNet = 4f;

    /// <summary>
    /// The resource handles are kept apart from the objects made from them, because Destroy has to
    /// release both.
    /// </summary>
    Resource? _res;
    Resource? _serveMarkerRes;
    SceneObject? _serveMarkerObj;
    IServeMarker? _serveMakerRenderer;
    SceneObject? _visObj;
    Transform? _ballLocator;
    readonly TennisManager _manager;
    /// <summary>
    /// Seconds left, counted down only while a shot is armed. It stays at its last value, zero or
    /// just below, after the launch.
    /// </summary>
    float _timer;
    /// <summary>
    /// Grows only while running and after a launch. Launch and Reset set it to zero; ToggleLauncher
    /// does not.
    /// </summary>
    public float timeSinceLaunch;
    /// <summary>
    /// Means that a shot is armed, not that a target has been chosen: FireBall sets it, and
    /// PickServeLocation leaves it alone.
    /// </summary>
    public bool pickedLocation;
    /// <summary>
    /// Stays set after a shot, even when the next one is armed, until ToggleLauncher or Reset
    /// clears it.
    /// </summary>
    public bool hasLaunched;
    public bool running;
    public bool isAutoLaunch;
    public Vector3 overrideSpawnLocation;
    public float overrideTimer;
    /// <summary>
    /// A value above zero is used as it is; zero or less asks for a random power at each FireBall.
    /// </summary>
    public float overridePower;
    public Vector3[] positions;
    public TennisBall? ball;
    public Vector3 strokeTargetPos;
    public StrokeConfig strokeConfig;
    public float power;

    public BallLauncher(TennisManager manager, bool autoLaunch)
    {
        ArgumentNullException.ThrowIfNull(manager);
        overrideTimer = kDefaultFireTime;
        overridePower = -1f;
        overrideSpawnLocation = kDefaultSpawnLocation;
        positions = new[] { new Vector3(-3f, 0f, 0f), new Vector3(-6f, 0f, 0f), new Vector3(-12f, 0f, 0f) };
        isAutoLaunch = autoLaunch;
        _manager = manager;

        // The instance must be initialised before it is read on the next line.
        ResourceManager.InitInstance();
        var resources = ResourceManager.Instance!;
        _res = resources.LoadResource(kAsset, true);
        _visObj = Instantiate(_res, kAsset);
        _ballLocator = Util.FindChildByName(_visObj.Transform, kBallLocatorName)
            ?? throw new InvalidOperationException("The ball machine " + kAsset + " has no \"" + kBallLocatorName + "\"");
        // The machine faces the far court: its +z along +x.
        _visObj.Transform.Position = kDefaultSpawnLocation;
        _visObj.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

        _serveMarkerRes = resources.LoadResource(CourtMarkerPaths.kServeMarker, true);
        _serveMarkerObj = Instantiate(_serveMarkerRes, CourtMarkerPaths.kServeMarker);
        _serveMakerRenderer = _serveMarkerObj.GetComponent<IServeMarker>()
            ?? throw new InvalidOperationException("The serve marker " + CourtMarkerPaths.kServeMarker + " has no marker renderer");
        HideBallMarker();
        ToggleLauncher(false);
        // Registering comes last, so a failed load above throws before the manager can hold a
        // half-built machine.
        manager.SetBallLauncher(this);
    }

    /// <summary>
    /// A missing resource and one without a scene object end in the same exception, which names the
    /// path.
    /// </summary>
    static SceneObject Instantiate(Resource? resource, string path)
    {
        var template = resource?.Peek<SceneObject>() ?? throw new InvalidOperationException("The ball machine could not load " + path);
        return EngineObject.Instantiate(template);
    }

    /// <summary>
    /// Turning the machine on or off both start from a clean state. Turning it on does not show the
    /// marker; that takes a separate ToggleServeLocation(true).
    /// </summary>
    public void ToggleLauncher(bool on)
    {
        running = on;
        hasLaunched = false;
        pickedLocation = false;
        _timer = 0f;
        _visObj?.SetActive(on);
        if (!on) ToggleServeLocation(false);
    }

    /// <summary>
    /// Mid gives x = -6 and Far gives x = -12 with the default positions; any other value falls
    /// back to the first, x = -3.
    /// </summary>
    public void OverrideDefaultPosition(LauncerPos pos) => OverrideDefaultPosition(pos switch
    {
        LauncerPos.Mid => 1,
        LauncerPos.Far => 2,
        _ => 0,
    });

    /// <summary>
    /// The index must lie within positions, or the array access throws. This only stores the place;
    /// SetLocation moves the machine.
    /// </summary>
    public void OverrideDefaultPosition(int positionIndex) => overrideSpawnLocation = positions[positionIndex];

    public void OverrideDefaultPosition(Vector3 pos) => overrideSpawnLocation = pos;

    public void SetLocation() => SetLocation(overrideSpawnLocation);

    /// <summary>
    /// Moves the machine without changing overrideSpawnLocation, so a later SetLocation() without
    /// an argument returns it to the stored place.
    /// </summary>
    public void SetLocation(Vector3 loc)
    {
        if (_visObj is not null) _visObj.Transform.Position = loc;
    }

    public Vector3 GetLocation() => _visObj?.Transform.Position ?? overrideSpawnLocation;

    public void SetServeLocation(Vector3 loc) => strokeTargetPos = loc;

    /// <summary>A random target in the far half, at least 4 m beyond the net, along a random direction from the centre.</summary>
    public void PickServeLocation()
    {
        var box = BoundaryUtil.GetFullOpponentCourt(TennisManager.forwardPlayDirection, kRandomTargetOffsetFromNet, 0f, 0f);
        var random = RandomSource.Shared;
        // Maps two values from 0..1 to -1..1, so 0.75 becomes 0.5, and leaves height at zero to
        // keep the direction level.
        var direction = Vec.Normalized(new Vector3(2f * random.Value - 1f, 0f, 2f * random.Value - 1f));
        var distanceMult = random.Value;
        // The target is worked out from where the ball leaves the machine, so set the location
        // before picking.
        strokeTargetPos = StrokeUtil.GetStrokeTargetPosition(box, direction, BallLocatorPosition, distanceMult, 0f);
    }

    public void ToggleServeLocation(bool state)
    {
        // The marker is moved only here, so call this again after the target changes. The move
        // comes first, so that the marker appears in the right place.
        if (_serveMarkerObj is not null) _serveMarkerObj.Transform.Position = strokeTargetPos;
        if (state) _serveMakerRenderer?.ShowPlaced();
        else _serveMakerRenderer?.Hide(false);
    }

    public void HideBallMarker() => _serveMakerRenderer?.Hide(false);

    public void SetPower(float value) => overridePower = value;

    public void SetTimer(float value) => overrideTimer = value;

    public void FireBall() => FireBall(overrideTimer);

    /// <summary>Arms a ball-machine shot that fires once the countdown has run out.</summary>
    public void FireBall(float timer)
    {
        var defs = TennisDefs.Instance ?? throw new InvalidOperationException("The tennis tables are not available");
        if (!defs.strokeConfig.TryGetValue(DisposalType.BallMachine, out strokeConfig))
            throw new KeyNotFoundException("The stroke table has no ball-machine configuration");
        // Power is settled when the shot is armed, so SetPower has no effect on a shot already
        // counting down. The target, in contrast, is read at launch.
        power = overridePower > 0f ? overridePower : RandomSource.Shared.Value;
        // Zero or a negative time fires on the next Update while the machine is running.
        _timer = timer;
        pickedLocation = true;
    }

    /// <summary>
    /// Leaves running, visibility, the target and the machine's present position as they are. The
    /// timer override becomes -1 and not kDefaultFireTime, so FireBall() without a new SetTimer
    /// launches on the next running Update.
    /// </summary>
    public void Reset()
    {
        pickedLocation = false;
        hasLaunched = false;
        _timer = 0f;
        timeSinceLaunch = 0f;
        HideBallMarker();
        overrideTimer = -1f;
        overridePower = -1f;
        overrideSpawnLocation = kDefaultSpawnLocation;
    }

    public bool IsActive() => _visObj is { ActiveSelf: true };

    public float GetTimeTilLaunch() => _timer;

    public override void Update(float dt)
    {
        // A stopped machine does not advance its countdown.
        if (!running) return;
        if (pickedLocation)
        {
            _timer -= dt;
            if (_timer <= 0f) Launch();
        }
        // This also runs in the step that launched, so timeSinceLaunch equals dt at the end of
        // that step.
        if (hasLaunched) timeSinceLaunch += dt;
    }

    void Launch()
    {
        // The manager has to pick a new ball first, as GetActiveBall then returns the one to be
        // fired.
        _manager.PickNewActiveBall();
        ball = _manager.GetActiveBall();
        if (ball is not null)
        {
            // Trail, trajectory and point state from earlier play are cleared before the hit,
            // which starts the new flight with no player as the hitter.
            ball.ClearTrail();
            ball.ClearTrajectory();
            ball.ResetPointState();
            ball.HitBall(null, BallLocatorPosition, Quaternion.Identity, strokeTargetPos, strokeConfig, power, 0f);
        }
        timeSinceLaunch = 0f;
        // Done even when there was no ball, so the shot counts as spent and is not tried again on
        // every step.
        pickedLocation = false;
        hasLaunched = true;
    }

    /// <summary>
    /// The ball leaves from the locator on the model, which moves with the machine.
    /// </summary>
    Vector3 BallLocatorPosition => _ballLocator?.Position ?? GetLocation();

    public override void Destroy()
    {
        base.Destroy();
        // Unregisters only if the manager still holds this machine, so a newer one that took its
        // place is kept.
        if (_manager.GetBallLauncher() == this) _manager.SetBallLauncher(null);
        var resources = ResourceManager.Instance;
        // The objects go before the resources they were made from, and the check skips one that
        // has already been destroyed.
        if (_visObj.IsAlive()) EngineObject.Destroy(_visObj);
        resources?.UnloadResource(_res, false);
        _res = null;
        if (_serveMarkerObj.IsAlive()) EngineObject.Destroy(_serveMarkerObj);
        resources?.UnloadResource(_serveMarkerRes, false);
        _serveMarkerRes = null;
    }
}
