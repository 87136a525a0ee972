/*
 * Tests the geometry and timing rules of StrokeUtil with made-up stroke rows, straight flights and
 * plain boxes. Row builds a stroke whose hit box lies to the player's right, and Valid sends such
 * rows through ValidStrokes against the shared Crossing flight. The selection tests count back
 * from WindowEnd, when that ball leaves the box: a stroke started at now meets the ball at now
 * plus its contact time, which must fall inside the ball's time in the box.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>Which strokes can meet an incoming ball, the last chance to reach it, a stroke's blend values and shot targets.</summary>
public class StrokeLogicTests
{
    static readonly Vector3 MinusX = new(-1f, 0f, 0f);
    static readonly Vector3 Player = new(10f, 0f, 0f);

    /// <summary>
    /// Min and max are in the player's own frame, x to his right and z forward, so facing -x from x
    /// = 10 the box covers x 9.5 to 10.5 and z 0.5 to 1.5. The contact time uses the invariant
    /// culture since a decimal comma would break the JSON, and courts must bring its own leading
    /// comma.
    /// </summary>
    static StrokeAnimInfo Row(string name, string hand = "fh", int priority = 100, float contact = 0.4f, string family = "GroundStrokeTopSpin",
        string courts = "") =>
        new(name, (JSMap)JSON.Decode($$"""
            { "hand": "{{hand}}", "disposalType": "{{family}}", "min": [0.5, 0.0, -0.5], "max": [1.5, 2.0, 0.5],
              "contact": {{contact.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "priority": {{priority}} {{courts}} }
            """)!, false);

    // The ball crosses x 9.5 to 10.5 (the row's depth in front of a player at x = 10 facing -x) a metre to his right, a metre up.
    static readonly BallTrajectory Crossing = Flights.Straight(_ => 1f, z: 1f);
    static readonly float WindowEnd = Flights.TimeAtX(10.5f);

    static List<StrokeAnimInfo> Valid(float now, float lastDt, StrokeAnimInfo[] rows, bool twoHanded = false, CourtType court = CourtType.Hard,
        bool interceptOnly = false, bool forehandOnly = false, bool backhandOnly = false, bool leftHanded = false)
    {
        // The list goes in as null and ValidStrokes must create it even when no row fits, or the
        // Assert.Empty callers would throw on null.
        List<StrokeAnimInfo>? list = null;
        StrokeUtil.ValidStrokes(Crossing, now, Player, MinusX, leftHanded, twoHanded, ref list, DisposalType.GroundStrokeTopSpin | DisposalType.Lob,
            lastDt, court, rows, interceptOnly, forehandOnly, backhandOnly);
        return list!;
    }

    [Theory]
    [InlineData(0.016f, true)]
    [InlineData(0.005f, false)]
    public void A_contact_just_after_the_ball_leaves_the_box_is_forgiven_for_one_frame(float lastDt, bool valid)
    {
        var row = Row("late");
        // Contact falls 0.01 s after the ball has left the box. A last frame of 0.016 s covers
        // that gap and the row passes; one of 0.005 s does not.
        var now = WindowEnd - row.contactTime + 0.01f;
        Assert.Equal(valid, Valid(now, lastDt, new[] { row }).Count == 1);
        Assert.Single(Valid(WindowEnd - row.contactTime - 0.02f, 0f, new[] { row }));
        Assert.Empty(Valid(0f, 0.033f, new[] { row }));
        Assert.Single(Valid(0f, 0f, new[] { row }, interceptOnly: true));
    }

    [Fact]
    public void Only_the_rows_of_the_lowest_priority_value_are_kept()
    {
        var rows = new[] { Row("c", priority: 20), Row("a", priority: 10), Row("b", priority: 10) };
        var valid = Valid(WindowEnd - 0.45f, 0f, rows);
        Assert.Equal(new[] { "a", "b" }, valid.Select(r => r.strokeAnimName).OrderBy(n => n));
    }

    [Fact]
    public void Rows_are_passed_over_for_the_wrong_backhand_court_side_or_family()
    {
        var now = WindowEnd - 0.45f;
        // The row named lob is of the Smash family, which Valid does not allow. Rows with bh1 and
        // bh2 depend on twoHanded, while bh_any passes for either backhand.
        var rows = new[]
        {
            Row("one", "bh1"), Row("two", "bh2"), Row("any", "bh_any"), Row("fh"), Row("lob", family: "Smash"),
            Row("clay only", courts: ", \"requiredCourt\": \"Clay\""), Row("not hard", courts: ", \"exclusiveCourt\": \"Hard\""),
        };
        string[] Names(List<StrokeAnimInfo> list) => list.Select(r => r.strokeAnimName).OrderBy(n => n).ToArray();

        Assert.Equal(new[] { "any", "fh", "one" }, Names(Valid(now, 0f, rows)));
        Assert.Equal(new[] { "any", "fh", "two" }, Names(Valid(now, 0f, rows, twoHanded: true)));
        Assert.Equal(new[] { "any", "clay only", "fh", "not hard", "one" }, Names(Valid(now, 0f, rows, court: CourtType.Clay)));
        Assert.Equal(new[] { "fh" }, Names(Valid(now, 0f, rows, forehandOnly: true)));
        Assert.Equal(new[] { "any", "one" }, Names(Valid(now, 0f, rows, backhandOnly: true)));
        // A left-hander's box is mirrored onto his other side, where this ball does not pass.
        Assert.Empty(Valid(now, 0f, rows, leftHanded: true));
    }

    [Fact]
    public void The_last_chance_is_known_to_have_gone_only_in_the_frame_after_the_ball_left_the_box()
    {
        var rows = new[] { Row("fh"), Row("bh", "bh1") };
        // Here now is held against the window's end itself, not against a contact 0.4 s ahead:
        // 0.01 s past it lies within the 0.033 s frame, 0.05 s past it no longer does.
        bool Missed(float now, float dt) => StrokeUtil.JustMissed(Crossing, now, rows, Player, MinusX, false, false,
            DisposalType.GroundStrokeTopSpin, dt);
        Assert.False(Missed(WindowEnd - 0.01f, 0.033f));
        Assert.True(Missed(WindowEnd + 0.01f, 0.033f));
        Assert.False(Missed(WindowEnd + 0.05f, 0.033f));
    }

    [Fact]
    public void A_ball_rising_into_the_box_has_its_window_start_where_it_comes_through_the_bottom()
    {
        // The ball passes the box's near side at x = 9.5 while still below it and climbs through y
        // = 1 at x = 9 + 1/1.2, about 9.83. At x = 10.5 it is 1.8 high, so it leaves through the
        // far side and never enters a box that starts at 2.5.
        var rising = Flights.Straight(x => Math.Max(0.2f, (x - 9f) * 1.2f), z: 1f);
        var box = Bounds.FromMinMax(new Vector3(9.5f, 1f, 0.5f), new Vector3(10.5f, 2f, 1.5f));
        Assert.True(StrokeUtil.GetBoundsInterceptTimes(box, rising, out var start, out var end));
        Assert.Equal(Flights.TimeAtX(9f + 1f / 1.2f), start, 2);
        Assert.Equal(Flights.TimeAtX(10.5f), end, 3);

        Assert.False(StrokeUtil.GetBoundsInterceptTimes(Bounds.FromMinMax(new Vector3(9.5f, 2.5f, 0.5f), new Vector3(10.5f, 3f, 1.5f)), rising,
            out _, out _));
    }

    [Fact]
    public void A_box_the_flight_never_leaves_ends_its_window_where_the_flight_ends_even_without_a_second_bounce()
    {
        using var log = Logger.Capture();
        var box = Bounds.FromMinMax(new Vector3(14f, 0f, 0f), new Vector3(40f, 2f, 2f));
        Assert.True(StrokeUtil.GetBoundsInterceptTimes(box, Crossing, out var start, out var end));
        Assert.Equal(Flights.TimeAtX(14f), start, 3);
        Assert.Equal(2.5f, end, 3);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(1f, 9.5f, 0f, -0.5f, 1f, 0f, -1f)]
    [InlineData(1f, 10.5f, 2f, 0.5f, -1f, 1f, 1f)]
    [InlineData(-1f, 10.5f, 2f, 0.5f, 1f, 1f, -1f)]
    [InlineData(-1f, 10f, 1f, 0f, 0f, 0.5f, 0f)]
    public void The_blend_values_run_left_to_right_bottom_to_top_and_back_to_front_of_the_box(float direction, float x, float y, float z,
        float blendX, float blendY, float blendZ)
    {
        // Facing +x the player's right is -z, so z = -0.5 at the back edge x = 9.5 gives (1, 0,
        // -1). Facing -x flips both the sideways and the depth axis. The centre gives (0, 0.5, 0),
        // as height runs from 0 and not from -1.
        var box = Bounds.FromMinMax(new Vector3(9.5f, 0f, -0.5f), new Vector3(10.5f, 2f, 0.5f));
        var blend = StrokeUtil.GetAnimatorHitParams(box, new Vector3(x, y, z), new Vector3(direction, 0f, 0f));
        Assert.Equal(new Vector3(blendX, blendY, blendZ), blend);
    }

    [Fact]
    public void Targets_are_pulled_to_the_lines_and_corners_of_a_box()
    {
        var box = Bounds.FromMinMax(new Vector3(3f, 0f, -4f), new Vector3(6f, 0f, 4f));
        Assert.Equal(new Vector3(3f, 0f, 4f), StrokeUtil.GetCornerFurthestFromPos(box, new Vector3(8f, 0f, -4f)));
        // Of two corners equally far the earlier one stays.
        Assert.Equal(new Vector3(3f, 0f, -4f), StrokeUtil.GetCornerFurthestFromPos(box, new Vector3(4.5f, 0f, 0f)));

        var target = new Vector3(4.5f, 0f, 1f);
        // The last argument is the share of the way to go: z from 1 half way to 4 is 2.5, and x
        // goes all the way to 3, the edge nearest the net.
        StrokeUtil.AdjustTargetToClosestSideline(ref target, box, 0.5f);
        StrokeUtil.AdjustTargetToNet(ref target, box, 1f);
        Assert.Equal(new Vector3(3f, 0f, 2.5f), target);
        StrokeUtil.AdjustTargetAwayFromNet(ref target, box, 0.5f);
        Assert.Equal(4.5f, target.X);
        var other = new Vector3(-4.5f, 0f, -1f);
        // A share of 2 would carry z from -1 to -7, but it stops on the line at -4.
        StrokeUtil.AdjustTargetToClosestSideline(ref other, box, 2f);
        Assert.Equal(-4f, other.Z);
    }

    [Fact]
    public void A_shot_aimed_exactly_at_a_corner_of_its_box_lands_there()
    {
        using var log = Logger.Capture();
        var box = Bounds.FromMinMax(new Vector3(5f, 0f, -2f), new Vector3(9f, 0f, 2f));
        // The aim is given in box units, so (1, 0, 1) means the far edge on x and the +z side,
        // which is (9, 0, 2).
        var target = StrokeUtil.GetStrokeTargetPosition(box, new Vector3(1f, 0f, 1f), new Vector3(-10f, 0f, 0f), 1f, 0f);
        Assert.Equal(new Vector3(9f, 0f, 2f), target, new Vector3Comparer(1e-4f));
        Assert.Empty(log.Warnings);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash, and nearness gives no way to group them, so
    /// one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
