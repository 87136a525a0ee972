using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>A headless run with the game's content and the hard court, whose net and walls the tools' flights meet.</summary>
internal sealed class DevToolsFixture : IDisposable
{
    public DevToolsFixture(bool withCourt = true)
    {
        Host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        if (withCourt) EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))!);
        Physics.SyncTransforms();
    }

    public HeadlessHost Host { get; }

    public TennisDefs Defs => TennisDefs.Instance!;

    public T Add<T>(string name = "Tool") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>Where the editor keeps a family's file in this run's data folder.</summary>
    public string EditorFile(DisposalType family) =>
        Path.Combine(Host.DataFolder, "Editor", "Data", "StrokeForceAngleData", family + ".json");

    public void Dispose() => Host.Dispose();
}
