using BaselineTennis.Core;

namespace BaselineTennis.App;

/// <summary>
/// A plain singleton that fills its own fields, by field name, from one or more JSON definition files read
/// through the resource manager. Every file fills the same object, so a later file's value wins.
/// </summary>
public abstract class SingletonDefs<T> : Singleton<T> where T : SingletonDefs<T>, new()
{
    /// <summary>A file that is missing, is not JSON or holds no JSON object stops here with an error to the caller.</summary>
    protected override void Init()
    {
        var paths = GetDefPaths();
        if (paths is null)
        {
            Logger.LogError("Why are you using a SingletonDefs without any defs to load? O_O");
            return;
        }
        foreach (var path in paths)
        {
            using var stream = ResourceManager.Required.LoadTextAsset(path);
            if (JSON.Decode(stream, false) is not JSMap map)
                throw new InvalidCastException("Definition file " + path + " does not hold a JSON object.");
            ReflectUtil.ReflectJson(this, map, ignoreMissing: false);
        }
        OnInitComplete();
    }

    /// <summary>The resource paths of the definition files, without extension.</summary>
    protected abstract string[]? GetDefPaths();

    protected virtual void OnInitComplete() { }
}
