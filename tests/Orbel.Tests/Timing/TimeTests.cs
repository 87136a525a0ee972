/*
 * Checks the static Time values after frames run by a headless host, which steps 1/30 of a second
 * at a time.
 */
namespace Orbel.Tests;

public class TimeTests
{
    [Fact]
    public void A_long_frame_is_clamped_to_the_maximum_delta_but_real_time_is_not()
    {
        using var host = new HeadlessHost();
        // Runs one frame of five seconds directly, as Step uses the host's fixed frame length.
        host.Engine.RunFrame(5.0);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(5.0, Time.RealTimeSinceStart, 6);
        Assert.Equal(Time.MaximumDeltaTime, Time.Elapsed);
    }

    /// <summary>
    /// Negative and NaN scales are stored as 0, so time stands still instead of running backwards.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not(float scale, float effective)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = scale;
        host.Step(30);
        Assert.Equal(effective, Time.TimeScale);
        // Thirty steps make one real second; at scale 0.5 a frame adds about 0.01667 and the total
        // is 0.5.
        Assert.Equal(effective / 30f, Time.DeltaTime, 5);
        Assert.Equal(1f, Time.UnscaledElapsed, 4);
        Assert.Equal(effective, Time.Elapsed, 4);
        Assert.Equal(30, Time.FrameCount);
    }

    [Fact]
    public void A_new_host_starts_from_fresh_time_with_a_30_fps_target()
    {
        using (var host = new HeadlessHost())
        {
            Time.TimeScale = 0f;
            Time.TargetFrameRate = 60;
            host.Step(3);
        }
        // The first host left scale 0, a target of 60 and three frames behind, so leftovers would
        // show.
        using (new HeadlessHost())
        {
            Assert.Equal((0, 1f, 30, 0f), (Time.FrameCount, Time.TimeScale, Time.TargetFrameRate, Time.Elapsed));
        }
    }
}
