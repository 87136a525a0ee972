/*
 * Runs a career minigame on a court that is already in the scene. StartLoad finds the court's
 * simulation host, creates the minigame controller and lists the jobs to wait for. Update
 * initialises that controller once, as soon as the gameplay animator is loaded, and OnLoadComplete
 * puts the user's player on the court. WillFadeUp then starts play, and StartUnload clears it.
 */
using BaselineTennis.App;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>
/// The controller that takes the training scene over for a career minigame: it finds the scene's simulation
/// host, makes its own minigame controller, sets it up once the players' animation is loaded and starts the
/// minigame at the fade-up.
/// </summary>
public class SceneMinigame : SceneController
{
    public const string kMinigameScreen = "Screens/ScreenMinigameMain";
    public const string kMinigameEndScreen = "Screens/ScreenMinigameEnd";

    public MinigameController? minigameController;
    bool _startedControllerInit;
    MinigameLoadParameters? _params;
    public TennisManager? tennisManager;
    Gender _gender;

    public override bool CanBeTakenOver => false;

    public override void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs)
    {
        if (tennisManager is null) tennisManager = SceneObject.FindObjectOfType<TennisManager>();
        if (minigameController is null)
        {
            var controllerObject = new SceneObject("MinigameController");
            minigameController = controllerObject.AddComponent<MinigameController>();
        }
        // The parameters passed in are not used: the gender is the one the user last chose, or
        // male when there is no user profile.
        var own = new MinigameLoadParameters { gender = UserManager.User?.lastGenderChosen ?? Gender.Male };
        base.StartLoad(own, out loadJobs);
        _params = own;
        _gender = own.gender;
        PreloadScreen(kMinigameScreen);
        PreloadScreen(kMinigameEndScreen);
        var models = PlayerModelsManager.Instance;
        models?.LoadGameplayController();
        loadJobs.Add(new Job(AreResourcesLoaded, null, "minigame screens"));
        // Without a models manager this job counts as done, so it cannot hold up the load.
        loadJobs.Add(new Job(() => models?.IsGameplayControllerLoaded() ?? true, null, "gameplay animator"));
        loadJobs.Add(new Job(() => minigameController!.IsLoaded(), null, "minigame controller"));
    }

    protected override void Update()
    {
        if (_startedControllerInit || _params is null || PlayerModelsManager.Instance?.IsGameplayControllerLoaded() != true) return;
        // Set before the call, so an Initialise that throws is not tried again on every frame.
        _startedControllerInit = true;
        minigameController?.Initialise();
    }

    public override void OnLoadComplete()
    {
        // The court is loaded with this one player, at easy difficulty; when the roster has no
        // player of that gender, the load is skipped.
        if (UserManager.Instance?.GetUserPlayer(_gender) is { } player) tennisManager?.Load(new List<PlayerInfo> { player }, Difficulty.easy);
        AudioManager.Instance?.FadeOutMusic();
    }

    public override void WillFadeUp()
    {
        minigameController?.InitMinigameScreen();
        minigameController?.StartMinigame();
    }

    public override void StartUnload(out List<Job?> loadJobs)
    {
        base.StartUnload(out loadJobs);
        minigameController?.ClearMinigame();
    }

    public override void OnUnloadComplete() => AudioManager.Instance?.FadeInMusic();
}
