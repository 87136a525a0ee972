using System.Text;
using System.Text.Json;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// The JSON codec: text or bytes to a tree of <see cref="JSMap"/> and <see cref="JSArray"/> and back,
/// typed getters with defaults, and the template merge of the data tables. Numbers written without a
/// fraction or exponent decode to 64-bit integers, all others to doubles. Malformed text, a duplicate
/// key or a number out of range is raised to the caller with where it was.
/// </summary>
public static class JSON
{
    static readonly Dictionary<Type, CustomJsonEncoderWrapper> _customEncoders = new();

    static readonly WriterBuffer _encodeSb = new();

    static readonly CustomJsonEncoder<Keyframe> _keyframeEncoder = JSONEncoders.EncodeKeyframe;
    static readonly CustomJsonEncoder<System.Numerics.Quaternion> _quaternionEncoder = JSONEncoders.EncodeQuaternion;
    static readonly CustomJsonEncoder<System.Numerics.Vector3> _vector3Encoder = JSONEncoders.EncodeVector3;
    static readonly CustomJsonEncoder<System.Numerics.Vector2> _vector2Encoder = JSONEncoders.EncodeVector2;
    static readonly CustomJsonEncoder<Range> _rangeEncoder = JSONEncoders.EncodeRange;

    static JSON()
    {
        RegisterCustomExporter(_keyframeEncoder);
        RegisterCustomExporter(_quaternionEncoder);
        RegisterCustomExporter(_vector3Encoder);
        RegisterCustomExporter(_vector2Encoder);
        RegisterCustomExporter(_rangeEncoder);
    }

    // Decoding

