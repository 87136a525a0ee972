using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>An area in pixel space (x right, y down) that a canvas can fill.</summary>
public abstract class PortraitShape
{
    /// <summary>Pixel bounds that hold the whole area: min x, min y, max x, max y.</summary>
    public abstract (double x0, double y0, double x1, double y1) Bounds { get; }

    public abstract bool Contains(double x, double y);

    /// <summary>Only the part of this shape inside a rectangle.</summary>
    public PortraitShape ClipTo(double x0, double y0, double x1, double y1) => new ClippedShape(this, x0, y0, x1, y1);

    sealed class ClippedShape(PortraitShape inner, double cx0, double cy0, double cx1, double cy1) : PortraitShape
    {
        public override (double x0, double y0, double x1, double y1) Bounds
        {
            get
            {
                var b = inner.Bounds;
                return (Math.Max(b.x0, cx0), Math.Max(b.y0, cy0), Math.Min(b.x1, cx1), Math.Min(b.y1, cy1));
            }
        }

        public override bool Contains(double x, double y) =>
            x >= cx0 && x < cx1 && y >= cy0 && y < cy1 && inner.Contains(x, y);
    }
}
