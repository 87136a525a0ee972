using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Korvel;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// Readers of colours, keyframes, curves, ranges and boxes from their JSON forms, registered with the
/// reflection loader. The colour reader (and the spare vector readers) log a bad value and answer a
/// neutral one; the others raise the failure to the caller.
/// </summary>
public static class CustomReflectors
{
    public const string kNotExpectedFormat = "provided data was not in expected format, cannot parse";

    /// <summary>From [r, g, b(, a)] or "r,g,b(,a)" in 0..255; three components give alpha 1. Not clamped.</summary>
    public static Color ToColor(object? input)
    {
        if (!TryComponents(input, out var components)) return new Color(0f, 0f, 0f, 0f);
        if (components.Count is not (3 or 4))
        {
            Logger.LogError("Custom color converter needs 3 or 4 array args");
            return new Color(0f, 0f, 0f, 0f);
        }
        try
        {
            var alpha = components.Count == 4 ? Convert(components[3]) / 255f : 1f;
            return new Color(Convert(components[0]) / 255f, Convert(components[1]) / 255f, Convert(components[2]) / 255f, alpha);
        }
        catch (Exception e) when (IsConversionFailure(e))
        {
            Logger.LogError("Failed to parse Color using custom convertor: " + e.Message);
            return new Color(0f, 0f, 0f, 0f);
        }
    }

    public static Vector4 ToVector4(object? input)
    {
        var c = Exact(input, 4, "vect4");
        return c is null ? Vector4.Zero : new Vector4(c[0], c[1], c[2], c[3]);
    }

    public static Vector3 ToVector3(object? input)
    {
        var c = Exact(input, 3, "vect3");
        return c is null ? Vector3.Zero : new Vector3(c[0], c[1], c[2]);
    }

    public static Vector2 ToVector2(object? input)
    {
        var c = Exact(input, 2, "vect2");
        return c is null ? Vector2.Zero : new Vector2(c[0], c[1]);
    }

    /// <summary>Exactly count components from a list or comma-separated text; any failure is logged and gives null.</summary>
    static float[]? Exact(object? input, int count, string name)
    {
        if (!TryComponents(input, out var components)) return null;
        if (components.Count != count)
        {
            Logger.LogError("Custom " + name + " converter needs " + count + " array args");
            return null;
        }
        try
        {
            return components.Select(Convert).ToArray();
        }
        catch (Exception e) when (IsConversionFailure(e))
        {
            Logger.LogError("Failed to parse " + name + " using custom convertor: " + e.Message);
            return null;
        }
    }

    static bool TryComponents(object? input, out IReadOnlyList<object?> components)
    {
        switch (input)
        {
            case JSArray list:
                components = list;
                return true;
            case string text:
                components = text.Split(',');
                return true;
            default:
                Logger.LogError(kNotExpectedFormat);
                components = Array.Empty<object?>();
                return false;
        }
    }

    static float Convert(object? component) => JsonValueConvert.ToSingle(component);

    internal static bool IsConversionFailure(Exception e) => e is FormatException or InvalidCastException or OverflowException;

    public static Keyframe ToKeyframeGeneric(object? genericObj) => genericObj switch
    {
        null => default,
        JSArray list => ToKeyframe(list),
        JSMap map => ToKeyframe(map),
        _ => throw Util.Unexpected("Keyframe", genericObj),
    };

    /// <summary>From [time, value, inTangent, outTangent]; a shorter list is an index failure.</summary>
    public static Keyframe ToKeyframe(JSArray? arr)
    {
        if (arr is null) return default;
        RequireLength(arr, 4, "A keyframe list [time,value,inTangent,outTangent]");
        return new Keyframe(Util.At(arr, 0, 0f), Util.At(arr, 1, 0f), Util.At(arr, 2, 0f), Util.At(arr, 3, 0f));
    }

    /// <summary>From the members time, value, inTangent and outTangent; a missing one reads as 0.</summary>
    public static Keyframe ToKeyframe(JSMap? map) => map is null
        ? default
        : new Keyframe(Util.Component(map, "time"), Util.Component(map, "value"), Util.Component(map, "inTangent"),
            Util.Component(map, "outTangent"));

    public static AnimationCurve ToAnimationCurveGeneric(object? genericObj) => genericObj switch
    {
        null => new AnimationCurve(),
        JSArray list => ToAnimationCurve(list),
        JSMap map => ToAnimationCurve(map),
        _ => throw Util.Unexpected("AnimationCurve", genericObj),
    };

    /// <summary>A curve of keyframes in either form; a key at a time that already has one is dropped.</summary>
    public static AnimationCurve ToAnimationCurve(JSArray? arr)
    {
        var curve = new AnimationCurve();
        if (arr is null) return curve;
        foreach (var key in arr) curve.AddKey(ToKeyframeGeneric(key));
        return curve;
    }

    /// <summary>From "preWrapMode" and "postWrapMode" (both required, names matched exactly, or numbers) and a "keys" list.</summary>
    public static AnimationCurve ToAnimationCurve(JSMap? map)
    {
        if (map is null) return new AnimationCurve();
        var curve = map["keys"] is JSArray keys ? ToAnimationCurve(keys) : new AnimationCurve();
        curve.PreWrapMode = WrapModeOf(map, "preWrapMode");
        curve.PostWrapMode = WrapModeOf(map, "postWrapMode");
        return curve;
    }

    static WrapMode WrapModeOf(JSMap map, string key)
    {
        var text = System.Convert.ToString(map[key], System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        if (Enum.TryParse<WrapMode>(text, ignoreCase: false, out var mode) && Enum.IsDefined(mode)) return mode;
        throw new FormatException("\"" + key + "\" (" + (text.Length == 0 ? "missing" : text) + ") is not a wrap mode");
    }

    /// <summary>From [min, max] (more elements are ignored) or an object with min and max (a missing one reads as 0).</summary>
    public static Range ToRange(object? input)
    {
        switch (input)
        {
            case JSArray list:
                RequireLength(list, 2, "A range list [min,max]");
                return new Range(Util.At(list, 0, 0f), Util.At(list, 1, 0f));
            case JSMap map:
                return new Range(Util.Component(map, "min"), Util.Component(map, "max"));
            case null:
                throw new ArgumentNullException(nameof(input), "A range needs a list or an object, not null");
            default:
                throw Util.Unexpected("Range", input);
        }
    }

    /// <summary>The box between the corners "min" and "max", each a list [x, y, z]; a missing corner is the origin.</summary>
    public static Bounds ToBounds(object? genericObj)
    {
        if (genericObj is not JSMap map)
            throw new InvalidCastException("Unhandled type for Bounds reflection " + (genericObj?.GetType().Name ?? "null"));
        return Bounds.FromMinMax(Corner(map, "min"), Corner(map, "max"));
    }

    static Vector3 Corner(JSMap map, string key) => map[key] switch
    {
        null => Vector3.Zero,
        JSArray list => Util.ToVector3(list),
        var other => throw new InvalidCastException("The corner \"" + key + "\" of a box must be a list, not " + other.GetType().Name),
    };

    [SuppressMessage("Usage", "CA2201:Do not raise reserved exception types",
        Justification = "The value readers report a list too short for its value as an index out of range.")]
    static void RequireLength(JSArray list, int length, string what)
    {
        if (list.Count < length)
            throw new IndexOutOfRangeException(what + " needs " + length + " elements; it has " + list.Count);
    }
}
