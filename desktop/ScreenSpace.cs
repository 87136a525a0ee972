using System.Numerics;

namespace Desktop;

/// <summary>The window counts pixels down from its top edge, the engine up from its bottom edge.</summary>
internal static class ScreenSpace
{
    /// <summary>A point in the other convention; the flip is its own inverse.</summary>
    public static Vector2 FlipY(Vector2 point, int height) => new(point.X, height - point.Y);
}
