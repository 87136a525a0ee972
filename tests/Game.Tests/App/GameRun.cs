using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

/// <summary>
/// The whole game started headlessly the way the desktop starts it: the game's content and scenes, the boot
/// scene first. A data folder kept across runs lets one run save a profile that the next reads.
/// </summary>
public sealed class GameRun : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "game-run-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost? Host { get; private set; }

    /// <summary>Starts the game; <paramref name="beforeBoot"/> runs after the engine is reset, before the boot scene loads.</summary>
    public HeadlessHost Start(Action? beforeBoot = null)
    {
        Host?.Dispose();
        Host = new HeadlessHost(() =>
        {
            beforeBoot?.Invoke();
            GameContent.RegisterGame();
        }, dataFolder: _folder);
        return Host;
    }

    /// <summary>Runs until the main menu stands and the screen is clear.</summary>
    public void RunToMainMenu()
    {
        Assert.True(Host!.RunUntil(IsOnMainMenu, 600), "the game never reached the main menu");
    }

    public static bool IsOnMainMenu() =>
        SceneController.CurrentScene is SceneMain { IsLoaded: true } && ScreenManager.HasInstance
        && ScreenManager.Instance!.fade is { CurrentFadeState: ScreenFade.FadeState.Up, refCount: 0 }
        && SceneObject.FindObjectOfType<ScreenMenuMain>() is not null;

    /// <summary>A profile of a user who has been here before: the first-run name entry is behind them.</summary>
    public static UserProfile ReturningUser()
    {
        var profile = new UserProfile();
        profile.customPlayerInfo["user_male_01"] = new PlayerInfoChange { name = "Jamie", surname = "Rowe", countryIso3 = "GBR" };
        return profile;
    }

    /// <summary>Puts a profile where the boot reads it; call it before the boot, from the engine's set-up.</summary>
    public static void WriteProfile(UserProfile profile)
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension),
            UserManager.Encrypt(JsonExtensions.SerializeObject(profile)));
    }

    public static LocalAnalytics Analytics => (LocalAnalytics)PlatformServices.Analytics;

    public static IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    public void Dispose()
    {
        Host?.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
