using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace BaselineTennis.Core;

/// <summary>
/// The settings of the object serializer for saved records (the profile): public fields are the saved
/// keys, a private field is saved only when marked [JsonInclude], properties only when marked
/// [JsonInclude] (written, and skipped on load when they have no setter). A key the record lacks fails
/// the whole read. Lists and maps the record's constructor made are filled in place. Output is
/// indented by two spaces and pure ASCII; numbers that are not finite are never written. An enumeration
/// member read as a number that names none of its values keeps its default, with a warning naming the field.
/// </summary>
public static class JsonExtensions
{
    // Type metadata is built once per settings object, so the two calls share one made up front.
    static readonly JsonSerializerOptions Shared = IntFloatSettings();

    public static JsonSerializerOptions IntFloatSettings() => new()
    {
        IncludeFields = true,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SavedMembersOnly, KnownEnumValuesOnly } },
        Converters = { new JsonObjectToIntFloatConverter() },
    };

    /// <summary>
    /// Builds the serializer's description of a record type and of every type its saved members hold, so
    /// the first read or write of that record does not pay for it. Safe on any thread.
    /// </summary>
    public static void Prepare(Type record)
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        pending.Push(record);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            var info = Shared.GetTypeInfo(type);
            foreach (var property in info.Properties) pending.Push(property.PropertyType);
            if (info.ElementType is { } element) pending.Push(element);
            if (info.KeyType is { } key) pending.Push(key);
        }
    }

    public static string SerializeObject<T>(T data) =>
        JsonSerializer.Serialize(data, data?.GetType() ?? typeof(T), Shared);

    public static T? DeserializeObject<T>(string json) => JsonSerializer.Deserialize<T>(json, Shared);

    /// <summary>Drops the properties a record computes; those it marks [JsonInclude] stay.</summary>
    static void SavedMembersOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var member = typeInfo.Properties[i].AttributeProvider;
            if (member is PropertyInfo property && !property.IsDefined(typeof(JsonIncludeAttribute), true))
                typeInfo.Properties.RemoveAt(i);
        }
    }

    /// <summary>
    /// A number the enumeration does not name (a hand-edited or damaged save) would reach code that indexes
    /// tables by it; such a value is not set, so the member keeps what the record's constructor gave it.
    /// </summary>
    static void KnownEnumValuesOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in typeInfo.Properties)
        {
            var enumType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            if (!enumType.IsEnum || property.Set is not { } set) continue;
            var field = typeInfo.Type.Name + "." + property.Name;
            var get = property.Get;
            property.Set = (owner, value) =>
            {
                if (value is null || IsKnown(enumType, value))
                {
                    set(owner, value);
                    return;
                }
                Logger.LogWarning("The saved field " + field + " holds " + Convert.ToInt64(value, CultureInfo.InvariantCulture)
                    + ", which is none of its values; it keeps its default " + get?.Invoke(owner) + ".");
            };
        }
    }

    static bool IsKnown(Type enumType, object value)
    {
        if (!enumType.IsDefined(typeof(FlagsAttribute), false)) return Enum.IsDefined(enumType, value);
        var all = Enum.GetValues(enumType).Cast<object>().Aggregate(0L, (mask, v) => mask | Convert.ToInt64(v, CultureInfo.InvariantCulture));
        return (Convert.ToInt64(value, CultureInfo.InvariantCulture) & ~all) == 0;
    }
}
