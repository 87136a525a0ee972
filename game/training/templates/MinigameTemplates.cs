/*
 * Builds the objects and screens of the target drill in code, with no gameplay of its own.
 * Register pairs resource keys with builder methods. Each screen builder makes a root carrying its
 * screen component, creates the widgets under that root, stores them in the component's fields and
 * returns the root's scene object; the court pieces are meshes under a plain root.
 * BuildCareerPanel is not registered: its caller passes the parent pane and gets the finished
 * component back. The static fields are read-only sizes and a colour, so one build passes nothing
 * on to the next.
 */
using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>The minigame's court pieces (targets and the arrow over the next one), its screens and the career home's drill panel.</summary>
public static class MinigameTemplates
{
    static readonly Vector2 kMenuButton = new(560f, 96f);
    static readonly Vector2 kHudBox = new(300f, 120f);
    static readonly Vector2 kLevelButton = new(150f, 96f);
    static readonly Color kTargetRing = Color.FromBytes(230, 60, 50);

    /// <summary>
    /// Hands over the methods themselves, not finished objects, so it has to run before anything
    /// asks for one of these keys. The keys are constants of the controller and screen classes;
    /// change them there.
    /// </summary>
    public static void Register()
    {
        Templates.Register(MinigameController.kTargetTemplate, BuildTarget);
        Templates.Register(MinigameController.kTargetArrowTemplate, BuildArrow);
        Templates.Register(ScreenMinigameMain.kResourcePath, BuildMinigameMain);
        Templates.Register(ScreenOptionsMinigame.kResourcePath, BuildOptionsMinigame);
        Templates.Register(ScreenMinigameEnd.kResourcePath, BuildMinigameEnd);
    }

    /// <summary>A square one metre across lying on the court, scaled to the target's size; the drill colours its face.</summary>
    static SceneObject BuildTarget()
    {
        var root = new SceneObject("MinigameTarget");
        // White is only a starting colour. Alpha blending without depth writing lets the face be
        // see-through without blocking what is drawn later, and its offset of 4 puts it before the
        // rings at 5.
        var face = new Material(MaterialShader.Unlit, "MinigameTarget") { Color = Color.White, Blend = BlendMode.Alpha, DepthWrite = false, RenderQueueOffset = 4 };
        // The one-metre width makes the root's scale equal to the size in metres: at scale 1.5 the
        // face is 1.5 metres wide and the rings grow with it.
        var square = MeshRenderer.Create("Face", PrimitiveMeshes.Box(1f, 0.004f, 1f), face, root.Transform);
        square.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var ringMaterial = new Material(MaterialShader.Unlit, "MinigameTargetRing") { Color = kTargetRing, RenderQueueOffset = 5 };
        foreach (var radius in new[] { 0.38f, 0.18f })
        {
            var ring = MeshRenderer.Create("Ring", PrimitiveMeshes.Torus(radius, radius, 0.03f, 40, 6), ringMaterial, root.Transform);
            // The face is centred at 0.02 and half its thickness is 0.002, so its top is at 0.022.
            // The rings stand a little higher to keep the surfaces from coinciding and flickering.
            ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            ring.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            // Scale applies before rotation, so local Z is the axis that the turn about X makes
            // vertical. The ring keeps its radius and is pressed to 15 percent of its height.
            ring.Transform.LocalScale = new Vector3(1f, 1f, 0.15f);
        }
        return root;
    }

    /// <summary>A lime cone pointing down, bobbing over the target to hit next.</summary>
    static SceneObject BuildArrow()
    {
        var root = new SceneObject("ActiveTargetArrow");
        var material = new Material(MaterialShader.Unlit, "ActiveTargetArrow") { Color = UiKit.Lime };
        var arrow = MeshRenderer.Create("Arrow", PrimitiveMeshes.Cone(0.05f, 0.6f, 1.2f), material, root.Transform);
        // The component receives the cone's renderer rather than the root. As the cone is a child,
        // it can move without shifting the root from its place over the target.
        root.AddComponent<MinigameActiveTarget>()._arrow = arrow;
        return root;
    }

