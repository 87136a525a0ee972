/*
 * Builds the experience gain and level-up popups in code, as object trees with their components
 * already linked. Each public method calls Build for the common frame, which returns the popup
 * component and a Parts record. The method then fills the empty lines container, passes the layout
 * references on through its Wire overload, sets header and message, and returns the root. Line and
 * Picture supply the texts and images, and ButtonPrefab makes the inactive button that popup
 * buttons are copied from.
 */
using System.Numerics;
using Orbel;

/// <summary>
/// The templates of the career's message popups: a dimmed screen with a centred card holding a header, a
/// message, the popup's own lines and a row of buttons, the card sized to its content by the popup.
/// </summary>
public static class MessagePopupTemplate
{
    const float kContentWidth = 1080f;
    const float kPaddingSides = 70f;
    const float kPaddingTop = 56f;
    const float kPaddingBottom = 60f;
    const float kLineSpacing = 26f;
    /// <summary>
    /// Used twice in ButtonPrefab, for the rectangle itself and for the size its layout element
    /// asks for.
    /// </summary>
    static readonly Vector2 kButtonSize = new(440, 112);

    static readonly Color kBackdrop = new(0.02f, 0.04f, 0.07f, 0.62f);
    static readonly Color kShadow = new(0f, 0f, 0f, 0.35f);
    static readonly Color kCard = new(0.063f, 0.118f, 0.188f, 0.97f);
    static readonly Color kEdge = new(0.55f, 0.68f, 0.82f, 0.35f);
    static readonly Color kQuiet = new(0.62f, 0.72f, 0.82f, 1f);

    /// <summary>The parts every message popup has; the popup's own lines go under <c>lines</c>.</summary>
    sealed class Parts
    {
        public required RectTransform root;
        public required RectTransform panel;
        /// <summary>
        /// Its offsets carry the padding that PopupContent adds around the content.
        /// </summary>
        public required RectTransform padding;
        public required RectTransform content;
        public required Text header;
        public required Text message;
        public required RectTransform lines;
        public required RectTransform buttons;
        public required ButtonCommon buttonPrefab;
    }

    public static SceneObject BuildExperienceGain()
    {
        var popup = Build<PopupExperienceGain>(out var parts);
        // Build leaves the lines container without a layout group, so each popup chooses its own:
        // a row here, a column for the level-up.
        var row = parts.lines.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 36f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        popup.previousExperience = Line(parts.lines, "PreviousExperience", 64f, kQuiet, bold: false);
        // The arrow is fixed text, so it gets its value here and no popup field refers to it.
        Line(parts.lines, "Arrow", 64f, CommonColors.GetColor(CommonColors.ColorType.ToggleSelected), bold: true).Value = "\u2192";
        popup.currentExperience = Line(parts.lines, "CurrentExperience", 78f, Color.White, bold: true);
        Wire(popup, parts);
        popup.header = parts.header;
        popup.message = parts.message;
        return parts.root.SceneObject;
    }

    public static SceneObject BuildLevelUp()
    {
        var popup = Build<PopupLevelUp>(out var parts);
        var column = parts.lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAnchor.MiddleCenter;
        popup.currentLevel = Line(parts.lines, "CurrentLevel", 150f, CommonColors.GetColor(CommonColors.ColorType.ToggleSelected), bold: true);
        Wire(popup, parts);
        popup.header = parts.header;
        popup.message = parts.message;
        return parts.root.SceneObject;
    }

    /// <summary>
    /// Both overloads make the same four assignments through the concrete popup type, so a change
    /// to one belongs in the other as well.
    /// </summary>
    static void Wire(PopupExperienceGain popup, Parts parts)
    {
        (popup.contentAnchor, popup.contentPadding, popup.buttonAnchor, popup.buttonPrefab) = (parts.content, parts.padding, parts.buttons, parts.buttonPrefab);
    }

    static void Wire(PopupLevelUp popup, Parts parts)
    {
        (popup.contentAnchor, popup.contentPadding, popup.buttonAnchor, popup.buttonPrefab) = (parts.content, parts.padding, parts.buttons, parts.buttonPrefab);
    }

