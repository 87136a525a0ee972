using Raylib_cs;

namespace Desktop;

/// <summary>
/// The glyphs of a TrueType font at one size and their packed atlas picture, as raylib makes them, with the
/// glyphs rasterised in slices on several cores: each glyph is drawn on its own, so the slices together hold
/// exactly what one pass over the whole character set would. Needs no window.
/// </summary>
internal static unsafe class FontRaster
{
    /// <summary>Raylib's padding around the glyphs of a TrueType atlas.</summary>
    public const int Padding = 4;

    /// <summary>The glyphs (raylib owns the memory of all three, as for its own fonts), or null when the data is no font.</summary>
    public readonly struct Packed(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
    }

    public static Packed? Pack(byte[] data, int size, int[] codepoints)
    {
        var glyphs = Rasterise(data, size, codepoints);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new Packed(glyphs, recs, atlas);
    }

    /// <summary>Raylib's glyphs of the codepoints in order, in one block it can free; null when the data is no font.</summary>
    public static GlyphInfo* Rasterise(byte[] data, int size, int[] codepoints)
    {
        var count = codepoints.Length;
        if (count == 0) return null;
        var slices = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var perSlice = (count + slices - 1) / slices;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var failed = 0;
        Parallel.For(0, slices, slice =>
        {
            var first = slice * perSlice;
            var length = Math.Min(perSlice, count - first);
            if (length <= 0) return;
            GlyphInfo* part;
            fixed (byte* font = data)
            fixed (int* wanted = codepoints)
                part = Raylib.LoadFontData(font, data.Length, size, wanted + first, length, FontType.Default);
            if (part == null)
            {
                Interlocked.Exchange(ref failed, 1);
                return;
            }
            var bytes = (long)length * sizeof(GlyphInfo);
            Buffer.MemoryCopy(part, glyphs + first, bytes, bytes);
            Raylib.MemFree(part);
        });
        if (failed == 0) return glyphs;
        Raylib.UnloadFontData(glyphs, count);
        return null;
    }
}
