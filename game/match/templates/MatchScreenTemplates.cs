/*
 * Builds the scene trees of the in-match screens in code and offers them to the template registry.
 * Register pairs a screen's resource path with its builder; a builder gets a root and a screen
 * component from UiKit.ScreenRoot, hangs widgets under the root, stores them in the component's
 * fields and returns the root's scene object. Those fields are how a screen gets hold of its
 * widgets, so a new widget must be both built and assigned. Feedback, PauseButton and Highlight
 * make smaller pieces for the builders, and ScorecardTemplate supplies the score card for the HUD
 * and the pause menu.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The templates of the in-match screens: the HUD with its score bar and pause button, the cover between serves,
/// the pause menu, the help pages, the pad, and the three screens nothing opens (coin toss, close-up, spectator).
/// </summary>
public static class MatchScreenTemplates
{
    /// <summary>
    /// X is also the width of the pause menu's button column, so a wider button widens the column
    /// with it.
    /// </summary>
    static readonly Vector2 kMenuButton = new(560f, 96f);

    /// <summary>
    /// The builders are handed over as delegates, not as finished trees. The paths come from the
    /// screen classes themselves, so a changed path stays in step, but a new screen needs both a
    /// builder and a line here. This has to run before a screen is looked up by its path.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ScreenGameplayMain.kResourcePath, BuildGameplayMain);
        Templates.Register(ScreenGameplayTransition.kResourcePath, BuildTransition);
        Templates.Register(ScreenOptionsGameplay.kResourcePath, BuildPauseMenu);
        Templates.Register(ScreenGameTutorialPanel.kResourcePath, BuildHelp);
        Templates.Register(ScreenVirtualPad.kResourcePath, BuildPad);
        Templates.Register(ScreenCoinToss.kResourcePath, BuildCoinToss);
        Templates.Register(ScreenPlayerCloseup.kResourcePath, BuildCloseup);
        Templates.Register(ScreenSpectateMatch.kResourcePath, BuildSpectate);
    }

    /// <summary>
    /// Leaves the score card at the bottom left, where ScorecardTemplate.Build puts it, and spreads
    /// the rest around it: the info bar top left, the pause button top right, the feedback stack
    /// bottom right, and the serve and stroke results 200 units above and below the centre.
    /// </summary>
    static SceneObject BuildGameplayMain()
    {
        var screen = UiKit.ScreenRoot<ScreenGameplayMain>(out var root);
        screen.canBeNavScreen = true;

        // Gestures are read from the pointer itself; the group only says when they count.
        var controls = UiKit.Node("GameControls", root);
        controls.Stretch();
        screen.gameControls = controls.SceneObject.AddComponent<CanvasGroup>();

        screen.scoreCard = ScorecardTemplate.Build(root);

        // In the top left corner, over the stands: the far player stands under the top middle of the picture.
        var bar = UiKit.Node("InfoBar", root);
        // The face's corner radius of 48 is half of this height of 96, which rounds the ends into
        // half circles; change the two together.
        UiKit.Place(bar, UiKit.TopLeft, UiKit.TopLeft, new Vector2(50f, -36f), new Vector2(380f, 96f));
        screen.infoBar = bar.SceneObject.AddComponent<GameHudStateBar>();
        screen.infoBar.infoBarGroup = bar.SceneObject.AddComponent<CanvasGroup>();
        ((RectTransform)UiKit.Rounded("Face", bar, UiKit.Navy.WithAlpha(0.9f), 48f).Transform).Stretch();
        var accent = UiKit.Rounded("Accent", bar, UiKit.Lime, 4f);
        UiKit.Place(accent, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 10f), new Vector2(120f, 8f));
        screen.infoBar.infoText = UiKit.Label("InfoText", bar, 56f, UiKit.OnNavy, bold: true, autoLocalise: false);
        // Insets run left, bottom, right, top. The 12 at the bottom raises the centre of the
        // text's box by 6, away from the accent line, which spans 10 to 18 units above the bar's
        // lower edge.
        UiKit.Inset(screen.infoBar.infoText, 0f, 12f, 0f, 0f);

        var result = UiKit.Label("ServeResult", root, 90f, UiKit.Lime, bold: true, autoLocalise: false);
        UiKit.Place(result, UiKit.Centre, UiKit.Centre, new Vector2(0f, 200f), new Vector2(900f, 140f));
        // The component sits on the label's own object and is also given that label as its
        // display, so both share one rectangle.
        screen.servResult = result.SceneObject.AddComponent<GameHudServeResult>();
        screen.servResult.resultDisplay = result;

        // The three bottom-right widgets stack upwards with gaps of 30: this panel is 90 high and
        // spans 200 to 290, the stroke panel 320 to 410, and the speed marker starts at 440. A
        // change to the height in Feedback moves these edges, so the positions must follow.
        screen.playerServeFeedback = Feedback<HudServeFeedback>("ServeFeedback", root, new Vector2(-60f, 200f));
        screen.playerStrokeFeedback = Feedback<HudStrokeFeedback>("StrokeFeedback", root, new Vector2(-60f, 320f));
        var strokeType = UiKit.Label("StrokeType", screen.playerStrokeFeedback.Transform, 30f, UiKit.OnNavy, autoLocalise: false);
        UiKit.Inset(strokeType, 0f, 0f, 0f, 0f);
        screen.playerStrokeFeedback.strokeType = strokeType;
        var speed = UiKit.Node("ServeSpeedMarker", root);
        UiKit.Place(speed, UiKit.BottomRight, UiKit.BottomRight, new Vector2(-60f, 440f), new Vector2(300f, 80f));
        screen.serveSpeedMarker = speed.SceneObject.AddComponent<HudServeSpeedMarker>();
        screen.serveSpeedMarker.mainGroup = speed.SceneObject.AddComponent<CanvasGroup>();
        screen.serveSpeedMarker.serveSpeed = UiKit.Label("ServeSpeed", speed, 40f, UiKit.OnNavy, bold: true, autoLocalise: false);

        screen.strokeResult = UiKit.Label("StrokeResult", root, 60f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Place(screen.strokeResult, UiKit.Centre, UiKit.Centre, new Vector2(0f, -200f), new Vector2(800f, 100f));

        screen.pauseButton = PauseButton(root);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the frame shared by the feedback panels: a component of type T with its canvas group,
    /// a face and a power bar. The position is measured from the screen's bottom-right corner to
    /// the panel's own. The caller adds whatever is special to T, as the stroke panel's type label
    /// is added above.
    /// </summary>
    public static T Feedback<T>(string name, RectTransform root, Vector2 position) where T : HudFeedbackPanel
    {
        var panel = UiKit.Node(name, root);
        UiKit.Place(panel, UiKit.BottomRight, UiKit.BottomRight, position, new Vector2(300f, 90f));
        var feedback = panel.SceneObject.AddComponent<T>();
        feedback.mainGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        ((RectTransform)UiKit.Rounded("Face", panel, UiKit.Navy.WithAlpha(0.85f), 20f).Transform).Stretch();
        var fill = UiKit.Fill("PowerBarFill", panel, UiKit.Lime);
        fill.Type = ImageType.Filled;
        // In a panel of 300 by 90 these insets leave a bar 260 wide and 20 high, 20 units above
        // the lower edge, with the space above it free.
        UiKit.Inset(fill, 20f, 20f, 20f, 50f);
        // The bar is stored through the concrete types, so T decides which branch applies. Another
        // subclass of HudFeedbackPanel would get the bar in its tree but no reference to it until
        // a branch is added here.
        if (feedback is HudServeFeedback serve) serve.powerBarFill = fill;
        if (feedback is HudStrokeFeedback stroke) stroke.powerBarFill = fill;
        return feedback;
    }

    /// <summary>A round pause button in the top-right corner: two upright bars on a navy disc.</summary>
    public static ButtonCommon PauseButton(RectTransform root)
    {
        // A radius of 50 on a square of 100 gives a full circle. The disc takes the raycasts and
        // is also the button's target graphic.
        var disc = UiKit.Rounded("BUTTON_Options", root, UiKit.Navy.WithAlpha(0.88f), 50f, raycast: true);
        UiKit.Place(disc, UiKit.TopRight, UiKit.TopRight, new Vector2(-50f, -50f), new Vector2(100f, 100f));
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        // The bars are 14 wide and centred at -14 and 14, so they cover -21 to -7 and 7 to 21,
        // leaving a gap as wide as one bar.
        foreach (var x in new[] { -14f, 14f })
        {
            var bar = UiKit.Rounded("Bar", disc.Transform, UiKit.OnNavy, 5f);
            UiKit.Place(bar, UiKit.Centre, UiKit.Centre, new Vector2(x, 0f), new Vector2(14f, 44f));
        }
        var common = disc.SceneObject.AddComponent<ButtonCommon>();
        common.myButton = button;
        // A press goes through the ButtonCommon, which therefore has to exist before the listener
        // is added; what the press does is left to its custom action.
        button.OnClick.AddListener(common.BUTTON_DoCustomAction);
        return common;
    }

    static SceneObject BuildTransition()
    {
        var screen = UiKit.ScreenRoot<ScreenGameplayTransition>(out var root);
        screen.canBeNavScreen = true;
        // The cover takes every press while it is up, so nothing behind it reacts during a change of serve.
        UiKit.Fill("Cover", root, UiKit.Navy, raycast: true);
        var band = UiKit.Fill("Band", root, UiKit.Lime);
        var bandRect = (RectTransform)band.Transform;
        // Anchored from the bottom edge to the top edge at mid-width, the band takes its height
        // from the screen, and the size delta sets only its width of 260.
        bandRect.AnchorMin = new Vector2(0.5f, 0f);
        bandRect.AnchorMax = new Vector2(0.5f, 1f);
        bandRect.SizeDelta = new Vector2(260f, 0f);
        bandRect.LocalRotation = Quat.Euler(0f, 0f, -14f);
        // Tilting shortens the band's vertical reach, so it is stretched to run past the top and
        // bottom edges: 1.3 times the cosine of 14 degrees is about 1.26 screen heights.
        bandRect.LocalScale = new Vector3(1f, 1.3f, 1f);
        var ball = UiKit.Icon("Ball", root, UiIcons.TennisBall, UiKit.Lime, new Vector2(180f, 180f));
        UiKit.Place(ball, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(180f, 180f));
        // The sweep gets the band's rectangle alone; the cover and the ball are not passed to it.
        var sweep = root.SceneObject.AddComponent<CoverSweep>();
        sweep.band = bandRect;
        screen.coverAnimation = sweep;
        return root.SceneObject;
    }

    /// <summary>
    /// Stacks the title, the score card and a column of buttons over a shade that takes the
    /// raycasts, so presses beside the buttons do not reach the HUD.
    /// </summary>
    static SceneObject BuildPauseMenu()
    {
        var screen = UiKit.ScreenRoot<ScreenOptionsGameplay>(out var root);
        screen.canBeNavScreen = true;
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var title = UiKit.Label("Title", root, 84f, UiKit.OnNavy, bold: true);
        // This is a locale id, not display text, so the label keeps its default localising; labels
        // filled with ready text at run time turn it off.
        title.Value = "match_paused";
        UiKit.Place(title, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -90f), new Vector2(900f, 120f));

        screen.scoreCard = ScorecardTemplate.Build(root);
        var cardRect = (RectTransform)screen.scoreCard.Transform;
        // ScorecardTemplate.Build anchors the card to the bottom left for the HUD. Anchors and
        // pivot are both moved to the top centre before the position is set, since the -230 would
        // otherwise be measured from the wrong corner. The card keeps the size Build gave it.
        cardRect.AnchorMin = cardRect.AnchorMax = UiKit.TopCentre;
        cardRect.Pivot = UiKit.TopCentre;
        cardRect.AnchoredPosition = new Vector2(0f, -230f);

        var column = UiKit.Node("Buttons", root);
        // The column hangs from its top edge, 150 units above the screen's centre, so buttons are
        // added downwards from a fixed line.
        UiKit.Place(column, UiKit.Centre, UiKit.TopCentre, new Vector2(0f, 150f), new Vector2(kMenuButton.X, 640f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout only positions the buttons and leaves their size alone: with a height of 96
        // and a spacing of 20, their tops are 116 units apart.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        screen.resumeButton = UiKit.Button("BUTTON_Resume", column, "match_resume", kMenuButton);
        screen.tutorialButton = UiKit.Button("BUTTON_ReshowTutorial", column, "match_how_to_play", kMenuButton);
        screen.statsButton = UiKit.Button("BUTTON_Stats", column, "match_statistics", kMenuButton);
        screen.optionsButton = UiKit.Button("BUTTON_Options", column, "match_options", kMenuButton);
        screen.exitButton = UiKit.Button("BUTTON_Exit", column, "match_exit", kMenuButton);
        screen.debugButton = UiKit.Button("BUTTON_Debug", column, "Debug", kMenuButton);
        return root.SceneObject;
    }

    /// <summary>
    /// Table order is page order. A row holds two locale ids and an icon; the icons are read when
    /// the class's static fields are set up, so UiIcons must have them by then. Adding a row adds a
    /// page without any change to BuildHelp.
    /// </summary>
    static readonly (string Title, string Text, Sprite Icon)[] kHelpPages =
    {
        ("help_move_title", "help_move_text", UiIcons.Speed),
        ("help_serve_title", "help_serve_text", UiIcons.Serve),
        ("help_timing_title", "help_timing_text", UiIcons.TennisBall),
        ("help_stroke_title", "help_stroke_text", UiIcons.Arrow),
        ("help_lob_title", "help_lob_text", UiIcons.Back),
    };

    /// <summary>
    /// Turns the rows of kHelpPages into cards of equal size in the same spot, one over another,
    /// and gives the screen their canvas groups in table order so that it can tell them apart.
    /// </summary>
    static SceneObject BuildHelp()
    {
        var screen = UiKit.ScreenRoot<ScreenGameTutorialPanel>(out var root);
        screen.canBeNavScreen = true;
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var pages = new List<CanvasGroup>();
        foreach (var (titleId, textId, icon) in kHelpPages)
        {
            // The group is added to the list at the end of the loop, so the count is still that of
            // the earlier pages and the names run from Page1 to Page5.
            var card = UiKit.CardPanel("Page" + (pages.Count + 1), root, UiKit.Card, new Vector2(1200f, 640f));
            var group = card.SceneObject.AddComponent<CanvasGroup>();
            // The cards and the prompt let presses through to the shade behind them, so a tap
            // counts the same wherever it lands.
            group.Interactable = group.BlocksRaycasts = false;
            var glyph = UiKit.Icon("Icon", card, icon, UiKit.Ink, new Vector2(160f, 160f));
            UiKit.Place(glyph, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -60f), new Vector2(160f, 160f));
            var title = UiKit.Label("Title", card, 64f, UiKit.Ink, bold: true);
            title.Value = titleId;
            UiKit.Place(title, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -240f), new Vector2(1100f, 90f));
            var text = UiKit.Label("Text", card, 40f, UiKit.InkMuted);
            text.Value = textId;
            // The top inset of 340 starts the text 10 units below the title, whose box ends 240 +
            // 90 = 330 units down the card.
            UiKit.Inset(text, 80f, 60f, 80f, 340f);
            pages.Add(group);
        }
        screen.pages = pages.ToArray();
        var prompt = UiKit.Label("ContinueText", root, 40f, UiKit.OnNavy, bold: true);
        prompt.Value = "tap_to_continue";
        UiKit.Place(prompt, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 80f), new Vector2(900f, 70f));
        var promptGroup = prompt.SceneObject.AddComponent<CanvasGroup>();
        promptGroup.Interactable = promptGroup.BlocksRaycasts = false;
        screen.continueText = promptGroup;
        return root.SceneObject;
    }

    /// <summary>
    /// Leaves canBeNavScreen at its default, unlike the builders of the menus and the HUD.
    /// </summary>
    static SceneObject BuildPad()
    {
        var screen = UiKit.ScreenRoot<ScreenVirtualPad>(out var root);
        // The pad's centre sits on a top corner of this area, 300 units in from the screen's side and bottom.
        var area = UiKit.Node("PadArea", root);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(1f, 0f);
        area.Pivot = Vector2.Zero;
        area.OffsetMin = new Vector2(300f, 0f);
        area.OffsetMax = new Vector2(-300f, 300f);
        var padImage = UiKit.Rounded("Pad", area, UiKit.Navy.WithAlpha(0.45f), 170f, raycast: true);
        var padRect = (RectTransform)padImage.Transform;
        // Both anchors sit on the area's top-left corner and the pivot is the pad's centre, so the
        // pad is positioned by its middle and reaches 170 units out from there on each side.
        padRect.AnchorMin = padRect.AnchorMax = new Vector2(0f, 1f);
        padRect.Pivot = UiKit.Centre;
        padRect.SizeDelta = new Vector2(340f, 340f);
        padRect.AnchoredPosition = new Vector2(-0.5f, 0f);
        var ring = UiKit.Rounded("Ring", padRect, UiKit.OnNavy.WithAlpha(0.35f), 150f);
        // An inset of 20 leaves 300 of the pad's 340 units, so the ring's radius of 150 makes it a
        // circle.
        UiKit.Inset(ring, 20f, 20f, 20f, 20f);
        var knob = UiKit.Rounded("InnerCircle", padRect, UiKit.Lime.WithAlpha(0.9f), 65f);
        UiKit.Place(knob, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(130f, 130f));
        var pad = padImage.SceneObject.AddComponent<VirtualPad>();
        pad.image = padImage;
        // The touchable area is the pad's own square of 340, not the wider strip that holds it.
        pad.touchableArea = padRect;
        pad.innerCircle = knob.SceneObject;
        pad.innerTransform = (RectTransform)knob.Transform;
        pad.radius = 120f;
        screen.vPad = pad;
        return root.SceneObject;
    }

    /// <summary>
    /// Sets the coin between two team highlights, with two groups of buttons below it in the same
    /// place.
    /// </summary>
    static SceneObject BuildCoinToss()
    {
        var screen = UiKit.ScreenRoot<ScreenCoinToss>(out var root);
        screen.canBeNavScreen = true;
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var coin = UiKit.Icon("Coin", root, UiIcons.Disc, UiKit.Lime, new Vector2(260f, 260f));
        UiKit.Place(coin, UiKit.Centre, UiKit.Centre, new Vector2(0f, 120f), new Vector2(260f, 260f));
        screen.serverHighlightTeam1 = Highlight("ServerHighlightTeam1", root, -500f);
        screen.serverHighlightTeam2 = Highlight("ServerHighlightTeam2", root, 500f);
        var toss = UiKit.Node("ButtonsTossCoin", root);
        // Two buttons of 420 and the spacing of 40 take 880 of the 1000 units, so the centred row
        // has 60 to spare at either end.
        UiKit.Place(toss, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 120f), new Vector2(1000f, 100f));
        var row = toss.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        screen.headsButton = UiKit.Button("BUTTON_TossCoinHeads", toss, "coin_toss_heads", new Vector2(420f, 96f));
        screen.tailsButton = UiKit.Button("BUTTON_TossCoinTails", toss, "coin_toss_tails", new Vector2(420f, 96f));
        screen.buttonsTossCoin = toss.SceneObject;
        var close = UiKit.Node("ButtonsClose", root);
        // This group covers the same spot as the toss buttons and both are left active here, so
        // the screen gets both objects to switch between them.
        UiKit.Place(close, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 120f), new Vector2(420f, 100f));
        screen.closeButton = UiKit.Button("BUTTON_Close", close, "CONTINUE", new Vector2(420f, 96f));
        screen.buttonsClose = close.SceneObject;
        return root.SceneObject;
    }

    /// <summary>
    /// The x is the offset from the screen's centre. At -500 and 500 the inner edges of these
    /// squares lie 290 from the middle, which leaves 160 units to the coin's edge.
    /// </summary>
    static Image Highlight(string name, RectTransform root, float x)
    {
        var image = UiKit.Rounded(name, root, UiKit.Lime.WithAlpha(0.35f), 30f);
        UiKit.Place(image, UiKit.Centre, UiKit.Centre, new Vector2(x, 120f), new Vector2(420f, 420f));
        return image;
    }

    /// <summary>
    /// Builds a caption band at the bottom left, without a shade or buttons, and leaves
    /// canBeNavScreen at its default.
    /// </summary>
    static SceneObject BuildCloseup()
    {
        var screen = UiKit.ScreenRoot<ScreenPlayerCloseup>(out var root);
        var band = UiKit.Rounded("Caption", root, UiKit.Navy.WithAlpha(0.9f), 24f);
        UiKit.Place(band, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(80f, 120f), new Vector2(900f, 150f));
        // The flag starts without a sprite because the player is not known when the template is
        // built.
        screen.playerFlag = UiKit.Icon("PlayerFlag", band.Transform, null, Color.White, new Vector2(90f, 60f));
        UiKit.Place(screen.playerFlag, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(30f, 0f), new Vector2(90f, 60f));
        screen.playerName = UiKit.Label("PlayerName", band.Transform, 56f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        // Both texts start at 150, clear of the flag, which ends at 120. In the band's height of
        // 150 the name takes 50 to 140 and the info line below it 10 to 50, so they meet without
        // overlapping.
        UiKit.Inset(screen.playerName, 150f, 50f, 20f, 10f);
        screen.infoDisplay = UiKit.Label("InfoDisplay", band.Transform, 32f, UiKit.Lime, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        UiKit.Inset(screen.infoDisplay, 150f, 10f, 20f, 100f);
        return root.SceneObject;
    }

    static SceneObject BuildSpectate()
    {
        var screen = UiKit.ScreenRoot<ScreenSpectateMatch>(out var root);
        screen.canBeNavScreen = true;
        screen.exitButton = UiKit.Button("BUTTON_Exit", root, "match_exit", new Vector2(360f, 90f));
        // Uses the same corner and margin as the HUD's pause button. The size is passed to both
        // Button and Place, so the two must be changed together.
        UiKit.Place(screen.exitButton, UiKit.TopRight, UiKit.TopRight, new Vector2(-50f, -50f), new Vector2(360f, 90f));
        return root.SceneObject;
    }
}
