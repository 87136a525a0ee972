namespace Desktop;

/// <summary>
/// Where the window opens: 1280x720 (times the display's scale) centred on its monitor, or, when that does
/// not fit, the largest 16:9 size that fits the monitor's work area, never larger than the monitor.
/// </summary>
internal static class WindowPlacement
{
    public const int PreferredWidth = 1280;
    public const int PreferredHeight = 720;

    // Under a window manager the title bar and borders come on top of the window's own size.
    const int FrameWidth = 8;
    const int FrameHeight = 40;

    /// <param name="monitor">The monitor the window opens on.</param>
    /// <param name="workArea">The desktop's area free of panels, when a window manager tells it.</param>
    /// <param name="scale">The display's scale (1 for 96 dpi).</param>
    public static PixelRect Opening(PixelRect monitor, PixelRect? workArea, float scale)
    {
        var area = workArea is { } work && !work.Intersect(monitor).IsEmpty ? work.Intersect(monitor) : monitor;
        var framed = workArea is not null;
        var free = framed
            ? new PixelRect(area.X, area.Y, area.Width - Scaled(FrameWidth, scale), area.Height - Scaled(FrameHeight, scale))
            : area;

        int width = Scaled(PreferredWidth, scale), height = Scaled(PreferredHeight, scale);
        if (width > free.Width || height > free.Height)
        {
            // Whole 16:9 steps keep the shape exact.
            var steps = Math.Max(1, Math.Min(free.Width / 16, free.Height / 9));
            (width, height) = (steps * 16, steps * 9);
        }
        var x = area.X + (area.Width - width) / 2;
        var y = area.Y + (area.Height - height + (framed ? Scaled(FrameHeight, scale) : 0)) / 2;
        return new PixelRect(x, y, width, height);
    }

    static int Scaled(int pixels, float scale) => (int)MathF.Round(pixels * MathF.Max(1f, scale));
}