    /// <summary>
    /// The screen holds the HUD controller and the controller holds the widgets, so the controller
    /// must be attached before HudBox can fill its fields through the out arguments.
    /// </summary>
    static SceneObject BuildMinigameMain()
    {
        var screen = UiKit.ScreenRoot<ScreenMinigameMain>(out var root);
        screen.canBeNavScreen = true;
        var hud = root.SceneObject.AddComponent<MinigameHudController>();
        screen.hudController = hud;
        // Boxes 300 wide, placed by their top centre at -170 and 170, cover -320 to -20 and 20 to
        // 320, which leaves a gap of 40 in the middle.
        var score = HudBox("Score", root, new Vector2(-170f, -40f), UiIcons.TennisBall, out hud.scoreText, out hud.scoreBackground);
        hud.scoreElement = score.SceneObject;
        var timer = HudBox("Timer", root, new Vector2(170f, -40f), UiIcons.Speed, out hud.timerText, out hud.timerBackground);
        hud.timerElement = timer.SceneObject;
        screen.optionsButton = MatchScreenTemplates.PauseButton(root);
        return root.SceneObject;
    }

    /// <summary>A rounded navy box at the top of the screen with an icon and a large figure.</summary>
    static RectTransform HudBox(string name, RectTransform root, Vector2 position, Sprite icon, out Text? text, out Image? background)
    {
        var box = UiKit.Node(name, root);
        UiKit.Place(box, UiKit.TopCentre, UiKit.TopCentre, position, kHudBox);
        background = UiKit.Rounded("Background", box, UiKit.Navy.WithAlpha(0.88f), 30f);
        ((RectTransform)background.Transform).Stretch();
        var glyph = UiKit.Icon("Icon", box, icon, UiKit.Lime, new Vector2(64f, 64f));
        UiKit.Place(glyph, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(24f, 0f), new Vector2(64f, 64f));
        text = UiKit.Label("Value", box, 64f, UiKit.OnNavy, bold: true, autoLocalise: false);
        // The icon covers 24 to 88 from the left edge, so text starting at 90 clears it. With 16
        // kept free on the right, 194 of the 300 units remain for the figure.
        UiKit.Inset(text, 90f, 0f, 16f, 0f);
        return box;
    }

    static SceneObject BuildOptionsMinigame()
    {
        var screen = UiKit.ScreenRoot<ScreenOptionsMinigame>(out var root);
        screen.canBeNavScreen = true;
        // The shade accepts raycasts so that pointer hits stop here instead of reaching what lies
        // behind the menu.
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        Title(root, "minigame_paused");
        var column = Column("Buttons", root, 360f);
        screen.resumeButton = UiKit.Button("BUTTON_Resume", column, "minigame_resume", kMenuButton);
        screen.optionsButton = UiKit.Button("BUTTON_Options", column, "minigame_options", kMenuButton);
        screen.exitButton = UiKit.Button("BUTTON_Exit", column, "minigame_exit", kMenuButton);
        return root.SceneObject;
    }

