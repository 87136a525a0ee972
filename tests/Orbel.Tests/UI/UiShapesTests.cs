/*
 * Recomputes the expected opacity of a generated rounded square for each pixel and compares it
 * with the texture, in 8-bit steps so float noise does not matter.
 */
namespace Orbel.Tests;

public class UiShapesTests
{
    [Theory]
    [InlineData(8, 0f)]
    [InlineData(52, 22f)]
    [InlineData(64, 20f)]
    [InlineData(67, 29.5f)]
    [InlineData(808, 400f)]
    public void A_rounded_square_is_white_with_each_pixel_as_opaque_as_its_centre_lies_inside_the_rounded_edge(int size, float radius)
    {
        var square = UiShapes.RoundedSquare(size, radius);

        Assert.Equal((size, size), (square.Width, square.Height));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (px, py) = (x + 0.5f, y + 0.5f);
                // The nearest point of the inner square that the corner arcs are centred on. For
                // size 64 and radius 20, pixel (0, 0) clamps to (20, 20), about 27.6 away, so its
                // coverage is 0.
                var (cx, cy) = (Math.Clamp(px, radius, size - radius), Math.Clamp(py, radius, size - radius));
                var coverage = Mathx.Clamp01(radius - MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) + 0.5f);
                var pixel = square.GetPixel(x, y);
                Assert.True(pixel.R == 1f && pixel.G == 1f && pixel.B == 1f, $"pixel ({x}, {y}) is not white");
                Assert.Equal((byte)MathF.Round(coverage * 255f), (byte)MathF.Round(pixel.A * 255f));
            }
        // At radius 0 the formula gives 0.5 everywhere, so neither check below would hold.
        if (radius < 2f) return;
        Assert.Equal(1f, square.GetPixel(size / 2, size / 2).A);
        Assert.Equal(0f, square.GetPixel(0, 0).A);
    }
}
