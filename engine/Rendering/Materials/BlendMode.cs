namespace Orbel;

public enum BlendMode
{
    Opaque,

    /// <summary>Alpha blending, drawn after opaque surfaces from back to front.</summary>
    Alpha,

    /// <summary>Adds its colour (glows), drawn with the transparent surfaces.</summary>
    Additive,
}
