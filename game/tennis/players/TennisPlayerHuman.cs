using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The user's player on court. It turns the pointer's gestures into the base player's inputs: a tap on the court
/// for where to wait, a drag for the serve's target and a swipe for its power, and during a rally a swipe whose
/// angle picks the stroke and its aim and whose length its power. It owns the serve, home and stroke markers
/// (<see cref="HumanCourtMarkers"/>) and, with the virtual pad scheme, the pad screen, whose stick (or the arrow
/// keys and WASD) moves the player (<see cref="VirtualPadSteering"/>).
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
    const float kLockAfterPractice = 0.25f;

    readonly ControllerInputStates _inputStates;
    public Vector3 initMousePos;
    readonly HumanCourtMarkers _markers;
    readonly VirtualPadSteering _pad;
    readonly ServeAim _serveAim;
    readonly StrokeSwipe _strokeSwipe;
    readonly PointerPress _press;
    bool _swipedThisReturn;
    bool _lateReported;

    public TennisPlayerHuman(TennisManager tennisManager, PlayerInfo playerInfo, int teamIndexArg) : base(tennisManager, playerInfo, teamIndexArg)
    {
        _inputStates = new ControllerInputStates(new StateGameplay(ServeStart_Enter, ServeStart_Update, null),
            new StateGameplay(null, ServeStroke_Update, ServeStroke_Exit),
            new StateGameplay(ReceiveStroke_Enter, ReceiveStroke_Update, ReceiveStroke_Exit));
        _markers = new HumanCourtMarkers();
        _pad = new VirtualPadSteering(this);
        _serveAim = new ServeAim(this, _markers);
        _strokeSwipe = new StrokeSwipe(this);
        _press = new PointerPress(this, _pad);
        ApplySkillModifiers(playerInfo);
    }

    static UserProfile? Profile => UserManager.User;

    static ControlScheme Scheme => Profile?.controlScheme ?? ControlScheme.Automatic;

    public IVirtualPad? PadScreen => _pad.Screen;

    public Vector3 TargetServePos => _serveAim.Target;

    public IServeMarker? ServeMarker => _markers.Serve;

    public IHomeMarker? HomeMarker => _markers.Home;

    public IStrokeMarker? StrokeMarker => _markers.Stroke;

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
            GetAnimator()?.SetSpeed(skills.GetMovement() * 0.15f + 1f);
            maxServePowerModifier = skills.GetServe() * 0.5f + 0.5f;
            strokeForehandSpinModifier += strokeForehandSpinModifier * MinigameLevel(career, MinigameType.Forehand) / 5f;
            strokeBackhandSpinModifier += strokeBackhandSpinModifier * MinigameLevel(career, MinigameType.Backhand) / 5f;
            return;
        }
        var k = playerInfo.skillMultiple;
        Logger.Log("Non-career Player, SkillMult: " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        strokeModifier = maxServePowerModifier = k * 0.5f + 0.5f;
        GetAnimator()?.SetSpeed(k * 0.15f + 1f);
        strokeForehandSpinModifier *= 1f + k;
        strokeBackhandSpinModifier *= 1f + k;
    }

    static int MinigameLevel(CareerData career, MinigameType type) => career.minigameLevels.TryGetValue(type, out var level) ? level : 0;

    public void AllowInput(bool allow) => inputLocked = !allow;

    public void LockInputFor(float duration) => lockInputDuration = duration;

    public void ToggleServeMarker(bool on) => _markers.ToggleServeMarker(on);

    public void ToggleStrokeMarker(bool on) => _markers.ToggleStrokeMarker(on);

    public void ToggleHomeMarker(bool on) => _markers.ToggleHomeMarker(on);

    public bool CanSetStrokeMarker() => _markers.CanSetStrokeMarker();

    public void SetStrokeMarkerPosition(Vector3 pos) => _markers.SetStrokeMarkerPosition(pos);

    public void SetStrokeMarkerTargetPosition(Vector3 targetPos, float powerNormal) => _markers.SetStrokeMarkerTargetPosition(targetPos, powerNormal);

    public void SetPlayerForceShot(bool forceShotTypeArg, bool forceForehandArg)
    {
        forceShotType = forceShotTypeArg;
        forceForehand = forceForehandArg;
    }

    public void ShowVirtualPad() => _pad.Show();

    public void HideVirtualPad() => _pad.Hide();

    public void SetPaused(bool paused) => _pad.SetPaused(paused, Scheme == ControlScheme.VirtualPad);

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

    public override void Update(float dt)
    {
        if (inputLocked || lockInputDuration > 0f)
        {
            lockInputDuration -= dt;
            return;
        }
        InputEnableProMode(Scheme != ControlScheme.Automatic);
        _inputStates.Follow(GetInputRequest());

        if (Scheme == ControlScheme.VirtualPad)
        {
            if (!_pad.Steer()) return;
        }
        else
        {
            InputSetMoveSpeed(1f);
            _pad.Drop();
            TapToMove();
        }

        _press.Time(dt);
        _press.Record();
        _inputStates.Update(dt);
        base.Update(dt);
    }

    /// <summary>A short, still press on the court sends the player there, when the ground under it is hit.</summary>
    void TapToMove()
    {
        if (_inputStates.LastRequest == InputRequest.ServeStart || !_press.IsTapReleased()) return;
        if (CourtViews.Current.TapCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, kTapRayLength, 1 << kGroundLayer)) return;
        var home = ClamedpHomePos(hit.Point);
        InputSetHomePos(home);
        _markers.Home?.PlaceMarker(home);
    }

    internal static float Dpi => Display.Dpi > 0f ? Display.Dpi : 96f;

    public override void LateUpdate(float dt)
    {
        _markers.FollowWithStrokeMarker(GetModel());
        if (inputLocked || lockInputDuration > 0f) return;
        _inputStates.LateUpdate(dt);
        base.LateUpdate(dt);
    }

    void ServeStart_Enter()
    {
        _serveAim.Begin();
        _press.Clear();
    }

    void ServeStart_Update(float dt)
    {
        if (_press.IsRecorded && Input.GetMouseButton(0))
        {
            var pointer = new Vector3(Input.MousePosition, 0f);
            _serveAim.Drag(initMousePos - pointer, StrokeInaccuracy);
            initMousePos = pointer;
        }
        else if (_press.IsRecorded && Input.GetMouseButtonUp(0))
        {
            _serveAim.Place();
            _press.Clear();
        }
        _serveAim.ShowMarker();
    }

    void ServeStroke_Update(float dt)
    {
        if (!Input.GetMouseButton(0)) return;
        var v = initMousePos - new Vector3(Input.MousePosition, 0f);
        if (v != Vector3.Zero) _serveAim.Swing(v);
    }

    void ServeStroke_Exit() => _serveAim.End();

    void ReceiveStroke_Enter()
    {
        ToggleStrokeMarker(true);
        _swipedThisReturn = _lateReported = false;
    }

    void ReceiveStroke_Exit() => ToggleStrokeMarker(false);

    void ReceiveStroke_Update(float dt)
    {
        if (!_press.IsRecorded || !_press.Held) return;
        var onlyPad = _pad.ActiveScreen?.IsOnlyTouchingVpad() ?? false;
        var gesture = _press.GesturePoint;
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
        if (_swipedThisReturn && _inputStates.LastRequest == InputRequest.ReceiveStroke && tEvent.payloadBall == manager.GetActiveBall()) ReportLateSwipe();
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

    /// <summary>The rally stroke a swipe asks for (<see cref="StrokeSwipe"/>), the swipe in pixels from its end back to its start.</summary>
    public void ApplyStrokeGesture(Vector3 v) => _strokeSwipe.Apply(v);

    public override void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg)
    {
        base.InitForNewPoint(playDirectionArg, isServerArg, serviceBoxTypeArg);
        _serveAim.Centre();
        switch (Scheme)
        {
            case ControlScheme.Automatic:
                _markers.Home?.PlaceMarker(GetHomePos());
                break;
            case ControlScheme.Manual:
                InputSetHomePos(GetCurPos());
                _markers.Home?.PlaceMarker(GetHomePos());
                break;
            case ControlScheme.VirtualPad:
                InputSetHomePos(GetCurPos());
                _markers.Home?.ForceInvisible();
                break;
        }
        _pad.HoldHome(GetHomePos());
    }

    public override void InitForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        base.InitForPractice(playDirection, serving, serviceBoxTypeArg);
        if (Scheme == ControlScheme.VirtualPad) _markers.Home?.ForceInvisible();
        else _markers.Home?.PlaceMarker(GetHomePos());
        _serveAim.Centre();
        ToggleServeMarker(serving);
        ToggleHomeMarker(!serving);
        ToggleStrokeMarker(!serving);
        _markers.FollowWithStrokeMarker(GetModel());
        LockInputFor(kLockAfterPractice);
        _pad.HoldHome(GetHomePos());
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
        if (IsServeStroke && StrokePower < kNoServePower) ReportGesture(kServeWithoutPower);
    }

    public override void Destroy()
    {
        base.Destroy();
        _markers.Destroy();
        _pad.Release();
    }
}
