using Raylib_cs;

namespace Desktop;

/// <summary>The raylib window's place on the desktop. Sizes are the drawing area's pixels.</summary>
internal sealed class RaylibWindowFrame : IWindowFrame
{
    public PixelRect Bounds
    {
        get
        {
            var position = Raylib.GetWindowPosition();
            return new PixelRect((int)position.X, (int)position.Y, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    public PixelRect CurrentMonitor => Monitor(Raylib.GetCurrentMonitor());

    public static PixelRect Monitor(int monitor)
    {
        var position = Raylib.GetMonitorPosition(monitor);
        return new PixelRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    public void Place(PixelRect bounds, bool decorated)
    {
        if (decorated) Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
        else Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        // Size before place: a window manager may push a window back on screen by its old size.
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
    }
}
