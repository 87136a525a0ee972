using Orbel;

/// <summary>
/// The overlays layer of popups on a canvas of its own, drawn above the screens and below the tutorial
/// overlays: it opens popups from loaded templates, keeps the navigation focus of the screens it holds,
/// destroys them child first, updates them every frame and steps the popup queue. It carries the popups until
/// the screen manager takes them into its own overlays layer.
/// </summary>
public class PopupOverlayLayer : OrbelSingleton<PopupOverlayLayer>
{
    /// <summary>Above the background, screen and heads-up layers, below the tutorial overlays.</summary>
    public const int kSortOrder = 300;

    static readonly string[] kPreloadedPopups = { PopupAchievement.kResourcePath, PopupExperienceGain.kResourcePath, PopupLevelUp.kResourcePath };

    public PopupsQueue popupsQueue = new();
    RectTransform? _overlaysAnchor;
    readonly List<ScreenPanel> _attachedScreens = new();
    readonly List<Resource> _preloaded = new();
    ScreenPanel? _curNavScreen;

    public RectTransform OverlaysAnchor => _overlaysAnchor!;

    protected override void Load()
    {
        var canvas = UiObjects.CreateCanvas("OverlayCanvas", kSortOrder);
        canvas.Transform.SetParent(Transform, false);
        if (EventSystem.CurrentModule is null) canvas.SceneObject.AddComponent<StandaloneInputModule>();
        _overlaysAnchor = UiObjects.Create("Overlays", canvas.Transform);
        _overlaysAnchor.Stretch();
        foreach (var path in kPreloadedPopups)
            if (ResourceManager.Instance?.LoadResource(path, true) is { } resource) _preloaded.Add(resource);
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
        foreach (var resource in _preloaded) ResourceManager.Instance?.UnloadResource(resource, false);
        _preloaded.Clear();
    }

    /// <summary>Opens a popup on this layer; none when its template is not loaded or there is no layer.</summary>
    public static ScreenPanel? CreateScreen(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav, bool isNavScreen,
        bool attachToCurrent) =>
        Instance?.CreateScreenLocal(resourcePath, parameters, asNewNav, isNavScreen, attachToCurrent);

    public ScreenPanel? CreateScreenLocal(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav, bool isNavScreen,
        bool attachToCurrent)
    {
        var template = ResourceManager.Instance?.GetResource(resourcePath)?.Peek<SceneObject>()?.GetComponent<ScreenPanel>();
        if (template is null)
        {
            Logger.LogError("Requested screen resource does not exist: " + resourcePath);
            return null;
        }
        var screen = Instantiate(template, OverlaysAnchor, worldPositionStays: true);
        screen.SceneObject.Name = template.SceneObject.Name;
        Attach(screen);
        if (template.Transform is RectTransform authored && screen.Transform is RectTransform placed)
        {
            placed.AnchoredPosition3D = authored.AnchoredPosition3D;
            placed.OffsetMin = authored.OffsetMin;
            placed.OffsetMax = authored.OffsetMax;
            placed.LocalScale = authored.LocalScale;
        }
        screen.LoadResources();
        if (attachToCurrent && _curNavScreen is not null) _curNavScreen.AddChild(screen);
        if (asNewNav || isNavScreen) screen.canBeNavScreen = true;
        if (asNewNav) SetAsNavScreen(screen);
        screen.OnScreenCreated(parameters);
        return screen;
    }

    /// <summary>Children first, then the focus moves to the parent, then the screen hears it is gone and is destroyed.</summary>
    public void DestroyScreen(ScreenPanel screen)
    {
        while (screen.GetChild() is not null) screen.GetLowestChild().DestroyScreen();
        if (IsNavScreen(screen)) SetAsNavScreen(screen.GetParent());
        screen.OnScreenDestroyed();
        if (!_attachedScreens.Remove(screen)) Logger.LogError("screen not attached to this root");
        Destroy(screen.SceneObject);
    }

    /// <summary>Popups wait while a screen that refuses them holds the focus.</summary>
    public bool CanDoPopup() => _curNavScreen is null || _curNavScreen.AllowPopups();

    public void SetAsNavScreen(ScreenPanel? newNav)
    {
        _curNavScreen?.OnNavFocusLost();
        _curNavScreen = newNav;
        _curNavScreen?.OnNavFocusGained();
    }

    public bool IsNavScreen(ScreenPanel? screen) => screen is not null && _curNavScreen == screen;

    /// <summary>The live screens of the layer in the order they were opened.</summary>
    public IReadOnlyList<ScreenPanel> AttachedScreens => _attachedScreens;

    protected override void Update()
    {
        // The length is read afresh, so a screen opened during the walk is updated too.
        for (var i = 0; i < _attachedScreens.Count; i++)
        {
            var screen = _attachedScreens[i];
            if (!screen.IsAlive() || screen.isDestroyed || !screen.isReady) continue;
            if (screen.AlwaysUpdate || screen.isActive) screen.ScreenUpdate();
        }
        popupsQueue.UpdateQueue();
    }

    void Attach(ScreenPanel screen)
    {
        _attachedScreens.Add(screen);
        // A fresh enable for every component, as a screen placed on a layer gets.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);
        _attachedScreens.RemoveAll(s => !s.IsAlive() || s.isDestroyed);
    }
}
