namespace Orbel;

/// <summary>Textures drawn by code: a soft disc for blob shadows, a mesh grid for nets, a speckled surface.</summary>
public static class ProceduralTextures
{
    /// <summary>White with alpha falling smoothly from the centre to nothing at the rim.</summary>
    public static Texture2D SoftDisc(int size = 64, float hardness = 0.35f)
    {
        var texture = new Texture2D(size, size) { Name = "SoftDisc" };
        var data = texture.RawData;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = r >= 1f ? 0f : r <= hardness ? 1f : Mathx.SmoothStep(1f, 0f, (r - hardness) / (1f - hardness));
                var i = (y * size + x) * 4;
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = (byte)MathF.Round(a * 255f);
            }
        texture.Apply();
        return texture;
    }

    /// <summary>Thin opaque threads on a transparent field: one cell of a net, meant to be tiled.</summary>
    public static Texture2D NetCell(int size = 16, int thread = 2)
    {
        var texture = new Texture2D(size, size) { Name = "NetCell", WrapMode = TextureWrapMode.Repeat };
        var data = texture.RawData;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var onThread = x < thread || y < thread;
                var i = (y * size + x) * 4;
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = onThread ? (byte)235 : (byte)0;
            }
        texture.Apply();
        return texture;
    }

    /// <summary>Grey values around white with a fixed seed: a grain to multiply surfaces with, meant to be tiled.</summary>
    public static Texture2D Grain(int size = 128, float strength = 0.08f, int seed = 1)
    {
        var texture = new Texture2D(size, size) { Name = "Grain", WrapMode = TextureWrapMode.Repeat };
        var random = new Random(seed);
        var data = texture.RawData;
        for (var i = 0; i < size * size; i++)
        {
            var v = (byte)MathF.Round(255f * (1f - strength * (float)random.NextDouble()));
            data[i * 4] = data[i * 4 + 1] = data[i * 4 + 2] = v;
            data[i * 4 + 3] = 255;
        }
        texture.Apply();
        return texture;
    }
}
