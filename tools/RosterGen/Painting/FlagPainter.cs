/*
 * Turns a JSON list of flag layers into a pixel canvas. Paint starts from white and hands the list
 * to PaintLayers, which has Shapes turn each layer into coloured geometry and fills it in list
 * order, so later layers land on top of earlier ones; the rim is darkened last. Frame maps flag
 * fractions to pixels, and a "use" layer recurses into a shared group with a smaller Frame. The
 * painter only reads its two lookup tables, so one instance serves different sizes. An unknown
 * layer kind, group, shape or colour throws InvalidDataException.
 */
using System.Text.Json;
using BaselineTennis.Progression;
using Orbel;

namespace RosterGen.Painting;

/// <summary>
/// Paints a flag from its pattern: a list of layers (bands, discs, crosses, stars, polygons...) in flag
/// coordinates, u across and v down from 0 to 1, with sizes given as fractions of the flag's height.
/// </summary>
public sealed class FlagPainter(IReadOnlyDictionary<string, (double x, double y)[]> namedShapes, IReadOnlyDictionary<string, JsonElement> groups)
{
    /// <summary>
    /// Factor on red, green and blue only, so a white rim pixel drops from 1.0 to 0.8 while its
    /// alpha stays as painted.
    /// </summary>
    const float EdgeShade = 0.8f;

    public PortraitCanvas Paint(JsonElement layers, int width, int height)
    {
        var canvas = new PortraitCanvas(width, height, Color.White);
        PaintLayers(canvas, layers, new Frame(0, 0, width, height));
        // This must follow the layers, or they would paint over the rim. The width grows with the
        // flag: a height of 48 gives 0.75, rounded to 1 pixel, and 128 gives 2. The minimum of 1
        // keeps a rim on flags too small to round up to one.
        ShadeEdge(canvas, Math.Max(1, (int)Math.Round(height / 64.0)));
        return canvas;
    }

    // A thin darker rim keeps white flags apart from white panels.
    static void ShadeEdge(PortraitCanvas canvas, int rim)
    {
        for (var y = 0; y < canvas.Height; y++)
        for (var x = 0; x < canvas.Width; x++)
        {
            // Skips the interior, so only pixels within the rim's width of an edge change; at 72
            // by 48 with a rim of 1 that leaves columns 1 to 70 of rows 1 to 46 untouched.
            if (x >= rim && y >= rim && x < canvas.Width - rim && y < canvas.Height - rim) continue;
            var c = canvas[x, y];
            canvas[x, y] = new Color(c.R * EdgeShade, c.G * EdgeShade, c.B * EdgeShade, c.A);
        }
    }

    /// <summary>
    /// The pixel rectangle that a layer's fractions refer to, with (X0, Y0) at the top left. Shapes
    /// works through it instead of the canvas size, which is what lets a group be drawn at any
    /// place and scale.
    /// </summary>
    readonly record struct Frame(double X0, double Y0, double X1, double Y1)
    {
        public double W => X1 - X0;
        public double H => Y1 - Y0;
        public double X(double u) => X0 + u * W;
        public double Y(double v) => Y0 + v * H;
        /// <summary>
        /// Nested frames compose: in a 72 by 48 frame, Sub(0, 0, 0.5, 0.5) spans 36 by 24 pixels,
        /// and a radius of 0.5 inside it becomes 12 pixels instead of 24.
        /// </summary>
        public Frame Sub(double u0, double v0, double u1, double v1) => new(X(u0), Y(v0), X(u1), Y(v1));
    }

    void PaintLayers(PortraitCanvas canvas, JsonElement layers, Frame frame)
    {
        foreach (var layer in layers.EnumerateArray())
        {
            var kind = layer.GetProperty("t").GetString();
            if (kind == "use")
            {
                var name = layer.GetProperty("name").GetString()!;
                // Groups may use other groups, but must not lead back to themselves, since the
                // recursion ends only where a list has no further "use" layer.
                if (!groups.TryGetValue(name, out var group)) throw new InvalidDataException($"Unknown flag group '{name}'.");
                var r = Numbers(layer, "r");
                PaintLayers(canvas, group, frame.Sub(r[0], r[1], r[2], r[3]));
                continue;
            }
            // Clipping to the current frame, not the canvas, keeps a disc or diagonal inside a
            // group from spilling over the rest of the flag.
            foreach (var (shape, color) in Shapes(kind!, layer, frame))
                canvas.Fill(shape.ClipTo(frame.X0, frame.Y0, frame.X1, frame.Y1), color);
        }
    }

