namespace Orbel;

/// <summary>
/// Draws 3D passes. Everything it is given is in the engine's left-handed frame; an implementation that
/// draws in another frame converts at this boundary. Calls arrive as BeginPass, draws, EndPass, per camera.
/// </summary>
public interface ISceneDevice
{
    void BeginPass(RenderPass pass);

    void Draw(in DrawItem item);

    void DrawInstanced(in InstancedDraw draw);

    /// <summary>The debug segments still alive, drawn over the pass's geometry (depth tested) before it ends.</summary>
    void DrawLines(IReadOnlyList<DebugLines.Line> lines);

    void EndPass();

    /// <summary>The pixels of a render texture, bottom row first, or null when it holds none yet.</summary>
    Color[]? ReadPixels(RenderTexture texture);
}
