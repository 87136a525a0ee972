/*
 * Builds the object trees of the career screens in code. Each public Build method creates a screen
 * component and its root through UiKit.ScreenRoot, lays out panels, labels and buttons beneath it,
 * and returns the root's scene object. On the way it stores the parts the screen has to reach in
 * the screen's own fields and wires button clicks to the screen's methods. BuildHome shares its
 * work among private pane methods that fill one content area, each pane under its own CanvasGroup.
 * The class keeps nothing between calls; its static fields hold only sizes.
 */
using System.Numerics;
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The career screens: the home with its four panes (new career, events, pre-event, minigames), the challenger
/// match, the career tournament and the player card.
/// </summary>
public static class ScreenCareerTemplates
{
    // Three events (challenger, tournament, training) fit the row beside the actions.
    static readonly Vector2 kEventSize = new(380f, 520f);
    /// <summary>
    /// The match and tournament screens pass this both to MatchState and to Place, so the card is
    /// built and positioned at one size.
    /// </summary>
    static readonly Vector2 kMatchCardSize = new(1060f, 800f);
    /// <summary>
    /// Has to fit inside the 880-wide format panels, which leave 792 after 44 of padding on each
    /// side.
    /// </summary>
    const float kRowWidth = 760f;
    /// <summary>
    /// Depth kept free for the profile header at the top of the content area. It lowers the event
    /// row and the pre-event format panel, and also shortens that panel from 810 to 620.
    /// </summary>
    const float kUnderProfileHud = 190f;
    /// <summary>
    /// At this scale the 660-tall row area takes about 502 units; starting 84 down, it ends near
    /// 586 in a panel 620 tall. The panel's height depends on kUnderProfileHud, so check both when
    /// changing either.
    /// </summary>
    const float kPreEventRowsScale = 0.76f;

    /// <summary>
    /// The pane helpers receive the same screen and write their own groups and controls into its
    /// fields. The panes overlap, and none is shown or hidden here.
    /// </summary>
    public static SceneObject BuildHome()
    {
        var screen = UiKit.ScreenRoot<ScreenCareerHome>(out var root);
        var content = FrontEndKit.Content(root);
        // The event pictures on this screen are created with a null sprite; the images for the
        // courts and for training are handed over separately here.
        screen.hardSprite = CourtPictures.For(CourtType.Hard);
        screen.claySprite = CourtPictures.For(CourtType.Clay);
        screen.grassSprite = CourtPictures.For(CourtType.Grass);
        screen.newYorkSprite = CourtPictures.For(CourtType.NewYork);
        screen.trainingSprite = UiIcons.TennisBall;
        NewCareerPane(screen, content);
        EventsPane(screen, content);
        PreEventPane(screen, content);
        var minigames = Pane("GroupMiniGames", content);
        screen.groupMiniGames = minigames.SceneObject.GetComponent<CanvasGroup>();
        screen.minigamesPanel = MinigameTemplates.BuildCareerPanel(minigames);

        var templates = UiKit.Node("Templates", root);
        // The holder is switched off before the card is added, so the template card stays inactive
        // and out of view while the screen keeps a reference to it.
        templates.SceneObject.SetActive(false);
        screen.careerEventTemplate = EventButton(templates);
        return root.SceneObject;
    }

    /// <summary>
    /// Stretches a pane over the whole content area, so panes lie on top of one another and measure
    /// positions from the same edges. The CanvasGroup lets a pane be faded or blocked as a unit;
    /// callers fetch it back with GetComponent, so it has to be added here.
    /// </summary>
    static RectTransform Pane(string name, RectTransform content)
    {
        var pane = UiKit.Node(name, content);
        pane.Stretch();
        pane.SceneObject.AddComponent<CanvasGroup>();
        return pane;
    }