    /// <summary>
    /// Yields shapes lazily, in the order they are to be filled, so a bad layer throws while
    /// PaintLayers is enumerating. Positions go through the frame; radii, widths and lengths are
    /// multiplied by the frame's height on both axes, which keeps discs round on a flag that is
    /// wider than high.
    /// </summary>
    IEnumerable<(PortraitShape, Color)> Shapes(string kind, JsonElement layer, Frame f)
    {
        switch (kind)
        {
            case "fill":
                yield return (PolygonShape.Rectangle(f.X0, f.Y0, f.X1, f.Y1), ColorOf(layer, "c"));
                break;
            case "hbands":
            case "vbands":
                foreach (var band in Bands(kind == "hbands", layer, f)) yield return band;
                break;
            case "rect":
            {
                var r = Numbers(layer, "r");
                yield return (PolygonShape.Rectangle(f.X(r[0]), f.Y(r[1]), f.X(r[2]), f.Y(r[3])), ColorOf(layer, "c"));
                break;
            }
            case "disc":
            {
                var (x, y) = Point(layer, "p", f);
                var r = layer.GetProperty("r").GetDouble() * f.H;
                yield return (new EllipseShape(x, y, r, r), ColorOf(layer, "c"));
                break;
            }
            case "halfdisc":
            {
                var (x, y) = Point(layer, "p", f);
                var r = layer.GetProperty("r").GetDouble() * f.H;
                var top = layer.GetProperty("side").GetString() == "top";
                var disc = new EllipseShape(x, y, r, r);
                // As y grows downward, the top half lies between y - r and y. Any "side" other
                // than "top" gives the bottom half.
                yield return (top ? disc.ClipTo(x - r, y - r, x + r, y) : disc.ClipTo(x - r, y, x + r, y + r), ColorOf(layer, "c"));
                break;
            }
            case "cross":
            {
                var (x, y) = Point(layer, "p", f);
                var half = layer.GetProperty("w").GetDouble() * f.H / 2;
                var color = ColorOf(layer, "c");
                // The bars run the full height and width of the frame through the point, so an
                // off-centre point gives a cross with unequal arms; "plus" has arms of a set
                // length instead.
                yield return (PolygonShape.Rectangle(x - half, f.Y0, x + half, f.Y1), color);
                yield return (PolygonShape.Rectangle(f.X0, y - half, f.X1, y + half), color);
                break;
            }
            case "plus":
            {
                var (x, y) = Point(layer, "p", f);
                // The arm is measured from the centre, so each bar is twice "s" long, whereas "w"
                // is the bar's whole thickness and is halved below.
                var arm = layer.GetProperty("s").GetDouble() * f.H;
                var half = layer.GetProperty("w").GetDouble() * f.H / 2;
                var color = ColorOf(layer, "c");
                yield return (PolygonShape.Rectangle(x - half, y - arm, x + half, y + arm), color);
                yield return (PolygonShape.Rectangle(x - arm, y - half, x + arm, y + half), color);
                break;
            }
            case "saltire":
            {
                var thickness = layer.GetProperty("w").GetDouble() * f.H;
                var color = ColorOf(layer, "c");
                yield return (PolygonShape.Segment(f.X0, f.Y0, f.X1, f.Y1, thickness), color);
                yield return (PolygonShape.Segment(f.X0, f.Y1, f.X1, f.Y0, thickness), color);
                break;
            }
            case "line":
            {
                var (ax, ay) = Point(layer, "a", f);
                var (bx, by) = Point(layer, "b", f);
                yield return (PolygonShape.Segment(ax, ay, bx, by, layer.GetProperty("w").GetDouble() * f.H), ColorOf(layer, "c"));
                break;
            }
            case "poly":
            {
                var points = layer.GetProperty("pts").EnumerateArray().Select(p => (f.X(p[0].GetDouble()), f.Y(p[1].GetDouble()))).ToList();
                yield return (new PolygonShape(points), ColorOf(layer, "c"));
                break;
            }
            case "shape":
            {
                var name = layer.GetProperty("name").GetString()!;
                if (!namedShapes.TryGetValue(name, out var outline)) throw new InvalidDataException($"Unknown flag shape '{name}'.");
                var (x, y) = Point(layer, "p", f);
                var scale = layer.GetProperty("s").GetDouble() * f.H;
                // Outline points are offsets from the anchor point. Both axes use the same scale,
                // so the outline keeps its proportions whatever the frame's.
                yield return (new PolygonShape(outline.Select(p => (x + p.x * scale, y + p.y * scale)).ToList()), ColorOf(layer, "c"));
                break;
            }
            case "star":
            {
                var (x, y) = Point(layer, "p", f);
                yield return (Star(layer, x, y, layer.GetProperty("r").GetDouble() * f.H), ColorOf(layer, "c"));
                break;
            }
            case "stars":
            {
                var r = Numbers(layer, "r");
                var grid = Numbers(layer, "grid");
                // Column count comes first, then row count; a fractional part would be cut off.
                int cols = (int)grid[0], rows = (int)grid[1];
                var radius = layer.GetProperty("rad").GetDouble() * f.H;
                var color = ColorOf(layer, "c");
                for (var row = 0; row < rows; row++)
                for (var col = 0; col < cols; col++)
                {
                    // The half step puts each star at the centre of its cell: two columns across 0
                    // to 0.4 give u of 0.1 and 0.3.
                    var u = r[0] + (col + 0.5) * (r[2] - r[0]) / cols;
                    var v = r[1] + (row + 0.5) * (r[3] - r[1]) / rows;
                    yield return (Star(layer, f.X(u), f.Y(v), radius), color);
                }
                break;
            }
            case "checker":
            {
                var r = Numbers(layer, "r");
                var n = Numbers(layer, "n");
                var colors = layer.GetProperty("c").EnumerateArray().Select(c => ParseColor(c.GetString())).ToArray();
                int cols = (int)n[0], rows = (int)n[1];
                for (var row = 0; row < rows; row++)
                for (var col = 0; col < cols; col++)
                {
                    // A cell's far edge uses the same expression as the next cell's near edge, so
                    // neighbours meet without a gap or overlap.
                    double u0 = r[0] + col * (r[2] - r[0]) / cols, u1 = r[0] + (col + 1) * (r[2] - r[0]) / cols;
                    double v0 = r[1] + row * (r[3] - r[1]) / rows, v1 = r[1] + (row + 1) * (r[3] - r[1]) / rows;
                    // Colours advance along both axes from the first one at the top left, so two
                    // colours alternate like a chessboard and three form diagonal stripes.
                    yield return (PolygonShape.Rectangle(f.X(u0), f.Y(v0), f.X(u1), f.Y(v1)), colors[(row + col) % colors.Length]);
                }
                break;
            }
            case "bars":
            {
                var (x, y) = Point(layer, "p", f);
                var count = layer.GetProperty("n").GetInt32();
                var length = layer.GetProperty("len").GetDouble() * f.H;
                var thickness = layer.GetProperty("th").GetDouble() * f.H;
                var step = thickness + layer.GetProperty("gap").GetDouble() * f.H;
                var degrees = layer.GetProperty("rot").GetDouble();
                var a = degrees * Math.PI / 180.0;
                // Unit normal to the bars, along which they are stacked. With no rotation it is
                // (0, 1), so the first bar is the topmost.
                double nx = -Math.Sin(a), ny = Math.Cos(a);
                var color = ColorOf(layer, "c");
                // A bar marked 0 in "solid" is broken in the middle, as in the trigrams of a taegeukgi.
                var solid = layer.TryGetProperty("solid", out var pattern) ? pattern.EnumerateArray().Select(b => b.GetInt32() != 0).ToArray() : null;
                // A broken bar is two pieces with a gap as wide as the bar is thick. For length 12
                // and thickness 2, each piece is 5 long and centred 3.5 from the middle, covering
                // 1 to 6 on its side, so the outer ends match a solid bar's. The length must
                // exceed the thickness for a piece to have any size.
                double ux = Math.Cos(a), uy = Math.Sin(a), piece = (length - thickness) / 2, half = (piece + thickness) / 2;
                for (var i = 0; i < count; i++)
                {
                    // Centres the stack on the point: three bars sit at minus one, zero and plus
                    // one step, two at minus and plus half a step.
                    var offset = (i - (count - 1) / 2.0) * step;
                    double bx = x + nx * offset, by = y + ny * offset;
                    // When "solid" is given it needs an entry for each bar, because it is indexed
                    // by bar number.
                    if (solid is null || solid[i])
                    {
                        yield return (PolygonShape.Bar(bx, by, length, thickness, degrees), color);
                        continue;
                    }
                    yield return (PolygonShape.Bar(bx - ux * half, by - uy * half, piece, thickness, degrees), color);
                    yield return (PolygonShape.Bar(bx + ux * half, by + uy * half, piece, thickness, degrees), color);
                }
                break;
            }
            default:
                throw new InvalidDataException($"Unknown flag layer '{kind}'.");
        }
    }

