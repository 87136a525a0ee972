using System.Globalization;
using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>
/// How tutorial scripts read their keys: an absent key keeps the default, a key of the wrong kind too, except
/// where a reader says it converts.
/// </summary>
public static class TutorialData
{
    /// <summary>A JSON string, or the default.</summary>
    public static string? String(JSMap map, string key, string? defaultValue = null) => map[key] as string ?? defaultValue;

    /// <summary>Any value as text (numbers in the invariant culture), or the default when the key is absent.</summary>
    public static string? Text(JSMap map, string key, string? defaultValue = null) =>
        map.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) : defaultValue;

    /// <summary>A JSON true or false; anything else keeps the default.</summary>
    public static bool Bool(JSMap map, string key, bool defaultValue) => map[key] is bool value ? value : defaultValue;

    /// <summary>A JSON boolean or any value that converts to one; anything else keeps the default.</summary>
    public static bool LooseBool(JSMap map, string key, bool defaultValue)
    {
        if (!map.TryGetValue(key, out var value) || value is null) return defaultValue;
        try { return Convert.ToBoolean(value, CultureInfo.InvariantCulture); }
        catch (FormatException) { return defaultValue; }
        catch (InvalidCastException) { return defaultValue; }
    }

    /// <summary>The command objects of a list key, built in order; no list, no commands.</summary>
    public static List<TutorialCommand> Commands(JSMap map, string key)
    {
        var commands = new List<TutorialCommand>();
        switch (map[key])
        {
            case null:
                return commands;
            case JSArray list:
                foreach (var entry in list) commands.Add(TutorialManager.BuildCommand(Entry(entry, key)));
                return commands;
            default:
                throw new InvalidDataException("The tutorial key \"" + key + "\" must hold a list of commands");
        }
    }

    public static JSMap Entry(object? entry, string key) =>
        entry as JSMap ?? throw new InvalidDataException("An entry of the tutorial key \"" + key + "\" is not an object");
}
