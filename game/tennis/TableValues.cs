using System.Numerics;
using BaselineTennis.Core;
using Korvel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The value readers shared by the tennis tables: vectors from lists, enumerator names and texts, each refusing a
/// value of the wrong JSON kind so a broken table stops its load instead of playing with zeros.
/// </summary>
internal static class TableValues
{
    public static Vector2 ReadVector2(JSMap map, string key, Vector2 missing) =>
        ReadList(map, key) is { } list ? Util.ToVector2(list) : missing;

    public static Vector3 ReadVector3(JSMap map, string key, Vector3 missing) =>
        ReadList(map, key) is { } list ? Util.ToVector3(list) : missing;

    /// <summary>A list [x, y, z, w]; its missing parts take the identity's.</summary>
    public static Quaternion ReadQuaternion(JSMap map, string key) => Util.ToQuaternion(ReadList(map, key));

    public static string? ReadText(JSMap map, string key)
    {
        if (!map.TryGetValue(key, out var value) || value is null) return null;
        return value as string ?? throw new InvalidCastException("\"" + key + "\" is " + Describe(value) + ", not a text");
    }

    /// <summary>An exact enumerator name (or number); anything else is a data error.</summary>
    public static T ParseEnum<T>(string text, string key) where T : struct, Enum =>
        Enum.TryParse<T>(text, false, out var value)
            ? value
            : throw new FormatException("\"" + key + "\": \"" + text + "\" is not a " + typeof(T).Name);

    public static T ReadEnum<T>(JSMap map, string key, T missing) where T : struct, Enum =>
        ReadText(map, key) is { } text ? ParseEnum<T>(text, key) : missing;

    /// <summary>A list of objects read one by one, in order; an entry that is not an object is a data error.</summary>
    public static T[] ReadRecords<T>(JSMap map, string key, Func<JSMap, T> read)
    {
        var list = ReadList(map, key);
        if (list is null) return Array.Empty<T>();
        var records = new T[list.Count];
        for (var i = 0; i < list.Count; i++)
            records[i] = read(list[i] as JSMap ?? throw new InvalidCastException("\"" + key + "\" holds an entry that is not an object"));
        return records;
    }

    static JSArray? ReadList(JSMap map, string key)
    {
        if (!map.TryGetValue(key, out var value) || value is null) return null;
        return value as JSArray ?? throw new InvalidCastException("\"" + key + "\" is " + Describe(value) + ", not a list");
    }

    static string Describe(object value) => value switch
    {
        JSMap => "an object",
        string text => "the text \"" + text + "\"",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
