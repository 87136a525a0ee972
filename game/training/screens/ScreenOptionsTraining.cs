/*
 * Offers the pause choices of training, with two lists built at run time: tutorials and minigames.
 * OnScreenCreated wires the fixed buttons, then BuildButtons makes one button per id in each list.
 * Three button groups share the screen, and SetPanelGroups decides which is enabled, recording it
 * in _showingTuts and _showingMiniGames. The swap buttons and the back key read those two flags to
 * decide where to go next.
 */
using BaselineTennis.Core;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// The pause menu of training: resume, serve practice, replaying a training tutorial, the minigame entries, the
/// options, and leaving training (which does not count the running tutorial as done).
/// </summary>
public class ScreenOptionsTraining : ScreenPauseMenu
{
    public const string kResourcePath = "Screens/ScreenOptionsTraining";
    public const float kListButtonHeight = 75f;

    public override bool HidesTutorials => true;

    public class ScreenParams : ScreenPanelParamaters
    {
        /// <summary>
        /// The lists hold text ids, and the matching callbacks take an index into them, so their
        /// order must agree with what the owner of the callbacks expects.
        /// </summary>
        public IReadOnlyList<string>? tutorials;
        public Action<int>? OnRunTutorial;
        public IReadOnlyList<string>? miniGames;
        public Action<int>? OnRunMiniGame;
        public Action? OnPractice;
        public Action? onExit;
        public TrainingController? controller;

        public ScreenParams(Action? onExit, IReadOnlyList<string>? tutorials, Action<int>? onRunTutorial, IReadOnlyList<string>? miniGames,
            Action<int>? onRunMiniGame, Action? onPractice, TrainingController? controller)
        {
            this.onExit = onExit;
            this.tutorials = tutorials;
            OnRunTutorial = onRunTutorial;
            this.miniGames = miniGames;
            OnRunMiniGame = onRunMiniGame;
            OnPractice = onPractice;
            this.controller = controller;
        }
    }

    public SceneObject? debugButton;
    public SceneObject? practiceButton;
    public SceneObject? miniGamesButton;
    ScreenParams? _params;
    public CanvasGroup? groupMainButtons;
    public CanvasGroup? groupTutButtons;
    public CanvasGroup? groupMiniGamesButtons;
    public RectTransform? tutButtonsAnchor;
    public ButtonCommon? tutButtonTemplate;
    public RectTransform? miniGameButtonsAnchor;
    public ButtonCommon? miniGameButtonTemplate;
    bool _showingTuts;
    bool _showingMiniGames;
    public ButtonCommon? resumeButton;
    public ButtonCommon? loadPracticeButton;
    public ButtonCommon? swapTutorialButton;
    public ButtonCommon? swapMiniGameButton;
    public ButtonCommon? optionsButton;
    public ButtonCommon? exitButton;

    public bool ShowingTuts => _showingTuts;

