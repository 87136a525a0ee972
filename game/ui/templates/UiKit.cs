/*
 * Builds the pieces of a screen in code: each builder creates an object under the given parent,
 * sets up its graphic and rectangle, and returns it for the caller to place or wire further. The
 * rounded sprites are white and take their colour from the image, so one cached sprite serves any
 * tint. Filled and outlined sprites share one cache, filled on first use and emptied when the
 * engine host raises its state reset. CardPanel and Button are composed from Rounded and Label,
 * while Place and Inset lay out components whose transform is a RectTransform.
 */
using System.Numerics;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The look every screen template shares, and the small builders that make it: deep navy backdrops, white
/// cards, the palette's blue buttons and a tennis-ball lime accent, all in the Inter faces.
/// </summary>
public static class UiKit
{
    public static readonly Color Navy = Color.FromBytes(9, 22, 40);
    public static readonly Color NavyRaised = Color.FromBytes(17, 38, 66);
    public static readonly Color NavyEdge = Color.FromBytes(44, 74, 112);
    public static readonly Color Card = Color.FromBytes(250, 251, 253);
    public static readonly Color CardEdge = Color.FromBytes(214, 222, 233);
    public static readonly Color Ink = Color.FromBytes(14, 30, 52);
    public static readonly Color InkMuted = Color.FromBytes(92, 108, 130);
    public static readonly Color OnNavy = Color.FromBytes(236, 242, 249);
    public static readonly Color OnNavyMuted = Color.FromBytes(148, 168, 194);
    public static readonly Color Lime = Color.FromBytes(204, 232, 46);
    /// <summary>
    /// Given as 0 to 1 components to carry an opacity: at 0.66, about a third of what lies behind
    /// still shows.
    /// </summary>
    public static readonly Color Shade = new(0.01f, 0.03f, 0.07f, 0.66f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.30f);

    public const float kRadiusCard = 30f;
    public const float kRadiusButton = 22f;

    /// <summary>
    /// Filled squares are stored under their rounded radius and outlines under negative keys, which
    /// keeps the two kinds apart: a filled radius of 30 is 30, an outline of radius 30 and width 4
    /// is -3004.
    /// </summary>
    static readonly Dictionary<int, Sprite> RoundedSprites = new();

    /// <summary>
    /// Static fields are initialised before this body runs, so the dictionary exists when its Clear
    /// is subscribed. Without the reset, lookups would go on returning sprites made before it.
    /// </summary>
    static UiKit() => EngineHost.StateReset += RoundedSprites.Clear;

    /// <summary>A white rounded square of that corner radius, 9-sliced at the radius.</summary>
    public static Sprite RoundedSprite(float radius)
    {
        var key = (int)MathF.Round(radius);
        if (RoundedSprites.TryGetValue(key, out var sprite)) return sprite;
        // Radius 30 gives a 68-pixel texture with 32-pixel borders: the corners lie wholly inside
        // the borders, and 4 pixels remain in the middle to stretch.
        var size = Math.Max(8, key * 2 + 8);
        var border = key + 2f;
        sprite = Sprite.FromTexture(UiShapes.RoundedSquare(size, key), new Vector4(border, border, border, border));
        RoundedSprites[key] = sprite;
        return sprite;
    }

    /// <summary>A rounded outline of that radius and line width, for highlights drawn over what they mark.</summary>
    public static Sprite OutlineSprite(float radius, float width)
    {
        // Packs radius and width into one number, unambiguous while the rounded width stays below
        // 100. The width is rounded for the key only; the drawing uses it as given.
        var key = -(int)MathF.Round(radius) * 100 - (int)MathF.Round(width);
        if (RoundedSprites.TryGetValue(key, out var sprite)) return sprite;
        var r = MathF.Round(radius);
        var size = (int)(r * 2 + 8);
        var texture = new Texture2D(size, size) { Name = "RoundedOutline" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The nearest point of the inner rectangle spanned by the corner centres. Beside a
                // straight edge only one axis differs, in a corner both do, so one distance serves
                // edges and corners alike.
                var cx = Math.Clamp(px, r, size - r);
                var cy = Math.Clamp(py, r, size - r);
                var distance = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                // Coverage of the full shape less that of the shape shrunk by the width leaves the
                // ring, each edge fading over one pixel. With radius 30 and width 4, distance 28
                // gives 1 - 0 = 1, distance 20 gives 1 - 1 = 0, and distance 30 gives 0.5.
                var outside = Mathx.Clamp01(r - distance + 0.5f);
                var inside = Mathx.Clamp01(r - width - distance + 0.5f);
                texture.SetPixel(x, y, new Color(1, 1, 1, outside - inside));
            }
        texture.Apply();
        var border = r + 2f;
        sprite = Sprite.FromTexture(texture, new Vector4(border, border, border, border));
        RoundedSprites[key] = sprite;
        return sprite;
    }

