/*
 * Drives the stroke tester with simulated keys and checks its selection, blend values, contact
 * timer, filter, drawn hit boxes and text readout. Each test gets a fresh fixture and tester,
 * stepped once before use. Tests press or hold keys through Host, step frames, and then read the
 * tester's fields, the lines collected in DebugLines or the boxes in ImmediateGui. Several replace
 * strokeAnimInfo with rows of their own, so that the result does not depend on the game's stroke
 * table.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>The stroke tester in its development scene, driven from the keyboard as the developer drives it.</summary>
public sealed class StrokeTesterTests : IDisposable
{
    readonly DevToolsFixture _run = new(withCourt: false);
    readonly StrokeTester _tester;

    public StrokeTesterTests()
    {
        // The step after building lets the tester start up before a test reads or changes it.
        _tester = DevScenes.BuildStrokeTester();
        _run.Host.Step();
    }

    public void Dispose() => _run.Dispose();

    HeadlessHost Host => _run.Host;

    /// <summary>
    /// Makes a stroke row whose hash is derived from its name, with None for both courts meaning no
    /// court restriction. The hit box is off centre, with x from 0.2 to 1.2 and z from 0 to 0.6, so
    /// mirroring it visibly moves it.
    /// </summary>
    static StrokeAnimInfo Row(string name, HandType hand, DisposalType family, float contact = 0.4f, CourtType required = CourtType.None,
        CourtType exclusive = CourtType.None) => new()
    {
        strokeAnimName = name,
        strokeAnimHash = Animator.StringToHash(name),
        handType = hand,
        disposalType = family,
        contactTime = contact,
        initRot = Quaternion.Identity,
        hitMin = new Vector3(0.2f, 0.3f, 0f),
        hitMax = new Vector3(1.2f, 1.5f, 0.6f),
        requiredCourt = required,
        exclusiveCourt = exclusive,
        priority = 10,
    };

    [Fact]
    public void It_takes_the_stroke_table_and_faces_the_player_towards_minus_x()
    {
        Assert.Same(_run.Defs.strokeAnimInfo, _tester.strokeAnimInfo);
        Assert.Equal(-Vector3.UnitX, _tester.playDirection);
        // Compares a rotated vector rather than the quaternion, because a quaternion and its
        // negative describe the same rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, _tester.playDirectionRotation)) < 1e-5f);
        // A timer of -1 means no contact is being timed, and a filter of -1 means no filter.
        Assert.Equal((0, -1f, -1), (_tester.selectedIdx, _tester.timer, _tester.strokeTypeFilter));
    }

    /// <summary>
    /// A negative index here means the last stroke, since the table's length is not known to an
    /// attribute. Key 1 at index 0 goes to the last stroke, and key 2 at the last goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1, 0, -1)]
    [InlineData(Key.Alpha2, -1, 0)]
    [InlineData(Key.Alpha2, 0, 1)]
    public void Keys_one_and_two_step_through_the_strokes_wrapping_at_both_ends(Key key, int from, int to)
    {
        var last = _tester.strokeAnimInfo.Length - 1;
        _tester.selectedIdx = from < 0 ? last : from;
        Host.PressKey(key);
        Assert.Equal(to < 0 ? last : to, _tester.selectedIdx);
    }

    /// <summary>
    /// The blend starts at (0, 0.5, 0). X and Z run from -1 to 1 and Y from 0 to 1, and Left raises
    /// Z while Right lowers it.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 0f, 1f, 0f)]
    [InlineData(Key.Down, 0f, 0f, 0f)]
    [InlineData(Key.Left, 0f, 0.5f, 1f)]
    [InlineData(Key.Right, 0f, 0.5f, -1f)]
    [InlineData(Key.PageUp, 1f, 0.5f, 0f)]
    [InlineData(Key.PageDown, -1f, 0.5f, 0f)]
    public void Holding_a_blend_key_for_two_seconds_moves_its_value_to_its_limit_and_into_the_animator(Key key, float x, float y, float z)
    {
        Host.HoldKey(key);
        // Sixty frames of 1/30 second make the two seconds.
        Host.Step(60);
        Host.ReleaseKey(key);

        Assert.Equal(new Vector3(x, y, z), _tester.strokeBlend);
        var animator = _tester.animator!.SkeletalAnimator!;
        Assert.Equal((x, y, z), (animator.GetFloat(TennisConsts.kAnimParamX), animator.GetFloat(TennisConsts.kAnimParamY),
            animator.GetFloat(TennisConsts.kAnimParamZ)));
    }

    [Fact]
    public void Space_plays_the_stroke_at_the_stroke_position_and_times_its_contact_down_to_minus_one()
    {
        // The rows are copied with a fixed contact time, which leaves the shared stroke table as
        // it was and makes the frame count predictable.
        _tester.strokeAnimInfo = _tester.strokeAnimInfo.Select(r => r with { contactTime = 0.4f }).ToArray();
        _tester.selectedIdx = 2;
        var stroke = _tester.strokeAnimInfo[2];
        // Moved away first, so that the position checked below must have been set by Space.
        _tester.animator!.Transform.Position = new Vector3(3f, 0f, 3f);
        Host.HoldKey(Key.Space);
        Host.Step();
        Host.ReleaseKey(Key.Space);

        Assert.Equal(new Vector3(12f, 0f, 0f), _tester.animator.Transform.Position);
        Assert.True(_tester.animator.IsInOrTransitioningToState(stroke.strokeAnimHash));
        // The timer is set and counted down in the same frame, so 0.4 already reads about 0.3667.
        Assert.Equal(0.4f - 1f / 30f, _tester.timer, 4);
        var frames = 1;
        var before = _tester.timer;
        // The limit of 30 frames turns a timer that never ends into a failed check instead of an
        // endless loop.
        while (_tester.timer != -1f && frames < 30)
        {
            before = _tester.timer;
            Host.Step();
            frames++;
        }
        Assert.Equal(-1f, _tester.timer);
        Assert.True(before > 0f && before - 1f / 30f <= 1e-4f, "the timer ends in the frame it crosses 0, from " + before);
        // 0.4 seconds at 30 frames a second is 12 frames. Rounding can leave a tiny remainder
        // above 0, which takes a thirteenth.
        Assert.InRange(frames, 12, 13);
    }

    /// <summary>
    /// Values below 0 and a value past the families read as None, while 0 is a filter in its own
    /// right and prints as a number.
    /// </summary>
    [Theory]
    [InlineData(-1, "None")]
    [InlineData(-3, "None")]
    [InlineData(0, "-1")]
    [InlineData(6, "GroundStrokeTopSpin")]
    [InlineData(10, "Smash")]
    [InlineData(40, "None")]
    public void The_filter_names_the_families_it_covers(int filter, string text)
    {
        _tester.strokeTypeFilter = filter;
        Assert.Contains("\nStroke Filter: " + text + "\n", _tester.Readout());
    }

    [Fact]
    public void Q_and_w_step_the_filter_and_its_boxes_are_drawn_in_their_hands_colours_for_the_court_mode()
    {
        _tester.strokeAnimInfo = new[]
        {
            Row("fore", HandType.ForeHand, DisposalType.GroundStrokeTopSpin),
            Row("back1", HandType.BackHand1, DisposalType.GroundStrokeTopSpin),
            Row("clayOnly", HandType.BackHand2, DisposalType.GroundStrokeTopSpin, required: CourtType.Clay),
            Row("notOnClay", HandType.BackHandAny, DisposalType.GroundStrokeTopSpin, exclusive: CourtType.Clay),
            Row("smash", HandType.ForeHand, DisposalType.Smash),
        };
        // The filter starts at -1, so eight presses of W bring it to 7 and one of Q back to 6, the
        // topspin ground strokes.
        for (var i = 0; i < 8; i++) Host.PressKey(Key.W);
        Host.PressKey(Key.Q);
        Assert.Equal(6, _tester.strokeTypeFilter);

        // Colours come in table order. On hard court the clay-only row is missing, and the smash
        // is dropped by the filter.
        Assert.Equal(new[] { Color.Red, Color.Green, new Color(0f, 0.5f, 0.5f) }, Colours(Host.Step));
        // Shift switches to clay while it is held: the clay-only row appears in blue and the row
        // excluded from clay goes.
        Host.HoldKey(Key.LeftShift);
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue }, Colours(Host.Step));
        Host.ReleaseKey(Key.LeftShift);
    }

    /// <summary>The colours of the family's boxes drawn in one frame, box by box, before the chosen stroke's own on top.</summary>
    static Color[] Colours(Func<int, bool> step)
    {
        DebugLines.Clear();
        step(1);
        // A box is twelve lines of one colour, so the first line of each chunk is enough. The last
        // box belongs to the chosen stroke and is checked, then cut off.
        var boxes = DebugLines.Lines.Chunk(12).Select(box => box[0].Color).ToArray();
        Assert.Equal(new Color(1f, 0.9f, 0.2f), boxes[^1]);
        return boxes[..^1];
    }

    [Fact]
    public void A_left_hander_sees_the_chosen_strokes_box_mirrored_to_the_other_side()
    {
        _tester.strokeAnimInfo = new[] { Row("fore", HandType.ForeHand, DisposalType.GroundStrokeTopSpin) };
        DebugLines.Clear();
        Host.Step();
        // Twelve lines are one box, and the table has a single row, so it is that stroke's. The
        // mean Z tells which side it lies on, whatever order its edges are drawn in.
        var right = DebugLines.Lines.Take(12).Average(l => l.Start.Z);
        Host.HoldKey(Key.LeftControl);
        DebugLines.Clear();
        Host.Step();
        var left = DebugLines.Lines.Take(12).Average(l => l.Start.Z);
        Assert.Equal(-right, left, 4);
        Assert.Contains("\nLefty Flip\n", _tester.Readout());
    }

    [Fact]
    public void The_readout_box_lists_the_chosen_stroke_the_blend_the_filter_and_the_modes()
    {
        _tester.strokeAnimInfo = new[] { Row("fore", HandType.ForeHand, DisposalType.GroundStrokeTopSpin, contact: 0.45f) };
        Host.Step();
        // Picked out by its left edge, in case other boxes are drawn in the same frame. Its height
        // leaves a margin of 10 above and below.
        var box = Assert.Single(ImmediateGui.Boxes, b => b.Rect.X == 10f);
        Assert.Equal(new Rect(10f, 10f, 300f, Display.Height - 20f), box.Rect);
        Assert.Equal("\tfore\nContact: 0.45\nPriority: 10\nHand: ForeHand\nRotation Required: 0\n\nBlend X: 0\nBlend Y: 0.5\nBlend Z: 0\n\n"
            + "Stroke Filter: None\nHard Court Mode\n", box.Text);
        Assert.Equal(TextAnchor.UpperLeft, box.Style.Alignment);

        // The court mode lasts while the key is held, so it is still down when the frame is drawn.
        Host.HoldKey(Key.LeftShift);
        Host.Step();
        Assert.EndsWith("\nClay Court Mode\n", ImmediateGui.Boxes.Single(b => b.Rect.X == 10f).Text);
    }
}
