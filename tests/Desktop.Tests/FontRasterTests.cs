using Desktop;
using Raylib_cs;

namespace Desktop.Tests;

public unsafe class FontRasterTests
{
    static readonly byte[] Inter = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Inter-Regular.otf"));

    // The printable ASCII range, Latin-1 and Latin Extended-A (about as many glyphs as the game's languages need,
    // so the large sizes leave raylib's picture half empty) and a few signs, more than one slice per core.
    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0xE0)).Concat(new[] { 0x20AC, 0x2014 }).ToArray();

    const int Corner = 3;

    static byte[] Bytes(Image image) => new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2).ToArray();

    /// <summary>The grey and alpha bytes with the white corner square's alpha taken out.</summary>
    static byte[] WithoutCorner(Image image)
    {
        var bytes = Bytes(image);
        for (var row = image.Height - Corner; row < image.Height; row++)
        for (var column = image.Width - Corner; column < image.Width; column++)
        {
            Assert.Equal(255, bytes[(row * image.Width + column) * 2 + 1]);
            bytes[(row * image.Width + column) * 2 + 1] = 0;
        }
        return bytes;
    }

    // Raylib's picture is 512 rows high at 17 px, and its glyphs fill under half of it.
    [Theory]
    [InlineData(12, 256)]
    [InlineData(17, 256)]
    [InlineData(29, 512)]
    [InlineData(36, 512)]
    [InlineData(64, 1024)]
    [InlineData(97, 1024)]
    [InlineData(150, 2048)]
    public void Glyphs_rasterised_in_slices_and_their_atlas_are_those_raylib_makes_in_one_pass_cut_to_the_rows_they_fill(int size, int rows)
    {
        var packed = FontRaster.Pack(Inter, size, Codepoints)!.Value;
        GlyphInfo* single;
        fixed (byte* data = Inter)
        fixed (int* wanted = Codepoints)
            single = Raylib.LoadFontData(data, Inter.Length, size, wanted, Codepoints.Length, FontType.Default);
        Rectangle* singleRecs;
        var singleAtlas = Raylib.GenImageFontAtlas(single, &singleRecs, Codepoints.Length, size, FontRaster.Padding, 0);
        try
        {
            for (var i = 0; i < Codepoints.Length; i++)
            {
                GlyphInfo a = packed.Glyphs[i], b = single[i];
                Assert.Equal((b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height));
                Assert.Equal(singleRecs[i], packed.Recs[i]);
            }
            // Raylib's picture, cut to the rows the glyphs reach: the same pixels everywhere and the corner square at the bottom.
            var (width, height) = (packed.Atlas.Width, packed.Atlas.Height);
            Assert.Equal(singleAtlas.Width, width);
            Assert.True(height <= singleAtlas.Height && singleAtlas.Height % height == 0, $"{height} of {singleAtlas.Height} rows");
            var theirs = WithoutCorner(singleAtlas);
            Assert.Equal(theirs.AsSpan(0, width * height * 2).ToArray(), WithoutCorner(packed.Atlas));
            Assert.All(theirs.Skip(width * height * 2).Chunk(2), pixel => Assert.Equal(new byte[] { 255, 0 }, pixel));
            Assert.Equal(rows, height);
        }
        finally
        {
            Raylib.UnloadFontData(packed.Glyphs, Codepoints.Length);
            Raylib.MemFree(packed.Recs);
            Raylib.UnloadImage(packed.Atlas);
            Raylib.UnloadFontData(single, Codepoints.Length);
            Raylib.MemFree(singleRecs);
            Raylib.UnloadImage(singleAtlas);
        }
    }

    [Fact]
    public void Data_that_is_no_font_gives_nothing_to_pack()
    {
        Assert.Null(FontRaster.Pack(new byte[64], 20, Codepoints));
    }
}
