/*
 * Registers the recording device, installs the scene render stage, then steps one frame and clears
 * the record, so a test starts with an empty device and sees just the passes of frames it steps
 * itself.
 */
using Orbel;

namespace Orbel.Tests.Rendering;

/// <summary>A headless host that renders into a recording scene device.</summary>
sealed class RecordingHost : IDisposable
{
    public RecordingHost(Action? registerContent = null)
    {
        Host = new HeadlessHost(() =>
        {
            Scenes.Register("Test", _ => { });
            registerContent?.Invoke();
        }, render: true);
        Device = new RecordingSceneDevice();
        Host.Backend.Register<ISceneDevice>(Device);
        SceneRenderStage.Install();
        Host.Step();
        Device.Clear();
    }

    public HeadlessHost Host { get; }
    public RecordingSceneDevice Device { get; }

    public void Dispose() => Host.Dispose();
}
