using System.Numerics;
using Orbel;

/// <summary>
/// The user's player on court. It turns the pointer's gestures into the base player's inputs: a tap on the court
/// for where to wait, a drag for the serve's target and a swipe for its power, and during a rally a swipe whose
/// angle picks the stroke and its aim and whose length its power. It owns the serve, home and stroke markers and,
/// with the virtual pad scheme, the pad screen, whose stick (or the arrow keys and WASD) moves the player.
/// </summary>
public class TennisPlayerHuman : TennisPlayer
{
    public event Action<Vector3, Vector3>? OnUpdateStrokeInput;

    public const float kMaxHorizontalSpin_Stroke = 250f;
    public const float kMaxHorizontalSpin_Serve = 400f;
    public const float kTapMaxTime = 0.25f;
    public const float kTapMaxDist = 0.2f;
    public bool inputLocked;
    public float lockInputDuration;
    public const float kServeInchToMeters = 3f;
    public const float kBallClampSpeedStart = 40f;
    public const float kBallClampSpeedEnd = 55f;
    public const float kBallClampMaxPull = 0.75f;
    public const float kVpadDistanceModifier = 3f;
    public const float kVpadDeadZone = 0.1f;
    public const float kVpadSlowZone = 0.7f;
    public const float kSwipeInchesForFullPower = 1.5f;
    public const float kTopSpinCone = 115f;
    public const float kDropShotOpponentDistance = 6.4f;
    public const float kTapRayLength = 512f;
    public const int kGroundLayer = TennisConsts.kLayerGround;
    /// <summary>A return swiped for, but the ball got past before any stroke could meet it (reported as a stroke-timing event).</summary>
    public const string kLateSwipe = "Late";
    /// <summary>A serve struck without a swipe, or with one too short to count.</summary>
    public const string kServeWithoutPower = "NoPower";
    public const float kNoServePower = 0.05f;
    const float kServeBoxCentre = 0.2f;
    const float kServeBoxClamp = 0.8f;
    const float kLockAfterPractice = 0.25f;

    InputRequest _lastInputRequest;
    readonly StateMachineGameplay _inputStateMachine = new();
    readonly StateGameplay _stateServeStart;
    readonly StateGameplay _stateServeStroke;
    readonly StateGameplay _stateReceiveStroke;
    bool _mouseDown;
    public Vector3 initMousePos;
    float _timeSinceDown;
    Vector3 _targetServePos;
    Resource? _serveMarkerRes;
    SceneObject? _serveMarkerObj;
    IServeMarker? _serveMakerRenderer;
    Resource? _homeMarkerRes;
    SceneObject? _homeMarkerObj;
    IHomeMarker? _homeMarkerRenderer;
    Resource? _strokeMarkerRes;
    SceneObject? _strokeMarkerObj;
    IStrokeMarker? _strokeMarkerRenderer;
    bool _vPadActive;
    Resource? _vPadRes;
    IVirtualPad? _vPadScreen;
    Vector3 _lastPadHomePos;
    Vector3 _deadZoneHomePos;
    bool _swipedThisReturn;
    bool _lateReported;

    public TennisPlayerHuman(TennisManager tennisManager, PlayerInfo playerInfo, int teamIndexArg) : base(tennisManager, playerInfo, teamIndexArg)
    {
        _stateServeStart = new StateGameplay(ServeStart_Enter, ServeStart_Update, null);
        _stateServeStroke = new StateGameplay(ServeStroke_Enter, ServeStroke_Update, ServeStroke_Exit);
        _stateReceiveStroke = new StateGameplay(ReceiveStroke_Enter, ReceiveStroke_Update, ReceiveStroke_Exit);

        var resources = ResourceManager.Instance;
        _serveMarkerRes = resources?.LoadResource(CourtMarkerPaths.kServeMarker);
        _serveMarkerObj = Make(_serveMarkerRes);
        _serveMakerRenderer = _serveMarkerObj?.GetComponent<IServeMarker>();
        _serveMakerRenderer?.Hide(true);
        _homeMarkerRes = resources?.LoadResource(CourtMarkerPaths.kHomeMarker);
        _homeMarkerObj = Make(_homeMarkerRes);
        _homeMarkerRenderer = _homeMarkerObj?.GetComponent<IHomeMarker>();
        _strokeMarkerRes = resources?.LoadResource(CourtMarkerPaths.kStrokeMarker);
        _strokeMarkerObj = Make(_strokeMarkerRes);
        _strokeMarkerRenderer = _strokeMarkerObj?.GetComponent<IStrokeMarker>();
        CanSetStrokeMarker();
        _vPadRes = CourtViews.Current.HoldVirtualPad();
        ApplySkillModifiers(playerInfo);
    }

