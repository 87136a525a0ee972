using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// The builders the front-end screens share on top of the interface kit: the content area under the
/// navigation bar, dark panels with a lime heading, rows and columns, option toggles, switches, sliders,
/// name fields and preview images, so every menu keeps one spacing and type scale.
/// </summary>
public static class FrontEndKit
{
    /// <summary>Content starts this far below the top edge, clear of the navigation bar.</summary>
    public const float kTop = FrameScreenTemplates.kNavBarHeight + 50f;
    public const float kSide = 110f;
    public const float kBottom = 70f;
    public const float kGap = 40f;
    public const float kPanelPadding = 44f;
    public const float kHeadingSize = 34f;
    public const float kBodySize = 38f;
    public const float kCaptionSize = 40f;
    public static readonly Vector2 kWideButton = new(560f, 112f);
    public static readonly Vector2 kButton = new(420f, 104f);
    public static readonly Vector2 kSmallButton = new(300f, 92f);

    /// <summary>The screen's working area: stretched under the navigation bar inside the side margins.</summary>
    public static RectTransform Content(RectTransform root)
    {
        var content = UiKit.Node("Content", root);
        UiKit.Inset(content, kSide, kBottom, kSide, kTop);
        return content;
    }

    /// <summary>A dark raised panel with a thin edge, its contents inset by the panel padding.</summary>
    public static RectTransform Panel(string name, Transform parent)
    {
        var panel = UiKit.Node(name, parent);
        var shadow = (RectTransform)UiKit.Rounded("Shadow", panel, UiKit.Shadow, UiKit.kRadiusCard).Transform;
        shadow.Stretch();
        shadow.OffsetMin = new Vector2(-4, -14);
        shadow.OffsetMax = new Vector2(4, 2);
        ((RectTransform)UiKit.Rounded("Edge", panel, UiKit.NavyEdge, UiKit.kRadiusCard).Transform).Stretch();
        UiKit.Inset(UiKit.Rounded("Face", panel, UiKit.NavyRaised, UiKit.kRadiusCard - 2f), 2, 2, 2, 2);
        return panel;
    }

    /// <summary>The inner area of a panel, where its rows go.</summary>
    public static RectTransform PanelBody(RectTransform panel, float top = kPanelPadding)
    {
        var body = UiKit.Node("Body", panel);
        UiKit.Inset(body, kPanelPadding, kPanelPadding, kPanelPadding, top);
        return body;
    }

    /// <summary>A small upper-case heading in lime with a short underline, at the top of a panel.</summary>
    public static Text Heading(string name, RectTransform parent, string localeId)
    {
        var heading = UiKit.Label(name, parent, kHeadingSize, UiKit.Lime, bold: true, TextAnchor.UpperLeft);
        heading.Value = localeId;
        UiKit.Place(heading, UiKit.TopLeft, UiKit.TopLeft, new Vector2(kPanelPadding, -kPanelPadding + 6f), new Vector2(900f, 48f));
        ((RectTransform)heading.Transform).AnchorMax = UiKit.TopRight;
        ((RectTransform)heading.Transform).SizeDelta = new Vector2(-2f * kPanelPadding, 48f);
        return heading;
    }

    public static Text Body(string name, Transform parent, float size = kBodySize, bool autoLocalise = true)
    {
        var text = UiKit.Label(name, parent, size, UiKit.OnNavy, alignment: TextAnchor.MiddleLeft, autoLocalise: autoLocalise);
        return text;
    }

    public static Text Muted(string name, Transform parent, float size = 32f, bool autoLocalise = true) =>
        UiKit.Label(name, parent, size, UiKit.OnNavyMuted, alignment: TextAnchor.UpperLeft, autoLocalise: autoLocalise);

    /// <summary>Gives an element a fixed size inside a layout group.</summary>
    public static T Sized<T>(T component, float width, float height) where T : Component
    {
        var element = component.SceneObject.GetComponent<LayoutElement>() ?? component.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        var rect = (RectTransform)component.Transform;
        rect.SizeDelta = new Vector2(width < 0 ? rect.SizeDelta.X : width, height < 0 ? rect.SizeDelta.Y : height);
        return component;
    }

    public static VerticalLayoutGroup Column(string name, Transform parent, float spacing, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var column = UiKit.Node(name, parent);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        return layout;
    }

    public static HorizontalLayoutGroup Row(string name, Transform parent, float spacing, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var row = UiKit.Node(name, parent);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        return layout;
    }

    /// <summary>
    /// A toggle drawn as a rounded option face with a caption; the screen colours the face and the caption
    /// by its state, as the option buttons are coloured.
    /// </summary>
    public static Toggle OptionToggle(string name, Transform parent, string caption, Vector2 size)
    {
        var face = UiKit.Rounded(name, parent, CommonColors.GetColor(CommonColors.ColorType.ToggleDeselected), UiKit.kRadiusButton, raycast: true);
        Sized(face, size.X, size.Y);
        var toggle = face.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        var label = UiKit.Label("Label", face.Transform, kCaptionSize - 4f, CommonColors.GetColor(CommonColors.ColorType.ToggleTextDisabled), bold: true);
        label.Value = caption;
        UiKit.Inset(label, 16, 0, 16, 0);
        return toggle;
    }

