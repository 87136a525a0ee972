using System.Globalization;
using System.Text;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// The one cache through which the game loads resources by path, counting holders so that a resource several
/// owners use is loaded once and freed only when nobody holds it. It also reads the resource manifest, the
/// file lists of the resource folders.
/// </summary>
public class ResourceManager : Singleton<ResourceManager>, ITextResources
{
    public const string kManifestPath = "Datatables/ResourceManifest";

    /// <summary>One file of the manifest.</summary>
    public class ResourceFileInfo
    {
        public string? m_name;
        public string? m_path;
        public string? m_extension;

        public override string ToString() => "File: " + m_name + ". Extension: " + m_extension + ". Path: " + m_path;
    }

    readonly Dictionary<string, ResourceFileInfo[]> _resourceManifest = new(40);
    readonly Dictionary<string, Resource> _resources = new(20);

    /// <summary>The manager, which the boot makes before anything loads through it.</summary>
    internal static ResourceManager Required =>
        Instance ?? throw new InvalidOperationException("The resource manager has not been initialised.");

    protected override void Init()
    {
        Resources.AddReferenceRoot(HeldObjects);
        LoadCustomManifestFile();
    }

    IEnumerable<EngineObject> HeldObjects() => _resources.Values.SelectMany(r => r.HeldObjects);

    /// <summary>Reads the manifest; a missing or malformed one raises to the caller.</summary>
    public void LoadCustomManifestFile()
    {
        var resource = LoadResource(kManifestPath, true)
            ?? throw new FileNotFoundException("The resource manifest " + kManifestPath + " could not be loaded.");
        var text = resource.Peek<TextAsset>()
            ?? throw new InvalidDataException("The resource manifest " + kManifestPath + " is not a text resource.");
        if (JSON.Decode(text.Text, false) is not JSMap folders)
            throw new InvalidDataException("The resource manifest must be a JSON object of folders.");
        Logger.Log("Loaded manifest file with " + folders.Count.ToString(CultureInfo.InvariantCulture) + " folders.");

        foreach (var (folder, value) in folders)
        {
            if (value is not JSArray files)
                throw new InvalidDataException("Manifest folder " + folder + " must list its files in an array.");
            var entries = new ResourceFileInfo[files.Count];
            _resourceManifest.Add(folder, entries);
            for (var i = 0; i < files.Count; i++)
            {
                if (files[i] is not JSMap file)
                    throw new InvalidDataException("Manifest entry " + i.ToString(CultureInfo.InvariantCulture) + " of " + folder + " must be an object.");
                entries[i] = new ResourceFileInfo
                {
                    m_name = ManifestText(file, "name", folder),
                    m_path = ManifestText(file, "path", folder),
                    m_extension = ManifestText(file, "extension", folder),
                };
            }
        }
        UnloadResource(resource, false);
    }

    static string? ManifestText(JSMap file, string member, string folder) => file[member] switch
    {
        null => null,
        string text => text,
        var other => throw new InvalidDataException("Manifest member \"" + member + "\" in " + folder + " must be text, not " + other.GetType().Name + "."),
    };

    /// <summary>The manifest's files of exactly that folder (no trailing "/"), or null.</summary>
    public ResourceFileInfo[]? GetFileListFromFolder(string folderPath) =>
        _resourceManifest.TryGetValue(folderPath, out var files) ? files : null;

    /// <summary>Takes a reference on all objects at a path, loading them now when they are not cached.</summary>
    public Resource? LoadResource(string path, bool warnOnEmpty = true)
    {
        if (string.IsNullOrEmpty(path))
        {
            if (warnOnEmpty) Logger.LogWarning("empty resource path provided");
            return null;
        }
        if (_resources.TryGetValue(path, out var cached))
        {
            cached.Retain();
            return cached;
        }
        var resource = new Resource(path, false);
        if (resource.Peek() is null)
        {
            Logger.LogError("Failed to load resource at " + path);
            return null;
        }
        resource.SetRefCount(1);
        _resources.Add(path, resource);
        return resource;
    }

    public bool TryReadText(string path, out string? text)
    {
        text = null;
        var resource = LoadResource(path, true);
        if (resource is null) return false;
        try { text = resource.Peek<TextAsset>()?.Text; }
        finally { UnloadResource(resource, true); }
        return true;
    }

    /// <summary>Takes a reference on one object at a path, loaded over the next frame; holders poll IsLoaded.</summary>
    public Resource? LoadResourceAsync(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Logger.LogWarning("empty resource path provided");
            return null;
        }
        if (_resources.TryGetValue(path, out var cached))
        {
            cached.Retain();
            return cached;
        }
        var resource = new Resource(path, true);
        resource.SetRefCount(1);
        _resources.Add(path, resource);
        return resource;
    }

    /// <summary>The cached entry of a path, without taking a reference.</summary>
    public Resource? GetResource(string path)
    {
        if (_resources.TryGetValue(path, out var resource)) return resource;
        Logger.LogError("No resource loaded for path " + path);
        return null;
    }

    /// <summary>Gives one reference back; with unloadNow an entry nobody holds any more is unloaded at once.</summary>
    public void UnloadResource(Resource? resource, bool unloadNow)
    {
        if (resource is null) return;
        resource.Release();
        if (!unloadNow || !resource.IsUnused()) return;
        resource.Unload();
        // An entry that already left the cache must not take a newer entry of its path with it.
        var path = resource.GetResourcePath();
        if (_resources.TryGetValue(path, out var cached) && cached == resource) _resources.Remove(path);
    }

    /// <summary>Unloads every entry nobody holds; asks the engine to free unreferenced assets only when one went.</summary>
    public void UnloadUnusedResources()
    {
        var removed = new List<string>();
        var released = new List<EngineObject>();
        foreach (var (path, resource) in _resources)
        {
            if (!resource.IsUnused()) continue;
            resource.ReleaseForUnload(released);
            removed.Add(path);
        }
        foreach (var path in removed) _resources.Remove(path);
        Resources.UnloadUnlessReferenced(released);
        if (removed.Count > 0) Resources.UnloadUnusedAssets();
    }

    /// <summary>The bytes of one text resource, read past the cache; the caller disposes of the stream.</summary>
    public Stream LoadTextAsset(string path)
    {
        var asset = Resources.Load<TextAsset>(path) ?? throw new FileNotFoundException("No text resource at " + path);
        return new MemoryStream(asset.Bytes, writable: false);
    }

    public string GetTextAssetPath(string path) => path + ".json";

    public string OutputLoadedResources()
    {
        var listing = new StringBuilder();
        foreach (var (path, resource) in _resources)
            listing.Append("Count ").Append(resource.GetRefCount().ToString(CultureInfo.InvariantCulture)).Append(':').Append(path).Append('\n');
        return listing.ToString();
    }
}
