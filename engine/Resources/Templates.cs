namespace Orbel;

/// <summary>
/// Object templates addressed by resource path ("Screens/ScreenMenuMain", "Tennis/Ball"), written as code
/// builders. Each builder runs once to make an inactive prototype; instantiating clones it.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> Builders = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, SceneObject> Prototypes = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string path, Func<SceneObject> builder)
    {
        var key = ResourcePaths.Normalise(path);
        Builders[key] = builder;
        Prototypes.Remove(key);
    }

    public static bool IsRegistered(string path) => Builders.ContainsKey(ResourcePaths.Normalise(path));

    public static IEnumerable<string> RegisteredPaths => Builders.Keys;

    /// <summary>The prototype for a path, built on first request; null when nothing is registered there.</summary>
    public static SceneObject? GetPrototype(string path)
    {
        var key = ResourcePaths.Normalise(path);
        if (Prototypes.TryGetValue(key, out var existing) && !existing.IsDestroyed) return existing;
        if (!Builders.TryGetValue(key, out var builder)) return null;

        World.BeginBatch(isPrototype: true, scene: null);
        SceneObject? prototype;
        try { prototype = builder(); }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Building template '{path}'");
            prototype = null;
        }
        finally { World.EndBatch(); }
        if (prototype is null)
        {
            EngineLog.Error($"Template '{path}' built no object.");
            return null;
        }
        Prototypes[key] = prototype;
        return prototype;
    }

    internal static IEnumerable<SceneObject> BuiltPrototypes => Prototypes.Values;

    internal static void Reset()
    {
        Builders.Clear();
        Prototypes.Clear();
    }
}
