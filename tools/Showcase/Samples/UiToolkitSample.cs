/*
 * Builds one static screen that exercises the canvas toolkit: text, a clipped list and a set of
 * controls. Build creates the canvas, the two shared sprites and the backdrop, then makes three
 * panels and passes each one's rectangle to the method that fills it. Those methods rely on a few
 * small helpers: Sliced makes a tinted 9-slice image, Label makes text, and Place positions both
 * by their top-left corner. The panel methods move a y value downwards as they add items, so
 * changing one item's height shifts what follows it.
 */
using System.Numerics;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The UI toolkit on one screen: text at several sizes with accents, rich text, 9-sliced panels, a list
/// clipped to its scroll viewport, toggles, a slider, a button, an input field and a polyline.
/// </summary>
public sealed class UiToolkitSample : IShowcaseSample
{
    static readonly Color Ink = Color.FromBytes(24, 32, 44);
    static readonly Color Muted = Color.FromBytes(104, 116, 134);
    static readonly Color Card = Color.FromBytes(250, 251, 253);
    static readonly Color Accent = Color.FromBytes(0, 144, 215);
    static readonly Color Line = Color.FromBytes(226, 231, 238);

    public string Name => "ui";
    public string Description => "the canvas UI toolkit: text, panels, a clipped scroll list and controls";

    public void Register() => Scenes.Register("UiToolkit", _ => Build());

    static void Build()
    {
        new SceneObject("EventSystem").AddComponent<StandaloneInputModule>();
        var canvas = UiObjects.CreateCanvas();
        var root = (RectTransform)canvas.Transform;
        // The 24-pixel borders are wider than the 18-pixel corners, so stretching the sprite
        // leaves the corners round and pulls at the 16 pixels in the middle.
        var rounded = Sprite.FromTexture(UiShapes.RoundedSquare(64, 18), new Vector4(24, 24, 24, 24));
        // A corner of 32 on a 64-pixel square leaves no straight edge, which makes it a circle.
        var circle = Sprite.FromTexture(UiShapes.RoundedSquare(64, 32));

        var background = UiObjects.Create<RawImage>("Background", root);
        background.Texture = VerticalGradient(Color.FromBytes(18, 44, 66), Color.FromBytes(10, 22, 36));
        ((RectTransform)background.Transform).Stretch();
        // The backdrop fills the canvas, so it is taken out of pointer hit tests.
        background.RaycastTarget = false;

        var title = Label(root, "Title", "Orbel UI toolkit", 64, Color.White, bold: true);
        Place(title, new Vector2(0, 1), new Vector2(80, -60), new Vector2(1200, 80));
        var subtitle = Label(root, "Subtitle", "Canvas layout, TrueType text and controls, drawn at 1920 × 1080 reference units", 30,
            Color.FromBytes(170, 196, 220));
        Place(subtitle, new Vector2(0, 1), new Vector2(82, -140), new Vector2(1600, 44));

        // The panels sit in three columns with gaps of 40: 80 + 760 + 40 = 880, then 880 + 480 +
        // 40 = 1400. The last ends at 1840, leaving the same margin of 80 on the right of a
        // 1920-wide canvas as on the left.
        BuildTypography(Panel(root, "Typography", rounded, new Vector2(80, -220), new Vector2(760, 780)));
        BuildList(Panel(root, "Players", rounded, new Vector2(880, -220), new Vector2(480, 780)), rounded);
        BuildControls(Panel(root, "Controls", rounded, new Vector2(1400, -220), new Vector2(440, 780)), rounded, circle);
    }

