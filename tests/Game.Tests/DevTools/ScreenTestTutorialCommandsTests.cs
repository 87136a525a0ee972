/*
 * Presses the two buttons of the test tutorial screen in turn and reads the running tutorials from
 * TutorialManager after each. The harness needs a profile, and the screen has to be preloaded and
 * the fade gone before it is used.
 */
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>The test tutorials' screen over the game's own tutorial table.</summary>
public sealed class ScreenTestTutorialCommandsTests : IDisposable
{
    const string kButtons = "ScreenTestTutorialCommands/Buttons/";

    readonly GameHarness _game = new GameHarness().WithProfile();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives every active tutorial's id, so comparing it with a one-element array also proves that
    /// the earlier tutorial has stopped.
    /// </summary>
    static string[] Running => TutorialManager.Instance!.activeTutorials.Select(t => t.id).ToArray();

    [Fact]
    public void Each_button_starts_its_test_tutorial_in_place_of_the_one_running()
    {
        _game.Preload(ScreenTestTutorialCommands.kResourcePath);
        _game.WaitUntil(() => !_game.Screens.IsFaded, "the fade to be up");
        using var log = Logger.Capture();
        // Created after the log capture begins, so errors from opening the screen would fail the
        // test too.
        Assert.NotNull(ScreenManager.CreateScreen(ScreenTestTutorialCommands.kResourcePath, null, true));

        _game.Press(kButtons + "BUTTON_StartTestTutorial");
        _game.Step();
        Assert.Equal(new[] { ScreenTestTutorialCommands.kTestTutorial }, Running);

        _game.Press(kButtons + "BUTTON_StartTestTutorial2");
        _game.Step();
        Assert.Equal(new[] { ScreenTestTutorialCommands.kTestTutorial2 }, Running);
        Assert.Empty(log.Errors);
    }
}
