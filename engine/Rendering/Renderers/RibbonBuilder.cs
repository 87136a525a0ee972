using System.Numerics;

namespace Orbel;

/// <summary>
/// Turns a polyline with a width and colour per point into a strip that faces the camera, for line and
/// trail renderers. The strip is rebuilt for each camera pass into a reused mesh, from arrays kept for each length
/// of strip met, so a trail that grows and shrinks allocates nothing once its lengths have been seen.
/// </summary>
internal sealed class RibbonBuilder
{
    readonly Mesh _mesh = new("Ribbon") { IsDynamic = true };
    readonly Dictionary<int, (Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, Color[] Colors, int[] Triangles)> _byRows = new();
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    int[] _triangles = Array.Empty<int>();

    public Mesh Mesh => _mesh;

    /// <summary>Builds the strip in world space; returns false when there is nothing to draw.</summary>
    public bool Build(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, Vector3 viewPoint, bool loop)
    {
        var count = points.Length;
        if (count < 2) return false;
        var rows = loop ? count + 1 : count;
        Ensure(rows);
        var length = 0f;
        for (var r = 0; r < rows; r++)
        {
            var i = r % count;
            var p = points[i];
            var previous = r > 0 ? points[(r - 1) % count] : loop ? points[count - 1] : p;
            var next = r < rows - 1 ? points[(r + 1) % count] : loop ? points[1 % count] : p;
            if (r > 0) length += Vector3.Distance(previous, p);
            var tangent = Vec.Normalized(next - previous);
            var toView = Vec.Normalized(viewPoint - p);
            var side = Vec.Normalized(Vector3.Cross(tangent, toView));
            if (side == Vector3.Zero) side = Vec.Normalized(Vector3.Cross(tangent, Vector3.UnitY));
            side *= widths[i] * 0.5f;
            _vertices[r * 2] = p - side;
            _vertices[r * 2 + 1] = p + side;
            _normals[r * 2] = _normals[r * 2 + 1] = toView;
            _uv[r * 2] = new Vector2(length, 0f);
            _uv[r * 2 + 1] = new Vector2(length, 1f);
            _colors[r * 2] = _colors[r * 2 + 1] = colors[i];
        }
        var t = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            int a = r * 2, b = a + 1, c = a + 2, d = a + 3;
            Face(ref t, a, b, d);
            Face(ref t, a, d, c);
        }
        if (length > 0f)
            for (var v = 0; v < rows * 2; v++) _uv[v].X /= length;
        _mesh.Clear();
        _mesh.Vertices = _vertices;
        _mesh.Normals = _normals;
        _mesh.Uv = _uv;
        _mesh.Colors = _colors;
        _mesh.Triangles = _triangles;
        return true;
    }

    /// <summary>Writes a triangle turned to face the viewer.</summary>
    void Face(ref int t, int a, int b, int c)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, _normals[a]) < 0f) (b, c) = (c, b);
        _triangles[t++] = a;
        _triangles[t++] = b;
        _triangles[t++] = c;
    }

    void Ensure(int rows)
    {
        var vertexCount = rows * 2;
        if (_vertices.Length == vertexCount) return;
        if (!_byRows.TryGetValue(rows, out var arrays))
        {
            arrays = (new Vector3[vertexCount], new Vector3[vertexCount], new Vector2[vertexCount], new Color[vertexCount], new int[(rows - 1) * 6]);
            _byRows[rows] = arrays;
        }
        (_vertices, _normals, _uv, _colors, _triangles) = arrays;
    }

    public void Release() => EngineObject.DestroyImmediate(_mesh);
}