    public bool ShowingMiniGames => _showingMiniGames;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        resumeButton?.SetButtonAction(BUTTON_Resume);
        loadPracticeButton?.SetButtonAction(BUTTON_LoadPractice);
        swapTutorialButton?.SetButtonAction(BUTTON_SwapTutorialPanel);
        swapMiniGameButton?.SetButtonAction(BUTTON_SwapMiniGamePanel);
        optionsButton?.SetButtonAction(BUTTON_Options);
        exitButton?.SetButtonAction(BUTTON_Exit);
        // Missing parameters are logged but do not stop the setup: the fixed buttons above are
        // already wired, and only the two lists stay unbuilt.
        _params = parameters as ScreenParams;
        if (_params is null) Logger.LogError("ScreenOptionsTraining has no parameters");
        else
        {
            // The handler reads _params when pressed, after DestroyScreen has been called.
            // Clearing _params on destruction could therefore turn the list buttons into no-ops.
            BuildButtons(tutButtonsAnchor, tutButtonTemplate, _params.tutorials, index => _params.OnRunTutorial?.Invoke(index));
            BuildButtons(miniGameButtonsAnchor, miniGameButtonTemplate, _params.miniGames, index => _params.OnRunMiniGame?.Invoke(index));
        }
        // The menu opens on its main buttons, with both lists disabled.
        SetPanelGroups(false, false);
        debugButton?.SetActive(false);
    }

    /// <summary>One button per id, labelled with the id's text; a press closes the menu and then runs the entry.</summary>
    void BuildButtons(RectTransform? anchor, ButtonCommon? template, IReadOnlyList<string>? ids, Action<int> run)
    {
        if (anchor is null || template is null || ids is null) return;
        // Empties the anchor from the end, because DestroyImmediate removes a child at once and
        // shifts the later ones down. With three children the order is 2, 1, 0; counting upwards
        // would skip some.
        for (var i = anchor.ChildCount - 1; i >= 0; i--) DestroyImmediate(anchor.GetChild(i).SceneObject);
        for (var i = 0; i < ids.Count; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy each handler would
            // see its final value, ids.Count, and run an index past the end.
            var index = i;
            var button = Instantiate(template, anchor, false);
            button.SceneObject.Name = ids[i];
            // Activates the copy, so the template itself can stay inactive in the scene.
            button.SceneObject.SetActive(true);
            // The height is set both on the rectangle, keeping its width, and on the layout
            // element if there is one, so it holds with or without a layout group that reads
            // preferred heights.
            if (button.Transform is RectTransform rect) rect.SizeDelta = rect.SizeDelta with { Y = kListButtonHeight };
            if (button.GetComponent<LayoutElement>() is { } element) element.PreferredHeight = kListButtonHeight;
            button.InitButton(ScreenText.Get(ids[i]), () =>
            {
                DestroyScreen();
                run(index);
            });
        }
    }

    public void SetPanelGroups(bool showTuts, bool showMiniGames)
    {
        _showingTuts = showTuts;
        _showingMiniGames = showMiniGames;
        // The main buttons are enabled only when neither list is shown. The callers here pass at
        // most one true, so exactly one group is enabled at a time.
        if (groupMainButtons is not null) UIUtil.SetGroupEnableState(groupMainButtons, !showTuts && !showMiniGames);
        if (groupTutButtons is not null) UIUtil.SetGroupEnableState(groupTutButtons, showTuts);
        if (groupMiniGamesButtons is not null) UIUtil.SetGroupEnableState(groupMiniGamesButtons, showMiniGames);
    }

    public override string[]? ResourcesToLoad() => new[] { ScreenOptionsMenu.kResourcePath };

    public void BUTTON_LoadPractice()
    {
        // Practice starts before the menu closes, the reverse of the list buttons, which close the
        // menu first.
        _params?.OnPractice?.Invoke();
        DestroyScreen();
    }

    /// <summary>
    /// Acts as a toggle: with the tutorials open a press returns to the main buttons, and with the
    /// minigames open it switches straight to the tutorials.
    /// </summary>
    public void BUTTON_SwapTutorialPanel() => SetPanelGroups(!_showingTuts, false);

    public void BUTTON_SwapMiniGamePanel() => SetPanelGroups(false, !_showingMiniGames);

    public void BUTTON_Options()
    {
        var options = ScreenManager.CreateScreen(ScreenOptionsMenu.kResourcePath, new ScreenOptionsMenu.ScreenParams(true), true);
        // Stays visible when the options screen could not be created, so the player still has a
        // menu.
        if (options is not null) Hide();
    }

    protected override string LeaveQuestionId => "question_leave_training";

    /// <summary>From the tutorial or drill list the back key goes back to the menu's buttons; from there it asks to leave.</summary>
    public override void OnBackPressed()
    {
        if (!_showingTuts && !_showingMiniGames)
        {
            base.OnBackPressed();
            return;
        }
        // Only the back key's first press is used up here. Both flags are now false, so the next
        // one reaches the base class.
        SetPanelGroups(false, false);
    }

    public override void BUTTON_Exit()
    {
        // The training's own exit callback runs before the change to the main menu is requested.
        _params?.onExit?.Invoke();
        SceneManager.Instance?.MainMenu(null, null);
    }
}
