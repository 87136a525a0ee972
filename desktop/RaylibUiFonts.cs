using Raylib_cs;
using OrbelFont = Orbel.Font;
using RlFont = Raylib_cs.Font;

namespace Desktop;

/// <summary>
/// Fonts rasterised by raylib at each whole pixel size the UI draws, built from the engine's character set
/// so every accented and translated character has a glyph. Atlases are kept for the life of the window.
/// </summary>
internal sealed class RaylibUiFonts : IDisposable
{
    readonly Dictionary<(OrbelFont Font, int Size), RlFont> _atlases = new();
    readonly Dictionary<OrbelFont, int[]> _codepoints = new();
    readonly Dictionary<(OrbelFont Font, int Size), Task<FontRaster.Packed?>> _rasterising = new();

    public RlFont Get(OrbelFont font, int size)
    {
        if (_atlases.TryGetValue((font, size), out var atlas)) return atlas;
        var codepoints = CodepointsOf(font);
        QuietenGlyphWarnings();
        atlas = IsTrueType(font) ? Upload(font, size, codepoints) : Raylib.LoadFontFromMemory(font.FileExtension, font.Data, size, codepoints, codepoints.Length);
        // Only once no atlas is being rasterised ahead, whose glyphs would warn meanwhile.
        if (_rasterising.Count == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        _atlases[(font, size)] = atlas;
        return atlas;
    }

    /// <summary>
    /// Starts rasterising a TrueType atlas not built yet on spare cores, so the drawing that comes before its
    /// first text (a screen's pictures, uploaded as they are first drawn) no longer waits in turn with it.
    /// </summary>
    public void Prepare(OrbelFont font, int size)
    {
        if (_atlases.ContainsKey((font, size)) || _rasterising.ContainsKey((font, size)) || !IsTrueType(font)) return;
        QuietenGlyphWarnings();
        _rasterising[(font, size)] = BeginPacking(font.Data, size, CodepointsOf(font));
    }

    // Apart from Prepare, which runs for every text of every frame: a lambda capturing its parameters would
    // allocate its closure at each call, before the early return.
    static Task<FontRaster.Packed?> BeginPacking(byte[] data, int size, int[] codepoints) =>
        Task.Run(() => FontRaster.Pack(data, size, codepoints));

    // Raylib warns about every tall glyph (a bar, a double bar) of every size; those glyphs still draw.
    static void QuietenGlyphWarnings() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    int[] CodepointsOf(OrbelFont font)
    {
        if (!_codepoints.TryGetValue(font, out var codepoints))
            _codepoints[font] = codepoints = Orbel.FontCharacterSet.ForFont(font);
        return codepoints;
    }

    static bool IsTrueType(OrbelFont font) =>
        font.FileExtension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || font.FileExtension.Equals(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// What raylib's own loading from memory makes of a TrueType font, with the glyphs rasterised on all cores
    /// (<see cref="FontRaster"/>): a large size of the whole character set takes tens of milliseconds on one, and
    /// the menu's first frame waits for it.
    /// </summary>
    unsafe RlFont Upload(OrbelFont font, int size, int[] codepoints)
    {
        var packed = _rasterising.Remove((font, size), out var begun) ? begun.GetAwaiter().GetResult() : FontRaster.Pack(font.Data, size, codepoints);
        if (packed is not { } glyphs)
            return Raylib.LoadFontFromMemory(font.FileExtension, font.Data, size, codepoints, codepoints.Length);
        var atlas = new RlFont
        {
            BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = FontRaster.Padding, Glyphs = glyphs.Glyphs, Recs = glyphs.Recs,
            Texture = Raylib.LoadTextureFromImage(glyphs.Atlas),
        };
        // Raylib goes on to replace each glyph's picture with its cut of the atlas, for drawing text into
        // pictures; the game draws text only from the texture, so the glyphs keep the pictures they were drawn in.
        Raylib.UnloadImage(glyphs.Atlas);
        return atlas;
    }

    /// <summary>Pixels from the top of raylib's glyph box to the baseline, as raylib places glyphs.</summary>
    public static int BaselineOffset(OrbelFont font, int size) =>
        (int)((float)font.Metrics.Ascender * size / font.Metrics.AscentToDescent);

    public void Dispose()
    {
        // An atlas begun and never drawn still holds raylib's memory: it is finished, then freed with the rest.
        foreach (var (font, size) in _rasterising.Keys.ToList()) Get(font, size);
        foreach (var atlas in _atlases.Values) Raylib.UnloadFont(atlas);
        _atlases.Clear();
    }
}
