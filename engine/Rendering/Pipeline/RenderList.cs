/*
 * Gathers the draws of one camera pass and hands them to the device in blending order. One list
 * serves pass after pass: Begin empties it and stores the view point, the Add methods fill it,
 * then Sort and Submit finish it. Begin has to come first, because Add measures each distance from
 * that stored point.
 */
using System.Numerics;

namespace Orbel;

/// <summary>The draws one camera pass makes, sorted the way they are submitted: opaque, then transparent.</summary>
public sealed class RenderList
{
    readonly List<(DrawItem Item, float Distance)> _opaque = new();
    readonly List<(DrawItem Item, float Distance)> _transparent = new();
    readonly List<InstancedDraw> _instanced = new();
    Vector3 _viewPoint;

    internal void Begin(Vector3 viewPoint)
    {
        _opaque.Clear();
        _transparent.Clear();
        _instanced.Clear();
        _viewPoint = viewPoint;
    }

    public void Add(in DrawItem item)
    {
        // Squared distance sorts the same as true distance without a square root: 3 and 4 units
        // give 9 and 16. It is measured to the object's origin, not its bounds.
        var distance = Vector3.DistanceSquared(item.LocalToWorld.Translation, _viewPoint);
        if (item.Material.IsTransparent) _transparent.Add((item, distance));
        else _opaque.Add((item, distance));
    }

    public void Add(Mesh mesh, int subMesh, Material material, Matrix4x4 localToWorld, int layer, Renderer? source) =>
        Add(new DrawItem(mesh, subMesh, material, localToWorld, layer, source));

    public void AddInstanced(in InstancedDraw draw) => _instanced.Add(draw);

    internal void Sort()
    {
        // Opaque front to back (less overdraw), transparent back to front (correct blending); the queue offset first.
        _opaque.Sort((a, b) =>
        {
            // The offset outranks distance: offset 0 at distance 100 still precedes offset 1 at
            // distance 4.
            var q = a.Item.Material.RenderQueueOffset.CompareTo(b.Item.Material.RenderQueueOffset);
            return q != 0 ? q : a.Distance.CompareTo(b.Distance);
        });
        _transparent.Sort((a, b) =>
        {
            var q = a.Item.Material.RenderQueueOffset.CompareTo(b.Item.Material.RenderQueueOffset);
            return q != 0 ? q : b.Distance.CompareTo(a.Distance);
        });
    }

    internal void Submit(ISceneDevice device)
    {
        foreach (var (item, _) in _opaque) device.Draw(item);
        // Sort leaves these in the order they were added. They precede the transparent draws so
        // that those blend over them.
        foreach (var draw in _instanced) device.DrawInstanced(draw);
        foreach (var (item, _) in _transparent) device.Draw(item);
    }

    public int Count => _opaque.Count + _transparent.Count + _instanced.Count;
}
