/*
 * Checks the RectTransform arithmetic that links anchors, pivot, offsets, size and local position,
 * then its use for world corners, cloning, screen conversion and canvas scaling. Most tests build
 * a parent and child with the two helpers inside a bare HeadlessHost, while those that need a
 * canvas use UiFixture. Expected values are worked out by hand with y pointing up, so a changed
 * default anchor or pivot would shift many of them.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Has no parent of its own, and the expected values rely on its pivot being central: a 400 by
    /// 300 parent spans -200 to 200 and -150 to 150.
    /// </summary>
    static RectTransform Parent(Vector2 size)
    {
        var parent = new SceneObject("parent").AddComponent<RectTransform>();
        parent.SizeDelta = size;
        return parent;
    }

    /// <summary>
    /// Anchors and pivot are set before the caller sets offsets or sizes, since those values are
    /// measured against them.
    /// </summary>
    static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var child = UiObjects.Create("child", parent);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        return child;
    }

    [Fact]
    public void Stretched_rect_keeps_its_edge_offsets_when_the_parent_resizes()
    {
        using var host = new HeadlessHost();
        var parent = Parent(new Vector2(400, 300));
        var child = Child(parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // The edges lie at x -200 + 10 = -190 and 200 - 30 = 170, and at y -130 and 110, giving
        // 360 by 240. Rect is relative to the pivot, so a central pivot puts its corner at (-180,
        // -120).
        Assert.Equal(new Rect(-180, -120, 360, 240), child.Rect);
        // Size delta is the size less the span between the anchors: 360 - 400 and 240 - 300.
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
        Assert.Equal(new Vector3(-10, -10, 0), child.LocalPosition);

        parent.SizeDelta = new Vector2(800, 600);
        // The same deltas on the larger parent give 800 - 40 = 760 and 600 - 60 = 540.
        Assert.Equal(new Rect(-380, -270, 760, 540), child.Rect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(new Vector3(-10, -10, 0), child.LocalPosition);
    }

    // A 100x50 rect at anchored (a) in a 400x300 parent centred on the origin, then the parent grows to 800x600.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, -20f, -10f, 180f, 140f, 380f, 290f)]   // top-right corner stays 20, 10 in
    [InlineData(0f, 0f, 0f, 0f, 20f, 10f, -180f, -140f, -380f, -290f)]  // bottom-left corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 30f, 0f, 30f, 0f, 30f, 0f)]     // centred: does not move
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -5f, 0f, 145f, 0f, 295f)]        // top edge
    public void Anchored_rect_follows_its_anchor_when_the_parent_resizes(float ax, float ay, float px, float py,
        float posX, float posY, float x1, float y1, float x2, float y2)
    {
        using var host = new HeadlessHost();
        var parent = Parent(new Vector2(400, 300));
        var child = Child(parent, new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(px, py));
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(posX, posY);
        // Local position is the anchor point plus the anchored position. In the first row the
        // corner (200, 150) plus (-20, -10) gives (180, 140), and after the resize (400, 300)
        // gives (380, 290).
        Assert.Equal(new Vector3(x1, y1, 0), child.LocalPosition);
        parent.SizeDelta = new Vector2(800, 600);
        Assert.Equal(new Vector3(x2, y2, 0), child.LocalPosition);
        Assert.Equal(new Vector2(posX, posY), child.AnchoredPosition);
        // Both anchors coincide, so the span between them is zero and the size equals SizeDelta
        // whatever the parent's size.
        Assert.Equal(new Vector2(100, 50), child.Rect.Size);
    }

    [Fact]
    public void Offsets_follow_from_anchored_position_size_delta_and_pivot()
    {
        using var host = new HeadlessHost();
        var parent = Parent(new Vector2(400, 300));
        var child = Child(parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.25f, 0.75f));
        child.SizeDelta = new Vector2(100, 40);
        child.AnchoredPosition = new Vector2(10, 20);
        // The lower corner is the position less pivot times size: 10 - 0.25 * 100 = -15 and 20 -
        // 0.75 * 40 = -10. Adding the size gives the upper corner.
        Assert.Equal(new Vector2(-15, -10), child.OffsetMin);
        Assert.Equal(new Vector2(85, 30), child.OffsetMax);

        // Moving one corner keeps the other where it was.
        child.OffsetMin = new Vector2(-35, -20);
        Assert.Equal(new Vector2(85, 30), child.OffsetMax);
        Assert.Equal(new Vector2(120, 50), child.SizeDelta);
        // The new size is 120 by 50, and the pivot point inside it lies at -35 + 0.25 * 120 = -5
        // and -20 + 0.75 * 50 = 17.5.
        Assert.Equal(new Vector2(-5, 17.5f), child.AnchoredPosition);

        // Stretched: padding on each side is offsetMin and -offsetMax, so "left minus right" is their sum.
        var padded = Child(parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        padded.OffsetMin = new Vector2(40, 25);
        padded.OffsetMax = new Vector2(-60, -15);
        Assert.Equal(100f, padded.OffsetMin.X - padded.OffsetMax.X);
        // The parent's size less the padding: 400 - 40 - 60 and 300 - 25 - 15.
        Assert.Equal(new Vector2(300, 260), padded.Rect.Size);

        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 90);
        Assert.Equal(90f, child.Rect.Height);
        padded.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        // A width of 150 across a 400 wide anchor span needs a delta of -250; the vertical delta,
        // 260 - 300 = -40, is left alone.
        Assert.Equal(new Vector2(-250, -40), padded.SizeDelta);
    }

    /// <summary>
    /// Rotation goes through trigonometric functions, so the corners are compared within a small
    /// distance and not exactly.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = Parent(new Vector2(1000, 1000));
        parent.LocalPosition = new Vector3(500, 500, 0);
        var child = Child(parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f));
        child.SizeDelta = new Vector2(200, 100);
        child.AnchoredPosition = new Vector2(100, 0);
        child.LocalScale = new Vector3(2, 2, 1);
        child.LocalEulerAngles = new Vector3(0, 0, 90);

        // Pivot at the lower-left corner, at (600, 500); x runs up and y runs left after the quarter turn.
        var corners = child.GetWorldCorners();
        // The order is lower left, upper left, upper right, lower right in the child's own axes.
        // Scaled by 2 the sides are 400 and 200, so the first runs up to y 900 and the second left
        // to x 400.
        var expected = new[] { new Vector3(600, 500, 0), new Vector3(400, 500, 0), new Vector3(400, 900, 0), new Vector3(600, 900, 0) };
        for (var i = 0; i < 4; i++) Assert.True(Near(expected[i], corners[i]), $"corner {i}: {corners[i]}");

        // Scaling works about the parent's position (500, 500), so offsets from it halve: (100, 0)
        // becomes (50, 0), and (-100, 400) becomes (-50, 200).
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var scaled = child.GetWorldCorners();
        Assert.True(Near(new Vector3(550, 500, 0), scaled[0]), scaled[0].ToString());
        Assert.True(Near(new Vector3(450, 700, 0), scaled[2]), scaled[2].ToString());
    }

    [Fact]
    public void Clone_keeps_anchors_pivot_and_size_and_is_placed_in_its_new_parent()
    {
        using var host = new HeadlessHost();
        var parent = Parent(new Vector2(400, 300));
        var child = Child(parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        child.SizeDelta = new Vector2(80, 30);
        child.AnchoredPosition = new Vector2(-5, -5);

        var other = Parent(new Vector2(1000, 800));
        // With worldPositionStays false the anchored values are carried over and the place follows
        // from the new parent: its top-right corner (500, 400) plus (-5, -5) is (495, 395).
        var copy = EngineObject.Instantiate(child, other, worldPositionStays: false);
        Assert.Equal(new Vector2(1, 1), copy.AnchorMin);
        Assert.Equal(new Vector2(1, 1), copy.Pivot);
        Assert.Equal(new Vector2(80, 30), copy.SizeDelta);
        Assert.Equal(new Vector2(-5, -5), copy.AnchoredPosition);
        Assert.Equal(new Vector3(495, 395, 0), copy.LocalPosition);

        // Re-parenting with the world pose kept changes the anchored position instead.
        copy.SetParent(parent, worldPositionStays: true);
        // Neither parent is rotated or scaled, so keeping the world pose comes down to adding one
        // parent's position and subtracting the other's.
        Assert.Equal(new Vector3(495, 395, 0) + other.Position - parent.Position, copy.LocalPosition);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_of_a_rotated_rect_and_back()
    {
        using var ui = new UiFixture(1280, 720);
        ui.Host.Step();
        var rect = UiObjects.Create("dial", ui.Root);
        rect.SizeDelta = new Vector2(200, 100);
        // The rotation makes the round trip depend on the full transform; an axis-aligned
        // conversion would not return (80, -40).
        rect.LocalEulerAngles = new Vector3(0, 0, 30);
        var screen = RectTransformUtility.LocalPointToScreenPoint(rect, new Vector2(80, -40));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, out var local));
        Assert.Equal(80f, local.X, 3);
        Assert.Equal(-40f, local.Y, 3);
        // The centre of the canvas is the centre of the screen.
        Assert.Equal(new Vector2(640, 360), RectTransformUtility.LocalPointToScreenPoint(rect, Vector2.Zero));
    }

    /// <summary>
    /// The expected sizes follow from a 1920 by 1080 reference. In the match mode, 1920 by 1200 has
    /// ratios 1 and 1.1111, and the scale is their geometric mean, 1.0541. Expand takes the smaller
    /// ratio: 800 by 600 gives 0.4167 against 0.5556, so the canvas is 1920 wide and 600 / 0.4167 =
    /// 1440 high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 2f / 3f, 1920f, 1080f)]
    [InlineData(2560, 1440, CanvasScaleMode.MatchWidthOrHeight, 4f / 3f, 1920f, 1080f)]
    [InlineData(1920, 1200, CanvasScaleMode.MatchWidthOrHeight, 1.0540926f, 1821.472f, 1138.42f)]
    [InlineData(1280, 720, CanvasScaleMode.Expand, 2f / 3f, 1920f, 1080f)]
    [InlineData(800, 600, CanvasScaleMode.Expand, 800f / 1920f, 1920f, 1440f)]
    [InlineData(2560, 1080, CanvasScaleMode.Expand, 1f, 2560f, 1080f)]
    public void Canvas_scales_with_the_screen_against_the_reference(int width, int height, CanvasScaleMode mode, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = mode;
        ui.Host.Step();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The canvas size is the screen size divided by the scale, so it grows beyond the
        // reference when the aspect ratio differs in Expand mode.
        Assert.Equal(canvasWidth, ui.Root.Rect.Width, 2);
        Assert.Equal(canvasHeight, ui.Root.Rect.Height, 2);

        // A rectangle anchored to the top-right corner lands at the same place of the screen at any size.
        var corner = UiObjects.Create("corner", ui.Root);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 50);
        // These bounds are in screen pixels, so the 100 unit width comes out multiplied by the
        // scale.
        var bounds = RectTransformUtility.ScreenBounds(corner);
        Assert.Equal(width, bounds.XMax, 2);
        Assert.Equal(height, bounds.YMax, 2);
        Assert.Equal(100f * scale, bounds.Width, 2);
    }
}
