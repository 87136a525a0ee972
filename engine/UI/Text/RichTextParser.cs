/*
 * Scans text once from left to right and emits one element per visible character, sprite or indent
 * change. Parse keeps the open colours, sizes and bold depth, and each element takes a snapshot of
 * them through the local Style function. TryApplyTag either changes that state or adds an element
 * and returns true, or returns false, in which case Parse emits the '<' as an ordinary character
 * and goes on with the next one. Source indices point back into the input string, tags included.
 */
using System.Globalization;

namespace Orbel;

/// <summary>
/// Turns text into elements. With rich text on it understands &lt;color=#RRGGBBAA&gt; (also quoted, RRGGBB or a
/// colour name), &lt;b&gt;, &lt;size=N%&gt; or &lt;size=N&gt;, &lt;sprite name=X&gt; and &lt;line-indent=N%&gt;
/// (percent of the font size) or &lt;line-indent=N&gt;, with their closing tags, and &lt;noparse&gt;, which shows
/// everything up to &lt;/noparse&gt; as written. Anything else between angle brackets is shown as written. With rich
/// text off every character is shown as written.
/// </summary>
public static class RichTextParser
{
    const string NoParseOpen = "<noparse>";
    const string NoParseClose = "</noparse>";

    static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black, ["white"] = Color.White, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Grey, ["gray"] = Color.Grey,
        ["orange"] = new Color(1f, 0.5f, 0f), ["purple"] = new Color(0.63f, 0.13f, 0.94f),
    };

    static readonly char[] NameEnd = { '=', ' ' };

    public static List<TextElement> Parse(string text, bool richText)
    {
        var result = new List<TextElement>(text.Length);
        // Colours, sizes and bold are tracked apart, so tags of different kinds may close in any
        // order. Bold is a depth: two opening tags need two closing ones.
        var colors = new Stack<Color>();
        var sizes = new Stack<(float Scale, float? Absolute)>();
        var bold = 0;

        TextStyle Style()
        {
            var (scale, absolute) = sizes.Count > 0 ? sizes.Peek() : (1f, null);
            return new TextStyle(colors.Count > 0 ? colors.Peek() : null, bold > 0, scale, absolute);
        }

        var literal = false;
        for (var i = 0; i < text.Length; i++)
        {
            // Only the opposite marker is looked for, so an opening marker inside a literal
            // stretch is shown as written, and an unclosed stretch runs to the end of the text.
            if (richText && text[i] == '<' && IsAt(text, i, literal ? NoParseClose : NoParseOpen))
            {
                // Stops on the marker's last character because the loop's own increment steps past
                // it.
                i += (literal ? NoParseClose : NoParseOpen).Length - 1;
                literal = !literal;
                continue;
            }
            if (richText && !literal && text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A rejected tag consumes only its '<', so in "<x<b>" the "<x" is shown and the
                // bold tag after it still applies.
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1).ToString(), i, result, colors, sizes, ref bold, Style))
                {
                    i = close;
                    continue;
                }
            }
            int codepoint = text[i];
            // Taken before the low surrogate is skipped, so a pair is reported at its first half.
            // An unpaired surrogate is emitted as its own code.
            var source = i;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            result.Add(TextElement.Character(codepoint, Style(), source));
        }
        return result;
    }

    /// <summary>
    /// Makes text (a name the user typed, a file path) show as written inside rich text: every '&lt;', the only
    /// character that starts a tag, is wrapped so it opens none.
    /// </summary>
    public static string Escape(string text) =>
        text.Contains('<') ? text.Replace("<", NoParseOpen + "<" + NoParseClose, StringComparison.Ordinal) : text;

    /// <summary>
    /// Near the end of the text the comparison covers only what is left, which then differs from
    /// the tag instead of throwing.
    /// </summary>
    static bool IsAt(string text, int index, string tag) =>
        string.Compare(text, index, tag, 0, tag.Length, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>
    /// Every false return must come before any change to the stacks or the output, because the
    /// caller then shows the tag as text.
    /// </summary>
    static bool TryApplyTag(string tag, int sourceIndex, List<TextElement> output, Stack<Color> colors,
        Stack<(float, float?)> sizes, ref int bold, Func<TextStyle> style)
    {
        // A tag starts right after '<': "a < b > c" is plain text.
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0]) || char.IsWhiteSpace(tag[^1])) return false;
        var content = tag;
        var equals = content.IndexOf('=');
        var nameEnd = content.IndexOfAny(NameEnd);
        // The name ends at the first '=' or space, so "size=50%" gives "size" with the value
        // "50%".
        var name = (nameEnd >= 0 ? content[..nameEnd] : content).ToLowerInvariant();
        var value = equals >= 0 ? Unquote(content[(equals + 1)..]) : null;

        switch (name)
        {
            case "b" when value is null: bold++; return true;
            // A closing tag with nothing open is still swallowed, not shown; the same holds for
            // colour and size.
            case "/b" when value is null: if (bold > 0) bold--; return true;
            case "/color" when value is null: if (colors.Count > 0) colors.Pop(); return true;
            case "/size" when value is null: if (sizes.Count > 0) sizes.Pop(); return true;
            case "/line-indent" when value is null:
                output.Add(new TextElement(TextElementKind.LineIndent, 0, null, style(), 0f, false, sourceIndex));
                return true;
            case "color" when value is not null:
                if (!TryParseColor(value, out var color)) return false;
                colors.Push(color);
                return true;
            case "size" when value is not null:
                if (!TryParseAmount(value, out var amount, out var percent) || amount < 0f) return false;
                var current = sizes.Count > 0 ? sizes.Peek() : (1f, null);
                // A percentage multiplies the size in force, so 50% inside 50% gives a scale of
                // 0.25. An absolute size resets the scale to 1, and 50% inside size 40 keeps the
                // 40 with scale 0.5.
                sizes.Push(percent ? (current.Item1 * amount / 100f, current.Item2) : (1f, amount));
                return true;
            case "line-indent" when value is not null:
                if (!TryParseAmount(value, out var indent, out var inEm)) return false;
                // A percentage is stored as a fraction of the font size, so 150% becomes 1.5 with
                // the em flag set. Negative indents are accepted, unlike negative sizes.
                output.Add(new TextElement(TextElementKind.LineIndent, 0, null, style(), inEm ? indent / 100f : indent, inEm, sourceIndex));
                return true;
            case "sprite":
                var spriteName = SpriteName(content, value);
                if (string.IsNullOrEmpty(spriteName)) return false;
                output.Add(new TextElement(TextElementKind.Sprite, 0, spriteName, style(), 0f, false, sourceIndex));
                return true;
            default:
                return false;
        }
    }

    // Accepts <sprite name=X>, <sprite name="X"> and <sprite=X>.
    static string? SpriteName(string content, string? value)
    {
        // Skips the six letters of "sprite", which the caller has already matched.
        var rest = content[6..].Trim();
        if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
        {
            var eq = rest.IndexOf('=');
            return eq < 0 ? null : Unquote(rest[(eq + 1)..]);
        }
        return rest.StartsWith('=') ? value : null;
    }

    static string Unquote(string value)
    {
        // Quotes go only as a matching pair, and the length test keeps a lone quote from counting
        // as both ends. The last trim also drops spaces inside the quotes.
        var v = value.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v.Trim();
    }

    static bool TryParseColor(string value, out Color color)
    {
        // Without a leading '#' only the named colours match, in any letter case.
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return NamedColors.TryGetValue(value, out color);
    }

    static bool TryParseAmount(string value, out float amount, out bool percent)
    {
        percent = value.EndsWith('%');
        // "120%" gives 120 with percent set, while "24px" and "24" both give 24. The invariant
        // culture keeps '.' as the decimal point on every machine, and infinities and NaN are
        // refused.
        var number = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        return float.TryParse(number.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out amount) && float.IsFinite(amount);
    }
}
