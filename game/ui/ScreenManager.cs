using System.Numerics;
using System.Text;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The one service every screen, popup, heads-up panel and tutorial overlay stands on. It keeps five layers,
/// opens screens from loaded templates (localised, preloaded, linked into the navigation chain, given focus
/// and click sounds), destroys them child first handing the focus back up the chain, updates them while the
/// screen is fully faded up, routes the back key, pumps the popup queue and filters presses for tutorials.
/// </summary>
public class ScreenManager : OrbelSingleton<ScreenManager>
{
    /// <summary>The layers, later ones drawn above earlier ones.</summary>
    public enum Roots
    {
        Background = 0,
        Screens = 1,
        Hud = 2,
        Overlays = 3,
        Tutorials = 4,
    }

    /// <summary>A visit of one screen; true stops the walk.</summary>
    public delegate bool OnScreen(ScreenPanel screen);

    /// <summary>One layer: its anchor and its screens in the order they were attached.</summary>
    public class ScreenRoot
    {
        readonly List<ScreenPanel?> _attachedScreens = new();
        readonly RectTransform _screenAnchor;

        public ScreenRoot(RectTransform screenAnchor) => _screenAnchor = screenAnchor;

        public RectTransform Anchor => _screenAnchor;

        public int Count => _attachedScreens.Count;

        /// <summary>On top of the layer's earlier screens; a fresh enable runs on every component.</summary>
        public void AttachScreen(ScreenPanel screen)
        {
            screen.Transform.SetParent(_screenAnchor, worldPositionStays: true);
            _attachedScreens.Add(screen);
            screen.SceneObject.SetActive(false);
            screen.SceneObject.SetActive(true);
            CleanList();
        }

        public void DettachScreen(ScreenPanel screen, Transform? newAnchor)
        {
            if (!_attachedScreens.Contains(screen))
            {
                Logger.LogError("screen not attached to this root");
                return;
            }
            screen.Transform.SetParent(newAnchor, worldPositionStays: true);
            _attachedScreens.Remove(screen);
            CleanList();
        }

        /// <summary>Drops screens that are gone or destroyed, keeping the order of the rest.</summary>
        public void CleanList()
        {
            var stale = false;
            WalkScreens(s =>
            {
                stale = IsGone(s);
                return stale;
            }, allowNull: true);
            if (stale) _attachedScreens.RemoveAll(IsGone);
        }

        static bool IsGone(ScreenPanel? screen) => !screen.IsAlive() || screen.isDestroyed;

        /// <summary>The length is read at every step, so screens attached during the walk are visited too.</summary>
        public bool WalkScreens(OnScreen onScreen, bool allowNull)
        {
            for (var i = 0; i < _attachedScreens.Count; i++)
            {
                var screen = _attachedScreens[i];
                if (!screen.IsAlive() && !allowNull) continue;
                if (onScreen(screen!)) return true;
            }
            return false;
        }

        /// <summary>Last attached first, each with its descendants; a budget of the starting length keeps it finite.</summary>
        public void DestroyAllScreens()
        {
            var budget = _attachedScreens.Count;
            while (budget > 0 && _attachedScreens.Count > 0)
            {
                var last = _attachedScreens[^1];
                if (last.IsAlive()) last.DestroyScreen();
                else _attachedScreens.RemoveAt(_attachedScreens.Count - 1);
                budget--;
            }
            if (_attachedScreens.Count > 0) Logger.LogWarning("Root did not destroy all screens. Something went wrong.");
        }

        internal ScreenPanel? At(int index) => _attachedScreens[index];
    }

    /// <summary>A step of an action queue that opens a screen and is done once that screen is gone.</summary>
    public class QueuedScreen : Queueable
    {
        readonly string _screenName;
        ScreenPanel? _screen;
        readonly ScreenPanelParamaters? _params;
        readonly Action? _onStart;
        readonly Action? _onDone;

        public QueuedScreen(string screenName, ScreenPanelParamaters? parameters, Action? onStart, Action? onDone)
        {
            _screenName = screenName;
            _params = parameters;
            _onStart = onStart;
            _onDone = onDone;
        }

