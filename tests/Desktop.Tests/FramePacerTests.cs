using Desktop;

namespace Desktop.Tests;

public class FramePacerTests
{
    [Fact]
    public void Frames_start_one_period_apart_on_average_and_a_stall_or_a_stretch_without_a_rate_starts_the_count_afresh()
    {
        var pacer = new FramePacer();
        Assert.Equal(0.0, pacer.NextFrameStart(0.0, 20));
        Assert.Equal(0.05, pacer.NextFrameStart(0.01, 20), 9);
        // A frame a little late is made up by the next wait.
        Assert.Equal(0.10, pacer.NextFrameStart(0.12, 20), 9);
        Assert.Equal(0.15, pacer.NextFrameStart(0.13, 20), 9);
        // After a long stall there is no rush of frames to catch up.
        Assert.Equal(1.0, pacer.NextFrameStart(1.0, 20), 9);
        Assert.Equal(1.05, pacer.NextFrameStart(1.01, 20), 9);
        // Without a target rate nothing waits, and the first frame with one again starts the count afresh.
        Assert.Equal(1.02, pacer.NextFrameStart(1.02, 0), 9);
        Assert.Equal(1.03, pacer.NextFrameStart(1.03, 20), 9);
        Assert.Equal(1.08, pacer.NextFrameStart(1.04, 20), 9);
    }
}
