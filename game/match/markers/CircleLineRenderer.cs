/*
 * Draws a circle through a LineRenderer on the same object by turning one start point about the z
 * axis in equal steps. Start finds the line and sizes the reused vertex array; Update then redraws
 * it each frame, so a changed radius or color needs no further call.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>A circle of line segments standing in the line's x-y plane; the last point does not join the first.</summary>
public class CircleLineRenderer : Behaviour
{
    public float radius = 4f;
    public Color color = new(1f, 0f, 0f, 1f);
    LineRenderer? _lineRenderer;
    readonly int _numSegments = 50;
    Vector3[] _vertArr = Array.Empty<Vector3>();

    public LineRenderer? Line => _lineRenderer;

    protected override void Start()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _vertArr = new Vector3[_numSegments];
        if (_lineRenderer is not null) _lineRenderer.PositionCount = _numSegments;
        Redraw();
    }

    protected override void Update() => Redraw();

    void Redraw()
    {
        if (_lineRenderer is null) return;
        var first = new Vector3(0f, radius, 0f);
        // Fifty points lie 7.2 degrees apart, so the last one stands at 352.8 degrees.
        for (var i = 0; i < _numSegments; i++)
            _vertArr[i] = Vector3.Transform(first, Quat.AngleAxis(i * 360f / _numSegments, Vector3.UnitZ));
        _lineRenderer.SetPositions(_vertArr);
        _lineRenderer.StartColor = _lineRenderer.EndColor = color;
    }

    public void SetColor(Color newColor)
    {
        // Kept in the field too, because Redraw writes color to the line every frame and would
        // bring the old one back.
        color = newColor;
        if (_lineRenderer is not null) _lineRenderer.StartColor = _lineRenderer.EndColor = newColor;
    }

    public void SetVisible(bool visible)
    {
        if (_lineRenderer is not null) _lineRenderer.Enabled = visible;
    }
}
