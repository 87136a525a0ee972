namespace Orbel;

/// <summary>Draws the canvases after the 3D scene through the backend's UI device.</summary>
public sealed class UiRenderStage : IRenderStage
{
    readonly UiDrawList _list = new();

    public int Order => 100;

    /// <summary>The last frame's drawing.</summary>
    public UiDrawList LastFrame => _list;

    public void Render(IPlatformBackend backend)
    {
        var device = backend.GetDevice<IUiDevice>();
        if (device is null) return;
        UiFrame.Prepare(backend.ScreenWidth, backend.ScreenHeight);
        UiRenderer.Build(_list, backend.ScreenWidth, backend.ScreenHeight);
        device.Draw(_list);
    }
}
