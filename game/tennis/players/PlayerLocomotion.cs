using System.Numerics;

namespace BaselineTennis.Tennis;

/// <summary>
/// How a player walks: towards where it can meet the ball while receiving (or home in pro mode), back home after
/// its shot once its home reaction time has passed, always kept on its own half of the stadium.
/// </summary>
internal sealed class PlayerLocomotion
{
    readonly TennisPlayer _player;
    readonly IncomingBallPrediction _prediction;

    public PlayerLocomotion(TennisPlayer player, IncomingBallPrediction prediction)
    {
        _player = player;
        _prediction = prediction;
    }

    /// <summary>Where the player returns to between shots.</summary>
    public Vector3 HomePos { get; set; }

    /// <summary>Seconds in the returned state before the player starts home.</summary>
    public float HomeReactionTime { get; set; }

    /// <summary>Stops the walk while receiving (a lunge sets it).</summary>
    public bool DisabledReceiveMove { get; set; }

    /// <summary>While receiving, walk home instead of towards the ball.</summary>
    public bool ProModeOn { get; set; }

    /// <summary>Keeps a movement target on the player's own half of the stadium, at least 1 m from the net.</summary>
    public void ClampPosWithinStadia(ref Vector3 pos)
    {
        var stadium = _player.manager.stadiumDef;
        // A stadium entry without its limits would pin the player to the net or the centre line; such a limit is not applied.
        var maxX = stadium.maxX > 1f ? stadium.maxX : float.PositiveInfinity;
        if (_player.playDirection.X > 0f)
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
    public void ReceiveMovement(TennisBall ball)
    {
        Vector3 target;
        if (ProModeOn)
        {
            target = HomePos;
            ClampPosWithinStadia(ref target);
        }
        else
        {
            if (DisabledReceiveMove) return;
            if (!_prediction.IsFor(ball)) _player.CacheInterceptPositions();
            if (!_prediction.TryReachable(ball.GetTrajectoryTime(), out target)) target = _prediction.Closest(ball);
        }
        if (Vector3.Distance(target, _player.GetCurPos()) > TennisPlayer.kMinStrafeDist) _player.GetAnimator()?.StrafeTo(target);
    }

    public void Returned_Enter()
    {
        _player.homeReactionTimer = 0f;
        if (_player.manager.GetActiveBall() is { } ball && _player.LooksAtBall()) _player.GetAnimator()?.SetLookAtTransform(ball.GetTransform());
    }

    /// <summary>Walks home, facing the opponent, once the home reaction time has passed; a home moved meanwhile is followed.</summary>
    public void Returned_Update(float dt)
    {
        _player.homeReactionTimer += dt;
        if (_player.homeReactionTimer < HomeReactionTime) return;
        var target = HomePos;
        ClampPosWithinStadia(ref target);
        if (Vector3.Distance(target, _player.GetCurPos()) > TennisPlayer.kMinStrafeDist)
            _player.GetAnimator()?.StrafeToForceFace(target, _player.playDirection);
    }
}
