/*
 * Parses UTF-8 JSON into nested JSMap and JSArray objects with strings, longs, doubles, bools and
 * nulls as leaves. ToUtf8 brings marked UTF-16 or UTF-32 input to UTF-8, and Read then walks the
 * tokens. Read holds the open container in a local, its ancestors on a stack, and the key awaiting
 * a value beside them. A container joins its parent only when it closes, and PathOf depends on
 * that to find indexes for error messages. Parse failures surface as JsonDecodeException with such
 * a path.
 */
using System.Text;
using System.Text.Json;

namespace BaselineTennis.Core;

/// <summary>
/// Builds the tree from UTF-8 JSON in one pass with an explicit stack. The platform's tokenizer checks
/// the syntax (comments allowed, nothing but white space or comments after the outermost container);
/// number kinds, duplicate keys and the dropping of a lone top-level scalar are decided here.
/// </summary>
internal static class JsonTreeReader
{
    /// <summary>
    /// Nesting beyond 64 levels makes the tokenizer throw JsonException, which Read reports as
    /// malformed JSON.
    /// </summary>
    static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    /// <summary>
    /// A container set aside while a child is read, with the key the child will be stored under;
    /// the key is null when the container is a list.
    /// </summary>
    readonly record struct Frame(object Container, string? Key);

    // Every decoded bool shares one of two boxes.
    static readonly object BoxedTrue = true;
    static readonly object BoxedFalse = false;

    /// <summary>The bytes as UTF-8: a UTF-16 or UTF-32 byte-order mark selects that encoding.</summary>
    public static byte[] ToUtf8(ReadOnlySpan<byte> bytes)
    {
        // The UTF-32 little-endian mark begins with the same two bytes as the UTF-16 one, so the
        // longer patterns have to be tested first.
        Encoding? encoding = bytes switch
        {
            [0xFF, 0xFE, 0x00, 0x00, ..] => new UTF32Encoding(false, true, true),
            [0x00, 0x00, 0xFE, 0xFF, ..] => new UTF32Encoding(true, true, true),
            [0xFF, 0xFE, ..] => new UnicodeEncoding(false, true, true),
            [0xFE, 0xFF, ..] => new UnicodeEncoding(true, true, true),
            _ => null,
        };
        // A UTF-8 mark is left in the copy here; Read strips it.
        if (encoding is null) return bytes.ToArray();
        try
        {
            // The encodings are built to throw on invalid input, so bad text reaches the catch
            // instead of turning into replacement characters. The mark itself is skipped by the
            // length of the preamble.
            return Encoding.UTF8.GetBytes(encoding.GetString(bytes[encoding.Preamble.Length..]));
        }
        catch (DecoderFallbackException e)
        {
            throw new JsonDecodeException("Text that is not valid " + encoding.WebName, "$", e);
        }
    }

    public static object? Read(ReadOnlySpan<byte> utf8)
    {
        if (utf8 is [0xEF, 0xBB, 0xBF, ..]) utf8 = utf8[3..];
        // Empty or blank input counts as a document without a value and gives null, where the
        // tokenizer would throw.
        if (IsBlank(utf8)) return null;

        var reader = new Utf8JsonReader(utf8, Options);
        var stack = new List<Frame>(10);
        object? current = null;
        string? pendingKey = null;
        var done = false;
        try
        {
            // The tokenizer is asked once more after the outermost container closes, so anything but
            // white space or a comment after it is refused.
            while (reader.Read() && !done)
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // Only the outermost container finds current null, so an empty stack means
                        // that current is the root.
                        if (current is not null) stack.Add(new Frame(current, pendingKey));
                        current = reader.TokenType == JsonTokenType.StartObject ? new JSMap() : new JSArray();
                        pendingKey = null;
                        break;
                    case JsonTokenType.PropertyName:
                        pendingKey = reader.GetString()!;
                        if (((JSMap)current!).ContainsKey(pendingKey))
                            throw new JsonDecodeException("Duplicate key \"" + pendingKey + "\"", PathOf(stack, current, pendingKey));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        if (stack.Count == 0)
                        {
                            // The root stays in current and is what Read returns.
                            done = true;
                            break;
                        }
                        var finished = current!;
                        var parent = stack[^1];
                        stack.RemoveAt(stack.Count - 1);
                        current = parent.Container;
                        // The parent's key has to be restored before AddValue, which stores the
                        // finished child under it.
                        pendingKey = parent.Key;
                        AddValue(current, ref pendingKey, finished);
                        break;
                    default:
                        // A top-level scalar is converted too before being dropped, so an integer
                        // out of range fails even there.
                        var value = ScalarOf(ref reader, stack, current, pendingKey);
                        if (current is not null) AddValue(current, ref pendingKey, value);
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            // The tokenizer also throws when it finds no token at all. Text made only of comments
            // is treated like blank input and gives null.
            if (current is null && stack.Count == 0 && IsOnlyComments(utf8)) return null;
            throw new JsonDecodeException("Malformed JSON: " + e.Message, PathOf(stack, current, pendingKey), e);
        }
        catch (InvalidOperationException e)
        {
            // GetString throws this for strings whose bytes or escapes do not form valid text,
            // such as a lone surrogate escape. The JsonDecodeExceptions thrown in the loop are
            // FormatExceptions and pass both catches unchanged.
            throw new JsonDecodeException("Unreadable text: " + e.Message, PathOf(stack, current, pendingKey), e);
        }
        return current;
    }

