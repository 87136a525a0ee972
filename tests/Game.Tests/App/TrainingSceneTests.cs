/*
 * Drives a whole game run to the main menu, then into the training scene and back out. The
 * constructor does the first part for each test, so a test only has to request the scene and call
 * RunToTraining, which steps the host until loading and the scene change are both over.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

public sealed class TrainingSceneTests : IDisposable
{
    readonly GameRun _run = new();

    public TrainingSceneTests()
    {
        _run.Start();
        _run.RunToMainMenu();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>The court gets recording players, as the game has no on-court players of its own yet.</summary>
    SceneTraining RunToTraining()
    {
        // The wait is split in two because the player factory has to be replaced once the scene is
        // current but before it has finished loading its player.
        Assert.True(_run.Host!.RunUntil(() => SceneController.CurrentScene is SceneTraining, 200));
        ((SceneTraining)SceneController.CurrentScene!).tennisManager!.playerFactory = Game.Tests.Tennis.RecordingPlayer.Factory;
        Assert.True(_run.Host!.RunUntil(() => SceneController.CurrentScene is SceneTraining { IsLoaded: true } && !SceneManager.Instance!.IsChangingScene, 400));
        return (SceneTraining)SceneController.CurrentScene!;
    }

    [Theory]
    [InlineData(Gender.Female, true)]
    [InlineData(Gender.Male, false)]
    public void Training_loads_the_users_own_player_sets_up_the_training_controller_and_starts_it_at_the_fade_up(Gender gender, bool trainingParameters)
    {
        // The second case passes no gender in its load parameters, so the profile's value has to
        // be in place before the load.
        UserManager.User!.lastGenderChosen = gender;
        using var log = Logger.Capture();

        // A training scene reached with parameters of another kind trains the profile's last chosen player, not nobody.
        if (trainingParameters) SceneManager.Instance!.Training(new TrainingLoadParameters { gender = gender }, null);
        else SceneManager.Instance!.LoadScene(SceneManager.kTrainingScene, new SceneLoadParameters(), null, null, true);
        var scene = RunToTraining();

        var training = scene.trainingController!;
        Assert.NotNull(training.ballLauncher);
        // The filter keeps only messages ending in " Training", and the comparison is ordered, so
        // initialising must come before starting, once each.
        Assert.Equal(new[] { "Initialise Training", "Start Training" }, log.Logs.Where(l => l.EndsWith(" Training", StringComparison.Ordinal)));
        Assert.Equal(MatchPlayType.None, UserManager.Instance!.LastMatchType());
        Assert.Contains("Load:Training_Init", GameRun.Events);
        Assert.NotNull(scene.tennisManager!.GetPlayer(0));
    }

    [Fact]
    public void Leaving_training_unpauses_the_court_and_brings_time_back_before_the_menu_loads()
    {
        SceneManager.Instance!.Training(new TrainingLoadParameters { gender = Gender.Male }, null);
        var scene = RunToTraining();
        // Both kinds of stop are set, so leaving has to undo each.
        Time.TimeScale = 0f;
        scene.tennisManager!.SetPaused(true);

        SceneManager.Instance.MainMenu(null, null);
        Assert.True(_run.Host!.RunUntil(GameRun.IsOnMainMenu, 600));

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(scene.trainingController!.IsPaused);
    }
}