    static SceneObject? Make(Resource? resource) =>
        resource?.Peek<SceneObject>() is { } template ? EngineObject.Instantiate(template) : null;

    static UserProfile? Profile => UserManager.User;

    static ControlScheme Scheme => Profile?.controlScheme ?? ControlScheme.Automatic;

    public IVirtualPad? PadScreen => _vPadScreen is { IsOpen: true } ? _vPadScreen : null;

    public Vector3 TargetServePos => _targetServePos;

    public IServeMarker? ServeMarker => _serveMakerRenderer;

    public IHomeMarker? HomeMarker => _homeMarkerRenderer;

    public IStrokeMarker? StrokeMarker => _strokeMarkerRenderer;

    /// <summary>The career player grows with its skills; any other player with its skill multiple.</summary>
    void ApplySkillModifiers(PlayerInfo playerInfo)
    {
        var career = Profile?.currentCareer;
        if (playerInfo.IsCareerPlayer())
        {
            Logger.Log("Career Player");
            if (career is null) return;
            var skills = career.skillValues;
            strokeModifier = skills.GetPower() * 0.5f + 0.5f;
            _animator?.SetSpeed(skills.GetMovement() * 0.15f + 1f);
            maxServePowerModifier = skills.GetServe() * 0.5f + 0.5f;
            strokeForehandSpinModifier += strokeForehandSpinModifier * MinigameLevel(career, MinigameType.Forehand) / 5f;
            strokeBackhandSpinModifier += strokeBackhandSpinModifier * MinigameLevel(career, MinigameType.Backhand) / 5f;
            return;
        }
        var k = playerInfo.skillMultiple;
        Logger.Log("Non-career Player, SkillMult: " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        strokeModifier = maxServePowerModifier = k * 0.5f + 0.5f;
        _animator?.SetSpeed(k * 0.15f + 1f);
        strokeForehandSpinModifier *= 1f + k;
        strokeBackhandSpinModifier *= 1f + k;
    }

    static int MinigameLevel(CareerData career, MinigameType type) => career.minigameLevels.TryGetValue(type, out var level) ? level : 0;

    // ----- the operations others call -----

    public void AllowInput(bool allow) => inputLocked = !allow;

    public void LockInputFor(float duration) => lockInputDuration = duration;

    public void ToggleServeMarker(bool on)
    {
        if (on) _serveMakerRenderer?.ShowReady();
        else _serveMakerRenderer?.Hide(false);
    }

    public void ToggleStrokeMarker(bool on)
    {
        if (CanSetStrokeMarker()) _strokeMarkerRenderer?.Show(on);
    }

    public void ToggleHomeMarker(bool on) => _homeMarkerObj?.SetActive(on);

    public bool CanSetStrokeMarker()
    {
        var allowed = Profile?.strokerMarker ?? false;
        _strokeMarkerObj?.SetActive(allowed);
        return allowed;
    }

    public void SetStrokeMarkerPosition(Vector3 pos)
    {
        if (CanSetStrokeMarker()) _strokeMarkerRenderer?.SetPosition(pos);
    }

    public void SetStrokeMarkerTargetPosition(Vector3 targetPos, float powerNormal)
    {
        if (CanSetStrokeMarker()) _strokeMarkerRenderer?.SetTargetPosition(targetPos, powerNormal);
    }

    public void SetPlayerForceShot(bool forceShotTypeArg, bool forceForehandArg)
    {
        forceShotType = forceShotTypeArg;
        forceForehand = forceForehandArg;
    }

    public void ShowVirtualPad()
    {
        if (PadScreen is null) _vPadScreen = CourtViews.Current.OpenVirtualPad();
        PadScreen?.Pause(false);
    }

    public void HideVirtualPad()
    {
        PadScreen?.Close();
        _vPadScreen = null;
    }

    public void SetPaused(bool paused)
    {
        if (!_vPadActive) return;
        if (Scheme != ControlScheme.VirtualPad && PadScreen is not null)
        {
            _vPadActive = false;
            HideVirtualPad();
            return;
        }
        PadScreen?.Pause(paused);
    }

    /// <summary>A tapped place on the user's half, away from the net, within the doubles alleys.</summary>
    public Vector3 ClamedpHomePos(Vector3 newHomePos)
    {
        newHomePos.Y = 0f;
        newHomePos.Z = Math.Clamp(newHomePos.Z, -kMaxHorizontalHomeDist, kMaxHorizontalHomeDist);
        newHomePos.X = playDirection.X < 0f
            ? Math.Clamp(newHomePos.X, kMinHomeDist, kMaxHomeDist)
            : Math.Clamp(newHomePos.X, -kMaxHomeDist, -kMinHomeDist);
        return newHomePos;
    }

    // ----- the frame -----

    public override void Update(float dt)
    {
        if (inputLocked || lockInputDuration > 0f)
        {
            lockInputDuration -= dt;
            return;
        }
        _proModeOn = Scheme != ControlScheme.Automatic;
        FollowInputRequest();

        if (Scheme == ControlScheme.VirtualPad)
        {
            if (!UpdatePad()) return;
        }
        else
        {
            _animator?.SetStrafeSpeedMult(1f);
            if (_vPadActive)
            {
                HideVirtualPad();
                _vPadActive = false;
            }
            TapToMove();
        }

        if (_mouseDown && Input.GetMouseButton(0)) _timeSinceDown += dt;
        RecordPress();
        _inputStateMachine.Update(dt);
        base.Update(dt);
    }

    void FollowInputRequest()
    {
        var request = GetInputRequest();
        if (request == _lastInputRequest) return;
        switch (request)
        {
            case InputRequest.None:
                _inputStateMachine.ChangeState(null, false);
                break;
            case InputRequest.ServeStart:
                _inputStateMachine.ChangeState(_stateServeStart, true);
                break;
            case InputRequest.ServeStroke:
                _inputStateMachine.ChangeState(_stateServeStroke, true);
                break;
            case InputRequest.ReceiveStroke:
                _inputStateMachine.ChangeState(_stateReceiveStroke, true);
                break;
        }
        _lastInputRequest = request;
    }

    /// <summary>A short, still press on the court sends the player there, when the ground under it is hit.</summary>
    void TapToMove()
    {
        if (_lastInputRequest == InputRequest.ServeStart || !_mouseDown || !Input.GetMouseButtonUp(0) || _timeSinceDown >= kTapMaxTime) return;
        if ((Input.MousePosition - new Vector2(initMousePos.X, initMousePos.Y)).Length() / Dpi >= kTapMaxDist) return;
        if (CourtViews.Current.TapCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, kTapRayLength, 1 << kGroundLayer)) return;
        _homePos = ClamedpHomePos(hit.Point);
        _homeMarkerRenderer?.PlaceMarker(_homePos);
    }

