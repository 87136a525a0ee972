using Raylib_cs;

namespace Desktop;

/// <summary>
/// The engine lays out and draws in the window's own pixels. On a high-DPI window raylib scales the model-view
/// by the display's scale (in BeginDrawing and again in EndTextureMode), which would enlarge everything a
/// second time, so each of those is followed by this.
/// </summary>
internal static class WindowPixels
{
    public static void Restore()
    {
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
