namespace Orbel;

/// <summary>How a texture's pixels are stored on the device.</summary>
public enum TextureFormat
{
    /// <summary>8 bits each of red, green, blue and alpha.</summary>
    RGBA32,

    /// <summary>8 bits each of red, green and blue, no alpha (opaque).</summary>
    RGB24,
}
