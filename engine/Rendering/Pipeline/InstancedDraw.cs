using System.Numerics;

namespace Orbel;

/// <summary>One mesh drawn with one material at many world matrices in a single device call.</summary>
public readonly struct InstancedDraw
{
    public InstancedDraw(Mesh mesh, int subMesh, Material material, Matrix4x4[] matrices, int count, int layer)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        Matrices = matrices;
        Count = count;
        Layer = layer;
    }

    public Mesh Mesh { get; }
    public int SubMesh { get; }
    public Material Material { get; }
    public Matrix4x4[] Matrices { get; }
    public int Count { get; }
    public int Layer { get; }

    public ReadOnlySpan<Matrix4x4> Instances => Matrices.AsSpan(0, Count);
}
