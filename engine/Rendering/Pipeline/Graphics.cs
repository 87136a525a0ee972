using System.Numerics;

namespace Orbel;

/// <summary>
/// Draws without a renderer, for this frame only: a mesh at a matrix, or one mesh at many matrices in one
/// instanced call (the crowd). Cameras whose culling mask includes the layer draw them, or only the given camera.
/// </summary>
public static class Graphics
{
    public static void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int layer, Camera? camera = null, int subMesh = 0) =>
        SceneRendering.QueuedDraws.Add((new DrawItem(mesh, subMesh, material, localToWorld, layer, null), camera));

    /// <summary>Draws the first <paramref name="count"/> matrices; the array is read when the frame is drawn.</summary>
    public static void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, Matrix4x4[] matrices, int count, int layer, Camera? camera = null)
    {
        count = Math.Clamp(count, 0, matrices.Length);
        if (count == 0) return;
        SceneRendering.QueuedInstanced.Add((new InstancedDraw(mesh, subMesh, material, matrices, count, layer), camera));
    }
}
