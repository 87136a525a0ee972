/*
 * Draws the mesh held by the filter on the same object, adding one draw per sub-mesh that has both
 * triangles and a living material. Bounds and Collect both go through CurrentMesh, so culling and
 * drawing follow a mesh swapped on the filter without being told.
 */
namespace Orbel;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    Mesh? CurrentMesh
    {
        get
        {
            // The lookup is cached and repeated only while no filter is known or the known one is
            // destroyed.
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            var mesh = _filter?.SharedMesh;
            return mesh.IsAlive() ? mesh : null;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            // Without a mesh the box shrinks to a point at the object's position.
            return mesh is null ? new Bounds(Transform.Position, default) : TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void Collect(RenderList list, RenderPass pass)
    {
        var mesh = CurrentMesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        var matrix = Transform.LocalToWorldMatrix;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = MaterialForSubMesh(s);
            if (material is null || mesh.GetTriangles(s).Length == 0) continue;
            list.Add(mesh, s, material, matrix, SceneObject.Layer, this);
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // Dropped so that the clone finds the filter on its own object.
        _filter = null;
    }

    /// <summary>Makes an object that shows a mesh: a filter and a renderer with the material.</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        // Assigning SharedMesh leaves the filter not owning the mesh, so a later read of its Mesh
        // property makes a copy first.
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
