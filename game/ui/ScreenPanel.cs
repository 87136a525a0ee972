using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The base of every screen and popup: the lifecycle the screen manager drives, the single-line chain of screens
/// opened on top of each other (closed child first), showing and hiding through one canvas group, and the
/// resources the screen preloads for what it opens.
/// </summary>
public class ScreenPanel : Behaviour
{
    public CanvasGroup? mainGroup;
    /// <summary>Set by the opener after creation; creation clears it so a reused screen forgets the last one.</summary>
    public Action? onDestroyCallback;
    public bool canBeNavScreen;
    public bool isDestroyed;
    public bool isReady = true;
    public bool isActive = true;
    bool _isShown = true;
    public Selectable? firstSelected;
    public ScreenResources resources = new();
    protected ScreenPanel? parent;
    protected ScreenPanel? child;

    /// <summary>Updated also while the screen is faded; no screen asks for it yet.</summary>
    public bool AlwaysUpdate { get; set; }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // Each copy of a template holds its own resources and starts outside any chain.
        resources = new ScreenResources();
        parent = child = null;
    }

    public virtual void OnScreenCreated(ScreenPanelParamaters? parameters) => onDestroyCallback = null;

    /// <summary>
    /// The start of a screen that cannot open without its parameters: the opener's callback forgotten, then the
    /// screen's own parameters (complete, where the screen says what that takes), or none after logging the error
    /// and destroying the screen.
    /// </summary>
    protected T? Accept<T>(ScreenPanelParamaters? parameters, string error, Func<T, bool>? complete = null) where T : ScreenPanelParamaters
    {
        onDestroyCallback = null;
        if (parameters is T given && (complete is null || complete(given))) return given;
        Logger.LogError(error);
        DestroyScreen();
        return null;
    }

    public virtual string[]? ResourcesToLoad() => null;

    public virtual void ScreenUpdate()
    {
    }

    public virtual void Pause(bool paused)
    {
    }

    public virtual void OnBackPressed()
    {
    }

    public virtual void OnNavFocusLost()
    {
    }

    public virtual void OnNavFocusGained()
    {
    }

    public virtual bool GetFirstSelectable(out Selectable? selected)
    {
        selected = firstSelected ?? SceneObject.GetComponentInChildren<Selectable>(includeInactive: false);
        return selected is not null;
    }

    public virtual bool AllowPopups() => true;

    /// <summary>
    /// Whether a tutorial's overlays go out of sight while this screen is open, because it covers the play they
    /// point into (a pause menu, the loading screen).
    /// </summary>
    public virtual bool HidesTutorials => false;

    public virtual void Show()
    {
        if (_isShown) return;
        _isShown = true;
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, true);
    }

    public virtual void Hide()
    {
        if (!_isShown) return;
        _isShown = false;
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, false);
    }

    /// <summary>Goes through the overload with a callback, so a popup's own close runs.</summary>
    public void Close() => Close(null);

    public virtual void Close(Action? onClosed)
    {
        DestroyScreen();
        onClosed?.Invoke();
    }

    /// <summary>The screen is gone: its callback runs, its resources go back and the chain lets go of it.</summary>
    public virtual void OnScreenDestroyed()
    {
        onDestroyCallback?.Invoke();
        resources.Unloadall();
        isDestroyed = true;
        child = null;
        if (parent is not null) parent.child = null;
    }

    /// <summary>Destroying twice, by a handler and by a cascade, is safe.</summary>
    public void DestroyScreen()
    {
        if (!isDestroyed && ScreenManager.HasInstance) ScreenManager.Instance!.DestroyScreen(this);
    }

    public void LoadResources() => resources.AddResources(ResourcesToLoad());

    public bool Ishown() => _isShown;

    public ScreenPanel? GetParent() => parent.IsAlive() && !parent!.isDestroyed ? parent : null;

    public ScreenPanel? GetChild() => child.IsAlive() && !child!.isDestroyed ? child : null;

    /// <summary>A screen has one child; a new one takes the place of the old, which stays open outside the chain.</summary>
    public void AddChild(ScreenPanel newChild)
    {
        if (GetChild() is { } previous) previous.parent = null;
        newChild.parent = this;
        child = newChild;
    }

    /// <summary>The deepest screen down the chain of live children; this screen when it has none.</summary>
    public ScreenPanel GetLowestChild()
    {
        var lowest = this;
        while (lowest.GetChild() is { } next) lowest = next;
        return lowest;
    }

    public ScreenPanel? FirstNavChild(bool includeThis)
    {
        if (!ScreenManager.HasInstance) return null;
        var manager = ScreenManager.Instance!;
        for (var screen = includeThis ? this : child; screen is not null; screen = screen.child)
            if (manager.IsNavScreen(screen)) return screen;
        return null;
    }

    /// <summary>Leaves the chain; with removeNav the focus first walks up out of this screen, one step at a time.</summary>
    public void DettachFromParent(bool removeNav)
    {
        if (removeNav && ScreenManager.HasInstance)
        {
            var manager = ScreenManager.Instance!;
            while (FirstNavChild(includeThis: true) is { } focused) manager.SetAsNavScreen(focused.parent);
        }
        if (parent is null) return;
        parent.child = null;
        parent = null;
    }

    public ScreenPanel? FindFirstInstance(string screenName)
    {
        for (var screen = this; screen is not null; screen = screen.child)
            if (screen.SceneObject.Name == screenName) return screen;
        return null;
    }

    public T? FindFirstInstance<T>() where T : ScreenPanel
    {
        for (var screen = this; screen is not null; screen = screen.child)
            if (screen.GetType() == typeof(T)) return (T)screen;
        return null;
    }
}
