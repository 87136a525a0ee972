/*
 * Pins down the geometry helpers of two static classes, MathUtil and Korvel's MathUtil (here
 * KMath), with hand-worked inputs and answers. Where both have a helper, a test either runs the
 * two on the same input or takes a bool named core that picks KMath when true. The copies are not
 * interchangeable: some take their arguments in another order, use another angle unit or treat a
 * direction that is not unit length differently, and the tests fix those differences too. The
 * tests share just constants and read-only fixtures, so they can run in any order.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;
using KMath = Korvel.MathUtil;

namespace Game.Tests.Core;

public class MathUtilGeometryTests
{
    const float HalfPi = 1.5707964f;
    const float Pi = 3.1415927f;

    /// <summary>
    /// Lets one table of angles drive both copies: core picks KMath, otherwise MathUtil answers.
    /// </summary>
    static float SignedXZ(bool core, Vector3 a, Vector3 b) =>
        core ? KMath.SignedAngleDeltaXZ(a, b) : MathUtil.SignedAngleDeltaXZ(a, b);

    /// <summary>
    /// Adds the eight rows once per copy, giving sixteen cases, so a change to one copy alone shows
    /// up as a failure with its core value.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, float> SignedAnglesXZ()
    {
        var data = new TheoryData<bool, Vector3, Vector3, float>();
        foreach (var core in new[] { false, true })
        {
            // The sign is that of a turn about +Y: X cross Z is -Y, so going from X to Z is
            // negative and going back is positive.
            data.Add(core, Vector3.UnitX, Vector3.UnitZ, -HalfPi);
            data.Add(core, Vector3.UnitZ, Vector3.UnitX, HalfPi);
            // Height is dropped before measuring: (3, 7, 0) flattens to a vector along +X, so the
            // angle is 0.
            data.Add(core, Vector3.UnitX, new Vector3(3f, 7f, 0f), 0f);
            // Exactly opposite vectors sit on the wrap, and the expected end is -π, not +π.
            data.Add(core, Vector3.UnitX, -Vector3.UnitX, -Pi);
            // A zero vector has no direction, yet the answer is a fixed π/2 and not NaN.
            data.Add(core, Vector3.Zero, Vector3.UnitX, HalfPi);
            // This vector points along +X, so its true angle is 0; the π/2 shows that so short a
            // length is handled like zero.
            data.Add(core, new Vector3(0.000005f, 0f, 0f), Vector3.UnitX, HalfPi);
            // Just either side of the wrap at ±π.
            data.Add(core, Vector3.UnitX, new Vector3(-1f, 0f, 0.001f), -(Pi - 0.001f));
            data.Add(core, Vector3.UnitX, new Vector3(-1f, 0f, -0.001f), Pi - 0.001f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SignedAnglesXZ))]
    public void Signed_angle_in_the_ground_plane(bool core, Vector3 a, Vector3 b, float expected)
    {
        // Four decimals are finer than the 0.001 offset of the rows beside the wrap, so those
        // cannot pass by returning ±π.
        Assert.Equal(expected, SignedXZ(core, a, b), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Signed_angle_about_back_and_about_a_given_normal(bool core)
    {
        // X to Y is a positive quarter turn about +Z, so the negative result means the XY variant
        // measures about -Z. The explicit normal below gives the opposite sign for the same two
        // vectors.
        var xy = core ? KMath.SignedAngleDeltaXY(Vector3.UnitX, Vector3.UnitY) : MathUtil.SignedAngleDeltaXY(Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(-HalfPi, xy, 5);
        var aboutZ = core
            ? KMath.SignedAngleDelta(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ)
            : MathUtil.SignedAngleDelta(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Assert.Equal(HalfPi, aboutZ, 5);
    }

    /// <summary>
    /// For the first and third normals the first tangent is (-ny, nx, 0). The second normal has nx
    /// = ny = 0, which would make that vector zero, so a different tangent is expected there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, -1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(0.6f, 0.8f, 0f, -0.8f, 0.6f, 0f, 0f, 0f, 1f)]
    public void Tangents_form_an_orthonormal_frame(float nx, float ny, float nz, float ax, float ay, float az,
        float bx, float by, float bz)
    {
        var n = new Vector3(nx, ny, nz);
        KMath.CalculateTangents(n, out var a, out var b);
        Assert.True(Vec.ApproxEqual(new Vector3(ax, ay, az), a), $"{a}");
        Assert.True(Vec.ApproxEqual(new Vector3(bx, by, bz), b), $"{b}");
        // Fixes the handedness: the second tangent is n cross the first. Swapping the two would
        // still be orthonormal but would fail here.
        Assert.True(Vec.ApproxEqual(Vector3.Cross(n, a), b));
        MathUtil.CalculateTangents(n, out var ga, out var gb);
        // Compares exactly, not within a tolerance, so both copies must produce the same floats.
        Assert.Equal((a, b), (ga, gb));
    }

    [Fact]
    public void Quaternion_normalise_and_plane_rotations()
    {
        var q = MathUtil.Normalize(new Quaternion(0f, 0f, 0f, 2f));
        Assert.Equal(Quaternion.Identity, q);
        // MathUtil.Rotate takes radians while KMath.RotateByAngle below takes degrees; passing
        // one's angle to the other compiles but turns by the wrong amount.
        Assert.True(Vec.ApproxEqual(new Vector2(0f, 1f), MathUtil.Rotate(Vector2.UnitX, HalfPi)));
        Assert.True(Vec.ApproxEqual(new Vector2(-1f, 0f), KMath.RotateByAngle(Vector2.UnitX, 180f)));
        // A positive angle carries +X towards +Z, the reverse of the right-handed turn about +Y,
        // and leaves the height 5 alone.
        Assert.True(Vec.ApproxEqual(new Vector3(0f, 5f, 1f), KMath.RotateByAngleAroundY(new Vector3(1f, 5f, 0f), 90f)));
        // (x, y) becomes (y, -x), a clockwise quarter turn that keeps the length.
        Assert.Equal(new Vector2(2f, -1f), KMath.PerpendicularV2(new Vector2(1f, 2f)));
        // The second argument is the fallback for a vector too short to normalise; it is returned
        // as given, without being normalised itself.
        Assert.Equal(new Vector2(9f, 9f), KMath.SafeNormalize(new Vector2(0.000001f, 0f), new Vector2(9f, 9f)));
        Assert.Equal(Vector2.UnitY, KMath.SafeNormalize(new Vector2(0f, 3f), Vector2.Zero));
        // The plane's y becomes the world's z with height 0. The way back drops the height, so (1,
        // 2, 3) gives (1, 3) and a round trip loses it.
        Assert.Equal(new Vector3(1f, 0f, 2f), KMath.CartesianToWorld(new Vector2(1f, 2f)));
        Assert.Equal(new Vector2(1f, 3f), KMath.WorldToCartesian(new Vector3(1f, 2f, 3f)));
    }

    /// <summary>
    /// The curve runs from the second point at t = 0 to the third at t = 1; the outer two points
    /// just shape the tangents.
    /// </summary>
    [Fact]
    public void Catmull_rom_passes_through_the_inner_points()
    {
        Vector3 p1 = new(0f, 0f, 0f), p2 = new(1f, 2f, 0f), p3 = new(2f, 0f, 1f), p4 = new(3f, 3f, 3f);
        Assert.True(Vec.ApproxEqual(p2, KMath.CatmullRom(0f, p1, p2, p3, p4)));
        Assert.True(Vec.ApproxEqual(p3, KMath.CatmullRom(1f, p1, p2, p3, p4)));
    }

    /// <summary>
    /// Each result can mix components of both inputs, and an equal component, here -2, lands in
    /// both.
    /// </summary>
    [Fact]
    public void Min_max_vectors_per_component()
    {
        MathUtil.GetMinMaxVectors(new Vector3(1f, 5f, -2f), new Vector3(3f, 0f, -2f), out var min, out var max);
        Assert.Equal(new Vector3(1f, 0f, -2f), min);
        Assert.Equal(new Vector3(3f, 5f, -2f), max);
    }

    static readonly Bounds Box = Bounds.FromMinMax(new Vector3(-1f, 0f, -2f), new Vector3(1f, 2f, 2f));

    /// <summary>
    /// The first two rows are opposite corners, so both ends of each axis count as inside. (5, 1,
    /// 0) leaves the box in x alone, which the YZ test does not see. Scale 1 makes the KMath
    /// overload comparable with the plain one.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 2f, true, true)]
    [InlineData(-1f, 0f, -2f, true, true)]
    [InlineData(0f, 1f, 0f, true, true)]
    [InlineData(5f, 1f, 0f, false, true)]
    [InlineData(0f, 2.01f, 0f, false, false)]
    [InlineData(0f, 1f, -2.01f, false, false)]
    public void Box_tests_include_their_faces_and_yz_ignores_x(float x, float y, float z, bool inside, bool insideYZ)
    {
        var p = new Vector3(x, y, z);
        Assert.Equal(inside, MathUtil.IsPointWithinBounds(p, Box));
        Assert.Equal(inside, KMath.IsPointWithinBounds(p, Box, 1f));
        Assert.Equal(insideYZ, MathUtil.IsPointWithinBoundsYZ(p, Box));
    }

    [Fact]
    public void Scaled_and_oriented_boxes_scale_about_the_origin()
    {
        // The constructor takes centre and size, so x spans 9 to 11. Scaled by 2 about the origin
        // it spans 18 to 22, which leaves the old centre 10 outside; scaling about the centre
        // would have kept it inside.
        var box = new Bounds(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Assert.True(KMath.IsPointWithinBounds(new Vector3(18f, 0f, 0f), box, 2f));
        Assert.True(KMath.IsPointWithinBounds(new Vector3(22f, 0f, 0f), box, 2f));
        Assert.False(KMath.IsPointWithinBounds(new Vector3(10f, 0f, 0f), box, 2f));

        var turned = Quat.Euler(0f, 90f, 0f);
        var offset = new Vector3(0f, 0f, 5f);
        // A point of the box's own frame, turned a quarter about y and moved by the offset.
        var world = offset + Vector3.Transform(new Vector3(10f, 0f, 0f), turned);
        Assert.True(KMath.IsPointWithinOrientedBounds(world, box, offset, turned, 1f));
        // Undoing the offset and the quarter turn puts this unturned point on the z axis, far from
        // the box's x span of 9 to 11. It would pass if the rotation were ignored.
        Assert.False(KMath.IsPointWithinOrientedBounds(offset + new Vector3(10f, 0f, 0f), box, offset, turned, 1f));
    }

    /// <summary>
    /// The footprint reaches 2 either way. At x = 3 a radius of 1 just touches, which counts.
    /// Corners are round: (2.7, 2.7) is 0.99 from the corner (2, 2) and meets it, while (2.8, 2.8)
    /// is 1.13 away and misses, though a box grown by 1 would contain it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(3f, 0f, 1f, true)]
    [InlineData(3.01f, 0f, 1f, false)]
    [InlineData(0f, 2.5f, 1f, true)]
    [InlineData(2.7f, 2.7f, 1f, true)]
    [InlineData(2.8f, 2.8f, 1f, false)]
    public void Circle_meets_the_footprint_and_rounds_the_corners(float x, float z, float radius, bool expected)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(4f, 100f, 4f));
        Assert.Equal(expected, MathUtil.DoBoundsCircleIntersectXZ(box, new Vector3(x, 50f, z), radius));
    }

    /// <summary>
    /// 1 means before the start, 0 on the segment and 2 past the end; the start itself gives 1 and
    /// the end gives 0. The last row projects to 0.9, within the segment, but lies 5.08 from the
    /// start, more than the length 1, so it counts as past the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(-1f, 0f, 0f, 1)]
    [InlineData(1f, 0f, 0f, 0)]
    [InlineData(0.5f, 0f, 0f, 0)]
    [InlineData(2f, 0f, 0f, 2)]
    [InlineData(0.9f, 0f, 5f, 2)]
    public void Side_of_a_segment_compares_distances(float x, float y, float z, int expected)
    {
        Assert.Equal(expected, MathUtil.PointOnWhichSideOfLineSegment(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0.5f, 3f, 0f, 0.5f, 0f, 0f)]
    [InlineData(-2f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 1f, 0f, 1f, 0f, 0f)]
    public void Segment_projection_clamps_to_the_ends_in_both_copies(float x, float y, float z, float ex, float ey, float ez)
    {
        var p = new Vector3(x, y, z);
        var expected = new Vector3(ex, ey, ez);
        // The argument orders differ: MathUtil takes the two ends and then the point, KMath takes
        // the point first. All are Vector3, so the compiler cannot catch a mix-up.
        Assert.True(Vec.ApproxEqual(expected, MathUtil.ProjectPointOnLineSegment(Vector3.Zero, Vector3.UnitX, p)));
        Assert.True(Vec.ApproxEqual(expected, KMath.ProjectPointOnLineSegment(p, Vector3.Zero, Vector3.UnitX)));
    }

    /// <summary>
    /// With equal ends or a zero direction there is nothing to divide by, and the start comes back
    /// unchanged instead of NaN.
    /// </summary>
    [Fact]
    public void Degenerate_segments_and_lines_give_their_start()
    {
        var a = new Vector3(2f, 1f, 0f);
        Assert.Equal(a, MathUtil.ProjectPointOnLineSegment(a, a, new Vector3(5f, 5f, 5f)));
        Assert.Equal(a, KMath.ProjectPointOnLineSegment(new Vector3(5f, 5f, 5f), a, a));
        Assert.Equal(a, KMath.ProjectPointOnLine(a, Vector3.Zero, new Vector3(7f, 0f, 0f)));
        Assert.Equal(a, KMath.ProjectPointOnLine(a, Vector3.UnitX, a));
    }

    [Fact]
    public void Line_projections_differ_on_a_direction_that_is_not_unit()
    {
        var p = new Vector3(3f, 4f, 0f);
        // KMath allows for the direction's length and lands on x = 3. MathUtil uses the direction
        // as given: the dot product is 6, and 6 times (2, 0, 0) is 12. It therefore needs a unit
        // direction to give the true foot.
        Assert.True(Vec.ApproxEqual(new Vector3(3f, 0f, 0f), KMath.ProjectPointOnLine(Vector3.Zero, new Vector3(2f, 0f, 0f), p)));
        Assert.True(Vec.ApproxEqual(new Vector3(12f, 0f, 0f), MathUtil.ProjectPointOnLine(Vector3.Zero, new Vector3(2f, 0f, 0f), p)));
        Assert.Equal(2, KMath.PointToLinePosition(Vector3.Zero, Vector3.UnitX, new Vector3(3f, 1f, 0f)));
        // Judged by projection: 0.9 lies within the segment however far off the point is.
        // PointOnWhichSideOfLineSegment gives 2 for a point like this.
        Assert.Equal(0, KMath.PointToLinePosition(Vector3.Zero, Vector3.UnitX, new Vector3(0.9f, 5f, 0f)));
    }

    /// <summary>
    /// The last two rows lie on the line, one at its start, and count as right of it, so false
    /// means strictly on the other side.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 3f, true)]
    [InlineData(1f, 0f, -3f, false)]
    [InlineData(5f, 0f, 0f, true)]
    [InlineData(0f, 0f, 0f, true)]
    public void Right_of_a_ground_line(float x, float y, float z, bool expected)
    {
        // The side is that of the normal (-dir.z, 0, dir.x): +z for a line along +x.
        Assert.Equal(expected, MathUtil.IsPointRightOfLineXZ(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(x, y, z)));
    }

    [Fact]
    public void Lines_in_space_meet_only_when_coplanar_and_not_parallel()
    {
        // Arguments are a point and a direction for each line. The hit at x = 2 is beyond the unit
        // direction's tip, so the lines are unbounded.
        Assert.True(MathUtil.LineLineIntersection(out var hit, Vector3.Zero, Vector3.UnitX, new Vector3(2f, -1f, 0f), Vector3.UnitY));
        Assert.True(Vec.ApproxEqual(new Vector3(2f, 0f, 0f), hit));
        Assert.False(MathUtil.LineLineIntersection(out hit, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitX));
        Assert.Equal(Vector3.Zero, hit);
        // Neither parallel nor meeting: the second line runs along y at z = 1, so the two are
        // skew.
        Assert.False(MathUtil.LineLineIntersection(out _, Vector3.Zero, Vector3.UnitX, new Vector3(0f, 0f, 1f), Vector3.UnitY));
    }

    /// <summary>
    /// Touching ends count as a crossing, but parallel segments do not, even when they overlap on
    /// one line as in the fourth row. NaN marks rows whose hit is not checked. In the last row the
    /// lines meet at (1.5, 1.5), past the first segment's end, and the hit still holds that point,
    /// so read it together with the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, true, 1f, 1f)]
    [InlineData(0f, 0f, 2f, 0f, 2f, 0f, 2f, 5f, true, 2f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 2f, 1f, false, float.NaN, float.NaN)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, false, float.NaN, float.NaN)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 3f, 3f, 0f, false, 1.5f, 1.5f)]
    public void Segments_cross_with_ends_included(float x1, float y1, float x2, float y2, float x3, float y3,
        float x4, float y4, bool expected, float hx, float hy)
    {
        var crosses = MathUtil.LineSegmentLineSegmentIntersection(out var hit, new(x1, y1), new(x2, y2), new(x3, y3), new(x4, y4));
        Assert.Equal(expected, crosses);
        if (!float.IsNaN(hx)) Assert.True(Vec.ApproxEqual(new Vector2(hx, hy), hit), $"{hit}");
    }

    /// <summary>
    /// Hits come in edge order, not along the segment: swapping the ends in the second row leaves
    /// them unchanged. A segment wholly inside gives 0, so 0 does not mean outside. The last row
    /// passes through the corner (0, 2), which counts once for each of its two edges. Unused hits
    /// are zero.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 5f, 1f, 2, 0f, 1f, 4f, 1f)]
    [InlineData(5f, 1f, -1f, 1f, 2, 0f, 1f, 4f, 1f)]
    [InlineData(1f, 1f, 1f, 5f, 1, 1f, 2f, 0f, 0f)]
    [InlineData(1f, 0.5f, 2f, 1f, 0, 0f, 0f, 0f, 0f)]
    [InlineData(-1f, 3f, 1f, 1f, 2, 0f, 2f, 0f, 2f)]
    public void Segment_against_rectangle_counts_edge_crossings_from_xmin(float ax, float ay, float bx, float by,
        int expected, float fx, float fy, float sx, float sy)
    {
        var rect = new Rect(0f, 0f, 4f, 2f);
        var count = MathUtil.LineSegmentVsRectangle(new(ax, ay), new(bx, by), rect, out var first, out var second);
        Assert.Equal(expected, count);
        Assert.True(Vec.ApproxEqual(new Vector2(fx, fy), first), $"{first}");
        Assert.True(Vec.ApproxEqual(new Vector2(sx, sy), second), $"{second}");
    }

    [Fact]
    public void Segment_pierces_a_triangle_only_within_its_length()
    {
        Vector3 v0 = new(0f, 0f, 0f), v1 = new(2f, 0f, 0f), v2 = new(0f, 0f, 2f);
        Assert.True(KMath.LineSegmentVsTriangle(new(0.5f, 1f, 0.5f), new(0.5f, -1f, 0.5f), v0, v1, v2, out var hit));
        Assert.True(Vec.ApproxEqual(new Vector3(0.5f, 0f, 0.5f), hit));
        // The line would pierce the triangle, but the segment stops at y = 0.5 above it; a miss
        // also resets the hit to zero.
        Assert.False(KMath.LineSegmentVsTriangle(new(0.5f, 1f, 0.5f), new(0.5f, 0.5f, 0.5f), v0, v1, v2, out hit));
        Assert.Equal(Vector3.Zero, hit);
        Assert.False(KMath.LineSegmentVsTriangle(new(3f, 1f, 3f), new(3f, -1f, 3f), v0, v1, v2, out _));
        // A segment parallel to the triangle's plane misses, and so does one of zero length below.
        Assert.False(KMath.LineSegmentVsTriangle(new(0f, 1f, 0f), new(2f, 1f, 0f), v0, v1, v2, out _));
        Assert.False(KMath.LineSegmentVsTriangle(new(1f, 1f, 1f), new(1f, 1f, 1f), v0, v1, v2, out _));
    }

    [Fact]
    public void Planes_measure_and_project()
    {
        // The distance is taken along the normal as given, so a normal of length 2 projects twice as far.
        var normal = new Vector3(0f, 2f, 0f);
        Assert.Equal(6f, KMath.SignedDistancePlanePoint(normal, new Vector3(0f, 1f, 0f), new Vector3(5f, 4f, 0f)));
        // The true distance to the plane y = 1 is 3, but the doubled normal makes it 6, so the
        // point moves from y = 4 to y = -2. Pass a unit normal to land on the plane.
        Assert.True(Vec.ApproxEqual(new Vector3(5f, -2f, 0f), KMath.ProjectPointOnPlane(normal, new Vector3(0f, 1f, 0f), new Vector3(5f, 4f, 0f))));
    }

    /// <summary>
    /// With these corners the weights can be read off a point: 1 - x - y, x and y.
    /// </summary>
    static readonly Vector2[] Unit = { new(0f, 0f), new(1f, 0f), new(0f, 1f) };
    static readonly IndexTriangle First = new(0, 1, 2);

    /// <summary>
    /// Columns are copy, point, inside, three weights and distance. For an outside point the
    /// weights are those of the nearest boundary point: (1, 1) goes to (0.5, 0.5), so 0, 0.5, 0.5
    /// at a distance of √0.5.
    /// </summary>
    public static TheoryData<bool, Vector2, bool, float, float, float, float> TrianglePoints() => new()
    {
        { false, new Vector2(0.25f, 0.25f), true, 0.5f, 0.25f, 0.25f, 0f },
        { true, new Vector2(0.25f, 0.25f), true, 0.5f, 0.25f, 0.25f, 0f },
        { false, new Vector2(1f, 1f), false, 0f, 0.5f, 0.5f, 0.70710677f },
        { true, new Vector2(1f, 1f), false, 0f, 0.5f, 0.5f, 0.70710677f },
        // On the edges and corners the point is inside.
        { false, new Vector2(0.5f, 0f), true, 0.5f, 0.5f, 0f, 0f },
        { false, new Vector2(0f, 0.5f), true, 0.5f, 0f, 0.5f, 0f },
        { false, new Vector2(0.5f, 0.5f), true, 0f, 0.5f, 0.5f, 0f },
        { false, new Vector2(1f, 0f), true, 0f, 1f, 0f, 0f },
        // Outside below the first edge: its nearest boundary point is on it.
        { false, new Vector2(0.5f, -2f), false, 0.5f, 0.5f, 0f, 2f },
        { true, new Vector2(-3f, 0.5f), false, 0.5f, 0f, 0.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(TrianglePoints))]
    public void Point_in_triangle_by_barycentric_weights(bool core, Vector2 point, bool inside, float w1, float w2,
        float w3, float distance)
    {
        float a, b, c, d;
        var result = core
            ? KMath.PointTestTriangleBarycentric(point, First, Unit, out a, out b, out c, out d)
            : MathUtil.PointTestTriangleBarycentric(point, First, Unit, out a, out b, out c, out d);
        Assert.Equal(inside, result);
        Assert.Equal(w1, a, 5);
        Assert.Equal(w2, b, 5);
        Assert.Equal(w3, c, 5);
        Assert.Equal(distance, d, 5);
    }

    [Fact]
    public void Barycentric_overloads_agree_and_a_flat_triangle_is_not_finite()
    {
        // MathUtil reads the three corners straight from the array; KMath picks them through an
        // index triangle. These inputs are exact in binary, so exact equality is fair.
        MathUtil.Barycentric(new Vector2(0.25f, 0.5f), Unit, out var a1, out var b1, out var c1);
        KMath.Barycentric(new Vector2(0.25f, 0.5f), new IndexTriangle(0, 1, 2), Unit, out var a2, out var b2, out var c2);
        Assert.Equal((0.25f, 0.25f, 0.5f), (a1, b1, c1));
        Assert.Equal((a1, b1, c1), (a2, b2, c2));

        // Three corners on one line have zero area, so the weights come from a division by zero.
        // No error is raised; a caller that may meet flat triangles must check the weights.
        var flat = new[] { new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(2f, 2f) };
        MathUtil.Barycentric(new Vector2(0.5f, 0f), flat, out var w1, out _, out _);
        Assert.False(float.IsFinite(w1));
    }

    [Fact]
    public void All_triangles_gives_the_first_container_else_the_nearest()
    {
        var verts = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(5f, 0f) };
        var tris = new[] { new IndexTriangle(0, 1, 2), new IndexTriangle(1, 3, 2), new IndexTriangle(1, 4, 3) };
        // (0.75, 0.75) has x + y above 1, so it is outside triangle 0 and the search goes on to
        // triangle 1.
        Assert.True(KMath.PointTestAllTrianglesBarycentric(new Vector2(0.75f, 0.75f), tris, verts, out var index, out _, out _, out _));
        Assert.Equal(1, index);
        // On the shared edge the first triangle wins.
        Assert.True(KMath.PointTestAllTrianglesBarycentric(new Vector2(0.5f, 0.5f), tris, verts, out index, out _, out _, out _));
        Assert.Equal(0, index);
        // A miss still fills the outputs: triangle 0 is nearest, at (0, 0.5), which gives weights
        // 0.5, 0, 0.5. Only the return value tells this from a hit.
        Assert.False(KMath.PointTestAllTrianglesBarycentric(new Vector2(-1f, 0.5f), tris, verts, out index, out var w1, out _, out var w3));
        Assert.Equal(0, index);
        Assert.Equal((0.5f, 0.5f), (w1, w3));
        // With no triangles there is no nearest one either, so the index is -1 and must not be
        // used for a lookup.
        Assert.False(KMath.PointTestAllTrianglesBarycentric(Vector2.One, Array.Empty<IndexTriangle>(), verts, out index, out w1, out _, out _));
        Assert.Equal((-1, 0f), (index, w1));
    }
}
