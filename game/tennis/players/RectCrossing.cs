using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Where a segment from inside a rectangle leaves it. A segment through a corner crosses two edges at one
/// point; that is one way out, not two, so aiming exactly diagonally (as the keyboard's axes do) still works.
/// </summary>
public static class RectCrossing
{
    /// <summary>The number of distinct points where the segment crosses the rectangle's edges, and the first.</summary>
    public static int Count(Vector2 from, Vector2 to, Rect rect, out Vector2 crossing)
    {
        var count = MathUtil.LineSegmentVsRectangle(from, to, rect, out crossing, out var second);
        return count == 2 && Vec.ApproxEqual(crossing, second) ? 1 : count;
    }
}
