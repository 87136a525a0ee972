using Desktop;
using Raylib_cs;

namespace Desktop.Tests;

public unsafe class FontRasterTests
{
    static readonly byte[] Inter = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Inter-Regular.otf"));

    // The printable ASCII range and a few letters from further away, more than one slice per core.
    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(new[] { 0xE9, 0xDF, 0x141, 0x20AC, 0x2014 }).ToArray();

    static byte[] Bytes(Image image) => new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2).ToArray();

    [Theory]
    [InlineData(12)]
    [InlineData(17)]
    [InlineData(29)]
    [InlineData(36)]
    [InlineData(64)]
    [InlineData(97)]
    [InlineData(150)]
    public void Glyphs_rasterised_in_slices_and_their_atlas_are_those_raylib_makes_in_one_pass(int size)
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
            Assert.Equal((singleAtlas.Width, singleAtlas.Height), (packed.Atlas.Width, packed.Atlas.Height));
            Assert.Equal(Bytes(singleAtlas), Bytes(packed.Atlas));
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
