namespace Orbel;

/// <summary>
/// An 8-bit RGBA image. Pixel coordinates follow the screen: x to the right, y up, (0, 0) the bottom-left
/// pixel. Rows are stored top row first, the order images are read and uploaded in.
/// </summary>
public sealed class Texture2D : Texture
{
    byte[] _rgba;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    /// <summary>A texture over RGBA bytes given top row first; the array is taken, not copied.</summary>
    public Texture2D(int width, int height, byte[] rgbaTopRowFirst)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgbaTopRowFirst.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgbaTopRowFirst.Length}.");
        Width = width;
        Height = height;
        _rgba = rgbaTopRowFirst;
    }

    /// <summary>The RGBA bytes, top row first. After writing into them call <see cref="Apply"/>.</summary>
    public byte[] RawRgba => _rgba;

    /// <summary>Creates a texture from colours listed bottom row first, left to right.</summary>
    public static Texture2D FromPixels(int width, int height, ReadOnlySpan<Color> pixelsBottomRowFirst)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(pixelsBottomRowFirst);
        return texture;
    }

    /// <summary>Decodes PNG bytes.</summary>
    public static Texture2D FromPng(byte[] png, string name = "")
    {
        var image = PngDecoder.Decode(png);
        return new Texture2D(image.Width, image.Height, image.Rgba) { Name = name };
    }

    public static Texture2D LoadFile(string file) => FromPng(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));

    public byte[] EncodeToPng() => PngEncoder.Encode(Width, Height, _rgba);

    int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width}x{Height}.");
        return ((Height - 1 - y) * Width + x) * 4;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        WriteColor(i, color);
    }

    /// <summary>Bilinear sample at texture coordinates (u right, v up, both 0..1), clamped at the edges.</summary>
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
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                pixels[y * Width + x] = GetPixel(x, y);
        return pixels;
    }

    /// <summary>Sets every pixel from colours listed bottom row first, then marks the texture changed.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixelsBottomRowFirst)
    {
        if (pixelsBottomRowFirst.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels, got {pixelsBottomRowFirst.Length}.");
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                WriteColor(((Height - 1 - y) * Width + x) * 4, pixelsBottomRowFirst[y * Width + x]);
        Apply();
    }

    void WriteColor(int i, Color color)
    {
        _rgba[i] = ToByte(color.R);
        _rgba[i + 1] = ToByte(color.G);
        _rgba[i + 2] = ToByte(color.B);
        _rgba[i + 3] = ToByte(color.A);
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f);

    /// <summary>Replaces the image with one of another size (all pixels transparent black).</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
        Apply();
    }

    /// <summary>Marks the pixels changed so devices upload them again.</summary>
    public void Apply() => Version++;
}
