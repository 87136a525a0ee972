/*
 * On Start, bakes the listed meshes into one mesh in this object's local space and switches the
 * source objects off. Submesh 0 comes from the combine call, and further submeshes are then
 * rebuilt by hand over the same merged vertices. With no usable source, or without a filter and
 * renderer here, it returns early and leaves the sources visible.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>Merges a set of static meshes into this object's one mesh when the scene starts, so they draw as one.</summary>
public class MultiMeshRenderer : Behaviour
{
    public MeshRenderer?[] meshesToBatch = Array.Empty<MeshRenderer?>();

    protected override void Start()
    {
        var sources = meshesToBatch.Where(r => r.IsAlive() && r!.GetComponent<MeshFilter>()?.SharedMesh is not null).Select(r => r!).ToArray();
        if (sources.Length == 0) return;
        var filter = GetComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        if (filter is null || renderer is null) return;

        // The first source's materials are used for the whole merged mesh, so the sources need the
        // same materials in the same submesh order.
        var materials = sources[0].SharedMaterials;
        renderer.SharedMaterials = materials;
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var worldToLocal);
        var entries = new List<CombineInstance>();
        var meshes = new List<Mesh>();
        foreach (var source in sources)
        {
            var mesh = source.GetComponent<MeshFilter>()!.SharedMesh!;
            meshes.Add(mesh);
            // The product applies left to right: source to world, then world to this object.
            entries.Add(new CombineInstance(mesh, source.Transform.LocalToWorldMatrix * worldToLocal, 0));
            source.SceneObject.SetActive(false);
        }
        var merged = new Mesh(Name + "Merged");
        merged.CombineMeshes(entries, mergeSubMeshes: true);
        if (materials.Length > 1)
        {
            merged.SubMeshCount = materials.Length;
            for (var s = 1; s < materials.Length; s++)
            {
                var triangles = new List<int>();
                var offset = 0;
                foreach (var mesh in meshes)
                {
                    if (s < mesh.SubMeshCount) triangles.AddRange(mesh.GetTriangles(s).Select(i => i + offset));
                    // The offset advances even for a mesh without submesh s, because its vertices
                    // are in the merged mesh all the same. After a mesh of 24 vertices, index 3 of
                    // the next becomes 27.
                    offset += mesh.VertexCount;
                }
                merged.SetTriangles(triangles.ToArray(), s);
            }
        }
        filter.SharedMesh = merged;
    }
}
