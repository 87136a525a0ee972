/*
 * Turns strings, floats and doubles into JSON text on a caller's StringBuilder and keeps no state
 * of its own. The number methods refuse values that are not finite, take the platform's round-trip
 * digits, and let AppendGeneral lay those digits out again. Only the layout changes there, so the
 * text still reads back as the same number.
 */
using System.Globalization;
using System.Text;

namespace BaselineTennis.Core;

/// <summary>
/// The text forms of the JSON writer: quoted text with the escapes JSON requires and nothing more, and
/// numbers in the invariant culture.
/// </summary>
internal static class JsonText
{
    /// <summary>
    /// Both precisions only decide when exponent notation starts; digits are never rounded to them.
    /// The float 12345678 keeps its eight digits and becomes 1.2345678E+07.
    /// </summary>
    const int kFloatPrecision = 7;
    const int kDoublePrecision = 15;

    public static void AppendString(StringBuilder sb, string text)
    {
        sb.Append('"');
        // Marks the first character not yet copied. Plain runs are appended in one piece, when an
        // escape interrupts them or at the end.
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= ' ' && c != '"' && c != '\\') continue;
            sb.Append(text, start, i - start);
            start = i + 1;
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
            }
        }
        sb.Append(text, start, text.Length - start);
        sb.Append('"');
    }

    public static void AppendFloat(StringBuilder sb, float value)
    {
        // JSON has no form for NaN or infinity, so this throws before anything is appended.
        if (!float.IsFinite(value)) throw NotFinite(value);
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out var written, "R", CultureInfo.InvariantCulture);
        AppendGeneral(sb, text[..written], kFloatPrecision);
    }

    public static void AppendDouble(StringBuilder sb, double value)
    {
        if (!double.IsFinite(value)) throw NotFinite(value);
        Span<char> text = stackalloc char[40];
        value.TryFormat(text, out var written, "R", CultureInfo.InvariantCulture);
        AppendGeneral(sb, text[..written], kDoublePrecision);
    }

    static JsonEncodeException NotFinite(double value) =>
        new("Cannot write a number that is not finite (" + value.ToString(CultureInfo.InvariantCulture) + ")");

    /// <summary>
    /// Lays out the fewest digits that read back as the same number in the general format: fixed
    /// notation, or E, a sign and at least two exponent digits when the decimal exponent is below -4
    /// or reaches the precision (7 for floats, 15 for doubles).
    /// </summary>
    static void AppendGeneral(StringBuilder sb, ReadOnlySpan<char> roundTrip, int precision)
    {
        var negative = roundTrip[0] == '-';
        if (negative) roundTrip = roundTrip[1..];
        var exponentAt = roundTrip.IndexOfAny('E', 'e');
        var scale = 0;
        if (exponentAt >= 0)
        {
            // The exponent may carry either sign, as in E-05 or E+20, hence AllowLeadingSign.
            scale = int.Parse(roundTrip[(exponentAt + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            roundTrip = roundTrip[..exponentAt];
        }

        // Gather the significant digits and the decimal exponent of the first one.
        Span<char> digits = stackalloc char[40];
        var count = 0;
        // Starts at -1 so that the first digit before the point brings it to 0. For 12.5 it ends
        // at 1; for 0.05 the zero after the point and the lack of whole digits leave it at -2.
        var exponent = -1;
        var seenPoint = false;
        foreach (var c in roundTrip)
        {
            if (c == '.')
            {
                seenPoint = true;
                continue;
            }
            if (count == 0 && c == '0')
            {
                // Leading zeros are not significant, but each one after the point moves the first
                // digit a place down.
                if (seenPoint) exponent--;
                continue;
            }
            digits[count++] = c;
            if (!seenPoint) exponent++;
        }
        // No significant digit means zero, and its sign is kept.
        if (count == 0)
        {
            sb.Append(negative ? "-0" : "0");
            return;
        }
        exponent += scale;
        while (count > 1 && digits[count - 1] == '0') count--;
        var significant = digits[..count];

        if (negative) sb.Append('-');
        if (exponent < -4 || exponent >= precision)
        {
            sb.Append(significant[0]);
            if (count > 1) sb.Append('.').Append(significant[1..]);
            sb.Append('E').Append(exponent < 0 ? '-' : '+');
            var magnitude = Math.Abs(exponent);
            if (magnitude < 10) sb.Append('0');
            sb.Append(magnitude.ToString(CultureInfo.InvariantCulture));
        }
        else if (exponent < 0)
        {
            // With 0.05 the exponent is -2, so one zero goes between the point and the 5.
            sb.Append("0.").Append('0', -exponent - 1).Append(significant);
        }
        else if (count <= exponent + 1)
        {
            // Puts back the trailing zeros stripped above: 150 has digits 15 and exponent 2, so
            // one zero is added.
            sb.Append(significant).Append('0', exponent + 1 - count);
        }
        else
        {
            sb.Append(significant[..(exponent + 1)]).Append('.').Append(significant[(exponent + 1)..]);
        }
    }
}
