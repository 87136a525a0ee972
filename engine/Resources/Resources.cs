namespace Orbel;

/// <summary>
/// Loads assets by resource path: files under the resource folder (matched without case, extension left
/// out), then registered templates, then generated assets. Loaded assets are cached until unloaded or swept.
/// </summary>
public static class Resources
{
    sealed record Loader(Type AssetType, string[] Extensions, Func<string, Asset?> Load);
    sealed record Companion(Type SourceType, Type AssetType, Func<Asset, Asset?> Derive);

    static readonly List<Loader> Loaders = new();
    static readonly List<Companion> Companions = new();
    static readonly Dictionary<string, Func<Asset>> Generated = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<(string, Type), Asset> Cache = new();
    static readonly List<Func<IEnumerable<EngineObject>>> ReferenceRoots = new();
    static SortedDictionary<string, List<string>>? _index;
    static string _rootFolder = DefaultRootFolder;
    static readonly FolderWarmUp<SortedDictionary<string, List<string>>> PreparedIndex = new();

    public static string DefaultRootFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The folder resource paths are resolved under.</summary>
    public static string RootFolder
    {
        get => _rootFolder;
        set
        {
            _rootFolder = value;
            _index = null;
            Cache.Clear();
        }
    }

    static Resources() => RegisterBuiltInLoaders();

    static readonly string[] TextExtensions = { ".json", ".txt", ".csv", ".bytes" };
    static readonly string[] TextureExtensions = { ".png" };
    static readonly string[] FontExtensions = { ".ttf", ".otf" };

    static void RegisterBuiltInLoaders()
    {
        RegisterLoader<TextAsset>(TextExtensions, file => new TextAsset(File.ReadAllBytes(file)));
        RegisterLoader<Texture2D>(TextureExtensions, Texture2D.LoadFile);
        RegisterLoader<Font>(FontExtensions, Font.FromFile);
        RegisterCompanion<Texture2D, Sprite>(texture => Sprite.FromTexture(texture));
    }

    /// <summary>Teaches the resource layer to read files with these extensions as assets of type T.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T?> load) where T : Asset
    {
        Loaders.RemoveAll(l => l.AssetType == typeof(T) && l.Extensions.SequenceEqual(extensions));
        Loaders.Add(new Loader(typeof(T), extensions.Select(e => e.ToLowerInvariant()).ToArray(), file => load(file)));
    }

    /// <summary>
    /// An asset derived from one that a file gives (a texture's whole-picture sprite): it loads by its own type
    /// at the file's path and stands after its source in <see cref="LoadAllAt"/>.
    /// </summary>
    public static void RegisterCompanion<TSource, T>(Func<TSource, T?> derive) where TSource : Asset where T : Asset
    {
        Companions.RemoveAll(c => c.SourceType == typeof(TSource) && c.AssetType == typeof(T));
        Companions.Add(new Companion(typeof(TSource), typeof(T), source => derive((TSource)source)));
    }

    /// <summary>An asset made by code (a synthesised texture, a built mesh) served under a resource path.</summary>
    public static void RegisterGenerated<T>(string path, Func<T> factory) where T : Asset =>
        Generated[ResourcePaths.Normalise(path)] = factory;

    /// <summary>Holders outside the scene graph (a resource cache) whose assets the sweep must keep.</summary>
    public static void AddReferenceRoot(Func<IEnumerable<EngineObject>> root) => ReferenceRoots.Add(root);

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        if (!ResourcePaths.IsSafe(path))
        {
            EngineLog.Error($"Refused resource path '{path}': it must be relative and stay inside the resource folder.");
            return null;
        }
        var key = ResourcePaths.Normalise(path);

        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
            return LoadTemplate(key, type);

