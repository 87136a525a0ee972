/*
 * Builds the match-end screens as object trees in code. Register files one builder under each
 * screen's resource path, passing the method itself, so nothing is built until a builder is
 * called. A builder makes a root with the screen component, creates the widgets, stores them in
 * the component's public fields and returns the root's scene object. It handles layout only:
 * button actions are not set here, and most texts and pictures are left to be filled. Positions
 * are fixed numbers that depend on one another, so a changed size usually means checking its
 * neighbours.
 */
using System.Numerics;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The templates of the match-end chain: the result card with its summary and statistics pages (one template per
/// mode), the opponent and court unlocks, the trophy stage, and the match state shown over cutscenes.
/// </summary>
public static class MatchEndTemplates
{
    /// <summary>
    /// The other positions are worked out against this size: measured from the centre, the card
    /// reaches 750 to each side and 430 up and down.
    /// </summary>
    static readonly Vector2 kCard = new(1500f, 860f);
    static readonly Vector2 kTab = new(320f, 76f);
    static readonly Vector2 kContinue = new(420f, 96f);
    // The two portraits stand at the card's sides, the pages between them.
    const float kPortraitX = 560f;
    /// <summary>
    /// Leaves a page 1500 - 2 * 355 = 790 wide, just enough for a 780 wide statistics line. Its
    /// edge lies 395 from the centre and a portrait's inner edge 560 - 120 = 440, a gap of 45.
    /// </summary>
    const float kPageSide = 355f;
    const float kStatLineWidth = 780f;

    /// <summary>
    /// Each court listed here also needs a case in BuildStadiaUnlock; without one its picture is
    /// built but no field of the screen refers to it.
    /// </summary>
    static readonly (CourtType Court, string Name)[] kCourtArt =
    {
        (CourtType.Hard, "CourtHard"),
        (CourtType.Clay, "CourtClay"),
        (CourtType.Grass, "CourtGrass"),
        (CourtType.NewYork, "CourtNewYork"),
        (CourtType.PellhamCourt, "CourtPellham"),
    };

    /// <summary>
    /// The four match-end modes share one generic builder and differ only in the component put on
    /// the root.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ScreenMatchEndQuickplay.kResourcePath, BuildMatchEnd<ScreenMatchEndQuickplay>);
        Templates.Register(ScreenMatchEndTournament.kResourcePath, BuildMatchEnd<ScreenMatchEndTournament>);
        Templates.Register(ScreenMatchEndCareerMatch.kResourcePath, BuildMatchEnd<ScreenMatchEndCareerMatch>);
        Templates.Register(ScreenMatchEndCareerTournament.kResourcePath, BuildMatchEnd<ScreenMatchEndCareerTournament>);
        Templates.Register(ScreenTournamentUnlocks.kResourcePath, BuildUnlocks);
        Templates.Register(ScreenStadiaUnlock.kResourcePath, BuildStadiaUnlock);
        Templates.Register(ScreenTournamentComplete.kResourcePath, BuildTournamentComplete);
        Templates.Register(ScreenMatchEndCutscene.kResourcePath, BuildCutscene);
    }

    /// <summary>
    /// Callers take the card from the out parameter and put their content in it. The full-screen
    /// fill accepts raycasts, so touches beside the card stop there and do not reach what lies
    /// behind.
    /// </summary>
    static RectTransform Backdrop(RectTransform root, out RectTransform card)
    {
        UiKit.Fill("Backdrop", root, UiKit.Navy.WithAlpha(0.94f), raycast: true);
        card = UiKit.CardPanel("Card", root, UiKit.Card, kCard);
        UiKit.Place(card, UiKit.Centre, UiKit.Centre, new Vector2(0f, 20f), kCard);
        return root;
    }

    /// <summary>
    /// The constraint to ScreenMatchEnd is what lets one body fill the fields for every mode. The
    /// summary page starts visible and the statistics page disabled.
    /// </summary>
    static SceneObject BuildMatchEnd<T>() where T : ScreenMatchEnd
    {
        var screen = UiKit.ScreenRoot<T>(out var root);
        screen.canBeNavScreen = true;
        Backdrop(root, out var card);

        screen.headerText = UiKit.Label("HeaderText", card, 40f, UiKit.InkMuted, bold: true, autoLocalise: false);
        UiKit.Place(screen.headerText, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -40f), new Vector2(900f, 60f));
        var tabs = UiKit.Node("Tabs", card);
        // The width is two tabs and one gap, 2 * 320 + 24 = 664, so the 24 must match the row's
        // spacing below.
        UiKit.Place(tabs, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -110f), new Vector2(2 * kTab.X + 24f, kTab.Y));
        var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 24f;
        // With child control off the layout group only positions the buttons, and they keep their
        // kTab size.
        tabRow.ChildControlWidth = tabRow.ChildControlHeight = false;
        screen.summaryButton = UiKit.Button("BUTTON_Summary", tabs, "match_end_summary", kTab, 36f);
        screen.statsButton = UiKit.Button("BUTTON_Stats", tabs, "match_end_stats", kTab, 36f);

        // Player 1 stands on the left with a negative x and player 2 on the right; the names below
        // use the same offsets to stay under their portraits.
        screen.playerHead1 = Headshot("PlayerHead1", card, -kPortraitX);
        screen.playerHead2 = Headshot("PlayerHead2", card, kPortraitX);
        screen.player1Name = NameLabel("Player1Name", card, -kPortraitX);
        screen.player2Name = NameLabel("Player2Name", card, kPortraitX);

        var summary = UiKit.Node("GroupSummary", card);
        // The page starts 220 below the card's top, clear of the tabs that end at 110 + 76 = 186,
        // and stops 150 above its foot, clear of the continue button that reaches 40 + 96 = 136.
        // That leaves a height of 490.
        UiKit.Inset(summary, kPageSide, 150f, kPageSide, 220f);
        screen.groupSummary = summary.SceneObject.AddComponent<CanvasGroup>();
        // The winner's and loser's names and every set: a long pair of names takes a second line.
        screen.finalScore = UiKit.Label("FinalScore", summary, 48f, UiKit.Ink, bold: true, autoLocalise: false);
        screen.finalScore.LineSpacing = 0.95f;
        UiKit.Place(screen.finalScore, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -40f), new Vector2(kStatLineWidth, 120f));
        screen.summaryText = UiKit.Label("SummaryText", summary, 44f, UiKit.InkMuted, autoLocalise: false);
        // The score's box ends 40 + 120 = 160 below the page's top, so this one starts 30 lower
        // and ends at 390, within the page's 490.
        UiKit.Place(screen.summaryText, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -190f), new Vector2(kStatLineWidth, 200f));

        var statsPage = UiKit.Node("GroupStats", card);
        UiKit.Inset(statsPage, kPageSide, 150f, kPageSide, 220f);
        var statsGroup = statsPage.SceneObject.AddComponent<CanvasGroup>();
        // Both pages fill the same rectangle, so one has to be off or their contents would
        // overlap.
        UIUtil.SetGroupEnableState(statsGroup, false);
        screen.groupStats = statsGroup;
        var list = UiKit.Node("StatListAnchor", statsPage);
        list.Stretch();
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // Rows keep their own height. At 60 each with gaps of 8, seven rows take 7 * 60 + 6 * 8 =
        // 468 of the page's 490, while eight would need 536.
        column.ChildControlWidth = column.ChildControlHeight = false;
        screen.statListAnchor = list;
        // The template row hangs on the card rather than in the list and is switched off below, so
        // the column gives it no space.
        screen.statLineTemplate = StatLine(card, new Vector2(kStatLineWidth, 60f));
        screen.statLineTemplate.SceneObject.SetActive(false);

        screen.continueButton = UiKit.Button("BUTTON_Continue", card, "CONTINUE", kContinue);
        UiKit.Place(screen.continueButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 40f), kContinue);
        return root.SceneObject;
    }

    /// <summary>
    /// The frame is centred at x and y in its parent. The default y suits the match-end card; the
    /// unlock page passes a higher one to make room for the lines beneath.
    /// </summary>
    static PlayerHeadshot Headshot(string name, RectTransform parent, float x, float y = 60f)
    {
        var frame = UiKit.Rounded(name, parent, UiKit.Navy, 24f);
        UiKit.Place(frame, UiKit.Centre, UiKit.Centre, new Vector2(x, y), new Vector2(240f, 280f));
        var head = frame.SceneObject.AddComponent<PlayerHeadshot>();
        // The flag and the country code stand in the frame's foot, under the picture.
        head.headhsot = UiKit.Icon("Headshot", frame.Transform, null, Color.White, new Vector2(214f, 214f));
        // The picture ends 10 + 214 = 224 below the frame's top, leaving 56 of its 280 for the
        // foot, where the flag and code reach up to 8 + 44 = 52.
        UiKit.Place(head.headhsot, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -10f), new Vector2(214f, 214f));
        head.flag = UiKit.Icon("Flag", frame.Transform, null, Color.White, new Vector2(66f, 44f));
        UiKit.Place(head.flag, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(-40f, 8f), new Vector2(66f, 44f));
        head.countryISO = UiKit.Label("CountryISO", frame.Transform, 30f, UiKit.OnNavy, bold: true, autoLocalise: false);
        // Around the frame's middle the flag spans -73 to -7 and the code -5 to 105, so they sit
        // side by side inside the half width of 120.
        UiKit.Place(head.countryISO, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(50f, 8f), new Vector2(110f, 44f));
        return head;
    }

    static Text NameLabel(string name, RectTransform parent, float x)
    {
        var label = UiKit.Label(name, parent, 36f, UiKit.Ink, bold: true, autoLocalise: false);
        // Without wrapping a long name stays on one line instead of growing downwards. The label's
        // top is at -100, 20 below the foot of a portrait placed at the default height.
        label.Wrap = false;
        UiKit.Place(label, UiKit.Centre, UiKit.Centre, new Vector2(x, -130f), new Vector2(300f, 60f));
        return label;
    }

    /// <summary>
    /// Sets the size but not the position, so a caller showing the line directly has to place it.
    /// The insets scale with the width: at 780 the first value spans 30 to 234, the name 195 to 585
    /// and the second value 546 to 750. The boxes overlap by 39, so aligning the values to the
    /// outer edges is what keeps the texts apart.
    /// </summary>
    static UIStatLine StatLine(Transform parent, Vector2 size)
    {
        var face = UiKit.Rounded("StatLine", parent, Color.FromBytes(238, 242, 247), 14f);
        ((RectTransform)face.Transform).SizeDelta = size;
        var line = face.SceneObject.AddComponent<UIStatLine>();
        line.player1Value = UiKit.Label("Player1Value", face.Transform, 34f, UiKit.Ink, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        UiKit.Inset(line.player1Value, 30f, 0f, size.X * 0.7f, 0f);
        line.statName = UiKit.Label("StatName", face.Transform, 32f, UiKit.InkMuted, autoLocalise: false);
        UiKit.Inset(line.statName, size.X * 0.25f, 0f, size.X * 0.25f, 0f);
        line.player2Value = UiKit.Label("Player2Value", face.Transform, 34f, UiKit.Ink, bold: true, TextAnchor.MiddleRight, autoLocalise: false);
        UiKit.Inset(line.player2Value, size.X * 0.7f, 0f, 30f, 0f);
        return line;
    }

    /// <summary>
    /// Stacked from the card's centre: the portrait spans 230 to -50, the name -70 to -130, the two
    /// facts -145 to -205 and -212 to -272. The continue button starts at -430 + 136 = -294, so
    /// only 22 is left for another line.
    /// </summary>
    static SceneObject BuildUnlocks()
    {
        var screen = UiKit.ScreenRoot<ScreenTournamentUnlocks>(out var root);
        screen.canBeNavScreen = true;
        Backdrop(root, out var card);
        screen.resultText = UiKit.Label("ResultText", card, 56f, UiKit.Ink, bold: true, autoLocalise: false);
        UiKit.Place(screen.resultText, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -60f), new Vector2(1300f, 90f));
        // Portrait, name and the two facts stand above the continue button, each line wide enough for its value.
        screen.headshot = Headshot("Headshot", card, 0f, 90f);
        screen.playerNameText = UiKit.Label("PlayerNameText", card, 48f, UiKit.Ink, bold: true, autoLocalise: false);
        UiKit.Place(screen.playerNameText, UiKit.Centre, UiKit.Centre, new Vector2(0f, -100f), new Vector2(900f, 60f));
        var fact = new Vector2(900f, 60f);
        // The same row type as the match-end template, but these two stay active and are placed by
        // hand.
        screen.statHeight = StatLine(card, fact);
        UiKit.Place(screen.statHeight, UiKit.Centre, UiKit.Centre, new Vector2(0f, -175f), fact);
        screen.statHandedness = StatLine(card, fact);
        UiKit.Place(screen.statHandedness, UiKit.Centre, UiKit.Centre, new Vector2(0f, -242f), fact);
        screen.continueButton = UiKit.Button("BUTTON_Continue", card, "CONTINUE", kContinue);
        UiKit.Place(screen.continueButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 40f), kContinue);
        return root.SceneObject;
    }

    static SceneObject BuildStadiaUnlock()
    {
        var screen = UiKit.ScreenRoot<ScreenStadiaUnlock>(out var root);
        screen.canBeNavScreen = true;
        Backdrop(root, out var card);
        // All the pictures lie in the same rectangle and none is switched off here, so a single
        // court can be seen properly only once the others are off.
        foreach (var (court, name) in kCourtArt)
        {
            var image = CourtPicture(name, card, court);
            // Ties each picture to its own field. There is no default case, so an unlisted court
            // passes through without an error.
            switch (court)
            {
                case CourtType.Hard: screen.courtHard = image; break;
                case CourtType.Clay: screen.courtClay = image; break;
                case CourtType.Grass: screen.courtGrass = image; break;
                case CourtType.NewYork: screen.courtNewYork = image; break;
                case CourtType.PellhamCourt: screen.courtPellham = image; break;
            }
        }
        screen.description = UiKit.Label("Description", card, 52f, UiKit.Ink, bold: true, autoLocalise: false);
        // The text stands 170 to 260 above the card's foot, between the button's top at 136 and
        // the picture, which ends 540 below the card's top, or 320 above its foot.
        UiKit.Place(screen.description, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 170f), new Vector2(1300f, 90f));
        screen.continueButton = UiKit.Button("BUTTON_Continue", card, "CONTINUE", kContinue);
        UiKit.Place(screen.continueButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 40f), kContinue);
        return root.SceneObject;
    }

    /// <summary>A court seen from above, drawn as one picture, so switching its image off hides all of it.</summary>
    static Image CourtPicture(string name, RectTransform parent, CourtType court)
    {
        var image = UiKit.Icon(name, parent, CourtPictures.For(court), Color.White, new Vector2(740f, 460f));
        UiKit.Place(image, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -80f), new Vector2(740f, 460f));
        return image;
    }

    /// <summary>
    /// The trophy is not a flat picture: a camera of its own looks at the anchor, and TrophyStage
    /// is given that camera together with the raw image that fills the stage.
    /// </summary>
    static SceneObject BuildTournamentComplete()
    {
        var screen = UiKit.ScreenRoot<ScreenTournamentComplete>(out var root);
        screen.canBeNavScreen = true;
        Backdrop(root, out var card);
        // Narrow enough to leave the card's top corners to a passing notice; a long title takes two lines.
        screen.resultText = UiKit.Label("ResultText", card, 56f, UiKit.Ink, bold: true, autoLocalise: false);
        screen.resultText.LineSpacing = 0.95f;
        UiKit.Place(screen.resultText, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -20f), new Vector2(760f, 130f));

        var stage = UiKit.Rounded("TrophyStage", card, UiKit.Navy, 30f);
        // The stage begins 170 below the card's top, 20 under the title's box, and ends 280 below
        // the centre, 14 above the continue button. It can hardly grow without touching one of
        // them.
        UiKit.Place(stage, UiKit.Centre, UiKit.Centre, new Vector2(0f, -10f), new Vector2(640f, 540f));
        var view = UiObjects.Create<RawImage>("TrophyView", stage.Transform);
        view.RaycastTarget = false;
        ((RectTransform)view.Transform).Stretch();
        var anchor = UiKit.Node("TrophyAnchor", stage.Transform);
        // A point without size in the middle of the stage; the camera hangs on it, so both move
        // together.
        anchor.SizeDelta = Vector2.Zero;
        var cameraObject = new SceneObject("TrophyCamera");
        cameraObject.Transform.SetParent(anchor, false);
        // Set back by 1000 on z with clip planes at 1 and 2000, the camera sees depths from -999
        // to 1000 around the anchor at a scale of one, so the trophy may reach almost equally far
        // both ways.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -1000f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The shift makes a mask with a single layer's bit, so an object under the anchor is drawn
        // by this camera only if it is on kLayerUi.
        camera.CullingMask = 1 << ScreenTournamentComplete.kLayerUi;
        camera.ClearFlags = CameraClearMode.SolidColor;
        camera.BackgroundColor = UiKit.NavyRaised;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 2000f;
        var stageView = stage.SceneObject.AddComponent<TrophyStage>();
        stageView.view = view;
        stageView.stageCamera = camera;
        // Half of the stage's height of 540; change the two together.
        stageView.halfHeight = 270f;
        screen.trophyAnchor = anchor.SceneObject;

        screen.continueButton = UiKit.Button("BUTTON_Continue", card, "CONTINUE", kContinue);
        UiKit.Place(screen.continueButton, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 40f), kContinue);
        return root.SceneObject;
    }

    /// <summary>
    /// Has no backdrop or card, so the cutscene stays visible around the panel at the foot of the
    /// screen. It also has no button, and unlike the other builders it does not set canBeNavScreen.
    /// </summary>
    static SceneObject BuildCutscene()
    {
        var screen = UiKit.ScreenRoot<ScreenMatchEndCutscene>(out var root);
        var panel = UiKit.Rounded("MatchState", root, UiKit.Navy.WithAlpha(0.9f), 24f);
        UiKit.Place(panel, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 60f), new Vector2(1100f, 200f));
        var state = panel.SceneObject.AddComponent<MatchStatePanel>();
        state.headerText = UiKit.Label("HeaderText", panel.Transform, 36f, UiKit.Lime, bold: true, autoLocalise: false);
        UiKit.Place(state.headerText, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -10f), new Vector2(1000f, 50f));
        state.currentMatchOptions = UiKit.Label("CurrentMatchOptions", panel.Transform, 30f, UiKit.OnNavyMuted, autoLocalise: false);
        UiKit.Place(state.currentMatchOptions, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 10f), new Vector2(1000f, 50f));
        // The screen gets only the panel component; the two labels are reached through it.
        screen.matchState = state;
        return root.SceneObject;
    }
}
