/*
 * Turns the training HUD's buttons into calls on the training controller, its ball launcher and
 * the callbacks in ScreenParams. Most handlers change something and then call ToggleButtons, which
 * redraws the highlights and control groups from the controller's state. The chosen launcher
 * position and delay are the exception: they are kept here as indexes and applied again when the
 * player switches to receiving. Pausing and resuming are tied to the pause button and navigation
 * focus.
 */
using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// The training HUD: serving or returning, the box served into, the ball machine's place and delay, the serve
/// and stroke feedback, and the way into the pause menu. Its destruction ends whatever tutorial runs.
/// </summary>
public class ScreenTrainingMain : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTrainingMain";
    /// <summary>
    /// Anchored offset of the launcher controls when the virtual pad is on the left; in other cases
    /// UpdateReceiveControlsPosition uses zero.
    /// </summary>
    public static readonly Vector2 kReceiveControlsPadLeft = new(1700f, 0f);

    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? onPause;
        public Action? onResume;
        public Action? onExit;
        public TrainingController? controller;
        public TennisManager? manager;
        public IReadOnlyList<string>? tutorials;
        public IReadOnlyList<string>? miniGames;
        public string? defPracticeServeAd;
        public string? defPracticeServeDeuce;
        public string? defPracticeReceive;
        public Action<int>? OnRunTutorial;
        public Action<bool, ServiceBoxType>? OnRunPractice;
        public Action<int>? OnRunMiniGame;

        public ScreenParams(Action? onPause, Action? onResume, Action? onExit, TrainingController? controller, TennisManager? manager,
            IReadOnlyList<string>? tutorials, IReadOnlyList<string>? miniGames, string? defPracticeServeAd, string? defPracticeServeDeuce,
            string? defPracticeReceive, Action<int>? onRunTutorial, Action<bool, ServiceBoxType>? onRunPractice, Action<int>? onRunMiniGame)
        {
            this.onPause = onPause;
            this.onResume = onResume;
            this.onExit = onExit;
            this.controller = controller;
            this.manager = manager;
            this.tutorials = tutorials;
            this.miniGames = miniGames;
            this.defPracticeServeAd = defPracticeServeAd;
            this.defPracticeServeDeuce = defPracticeServeDeuce;
            this.defPracticeReceive = defPracticeReceive;
            OnRunTutorial = onRunTutorial;
            OnRunPractice = onRunPractice;
            OnRunMiniGame = onRunMiniGame;
        }
    }

    public ButtonCommon? toggleServeBtn;
    public ButtonCommon? serviceBoxAdBtn;
    public ButtonCommon? serviceBoxDeuceBtn;
    public ButtonCommon? toggleReceiveBtn;
    public CanvasGroup? serveControls;
    public CanvasGroup? receiveControls;
    public RectTransform? launcherPositionControls;
    public List<ButtonCommon> positionButtons = new();
    public RectTransform? launcherTimerControls;
    public List<ButtonCommon> timerButtons = new();
    public HudServeFeedback? serveUiFeedback;
    public HudStrokeFeedback? strokeUiFeedback;
    public Text? ballLaunchTimer;
    public ButtonCommon? optionsButton;
    ScreenParams? _params;
    /// <summary>
    /// Launch delays by timer button: button 0 sets 0, button 1 sets 1.5 and button 2 sets 3. The
    /// list of timer buttons must not be longer than this array, or a press would index past its
    /// end.
    /// </summary>
    public readonly float[] times = { 0f, 1.5f, 3f };
    /// <summary>
    /// The starting choice is the middle entry, a delay of 1.5.
    /// </summary>
    public int timesIndex = 1;
    public int positionsIndex = 1;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // A controller is required. When the check fails _params stays null, and ToggleButtons and
        // BUTTON_Options return without effect.
        if (Accept<ScreenParams>(parameters, "Screen Training Main needs parameters", p => p.controller is not null) is not { controller: not null } screenParams) return;
        _params = screenParams;
        toggleServeBtn?.SetButtonAction(BUTTON_SetToServe);
        toggleReceiveBtn?.SetButtonAction(BUTTON_SetToReceive);
        serviceBoxAdBtn?.SetButtonAction(BUTTON_SetServiceBoxAd);
        serviceBoxDeuceBtn?.SetButtonAction(BUTTON_SetServiceBoxDeuce);
        optionsButton?.SetButtonAction(BUTTON_Options);
        for (var i = 0; i < positionButtons.Count; i++)
        {
            // Each handler needs its own copy of the index, because the loop variable is shared by
            // all rounds and ends at the button count.
            var index = i;
            positionButtons[i].SetButtonAction(() => BUTTON_SetLauncherPosition(index));
        }
        for (var i = 0; i < timerButtons.Count; i++)
        {
            var index = i;
            timerButtons[i].SetButtonAction(() => BUTTON_SetLauncherTimer(index));
        }
        // Comes after _params is set, since without a controller there would be no state to draw.
        ToggleButtons();
    }

    public override string[]? ResourcesToLoad() => new[] { ScreenOptionsTraining.kResourcePath };

    public TrainingController? GetController() => _params?.controller;

    public void ToggleButtons()
    {
        var controller = _params?.controller;
        if (controller is null) return;
        // Serving is asked of the controller each time and not stored here, so this method has to
        // run again after anything that changes the practice state.
        var serve = controller.IsServeState();
        toggleServeBtn?.SetToggleState(serve, false);
        toggleReceiveBtn?.SetToggleState(!serve, false);
        SetBoxButton(serviceBoxAdBtn, serve, controller.serviceBoxType == ServiceBoxType.AdCourt);
        SetBoxButton(serviceBoxDeuceBtn, serve, controller.serviceBoxType == ServiceBoxType.DeuceCourt);
        if (serveControls is not null) UIUtil.SetGroupEnableState(serveControls, serve);
        // Receiving controls need practice mode as well. In any other mode, while not serving,
        // neither control group is enabled.
        if (receiveControls is not null) UIUtil.SetGroupEnableState(receiveControls, !serve && controller.mode == TrainingController.Mode.Practice);
        // The launcher highlights matter only when receiving, so while serving they keep their
        // last state.
        if (serve) return;
        // One button at most matches the stored index, so choosing a new one clears the old
        // highlight in the same pass.
        for (var i = 0; i < positionButtons.Count; i++) positionButtons[i].SetToggleState(i == positionsIndex, false);
        for (var i = 0; i < timerButtons.Count; i++) timerButtons[i].SetToggleState(i == timesIndex, false);
        UpdateReceiveControlsPosition();
    }

    /// <summary>A box can be chosen only while serving; the chosen one shows as selected.</summary>
    static void SetBoxButton(ButtonCommon? button, bool serve, bool chosen)
    {
        if (button is null) return;
        button.SetToggleState(chosen, false);
        // Only the inner button is disabled, so the current box keeps its highlight while the
        // player is receiving.
        if (button.myButton is not null) button.myButton.Interactable = serve;
    }

    /// <summary>The machine's controls never sit under a left-hand virtual pad.</summary>
    public void UpdateReceiveControlsPosition()
    {
        if (receiveControls?.Transform is not RectTransform rect) return;
        var user = UserManager.User;
        // All conditions must hold for the offset: a user, the virtual pad scheme and left
        // alignment. A missing user fails the pattern and gets zero.
        rect.AnchoredPosition = user is { controlScheme: ControlScheme.VirtualPad, padLeftAligned: true } ? kReceiveControlsPadLeft : Vector2.Zero;
    }

    public void OnExitTraining() => _params?.onExit?.Invoke();

    public void BUTTON_Options()
    {
        if (_params is null) return;
        _params.onPause?.Invoke();
        // The menu gets OnExitTraining as its exit action and BUTTON_SetToServe as its practice
        // action, so choosing practice there starts serving into the ad court. This method does
        // not hide the HUD; OnNavFocusLost does.
        ScreenManager.CreateScreen(ScreenOptionsTraining.kResourcePath,
            new ScreenOptionsTraining.ScreenParams(OnExitTraining, _params.tutorials, _params.OnRunTutorial, _params.miniGames,
                _params.OnRunMiniGame, BUTTON_SetToServe, _params.controller), true);
    }

    public void BUTTON_SetToServe() => RunPractice(true, ServiceBoxType.AdCourt);

    public void BUTTON_SetServiceBoxAd() => RunPractice(true, ServiceBoxType.AdCourt);

    public void BUTTON_SetServiceBoxDeuce() => RunPractice(true, ServiceBoxType.DeuceCourt);

    /// <summary>
    /// Practice is started first, then the remembered position and delay are applied to the
    /// launcher. Each of those calls also restarts the current tutorial and redraws the buttons.
    /// </summary>
    public void BUTTON_SetToReceive()
    {
        _params?.OnRunPractice?.Invoke(false, ServiceBoxType.AdCourt);
        BUTTON_SetLauncherPosition(positionsIndex);
        BUTTON_SetLauncherTimer(timesIndex);
        ToggleButtons();
    }

    void RunPractice(bool serve, ServiceBoxType box)
    {
        _params?.OnRunPractice?.Invoke(serve, box);
        // Redrawn after the callback, so that the highlights show the state the callback has left
        // in the controller.
        ToggleButtons();
    }

    public void BUTTON_SetLauncherPosition(int idx)
    {
        // Stored before ToggleButtons runs, because the highlight is drawn from this index. It is
        // kept even when there is no launcher, and BUTTON_SetToReceive then uses it again.
        positionsIndex = idx;
        _params?.controller?.GetBallLauncher()?.OverrideDefaultPosition(idx);
        // The restart follows the launcher change, so the restarted tutorial begins with the new
        // position already set.
        _params?.controller?.RestartCurrentTutorial();
        ToggleButtons();
    }

    public void BUTTON_SetLauncherTimer(int idx)
    {
        timesIndex = idx;
        // Index 2 sets a delay of 3. With no launcher the array is not read at all, as the
        // null-conditional call skips its argument.
        _params?.controller?.GetBallLauncher()?.SetTimer(times[idx]);
        _params?.controller?.RestartCurrentTutorial();
        ToggleButtons();
    }

    public void BUTTON_SetLauncherPower(float power)
    {
        // Unlike position and delay, the power is not remembered here, so switching to receiving
        // does not apply it again.
        _params?.controller?.GetBallLauncher()?.SetPower(power);
        _params?.controller?.RestartCurrentTutorial();
        ToggleButtons();
    }

    public override void OnBackPressed() => BUTTON_Options();

    public override void OnNavFocusGained()
    {
        base.OnNavFocusGained();
        Show();
        // This is where play resumes after a pause: the screen has no other call to onResume.
        _params?.onResume?.Invoke();
        // The pad settings are read from the user at the moment of the call, so a change made
        // while another screen had focus takes effect here.
        UpdateReceiveControlsPosition();
    }

    public override void OnNavFocusLost()
    {
        base.OnNavFocusLost();
        Hide();
    }

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // The HasInstance check keeps the teardown from reading Instance when no tutorial manager
        // exists.
        if (TutorialManager.HasInstance) TutorialManager.Instance!.StopAllActiveTutorials();
    }
}