    /// <summary>
    /// Puts the player's gender and skills on the left and the match format on the right, with the
    /// start button below the player panel.
    /// </summary>
    static void NewCareerPane(ScreenCareerHome screen, RectTransform content)
    {
        var pane = Pane("GroupNoCareer", content);
        screen.groupNoCareer = pane.SceneObject.GetComponent<CanvasGroup>();

        var player = FrontEndKit.Panel("Player", pane);
        UiKit.Place(player, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(780f, 660f));
        FrontEndKit.Heading("Heading", player, "career_new_heading");
        // Two buttons of 330 and one gap of 24 take 684 of the row's 700 units.
        var genders = FrontEndKit.Row("Genders", player, 24f);
        UiKit.Place(genders, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -110f), new Vector2(700f, 96f));
        screen.buttonChooseMens = UiKit.Button("BUTTON_SelectMens", genders.Transform, "career_male", new Vector2(330f, 92f), 38f);
        screen.buttonChooseMens.SetButtonAction(screen.BUTTON_SelectMens);
        screen.buttonChooseWomens = UiKit.Button("BUTTON_SelectWomens", genders.Transform, "career_female", new Vector2(330f, 92f), 38f);
        screen.buttonChooseWomens.SetButtonAction(screen.BUTTON_SelectWomens);
        // Four lines of 54 with three gaps of 10 take 246 of the 250 units. The column ends 480
        // below the panel's top and the skill points button begins at 512 (660 less 44 and 104),
        // so another line needs a taller panel.
        var skills = FrontEndKit.Column("Skills", player, 10f);
        UiKit.Place(skills, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -230f), new Vector2(700f, 250f));
        screen.availableSkillPoints = SkillLine(skills, "AvailableSkillPoints", 40f, UiKit.Lime);
        screen.powerSkillValue = SkillLine(skills, "PowerSkillValue", 36f, UiKit.OnNavy);
        screen.movementSpeedSkillValue = SkillLine(skills, "MovementSpeedSkillValue", 36f, UiKit.OnNavy);
        screen.serveSpeedSkillValue = SkillLine(skills, "ServeSpeedSkillValue", 36f, UiKit.OnNavy);
        var points = UiKit.Button("BUTTON_SkillPoints", player, "career_skill_points", FrontEndKit.kButton);
        UiKit.Place(points, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding), FrontEndKit.kButton);
        points.SetButtonAction(screen.BUTTON_SkillPoints);

        var format = FrontEndKit.Panel("Format", pane);
        UiKit.Place(format, UiKit.TopRight, UiKit.TopRight, Vector2.Zero, new Vector2(880f, 810f));
        FrontEndKit.Heading("Heading", format, "career_format_heading");
        var rows = FormatRows(format);
        // The layout group stacks children in the order they are created, so the order of these
        // lines is the order on screen.
        screen.careerDifficulty = MatchWidgetTemplates.OptionRow(rows.Transform, "CareerDifficulty", kRowWidth);
        screen.careerSets = MatchWidgetTemplates.OptionRow(rows.Transform, "CareerSets", kRowWidth);
        screen.careerGames = MatchWidgetTemplates.OptionRow(rows.Transform, "CareerGames", kRowWidth);
        screen.careerTieBreak = MatchWidgetTemplates.OptionRow(rows.Transform, "CareerTieBreak", kRowWidth);
        screen.careerFirstGame = MatchWidgetTemplates.OptionRow(rows.Transform, "CareerFirstGame", kRowWidth);

        var start = UiKit.Button("BUTTON_NewCareer", pane, "career_start", FrontEndKit.kWideButton, 48f);
        // The 110 offset centres the 560-wide button under the 780-wide player panel: (780 - 560)
        // / 2.
        UiKit.Place(start, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(110f, 0f), FrontEndKit.kWideButton);
        start.SetButtonAction(screen.BUTTON_NewCareer);
    }

    static VerticalLayoutGroup FormatRows(RectTransform panel)
    {
        // The option rows keep room under their buttons; they sit a little closer here.
        var rows = FrontEndKit.Column("Rows", panel, -18f);
        // With child control off, the group only positions the rows, and each keeps the size it
        // was built with.
        rows.ChildControlWidth = rows.ChildControlHeight = false;
        // The insets run left, bottom, right, top. The top 100 clears the heading, which ends 86
        // below the panel's edge (38 down, 48 tall).
        UiKit.Inset(rows, FrontEndKit.kPanelPadding, 10f, FrontEndKit.kPanelPadding, 100f);
        return rows;
    }

    /// <summary>
    /// Makes an empty label for the screen to fill. Automatic localisation is off, so a value
    /// written to it is not treated as a locale id.
    /// </summary>
    static Text SkillLine(VerticalLayoutGroup column, string name, float size, Color color)
    {
        var text = UiKit.Label(name, column.Transform, size, color, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        FrontEndKit.Sized(text, 700f, 54f);
        return text;
    }

    static void EventsPane(ScreenCareerHome screen, RectTransform content)
    {
        var pane = Pane("GroupActiveCareer", content);
        screen.groupActiveCareer = pane.SceneObject.GetComponent<CanvasGroup>();
        var heading = UiKit.Label("AvailableEvents", pane, 46f, UiKit.OnNavy, bold: true, TextAnchor.UpperLeft, autoLocalise: false);
        UiKit.Place(heading, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, -40f), new Vector2(1200f, 70f));
        screen.availableEvents = heading;
        // The row reaches under the profile header's corner, so it starts below it.
        var events = FrontEndKit.Row("CareerEvents", pane, 30f, TextAnchor.UpperLeft);
        // Cards must keep their fixed size here; the group only sets their positions.
        events.ChildControlWidth = events.ChildControlHeight = false;
        // Exactly three cards fit: 3 * 380 plus 2 * 30 is 1200. A wider card or gap needs a wider
        // row, or the last card runs past it.
        UiKit.Place(events, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, -kUnderProfileHud), new Vector2(1200f, kEventSize.Y));
        // Only the empty row is handed over; no event card is placed in it here.
        screen.careerEventButtonAnchor = (RectTransform)events.Transform;

        var side = FrontEndKit.Column("Actions", pane, 24f, TextAnchor.UpperCenter);
        // Three buttons of 104 with two gaps of 24 need 360 of the 400 units.
        UiKit.Place(side, UiKit.TopRight, UiKit.TopRight, new Vector2(0f, -260f), new Vector2(FrontEndKit.kButton.X, 400f));
        UiKit.Button("BUTTON_PlayerRoom", side.Transform, "career_player_card", FrontEndKit.kButton).SetButtonAction(screen.BUTTON_PlayerRoom);
        UiKit.Button("BUTTON_Character", side.Transform, "menu_character", FrontEndKit.kButton).SetButtonAction(screen.BUTTON_Character);
        UiKit.Button("BUTTON_SkillPoints", side.Transform, "career_skill_points", FrontEndKit.kButton).SetButtonAction(screen.BUTTON_SkillPoints);
    }

    /// <summary>
    /// Shows the chosen event on the left, with buttons to go back or enter, and that event's match
    /// format on the right.
    /// </summary>
    static void PreEventPane(ScreenCareerHome screen, RectTransform content)
    {
        var pane = Pane("GroupPreEvent", content);
        screen.groupPreEvent = pane.SceneObject.GetComponent<CanvasGroup>();
        var card = FrontEndKit.Panel("Event", pane);
        UiKit.Place(card, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(760f, 810f));
        // The card is filled from the top down: the picture ends at 450, the text runs from 480 to
        // 620, and the buttons start at 662 (810 less 44 and 104). Making one part taller means
        // moving the others.
        var image = UiKit.Icon("SelectedEventImage", card, null, Color.White, new Vector2(620f, 390f));
        UiKit.Place(image, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -60f), new Vector2(620f, 390f));
        screen.selectedEventImage = image;
        var text = UiKit.Label("SelectedEventText", card, 48f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Place(text, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -480f), new Vector2(680f, 140f));
        screen.selectedEventText = text;
        var buttons = FrontEndKit.Row("Buttons", card, 24f, TextAnchor.MiddleCenter);
        UiKit.Place(buttons, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, FrontEndKit.kPanelPadding), new Vector2(680f, 104f));
        UiKit.Button("BUTTON_ReturnToEventSelect", buttons.Transform, "career_back_to_events", new Vector2(320f, 100f), 38f)
            .SetButtonAction(screen.BUTTON_ReturnToEventSelect);
        UiKit.Button("BUTTON_EnterEvent", buttons.Transform, "career_enter_event", new Vector2(320f, 100f), 42f).SetButtonAction(screen.BUTTON_EnterEvent);

        // Below the profile header, which stands over the top right of every career pane, so its rows are drawn smaller.
        var format = FrontEndKit.Panel("Format", pane);
        UiKit.Place(format, UiKit.TopRight, UiKit.TopRight, new Vector2(0f, -kUnderProfileHud), new Vector2(880f, 810f - kUnderProfileHud));
        FrontEndKit.Heading("Heading", format, "career_format_heading");
        var rows = FormatRows(format);
        var rowsRect = (RectTransform)rows.Transform;
        // Replaces the stretched insets from FormatRows with a fixed size. The size is the one
        // before scaling, so rows are laid out at their full 760 width and then drawn about 578
        // wide.
        UiKit.Place(rowsRect, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -84f), new Vector2(kRowWidth, 660f));
        rowsRect.LocalScale = new Vector3(kPreEventRowsScale, kPreEventRowsScale, 1f);
        // These are separate controls from the new career rows, held in their own fields, so
        // setting one group does not alter the other.
        screen.eventDifficulty = MatchWidgetTemplates.OptionRow(rows.Transform, "EventDifficulty", kRowWidth);
        screen.eventSets = MatchWidgetTemplates.OptionRow(rows.Transform, "EventSets", kRowWidth);
        screen.eventGames = MatchWidgetTemplates.OptionRow(rows.Transform, "EventGames", kRowWidth);
        screen.eventTieBreak = MatchWidgetTemplates.OptionRow(rows.Transform, "EventTieBreak", kRowWidth);
        screen.eventFirstGame = MatchWidgetTemplates.OptionRow(rows.Transform, "EventFirstGame", kRowWidth);
    }

    /// <summary>A career event: a card with its picture and its line, pressed as a whole.</summary>
    static CareerEvent EventButton(RectTransform parent)
    {
        var face = UiKit.Rounded("CareerEvent", parent, UiKit.NavyRaised, UiKit.kRadiusCard, raycast: true);
        // The event row does not control its children's size, so the rectangle size that Sized
        // sets is what gives the card its shape there.
        FrontEndKit.Sized(face, kEventSize.X, kEventSize.Y);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var career = face.SceneObject.AddComponent<CareerEvent>();
        career.myButton = button;
        // The click goes to the CareerEvent on the card itself and not to the screen, so each card
        // carries its own action.
        button.OnClick.AddListener(career.BUTTON_DoCustomAction);
        var imageSize = new Vector2(kEventSize.X - 60f, 300f);
        // The picture ends 330 below the card's top and the text begins at 340 (520 less 30 and
        // 150), which leaves 10 between them.
        var image = UiKit.Icon("EventImage", face.Transform, null, Color.White, imageSize);
        UiKit.Place(image, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -30f), imageSize);
        career.eventImage = image;
        var text = UiKit.Label("EventText", face.Transform, 40f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Place(text, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, 30f), new Vector2(kEventSize.X - 40f, 150f));
        career.eventText = text;
        // Both fields refer to the same label, so a text written through one replaces what was
        // written through the other.
        career.myText = text;
        return career;
    }

    /// <summary>
    /// Places the match card on the left and a column of actions on the right. MatchState creates
    /// the card, so it has to run before Place can position it.
    /// </summary>
    public static SceneObject BuildMatch()
    {
        var screen = UiKit.ScreenRoot<ScreenCareerMatch>(out var root);
        var content = FrontEndKit.Content(root);
        screen.currentMatchDescription = MatchStateTemplates.MatchState(content, kMatchCardSize);
        UiKit.Place(screen.currentMatchDescription, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(30f, 0f), kMatchCardSize);
        var actions = FrontEndKit.Column("Actions", content, 24f, TextAnchor.UpperCenter);
        UiKit.Place(actions, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-50f, 0f), new Vector2(520f, 470f));
        // Action adds a button to the column and links it to the given method. The returned
        // buttons are not kept, as nothing on this screen's fields refers to them here.
        ScreenTournamentTemplates.Action(actions, "BUTTON_ContinueMatch", "career_play_match", screen.BUTTON_ContinueMatch);
        ScreenTournamentTemplates.Action(actions, "BUTTON_ShowHistory", "tournament_history", screen.BUTTON_ShowHistory);
        ScreenTournamentTemplates.Action(actions, "BUTTON_SkillPoints", "career_skill_points", screen.BUTTON_SkillPoints);
        ScreenTournamentTemplates.Action(actions, "BUTTON_ForfeitMatch", "tournament_forfeit", screen.BUTTON_ForfeitMatch);
        return root.SceneObject;
    }

    /// <summary>
    /// Uses the same match card as BuildMatch, with a result line above the actions.
    /// </summary>
    public static SceneObject BuildTournament()
    {
        var screen = UiKit.ScreenRoot<ScreenCareerTournament>(out var root);
        var content = FrontEndKit.Content(root);
        screen.currentMatch = MatchStateTemplates.MatchState(content, kMatchCardSize);
        UiKit.Place(screen.currentMatch, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(30f, 0f), kMatchCardSize);
        var result = UiKit.Label("CurrentMatchResult", content, 48f, UiKit.OnNavy, bold: true, TextAnchor.UpperCenter, autoLocalise: false);
        // The label is 620 wide against the right edge and the actions are 520 wide, 50 in from
        // it, so both centre 310 from that edge. The label ends at 150, just above the actions at
        // 160.
        UiKit.Place(result, UiKit.TopRight, UiKit.TopRight, new Vector2(0f, -20f), new Vector2(620f, 130f));
        screen.currentMatchResult = result;
        var actions = FrontEndKit.Column("Actions", content, 18f, TextAnchor.UpperCenter);
        UiKit.Place(actions, UiKit.TopRight, UiKit.TopRight, new Vector2(-50f, -160f), new Vector2(520f, 660f));
        // Continue, end and forfeit are stored so the screen can reach those buttons later; the
        // other actions need only their click handlers.
        screen.button_Continue = ScreenTournamentTemplates.Action(actions, "BUTTON_ContinueMatch", "tournament_continue", screen.BUTTON_ContinueMatch);
        screen.button_EndTournament = ScreenTournamentTemplates.Action(actions, "BUTTON_EndTournament", "tournament_end", screen.BUTTON_EndTournament);
        ScreenTournamentTemplates.Action(actions, "BUTTON_ShowResults", "tournament_results", screen.BUTTON_ShowResults);
        ScreenTournamentTemplates.Action(actions, "BUTTON_ShowResultsTree", "tournament_bracket", screen.BUTTON_ShowResultsTree);
        ScreenTournamentTemplates.Action(actions, "BUTTON_ShowHistory", "tournament_history", screen.BUTTON_ShowHistory);
        ScreenTournamentTemplates.Action(actions, "BUTTON_SkillPoints", "career_skill_points", screen.BUTTON_SkillPoints);
        screen.button_Forfeit = ScreenTournamentTemplates.Action(actions, "BUTTON_Forfeit", "tournament_forfeit", screen.BUTTON_Forfeit);
        return root.SceneObject;
    }

    public static SceneObject BuildPlayerCard()
    {
        var screen = UiKit.ScreenRoot<ScreenCareerPlayerCard>(out var root);
        // Created before the card so that the card is drawn over it. It covers the whole root, not
        // the inset content area, and starts disabled, so something must enable it before a
        // picture shows.
        screen.playerRenderImage = FrontEndKit.PreviewImage("PlayerRenderImage", root);
        var card = FrontEndKit.Panel("Card", root);
        // The card hangs on the root, outside FrontEndKit.Content, so the side margin has to be
        // applied by hand.
        UiKit.Place(card, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-FrontEndKit.kSide, -60f), new Vector2(760f, 420f));
        var column = FrontEndKit.Column("Lines", card, 8f);
        UiKit.Inset(column, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding);
        screen.playerName = Line(column, "PlayerName", 60f, UiKit.OnNavy);
        screen.professionalTitle = Line(column, "ProfessionalTitle", 34f, UiKit.Lime);
        screen.careerLevel = Line(column, "CareerLevel", 42f, UiKit.OnNavy);
        screen.experienceEarned = Line(column, "ExperienceEarned", 38f, UiKit.OnNavyMuted);
        screen.trophiesWon = Line(column, "TrophiesWon", 38f, UiKit.OnNavyMuted);
        return root.SceneObject;
    }

    /// <summary>
    /// Adds one empty line to the card; the text size alone decides its weight and height.
    /// </summary>
    static Text Line(VerticalLayoutGroup column, string name, float size, Color color)
    {
        // Sizes from 42 up are bold, so the name (60) and level (42) stand out while the title
        // (34), experience and trophies (38) stay regular.
        var text = UiKit.Label(name, column.Transform, size, color, bold: size >= 42f, TextAnchor.MiddleLeft, autoLocalise: false);
        // With rich text off, markup characters in a player's name appear as typed instead of
        // changing the style.
        text.RichText = false;
        // The width of 670 fits the 672 left inside the 760-wide card after its padding. The
        // height follows the text size: 60 gives 90, and 38 gives 57.
        FrontEndKit.Sized(text, 670f, size * 1.5f);
        return text;
    }
}
