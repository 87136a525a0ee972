using BaselineTennis.App;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;

namespace BaselineTennis.Boot;

/// <summary>
/// The controller of the training scene: the user's player alone on court with the scene's training
/// controller, which it sets up once the players' animation is loaded and starts at the fade-up.
/// </summary>
public class SceneTraining : SceneController, ITrainingScene
{
    public const string kTrainingScreen = "Screens/ScreenTrainingMain";

    public TrainingController? trainingController;

    TrainingController? ITrainingScene.TrainingController => trainingController;
    bool _startedControllerInit;
    TrainingLoadParameters? _params;
    public TennisManager? tennisManager;
    Gender _gender;
    public bool isServeMode = true;

    public override void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs)
    {
        base.StartLoad(parameters, out loadJobs);
        // Parameters of another kind would leave the training controller waiting for ever on the loading screen.
        _params = parameters as TrainingLoadParameters ?? new TrainingLoadParameters { gender = UserManager.User?.lastGenderChosen ?? Gender.Male };
        _gender = _params.gender;
        PreloadScreen(kTrainingScreen);
        var models = PlayerModelsManager.Instance;
        models?.LoadGameplayController();
        loadJobs.Add(new Job(AreResourcesLoaded, null, "training screens"));
        loadJobs.Add(new Job(() => models?.IsGameplayControllerLoaded() ?? true, null, "gameplay animator"));
        loadJobs.Add(new Job(() => trainingController?.IsLoaded() ?? true, null, "training controller"));
    }

    protected override void Update()
    {
        if (_startedControllerInit || _params is null || PlayerModelsManager.Instance?.IsGameplayControllerLoaded() != true) return;
        _startedControllerInit = true;
        trainingController?.Initialise();
    }

    public override void OnLoadComplete()
    {
        if (UserManager.Instance?.GetUserPlayer(_gender) is { } player) tennisManager?.Load(new List<PlayerInfo> { player }, Difficulty.easy);
        AudioManager.Instance?.FadeOutMusic();
    }

    public override void WillFadeUp() => trainingController?.StartTraining();

    public override void StartUnload(out List<Job?> loadJobs)
    {
        base.StartUnload(out loadJobs);
        trainingController?.ClearTraining();
    }

    public override void OnUnloadComplete() => AudioManager.Instance?.FadeInMusic();

    public void SetPracticeMode(bool toServe)
    {
        isServeMode = toServe;
        tennisManager?.InitPractice(toServe, ServiceBoxType.DeuceCourt);
    }
}
