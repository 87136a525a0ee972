namespace Orbel;

/// <summary>The window's drawable size in pixels and its dots per inch (never 0).</summary>
public static class Display
{
    public static int Width { get; internal set; } = 1920;
    public static int Height { get; internal set; } = 1080;

    public static float Dpi
    {
        get => _dpi;
        internal set => _dpi = value > 0f ? value : 96f;
    }

    static float _dpi = 96f;
}
