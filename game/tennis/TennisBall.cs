using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Korvel;
using Orbel;
using MathUtil = BaselineTennis.Core.MathUtil;

namespace BaselineTennis.Tennis;

/// <summary>
/// A ball on court. A hit aims the ball with the shot search, simulates the same launch again with the court's
/// colliders and plays that flight back by time; its contacts become sounds, the impact marker, tennis events and,
/// once per point, the line call that decides it. Points open with <see cref="ResetPointState"/>; the first hit
/// after that is the serve and every later one a return.
/// </summary>
public class TennisBall
{
    public const float kShadowOffsetY = 0.02f;
    public const float kRadius = 0.033f;
    public const float kRecycleTimer = 10f;

    const string kShotClipGroup = "SFX/OnCourt/Shot/Hard";
    const string kBounceClipGroup = "SFX/OnCourt/BallBounce";
    const string kNetClipGroup = "SFX/OnCourt/Net";
    const float kMinPitch = 0.5f;
    const float kMaxPitch = 1.5f;
    const float kSamplesDifferSquared = 1e-10f;
    // A target closer than this to the hit point across the ground gives no direction to hit in.
    const float kMinFlatDistanceSquared = 1e-8f;

    readonly SceneObject _ballObj;
    readonly TrailRenderer? _trailRenderer;
    readonly SceneObject _shadowObj;
    readonly SceneObject _impactObj;
    BallTrajectory? _trajectory;
    float _trajectoryTime;
    BallTrajectory? _fullPhysicsTrajectory;
    float _trajectorySwitchTime;
    readonly TennisManager _manager;
    public AudioManager.ClipSettings audioSettings = new();
    TennisPlayer? _lastPlayerToReturn;
    bool _justServed;
    // The point's first hit has been made: a ball machine's shot has no hitter, yet a return of it is a return.
    bool _pointOpened;
    bool _didContactNet;
    int _bouncesSinceReturn;
    bool _resultCalled;
    int _rallyCount;
    public bool hasBouncedSinceLastHit;
    bool _playedBounceSound;
    public float recycledDuration;
    public bool beingRecycled;
    public bool isRecycled;
    Vector3 _lastPosition;
    float _lastDt;

    // This frame's contacts of a live step, copied because a player reacting to one may step the physics again.
    readonly List<PhysicsEvent> _liveEvents = new(PhysicsSim.kMaxContactsPerStep);

    // Counts the flights installed; pooled trajectories are reused, so a new hit is told apart by this, not by reference.
    int _flightNumber;

    public TennisBall(TennisManager tennisManager, Resource ballResource, Resource shadowResource, Resource impactResource)
    {
        ArgumentNullException.ThrowIfNull(tennisManager);
        _manager = tennisManager;
        _ballObj = InstantiateHidden(ballResource, "ball");
        _trailRenderer = _ballObj.GetComponent<TrailRenderer>();
        _shadowObj = InstantiateHidden(shadowResource, "ball shadow");
        _impactObj = InstantiateHidden(impactResource, "ball impact marker");
        _lastPosition = Vector3.Zero;
    }