    /// <summary>
    /// Returns the panel's rectangle, so its contents are placed from the panel's own corners. The
    /// shadow is a separate sibling, created first so that it draws behind the card, and it does
    /// not follow if the panel is moved later.
    /// </summary>
    static RectTransform Panel(RectTransform parent, string name, Sprite sprite, Vector2 topLeft, Vector2 size)
    {
        var shadow = Sliced(name + "Shadow", parent, sprite, new Color(0, 0, 0, 0.28f));
        Place(shadow, new Vector2(0, 1), topLeft + new Vector2(6, -10), size);

        var panel = Sliced(name, parent, sprite, Card);
        Place(panel, new Vector2(0, 1), topLeft, size);
        var heading = Label((RectTransform)panel.Transform, "Heading", name.ToUpperInvariant(), 26, Accent, bold: true);
        Place(heading, new Vector2(0, 1), new Vector2(40, -36), new Vector2(size.X - 80, 40));
        return (RectTransform)panel.Transform;
    }

    static void BuildTypography(RectTransform panel)
    {
        // The top of the next line, measured down from the panel's top edge, hence negative.
        var y = -100f;
        foreach (var (text, size, bold) in new (string, float, bool)[]
        {
            ("Crème brûlée", 72, true),
            ("Über die Brücke", 52, false),
            ("Señor Núñez, año 2026", 40, false),
            ("Åse Øvergård · Łódź · Čeština", 30, false),
            ("Ça va? «Très bien» — 6-4 7-5", 24, false),
        })
        {
            var label = Label(panel, "Size" + size, text, size, Ink, bold);
            // The height comes from the font, so the lines keep a gap of 14 at each size. A
            // default font must be loaded by now.
            var height = Font.Default!.LineHeight(size);
            Place(label, new Vector2(0, 1), new Vector2(40, y), new Vector2(680, height));
            var caption = Label(panel, "Caption" + size, $"{size:0} units", 18, Muted);
            // The caption shares the sample's 680-wide rectangle and is aligned right, so both
            // stand on one row.
            caption.Alignment = TextAnchor.UpperRight;
            Place(caption, new Vector2(0, 1), new Vector2(40, y - 4), new Vector2(680, 24));
            y -= height + 14f;
        }

        var rule = UiObjects.Create<Image>("Rule", panel);
        rule.Color = Line;
        Place(rule, new Vector2(0, 1), new Vector2(40, y - 6), new Vector2(680, 2));

        var rich = Label(panel, "RichText",
            "Rich text: <b>bold</b>, <color=#0090D7FF>colour</color>, <size=70%>smaller</size> and a wrapped paragraph that breaks " +
            "between words to fit its rectangle, with an explicit\nline break.", 28, Ink);
        rich.LineSpacing = 1.1f;
        // The height of 10 is a placeholder. The fitter replaces it with the height of the wrapped
        // text, which grows downwards because Place puts the pivot at the top.
        var richRect = Place(rich, new Vector2(0, 1), new Vector2(40, y - 30), new Vector2(680, 10));
        rich.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var literal = Label(panel, "Literal", "Typed name, rich text off: Ann<size=1000%>a", 24, Muted);
        // With rich text off, the size tag is shown as typed. The label must not be bold, because
        // Label makes bold with tags, and those would be shown too.
        literal.RichText = false;
        Place(literal, new Vector2(0, 0), new Vector2(40, 104), new Vector2(680, 30));
        // Runs the layout now, so the paragraph has its fitted height at once.
        LayoutRebuilder.ForceRebuildLayoutImmediate(richRect);

        var chart = UiObjects.Create<UiPolyline>("Chart", panel);
        chart.Color = Accent;
        chart.LineWidth = 4f;
        // The 14 points run from x = -338 to 13 * 52 - 338 = 338, centred on zero. That is why the
        // pivot is moved to the middle below.
        chart.SetPositions(Enumerable.Range(0, 14).Select(i => new Vector2(i * 52f - 338f, 22f * MathF.Sin(i * 0.9f) + i * 1.5f)));
        // Anchor and size are kept from this call; the two lines below replace pivot and position.
        // The new x of 380 is the centre of the 680-wide area that starts at 40.
        Place(chart, new Vector2(0, 0), new Vector2(40, 40), new Vector2(680, 40));
        ((RectTransform)chart.Transform).Pivot = new Vector2(0.5f, 0.5f);
        ((RectTransform)chart.Transform).AnchoredPosition = new Vector2(380, 46);
    }

