using System.Numerics;
using System.Text;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// Writes JSON exactly as <see cref="JSON.Encode"/> does, except that map keys and record field names
/// are replaced by the names a caller's renaming map gives them. Values are never renamed, and a value
/// whose own type is marked serializable keeps its names.
/// </summary>
public static class JSONEncrypted
{
    public delegate void CustomJsonEncoder<in T>(T value, StringBuilder sb);

    public delegate void CustomJsonEncoderWrapper(object value, StringBuilder sb);

    static readonly Dictionary<Type, CustomJsonEncoderWrapper> _customEncoders = new();

    static readonly WriterBuffer _encodeSb = new();

    static readonly CustomJsonEncoder<Keyframe> _keyframeEncoder = JSONEncoders.EncodeKeyframe;
    static readonly CustomJsonEncoder<Quaternion> _quaternionEncoder = JSONEncoders.EncodeQuaternion;
    static readonly CustomJsonEncoder<Vector3> _vector3Encoder = JSONEncoders.EncodeVector3;
    static readonly CustomJsonEncoder<Vector2> _vector2Encoder = JSONEncoders.EncodeVector2;
    static readonly CustomJsonEncoder<Range> _rangeEncoder = JSONEncoders.EncodeRange;

    static JSONEncrypted()
    {
        RegisterCustomExporter(_keyframeEncoder);
        RegisterCustomExporter(_quaternionEncoder);
        RegisterCustomExporter(_vector3Encoder);
        RegisterCustomExporter(_vector2Encoder);
        RegisterCustomExporter(_rangeEncoder);
    }

    public static string Encode(object? obj, IReadOnlyDictionary<string, string>? encryptionMap) =>
        _encodeSb.Write((obj, encryptionMap), static (sb, args) => Writer(sb, args.encryptionMap).Write(args.obj));

    /// <summary>Appends one value to this writer's text, renaming through the map all the way down.</summary>
    public static void EncodeInternal(object? obj, IReadOnlyDictionary<string, string>? encryptionMap) =>
        Writer(_encodeSb.Current, encryptionMap).Write(obj);

    public static void RegisterCustomExporter<T>(CustomJsonEncoder<T> encoderFunc) =>
        _customEncoders.Add(typeof(T), new CustomJsonEncoderWrapper(JSON.Untyped<T>(encoderFunc.Invoke)));

    static JsonValueWriter Writer(StringBuilder sb, IReadOnlyDictionary<string, string>? encryptionMap) =>
        new(sb, TryCustomEncode, encryptionMap);

    static bool TryCustomEncode(object value, StringBuilder sb)
    {
        if (!_customEncoders.TryGetValue(value.GetType(), out var encoder)) return false;
        encoder(value, sb);
        return true;
    }
}
