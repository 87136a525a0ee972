using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>A career drill's screens, entered as the career's drills panel enters one, laid out at every window size.</summary>
public sealed class DrillLayoutTests(MinigameStage drill) : IClassFixture<MinigameStage>
{
    static readonly LayoutCase<MinigameStage>[] Cases =
    {
        new("drill", _ => { }),
        new("drill, pause menu", s => s.Screen.BUTTON_Options()),
        new("drill, pause menu, options", s =>
        {
            s.Screen.BUTTON_Options();
            s.Game.Showing<ScreenOptionsMinigame>()!.BUTTON_Options();
        }),
        new("drill, won", s => OpenEnd(s, success: true)),
        new("drill, lost", s => OpenEnd(s, success: false)),
    };

    /// <summary>The end screen as the drill's controller opens it when the drill is over.</summary>
    static void OpenEnd(MinigameStage s, bool success)
    {
        s.Game.Preload(ScreenMinigameEnd.kResourcePath);
        ScreenManager.CreateScreen(ScreenMinigameEnd.kResourcePath, new ScreenMinigameEnd.ScreenParams(s.Controller, success, success), true);
    }

    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_text_of_a_drill_fits_nothing_lies_over_what_it_should_not_and_every_control_is_on_screen_at_every_size(string name) =>
        LayoutRun.AtEverySize(drill, Cases.Single(c => c.Name == name), TrainingLayoutTests.Common);
}
