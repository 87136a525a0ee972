/*
 * Boots the real game and steers it into training without anyone touching the menu. The boot scene
 * creates a Driver that outlives scene loads, then the game's own boot object. Driver polls once a
 * frame: it waits for the main menu to be ready, starts a drill or the training scene once, and
 * goes on watching for the moment to switch to receiving, open the pause menu or end the drill.
 * Environment variables make these choices.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The game booted to its main menu and taken into training on its first tutorial (TRAINING=tutorial, the
/// default), into serve or return practice (TRAINING=serve, TRAINING=receive), or into a career drill
/// (TRAINING=minigame_Forehand_2 or any other drill id); TRAINING_END=1 ends the drill at once, on its end screen; TRAINING_PAUSE=1 opens the pause menu;
/// TRAINING_SCHEME names the control scheme (Automatic, Manual or VirtualPad).
/// </summary>
public sealed class TrainingSample : IShowcaseSample
{
    public string Name => "training";
    public string Description => "training: the first tutorial, practice (TRAINING=serve|receive) or a career drill (TRAINING=minigame_Forehand_2)";

    public void Register()
    {
        Scenes.Register("TrainingBoot", _ =>
        {
            var driver = new SceneObject("TrainingDriver");
            driver.AddComponent<Driver>();
            // The driver has to survive the scene changes it causes, since its later steps act
            // inside the training and drill scenes.
            SceneObject.DontDestroyOnLoad(driver);
            new SceneObject("GameBoot").AddComponent<GameBoot>();
        });
        GameContent.RegisterGame();
    }

    sealed class Driver : Behaviour
    {
        bool _started;
        /// <summary>
        /// A request still waiting for the practice scene. TRAINING_PAUSE=1 sets it too, so pausing
        /// also goes through the switch to receiving.
        /// </summary>
        bool _receive;
        bool _ended;

        static string Choice => Environment.GetEnvironmentVariable("TRAINING") ?? "tutorial";

        protected override void Update()
        {
            // Ends the drill once, and not before its screen exists and the launcher has fired a
            // ball.
            if (!_ended && Environment.GetEnvironmentVariable("TRAINING_END") == "1"
                && SceneController.CurrentScene is SceneMinigame { minigameController: { minigameScreen: not null } drill } && drill.ballLauncher?.hasLaunched == true)
            {
                _ended = true;
                drill.EndMinigame();
            }
            if (_receive && SceneController.CurrentScene is SceneTraining { trainingController: { mode: TrainingController.Mode.Practice, trainingScreen: { } screen } }
                && TutorialManager.Instance?.activeTutorials.FirstOrDefault()?.id == TrainingController.defaultTutorialPracticeServeAd)
            {
                _receive = false;
                screen.BUTTON_SetToReceive();
                if (Environment.GetEnvironmentVariable("TRAINING_PAUSE") == "1") screen.BUTTON_Options();
            }
            if (_started || SceneObject.FindObjectOfType<ScreenMenuMain>() is null || !ScreenManager.HasInstance) return;
            // A missing fade counts as not ready, so the driver tries again next frame.
            if (ScreenManager.Instance!.fade is not { CurrentFadeState: ScreenFade.FadeState.Up }) return;
            _started = true;
            if (SceneObject.FindObjectOfType<PopupPlayerSetup>() is { } setup)
            {
                setup.inputFirst!.Value = "Jamie";
                setup.inputLast!.Value = "Rowe";
                setup.BUTTON_Ok();
            }
            // An unset or unknown name fails to parse and leaves the user's scheme as it was. The
            // match is case-sensitive.
            if (Enum.TryParse<ControlScheme>(Environment.GetEnvironmentVariable("TRAINING_SCHEME"), out var scheme)) UserManager.User!.controlScheme = scheme;
            var choice = Choice;
            if (choice.StartsWith("minigame_", StringComparison.Ordinal))
            {
                // An id without "Backhand" is treated as a forehand drill.
                var type = choice.Contains("Backhand", StringComparison.Ordinal) ? MinigameType.Backhand : MinigameType.Forehand;
                UserManager.User!.currentCareer ??= new CareerData(Gender.Male);
                MinigameManager.Instance!.SetMinigame(choice, type, 1);
                SceneManager.Instance!.LoadMinigameScene();
                return;
            }
            // The tutorial starts from 0. Other choices, even unknown ones, set the progress to
            // the full count.
            TrainingController.TutorialProgress = choice == "tutorial" ? 0 : TrainingController.kTrainingTutorialCount;
            _receive = choice == "receive" || Environment.GetEnvironmentVariable("TRAINING_PAUSE") == "1";
            SceneManager.Instance!.Training(new TrainingLoadParameters { gender = Gender.Male }, null);
        }
    }
}
