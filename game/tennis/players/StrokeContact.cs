using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// A player's stroke from its start to the ball's contact: the choice of a row that can meet the incoming ball,
/// the turn to its stance, the serve motion, the timer that strikes the ball in the frame it reaches the row's
/// contact moment, the launch configuration of that hit, and the lunge for a ball just out of reach, which never
/// strikes it.
/// </summary>
internal sealed class StrokeContact
{
    const float kRadiansToDegrees = 57.29578f;
    const float kServeCrossFade = 0.3f;
    const float kMissFade = 0.25f;

    readonly TennisPlayer _player;
    readonly ShotRequest _shot;
    readonly Action<StrokeConfig> _struck;
    List<StrokeAnimInfo>? _strokeTestList = new();
    bool _strokeActive;
    bool _strokeIsServe;
    float _strokeTimer;
    Vector3 _strokeHitPos;
    Quaternion _strokeHitRot = Quaternion.Identity;
    StrokeAnimInfo _strokeAnimInfo;
    // A miss keeps the player busy until the point is over, but never reaches a contact.
    bool _strokeIsMiss;
    float _missLength;

    /// <param name="struck">Told the configuration of every hit, right after the ball is struck.</param>
    public StrokeContact(TennisPlayer player, ShotRequest shot, Action<StrokeConfig> struck)
    {
        _player = player;
        _shot = shot;
        _struck = struck;
    }

    /// <summary>A stroke, serve or lunge is running.</summary>
    public bool IsActive => _strokeActive;

    public bool IsServe => _strokeIsServe;

    /// <summary>Drops a running stroke or lunge without striking: a new point, a drill, or a point's result.</summary>
    public void Cancel()
    {
        _strokeActive = false;
        _strokeIsMiss = false;
    }

    /// <summary>
    /// Starts a stroke of an allowed family that meets the ball, drawn at random among the best rows, or a lunge when
    /// the ball only just gets past; false when no row could meet it.
    /// </summary>
    public bool TryStrokeAt(TennisBall ball, float dt)
    {
        var player = _player;
        var position = player.GetCurPos();
        var rotation = ModelRotation;
        var info = player.GetPlayerInfo();
        StrokeUtil.GetValidStrokes(position, rotation, player.playDirection, player.IsLeftHanded(), info.twoHandedBackhand, ball,
            ref _strokeTestList, _shot.AllowedStrokeTypes, dt, player.manager.courtType, null, false, player.forceForehand,
            player.forceShotType && !player.forceForehand);
        var strokes = _strokeTestList!;
        if (strokes.Count > 0)
        {
            var index = (int)MathF.Floor(strokes.Count * RandomSource.Shared.Value);
            if (index >= strokes.Count) index = strokes.Count - 1;
            var row = strokes[index];
            if (player.GetTeamIndex() == 0) player.ProgressStrokeAchievements(row.handType);
            InitStroke(row);
            return true;
        }
        if (StrokeUtil.JustMissed(position, rotation, player.playDirection, player.IsLeftHanded(), info.twoHandedBackhand, ball,
                _shot.AllowedStrokeTypes, dt))
            MissStroke();
        return false;
    }

    Quaternion ModelRotation => _player.GetModel()?.Transform.Rotation ?? Quaternion.Identity;

    /// <summary>Starts a rally stroke so its contact moment falls on the ball, turning to the stroke's stance.</summary>
    public void InitStroke(StrokeAnimInfo selectedStroke)
    {
        if (_strokeActive)
        {
            Logger.LogError("Attempted to init a stroke while one is still in progress");
            return;
        }
        var player = _player;
        if (player.manager.GetActiveBall() is not { } ball || player.GetAnimator() is not { } animator) return;
        StrokeUtil.InitAnimatorForStroke(selectedStroke, player.GetCurPos(), player.playDirection, player.IsLeftHanded(), ball, animator,
            out _, out _strokeHitPos, out _strokeHitRot);
        TurnToStance(selectedStroke);
        animator.ReachAt(_strokeHitPos, selectedStroke.contactTime);
        Begin(selectedStroke, serve: false);
        if (ball.GetTimeUntillSecondBounce() < selectedStroke.contactTime) Logger.Log("InitStroke will not hit ball before next bounce");
        player.NotifyStrokeStarted(selectedStroke);
    }

    /// <summary>Starts the serve motion; the ball is struck from the tossing hand at the row's contact moment.</summary>
    public void InitServe(StrokeAnimInfo selectedServe)
    {
        if (_strokeActive)
        {
            Logger.LogError("Attempted to init a serve while a stroke is still in progress");
            return;
        }
        var animator = _player.GetAnimator();
        animator?.CrossFade(selectedServe.strokeAnimHash, 0, kServeCrossFade, 0f);
        if (_player.BallJoint is { } hand) animator?.ReachAt(hand, selectedServe.contactTime);
        Begin(selectedServe, serve: true);
    }