        public ScreenPanel? Screen => _screen;

        public override void DoStart()
        {
            _onStart?.Invoke();
            _screen = CreateScreen(_screenName, _params, asNewNav: true);
        }

        public override void DoUpdate()
        {
        }

        public override bool IsDone() => !_screen.IsAlive() || _screen.isDestroyed;

        public override void DoEnd() => _onDone?.Invoke();
    }

    public const string kResourcePath = "Managers/ScreenManager";

    /// <summary>The tutorial's skip button was pressed; the running tutorial hears it.</summary>
    public static event Action? TutorialSkipPressed;

    public static readonly string[] AnalyticsIgnoreScreens =
    {
        "ScreenNavBar", "ScreenGameplayMain", "ScreenBackground", "ScreenFade", "ScreenGameplayTransition", "ScreenLoading",
        "ScreenFade", "ScreenArrowFocus", "PopupPlayerSetup", "PopupGeneral", "ScreenTapContinue", "ScreenTutorialPopup",
        "ScreenVignetteFocus", "ScreenTextPrompt", "ScreenTutorialHeader", "ScreenGameTutorialPanel",
    };

    static readonly string[] kPreloaded =
    {
        "Screens/Popups/PopupGeneral", "Screens/Popups/PopupInfo", "Screens/Popups/PopupAchievement", "Screens/Popups/PopupExperienceGain",
        "Screens/Popups/PopupLevelUp", "Screens/ScreenFade", "Screens/ScreenVignetteFocus", "Screens/ScreenTextPrompt",
        "Screens/ScreenArrowFocus", "Screens/ScreenTutorialPopup", "Screens/ScreenTutorialHeader",
    };

    // One shared listener each, removed before it is added, so a second call never doubles the sound.
    static readonly Action ClickSound = UiCommon.SoundButtonPress;
    static readonly Action<bool> ToggleSound = _ => UiCommon.SoundButtonPress();

    static readonly Roots[] kParentSearchOrder = { Roots.Screens, Roots.Hud, Roots.Overlays, Roots.Tutorials, Roots.Background };

    public Roots[] RootsAll = Enum.GetValues<Roots>();

    public Canvas? ScreenCanvas;
    public KorvelStandaloneInputModule? inputModule;
    public SceneObject? BlockedDisplay;
    public RectTransform? rootAnchorBackground;
    public RectTransform? rootAnchorScreens;
    public RectTransform? rootAnchorHUD;
    public RectTransform? rootAnchorOverlays;
    public RectTransform? rootAnchorTutorials;
    /// <summary>Shows and hides the whole tutorials layer; set in the template.</summary>
    public CanvasGroup? tutorialsGroup;
    public RectTransform? cachedScreensAnchor;
    public PopupsQueue popupsQueue = new();
    public ScreenFade? fade;
    public ScreenVignetteFocus? vignetteFocus;
    public ScreenTextPrompt? screenTextPrompt;
    public ScreenArrowFocus? arrowFocus;
    public ScreenTutorialPopup? tutorialPopup;
    public ScreenTutorialHeader? tutorialHeader;
    public ButtonCommon? tutorialSkipButton;
    /// <summary>Off: a reused screen would keep the state of its last showing.</summary>
    public bool allowCache;
    public Dictionary<string, ScreenPanel> cachedScreens = new(StringComparer.Ordinal);

    ScreenRoot _rootBackgrounds = null!;
    ScreenRoot _rootScreen = null!;
    ScreenRoot _rootHud = null!;
    ScreenRoot _rootOverlays = null!;
    ScreenRoot _rootTutorials = null!;
    ScreenPanel? _curNavScreen;
    Action? _backPressedOverride;
    OnScreen? _updateDelegateCache;

