namespace BaselineTennis.Progression;

/// <summary>An area given by a test, for outlines no primitive has (hairlines, half discs).</summary>
public sealed class RegionShape(double x0, double y0, double x1, double y1, Func<double, double, bool> test) : PortraitShape
{
    public override (double x0, double y0, double x1, double y1) Bounds => (x0, y0, x1, y1);

    public override bool Contains(double x, double y) => test(x, y);
}
