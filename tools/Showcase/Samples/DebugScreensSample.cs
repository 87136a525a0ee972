using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The developer screens over the menu backdrop with the navigation bar: the debug menu with a tournament skipped to
/// its final in the read-out, or (DEBUG_STAGE "unlocks") the unlock editor on the men's list. U opens the unlock editor.
/// </summary>
public sealed class DebugScreensSample : IShowcaseSample
{
    public string Name => "debug";
    public string Description => "the debug menu and, with DEBUG_STAGE=unlocks or the U key, the unlock editor";

    public void Register()
    {
        GameContent.Register();
        Scenes.Register("Debug", _ => Build());
    }

    static void Build()
    {
        ResourceManager.InitInstance();
        _ = PlayerDatabase.Instance;
        UserManager.Create();
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        foreach (var path in new[] { ScreenBackground.kResourcePath, ScreenNavBar.kResourcePath, ScreenDebug.kResourcePath })
            ResourceManager.Instance!.LoadResource(path, true);
        new SceneObject("Opener").AddComponent<Opener>();
    }

    sealed class Opener : Behaviour
    {
        ScreenDebug? _menu;

        protected override void Start()
        {
            ScreenManager.CreateScreen<ScreenBackground>(ScreenBackground.kResourcePath, null, false, false, false, ScreenManager.Roots.Background);
            ScreenNavBar.MakeNavBar();
            ScreenNavBar.SetState(true, true, "options_menu_navbar", true);
            _menu = (ScreenDebug)ScreenManager.CreateScreen(ScreenDebug.kResourcePath, null, true)!;
            _menu.BUTTON_SkipTournamentToLast();
            if (Environment.GetEnvironmentVariable("DEBUG_STAGE") == "unlocks") OpenUnlocks();
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.U)) OpenUnlocks();
        }

        void OpenUnlocks()
        {
            _menu?.BUTTON_PlayerUnlocks();
            ScreenManager.Instance!.GetFirstOfScreen<ScreenDebugCharacterUnlocks>()?.BUTTON_OnlyMale();
        }
    }
}
