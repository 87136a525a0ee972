using System.Numerics;

namespace Orbel;

/// <summary>The registries the 3D stage draws from: cameras, renderers, lights, direct draws and captures.</summary>
public static class SceneRendering
{
    internal static readonly List<Camera> Cameras = new();
    internal static readonly List<Renderer> Renderers = new();
    internal static readonly List<Light> Lights = new();
    internal static readonly List<(DrawItem Item, Camera? Camera)> QueuedDraws = new();
    internal static readonly List<(InstancedDraw Draw, Camera? Camera)> QueuedInstanced = new();
    internal static readonly List<CubemapCapture> PendingCaptures = new();

    /// <summary>The scene device of the running host's backend, or null (headless without a recorder).</summary>
    public static ISceneDevice? Device => EngineHost.Current?.Backend.GetDevice<ISceneDevice>();

    /// <summary>Renderers taking part this frame (enabled and active), in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> ActiveRenderers => Renderers;

    internal static void RequestCubemap(Camera camera, Cubemap cubemap)
    {
        PendingCaptures.RemoveAll(c => c.Cubemap == cubemap);
        PendingCaptures.Add(new CubemapCapture(cubemap, camera.Transform.Position, camera.NearClipPlane, camera.FarClipPlane,
            camera.CullingMask, camera.ClearFlags, camera.BackgroundColor));
    }

    internal static void Reset()
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        QueuedDraws.Clear();
        QueuedInstanced.Clear();
        PendingCaptures.Clear();
        RenderSettings.Reset();
    }

    internal readonly record struct CubemapCapture(Cubemap Cubemap, Vector3 Position, float Near, float Far, int CullingMask,
        CameraClearMode ClearFlags, Color Background);
}