    protected override void Load()
    {
        // Made without its template (first reached through Instance), it furnishes itself the same way.
        if (ScreenCanvas is null) ScreenManagerTemplate.Furnish(this);

        cachedScreens = new Dictionary<string, ScreenPanel>(StringComparer.Ordinal);
        _rootBackgrounds = new ScreenRoot(rootAnchorBackground!);
        _rootScreen = new ScreenRoot(rootAnchorScreens!);
        _rootHud = new ScreenRoot(rootAnchorHUD!);
        _rootOverlays = new ScreenRoot(rootAnchorOverlays!);
        _rootTutorials = new ScreenRoot(rootAnchorTutorials!);

        foreach (var path in kPreloaded) ResourceManager.Instance?.LoadResource(path, true);

        fade = CreateScreen<ScreenFade>(ScreenFade.kResourcePath, null, false, false, false, Roots.Overlays);
        vignetteFocus = CreateScreen<ScreenVignetteFocus>(ScreenVignetteFocus.kResourcePath, null, false, false, false, Roots.Tutorials);
        screenTextPrompt = CreateScreen<ScreenTextPrompt>(ScreenTextPrompt.kResourcePath, null, false, false, false, Roots.Tutorials);
        arrowFocus = CreateScreen<ScreenArrowFocus>(ScreenArrowFocus.kResourcePath, null, false, false, false, Roots.Tutorials);
        tutorialPopup = CreateScreen<ScreenTutorialPopup>(ScreenTutorialPopup.kResourcePath, null, false, false, false, Roots.Tutorials);
        tutorialHeader = CreateScreen<ScreenTutorialHeader>(ScreenTutorialHeader.kResourcePath, null, false, false, false, Roots.Tutorials);

        popupsQueue = new PopupsQueue();

        if (tutorialSkipButton is not null)
        {
            tutorialSkipButton.InitButton(LocaleManager.Instance?.GetString("skip") ?? "skip", () => TutorialSkipPressed?.Invoke());
            tutorialSkipButton.SceneObject.SetActive(false);
        }
        BlockedDisplay?.SetActive(false);
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    public static ScreenPanel? CreateScreen(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav) =>
        CreateScreen(resourcePath, parameters, asNewNav, true, true, Roots.Screens);

    public static ScreenPanel? CreateScreen(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav, bool isNavScreen,
        bool attachToCurrent) =>
        CreateScreen(resourcePath, parameters, asNewNav, isNavScreen, attachToCurrent, Roots.Screens);

    public static ScreenPanel? CreateScreen(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav, bool isNavScreen,
        bool attachToCurrent, Roots rootType) =>
        HasInstance ? Instance!.CreateScreenLocal(resourcePath, parameters, asNewNav, isNavScreen, attachToCurrent, rootType) : null;

    /// <summary>The screen's component of type T; a screen without one is destroyed again.</summary>
    public static T? CreateScreen<T>(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav, bool isNavScreen,
        bool attachToCurrent, Roots rootType) where T : ScreenPanel
    {
        if (!HasInstance) return null;
        var screen = CreateScreen(resourcePath, parameters, asNewNav, isNavScreen, attachToCurrent, rootType);
        if (screen is null) return null;
        if (screen.SceneObject.GetComponent<T>() is { } typed) return typed;
        Instance!.DestroyScreen(screen);
        return null;
    }

    public ScreenPanel? CreateScreenLocal(string resourcePath, ScreenPanelParamaters? parameters, bool asNewNav, bool isNavScreen,
        bool attachToCurrent, Roots rootType)
    {
        var layer = GetRoot(rootType);
        var screen = InstantiateScreen(resourcePath, layer);
        if (screen is null) return null;

        var name = screen.SceneObject.Name;
        if (Array.IndexOf(AnalyticsIgnoreScreens, name) < 0) PlatformServices.Analytics.DesignEvent("ScreenOpen:" + name);
        LocaliseTexts(screen);
        screen.LoadResources();
        var nav = CurrentNavScreen;
        if (attachToCurrent && nav is not null) nav.AddChild(screen);
        if (asNewNav || isNavScreen) screen.canBeNavScreen = true;
        if (asNewNav) SetAsNavScreen(screen);
        screen.OnScreenCreated(parameters);
        SetupButtonClicks(screen.SceneObject);
        return screen;
    }

    ScreenPanel? InstantiateScreen(string resourcePath, ScreenRoot layer)
    {
        var template = ResourceManager.Instance?.GetResource(resourcePath)?.Peek<SceneObject>()?.GetComponent<ScreenPanel>();
        if (template is null)
        {
            Logger.LogError("Requested screen resource does not exist: " + resourcePath);
            return null;
        }
        var screen = MakeScreenOrGetFromCache(template, layer);
        if (screen is null)
        {
            Logger.LogError("Failed to instantiate screen type: " + template.SceneObject.Name);
            return null;
        }
        layer.AttachScreen(screen);
        screen.SceneObject.Name = template.SceneObject.Name;
        // Re-parenting keeps the world placement; the authored layout is put back.
        if (template.Transform is RectTransform authored && screen.Transform is RectTransform placed)
        {
            placed.AnchoredPosition3D = authored.AnchoredPosition3D;
            placed.OffsetMin = authored.OffsetMin;
            placed.OffsetMax = authored.OffsetMax;
            placed.LocalScale = authored.LocalScale;
        }
        return screen;
    }

    ScreenPanel? MakeScreenOrGetFromCache(ScreenPanel template, ScreenRoot layer)
    {
        var name = template.SceneObject.Name;
        if (allowCache && cachedScreens.Remove(name, out var cached) && cached.IsAlive())
        {
            cached.SceneObject.SetActive(true);
            cached.isDestroyed = false;
            return cached;
        }
        try
        {
            var screen = Instantiate(template, layer.Anchor, worldPositionStays: true);
            screen.SceneObject.Name = name;
            return screen;
        }
        catch (Exception e)
        {
            Logger.LogError("Screen template " + name + " could not be copied: " + e);
            return null;
        }
    }

    /// <summary>Texts that hold a known locale id show its text; other texts stay as authored.</summary>
    static void LocaliseTexts(ScreenPanel screen)
    {
        var locale = LocaleManager.Instance;
        if (locale is null) return;
        foreach (var text in screen.SceneObject.GetComponentsInChildren<Text>(includeInactive: false))
            if (text.AutoLocalise && locale.HasLocale(text.Value)) text.Value = locale.GetString(text.Value) ?? text.Value;
    }

    /// <summary>Descendants go first, deepest first; then the focus moves up, the screen hears it is gone, and it is cached or destroyed.</summary>
    public void DestroyScreen(ScreenPanel screen)
    {
        while (screen.GetChild() is not null) screen.GetLowestChild().DestroyScreen();
        if (IsNavScreen(screen)) SetAsNavScreen(screen.GetParent());
        screen.OnScreenDestroyed();
        CacheOrDestroyScreen(screen);
    }

    void CacheOrDestroyScreen(ScreenPanel screen)
    {
        var name = screen.SceneObject.Name;
        var layer = GetScreenRoot(screen);
        if (allowCache && !cachedScreens.ContainsKey(name))
        {
            cachedScreens[name] = screen;
            layer.DettachScreen(screen, cachedScreensAnchor);
            screen.SceneObject.SetActive(false);
            return;
        }
        layer.DettachScreen(screen, null);
        Destroy(screen.SceneObject);
    }

    public void ClearRoot(Roots rootType) => GetRoot(rootType).DestroyAllScreens();

    public void ClearCache()
    {
        foreach (var screen in cachedScreens.Values)
            if (screen.IsAlive()) Destroy(screen.SceneObject);
        cachedScreens.Clear();
    }

    /// <summary>The back key and the bar's back button: an override first, else the navigation screen.</summary>
    public void BackPressed()
    {
        if (!TakesInput) return;
        if (_backPressedOverride is not null)
        {
            _backPressedOverride();
            return;
        }
        if (CurrentNavScreen is { } nav)
        {
            nav.OnBackPressed();
            return;
        }
        Logger.Log("Back with no nav screen, current screens are\n" + OutputCurrentScreens());
    }

    public void SetBackPressedOverride(Action? action) => _backPressedOverride = action;

    public bool CanDoPopup() => FadeIsUp && (CurrentNavScreen is not { } nav || nav.AllowPopups());

    public void SetAsNavScreen(ScreenPanel? newNav)
    {
        CurrentNavScreen?.OnNavFocusLost();
        _curNavScreen = newNav;
        if (newNav is not null) newNav.OnNavFocusGained();
    }

    public bool IsNavScreen(ScreenPanel? screen) => screen is not null && _curNavScreen == screen;

    /// <summary>The screen that hears the back key and decides on popups; one whose object is gone counts as none.</summary>
    public ScreenPanel? CurrentNavScreen => _curNavScreen.IsAlive() ? _curNavScreen : null;

    public bool NavScreenIsVisible() => CurrentNavScreen is { } nav && nav.Ishown();

    ScreenFade.FadeState FadeState => fade.IsAlive() ? fade.CurrentFadeState : ScreenFade.FadeState.Up;

    bool FadeIsUp => FadeState == ScreenFade.FadeState.Up;

    /// <summary>The screens hear the pointer and the back key: the fade no longer covers them, or lets input through.</summary>
    public bool TakesInput => FadeIsUp || (FadeState == ScreenFade.FadeState.FadingUp && fade is { PassesInput: true });

    public bool IsFaded => FadeState != ScreenFade.FadeState.Up;

    public bool IsFadedFull => FadeState == ScreenFade.FadeState.Down;

    public bool IsBlocked => inputModule is { blockInput: true };

    public void SetBlocked(bool enabled)
    {
        if (inputModule is not null) inputModule.blockInput = enabled;
        BlockedDisplay?.SetActive(enabled);
    }

    public void SetExclusiveInputObject(SceneObject? gameObj)
    {
        if (inputModule is not null) inputModule.exclusiveInputObject = gameObj;
    }

    public ScreenRoot GetRoot(Roots rootType)
    {
        switch (rootType)
        {
            case Roots.Background: return _rootBackgrounds;
            case Roots.Screens: return _rootScreen;
            case Roots.Hud: return _rootHud;
            case Roots.Overlays: return _rootOverlays;
            case Roots.Tutorials: return _rootTutorials;
            default:
                Logger.LogError("Screen root not defined");
                return _rootScreen;
        }
    }

    public ScreenRoot GetScreenRoot(ScreenPanel screen)
    {
        var parent = screen.Transform.Parent;
        foreach (var root in kParentSearchOrder)
            if (GetRoot(root) is var layer && parent == layer.Anchor) return layer;
        Logger.LogError("Screen root not defined");
        return _rootScreen;
    }

    public void WalkAllScreens(OnScreen onScreen)
    {
        for (var i = 0; i < RootsAll.Length; i++)
            if (GetRoot(RootsAll[i]).WalkScreens(onScreen, allowNull: false)) return;
    }

    public void WalkRootScreens(Roots rootType, OnScreen onScreen) => GetRoot(rootType).WalkScreens(onScreen, allowNull: false);

    public ScreenPanel? GetFirstOfScreen(string screenName, Roots rootType) =>
        FirstIn(GetRoot(rootType), s => s.SceneObject.Name == screenName);

    public ScreenPanel? GetFirstOfScreen(string screenName)
    {
        foreach (var root in RootsAll)
            if (GetFirstOfScreen(screenName, root) is { } found) return found;
        return null;
    }

    /// <summary>Exactly of type T: a subclass does not match.</summary>
    public T? GetFirstOfScreen<T>(Roots rootType) where T : ScreenPanel => (T?)FirstIn(GetRoot(rootType), s => s.GetType() == typeof(T));

    public T? GetFirstOfScreen<T>() where T : ScreenPanel
    {
        foreach (var root in RootsAll)
            if (GetFirstOfScreen<T>(root) is { } found) return found;
        return null;
    }

    bool AnyScreenHidesTutorials()
    {
        for (var r = 0; r < RootsAll.Length; r++)
        {
            var root = GetRoot(RootsAll[r]);
            for (var i = 0; i < root.Count; i++)
                if (root.At(i) is { } screen && screen.IsAlive() && !screen.isDestroyed && screen.HidesTutorials) return true;
        }
        return false;
    }

    static ScreenPanel? FirstIn(ScreenRoot root, Func<ScreenPanel, bool> match)
    {
        for (var i = 0; i < root.Count; i++)
            if (root.At(i) is { } screen && screen.IsAlive() && !screen.isDestroyed && match(screen)) return screen;
        return null;
    }

    /// <summary>The press sound on every button and toggle below, inactive ones included.</summary>
    public void SetupButtonClicks(SceneObject parentObj)
    {
        foreach (var button in parentObj.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.RemoveListener(ClickSound);
            button.OnClick.AddListener(ClickSound);
        }
        foreach (var toggle in parentObj.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            toggle.OnValueChanged.RemoveListener(ToggleSound);
            toggle.OnValueChanged.AddListener(ToggleSound);
        }
    }

    /// <summary>Whether the pointer is over anything of the interface, so a press there is not a court gesture.</summary>
    public bool IsMouseOverUI() => EventSystem.IsPointerOverUI(Input.MousePosition);

    public Vector2 GetScreenPoint(Transform target) => ScreenCanvas is not null
        ? ScreenCanvas.WorldToScreenPoint(target.Position)
        : new Vector2(target.Position.X, target.Position.Y);

    public Vector2 ScreenPointToAnchoredPosition(RectTransform? anchor, Vector2 screenPoint)
    {
        if (anchor is null)
        {
            Logger.LogError("Cannot place anchor relative to world pos");
            return Vector2.Zero;
        }
        if (anchor.Parent is not RectTransform area)
        {
            Logger.LogWarning("Provided anchor is not childed to a rect transform");
            area = (RectTransform)ScreenCanvas!.Transform;
        }
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local) ? local : Vector2.Zero;
    }

