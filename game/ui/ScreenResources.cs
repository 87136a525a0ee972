using BaselineTennis.App;

namespace BaselineTennis.Ui;

/// <summary>The resources one screen preloads for the screens it opens, each path held once until the screen goes.</summary>
public class ScreenResources
{
    readonly Dictionary<string, Resource> _resources = new();

    public void AddResources(string[]? resourcePaths)
    {
        if (resourcePaths is null) return;
        foreach (var path in resourcePaths) AddResources(path);
    }

    public void AddResources(string? resourcePath)
    {
        if (resourcePath is null || _resources.ContainsKey(resourcePath)) return;
        if (ResourceManager.Instance?.LoadResource(resourcePath, true) is { } resource) _resources[resourcePath] = resource;
    }

    /// <summary>Gives every reference back; entries nobody else holds go at the cache's next clean-up.</summary>
    public void Unloadall()
    {
        foreach (var resource in _resources.Values) ResourceManager.Instance?.UnloadResource(resource, false);
        _resources.Clear();
    }
}