    static void BuildList(RectTransform panel, Sprite rounded)
    {
        var viewport = UiObjects.Create<Image>("Viewport", panel);
        viewport.Color = Color.FromBytes(241, 244, 248);
        // This rectangle is the window onto the list: RectClip cuts off the rows outside it, and
        // ScrollRect moves the content within it.
        var view = Place(viewport, new Vector2(0, 1), new Vector2(30, -90), new Vector2(420, 610));
        viewport.SceneObject.AddComponent<RectClip>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();

        var content = UiObjects.Create("Content", view);
        // Anchored and pivoted at the top centre, so the content grows downwards from the
        // viewport's top edge as rows are added.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(420, 10);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 6;
        group.Padding = new RectPadding(10, 10, 10, 10);
        group.ChildForceExpandWidth = true;
        // Sets the content's height from its rows: 20 * 64, plus 19 gaps of 6, plus 20 of padding,
        // makes 1414, against a viewport of 610. The 10 given above does not last.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var names = new[]
        {
            "Émile Durand", "José Muñoz", "Jürgen Müller", "Zoë Lefèvre", "Søren Kjær", "Inés Peña", "François Côté",
            "Ana Souza", "Björn Ångström", "Lucía Gómez", "Noël Dupré", "Ömer Yıldız", "Chloé Bélanger", "Mateo Ruíz",
            "Greta Schäfer", "Tomáš Dvořák", "Iñaki Ibáñez", "Mälin Öberg", "Renée Giraud", "Andrés Cañas",
        };
        for (var i = 0; i < names.Length; i++)
        {
            var row = Sliced("Row" + i, content, rounded, i % 2 == 0 ? Color.White : Color.FromBytes(232, 238, 246), 2f);
            // The layout group places the rows and reads this height from them, so rows are not
            // passed to Place.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
            row.SceneObject.AddComponent<Button>();
            var rank = Label((RectTransform)row.Transform, "Rank", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Accent, bold: true);
            rank.Alignment = TextAnchor.MiddleRight;
            // Anchored at the row's middle with a top-left pivot, so a y of 20 with a height of 40
            // reaches 20 above and 20 below the middle.
            Place(rank, new Vector2(0, 0.5f), new Vector2(10, 20), new Vector2(46, 40));
            var name = Label((RectTransform)row.Transform, "Name", names[i], 28, Ink);
            name.Alignment = TextAnchor.MiddleLeft;
            Place(name, new Vector2(0, 0.5f), new Vector2(76, 20), new Vector2(320, 40));
        }
        // Has to run before the scroll position is set. A normalized position is a share of the
        // overflow, which is unknown until the content has its real height.
        LayoutRebuilder.ForceRebuildLayoutImmediate(view);
        // Scrolled part way, so rows are cut by the viewport at both edges.
        scroll.VerticalNormalizedPosition = 0.62f;

        var hint = Label(panel, "Hint", "Drag or use the wheel", 20, Muted);
        hint.Alignment = TextAnchor.MiddleCenter;
        Place(hint, new Vector2(0, 0), new Vector2(30, 34), new Vector2(420, 30));
    }

