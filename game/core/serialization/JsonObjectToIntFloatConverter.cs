using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BaselineTennis.Core;

/// <summary>
/// Reads and writes values held in untyped places (members, list items and map values declared as
/// object) so they come back as the kinds the game put in: whole numbers as 32-bit integers, numbers
/// with a fraction or exponent as 32-bit floats, objects and lists as <see cref="JSMap"/> and
/// <see cref="JSArray"/>. Floats are written with a fraction so a whole float stays a float.
/// </summary>
public sealed class JsonObjectToIntFloatConverter : JsonConverter<object>
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(object);

    public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        ReadJson(ref reader, options);

    static object? ReadJson(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.StartObject:
                var map = new JSMap();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    if (!map.TryAdd(key, ReadJson(ref reader, options)))
                        throw new JsonException("Duplicate key \"" + key + "\"");
                }
                return map;
            case JsonTokenType.StartArray:
                var list = new JSArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(ReadJson(ref reader, options));
                return list;
            default:
                return null;
        }
    }

    static object ReadNumber(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var single) && float.IsFinite(single))
                return single;
            // Beyond a float's range: the number as the widest kind that holds it.
            Logger.LogError("Failed float conversion");
            return reader.GetDouble();
        }
        if (reader.TryGetInt32(out var whole)) return whole;
        Logger.LogError("Failed int conversion");
        if (reader.TryGetInt64(out var wide)) return wide;
        return reader.GetDecimal();
    }

    public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        switch (value)
        {
            case float single:
                WriteFloat(writer, single.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(single));
                return;
            case double real:
                WriteFloat(writer, real.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(real));
                return;
        }
        if (value.GetType() == typeof(object))
        {
            writer.WriteStartObject();
            writer.WriteEndObject();
            return;
        }
        JsonSerializer.Serialize(writer, value, value.GetType(), options);
    }

    static void WriteFloat(Utf8JsonWriter writer, string text, bool finite)
    {
        if (!finite) throw new JsonException("Cannot save a number that is not finite (" + text + ")");
        var isWhole = text.AsSpan().IndexOfAny('.', 'E', 'e') < 0;
        writer.WriteRawValue(isWhole ? text + ".0" : text, skipInputValidation: true);
    }
}
