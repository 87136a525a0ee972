using System.Text.Json;
using Orbel;

/// <summary>Loads lists of definition records from text resources with the object serializer's settings.</summary>
public static class DefsUtil
{
    public delegate string GetKey<in T>(T item);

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
