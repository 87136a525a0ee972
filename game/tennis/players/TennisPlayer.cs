using System.Globalization;
using System.Numerics;
using Korvel;
using Orbel;

/// <summary>
/// One player on court: a plain object that borrows a player model from the pool and steps the phases of a point
/// (serving, waiting for the serve, receiving, recovering after a shot), starts strokes and hits the ball at the
/// stroke's contact moment, walks to meet the ball and back home, answers point results with reactions and plays
/// the footstep cues of its animations. Where to aim and how hard is its controller's: the human and computer
/// players answer its input requests through the Input operations.
/// </summary>
public class TennisPlayer
{
    public enum InputRequest
    {
        None = 0,
        ServeStart = 1,
        ServeStroke = 2,
        ReceiveStroke = 3,
    }

    public enum SubState
    {
        ServeIdle = 0,
    }

    const string kBallServeJoint = "ballServeJoint";
    const float kMinPitch = 0.5f;
    const float kMaxPitch = 1.5f;
    const float kRadiansToDegrees = 57.29578f;
    const float kServeCrossFade = 0.3f;
    const float kResultFade = 0.3f;
    const float kMissFade = 0.25f;
    const float kForceRecoveryFade = 0.3f;
    const float kCameraBack = 38.5f;
    const float kCameraHeight = 11f;
    const float kInterceptMaxHeight = 2f;
    const float kClosestMaxHeight = 1.6f;
    const float kInterceptPushOut = 1f;

    public event Action<Vector3, float, DisposalType>? OnSetInputServe;
    public event Action<Vector3, float, DisposalType>? OnSetInputStroke;
    public event Action<StrokeConfig>? OnDoStroke;

    public const float kMinStrafeDist = 0.8f;
    public const float kVpadReleaseDist = 1.6f;
    public const float kDefaultHomeDist = 12f;
    public const float kMinHomeDist = 2.5f;
    public const float kMaxHomeDist = 13f;
    public const float kMaxHorizontalHomeDist = 5.485f;
    public const float kHorizontalAreaRangeFront = 0.5f;
    public const float kHorizontalAreaRangeBehind = 1.5f;
    public const float kSpeedEstimate = 5f;
    public const float kServeMaxPowerDist = 6.4f;
    public const float kServeMinPowerDist = 4.9f;
    public const float kServeMaxPower = 1.0f;
    public const float kServeMinPower = 0.7f;
    public const float kServeNormalisationValue = 0.7f;
    public float maxServePowerModifier = 0.5f;
    public float strokeModifier = 0.5f;
    public float strokeForehandSpinModifier = 1f;
    public float strokeBackhandSpinModifier = 1f;
    public bool forceShotType;
    public bool forceForehand;
    public float homeReactionTimer;
    public TennisManager manager;
    protected bool _isPracticing;
    protected bool _isMinigame;

    /// <summary>Unit direction towards the opponent: (1, 0, 0) or (-1, 0, 0).</summary>
    public Vector3 playDirection;

    /// <summary>The rotation from the forward axis (0, 0, 1) to <see cref="playDirection"/>.</summary>
    public Quaternion playDirectionRotation = Quaternion.Identity;

    public bool isServer;
    public ServiceBoxType serviceBoxType;
    public StateMachineGameplay stateMachine;
    public StateGameplay stateServe;
    public StateGameplay stateReceiveServe;
    public StateGameplay stateReturned;
    public StateGameplay stateReceive;
    protected float _stateTimer;
    protected SceneObject? _model;
    protected PlayerInfo _playerInfo;
    protected int _teamIndex;
    protected TennisPlayerAnimator? _animator;
    protected Transform? _ballJoint;
    protected List<StrokeAnimInfo>? _strokeTestList;
    protected Vector3 _homePos;
    protected BallTrajectory? _receiveCacheTrajectory;
    protected bool _receiveHomeValid;
    protected Vector3 _receiveHomePos;
    protected float _receiveHomeTime;
    protected bool _receiveInRangeValid;
    protected Vector3 _receiveInRangePos;
    protected float _receiveInRangeTime;
    protected Vector3 _receiveApexPos;
    protected float _receiveApexTime;
    protected bool _strokeActive;
    protected bool _strokeIsServe;
    protected float _strokeTimer;
    protected Vector3 _strokeHitPos;
    protected Quaternion _strokeHitRot = Quaternion.Identity;
    protected StrokeAnimInfo _strokeAnimInfo;
    protected Vector3 _strokeTargetPos;
    protected float _strokePower;
    protected float _strokeHorizontalSpin;
    protected float _strokeSpinModifier = 1f;
    protected Vector3 _strokeInitPos;
    protected DisposalType _allowedStrokeTypes;
    protected DisposalType _serveType;
    protected DisposalType _forcedDisposalType;
    protected float _strokeInaccuracy = 0.25f;
    protected InputRequest _inputRequest;
    protected bool _startServe;
    protected bool _disabledReceiveMove;
    protected bool _ignorePointResult;
    protected float _reactionTime;
    protected float _homeReactionTime;
    protected bool _proModeOn;

