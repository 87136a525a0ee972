namespace Orbel;

/// <summary>
/// The look a humanoid is built with: body shape, skin and hair, and the colours of its clothing and
/// racket regions (clothing: base shirt, R trim and socks, G shorts or skirt, B shoes and bands; racket:
/// R frame, G throat and strings, B grip). The colours can be changed later on the materials.
/// </summary>
public sealed record HumanoidLook
{
    public bool Female { get; init; }

    /// <summary>
    /// Built with a fraction of the facets and without the face's small features, for figures only ever seen from
    /// afar (the crowd): the same silhouette for far less drawing.
    /// </summary>
    public bool LowDetail { get; init; }

    /// <summary>Overall height relative to the 1.85 m male build.</summary>
    public float Height { get; init; } = 1f;

    public Color Skin { get; init; } = Color.FromBytes(0xE3, 0x9B, 0x75);
    public Color Hair { get; init; } = Color.FromBytes(0x2B, 0x21, 0x22);
    public Color ClothingBase { get; init; } = Color.FromBytes(0x15, 0x1B, 0x54);
    public Color ClothingR { get; init; } = Color.White;
    public Color ClothingG { get; init; } = Color.FromBytes(0x15, 0x1B, 0x54);
    public Color ClothingB { get; init; } = Color.FromBytes(0x49, 0x3D, 0x26);
    public Color RacketR { get; init; } = Color.Black;
    public Color RacketG { get; init; } = Color.FromBytes(0x98, 0xAF, 0xC7);
    public Color RacketB { get; init; } = Color.FromBytes(0x2B, 0x60, 0xDE);
}
