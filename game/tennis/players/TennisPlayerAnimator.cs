using System.Globalization;
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The component on every player model between the tennis logic and the model's skeletal animator. The players
/// say where to strafe, which way to face, what to look at and which state to play; late in each frame, after
/// the animator has posed the model, it turns the model towards its goals at fixed rates, drives the movement
/// blend, turns the head, fades layers in and collects the footstep cues of the animation curves. Menus switch
/// it off while they show a model.
/// </summary>
public class TennisPlayerAnimator : Behaviour
{
    public static readonly string[] kSoundEvents =
    {
        "sfx_steplight", "sfx_stepmed", "sfx_stepheavy", "sfx_scufflight", "sfx_scuffmed", "sfx_scuffheavy",
        "sfx_squeakshortlight", "sfx_squeakshortmed", "sfx_squeakshortheavy", "sfx_squeakmedlight", "sfx_squeakmedmed",
        "sfx_squeakmedheavy", "sfx_squeaklonglight", "sfx_squeaklongmed", "sfx_squeaklongheavy", "sfx_scuffserve",
    };

    static int[]? kSoundEventHashes;
    public const float kSoundEventThreshold = 0.5f;
    public const string kHips = "Hips";
    public const float kRotationFudgePerSecond = 270f;
    public const float kHandChangePerSecond = 3.5f;
    public const float kLookAtDeltaPerSecond = 120f;
    public const float kInstantStrafeChangeMaxDeg = 5f;
    public const float kStrafeLerpMinTime = 0.05f;
    public const float kStrafeLerpMaxTime = 0.3f;
    public const float kStrafeStopDist = 0.8f;
    public const float kStrafeStopDistDown = 0.25f;
    public static readonly int kSpeedMultHash = Animator.StringToHash("SpeedMult");

    static readonly Vector3 kMirrored = new(-1f, 1f, 1f);
    const float kBlobShadowHeight = 0.02f;
    const float kBlobShadowTilt = 90f;

    static readonly int[] kStrafeStates =
    {
        TennisConsts.kAnimStateStrafeStartForward, TennisConsts.kAnimStateStrafeStartRight, TennisConsts.kAnimStateStrafeStartBack,
        TennisConsts.kAnimStateStrafeStartLeft, TennisConsts.kAnimStateStrafe, TennisConsts.kAnimStateStrafeStopForward,
        TennisConsts.kAnimStateStrafeStopRight, TennisConsts.kAnimStateStrafeStopBack, TennisConsts.kAnimStateStrafeStopLeft,
    };

    static readonly int[] kStrafeAcceptingStates =
    {
        TennisConsts.kAnimStateIdle, TennisConsts.kAnimStateServeReceiverIdle, TennisConsts.kAnimStateStrafeStopForward,
        TennisConsts.kAnimStateStrafeStopLeft, TennisConsts.kAnimStateStrafeStopBack, TennisConsts.kAnimStateStrafeStopRight,
    };

    readonly float[] _lastSoundEventValues = new float[16];
    readonly Queue<string> _pendingSoundEvents = new(16);
    Animator? _animator;

    /// <summary>The blob shadow under the model, or none.</summary>
    public Transform? BlobShadow;

    /// <summary>The bone the look-at turns.</summary>
    public Transform? _headBone;

    /// <summary>The largest turn of the head away from the animation, degrees.</summary>
    public float _maxLookAtDeltaDegrees = 70f;

    public float displaySpeed = 1f;
    Quaternion _curLookAtOffset = Quaternion.Identity;
    Transform? _lookAtTransform;
    float _rotationFudgeDegrees;
    float _currentHandValue;
    float _targetHandValue;
    Vector3 _targetStrafePos;
    bool _forceStrafeFace;
    Vector3 _forceStrafeDir;
    float _strafeLerpTime;
    float _strafeLerpDuration = -1f;
    Vector2 _initStrafeLerp;
    Vector2 _targetStrafeLerp;
    Vector3 _postLerpStrafeTarget;
    Vector3 _idleFaceDir = Vector3.UnitZ;
    int _quickStrafeStateHash;
    int _fadeLayer = -1;
    float _fadeDuration;
    float _fadeTime;
    bool _fadeAndFudge;
    bool _isLeftHanded;
    float _speedMult = 1f;
    float _strafeSpeedMult = 1f;
    RacketReach? _reach;

