/*
 * Builds the options screen: two stretched groups, one for the menu and one for a match, and two
 * pages that both start under the menu group. The in-game group has its own shade, an empty anchor
 * where a page can be placed, and its own back and general buttons. GeneralPage and ControlsPage
 * each begin with Page and store their widgets in the screen's fields. Build hides neither groups
 * nor pages, and the pages lie on top of each other, so the screen has to choose what shows.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The options screen: a general page (sound, units, the control scheme in use, the career reset) and a
/// controls page (the three schemes with their description and the pad's side), both centred panels that the
/// screen places in the menu's group or, over a match, in the in-game group with its own buttons.
/// </summary>
public static class ScreenOptionsMenuTemplate
{
    // Low enough to leave the in-game back and general buttons their own strip under the page.
    static readonly Vector2 kPageSize = new(1560f, 700f);
    /// <summary>
    /// The two heights add up to 680 of the page's 700, which leaves a gap of 20 between the upper
    /// and lower panels.
    /// </summary>
    const float kTopPanelHeight = 350f;
    const float kBottomPanelHeight = 330f;
    /// <summary>
    /// The width of a panel's contents; the panels themselves are 60 wider. Two of them take 2 *
    /// 760 = 1520 of the page's 1560 and leave 40 between the columns.
    /// </summary>
    const float kColumnWidth = 700f;
    static readonly Vector2 kOptionSize = new(330f, 100f);
    static readonly Vector2 kPadSideOption = new(300f, 100f);
    const float kPadSideRowWidth = 920f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenOptionsMenu>(out var root);

        var inMenu = UiKit.Node("GroupInMenu", root);
        inMenu.Stretch();
        screen.groupInMenu = inMenu.SceneObject.AddComponent<CanvasGroup>();

        var inGame = UiKit.Node("GroupInGame", root);
        inGame.Stretch();
        screen.groupInGame = inGame.SceneObject.AddComponent<CanvasGroup>();
        // Made before the anchor and the buttons so that it draws behind them. It takes raycasts,
        // so presses beside the page stop here and do not reach what lies under the screen.
        UiKit.Fill("Backdrop", inGame, UiKit.Shade, raycast: true);
        var sub = UiKit.Node("PageAnchor", inGame);
        sub.Stretch();
        // Stretched over the group, so a centred page keeps its size and position when it is moved
        // here from the menu group.
        screen.groupInGameSubAnchor = sub;
        var buttons = FrontEndKit.Row("Buttons", inGame, 40f, TextAnchor.MiddleCenter);
        // The strip spans 50 to 160 from the bottom. On a root 1080 high the page's lower edge is
        // at (1080 - 700) / 2 = 190, so 30 stays free between them.
        UiKit.Place(buttons, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 50), new Vector2(1000, 110));
        var back = UiKit.Button("BUTTON_Back", buttons.Transform, "options_back", FrontEndKit.kButton);
        back.SetButtonAction(screen.BUTTON_Back);
        screen.backButton = back.SceneObject;
        var general = UiKit.Button("BUTTON_ShowGeneralOptions", buttons.Transform, "options_general", FrontEndKit.kButton);
        general.SetButtonAction(screen.BUTTON_ShowGeneralOptions);
        screen.generalOptionsButton = general.SceneObject;

        screen.optionsTransform = GeneralPage(screen, inMenu);
        screen.controlsTransform = ControlsPage(screen, inMenu);
        return root.SceneObject;
    }

    /// <summary>
    /// Each page gets a CanvasGroup of its own, so it can be faded or blocked apart from the group
    /// it stands in. Only the transform is returned, so the group has to be looked up on the page.
    /// </summary>
    static RectTransform Page(string name, RectTransform parent)
    {
        var page = UiKit.Node(name, parent);
        UiKit.Place(page, UiKit.Centre, UiKit.Centre, new Vector2(0, 0), kPageSize);
        page.SceneObject.AddComponent<CanvasGroup>();
        return page;
    }

    /// <summary>
    /// Pins four panels to the page's corners: sound and units on the left, controls and career on
    /// the right. Their sizes are fixed, so the gaps between them are whatever the page has left
    /// over.
    /// </summary>
    static RectTransform GeneralPage(ScreenOptionsMenu screen, RectTransform parent)
    {
        var page = Page("GeneralPage", parent);

        var sound = FrontEndKit.Panel("Sound", page);
        UiKit.Place(sound, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kColumnWidth + 60f, kTopPanelHeight));
        FrontEndKit.Heading("Heading", sound, "options_sound");
        var soundRows = FrontEndKit.Column("Rows", sound, 24f);
        UiKit.Inset(soundRows, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding, 120f);
        screen.audioToggleMusic = FrontEndKit.Switch("Music", soundRows.Transform, "options_music", kColumnWidth - 30f);
        // The switches on this page report each change to the screen through a listener added
        // here; the option toggles for units are stored without one.
        screen.audioToggleMusic.OnValueChanged.AddListener(screen.TOGGLE_Music);
        screen.audioToggleSfx = FrontEndKit.Switch("Sfx", soundRows.Transform, "options_sfx", kColumnWidth - 30f);
        screen.audioToggleSfx.OnValueChanged.AddListener(screen.TOGGLE_SFX);
        var marker = FrontEndKit.Switch("StrokeMarker", soundRows.Transform, "options_stroke_marker", kColumnWidth - 30f);
        screen.strokeMarkerToggle = marker;
        marker.OnValueChanged.AddListener(screen.TOGGLE_StrokeMarker);

        var units = FrontEndKit.Panel("Units", page);
        UiKit.Place(units, UiKit.BottomLeft, UiKit.BottomLeft, Vector2.Zero, new Vector2(kColumnWidth + 60f, kBottomPanelHeight));
        FrontEndKit.Heading("Heading", units, "options_units");
        var unitRow = FrontEndKit.Row("Choices", units, 24f);
        // Two options and the gap take 2 * 330 + 24 = 684 of the 700 width. The row ends 230 below
        // the panel's top and the note runs from 240 to 316, inside the panel's 330.
        UiKit.Place(unitRow, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -130f), new Vector2(kColumnWidth, kOptionSize.Y));
        screen.unitMetric = FrontEndKit.OptionToggle("UnitMetric", unitRow.Transform, "options_metric", kOptionSize);
        screen.unitImperial = FrontEndKit.OptionToggle("UnitImperial", unitRow.Transform, "options_imperial", kOptionSize);
        var unitNote = FrontEndKit.Muted("Note", units, 30f);
        unitNote.Value = "options_units_desc";
        UiKit.Place(unitNote, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -240f), new Vector2(kColumnWidth - 20f, 76f));

        var controls = FrontEndKit.Panel("Controls", page);
        UiKit.Place(controls, UiKit.TopRight, UiKit.TopRight, Vector2.Zero, new Vector2(kColumnWidth + 60f, kTopPanelHeight));
        FrontEndKit.Heading("Heading", controls, "options_controls");
        // Localising is off, so the scheme's name has to be written to currentControl as finished
        // text.
        var current = FrontEndKit.Body("CurrentControl", controls, 48f, autoLocalise: false);
        UiKit.Place(current, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -100f), new Vector2(kColumnWidth - 20f, 80f));
        screen.currentControl = current;
        var change = UiKit.Button("BUTTON_ShowControlOptions", controls, "options_change_controls", FrontEndKit.kButton);
        UiKit.Place(change, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding), FrontEndKit.kButton);
        change.SetButtonAction(screen.BUTTON_ShowControlOptions);

        var career = FrontEndKit.Panel("Career", page);
        UiKit.Place(career, UiKit.BottomRight, UiKit.BottomRight, Vector2.Zero, new Vector2(kColumnWidth + 60f, kBottomPanelHeight));
        FrontEndKit.Heading("Heading", career, "options_career");
        var careerNote = FrontEndKit.Muted("Note", career, 30f);
        careerNote.Value = "options_reset_career_desc";
        // The note ends 176 below the top, which leaves 330 - 176 = 154 for the reset button and
        // the padding under it.
        UiKit.Place(careerNote, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -100f), new Vector2(kColumnWidth - 20f, 76f));
        var reset = UiKit.Button("BUTTON_ResetCareer", career, "options_reset_career", FrontEndKit.kButton);
        UiKit.Place(reset, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(FrontEndKit.kPanelPadding, FrontEndKit.kPanelPadding), FrontEndKit.kButton);
        reset.SetButtonAction(screen.BUTTON_ResetCareer);
        // The whole career panel goes in a match, its explanation with its button.
        screen.resetCareerButton = career.SceneObject;

        screen.languageButtonAnchor = HiddenButton(page, "LanguageButton", "options_language", screen.BUTTON_Language);
        screen.debugButtonAnchor = HiddenButton(page, "DebugButton", "options_debug", screen.BUTTON_Debug);
        return page;
    }

    /// <summary>
    /// Hangs a button 20 below the page: the anchor's top centre is tied to the page's bottom
    /// centre. The anchor is returned still active, and it is what the screen switches to show or
    /// hide the button. Both callers get the same spot, so the two buttons would cover each other
    /// if shown together.
    /// </summary>
    static SceneObject HiddenButton(RectTransform page, string anchorName, string caption, Action press)
    {
        var anchor = UiKit.Node(anchorName, page);
        UiKit.Place(anchor, UiKit.BottomCentre, UiKit.TopCentre, new Vector2(0, -20), FrontEndKit.kSmallButton);
        UiKit.Button("BUTTON_" + anchorName, anchor, caption, FrontEndKit.kSmallButton).SetButtonAction(press);
        return anchor.SceneObject;
    }

    /// <summary>
    /// One panel fills the page and everything is placed by offsets from its top or bottom, so a
    /// change of height in one part has to be checked against the next.
    /// </summary>
    static RectTransform ControlsPage(ScreenOptionsMenu screen, RectTransform parent)
    {
        var page = Page("ControlsPage", parent);
        var panel = FrontEndKit.Panel("Schemes", page);
        panel.Stretch();
        FrontEndKit.Heading("Heading", panel, "options_controls");

        var schemes = FrontEndKit.Row("Choices", panel, 30f);
        UiKit.Place(schemes, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -130f), new Vector2(kPageSize.X - 2 * FrontEndKit.kPanelPadding, 110f));
        // Three toggles and two gaps need 3 * 450 + 2 * 30 = 1410 inside the page's width less its
        // padding.
        var size = new Vector2(450f, 110f);
        screen.moveAuto = FrontEndKit.OptionToggle("MoveAuto", schemes.Transform, "option_move_auto", size);
        screen.moveManual = FrontEndKit.OptionToggle("MoveManual", schemes.Transform, "option_move_manual", size);
        screen.moveVirtualPad = FrontEndKit.OptionToggle("MoveVirtualPad", schemes.Transform, "option_move_virtual_pad", size);

        var description = FrontEndKit.Body("Description", panel, 40f, autoLocalise: false);
        description.Alignment = TextAnchor.UpperLeft;
        // The text box runs from 290 to 510 below the top. That leaves 190 for the pad row, which
        // is 100 high and stands on the padding.
        UiKit.Place(description, UiKit.TopLeft, UiKit.TopLeft, new Vector2(FrontEndKit.kPanelPadding, -290f), new Vector2(kPageSize.X - 2 * FrontEndKit.kPanelPadding, 220f));
        screen.currentControlDescription = description;

        // Centred and narrow, so the preview pad in either bottom corner never covers it.
        var side = FrontEndKit.Row("PadAlignment", panel, 24f);
        UiKit.Place(side, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, FrontEndKit.kPanelPadding), new Vector2(kPadSideRowWidth, kOptionSize.Y));
        var sideLabel = FrontEndKit.Body("Label", side.Transform);
        sideLabel.Value = "options_pad_side";
        // The label takes what the two options and their gaps leave: 920 - 2 * (300 + 24) = 272.
        // The 24 repeats the row's spacing, so change both together.
        FrontEndKit.Sized(sideLabel, kPadSideRowWidth - 2 * (kPadSideOption.X + 24f), kOptionSize.Y);
        screen.padLeft = FrontEndKit.OptionToggle("PadLeft", side.Transform, "options_pad_left", kPadSideOption);
        screen.padRight = FrontEndKit.OptionToggle("PadRight", side.Transform, "options_pad_right", kPadSideOption);
        // The whole row is stored, so the label and both options can be shown or hidden together.
        screen.padAlignment = side.SceneObject;
        return page;
    }
}
