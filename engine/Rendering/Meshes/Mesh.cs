using System.Numerics;

namespace Orbel;

/// <summary>
/// Triangles with per-vertex position, normal, texture coordinate and colour, in one or more sub-meshes
/// (one material each), optionally skinned to bones. Front faces wind clockwise seen from the front, the
/// left-handed convention: the outward normal is cross(b - a, c - a). The arrays are the mesh's own; after
/// changing elements in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh : Asset
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    Matrix4x4[] _bindPoses = Array.Empty<Matrix4x4>();
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    Bounds _bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); MarkChanged(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>Texture coordinates, u right and v up.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Vertex colours; a tint-mask material reads their red, green and blue as region weights.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color>(); MarkChanged(); }
    }

    public BoneWeight[] BoneWeights
    {
        get => _boneWeights;
        set { _boneWeights = value ?? Array.Empty<BoneWeight>(); MarkChanged(); }
    }

    /// <summary>Per bone, the matrix from the mesh's space into the bone's space in the bind pose.</summary>
    public Matrix4x4[] BindPoses
    {
        get => _bindPoses;
        set { _bindPoses = value ?? Array.Empty<Matrix4x4>(); MarkChanged(); }
    }

    /// <summary>The triangles of sub-mesh 0; setting them makes the mesh a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes[0];
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(CheckIndices(value ?? Array.Empty<int>()));
            MarkChanged();
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one sub-mesh.");
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            MarkChanged();
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = CheckIndices(triangles);
        MarkChanged();
    }

    int[] CheckIndices(int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
        foreach (var index in triangles)
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentException($"Triangle index {index} is out of range for {_vertices.Length} vertices of mesh '{Name}'.");
        return triangles;
    }

    public int TriangleCount
    {
        get
        {
            var total = 0;
            foreach (var s in _subMeshes) total += s.Length / 3;
            return total;
        }
    }

    /// <summary>The local bounding box of the vertices.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    public bool IsSkinned => _boneWeights.Length == _vertices.Length && _vertices.Length > 0 && _bindPoses.Length > 0;

    /// <summary>Hint for devices: the mesh changes often (baked poses, ribbons), so keep its buffers updatable.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>Bumped on every change; devices re-upload when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's copy (GPU buffers); engine code never looks inside.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The <see cref="Version"/> the native copy was made from.</summary>
    public int NativeVersion { get; set; } = -1;

    /// <summary>Set by the backend to free its native copies when a mesh is released.</summary>
    public static Action<Mesh>? NativeRelease { get; set; }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _boneWeights = Array.Empty<BoneWeight>();
        _bindPoses = Array.Empty<Matrix4x4>();
        _subMeshes.Clear();
        _subMeshes.Add(Array.Empty<int>());
        _bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted); shared vertices share the normal.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var triangles in _subMeshes)
            for (var i = 0; i < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        for (var i = 0; i < normals.Length; i++) normals[i] = Vec.Normalized(normals[i]);
        _normals = normals;
        MarkChanged();
    }

    /// <summary>A deep copy (the native copy is not shared).</summary>
    public Mesh Copy()
    {
        var copy = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bindPoses = (Matrix4x4[])_bindPoses.Clone(),
            _bounds = _bounds,
            IsDynamic = IsDynamic,
        };
        copy._subMeshes.Clear();
        foreach (var s in _subMeshes) copy._subMeshes.Add((int[])s.Clone());
        return copy;
    }

    /// <summary>
    /// Replaces this mesh with the given sources, each transformed by its matrix. With <paramref name="mergeSubMeshes"/>
    /// all sources form one sub-mesh; otherwise each source becomes its own sub-mesh. Skinning data is dropped.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> sources, bool mergeSubMeshes = true)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var subMeshes = new List<List<int>>();
        var anyColors = false;
        foreach (var s in sources) anyColors |= s.Mesh.Colors.Length > 0;

        foreach (var source in sources)
        {
            var mesh = source.Mesh;
            var baseIndex = vertices.Count;
            var flips = source.Transform.GetDeterminant() < 0f;
            Matrix4x4.Invert(source.Transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices.Add(Vector3.Transform(mesh._vertices[i], source.Transform));
                normals.Add(i < mesh._normals.Length ? Vec.Normalized(Vector3.TransformNormal(mesh._normals[i], normalMatrix)) : Vector3.UnitY);
                uv.Add(i < mesh._uv.Length ? mesh._uv[i] : Vector2.Zero);
                if (anyColors) colors.Add(i < mesh._colors.Length ? mesh._colors[i] : Color.White);
            }
            if (mergeSubMeshes && subMeshes.Count == 0 || !mergeSubMeshes) subMeshes.Add(new List<int>());
            var target = subMeshes[^1];
            var triangles = mesh.GetTriangles(Math.Clamp(source.SubMeshIndex, 0, mesh.SubMeshCount - 1));
            for (var i = 0; i < triangles.Length; i += 3)
            {
                // A mirroring matrix turns the faces inside out; swap two corners to keep them facing out.
                target.Add(baseIndex + triangles[i]);
                target.Add(baseIndex + (flips ? triangles[i + 2] : triangles[i + 1]));
                target.Add(baseIndex + (flips ? triangles[i + 1] : triangles[i + 2]));
            }
        }
        Clear();
        _vertices = vertices.ToArray();
        _normals = normals.ToArray();
        _uv = uv.ToArray();
        _colors = colors.ToArray();
        _subMeshes.Clear();
        if (subMeshes.Count == 0) _subMeshes.Add(Array.Empty<int>());
        foreach (var s in subMeshes) _subMeshes.Add(s.ToArray());
        RecalculateBounds();
        MarkChanged();
    }

    protected internal override void OnRelease()
    {
        if (NativeHandle is not null) NativeRelease?.Invoke(this);
        NativeHandle = null;
    }
}
