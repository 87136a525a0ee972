using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Where a player stands for a point or a drill, and its serve. For a point the server stands a quarter of its
/// service movement box off the box's centre towards the centre line and the receiver as far away from it; the
/// server asks its controller to start the serve, then holds the ball in its tossing hand until the serve motion
/// strikes it. A drill serves from the same place or waits at home for the ball machine.
/// </summary>
internal sealed class PointPlacement
{
    readonly TennisPlayer _player;
    bool _startServe;

    public PointPlacement(TennisPlayer player) => _player = player;

    /// <summary>Set by practice and minigame set-ups, cleared by a match point's.</summary>
    public bool IsPracticing { get; private set; }

    /// <summary>The controller's go for the serve motion.</summary>
    public void StartServe() => _startServe = true;

    public void ForNewPoint(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxType)
    {
        var player = _player;
        player.Reset();
        IsPracticing = false;
        Take(playDirection, serving, serviceBoxType);
        player.InputSetHomePos(DefaultHome());
        player.stateMachine.ChangeState(serving ? player.stateServe : player.stateReceiveServe, true);
    }

    public void ForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxType)
    {
        var player = _player;
        player.Reset();
        IsPracticing = true;
        Take(playDirection, serving, serviceBoxType);
        if (serving)
        {
            ServeAgain();
            return;
        }
        var home = DefaultHome();
        player.InputSetHomePos(home);
        PlaceModel(home);
        player.GetAnimator()?.Play(TennisConsts.kAnimStateIdle, 0, 0f);
        player.stateMachine.ChangeState(player.stateReturned, true);
    }

    public void ResetForPractice()
    {
        var player = _player;
        player.Reset();
        if (player.isServer)
        {
            ServeAgain();
            return;
        }
        if (player.stateMachine.IsStateActive(player.stateReturned)) return;
        player.GetAnimator()?.Play(TennisConsts.kAnimStateIdle, 0, 0f);
        player.stateMachine.ChangeState(player.stateReturned, true);
    }

    public void ResetForMinigame()
    {
        var player = _player;
        player.Reset();
        if (!player.stateMachine.IsStateActive(player.stateReturned)) player.stateMachine.ChangeState(player.stateReturned, true);
    }

    void Take(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxType)
    {
        var player = _player;
        player.playDirection = playDirection;
        player.playDirectionRotation = Quat.FromToRotation(Vector3.UnitZ, playDirection);
        player.GetAnimator()?.SetIdleFaceDir(playDirection);
        player.isServer = serving;
        player.serviceBoxType = serviceBoxType;
    }

    /// <summary>A drill's server serves from the serve position, which is its home for the drill.</summary>
    void ServeAgain()
    {
        _player.stateMachine.ChangeState(_player.stateServe, true);
        _player.InputSetHomePos(_player.GetCurPos());
    }

    Vector3 DefaultHome() => new(_player.playDirection.X > 0f ? -TennisPlayer.kDefaultHomeDist : TennisPlayer.kDefaultHomeDist, 0f, 0f);

    public void Serve_Enter()
    {
        var player = _player;
        PlaceForServe(towardsCentreLine: true);
        player.GetAnimator()?.Play(TennisConsts.kAnimStateServeIdle, 0, 0f);
        player.RequestInput(TennisPlayer.InputRequest.ServeStart);
        _startServe = false;
        if (player.manager.GetActiveBall() is { } ball)
        {
            // A drill's server may still hold the last drill's flight; the toss starts from the hand.
            ball.ClearTrajectory();
            ball.ResetPointState();
            ball.ClearTrail();
        }
    }

    public void Serve_Update(float dt)
    {
        if (!_startServe) return;
        var serves = TennisDefs.Instance?.serveAnimInfo;
        if (serves is not { Length: > 0 })
        {
            Logger.LogError("No serve animation to serve with");
            return;
        }
        _player.InitServe(serves[0]);
        _startServe = false;
        _player.RequestInput(TennisPlayer.InputRequest.ServeStroke);
    }

    public void Serve_LateUpdate(float dt)
    {
        if (_player.BallJoint is { } hand) _player.manager.GetActiveBall()?.SetPosition(hand.Position);
    }

    public void ReceiveServe_Enter()
    {
        PlaceForServe(towardsCentreLine: false);
        _player.GetAnimator()?.Play(TennisConsts.kAnimStateServeReceiverIdle, 0, 0f);
    }

    void PlaceForServe(bool towardsCentreLine)
    {
        var box = BoundaryUtil.GetServiceMovementBox(_player.serviceBoxType, _player.playDirection);
        var centre = box.Center;
        var towards = centre.Z < 0f ? 1f : -1f;
        centre.Z += (towardsCentreLine ? towards : -towards) * box.Size.Z * 0.25f;
        PlaceModel(centre);
    }

    void PlaceModel(Vector3 position) => _player.GetModel()?.Transform.SetPositionAndRotation(position, _player.playDirectionRotation);
}
