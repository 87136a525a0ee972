namespace Orbel;

/// <summary>
/// Text in its rectangle: font, size (the em in canvas units), colour, alignment, word wrap, line breaks,
/// line spacing and the rich-text subset of <see cref="RichTextParser"/>. Set <see cref="RichText"/> false to
/// show text exactly as written (what the user typed). Its preferred width is the widest line unwrapped,
/// its preferred height the wrapped height at the current width.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string _value = "";
    TextLayout? _layout;
    LayoutKey _layoutKey;
    TextLayout? _unwrapped;
    LayoutKey _unwrappedKey;
    List<TextElement>? _elements;
    (string Value, bool Rich) _elementsKey;

    readonly record struct LayoutKey(string Value, bool Rich, Font? Font, Font? Bold, float Size, TextAnchor Alignment,
        bool Wrap, float Spacing, float Width, float Height);

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>The face; null uses the game's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>The face for &lt;b&gt;; null uses the default bold face (or the regular face for a custom font).</summary>
    public Font? BoldFont { get; set; }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    /// <summary>Whether the screen system replaces a locale identifier in this text when a screen opens.</summary>
    public bool AutoLocalise { get; set; } = true;

    /// <summary>Finds the pictures of &lt;sprite name=X&gt; tags; without it the space is kept and nothing drawn.</summary>
    public static Func<string, Sprite?>? SpriteLookup { get; set; }

    Font? ResolvedFont => Font ?? Orbel.Font.Default;

    Font? ResolvedBold => BoldFont ?? (Font is null ? Orbel.Font.DefaultBold : Font);

    List<TextElement> Elements()
    {
        if (_elements is null || _elementsKey != (_value, RichText))
        {
            _elements = RichTextParser.Parse(_value, RichText);
            _elementsKey = (_value, RichText);
        }
        return _elements;
    }

    /// <summary>The layout for the current rectangle; null without a font.</summary>
    public TextLayout? Layout
    {
        get
        {
            var rect = (Transform as RectTransform)?.Rect ?? default;
            return LayoutFor(rect.Width, rect.Height, Wrap, ref _layout, ref _layoutKey);
        }
    }

    TextLayout? LayoutFor(float width, float height, bool wrap, ref TextLayout? cache, ref LayoutKey cacheKey)
    {
        var font = ResolvedFont;
        if (font is null) return null;
        var key = new LayoutKey(_value, RichText, font, ResolvedBold, FontSize, Alignment, wrap, LineSpacing, width, height);
        if (cache is null || cacheKey != key)
        {
            var settings = new TextLayoutSettings(font, ResolvedBold, FontSize, Alignment, wrap, LineSpacing, width, height);
            cache = TextLayout.Build(Elements(), settings, SpriteLookup);
            cacheKey = key;
        }
        return cache;
    }

    TextLayout? Unwrapped => LayoutFor(float.PositiveInfinity, float.PositiveInfinity, false, ref _unwrapped, ref _unwrappedKey);

    public float PreferredWidth => Unwrapped?.Width ?? 0f;

    public float PreferredHeight => Layout?.Height ?? 0f;

    public float MinWidth => 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    protected internal override void Populate(UiDrawList list, in UiDrawContext context)
    {
        if (Transform is not RectTransform rect || _value.Length == 0) return;
        var layout = Layout;
        if (layout is null) return;
        var r = rect.Rect;
        var baseColor = FinalColor(context);
        var pixelsPerUnit = context.PixelsPerUnit;
        var rotation = context.RotationDegrees;

        var runStart = -1;
        Font? runFont = null;
        var runSize = 0;
        var runColor = baseColor;
        // Indexed, not foreach: the layout's lists are interfaces, whose enumerators would be allocated every frame.
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t') continue;
            var size = g.Font.RasterSize(g.EmSize * pixelsPerUnit);
            var color = g.TagColor is { } tag ? new Color(tag.R, tag.G, tag.B, tag.A * baseColor.A) : baseColor;
            if (runStart < 0 || g.Font != runFont || size != runSize || color != runColor)
            {
                if (runStart >= 0) list.AddText(this, runFont!, runSize, runColor, rotation, runStart);
                runStart = list.Glyphs.Count;
                runFont = g.Font;
                runSize = size;
                runColor = color;
            }
            list.AddGlyph(g.Codepoint, context.ToScreen(r.XMin + g.X, r.YMax - g.Baseline));
        }
        if (runStart >= 0) list.AddText(this, runFont!, runSize, runColor, rotation, runStart);

        var sprites = layout.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite is null) continue;
            var local = new Rect(r.XMin + s.X, r.YMax - s.Top - s.Height, s.Width, s.Height);
            var color = s.TagColor is { } tag ? new Color(tag.R, tag.G, tag.B, tag.A * baseColor.A) : baseColor;
            context.AddQuad(list, this, local, color, s.Sprite.Texture, s.Sprite.UvRect);
        }
    }
}
