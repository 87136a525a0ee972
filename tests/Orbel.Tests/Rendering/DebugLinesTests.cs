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
            host.Step(5);
            Assert.Equal(Color.Blue, Assert.Single(DebugLines.Lines).Color);

            for (var i = 0; i < DebugLines.kMaxLines; i++) DebugLines.Draw(Vector3.Zero, new Vector3(i, 0f, 0f), Color.Green, 10f);
            Assert.Equal(DebugLines.kMaxLines, DebugLines.Lines.Count);
            Assert.All(DebugLines.Lines, line => Assert.Equal(Color.Green, line.Color));
        }
        finally
        {
            DebugLines.Enabled = false;
            DebugLines.Clear();
        }
    }
}