    /// <summary>A new press off the interface starts a gesture: at the pointer, or with the pad at the other fingers' place.</summary>
    void RecordPress()
    {
        if (!Input.GetMouseButtonDown(0) && !NewTouchBegan()) return;
        var view = CourtViews.Current;
        if (view.IsPointerOverInterface() && PadScreen is null) return;
        Vector3 at;
        if (PadScreen is { } pad && _vPadActive)
        {
            if (pad.IsOnlyTouchingVpad()) return;
            at = pad.GetAggregatePosition();
        }
        else
        {
            if (view.IsPointerOverInterface()) return;
            at = new Vector3(Input.MousePosition, 0f);
        }
        initMousePos = at;
        _timeSinceDown = 0f;
        _mouseDown = true;
    }

    bool NewTouchBegan()
    {
        if (PadScreen is null) return false;
        foreach (var touch in Input.Touches)
            if (touch.Phase == TouchPhase.Began && touch.FingerId != 0) return true;
        return false;
    }

    bool Held => Input.GetMouseButton(0) || (PadScreen is not null && Input.TouchCount > 0);

    Vector3 GesturePoint => PadScreen is { } pad && _vPadActive ? pad.GetAggregatePosition() : new Vector3(Input.MousePosition, 0f);

    static float Dpi => Display.Dpi > 0f ? Display.Dpi : 96f;

