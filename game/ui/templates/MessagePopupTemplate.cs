using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The templates of the message popups: a dimmed screen with a centred white card holding a header, a
/// message, the popup's own lines and a row of buttons, the card sized to its content by the popup and its
/// content scrolling when it is taller than the card may grow.
/// </summary>
public static class MessagePopupTemplate
{
    public const float kContentWidth = 1080f;
    public const float kPaddingSides = 80f;
    public const float kPaddingTop = 70f;
    public const float kPaddingBottom = 60f;
    const float kLineSpacing = 28f;
    static readonly Vector2 kButtonSize = new(420, 112);

    /// <summary>The parts every popup card has; the popup's own lines go under <see cref="lines"/>.</summary>
    public sealed class Parts
    {
        public required RectTransform root;
        public required RectTransform panel;
        public required RectTransform content;
        public required RectTransform lines;
    }

    public static SceneObject BuildGeneral() => Build<PopupGeneral>(out _).root.SceneObject;

    public static SceneObject BuildInfo() => Build<PopupInfo>(out _).root.SceneObject;

    public static SceneObject BuildExperienceGain()
    {
        var parts = Build<PopupExperienceGain>(out var popup);
        var row = parts.lines.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 36f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        popup.previousExperience = Line(parts.lines, "PreviousExperience", 64f, UiKit.InkMuted, bold: false);
        Line(parts.lines, "Arrow", 64f, UiKit.Ink, bold: true).Value = "\u2192";
        popup.currentExperience = Line(parts.lines, "CurrentExperience", 78f, UiKit.Ink, bold: true);
        return parts.root.SceneObject;
    }

    public static SceneObject BuildLevelUp()
    {
        var parts = Build<PopupLevelUp>(out var popup);
        var column = parts.lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAnchor.MiddleCenter;
        var badge = UiKit.Icon("Badge", parts.lines, UiIcons.Disc, UiKit.Lime, new Vector2(190, 190));
        var size = badge.SceneObject.AddComponent<LayoutElement>();
        size.PreferredWidth = size.PreferredHeight = 190f;
        popup.currentLevel = Line((RectTransform)badge.Transform, "CurrentLevel", 110f, UiKit.Navy, bold: true);
        ((RectTransform)popup.currentLevel.Transform).Stretch();
        return parts.root.SceneObject;
    }

    /// <summary>A popup template with the card and its content wired into the popup's fields.</summary>
    public static Parts Build<T>(out T popup) where T : PopupMessageBase
    {
        popup = UiKit.ScreenRoot<T>(out var root);
        // The backdrop takes the pointer, so nothing under the popup can be pressed while it is up.
        UiKit.Fill("Backdrop", root, UiKit.Shade, raycast: true);

        var panel = UiKit.CardPanel("Panel", root, UiKit.Card, new Vector2(kContentWidth + 2 * kPaddingSides, 600f));
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, Vector2.Zero, panel.SizeDelta);
        var accent = UiKit.Rounded("Accent", panel, UiKit.Lime, 6f);
        UiKit.Place(accent, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -22), new Vector2(160, 10));
        popup.panelRect = panel;

        var padding = UiKit.Node("ContentPadding", panel);
        UiKit.Inset(padding, kPaddingSides, kPaddingBottom, kPaddingSides, kPaddingTop);
        padding.SceneObject.AddComponent<RectClip>();
        popup.contentPadding = padding;

        var content = UiKit.Node("Content", padding);
        UiKit.Place(content, UiKit.TopCentre, UiKit.TopCentre, Vector2.Zero, new Vector2(kContentWidth, 0f));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = kLineSpacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.contentAnchor = content;

        var scroll = padding.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = padding;
        scroll.MovementType = ScrollMovement.Clamped;
        popup.contentScroll = scroll;

        popup.header = Line(content, "Header", 62f, UiKit.Ink, bold: true);
        popup.message = Line(content, "Message", 42f, UiKit.InkMuted, bold: false);
        var lines = UiKit.Node("Lines", content);
        var buttons = UiKit.Node("Buttons", content);
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Padding = new RectPadding(0, 0, 20, 0);
        popup.buttonAnchor = buttons;
        popup.buttonPrefab = ButtonPrefab(root);

        return new Parts { root = root, panel = panel, content = content, lines = lines };
    }

    /// <summary>Kept inactive beside the card; each popup button is a copy of it.</summary>
    static ButtonCommon ButtonPrefab(RectTransform root)
    {
        var button = UiKit.Button("ButtonTemplate", root, "OK", kButtonSize);
        button.SceneObject.SetActive(false);
        return button;
    }

    static Text Line(RectTransform parent, string name, float size, Color color, bool bold) =>
        // The popup is handed localised text.
        UiKit.Label(name, parent, size, color, bold, TextAnchor.MiddleCenter, autoLocalise: false);
}
