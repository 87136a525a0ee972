/*
 * Builds the training HUD and its pause menu as trees of named objects. Register pairs each
 * screen's resource key with its builder, which makes a root carrying the screen component, fills
 * that component's fields with the widgets and returns the root's scene object. Bar and
 * LauncherColumn lay out the HUD's controls, MenuColumn and ListGroup the panels of the menu.
 * Controls that belong together sit under one CanvasGroup, which the screen keeps so that it can
 * treat them as a unit.
 */
using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// The training HUD and its pause menu. Tutorials point at these objects by name
/// ("ScreenTrainingMain/ModeControls/BUTTON_SetToReceive"), so the names are part of the scripts.
/// </summary>
public static class TrainingScreenTemplates
{
    static readonly Vector2 kModeButton = new(260f, 92f);
    static readonly Vector2 kBoxButton = new(260f, 80f);
    static readonly Vector2 kLauncherButton = new(180f, 72f);
    static readonly Vector2 kMenuButton = new(560f, 96f);
    /// <summary>
    /// Equals the launcher column's left offset of 20 plus its width of 180 + 20, so the columns
    /// end exactly at the strip's right edge.
    /// </summary>
    const float kReceiveColumnWidth = 220f;
    /// <summary>
    /// The order matters: the index becomes both the suffix of the button's name and its place in
    /// the screen's list. Near is BUTTON_SetLauncherPosition0, far is BUTTON_SetLauncherPosition2.
    /// </summary>
    static readonly string[] kLauncherPositionTexts = { "training_launcher_near", "training_launcher_mid", "training_launcher_far" };
    static readonly string[] kLauncherTimerTexts = { "training_delay_none", "training_delay_short", "training_delay_long" };

    public static void Register()
    {
        Templates.Register(ScreenTrainingMain.kResourcePath, BuildTrainingMain);
        Templates.Register(ScreenOptionsTraining.kResourcePath, BuildOptionsTraining);
    }

    static SceneObject BuildTrainingMain()
    {
        var screen = UiKit.ScreenRoot<ScreenTrainingMain>(out var root);
        screen.canBeNavScreen = true;

        // The extra 48 is the bar's padding of 16 on both sides plus one gap of 16 between two
        // buttons, giving 568. The extra 32 is the padding above and below, giving 124. A third
        // button would need another 276 in width.
        var mode = Bar("ModeControls", root, new Vector2(40f, -40f), new Vector2(2f * kModeButton.X + 48f, kModeButton.Y + 32f));
        screen.toggleServeBtn = UiKit.Button("BUTTON_SetToServe", mode, "training_serve", kModeButton, 40f);
        screen.toggleReceiveBtn = UiKit.Button("BUTTON_SetToReceive", mode, "training_receive", kModeButton, 40f);

        // The mode bar ends 40 + 124 = 164 below the top, so starting at 190 leaves 26 between the
        // bars.
        var serve = Bar("ServeControls", root, new Vector2(40f, -190f), new Vector2(2f * kBoxButton.X + 48f, kBoxButton.Y + 32f));
        screen.serveControls = serve.SceneObject.AddComponent<CanvasGroup>();
        screen.serviceBoxAdBtn = UiKit.Button("BUTTON_SetServiceBoxAd", serve, "training_box_ad", kBoxButton, 36f);
        screen.serviceBoxDeuceBtn = UiKit.Button("BUTTON_SetServiceBoxDeuce", serve, "training_box_deuce", kBoxButton, 36f);

        // A strip along the left edge, so that moving it by the width of the screen puts it on the right edge.
        var receive = UiKit.Node("ReceiveControls", root);
        UiKit.Place(receive, UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(kReceiveColumnWidth, 1080f));
        screen.receiveControls = receive.SceneObject.AddComponent<CanvasGroup>();
        // The screen's own button list is passed in and filled, so it must already exist when this
        // runs. Each column is 338 high: the timers take 180 to 518 from the bottom and the
        // positions 540 to 878, leaving 22 between them.
        screen.launcherPositionControls = LauncherColumn("LauncherPositionControls", receive, 540f, "training_launcher_position",
            kLauncherPositionTexts, "BUTTON_SetLauncherPosition", screen.positionButtons);
        screen.launcherTimerControls = LauncherColumn("LauncherTimerControls", receive, 180f, "training_launcher_delay",
            kLauncherTimerTexts, "BUTTON_SetLauncherTimer", screen.timerButtons);

        // Both feedback displays are given the same position, so they would cover each other if
        // shown together.
        screen.serveUiFeedback = MatchScreenTemplates.Feedback<HudServeFeedback>("ServeFeedback", root, new Vector2(-60f, 200f));
        screen.strokeUiFeedback = MatchScreenTemplates.Feedback<HudStrokeFeedback>("StrokeFeedback", root, new Vector2(-60f, 200f));
        var strokeType = UiKit.Label("StrokeType", screen.strokeUiFeedback.Transform, 30f, UiKit.OnNavy, autoLocalise: false);
        // Zero insets stretch the label over the whole feedback object, so it follows that
        // object's size and visibility.
        UiKit.Inset(strokeType, 0f, 0f, 0f, 0f);
        screen.strokeUiFeedback.strokeType = strokeType;
        screen.ballLaunchTimer = UiKit.Label("BallLaunchTimer", root, 48f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Place(screen.ballLaunchTimer, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -60f), new Vector2(400f, 80f));
        screen.optionsButton = MatchScreenTemplates.PauseButton(root);
        return root.SceneObject;
    }

