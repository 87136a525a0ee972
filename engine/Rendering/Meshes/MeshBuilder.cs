using System.Numerics;

namespace Orbel;

/// <summary>
/// Collects vertices and triangles into a mesh. Parts added from other meshes are placed by a matrix and
/// take the builder's current colour and bone; every triangle is turned to face along its vertex normals,
/// so generators need not track winding.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _colors = new();
    readonly List<BoneWeight> _weights = new();
    readonly List<List<int>> _subMeshes = new() { new List<int>() };
    bool _usesColor;
    bool _usesBones;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>Bone weight given to vertices added from now on; set it to make a skinned mesh.</summary>
    public BoneWeight? CurrentBone { get; set; }

    /// <summary>Sub-mesh that triangles go to.</summary>
    public int CurrentSubMesh { get; set; }

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(Vec.Normalized(normal));
        _uv.Add(uv);
        _colors.Add(CurrentColor);
        if (CurrentColor != Color.White) _usesColor = true;
        _weights.Add(CurrentBone ?? default);
        if (CurrentBone is not null) _usesBones = true;
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners when it would face against its normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var faceNormal = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var vertexNormal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(faceNormal, vertexNormal) < 0f) (b, c) = (c, b);
        var list = SubMesh(CurrentSubMesh);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Two triangles over four corners in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    List<int> SubMesh(int index)
    {
        while (_subMeshes.Count <= index) _subMeshes.Add(new List<int>());
        return _subMeshes[index];
    }

    /// <summary>Appends a mesh placed by <paramref name="transform"/>, in the current colour and bone.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform)
    {
        var baseIndex = _vertices.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var normal = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), normal, i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
        }
        var triangles = mesh.Triangles;
        for (var i = 0; i < triangles.Length; i += 3)
            AddTriangle(baseIndex + triangles[i], baseIndex + triangles[i + 1], baseIndex + triangles[i + 2]);
    }

    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public Mesh Build(string name = "Mesh", Matrix4x4[]? bindPoses = null)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uv = _uv.ToArray(),
        };
        if (_usesColor) mesh.Colors = _colors.ToArray();
        if (_usesBones)
        {
            mesh.BoneWeights = _weights.ToArray();
            mesh.BindPoses = bindPoses ?? Array.Empty<Matrix4x4>();
        }
        mesh.SubMeshCount = _subMeshes.Count;
        for (var i = 0; i < _subMeshes.Count; i++) mesh.SetTriangles(_subMeshes[i].ToArray(), i);
        return mesh;
    }
}
