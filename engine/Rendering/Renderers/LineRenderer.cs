/*
 * Keeps a list of points and turns it into one camera-facing mesh draw per pass. The stage reads
 * Bounds to cull, then calls Collect, which writes world positions, widths and colours into reused
 * arrays and has the ribbon builder make the strip. The strip depends on the camera position and
 * its mesh is reused, so each pass must submit its draws before the next pass collects.
 */
using System.Numerics;

namespace Orbel;

/// <summary>
/// A polyline drawn as a strip facing the camera, with widths and colours blended from start to end.
/// Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _positions = Array.Empty<Vector3>();
    readonly RibbonBuilder _ribbon = new();
    Vector3[] _world = Array.Empty<Vector3>();
    float[] _widths = Array.Empty<float>();
    Color[] _colors = Array.Empty<Color>();

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _positions.Length;
        // Existing points survive a resize, new ones start at zero, and a negative count becomes
        // 0.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    Vector3 ToWorld(Vector3 p) => UseWorldSpace ? p : Transform.TransformPoint(p);

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(ToWorld(_positions[0]), default);
            foreach (var p in _positions) b.Encapsulate(ToWorld(p));
            // The strip reaches half a width to either side of its points, so a box around the
            // points alone could be culled while an edge still shows.
            b.Expand(MathF.Max(StartWidth, EndWidth));
            return b;
        }
    }

    protected internal override void Collect(RenderList list, RenderPass pass)
    {
        var material = MaterialForSubMesh(0);
        var n = _positions.Length;
        if (material is null || n < 2) return;
        // The lengths must match exactly, as Build takes its point count from the array and would
        // draw stale points from a longer one.
        if (_world.Length != n)
        {
            _world = new Vector3[n];
            _widths = new float[n];
            _colors = new Color[n];
        }
        for (var i = 0; i < n; i++)
        {
            // Blends by index, not by distance along the line: 5 points give 0, 0.25, 0.5, 0.75
            // and 1. The check for n < 2 above keeps the divisor from being zero.
            var t = (float)i / (n - 1);
            _world[i] = ToWorld(_positions[i]);
            _widths[i] = Mathx.Lerp(StartWidth, EndWidth, t);
            _colors[i] = Color.Lerp(StartColor, EndColor, t);
        }
        // The points are already in world space, hence the identity matrix.
        if (_ribbon.Build(_world, _widths, _colors, pass.CameraPosition, Loop))
            list.Add(_ribbon.Mesh, 0, material, Matrix4x4.Identity, SceneObject.Layer, this);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _ribbon.Release();
    }
}
