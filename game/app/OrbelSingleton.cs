using Orbel;

namespace BaselineTennis.App;

/// <summary>The non-generic face of every component singleton, through which the root tears them all down.</summary>
public abstract class OrbelSingleton : Behaviour
{
    public abstract void DestorySingleton();
}