    // A miss keeps the player busy until the point is over, but never reaches a contact.
    bool _strokeIsMiss;
    float _missLength;
    readonly AudioManager.ClipSettings _soundSettings = new();

    public TennisPlayer(TennisManager tennisManager, PlayerInfo playerInfo, int teamIndexArg)
    {
        ArgumentNullException.ThrowIfNull(tennisManager);
        ArgumentNullException.ThrowIfNull(playerInfo);
        _strokeTestList = new List<StrokeAnimInfo>();
        manager = tennisManager;
        _playerInfo = playerInfo;
        _teamIndex = teamIndexArg;
        stateMachine = new StateMachineGameplay();
        stateServe = new StateGameplay(StateServe_Enter, StateServe_Update, StateServe_Exit, StateServe_LateUpdate);
        stateReceiveServe = new StateGameplay(StateReceiveServe_Enter, StateReceiveServe_Update, StateReceiveServe_Exit);
        stateReturned = new StateGameplay(StateReturned_Enter, StateReturned_Update, StateReturned_Exit);
        stateReceive = new StateGameplay(StateReceive_Enter, StateReceive_Update, StateReceive_Exit);

        _model = PlayerModelsManager.GetPlayerObject(playerInfo.gender);
        if (_model is null)
        {
            Logger.LogError("No player model for " + playerInfo.uniqueId);
            return;
        }
        _model.GetComponent<PlayerVisuals>()?.SetToPlayer(playerInfo);
        _animator = _model.GetComponent<TennisPlayerAnimator>();
        _ballJoint = Util.FindChildByName(_model.Transform, kBallServeJoint);
        _animator?.SetLeftHanded(IsLeftHanded());
    }

    /// <summary>Gives the model back to the pool of the player's gender.</summary>
    public virtual void Destroy()
    {
        if (_model.IsAlive()) PlayerModelsManager.ReturnPlayerObject(_model!, _playerInfo.gender);
        _model = null;
        _animator = null;
    }

    public virtual void Update(float dt)
    {
        stateMachine.Update(dt);
        UpdateStroke(dt);
        UpdateSounds();
    }

    public virtual void LateUpdate(float dt) => stateMachine.LateUpdate(dt);

