using System.Numerics;

namespace Orbel;

/// <summary>One mesh (or one sub-mesh of it) drawn with one material at one world matrix.</summary>
public readonly struct DrawItem
{
    public DrawItem(Mesh mesh, int subMesh, Material material, Matrix4x4 localToWorld, int layer, Renderer? source)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        LocalToWorld = localToWorld;
        Layer = layer;
        Source = source;
    }

    public Mesh Mesh { get; }
    public int SubMesh { get; }
    public Material Material { get; }

    /// <summary>Row-vector matrix from the mesh's space into the world (engine frame).</summary>
    public Matrix4x4 LocalToWorld { get; }

    public int Layer { get; }

    /// <summary>The renderer that asked for the draw, or null for direct draws.</summary>
    public Renderer? Source { get; }

    /// <summary>True when the matrix mirrors (negative determinant), so faces wind the other way.</summary>
    public bool IsMirrored => LocalToWorld.GetDeterminant() < 0f;
}
