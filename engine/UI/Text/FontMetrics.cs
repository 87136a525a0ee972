namespace Orbel;

/// <summary>
/// The numbers of a font that text layout needs, in font units: vertical metrics from 'hhea', the em size
/// from 'head', the character map from 'cmap', advances from 'hmtx' and pair kerning from 'kern' when present.
/// </summary>
public sealed class FontMetrics
{
    readonly Dictionary<int, ushort> _glyphs;
    readonly ushort[] _advances;
    readonly Dictionary<uint, short> _kerning;

    internal FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap,
        Dictionary<int, ushort> glyphs, ushort[] advances, Dictionary<uint, short> kerning)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphs = glyphs;
        _advances = advances;
        _kerning = kerning;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline (negative, as fonts store it).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount => _advances.Length;

    public bool HasKerning => _kerning.Count > 0;

    public IEnumerable<int> Codepoints => _glyphs.Keys;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph for a character; 0 (the font's "missing" glyph) when the font has none.</summary>
    public ushort GlyphIndex(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : (ushort)0;

    public int AdvanceWidth(ushort glyph) =>
        _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, (ushort)(_advances.Length - 1))];

    public int AdvanceOf(int codepoint) => AdvanceWidth(GlyphIndex(codepoint));

    public int Kerning(ushort left, ushort right) =>
        _kerning.TryGetValue(((uint)left << 16) | right, out var k) ? k : 0;

    /// <summary>
    /// The factor from font units to pixels for an em of <paramref name="emSize"/> pixels.
    /// </summary>
    public float Scale(float emSize) => emSize / UnitsPerEm;

    /// <summary>Ascender minus descender: the height rasterisers size a font by.</summary>
    public int AscentToDescent => Ascender - Descender;
}
