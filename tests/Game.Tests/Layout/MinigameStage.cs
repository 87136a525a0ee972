/*
 * Keeps one running forehand drill for layout cases to share and puts it back in order between
 * them. Clear closes the pause, options, end and popup screens a case left open, makes the drill's
 * own screen the current one for navigation again, and sets time back to normal speed.
 */
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Game.Tests.Training;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>A career's forehand drill entered as the career's drills panel enters it; each case starts from the drill running.</summary>
public sealed class MinigameStage : LayoutStage
{
    readonly MinigameRun _run = new MinigameRun("minigame_Forehand_1", MinigameType.Forehand, 1).Start();

    public override GameHarness Game => _run.Game;

    public MinigameController Controller => _run.Controller;

    public ScreenMinigameMain Screen => Controller.minigameScreen!;

    public override void Clear()
    {
        DestroyScreensBut(s => s is not (ScreenOptionsMinigame or ScreenOptionsMenu or ScreenMinigameEnd or PopupBase));
        if (ScreenManager.Instance!.CurrentNavScreen != Screen) ScreenManager.Instance.SetAsNavScreen(Screen);
        Time.TimeScale = 1f;
    }

    public override void Dispose() => _run.Dispose();
}
