namespace BaselineTennis.Tennis;

/// <summary>
/// The receive state of a player the ball is coming to: it looks at the ball, waits out its reaction time (neither
/// moving nor striking meanwhile) before it asks its controller for the stroke, then strokes when a row can meet
/// the ball (never a served ball that will not land in, outside practice) and otherwise walks to meet it.
/// </summary>
internal sealed class BallReception
{
    readonly TennisPlayer _player;
    readonly ShotRequest _shot;
    readonly StrokeContact _stroke;
    readonly PlayerLocomotion _locomotion;
    float _stateTimer;

    public BallReception(TennisPlayer player, ShotRequest shot, StrokeContact stroke, PlayerLocomotion locomotion)
    {
        _player = player;
        _shot = shot;
        _stroke = stroke;
        _locomotion = locomotion;
    }

    /// <summary>Seconds before a receiving player reacts.</summary>
    public float ReactionTime { get; set; }

    public void Enter()
    {
        var player = _player;
        _shot.AllowedStrokeTypes = DisposalType.None;
        if (player.manager.GetActiveBall() is { } ball)
        {
            if (player.LooksAtBall()) player.GetAnimator()?.SetLookAtTransform(ball.GetTransform());
            player.CacheInterceptPositions();
        }
        _stateTimer = ReactionTime;
        if (_stateTimer <= 0f) player.RequestInput(TennisPlayer.InputRequest.ReceiveStroke);
    }

    public void Update(float dt)
    {
        if (_stroke.IsActive) return;
        if (_stateTimer > 0f)
        {
            _stateTimer -= dt;
            if (_stateTimer <= 0f) _player.RequestInput(TennisPlayer.InputRequest.ReceiveStroke);
            return;
        }
        if (_player.manager.GetActiveBall() is not { } ball) return;

        if (_shot.AllowedStrokeTypes != DisposalType.None
            && (_player.IsPracticing || !ball.WasJustServed() || ball.HasBallValidBouncedOrWillBallValidBounce())
            && _stroke.TryStrokeAt(ball, dt))
            return;
        if (!_stroke.IsActive) _locomotion.ReceiveMovement(ball);
    }
}
