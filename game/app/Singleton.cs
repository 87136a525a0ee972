using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// A plain per-process object, made once by <see cref="InitInstance"/> and then initialised by <see cref="Init"/>.
/// It is published only once Init has succeeded: an Init that throws leaves no instance, and every later
/// <see cref="InitInstance"/> fails with the same <see cref="SingletonLoadException"/> without trying again.
/// </summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    static T? _instance;
    static T? _initialising;
    static Exception? _initFailure;

    static Singleton() => EngineHost.StateReset += () =>
    {
        _instance = null;
        _initialising = null;
        _initFailure = null;
    };

    /// <summary>The instance; while Init runs, the one being initialised, so Init may use it.</summary>
    public static T? Instance => _instance ?? _initialising;

    public static void InitInstance()
    {
        if (_instance is not null || _initialising is not null) return;
        if (_initFailure is not null) throw new SingletonLoadException(typeof(T).Name, _initFailure);
        var instance = new T();
        _initialising = instance;
        try
        {
            instance.Init();
        }
        catch (Exception e)
        {
            _initFailure = e;
            var failure = new SingletonLoadException(typeof(T).Name, e);
            Logger.LogError(failure.Message);
            throw failure;
        }
        finally
        {
            _initialising = null;
        }
        _instance = instance;
    }

    protected virtual void Init() { }
}
