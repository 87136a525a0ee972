/*
 * Paints a backdrop and the product name, underlined, anew on each call, with every size taken
 * from the backend's current screen size and no state kept between calls.
 */
using Orbel;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>Draws the boot scene's title card until the game's own screens take over.</summary>
internal sealed class PlaceholderTitleStage : IRenderStage
{
    public int Order => 0;

    public void Render(IPlatformBackend backend)
    {
        int width = backend.ScreenWidth, height = backend.ScreenHeight;
        Raylib.ClearBackground(new Color(22, 74, 52, 255));
        // The gradient starts in the clear colour, so no seam shows at mid-height.
        Raylib.DrawRectangleGradientV(0, height / 2, width, height / 2, new Color(22, 74, 52, 255), new Color(12, 40, 30, 255));
        var title = Application.ProductName;
        // A height of 720 gives 80; below 216 the floor of 24 holds.
        var size = Math.Max(24, height / 9);
        var textWidth = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, (width - textWidth) / 2, height / 2 - size, size, new Color(240, 240, 230, 255));
        // At size 80 the bar sits 20 pixels below the middle, 5 thick.
        Raylib.DrawRectangle(width / 2 - textWidth / 2, height / 2 + size / 4, textWidth, Math.Max(2, size / 16), new Color(214, 232, 70, 255));
    }
}