    /// <summary>A sliced outline over its parent, pushed out by <paramref name="outset"/>.</summary>
    public static Image Outline(string name, Transform parent, Color color, float radius, float width, float outset)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = OutlineSprite(radius, width);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        // Negative margins grow the rectangle: an outset of 6 makes the outline 12 units wider and
        // taller than its parent.
        Inset(image, -outset, -outset, -outset, -outset);
        return image;
    }

    /// <summary>The root of a screen: stretched over its layer, with the canvas group it shows and hides through.</summary>
    public static T ScreenRoot<T>(out RectTransform root) where T : ScreenPanel
    {
        root = UiObjects.Create(typeof(T).Name);
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var screen = root.SceneObject.AddComponent<T>();
        // Set only once T is attached, so code of T that runs during AddComponent can't rely on
        // it.
        screen.mainGroup = group;
        return screen;
    }

    public static RectTransform Node(string name, Transform parent) => UiObjects.Create(name, parent);

    /// <summary>A plain rectangle of colour stretched over its parent.</summary>
    public static Image Fill(string name, Transform parent, Color color, bool raycast = false)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Color = color;
        image.RaycastTarget = raycast;
        ((RectTransform)image.Transform).Stretch();
        return image;
    }

    /// <summary>A rounded, 9-sliced rectangle; it takes no pointer hits unless asked.</summary>
    public static Image Rounded(string name, Transform parent, Color color, float radius, bool raycast = false)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = RoundedSprite(radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A card: a soft shadow and a rounded face, the face stretched over the card's rectangle.</summary>
    public static RectTransform CardPanel(string name, Transform parent, Color face, Vector2 size)
    {
        var card = UiObjects.Create(name, parent);
        card.SizeDelta = size;
        // Created before the face so that it is drawn beneath it. It reaches 6 units past the card
        // at each side, 18 below and 2 above, so a 400 by 200 card casts a 412 by 220 shadow,
        // centred 8 units low.
        var shadow = (RectTransform)Rounded("Shadow", card, Shadow, kRadiusCard).Transform;
        shadow.Stretch();
        shadow.OffsetMin = new Vector2(-6, -18);
        shadow.OffsetMax = new Vector2(6, 2);
        ((RectTransform)Rounded("Face", card, face, kRadiusCard).Transform).Stretch();
        return card;
    }

    /// <summary>
    /// Sets no size, so callers place or stretch the result. Pointer hits are off so that a caption
    /// doesn't intercept the click meant for the button under it.
    /// </summary>
    public static Text Label(string name, Transform parent, float size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool autoLocalise = true)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.AutoLocalise = autoLocalise;
        if (bold) text.Font = Font.DefaultBold;
        return text;
    }

    /// <summary>A menu button: a rounded face in the palette's button colour, a bold caption, the press action bound.</summary>
    public static ButtonCommon Button(string name, Transform parent, string caption, Vector2 size, float fontSize = 44f)
    {
        // The face takes the pointer hits, since Label turns them off for the caption, and it is
        // the image ButtonCommon recolours.
        var face = Rounded(name, parent, CommonColors.GetColor(CommonColors.ColorType.ButtonNormal), kRadiusButton, raycast: true);
        var rect = (RectTransform)face.Transform;
        rect.SizeDelta = size;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Repeats the size as a preference, for layout groups that size their children themselves.
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        var label = Label("Label", rect, fontSize, CommonColors.GetColor(CommonColors.ColorType.ButtonTextNormal), bold: true);
        label.Value = caption;
        ((RectTransform)label.Transform).Stretch();
        var common = rect.SceneObject.AddComponent<ButtonCommon>();
        common.myButton = button;
        common.myText = label;
        // The action is looked up at click time, so InitButton or SetButtonAction can supply or
        // replace it after the button is built; until then a click does nothing.
        button.OnClick.AddListener(common.BUTTON_DoCustomAction);
        return common;
    }

    /// <summary>A round button with a drawn icon, for the bars.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Color face, Color tint, float size)
    {
        var disc = UiObjects.Create<Image>(name, parent);
        disc.Sprite = RoundedSprite(size / 2f);
        disc.Type = ImageType.Sliced;
        disc.Color = face;
        var rect = (RectTransform)disc.Transform;
        rect.SizeDelta = new Vector2(size, size);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        var glyph = UiObjects.Create<Image>("Icon", rect);
        glyph.Sprite = icon;
        glyph.Color = tint;
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        var glyphRect = (RectTransform)glyph.Transform;
        glyphRect.Stretch();
        // A 24% margin on each side leaves the icon 52% of the button: 52 units for a size of 100.
        glyphRect.OffsetMin = new Vector2(size * 0.24f, size * 0.24f);
        glyphRect.OffsetMax = new Vector2(-size * 0.24f, -size * 0.24f);
        return button;
    }

    public static Image Icon(string name, Transform parent, Sprite? icon, Color tint, Vector2 size)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = icon;
        image.Color = tint;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        ((RectTransform)image.Transform).SizeDelta = size;
        return image;
    }

    /// <summary>Places a rectangle by one anchor point: the pivot sits at the anchor plus the position.</summary>
    public static T Place<T>(T component, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Component
    {
        var rect = (RectTransform)component.Transform;
        // With both anchors on one point, SizeDelta is the actual size, not a difference from the
        // parent's. TopRight as anchor and pivot with position (-20, -20) leaves the corner 20
        // units in from both edges.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return component;
    }

    /// <summary>Stretches over the parent inside margins (left, bottom, right, top).</summary>
    public static T Inset<T>(T component, float left, float bottom, float right, float top) where T : Component
    {
        var rect = (RectTransform)component.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(left, bottom);
        // Measured from the parent's upper-right corner, where an inward margin is negative:
        // margins of 10 left and right give a 200-wide parent a 180-wide child.
        rect.OffsetMax = new Vector2(-right, -top);
        return component;
    }

    /// <summary>
    /// Fractions of a rectangle, x from the left and y from the bottom, usable as both anchor and
    /// pivot in Place.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);
}