        if (Cache.TryGetValue((key, type), out var cached) && !cached.IsDestroyed) return cached;
        // One file is one asset, whether it is asked for by its own type or a base type.
        foreach (var (entry, loaded) in Cache)
            if (entry.Item1 == key && type.IsInstanceOfType(loaded) && !loaded.IsDestroyed) return loaded;
        var asset = LoadFile(key, type) ?? LoadGenerated(key, type) ?? LoadCompanion(key, type);
        if (asset is null)
        {
            // Callers asking for any object may get a template.
            if (type == typeof(EngineObject)) return Templates.GetPrototype(key);
            return null;
        }
        asset.ResourcePath = key;
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = Path.GetFileName(key);
        Cache[(key, type)] = asset;
        return asset;
    }

    static EngineObject? LoadTemplate(string key, Type type)
    {
        var prototype = Templates.GetPrototype(key);
        if (prototype is null || type == typeof(SceneObject)) return prototype;
        return prototype.GetComponent(type);
    }

    static Asset? LoadFile(string key, Type type)
    {
        if (!Index.TryGetValue(key, out var files)) return null;
        foreach (var file in files)
        {
            var extension = Path.GetExtension(file).ToLowerInvariant();
            foreach (var loader in Loaders)
            {
                if (!type.IsAssignableFrom(loader.AssetType) || !loader.Extensions.Contains(extension)) continue;
                try { return loader.Load(file); }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"Loading resource '{key}' from '{file}'");
                    return null;
                }
            }
        }
        return null;
    }

    static Asset? LoadGenerated(string key, Type type)
    {
        if (!Generated.TryGetValue(key, out var factory)) return null;
        var asset = factory();
        return type.IsInstanceOfType(asset) ? asset : null;
    }

    static Asset? LoadCompanion(string key, Type type)
    {
        foreach (var companion in Companions)
        {
            if (!type.IsAssignableFrom(companion.AssetType)) continue;
            if (Load(key, companion.SourceType) is Asset source && companion.Derive(source) is { } derived) return derived;
        }
        return null;
    }

    /// <summary>
    /// Every asset at exactly one path, main object first, in a stable order: for each file there (in name
    /// order) the asset its extension's first loader gives, followed by the assets derived from it; a generated
    /// asset when no file is there; then a template's prototype. Empty when nothing is at the path.
    /// </summary>
    public static EngineObject[] LoadAllAt(string path)
    {
        if (!ResourcePaths.IsSafe(path))
        {
            EngineLog.Error($"Refused resource path '{path}': it must be relative and stay inside the resource folder.");
            return Array.Empty<EngineObject>();
        }
        var key = ResourcePaths.Normalise(path);
        var found = new List<EngineObject>();
        if (Index.TryGetValue(key, out var files))
        {
            foreach (var file in files)
            {
                var extension = Path.GetExtension(file).ToLowerInvariant();
                var loader = Loaders.FirstOrDefault(l => l.Extensions.Contains(extension));
                if (loader is null || Load(key, loader.AssetType) is not Asset asset || found.Contains(asset)) continue;
                found.Add(asset);
                foreach (var companion in Companions)
                    if (companion.SourceType.IsInstanceOfType(asset) && Load(key, companion.AssetType) is { } derived)
                        found.Add(derived);
            }
        }
        else if (Generated.ContainsKey(key) && Load<Asset>(key) is { } generated)
        {
            found.Add(generated);
        }
        if (Templates.GetPrototype(key) is { } prototype) found.Add(prototype);
        return found.ToArray();
    }

    /// <summary>Every asset of type T under a folder and its subfolders, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        if (!ResourcePaths.IsSafe(folder) && folder != "")
        {
            EngineLog.Error($"Refused resource folder '{folder}': it must be relative and stay inside the resource folder.");
            return Array.Empty<T>();
        }
        var result = new List<T>();
        foreach (var path in ListFolder(folder))
            if (Load<T>(path) is { } asset) result.Add(asset);
        return result.ToArray();
    }

    /// <summary>The resource paths (files, generated assets and templates) under a folder, sorted.</summary>
    public static IReadOnlyList<string> ListFolder(string folder)
    {
        var prefix = folder.Length == 0 ? "" : ResourcePaths.Normalise(folder) + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in Index.Keys) if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
        foreach (var key in Generated.Keys) if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
        foreach (var key in Templates.RegisteredPaths) if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
        return paths.ToList();
    }

    /// <summary>The files found under the resource folder: lookup key to the file paths with that key.</summary>
    public static IReadOnlyDictionary<string, List<string>> Files => Index;

    public static bool Exists(string path) =>
        ResourcePaths.IsSafe(path) && (Index.ContainsKey(ResourcePaths.Normalise(path))
            || Generated.ContainsKey(ResourcePaths.Normalise(path)) || Templates.IsRegistered(path));

    /// <summary>Starts loading an asset; it is ready from the next frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type);
        AsyncOperation.Track(request);
        return request;
    }

    /// <summary>Drops an asset from the cache and frees it; later loads read it again.</summary>
    public static void Unload(EngineObject asset)
    {
        foreach (var entry in Cache.Where(e => e.Value == asset).Select(e => e.Key).ToList()) Cache.Remove(entry);
        if (asset is Asset) World.DestroyNow(asset);
    }

    /// <summary>
    /// Unloads those of the assets that no live component, prototype or registered holder still refers to, and
    /// returns how many it unloaded. The others stay cached until a later sweep finds them unused, so nothing
    /// on screen loses its picture or sound. One scan of the scene serves all the assets given.
    /// </summary>
    public static int UnloadUnlessReferenced(IReadOnlyList<EngineObject> assets)
    {
        if (assets.Count == 0) return 0;
        var referenced = AssetReferenceScanner.Collect(ReferenceRoots, CommonType(assets));
        var unloaded = 0;
        foreach (var asset in assets)
        {
            if (asset is not Asset || referenced.Contains(asset)) continue;
            Unload(asset);
            unloaded++;
        }
        return unloaded;
    }

    // The one type all the assets are, for the search of their users: mostly a single kind, such as a text just read.
    static Type CommonType(IReadOnlyList<EngineObject> assets)
    {
        var type = assets[0].GetType();
        foreach (var asset in assets)
            while (!type.IsInstanceOfType(asset)) type = type.BaseType!;
        return type;
    }

    /// <summary>
    /// Frees every cached asset that no live component, template prototype or registered holder refers to.
    /// Finishes on the next frame, like a load.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var referenced = AssetReferenceScanner.Collect(ReferenceRoots, typeof(Asset));
        foreach (var entry in Cache.ToList())
        {
            if (referenced.Contains(entry.Value)) continue;
            Cache.Remove(entry.Key);
            World.DestroyNow(entry.Value);
        }
        var op = new AsyncOperation();
        AsyncOperation.Track(op);
        return op;
    }

    /// <summary>Every live asset of type T that the resource layer holds, whether or not anything uses it.</summary>
    public static IEnumerable<T> LoadedAssets<T>() where T : Asset =>
        Cache.Values.OfType<T>().Where(a => !a.IsDestroyed).Distinct().ToList();

    internal static bool IsCached(EngineObject asset) => Cache.ContainsValue((Asset)asset);

    /// <summary>
    /// Starts listing a resource folder on a worker thread, so a process that opens a window first finds the list
    /// made when its first resource loads. Only the first listing of that folder takes it.
    /// </summary>
    public static Task PrepareIndex(string rootFolder) => PreparedIndex.Begin(rootFolder, () => BuildIndex(rootFolder));

    static SortedDictionary<string, List<string>> Index => _index ??= PreparedIndex.Take(_rootFolder) ?? BuildIndex(_rootFolder);

    /// <summary>The text of each file under a folder of a resource folder, read as the text loader reads it, for work off the main thread.</summary>
    internal static IEnumerable<string> TextsOnDisk(string rootFolder, string folder)
    {
        var prefix = ResourcePaths.Normalise(folder) + "/";
        foreach (var (key, files) in BuildIndex(rootFolder))
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var file = files.FirstOrDefault(f => TextExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()));
            if (file is not null) yield return TextAsset.Decode(File.ReadAllBytes(file));
        }
    }

    static SortedDictionary<string, List<string>> BuildIndex(string rootFolder)
    {
        var index = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(rootFolder)) return index;
        foreach (var file in Directory.EnumerateFiles(rootFolder, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            if (file.EndsWith(".meta", StringComparison.OrdinalIgnoreCase)) continue;
            var relative = Path.GetRelativePath(rootFolder, file);
            var withoutExtension = Path.Combine(Path.GetDirectoryName(relative) ?? "", Path.GetFileNameWithoutExtension(relative));
            var key = ResourcePaths.Normalise(withoutExtension);
            if (!index.TryGetValue(key, out var list)) index[key] = list = new List<string>();
            list.Add(file);
        }
        return index;
    }

    internal static void Reset()
    {
        foreach (var asset in Cache.Values) asset.IsDestroyed = true;
        Cache.Clear();
        Generated.Clear();
        ReferenceRoots.Clear();
        _index = null;
        _rootFolder = DefaultRootFolder;
    }
}
