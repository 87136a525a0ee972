/*
 * Keeps a GPU copy of each drawn engine mesh and brings it up to date when its version changes.
 * Get is the way in: it first tries TryRefresh, which rewrites the existing buffers, and otherwise
 * frees them and uploads the sub-meshes anew; both routes convert the data in Fill.
 * RaylibSceneDevice calls Sweep at the first pass of a frame to free the copies of destroyed
 * meshes.
 */
using Orbel;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop;

/// <summary>
/// GPU copies of engine meshes, one raylib mesh per sub-mesh. This is where the court frame turns into
/// raylib's right-handed one: z is negated on positions and normals and each triangle's winding reversed.
/// </summary>
internal sealed unsafe class RaylibSceneMeshes : IDisposable
{
    sealed class Entry
    {
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int Version = -1;
    }

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Mesh> _refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>The raylib mesh for a sub-mesh, uploaded or refreshed when the engine mesh changed; null if it cannot be drawn.</summary>
    public RlMesh? Get(Mesh mesh, int subMesh)
    {
        // Indices are 16 bits wide, so a larger mesh cannot be addressed; _refused keeps the error
        // to one per mesh.
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_refused.Add(mesh)) EngineLog.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; the renderer draws at most 65535 per mesh.");
            return null;
        }
        if (!_entries.TryGetValue(mesh, out var entry)) _entries[mesh] = entry = new Entry();
        if (entry.Version != mesh.Version)
        {
            if (!TryRefresh(entry, mesh))
            {
                Unload(entry);
                entry.Parts = new RlMesh[mesh.SubMeshCount];
                for (var s = 0; s < mesh.SubMeshCount; s++) entry.Parts[s] = Upload(mesh, s);
            }
            entry.Version = mesh.Version;
        }
        // Empty sub-meshes keep their place in Parts so that its indices match the engine's; they
        // have no buffers to draw and are caught here.
        if (subMesh >= entry.Parts.Length || entry.Parts[subMesh].VertexCount == 0 || entry.Parts[subMesh].TriangleCount == 0) return null;
        return entry.Parts[subMesh];
    }

    static RlMesh Upload(Mesh mesh, int subMesh)
    {
        var triangles = mesh.GetTriangles(subMesh);
        // Each part carries all the mesh's vertices and only its own triangles, so the indices
        // need no renumbering.
        var part = new RlMesh(mesh.VertexCount, triangles.Length / 3);
        if (mesh.VertexCount == 0 || triangles.Length == 0) return part;
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        // Colours count only when there is one per vertex. TryRefresh tests the same rule, so
        // gaining or losing them forces a new upload.
        if (mesh.Colors.Length == mesh.VertexCount) part.AllocColors();
        part.AllocIndices();
        Fill(ref part, mesh, triangles);
        Raylib_cs.Raylib.UploadMesh(ref part, mesh.IsDynamic);
        return part;
    }

    /// <summary>Rewrites the buffers in place when the shape of the mesh is unchanged (skinned poses, ribbons).</summary>
    static bool TryRefresh(Entry entry, Mesh mesh)
    {
        if (entry.Parts.Length != mesh.SubMeshCount || !mesh.IsDynamic) return false;
        // All parts are checked before any is written, so a refusal leaves the old buffers whole
        // for Get to replace.
        for (var s = 0; s < entry.Parts.Length; s++)
        {
            var part = entry.Parts[s];
            var triangles = mesh.GetTriangles(s);
            if (part.VertexCount != mesh.VertexCount || part.TriangleCount * 3 != triangles.Length || part.VaoId == 0) return false;
            if ((part.Colors != null) != (mesh.Colors.Length == mesh.VertexCount)) return false;
        }
        for (var s = 0; s < entry.Parts.Length; s++)
        {
            ref var part = ref entry.Parts[s];
            Fill(ref part, mesh, mesh.GetTriangles(s));
            var n = part.VertexCount;
            // The second argument is raylib's buffer slot, the fourth a size in bytes: 12 for
            // three floats, 8 for two, 4 for a colour and 6 for a triangle's three ushorts. With
            // 100 vertices, 1200 bytes of positions are sent.
            Raylib_cs.Raylib.UpdateMeshBuffer(part, 0, part.Vertices, n * 12, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(part, 1, part.TexCoords, n * 8, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(part, 2, part.Normals, n * 12, 0);
            if (part.Colors != null) Raylib_cs.Raylib.UpdateMeshBuffer(part, 3, part.Colors, n * 4, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(part, 6, part.Indices, part.TriangleCount * 6, 0);
        }
        return true;
    }

    static void Fill(ref RlMesh part, Mesh mesh, int[] triangles)
    {
        var vertices = part.VerticesAs<float>();
        var normals = part.NormalsAs<float>();
        var uv = part.TexCoordsAs<float>();
        var source = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceUv = mesh.Uv;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices[i * 3] = source[i].X;
            vertices[i * 3 + 1] = source[i].Y;
            vertices[i * 3 + 2] = -source[i].Z;
            // Source normals and texture coordinates may be fewer than the vertices: a missing
            // normal points up, and a missing coordinate is zero.
            var n = i < sourceNormals.Length ? sourceNormals[i] : System.Numerics.Vector3.UnitY;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = -n.Z;
            var t = i < sourceUv.Length ? sourceUv[i] : System.Numerics.Vector2.Zero;
            uv[i * 2] = t.X;
            uv[i * 2 + 1] = t.Y;
        }
        if (part.Colors != null)
        {
            var colors = part.ColorsAs<byte>();
            var sourceColors = mesh.Colors;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var c = sourceColors[i];
                colors[i * 4] = ToByte(c.R);
                colors[i * 4 + 1] = ToByte(c.G);
                colors[i * 4 + 2] = ToByte(c.B);
                colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        var indices = part.IndicesAs<ushort>();
        // Triangle (4, 5, 6) is stored as (4, 6, 5). Vertex numbers fit in a ushort because Get
        // refuses meshes above 65535 vertices.
        for (var i = 0; i < triangles.Length; i += 3)
        {
            // Mirroring z turns every face around; swapping two corners turns it back.
            indices[i] = (ushort)triangles[i];
            indices[i + 1] = (ushort)triangles[i + 2];
            indices[i + 2] = (ushort)triangles[i + 1];
        }
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);

    /// <summary>Frees the copies of meshes that were destroyed.</summary>
    public void Sweep()
    {
        List<Mesh>? gone = null;
        // Collected first and removed afterwards, so the dictionary is not changed while it is
        // walked.
        foreach (var mesh in _entries.Keys)
            if (mesh.IsDestroyed) (gone ??= new List<Mesh>()).Add(mesh);
        if (gone is null) return;
        foreach (var mesh in gone)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    static void Unload(Entry entry)
    {
        // The test skips empty parts, for which Upload allocated nothing. Emptying Parts
        // afterwards keeps a second Unload from freeing the same buffers again.
        foreach (var part in entry.Parts)
            if (part.VertexCount > 0 && part.Vertices != null) Raylib_cs.Raylib.UnloadMesh(part);
        entry.Parts = Array.Empty<RlMesh>();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
