using System.Numerics;

/// <summary>
/// One player on court, as the simulation host drives it and the ball's line calls read it: the end it plays
/// towards, whether it serves and into which box, and its team. The host calls the per-frame, point set-up and
/// event operations; the human and computer players give them their bodies.
/// </summary>
public abstract class TennisPlayer
{
    public TennisManager manager;
    protected bool _isPracticing;
    protected bool _isMinigame;

    /// <summary>Unit direction towards the opponent: (1, 0, 0) or (-1, 0, 0).</summary>
    public Vector3 playDirection;

    /// <summary>The rotation from the forward axis (0, 0, 1) to <see cref="playDirection"/>.</summary>
    public Quaternion playDirectionRotation = Quaternion.Identity;

    public bool isServer;
    public ServiceBoxType serviceBoxType;
    protected PlayerInfo _playerInfo;
    protected int _teamIndex;

    protected TennisPlayer(TennisManager tennisManager, PlayerInfo playerInfo, int teamIndexArg)
    {
        ArgumentNullException.ThrowIfNull(tennisManager);
        ArgumentNullException.ThrowIfNull(playerInfo);
        manager = tennisManager;
        _playerInfo = playerInfo;
        _teamIndex = teamIndexArg;
    }

    public abstract void Destroy();

    public abstract void Update(float dt);

    public abstract void LateUpdate(float dt);

    public abstract void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg);

    /// <summary>Marks the player as playing a minigame, then sets it up as for practice.</summary>
    public virtual void InitForMinigame(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg)
    {
        _isMinigame = true;
        InitForPractice(playDirection, serving, serviceBoxTypeArg);
    }

    public abstract void InitForPractice(Vector3 playDirection, bool serving, ServiceBoxType serviceBoxTypeArg);

    public abstract void ResetForPractice(Vector3 playDirection);

    public abstract void ResetForMinigame(Vector3 playDirection);

    /// <summary>Every tennis event, handed over by the host the moment it is raised.</summary>
    public abstract void NotifyEvent(TennisEvent tEvent);

    public Vector3 GetPlayDirection() => playDirection;

    public ServiceBoxType GetServiceBoxType() => serviceBoxType;

    public int GetTeamIndex() => _teamIndex;

    public bool GetIsServing() => isServer;

    public bool IsUserPlayer() => _teamIndex == 0;
}
