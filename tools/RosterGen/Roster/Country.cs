using System.Text.Json;

namespace RosterGen.Roster;

/// <summary>A country of the table with what the tool needs to people it: its name region and its flag's pattern.</summary>
public sealed record Country(
    string Name, string Iso2, string Iso3, string Ioc, string IsoNum,
    string Region, double Weight, double[]? SkinWeights, double[]? HairWeights, JsonElement Flag, string[] FlagColors)
{
    /// <summary>A country of the table; the groups are the shared layer lists its flag may use (their colours count as the flag's).</summary>
    public static Country FromJson(JsonElement e, IReadOnlyDictionary<string, JsonElement> groups) => new(
        e.GetProperty("name").GetString()!,
        e.GetProperty("iso2").GetString()!,
        e.GetProperty("iso3").GetString()!,
        e.GetProperty("ioc").GetString()!,
        e.GetProperty("isoNum").GetString()!,
        e.GetProperty("region").GetString()!,
        e.GetProperty("weight").GetDouble(),
        OptionalNumbers(e, "skin"),
        OptionalNumbers(e, "hair"),
        e.GetProperty("flag").Clone(),
        ColorsIn(e.GetProperty("flag"), groups).Distinct().ToArray());

    // Every colour the flag's layers name, for shirts in national colours.
    static IEnumerable<string> ColorsIn(JsonElement element, IReadOnlyDictionary<string, JsonElement> groups)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                foreach (var color in ColorsIn(item, groups)) yield return color;
                break;
            case JsonValueKind.Object:
                if (element.TryGetProperty("name", out var name) && groups.TryGetValue(name.GetString()!, out var group))
                    foreach (var color in ColorsIn(group, groups)) yield return color;
                if (element.TryGetProperty("c", out var c))
                {
                    if (c.ValueKind == JsonValueKind.String) yield return c.GetString()!;
                    else foreach (var item in c.EnumerateArray()) yield return item.GetString()!;
                }
                break;
        }
    }

    static double[]? OptionalNumbers(JsonElement e, string key) =>
        e.TryGetProperty(key, out var value) ? value.EnumerateArray().Select(v => v.GetDouble()).ToArray() : null;
}
