namespace Orbel;

/// <summary>
/// An off-screen colour target with a depth buffer that cameras draw into and UI images show.
/// The device creates its storage on first use; reading the pixels back asks the scene device.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        _width = width;
        _height = height;
        DepthBits = depthBits;
        Name = $"RenderTexture {width}x{height}";
    }

    readonly int _width, _height;

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>Requested depth precision; devices give at least the precision they support.</summary>
    public int DepthBits { get; }

    public override bool IsBottomUp => true;

    /// <summary>Frees the storage now (the object stays usable and is re-created on the next draw).</summary>
    public void Release()
    {
        ReleaseCount++;
        ReleaseNative();
    }

    /// <summary>How often the storage was released; devices drop their copy when it moves.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>
    /// The pixels last drawn, bottom row first, or null when no device can read them (headless runs
    /// without a scene device, or nothing drawn yet).
    /// </summary>
    public Color[]? ReadPixels() => SceneRendering.Device?.ReadPixels(this);
}
