namespace Desktop;

/// <summary>The window's place on the desktop, in pixels, as fullscreen switching needs it.</summary>
internal interface IWindowFrame
{
    /// <summary>Where the window's drawing area is and how big it is.</summary>
    PixelRect Bounds { get; }

    /// <summary>The whole monitor the window is on now.</summary>
    PixelRect CurrentMonitor { get; }

    /// <summary>Moves and sizes the drawing area, with or without the title bar and borders.</summary>
    void Place(PixelRect bounds, bool decorated);
}
