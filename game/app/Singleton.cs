using Orbel;

/// <summary>A plain per-process object, made once by <see cref="InitInstance"/> and then initialised by <see cref="Init"/>.</summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    static T? _instance;

    static Singleton() => EngineHost.StateReset += () => _instance = null;

    public static T? Instance => _instance;

    /// <summary>The instance is stored before <see cref="Init"/> runs, so Init may use it and a failing Init leaves it stored.</summary>
    public static void InitInstance()
    {
        if (_instance is not null) return;
        _instance = new T();
        _instance.Init();
    }

    protected virtual void Init() { }
}
