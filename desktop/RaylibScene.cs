using Orbel;

namespace Desktop;

/// <summary>Hooks the raylib scene device and the 3D stage into a fresh host.</summary>
internal static class RaylibScene
{
    static RaylibSceneDevice? _device;

    public static void Install(RaylibBackend backend)
    {
        _device ??= new RaylibSceneDevice();
        if (!_device.IsReady) EngineLog.Error("The scene shaders did not compile; the 3D scene will not be drawn.");
        backend.Register<ISceneDevice>(_device);
        SceneRenderStage.Install();
    }

    /// <summary>
    /// The GPU texture behind an engine texture as the scene device holds it (render targets included),
    /// for other raylib drawers such as the UI. Render targets are stored bottom row first
    /// (<see cref="Texture.IsBottomUp"/>).
    /// </summary>
    public static Raylib_cs.Texture2D? TextureFor(Texture texture) => _device?.Textures.Get(texture);
}
