/*
 * Keeps one training run, already past its tutorials, for layout tests to share. Clear undoes what
 * a case may have left behind: menus and popups, tutorial overlays, a pause, another screen
 * holding the navigation, and return practice.
 */
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Game.Tests.Training;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>Training entered from the main menu with its tutorials done, so its practice runs; each case starts from serve practice.</summary>
public sealed class TrainingStage : LayoutStage
{
    readonly TrainingRun _run = new TrainingRun(TrainingController.kTrainingTutorialCount).Enter();

    public override GameHarness Game => _run.Game;

    public TrainingController Controller => _run.Controller;

    public ScreenTrainingMain Screen => Controller.trainingScreen!;

    public override void Clear()
    {
        DestroyScreensBut(s => s is not (ScreenOptionsTraining or ScreenOptionsMenu or PopupBase));
        TutorialOverlays.Popup?.RemovePopup();
        TutorialOverlays.Header?.RemoveHeader();
        TutorialOverlays.Prompt?.RemovePrompt();
        if (Controller.IsPaused) Controller.OnTennisResume();
        if (ScreenManager.Instance!.CurrentNavScreen != Screen) ScreenManager.Instance.SetAsNavScreen(Screen);
        // Closing screens does not end return practice, so a case that chose it is switched back
        // here; when serving already, the button is left alone.
        if (!Controller.IsServeState()) Screen.BUTTON_SetToServe();
    }

    public override void Dispose() => _run.Dispose();
}
