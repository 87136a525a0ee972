namespace BaselineTennis.Progression;

/// <summary>A polygon filled by the even-odd rule, so stars and chevrons need no triangulation.</summary>
public sealed class PolygonShape : PortraitShape
{
    readonly (double x, double y)[] _points;
    readonly (double, double, double, double) _bounds;

    public PolygonShape(IReadOnlyList<(double x, double y)> points)
    {
        if (points.Count < 3) throw new ArgumentException("A polygon needs at least three points.");
        _points = points.ToArray();
        _bounds = (_points.Min(p => p.x), _points.Min(p => p.y), _points.Max(p => p.x), _points.Max(p => p.y));
    }

    public override (double x0, double y0, double x1, double y1) Bounds => _bounds;

    public override bool Contains(double x, double y)
    {
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var (xi, yi) = _points[i];
            var (xj, yj) = _points[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    public static PolygonShape Rectangle(double x0, double y0, double x1, double y1) =>
        new(new[] { (x0, y0), (x1, y0), (x1, y1), (x0, y1) });

    /// <summary>A rectangle of the given length and thickness centred on a point, its long side turned by an angle (degrees, clockwise).</summary>
    public static PolygonShape Bar(double cx, double cy, double length, double thickness, double degrees)
    {
        var a = degrees * Math.PI / 180.0;
        double ux = Math.Cos(a), uy = Math.Sin(a);
        double hx = ux * length / 2, hy = uy * length / 2, tx = -uy * thickness / 2, ty = ux * thickness / 2;
        return new PolygonShape(new[]
        {
            (cx - hx - tx, cy - hy - ty), (cx + hx - tx, cy + hy - ty), (cx + hx + tx, cy + hy + ty), (cx - hx + tx, cy - hy + ty),
        });
    }

    /// <summary>A thick segment from one point to another.</summary>
    public static PolygonShape Segment(double ax, double ay, double bx, double by, double thickness)
    {
        var length = Math.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
        var degrees = Math.Atan2(by - ay, bx - ax) * 180.0 / Math.PI;
        return Bar((ax + bx) / 2, (ay + by) / 2, length, thickness, degrees);
    }

    /// <summary>A star of n points, the first pointing up before turning (degrees, clockwise).</summary>
    public static PolygonShape Star(double cx, double cy, double radius, int points, double innerRatio, double degrees)
    {
        var corners = new List<(double, double)>(points * 2);
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? radius : radius * innerRatio;
            var a = (-90.0 + degrees + i * 180.0 / points) * Math.PI / 180.0;
            corners.Add((cx + r * Math.Cos(a), cy + r * Math.Sin(a)));
        }
        return new PolygonShape(corners);
    }
}