    void Begin(StrokeAnimInfo row, bool serve)
    {
        _strokeActive = true;
        _strokeIsMiss = false;
        _strokeTimer = 0f;
        _strokeAnimInfo = row;
        _strokeIsServe = serve;
        _shot.UseSpinModifierOf(row.handType, _player);
    }

    /// <summary>Turns the model towards the direction the row starts facing, through the animator's turn.</summary>
    void TurnToStance(StrokeAnimInfo row)
    {
        if (_player.GetModel() is not { } model || _player.GetAnimator() is not { } animator) return;
        var facing = Vector3.Transform(_player.playDirection, row.initRot);
        if (_player.IsLeftHanded()) facing.Z = -facing.Z;
        animator.AddRotationFudge(MathUtil.SignedAngleDeltaXZ(model.Transform.Forward, facing) * kRadiansToDegrees);
    }

    /// <summary>Advances the running stroke and hits the ball in the frame its timer reaches the contact moment.</summary>
    public void Update(float dt)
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
        var player = _player;
        if (player.manager.GetActiveBall() is not { } ball || TennisDefs.Instance is not { } defs) return;

        var config = SelectConfiguration(defs.strokeConfig, ball);
        _strokeHitRot = ball.GetTransform().Rotation;
        player.NotifyWillHitBall();
        if (_strokeIsServe) _shot.CapServePower(player.maxServePowerModifier);

        ball.HitBall(player, _strokeHitPos, _strokeHitRot, _shot.ScatteredTarget(), config, _shot.Power, _shot.HorizontalSpin);
        _struck(config);
        var animator = player.GetAnimator();
        animator?.SetTargetHand(0f, true);
        animator?.SetIdleFaceDir(player.playDirection);
        _strokeActive = false;
        player.stateMachine.ChangeState(player.stateReturned, false);
    }

    /// <summary>The launch configuration of this hit: the serve's family, or the row's, forced or first allowed family.</summary>
    StrokeConfig SelectConfiguration(Dictionary<DisposalType, StrokeConfig> configs, TennisBall ball)
    {
        configs.TryGetValue(DisposalType.GroundStrokeTopSpin, out var config);
        if (_strokeIsServe)
        {
            _strokeHitPos = ball.GetTransform().Position;
            if (configs.TryGetValue(_shot.ServeType, out var serve)) config = serve;
            return config;
        }
        var row = _strokeAnimInfo;
        if (configs.TryGetValue(row.disposalType, out var own) && own.forceConfig) return own;
        var forcedType = _shot.ForcedDisposalType;
        if (forcedType != DisposalType.None)
            return configs.TryGetValue(forcedType, out var forced) ? forced : config;
        if (row.multiDisposals is null) return configs.TryGetValue(row.disposalType, out var single) ? single : config;
        foreach (var family in row.multiDisposals)
            if ((family & _shot.AllowedStrokeTypes) != 0 && configs.TryGetValue(family, out var allowed)) return allowed;
        Logger.LogError("Failed to select stroke type for anim " + row.strokeAnimName + ", will use GroundStrokeTopSpin");
        return config;
    }

    /// <summary>A lunge for a ball just out of reach (a bigger one when the point would lose the match); the ball is not struck.</summary>
    public void MissStroke()
    {
        var player = _player;
        var manager = player.manager;
        if (manager.GetActiveBall() is not { } ball || TennisDefs.Instance is not { } defs) return;
        manager.CheckTeamUrgancy(player.GetTeamIndex(), out var needsPoint, out var needsGame, out var needsSet);
        var family = needsPoint && needsGame && needsSet ? DisposalType.MissBig : DisposalType.Miss;
        StrokeUtil.GetValidStrokes(player.GetCurPos(), ModelRotation, player.playDirection, player.IsLeftHanded(),
            player.GetPlayerInfo().twoHandedBackhand, ball, ref _strokeTestList, family, 0f, manager.courtType, defs.recoverAnimInfo, true,
            false, false);
        if (_strokeTestList!.Count == 0) return;
        var row = _strokeTestList[0];
        TurnToStance(row);
        var animator = player.GetAnimator();
        animator?.Play(row.strokeAnimHash, 1, 0f);
        animator?.FadeToLayer(1, kMissFade, true);
        player.InputDisableReceiveMovement(true);
        player.InputIgnorePointResult(true);
        _strokeActive = true;
        _strokeIsMiss = true;
        _strokeTimer = 0f;
        _missLength = animator?.SkeletalAnimator?.GetCurrentAnimatorStateInfo(1).Length ?? 0f;
    }

    /// <summary>
    /// A lunge that has played out frees the player again, so without a point result (a drill) it is not left busy
    /// until the next reset; the result it ignores stays ignored.
    /// </summary>
    void UpdateMiss(float dt)
    {
        _strokeTimer += dt;
        if (_strokeTimer < _missLength) return;
        Cancel();
        _player.InputDisableReceiveMovement(false);
    }
}