    /// <summary>The outermost map or list of the text, or null when it holds none (empty text, a lone scalar).</summary>
    public static object? Decode(string json, bool streamSizeAsBufferMax = false)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonTreeReader.Read(Encoding.UTF8.GetBytes(json));
    }

    /// <summary>As <see cref="Decode(string, bool)"/> for bytes, UTF-8 unless a byte-order mark says otherwise; the stream is closed.</summary>
    public static object? Decode(Stream jsonStream, bool streamSizeAsBufferMax = false)
    {
        ArgumentNullException.ThrowIfNull(jsonStream);
        using (jsonStream)
        {
            using var buffer = new MemoryStream();
            jsonStream.CopyTo(buffer);
            return JsonTreeReader.Read(JsonTreeReader.ToUtf8(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        }
    }

    /// <summary>Decodes and checks the kind; any failure is logged and answered with false.</summary>
    public static bool TryDecode<T>(string json, out T? outputObject) where T : class
    {
        outputObject = null;
        object? decoded;
        try
        {
            decoded = Decode(json);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Logger.LogError("Failed decode: " + e.Message);
            return false;
        }
        if (decoded is null) return false;
        if (decoded is not T typed)
        {
            Logger.LogError("Failed decode: expected " + typeof(T).Name + " but the text holds " + decoded.GetType().Name);
            return false;
        }
        outputObject = typed;
        return true;
    }

    /// <summary>
    /// Every entry of the table becomes a deep copy of the template entry overlaid with the entry's own
    /// top-level keys; the template itself comes first. A table, template or entry that is not an object
    /// is a cast failure.
    /// </summary>
    public static JSMap? DecodeMapWithTemplate(string json, string templateName)
    {
        var decoded = Decode(json);
        if (decoded is null)
        {
            Logger.LogError("Not a JSON Object");
            return null;
        }
        var table = decoded as JSMap ?? throw new InvalidCastException("The table is a list, not an object");
        var templateValue = table[templateName];
        if (templateValue is null)
        {
            Logger.LogError("Template object not found, will return null");
            return null;
        }
        var template = templateValue as JSMap
            ?? throw new InvalidCastException("The template \"" + templateName + "\" is not an object");

        var result = new JSMap(table.Count) { { templateName, template } };
        foreach (var (key, value) in table)
        {
            if (string.Equals(key, templateName, StringComparison.Ordinal)) continue;
            if (value is null)
            {
                Logger.LogError(key + " isn't a JSON Object");
                continue;
            }
            var entry = value as JSMap ?? throw new InvalidCastException("The entry \"" + key + "\" is not an object");
            var merged = template.DeepCopy();
            merged.MergeWith(entry);
            result.Add(key, merged);
        }
        return result;
    }

    // Typed getters: the default stands only for an absent key.

    public static float ToSingle(JSMap jsonObj, string property, float defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToSingle);

    public static double ToDouble(JSMap jsonObj, string property, double defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToDouble);

    public static short ToInt16(JSMap jsonObj, string property, short defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToInt16);

    public static ushort ToUInt16(JSMap jsonObj, string property, ushort defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToUInt16);

    public static int ToInt32(JSMap jsonObj, string property, int defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToInt32);

    public static uint ToUInt32(JSMap jsonObj, string property, uint defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToUInt32);

    public static long ToInt64(JSMap jsonObj, string property, long defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToInt64);

    public static ulong ToUInt64(JSMap jsonObj, string property, ulong defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToUInt64);

    public static bool ToBoolean(JSMap jsonObj, string property, bool defaultVal) =>
        Get(jsonObj, property, defaultVal, JsonValueConvert.ToBoolean);

    static T Get<T>(JSMap jsonObj, string property, T defaultVal, Func<object?, T> convert)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        return jsonObj.TryGetValue(property, out var value) ? JsonValueConvert.Named(property, value, convert) : defaultVal;
    }

    // Writing

    /// <summary>
    /// The compact JSON text of a tree, a list, a map or any record (its instance fields). Numbers use
    /// the invariant culture and the fewest digits that read back as the same value; a value that
    /// contains itself or a number that is not finite is refused.
    /// </summary>
    public static string Encode(object? obj) => _encodeSb.Write(obj, static (sb, value) =>
        new JsonValueWriter(sb, TryCustomEncode).Write(value));

    /// <summary>Adds a writer for values of exactly type T; a second one for the same type fails.</summary>
    public static void RegisterCustomExporter<T>(CustomJsonEncoder<T> encoderFunc) =>
        _customEncoders.Add(typeof(T), new CustomJsonEncoderWrapper(Untyped<T>(encoderFunc.Invoke)));

    /// <summary>The typed writer behind a type check: a value of another type is logged and written as its default text.</summary>
    internal static Action<object, StringBuilder> Untyped<T>(Action<T, StringBuilder> encoderFunc) =>
        (value, sb) =>
        {
            if (value is T typed) encoderFunc(typed, sb);
            else
            {
                Logger.LogError("Failed to cast to type: " + typeof(T).FullName);
                sb.Append(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        };

    public static void ClearCustomEncoders() => _customEncoders.Clear();

    static bool TryCustomEncode(object value, StringBuilder sb)
    {
        if (!_customEncoders.TryGetValue(value.GetType(), out var encoder)) return false;
        encoder(value, sb);
        return true;
    }

    /// <summary>Tab-indented text: a line break after every opening bracket and comma and before every closing one.</summary>
    public static string Prettify(string jsonStr) => _encodeSb.Write(jsonStr, static (sb, text) =>
    {
        var level = 0;
        var inText = false;
        var escaped = false;
        foreach (var c in text)
        {
            if (inText)
            {
                sb.Append(c);
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inText = false;
                continue;
            }
            switch (c)
            {
                case '{' or '[':
                    sb.Append(c).Append('\n');
                    AppendIndents(++level);
                    break;
                case '}' or ']':
                    sb.Append('\n');
                    AppendIndents(--level);
                    sb.Append(c);
                    break;
                case ',':
                    sb.Append(c).Append('\n');
                    AppendIndents(level);
                    break;
                case '"':
                    sb.Append(c);
                    inText = true;
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
    });

    /// <summary>The text without spaces, tabs or line breaks outside quoted text.</summary>
    public static string Minify(string jsonStr) => _encodeSb.Write(jsonStr, static (sb, text) =>
    {
        var inText = false;
        var escaped = false;
        foreach (var c in text)
        {
            if (inText)
            {
                sb.Append(c);
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inText = false;
                continue;
            }
            if (c is ' ' or '\t' or '\n' or '\r') continue;
            sb.Append(c);
            if (c == '"') inText = true;
        }
    });

    /// <summary>Appends that many tabs to the text being written (by <see cref="Prettify"/>).</summary>
    public static void AppendIndents(int indentCount) => _encodeSb.Current.Append('\t', Math.Max(0, indentCount));
}