    /// <summary>The pad's stick, or the arrow keys and WASD, set the home position ahead of the player; false without the pad's screen.</summary>
    bool UpdatePad()
    {
        if (!_vPadActive)
        {
            _vPadActive = true;
            ShowVirtualPad();
            _deadZoneHomePos = _lastPadHomePos = _homePos;
        }
        if (PadScreen is not { } pad) return false;
        var position = GetCurPos();
        if (IsInQuickTransitionState())
        {
            _homePos = _deadZoneHomePos = _lastPadHomePos = position;
            return true;
        }
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var stick = pad.GetVpadPosition();
        if (stick != Vector2.Zero)
        {
            h = stick.X;
            v = stick.Y;
        }
        var s = h * h + v * v;
        if (s > kVpadDeadZone)
        {
            var offset = Vec.Normalized(new Vector3(v, 0f, -h)) * kVpadDistanceModifier;
            if (playDirection.X <= 0f) offset = new Vector3(-offset.X, 0f, -offset.Z);
            _homePos = position + offset;
            _animator?.SetStrafeSpeedMult(s > kVpadSlowZone ? 1f : 0.7f);
        }
        else if (_homePos != _lastPadHomePos)
        {
            var back = Vec.Normalized(_homePos - position);
            _homePos = _deadZoneHomePos = _lastPadHomePos = position + back * kVpadReleaseDist;
        }
        else
        {
            _homePos = _deadZoneHomePos;
        }
        return true;
    }

    public override void LateUpdate(float dt)
    {
        FollowWithStrokeMarker();
        if (inputLocked || lockInputDuration > 0f) return;
        _inputStateMachine.LateUpdate(dt);
        base.LateUpdate(dt);
    }

    // ----- serve placement and swing -----

    void ServeStart_Enter()
    {
        _targetServePos = BoundaryUtil.GetServiceBox(serviceBoxType, playDirection, kServeBoxCentre).Center;
        _serveMakerRenderer?.ShowReady();
        _mouseDown = false;
    }

    void ServeStart_Update(float dt)
    {
        if (_mouseDown && Input.GetMouseButton(0))
        {
            var pointer = new Vector3(Input.MousePosition, 0f);
            var d = (initMousePos - pointer) / Dpi * kServeInchToMeters;
            _targetServePos += playDirection.X < 0f ? new Vector3(d.Y, 0f, -d.X) : new Vector3(-d.Y, 0f, d.X);
            _targetServePos = ClampServeTarget(_targetServePos);
            initMousePos = pointer;
        }
        else if (_mouseDown && Input.GetMouseButtonUp(0))
        {
            _startServe = true;
            _serveMakerRenderer?.ShowPlaced();
            InputSetServeParams(_targetServePos, 0f, 0f, DisposalType.ServeFlat);
            _mouseDown = false;
        }
        _serveMakerRenderer?.SetPosition(_targetServePos);
    }

    /// <summary>
    /// A dragged serve target stays in the service box at percentage 0.8 and, from the lines that bound it (the
    /// service line, the sideline and the centre line), at least the serve's aim error away, so that every target
    /// the player may choose lands in the box even when the aim strays its farthest.
    /// </summary>
    Vector3 ClampServeTarget(Vector3 target)
    {
        var box = BoundaryUtil.GetServiceBox(serviceBoxType, playDirection, kServeBoxClamp);
        var margin = _strokeInaccuracy;
        var min = box.Min;
        var max = box.Max;
        // The box's near edge is no line: only the far edge, the service line, is kept clear.
        if (playDirection.X < 0f) min.X += margin;
        else max.X -= margin;
        target.X = Math.Clamp(target.X, min.X, max.X);
        target.Z = Math.Clamp(target.Z, min.Z + margin, max.Z - margin);
        return target;
    }

    void ServeStroke_Enter()
    {
    }

    void ServeStroke_Update(float dt)
    {
        if (!Input.GetMouseButton(0)) return;
        var v = initMousePos - new Vector3(Input.MousePosition, 0f);
        if (v == Vector3.Zero) return;
        var power = Math.Clamp(v.Length() / Dpi / kSwipeInchesForFullPower, 0f, 1f);
        var spin = power * Vector3.Dot(-Vector3.UnitX, Vec.Normalized(v)) * kMaxHorizontalSpin_Serve;
        InputSetServeParams(_targetServePos, power, spin, DisposalType.ServeFlat);
    }

