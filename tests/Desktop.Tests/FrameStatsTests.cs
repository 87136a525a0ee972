/*
 * Drives FrameStats with made-up timings and real allocations, then reads its summary line back
 * through a regular expression. The warm-up frames are deliberately slow and heavy, so they would
 * show in the percentiles if they were counted there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Desktop;
using Orbel;

namespace Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// FrameTiming is given Stopwatch ticks, so milliseconds are scaled by this.
    /// </summary>
    static readonly long Millisecond = Stopwatch.Frequency / 1000;

    /// <summary>Runs a frame whose main thread took the given milliseconds and allocated about the given bytes.</summary>
    static void Frame(FrameStats stats, int updateMs, int renderMs, int allocate)
    {
        stats.BeginFrame();
        // KeepAlive stops the unused array from being optimised away.
        if (allocate > 0) GC.KeepAlive(new byte[allocate]);
        stats.EndFrame(new FrameTiming(updateMs * Millisecond, renderMs * Millisecond));
    }

    [Fact]
    public void The_line_gives_the_percentiles_of_the_frames_after_the_warm_up_and_no_boot_without_a_main_menu()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) Frame(stats, 50, 90, 100_000);
        // After the warm-up: nineteen quiet frames and one slow frame that allocates.
        for (var i = 0; i < 19; i++) Frame(stats, 2, 6, 0);
        // One slow frame in twenty leaves both update figures at 2.0 and both render figures at
        // 6.0; only the second allocation figure shows it.
        Frame(stats, 9, 20, 4000);

        var line = stats.Summary();
        var match = Regex.Match(line, @"^frame-stats: frames (\d+), boot (\S+) ms, update ([\d.]+)/([\d.]+) ms, render ([\d.]+)/([\d.]+) ms, " +
            @"frame ([\d.]+)/([\d.]+) ms, allocated (\d+)/(\d+) B$");
        Assert.True(match.Success, line);
        double At(int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        // The frame count includes the warm-up, unlike the percentiles.
        Assert.Equal(FrameStats.WarmUpFrames + 20, (int)At(1));
        Assert.Equal("-", match.Groups[2].Value);
        Assert.Equal((2.0, 2.0), (At(3), At(4)));
        Assert.Equal((6.0, 6.0), (At(5), At(6)));
        Assert.Equal(0, At(9));
        Assert.InRange(At(10), 4000, 5000);
    }
}
