namespace Orbel;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// Pixels the drawing devices can sample. The engine keeps the description; a device uploads it when first
/// drawn and again whenever <see cref="Version"/> moves, and frees its copy when the texture is released.
/// </summary>
public abstract class Texture : Asset
{
    FilterMode _filterMode = FilterMode.Bilinear;
    TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    public int Width { get; protected set; }
    public int Height { get; protected set; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set { _filterMode = value; Version++; }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrapMode;
        set { _wrapMode = value; Version++; }
    }

    /// <summary>Bumped whenever pixels or sampling settings change.</summary>
    public int Version { get; protected set; }

    /// <summary>
    /// True when row 0 of the device image is the bottom row, as for render targets; drawers of 2D images
    /// flip their source rectangle for such textures.
    /// </summary>
    public virtual bool IsBottomUp => false;

    /// <summary>The device's copy (GPU texture), owned by the device and freed with the texture.</summary>
    public IDisposable? DeviceData { get; set; }

    protected internal override void OnRelease()
    {
        DeviceData?.Dispose();
        DeviceData = null;
    }
}
