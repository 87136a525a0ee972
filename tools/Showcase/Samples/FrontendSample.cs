using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The game booted to its main menu, then, when the environment variable FRONTEND_SCREEN names one, that
/// front-end screen opened over the menu as the main menu would open it (FRONTEND_SCREEN=ScreenOptionsMenu), or
/// a handler of the menu run (FRONTEND_SCREEN=BUTTON_PlayQuickMatch); FRONTEND_THEN names handlers, separated by
/// commas, run a few frames apart on the screen that has the focus (FRONTEND_THEN=BUTTON_NewSinglesMens);
/// FRONTEND_IN_GAME=1 opens the options screen as the pause menus do. FRONTEND_TOURNAMENT=1 gives the user a
/// tournament under way first, and FRONTEND_LOOK=skin,hair,shirt,trim dresses the user's man in that look, as
/// the customisation screen saves one (FRONTEND_LOOK=male07,A6845E,F70D1A,FFFFFF).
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
        int _wait;
        Queue<string>? _then;

        protected override void Update()
        {
            if (_then is { Count: > 0 } && ++_wait % 15 == 0) RunOnFocus(_then.Dequeue());
            if (_opened || SceneObject.FindObjectOfType<ScreenMenuMain>() is not { } menu || !ScreenManager.HasInstance) return;
            if (ScreenManager.Instance!.fade is not { CurrentFadeState: ScreenFade.FadeState.Up }) return;
            _opened = true;
            NameTheUser();
            LeaveTheFirstRunTutorial();
            GiveATournament();
            DressTheUser();
            _then = new Queue<string>((Environment.GetEnvironmentVariable("FRONTEND_THEN") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries));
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
            // As the menu does when it opens a screen of its own.
            menu.Hide();
        }

        /// <summary>A first run asks for the user's name; the sample answers it so the screen it opens is not covered.</summary>
        static void NameTheUser()
        {
            if (SceneObject.FindObjectOfType<PopupPlayerSetup>() is not { } setup || Environment.GetEnvironmentVariable("FRONTEND_SCREEN") is null) return;
            setup.inputFirst!.Value = "Jamie";
            setup.inputLast!.Value = "Rowe";
            setup.BUTTON_Ok();
        }

        /// <summary>Until training is done the menu points at it and blocks the rest; a screen asked for by name is shown without it.</summary>
        static void LeaveTheFirstRunTutorial()
        {
            if (Environment.GetEnvironmentVariable("FRONTEND_SCREEN") is null || !TutorialManager.HasInstance) return;
            TutorialManager.Instance!.StopAllActiveTutorials();
        }

        static void GiveATournament()
        {
            if (Environment.GetEnvironmentVariable("FRONTEND_TOURNAMENT") != "1" || UserManager.User is not { } user) return;
            var own = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
            user.currentTournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, own, CourtType.None, null);
        }

        static void DressTheUser()
        {
            var look = (Environment.GetEnvironmentVariable("FRONTEND_LOOK") ?? "").Split(',');
            if (look.Length != 4 || UserManager.User is not { } user || UserManager.Instance!.GetUserPlayer(Gender.Male) is not { } own) return;
            var change = new PlayerInfoChange
            {
                name = own.name, surname = own.surname, countryIso3 = own.countryIso3, hand = own.hand, twoHandedBackhand = own.twoHandedBackhand,
                visuals = new PlayerVisualInfo(own.visuals) { skinColor = look[0], hairColor = look[1], clothing_A = look[2], clothing_R = look[3] },
            };
            user.SetCustomPlayer(own.uniqueId, change);
            user.lastGenderChosen = Gender.Male;
            SceneObject.FindObjectOfType<ScreenBackground>()?.SetVarekEnabled(true);
        }

        static void RunOnFocus(string handler)
        {
            if (ScreenManager.Instance?.CurrentNavScreen is not { } focus) return;
            focus.GetType().GetMethod(handler, Type.EmptyTypes)?.Invoke(focus, null);
        }

        static ScreenPanelParamaters? ParametersFor(string screen) => screen switch
        {
            "ScreenOptionsMenu" => new ScreenOptionsMenu.ScreenParams(Environment.GetEnvironmentVariable("FRONTEND_IN_GAME") == "1"),
            "ScreenCharacterCustomise" => new ScreenCharacterCustomise.ScreenParams { player = UserManager.Instance?.GetUserPlayer(Gender.Male) },
            "ScreenTourHome" => new ScreenTourHome.ScreenParams(),
            "ScreenMatchOptions" => new ScreenMatchOptions.MatchOptionsParams(),
            "ScreenStadiaSelect" => new ScreenStadiaSelect.ScreenStadiaSelectParameters { gameMode = MatchPlayType.Quickplay, options = new MatchOptions() },
            _ => null,
        };
    }
}