    /// <summary>
    /// Leaves automatic localisation at its default, unlike the figure labels, because the value
    /// set here is a locale id and not the text to show.
    /// </summary>
    static void Title(RectTransform root, string localeId)
    {
        var title = UiKit.Label("Title", root, 84f, UiKit.OnNavy, bold: true);
        title.Value = localeId;
        UiKit.Place(title, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -90f), new Vector2(900f, 120f));
    }

    /// <summary>
    /// The width is fixed to one menu button, while the height is for the caller to work out, since
    /// the layout group does not resize its children. Three buttons need 3 * 96 + 2 * 20 = 328,
    /// which fits the 360 passed in; a fourth would need 444.
    /// </summary>
    static RectTransform Column(string name, RectTransform parent, float height)
    {
        var column = UiKit.Node(name, parent);
        UiKit.Place(column, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(kMenuButton.X, height));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        return column;
    }

    static SceneObject BuildMinigameEnd()
    {
        var screen = UiKit.ScreenRoot<ScreenMinigameEnd>(out var root);
        screen.canBeNavScreen = true;
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var card = UiKit.CardPanel("Card", root, UiKit.Card, new Vector2(1000f, 760f));
        UiKit.Place(card, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(1000f, 760f));
        screen.m_header = UiKit.Label("Header", card, 80f, UiKit.Ink, bold: true, autoLocalise: false);
        UiKit.Place(screen.m_header, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -50f), new Vector2(900f, 110f));
        // One call fills a pair of fields: the caption is returned and the figure comes through
        // the out argument.
        screen.m_highScoreText = ScoreLine(card, "PreviousBest", -200f, out screen.m_highScoreValue);
        screen.m_currentScoreText = ScoreLine(card, "YourScore", -290f, out screen.m_currentScoreValue);
        screen.m_newHighScoreText = UiKit.Label("NewHighScore", card, 48f, Color.FromBytes(25, 150, 0), bold: true, autoLocalise: false);
        UiKit.Place(screen.m_newHighScoreText, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -390f), new Vector2(900f, 70f));
        screen.m_skillIncrease = UiKit.Label("SkillIncrease", card, 40f, UiKit.InkMuted, bold: true, autoLocalise: false);
        UiKit.Place(screen.m_skillIncrease, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -465f), new Vector2(900f, 60f));
        var buttons = UiKit.Node("Buttons", card);
        UiKit.Place(buttons, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 50f), new Vector2(900f, 110f));
        var layout = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        // Two buttons of 400 and the gap of 40 take 840 of the row's 900.
        screen.retryButton = UiKit.Button("BUTTON_Retry", buttons, ScreenMinigameEnd.kRetryString, new Vector2(400f, 104f));
        screen.menuButton = UiKit.Button("BUTTON_Menu", buttons, ScreenMinigameEnd.kMenuString, new Vector2(400f, 104f));
        return root.SceneObject;
    }

    /// <summary>A caption on the left and its figure on the right, across the card.</summary>
    static Text ScoreLine(RectTransform card, string name, float y, out Text? value)
    {
        var line = UiKit.Node(name, card);
        UiKit.Place(line, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, y), new Vector2(760f, 80f));
        var caption = UiKit.Label("Caption", line, 44f, UiKit.InkMuted, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        UiKit.Inset(caption, 0f, 0f, 200f, 0f);
        value = UiKit.Label("Value", line, 56f, UiKit.Ink, bold: true, TextAnchor.MiddleRight, autoLocalise: false);
        UiKit.Inset(value, 500f, 0f, 0f, 0f);
        return caption;
    }

    /// <summary>The drill panel inside the career home's minigame pane.</summary>
    public static PanelCareerMinigames BuildCareerPanel(RectTransform pane)
    {
        // On the left, where the career's events stand, clear of the profile header in the top right corner.
        var panel = FrontEndKit.Panel("PanelCareerMinigames", pane);
        UiKit.Place(panel, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(1060f, 640f));
        var minigames = panel.SceneObject.AddComponent<PanelCareerMinigames>();
        minigames.availableMiniGames = FrontEndKit.Heading("AvailableMiniGames", panel, PanelCareerMinigames.availableMinigamesId);
        minigames.availableMiniGames.AutoLocalise = false;
        minigames.modeSelection = FrontEndKit.Muted("ModeSelection", panel, 34f, autoLocalise: false);
        UiKit.Place(minigames.modeSelection, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -110f), new Vector2(600f, 50f));
        var modes = FrontEndKit.Row("Modes", panel, 24f);
        UiKit.Place(modes, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -170f), new Vector2(1000f, 100f));
        minigames.forehandButton = UiKit.Button("BUTTON_Forehand", modes.Transform, PanelCareerMinigames.forehandId, new Vector2(320f, 96f));
        minigames.backhandButton = UiKit.Button("BUTTON_Backhand", modes.Transform, PanelCareerMinigames.backhandId, new Vector2(320f, 96f));
        var levels = FrontEndKit.Row("Levels", panel, 20f);
        UiKit.Place(levels, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -300f), new Vector2(1000f, 100f));
        // Levels count from 1 and the list from 0, so level 3 is at index 2. The row is 1000 wide:
        // six buttons of 150 take 900 before gaps, and seven would take 1050, so check the width
        // when raising the maximum.
        for (var level = 1; level <= CareerData.kMaxMinigameLevel; level++)
            minigames.minigameLevelButtons.Add(UiKit.Button("BUTTON_MinigameLevel" + level, levels.Transform, "", kLevelButton, 36f));
        minigames.enterMinigameButton = UiKit.Button("BUTTON_MinigameEnter", panel, "minigame_enter", FrontEndKit.kWideButton);
        UiKit.Place(minigames.enterMinigameButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 50f), FrontEndKit.kWideButton);
        return minigames;
    }
}
