/*
 * Checks training's layout in two ways on one shared training run. The theory opens each named
 * case, from plain serve practice to menus and overlays, and hands it to the layout run with the
 * common allowances and any of its own. The fact goes through the tutorial table's texts at each
 * size without the layout run, so it clears and resizes the stage itself. Both rely on the stage's
 * Clear to return to serve practice.
 */
using BaselineTennis.Training;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// Training's screens and its tutorial overlays laid out at every window size. The overlays show the longest texts
/// the tutorial table gives them; how they keep clear of the court is measured in <see cref="TutorialClearOfCourtTests"/>.
/// </summary>
public sealed class TrainingLayoutTests(TrainingStage training) : IClassFixture<TrainingStage>
{
    const string kOverCourt = "training's controls lie over the court, which its own test keeps clear";
    const string kDimmed = "a pause screen darkens and covers the screen under it";
    const string kOverlaysOverCourt = "a tutorial's overlays lie over the court, which their own test keeps clear";

    public static readonly LayoutAllowances Common = LayoutTables.Widgets
        .Overlay("ScreenTrainingMain", kOverCourt)
        .Overlay("ScreenMinigameMain", kOverCourt)
        .Overlay("ScreenVirtualPad", kOverCourt)
        .Overlay("ScreenOptionsTraining", kDimmed)
        .Overlay("ScreenOptionsMinigame", kDimmed)
        .Overlay("ScreenMinigameEnd", "a drill's end screen darkens and covers the drill")
        .Overlay("PopupGeneral", kDimmed);

    /// <summary>
    /// A case starts from serve practice, which is why the first has nothing to do. Names must be
    /// unique, since the theory finds its case with Single.
    /// </summary>
    static readonly LayoutCase<TrainingStage>[] Cases =
    {
        new("serve practice", _ => { }),
        new("return practice", s => s.Screen.BUTTON_SetToReceive()),
        new("pause menu", s => s.Screen.BUTTON_Options()),
        new("pause menu with the tutorials", s =>
        {
            s.Screen.BUTTON_Options();
            s.Game.Showing<ScreenOptionsTraining>()!.BUTTON_SwapTutorialPanel();
        }),
        new("pause menu with the drills", s =>
        {
            s.Screen.BUTTON_Options();
            s.Game.Showing<ScreenOptionsTraining>()!.BUTTON_SwapMiniGamePanel();
        }),
        new("pause menu, options", s =>
        {
            s.Screen.BUTTON_Options();
            s.Game.Showing<ScreenOptionsTraining>()!.BUTTON_Options();
        }),
        new("pause menu, leaving training", s =>
        {
            s.Screen.BUTTON_Options();
            s.Game.Showing<ScreenOptionsTraining>()!.OnBackPressed();
        }),
        new("a tutorial's header, message and prompt, with the longest texts", s =>
        {
            TutorialOverlays.Header!.DisplayHeader(TutorialTexts.Longest(TutorialTexts.Headers));
            TutorialOverlays.Popup!.DisplayPopup(TutorialTexts.Longest(TutorialTexts.Popups));
            TutorialOverlays.Prompt!.SetPrompt(TutorialTexts.Longest(TutorialTexts.Prompts), false);
            // An overlay may not be up the moment it is told to show, so the case waits for all
            // three containers to be visible; measured sooner, the check could pass without them.
            s.Game.WaitUntil(() => s.Game.IsVisible("ScreenTutorialHeader/Container") && s.Game.IsVisible("ScreenTutorialPopup/Container")
                                   && s.Game.IsVisible("ScreenTextPrompt/TextHolder"), "the three overlays");
        }, new LayoutAllowances().Overlay("ScreenTutorialHeader", kOverlaysOverCourt).Overlay("ScreenTutorialPopup", kOverlaysOverCourt)
            .Overlay("ScreenTextPrompt", kOverlaysOverCourt)),
    };

    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_text_of_training_fits_nothing_lies_over_what_it_should_not_and_every_control_is_on_screen_at_every_size(string name) =>
        LayoutRun.AtEverySize(training, Cases.Single(c => c.Name == name), Common);

    /// <summary>Each overlay with each of its texts from the tutorial table, one at a time, checked for fit alone.</summary>
    [Fact]
    public void Every_text_the_tutorial_table_shows_fits_its_overlay_at_every_size()
    {
        // Pairs each overlay's label, used in the fault reports, with its texts and the call that
        // shows one, so that the loop below treats the three alike.
        var shows = new (string Overlay, IReadOnlyList<string> Texts, Action<string> Show)[]
        {
            ("header", TutorialTexts.Headers, text => TutorialOverlays.Header!.DisplayHeader(text)),
            ("message", TutorialTexts.Popups, text => TutorialOverlays.Popup!.DisplayPopup(text)),
            ("prompt", TutorialTexts.Prompts, text => TutorialOverlays.Prompt!.SetPrompt(text, false)),
        };
        var faults = new List<string>();
        foreach (var (width, height) in LayoutStage.Sizes)
        {
            training.Clear();
            training.Resize(width, height);
            foreach (var (overlay, texts, show) in shows)
                foreach (var text in texts)
                {
                    show(text);
                    training.Game.Step();
                    // Nothing here clears the overlays between texts, so the last header can still
                    // be up while the messages are tried. Overlap faults are therefore left out,
                    // and only the other rules count, each fault being reported with its size,
                    // overlay and text.
                    faults.AddRange(LayoutCheck.Run(Common).Where(f => f.Rule != LayoutRule.Overlap).Select(f => $"{width}x{height} {overlay} {text}: {f}"));
                }
        }
        // Clears before the assertion, since a failed assertion would otherwise leave the last
        // overlays up on the stage that the theory's cases share.
        training.Clear();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
