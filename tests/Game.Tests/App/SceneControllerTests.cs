/*
 * Checks how the current scene controller is registered, looked up and replaced, and what the
 * match controller does on load and when the game goes to the background. Scenes.Load is used
 * where a scene must change without the scene manager, and it needs a Host.Step before the result
 * is read. The match tests add the controllers to bare scene objects and feed them parameters from
 * the two static helpers.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

public class SceneControllerTests
{
    [Fact]
    public void The_registered_controller_is_found_by_its_own_class_or_a_base_class_and_a_wrong_class_is_reported()
    {
        using var flow = new SceneFlow();
        flow.Change("A");
        using var log = Logger.Capture();

        Assert.True(SceneController.IsSceneType<RecordingScene>());
        // IsSceneType compares the exact class, while GetCurrentScene below accepts a base class
        // as well. The empty log shows that a plain "no" from IsSceneType is not reported as an
        // error.
        Assert.False(SceneController.IsSceneType<SceneController>());
        Assert.True(SceneController.GetCurrentScene<SceneController>(out var asBase));
        Assert.Same(flow.Current, asBase);
        Assert.Empty(log.Entries);

        Assert.False(SceneController.GetCurrentScene<SceneTraining>(out var training));
        Assert.Null(training);
        Assert.Equal(new[] { "Current scene is not of type SceneTraining. could not return scene" }, log.Errors);
    }

    [Fact]
    public void A_controller_whose_scene_was_replaced_outside_a_change_no_longer_counts_as_registered()
    {
        using var flow = new SceneFlow();
        flow.Change("A");

        // "Start" is registered with an empty builder, so no new controller can take the old one's
        // place. The null has to come from A's controller having gone with its scene.
        Scenes.Load(Scenes.IndexOf("Start"));
        flow.Host.Step();

        Assert.Null(SceneController.CurrentScene);
    }

    [Fact]
    public void With_a_minigame_selected_a_scenes_controller_gives_way_to_a_minigame_controller_but_the_main_menus_does_not()
    {
        using var flow = new SceneFlow();
        // The selection has to be in place before a scene loads, because that is when its
        // controller gives way.
        MinigameManager.Create()!.SetMinigame("minigame_Backhand_2", MinigameType.Backhand, 2);

        Scenes.Load(Scenes.IndexOf("A"));
        flow.Host.Step();
        Assert.IsType<SceneMinigame>(SceneController.CurrentScene);
        Assert.Equal("SceneMinigame", SceneController.CurrentScene!.SceneObject.Name);
        Assert.Null(SceneObject.FindObjectOfType<RecordingScene>());

        // The minigame is still selected here, so Main keeping its own controller is an exception
        // for that scene and not the effect of a cleared selection.
        Scenes.Load(Scenes.IndexOf(SceneManager.kMainScene));
        flow.Host.Step();
        Assert.IsType<SceneMain>(SceneController.CurrentScene);

        MinigameManager.Instance!.ClearCurrentMinigame();
        Scenes.Load(Scenes.IndexOf("A"));
        flow.Host.Step();
        Assert.IsType<RecordingScene>(SceneController.CurrentScene);
    }

    static GameplayLoadParameters MatchParameters(MatchData match) => new() { match = match, matchEndResource = SceneManager.kMatchEndQuickplay };

    static MatchData Match()
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        return new MatchData(user, PlayerDatabase.GetPlayers(Gender.Male)![5], 3, 6, false, 0, Difficulty.easy, CourtType.Hard);
    }

    [Fact]
    public void A_match_scene_waits_for_the_players_animation_only_while_it_is_not_loaded_yet()
    {
        using var flow = new SceneFlow();
        _ = UserManager.Instance;
        var models = PlayerModelsManager.CreateFromResource(PlayerModelsManager.kResourcePath)!;
        var scene = new SceneObject("SceneGameplay").AddComponent<SceneGameplay>();

        // The job list depends on the state of the models at the time of the call: two jobs now,
        // and one on the second call, after the frames in between have loaded the animator.
        scene.StartLoad(MatchParameters(Match()), out var first);
        Assert.Equal(new[] { "gameplay animator", "match controller" }, first.Select(j => j!.debugLabel));

        Assert.True(flow.Host.RunUntil(models.IsGameplayControllerLoaded, 30));
        scene.StartLoad(MatchParameters(Match()), out var later);
        Assert.Equal(new[] { "match controller" }, later.Select(j => j!.debugLabel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sending_the_game_to_the_background_during_an_unfinished_match_keeps_its_playing_time(bool matchComplete)
    {
        using var flow = new SceneFlow();
        _ = UserManager.Instance;
        var match = Match();
        // Simulating the match finishes it before play starts, which gives the true row its
        // completed match.
        if (matchComplete) TournamentDatabase.SimulateMatch(match, true);
        flow.Host.Step();
        var gameplay = new SceneObject("GameplayController").AddComponent<GameplayController>();
        var scene = new SceneObject("SceneGameplay").AddComponent<SceneGameplay>();
        scene.gameplayController = gameplay;
        scene.StartLoad(MatchParameters(match), out _);
        gameplay.InitialiseMatch(match, null, scene.LeaveScene, SceneManager.kMatchEndQuickplay);
        // 45 frames at 30 a second are 1.5 s of play, the middle of the 1.4 to 1.6 range that an
        // unfinished match must gain.
        flow.Host.Step(45);
        var storedBefore = match.storedGameplayTime;

        flow.Host.Backend.IsMinimized = true;
        // Each change of IsMinimized gets a frame of its own. Set and reset within one frame, it
        // would leave nothing for the host to see.
        flow.Host.Step();
        flow.Host.Backend.IsMinimized = false;
        flow.Host.Step();

        var events = flow.Analytics.Events.Select(e => e.Name).ToList();
        Assert.Equal(new[] { "SoftClose:Paused", "SoftClose:Resumed" }, events.Where(e => e.StartsWith("SoftClose:", StringComparison.Ordinal)));
        Assert.Equal(!matchComplete, events.Contains("MatchGameTime:CloseApp"));
        // Exact equality, because a completed match must not gain any time, whereas the pause and
        // resume events are sent in both cases.
        if (matchComplete) Assert.Equal(storedBefore, match.storedGameplayTime);
        else Assert.InRange(match.storedGameplayTime - storedBefore, 1.4f, 1.6f);
    }
}
