using Desktop;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    // Rectangles as "x,y,width,height".
    [Theory]
    // A large monitor without a window manager: the preferred size, centred.
    [InlineData("0,0,1920,1080", null, 1f, "320,180,1280,720")]
    // A small one: the largest 16:9 size that fits.
    [InlineData("0,0,1024,600", null, 1f, "0,12,1024,576")]
    [InlineData("0,0,800,600", null, 1f, "0,75,800,450")]
    // A panel and the title bar leave less room than the monitor.
    [InlineData("0,0,1366,768", "0,32,1366,736", 1f, "67,73,1232,693")]
    [InlineData("0,0,1920,1080", "0,0,1920,1040", 1f, "320,180,1280,720")]
    // The second of two monitors side by side, with a work area that spans both.
    [InlineData("1920,0,1920,1080", "0,0,3840,1050", 1f, "2240,185,1280,720")]
    // A work area on another monitor is not this one's, though a window manager still frames the window.
    [InlineData("0,0,1920,1080", "1920,0,1920,1050", 1f, "320,200,1280,720")]
    // A display at twice the scale opens twice as many pixels, when they fit.
    [InlineData("0,0,3840,2160", null, 2f, "640,360,2560,1440")]
    [InlineData("0,0,1920,1080", null, 2f, "0,0,1920,1080")]
    public void The_window_opens_at_1280x720_or_the_largest_16_to_9_size_that_fits(string monitor, string? workArea, float scale, string expected) =>
        Assert.Equal(Rect(expected), WindowPlacement.Opening(Rect(monitor), workArea is null ? null : Rect(workArea), scale));

    static PixelRect Rect(string text)
    {
        var v = text.Split(',').Select(int.Parse).ToArray();
        return new PixelRect(v[0], v[1], v[2], v[3]);
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1440, 900)]
    [InlineData(2560, 1080)]
    public void The_window_is_never_larger_than_its_monitor_and_keeps_16_to_9(int width, int height)
    {
        var monitor = new PixelRect(100, 50, width, height);
        foreach (var workArea in new PixelRect?[] { null, new PixelRect(100, 80, width, height - 30) })
        {
            var window = WindowPlacement.Opening(monitor, workArea, 1f);
            Assert.Equal(window, window.Intersect(workArea ?? monitor));
            Assert.Equal(window.Width * 9, window.Height * 16);
        }
    }
}
