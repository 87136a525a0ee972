/*
 * Tests the pools from which player models are lent to the menus and to the court. The manager
 * fills a pool for each gender when it is created. A model goes out through GetPlayerObjectUI or
 * GetPlayerObject, which set it up for its use, and comes back through ReturnPlayerObject, which
 * switches it off and clears its controller. The court's animator controller loads separately in
 * the background, so tests that check it on a model wait for it first.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Progression;

public sealed class PlayerModelsManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and the resource manager
    /// exist when CreateFromResource is called.
    /// </summary>
    readonly PlayerModelFixture _fixture = new();
    readonly PlayerModelsManager _manager;

    public PlayerModelsManagerTests() => _manager = PlayerModelsManager.CreateFromResource(PlayerModelsManager.kResourcePath)!;

    public void Dispose() => _fixture.Dispose();

    static bool CourtAnimatorOn(SceneObject model) => model.GetComponent<TennisPlayerAnimator>()!.Enabled;

    static AnimatorController? ControllerOf(SceneObject model) => model.GetComponent<Animator>()!.Controller;

    void LoadGameplayController()
    {
        // The call just starts the load; the host has to run until the manager reports it done,
        // and the assertion ends the test if that does not happen.
        _manager.LoadGameplayController();
        Assert.True(_fixture.Host.RunUntil(_manager.IsGameplayControllerLoaded, 5));
    }

    [Fact]
    public void Two_models_of_each_gender_wait_in_pools_that_outlive_scene_changes()
    {
        // Pooled models are inactive, so without includeInactive the search would miss them.
        var models = _manager.SceneObject.GetComponentsInChildren<PlayerVisuals>(includeInactive: true).Select(v => v.SceneObject).ToList();
        Assert.Equal(new[] { "PlayerFemale", "PlayerFemale", "PlayerMale", "PlayerMale" }, models.Select(m => m.Name).Order());
        Assert.All(models, m => Assert.False(m.ActiveSelf));

        Scenes.LoadAsync("Second");
        _fixture.Host.Step(3);

        Assert.All(models, m => Assert.True(m.IsAlive()));
        // The model handed out is one of those made at the start, so the pool kept its contents
        // through the scene change.
        Assert.Contains(PlayerModelsManager.GetPlayerObjectUI(Gender.Male, false)!, models);
    }

    [Fact]
    public void The_gameplay_controller_loads_once_in_the_background()
    {
        _manager.LoadGameplayController();
        _manager.LoadGameplayController();

        Assert.False(_manager.IsGameplayControllerLoaded());
        // A second request during the load must not take another reference, or a single release
        // would no longer free the resource.
        Assert.Equal(1, ResourceManager.Instance!.GetResource(PlayerAnimators.kGameplayPath)!.GetRefCount());
        Assert.True(_fixture.Host.RunUntil(_manager.IsGameplayControllerLoaded, 5));
    }

    [Fact]
    public void A_menu_model_is_dressed_for_the_menus_and_comes_back_ready_for_the_court()
    {
        LoadGameplayController();
        var model = PlayerModelsManager.GetPlayerObjectUI(Gender.Female, randomiseStartAnim: true)!;

        Assert.True(model.ActiveSelf);
        Assert.False(CourtAnimatorOn(model));
        Assert.Equal("UiPlayers", ControllerOf(model)!.Name);
        Assert.Equal(1f, model.GetComponent<Animator>()!.GetFloat(PlayerAnimators.kGenderParameter));

        PlayerModelsManager.ReturnPlayerObject(model, Gender.Female);
        Assert.False(model.ActiveSelf);
        Assert.Null(ControllerOf(model));

        // Two models serve this gender, and the one just returned is lent again first.
        var again = PlayerModelsManager.GetPlayerObject(Gender.Female)!;
        Assert.Same(model, again);
        Assert.True(CourtAnimatorOn(again));
        Assert.Equal("AutoGen", ControllerOf(again)!.Name);
    }

    [Fact]
    public void Models_beyond_the_pool_are_made_on_demand_and_all_are_kept_afterwards()
    {
        LoadGameplayController();
        var taken = Enumerable.Range(0, 3).Select(_ => PlayerModelsManager.GetPlayerObject(Gender.Male)!).ToList();
        Assert.Equal(3, taken.Distinct().Count());

        // The third model was made on demand, yet its return adds it to the pool, which then holds
        // three.
        foreach (var model in taken) PlayerModelsManager.ReturnPlayerObject(model, Gender.Male);

        var again = Enumerable.Range(0, 3).Select(_ => PlayerModelsManager.GetPlayerObject(Gender.Male)!).ToHashSet();
        Assert.True(again.SetEquals(taken));
        // With those three out again, a fourth request has to make a new model.
        Assert.DoesNotContain(PlayerModelsManager.GetPlayerObject(Gender.Male)!, again);
    }

    [Fact]
    public void Without_a_manager_a_returned_model_is_destroyed_and_idle_models_go_with_the_manager()
    {
        _fixture.Host.Step();
        var model = PlayerModelsManager.GetPlayerObjectUI(Gender.Male, false)!;
        var idle = _manager.SceneObject.GetComponentsInChildren<PlayerVisuals>(includeInactive: true).Select(v => v.SceneObject).ToList();

        _manager.DestorySingleton();
        // With the manager gone there is no pool to go back to, so the return destroys the model.
        // Whether it is alive is checked after a further step.
        PlayerModelsManager.ReturnPlayerObject(model, Gender.Male);
        _fixture.Host.Step();

        Assert.False(model.IsAlive());
        Assert.All(idle, m => Assert.False(m.IsAlive()));
    }

    [Fact]
    public void Without_a_model_template_the_manager_reports_it_and_hands_out_nothing()
    {
        _fixture.Host.Step();
        _manager.DestorySingleton();
        // A cached template would hide the replacement registered next, so it is unloaded, and
        // this comes after the manager that used it has gone.
        ResourceManager.Instance!.UnloadUnusedResources();
        Templates.Register(PlayerModelTemplate.kFemalePath, () => null!);
        using var log = Logger.Capture();

        PlayerModelsManager.CreateFromResource(PlayerModelsManager.kResourcePath);

        Assert.Null(PlayerModelsManager.GetPlayerObjectUI(Gender.Female, false));
        Assert.Null(PlayerModelsManager.GetPlayerObject(Gender.Female));
        Assert.NotNull(PlayerModelsManager.GetPlayerObject(Gender.Male));
        // One error for each of the two female requests; the male request succeeds and adds none.
        Assert.Equal(2, log.Errors.Count(e => e == "Failed to grab object from pool!? Should have auto populated"));
    }

    [Fact]
    public void Menu_models_start_at_a_random_moment_and_return_to_the_default_layer()
    {
        var first = PlayerModelsManager.GetPlayerObjectUI(Gender.Male, true)!;
        var second = PlayerModelsManager.GetPlayerObjectUI(Gender.Male, true)!;
        float Moment(SceneObject m) => m.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.NotEqual(Moment(first), Moment(second));

        // Moves the whole tree off layer 0, so that a reset that missed a child would be noticed.
        first.Transform.SetLayerRecursive(20);
        PlayerModelsManager.ResetModelLayers(first);
        Assert.All(first.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(0, t.SceneObject.Layer));
    }
}
