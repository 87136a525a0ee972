namespace Orbel;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// Anything that can be drawn from as a picture: a texture made of pixels or a render target.
/// The backend keeps its GPU copy in <see cref="NativeHandle"/>, made the first time a device draws it.
/// </summary>
public abstract class Texture : Asset
{
    FilterMode _filterMode = FilterMode.Bilinear;
    TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    public abstract int Width { get; }
    public abstract int Height { get; }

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

    /// <summary>
    /// True when the GPU copy holds the image bottom row first, as render targets do; drawers of 2D pictures
    /// flip their source rectangle for such textures.
    /// </summary>
    public virtual bool IsBottomUp => false;

    /// <summary>The backend's copy of the texture; engine code never looks inside.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The <see cref="Version"/> the native copy was made from.</summary>
    public int NativeVersion { get; set; } = -1;

    /// <summary>Grows whenever the pixels or sampling settings change, so the backend knows to upload them again.</summary>
    public int Version { get; protected set; }

    /// <summary>Set by the backend to free its native copies when a texture is released.</summary>
    public static Action<Texture>? NativeRelease { get; set; }

    protected internal override void OnRelease() => ReleaseNative();

    /// <summary>Frees the GPU copy now; the next draw makes a new one.</summary>
    protected void ReleaseNative()
    {
        if (NativeHandle is not null) NativeRelease?.Invoke(this);
        NativeHandle = null;
        NativeVersion = -1;
    }
}
