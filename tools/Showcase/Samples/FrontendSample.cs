using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The game booted to its main menu, then, when the environment variable FRONTEND_SCREEN names one, that
/// front-end screen opened over the menu as the main menu would open it (FRONTEND_SCREEN=ScreenOptionsMenu).
/// </summary>
public sealed class FrontendSample : IShowcaseSample
{
    public string Name => "frontend";
    public string Description => "the game's menus: the main menu, or the screen named by FRONTEND_SCREEN";

    public void Register()
    {
        Scenes.Register("FrontendBoot", _ =>
        {
            var driver = new SceneObject("FrontendDriver");
            driver.AddComponent<Driver>();
            SceneObject.DontDestroyOnLoad(driver);
            new SceneObject("GameBoot").AddComponent<GameBoot>();
        });
        GameContent.RegisterGame();
    }

    sealed class Driver : Behaviour
    {
        bool _opened;

        protected override void Update()
        {
            if (_opened || SceneObject.FindObjectOfType<ScreenMenuMain>() is not { } menu || !ScreenManager.HasInstance) return;
            if (ScreenManager.Instance!.fade is not { CurrentFadeState: ScreenFade.FadeState.Up }) return;
            _opened = true;
            var screen = Environment.GetEnvironmentVariable("FRONTEND_SCREEN");
            if (string.IsNullOrEmpty(screen)) return;
            var handler = typeof(ScreenMenuMain).GetMethod(screen, Type.EmptyTypes);
            if (handler is not null)
            {
                handler.Invoke(menu, null);
                return;
            }
            var path = "Screens/" + screen;
            ResourceManager.Instance?.LoadResource(path, true);
            ScreenManager.CreateScreen(path, ParametersFor(screen), true);
        }

        static ScreenPanelParamaters? ParametersFor(string screen) => screen switch
        {
            "ScreenOptionsMenu" => new ScreenOptionsMenu.ScreenParams(false),
            "ScreenCharacterCustomise" => new ScreenCharacterCustomise.ScreenParams { player = UserManager.Instance?.GetUserPlayer(Gender.Male) },
            "ScreenStadiaSelect" => new ScreenStadiaSelect.ScreenStadiaSelectParameters { gameMode = MatchPlayType.Quickplay, options = new MatchOptions() },
            _ => null,
        };
    }
}
