/*
 * Builds a portrait on one canvas from back to front, so the order of the fills decides what hides
 * what. The picture runs from backdrop to back hair, shirt, neck and collar, ears, face, hair cap
 * and headband, and moving a step changes which edges show. Positions are fractions of a unit
 * square that Framing turns into pixels, while shading functions receive pixel positions and
 * compare them with framed ones.
 */
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>Paints a square head-and-shoulders portrait on a soft backdrop, in flat shaded shapes.</summary>
public static class HeadshotPainter
{
    static readonly Color kBackdropTop = new(0.30f, 0.42f, 0.55f);
    static readonly Color kBackdropBottom = new(0.12f, 0.19f, 0.28f);

    // The figure is drawn in a unit square and framed a little closer than it is drawn.
    const double kZoom = 1.2;
    /// <summary>
    /// Zooming leaves this height where it is: at size 100, v 0.42 stays at pixel 42 while v 0.72
    /// moves from 72 to 78.
    /// </summary>
    const double kFocusY = 0.42;

    public static PortraitCanvas Paint(Portrait portrait, int size)
    {
        var f = new Framing(size);
        var canvas = new PortraitCanvas(size, size, kBackdropBottom);
        canvas.Fill(PolygonShape.Rectangle(0, 0, size, size), (_, y) => Color.Lerp(kBackdropTop, kBackdropBottom, (float)(y / size)));
        // A faint white glow behind the head, placed in plain fractions of the picture, so the
        // zoom does not touch it.
        canvas.Fill(new EllipseShape(size * 0.5, size * 0.4, size * 0.44, size * 0.44), new Color(1f, 1f, 1f, 0.08f));

        PaintBackHair(canvas, portrait, f);

        var shirt = portrait.Shirt;
        // The ellipse's centre lies below the picture, so just its top shows as shoulders. Shade
        // grows downwards and outwards from the collar, reaching about 0.81 of the blend in the
        // bottom corners.
        canvas.Fill(f.Ellipse(0.5, 1.10, 0.47, 0.38),
            (x, y) => Color.Lerp(Lighter(shirt, 0.12f), Darker(shirt, 0.2f), (float)((y - f.Y(0.72)) / f.R(0.5) + Math.Abs(x - f.X(0.5)) / f.R(0.94))));

        var neck = Darker(portrait.Skin, 0.16f);
        canvas.Fill(f.Polygon((0.435, 0.52), (0.565, 0.52), (0.565, 0.76), (0.435, 0.76)), neck);
        canvas.Fill(f.Polygon((0.43, 0.735), (0.5, 0.815), (0.57, 0.735)), neck);
        // The inner edge of this chevron repeats the three points of the neck's V above; move both
        // together or a gap opens between skin and trim.
        canvas.Fill(f.Polygon((0.37, 0.735), (0.5, 0.87), (0.63, 0.735), (0.57, 0.735), (0.5, 0.815), (0.43, 0.735)), portrait.Trim);

        var ear = Darker(portrait.Skin, 0.08f);
        canvas.Fill(f.Ellipse(0.353, 0.43, 0.032, 0.052), ear);
        canvas.Fill(f.Ellipse(0.647, 0.43, 0.032, 0.052), ear);

        var skin = portrait.Skin;
        // The light falls from the left: the blend runs from u 0.38 to u 0.64 and is clamped, as
        // the face reaches slightly past both.
        canvas.Fill(f.Ellipse(0.5, 0.40, 0.148, 0.188),
            (x, _) => Color.Lerp(Lighter(skin, 0.05f), Darker(skin, 0.14f), (float)Math.Clamp((x - f.X(0.38)) / f.R(0.26), 0, 1)));

        PaintHairCap(canvas, portrait, f);

        if (portrait.Headband)
        {
            // Slightly larger than the face ellipse, so the band covers the face's rim at both
            // sides.
            var head = f.Ellipse(0.5, 0.40, 0.152, 0.19);
            canvas.Fill(new RegionShape(f.X(0.34), f.Y(0.28), f.X(0.66), f.Y(0.33),
                (x, y) => y >= f.Y(0.285) && y < f.Y(0.322) && head.Contains(x, y)), portrait.Trim);
        }
        return canvas;
    }

    static void PaintBackHair(PortraitCanvas canvas, Portrait p, Framing f)
    {
        var shade = Darker(p.Hair, 0.1f);
        // The styles without a case here have no hair behind the head. Long and Bob are cut flat
        // at the bottom by the clip.
        switch (p.Style)
        {
            case HairStyle.Long:
                canvas.Fill(f.Ellipse(0.5, 0.52, 0.205, 0.30).ClipTo(0, 0, f.X(1), f.Y(0.78)), shade);
                break;
            case HairStyle.Bob:
                canvas.Fill(f.Ellipse(0.5, 0.44, 0.19, 0.21).ClipTo(0, 0, f.X(1), f.Y(0.61)), shade);
                break;
            case HairStyle.Ponytail:
                canvas.Fill(f.Ellipse(0.675, 0.45, 0.05, 0.14), shade);
                break;
            case HairStyle.Bun:
                canvas.Fill(f.Ellipse(0.5, 0.19, 0.075, 0.07), p.Hair);
                break;
        }
    }

    // The cap of hair over the head, bounded below by a hairline that drops towards the temples.
    static void PaintHairCap(PortraitCanvas canvas, Portrait p, Framing f)
    {
        // The hairline's height is top + drop * dx² + part * dx, with dx at ±1 on the temples.
        // Short gives 0.28 in the middle, 0.38 on the left and 0.42 on the right; a negative part
        // tips it the other way.
        var (top, drop, part, color) = p.Style switch
        {
            HairStyle.Crop => (0.265, 0.13, 0.0, p.Hair),
            HairStyle.Short => (0.28, 0.12, 0.02, p.Hair),
            HairStyle.Buzz => (0.27, 0.14, 0.0, Color.Lerp(p.Hair, p.Skin, 0.45f)),
            HairStyle.Swept => (0.30, 0.06, -0.05, p.Hair),
            _ => (0.28, 0.20, 0.03, p.Hair),
        };
        var volume = p.Style is HairStyle.Buzz ? 0.004 : 0.018;
        var cap = f.Ellipse(0.5, 0.38, 0.148 + volume, 0.20 + volume);
        // These bounds must enclose the whole cap, since the canvas tests no pixels beyond them.
        canvas.Fill(new RegionShape(f.X(0.3), f.Y(0.15), f.X(0.7), f.Y(0.62), (x, y) =>
        {
            var dx = (x - f.X(0.5)) / f.R(0.15);
            return cap.Contains(x, y) && y < f.Y(top + drop * dx * dx + part * dx);
        }), (x, _) => Color.Lerp(Lighter(color, 0.08f), Darker(color, 0.12f), (float)Math.Clamp((x - f.X(0.36)) / f.R(0.3), 0, 1)));
    }

    // Maps the unit square the figure is drawn in onto the picture's pixels.
    sealed class Framing(int size)
    {
        public double X(double u) => size * (0.5 + (u - 0.5) * kZoom);
        public double Y(double v) => size * (kFocusY + (v - kFocusY) * kZoom);
        /// <summary>
        /// Lengths take the zoom but no offset, unlike positions.
        /// </summary>
        public double R(double r) => size * r * kZoom;
        public EllipseShape Ellipse(double u, double v, double ru, double rv) => new(X(u), Y(v), R(ru), R(rv));
        public PolygonShape Polygon(params (double u, double v)[] points) => new(points.Select(p => (X(p.u), Y(p.v))).ToList());
    }

    static Color Darker(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount);
}
