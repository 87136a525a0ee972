using System.Text.Json;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>Loads definition files: JSON maps through the resource manager, and lists of records with the object serializer's settings.</summary>
public static class DefsUtil
{
    public delegate string GetKey<in T>(T item);

    static Func<ITextResources> _resources = static () => throw new InvalidOperationException("No resource cache is connected to the definition loader.");

    /// <summary>The resource cache definition files load through: the game's resource manager, connected when the game starts.</summary>
    public static void Connect(Func<ITextResources> resources) => _resources = resources;

    /// <summary>
    /// The JSON map of a definition file, its reference given back at once. A file that does not load is
    /// logged and gives null; text that is not JSON, or JSON that is not a map, raises to the caller.
    /// </summary>
    public static JSMap? GetJsonDef(string path)
    {
        if (!_resources().TryReadText(path, out var text))
        {
            Logger.LogError("Failed to load def at path " + path);
            return null;
        }
        return (JSMap?)JSON.Decode(text ?? throw new InvalidCastException("Definition " + path + " is not a text resource."));
    }

    /// <summary>
    /// The records of a text resource holding a JSON list; a missing resource or text that does not
    /// read as the list is logged and gives an empty list.
    /// </summary>
    public static List<T> LoadDefs<T>(string fileName)
    {
        var asset = Resources.Load<TextAsset>(fileName);
        if (asset is null)
        {
            Logger.LogError("No file to load at " + fileName);
            return new List<T>();
        }
        try
        {
            var defs = JsonExtensions.DeserializeObject<List<T>>(asset.Text) ?? new List<T>();
            Resources.Unload(asset);
            return defs;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Logger.LogError("Failed to parse Json: " + e.Message);
            return new List<T>();
        }
    }

    /// <summary>The records by their keys, in list order; empty items, empty keys and repeated keys are logged and skipped.</summary>
    public static Dictionary<string, T> LoadDefs<T>(string fileName, GetKey<T> getItemKey)
    {
        var byKey = new Dictionary<string, T>();
        foreach (var item in LoadDefs<T>(fileName))
        {
            if (item is null)
            {
                Logger.LogError("Empty def item returned");
                continue;
            }
            var key = getItemKey(item);
            if (string.IsNullOrEmpty(key))
            {
                Logger.LogError("Null key");
                continue;
            }
            if (!byKey.TryAdd(key, item)) Logger.LogError("This key {0} is duplicated in def maps for {1}", key, typeof(T).FullName);
        }
        return byKey;
    }
}
