namespace Orbel;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// Anything that can be drawn from as a picture: a texture made of pixels or a render target.
/// The backend keeps its GPU copy in <see cref="NativeHandle"/>, made the first time a device draws it.
/// </summary>
public abstract class Texture : Asset
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The backend's copy of the texture; engine code never looks inside.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The <see cref="Version"/> the native copy was made from.</summary>
    public int NativeVersion { get; set; } = -1;

    /// <summary>Grows whenever the pixels change, so the backend knows to upload them again.</summary>
    public int Version { get; protected set; }

    /// <summary>Set by the backend to free its native copies when a texture is released.</summary>
    public static Action<Texture>? NativeRelease { get; set; }

    protected internal override void OnRelease()
    {
        if (NativeHandle is not null) NativeRelease?.Invoke(this);
        NativeHandle = null;
    }
}
