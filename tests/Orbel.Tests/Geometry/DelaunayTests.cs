/*
 * Checks `Delaunay.Triangulate` by the properties its result must have rather than by fixed
 * triangle lists. Valid point sets go through a shared check of winding, empty circumcircles and
 * total area, along with a triangle count known from geometry. Degenerate sets must yield no
 * triangles, and bad points mixed into good ones must leave the result unchanged. Triangles are
 * index triples into the caller's point list, so the helpers need that same list to read them.
 */
using System.Numerics;

namespace Orbel.Tests.Geometry;

public class DelaunayTests
{
    static List<IndexTriangle> Triangulate(IReadOnlyList<Vector2> points)
    {
        var triangles = new List<IndexTriangle>();
        Delaunay.Triangulate(points, triangles);
        return triangles;
    }

    /// <summary>
    /// Half the cross product of two edges, positive for counter-clockwise corners: (0,0), (1,0),
    /// (0,1) gives 0.5. The products are taken in double so that slivers keep their sign.
    /// </summary>
    static double SignedArea(List<Vector2> p, IndexTriangle t)
    {
        Vector2 a = p[t.Index1], b = p[t.Index2], c = p[t.Index3];
        return 0.5 * ((double)(b.X - a.X) * (c.Y - a.Y) - (double)(b.Y - a.Y) * (c.X - a.X));
    }

    /// <summary>Positive when d lies strictly inside the circumcircle of the counter-clockwise triangle, relative to its size.</summary>
    static double InCircle(List<Vector2> p, IndexTriangle t, Vector2 d)
    {
        Vector2 a = p[t.Index1], b = p[t.Index2], c = p[t.Index3];
        // Corners are taken relative to d, which leaves a 3×3 determinant. For (0,0), (1,0), (0,1)
        // the point (0.5, 0.5) gives 0.5, inside, while (1,1) gives 0, exactly on the circle.
        double adx = a.X - d.X, ady = a.Y - d.Y, bdx = b.X - d.X, bdy = b.Y - d.Y, cdx = c.X - d.X, cdy = c.Y - d.Y;
        return (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy)
            + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy)
            + (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
    }

    /// <summary>
    /// The total area catches what the per-triangle checks can't: a gap makes the sum too small and
    /// an overlap makes it too large.
    /// </summary>
    static void AssertDelaunay(List<Vector2> points, List<IndexTriangle> triangles, double expectedArea)
    {
        var area = 0.0;
        foreach (var t in triangles)
        {
            var a = SignedArea(points, t);
            Assert.True(a > 0, $"{t} is not counter-clockwise");
            area += a;
            for (var i = 0; i < points.Count; i++)
            {
                if (i == t.Index1 || i == t.Index2 || i == t.Index3) continue;
                // The determinant grows with the fourth power of length, as does the squared area,
                // so the tolerance holds at any scale. Some slack is needed because the four
                // corners of a grid cell share one circle.
                Assert.True(InCircle(points, t, points[i]) <= 1e-6 * a * a, $"point {i} lies inside the circumcircle of {t}");
            }
        }
        Assert.Equal(expectedArea, area, 4);
    }

    /// <summary>
    /// Points are laid out row by row, so index = y * columns + x; in a 3 by 3 grid, index 4 is the
    /// centre.
    /// </summary>
    static List<Vector2> Grid(int columns, int rows, float spacing, Vector2 offset)
    {
        var points = new List<Vector2>();
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
                points.Add(offset + new Vector2(x, y) * spacing);
        return points;
    }

    /// <summary>
    /// A 5 by 4 grid has 4 × 3 = 12 cells and so 24 triangles. At offset 10000 the 0.25 steps are
    /// still exact in float.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1f, 0f)]
    [InlineData(5, 4, 1f, 0f)]
    [InlineData(6, 6, 0.2f, -0.5f)]
    [InlineData(5, 5, 0.25f, 10000f)]
    public void A_grid_gives_two_triangles_per_cell_with_empty_circumcircles(int columns, int rows, float spacing, float offset)
    {
        var points = Grid(columns, rows, spacing, new Vector2(offset, offset));
        var triangles = Triangulate(points);
        Assert.Equal(2 * (columns - 1) * (rows - 1), triangles.Count);
        AssertDelaunay(points, triangles, (columns - 1) * (rows - 1) * spacing * spacing);
    }

    [Fact]
    public void Scattered_points_fill_their_hull_with_empty_circumcircles()
    {
        // The fixed seed keeps the points the same from run to run on one runtime. They fall
        // within x -4 to 4 and y 0 to 3, inside the corners added below, so the hull is that
        // rectangle and 29 points give 52 triangles.
        var random = new Random(7);
        var points = new List<Vector2>();
        for (var i = 0; i < 25; i++) points.Add(new Vector2((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 3f));
        // The hull's corners, so its area is known.
        points.AddRange(new[] { new Vector2(-5f, -1f), new Vector2(5f, -1f), new Vector2(5f, 4f), new Vector2(-5f, 4f) });
        var triangles = Triangulate(points);
        // A triangulation of n points with h on the hull has 2n - 2 - h triangles.
        Assert.Equal(2 * points.Count - 2 - 4, triangles.Count);
        AssertDelaunay(points, triangles, 10.0 * 5.0);
    }

    public static TheoryData<Vector2[]> NoTriangleInputs() => new()
    {
        System.Array.Empty<Vector2>(),
        new[] { new Vector2(1f, 1f) },
        new[] { new Vector2(0f, 0f), new Vector2(1f, 0f) },
        new[] { new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(2f, 2f), new Vector2(-3f, -3f), new Vector2(0.5f, 0.5f) },
        new[] { new Vector2(0f, 2f), new Vector2(0f, 5f), new Vector2(0f, -1f) },
        new[] { new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1.000001f) },
        new[] { new Vector2(0f, 0f), new Vector2(float.NaN, 1f), new Vector2(2f, float.PositiveInfinity), new Vector2(1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(NoTriangleInputs))]
    public void Too_few_distinct_points_or_points_on_one_line_give_no_triangles(Vector2[] points)
    {
        // The leftover entry proves that the output list is cleared even when there is nothing to
        // add.
        var triangles = new List<IndexTriangle> { new(0, 1, 2) };
        Delaunay.Triangulate(points, triangles);
        Assert.Empty(triangles);
    }

    [Fact]
    public void Duplicate_and_unusable_points_are_left_out()
    {
        var points = Grid(3, 3, 1f, Vector2.Zero);
        var clean = Triangulate(points);
        // The bad points are appended at indices 9 to 11, so the original indices stay put. The
        // result must equal the clean one exactly: of two coinciding points the earlier index is
        // used.
        points.Add(points[4]);
        points.Add(points[0] + new Vector2(1e-7f, 0f));
        points.Add(new Vector2(float.NaN, 0f));
        var noisy = Triangulate(points);
        Assert.Equal(clean, noisy);
        Assert.All(noisy, t => Assert.True(t.Index1 < 9 && t.Index2 < 9 && t.Index3 < 9));
    }

    [Fact]
    public void Nearly_collinear_points_never_give_a_flat_triangle()
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 12; i++) points.Add(new Vector2(i * 0.5f, i % 3 == 0 ? 1e-4f : 0f));
        var triangles = Triangulate(points);
        Assert.NotEmpty(triangles);
        Assert.All(triangles, t => Assert.True(SignedArea(points, t) > 0));
    }
}
