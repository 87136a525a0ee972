/*
 * Checks what the UI draws and what it lets through, from the splitting of a rectangle around
 * holes up to the finished draw list. The mask tests compare areas: whatever is covered plus the
 * holes must add up to the whole. The clip test reads the commands that UiRenderer.Build puts into
 * a list, where canvas units have become pixels and the clips and alpha of parents have been
 * applied.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class DrawingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1)]          // no hole: the whole rectangle
    [InlineData(40f, 40f, 60f, 60f, 4)]      // one hole in the middle: four pieces around it
    [InlineData(-10f, -10f, 50f, 110f, 1)]   // a hole over the left half: the right half remains
    [InlineData(-10f, -10f, 110f, 110f, 0)]  // a hole over everything
    public void Inverse_mask_covers_exactly_what_the_holes_leave(float x0, float y0, float x1, float y1, int pieces)
    {
        var outer = new Rect(0, 0, 100, 100);
        // The row without a hole has equal corners and turns into an empty array, not a hole of
        // zero size.
        var holes = x1 > x0 ? new[] { Rect.MinMax(x0, y0, x1, y1) } : Array.Empty<Rect>();
        var result = RectComplement.Subtract(outer, holes);
        Assert.Equal(pieces, result.Count);
        // Counts only the part inside the rectangle: the hole over the left half gives 50 x 100 =
        // 5000, not 60 x 120. Overlapping holes would be counted twice, so this sum suits one hole
        // at a time.
        var holeArea = holes.Sum(h => h.Intersect(outer).Width * h.Intersect(outer).Height);
        Assert.Equal(100f * 100f - holeArea, result.Sum(r => r.Width * r.Height), 2);
        // The area alone could still match if a piece were shifted into a hole, so overlap is
        // checked as well.
        foreach (var piece in result)
            foreach (var hole in holes)
                Assert.False(piece.Overlaps(hole), $"{piece} overlaps the hole {hole}");
    }

    [Fact]
    public void Vignette_darkens_around_its_holes_and_lets_taps_through_them()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        ui.Button("target", new Vector2(500, 500), new Vector2(200, 100)).OnClick.AddListener(() => clicks++);
        var overlay = UiObjects.Create("overlay", ui.Root);
        overlay.Stretch();
        var hole = UiObjects.Create("target_focus", overlay);
        hole.SceneObject.AddComponent<MaskHole>();
        // With both anchors in the corner, the position counts from there, in the same coordinates
        // as the button. The hole spans 380 to 620 by 430 to 570 and leaves a margin of 20 around
        // the button.
        hole.AnchorMin = hole.AnchorMax = Vector2.Zero;
        hole.SizeDelta = new Vector2(240, 140);
        hole.AnchoredPosition = new Vector2(500, 500);
        var dark = UiObjects.Create<InverseMask>("darkness", overlay);
        ((RectTransform)dark.Transform).Stretch();

        ui.Tap(new Vector2(500, 500));
        ui.Tap(new Vector2(1500, 500));
        Assert.Equal(1, clicks);
        // Shows that the darkness itself takes the pointer outside the hole, which the click count
        // alone would not prove.
        Assert.True(EventSystem.IsPointerOverUI(ui.Screen(new Vector2(1500, 500))));

        var list = new UiDrawList();
        UiRenderer.Build(list, 1920, 1080);
        var covered = list.Commands.Where(c => c.Source == dark).Sum(c => (c.P2.X - c.P0.X) * (c.P2.Y - c.P0.Y));
        // One canvas unit is one pixel at this size, so 2,073,600 less 33,600 leaves 2,040,000
        // covered.
        Assert.Equal(1920f * 1080f - 240f * 140f, covered, 0);
    }

    /// <summary>
    /// Compares edge by edge to three decimals, because scaling by 2/3 leaves rounding errors.
    /// </summary>
    static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.XMin, actual.XMin, 3);
        Assert.Equal(expected.YMin, actual.YMin, 3);
        Assert.Equal(expected.XMax, actual.XMax, 3);
        Assert.Equal(expected.YMax, actual.YMax, 3);
    }

    [Fact]
    public void Clips_nest_and_group_alpha_multiplies_down_the_tree()
    {
        using var ui = new UiFixture(1280, 720);
        ui.Host.Step();
        var outer = ui.Place("outer", new Vector2(600, 600), new Vector2(600, 400));
        outer.SceneObject.AddComponent<RectClip>();
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The position counts from the outer rectangle's lower left corner at (300, 400), which
        // puts the centre at (500, 400).
        var inner = ui.Place("inner", new Vector2(200, 0), new Vector2(400, 400), outer);
        inner.SceneObject.AddComponent<RectClip>();
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = UiObjects.Create<Image>("image", inner);
        image.Color = new Color(1, 0, 0, 0.8f);

        var list = new UiDrawList();
        UiRenderer.Build(list, 1280, 720);
        var clips = list.Commands.Where(c => c.Kind == UiCommandKind.Clip).ToList();
        // The view is 1280 wide for a canvas 1920 wide, so an edge at 300 units lands on pixel
        // 200.
        var scale = 2f / 3f;
        // The outer clip spans 300..900 x 400..800 canvas units; the inner rectangle 300..700 x 200..600 is cut to its upper half.
        AssertNear(Rect.MinMax(300 * scale, 400 * scale, 900 * scale, 800 * scale), clips[0].ClipRect);
        AssertNear(Rect.MinMax(300 * scale, 400 * scale, 700 * scale, 600 * scale), clips[1].ClipRect);
        // The last clip command switches clipping off, so nothing drawn afterwards is cut by these
        // rectangles.
        Assert.False(clips[^1].HasClip);
        var quad = Assert.Single(list.Commands, c => c.Source == image);
        // Both groups apply: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.8f * 0.25f, quad.Color.A, 5);
    }
}
