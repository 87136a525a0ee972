using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// One player on court: a plain object that borrows a player model from the pool and steps the phases of a point
/// (serving, waiting for the serve, receiving, recovering after a shot). Where to aim and how hard is its
/// controller's: the human and computer players answer its input requests through the Input operations. Each
/// concern has a part of its own, which the operations here front: the serve and the places of a point's start,
/// the reception, the meeting points with the ball, the stroke up to its contact, the shot asked for, the walk,
/// the reactions to point results and the sound cues.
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
    const float kForceRecoveryFade = 0.3f;
    const float kCameraBack = 38.5f;
    const float kCameraHeight = 11f;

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
    SceneObject? _model;
    readonly PlayerInfo _playerInfo;
    readonly int _teamIndex;
    TennisPlayerAnimator? _animator;
    readonly Transform? _ballJoint;
    InputRequest _inputRequest;
    readonly ShotRequest _shot = new();
    readonly StrokeContact _stroke;
    readonly IncomingBallPrediction _prediction;
    readonly PlayerLocomotion _locomotion;
    readonly PointPlacement _placement;
    readonly BallReception _reception;
    readonly PointReactions _reactions;
    readonly AnimationSoundCues _soundCues;

    public TennisPlayer(TennisManager tennisManager, PlayerInfo playerInfo, int teamIndexArg)
    {
        ArgumentNullException.ThrowIfNull(tennisManager);
        ArgumentNullException.ThrowIfNull(playerInfo);
        manager = tennisManager;
        _playerInfo = playerInfo;
        _teamIndex = teamIndexArg;
        _stroke = new StrokeContact(this, _shot, config => OnDoStroke?.Invoke(config));
        _prediction = new IncomingBallPrediction(this);
        _locomotion = new PlayerLocomotion(this, _prediction);
        _placement = new PointPlacement(this);
        _reception = new BallReception(this, _shot, _stroke, _locomotion);
        _reactions = new PointReactions(this, _stroke);
        _soundCues = new AnimationSoundCues(this);
        stateMachine = new StateMachineGameplay();
        stateServe = new StateGameplay(_placement.Serve_Enter, _placement.Serve_Update, ClearInputRequest,
            _placement.Serve_LateUpdate);
        stateReceiveServe = new StateGameplay(_placement.ReceiveServe_Enter, null, ClearInputRequest);
        stateReturned = new StateGameplay(_locomotion.Returned_Enter, _locomotion.Returned_Update, ClearInputRequest);
        stateReceive = new StateGameplay(_reception.Enter, _reception.Update, ClearInputRequest);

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
    public virtual void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg) =>
        _placement.ForNewPoint(playDirectionArg, isServerArg, serviceBoxTypeArg);

    /// <summary>Marks the player as playing a minigame, then sets it up as for practice.</summary>
    public virtual void InitForMinigame(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        _isMinigame = true;
        InitForPractice(playDirection, serving, serviceBoxTypeArg);
    }

    /// <summary>A drill: serving from the serve position, or waiting at home for the ball machine.</summary>
    public virtual void InitForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg) =>
        _placement.ForPractice(playDirection, serving, serviceBoxTypeArg);

    public virtual void ResetForPractice(Vector3 playDirection) => _placement.ResetForPractice();

    public virtual void ResetForMinigame(Vector3 playDirection) => _placement.ResetForMinigame();

    /// <summary>A hook for controllers: a stroke has just started.</summary>
    public virtual void NotifyStrokeStarted(StrokeAnimInfo strokeAnim)
    {
    }

    /// <summary>A hook for controllers: the ball is about to be struck.</summary>
    public virtual void NotifyWillHitBall()
    {
    }

    /// <summary>Clears the last point's stroke, layers, turn and flags before a point or drill.</summary>
    public void Reset()
    {
        _stroke.Cancel();
        if (_animator is not null)
        {
            _animator.ResetLayers();
            _animator.ResetFudge();
        }
        _shot.ForcedDisposalType = DisposalType.None;
        _reactions.IgnorePointResult = false;
        _locomotion.DisabledReceiveMove = false;
    }

    /// <summary>Every tennis event, handed over by the host the moment it is raised.</summary>
    public virtual void NotifyEvent(TennisEvent tEvent)
    {
        if (tEvent.eventType == TennisEventType.BallHit && tEvent.payloadPlayer != this)
            stateMachine.ChangeState(stateReceive, false);
        _reactions.React(tEvent);
    }

    public void CacheInterceptPositions() => _prediction.Cache();

    public void ClampPosWithinStadia(ref Vector3 pos) => _locomotion.ClampPosWithinStadia(ref pos);

    public void InitStroke(StrokeAnimInfo selectedStroke) => _stroke.InitStroke(selectedStroke);

    public void InitServe(StrokeAnimInfo selectedServe) => _stroke.InitServe(selectedServe);

    public void UpdateStroke(float dt) => _stroke.Update(dt);

    public void InputMissStroke() => _stroke.MissStroke();

    /// <summary>One unit of the user's "forehand" or "backhand" achievement event.</summary>
    public void ProgressStrokeAchievements(HandType handType) =>
        UserProfileHelper.ApplyAchievementProgress(handType == HandType.ForeHand ? "forehand" : "backhand", 1, new JSMap());

    public void UpdateSounds() => _soundCues.Play();

    public InputRequest GetInputRequest() => _inputRequest;

    public void InputStartServe() => _placement.StartServe();

    public void InputSetServeParams(Vector3 targetPos, float power, float horizontalSpin, DisposalType serveType)
    {
        _shot.SetServe(targetPos, power, horizontalSpin, serveType);
        OnSetInputServe?.Invoke(targetPos, _shot.Power, serveType);
    }

    public void InputStrokeParams(Vector3 targetPos, float power, float horizontalSpin, DisposalType allowedStrokeTypes)
    {
        _shot.SetStroke(targetPos, strokeModifier * power, horizontalSpin, allowedStrokeTypes);
        OnSetInputStroke?.Invoke(targetPos, _shot.Power, allowedStrokeTypes);
    }

    public void InputForceStrokeType(DisposalType forcedDisposal) => _shot.ForcedDisposalType = forcedDisposal;

    public void InputSetHomePos(Vector3 newHomePos) => _locomotion.HomePos = newHomePos;

    public void InputSetMoveSpeed(float speed) => _animator?.SetStrafeSpeedMult(speed);

    public void InputSetInaccuracy(float inacrraucy) => _shot.Inaccuracy = inacrraucy;

    public void InputDisableReceiveMovement(bool disable) => _locomotion.DisabledReceiveMove = disable;

    public void InputForceRecovery(int animHash)
    {
        _animator?.Play(animHash, 1, 0f);
        _animator?.FadeToLayer(1, kForceRecoveryFade, true);
    }

    public void InputIgnorePointResult(bool ignore) => _reactions.IgnorePointResult = ignore;

    public void InputForceRotation(float degrees) => _animator?.AddRotationFudge(degrees);

    public void InputSetReactionTime(float seconds) => _reception.ReactionTime = seconds;

    public void InputSetHomeReactionTime(float seconds) => _locomotion.HomeReactionTime = seconds;

    public void InputEnableProMode(bool enabled) => _locomotion.ProModeOn = enabled;

    /// <summary>The radius of the random aim error of the next shot.</summary>
    protected float StrokeInaccuracy => _shot.Inaccuracy;

    /// <summary>The running stroke is a serve.</summary>
    protected bool IsServeStroke => _stroke.IsServe;

    /// <summary>The power of the next shot as it stands.</summary>
    protected float StrokePower => _shot.Power;

    internal bool IsPracticing => _placement.IsPracticing;

    internal Transform? BallJoint => _ballJoint;

    internal void RequestInput(InputRequest request) => _inputRequest = request;

    void ClearInputRequest() => _inputRequest = InputRequest.None;

    // The user's player on the virtual pad looks where the user steers, not at the ball.
    internal bool LooksAtBall() => !(_teamIndex == 0 && UserManager.User?.controlScheme == ControlScheme.VirtualPad);

    public SceneObject? GetModel() => _model;

    public Vector3 GetCurPos() => _model?.Transform.Position ?? Vector3.Zero;

    public Vector3 GetPlayDirection() => playDirection;

    public ServiceBoxType GetServiceBoxType() => serviceBoxType;

    public int GetTeamIndex() => _teamIndex;

    public bool GetIsServing() => isServer;

    public Vector3 GetHomePos() => _locomotion.HomePos;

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

    public bool IsStrokeActive() => _stroke.IsActive;
}
