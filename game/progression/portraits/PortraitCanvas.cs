using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// An RGBA picture painted shape by shape, each pixel covered in proportion to the samples of a 4x4 grid that
/// fall inside the shape, so edges come out smooth at any size.
/// </summary>
public sealed class PortraitCanvas
{
    const int kSamples = 4;
    readonly Color[] _pixels;

    public PortraitCanvas(int width, int height, Color background)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        _pixels = Enumerable.Repeat(background, width * height).ToArray();
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    public void Fill(PortraitShape shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>
    /// Paints a shape with a colour that may change across it (gradients, shading). Shapes and paints are pure
    /// functions of the position and each pixel is blended on its own, so rows are painted on every core at once
    /// with the same result as one after another: the menu waits for the user's portrait as it first opens.
    /// </summary>
    public void Fill(PortraitShape shape, Func<double, double, Color> paint)
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        int x0 = Math.Max(0, (int)Math.Floor(bx0)), y0 = Math.Max(0, (int)Math.Floor(by0));
        int x1 = Math.Min(Width - 1, (int)Math.Ceiling(bx1)), y1 = Math.Min(Height - 1, (int)Math.Ceiling(by1));
        if (y1 < y0) return;
        Parallel.For(y0, y1 + 1, y => FillRow(shape, paint, y, x0, x1));
    }

    void FillRow(PortraitShape shape, Func<double, double, Color> paint, int y, int x0, int x1)
    {
        for (var x = x0; x <= x1; x++)
        {
            var inside = 0;
            for (var sy = 0; sy < kSamples; sy++)
            for (var sx = 0; sx < kSamples; sx++)
                if (shape.Contains(x + (sx + 0.5) / kSamples, y + (sy + 0.5) / kSamples)) inside++;
            if (inside == 0) continue;
            var source = paint(x + 0.5, y + 0.5);
            Blend(x, y, source, source.A * inside / (float)(kSamples * kSamples));
        }
    }

    void Blend(int x, int y, Color source, float alpha)
    {
        var i = y * Width + x;
        var dest = _pixels[i];
        var outAlpha = alpha + dest.A * (1f - alpha);
        if (outAlpha <= 0f) return;
        float Mix(float s, float d) => (s * alpha + d * dest.A * (1f - alpha)) / outAlpha;
        _pixels[i] = new Color(Mix(source.R, dest.R), Mix(source.G, dest.G), Mix(source.B, dest.B), outAlpha);
    }

    /// <summary>The pixels as 8-bit RGBA, top row first (the order PNG files store).</summary>
    public byte[] ToRgbaTopRowFirst()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = ToByte(p.R);
            bytes[i * 4 + 1] = ToByte(p.G);
            bytes[i * 4 + 2] = ToByte(p.B);
            bytes[i * 4 + 3] = ToByte(p.A);
        }
        return bytes;
    }

    public byte[] EncodePng() => PngEncoder.Encode(Width, Height, ToRgbaTopRowFirst());

    /// <summary>The picture as a texture, with the bytes a PNG of it would hold, rows from the bottom as textures keep them.</summary>
    public Texture2D ToTexture()
    {
        var topFirst = ToRgbaTopRowFirst();
        var texture = new Texture2D(Width, Height);
        var stride = Width * 4;
        for (var row = 0; row < Height; row++)
            topFirst.AsSpan(row * stride, stride).CopyTo(texture.RawData.AsSpan((Height - 1 - row) * stride));
        texture.Apply();
        return texture;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
