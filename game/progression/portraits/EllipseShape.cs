/*
 * Tests a point against an axis-aligned ellipse by scaling its offset from the centre by each
 * radius, rim included.
 */
namespace BaselineTennis.Progression;

public sealed class EllipseShape(double cx, double cy, double rx, double ry) : PortraitShape
{
    public override (double x0, double y0, double x1, double y1) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);

    public override bool Contains(double x, double y)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1.0;
    }
}
