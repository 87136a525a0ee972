using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>Gives its renderer a reflection of the surroundings, captured once each time it is enabled.</summary>
public class ApplyCubemapOnEnable : Behaviour
{
    const int kCubemapSize = 256;

    /// <summary>Where the cube map is captured from.</summary>
    public Vector3 fromPos;

    Cubemap? _cubemap;

    protected override void OnEnable()
    {
        ApplyCubeMap(fromPos);
        Enabled = false;
    }

    /// <summary>Captures from <see cref="fromPos"/>; the argument is not used.</summary>
    public void ApplyCubeMap(Vector3 position)
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null)
        {
            Logger.LogError("There is no renderer to take the cube map on " + Name);
            return;
        }
        var cubemap = CameraManager.MakeCubemap(fromPos, Vector3.Zero, kCubemapSize, TextureFormat.RGB24);
        renderer.Material.SetTexture(Material.CubeProperty, cubemap);
        // The capture this one replaces is no longer shown anywhere.
        Destroy(_cubemap);
        _cubemap = cubemap;
    }
}