    static T Build<T>(out Parts parts) where T : PopupBase
    {
        var root = UiObjects.Create(typeof(T).Name);
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var popup = root.SceneObject.AddComponent<T>();
        // PopupBase fades and disables the popup through this group and skips both when it is
        // null.
        popup.mainGroup = group;

        // One sprite serves the shadow, edge, card and button. It is drawn sliced, so its corners
        // keep their shape at different sizes.
        var rounded = Sprite.FromTexture(UiShapes.RoundedSquare(64, 24), new Vector4(28, 28, 28, 28));
        // The backdrop takes the pointer, so nothing under the popup can be pressed while it is up.
        var backdrop = UiObjects.Create<Image>("Backdrop", root);
        backdrop.Color = kBackdrop;
        ((RectTransform)backdrop.Transform).Stretch();

        var panel = UiObjects.Create("Panel", root);
        // Anchors meeting in one point make SizeDelta the panel's actual size, and the centred
        // pivot lets it resize and scale evenly about the middle.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        // The width is 1080 + 2 * 70 = 1220. The height is only a start, replaced once
        // PopupContent fits the panel.
        panel.SizeDelta = new Vector2(kContentWidth + 2 * kPaddingSides, 600f);
        popup.panelRect = panel;
        // Shadow, edge and card are created from back to front. The offsets push the shadow 4 out
        // on the left, 18 below, 10 on the right and 4 above.
        var shadow = Picture("Shadow", panel, rounded, kShadow);
        shadow.OffsetMin = new Vector2(-4, -18);
        shadow.OffsetMax = new Vector2(10, 4);
        Picture("Edge", panel, rounded, kEdge);
        var card = Picture("Card", panel, rounded, kCard);
        // Pulled in by 3 on each side, so the edge picture behind shows as a thin rim.
        card.OffsetMin = new Vector2(3, 3);
        card.OffsetMax = new Vector2(-3, -3);

        var padding = UiObjects.Create("ContentPadding", panel);
        padding.Stretch();
        // The signs matter: PopupContent subtracts OffsetMax from OffsetMin, which gives 70 + 70 =
        // 140 of extra width and 60 + 56 = 116 of extra height.
        padding.OffsetMin = new Vector2(kPaddingSides, kPaddingBottom);
        padding.OffsetMax = new Vector2(-kPaddingSides, -kPaddingTop);

        var content = UiObjects.Create("Content", padding);
        // Anchored and pivoted at the top centre, so the content grows downwards as lines are
        // added.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(kContentWidth, 0f);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = kLineSpacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildForceExpandWidth = true;
        // Supplies the height that starts at 0 above. PopupContent.FitPanel reads it after a
        // forced rebuild; without the fitter it would not follow the lines.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Creation order is the order down the column: header, message, the popup's own lines,
        // then the buttons.
        var header = Line(content, "Header", 66f, CommonColors.GetColor(CommonColors.ColorType.HeaderTextNormal), bold: true);
        var message = Line(content, "Message", 44f, Color.White, bold: false);
        var lines = UiObjects.Create("Lines", content);
        var buttons = UiObjects.Create("Buttons", content);
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Padding = new RectPadding(0, 0, 18, 0);

        parts = new Parts
        {
            root = root, panel = panel, padding = padding, content = content, header = header, message = message,
            lines = lines, buttons = buttons, buttonPrefab = ButtonPrefab(root, rounded),
        };
        return popup;
    }

    /// <summary>Kept inactive beside the content; each popup button is a copy of it.</summary>
    static ButtonCommon ButtonPrefab(RectTransform root, Sprite rounded)
    {
        // Placed under the root and not in the button row, because PopupContent.BuildButtons
        // clears the row before it copies this template.
        var rect = UiObjects.Create("ButtonTemplate", root);
        rect.SizeDelta = kButtonSize;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = rounded;
        image.Type = ImageType.Sliced;
        image.Color = CommonColors.GetColor(CommonColors.ColorType.ButtonNormal);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var size = rect.SceneObject.AddComponent<LayoutElement>();
        // The row's layout group works from preferred sizes, so the button states its size here
        // too.
        size.PreferredWidth = kButtonSize.X;
        size.PreferredHeight = kButtonSize.Y;
        var label = Line(rect, "Label", 48f, CommonColors.GetColor(CommonColors.ColorType.ButtonTextNormal), bold: true);
        ((RectTransform)label.Transform).Stretch();
        var common = rect.SceneObject.AddComponent<ButtonCommon>();
        common.myButton = button;
        common.myText = label;
        button.onClick.AddListener(common.BUTTON_DoCustomAction);
        // Hidden so the template itself is not seen; BuildButtons activates each copy for the same
        // reason.
        rect.SceneObject.SetActive(false);
        return common;
    }

    static Text Line(RectTransform parent, string name, float size, Color color, bool bold)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Text lets the pointer through, so a label does not take the press from its button.
        text.RaycastTarget = false;
        // The popup is handed localised text.
        text.AutoLocalise = false;
        if (bold) text.Font = Font.DefaultBold;
        return text;
    }

    static RectTransform Picture(string name, RectTransform parent, Sprite sprite, Color color)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        // Presses on the card's empty areas pass through these pictures to the backdrop, which
        // stops them.
        image.RaycastTarget = false;
        var rect = (RectTransform)image.Transform;
        // Fills the parent first; callers then shift the offsets of the returned rectangle for an
        // inset or an overhang.
        rect.Stretch();
        return rect;
    }
}
