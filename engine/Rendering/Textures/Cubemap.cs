namespace Orbel;

public enum CubemapFace { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }

/// <summary>
/// Six square faces seen from one point, used for reflections (the "_Cube" material slot). Cameras fill it
/// with <see cref="Camera.RenderToCubemap"/>; the capture runs with the next frame's drawing.
/// </summary>
public sealed class Cubemap : Texture
{
    public Cubemap(int size, bool mipmaps = true, TextureFormat format = TextureFormat.RGBA32)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A cube map needs a positive size.");
        _size = size;
        Mipmaps = mipmaps;
        Format = format;
        Name = $"Cubemap {size}";
    }

    readonly int _size;

    public override int Width => _size;
    public override int Height => _size;
    public int Size => _size;
    public bool Mipmaps { get; }
    public TextureFormat Format { get; }

    /// <summary>How many captures have completed (0 until the first one has been drawn).</summary>
    public int CaptureCount { get; private set; }

    internal void MarkCaptured()
    {
        CaptureCount++;
        Version++;
    }
}
