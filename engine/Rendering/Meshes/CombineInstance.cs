using System.Numerics;

namespace Orbel;

/// <summary>One source of <see cref="Mesh.CombineMeshes"/>: a mesh's sub-mesh placed by a matrix.</summary>
public struct CombineInstance
{
    public Mesh Mesh;
    public int SubMeshIndex;
    public Matrix4x4 Transform;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = 0)
    {
        Mesh = mesh;
        Transform = transform;
        SubMeshIndex = subMeshIndex;
    }
}
