using System.Globalization;
using System.Numerics;
using BaselineTennis.Core;

namespace Korvel;

/// <summary>
/// Readers of vectors and quaternions from their JSON forms: a list [x, y, z, w] or an object with the
/// members "x", "y", "z", "w". Missing parts read as 0, except a quaternion list's missing parts, which
/// take the identity's. Other helpers of the core library join this class in their own files.
/// </summary>
public static partial class Util
{
    static readonly string[] Axes = { "x", "y", "z", "w" };

    public static Vector4 ToVector4Generic(object? genericObj) => genericObj switch
    {
        null => Vector4.Zero,
        JSArray list => ToVector4(list),
        JSMap map => ToVector4(map),
        _ => throw Unexpected("Vector4", genericObj),
    };

    public static Vector3 ToVector3Generic(object? genericObj) => genericObj switch
    {
        null => Vector3.Zero,
        JSArray list => ToVector3(list),
        JSMap map => ToVector3(map),
        _ => throw Unexpected("Vector3", genericObj),
    };

    public static Vector2 ToVector2Generic(object? genericObj) => genericObj switch
    {
        null => Vector2.Zero,
        JSArray list => ToVector2(list),
        JSMap map => ToVector2(map),
        _ => throw Unexpected("Vector2", genericObj),
    };

    public static Quaternion ToQuaternionGeneric(object? genericObj) => genericObj switch
    {
        null => Quaternion.Identity,
        JSArray list => ToQuaternion(list),
        JSMap map => ToQuaternion(map),
        _ => throw Unexpected("Quaternion", genericObj),
    };

    public static Vector2 ToVector2(JSArray? arr) => arr is null ? Vector2.Zero : new Vector2(At(arr, 0, 0f), At(arr, 1, 0f));

    public static Vector3 ToVector3(JSArray? arr) =>
        arr is null ? Vector3.Zero : new Vector3(At(arr, 0, 0f), At(arr, 1, 0f), At(arr, 2, 0f));

    public static Vector4 ToVector4(JSArray? arr) =>
        arr is null ? Vector4.Zero : new Vector4(At(arr, 0, 0f), At(arr, 1, 0f), At(arr, 2, 0f), At(arr, 3, 0f));

    public static Quaternion ToQuaternion(JSArray? arr) =>
        arr is null ? Quaternion.Identity : new Quaternion(At(arr, 0, 0f), At(arr, 1, 0f), At(arr, 2, 0f), At(arr, 3, 1f));

    public static Vector2 ToVector2(JSMap? map) => map is null ? Vector2.Zero : new Vector2(Member(map, 0), Member(map, 1));

    public static Vector3 ToVector3(JSMap? map) =>
        map is null ? Vector3.Zero : new Vector3(Member(map, 0), Member(map, 1), Member(map, 2));

    public static Vector4 ToVector4(JSMap? map) =>
        map is null ? Vector4.Zero : new Vector4(Member(map, 0), Member(map, 1), Member(map, 2), Member(map, 3));

    /// <summary>From the members x, y, z, w; a missing w reads as 0 here, unlike the list form.</summary>
    public static Quaternion ToQuaternion(JSMap? map) =>
        map is null ? Quaternion.Identity : new Quaternion(Member(map, 0), Member(map, 1), Member(map, 2), Member(map, 3));

    internal static float At(JSArray list, int index, float missing) =>
        index < list.Count
            ? JsonValueConvert.Named("[" + index.ToString(CultureInfo.InvariantCulture) + "]", list[index], JsonValueConvert.ToSingle)
            : missing;

    static float Member(JSMap map, int axis) => Component(map, Axes[axis]);

    internal static float Component(JSMap map, string key) => JsonValueConvert.Named(key, map[key], JsonValueConvert.ToSingle);

    internal static InvalidCastException Unexpected(string kind, object value) =>
        new("Unexpected Type for " + kind + " " + value.GetType().Name);
}