    static IEnumerable<(PortraitShape, Color)> Bands(bool horizontal, JsonElement layer, Frame f)
    {
        var colors = layer.GetProperty("c").EnumerateArray().Select(c => ParseColor(c.GetString())).ToArray();
        // Without "w" the bands are equal. Weights are relative and need no fixed sum: 1, 2, 1
        // ends the bands at 0.25, 0.75 and 1.
        var weights = layer.TryGetProperty("w", out var w) ? w.EnumerateArray().Select(x => x.GetDouble()).ToArray() : colors.Select(_ => 1.0).ToArray();
        if (weights.Length != colors.Length) throw new InvalidDataException("Band weights and colours differ in number.");
        var total = weights.Sum();
        var start = 0.0;
        for (var i = 0; i < colors.Length; i++)
        {
            var end = start + weights[i] / total;
            yield return (horizontal
                ? PolygonShape.Rectangle(f.X0, f.Y(start), f.X1, f.Y(end))
                : PolygonShape.Rectangle(f.X(start), f.Y0, f.X(end), f.Y1), colors[i]);
            start = end;
        }
    }

    static PolygonShape Star(JsonElement layer, double x, double y, double radius)
    {
        // The three optional fields fall back to five points, an inner ratio of 0.382 and no
        // rotation.
        var points = layer.TryGetProperty("n", out var n) ? n.GetInt32() : 5;
        var inner = layer.TryGetProperty("inner", out var i) ? i.GetDouble() : 0.382;
        var degrees = layer.TryGetProperty("rot", out var r) ? r.GetDouble() : 0.0;
        return PolygonShape.Star(x, y, radius, points, inner, degrees);
    }

    static double[] Numbers(JsonElement layer, string key) => layer.GetProperty(key).EnumerateArray().Select(e => e.GetDouble()).ToArray();

    static (double x, double y) Point(JsonElement layer, string key, Frame f)
    {
        var p = Numbers(layer, key);
        return (f.X(p[0]), f.Y(p[1]));
    }

    static Color ColorOf(JsonElement layer, string key) => ParseColor(layer.GetProperty(key).GetString());

    /// <summary>
    /// A null or unreadable colour throws, so a mistake in the data halts painting instead of
    /// giving a wrongly coloured flag.
    /// </summary>
    public static Color ParseColor(string? hex) =>
        Color.TryParseHex(hex, out var color) ? color : throw new InvalidDataException($"'{hex}' is not a colour.");
}