    public void PlaceAtScreenPoint(RectTransform anchor, Vector2 screenPoint) =>
        anchor.AnchoredPosition = ScreenPointToAnchoredPosition(anchor, screenPoint);

    public string OutputCurrentScreens()
    {
        var listing = new StringBuilder("Screens by root");
        foreach (var root in RootsAll)
        {
            listing.Append('\n').Append("---").Append(root.ToString()).Append("---");
            var layer = GetRoot(root);
            for (var i = 0; i < layer.Count; i++)
                if (layer.At(i) is { } screen && screen.IsAlive()) listing.Append('\n').Append(screen.SceneObject.Name);
        }
        return listing.ToString();
    }

    protected override void Update()
    {
        _updateDelegateCache ??= UpdateScreen;
        WalkAllScreens(_updateDelegateCache);
        if (!TakesInput) return;
        if (Input.BackPressed) BackPressed();
        popupsQueue.UpdateQueue();
    }

    /// <summary>
    /// A tutorial's overlays point into the play on screen, so they are out of sight while something covers it:
    /// the fade and the loading screen of a change of scene, or a pause menu. Checked after every update of the
    /// frame, so the frame a change begins already hides them.
    /// </summary>
    protected override void LateUpdate()
    {
        if (tutorialsGroup is null) return;
        var shown = FadeIsUp && !AnyScreenHidesTutorials();
        if (shown == tutorialsGroup.Alpha > 0f) return;
        UIUtil.SetGroupEnableState(tutorialsGroup, shown);
    }

    bool UpdateScreen(ScreenPanel screen)
    {
        if (!screen.isReady || !(screen.AlwaysUpdate || (TakesInput && screen.isActive))) return false;
        // One failing screen must not stop the others from being updated.
        try { screen.ScreenUpdate(); }
        catch (Exception e) { Logger.LogError("Screen update of " + screen.SceneObject.Name + " failed: " + e); }
        return false;
    }
}
