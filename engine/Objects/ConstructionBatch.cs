namespace Orbel;

/// <summary>
/// Objects made together whose hooks must wait until all of them are built: a template prototype
/// (hooks never run) or a scene or clone under construction (hooks run when the batch ends).
/// </summary>
internal sealed class ConstructionBatch
{
    public ConstructionBatch(bool isPrototype, Scene? scene)
    {
        IsPrototype = isPrototype;
        Scene = scene;
    }

    public bool IsPrototype { get; }
    public Scene? Scene { get; }
    public List<SceneObject> Objects { get; } = new();
}
