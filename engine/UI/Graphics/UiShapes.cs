namespace Orbel;

/// <summary>Pictures drawn by code for UI that ships without image files.</summary>
public static class UiShapes
{
    /// <summary>A white square with rounded corners and a soft one-pixel edge, to be 9-sliced.</summary>
    public static Texture2D RoundedSquare(int size, float radius)
    {
        var texture = new Texture2D(size, size) { Name = "RoundedSquare" };
        // The menu's glows are squares of hundreds of pixels: each pixel's bytes are written directly, from the
        // squared distances of its column and row to the inner square, each computed once, and the rows, each on
        // its own, are written on all cores.
        var columns = new float[size];
        for (var x = 0; x < size; x++) columns[x] = SquaredOffset(x, size, radius);
        var rgba = texture.RawData;
        Parallel.For(0, size, y =>
        {
            var row = SquaredOffset(y, size, radius);
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(Mathx.Clamp01(radius - MathF.Sqrt(columns[x] + row) + 0.5f) * 255f);
            }
        });
        texture.Apply();
        return texture;
    }

    /// <summary>How far a pixel's centre lies outside the inner square along one axis, squared.</summary>
    static float SquaredOffset(int pixel, int size, float radius)
    {
        var centre = pixel + 0.5f;
        var offset = centre - Math.Clamp(centre, radius, size - radius);
        return offset * offset;
    }
}
