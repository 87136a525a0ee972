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

    const int ClearRows = 128;
    const int CornerSide = 3;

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
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        return new Packed(glyphs, recs, Atlas(glyphs, recs, codepoints.Length, size));
    }

    /// <summary>
    /// Raylib's atlas of the glyphs (its size estimate and its row-by-row packing, white with the glyphs as
    /// alpha), written straight as grey and alpha: raylib writes a grey picture and converts it pixel by pixel.
    /// Raylib sizes the picture before packing and leaves whatever the rows did not reach empty (the menu's
    /// largest size fills under half of its 2048x2048); the picture is halved in height while the rows and the
    /// corner square still fit. A glyph's place in pixels, and so every text drawn, does not notice.
    /// </summary>
    static Image Atlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size)
    {
        var totalWidth = 0;
        for (var i = 0; i < count; i++) totalWidth += glyphs[i].Image.Width + 2 * Padding;
        var rowHeight = size + 2 * Padding;
        var totalArea = totalWidth * rowHeight * 1.2f;
        var side = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(MathF.Sqrt(totalArea)) / MathF.Log(2)));
        var (width, height) = totalArea < side * side / 2 ? (side, side / 2) : (side, side);

        var (placed, reached) = Place(glyphs, recs, count, size, width, height);
        while (height / 2 - CornerSide > reached) height /= 2;

        var pixels = (ushort*)Raylib.MemAlloc((uint)(width * height * 2));
        // Grey 255 and alpha 0 in memory order, whatever the machine's byte order.
        var clear = BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00;
        // A large atlas is megabytes of fresh memory whose first touch costs more than the writing: rows are
        // cleared on several cores.
        Parallel.For(0, height / ClearRows + 1, band =>
        {
            var first = band * ClearRows;
            var rows = Math.Min(ClearRows, height - first);
            if (rows > 0) new Span<ushort>(pixels + first * width, rows * width).Fill(clear);
        });
        for (var i = 0; i < placed; i++)
        {
            var image = glyphs[i].Image;
            var place = recs[i];
            var source = (byte*)image.Data;
            // A glyph taller than its row in the last row stops at the picture's edge.
            for (var row = 0; row < Math.Min(image.Height, height - (int)place.Y); row++)
            {
                var target = (byte*)(pixels + ((int)place.Y + row) * width + (int)place.X);
                for (var column = 0; column < image.Width; column++) target[column * 2 + 1] = source[row * image.Width + column];
            }
        }
        // Raylib's white square in the bottom right corner, for shapes drawn with the font's texture.
        for (var row = height - CornerSide; row < height; row++)
        for (var column = width - CornerSide; column < width; column++)
            ((byte*)(pixels + row * width + column))[1] = 255;
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Raylib's places for the glyphs in a picture of the given size, row by row; the glyphs that do not fit get
    /// none, as in raylib. Gives how many were placed and the first row below every glyph and its padding.
    /// </summary>
    static (int Placed, int Reached) Place(GlyphInfo* glyphs, Rectangle* recs, int count, int size, int width, int height)
    {
        int x = Padding, y = Padding, reached = 0;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x >= width - image.Width - 2 * Padding)
            {
                x = Padding;
                y += size + 2 * Padding;
                if (y > height - size - Padding)
                {
                    for (var rest = i; rest < count; rest++) recs[rest] = default;
                    return (i, reached);
                }
            }
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            reached = Math.Max(reached, y + image.Height + Padding);
            x += image.Width + 2 * Padding;
        }
        return (count, reached);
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