    /// <summary>The length of the running change of strafe direction, -1 when none runs.</summary>
    internal float StrafeBlendDuration => _strafeLerpDuration;

    /// <summary>The head's current turn away from the animation towards what it looks at.</summary>
    internal Quaternion LookAtOffset => _curLookAtOffset;

    /// <summary>The skeletal animator this component drives.</summary>
    public Animator? SkeletalAnimator => _animator ??= GetComponent<Animator>();

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        kSoundEventHashes ??= Array.ConvertAll(kSoundEvents, Animator.StringToHash);
        Array.Clear(_lastSoundEventValues);
    }

    protected override void LateUpdate()
    {
        var animator = SkeletalAnimator;
        if (animator is null) return;
        var dt = Time.DeltaTime;

        if (_isLeftHanded)
        {
            // Root turns of the clips run the mirrored way on a mirrored model.
            var undo = Quaternion.Inverse(animator.DeltaRotation);
            Transform.LocalRotation = Transform.LocalRotation * undo * undo;
        }

        CollectSoundEvents(animator);

        if (IsFading)
        {
            animator.Speed = 1f;
            if (_fadeAndFudge) UpdateRotationFudge(dt);
        }
        else
        {
            animator.Speed = IsInOrTransitioningToAny(kStrafeStates) ? _speedMult : 1f;
            UpdateRotationFudge(dt);
            UpdateStrafe(dt);
            UpdateIdleFacing(dt);
            UpdateHand(dt);
            UpdateLookAt(dt);
        }

        if (IsFading)
        {
            _fadeTime += dt;
            animator.SetLayerWeight(_fadeLayer, Math.Clamp(_fadeTime / _fadeDuration, 0f, 1f));
            if (_fadeTime >= _fadeDuration) _fadeLayer = -1;
        }

        if (BlobShadow is { } shadow)
        {
            shadow.LocalPosition = Vector3.Zero;
            var position = shadow.Position;
            shadow.Position = new Vector3(position.X, kBlobShadowHeight, position.Z);
            shadow.Rotation = Quat.Euler(kBlobShadowTilt, 0f, 0f);
        }
        _reach?.Apply(dt);
    }

    bool IsFading => _fadeLayer >= 0;

    void CollectSoundEvents(Animator animator)
    {
        var hashes = kSoundEventHashes!;
        for (var i = 0; i < hashes.Length; i++)
        {
            var value = animator.HasParameter(hashes[i]) ? animator.GetFloat(hashes[i]) : 0f;
            if (_lastSoundEventValues[i] < kSoundEventThreshold && value >= kSoundEventThreshold)
                _pendingSoundEvents.Enqueue(kSoundEvents[i]);
            _lastSoundEventValues[i] = value;
        }
    }

    float TurnStep(float dt) => kRotationFudgePerSecond * dt * _speedMult;

    void UpdateRotationFudge(float dt)
    {
        if (_rotationFudgeDegrees == 0f) return;
        var step = TurnStep(dt);
        var turn = MathF.Abs(_rotationFudgeDegrees) <= step ? _rotationFudgeDegrees : MathF.Sign(_rotationFudgeDegrees) * step;
        TurnModel(turn);
        _rotationFudgeDegrees = turn == _rotationFudgeDegrees ? 0f : _rotationFudgeDegrees - turn;
    }

    void TurnModel(float degrees) => Transform.Rotation = Quat.AngleAxis(degrees, Vector3.UnitY) * Transform.Rotation;

    /// <summary>Turns the model about the vertical towards a flat direction, snapping onto it within one step.</summary>
    void TurnTowards(Vector3 direction, float dt)
    {
        if (Vec.Flat(direction).LengthSquared() < 1e-10f) return;
        var delta = MathUtil.SignedAngleDeltaXZ(Transform.Forward, direction) * Quat.Rad2Deg;
        var step = TurnStep(dt);
        TurnModel(MathF.Abs(delta) <= step ? delta : MathF.Sign(delta) * step);
    }

    void UpdateStrafe(float dt)
    {
        var animator = SkeletalAnimator!;
        if (_strafeLerpDuration >= 0f)
        {
            _strafeLerpTime += dt * _speedMult;
            if (_strafeLerpTime < _strafeLerpDuration)
            {
                var blended = Vector2.Lerp(_initStrafeLerp, _targetStrafeLerp, _strafeLerpTime / _strafeLerpDuration);
                animator.SetFloat(TennisConsts.kAnimParamMove_X, blended.X);
                animator.SetFloat(TennisConsts.kAnimParamMove_Z, blended.Y);
                return;
            }
            animator.SetFloat(TennisConsts.kAnimParamMove_X, _targetStrafeLerp.X);
            animator.SetFloat(TennisConsts.kAnimParamMove_Z, _targetStrafeLerp.Y);
            _strafeLerpDuration = -1f;
            _targetStrafePos = _postLerpStrafeTarget;
        }

        if (!IsInOrTransitioningToState(TennisConsts.kAnimStateStrafe)) return;
        var d = Vec.Flat(_targetStrafePos - Transform.Position);
        var facing = _forceStrafeFace ? _forceStrafeDir : Vec.Normalized(d);
        TurnTowards(facing, dt);
        MoveUtil.SetMoveParamsToPos(Transform.Forward, d, this, true, _strafeSpeedMult);
        var unscaled = MoveUtil.SetMoveParamsToPos(Transform.Forward, d, this, false, 1f);
        var distance = d.Length();
        if (distance >= kStrafeStopDist) return;
        animator.SetFloat(TennisConsts.kAnimParamStopDist, distance - kStrafeStopDistDown);
        animator.SetFloat(TennisConsts.kAnimParamStop_X, unscaled.X);
        animator.SetFloat(TennisConsts.kAnimParamStop_Z, unscaled.Y);
        animator.SetTrigger(TennisConsts.kAnimTriggerStop);
    }

    void UpdateIdleFacing(float dt)
    {
        if (IsInOrTransitioningToState(TennisConsts.kAnimStateIdle)) TurnTowards(_idleFaceDir, dt);
    }

    void UpdateHand(float dt)
    {
        if (_currentHandValue == _targetHandValue) return;
        _currentHandValue = Mathx.MoveTowards(_currentHandValue, _targetHandValue, kHandChangePerSecond * dt * _speedMult);
        SkeletalAnimator!.SetFloat(TennisConsts.kAnimParamHand, _currentHandValue);
    }

    void UpdateLookAt(float dt)
    {
        if (_headBone is not { } head) return;
        var wanted = Quaternion.Identity;
        if (_lookAtTransform.IsAlive())
        {
            var toTarget = _lookAtTransform!.Position - Transform.Position;
            if (Vector3.Dot(toTarget, Transform.Forward) >= 0f)
            {
                var turn = Quat.FromToRotation(head.Forward, _lookAtTransform.Position - head.Position);
                var angle = Quat.Angle(Quaternion.Identity, turn);
                wanted = angle <= _maxLookAtDeltaDegrees ? turn : Quaternion.Slerp(Quaternion.Identity, turn, _maxLookAtDeltaDegrees / angle);
            }
        }
        _curLookAtOffset = Quat.RotateTowards(_curLookAtOffset, wanted, kLookAtDeltaPerSecond * dt * _speedMult);
        head.Rotation = _curLookAtOffset * head.Rotation;
    }

    /// <summary>Strafes towards a position, facing the way it goes.</summary>
    public void StrafeTo(Vector3 strafePos)
    {
        _forceStrafeFace = false;
        StartOrAimStrafe(strafePos);
    }

    /// <summary>Strafes towards a position while facing a given direction.</summary>
    public void StrafeToForceFace(Vector3 strafePos, Vector3 faceDir)
    {
        _forceStrafeFace = false;
        StartOrAimStrafe(strafePos);
        _forceStrafeFace = true;
        _forceStrafeDir = faceDir;
    }

    void StartOrAimStrafe(Vector3 strafePos)
    {
        var animator = SkeletalAnimator;
        if (animator is null) return;
        var forward = Transform.Forward;
        if (IsInOrTransitioningToAny(kStrafeAcceptingStates) || IsInQuickTransitionState())
        {
            _targetStrafePos = strafePos;
            var toTarget = Vec.Flat(strafePos - Transform.Position);
            MoveUtil.SetMoveParamsToPos(forward, toTarget, this, true, _strafeSpeedMult);
            MoveUtil.SetInitMoveParamsToPos(forward, toTarget, this, true);
            animator.SetTrigger(TennisConsts.kAnimTriggerStrafe);
            animator.ResetTrigger(TennisConsts.kAnimTriggerStop);
            return;
        }

        if (strafePos == _targetStrafePos || _strafeLerpDuration >= 0f || !IsInOrTransitioningToState(TennisConsts.kAnimStateStrafe))
            return;
        var position = Transform.Position;
        var from = MoveUtil.SetMoveParamsToPos(forward, Vec.Flat(_targetStrafePos - position), this, false, _strafeSpeedMult);
        var to = MoveUtil.SetMoveParamsToPos(forward, Vec.Flat(strafePos - position), this, false, _strafeSpeedMult);
        var angle = Vec.Angle(from, to);
        if (angle < kInstantStrafeChangeMaxDeg)
        {
            _targetStrafePos = strafePos;
            return;
        }
        _strafeLerpTime = 0f;
        _initStrafeLerp = from;
        _targetStrafeLerp = to;
        _postLerpStrafeTarget = strafePos;
        _strafeLerpDuration = Mathx.Lerp(kStrafeLerpMinTime, kStrafeLerpMaxTime,
            (angle - kInstantStrafeChangeMaxDeg) / (180f - kInstantStrafeChangeMaxDeg));
    }

    public void RunTo(Vector3 runPos) => throw new InvalidOperationException("Why are you using this? Don't");

    public void SetIdleFaceDir(Vector3 idleDir) => _idleFaceDir = idleDir;

    public void SetLookAtTransform(Transform? t) => _lookAtTransform = t;

    public void SetTargetHand(float handVal, bool instant)
    {
        if (instant)
        {
            _currentHandValue = _targetHandValue = handVal;
            SkeletalAnimator?.SetFloat(TennisConsts.kAnimParamHand, handVal);
            return;
        }
        _targetHandValue = Math.Clamp(handVal, -1f, 1f);
    }

    public void AddRotationFudge(float degrees) => _rotationFudgeDegrees += degrees;

    public float GetRotationFudge() => _rotationFudgeDegrees;

    public void ResetFudge() => _rotationFudgeDegrees = 0f;

    /// <summary>Fades a layer in from its current weight's start over the duration.</summary>
    public void FadeToLayer(int layer, float duration, bool allowFudge)
    {
        _fadeLayer = layer;
        _fadeDuration = duration;
        _fadeTime = 0f;
        _fadeAndFudge = allowFudge;
    }

    /// <summary>No fade, and every layer above the base one out.</summary>
    public void ResetLayers()
    {
        _fadeLayer = -1;
        _fadeAndFudge = false;
        var animator = SkeletalAnimator;
        if (animator is null) return;
        for (var i = 1; i < animator.LayerCount; i++) animator.SetLayerWeight(i, 0f);
    }

    public void SetQuickStrafeState(int animNameHash) => _quickStrafeStateHash = animNameHash;

    public bool IsInQuickTransitionState() => _quickStrafeStateHash != 0 && IsInOrTransitioningToState(_quickStrafeStateHash);

    /// <summary>Whether the base layer plays the state (not blending away from it) or is blending into it.</summary>
    public bool IsInOrTransitioningToState(int hash)
    {
        var animator = SkeletalAnimator;
        if (animator is null || !animator.IsActiveAndEnabled || !animator.HasController) return false;
        return animator.IsInTransition(0)
            ? animator.GetNextAnimatorStateInfo(0).ShortNameHash == hash
            : animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == hash;
    }

    bool IsInOrTransitioningToAny(int[] hashes)
    {
        foreach (var hash in hashes)
            if (IsInOrTransitioningToState(hash)) return true;
        return false;
    }

    public void Play(int animNameHash, int layer, float normalizedStartTime) =>
        SkeletalAnimator?.Play(animNameHash, layer, normalizedStartTime);

    /// <summary>
    /// Cross-fades to a state over seconds. The animator takes the blend as a share of the state it blends from,
    /// so the seconds are divided by that state's length; with no state playing there is nothing to blend from
    /// and the state starts at once instead of dividing by nothing.
    /// </summary>
    public void CrossFade(int animNameHash, int layer, float transitionDuration, float normalizedStartTime)
    {
        var animator = SkeletalAnimator;
        if (animator is null) return;
        var from = animator.IsInTransition(layer) ? animator.GetNextAnimatorStateInfo(layer) : animator.GetCurrentAnimatorStateInfo(layer);
        if (!(from.Length > 0f))
        {
            animator.Play(animNameHash, layer, normalizedStartTime);
            return;
        }
        animator.CrossFade(animNameHash, transitionDuration / from.Length, layer, normalizedStartTime);
    }

    public void SetFloat(int paramNameHash, float value) => SkeletalAnimator?.SetFloat(paramNameHash, value);

    public void SetTrigger(int paramNameHash) => SkeletalAnimator?.SetTrigger(paramNameHash);

    public void ResetTrigger(int paramNameHash) => SkeletalAnimator?.ResetTrigger(paramNameHash);

    public void Play(string animName, int layer, float normalizedStartTime)
    {
        Logger.LogError("Please Play with the hash of " + animName + " rather than the name");
        Play(Animator.StringToHash(animName), layer, normalizedStartTime);
    }

    public void SetFloat(string paramName, float value)
    {
        Logger.LogError("Please SetFloat with the hash of " + paramName + " rather than the name");
        SetFloat(Animator.StringToHash(paramName), value);
    }

    public void SetTrigger(string paramName)
    {
        Logger.LogError("Please SetTrigger with the hash of " + paramName + " rather than the name");
        SetTrigger(Animator.StringToHash(paramName));
    }

    public void ResetTrigger(string paramName)
    {
        Logger.LogError("Please ResetTrigget with the hash of " + paramName + " rather than the name");
        ResetTrigger(Animator.StringToHash(paramName));
    }

    public void CrossFade(string animName, int layer, float transitionDuration, float normalizedStartTime)
    {
        Logger.LogError("Please CrossFade with the hash of " + animName + " rather than the name");
        CrossFade(Animator.StringToHash(animName), layer, transitionDuration, normalizedStartTime);
    }

    /// <summary>A left-hander is the mirror image of the right-handed model.</summary>
    /// <summary>Bends the racket arm so the racket meets the ball at a point, the contact moment from now.</summary>
    public void ReachAt(Vector3 target, float secondsToContact) => Reach.Start(target, null, secondsToContact);

    /// <summary>Bends the racket arm so the racket meets whatever the transform carries, the contact moment from now.</summary>
    public void ReachAt(Transform follow, float secondsToContact) => Reach.Start(follow.Position, follow, secondsToContact);

    public void StopReach() => _reach?.Stop();

    RacketReach Reach => _reach ??= new RacketReach(Transform);

    public void SetLeftHanded(bool isLeftHanded)
    {
        _isLeftHanded = isLeftHanded;
        Transform.LocalScale = isLeftHanded ? kMirrored : Vector3.One;
    }

    public bool IsLeftHanded() => _isLeftHanded;

    public void SetSpeed(float newSpeed)
    {
        displaySpeed = _speedMult = newSpeed;
        Logger.Log("Player Speed: " + newSpeed.ToString(CultureInfo.InvariantCulture));
    }

    public float GetSpeed() => _speedMult;

    public void SetStrafeSpeedMult(float newStrafeMult) => _strafeSpeedMult = newStrafeMult;

    /// <summary>The oldest footstep or squeak cue not yet taken, or none.</summary>
    public string? GetNextSoundEvent() => _pendingSoundEvents.Count > 0 ? _pendingSoundEvents.Dequeue() : null;

    public void MatchTransformsRecursive(Transform srcTrans, Transform dstTrans) => CopyPoseRecursive(srcTrans, dstTrans);

    /// <summary>
    /// The destination takes the source's world pose; each source child then finds the first destination child
    /// whose name its own ends with ("P1:Hips" finds "Hips"), and so on down.
    /// </summary>
    public static void CopyPoseRecursive(Transform srcTrans, Transform dstTrans)
    {
        dstTrans.SetPositionAndRotation(srcTrans.Position, srcTrans.Rotation);
        for (var i = 0; i < srcTrans.ChildCount; i++)
        {
            var sourceChild = srcTrans.GetChild(i);
            var sourceName = sourceChild.SceneObject.Name;
            for (var j = 0; j < dstTrans.ChildCount; j++)
            {
                var destinationChild = dstTrans.GetChild(j);
                if (!sourceName.EndsWith(destinationChild.SceneObject.Name, StringComparison.Ordinal)) continue;
                CopyPoseRecursive(sourceChild, destinationChild);
                break;
            }
        }
    }
}
