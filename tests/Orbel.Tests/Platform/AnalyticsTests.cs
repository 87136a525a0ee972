/*
 * Exercises LocalAnalytics, which keeps design events in memory and, once Initialise has run, also
 * appends them to its events file as one JSON object per line. One test follows two events through
 * both stores. The other blocks the file and checks that the memory store still fills.
 */
using System.Text.Json;

namespace Orbel.Tests;

public class AnalyticsTests
{
    [Fact]
    public void Events_are_kept_in_memory_and_appended_to_the_events_file_once_initialised()
    {
        using var host = new HeadlessHost();
        var analytics = Assert.IsType<LocalAnalytics>(PlatformServices.Analytics);
        analytics.DesignEvent("MatchProgress:Created");
        // An event sent before Initialise makes no file, but it isn't lost: it becomes the first
        // of the two lines read back below.
        Assert.False(File.Exists(LocalAnalytics.FilePath));

        analytics.Initialise();
        analytics.SetCustomDimension01("Not VarnholmDL");
        analytics.DesignEvent("Load:Boot", 1.25f);

        // A dimension marks just the events sent after it is set, so the earlier event keeps null.
        Assert.Equal(new[] { ("MatchProgress:Created", (float?)null, (string?)null), ("Load:Boot", 1.25f, "Not VarnholmDL") },
            analytics.Events.Select(e => (e.Name, e.Value, e.CustomDimension01)));
        var lines = File.ReadAllLines(LocalAnalytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("MatchProgress:Created", lines[0].GetProperty("event").GetString());
        Assert.False(lines[0].TryGetProperty("value", out _));
        Assert.Equal(1.25, lines[1].GetProperty("value").GetDouble());
        Assert.Equal("Not VarnholmDL", lines[1].GetProperty("dimension01").GetString());
    }

    [Fact]
    public void An_unwritable_events_file_keeps_the_events_in_memory_and_warns_once()
    {
        using var host = new HeadlessHost();
        // A folder at the file's path makes appending to it fail.
        Directory.CreateDirectory(LocalAnalytics.FilePath);
        using var log = new Support.LogCapture();
        var analytics = new LocalAnalytics();
        analytics.Initialise();
        analytics.DesignEvent("a");
        analytics.DesignEvent("b");

        Assert.Equal(2, analytics.Events.Count);
        Assert.Single(log.At(LogLevel.Warning));
    }
}
