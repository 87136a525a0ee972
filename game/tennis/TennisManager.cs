using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The on-court simulation host of a play scene: it builds the court's physics and shot solver from the stadium
/// table, its players and a pool of ten balls, steps them while a point or drill runs, and is the one channel of
/// tennis events: each goes at once to every player and into the queue the mode's controller drains. The
/// controllers decide the score; the host only starts points, practice drills and minigame balls.
/// </summary>
public class TennisManager : Behaviour
{
    public enum State
    {
        None = 0,
        Ready = 1,
        Active = 2,
        Paused = 3,
    }

    /// <summary>Whether a first-serve fault is pending in the current point.</summary>
    public delegate bool CheckForFault();

    /// <summary>Whether the team loses the game, the set or the match if it loses the next point, game or set.</summary>
    public delegate void CheckPointUrgency(int teamIndx, out bool needsPointForGame, out bool needsGameForSet,
        out bool needsSetForMatch);

    /// <summary>Makes the player at an index of the load's list; its team index is that index.</summary>
    public delegate TennisPlayer PlayerFactory(TennisManager manager, PlayerInfo playerInfo, int playerIndex, Difficulty difficulty);

    public static readonly Vector3 forwardPlayDirection = new(1f, 0f, 0f);
    public const int kMaxBalls = 10;

    const string kBallPath = "Tennis/Ball";
    const string kBallShadowPath = "Tennis/BallShadow";
    const string kBallImpactPath = "Tennis/BallImpact";
    const string kBallPhysicsEntry = "default";
    const float kBaselineX = 11.885f;
    const float kBallBoyReach = 3f;
    static readonly string[] kCourtClipGroups = { "SFX/OnCourt/Shot/Hard", "SFX/OnCourt/BallBounce", "SFX/OnCourt/Net" };

    protected State curState = State.None;
    public string stadiumKey = "default";
    public CourtType courtType = CourtType.Hard;
    public StadiumDef stadiumDef;
    public BallPredictionSystem? ballPredictionSystem;
    public PhysicsScene physicsScene;
    public Queue<TennisEvent> externalEventQueue = new(10);
    protected List<TennisPlayer> players = new(4);
    protected List<TennisProp> props = new(10);
    public bool selfInit = true;
    public SceneObject?[]? ballBoys;
    bool _doneFirstInit;
    protected bool team1Forward;
    protected bool team1Serving;
    readonly List<TennisBall> _balls = new();
    TennisBall? _activeBall;
    protected Vector3 _playDirectionTeam1 = forwardPlayDirection;
    readonly List<Resource> _commonResources = new();
    CheckForFault? _isFaultCheck;
    CheckPointUrgency? _checkTeamUrgency;
    bool _activeDelay;
    BallLauncher? _ballLauncher;

    /// <summary>
    /// Makes the players at load: the human player for the first entry and computer players for the rest. Tests
    /// and tools put their own here before loading, such as a computer in the user's place.
    /// </summary>
    public PlayerFactory playerFactory = DefaultPlayerFactory;

    public State CurrentState => curState;

    protected override void Start()
    {
        if (selfInit) StartStandAlone();
    }

    /// <summary>The scene played on its own: the user's male player against himself, easy, from a deuce-court serve.</summary>
    void StartStandAlone()
    {
        ResourceManager.InitInstance();
        _ = TennisDefs.Instance;
        _ = AudioManager.Instance;
        if (UserManager.Instance?.GetUserPlayer(Gender.Male) is not { } player)
        {
            Logger.LogError("The simulation host cannot start on its own without the user's player");
            return;
        }
        Load(new List<PlayerInfo> { player, player }, Difficulty.easy);
        InitPoint(true, true, ServiceBoxType.DeuceCourt);
    }