    static void AddValue(object container, ref string? pendingKey, object? value)
    {
        if (container is JSMap map)
        {
            map.Add(pendingKey!, value);
            pendingKey = null;
        }
        else ((JSArray)container).Add(value);
    }

    static object? ScalarOf(ref Utf8JsonReader reader, List<Frame> stack, object? current, string? pendingKey)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.True:
                return BoxedTrue;
            case JsonTokenType.False:
                return BoxedFalse;
            case JsonTokenType.Number:
                ReadOnlySpan<byte> raw = reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan;
                // The spelling decides the type, not the value: 1000 becomes a long, while 1e3 and
                // 1000.0 become doubles.
                if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0)
                {
                    // An integer such as 9223372036854775808, one above the largest long, is
                    // refused rather than turned into a double that may lose digits.
                    if (reader.TryGetInt64(out var whole)) return whole;
                    throw new JsonDecodeException("Integer " + Encoding.UTF8.GetString(raw) + " is outside the 64-bit range",
                        PathOf(stack, current, pendingKey));
                }
                var real = reader.GetDouble();
                if (!double.IsFinite(real))
                    throw new JsonDecodeException("Number " + Encoding.UTF8.GetString(raw) + " is outside the range of a double",
                        PathOf(stack, current, pendingKey));
                return real;
            default:
                // Reached for the JSON null token.
                return null;
        }
    }

    /// <summary>Where the reader stands, as $.key[index]: the keys and indexes of the open containers.</summary>
    static string PathOf(List<Frame> stack, object? current, string? pendingKey)
    {
        // While x is read in {"a":[1,{"b":x}]}, the stack holds the outer map with key a and the
        // list with one element, and current is the inner map with key b. The result is $.a[1].b.
        var path = new StringBuilder("$");
        foreach (var frame in stack) AppendStep(path, frame.Container, frame.Key);
        if (current is not null) AppendStep(path, current, pendingKey);
        return path.ToString();
    }

    static void AppendStep(StringBuilder path, object container, string? key)
    {
        // Elements are added only once complete, so the count is the index of the one being read.
        if (container is JSArray list) path.Append('[').Append(list.Count).Append(']');
        else if (key is not null) path.Append('.').Append(key);
    }

    static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        // These four bytes are the white space JSON allows; an empty span counts as blank.
        foreach (var b in utf8)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    /// <summary>Whether the text is nothing but comments and white space (a document without a value).</summary>
    static bool IsOnlyComments(ReadOnlySpan<byte> utf8)
    {
        var i = 0;
        while (i < utf8.Length)
        {
            var b = utf8[i];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
            else if (b == '/' && i + 1 < utf8.Length && utf8[i + 1] == '/')
            {
                var end = utf8[i..].IndexOf((byte)'\n');
                // A line comment without a line break runs to the end of the text.
                i = end < 0 ? utf8.Length : i + end + 1;
            }
            else if (b == '/' && i + 1 < utf8.Length && utf8[i + 1] == '*')
            {
                var end = utf8[(i + 2)..].IndexOf("*/"u8);
                // An unclosed block comment is not a comment, so Read goes on to report the
                // tokenizer's failure.
                if (end < 0) return false;
                i += end + 4;
            }
            else return false;
        }
        return true;
    }
}
