using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>
/// The one component of the boot scene. It brings the game up in a fixed order: first what the profile needs,
/// then, once the save service is ready, every manager, the user's custom players and the change to the main
/// menu, which it reveals with its own fade-up once the menu stands. It also restarts the whole game in place.
/// </summary>
public class GameBoot : Behaviour, IGameLifetime
{
    public const int kStandardQuality = 0;
    public const int kHighQuality = 1;
    public const string kMenuMusicTrack = "Audio/Clips/Music/music_menu_01";
    public const float kBootFadeUpTime = 0.3f;
    public const int kFrameRate = 30;

    /// <summary>The epoch of the boot clock.</summary>
    public static readonly DateTime utcTime = BootClock.Epoch;

    public static GameBoot? Instance { get; private set; }

    /// <summary>The host device, for the parts that ask it about the screen (the desktop's bridge stands for it).</summary>
    public IPlatformBridge? currentActivity;

    bool _bootStarted;
    bool _needFadeUp;
    bool _singletonsLoaded;
    bool _loadingDefs;
    bool _unpaced;

    static GameBoot() => EngineHost.StateReset += () => Instance = null;

    /// <summary>Milliseconds of the local wall clock since the epoch; scene loads are timed with it too.</summary>
    public static double BootClockMs() => BootClock.Milliseconds();

    protected override void OnCreate()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        MemoryFixer.ReleaseOrbelSplash();
        PlatformServices.Analytics.Initialise();
        // The language's first choice is saved with the preferences already, so their failures are watched from here on.
        SaveFailureDialog.WatchPrefs();
        ResourceManager.InitInstance();
        LocaleManager.Create();
        UserManager.Create();
        if (IsSaveServiceReady()) BootNow();
    }

    static bool IsSaveServiceReady() => UserManager.saveService?.IsInit() == true;

    public void BootNow()
    {
        _bootStarted = true;
        var startMs = BootClockMs();
        currentActivity = PlatformServices.Bridge;
        // Until the menu shows, the screen is black and every frame only loads: none of them waits for its turn.
        Time.TargetFrameRate = 0;
        _unpaced = true;
        _singletonsLoaded = RomReadService.Init();
        AudioManager.Create();
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        AudioManager.SetMusicTrack(kMenuMusicTrack);
        AudioManager.LoadClipGroup("UICommon", instant: false);
        AudioManager.LoadClipGroup("Global", instant: false);
        PlayerDatabase.Create();
        PlayerModelsManager.CreateFromResource(PlayerModelsManager.kResourcePath);
        CameraManager.CreateFromResource(CameraManager.kResourcePath);
        SceneManager.Create();
        MinigameManager.Create();

        try
        {
            UserManager.User!.UpdateCustomPlayers();
            SceneManager.Instance!.MainMenu(null, () => _needFadeUp = true);
            // One more hold on the fade, so the change's own fade-up leaves the screen black until the menu stands.
            ScreenManager.Instance!.fade!.ForceFadeDown();
        }
        catch (Exception e)
        {
            Logger.LogError("Boot exception: " + e);
            Application.Quit();
            return;
        }

        PlatformServices.Analytics.SetCustomDimension01(NativeUtil.IsVarnholmOrDrevland() ? "VarnholmDL" : "Not VarnholmDL");
        var endMs = BootClockMs();
        PlatformServices.Analytics.DesignEvent("Load:Boot", ((long)endMs - (long)startMs) / 1000f);
    }

    protected override void Update()
    {
        if (!_bootStarted && IsSaveServiceReady()) BootNow();
        if (_singletonsLoaded && !_loadingDefs)
        {
            _loadingDefs = true;
            AchievementDefs.InitInstance();
        }
        // From the menu's reveal on (or once its change ended some other way) the game runs at its own rate.
        if (_unpaced && (_needFadeUp || SceneManager.Instance is not { IsChangingScene: true }))
        {
            _unpaced = false;
            Time.TargetFrameRate = kFrameRate;
        }
        if (_needFadeUp)
        {
            _needFadeUp = false;
            // The menu answers from the first frame of its reveal.
            ScreenManager.Instance?.fade?.FadeUp(kBootFadeUpTime, passInput: true);
        }
    }

    /// <summary>Restarts the game in place (after a change of language): every manager is made and loaded anew.</summary>
    public void ReBoot()
    {
        // The profile is read anew by the next boot, so nothing changed since the last save may be left behind.
        if (UserManager.HasInstance) UserManager.Save();
        SingletonRoot.ClearSingletons();
        Destroy(SceneObject);
        Resources.UnloadUnusedAssets();
        GC.Collect();
        Scenes.Load(0);
    }

    public void QuitApp() => Application.Quit();

    public static void RegisterCustomConverters()
    {
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationQuit()
    {
    }
}
