/*
 * Shows the user's settings on two pages, general and controls, and writes changes straight to the
 * user profile or AudioManager. Toggle listeners lead to a Change method, which stores and saves
 * the value, and then to an Update method, which redraws the toggles from the profile, so the
 * profile decides what is shown. _controlsShown records which page is up; it governs the
 * back-press override and the live preview pad. Leaving by any route must remove the override,
 * close the pad, restore the navigation bar and save.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The user's settings: music and sound effects, the unit of measure and the control scheme with the pad's
/// side, and from the main menu the career reset. It opens from the main menu and from the pause menus, which
/// show it over the game with their own back and general-options buttons.
/// </summary>
public class ScreenOptionsMenu : ScreenPanel
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public bool inGame;

        public ScreenParams(bool inGame) => this.inGame = inGame;
    }

    public const string kResourcePath = "Screens/ScreenOptionsMenu";
    public const string kLanguageScreen = "Screens/ScreenLanguageOptions";

    /// <summary>Opens the developer tools behind the hidden button, giving their screen; the boot connects them.</summary>
    public static Func<ScreenPanel?>? OpenDeveloperTools { get; set; }

    public Toggle? audioToggleMusic;
    public Toggle? audioToggleSfx;
    public Toggle? strokeMarkerToggle;
    public SceneObject? debugButtonAnchor;
    public SceneObject? languageButtonAnchor;
    public Toggle? unitMetric;
    public Toggle? unitImperial;
    /// <summary>
    /// Set while UpdateMovementToggles redraws, so a toggle event raised by the redraw is not taken
    /// for a user's choice.
    /// </summary>
    bool _ignoreMoveChange;
    public Toggle? moveAuto;
    public Toggle? moveManual;
    public Toggle? moveVirtualPad;
    public Text? currentControl;
    public Text? currentControlDescription;
    /// <summary>
    /// The same guard for the two pad-side toggles.
    /// </summary>
    bool _ignorePadAlignmentChange;
    public SceneObject? padAlignment;
    public Toggle? padLeft;
    public Toggle? padRight;
    public ScreenVirtualPad? vPadScreen;
    public CanvasGroup? groupInGame;
    public RectTransform? groupInGameSubAnchor;
    public CanvasGroup? groupInMenu;
    public RectTransform? optionsTransform;
    public RectTransform? controlsTransform;
    public SceneObject? backButton;
    public SceneObject? generalOptionsButton;
    public SceneObject? resetCareerButton;
    ScreenNavBar.BarState? _prevNavBar;
    ScreenParams? _params;
    /// <summary>
    /// True only while the controls page is up. The preview pad may appear only then, and only then
    /// is the back-press override this screen's to clear.
    /// </summary>
    bool _controlsShown;

    public override string[]? ResourcesToLoad() => new[] { kLanguageScreen, ScreenVirtualPad.kResourcePath };

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        _params = parameters as ScreenParams;
        // Missing parameters are logged but do not stop the set-up; the screen then acts as if
        // opened from the main menu.
        if (_params is null) Logger.LogError("No screen params provided to Screen Options!?");
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, false, "options_menu_navbar", true);

        // Initial values are set without notifying, so opening the screen does not count as a
        // change by the user.
        audioToggleMusic?.SetIsOnWithoutNotify(AudioManager.IsOnMusic);
        audioToggleSfx?.SetIsOnWithoutNotify(AudioManager.IsOnSfx);
        strokeMarkerToggle?.SetIsOnWithoutNotify(UserManager.User?.strokerMarker ?? false);
        UpdateMovementToggles();
        UpdateAlignmentToggles();
        UpdateUnitMeasureToggles();
        strokeMarkerToggle?.Transform.Parent?.SceneObject.SetActive(false);

        // A press on the unit already chosen turns its toggle off, and the refresh switches it
        // back on. With Metric stored, pressing Metric saves nothing, while pressing Imperial
        // stores it and redraws both toggles.
        unitMetric?.OnValueChanged.AddListener(on => { if (on) ChangeUnitMeasureTo(Unit.Metric); else UpdateUnitMeasureToggles(); });
        unitImperial?.OnValueChanged.AddListener(on => { if (on) ChangeUnitMeasureTo(Unit.Imperial); else UpdateUnitMeasureToggles(); });
        BindScheme(moveAuto, BUTTON_Movement_Auto);
        BindScheme(moveManual, BUTTON_Movement_Manual);
        BindScheme(moveVirtualPad, BUTTON_Movement_VirtualPad);
        // The new value is ignored: either way the press means this side. Pressing the side
        // already chosen makes ChangePadSide return early, so the refresh here is what switches
        // the toggle back on.
        padLeft?.OnValueChanged.AddListener(_ => { Button_PadAlignmentLeft(); UpdateAlignmentToggles(); });
        padRight?.OnValueChanged.AddListener(_ => { Button_PadAlignmentRight(); UpdateAlignmentToggles(); });

        var inGame = _params?.inGame ?? false;
        backButton?.SetActive(inGame);
        generalOptionsButton?.SetActive(inGame);
        resetCareerButton?.SetActive(!inGame);
        var anchor = inGame ? groupInGameSubAnchor : (RectTransform?)groupInMenu?.Transform;
        if (anchor is not null && optionsTransform is not null && controlsTransform is not null)
        {
            // Both pages take the general page's size and position, read before the move, so they
            // cover the same area under whichever group is used.
            var size = optionsTransform.SizeDelta;
            var position = optionsTransform.AnchoredPosition;
            foreach (var page in new[] { optionsTransform, controlsTransform })
            {
                page.SetParent(anchor, worldPositionStays: false);
                page.SizeDelta = size;
                page.AnchoredPosition = position;
            }
        }
        if (groupInGame is not null) UIUtil.SetGroupEnableState(groupInGame, inGame);
        if (groupInMenu is not null) UIUtil.SetGroupEnableState(groupInMenu, !inGame);

        // Runs after the pages are in place; it leaves the general page up, _controlsShown false
        // and no override set.
        BUTTON_ShowGeneralOptions();
        debugButtonAnchor?.SetActive(false);
        languageButtonAnchor?.SetActive(false);
        onDestroyCallback = null;
    }

    /// <summary>A press on the scheme already chosen turns its toggle off; the refresh puts it back on.</summary>
    void BindScheme(Toggle? toggle, Action choose) =>
        toggle?.OnValueChanged.AddListener(_ =>
        {
            if (_ignoreMoveChange) return;
            choose();
            UpdateMovementToggles();
        });

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        // Undoes the Hide done when the developer tools were opened over this screen.
        Show();
    }

    public override void OnBackPressed() => BUTTON_Back();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // The override points at a method of this screen, so it must not outlive it. It is cleared
        // only if the controls page was up, to leave an override set by others alone.
        if (_controlsShown) ScreenManager.Instance?.SetBackPressedOverride(null);
        ClosePreviewPad();
        ScreenNavBar.SetState(_prevNavBar);
        UserManager.Save();
    }

    public void BUTTON_Back()
    {
        if (_controlsShown) ScreenManager.Instance?.SetBackPressedOverride(null);
        // Reset before DestroyScreen, so that OnScreenDestroyed does not clear the override a
        // second time.
        _controlsShown = false;
        DestroyScreen();
        ClosePreviewPad();
        UserManager.Save();
    }

    public void BUTTON_ShowGeneralOptions()
    {
        ShowPage(optionsTransform, true);
        ShowPage(controlsTransform, false);
        _controlsShown = false;
        // With the override gone, a back press reaches OnBackPressed and leaves the screen.
        ScreenManager.Instance?.SetBackPressedOverride(null);
        if (currentControl is not null) currentControl.Value = ScreenText.Get(SchemeLocale(Scheme, ""));
        ClosePreviewPad();
    }

    public void BUTTON_ShowControlOptions()
    {
        ShowPage(controlsTransform, true);
        ShowPage(optionsTransform, false);
        // Must be set before UpdateMovementToggles below, which shows the preview pad only when
        // this is true.
        _controlsShown = true;
        // While this page is up, a back press returns to the general page instead of leaving the
        // settings.
        ScreenManager.Instance?.SetBackPressedOverride(BUTTON_ShowGeneralOptions);
        if (currentControlDescription is not null) currentControlDescription.Value = ScreenText.Get(SchemeLocale(Scheme, "_desc"));
        UpdateMovementToggles();
    }

    static void ShowPage(RectTransform? page, bool shown)
    {
        // Pages are switched through their CanvasGroup; a page without one is left as it is.
        if (page?.SceneObject.GetComponent<CanvasGroup>() is { } group) UIUtil.SetGroupEnableState(group, shown);
    }

    /// <summary>
    /// Without a user the scheme reads as Automatic, so the toggles and texts still have something
    /// to show.
    /// </summary>
    static ControlScheme Scheme => UserManager.User?.controlScheme ?? ControlScheme.Automatic;

    /// <summary>
    /// Builds the locale id from scheme and suffix: VirtualPad with "_desc" gives
    /// "option_move_virtual_pad_desc", and an empty suffix gives the id of the short name. Any
    /// value not listed falls back to the automatic texts.
    /// </summary>
    static string SchemeLocale(ControlScheme scheme, string suffix) => scheme switch
    {
        ControlScheme.Manual => "option_move_manual" + suffix,
        ControlScheme.VirtualPad => "option_move_virtual_pad" + suffix,
        _ => "option_move_auto" + suffix,
    };

    public void TOGGLE_Music(bool isOn) => AudioManager.IsOnMusic = isOn;

    public void TOGGLE_SFX(bool isOn) => AudioManager.IsOnSfx = isOn;

    public void TOGGLE_StrokeMarker(bool isOn)
    {
        if (UserManager.User is not { } user) return;
        user.strokerMarker = isOn;
        UserManager.Save();
    }

    public void BUTTON_Movement_Auto() => ChangeScheme(ControlScheme.Automatic);

    public void BUTTON_Movement_Manual() => ChangeScheme(ControlScheme.Manual);

    public void BUTTON_Movement_VirtualPad() => ChangeScheme(ControlScheme.VirtualPad);

    void ChangeScheme(ControlScheme scheme)
    {
        // Returns before saving when the redraw guard is up, there is no user, or the scheme is
        // already stored, so the profile is written only for a real change.
        if (_ignoreMoveChange || UserManager.User is not { } user || user.controlScheme == scheme) return;
        user.controlScheme = scheme;
        UserManager.Save();
        UpdateMovementToggles();
    }

    public void Button_PadAlignmentLeft() => ChangePadSide(true);

    public void Button_PadAlignmentRight() => ChangePadSide(false);

    void ChangePadSide(bool left)
    {
        if (_ignorePadAlignmentChange || UserManager.User is not { } user || user.padLeftAligned == left) return;
        user.padLeftAligned = left;
        UserManager.Save();
        UpdateAlignmentToggles();
    }

    public void ChangeUnitMeasureTo(Unit unit)
    {
        if (UserManager.User is not { } user) return;
        // Saves only a real change, but the toggles are refreshed either way, since the press may
        // have switched one off.
        if (user.unitMeasure != unit)
        {
            user.unitMeasure = unit;
            UserManager.Save();
        }
        UpdateUnitMeasureToggles();
    }

    void UpdateMovementToggles()
    {
        _ignoreMoveChange = true;
        var scheme = Scheme;
        SetOption(moveManual, scheme == ControlScheme.Manual);
        SetOption(moveAuto, scheme == ControlScheme.Automatic);
        SetOption(moveVirtualPad, scheme == ControlScheme.VirtualPad);
        if (currentControlDescription is not null) currentControlDescription.Value = ScreenText.Get(SchemeLocale(scheme, "_desc"));
        // Read from the toggle after it was set above, so it is true only for the pad scheme, and
        // false if that toggle is missing.
        var pad = moveVirtualPad?.IsOn ?? false;
        padAlignment?.SetActive(pad);
        if (_controlsShown) ShowPreviewPad(pad);
        _ignoreMoveChange = false;
    }

    void UpdateAlignmentToggles()
    {
        _ignorePadAlignmentChange = true;
        // Left is the default side when there is no user.
        var left = UserManager.User?.padLeftAligned ?? true;
        SetOption(padLeft, left);
        SetOption(padRight, !left);
        // Refreshes a preview that is already alive; if none is, a change of side does not create
        // one.
        if (_controlsShown && vPadScreen.IsAlive()) ShowPreviewPad(moveVirtualPad?.IsOn ?? false);
        _ignorePadAlignmentChange = false;
    }

    /// <summary>
    /// Needs no guard flag: SetOption changes the toggles without notifying their listeners.
    /// </summary>
    void UpdateUnitMeasureToggles()
    {
        var unit = UserManager.User?.unitMeasure ?? Unit.Metric;
        SetOption(unitMetric, unit == Unit.Metric);
        SetOption(unitImperial, unit == Unit.Imperial);
    }

    static void SetOption(Toggle? toggle, bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        FrontEndKit.ColourOption(toggle);
    }

    /// <summary>The live pad of the controls page: shown on the chosen side while the pad scheme is chosen.</summary>
    void ShowPreviewPad(bool shown)
    {
        // Creates a pad when there is none, or when the one held is dead or already marked
        // destroyed; isDestroyed is read only once the reference is known to be alive.
        if (!vPadScreen.IsAlive() || vPadScreen!.isDestroyed)
            vPadScreen = ScreenManager.CreateScreen(ScreenVirtualPad.kResourcePath, new ScreenVirtualPad.ScreenParams(), false, false, false) as ScreenVirtualPad;
        // Hiding only pauses the pad, so switching schemes back and forth reuses one instance
        // until ClosePreviewPad.
        vPadScreen?.Pause(!shown);
    }

    /// <summary>
    /// Can be called repeatedly: a pad already destroyed is not destroyed again, and clearing the
    /// field makes the next ShowPreviewPad build a new one.
    /// </summary>
    void ClosePreviewPad()
    {
        if (vPadScreen.IsAlive() && !vPadScreen!.isDestroyed) vPadScreen.DestroyScreen();
        vPadScreen = null;
    }

    /// <summary>Two questions, then the career is dropped; the profile is saved when the screen is left.</summary>
    public void BUTTON_ResetCareer() =>
        PopupGeneral.ConfirmationPanel(ScreenText.Get("resetCareerQ1"), () =>
            PopupGeneral.ConfirmationPanel(ScreenText.Get("resetCareerQ2"), () =>
            {
                // Checked when the second question is accepted, so without a career nothing is
                // dropped and no analytics event is sent.
                if (UserManager.User is not { currentCareer: not null } user) return;
                user.currentCareer = null;
                PlatformServices.Analytics.DesignEvent("CareerReset");
            }, null, false), null, false);

    public void BUTTON_Language() => ScreenManager.CreateScreen(kLanguageScreen, null, true);

    public void BUTTON_Debug()
    {
        // The menu hides only if a tools screen really opened; with no handler connected, or one
        // that returns null, it stays visible.
        if (OpenDeveloperTools?.Invoke() is not null) Hide();
    }
}
