/*
 * Keeps a shared list of stages sorted on every add, so a frame's render just walks it in
 * ascending Order.
 */
namespace Orbel;

/// <summary>The stages drawn every frame, after the destroy sweep.</summary>
public static class RenderPipeline
{
    static readonly List<IRenderStage> Stages = new();

    public static IReadOnlyList<IRenderStage> All => Stages;

    public static void Add(IRenderStage stage)
    {
        Stages.Add(stage);
        // List.Sort is not stable, so stages with equal Order have no guaranteed sequence.
        Stages.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static void Remove(IRenderStage stage) => Stages.Remove(stage);

    internal static void Render(IPlatformBackend backend)
    {
        foreach (var stage in Stages)
        {
            // Caught per stage, so one that throws is logged and the later ones still draw.
            try { stage.Render(backend); }
            catch (Exception e) { EngineLog.Exception(e, $"Render stage {stage.GetType().Name}"); }
        }
    }

    internal static void Reset() => Stages.Clear();
}