    /// <summary>Colours an option toggle's face and caption by its own state, from the fixed palette.</summary>
    public static void ColourOption(Toggle? toggle)
    {
        if (toggle is null) return;
        if (toggle.GetComponent<Image>() is { } face)
            face.Color = CommonColors.GetColor(toggle.IsOn ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected);
        if (toggle.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label)
            label.Color = CommonColors.GetColor(toggle.IsOn ? CommonColors.ColorType.ToggleTextSelected : CommonColors.ColorType.ToggleTextDisabled);
    }

    /// <summary>An on/off switch with its caption to the left: a pill that turns lime with its knob to the right when on.</summary>
    public static Toggle Switch(string name, Transform parent, string caption, float width)
    {
        var row = UiKit.Node(name, parent);
        Sized(row, width, 96f);
        var label = Body("Label", row);
        label.Value = caption;
        UiKit.Inset(label, 0, 0, 170, 0);

        var track = UiKit.Rounded("Track", row, UiKit.NavyEdge, 36f, raycast: true);
        UiKit.Place(track, UiKit.RightMiddle, UiKit.RightMiddle, Vector2.Zero, new Vector2(140, 72));
        var knobOff = UiKit.Rounded("KnobOff", track.Transform, UiKit.OnNavyMuted, 28f);
        UiKit.Place(knobOff, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(8, 0), new Vector2(56, 56));
        var on = UiKit.Rounded("On", track.Transform, UiKit.Lime, 36f);
        ((RectTransform)on.Transform).Stretch();
        var knobOn = UiKit.Rounded("Knob", on.Transform, UiKit.Navy, 28f);
        UiKit.Place(knobOn, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-8, 0), new Vector2(56, 56));

        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var face = track.SceneObject.AddComponent<SwitchFace>();
        face.toggle = toggle;
        face.onFace = on.SceneObject;
        face.offKnob = knobOff.SceneObject;
        return toggle;
    }

    /// <summary>A track with a lime fill and a white knob; whole steps when asked.</summary>
    public static Slider Slider(string name, Transform parent, float width)
    {
        var hit = UiKit.Node(name, parent);
        Sized(hit, width, 80f);
        var track = UiKit.Rounded("Track", hit, UiKit.NavyEdge, 10f, raycast: true);
        var trackRect = (RectTransform)track.Transform;
        trackRect.AnchorMin = new Vector2(0f, 0.5f);
        trackRect.AnchorMax = new Vector2(1f, 0.5f);
        trackRect.SizeDelta = new Vector2(-48f, 20f);
        var fill = UiKit.Rounded("Fill", trackRect, UiKit.Lime, 10f);
        ((RectTransform)fill.Transform).Stretch();
        var handle = UiKit.Rounded("Handle", trackRect, Color.White, 30f, raycast: true);
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(60, 60);

        var slider = hit.SceneObject.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A one-line name field: a white rounded face, dark text and a muted placeholder.</summary>
    public static InputField NameField(string name, Transform parent, Vector2 size, int characterLimit)
    {
        var face = UiKit.Rounded(name, parent, UiKit.Card, 18f, raycast: true);
        Sized(face, size.X, size.Y);
        var text = UiKit.Label("Text", face.Transform, kBodySize, UiKit.Ink, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        text.RichText = false;
        UiKit.Inset(text, 28, 0, 28, 0);
        var placeholder = UiKit.Label("Placeholder", face.Transform, kBodySize, UiKit.InkMuted, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        placeholder.RichText = false;
        UiKit.Inset(placeholder, 28, 0, 28, 0);
        var field = face.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = face;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        field.CaretColor = UiKit.Ink;
        return field;
    }

    /// <summary>An image that shows the preview camera's picture over the whole screen, under the screen's controls.</summary>
    public static RawImage PreviewImage(string name, RectTransform root)
    {
        var image = UiObjects.Create<RawImage>(name, root);
        image.RaycastTarget = false;
        image.Enabled = false;
        ((RectTransform)image.Transform).Stretch();
        return image;
    }

    /// <summary>A vertical scroll view clipped to its rectangle, whose content grows with its column of children.</summary>
    public static ScrollRect ScrollColumn(string name, Transform parent, float spacing, out RectTransform content)
    {
        var viewport = UiKit.Node(name, parent);
        viewport.SceneObject.AddComponent<RectClip>();
        // An empty, clear face so a drag anywhere in the view scrolls it.
        UiKit.Fill("HitArea", viewport, Color.Clear, raycast: true);
        content = UiKit.Node("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.MovementType = ScrollMovement.Clamped;
        return scroll;
    }
}
