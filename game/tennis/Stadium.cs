using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>The court scene's stadium: the crowd's renderers, which can be switched off together.</summary>
public class Stadium : Behaviour
{
    public MeshRenderer?[] crowdMeshes = Array.Empty<MeshRenderer?>();

    public void SetCrowdEnabled(bool enabled)
    {
        foreach (var renderer in crowdMeshes)
            if (renderer.IsAlive()) renderer.Enabled = enabled;
    }
}
