namespace Orbel;

/// <summary>Pictures drawn by code for UI that ships without image files.</summary>
public static class UiShapes
{
    /// <summary>A white square with rounded corners and a soft one-pixel edge, to be 9-sliced.</summary>
    public static Texture2D RoundedSquare(int size, float radius)
    {
        var texture = new Texture2D(size, size) { Name = "RoundedSquare" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var cx = Math.Clamp(px, radius, size - radius);
                var cy = Math.Clamp(py, radius, size - radius);
                var distance = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                texture.SetPixel(x, y, new Color(1, 1, 1, Mathx.Clamp01(radius - distance + 0.5f)));
            }
        texture.Apply();
        return texture;
    }
}
