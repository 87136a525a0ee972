/*
 * Checks the static DebugLines store and how its lines reach camera passes. The first test drives
 * the store directly: a draw while disabled is dropped, expired lines go as the host steps, and an
 * overfull store gives up its oldest line. The second lets a component draw during Update and
 * reads the recorded passes. Enabled and the stored lines are static state shared between tests,
 * so each test switches drawing off again at its end.
 */
using System.Numerics;

namespace Orbel.Tests.Rendering;

public class DebugLinesTests
{
    [Fact]
    public void Lines_last_their_duration_in_real_time_and_the_oldest_go_when_the_store_is_full()
    {
        using var host = new HeadlessHost();
        DebugLines.Clear();
        DebugLines.Draw(Vector3.Zero, Vector3.One, Color.Red, 10f);
        Assert.Empty(DebugLines.Lines);

        DebugLines.Enabled = true;
        try
        {
            DebugLines.Draw(Vector3.Zero, Vector3.One, Color.Red, 0.1f);
            DebugLines.Draw(Vector3.Zero, Vector3.UnitX, Color.Blue, 10f);
            // Five frames at 30 a second are about 0.17 s, past the red line's 0.1 s but well
            // within the blue line's 10 s.
            host.Step(5);
            Assert.Equal(Color.Blue, Assert.Single(DebugLines.Lines).Color);

            // The blue line is still stored, so these draws make MaxLines + 1 live lines and the
            // last one has to push blue out.
            for (var i = 0; i < DebugLines.MaxLines; i++) DebugLines.Draw(Vector3.Zero, new Vector3(i, 0f, 0f), Color.Green, 10f);
            Assert.Equal(DebugLines.MaxLines, DebugLines.Lines.Count);
            Assert.All(DebugLines.Lines, line => Assert.Equal(Color.Green, line.Color));
        }
        finally
        {
            DebugLines.Enabled = false;
            DebugLines.Clear();
        }
    }

    [Fact]
    public void Screen_cameras_draw_the_live_lines_after_their_geometry_and_previews_never_do()
    {
        using var r = new RecordingHost();
        var main = new SceneObject("main").AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 2f, -10f);
        var preview = new SceneObject("preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(64, 64);
        DebugLines.Enabled = true;
        var drawer = new SceneObject("drawer").AddComponent<LineDrawer>();
        r.Host.Step();

        var passes = r.Device.LastFrame.ToDictionary(p => p.CameraName);
        Assert.Equal(new[] { (Vector3.Zero, Vector3.UnitY, Color.Green) },
            passes["main"].Lines.Select(l => (l.Start, l.End, l.Color)));
        Assert.Empty(passes["preview"].Lines);

        // A zero duration lasts the frame it was drawn in; a new host starts with nothing and drawing off.
        drawer.Enabled = false;
        r.Host.Step();
        Assert.Empty(r.Device.LastFrame.Single(p => p.CameraName == "main").Lines);
        // With 60 seconds to live, this line can be gone below only because a new host has
        // started.
        DebugLines.Draw(Vector3.Zero, Vector3.One, Color.Red, 60f);
        using var next = new HeadlessHost();
        Assert.False(DebugLines.Enabled);
        DebugLines.Enabled = true;
        Assert.Empty(DebugLines.Lines);
        DebugLines.Enabled = false;
    }

    sealed class LineDrawer : Behaviour
    {
        protected internal override void Update() => DebugLines.Draw(Vector3.Zero, Vector3.UnitY, Color.Green, 0f);
    }
}