    void ServeStroke_Exit() => _serveMakerRenderer?.Hide(false);

    // ----- rally strokes -----

    void ReceiveStroke_Enter()
    {
        ToggleStrokeMarker(true);
        _swipedThisReturn = _lateReported = false;
    }

    /// <summary>The ring stays under the player whenever it shows: in a drill it shows between the machine's shots too.</summary>
    void FollowWithStrokeMarker()
    {
        if (CanSetStrokeMarker() && _strokeMarkerRenderer is { IsEnabled: true } marker && _model is not null)
            marker.SetPosition(_model.Transform.Position);
    }

    void ReceiveStroke_Exit() => ToggleStrokeMarker(false);

    void ReceiveStroke_Update(float dt)
    {
        if (!_mouseDown || !Held) return;
        var pad = PadScreen is { } shown && _vPadActive ? shown : null;
        var onlyPad = pad?.IsOnlyTouchingVpad() ?? false;
        var gesture = GesturePoint;
        if (!onlyPad) OnUpdateStrokeInput?.Invoke(initMousePos, gesture);
        var v = initMousePos - gesture;
        if (onlyPad || v == Vector3.Zero) return;
        ApplyStrokeGesture(v);
        if (_swipedThisReturn) return;
        _swipedThisReturn = true;
        // A ball already behind the player cannot be met by any stroke: that swipe is late at once.
        if (manager.GetActiveBall() is { } ball && Vector3.Dot(ball.GetTransform().Position - GetCurPos(), playDirection) < 0f) ReportLateSwipe();
    }

    /// <summary>
    /// A ball that bounces a second time on this side after a swipe for it was swiped for too late (the game takes a
    /// stroke only from a swipe made while it can still reach the ball), which is told once, before the point's result.
    /// </summary>
    public override void NotifyEvent(TennisEvent tEvent)
    {
        base.NotifyEvent(tEvent);
        if (tEvent.eventType != TennisEventType.BallHitGround || tEvent.payloadInt < 1 || tEvent.payloadPlayer == this) return;
        if (_swipedThisReturn && _lastInputRequest == InputRequest.ReceiveStroke && tEvent.payloadBall == manager.GetActiveBall()) ReportLateSwipe();
    }

    void ReportLateSwipe()
    {
        if (_lateReported) return;
        _lateReported = true;
        ReportGesture(kLateSwipe);
    }

    /// <summary>A gesture the game could not take, told to whoever listens to tennis events (the tutorials do).</summary>
    void ReportGesture(string kind) => manager.NotifyEvent(new TennisEvent(TennisEventType.HumanStrokeTiming)
    {
        payloadBall = manager.GetActiveBall(),
        payloadPlayer = this,
        payloadString = kind,
    });

    /// <summary>
    /// A swipe's angle picks the stroke: up (within 115 degrees of straight up) a topspin drive with the smash
    /// allowed, down a lob, or a drop shot against an opponent far from the net; its length its power.
    /// </summary>
    public void ApplyStrokeGesture(Vector3 v)
    {
        var a = MathUtil.SignedAngleDeltaXY(-Vector3.UnitY, v) * Quat.Rad2Deg;
        DisposalType family;
        var smash = false;
        float aimYaw;
        if (MathF.Abs(a) < kTopSpinCone)
        {
            family = DisposalType.GroundStrokeTopSpin;
            smash = true;
            aimYaw = a;
        }
        else
        {
            family = DisposalType.Lob;
            aimYaw = -MathUtil.SignedAngleDeltaXY(Vector3.UnitY, v) * Quat.Rad2Deg;
            if (ReferencePosition() is { } reference && MathF.Abs(reference.X) > kDropShotOpponentDistance)
            {
                family = DisposalType.DropShot;
                aimYaw = a;
            }
        }

        var defs = TennisDefs.Instance;
        if (defs is null || !defs.strokeConfig.TryGetValue(family, out var config)) return;
        _forcedDisposalType = config.disposalType;
        var box = BoundaryUtil.GetFullOpponentCourt(playDirection, config.minTarget, config.maxTarget, config.sideShrinkTarget);
        var p = v.Length() / Dpi / kSwipeInchesForFullPower;
        var power = Math.Clamp(p, 0f, 1f);
        var depth = power;
        var incoming = manager.GetActiveBall()?.GetTrajectoryInitialSpeed() ?? 0f;
        if (incoming > kBallClampSpeedStart)
            depth = MathF.Min(depth, Mathx.Lerp(1f, kBallClampMaxPull, Mathx.Clamp01((incoming - kBallClampSpeedStart) / (kBallClampSpeedEnd - kBallClampSpeedStart))));
        // A positive yaw turns the aim towards the player's right, which is the play direction turned clockwise from above.
        var aim = Vector3.Transform(playDirection, Quat.AngleAxis(aimYaw, Vector3.UnitY));
        var target = StrokeUtil.GetStrokeTargetPosition(box, aim, GetCurPos(), depth, config.pullBackTarget);
        var spin = power * Vector3.Dot(-Vector3.UnitX, Vec.Normalized(v)) * kMaxHorizontalSpin_Stroke;
        var allowed = family | DisposalType.Reflex;
        if (smash) allowed |= DisposalType.Smash;
        InputStrokeParams(target, power, spin, allowed);
        SetStrokeMarkerTargetPosition(target, p);
    }

