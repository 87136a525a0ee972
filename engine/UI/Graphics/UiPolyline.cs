/*
 * Keeps an editable list of local points and, on each draw, maps them to screen pixels and hands
 * them to the draw list as one polyline.
 */
using System.Numerics;

namespace Orbel;

/// <summary>A line through points in the rectangle's local space (canvas units), drawn with a constant width.</summary>
public sealed class UiPolyline : Graphic
{
    readonly List<Vector2> _points = new();

    /// <summary>
    /// Makes UiRenderer.Raycast pass over the line to whatever lies beneath.
    /// </summary>
    public UiPolyline() => RaycastTarget = false;

    public float LineWidth { get; set; } = 4f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Shrinking drops points from the end; growing repeats the last point, or zero when empty, so
    /// going from one point (3, 4) to three gives (3, 4) three times.
    /// </summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(_points.Count > 0 ? _points[^1] : Vector2.Zero);
        }
    }

    public Vector2 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector2 point) => _points[index] = point;

    public void SetPositions(IEnumerable<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    protected internal override void Populate(UiDrawList list, in UiDrawContext context)
    {
        if (_points.Count < 2) return;
        // Up to 64 points use the stack, sparing a heap allocation per draw.
        Span<Vector2> screen = _points.Count <= 64 ? stackalloc Vector2[_points.Count] : new Vector2[_points.Count];
        for (var i = 0; i < _points.Count; i++) screen[i] = context.ToScreen(_points[i].X, _points[i].Y);
        list.AddPolyline(this, screen, LineWidth * context.PixelsPerUnit, FinalColor(context), Loop);
    }
}