    /// <summary>A row of buttons on a rounded navy bar, placed from the top-left corner.</summary>
    static RectTransform Bar(string name, RectTransform root, Vector2 position, Vector2 size)
    {
        var bar = UiKit.Node(name, root);
        UiKit.Place(bar, UiKit.TopLeft, UiKit.TopLeft, position, size);
        ((RectTransform)UiKit.Rounded("Face", bar, UiKit.Navy.WithAlpha(0.85f), 28f).Transform).Stretch();
        var layout = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.Padding = new RectPadding(16f, 16f, 16f, 16f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The buttons keep the sizes they were made with, so the bar's size has to be computed to
        // suit them.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        return bar;
    }

    /// <summary>A captioned column of three choices for the ball machine, stacked in the left strip.</summary>
    static RectTransform LauncherColumn(string name, RectTransform strip, float bottom, string caption, string[] choices, string handler,
        List<ButtonCommon> buttons)
    {
        var column = UiKit.Node(name, strip);
        // 70 for the caption, then 72 + 12 for each choice and 16 at the bottom: three choices
        // give 70 + 3 * 84 + 16 = 338.
        var height = 70f + choices.Length * (kLauncherButton.Y + 12f) + 16f;
        UiKit.Place(column, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(20f, bottom), new Vector2(kLauncherButton.X + 20f, height));
        ((RectTransform)UiKit.Rounded("Face", column, UiKit.Navy.WithAlpha(0.85f), 24f).Transform).Stretch();
        var title = UiKit.Label("Title", column, 28f, UiKit.Lime, bold: true);
        title.Value = caption;
        UiKit.Place(title, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -12f), new Vector2(kLauncherButton.X, 50f));
        for (var i = 0; i < choices.Length; i++)
        {
            var button = UiKit.Button(handler + i, column, choices[i], kLauncherButton, 32f);
            // Placed by hand, as this column has no layout group. The tops fall at 70, 154 and 238
            // below the column's top; the caption ends at 62, so the first button clears it.
            UiKit.Place(button, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -70f - i * (kLauncherButton.Y + 12f)), kLauncherButton);
            buttons.Add(button);
        }
        return column;
    }

    /// <summary>
    /// The main buttons and the two lists all come from MenuColumn and so occupy the same place;
    /// two groups shown at once would overlap. Each has its own CanvasGroup for switching between
    /// them.
    /// </summary>
    static SceneObject BuildOptionsTraining()
    {
        var screen = UiKit.ScreenRoot<ScreenOptionsTraining>(out var root);
        screen.canBeNavScreen = true;
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var title = UiKit.Label("Title", root, 84f, UiKit.OnNavy, bold: true);
        title.Value = "training_paused";
        UiKit.Place(title, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -90f), new Vector2(900f, 120f));

        var main = MenuColumn("MainButtons", root);
        screen.groupMainButtons = main.SceneObject.AddComponent<CanvasGroup>();
        screen.resumeButton = UiKit.Button("BUTTON_Resume", main, "training_resume", kMenuButton);
        screen.loadPracticeButton = UiKit.Button("BUTTON_LoadPractice", main, "training_practice", kMenuButton);
        // The same button is kept a second time as its scene object, the form on which SetActive
        // is called.
        screen.practiceButton = screen.loadPracticeButton.SceneObject;
        screen.swapTutorialButton = UiKit.Button("BUTTON_SwapTutorialPanel", main, "training_tutorials", kMenuButton);
        screen.swapMiniGameButton = UiKit.Button("BUTTON_SwapMiniGamePanel", main, "training_minigames", kMenuButton);
        screen.miniGamesButton = screen.swapMiniGameButton.SceneObject;
        // The training minigames are only placeholders; the real ones are played from the career.
        screen.miniGamesButton.SetActive(false);
        screen.optionsButton = UiKit.Button("BUTTON_Options", main, "training_options", kMenuButton);
        screen.exitButton = UiKit.Button("BUTTON_Exit", main, "training_exit", kMenuButton);
        screen.debugButton = UiKit.Button("BUTTON_Debug", main, "Debug", kMenuButton).SceneObject;

        var templates = UiKit.Node("Templates", root);
        // The inactive holder hides both templates while their own active flags stay untouched, so
        // a copy placed under an active parent can show without being switched on.
        templates.SceneObject.SetActive(false);
        screen.tutButtonTemplate = UiKit.Button("TutorialButton", templates, "", kMenuButton, 38f);
        screen.miniGameButtonTemplate = UiKit.Button("MiniGameButton", templates, "", kMenuButton, 38f);

        // The back button runs the screen's own swap method, whose name the matching button in the
        // main column also bears.
        screen.groupTutButtons = ListGroup("TutorialButtons", root, screen.BUTTON_SwapTutorialPanel, out screen.tutButtonsAnchor);
        screen.groupMiniGamesButtons = ListGroup("MiniGameButtons", root, screen.BUTTON_SwapMiniGamePanel, out screen.miniGameButtonsAnchor);
        return root.SceneObject;
    }

    /// <summary>
    /// Hangs from a point 250 above the screen's centre and fills downwards, so the first entry
    /// stays put however many follow. Six buttons need 6 * 96 + 5 * 20 = 676 of the 760; seven
    /// would need 792.
    /// </summary>
    static RectTransform MenuColumn(string name, RectTransform root)
    {
        var column = UiKit.Node(name, root);
        UiKit.Place(column, UiKit.Centre, UiKit.TopCentre, new Vector2(0f, 250f), new Vector2(kMenuButton.X, 760f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        return column;
    }

    /// <summary>A list of entries built at run time under its anchor, with a back button under the list.</summary>
    static CanvasGroup ListGroup(string name, RectTransform root, Action back, out RectTransform? anchor)
    {
        var column = MenuColumn(name, root);
        var group = column.SceneObject.AddComponent<CanvasGroup>();
        var list = UiKit.Node("Anchor", column);
        var listLayout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        listLayout.Spacing = 14f;
        listLayout.ChildAlignment = TextAnchor.UpperCenter;
        listLayout.ChildControlWidth = listLayout.ChildControlHeight = false;
        // The list has a fixed height, with room for five entries and a gap after each, so the
        // back button below does not move as entries are added. With its gap the button takes 116
        // of the column's 760, so the list must stay within 644.
        FrontEndKit.Sized(list, kMenuButton.X, 5f * (ScreenOptionsTraining.kListButtonHeight + 14f));
        anchor = list;
        // Both lists name this button BUTTON_Back, so the action passed in is what tells them
        // apart.
        UiKit.Button("BUTTON_Back", column, "options_back", kMenuButton).SetButtonAction(back);
        return group;
    }
}
