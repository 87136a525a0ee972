/*
 * Checks the layout groups, the content size fitter and text measurement. Tests build a small tree
 * under the fixture's root, force a rebuild where a group or fitter must run at once, and compare
 * the resulting rectangles with sums written out term by term. Text tests take line height and
 * glyph advances from the default font, so they hold for whatever font that is.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The preferred size goes on a LayoutElement and not on the rectangle, because the groups
    /// under test read it from there and set the rectangle themselves.
    /// </summary>
    static RectTransform Row(string name, Transform parent, float height, float width = 300)
    {
        var row = UiObjects.Create(name, parent);
        var element = row.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.PreferredWidth = width;
        return row;
    }

    [Fact]
    public void Vertical_group_skips_inactive_children_and_the_fitter_takes_its_preferred_height()
    {
        using var ui = new UiFixture();
        var list = UiObjects.Create("list", ui.Root);
        list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0.5f, 1f);
        // The height of 10 is only a start value that the fitter has to replace.
        list.SizeDelta = new Vector2(400, 10);
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(10, 10, 20, 30);
        group.Spacing = 5;
        // Children are widened to 400 - 10 - 10 = 380, past their preferred 300.
        group.ChildForceExpandWidth = true;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        var a = Row("a", list, 50);
        // An inactive row must add neither its 60 of height nor a spacing of 5.
        Row("hidden", list, 60).SceneObject.SetActive(false);
        var c = Row("c", list, 70);

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        // Top padding, two rows with one gap, and bottom padding make 175.
        Assert.Equal(20 + 50 + 5 + 70 + 30, list.Rect.Height);
        Assert.Equal(new Vector2(380, 50), a.Rect.Size);
        Assert.Equal(new Vector2(380, 70), c.Rect.Size);
        // Children hang from the top-left corner: a's top is 20 below the list's top, c's 75 below that.
        Assert.Equal(new Vector2(10 + 190, -20 - 25), a.AnchoredPosition);
        // The top of c is at 20 + 50 + 5 = 75 and its centre is half its height, 35, further down.
        Assert.Equal(new Vector2(10 + 190, -75 - 35), c.AnchoredPosition);

        // Activating the hidden row and removing the group at run time.
        list.Find("hidden")!.SceneObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(20 + 50 + 5 + 60 + 5 + 70 + 30, list.Rect.Height);
        // Once the group is gone nothing may place the rows, so the position set next has to
        // survive a frame.
        EngineObject.DestroyImmediate(group);
        c.AnchoredPosition = new Vector2(0, -500);
        ui.Host.Step();
        Assert.Equal(new Vector2(0, -500), c.AnchoredPosition);
    }

    [Fact]
    public void Horizontal_group_shares_surplus_between_flexible_children()
    {
        using var ui = new UiFixture();
        var row = UiObjects.Create("row", ui.Root);
        row.SizeDelta = new Vector2(1000, 100);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        var fixedOne = Row("fixed", row, 100, 200);
        var flexible = Row("flexible", row, 100, 100);
        // The only flexible child takes all the surplus, growing from its preferred 100 to 1000 -
        // 200 - 20 = 780.
        flexible.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal(200f, fixedOne.Rect.Width);
        Assert.Equal(1000f - 200 - 20, flexible.Rect.Width);
        // Positions are measured to the child's centre: 200 + 20 + 390 = 610.
        Assert.Equal(200f + 20 + 780 / 2f, flexible.AnchoredPosition.X);
    }

    [Fact]
    public void Wrapped_paragraph_reports_its_preferred_height_in_whole_lines()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("paragraph", ui.Root);
        var rect = (RectTransform)text.Transform;
        rect.SizeDelta = new Vector2(400, 50);
        text.FontSize = 30;
        text.Value = "The quick brown fox jumps over the lazy dog while the umpire calls the score and the crowd goes quiet.";

        var font = Font.Default!;
        var lineHeight = font.LineHeight(30);
        var layout = text.Layout!;
        Assert.True(layout.Lines.Count >= 3, $"expected the paragraph to wrap, got {layout.Lines.Count} lines");
        Assert.Equal(layout.Lines.Count * lineHeight, text.PreferredHeight, 3);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 400f, $"line of width {l.Width}"));
        // Preferred width is that of the unwrapped text, so it exceeds the 400 it is wrapped to.
        Assert.True(text.PreferredWidth > 400f);

        // Narrower means more lines; an explicit break adds one; a fitter picks the height up.
        rect.SizeDelta = new Vector2(200, 50);
        // The variable still holds the layout made at width 400, while text.Layout now gives the
        // one for width 200.
        Assert.True(text.Layout!.Lines.Count > layout.Lines.Count);
        text.Value = "one\ntwo";
        Assert.Equal(2 * lineHeight, text.PreferredHeight, 3);
        // The rectangle is still 50 high here; the forced rebuild is what sets it to two lines.
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Assert.Equal(2 * lineHeight, rect.Rect.Height, 3);
    }

    [Fact]
    public void Text_measurement_uses_the_font_file_advances()
    {
        using var ui = new UiFixture();
        var font = Font.Default!;
        var metrics = font.Metrics;
        Assert.True(metrics.UnitsPerEm > 0);
        Assert.True(metrics.HasGlyph('é') && metrics.HasGlyph('ü') && metrics.HasGlyph('ñ'));
        var text = UiObjects.Create<Text>("word", ui.Root);
        text.FontSize = 40;
        text.Value = "Año";
        // Advances are in font units, so the sum is scaled by font size over units per em; nothing
        // is added for kerning.
        var expected = (metrics.AdvanceOf('A') + metrics.AdvanceOf('ñ') + metrics.AdvanceOf('o')) * 40f / metrics.UnitsPerEm;
        Assert.Equal(expected, text.PreferredWidth, 3);
        Assert.Contains('ñ', FontCharacterSet.ForFont(font));
    }
}
