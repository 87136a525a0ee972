using System.Numerics;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// A part of the court as a camera shows it: the convex outline, in screen pixels, of a box or of points in the
/// world, which the screens over the court must leave in sight.
/// </summary>
public sealed class ScreenRegion
{
    // Screen pixels of overlap that still count as clear: edges that only touch.
    const float kTouching = 1.5f;

    ScreenRegion(string name, IReadOnlyList<Vector2> outline)
    {
        Name = name;
        Outline = outline;
    }

    public string Name { get; }

    /// <summary>Corners in order around the outline.</summary>
    public IReadOnlyList<Vector2> Outline { get; }

    /// <summary>The outline of a box on the court (its eight corners) through the camera.</summary>
    public static ScreenRegion Of(string name, Camera camera, Bounds box)
    {
        var corners = new List<Vector2>(8);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var screen = camera.WorldToScreenPoint(corner);
            corners.Add(new Vector2(screen.X, screen.Y));
        }
        return new ScreenRegion(name, Hull(corners));
    }

    /// <summary>The outline of everything a model draws: the boxes of its renderers.</summary>
    public static ScreenRegion? Of(string name, Camera camera, SceneObject model)
    {
        var boxes = model.GetComponentsInChildren<Renderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).Select(r => r.Bounds).ToList();
        if (boxes.Count == 0) return null;
        var all = boxes.Aggregate((a, b) => Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
        return Of(name, camera, all);
    }

    /// <summary>Whether a screen rectangle covers part of the region (separating axes: the rectangle's two and each outline edge's).</summary>
    public bool Overlaps(Rect rect)
    {
        Span<Vector2> box = stackalloc Vector2[4];
        box[0] = new Vector2(rect.XMin, rect.YMin);
        box[1] = new Vector2(rect.XMax, rect.YMin);
        box[2] = new Vector2(rect.XMax, rect.YMax);
        box[3] = new Vector2(rect.XMin, rect.YMax);
        if (Separated(Vector2.UnitX, box) || Separated(Vector2.UnitY, box)) return false;
        for (var i = 0; i < Outline.Count; i++)
        {
            var edge = Outline[(i + 1) % Outline.Count] - Outline[i];
            if (edge.LengthSquared() < 1e-6f) continue;
            if (Separated(Vector2.Normalize(new Vector2(-edge.Y, edge.X)), box)) return false;
        }
        return true;
    }

    bool Separated(Vector2 axis, ReadOnlySpan<Vector2> box)
    {
        float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
        foreach (var p in Outline)
        {
            var d = Vector2.Dot(p, axis);
            aMin = MathF.Min(aMin, d);
            aMax = MathF.Max(aMax, d);
        }
        foreach (var p in box)
        {
            var d = Vector2.Dot(p, axis);
            bMin = MathF.Min(bMin, d);
            bMax = MathF.Max(bMax, d);
        }
        return aMax - kTouching <= bMin || bMax - kTouching <= aMin;
    }

    /// <summary>The convex hull, counter-clockwise (monotone chain).</summary>
    static List<Vector2> Hull(List<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return sorted;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    public override string ToString() => Name + " (" + string.Join(" ", Outline.Select(p => $"{p.X:0},{p.Y:0}")) + ")";
}