    static void BuildControls(RectTransform panel, Sprite rounded, Sprite circle)
    {
        // Runs down the panel as in BuildTypography, while the two buttons are anchored to the
        // bottom. The name field ends at -538 and the upper button starts at -572, so about 34
        // units are left for further controls.
        var y = -100f;
        foreach (var (label, on) in new[] { ("Sound effects", true), ("Music", false), ("Show hints", true) })
        {
            Toggle(panel, label, on, new Vector2(40, y), rounded);
            y -= 68f;
        }

        var volume = Label(panel, "VolumeLabel", "Volume", 28, Ink);
        Place(volume, new Vector2(0, 1), new Vector2(40, y - 6), new Vector2(360, 40));
        y -= 66f;
        var slider = Slider(panel, new Vector2(40, y), rounded, circle);
        var value = Label(panel, "VolumeValue", "", 24, Muted);
        value.Alignment = TextAnchor.UpperRight;
        // y + 58 lifts the read-out from the slider's row to the row of the "Volume" label, where
        // it is aligned right.
        Place(value, new Vector2(0, 1), new Vector2(40, y + 58), new Vector2(360, 34));
        // The listener is added before the value is set, so that the assignment below fills the
        // empty read-out with "65 %".
        slider.OnValueChanged.AddListener(v => value.Value = $"{v * 100f:0} %");
        slider.Value = 0.65f;
        y -= 48f;

        var fieldLabel = Label(panel, "NameLabel", "Player name", 28, Ink);
        Place(fieldLabel, new Vector2(0, 1), new Vector2(40, y), new Vector2(360, 40));
        y -= 48f;
        InputField(panel, new Vector2(40, y), rounded);

        var button = Sliced("PlayButton", panel, rounded, Accent);
        Place(button, new Vector2(0, 0), new Vector2(40, 124), new Vector2(360, 84));
        button.SceneObject.AddComponent<Button>();
        var caption = Label((RectTransform)button.Transform, "Label", "Play match", 36, Color.White, bold: true);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        ((RectTransform)caption.Transform).Stretch();

        var secondary = Sliced("CancelButton", panel, rounded, Color.FromBytes(230, 235, 242));
        Place(secondary, new Vector2(0, 0), new Vector2(40, 36), new Vector2(360, 68));
        var secondaryButton = secondary.SceneObject.AddComponent<Button>();
        // Turned off to show how a button looks when it can't be pressed.
        secondaryButton.Interactable = false;
        var secondaryCaption = Label((RectTransform)secondary.Transform, "Label", "Disabled", 28, Muted);
        secondaryCaption.Alignment = TextAnchor.MiddleCenter;
        ((RectTransform)secondaryCaption.Transform).Stretch();
    }

