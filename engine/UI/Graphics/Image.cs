/*
 * Draws a textured or plain rectangle as one quad, as part of one, or as up to nine quads that
 * keep a sprite's border from stretching. Populate takes the rectangle and tinted colour, then
 * picks the path by Type; each path pairs a local rectangle with the matching part of the sprite's
 * UV rectangle and hands both to the draw context. The layout properties at the end report sizes
 * from the sprite alone, not from the current rectangle.
 */
using System.Numerics;

namespace Orbel;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A sprite (or a plain rectangle of colour without one) stretched over its rectangle, 9-sliced (the
/// sprite's border keeps its size; one sprite pixel is one canvas unit at 100 pixels per unit) or filled
/// partly from one edge.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        // NaN is stored as 0, which a filled image draws as nothing.
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the sliced border: 2 draws it at half size.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    protected internal override void Populate(UiDrawList list, in UiDrawContext context)
    {
        if (Transform is not RectTransform rect) return;
        var r = rect.Rect;
        // Leaving here on an empty rectangle also keeps FitAspect from dividing by a zero height.
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = FinalColor(context);
        var texture = Sprite?.Texture;
        var uv = Sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (Type)
        {
            // A sliced image whose sprite is missing or has no border falls through to the default
            // case and is drawn as one stretched quad, where PreserveAspect applies too.
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                AddSliced(list, context, r, color);
                break;
            case ImageType.Filled:
                if (_fillAmount <= 0f) return;
                // Rectangle and UVs are cut by the same fraction, so the sprite is uncovered
                // rather than squeezed. With width 200, amount 0.25 and origin 1, the quad is the
                // rightmost 50 units and shows the rightmost quarter of the sprite.
                var (local, part) = FilledPart(r, uv);
                context.AddQuad(list, this, local, color, texture, part);
                break;
            default:
                if (PreserveAspect && Sprite is not null) r = FitAspect(r, Sprite.Rect.Width / Sprite.Rect.Height);
                context.AddQuad(list, this, r, color, texture, uv);
                break;
        }
    }

    (Rect Local, Rect Uv) FilledPart(Rect r, Rect uv)
    {
        var f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            var uw = uv.Width * f;
            return FillOrigin == 0
                ? (new Rect(r.X, r.Y, w, r.Height), new Rect(uv.X, uv.Y, uw, uv.Height))
                : (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(uv.X + uv.Width - uw, uv.Y, uw, uv.Height));
        }
        var h = r.Height * f;
        var uh = uv.Height * f;
        return FillOrigin == 0
            ? (new Rect(r.X, r.Y, r.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh))
            : (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(uv.X, uv.Y + uv.Height - uh, uv.Width, uh));
    }

    /// <summary>
    /// Returns the largest centred rectangle of the given width-to-height ratio that fits in r. For
    /// 200 by 100 and a ratio of 1, the width becomes 100 and x moves in by 50. A ratio that is
    /// zero, negative or not finite, as from a sprite rectangle without height, leaves r unchanged.
    /// </summary>
    static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f || !float.IsFinite(aspect)) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    /// <summary>The border in canvas units (left, bottom, right, top), shrunk when the rectangle is too small for it.</summary>
    public Vector4 DrawnBorder(Rect r)
    {
        if (Sprite is null) return Vector4.Zero;
        // The floor on the multiplier prevents division by zero and treats negative values as a
        // tiny positive one.
        var b = Sprite.Border / (Sprite.PixelsPerUnit / 100f) / MathF.Max(0.0001f, PixelsPerUnitMultiplier);
        // The sum is taken before either side is scaled, so both shrink by the same factor:
        // borders of 30 and 30 in a width of 40 become 20 and 20, leaving no middle.
        var horizontal = b.X + b.Z;
        if (horizontal > r.Width && horizontal > 0f) { b.X *= r.Width / horizontal; b.Z *= r.Width / horizontal; }
        var vertical = b.Y + b.W;
        if (vertical > r.Height && vertical > 0f) { b.Y *= r.Height / vertical; b.W *= r.Height / vertical; }
        return b;
    }

    void AddSliced(UiDrawList list, in UiDrawContext context, Rect r, Color color)
    {
        // Populate comes here only when the sprite exists and has a border.
        var sprite = Sprite!;
        var b = DrawnBorder(r);
        var uv = sprite.UvRect;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        // Four cut positions per axis bound three columns and three rows. Positions use the drawn
        // border, while UVs use the sprite's own border in pixels divided by the texture size, so
        // a shrunken corner still shows its whole artwork.
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + b.X, r.XMax - b.Z, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b.Y, r.YMax - b.W, r.YMax };
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + sprite.Border.X / tw, uv.XMax - sprite.Border.Z / tw, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + sprite.Border.Y / th, uv.YMax - sprite.Border.W / th, uv.YMax };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var local = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                // Cells without area are skipped, such as the middle column when the borders fill
                // the width.
                if (local.Width <= 0f || local.Height <= 0f) continue;
                context.AddQuad(list, this, local, color, sprite.Texture, Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]));
            }
    }

    /// <summary>
    /// Size in canvas units along axis 0 (width) or 1 (height): 200 pixels at 200 pixels per unit
    /// give 100.
    /// </summary>
    float SpriteSize(int axis) =>
        Sprite is null ? 0f : (axis == 0 ? Sprite.Rect.Width : Sprite.Rect.Height) / (Sprite.PixelsPerUnit / 100f);

    /// <summary>
    /// A sliced image needs at least room for its two opposite borders, with the middle collapsed
    /// to nothing.
    /// </summary>
    public float MinWidth => Type == ImageType.Sliced && Sprite is not null ? (Sprite.Border.X + Sprite.Border.Z) / (Sprite.PixelsPerUnit / 100f) : 0f;
    public float PreferredWidth => SpriteSize(0);
    public float FlexibleWidth => -1f;
    public float MinHeight => Type == ImageType.Sliced && Sprite is not null ? (Sprite.Border.Y + Sprite.Border.W) / (Sprite.PixelsPerUnit / 100f) : 0f;
    public float PreferredHeight => SpriteSize(1);
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;
}
