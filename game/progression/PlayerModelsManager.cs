using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Keeps a pool of male and one of female player models, made once and kept across scene changes, and lends
/// them out dressed for the court (the on-court animator on, the gameplay controller) or for the menus (the
/// on-court animator off, the menu controller). It also fetches the large gameplay controller in the
/// background when a match, training or minigame scene starts.
/// </summary>
public class PlayerModelsManager : OrbelSingleton<PlayerModelsManager>
{
    public const string kResourcePath = "Managers/PlayerModelsManager";
    public const int kPlayerPoolCount = 2;
    public const int kDefaultModelLayer = 0;

    static readonly int GenderHash = Animator.StringToHash(PlayerAnimators.kGenderParameter);

    GameObjectPool? _malePool;
    GameObjectPool? _femalePool;
    readonly List<Resource> _templates = new();
    AnimatorController? _gameplayController;
    Resource? _gameplayControllerResource;
    bool _loadingGameplayController;
    AnimatorController? _menuController;
    Resource? _menuControllerResource;

    /// <summary>The manager's object template: the component alone, on an object of its own.</summary>
    public static SceneObject BuildTemplate()
    {
        var obj = new SceneObject("PlayerModelsManager");
        obj.AddComponent<PlayerModelsManager>();
        return obj;
    }

    protected override void Load()
    {
        _malePool = MakePool(Gender.Male);
        _femalePool = MakePool(Gender.Female);
    }

    /// <summary>A pool of models whose holder hangs under this persistent manager, so it survives scene changes.</summary>
    GameObjectPool MakePool(Gender gender)
    {
        var path = PlayerModelTemplate.PathOf(gender);
        var resource = ResourceManager.Instance?.LoadResource(path, true);
        if (resource is not null) _templates.Add(resource);
        var template = resource?.Peek<SceneObject>();
        if (template is null) Logger.LogError("No player model template at " + path);
        var pool = new GameObjectPool(template, kPlayerPoolCount);
        pool.ParentRoot?.SetParent(Transform, false);
        return pool;
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
        _malePool?.ClearSource();
        _femalePool?.ClearSource();
        _malePool = _femalePool = null;
        var resources = ResourceManager.Instance;
        foreach (var template in _templates) resources?.UnloadResource(template, false);
        _templates.Clear();
        resources?.UnloadResource(_gameplayControllerResource, false);
        resources?.UnloadResource(_menuControllerResource, false);
        _gameplayControllerResource = _menuControllerResource = null;
        _gameplayController = _menuController = null;
        _loadingGameplayController = false;
    }

    /// <summary>Starts fetching the gameplay controller in the background, once per process.</summary>
    public void LoadGameplayController()
    {
        if (_gameplayControllerResource is not null) return;
        _gameplayControllerResource = ResourceManager.Instance?.LoadResourceAsync(PlayerAnimators.kGameplayPath);
        _loadingGameplayController = _gameplayControllerResource is not null;
    }

    public bool IsGameplayControllerLoaded() => _gameplayController is not null;

    protected override void Update()
    {
        if (!_loadingGameplayController || _gameplayControllerResource is null || !_gameplayControllerResource.IsLoaded()) return;
        _gameplayController = _gameplayControllerResource.Peek<AnimatorController>();
        _loadingGameplayController = false;
        if (_gameplayController is null) Logger.LogError("No animator controller at " + PlayerAnimators.kGameplayPath);
    }

    GameObjectPool? PoolOf(Gender gender) => gender == Gender.Female ? _femalePool : _malePool;

    /// <summary>A model for the court: its on-court animator on and the gameplay controller on its animator.</summary>
    public static SceneObject? GetPlayerObject(Gender gender)
    {
        var manager = CanAccessInstance ? Instance : null;
        var model = manager?.Take(gender);
        if (model is null) return null;
        SetCourtAnimator(model, true);
        model.GetComponent<Animator>()!.Controller = manager!.GameplayControllerNow();
        return model;
    }

    /// <summary>A model for the menus: its on-court animator off and the menu controller, told the gender.</summary>
    public static SceneObject? GetPlayerObjectUI(Gender gender, bool randomiseStartAnim)
    {
        var manager = CanAccessInstance ? Instance : null;
        var model = manager?.Take(gender);
        if (model is null) return null;
        SetCourtAnimator(model, false);
        var animator = model.GetComponent<Animator>()!;
        animator.Controller = manager!.MenuController();
        animator.SetFloat(GenderHash, gender == Gender.Female ? 1f : 0f);
        if (randomiseStartAnim) SetModelAnimRandomUi(model);
        return model;
    }

    /// <summary>A model from the gender's pool; a pool without a template to make one reports it and gives none.</summary>
    SceneObject? Take(Gender gender)
    {
        try
        {
            return PoolOf(gender)?.Get();
        }
        catch (InvalidOperationException e)
        {
            Logger.LogError(e.Message);
            return null;
        }
    }

    /// <summary>The gameplay controller; the scenes wait for its load, so a model taken before it arrives is reported.</summary>
    AnimatorController? GameplayControllerNow()
    {
        if (_gameplayController is null) Logger.LogWarning("Player model taken for the court before the gameplay controller loaded");
        return _gameplayController;
    }

    AnimatorController? MenuController()
    {
        if (_menuController is not null) return _menuController;
        _menuControllerResource ??= ResourceManager.Instance?.LoadResource(PlayerAnimators.kMenuPath, true);
        return _menuController = _menuControllerResource?.Peek<AnimatorController>();
    }

    static void SetCourtAnimator(SceneObject model, bool enabled)
    {
        if (model.GetComponent<TennisPlayerAnimator>() is { } courtAnimator) courtAnimator.Enabled = enabled;
    }

    /// <summary>Restarts the current state at a random moment, so models side by side do not move in step.</summary>
    public static void SetModelAnimRandomUi(SceneObject model)
    {
        var animator = model.GetComponent<Animator>();
        if (animator is null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.IsValid) animator.Play(state.ShortNameHash, 0, RandomSource.Shared.Value);
    }

    /// <summary>Puts the model and all its children back on the default layer, undoing a menu's own.</summary>
    public static void ResetModelLayers(SceneObject model) => model.Transform.SetLayerRecursive(kDefaultModelLayer);

    /// <summary>Gives a model back to its pool ready for the court; without a manager the model is destroyed.</summary>
    public static void ReturnPlayerObject(SceneObject model, Gender gender)
    {
        if (!HasInstance)
        {
            Destroy(model);
            return;
        }
        SetCourtAnimator(model, true);
        if (model.GetComponent<Animator>() is { } animator) animator.Controller = null;
        Instance!.PoolOf(gender)?.Put(model);
    }
}
