using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// One graphic as it stands on screen: its object path ("Screen/child/grandchild"), what kind of thing it is,
/// its bounds in screen pixels cut to the clips above it, and its place in the drawing order.
/// </summary>
public sealed record Drawn(Graphic Graphic, string Path, string Screen, DrawnKind Kind, Rect Bounds, int Order)
{
    public override string ToString() => Path;
}
