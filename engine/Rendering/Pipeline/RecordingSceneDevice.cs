using System.Numerics;

namespace Orbel;

/// <summary>
/// A scene device that draws nothing and remembers every pass and draw, for tests. Passes of earlier
/// frames are kept until <see cref="Clear"/>; a recorder cleared every frame reuses what it recorded before, so it
/// allocates nothing in a steady frame.
/// </summary>
public sealed class RecordingSceneDevice : ISceneDevice
{
    public readonly record struct RecordedDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 LocalToWorld, int Layer, string Renderer,
        int InstanceCount, int VertexCount, Color MaterialColor);

    public sealed class Pass
    {
        /// <summary>A copy of the stage's pass, which the stage refills for the next camera.</summary>
        public RenderPass Info { get; } = new();
        public int Frame { get; internal set; }
        public List<RecordedDraw> Draws { get; } = new();

        /// <summary>The debug segments the pass drew.</summary>
        public List<DebugLines.Line> Lines { get; } = new();

        public string CameraName => Info.Camera?.Name ?? Info.Name;

        /// <summary>Where a world point lands in this pass's target, in pixels with y up.</summary>
        public Vector2 Project(Vector3 world)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), Info.ViewProjection);
            var r = Info.PixelRect;
            return new Vector2(r.X + (clip.X / clip.W + 1f) * 0.5f * r.Width, r.Y + (clip.Y / clip.W + 1f) * 0.5f * r.Height);
        }
    }

    Pass? _open;
    readonly Stack<Pass> _spare = new();

    public List<Pass> Passes { get; } = new();

    public void Clear()
    {
        foreach (var pass in Passes) _spare.Push(pass);
        Passes.Clear();
    }

    /// <summary>Passes drawn in the most recent frame that drew any.</summary>
    public IReadOnlyList<Pass> LastFrame
    {
        get
        {
            if (Passes.Count == 0) return Array.Empty<Pass>();
            var frame = Passes[^1].Frame;
            return Passes.Where(p => p.Frame == frame).ToList();
        }
    }

    public void BeginPass(RenderPass pass)
    {
        if (_open is not null) throw new InvalidOperationException("A pass began before the previous one ended.");
        _open = _spare.Count > 0 ? _spare.Pop() : new Pass();
        _open.Info.CopyFrom(pass);
        _open.Frame = Time.FrameCount;
        _open.Draws.Clear();
        _open.Lines.Clear();
    }

    public void Draw(in DrawItem item) =>
        Open.Draws.Add(new RecordedDraw(item.Mesh, item.SubMesh, item.Material, item.LocalToWorld, item.Layer,
            item.Source?.Name ?? "", 1, item.Mesh.VertexCount, item.Material.Color));

    public void DrawInstanced(in InstancedDraw draw) =>
        Open.Draws.Add(new RecordedDraw(draw.Mesh, draw.SubMesh, draw.Material, draw.Count > 0 ? draw.Matrices[0] : Matrix4x4.Identity,
            draw.Layer, "", draw.Count, draw.Mesh.VertexCount, draw.Material.Color));

    public void DrawLines(IReadOnlyList<DebugLines.Line> lines) => Open.Lines.AddRange(lines);

    public void EndPass()
    {
        Passes.Add(Open);
        _open = null;
    }

    Pass Open => _open ?? throw new InvalidOperationException("A draw arrived outside a pass.");

    public Color[]? ReadPixels(RenderTexture texture) => null;
}
