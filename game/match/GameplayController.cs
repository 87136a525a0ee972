using System.Numerics;
using Orbel;

/// <summary>
/// Runs a match in a match scene. The match scene's controller hands it the match, the tournament, the leave
/// callback and the match-end screen; it loads the simulation host with the two players, preloads the
/// in-match screens and sounds, keeps the match clock and places the camera.
/// </summary>
public class GameplayController : Behaviour
{
    public static readonly Vector3 kCameraPreGamePos = new(0f, 11f, -38.5f);
    public static readonly Vector3 kCameraPreGameEul = new(17.163f, 0f, 0f);
    public static readonly Vector3 kCameraGamePos = new(0f, 11f, -38.5f);
    public static readonly Vector3 kCameraGameEul = new(17.163f, 0f, 0f);

    /// <summary>The screens a match preloads, in order, the mode's own match-end screen among them.</summary>
    public static string[] MatchScreens(string matchEndScreen) => new[]
    {
        "Screens/ScreenGameTutorialPanel", "Screens/ScreenGameplayMain", matchEndScreen, "Screens/ScreenPlayerCloseup",
        "Screens/ScreenGameplayTransition", "Screens/ScreenMatchEndCutscene", "Screens/Popups/PopupHeadToHeadHistory",
    };

    public static readonly string[] kAudioGroups =
    {
        "Commentary", "Commentary/Fault", "Commentary/Out", "SFX/Crowd/Ambience", "SFX/Crowd/ApplauseLight",
        "SFX/Crowd/ApplauseMediumLight", "SFX/Crowd/ApplauseMedium", "SFX/Crowd/Aww", "SFX/Crowd/CheerBig",
    };
    const string kAmbienceGroup = "SFX/Crowd/Ambience";

    bool _startedInit;
    public TennisManager? tennisManager;
    public GameplayDecalsCam? decalsCam;
    public CrowdManager? crowdManager;
    public SceneObject[] posEndDisable = Array.Empty<SceneObject>();
    public SceneObject[] negEndDisable = Array.Empty<SceneObject>();
    int _lastGameplayMinutes = -1;
    MatchData? _currentMatch;
    TournamentData? _curTournament;
    readonly List<Resource> _loadedResources = new();
    Action? _onLeaveMatch;
    string _matchEndScreen = "";
    CameraManager? _gameCam;
    QueuedActionInst? _actionQueue;
    AudioSource? _ambienceAudio;
    float _lastGameTimeSave;

    public MatchData? CurrentMatch => _currentMatch;

    public TournamentData? CurrentTournament => _curTournament;

    public string MatchEndScreen => _matchEndScreen;

    protected override void OnCreate()
    {
        if (MinigameManager.HasInstance && MinigameManager.Instance!.minigameEnabled)
        {
            Destroy(SceneObject);
            return;
        }
        _lastGameTimeSave = Time.Elapsed;
        _actionQueue = new QueuedActionInst(StartRoutine);
        _gameCam = CameraManager.HasInstance ? CameraManager.Instance : null;
    }

    public void InitialiseMatch(MatchData match, TournamentData? tournament, Action? handleLeaveMatch, string matchEndScreen)
    {
        _currentMatch = match;
        _curTournament = tournament;
        _onLeaveMatch = handleLeaveMatch;
        _matchEndScreen = matchEndScreen;
        _startedInit = true;

        var resources = ResourceManager.Instance;
        foreach (var path in MatchScreens(matchEndScreen))
            if (resources?.LoadResourceAsync(path) is { } resource) _loadedResources.Add(resource);
        foreach (var group in kAudioGroups) AudioManager.LoadClipGroup(group, instant: true);
        _ambienceAudio = AudioManager.PlaySFXOneShotInGroup(kAmbienceGroup, null, looping: true, autoRelease: false, AudioManager.Category.Sfx);

        if (tennisManager is not null)
        {
            var user = match.GetDatabasePlayer(team1: match.playerTeamIndex == 0, player1: true);
            var opponent = match.GetDatabasePlayer(team1: match.playerTeamIndex != 0, player1: true);
            var players = new List<PlayerInfo>();
            if (user is not null) players.Add(user);
            if (opponent is not null) players.Add(opponent);
            tennisManager.Load(players, match.difficulty);
            tennisManager.SetFaultcheck(() => match.CurrentGame is { fault: true });
            tennisManager.SetUrgancyCheck(match.CheckTeamUrgancy);
        }
        else
        {
            Logger.LogError("Match scene has no simulation host");
        }

        UpdateGameTime();
        SetCameraToGameplay(TennisManager.forwardPlayDirection);
    }

    public bool IsLoaded()
    {
        if (!_startedInit) return false;
        foreach (var resource in _loadedResources)
            if (!resource.IsLoaded()) return false;
        return true;
    }

    /// <summary>The match's first server is drawn once, when the match has none: the opponent on a draw of at most one half.</summary>
    public void StartGameplay()
    {
        if (_currentMatch is null || _currentMatch.firstTeamServingIndex != -1) return;
        _currentMatch.SetFirstServer(RandomSource.Shared.Value <= 0.5f ? 1 : 0);
    }

    public void SaveGameTime()
    {
        if (_currentMatch is null) return;
        var now = Time.Elapsed;
        if (_lastGameTimeSave != 0f) _currentMatch.storedGameplayTime += now - _lastGameTimeSave;
        else Logger.LogWarning("Trying to save game time before last save time has been stored");
        _lastGameTimeSave = now;
    }

    public void UpdateGameTime()
    {
        if (_currentMatch is null) return;
        var minutes = (int)MathF.Floor((Time.Elapsed - _lastGameTimeSave + _currentMatch.storedGameplayTime) / 60f);
        if (minutes <= _lastGameplayMinutes) return;
        _lastGameplayMinutes = minutes;
        if (decalsCam is not null) decalsCam.UpdateGameTime(minutes);
        else Logger.LogWarning("no decals cam");
    }

    /// <summary>Places the camera behind the human player's end, looking along the play direction.</summary>
    public void SetCameraToGameplay(Vector3 direction)
    {
        var turn = Quat.FromToRotation(Vector3.UnitZ, direction);
        var position = Vector3.Transform(kCameraGamePos, turn);
        var eulers = Quat.ToEuler(turn * Quat.Euler(kCameraGameEul));
        _gameCam?.JumpTo_PosEul(position, eulers, CameraManager.kdefaultFov);
        foreach (var obj in posEndDisable) obj?.SetActive(position.X < 0f);
        foreach (var obj in negEndDisable) obj?.SetActive(position.X >= 0f);
    }

    public void ClearGameplay()
    {
        _actionQueue?.Clear();
        foreach (var group in kAudioGroups) AudioManager.UnloadClipGroup(group, instant: false);
    }

    protected override void OnDestroy()
    {
        if (AudioManager.HasInstance && _ambienceAudio.IsAlive()) AudioManager.Instance!.ReleaseSound(_ambienceAudio);
        var resources = ResourceManager.Instance;
        foreach (var resource in _loadedResources) resources?.UnloadResource(resource, false);
        _loadedResources.Clear();
    }
}
