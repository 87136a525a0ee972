using System.Numerics;

namespace Orbel;

/// <summary>
/// A fading strip behind a moving object: a point is kept wherever the object moved further than
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="Time"/> seconds of scaled time. The
/// width and colour blend from the start values at the object to the end values at the oldest point.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    readonly List<(Vector3 Position, float Born)> _points = new();
    readonly RibbonBuilder _ribbon = new();
    Vector3[] _world = Array.Empty<Vector3>();
    float[] _widths = Array.Empty<float>();
    Color[] _colors = Array.Empty<Color>();

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.3f;
    public float MinVertexDistance { get; set; } = 0.05f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>While false no points are added; the existing ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points kept, oldest first, not counting the object's current position.</summary>
    public int PositionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].Position;

    /// <summary>Drops every point, so a teleported object leaves no streak.</summary>
    public void Clear() => _points.Clear();

    protected internal override void LateUpdate()
    {
        var now = Orbel.Time.Elapsed;
        var cutoff = now - Time;
        var expired = 0;
        while (expired < _points.Count && _points[expired].Born < cutoff) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, position) >= MinVertexDistance)
            _points.Add((position, now));
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, default);
            foreach (var (p, _) in _points) b.Encapsulate(p);
            b.Expand(MathF.Max(StartWidth, EndWidth));
            return b;
        }
    }

    protected internal override void Collect(RenderList list, RenderPass pass)
    {
        var material = MaterialForSubMesh(0);
        if (material is null || _points.Count == 0 || Time <= 0f) return;
        var head = Transform.Position;
        var extra = Emitting && Vector3.Distance(_points[^1].Position, head) > 1e-4f ? 1 : 0;
        var n = _points.Count + extra;
        if (n < 2) return;
        if (_world.Length < n)
        {
            _world = new Vector3[n * 2];
            _widths = new float[n * 2];
            _colors = new Color[n * 2];
        }
        var now = Orbel.Time.Elapsed;
        for (var i = 0; i < n; i++)
        {
            var (position, born) = i < _points.Count ? _points[i] : (head, now);
            // 0 at the object, 1 at the end of a point's life.
            var age = Mathx.Clamp01((now - born) / Time);
            _world[i] = position;
            _widths[i] = Mathx.Lerp(StartWidth, EndWidth, age);
            _colors[i] = Color.Lerp(StartColor, EndColor, age);
        }
        if (_ribbon.Build(_world.AsSpan(0, n), _widths.AsSpan(0, n), _colors.AsSpan(0, n), pass.CameraPosition, loop: false))
            list.Add(_ribbon.Mesh, 0, material, Matrix4x4.Identity, SceneObject.Layer, this);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _ribbon.Release();
    }
}