    static SceneObject InstantiateHidden(Resource resource, string what)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var template = resource.Peek<SceneObject>()
            ?? throw new InvalidOperationException("The " + what + " template " + resource.GetResourcePath() + " is not loaded");
        var instance = EngineObject.Instantiate(template);
        instance.SetActive(false);
        return instance;
    }

    /// <summary>
    /// Hits the ball from the given pose towards the target with a stroke's configuration, a power in [0, 1] and an
    /// extra spin about the vertical; player is none for the ball machine.
    /// </summary>
    public virtual void HitBall(TennisPlayer? player, Vector3 initBallPos, Quaternion initBallRot, Vector3 targetPos,
        StrokeConfig strokeConfig, float power, float horizontalSpin)
    {
        var p = Math.Clamp(power, 0f, 1f);
        var flat = targetPos - initBallPos;
        flat.Y = 0f;
        if (flat.LengthSquared() < kMinFlatDistanceSquared)
            flat = player?.GetPlayDirection() ?? TennisManager.forwardPlayDirection;
        var forward = Vector3.Normalize(flat);
        var hitFrame = Quat.FromToRotation(Vector3.UnitZ, forward);

        var spin = Vector3.Transform(strokeConfig.rotAxis, hitFrame) * strokeConfig.rotSpeed;
        if (horizontalSpin != 0f) spin += Vector3.Transform(Vector3.UnitY, hitFrame) * horizontalSpin;

        float force, angleMin, angleMax;
        if (StrokeUtil.ForceAngleQuery(strokeConfig.disposalType, initBallPos, targetPos, p, out var queriedAngle, out var queriedForce))
        {
            force = queriedForce;
            angleMin = queriedAngle + strokeConfig.queryAngle.X;
            angleMax = queriedAngle + strokeConfig.queryAngle.Y;
        }
        else
        {
            force = strokeConfig.force.X + p * (strokeConfig.force.Y - strokeConfig.force.X);
            angleMin = strokeConfig.angle.X;
            angleMax = strokeConfig.angle.Y;
        }

        var query = new BallPredictionQuery
        {
            initPosition = initBallPos,
            initRotation = initBallRot,
            angularVelocity = spin,
            forward = forward,
            disposalType = strokeConfig.disposalType,
            force = force,
            angleMin = angleMin,
            angleMax = angleMax,
            rotationMin = strokeConfig.rotation.X,
            rotationMax = strokeConfig.rotation.Y,
            targetPosition = targetPos,
            finishDistance = kRadius,
            endOnBounce = true,
        };
        var solver = Solver;
        var trajectory = solver.QueuePrediction(query).ForceFinish() ?? LaunchWithoutSearch(query);
        SetTrajectory(trajectory, query);

        PlaySound(kShotClipGroup);

        _justServed = !_pointOpened;
        if (!_justServed) _rallyCount++;
        _pointOpened = true;
        _lastPlayerToReturn = player;
        _bouncesSinceReturn = 0;
        hasBouncedSinceLastHit = false;
        _didContactNet = false;
        _playedBounceSound = false;
        _impactObj.SetActive(false);

        _manager.NotifyEvent(new TennisEvent(TennisEventType.BallHit)
        {
            payloadBall = this,
            payloadPlayer = player,
            // The enumeration's own name, which is not made anew for every hit.
            payloadString = Enum.GetName(strokeConfig.disposalType) ?? strokeConfig.disposalType.ToString(),
        });
        if (_justServed)
        {
            _manager.NotifyEvent(new TennisEvent(TennisEventType.BallHitServe)
            {
                payloadBall = this,
                payloadPlayer = player,
                payloadFloat = _fullPhysicsTrajectory!.initLinearVelocity.Length(),
            });
        }
    }

    /// <summary>
    /// The hit's flight when the search hands back none: the launch at the middle of the query's elevation and yaw
    /// ranges, flown to its first bounce, so the hit still plays out and the point can still be decided.
    /// </summary>
    internal BallTrajectory LaunchWithoutSearch(BallPredictionQuery query)
    {
        Logger.LogWarning("The shot search gave no flight; the ball is launched at the middle of the stroke's ranges");
        var elevation = (query.angleMin + query.angleMax) * 0.5f * Quat.Deg2Rad;
        var yaw = (query.rotationMin + query.rotationMax) * 0.5f * Quat.Deg2Rad;
        var side = Vec.Normalized(Vector3.Cross(query.forward, Vector3.UnitY));
        var velocity = Vector3.Transform(query.forward * query.force, Quaternion.CreateFromAxisAngle(side, elevation));
        velocity = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));

        var trajectory = Solver.GetTrajectory();
        trajectory.Reset();
        trajectory.StartFlight(query.initPosition, query.initRotation, velocity, query.angularVelocity, query.disposalType);
        trajectory.SimToFirstBounce(_manager.physicsScene, false);
        return trajectory;
    }

    /// <summary>Installs the search's flight and builds the one the ball plays: the same launch with the court's colliders.</summary>
    public void SetTrajectory(BallTrajectory newTrajectory, BallPredictionQuery query)
    {
        ArgumentNullException.ThrowIfNull(newTrajectory);
        ClearTrajectory();
        _trajectory = newTrajectory;
        var scene = _manager.physicsScene;
        _trajectory.SimToSecondBounce(scene, false);

        var full = Solver.GetTrajectory();
        full.Reset();
        full.StartFlight(query.initPosition, query.initRotation, _trajectory.initLinearVelocity, query.angularVelocity,
            query.disposalType);
        full.SimToSecondBounce(scene, true);
        _fullPhysicsTrajectory = full;
        _flightNumber++;
        _trajectoryTime = 0f;
        // The ball shows its launch pose at once, so a trail cleared for this hit starts at the hit point.
        PlaceAt(full.positionCache[0], full.rotationCache[0]);

        var switchSample = full.cacheLength;
        for (var i = 0; i < full.cacheLength; i++)
        {
            if (i < _trajectory.cacheLength
                && Vector3.DistanceSquared(_trajectory.positionCache[i], full.positionCache[i]) < kSamplesDifferSquared)
                continue;
            switchSample = i;
            break;
        }
        _trajectorySwitchTime = switchSample * TennisConsts.kPhysicsTickDelta;
    }

    /// <summary>One frame of playback.</summary>
    public void Update(float dt)
    {
        if (beingRecycled)
        {
            recycledDuration += dt;
            if (recycledDuration >= kRecycleTimer)
            {
                RecycledBall();
                return;
            }
        }
        if (_fullPhysicsTrajectory is not { } full || isRecycled) return;

        GetApparentTrajectory()?.DrawTrajectory(Color.Green, Color.Red, Color.Blue, 0f);

        var flight = _flightNumber;
        var previous = _trajectoryTime;
        _trajectoryTime += dt;
        _lastPosition = _ballObj.Transform.Position;
        _lastDt = dt;

        Vector3 position;
        Quaternion rotation;
        if (full.Interpolate(_trajectoryTime, out position, out rotation))
        {
            for (var i = 0; i < full.eventCacheLength; i++)
            {
                var cached = full.eventCache[i];
                if (!(previous < cached.time && cached.time <= _trajectoryTime)) continue;
                HandlePhysicsEvent(cached);
                if (WasHitAgain(flight)) return;
            }
        }
        else
        {
            // A frame longer than the last cached step jumps past the end of the cache: the contacts it stepped
            // over, the deciding second bounce among them, are played before the ball rolls on live.
            for (var i = 0; i < full.eventCacheLength; i++)
            {
                var cached = full.eventCache[i];
                if (!(previous < cached.time)) continue;
                HandlePhysicsEvent(cached);
                if (WasHitAgain(flight)) return;
            }
            var body = full.physicsBody;
            PhysicsSim.StepBody(body, _manager.physicsScene, dt, true);
            _liveEvents.Clear();
            _liveEvents.AddRange(PhysicsSim.lastStepEvents);
            position = body.position;
            rotation = body.rotation;
            foreach (var live in _liveEvents)
            {
                HandlePhysicsEvent(live);
                if (WasHitAgain(flight)) return;
            }
        }

        PlaceAt(position, rotation);
    }

    void PlaceAt(Vector3 position, Quaternion rotation)
    {
        _ballObj.Transform.Position = position;
        _ballObj.Transform.Rotation = rotation;
        _shadowObj.Transform.Position = new Vector3(position.X, kShadowOffsetY, position.Z);
    }

    // A player reacting to a contact may hit the ball at once; the new flight then starts from its own beginning
    // and the old flight's contacts, this one's line call included, no longer count.
    bool WasHitAgain(int flight) => flight != _flightNumber;

    /// <summary>The sounds, impact marker, events and line call of one contact.</summary>
    public void HandlePhysicsEvent(PhysicsEvent curEvent)
    {
        var flight = _flightNumber;
        switch (curEvent.eventType)
        {
            case PhysicsEventType.ContactOther:
                PlayBounceSound();
                break;
            case PhysicsEventType.ContactNet:
                PlaySound(kNetClipGroup);
                break;
            case PhysicsEventType.ContactGround:
                PlayBounceSound();
                _impactObj.Transform.Position = new Vector3(curEvent.position.X, kShadowOffsetY, curEvent.position.Z);
                _impactObj.SetActive(true);
                RaiseContact(TennisEventType.BallHitGround);
                if (WasHitAgain(flight)) return;
                if (!hasBouncedSinceLastHit)
                {
                    hasBouncedSinceLastHit = true;
                    RaiseContact(TennisEventType.FirstBounceAfterHit);
                }
                break;
        }

        if (_resultCalled || WasHitAgain(flight)) return;
        var result = GetResultForEvent(curEvent, ref _bouncesSinceReturn, ref _resultCalled, ref _didContactNet);
        if (result.eventType != TennisEventType.NoResult) _manager.NotifyEvent(result);
    }

    void RaiseContact(TennisEventType type) =>
        _manager.NotifyEvent(new TennisEvent(type)
        {
            payloadBall = this,
            payloadPlayer = _lastPlayerToReturn,
            payloadInt = _bouncesSinceReturn,
        });

    /// <summary>
    /// The line call of one contact of the current shot: whether it decides the point, and how. A landing counts as
    /// in when the ball's footprint touches the shot's target area: the service box for the first hit of the
    /// point, the opponent's half court for a return.
    /// </summary>
    public TennisEvent GetResultForEvent(PhysicsEvent curEvent, ref int bouncesSinceReturn, ref bool resultCalled,
        ref bool didContactNet)
    {
        var result = TennisEventType.NoResult;
        switch (curEvent.eventType)
        {
            case PhysicsEventType.ContactNet:
                didContactNet = true;
                break;
            case PhysicsEventType.ContactOther:
                result = bouncesSinceReturn > 0
                    ? _justServed ? TennisEventType.Ace : TennisEventType.Point
                    : _justServed ? TennisEventType.Fault : TennisEventType.OutObstruction;
                break;
            case PhysicsEventType.ContactGround when bouncesSinceReturn > 0:
                result = _justServed ? TennisEventType.Ace : TennisEventType.Point;
                break;
            case PhysicsEventType.ContactGround when _lastPlayerToReturn is null:
                bouncesSinceReturn++;
                break;
            case PhysicsEventType.ContactGround when !MathUtil.DoBoundsCircleIntersectXZ(TargetArea(_lastPlayerToReturn), curEvent.position, kRadius):
                result = _justServed ? TennisEventType.Fault : TennisEventType.Out;
                break;
            case PhysicsEventType.ContactGround when didContactNet && _justServed:
                result = TennisEventType.Let;
                break;
            case PhysicsEventType.ContactGround:
                bouncesSinceReturn++;
                break;
        }

        if (result == TennisEventType.NoResult) return new TennisEvent(TennisEventType.NoResult);
        resultCalled = true;
        return new TennisEvent(result) { payloadBall = this, payloadPlayer = _lastPlayerToReturn };
    }

    Bounds TargetArea(TennisPlayer hitter) =>
        _justServed
            ? BoundaryUtil.GetServiceBox(hitter.GetServiceBoxType(), hitter.GetPlayDirection(), 1f)
            : BoundaryUtil.GetFullOpponentCourt(hitter.GetPlayDirection(), 0f, 0f, 0f);

    /// <summary>
    /// Whether the current shot has bounced in, or its flight will: the played flight's contacts are called on
    /// copies of the point state, so the ball itself is left as it is.
    /// </summary>
    public bool HasBallValidBouncedOrWillBallValidBounce()
    {
        if (_bouncesSinceReturn > 0) return true;
        if (_fullPhysicsTrajectory is not { } full) return false;
        var bounces = 0;
        var called = false;
        var net = false;
        for (var i = 0; i < full.eventCacheLength; i++)
        {
            if (GetResultForEvent(full.eventCache[i], ref bounces, ref called, ref net).eventType != TennisEventType.NoResult)
                break;
        }
        return bounces > 0;
    }

    /// <summary>
    /// The flight players plan with: the collision-free one until the two flights part, the played one after, so
    /// a net or obstacle contact ahead is not foreseen.
    /// </summary>
    public BallTrajectory? GetApparentTrajectory() =>
        _trajectoryTime < _trajectorySwitchTime ? _trajectory : _fullPhysicsTrajectory;

    public BallTrajectory? GetRealTrajectory() => _fullPhysicsTrajectory;

    public float GetTrajectoryTime() => _trajectoryTime;

    public float GetTrajectoryInitialSpeed() => _trajectory?.initLinearVelocity.Length() ?? 0f;

    public float GetTimeUntilFirstBounce() => FirstBounceTime() - _trajectoryTime;

    public float GetTimeUntillSecondBounce() => SecondBounceTime() - _trajectoryTime;

    float FirstBounceTime()
    {
        if (_fullPhysicsTrajectory is { } full) return full.GetFirstBounceTime();
        Logger.LogWarning("No first bounce");
        return 0f;
    }

    float SecondBounceTime()
    {
        if (_fullPhysicsTrajectory is { } full) return full.GetSecondBounceTime();
        Logger.LogWarning("No second bounce");
        return 0f;
    }

    public bool WasJustServed() => _justServed;

    public bool DidHitNet() => _didContactNet;

    public int GetRallyCount() => _rallyCount;

    public TennisPlayer? GetLastPlayerToReturn() => _lastPlayerToReturn;

    public int GetBouncesSinceReturn() => _bouncesSinceReturn;

    public bool IsBeingRecycled() => beingRecycled;

    public float GetRecycleTimer() => recycledDuration;

    public Transform GetTransform() => _ballObj.Transform;

    public float MeasureCurrentVelocity() =>
        _lastDt == 0f ? 0f : Vector3.Distance(_ballObj.Transform.Position, _lastPosition) / _lastDt;

    /// <summary>Holds the ball somewhere before its hit, such as in the server's hand; refused during a flight.</summary>
    public void SetPosition(Vector3 pos)
    {
        if (_trajectory is not null)
        {
            Logger.LogWarning("Attempted to set ball position when a trajectory is present");
            return;
        }
        _ballObj.Transform.Position = pos;
        _shadowObj.Transform.Position = new Vector3(pos.X, kShadowOffsetY, pos.Z);
    }

    public void ClearTrail() => _trailRenderer?.Clear();

    /// <summary>Gives both flights back to the solver's pool.</summary>
    public void ClearTrajectory()
    {
        var solver = _manager.ballPredictionSystem;
        solver?.PoolTrajectory(_trajectory);
        solver?.PoolTrajectory(_fullPhysicsTrajectory);
        _trajectory = null;
        _fullPhysicsTrajectory = null;
    }

    /// <summary>Opens a point: no hitter yet, nothing bounced, touched or decided.</summary>
    public void ResetPointState()
    {
        _lastPlayerToReturn = null;
        _justServed = false;
        _pointOpened = false;
        _didContactNet = false;
        _resultCalled = false;
        hasBouncedSinceLastHit = false;
        _bouncesSinceReturn = 0;
        _rallyCount = 0;
        _impactObj.SetActive(false);
    }

    public void RecycleBall()
    {
        recycledDuration = 0f;
        beingRecycled = true;
        isRecycled = false;
    }

    /// <summary>Puts the ball away: hidden, cleared and without flights.</summary>
    public void RecycledBall()
    {
        beingRecycled = false;
        recycledDuration = 0f;
        isRecycled = true;
        ClearTrail();
        ResetPointState();
        ClearTrajectory();
        _ballObj.SetActive(false);
        _impactObj.SetActive(false);
        _shadowObj.SetActive(false);
    }

    /// <summary>Makes this the ball in play: shown, cleared and without flights.</summary>
    public void ActivateBall()
    {
        ClearTrail();
        ResetPointState();
        ClearTrajectory();
        beingRecycled = false;
        isRecycled = false;
        recycledDuration = 0f;
        _ballObj.SetActive(true);
        _shadowObj.SetActive(true);
    }

    public void SetActive(bool value)
    {
        if (value) ActivateBall();
        else RecycledBall();
    }

    public void Destroy()
    {
        if (_ballObj.IsAlive()) EngineObject.Destroy(_ballObj);
        if (_shadowObj.IsAlive()) EngineObject.Destroy(_shadowObj);
        if (_impactObj.IsAlive()) EngineObject.Destroy(_impactObj);
    }

    BallPredictionSystem Solver =>
        _manager.ballPredictionSystem ?? throw new InvalidOperationException("The simulation host has no shot solver; it has not been loaded");

    void PlayBounceSound()
    {
        if (_playedBounceSound) return;
        PlaySound(kBounceClipGroup);
        _playedBounceSound = true;
    }

    void PlaySound(string clipGroup)
    {
        audioSettings.Reset();
        audioSettings.is3D = true;
        audioSettings.position = _ballObj.Transform.Position;
        audioSettings.randomPitchRange.SetRange(kMinPitch, kMaxPitch);
        AudioManager.PlaySFXOneShotInGroup(clipGroup, audioSettings);
    }
}