    /// <summary>Builds the court's physics and solver, the players of the list in order, and the ball pool.</summary>
    public void Load(List<PlayerInfo> playerInfoList, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(playerInfoList);
        if (curState != State.None)
        {
            Logger.LogError("Multiple TennisManager Loads");
            return;
        }

        var defs = TennisDefs.Instance ?? throw new InvalidOperationException("The tennis tables are not available");
        if (!defs.stadiumDefs.TryGetValue(stadiumKey, out stadiumDef))
            throw new KeyNotFoundException("The stadium table has no entry \"" + stadiumKey + "\"");
        physicsScene = stadiumDef.physicsConfig;
        foreach (var group in stadiumDef.soundMap.Values) AudioManager.LoadClipGroup(group, false);

        if (!defs.ballPhysicsDefs.TryGetValue(kBallPhysicsEntry, out var ballEntry))
            throw new KeyNotFoundException("The ball table has no entry \"" + kBallPhysicsEntry + "\"");
        ballPredictionSystem = new BallPredictionSystem(new PhysicsBodyBall(ballEntry), physicsScene);

        for (var i = 0; i < playerInfoList.Count; i++)
            players.Add(playerFactory(this, playerInfoList[i], i, difficulty));

        var ball = RequireCommonResource(kBallPath);
        var shadow = RequireCommonResource(kBallShadowPath);
        var impact = RequireCommonResource(kBallImpactPath);
        for (var i = 0; i < kMaxBalls; i++) _balls.Add(new TennisBall(this, ball, shadow, impact));
        PickNewActiveBall();

        foreach (var group in kCourtClipGroups) AudioManager.LoadClipGroup(group, true);
        curState = State.Ready;
    }

    static TennisPlayer DefaultPlayerFactory(TennisManager manager, PlayerInfo playerInfo, int playerIndex, Difficulty difficulty) =>
        playerIndex == 0
            ? new TennisPlayerHuman(manager, playerInfo, playerIndex)
            : new TennisPlayerComputer(manager, playerInfo, playerIndex, difficulty);

    public Resource? LoadCommonResource(string path)
    {
        ResourceManager.InitInstance();
        var resource = ResourceManager.Instance?.LoadResource(path, true);
        if (resource is not null) _commonResources.Add(resource);
        return resource;
    }

    Resource RequireCommonResource(string path) =>
        LoadCommonResource(path) ?? throw new InvalidOperationException("The simulation host could not load " + path);

    /// <summary>Starts a match point: ends and server as given, the ball's old flight cleared, both players placed.</summary>
    public void InitPoint(bool team1Forward, bool team1Serving, ServiceBoxType serviceBox)
    {
        if (curState is not (State.Ready or State.Active)) return;
        if (!_doneFirstInit)
        {
            InitBallBoys();
            _doneFirstInit = true;
        }
        else
        {
            UpdateBallBoys();
        }

        this.team1Forward = team1Forward;
        this.team1Serving = team1Serving;
        _playDirectionTeam1 = team1Forward ? forwardPlayDirection : -forwardPlayDirection;
        _activeBall?.ClearTrajectory();
        GetPlayer(0)?.InitForNewPoint(_playDirectionTeam1, team1Serving, serviceBox);
        GetPlayer(1)?.InitForNewPoint(-_playDirectionTeam1, !team1Serving, serviceBox);
        curState = State.Active;
    }

    public void InitPractice(bool serving, ServiceBoxType serviceBox) =>
        StartDrill(player => player.InitForPractice(-forwardPlayDirection, serving, serviceBox));

    public void InitMinigame(bool serving, ServiceBoxType serviceBox) =>
        StartDrill(player => player.InitForMinigame(-forwardPlayDirection, serving, serviceBox));

    public void ResetPractice() => StartDrill(player => player.ResetForPractice(-forwardPlayDirection));

    public void ResetMinigame() => StartDrill(player => player.ResetForMinigame(-forwardPlayDirection));

    void StartDrill(Action<TennisPlayer> setUpUser)
    {
        if (curState is not (State.Ready or State.Active)) return;
        if (GetPlayer(0) is { } user) setUpUser(user);
        curState = State.Active;
    }

    /// <summary>Pauses at once; a resume takes effect in the next late update, which does nothing else.</summary>
    public void SetPaused(bool doPause)
    {
        if (doPause)
        {
            curState = State.Paused;
            _activeDelay = false;
        }
        else
        {
            _activeDelay = true;
        }
    }

