using Desktop;

namespace Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(808, 808, 10)]
    [InlineData(128, 32, 8)]
    [InlineData(3, 7, 3)]
    public void A_chain_runs_down_to_one_texel_along_the_longer_side(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        var expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, MipChain.Build(new float[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_texels_above_it_and_an_odd_edge_is_left_out_as_the_sizes_round_down()
    {
        // A 3x2 picture: red 0, 1, 2 on the top row, 3, 4, 5 below; the other channels hold 1.
        var rgba = new float[3 * 2 * 4];
        for (var i = 0; i < 6; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (i, 1f, 1f, 1f);

        var chain = MipChain.Build(rgba, 3, 2);

        Assert.Equal(rgba, chain[..24]);
        // The 1x1 level: texels 0, 1, 3 and 4; the third column has no room left in a level one texel wide.
        Assert.Equal(new[] { 2f, 1f, 1f, 1f }, chain[24..]);
    }

    [Fact]
    public void A_side_of_one_texel_pairs_each_texel_with_itself()
    {
        var rgba = new float[] { 0, 0, 0, 1, 4, 0, 0, 1, 8, 0, 0, 1, 12, 0, 0, 0 };

        var chain = MipChain.Build(rgba, 1, 4);

        Assert.Equal(new[] { 2f, 0f, 0f, 1f, 10f, 0f, 0f, 0.5f, 6f, 0f, 0f, 0.75f }, chain[16..]);
    }

    [Fact]
    public void A_byte_level_rounds_each_average_to_the_nearest_step()
    {
        // One 2x2 picture whose red averages 0.75, green 0.5, blue 0.25 and alpha 255.
        var rgba = new byte[] { 0, 0, 0, 255, 1, 0, 0, 255, 1, 1, 0, 255, 1, 1, 1, 255 };

        var chain = MipChain.Build(rgba, 2, 2);

        Assert.Equal(new byte[] { 1, 1, 0, 255 }, chain[16..]);
    }

    [Fact]
    public void A_large_picture_made_on_several_cores_keeps_its_rows_and_averages_every_block_of_the_next_level()
    {
        // Tall enough that its rows are shared out; each texel's red is its column, its green its row.
        const int width = 300, height = 260;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            (rgba[(y * width + x) * 4], rgba[(y * width + x) * 4 + 1], rgba[(y * width + x) * 4 + 3]) = ((byte)x, (byte)y, 255);

        var chain = MipChain.Build(rgba, width, height);

        Assert.Equal(rgba, chain[..rgba.Length]);
        for (var y = 0; y < height / 2; y++)
        for (var x = 0; x < width / 2; x++)
        {
            var texel = rgba.Length + (y * (width / 2) + x) * 4;
            // Red 2x and 2x+1 (mod 256) average to the upper one when they round half up; green likewise.
            Assert.Equal(((byte)((2 * x % 256 + (2 * x + 1) % 256 + 1) / 2), (byte)((2 * y + 2 * y + 1 + 1) / 2), (byte)255), (chain[texel], chain[texel + 1], chain[texel + 3]));
        }
    }
}
