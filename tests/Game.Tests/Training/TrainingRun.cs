using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Orbel;

namespace Game.Tests.Training;

/// <summary>The whole game booted to the main menu and taken into training with the tutorial progress the test sets.</summary>
public sealed class TrainingRun : IDisposable
{
    public TrainingRun(int tutorialProgress, ControlScheme scheme = ControlScheme.Automatic)
    {
        Front = new FrontEnd(() => Prefs.SetInt(TrainingController.kTutorialProgressKey, tutorialProgress)).ToMainMenu();
        Front.User.controlScheme = scheme;
    }

    public FrontEnd Front { get; }

    public Support.GameHarness Game => Front.Game;

    public TrainingController Controller => ((SceneTraining)SceneController.CurrentScene!).trainingController!;

    public TennisManager Court => Controller.tennisManager!;

    public TutorialManager Tutorials => TutorialManager.Instance!;

    public string? Running => TutorialManager.HasInstance ? Tutorials.activeTutorials.FirstOrDefault()?.id : null;

    public string? StateTag => TutorialManager.HasInstance ? Tutorials.activeTutorials.FirstOrDefault()?.CurrentState?.stateTag : null;

    /// <summary>Presses the menu's training button and waits until training stands with its first tutorial or drill running.</summary>
    public TrainingRun Enter()
    {
        Front.Menu.BUTTON_ShowSetupPanel();
        Game.Press("ScreenMenuMain/SetupPanel/BUTTON_Training");
        Game.WaitUntil(() => SceneController.CurrentScene is SceneTraining { IsLoaded: true } && !SceneManager.Instance!.IsChangingScene
                             && Controller.trainingScreen is not null && Running is not null, "training to stand", 900);
        return this;
    }

    /// <summary>A tennis event of the active ball, as the court raises it.</summary>
    public void Raise(TennisEventType type, TennisPlayer? player = null, string? shot = null, int bounces = 0) =>
        Court.NotifyEvent(new TennisEvent(type) { payloadBall = Court.GetActiveBall(), payloadPlayer = player, payloadString = shot, payloadInt = bounces });

    public void WaitForState(string tag, int frames = 300) => Game.WaitUntil(() => StateTag == tag, "the tutorial state " + tag, frames);

    public void Dispose() => Front.Dispose();
}
