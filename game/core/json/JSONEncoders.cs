/*
 * Appends numbers and small numeric structs to a caller's StringBuilder as JSON text. The struct
 * encoders pass their components to AppendList in a fixed order, and a reader has to rely on that
 * order because no names are written. Floats go through JsonText.AppendFloat, so a NaN or infinite
 * component throws JsonEncodeException.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>The writers for the engine's value types: each appends a compact list of 32-bit floats.</summary>
public static class JSONEncoders
{
    public static void EncodeKeyframe(Keyframe value, StringBuilder sb) =>
        AppendList(sb, value.Time, value.Value, value.InTangent, value.OutTangent);

    public static void EncodeQuaternion(Quaternion value, StringBuilder sb) => AppendList(sb, value.X, value.Y, value.Z, value.W);

    public static void EncodeVector3(Vector3 value, StringBuilder sb) => AppendList(sb, value.X, value.Y, value.Z);

    public static void EncodeVector2(Vector2 value, StringBuilder sb) => AppendList(sb, value.X, value.Y);

    public static void EncodeRange(Range value, StringBuilder sb) => AppendList(sb, value.min, value.max);

    /// <summary>
    /// A single number is written bare, without the brackets that AppendList adds.
    /// </summary>
    public static void EncodeFloat(float value, StringBuilder sb) => JsonText.AppendFloat(sb, value);

    public static void EncodeInt(int value, StringBuilder sb) => sb.Append(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A Vector2 of 1.5 and 2 comes out as [1.5,2].
    /// </summary>
    static void AppendList(StringBuilder sb, params ReadOnlySpan<float> components)
    {
        sb.Append('[');
        for (var i = 0; i < components.Length; i++)
        {
            if (i > 0) sb.Append(',');
            JsonText.AppendFloat(sb, components[i]);
        }
        sb.Append(']');
    }
}
