namespace Orbel;

/// <summary>Draws the canvases after the 3D scene through the backend's UI device, then the frame's immediate-mode boxes.</summary>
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
        ImmediateGui.Populate(_list);
        device.Draw(_list);
    }
}
