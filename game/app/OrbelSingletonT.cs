using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// A manager that lives once per process as a component on its own persistent object, "[Singleton] " plus its
/// type name, under the "[SingletonRoot]" object. It makes itself on first access and refuses access once the
/// application is quitting. It counts as made only once its <see cref="Load"/> has succeeded: a load that throws
/// leaves no instance, and every later access fails with the same <see cref="SingletonLoadException"/>.
/// </summary>
public abstract class OrbelSingleton<T> : OrbelSingleton where T : OrbelSingleton<T>
{
    const string kNamePrefix = "[Singleton] ";

    static T? _instance;
    static Exception? _loadFailure;

    /// <summary>Set by the instance's quit hook; from then on nobody may reach the singleton again.</summary>
    protected static bool applicationIsQuitting;

    static OrbelSingleton() => EngineHost.StateReset += () =>
    {
        _instance = null;
        _loadFailure = null;
        applicationIsQuitting = false;
    };

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Logger.LogError(typeof(T).Name + " [Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.");
                return null;
            }
            if (!_instance.IsAlive()) Create();
            return _instance;
        }
    }

    public static bool HasInstance => _instance.IsAlive() && !applicationIsQuitting;

    public static bool CanAccessInstance => !applicationIsQuitting;

    public static T? Create()
    {
        if (!CanCreate()) return null;

        // Built inactive and stored before its object wakes, so its own creation hooks already find it as the instance.
        var obj = new SceneObject(kNamePrefix + typeof(T).Name);
        obj.SetActive(false);
        var instance = obj.AddComponent<T>();
        _instance = instance;
        obj.Transform.SetParent(SingletonRoot.Instance.Transform, false);
        obj.SetActive(true);
        LoadOrDrop(instance);
        return instance;
    }

    /// <summary>Makes the singleton from the object template at a resource path, read straight from the engine.</summary>
    public static T? CreateFromResource(string path)
    {
        if (!CanCreate()) return null;

        var template = Resources.Load<SceneObject>(path);
        if (template?.GetComponent<T>() is null)
        {
            Logger.LogError(typeof(T).Name + " [Singleton] resource could not be found at path. " + path);
            return null;
        }

        // The copy is made under an inactive holder so its hooks run only once it is stored as the instance.
        var holder = new SceneObject(kNamePrefix + "holder");
        holder.SetActive(false);
        var copy = Instantiate(template, holder.Transform);
        copy.Name = kNamePrefix + template.Name;
        _instance = copy.GetComponent<T>()!;
        copy.Transform.SetParent(SingletonRoot.Instance.Transform, false);
        DestroyImmediate(holder);
        var loaded = _instance;
        LoadOrDrop(loaded);
        return loaded;
    }

    static bool CanCreate()
    {
        if (_loadFailure is not null) throw new SingletonLoadException(typeof(T).Name, _loadFailure);
        if (!_instance.IsAlive() && !applicationIsQuitting) return true;
        Logger.LogError(typeof(T).Name + " [Singleton] is already loaded. Will not load singleton.");
        return false;
    }

    /// <summary>
    /// Runs the instance's load while it is stored, so the load may reach it; a load that throws takes the
    /// instance and its object away again and is remembered for every later access.
    /// </summary>
    static void LoadOrDrop(T instance)
    {
        try
        {
            instance.Load();
        }
        catch (Exception e)
        {
            if (_instance == instance) _instance = null;
            Destroy(instance.SceneObject);
            _loadFailure = e;
            var failure = new SingletonLoadException(typeof(T).Name, e);
            Logger.LogError(failure.Message);
            throw failure;
        }
    }

    public override void DestorySingleton()
    {
        UnLoad();
        if (_instance == this) _instance = null;
        Destroy(SceneObject);
    }

    protected abstract void StartSingleton();

    protected abstract void Load();

    protected abstract void UnLoad();

    protected sealed override void Start()
    {
        if (_instance == this)
        {
            StartSingleton();
            return;
        }
        if (_instance.IsAlive())
        {
            Logger.LogError(typeof(T).Name + " [Singleton] Singleton object in scene that was not loaded correctly. Destroying now");
            Destroy(SceneObject);
            return;
        }
        Logger.LogError(typeof(T).Name + " [Singleton] Singleton object in scene that was not loaded correctly. Setting as instance for now, but review");
        _instance = (T)this;
        LoadOrDrop(_instance);
        StartSingleton();
    }

    protected override void OnApplicationQuit() => applicationIsQuitting = true;
}
