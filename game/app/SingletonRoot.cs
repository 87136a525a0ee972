using Orbel;

namespace BaselineTennis.App;

/// <summary>Owns the persistent "[SingletonRoot]" object that every component singleton hangs under.</summary>
public sealed class SingletonRoot : Behaviour
{
    static SingletonRoot? _instance;

    static SingletonRoot() => EngineHost.StateReset += () => _instance = null;

    public static SingletonRoot Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            var obj = new SceneObject("[SingletonRoot]");
            _instance = obj.AddComponent<SingletonRoot>();
            SceneObject.DontDestroyOnLoad(obj);
            return _instance;
        }
    }

    /// <summary>
    /// Tears down every component singleton under the root, in hierarchy order (creation order for the root's
    /// children). Inactive ones are included: one left standing would keep its instance and refuse the next boot.
    /// </summary>
    public static void ClearSingletons()
    {
        foreach (var singleton in Instance.SceneObject.GetComponentsInChildren<OrbelSingleton>(includeInactive: true))
            singleton.DestorySingleton();
    }
}
