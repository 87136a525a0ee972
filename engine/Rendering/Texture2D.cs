namespace Orbel;

/// <summary>
/// A picture held as RGBA bytes in memory, row 0 at the bottom (y up, like the screen). Loaded from PNG
/// (resource files ending in .png) or made from pixels.
/// </summary>
public sealed class Texture2D : Texture
{
    byte[] _rgba;
    int _width, _height;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        _rgba = new byte[width * height * 4];
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>The pixels, 4 bytes each (R, G, B, A), rows from the bottom up. Call <see cref="Apply"/> after writing.</summary>
    public byte[] RawData => _rgba;

    /// <summary>A texture from colours listed bottom row first, left to right.</summary>
    public static Texture2D FromPixels(int width, int height, ReadOnlySpan<Color> pixels)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Decodes a PNG image (any colour type; see <see cref="PngDecoder"/>).</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name = "")
    {
        var image = PngDecoder.Decode(png);
        var texture = new Texture2D(image.Width, image.Height) { Name = name };
        var stride = image.Width * 4;
        for (var row = 0; row < image.Height; row++)
            image.Rgba.AsSpan(row * stride, stride).CopyTo(texture._rgba.AsSpan((image.Height - 1 - row) * stride));
        return texture;
    }

    public static Texture2D LoadFile(string file) => FromPng(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));

    public byte[] EncodeToPng()
    {
        var stride = Width * 4;
        var topFirst = new byte[_rgba.Length];
        for (var row = 0; row < Height; row++)
            _rgba.AsSpan(row * stride, stride).CopyTo(topFirst.AsSpan((Height - 1 - row) * stride));
        return PngEncoder.Encode(Width, Height, topFirst);
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color) => Write(Index(x, y), color);

    /// <summary>Bilinear sample at texture coordinates (u right, v up, 0..1), clamped at the edges.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = Math.Clamp(u * Width - 0.5f, 0f, Width - 1f);
        var fy = Math.Clamp(v * Height - 0.5f, 0f, Height - 1f);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var pixels = new Color[Width * Height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Color.FromBytes(_rgba[i * 4], _rgba[i * 4 + 1], _rgba[i * 4 + 2], _rgba[i * 4 + 3]);
        return pixels;
    }

    /// <summary>Sets every pixel from colours listed bottom row first and marks the texture changed.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.");
        for (var i = 0; i < pixels.Length; i++) Write(i * 4, pixels[i]);
        Apply();
    }

    /// <summary>Replaces the picture with an empty one of another size.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        _rgba = new byte[width * height * 4];
        Apply();
    }

    /// <summary>Marks the pixels as changed so the next draw uploads them.</summary>
    public void Apply() => Version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside a {Width}x{Height} texture.");
        return (y * Width + x) * 4;
    }

    void Write(int i, Color color)
    {
        _rgba[i] = ToByte(color.R);
        _rgba[i + 1] = ToByte(color.G);
        _rgba[i + 2] = ToByte(color.B);
        _rgba[i + 3] = ToByte(color.A);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);
}