    protected override void Update()
    {
        if (curState != State.Active) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < players.Count; i++) players[i].Update(dt);
        for (var i = 0; i < props.Count; i++) props[i].Update(dt);
        for (var i = 0; i < _balls.Count; i++) _balls[i].Update(dt);
    }

    protected override void LateUpdate()
    {
        if (_activeDelay)
        {
            _activeDelay = false;
            curState = State.Active;
            return;
        }
        if (curState != State.Active) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < players.Count; i++) players[i].LateUpdate(dt);
    }

    protected override void OnDestroy()
    {
        foreach (var player in players) player.Destroy();
        players.Clear();
        foreach (var prop in props) prop.Destroy();
        props.Clear();
        var resources = ResourceManager.Instance;
        foreach (var resource in _commonResources) resources?.UnloadResource(resource, false);
        _commonResources.Clear();
    }

    /// <summary>Queues a copy of the event for the mode's controller, then hands a copy to every player in order.</summary>
    public void NotifyEvent(TennisEvent tEvent)
    {
        externalEventQueue.Enqueue(tEvent);
        for (var i = 0; i < players.Count; i++) players[i].NotifyEvent(tEvent);
    }

    /// <summary>
    /// The ball in play gives way to the first ball of the pool that is not recycling (it plays on and is put away
    /// after ten seconds); when all are, the one recycling longest comes back.
    /// </summary>
    public void PickNewActiveBall()
    {
        if (_activeBall is { beingRecycled: false } previous)
        {
            previous.recycledDuration = 0f;
            previous.beingRecycled = true;
            previous.isRecycled = false;
        }
        _activeBall = null;
        foreach (var ball in _balls)
        {
            if (ball.beingRecycled) continue;
            _activeBall = ball;
            break;
        }
        _activeBall ??= FindOldestRecyclingBall();
        _activeBall?.ActivateBall();
    }

    public TennisBall? FindOldestRecyclingBall()
    {
        TennisBall? oldest = null;
        foreach (var ball in _balls)
            if (ball.beingRecycled && (oldest is null || ball.recycledDuration > oldest.recycledDuration)) oldest = ball;
        return oldest ?? (_balls.Count > 0 ? _balls[0] : null);
    }

    public TennisBall? GetActiveBall() => _activeBall;

    public TennisPlayer? GetPlayer(int playerIdx) =>
        playerIdx >= 0 && playerIdx < players.Count ? players[playerIdx] : null;

    public TennisPlayer? GetFirstOpponent(TennisPlayer thisPlayer)
    {
        ArgumentNullException.ThrowIfNull(thisPlayer);
        foreach (var player in players)
            if (player.GetTeamIndex() != thisPlayer.GetTeamIndex()) return player;
        return null;
    }

    /// <summary>The ball machine of the drill or minigame on court, if there is one: the place a player with no opponent plays against.</summary>
    public BallLauncher? GetBallLauncher() => _ballLauncher;

    /// <summary>A ball machine comes on court with its drill or minigame, and goes with it.</summary>
    internal void SetBallLauncher(BallLauncher? launcher) => _ballLauncher = launcher;

    public void SetFaultcheck(CheckForFault? isFaultCheck) => _isFaultCheck = isFaultCheck;

    public bool CheckIsFault() => _isFaultCheck?.Invoke() ?? false;

    public void SetUrgancyCheck(CheckPointUrgency? checkTeamUrgency) => _checkTeamUrgency = checkTeamUrgency;

    public void CheckTeamUrgancy(int teamIndx, out bool needsPoint, out bool needsGame, out bool needsSet)
    {
        if (_checkTeamUrgency is null)
        {
            needsPoint = needsGame = needsSet = false;
            return;
        }
        _checkTeamUrgency(teamIndx, out needsPoint, out needsGame, out needsSet);
    }

    /// <summary>Ball boy 0 waits at the +x end's left stand, ball boy 1 at the other end's right stand.</summary>
    public void InitBallBoys()
    {
        if (ballBoys is not { Length: > 0 }) return;
        if (ballBoys[0] is { } first) first.Transform.Position = stadiumDef.ballBoyPosLeft;
        if (ballBoys.Length > 1 && ballBoys[1] is { } second)
        {
            var right = stadiumDef.ballBoyPosRight;
            second.Transform.Position = new Vector3(-right.X, right.Y, right.Z);
        }
    }

    /// <summary>
    /// Before a point, the ball boy at the ball's end crosses to his other stand when the ball lies more than 3 m
    /// across the court from him; a ball beyond a baseline is left to him where he is.
    /// </summary>
    public void UpdateBallBoys()
    {
        if (ballBoys is not { Length: > 0 } || _activeBall is null) return;
        var ball = _activeBall.GetTransform().Position;
        if (MathF.Abs(ball.X) > kBaselineX) return;
        var index = ball.X > 0f ? 0 : 1;
        if (index >= ballBoys.Length || ballBoys[index] is not { } ballBoy) return;

        var position = ballBoy.Transform.Position;
        var farAcross = position.Z >= 0f ? ball.Z < position.Z - kBallBoyReach : ball.Z > position.Z + kBallBoyReach;
        if (!farAcross) return;
        var left = stadiumDef.ballBoyPosLeft;
        var target = position.Z == left.Z ? stadiumDef.ballBoyPosRight : left;
        target.X = MathF.Abs(target.X) * (position.X < 0f ? -1f : 1f);
        ballBoy.Transform.Position = target;
        ballBoy.Transform.Rotation = target.Z > 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
    }
}
