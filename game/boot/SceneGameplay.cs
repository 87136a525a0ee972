using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>
/// The controller of a match scene: it hands the match to the scene's match controller once the players'
/// animation is loaded, starts the match at the fade-up, and on leaving runs the mode's end-of-match
/// bookkeeping for a finished match, saves the profile and returns to the main menu.
/// </summary>
public class SceneGameplay : SceneController
{
    public GameplayController? gameplayController;
    bool _startedControllerInit;
    GameplayLoadParameters? _params;

    public GameplayLoadParameters? Parameters => _params;

    public override void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs)
    {
        base.StartLoad(parameters, out loadJobs);
        if (parameters is GameplayLoadParameters { match: not null } matchParameters)
        {
            _params = matchParameters;
            var models = PlayerModelsManager.Instance;
            if (models is not null && !models.IsGameplayControllerLoaded())
            {
                models.LoadGameplayController();
                loadJobs.Add(new Job(models.IsGameplayControllerLoaded, null, "gameplay animator"));
            }
            loadJobs.Add(new Job(() => gameplayController.IsAlive() && gameplayController.IsLoaded(), null, "match controller"));
            return;
        }
        Logger.LogError("Game Scene Needs to be provided with game play parameters to initialise");
        SceneManager.Instance?.MainMenu(null, null);
    }

    protected override void Update()
    {
        if (_startedControllerInit || _params is null || PlayerModelsManager.Instance?.IsGameplayControllerLoaded() != true) return;
        // Marked first: a match that fails to set up is reported once, not again on every frame.
        _startedControllerInit = true;
        gameplayController?.InitialiseMatch(_params.match!, _params.tournament, LeaveScene, _params.matchEndResource ?? "");
    }

    public override void OnLoadComplete() => AudioManager.Instance?.FadeOutMusic();

    // Without a match there is nothing to start: the scene is already on its way back to the menu.
    public override void WillFadeUp()
    {
        if (_params is not null) gameplayController?.StartGameplay();
    }

    public override void StartUnload(out List<Job?> loadJobs)
    {
        base.StartUnload(out loadJobs);
        if (gameplayController.IsAlive()) gameplayController.ClearGameplay();
    }

    public override void OnUnloadComplete() => AudioManager.Instance?.FadeInMusic();

    /// <summary>
    /// Leaves the match. The profile is saved and the menu loaded even when the bookkeeping of a finished match
    /// fails, so the player is never stuck on the match-end screen; the bookkeeping runs once.
    /// </summary>
    public void LeaveScene()
    {
        var match = _params?.match;
        if (match is not null && match.IsMatchComplete && _params!.endMatch is { } endMatch)
        {
            _params.endMatch = null;
            try { endMatch(); }
            catch (Exception e) { Logger.LogError("End of match failed: " + e); }
        }
        UserManager.Save();
        SceneManager.Instance?.MainMenu(null, null);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            PlatformServices.Analytics.DesignEvent("SoftClose:Resumed");
            return;
        }
        var match = _params?.match;
        if (match is not null && !match.IsMatchComplete && gameplayController.IsAlive())
        {
            gameplayController.SaveGameTime();
            match.ClosingBeforeFinishing();
            // The played time must reach the file: a process killed in the background never comes back.
            UserManager.Save();
        }
        PlatformServices.Analytics.DesignEvent("SoftClose:Paused");
    }
}
