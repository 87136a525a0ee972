using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The menus' navigation bar on the heads-up layer: an upper-cased localised title in a header bar, a back
/// button that does what the back key does and a home button whose action the main menu sets. Each screen
/// sets the bar for itself when it opens and puts back what it found when it closes.
/// </summary>
public class ScreenNavBar : ScreenPanel
{
    public class NavBarCreationParams : ScreenPanelParamaters
    {
        public Action? onBack;
    }

    /// <summary>A snapshot of the bar that a screen keeps while it is open.</summary>
    public class BarState
    {
        public bool backEnabled;
        public bool homeEnabled;
        public bool showHeaderBar;
        public string? headerText;
    }

    public const string kResourcePath = "Screens/ScreenNavBar";

    public CanvasGroup? titleBarGroup;
    public Text? title;
    public Button? backButton;
    public Button? homeButton;
    /// <summary>What the home button does; the main menu sets it. It is not part of the saved state.</summary>
    public Action? onHome;
    Action? _onBack;
    bool _backEnabled;
    bool _homeEnabled;
    bool _showHeaderBar;
    string? _lastHeader;

    /// <summary>Opens the bar on the heads-up layer, outside the navigation chain, with the screen manager's back action.</summary>
    public static ScreenNavBar? MakeNavBar() =>
        ScreenManager.HasInstance
            ? ScreenManager.CreateScreen<ScreenNavBar>(kResourcePath, new NavBarCreationParams { onBack = ScreenManager.Instance!.BackPressed },
                false, false, false, ScreenManager.Roots.Hud)
            : null;

    public static ScreenNavBar? GetCurrentBar() => ScreenManager.HasInstance ? ScreenManager.Instance!.GetFirstOfScreen<ScreenNavBar>() : null;

    public static void SetState(bool enableBack, bool enableHome, string? headerString, bool showHeaderBar) =>
        GetCurrentBar()?.SetStateInternal(enableBack, enableHome, headerString, showHeaderBar);

    public static void SetState(BarState? state)
    {
        if (state is null) return;
        GetCurrentBar()?.SetStateInternal(state.backEnabled, state.homeEnabled, state.headerText, state.showHeaderBar);
    }

    public static BarState? GetCurrentState() => GetCurrentBar() is { } bar
        ? new BarState { backEnabled = bar._backEnabled, homeEnabled = bar._homeEnabled, showHeaderBar = bar._showHeaderBar, headerText = bar._lastHeader }
        : null;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<NavBarCreationParams>(parameters, "Nav bar needs to be passed a back function to init!") is not { } given) return;
        onHome = null;
        _onBack = given.onBack;
    }

    public void BUTTON_Back()
    {
        if (_onBack is null)
        {
            Logger.LogWarning("Nav bar has no back action but has button pressed");
            return;
        }
        _onBack();
    }

    public void BUTTON_Home() => onHome?.Invoke();

    void SetStateInternal(bool enableBack, bool enableHome, string? headerString, bool showHeaderBar)
    {
        _lastHeader = headerString;
        _showHeaderBar = showHeaderBar;
        _backEnabled = enableBack;
        _homeEnabled = enableHome;
        if (title is not null)
            title.Value = (LocaleManager.Instance?.GetString(_lastHeader) ?? _lastHeader ?? string.Empty).ToUpperInvariant();
        backButton?.SceneObject.SetActive(_backEnabled);
        homeButton?.SceneObject.SetActive(_homeEnabled);
        if (titleBarGroup is not null) UIUtil.SetGroupEnableState(titleBarGroup, _showHeaderBar);
    }
}
