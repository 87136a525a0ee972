/*
 * Builds the main menu: a title, three button columns and two back buttons. The columns come from
 * Column and share one rectangle, the back buttons share another, and Build hides none of them, so
 * the screen has to pick what shows through the panel and button fields it is given. Some buttons
 * get their action here, while others are only stored in a field.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The main menu: the game's name over a column of large buttons on the left, one page at a time (the start
/// page, the modes, then the records and links), with a round back button beside the second and third pages.
/// </summary>
public static class ScreenMenuMainTemplate
{
    static readonly Vector2 kButtonSize = new(640f, 96f);
    // The third page holds the records and the links, so its buttons are lower, to stay under the title.
    static readonly Vector2 kRecordsButtonSize = new(640f, 84f);
    /// <summary>
    /// Two links and the row's gap of 20 fill one large button's width: 2 * 310 + 20 = 640.
    /// </summary>
    static readonly Vector2 kLinkSize = new(310f, 72f);
    const float kColumnLeft = 120f;
    const float kColumnBottom = 120f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenMenuMain>(out var root);
        screen.canBeNavScreen = true;

        var brand = UiKit.Label("Title", root, 120f, UiKit.OnNavy, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        brand.Value = "BASELINE TENNIS";
        UiKit.Place(brand, UiKit.TopLeft, UiKit.TopLeft, new Vector2(kColumnLeft, -120f), new Vector2(1100f, 150f));
        var accent = UiKit.Fill("Accent", root, UiKit.Lime);
        // The title's box ends 120 + 150 = 270 below the top, so the bar sits directly under it;
        // move the two together.
        UiKit.Place(accent, UiKit.TopLeft, UiKit.TopLeft, new Vector2(kColumnLeft + 4f, -270f), new Vector2(220f, 10f));

        var main = Column("MainPanel", root);
        screen.mainPanel = main.SceneObject;
        screen.playButton = UiKit.Button("BUTTON_Play", main, "menu_play", kButtonSize, 52f);
        // Play opens the second page, and the back button of the third page uses the same handler.
        screen.playButton.SetButtonAction(screen.BUTTON_ShowSetupPanel);
        // Stored without an action, unlike the buttons above and below it.
        screen.optionsButton = UiKit.Button("BUTTON_Options", main, "menu_options", kButtonSize);
        UiKit.Button("BUTTON_WhatsNew", main, "menu_whats_new", kButtonSize).SetButtonAction(screen.BUTTON_WhatsNew);

        // The tallest page: six buttons and five gaps take 6 * 96 + 5 * 18 = 666. From a bottom of
        // 120 it reaches 786, and on a root 1080 high the accent bar ends at 800, so a seventh
        // button would not fit under the title.
        var setup = Column("SetupPanel", root);
        screen.setupPanel = setup.SceneObject;
        screen.quickMatchButton = UiKit.Button("BUTTON_PlayQuickMatch", setup, "menu_quick_play", kButtonSize);
        screen.tournamentButton = UiKit.Button("BUTTON_PlayTournament", setup, "menu_tournament", kButtonSize);
        screen.careerButton = UiKit.Button("BUTTON_CareerMode", setup, "menu_career", kButtonSize);
        screen.trainingButton = UiKit.Button("BUTTON_Training", setup, "menu_training", kButtonSize);
        screen.characterButton = UiKit.Button("BUTTON_Character", setup, "menu_character", kButtonSize);
        UiKit.Button("BUTTON_ShowOptionsPanel", setup, "menu_more", kButtonSize).SetButtonAction(screen.BUTTON_ShowOptionsPanel);

        // Three buttons, the heading and three link rows with six gaps take 3 * 84 + 56 + 3 * 72 +
        // 6 * 18 = 632.
        var records = Column("OptionsPanel", root);
        screen.optionsPanel = records.SceneObject;
        screen.userStatsButton = UiKit.Button("BUTTON_UserStats", records, "menu_stats", kRecordsButtonSize);
        screen.trophiesButton = UiKit.Button("BUTTON_Trophies", records, "menu_trophies", kRecordsButtonSize);
        screen.creditsButton = UiKit.Button("BUTTON_Credits", records, "menu_credits", kRecordsButtonSize);
        Links(screen, records);

        // Each back button leads to the page before its own: from the modes to the start page, and
        // from the records to the modes.
        screen.backToHomeButton = BackButton("BackToHome", root, screen.BUTTON_ShowMainPanel);
        screen.backToSetupButton = BackButton("BackToSetup", root, screen.BUTTON_ShowSetupPanel);
        return root.SceneObject;
    }

    /// <summary>
    /// Children are aligned to the lower left, so a page with few buttons stands on the same bottom
    /// line as a full one and the spare height stays above it.
    /// </summary>
    static RectTransform Column(string name, RectTransform root)
    {
        var column = UiKit.Node(name, root);
        UiKit.Place(column, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(kColumnLeft, kColumnBottom), new Vector2(kButtonSize.X, 760f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18f;
        layout.ChildAlignment = TextAnchor.LowerLeft;
        return column;
    }

    /// <summary>The promotional links under the records: smaller, quieter buttons two to a row.</summary>
    static void Links(ScreenMenuMain screen, RectTransform column)
    {
        var heading = UiKit.Label("LinksHeading", column, FrontEndKit.kHeadingSize, UiKit.Lime, bold: true, TextAnchor.LowerLeft);
        heading.Value = "menu_links";
        // The heading's object is kept apart from the links so that it can be shown or hidden
        // without them.
        screen.linksHeading = heading.SceneObject;
        FrontEndKit.Sized(heading, kButtonSize.X, 56f);
        var first = FrontEndKit.Row("LinksRow1", column, 20f);
        FrontEndKit.Sized(first, kButtonSize.X, kLinkSize.Y);
        screen.playTennisButton = Link("BUTTON_PlayTennis", first.Transform, "menu_link_play_tennis", screen.BUTTON_PlayTennis);
        screen.linkVdmButton = Link("BUTTON_LinkVdm", first.Transform, "menu_link_federation", screen.BUTTON_LinkVdm);
        var second = FrontEndKit.Row("LinksRow2", column, 20f);
        FrontEndKit.Sized(second, kButtonSize.X, kLinkSize.Y);
        screen.linkKorvelButton = Link("BUTTON_LinkKorvel", second.Transform, "menu_link_maker", screen.BUTTON_LinkKorvel);
        screen.purchaseConsoleButton = Link("BUTTON_PurchaseConsole", second.Transform, "menu_link_console", screen.BUTTON_PurchaseConsole);
        var third = FrontEndKit.Row("LinksRow3", column, 20f);
        FrontEndKit.Sized(third, kButtonSize.X, kLinkSize.Y);
        screen.linkQuellarButton = Link("BUTTON_LinkQuellar", third.Transform, "menu_link_quellar", screen.BUTTON_LinkQuellar);
        // This field holds the scene object, not the ButtonCommon that the other link fields hold.
        screen.purchaseTicketsButton = Link("BUTTON_PurchaseTickets", third.Transform, "menu_link_tickets", screen.BUTTON_PurchaseTickets).SceneObject;
    }

    /// <summary>
    /// The quieter colour is set twice, once as the colour shown now and once as originalColour, so
    /// that a return to the stored colour does not bring back the one the button was made with.
    /// </summary>
    static ButtonCommon Link(string name, Transform row, string caption, Action press)
    {
        var button = UiKit.Button(name, row, caption, kLinkSize, 30f);
        button.SetColor(UiKit.NavyEdge);
        button.originalColour = UiKit.NavyEdge;
        button.SetButtonAction(press);
        return button;
    }

    /// <summary>
    /// An icon button comes back as a plain Button, so the action is added to OnClick directly and
    /// not through SetButtonAction. Its left edge is at 120 + 640 + 36 = 796, just right of the
    /// column.
    /// </summary>
    static SceneObject BackButton(string name, RectTransform root, Action press)
    {
        var button = UiKit.IconButton(name, root, UiIcons.Back, UiKit.NavyRaised, UiKit.Lime, 96f);
        UiKit.Place(button, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(kColumnLeft + kButtonSize.X + 36f, kColumnBottom + 4f), new Vector2(96, 96));
        button.OnClick.AddListener(press);
        return button.SceneObject;
    }
}
