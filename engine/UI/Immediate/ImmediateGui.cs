namespace Orbel;

/// <summary>
/// On-screen boxes of text drawn for one frame only, for development readouts: call <see cref="Box"/> during the
/// frame (any update hook) and the box is drawn above every canvas at the end of it. Positions follow the usual
/// GUI convention: pixels from the top-left corner of the screen, y growing downwards.
/// </summary>
public static class ImmediateGui
{
    /// <summary>One box asked for this frame.</summary>
    public readonly record struct Entry(Rect Rect, string Text, GuiStyle Style);

    static readonly List<Entry> Entries = new();
    static int _frame = -1;

    public static GuiSkin Skin { get; } = new();

    /// <summary>The boxes asked for in the current frame, in call order.</summary>
    public static IReadOnlyList<Entry> Boxes
    {
        get
        {
            DropStale();
            return Entries;
        }
    }

    /// <summary>Draws a box with its text this frame; the skin's box style when none is given.</summary>
    public static void Box(Rect rect, string text, GuiStyle? style = null)
    {
        DropStale();
        Entries.Add(new Entry(rect, text ?? "", style ?? Skin.Box));
    }

    /// <summary>The height a box of that width needs to show all of its text in the style, padding included.</summary>
    public static float FitHeight(string text, float width, GuiStyle? style = null)
    {
        style ??= Skin.Box;
        var font = style.Font ?? Font.Default;
        if (font is null || string.IsNullOrEmpty(text)) return 2f * style.Padding;
        var settings = new TextLayoutSettings(font, null, style.FontSize, style.Alignment, style.Wrap, 1f,
            MathF.Max(0f, width - 2f * style.Padding), float.PositiveInfinity);
        return TextLayout.Build(RichTextParser.Parse(text, richText: false), settings).Height + 2f * style.Padding;
    }

    static void DropStale()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        Entries.Clear();
    }

    /// <summary>Appends this frame's boxes to the UI drawing, each clipped to itself.</summary>
    internal static void Populate(UiDrawList list)
    {
        DropStale();
        foreach (var entry in Entries)
        {
            var r = entry.Rect;
            var screen = new Rect(r.X, list.ScreenHeight - r.Y - r.Height, r.Width, r.Height);
            list.SetClip(screen);
            list.AddRect(null, screen, entry.Style.Background);
            AddText(list, entry, screen);
            list.SetClip(null);
        }
    }

    static void AddText(UiDrawList list, in Entry entry, Rect screen)
    {
        var style = entry.Style;
        var font = style.Font ?? Font.Default;
        if (font is null || entry.Text.Length == 0) return;
        var inner = new Rect(screen.X + style.Padding, screen.Y + style.Padding,
            MathF.Max(0f, screen.Width - 2f * style.Padding), MathF.Max(0f, screen.Height - 2f * style.Padding));
        var settings = new TextLayoutSettings(font, null, style.FontSize, style.Alignment, style.Wrap, 1f, inner.Width, inner.Height);
        var layout = TextLayout.Build(RichTextParser.Parse(entry.Text, richText: false), settings);

        var runStart = -1;
        Font? runFont = null;
        var runSize = 0;
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint is ' ' or '\t') continue;
            var size = g.Font.RasterSize(g.EmSize);
            if (runStart < 0 || g.Font != runFont || size != runSize)
            {
                if (runStart >= 0) list.AddText(null, runFont!, runSize, style.TextColor, 0f, runStart);
                runStart = list.Glyphs.Count;
                runFont = g.Font;
                runSize = size;
            }
            list.AddGlyph(g.Codepoint, new System.Numerics.Vector2(inner.XMin + g.X, inner.YMax - g.Baseline));
        }
        if (runStart >= 0) list.AddText(null, runFont!, runSize, style.TextColor, 0f, runStart);
    }

    internal static void Reset()
    {
        Entries.Clear();
        _frame = -1;
    }
}
