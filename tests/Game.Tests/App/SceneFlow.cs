using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

/// <summary>
/// A headless host with the game's content and the managers a scene change uses (resource cache, screen
/// manager with its fade, scene manager), over small scenes of its own: "Start" (empty), "A", "B" and "Keep"
/// (each one <see cref="RecordingScene"/>), and the game's own "Main".
/// </summary>
public sealed class SceneFlow : IDisposable
{
    public HeadlessHost Host { get; }

    public SceneFlow()
    {
        RecordingScene.Calls.Clear();
        RecordingScene.holdLoads = false;
        Host = new HeadlessHost(() =>
        {
            GameContent.Register();
            Scenes.Register("Start", _ => { });
            Scenes.Register(SceneManager.kMainScene, _ => GameScenes.BuildMain());
            foreach (var name in new[] { "A", "B" }) Scenes.Register(name, _ => new SceneObject(name).AddComponent<RecordingScene>());
            Scenes.Register("Keep", _ => new SceneObject("Keep").AddComponent<RecordingScene>().keepScreens = true);
        });
        ResourceManager.InitInstance();
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        SceneManager.Create();
    }

    public SceneManager Manager => SceneManager.Instance!;

    public ScreenFade Fade => ScreenManager.Instance!.fade!;

    public LocalAnalytics Analytics => (LocalAnalytics)PlatformServices.Analytics;

    public IEnumerable<string> LoadEvents => Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("Load:", StringComparison.Ordinal));

    public RecordingScene? Current => SceneController.CurrentScene as RecordingScene;

    /// <summary>Runs a change to the end: until the scene manager is idle again.</summary>
    public void Change(string scene, bool loadingScreen = false, SceneLoadParameters? parameters = null)
    {
        Manager.LoadScene(scene, parameters, null, null, loadingScreen);
        Assert.True(Host.RunUntil(() => !Manager.IsChangingScene, 600), "the change to " + scene + " never ended");
    }

    public void Dispose() => Host.Dispose();
}
