using BaselineTennis.Boot;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

/// <summary>
/// A headless host whose frames are drawn into a recording scene device, on a 1920x1080 screen, with the
/// log captured from the first frame on.
/// </summary>
public sealed class RenderingHost : IDisposable
{
    public RenderingHost()
    {
        Host = new HeadlessHost(GameContent.Register, render: true);
        Device = new RecordingSceneDevice();
        Host.Backend.Register<ISceneDevice>(Device);
        SceneRenderStage.Install();
        Host.Step();
        Device.Clear();
        Log = Logger.Capture();
    }

    public HeadlessHost Host { get; }
    public RecordingSceneDevice Device { get; }
    public LogCapture Log { get; }

    /// <summary>The renderers each camera drew in the last frame, by camera name.</summary>
    public ILookup<string, string> DrawnByCamera =>
        Device.LastFrame.SelectMany(p => p.Draws.Select(d => (p.CameraName, d.Renderer))).ToLookup(p => p.CameraName, p => p.Renderer);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
