using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Ui;
using BenchmarkDotNet.Attributes;
using Orbel;

namespace Bench;

/// <summary>
/// The whole start of the game headlessly, as the desktop runs it: from the boot scene through every manager and
/// the change to the main menu until the menu stands and the screen is clear, on a fresh data folder each time.
/// </summary>
[MemoryDiagnoser]
public class BootBenchmarks
{
    string _folder = "";

    [IterationSetup]
    public void NewDataFolder() => _folder = Path.Combine(Path.GetTempPath(), "boot-bench-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup]
    public void RemoveDataFolder()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public int BootToMainMenu()
    {
        using var host = new HeadlessHost(GameContent.RegisterGame, dataFolder: _folder);
        if (!host.RunUntil(IsOnMainMenu, 600)) throw new InvalidOperationException("The game never reached its main menu");
        return Time.FrameCount;
    }

    static bool IsOnMainMenu() =>
        SceneController.CurrentScene is SceneMain { IsLoaded: true }
        && ScreenManager.HasInstance && ScreenManager.Instance!.fade is { CurrentFadeState: ScreenFade.FadeState.Up, refCount: 0 };
}
