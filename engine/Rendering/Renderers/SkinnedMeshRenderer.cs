using System.Numerics;

namespace Orbel;

/// <summary>
/// Draws a mesh deformed by bones: each vertex follows up to four bones from the mesh's bind pose.
/// The pose is computed once per frame on first use (culling or drawing) into the renderer's own mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Mesh? _sharedMesh;
    Transform?[] _bones = Array.Empty<Transform?>();
    Mesh? _skinned;
    int _skinnedFrame = -1;
    Matrix4x4[] _skin = Array.Empty<Matrix4x4>();

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _skinnedFrame = -1;
            ReleaseSkinned();
        }
    }

    /// <summary>The transforms the mesh's bone indices refer to, in the order of its bind poses.</summary>
    public Transform?[] Bones
    {
        get => _bones;
        set
        {
            _bones = value ?? Array.Empty<Transform?>();
            _skinnedFrame = -1;
        }
    }

    public Transform? RootBone { get; set; }

    /// <summary>
    /// Writes the current pose, in this renderer's space, into <paramref name="target"/> (for freezing copies). A
    /// target that already holds a bake of this mesh gets the new pose written into its own arrays, so posing a
    /// crowd again and again allocates nothing.
    /// </summary>
    public void BakeMesh(Mesh target)
    {
        var posed = Posed();
        if (posed is null)
        {
            target.Clear();
            return;
        }
        if (HoldsBakeOf(target, posed))
        {
            posed.Vertices.CopyTo(target.Vertices, 0);
            posed.Normals.CopyTo(target.Normals, 0);
            target.RecalculateBounds();
            target.MarkChanged();
            return;
        }
        target.Clear();
        target.Vertices = (Vector3[])posed.Vertices.Clone();
        target.Normals = (Vector3[])posed.Normals.Clone();
        target.Uv = posed.Uv;
        target.Colors = posed.Colors;
        target.SubMeshCount = posed.SubMeshCount;
        for (var s = 0; s < posed.SubMeshCount; s++) target.SetTriangles(posed.GetTriangles(s), s);
        target.RecalculateBounds();
    }

    /// <summary>The target shares the posed mesh's triangles, texture coordinates and colours: it was baked from it.</summary>
    static bool HoldsBakeOf(Mesh target, Mesh posed)
    {
        if (target.VertexCount != posed.VertexCount || target.Normals.Length != posed.Normals.Length
            || target.SubMeshCount != posed.SubMeshCount || target.Uv != posed.Uv || target.Colors != posed.Colors) return false;
        for (var s = 0; s < posed.SubMeshCount; s++)
            if (target.GetTriangles(s) != posed.GetTriangles(s)) return false;
        return true;
    }

    /// <summary>The posed mesh of this frame, or null when there is nothing to draw.</summary>
    Mesh? Posed()
    {
        var source = _sharedMesh;
        if (!source.IsAlive() || source.VertexCount == 0) return null;
        if (_skinnedFrame == Time.FrameCount && _skinned is not null) return _skinned;
        _skinnedFrame = Time.FrameCount;
        if (_skinned is null)
        {
            _skinned = new Mesh(source.Name + " (Skinned)") { IsDynamic = true };
            _skinned.Vertices = new Vector3[source.VertexCount];
            _skinned.Normals = new Vector3[source.VertexCount];
            _skinned.Uv = source.Uv;
            _skinned.Colors = source.Colors;
            _skinned.SubMeshCount = source.SubMeshCount;
            for (var s = 0; s < source.SubMeshCount; s++) _skinned.SetTriangles(source.GetTriangles(s), s);
        }
        Skin(source, _skinned);
        return _skinned;
    }

    void Skin(Mesh source, Mesh target)
    {
        var bindPoses = source.BindPoses;
        if (_skin.Length != bindPoses.Length) _skin = new Matrix4x4[bindPoses.Length];
        var toLocal = Transform.WorldToLocalMatrix;
        for (var b = 0; b < bindPoses.Length; b++)
        {
            var bone = b < _bones.Length ? _bones[b] : null;
            // A missing bone holds its part in the bind pose.
            _skin[b] = bone.IsAlive() ? bindPoses[b] * bone.LocalToWorldMatrix * toLocal : Matrix4x4.Identity;
        }
        var vertices = source.Vertices;
        var normals = source.Normals;
        var weights = source.BoneWeights;
        var outVertices = target.Vertices;
        var outNormals = target.Normals;
        var skinned = weights.Length == vertices.Length && bindPoses.Length > 0;
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            if (!skinned)
            {
                outVertices[i] = vertices[i];
                outNormals[i] = n;
                continue;
            }
            var w = weights[i];
            var m = _skin[w.BoneIndex0];
            if (w.Weight0 < 0.9999f)
                m = m * w.Weight0 + _skin[w.BoneIndex1] * w.Weight1 + _skin[w.BoneIndex2] * w.Weight2 + _skin[w.BoneIndex3] * w.Weight3;
            outVertices[i] = Vector3.Transform(vertices[i], m);
            outNormals[i] = Vec.Normalized(Vector3.TransformNormal(n, m));
        }
        target.RecalculateBounds();
        target.MarkChanged();
    }

    public override Bounds Bounds
    {
        get
        {
            var posed = Posed();
            return posed is null ? new Bounds(Transform.Position, default) : TransformBounds(posed.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void Collect(RenderList list, RenderPass pass)
    {
        var posed = Posed();
        if (posed is null) return;
        var matrix = Transform.LocalToWorldMatrix;
        for (var s = 0; s < posed.SubMeshCount; s++)
        {
            var material = MaterialForSubMesh(s);
            if (material is null || posed.GetTriangles(s).Length == 0) continue;
            list.Add(posed, s, material, matrix, SceneObject.Layer, this);
        }
    }

    void ReleaseSkinned()
    {
        if (_skinned is not null) EngineObject.DestroyImmediate(_skinned);
        _skinned = null;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseSkinned();
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _skinned = null;
        _skinnedFrame = -1;
        _skin = Array.Empty<Matrix4x4>();
    }
}
