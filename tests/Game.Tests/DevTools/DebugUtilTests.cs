/*
 * Checks the shapes DebugUtil draws by reading back the line segments they leave in DebugLines.
 * Drawn runs one drawing call in a headless host of its own and returns the segments, which the
 * tests compare by count, end points and often order. A change to the order in which a shape draws
 * its edges can therefore break a test even if the picture looks the same.
 */
using System.Numerics;
using BaselineTennis.DevTools;
using Orbel;

namespace Game.Tests.DevTools;

public class DebugUtilTests
{
    const float kTolerance = 1e-4f;

    /// <summary>The segments a drawing call makes, read back from a fresh host's debug lines.</summary>
    static List<DebugLines.Line> Drawn(Action draw)
    {
        using var host = new HeadlessHost();
        // The switch and the line list are static, so drawing is turned on just for this call, and
        // the lines are copied before the switch goes off and the host is disposed.
        DebugLines.Enabled = true;
        draw();
        var lines = DebugLines.Lines.ToList();
        DebugLines.Enabled = false;
        return lines;
    }

    static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < kTolerance, $"expected {expected}, got {actual}");

    static void AssertClosedChain(List<DebugLines.Line> lines)
    {
        // The modulo joins the last segment to the first: with 12 lines, index 11 is compared with
        // index 0. An empty list passes, so callers check the count or the corners first.
        for (var i = 0; i < lines.Count; i++) Close(lines[i].End, lines[(i + 1) % lines.Count].Start);
    }

    /// <summary>
    /// A segment length of -1 leaves the count to depend on the radius: 0.1 gives the minimum of 8
    /// and 10 gives the maximum of 32. An explicit length changes it, so radius 1 goes from 12
    /// segments to 32 when the length is 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f, 8)]
    [InlineData(1f, -1f, 12)]
    [InlineData(10f, -1f, 32)]
    [InlineData(2f, 0.5f, 12)]
    [InlineData(1f, 0.1f, 32)]
    public void A_circle_has_between_8_and_32_segments_in_fours_closing_on_its_start(float radius, float segmentLength, int segments)
    {
        var centre = new Vector3(1f, 2f, 3f);
        var normal = new Vector3(0f, 1f, 0.5f);
        var lines = Drawn(() => DebugUtil.DrawCircle(centre, normal, radius, Color.Red, 2f, segmentLength));

        Assert.Equal(segments, lines.Count);
        AssertClosedChain(lines);
        foreach (var line in lines)
        {
            // Starts must lie at the radius and in the plane through the centre. The normal passed
            // in is not of unit length, so it is normalised here to make the dot product a true
            // distance from that plane. The closed chain covers the end points.
            Assert.Equal(radius, Vector3.Distance(centre, line.Start), 3);
            Assert.Equal(0f, Vector3.Dot(line.Start - centre, Vector3.Normalize(normal)), 3);
            Assert.Equal(Color.Red, line.Color);
        }
    }

    [Fact]
    public void A_normal_with_three_equal_components_collapses_the_circle_to_its_centre()
    {
        // Pins a degenerate case: the call does not throw, and each segment it draws has both ends
        // at the centre (1, 1, 1), whatever the radius.
        var lines = Drawn(() => DebugUtil.DrawCircle(Vector3.One, new Vector3(2f, 2f, 2f), 1f, Color.Red, 0f, -1f));
        Assert.All(lines, line => Assert.Equal((Vector3.One, Vector3.One), (line.Start, line.End)));
    }

    [Fact]
    public void An_arc_from_350_to_10_degrees_spans_20_degrees_through_zero_as_a_closed_slice()
    {
        var centre = new Vector3(0f, 1f, 0f);
        var lines = Drawn(() => DebugUtil.DrawArcXZ(centre, 2f, Color.Green, 350f, 10f, 0f, -1f, false));

        // One spoke out from the centre, eight arc segments, then a second spoke.
        Assert.Equal(1 + 8 + 1, lines.Count);
        // The closing spoke is drawn from the centre outwards, against the direction of the chain,
        // so for a segment that starts at the centre it is the far end that must meet the previous
        // one.
        for (var i = 0; i < 9; i++) Close(lines[i].End, lines[i + 1].Start == centre ? lines[i + 1].End : lines[i + 1].Start);
        // Angles run from +z towards +x: 0 degrees is (0, 1, 2) and 90 degrees is (2, 1, 0) for
        // this centre and radius.
        static Vector3 At(float degrees) =>
            new Vector3(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f)) * 2f + new Vector3(0f, 1f, 0f);
        Close(centre, lines[0].Start);
        // 350 degrees is the same direction as -10. Eight segments over 20 degrees are 2.5 degrees
        // each, so the fourth arc segment, at index 4 after the spoke, ends at -10 + 4 * 2.5 = 0.
        Close(At(-10f), lines[0].End);
        Close(At(0f), lines[4].End);
        Assert.Equal(centre, lines[^1].Start);
        Close(At(10f), lines[^1].End);

        // The final flag adds one more line at the end, from the centre to the middle of the arc.
        var withCentre = Drawn(() => DebugUtil.DrawArcXZ(centre, 2f, Color.Green, 350f, 10f, 0f, -1f, true));
        Assert.Equal((centre, At(0f)), (withCentre[^1].Start, withCentre[^1].End));
    }

    [Fact]
    public void A_cross_3d_draws_x_then_y_then_z_and_the_flat_cross_leaves_out_y()
    {
        // The size is the full length of a bar, so 2 reaches 1 to each side of the position.
        var pos = new Vector3(1f, 1f, 1f);
        var lines = Drawn(() => DebugUtil.DrawCross3D(pos, 2f, Color.Blue, 0f));
        Assert.Equal(new[] { (new Vector3(0f, 1f, 1f), new Vector3(2f, 1f, 1f)),
            (new Vector3(1f, 0f, 1f), new Vector3(1f, 2f, 1f)), (new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 2f)) },
            lines.Select(l => (l.Start, l.End)));
        var flat = Drawn(() => DebugUtil.DrawCross(pos, 2f, Color.Blue, 0f));
        Assert.Equal(new[] { lines[0].Start, lines[2].Start }, flat.Select(l => l.Start));
    }

    [Fact]
    public void Bounds_turn_about_the_origin_not_their_centre_bottom_face_first()
    {
        var bounds = new Bounds(new Vector3(2f, 0.5f, 0f), Vector3.One);
        var lines = Drawn(() => DebugUtil.DrawBounds(bounds, Color.White, new Vector3(0f, 10f, 0f), Vector3.One,
            Quat.AngleAxis(90f, Vector3.UnitY), 0f));

        Assert.Equal(12, lines.Count);
        // The box's centre (2, 0.5, 0) turned a quarter about +y lands on (0, 0.5, -2), then moves up by 10.
        var centre = lines.Aggregate(Vector3.Zero, (sum, l) => sum + l.Start + l.End) / 24f;
        // Each corner is shared by three edges, so the 24 end points weigh the eight corners
        // equally and their mean is the centre. A turn about the box's own centre would have left
        // it at (2, 10.5, 0).
        Close(new Vector3(0f, 10.5f, -2f), centre);
        // The edges come in three groups of four: the bottom loop at y = 10, the uprights drawn
        // from bottom to top, and the top loop at y = 11.
        Assert.All(lines.Take(4), l => Assert.Equal(10f, l.Start.Y, 4));
        AssertClosedChain(lines.Take(4).ToList());
        Assert.All(lines.Skip(4).Take(4), l => Assert.Equal(1f, l.End.Y - l.Start.Y, 4));
        Assert.All(lines.Skip(8), l => Assert.Equal(11f, l.Start.Y, 4));
    }

    [Fact]
    public void Flat_rectangles_join_their_four_corners_in_order()
    {
        // The first size runs along x and the second along z, each halved around the centre: 4
        // gives x = ±2 and 2 gives z = ±1. DrawArea's last argument lifts the same outline by 0.5.
        var xz = Drawn(() => DebugUtil.DrawCube_XZ(Vector3.Zero, 4f, 2f, Color.White, 0f));
        Assert.Equal(new[] { new Vector3(2f, 0f, 1f), new Vector3(2f, 0f, -1f), new Vector3(-2f, 0f, -1f), new Vector3(-2f, 0f, 1f) },
            xz.Select(l => l.Start));
        AssertClosedChain(xz);

        var area = Drawn(() => DebugUtil.DrawArea(new Vector3(1f, 0f, 0f), 4f, 2f, Color.White, 0f, 0.5f));
        Assert.Equal(new[] { new Vector3(3f, 0.5f, 1f), new Vector3(3f, 0.5f, -1f), new Vector3(-1f, 0.5f, -1f), new Vector3(-1f, 0.5f, 1f) },
            area.Select(l => l.Start));

        // A quarter turn about y carries the xy rectangle into the yz plane, so x must vanish.
        var turned = Drawn(() => DebugUtil.DrawCube_XY(Vector3.Zero, 2f, 4f, Color.White, Quat.AngleAxis(90f, Vector3.UnitY), 0f));
        Assert.All(turned, l => Assert.Equal(0f, l.Start.X, 4));
    }

    [Fact]
    public void A_cube_has_twelve_edges_of_its_three_sizes()
    {
        var lines = Drawn(() => DebugUtil.DrawCube(new Vector3(0f, 1f, 0f), 2f, 4f, 6f, Color.White, 0f));
        Assert.Equal(12, lines.Count);
        // Four edges of each length are expected; sorting both sides keeps the drawing order out
        // of this test.
        Assert.Equal(new[] { 2f, 2f, 4f, 4f, 4f, 4f, 6f, 6f, 2f, 2f, 6f, 6f }.Order(),
            lines.Select(l => MathF.Round(Vector3.Distance(l.Start, l.End), 4)).Order());
    }

    [Fact]
    public void An_arrow_is_a_closed_outline_of_seven_segments_whose_head_goes_behind_a_start_shorter_than_it()
    {
        var lines = Drawn(() => DebugUtil.DrawArrow2D(Vector3.Zero, new Vector3(3f, 0f, 0f), Vector3.UnitY, 0.2f, Color.Red, 0f, 0.1f, 0.05f));

        Assert.Equal(7, lines.Count);
        AssertClosedChain(lines);
        // The direction is 3 long but the tip lies at 0.2, so the direction gives only the heading
        // and the separate length sets the reach.
        Close(new Vector3(0.2f, 0f, 0f), lines[2].End);
        Assert.True(lines[1].Start.X < 0f && lines[4].End.X < 0f, "the head's corners lie behind the start");
        // The head's two outer corners, where segment 1 ends and segment 4 starts, lie 0.1 to
        // either side of the axis.
        Assert.Equal(0.1f + 0.1f, Vector3.Distance(lines[1].End, lines[4].Start), 4);
    }

    [Fact]
    public void The_short_forms_draw_what_their_full_forms_draw()
    {
        var start = new Vector3(1f, 0f, 1f);
        var end = new Vector3(1f, 0f, 5f);
        // The short form has to work out both values itself: the direction end - start and its
        // length, 4.
        Assert.Equal(Drawn(() => DebugUtil.DrawArrow2D(start, end - start, Vector3.UnitY, 4f, Color.Red, 1f, 0.2f, 0.1f)),
            Drawn(() => DebugUtil.DrawArrow2D(start, end, Vector3.UnitY, Color.Red, 1f, 0.2f, 0.1f)));
        Assert.Equal((start, end), Drawn(() => DebugUtil.DrawLine(start, end, Color.Red, 0f)).Select(l => (l.Start, l.End)).Single());
        Assert.Equal(3, Drawn(() => DebugUtil.DrawLineArray(Color.Red, 0f, new[] { start, end, start, end })).Count);
        // Starting at index 2 of four points leaves one segment, and a bound of 9 past the end of
        // the array is cut off instead of throwing.
        Assert.Single(Drawn(() => DebugUtil.DrawLineArray(2, 9, Color.Red, 0f, new[] { start, end, start, end })));
        // At each of the two ends, three circles of eight segments (the count for radius 0.1),
        // plus the joining line.
        Assert.Equal(3 * 8 * 2 + 1, Drawn(() => DebugUtil.DrawNodeLine(start, end, 0.1f, Color.Red, 0f, -1f)).Count);
        Assert.Equal(12, Drawn(() => DebugUtil.DrawBounds(new Bounds(start, Vector3.One), Color.Red, 0f)).Count);
    }
}
