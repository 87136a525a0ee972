namespace Orbel;

/// <summary>One pass of the frame's drawing (the 3D scene, then the canvases), in ascending order.</summary>
public interface IRenderStage
{
    int Order { get; }
    void Render(IPlatformBackend backend);
}
