using System.Globalization;

namespace BaselineTennis.Core;

/// <summary>
/// The conversions of decoded JSON values to numbers and bools, shared by the typed getters and the
/// reflection loader: null gives zero or false, doubles round to the nearest integer (ties to even),
/// text is parsed in the invariant culture, and out-of-range values, bad text, maps and lists fail.
/// </summary>
internal static class JsonValueConvert
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static float ToSingle(object? value)
    {
        var result = Convert.ToSingle(value, Invariant);
        if (!float.IsFinite(result)) RefuseNonFinite(float.IsNaN(result), value, "Single");
        return result;
    }

    public static double ToDouble(object? value)
    {
        var result = Convert.ToDouble(value, Invariant);
        if (!double.IsFinite(result)) RefuseNonFinite(double.IsNaN(result), value, "Double");
        return result;
    }

    public static short ToInt16(object? value) => Convert.ToInt16(value, Invariant);
    public static ushort ToUInt16(object? value) => Convert.ToUInt16(value, Invariant);
    public static int ToInt32(object? value) => Convert.ToInt32(value, Invariant);
    public static uint ToUInt32(object? value) => Convert.ToUInt32(value, Invariant);
    public static long ToInt64(object? value) => Convert.ToInt64(value, Invariant);
    public static ulong ToUInt64(object? value) => Convert.ToUInt64(value, Invariant);
    public static bool ToBoolean(object? value) => Convert.ToBoolean(value, Invariant);

    /// <summary>Converts to one of the simple number or bool types; false for any other type.</summary>
    public static bool TryToSimple(Type type, object? value, out object? converted)
    {
        converted = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => ToSingle(value),
            TypeCode.Double => ToDouble(value),
            TypeCode.Boolean => ToBoolean(value),
            TypeCode.Int16 => ToInt16(value),
            TypeCode.UInt16 => ToUInt16(value),
            TypeCode.Int32 => ToInt32(value),
            TypeCode.UInt32 => ToUInt32(value),
            TypeCode.Int64 => ToInt64(value),
            TypeCode.UInt64 => ToUInt64(value),
            TypeCode.Byte => Convert.ToByte(value, Invariant),
            TypeCode.SByte => Convert.ToSByte(value, Invariant),
            TypeCode.Char => Convert.ToChar(value, Invariant),
            TypeCode.Decimal => Convert.ToDecimal(value, Invariant),
            _ => null,
        };
        return converted is not null;
    }

    // Convert saturates to infinity (and parses "NaN") where every other conversion refuses a value out
    // of range; only a value that was already not finite may stay so.
    static void RefuseNonFinite(bool isNaN, object? value, string typeName)
    {
        if (IsNonFinite(value)) return;
        if (isNaN) throw new FormatException("The text is not a number.");
        throw new OverflowException("Value was too large for a " + typeName + ".");
    }

    static bool IsNonFinite(object? value) => value switch
    {
        double d => !double.IsFinite(d),
        float f => !float.IsFinite(f),
        _ => false,
    };

    /// <summary>Runs a conversion and names the key in the failure, keeping the failure's kind.</summary>
    public static T Named<T>(string key, object? value, Func<object?, T> convert)
    {
        try
        {
            return convert(value);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw Rename(e, "Cannot convert \"" + key + "\" (" + Describe(value) + ") to " + typeof(T).Name + ": " + e.Message);
        }
    }

    internal static Exception Rename(Exception e, string message) => e switch
    {
        OverflowException => new OverflowException(message, e),
        InvalidCastException => new InvalidCastException(message, e),
        _ => new FormatException(message, e),
    };

    public static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "text \"" + s + "\"",
        JSMap => "an object",
        JSArray => "a list",
        _ => value.GetType().Name + " " + Convert.ToString(value, Invariant),
    };
}
