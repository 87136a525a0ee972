using System.Numerics;

namespace Orbel;

/// <summary>Conversions between screen pixels and the spaces of rect transforms.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under a screen point, in the rectangle's local space.
    /// False when the rectangle is on no canvas or seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var canvas = Canvas.RootOf(rect);
        if (canvas is null) return false;
        var world = canvas.ScreenToWorldPoint(screenPoint);
        var origin = rect.Position;
        var normal = rect.TransformDirection(Vector3.UnitZ);
        if (MathF.Abs(normal.Z) < 1e-6f) return false;
        // The screen ray runs along z; find where it meets the rectangle's plane.
        world.Z = origin.Z - (normal.X * (world.X - origin.X) + normal.Y * (world.Y - origin.Y)) / normal.Z;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Screen pixels of a point in the rectangle's local space (the way back from the conversion above).</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint) =>
        WorldToScreenPoint(rect, rect.TransformPoint(new Vector3(localPoint.X, localPoint.Y, 0f)));

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>Screen pixels of a world point of a rectangle's canvas.</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 world) =>
        Canvas.RootOf(rect) is { } canvas ? canvas.WorldToScreenPoint(world) : new Vector2(world.X, world.Y);

    /// <summary>The screen-space bounding box of a rectangle (exact when it is not rotated).</summary>
    public static Rect ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = Canvas.RootOf(rect);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var c in corners)
        {
            var p = canvas?.WorldToScreenPoint(c) ?? new Vector2(c.X, c.Y);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
