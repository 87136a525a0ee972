/*
 * Builds the object trees of three popups in code and gives each popup component references to the
 * labels, fields and buttons it works with. Each public builder gets its root and component from
 * UiKit.ScreenRoot, has Card add the backdrop and white panel, places the contents on that panel
 * and returns the root's object. Positions are fixed offsets from the card's edges, negative
 * downwards from the top and positive upwards from the bottom, so changing a card's height or one
 * block's size means rechecking its neighbours. The skill point popup also carries a hidden row
 * and icon, handed over as prefabs.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>Templates of the name entry, skill point and head-to-head popups: white cards over a dimmed screen.</summary>
public static class PlayerPopupTemplates
{
    /// <summary>Room to type a little past the longest name the popup accepts, so it can say what is too long.</summary>
    const int kNameFieldLimit = 20;
    /// <summary>
    /// Fields are placed 160 apart, so a height of 110 leaves 50 between them for the next field's
    /// caption, which is 40 high. A taller field needs wider steps in BuildPlayerSetup.
    /// </summary>
    static readonly Vector2 kFieldSize = new(900, 110);

    /// <summary>
    /// The continue button gets its label here but no press action; only the reference is handed
    /// over, through buttonCommon.
    /// </summary>
    public static SceneObject BuildPlayerSetup()
    {
        var popup = UiKit.ScreenRoot<PopupPlayerSetup>(out var root);
        var card = Card(root, popup, new Vector2(1160, 920));
        popup.header = Title(card, -70);
        // Room for three lines of the welcome text above the first caption.
        popup.message = UiKit.Label("Message", card, 40f, UiKit.InkMuted, autoLocalise: false);
        // Covers 160 to 320 below the card's top. The first caption starts at 400 - 46 = 354,
        // which leaves 34 free.
        UiKit.Place(popup.message, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -160), new Vector2(1000, 160));
        popup.inputFirst = Field(card, "InputFirst", "first_name", -400);
        popup.inputLast = Field(card, "InputLast", "surname", -560);
        popup.buttonCommon = UiKit.Button("ButtonContinue", card, "CONTINUE", new Vector2(460, 116));
        UiKit.Place(popup.buttonCommon, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 70), new Vector2(460, 116));
        return root.SceneObject;
    }

    public static SceneObject BuildSkillPoints()
    {
        var popup = UiKit.ScreenRoot<PopupSkillPoints>(out var root);
        var card = Card(root, popup, new Vector2(1240, 880));
        // Title makes labels with localisation off, because the other two popups receive their
        // headings as finished text. This heading is a fixed key, so localisation is switched on
        // for it.
        var title = Title(card, -64);
        title.AutoLocalise = true;
        title.Value = "skill_points_header";
        popup.availableSkillPoints = UiKit.Label("AvailableSkillPoints", card, 42f, UiKit.InkMuted, bold: true, autoLocalise: false);
        UiKit.Place(popup.availableSkillPoints, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -150), new Vector2(1100, 60));

        // The icon column and the row column must keep the same top, height and spacing, so that
        // each icon stays level with its row. Both items are 130 high: three of them with two gaps
        // take 3 * 130 + 2 * 22 = 434 of the 440 available.
        var icons = UiKit.Node("SpdIcons", card);
        UiKit.Place(icons, UiKit.TopLeft, UiKit.TopLeft, new Vector2(80, -240), new Vector2(140, 440));
        Stack(icons, 22f);
        popup.spdIcons = icons.SceneObject;
        var rows = UiKit.Node("SpdControllers", card);
        // The icons end at 80 + 140 = 220, so rows starting at 240 leave a gap of 20. They end at
        // 1160 on a card 1240 wide, which repeats the left margin of 80.
        UiKit.Place(rows, UiKit.TopLeft, UiKit.TopLeft, new Vector2(240, -240), new Vector2(920, 440));
        Stack(rows, 22f);
        popup.spdControllers = rows.SceneObject;

        // The holder is switched off rather than the row and icon in it, which keeps both patterns
        // off the screen without changing their own active state.
        var templates = UiKit.Node("Templates", root);
        templates.SceneObject.SetActive(false);
        popup.skillPointControllerPrefab = SkillRow(templates);
        popup.skillIconPrefab = SkillIconTemplate(templates);
        // Reading one of these draws the icon on first use; later reads return the same shared
        // sprite.
        popup.powerSprite = UiIcons.Power;
        popup.movementSpeedSprite = UiIcons.Speed;
        popup.serveSpeedSprite = UiIcons.Serve;

        var save = UiKit.Button("ButtonSave", card, "save_skill_points", new Vector2(420, 112));
        UiKit.Place(save, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 60), new Vector2(420, 112));
        save.SetButtonAction(popup.BUTTON_Save);
        return root.SceneObject;
    }

    public static SceneObject BuildHeadToHead()
    {
        var popup = UiKit.ScreenRoot<PopupHeadToHeadHistory>(out var root);
        var card = Card(root, popup, new Vector2(1240, 760));
        // The opponent's name goes in through the typed-text filler, which keeps it literal in rich text.
        popup.header = Title(card, -70);
        popup.winsAndLoses = UiKit.Label("WinsAndLoses", card, 40f, UiKit.Ink, alignment: TextAnchor.MiddleCenter, autoLocalise: false);
        popup.winsAndLoses.LineSpacing = 1.2f;
        // Covers 170 to 320 below the top; the heading of the match list follows at 350.
        UiKit.Place(popup.winsAndLoses, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -170), new Vector2(1120, 150));
        var last = UiKit.Label("LastMatchesHeading", card, 32f, UiKit.InkMuted, bold: true);
        last.Value = "h2h_last_matches";
        UiKit.Place(last, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -350), new Vector2(1120, 50));
        popup.lastMatchesHeading = last.SceneObject;
        popup.Last3Matches = UiKit.Label("Last3Matches", card, 40f, UiKit.Ink, bold: true, autoLocalise: false);
        popup.Last3Matches.LineSpacing = 1.3f;
        // Ends 580 below the top. The close button's upper edge is at 760 - 56 - 112 = 592, so
        // this block can grow by only 12 before the two overlap.
        UiKit.Place(popup.Last3Matches, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -410), new Vector2(1120, 170));
        // The sentence ends 320 down; the close button keeps its place under it.
        popup.heightWithoutHistory = 540f;
        var close = UiKit.Button("ButtonClose", card, "OK", new Vector2(380, 112));
        // Hangs from the bottom edge, so it follows the card's height. At a height of 540 its
        // upper edge is at 540 - 168 = 372, which is 52 below the end of the sentence.
        UiKit.Place(close, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 56), new Vector2(380, 112));
        close.SetButtonAction(popup.BUTTON_ClosePopup);
        return root.SceneObject;
    }

    /// <summary>
    /// Lays the parts shared by the three popups under the root and returns the panel for the
    /// caller to fill. The backdrop is created before the panel so that it lies behind it, and it
    /// takes pointer hits, which keeps them from the screen below. The panel is also stored in
    /// panelRect, so callers don't set it themselves.
    /// </summary>
    static RectTransform Card(RectTransform root, PopupBase popup, Vector2 size)
    {
        UiKit.Fill("Backdrop", root, UiKit.Shade, raycast: true);
        var card = UiKit.CardPanel("Panel", root, UiKit.Card, size);
        UiKit.Place(card, UiKit.Centre, UiKit.Centre, Vector2.Zero, size);
        var accent = UiKit.Rounded("Accent", card, UiKit.Lime, 6f);
        UiKit.Place(accent, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -22), new Vector2(160, 10));
        popup.panelRect = card;
        return card;
    }

    /// <summary>
    /// The width follows the card, with 60 kept free on each side: a card 1160 wide gets a title of
    /// 1040. The y offset is negative, measured down from the card's top.
    /// </summary>
    static Text Title(RectTransform card, float y)
    {
        var title = UiKit.Label("Header", card, 60f, UiKit.Ink, bold: true, autoLocalise: false);
        UiKit.Place(title, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, y), new Vector2(card.SizeDelta.X - 120, 80));
        return title;
    }

    /// <summary>A text field with its caption above it and a placeholder inside.</summary>
    static InputField Field(RectTransform card, string name, string caption, float y)
    {
        var label = UiKit.Label(name + "Caption", card, 30f, UiKit.InkMuted, bold: true, TextAnchor.LowerLeft);
        label.Value = caption;
        // The caption's top is 46 above the field's. With y = -400 it covers 354 to 394, which
        // leaves 6 before the field begins.
        UiKit.Place(label, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, y + 46), new Vector2(kFieldSize.X, 40));
        // The face takes pointer hits because the input field component sits on this same object
        // and has to be pressed to gain focus.
        var face = UiKit.Rounded(name, card, Color.FromBytes(236, 241, 247), 20f, raycast: true);
        UiKit.Place(face, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, y), kFieldSize);
        var field = face.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = kNameFieldLimit;
        field.CaretColor = UiKit.Ink;
        var text = UiKit.Label("Text", face.Transform, 46f, UiKit.Ink, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        // Typed tags such as <b> must appear as the characters they are, not format the name.
        text.RichText = false;
        UiKit.Inset(text, 30, 0, 30, 0);
        field.TextComponent = text;
        var placeholder = UiKit.Label("Placeholder", face.Transform, 42f, UiKit.InkMuted.WithAlpha(0.55f), alignment: TextAnchor.MiddleLeft);
        placeholder.Value = caption;
        // The same insets as the typed text, so the hint and the text begin at the same left edge.
        UiKit.Inset(placeholder, 30, 0, 30, 0);
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Child size control is off in both directions, so the group only positions its children.
    /// Whatever is added must bring its own size, as SkillRow and SkillIconTemplate do.
    /// </summary>
    static void Stack(RectTransform column, float spacing)
    {
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
    }

    /// <summary>A skill row: its heading and value between a minus and a plus button.</summary>
    static SkillPointController SkillRow(Transform parent)
    {
        var face = UiKit.Rounded("SkillRow", parent, Color.FromBytes(236, 241, 247), 24f);
        var rect = (RectTransform)face.Transform;
        rect.SizeDelta = new Vector2(920, 130);
        var row = rect.SceneObject.AddComponent<SkillPointController>();
        row.skillHeading = UiKit.Label("SkillHeading", rect, 42f, UiKit.Ink, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        // The heading stops 420 from the right edge. The minus button's left edge is 290 + 48 =
        // 338 from it, so 82 stay free between them.
        UiKit.Inset(row.skillHeading, 36, 0, 420, 0);
        row.decreaseButton = StepButton(rect, "DecreaseButton", "\u2212", new Vector2(-290, 0), row.BUTTON_DecreaseSkill);
        row.skillValueText = UiKit.Label("SkillValue", rect, 54f, UiKit.Ink, bold: true, autoLocalise: false);
        // Button and value positions are centres measured from the right edge. The value covers
        // 140 to 240, the plus button 42 to 138 and the minus button 242 to 338, so there are only
        // 2 units on either side of the value.
        UiKit.Place(row.skillValueText, UiKit.RightMiddle, UiKit.Centre, new Vector2(-190, 0), new Vector2(100, 80));
        row.increaseButton = StepButton(rect, "IncreaseButton", "+", new Vector2(-90, 0), row.BUTTON_IncreaseSkill);
        return row;
    }

    /// <summary>
    /// Returns the inner Button, which the row stores, rather than the wrapper that UiKit.Button
    /// creates. It relies on that call having filled myButton.
    /// </summary>
    static Button StepButton(RectTransform row, string name, string glyph, Vector2 position, Action onPress)
    {
        var button = UiKit.Button(name, row, glyph, new Vector2(96, 96), 60f);
        UiKit.Place(button, UiKit.RightMiddle, UiKit.Centre, position, new Vector2(96, 96));
        button.SetButtonAction(onPress);
        return button.myButton!;
    }

    static SkillIcon SkillIconTemplate(Transform parent)
    {
        var disc = UiKit.Icon("SkillIcon", parent, UiIcons.Disc, UiKit.Navy, new Vector2(130, 130));
        var icon = disc.SceneObject.AddComponent<SkillIcon>();
        // Starts without a sprite; the popup's component has skillImage to set one. The size of
        // zero is replaced by the insets below, which leave a square of 130 - 60 = 70 inside the
        // disc.
        var picture = UiKit.Icon("SkillImage", disc.Transform, null, UiKit.Lime, Vector2.Zero);
        UiKit.Inset(picture, 30, 30, 30, 30);
        icon.skillImage = picture;
        return icon;
    }
}
