/*
 * Turns parsed text elements into positioned glyphs, sprites and lines by way of one list of
 * measured items. Build has MakeItems measure the elements, BreakLines cut the list into index
 * spans, and Place walk the spans twice, first for line sizes and then for positions. Spans refer
 * to items by index, so the list must keep its order and length once the lines are broken. CaretAt
 * answers from the finished glyph and line lists alone, matching them by source index.
 */
namespace Orbel;

/// <summary>
/// Lays text out in a rectangle: greedy word wrap at spaces (a word wider than the line breaks between
/// characters), explicit line breaks, per-line indents, alignment, and the lines' heights from the font's
/// vertical metrics. Positions are in canvas units with x from the left edge and y down from the top edge.
/// The backend draws each glyph where this puts it, so what is measured is what is drawn.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Space is kept apart from Glyph because a line may break at a space, and because trailing
    /// spaces don't count towards a line's width.
    /// </summary>
    enum ItemKind { Glyph, Space, Sprite, Newline, Indent }

    /// <summary>
    /// This is a mutable value type: to change an item already in the list, copy it out, edit the
    /// copy and store it back, as the kerning step does.
    /// </summary>
    struct Item
    {
        public ItemKind Kind;
        public TextElement Element;
        public Font Font;
        public float Size;
        public float Width;
        public float Ascent;
        public float Descent;
        public float LineHeight;
        public Sprite? Sprite;
        public float IndentValue;
    }

    readonly List<PositionedGlyph> _glyphs = new();
    readonly List<PositionedSprite> _sprites = new();
    readonly List<TextLine> _lines = new();

    public IReadOnlyList<PositionedGlyph> Glyphs => _glyphs;
    public IReadOnlyList<PositionedSprite> Sprites => _sprites;
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line, indent included.</summary>
    public float Width { get; private set; }

    /// <summary>The sum of the line heights.</summary>
    public float Height { get; private set; }

    public static TextLayout Build(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, Func<string, Sprite?>? spriteLookup = null)
    {
        var layout = new TextLayout();
        var items = MakeItems(elements, settings, spriteLookup);
        var lines = BreakLines(items, settings);
        layout.Place(items, lines, settings);
        return layout;
    }

    /// <summary>
    /// Gives one item per element except for carriage returns, so item indices can lag behind
    /// element indices.
    /// </summary>
    static List<Item> MakeItems(IReadOnlyList<TextElement> elements, in TextLayoutSettings s, Func<string, Sprite?>? spriteLookup)
    {
        var items = new List<Item>(elements.Count);
        // Index in items of the character that the next one may kern against. It is -1 after a
        // sprite, newline or indent, so pairs never form across those.
        var previousGlyph = -1;
        foreach (var e in elements)
        {
            var size = e.Style.SizeFor(s.FontSize);
            var font = s.FontFor(e.Style.Bold);
            var item = new Item
            {
                Element = e, Font = font, Size = size,
                Ascent = font.Ascent(size), Descent = font.Descent(size), LineHeight = font.LineHeight(size),
            };
            switch (e.Kind)
            {
                case TextElementKind.LineIndent:
                    item.Kind = ItemKind.Indent;
                    // An em indent is resolved with the size of its own element: 2 em at size 20
                    // becomes 40 canvas units.
                    item.IndentValue = e.IndentInEm ? e.Indent * size : e.Indent;
                    previousGlyph = -1;
                    break;
                case TextElementKind.Sprite:
                    item.Kind = ItemKind.Sprite;
                    item.Sprite = spriteLookup?.Invoke(e.SpriteName!);
                    var height = item.Ascent + item.Descent;
                    // The sprite fills the text height and keeps its proportions: a 64 by 32
                    // rectangle in text 20 high is 40 wide. A missing sprite, or one without
                    // height, takes a square, so it still holds its place in the line.
                    var aspect = item.Sprite is { Rect.Height: > 0 } sp ? sp.Rect.Width / sp.Rect.Height : 1f;
                    item.Width = height * aspect;
                    previousGlyph = -1;
                    break;
                default:
                    if (e.Codepoint == '\n') { item.Kind = ItemKind.Newline; previousGlyph = -1; break; }
                    // This skips the Add below the switch, so "\r\n" breaks the line once.
                    if (e.Codepoint == '\r') continue;
                    item.Kind = e.Codepoint is ' ' or '\t' ? ItemKind.Space : ItemKind.Glyph;
                    var metrics = font.Metrics;
                    // A tab has the width of four spaces, whatever its column, and is measured
                    // with the space glyph.
                    var glyph = metrics.GlyphIndex(e.Codepoint == '\t' ? ' ' : e.Codepoint);
                    var advance = metrics.AdvanceWidth(glyph) * (e.Codepoint == '\t' ? 4 : 1);
                    item.Width = advance * metrics.Scale(size);
                    // Pair kerning widens or narrows the advance of the left character.
                    if (previousGlyph >= 0 && metrics.HasKerning)
                    {
                        var prev = items[previousGlyph];
                        // A kerning value belongs to one font and is scaled by one size, so
                        // characters that differ in either are not kerned.
                        if (prev.Font == font && prev.Size == size)
                        {
                            prev.Width += metrics.Kerning(metrics.GlyphIndex(prev.Element.Codepoint), glyph) * metrics.Scale(size);
                            items[previousGlyph] = prev;
                        }
                    }
                    previousGlyph = items.Count;
                    break;
            }
            items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// End is exclusive. The newline or space that ended a line sits at End and belongs to no span,
    /// so it is never placed.
    /// </summary>
    readonly record struct LineSpan(int Start, int End, float Indent);

    static List<LineSpan> BreakLines(List<Item> items, in TextLayoutSettings s)
    {
        var lines = new List<LineSpan>();
        var wrap = s.Wrap && float.IsFinite(s.Width);
        // The small tolerance keeps rounding in the summed widths from wrapping a line that fits
        // exactly.
        var maxWidth = s.Width + 0.001f;
        var indent = 0f;
        var lineStart = 0;
        var lineIndent = 0f;
        var x = 0f;
        // Counts the glyphs and sprites on the current line, not its spaces. Wrapping needs at
        // least one, so an item wider than the whole line stays on it instead of leaving an empty
        // line above.
        var visible = 0;
        var lastSpace = -1;

        // Ends the line before item end and starts the next at nextStart. Passing i, i + 1 drops
        // the item between them; passing i, i keeps it as the first of the new line.
        void Close(int end, int nextStart)
        {
            lines.Add(new LineSpan(lineStart, end, lineIndent));
            lineStart = nextStart;
            lineIndent = indent;
            x = indent;
            visible = 0;
            lastSpace = -1;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case ItemKind.Newline:
                    Close(i, i + 1);
                    continue;
                case ItemKind.Indent:
                    indent = item.IndentValue;
                    // An indent met before anything visible moves the current line, and x is
                    // rebuilt to include spaces already passed. Met later, it waits in indent
                    // until Close starts the next line.
                    if (visible == 0) { lineIndent = indent; x = indent + SumWidths(items, lineStart, i); }
                    continue;
                case ItemKind.Space:
                    // Spaces don't wrap by themselves: they may run past the width, and the next
                    // visible item causes the break.
                    lastSpace = i;
                    x += item.Width;
                    continue;
            }
            if (wrap && visible > 0 && x + item.Width > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    var from = lastSpace + 1;
                    Close(lastSpace, from);
                    // Close has reset x to the indent, so the part of the word already passed is
                    // added again. With width 100 and every item 10 wide, "aaaaaa bbbbb" overflows
                    // at the fourth b (i = 10, from = 7); x becomes 30 and visible 3 before that b
                    // is added.
                    x = lineIndent + SumWidths(items, from, i);
                    visible = i - from;
                    // The word carried over may itself be too wide; it then breaks between characters.
                    if (visible > 0 && x + item.Width > maxWidth) Close(i, i);
                }
                else Close(i, i);
            }
            x += item.Width;
            visible++;
        }
        // The last line is closed by the end of the items, so empty text still gives one line, and
        // text ending in a newline gets an empty line after it.
        lines.Add(new LineSpan(lineStart, items.Count, lineIndent));
        return lines;
    }

    static float SumWidths(List<Item> items, int from, int to)
    {
        var sum = 0f;
        for (var i = from; i < to; i++) sum += items[i].Width;
        return sum;
    }

    /// <summary>
    /// Two passes are needed because vertical alignment depends on the total height, which is known
    /// only after every line has been measured.
    /// </summary>
    void Place(List<Item> items, List<LineSpan> spans, in TextLayoutSettings s)
    {
        var baseFont = s.Font;
        var top = 0f;
        var placed = new List<(LineSpan Span, float Top, float Height, float Baseline, float Width)>(spans.Count);
        foreach (var span in spans)
        {
            // trailingStart is the width up to the last item that isn't a space: "ab " with items
            // 10 wide measures 20, so alignment ignores the trailing space.
            float ascent = 0f, height = 0f, width = span.Indent, trailingStart = span.Indent;
            var any = false;
            for (var i = span.Start; i < span.End; i++)
            {
                var item = items[i];
                if (item.Kind == ItemKind.Indent) continue;
                any = true;
                ascent = MathF.Max(ascent, item.Ascent);
                height = MathF.Max(height, item.LineHeight);
                width += item.Width;
                if (item.Kind != ItemKind.Space) trailingStart = width;
            }
            if (!any)
            {
                // A line with nothing to measure takes its size from the item that ended it, so a
                // blank line within large text is equally tall. At the end of the text the default
                // size applies.
                var size = span.End < items.Count ? items[Math.Min(span.End, items.Count - 1)].Size : s.FontSize;
                ascent = baseFont.Ascent(size);
                height = baseFont.LineHeight(size);
            }
            // Spacing scales the line's height but not its ascent, so the extra room falls below
            // the baseline.
            var lineHeight = height * s.LineSpacing;
            placed.Add((span, top, lineHeight, top + ascent, trailingStart));
            top += lineHeight;
            Width = MathF.Max(Width, trailingStart);
        }
        Height = top;

        var (hFactor, vFactor) = AlignmentFactors(s.Alignment);
        // Text taller than the rectangle gets a negative offset: 140 in a height of 100, centred,
        // starts at -20 and overhangs equally at both ends. An infinite height leaves the text at
        // the top.
        var yOffset = float.IsFinite(s.Height) ? (s.Height - Height) * vFactor : 0f;
        foreach (var (span, lineTop, lineHeight, baseline, width) in placed)
        {
            var xOffset = float.IsFinite(s.Width) ? (s.Width - width) * hFactor : 0f;
            var x = xOffset + span.Indent;
            // An empty line after the last item has no item to ask, so it takes the index just
            // past the last element.
            var first = span.Start < items.Count ? items[span.Start].Element.SourceIndex : LastSourceEnd(items);
            _lines.Add(new TextLine(first, xOffset, lineTop + yOffset, width, lineHeight, baseline + yOffset));
            for (var i = span.Start; i < span.End; i++)
            {
                var item = items[i];
                switch (item.Kind)
                {
                    case ItemKind.Glyph:
                    case ItemKind.Space:
                        _glyphs.Add(new PositionedGlyph(item.Element.Codepoint, item.Font, item.Size, item.Element.Style.Color,
                            x, baseline + yOffset, item.Width, item.Element.SourceIndex));
                        break;
                    case ItemKind.Sprite:
                        // A glyph is positioned by its baseline, a sprite by its top edge, hence
                        // the ascent subtracted here.
                        _sprites.Add(new PositionedSprite(item.Element.SpriteName!, item.Sprite, x, baseline + yOffset - item.Ascent,
                            item.Width, item.Ascent + item.Descent, item.Element.Style.Color, item.Element.SourceIndex));
                        break;
                }
                x += item.Width;
            }
        }
    }

    static int LastSourceEnd(List<Item> items) => items.Count == 0 ? 0 : items[^1].Element.SourceIndex + 1;

    /// <summary>
    /// Reads the anchor as a cell in a grid of three columns, counted row by row, so the numeric
    /// order of TextAnchor matters. Value 5 gives (1, 0.5): right edge, middle height.
    /// </summary>
    internal static (float Horizontal, float Vertical) AlignmentFactors(TextAnchor alignment)
    {
        var index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }

    /// <summary>
    /// Where a caret before the character at <paramref name="sourceIndex"/> stands: x and the line's top and
    /// height. An index past the end puts it after the last character.
    /// </summary>
    public (float X, float Top, float Height) CaretAt(int sourceIndex)
    {
        if (_lines.Count == 0) return (0f, 0f, 0f);
        PositionedGlyph? before = null;
        foreach (var g in _glyphs)
        {
            // Taking the first glyph that reaches the index relies on glyphs being stored in
            // source order.
            if (g.SourceIndex >= sourceIndex) return (g.X, LineOf(g.SourceIndex).Top, LineOf(g.SourceIndex).Height);
            before = g;
        }
        var last = _lines[^1];
        // After a glyph on the last line the caret counts its full advance, trailing spaces
        // included. If that line holds no glyphs, the line's right edge serves, which for a blank
        // line is its indent.
        if (before is { } b && LineOf(b.SourceIndex).Equals(last)) return (b.X + b.Advance, last.Top, last.Height);
        return (last.X + last.Width, last.Top, last.Height);
    }

    /// <summary>
    /// Finds the last line that starts at or before the index, falling back to the first line.
    /// There must be at least one line, which CaretAt checks.
    /// </summary>
    TextLine LineOf(int sourceIndex)
    {
        var line = _lines[0];
        foreach (var l in _lines)
            if (l.FirstSourceIndex <= sourceIndex) line = l;
        return line;
    }
}