    /// <summary>The opponent's place; without one, the ball machine's of the minigame or the practice.</summary>
    Vector3? ReferencePosition() =>
        manager.GetFirstOpponent(this) is { } opponent ? opponent.GetCurPos() : manager.GetBallLauncher()?.GetLocation();

    // ----- points and practice -----

    public override void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg)
    {
        base.InitForNewPoint(playDirectionArg, isServerArg, serviceBoxTypeArg);
        PlaceServeMarker();
        switch (Scheme)
        {
            case ControlScheme.Automatic:
                _homeMarkerRenderer?.PlaceMarker(_homePos);
                break;
            case ControlScheme.Manual:
                _homePos = GetCurPos();
                _homeMarkerRenderer?.PlaceMarker(_homePos);
                break;
            case ControlScheme.VirtualPad:
                _homePos = GetCurPos();
                _homeMarkerRenderer?.ForceInvisible();
                break;
        }
        _deadZoneHomePos = _lastPadHomePos = _homePos;
    }

    void PlaceServeMarker()
    {
        var rotation = playDirection.X > 0f ? Quat.AngleAxis(180f, Vector3.UnitY) : Quaternion.Identity;
        _targetServePos = BoundaryUtil.GetServiceBox(serviceBoxType, playDirection, kServeBoxCentre).Center;
        _serveMakerRenderer?.SetPosition(_targetServePos, rotation);
    }

    public override void InitForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        base.InitForPractice(playDirection, serving, serviceBoxTypeArg);
        if (Scheme == ControlScheme.VirtualPad) _homeMarkerRenderer?.ForceInvisible();
        else _homeMarkerRenderer?.PlaceMarker(_homePos);
        PlaceServeMarker();
        ToggleServeMarker(serving);
        _homeMarkerObj?.SetActive(!serving);
        ToggleStrokeMarker(!serving);
        FollowWithStrokeMarker();
        LockInputFor(kLockAfterPractice);
        _deadZoneHomePos = _lastPadHomePos = _homePos;
    }

    public override void ResetForPractice(Vector3 playDirection)
    {
        base.ResetForPractice(playDirection);
        LockInputFor(kLockAfterPractice);
    }

    public override void ResetForMinigame(Vector3 playDirection) => base.ResetForMinigame(playDirection);

    public override void NotifyStrokeStarted(StrokeAnimInfo strokeAnim)
    {
    }

    /// <summary>A serve about to be struck with no swipe behind it is reported before the hit, so a listener hears it first.</summary>
    public override void NotifyWillHitBall()
    {
        if (_strokeIsServe && _strokePower < kNoServePower) ReportGesture(kServeWithoutPower);
    }

    public override void Destroy()
    {
        base.Destroy();
        var resources = ResourceManager.Instance;
        foreach (var (obj, resource) in new[] { (_serveMarkerObj, _serveMarkerRes), (_homeMarkerObj, _homeMarkerRes), (_strokeMarkerObj, _strokeMarkerRes) })
        {
            if (obj.IsAlive()) EngineObject.Destroy(obj!);
            resources?.UnloadResource(resource, false);
        }
        _serveMarkerObj = _homeMarkerObj = _strokeMarkerObj = null;
        HideVirtualPad();
        resources?.UnloadResource(_vPadRes, false);
        _vPadRes = null;
    }
}
