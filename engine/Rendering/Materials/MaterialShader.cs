namespace Orbel;

/// <summary>How a material shades its surface.</summary>
public enum MaterialShader
{
    /// <summary>Directional light, hemisphere ambient and a soft highlight.</summary>
    Lit,

    /// <summary>The colour and texture as they are, untouched by light.</summary>
    Unlit,

    /// <summary>
    /// Lit, with the albedo dyed by region: "_ColorBase" everywhere, blended towards "_ColorR", "_ColorG" and
    /// "_ColorB" by the red, green and blue of the vertex colour (the region mask).
    /// </summary>
    TintMask,
}
