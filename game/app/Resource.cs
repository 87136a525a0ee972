using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// One entry of the resource cache: the objects loaded from one path (or the asynchronous request that will
/// give one) and the number of holders.
/// </summary>
public class Resource
{
    readonly string _resourcePath;
    EngineObject?[]? _internalResources;
    ResourceRequest? _resourceRequest;
    int _refCount;

    public Resource(string path, bool loadAsync)
    {
        _resourcePath = path;
        if (loadAsync) LoadAsync();
        else LoadNow();
    }

    public string GetResourcePath() => _resourcePath;

    /// <summary>The objects held now, for the engine's sweep to keep.</summary>
    internal IEnumerable<EngineObject> HeldObjects
    {
        get
        {
            if (_internalResources is null) yield break;
            foreach (var obj in _internalResources)
                if (obj is not null) yield return obj;
        }
    }

    public void LoadNow() => _internalResources = Resources.LoadAllAt(_resourcePath);

    public void LoadAsync() => _resourceRequest = Resources.LoadAsync<EngineObject>(_resourcePath);

    /// <summary>True unless a request is still running; a finished request becomes the one loaded object here.</summary>
    public bool IsLoaded()
    {
        if (_resourceRequest is null) return true;
        if (!_resourceRequest.IsDone) return false;
        _internalResources = new[] { _resourceRequest.Asset };
        _resourceRequest = null;
        return true;
    }

    public EngineObject? Peek() => _internalResources is { Length: > 0 } loaded ? loaded[0] : null;

    /// <summary>The first loaded object of type T, in load order.</summary>
    public T? Peek<T>() where T : EngineObject
    {
        if (_internalResources is null) return null;
        foreach (var obj in _internalResources)
            if (obj is T match) return match;
        return null;
    }

    public void Retain() => _refCount++;

    public void Release()
    {
        _refCount--;
        if (_refCount < 0) Logger.LogError("Resource " + _resourcePath + " refCount below 0!");
    }

    public int GetRefCount() => _refCount;

    internal void SetRefCount(int count) => _refCount = count;

    public bool IsUnused() => _refCount <= 0;

    public void Unload()
    {
        var released = new List<EngineObject>();
        ReleaseForUnload(released);
        Resources.UnloadUnlessReferenced(released);
    }

    /// <summary>
    /// Forgets every loaded object and frees each as <see cref="UnloadHandler"/> would, looking for their users
    /// once; a running request is left alone.
    /// </summary>
    public void UnloadForce()
    {
        var released = new List<EngineObject>();
        ForgetLoaded(released);
        Resources.UnloadUnlessReferenced(released);
    }

    /// <summary>
    /// The first half of <see cref="Unload"/>: reports an entry still held and forgets its objects, collecting
    /// the assets to free, so that a sweep over many entries looks for their users only once.
    /// </summary>
    internal void ReleaseForUnload(List<EngineObject> released)
    {
        if (_refCount > 0) Logger.LogError("Unloading " + _resourcePath + " even though it's still in use!");
        ForgetLoaded(released);
    }

    // Forgotten before anything is freed, so the cache no longer counts as a holder of what it hands back.
    void ForgetLoaded(List<EngineObject> released)
    {
        var loaded = _internalResources;
        _internalResources = null;
        if (loaded is null) return;
        foreach (var obj in loaded)
            if (obj is not null && !IsTemplate(obj)) released.Add(obj);
    }

    static bool IsTemplate(EngineObject obj) => obj.GetType() == typeof(SceneObject);

    /// <summary>
    /// Unloads an asset now, unless something live still uses it: then the engine's sweep frees it once nothing
    /// does. Templates are always left to that sweep.
    /// </summary>
    public void UnloadHandler(EngineObject objToUnload)
    {
        if (!IsTemplate(objToUnload)) Resources.UnloadUnlessReferenced(new[] { objToUnload });
    }
}