    /// <summary>
    /// Makes a box with a checkmark and a label beside it. The box colour is chosen here for the
    /// starting state and again in the listener for later changes, so the two pairs of colours must
    /// stay the same.
    /// </summary>
    static void Toggle(RectTransform panel, string label, bool on, Vector2 topLeft, Sprite rounded)
    {
        var box = Sliced(label + "Toggle", panel, rounded, on ? Accent : Color.FromBytes(214, 220, 230), 2.4f);
        Place(box, new Vector2(0, 1), topLeft, new Vector2(48, 48));
        var check = UiObjects.Create<UiPolyline>("Checkmark", box.Transform);
        check.Color = Color.White;
        check.LineWidth = 6f;
        check.SetPositions(new[] { new Vector2(-12, 0), new Vector2(-3, -9), new Vector2(13, 9) });
        ((RectTransform)check.Transform).Stretch();
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Sets the state without calling listeners, so the box colour and the checkmark have to be
        // given their starting state by hand.
        toggle.SetIsOnWithoutNotify(on);
        check.Enabled = on;
        toggle.OnValueChanged.AddListener(isOn => box.Color = isOn ? Accent : Color.FromBytes(214, 220, 230));
        var text = Label(panel, label + "Label", label, 30, Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        // 68 is the box's width of 48 plus a gap of 20.
        Place(text, new Vector2(0, 1), topLeft + new Vector2(68, 0), new Vector2(300, 48));
    }

    /// <summary>
    /// Builds the track with its fill and handle as children and lets the Slider component drive
    /// both. The starting value is left to the caller, which adds its listener first.
    /// </summary>
    static Slider Slider(RectTransform panel, Vector2 topLeft, Sprite rounded, Sprite circle)
    {
        // A multiplier of 3 cuts the sprite's 24-pixel border to 8, so that the upper and lower
        // borders just fit the track's height of 16.
        var track = Sliced("VolumeSlider", panel, rounded, Color.FromBytes(214, 220, 230), 3f);
        var trackRect = Place(track, new Vector2(0, 1), topLeft, new Vector2(360, 16));

        var fill = Sliced("Fill", trackRect, rounded, Accent, 3f);
        var fillRect = (RectTransform)fill.Transform;
        fillRect.Stretch();

        var handle = UiObjects.Create<Image>("Handle", trackRect);
        handle.Sprite = circle;
        handle.Color = Color.White;
        var handleRect = (RectTransform)handle.Transform;
        handleRect.SizeDelta = new Vector2(40, 40);
        var ring = UiObjects.Create<Image>("Ring", handleRect);
        ring.Sprite = circle;
        ring.Color = Accent;
        ((RectTransform)ring.Transform).SizeDelta = new Vector2(18, 18);

        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>
    /// The border is made of two boxes: a grey frame, and a white field inset by 2 on each side so
    /// that the grey shows as a thin line.
    /// </summary>
    static void InputField(RectTransform panel, Vector2 topLeft, Sprite rounded)
    {
        var frame = Sliced("NameFrame", panel, rounded, Color.FromBytes(200, 208, 220), 2f);
        var frameRect = Place(frame, new Vector2(0, 1), topLeft, new Vector2(360, 72));
        var inner = Sliced("NameField", frameRect, rounded, Color.White, 2f);
        var innerRect = (RectTransform)inner.Transform;
        innerRect.Stretch();
        innerRect.OffsetMin = new Vector2(2, 2);
        innerRect.OffsetMax = new Vector2(-2, -2);
        var text = Label(innerRect, "Text", "", 30, Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        var textRect = (RectTransform)text.Transform;
        textRect.Stretch();
        // Keeps the text 20 units clear of the field's left and right edges.
        textRect.OffsetMin = new Vector2(20, 0);
        textRect.OffsetMax = new Vector2(-20, 0);
        var field = inner.SceneObject.AddComponent<InputField>();
        // The field shows its value through this label, so it is connected before the value is
        // set.
        field.TextComponent = text;
        field.CharacterLimit = 20;
        field.Value = "Zoë Ñúñez";
    }

    /// <summary>
    /// A higher multiplier draws the sprite's borders thinner, which small boxes need so that
    /// opposite corners don't meet.
    /// </summary>
    static Image Sliced(string name, Transform parent, Sprite sprite, Color color, float pixelsPerUnitMultiplier = 1f)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = pixelsPerUnitMultiplier;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Bold is made with rich-text tags, so a bold label relies on RichText staying on, and tags
    /// inside value take effect as well. Labels ignore the pointer, so a press on a caption reaches
    /// the button or row behind it.
    /// </summary>
    static Text Label(RectTransform parent, string name, string value, float size, Color color, bool bold = false)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.Value = bold ? "<b>" + value + "</b>" : value;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Both anchors are one point, so size is the real size. Position is the top-left corner
    /// measured from the anchor, except for bottom anchors, where it is the lower-left corner.
    /// </summary>
    static RectTransform Place(Component graphic, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)graphic.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        // The pivot is at the top, so a bottom-anchored item is raised by its own height. The play
        // button at y = 124 with height 84 gets 208, and its lower edge lands on 124.
        rect.AnchoredPosition = anchor.Y == 0f ? position + new Vector2(0, size.Y) : position;
        return rect;
    }

    /// <summary>
    /// Four pixels of width are enough because the colour changes along y alone and the image is
    /// stretched. Row 0 gets the bottom colour and row 255 the top one.
    /// </summary>
    static Texture2D VerticalGradient(Color top, Color bottom)
    {
        var texture = new Texture2D(4, 256) { Name = "Gradient" };
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, Color.Lerp(bottom, top, y / 255f));
        // Pixels set above reach the drawn texture through this call, so it must come after the
        // loops.
        texture.Apply();
        return texture;
    }
}
