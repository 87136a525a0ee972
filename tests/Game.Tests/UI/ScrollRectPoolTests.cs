/*
 * Tests a list that keeps objects only for the rows near its viewport and reuses them as it
 * scrolls. A test calls Pool to take over the scroll view and register both row types, then Build
 * to fill the list, then ScrollTo or JumpToItem to move it. Drawn writes the type and index into
 * each row's text, and AssertStacked reads them back to prove that every object shows the right
 * row at the right height. Scroll positions are normalised: 1 is the top and 0 the bottom.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>
/// The recycled list's window with real numbers: a 500-unit viewport over rows of 100 ("a") and 150 ("b"),
/// checked for which rows have objects, where they stand, and how few objects it makes.
/// </summary>
public sealed class ScrollRectPoolTests : IDisposable
{
    const float kViewHeight = 500f;

    readonly GameHarness _game = new();
    readonly ScrollRect _scroll;
    readonly Text _short;
    readonly Text _tall;
    readonly List<(string type, int index)> _drawn = new();
    ScrollRectPool _pool = null!;

    public ScrollRectPoolTests()
    {
        _game.Step();
        _scroll = ListWidgetTemplates.ScrollView(_game.Screens.rootAnchorScreens!, "List", new Vector2(600, kViewHeight));
        var templates = UiObjects.Create("Templates", _game.Screens.rootAnchorScreens);
        // The templates sit under an inactive parent so that they do not appear on screen
        // themselves.
        templates.SceneObject.SetActive(false);
        _short = Row(templates, "Short", 100);
        _tall = Row(templates, "Tall", 150);
    }

    public void Dispose() => _game.Dispose();

    static Text Row(RectTransform parent, string name, float height)
    {
        var text = UiObjects.Create<Text>(name, parent);
        ((RectTransform)text.Transform).SizeDelta = new Vector2(600, height);
        return text;
    }

    /// <summary>
    /// Kept out of the constructor because creating the pool changes the scroll view at once, and
    /// one test has to add layouts and children before that happens.
    /// </summary>
    ScrollRectPool Pool()
    {
        _pool = new ScrollRectPool(_scroll);
        _pool.RegisterItemType<Text>("a", _short, (t, i) => Drawn(t, "a", i));
        _pool.RegisterItemType<Text>("b", _tall, (t, i) => Drawn(t, "b", i));
        return _pool;
    }

    void Drawn(Text row, string type, int index)
    {
        // The text is the proof of binding: a reused object that was not redrawn would still carry
        // its former row's label.
        row.Value = type + index;
        _drawn.Add((type, index));
    }

    void Build(params string[] types)
    {
        // The order matters. The height is set from the items just added, the position is reset
        // against that height, and only then are the visible rows worked out.
        _pool.ClearList();
        foreach (var type in types) _pool.AddItemOnEnd(type);
        _pool.ResetHeight();
        _pool.ResetPosition();
        _pool.UpdateRenderedItems();
    }

    void ScrollTo(float normalised)
    {
        _scroll.VerticalNormalizedPosition = normalised;
        _pool.UpdateRenderedItems();
    }

    /// <summary>
    /// Active items are taken as one unbroken run from topItemDrawn. An empty list has a top of -1
    /// and a count of 0, which gives an empty array.
    /// </summary>
    int[] Shown() => Enumerable.Range(_pool.topItemDrawn, _pool.ActiveItems.Count).ToArray();

    /// <summary>
    /// Counts every child of the content, including objects waiting in the pool, so it shows how
    /// many were made and not how many are in use.
    /// </summary>
    int Made() => _scroll.Content!.ChildCount;

    /// <summary>Every row with an object stands exactly where the rows above it end.</summary>
    void AssertStacked(string[] types)
    {
        for (var i = 0; i < _pool.ActiveItems.Count; i++)
        {
            var index = _pool.topItemDrawn + i;
            // Tops run downwards from 0 and are therefore negative. For rows b, a, a the third
            // stands at -(150 + 100) = -250.
            var expected = -types.Take(index).Sum(t => t == "a" ? 100f : 150f);
            Assert.Equal(expected, _pool.ActiveItems[i].Top, 2);
            Assert.Equal(types[index] + index, _pool.ActiveItems[i].rectTrans.SceneObject.GetComponent<Text>()!.Value);
        }
    }

    static string[] Rows(int count, Func<int, string>? type = null) => Enumerable.Range(0, count).Select(type ?? (_ => "a")).ToArray();

    [Fact]
    public void Taking_over_the_scroll_view_removes_its_layouts_fitters_and_children_and_hangs_the_content_from_its_top()
    {
        var content = _scroll.Content!;
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<ContentSizeFitter>();
        UiObjects.Create("Old", content);
        using var log = Logger.Capture();

        Pool();

        // One message is expected for the layout and one for the fitter.
        Assert.Equal(2, log.Logs.Count(l => l.StartsWith("Destroying layout: ", StringComparison.Ordinal) || l.StartsWith("Destroying fitter: ", StringComparison.Ordinal)));
        Assert.Null(content.SceneObject.GetComponent<VerticalLayoutGroup>());
        Assert.Equal(0, content.ChildCount);
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f)), (content.AnchorMin, content.Pivot));
    }

    [Fact]
    public void An_empty_list_draws_nothing_and_says_nothing()
    {
        Pool();
        using var log = Logger.Capture();

        Build();

        Assert.Equal((-1, 0, 0), (_pool.topItemDrawn, _pool.ActiveItems.Count, Made()));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void At_the_top_the_rows_that_reach_into_the_viewport_have_objects_and_no_more()
    {
        Pool();
        var types = Rows(20);

        Build(types);

        // Rows at 0 to -400 reach into the 500 units; the row at -500 starts at its bottom edge.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Shown());
        AssertStacked(types);
        Assert.Equal(2000f, _scroll.Content!.Rect.Height);
    }

    [Fact]
    public void Half_way_down_the_window_holds_the_rows_between_the_offsets_edges()
    {
        Pool();
        var types = Rows(20);
        Build(types);

        // Offset (2000 - 500) x 0.5 = 750: the viewport spans -750 to -1250; a row's top must lie below -600 and above -1250.
        ScrollTo(0.5f);

        // Row 7 spans -700 to -800 and crosses the viewport's top edge; row 12 starts at -1200 and
        // crosses its bottom edge. With both ends cut this way, six rows are needed instead of
        // five.
        Assert.Equal(new[] { 7, 8, 9, 10, 11, 12 }, Shown());
        AssertStacked(types);
    }

    [Fact]
    public void A_jump_of_many_rows_returns_every_old_object_and_draws_from_the_first_visible_row_with_the_same_objects()
    {
        Pool();
        var types = Rows(200);
        Build(types);
        var made = Made();

        ScrollTo(0f);

        // The content is 20000 units high, so the bottom offset is 19500 and rows 195 to 199 fill
        // the view. Five objects served the top and the same five serve here, which is why none
        // are left in the pool.
        Assert.Equal(Enumerable.Range(195, 5), Shown());
        AssertStacked(types);
        Assert.Equal(made, Made());
        Assert.Equal(0, _pool.PooledCount("a"));
    }

    [Fact]
    public void Rows_of_two_heights_stack_without_gaps_scrolling_down_and_back_up_a_step_at_a_time()
    {
        Pool();
        var types = Rows(40, i => i % 3 == 0 ? "b" : "a");
        // Rows 0, 3, 6 and so on are tall: 14 x 150 + 26 x 100 = 4700 units, of which 4200 can
        // scroll. A step of 0.05 moves 210 units and one of 0.07 moves 294, so rows enter and
        // leave several at a time, and the way up stops at other positions than the way down.
        Build(types);

        for (var p = 1f; p >= 0f; p -= 0.05f)
        {
            ScrollTo(MathF.Max(0f, p));
            AssertStacked(types);
        }
        for (var p = 0f; p <= 1f; p += 0.07f)
        {
            ScrollTo(p);
            AssertStacked(types);
        }
        Assert.True(Made() <= 7, "the window needs at most a handful of objects, made " + Made());
    }

    [Fact]
    public void A_rebuild_with_fewer_rows_reuses_the_objects_it_has()
    {
        Pool();
        Build(Rows(30));
        ScrollTo(0.4f);
        var made = Made();
        _drawn.Clear();

        Build(Rows(3));

        // Three rows need fewer objects than the list had, but the spare ones stay under the
        // content for reuse, so the total is unchanged. Each visible row is also drawn just once.
        Assert.Equal(made, Made());
        Assert.Equal(new[] { 0, 1, 2 }, Shown());
        Assert.Equal(new[] { ("a", 0), ("a", 1), ("a", 2) }, _drawn);
    }

    [Fact]
    public void A_list_shorter_than_its_viewport_draws_every_row_and_jumping_in_it_stays_at_the_top()
    {
        Pool();
        var types = new[] { "a", "b", "a" };
        Build(types);

        // The rows add up to 350 units in a view of 500, so there is nothing to scroll and the
        // jump must leave the position at 1.
        _pool.JumpToItem(2);
        _pool.UpdateRenderedItems();

        Assert.Equal(new[] { 0, 1, 2 }, Shown());
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        AssertStacked(types);
    }

    [Fact]
    public void A_list_that_exactly_fills_its_viewport_stays_at_its_top_when_jumped_in()
    {
        Pool();
        Build(Rows(5));

        _pool.JumpToItem(4);

        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        // Five rows of 100 equal the viewport, so the scrollable range is 0. Dividing by it would
        // give NaN, which would then spread into the content's position.
        Assert.False(float.IsNaN(_scroll.Content!.AnchoredPosition.Y));
    }

    /// <summary>
    /// Twenty rows leave 2000 - 500 = 1500 units to scroll. Row 5 starts at 500, so the position is
    /// 1 - 500 / 1500 = 0.667. Row 19 starts at 1900, past the range, and stops at 0; a negative
    /// row stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 0.6666667f)]
    [InlineData(19, 0f)]
    [InlineData(-3, 1f)]
    public void Jumping_puts_the_rows_top_at_the_viewports_top_as_far_as_the_content_allows(int row, float position)
    {
        Pool();
        Build(Rows(20));

        _pool.JumpToItem(row);
        _pool.UpdateRenderedItems();

        Assert.Equal(position, _scroll.VerticalNormalizedPosition, 3);
        // The row just above the target, ending at the viewport's top edge, is expected to have an
        // object too: after a jump to row 5 the first drawn is 4. Row 0 has no row above it, and
        // from row 15 on the jump reaches the end of the range.
        if (row is > 0 and < 15) Assert.Equal(row, _pool.topItemDrawn + 1);
    }

    [Fact]
    public void Wrong_registrations_and_rows_of_unknown_types_are_reported_and_change_nothing()
    {
        Pool();
        using var log = Logger.Capture();
        // A plain scene object has no RectTransform, so its component cannot serve as a row
        // template.
        var noRect = new SceneObject("Plain").AddComponent<Animator>();

        _pool.RegisterItemType<Text>("a", _short, (_, _) => { });
        _pool.RegisterItemType<Animator>("c", noRect, (_, _) => { });
        _pool.AddItemOnEnd("z");
        // Asking for four rows of an unknown type gives one error, not four.
        _pool.AddItemsOnEnd("z", 4);
        _pool.JumpToItem(0);

        Assert.Equal(new[]
        {
            "Scroll items type is already registered. Either de-register this type or override it", "Scroll items need to have a RectTransform",
            "type not registered. Cannot add to end", "type not registered. Cannot add to end",
        }, log.Errors);
        // On an empty list even index 0 is out of range, and this is a warning where the wrong
        // types above are errors.
        Assert.Equal(new[] { "Cant jump to list item, index out of range" }, log.Warnings);
        Assert.Equal((0, 0f), (_pool.ItemCount, _pool.totalHeight));
    }

    [Fact]
    public void Dragging_the_list_moves_the_window_with_it()
    {
        Pool();
        var types = Rows(40);
        Build(types);
        var view = RectTransformUtility.ScreenBounds((RectTransform)_scroll.Transform);

        _game.Host.PointerDown(view.Center);
        _game.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Each move gets its own frame, so the drag arrives as ten small steps. Dragging
            // upwards carries the first rows out at the top.
            _game.Host.PointerMove(view.Center + new Vector2(0, i * 40));
            _game.Step();
        }
        _game.Host.PointerUp();
        _game.Step();

        // Nothing here calls UpdateRenderedItems, so the window can have moved only because the
        // pool follows the scroll view by itself.
        Assert.True(_pool.topItemDrawn > 0);
        AssertStacked(types);
    }
}