    /// <summary>Takes the player's place for a match point: the serve or the return position at its end.</summary>
    public virtual void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg)
    {
        Reset();
        _isPracticing = false;
        SetPlayDirection(playDirectionArg);
        isServer = isServerArg;
        serviceBoxType = serviceBoxTypeArg;
        _homePos = DefaultHome();
        stateMachine.ChangeState(isServer ? stateServe : stateReceiveServe, true);
    }

    /// <summary>Marks the player as playing a minigame, then sets it up as for practice.</summary>
    public virtual void InitForMinigame(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        _isMinigame = true;
        InitForPractice(playDirection, serving, serviceBoxTypeArg);
    }

    /// <summary>A drill: serving from the serve position, or waiting at home for the ball machine.</summary>
    public virtual void InitForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        Reset();
        _isPracticing = true;
        SetPlayDirection(playDirection);
        isServer = serving;
        serviceBoxType = serviceBoxTypeArg;
        if (serving)
        {
            stateMachine.ChangeState(stateServe, true);
            _homePos = GetCurPos();
            return;
        }
        _homePos = DefaultHome();
        _model?.Transform.SetPositionAndRotation(_homePos, playDirectionRotation);
        _animator?.Play(TennisConsts.kAnimStateIdle, 0, 0f);
        stateMachine.ChangeState(stateReturned, true);
    }

    public virtual void ResetForPractice(Vector3 playDirection)
    {
        Reset();
        if (isServer)
        {
            stateMachine.ChangeState(stateServe, true);
            _homePos = GetCurPos();
            return;
        }
        if (stateMachine.IsStateActive(stateReturned)) return;
        _animator?.Play(TennisConsts.kAnimStateIdle, 0, 0f);
        stateMachine.ChangeState(stateReturned, true);
    }

    public virtual void ResetForMinigame(Vector3 playDirection)
    {
        Reset();
        if (!stateMachine.IsStateActive(stateReturned)) stateMachine.ChangeState(stateReturned, true);
    }

    /// <summary>A hook for controllers: a stroke has just started.</summary>
    public virtual void NotifyStrokeStarted(StrokeAnimInfo strokeAnim)
    {
    }

    /// <summary>A hook for controllers: the ball is about to be struck.</summary>
    public virtual void NotifyWillHitBall()
    {
    }

    void SetPlayDirection(Vector3 direction)
    {
        playDirection = direction;
        playDirectionRotation = Quat.FromToRotation(Vector3.UnitZ, direction);
        _animator?.SetIdleFaceDir(direction);
    }

    Vector3 DefaultHome() => new(playDirection.X > 0f ? -kDefaultHomeDist : kDefaultHomeDist, 0f, 0f);

    /// <summary>Clears the last point's stroke, layers, turn and flags before a point or drill.</summary>
    public void Reset()
    {
        _strokeActive = false;
        _strokeIsMiss = false;
        if (_animator is not null)
        {
            _animator.ResetLayers();
            _animator.ResetFudge();
        }
        _forcedDisposalType = DisposalType.None;
        _ignorePointResult = false;
        _disabledReceiveMove = false;
    }

    // ----- events -----

    /// <summary>Every tennis event, handed over by the host the moment it is raised.</summary>
    public virtual void NotifyEvent(TennisEvent tEvent)
    {
        if (tEvent.eventType == TennisEventType.BallHit && tEvent.payloadPlayer != this)
            stateMachine.ChangeState(stateReceive, false);
        if (_isPracticing || _ignorePointResult) return;
        if (!IsPointResult(tEvent.eventType)) return;

        var otherTeam = _teamIndex == 0 ? 1 : 0;
        manager.CheckTeamUrgancy(otherTeam, out var needsPoint, out var needsGame, out var needsSet);
        var own = tEvent.payloadPlayer == this;
        int reaction;
        bool wonPoint;
        switch (tEvent.eventType)
        {
            case TennisEventType.Ace:
                reaction = own ? TennisConsts.GetRandomCelebrate() : TennisConsts.GetRandomDisappoint();
                wonPoint = own;
                break;
            case TennisEventType.Fault:
                reaction = TennisConsts.kAnimStateRecoverNeutral;
                wonPoint = !own && manager.CheckIsFault();
                break;
            case TennisEventType.Let:
                reaction = TennisConsts.kAnimStateRecoverNeutral;
                wonPoint = false;
                break;
            case TennisEventType.Out:
            case TennisEventType.OutObstruction:
                reaction = own ? TennisConsts.GetRandomDisappoint() : TennisConsts.GetRandomCelebrateLow();
                wonPoint = !own;
                break;
            default:
                reaction = own ? TennisConsts.GetRandomCelebrateLow() : TennisConsts.GetRandomDisappoint();
                wonPoint = own;
                break;
        }

        _inputRequest = InputRequest.None;
        _animator?.Play(reaction, 1, 0f);
        _animator?.FadeToLayer(1, kResultFade, false);
        _strokeActive = false;
        _strokeIsMiss = false;
        stateMachine.ChangeState(null, true);
        if (tEvent.eventType != TennisEventType.Let && wonPoint && needsPoint && needsGame && needsSet)
            _animator?.Play(TennisConsts.kAnimStateRecoverEndOfMatchCelebrate, 1, 0f);
    }

    static bool IsPointResult(TennisEventType type) => type is TennisEventType.Ace or TennisEventType.Fault or TennisEventType.Let
        or TennisEventType.Out or TennisEventType.OutObstruction or TennisEventType.Point;

    // ----- states -----

    void StateServe_Enter()
    {
        var box = BoundaryUtil.GetServiceMovementBox(serviceBoxType, playDirection);
        var centre = box.Center;
        centre.Z += (centre.Z < 0f ? 1f : -1f) * box.Size.Z * 0.25f;
        PlaceModel(centre);
        _animator?.Play(TennisConsts.kAnimStateServeIdle, 0, 0f);
        _inputRequest = InputRequest.ServeStart;
        _startServe = false;
        if (manager.GetActiveBall() is { } ball)
        {
            // A drill's server may still hold the last drill's flight; the toss starts from the hand.
            ball.ClearTrajectory();
            ball.ResetPointState();
            ball.ClearTrail();
        }
    }

    void StateServe_Update(float dt)
    {
        if (!_startServe) return;
        var serves = TennisDefs.Instance?.serveAnimInfo;
        if (serves is not { Length: > 0 })
        {
            Logger.LogError("No serve animation to serve with");
            return;
        }
        InitServe(serves[0]);
        _startServe = false;
        _inputRequest = InputRequest.ServeStroke;
    }

    void StateServe_LateUpdate(float dt)
    {
        if (_ballJoint is not null) manager.GetActiveBall()?.SetPosition(_ballJoint.Position);
    }

    void StateServe_Exit() => _inputRequest = InputRequest.None;

    void StateReceiveServe_Enter()
    {
        var box = BoundaryUtil.GetServiceMovementBox(serviceBoxType, playDirection);
        var centre = box.Center;
        centre.Z += (centre.Z < 0f ? -1f : 1f) * box.Size.Z * 0.25f;
        PlaceModel(centre);
        _animator?.Play(TennisConsts.kAnimStateServeReceiverIdle, 0, 0f);
    }

    void StateReceiveServe_Update(float dt)
    {
    }

    void StateReceiveServe_Exit() => _inputRequest = InputRequest.None;

    void PlaceModel(Vector3 position) => _model?.Transform.SetPositionAndRotation(position, playDirectionRotation);

    void StateReceive_Enter()
    {
        _allowedStrokeTypes = DisposalType.None;
        if (manager.GetActiveBall() is { } ball)
        {
            if (LooksAtBall()) _animator?.SetLookAtTransform(ball.GetTransform());
            CacheInterceptPositions();
        }
        _stateTimer = _reactionTime;
        if (_stateTimer <= 0f) _inputRequest = InputRequest.ReceiveStroke;
    }

    void StateReceive_Update(float dt)
    {
        if (_strokeActive) return;
        if (_stateTimer > 0f)
        {
            _stateTimer -= dt;
            if (_stateTimer <= 0f) _inputRequest = InputRequest.ReceiveStroke;
            return;
        }
        if (manager.GetActiveBall() is not { } ball) return;

        if (_allowedStrokeTypes != DisposalType.None
            && (_isPracticing || !ball.WasJustServed() || ball.HasBallValidBouncedOrWillBallValidBounce()))
        {
            var position = GetCurPos();
            var rotation = _model?.Transform.Rotation ?? Quaternion.Identity;
            StrokeUtil.GetValidStrokes(position, rotation, playDirection, IsLeftHanded(), _playerInfo.twoHandedBackhand, ball,
                ref _strokeTestList, _allowedStrokeTypes, dt, manager.courtType, null, false, forceForehand, forceShotType && !forceForehand);
            var strokes = _strokeTestList!;
            if (strokes.Count > 0)
            {
                var index = (int)MathF.Floor(strokes.Count * RandomSource.Shared.Value);
                if (index >= strokes.Count) index = strokes.Count - 1;
                var row = strokes[index];
                if (_teamIndex == 0) ProgressStrokeAchievements(row.handType);
                InitStroke(row);
                return;
            }
            if (StrokeUtil.JustMissed(position, rotation, playDirection, IsLeftHanded(), _playerInfo.twoHandedBackhand, ball,
                    _allowedStrokeTypes, dt))
                InputMissStroke();
        }
        if (!_strokeActive) ReceiveMovement(ball);
    }

    void StateReceive_Exit() => _inputRequest = InputRequest.None;

    void StateReturned_Enter()
    {
        homeReactionTimer = 0f;
        if (manager.GetActiveBall() is { } ball && LooksAtBall()) _animator?.SetLookAtTransform(ball.GetTransform());
    }

    void StateReturned_Update(float dt)
    {
        homeReactionTimer += dt;
        if (homeReactionTimer < _homeReactionTime) return;
        var target = _homePos;
        ClampPosWithinStadia(ref target);
        if (Vector3.Distance(target, GetCurPos()) > kMinStrafeDist) _animator?.StrafeToForceFace(target, playDirection);
    }

    void StateReturned_Exit() => _inputRequest = InputRequest.None;

    // The user's player on the virtual pad looks where the user steers, not at the ball.
    bool LooksAtBall() => !(_teamIndex == 0 && UserManager.User?.controlScheme == ControlScheme.VirtualPad);

    // ----- movement -----

    /// <summary>Recomputes the three meeting points with the ball's flight: near the player, near home and at the top of the hop.</summary>
    public void CacheInterceptPositions()
    {
        if (manager.GetActiveBall() is not { } ball)
        {
            Logger.LogError("Called CacheInterceptPositions when no ball is active");
            return;
        }
        _receiveCacheTrajectory = ball.GetApparentTrajectory();
        var p = GetCurPos();
        var front = playDirection.X < 0f ? -kHorizontalAreaRangeFront : kHorizontalAreaRangeFront;
        var back = playDirection.X < 0f ? kHorizontalAreaRangeBehind : -kHorizontalAreaRangeBehind;
        _receiveInRangeValid = MoveUtil.GetInterceptPositionWithinRange(ball, p, playDirection, p.X + front, p.X + back,
            out _receiveInRangePos, out _receiveInRangeTime, kInterceptMaxHeight, kInterceptPushOut);
        _receiveHomeValid = MoveUtil.GetInterceptPositionWithinRange(ball, p, playDirection, _homePos.X + front, _homePos.X + back,
            out _receiveHomePos, out _receiveHomeTime, kInterceptMaxHeight, kInterceptPushOut);
        MoveUtil.GetSecondApexInterceptPosition(ball, p, playDirection, out _receiveApexPos, out _receiveApexTime,
            kInterceptMaxHeight, kInterceptPushOut);
        if (!forceShotType) return;
        var rightHanded = !IsLeftHanded();
        if (forceForehand)
        {
            MoveUtil.ModifyTargetPositionForForehand(ball, ref _receiveHomePos, rightHanded);
            MoveUtil.ModifyTargetPositionForForehand(ball, ref _receiveInRangePos, rightHanded);
            MoveUtil.ModifyTargetPositionForForehand(ball, ref _receiveApexPos, rightHanded);
        }
        else
        {
            MoveUtil.ModifyTargetPositionForBackhand(ball, ref _receiveHomePos, rightHanded);
            MoveUtil.ModifyTargetPositionForBackhand(ball, ref _receiveInRangePos, rightHanded);
            MoveUtil.ModifyTargetPositionForBackhand(ball, ref _receiveApexPos, rightHanded);
        }
    }

    /// <summary>Keeps a movement target on the player's own half of the stadium, at least 1 m from the net.</summary>
    public void ClampPosWithinStadia(ref Vector3 pos)
    {
        var stadium = manager.stadiumDef;
        // A stadium entry without its limits would pin the player to the net or the centre line; such a limit is not applied.
        var maxX = stadium.maxX > 1f ? stadium.maxX : float.PositiveInfinity;
        if (playDirection.X > 0f)
        {
            if (pos.X < -maxX) pos.X = -maxX;
            else if (pos.X > -1f) pos.X = -1f;
        }
        else
        {
            if (pos.X > maxX) pos.X = maxX;
            else if (pos.X < 1f) pos.X = 1f;
        }
        if (stadium.maxZ <= stadium.minZ) return;
        if (pos.Z < stadium.minZ) pos.Z = stadium.minZ;
        else if (pos.Z > stadium.maxZ) pos.Z = stadium.maxZ;
    }

    /// <summary>The walk of a receiving player: home in pro mode, else to the first meeting point it can still reach.</summary>
    void ReceiveMovement(TennisBall ball)
    {
        Vector3 target;
        if (_proModeOn)
        {
            target = _homePos;
            ClampPosWithinStadia(ref target);
        }
        else
        {
            if (_disabledReceiveMove) return;
            if (!ReferenceEquals(ball.GetApparentTrajectory(), _receiveCacheTrajectory)) CacheInterceptPositions();
            var now = ball.GetTrajectoryTime();
            if (!(_receiveHomeValid && Reachable(_receiveHomePos, _receiveHomeTime, now, out target))
                && !(_receiveInRangeValid && Reachable(_receiveInRangePos, _receiveInRangeTime, now, out target))
                && !Reachable(_receiveApexPos, _receiveApexTime, now, out target))
            {
                target = MoveUtil.GetClosestInterceptPosition(ball, GetCurPos(), playDirection, 0f, kClosestMaxHeight, kInterceptPushOut);
                ClampPosWithinStadia(ref target);
            }
        }
        if (Vector3.Distance(target, GetCurPos()) > kMinStrafeDist) _animator?.StrafeTo(target);
    }

    bool Reachable(Vector3 candidate, float time, float now, out Vector3 target)
    {
        target = candidate;
        ClampPosWithinStadia(ref target);
        return time - now > Vector3.Distance(target, GetCurPos()) / kSpeedEstimate;
    }

    // ----- strokes -----

    /// <summary>Starts a rally stroke so its contact moment falls on the ball, turning to the stroke's stance.</summary>
    public void InitStroke(StrokeAnimInfo selectedStroke)
    {
        if (_strokeActive)
        {
            Logger.LogError("Attempted to init a stroke while one is still in progress");
            return;
        }
        if (manager.GetActiveBall() is not { } ball || _animator is null) return;
        StrokeUtil.InitAnimatorForStroke(selectedStroke, GetCurPos(), playDirection, IsLeftHanded(), ball, _animator,
            out _, out _strokeHitPos, out _strokeHitRot);
        TurnToStance(selectedStroke);
        _animator.ReachAt(_strokeHitPos, selectedStroke.contactTime);
        _strokeActive = true;
        _strokeIsMiss = false;
        _strokeTimer = 0f;
        _strokeAnimInfo = selectedStroke;
        _strokeIsServe = false;
        _strokeSpinModifier = selectedStroke.handType == HandType.ForeHand ? strokeForehandSpinModifier : strokeBackhandSpinModifier;
        if (ball.GetTimeUntillSecondBounce() < selectedStroke.contactTime) Logger.Log("InitStroke will not hit ball before next bounce");
        _strokeInitPos = GetCurPos();
        NotifyStrokeStarted(selectedStroke);
    }

    /// <summary>Turns the model towards the direction the row starts facing, through the animator's turn.</summary>
    void TurnToStance(StrokeAnimInfo row)
    {
        if (_model is null || _animator is null) return;
        var facing = Vector3.Transform(playDirection, row.initRot);
        if (IsLeftHanded()) facing.Z = -facing.Z;
        _animator.AddRotationFudge(MathUtil.SignedAngleDeltaXZ(_model.Transform.Forward, facing) * kRadiansToDegrees);
    }

    /// <summary>Starts the serve motion; the ball is struck from the tossing hand at the row's contact moment.</summary>
    public void InitServe(StrokeAnimInfo selectedServe)
    {
        if (_strokeActive)
        {
            Logger.LogError("Attempted to init a serve while a stroke is still in progress");
            return;
        }
        _animator?.CrossFade(selectedServe.strokeAnimHash, 0, kServeCrossFade, 0f);
        if (_ballJoint is not null) _animator?.ReachAt(_ballJoint, selectedServe.contactTime);
        _strokeTimer = 0f;
        _strokeActive = true;
        _strokeIsMiss = false;
        _strokeAnimInfo = selectedServe;
        _strokeIsServe = true;
        _strokeSpinModifier = selectedServe.handType == HandType.ForeHand ? strokeForehandSpinModifier : strokeBackhandSpinModifier;
        _strokeInitPos = GetCurPos();
    }

    /// <summary>Advances the running stroke and hits the ball in the frame its timer reaches the contact moment.</summary>
    public void UpdateStroke(float dt)
    {
        if (!_strokeActive) return;
        if (_strokeIsMiss)
        {
            UpdateMiss(dt);
            return;
        }
        var before = _strokeTimer;
        _strokeTimer += dt;
        var contact = _strokeAnimInfo.contactTime;
        if (!(before < contact && contact <= _strokeTimer)) return;
        if (manager.GetActiveBall() is not { } ball || TennisDefs.Instance is not { } defs) return;

        var config = SelectConfiguration(defs.strokeConfig, ball);
        _strokeHitRot = ball.GetTransform().Rotation;
        NotifyWillHitBall();
        if (_strokeIsServe) CapServePower();

        var target = _strokeTargetPos;
        if (_strokeInaccuracy > 0f)
        {
            var random = RandomSource.Shared;
            var angle = 2f * MathF.PI * random.Value;
            var radius = _strokeInaccuracy * MathF.Sqrt(random.Value);
            target.X += MathF.Cos(angle) * radius;
            target.Z += MathF.Sin(angle) * radius;
        }
        ball.HitBall(this, _strokeHitPos, _strokeHitRot, target, config, _strokePower, _strokeHorizontalSpin);
        OnDoStroke?.Invoke(config);
        _animator?.SetTargetHand(0f, true);
        _animator?.SetIdleFaceDir(playDirection);
        _strokeActive = false;
        stateMachine.ChangeState(stateReturned, false);
    }

    /// <summary>The launch configuration of this hit: the serve's family, or the row's, forced or first allowed family.</summary>
    StrokeConfig SelectConfiguration(Dictionary<DisposalType, StrokeConfig> configs, TennisBall ball)
    {
        configs.TryGetValue(DisposalType.GroundStrokeTopSpin, out var config);
        if (_strokeIsServe)
        {
            _strokeHitPos = ball.GetTransform().Position;
            if (configs.TryGetValue(_serveType, out var serve)) config = serve;
            return config;
        }
        var row = _strokeAnimInfo;
        if (configs.TryGetValue(row.disposalType, out var own) && own.forceConfig) return own;
        if (_forcedDisposalType != DisposalType.None)
            return configs.TryGetValue(_forcedDisposalType, out var forced) ? forced : config;
        if (row.multiDisposals is null) return configs.TryGetValue(row.disposalType, out var single) ? single : config;
        foreach (var family in row.multiDisposals)
            if ((family & _allowedStrokeTypes) != 0 && configs.TryGetValue(family, out var allowed)) return allowed;
        Logger.LogError("Failed to select stroke type for anim " + row.strokeAnimName + ", will use GroundStrokeTopSpin");
        return config;
    }

    /// <summary>A serve aimed short cannot be hit as hard as one aimed deep; then the player's serve skill scales it.</summary>
    void CapServePower()
    {
        var d = MathF.Abs(_strokeTargetPos.X);
        var cap = Mathx.Lerp(kServeMinPower, kServeMaxPower, (d - kServeMinPowerDist) / (kServeMaxPowerDist - kServeMinPowerDist));
        Logger.Log("Max serve power for distance " + Invariant(d) + " is " + Invariant(cap) + " and the input power is " + Invariant(_strokePower));
        _strokePower = MathF.Min(_strokePower, cap);
        var n = maxServePowerModifier * kServeNormalisationValue;
        _strokePower *= n;
        Logger.Log("Serve Normalisation value of " + Invariant(n) + ", final stroke power is " + Invariant(_strokePower));
    }

    static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A lunge for a ball just out of reach (a bigger one when the point would lose the match); the ball is not struck.</summary>
    public void InputMissStroke()
    {
        if (manager.GetActiveBall() is not { } ball || TennisDefs.Instance is not { } defs) return;
        manager.CheckTeamUrgancy(_teamIndex, out var needsPoint, out var needsGame, out var needsSet);
        var family = needsPoint && needsGame && needsSet ? DisposalType.MissBig : DisposalType.Miss;
        StrokeUtil.GetValidStrokes(GetCurPos(), _model?.Transform.Rotation ?? Quaternion.Identity, playDirection, IsLeftHanded(),
            _playerInfo.twoHandedBackhand, ball, ref _strokeTestList, family, 0f, manager.courtType, defs.recoverAnimInfo, true, false, false);
        if (_strokeTestList!.Count == 0) return;
        var row = _strokeTestList[0];
        TurnToStance(row);
        _animator?.Play(row.strokeAnimHash, 1, 0f);
        _animator?.FadeToLayer(1, kMissFade, true);
        _disabledReceiveMove = true;
        _ignorePointResult = true;
        _strokeActive = true;
        _strokeIsMiss = true;
        _strokeTimer = 0f;
        _missLength = _animator?.SkeletalAnimator?.GetCurrentAnimatorStateInfo(1).Length ?? 0f;
    }

    /// <summary>
    /// A lunge that has played out frees the player again, so without a point result (a drill) it is not left busy
    /// until the next reset; the result it ignores stays ignored.
    /// </summary>
    void UpdateMiss(float dt)
    {
        _strokeTimer += dt;
        if (_strokeTimer < _missLength) return;
        _strokeActive = false;
        _strokeIsMiss = false;
        _disabledReceiveMove = false;
    }

    /// <summary>One unit of the user's "forehand" or "backhand" achievement event.</summary>
    public void ProgressStrokeAchievements(HandType handType) =>
        UserProfileHelper.ApplyAchievementProgress(handType == HandType.ForeHand ? "forehand" : "backhand", 1, new JSMap());

    /// <summary>Plays the footstep and squeak cues the animator has collected, through the stadium's sound map.</summary>
    public void UpdateSounds()
    {
        if (_animator is null) return;
        while (_animator.GetNextSoundEvent() is { } cue)
        {
            if (!manager.stadiumDef.soundMap.TryGetValue(cue, out var group))
            {
                Logger.LogError("Manager doesn't have mapping for sound " + cue);
                continue;
            }
            _soundSettings.Reset();
            _soundSettings.is3D = true;
            _soundSettings.position = GetCurPos();
            _soundSettings.randomPitchRange.SetRange(kMinPitch, kMaxPitch);
            AudioManager.PlaySFXOneShotInGroup(group, _soundSettings, false, true, AudioManager.Category.Sfx);
        }
    }

    // ----- controller input -----

    public InputRequest GetInputRequest() => _inputRequest;

    public void InputStartServe() => _startServe = true;

    public void InputSetServeParams(Vector3 targetPos, float power, float horizontalSpin, DisposalType serveType)
    {
        _strokePower = power;
        _strokeTargetPos = targetPos;
        Logger.Log("Serve Power: " + power.ToString("0.000", CultureInfo.InvariantCulture));
        _serveType = serveType;
        _strokeHorizontalSpin = _strokeSpinModifier * horizontalSpin;
        OnSetInputServe?.Invoke(targetPos, _strokePower, serveType);
    }

    public void InputStrokeParams(Vector3 targetPos, float power, float horizontalSpin, DisposalType allowedStrokeTypes)
    {
        _strokeTargetPos = targetPos;
        _strokePower = strokeModifier * power;
        _strokeHorizontalSpin = _strokeSpinModifier * horizontalSpin;
        _allowedStrokeTypes = allowedStrokeTypes;
        OnSetInputStroke?.Invoke(targetPos, _strokePower, allowedStrokeTypes);
    }

    public void InputForceStrokeType(DisposalType forcedDisposal) => _forcedDisposalType = forcedDisposal;

    public void InputSetHomePos(Vector3 newHomePos) => _homePos = newHomePos;

    public void InputSetMoveSpeed(float speed) => _animator?.SetStrafeSpeedMult(speed);

    public void InputSetInaccuracy(float inacrraucy) => _strokeInaccuracy = inacrraucy;

    public void InputDisableReceiveMovement(bool disable) => _disabledReceiveMove = disable;

    public void InputForceRecovery(int animHash)
    {
        _animator?.Play(animHash, 1, 0f);
        _animator?.FadeToLayer(1, kForceRecoveryFade, true);
    }

    public void InputIgnorePointResult(bool ignore) => _ignorePointResult = ignore;

    public void InputForceRotation(float degrees) => _animator?.AddRotationFudge(degrees);

    public void InputSetReactionTime(float seconds) => _reactionTime = seconds;

    public void InputSetHomeReactionTime(float seconds) => _homeReactionTime = seconds;

    public void InputEnableProMode(bool enabled) => _proModeOn = enabled;

    // ----- accessors -----

    public SceneObject? GetModel() => _model;

    public Vector3 GetCurPos() => _model?.Transform.Position ?? Vector3.Zero;

    public Vector3 GetPlayDirection() => playDirection;

    public ServiceBoxType GetServiceBoxType() => serviceBoxType;

    public int GetTeamIndex() => _teamIndex;

    public bool GetIsServing() => isServer;

    public Vector3 GetHomePos() => _homePos;

    public float GetSkill() => _playerInfo.skillMultiple;

    public PlayerInfo GetPlayerInfo() => _playerInfo;

    public TennisPlayerAnimator? GetAnimator() => _animator;

    public bool IsLeftHanded() => _playerInfo.hand == Hand.Left;

    public bool IsUserPlayer() => _teamIndex == 0;

    /// <summary>The player's own full court: the opponent-court box seen from the other end.</summary>
    public Bounds GetCourtBounds() => BoundaryUtil.GetFullOpponentCourt(-playDirection, 0f, 0f, 0f);

    public Vector3 GetDesiredCameraPosition() =>
        new(playDirection.X > 0f ? -kCameraBack : kCameraBack, kCameraHeight, 0f);

    public bool IsInQuickTransitionState() => _animator?.IsInQuickTransitionState() ?? false;

    public bool IsStrokeActive() => _strokeActive;
}
