using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The developer screens over the menu backdrop with the navigation bar: the debug menu with a tournament skipped to
/// its final in the read-out, or (DEBUG_STAGE "unlocks") the unlock editor on the men's list, or (DEBUG_STAGE
/// "tutorials") the test tutorials' screen running the first test tutorial. U opens the unlock editor, T the test screen.
/// </summary>
public sealed class DebugScreensSample : IShowcaseSample
{
    public string Name => "debug";
    public string Description => "the debug menu; DEBUG_STAGE=unlocks (U) the unlock editor, DEBUG_STAGE=tutorials (T) the test tutorials";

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
        foreach (var path in new[] { ScreenBackground.kResourcePath, ScreenNavBar.kResourcePath, ScreenDebug.kResourcePath,
                     ScreenTestTutorialCommands.kResourcePath })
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
            var stage = Environment.GetEnvironmentVariable("DEBUG_STAGE");
            if (stage == "unlocks") OpenUnlocks();
            if (stage == "tutorials") OpenTestTutorials()?.BUTTON_StartTestTutorial();
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.U)) OpenUnlocks();
            if (Input.GetKeyDown(Key.T)) OpenTestTutorials();
        }

        static ScreenTestTutorialCommands? OpenTestTutorials() =>
            ScreenManager.CreateScreen(ScreenTestTutorialCommands.kResourcePath, null, true) as ScreenTestTutorialCommands;

        void OpenUnlocks()
        {
            _menu?.BUTTON_PlayerUnlocks();
            ScreenManager.Instance!.GetFirstOfScreen<ScreenDebugCharacterUnlocks>()?.BUTTON_OnlyMale();
        }
    }
}
