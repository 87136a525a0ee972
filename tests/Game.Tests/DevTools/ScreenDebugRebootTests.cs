/*
 * Starts the game, uses the debug menu's locale button and follows the restart to a second main
 * menu, where the debug flag is on and a looked-up string begins with the green marker.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Game.Tests.App;

namespace Game.Tests.DevTools;

/// <summary>The debug menu's one button that restarts the whole game.</summary>
public class ScreenDebugRebootTests
{
    [Fact]
    public void The_locale_debug_button_flips_the_stored_flag_and_starts_the_game_again_showing_the_markers()
    {
        using var run = new GameRun();
        run.Start();
        run.RunToMainMenu();
        // Kept so that the instance found after the restart can be shown to be a different one.
        var boot = GameBoot.Instance!;
        ResourceManager.Instance!.LoadResource(ScreenDebug.kResourcePath, true);
        var screen = (ScreenDebug)ScreenManager.CreateScreen(ScreenDebug.kResourcePath, null, true)!;

        screen.BUTTON_LocaleDebugState();
        run.RunToMainMenu();
        Assert.True(LocaleManager.DebugMode);
        Assert.NotSame(boot, GameBoot.Instance);
        Assert.StartsWith("<color=green>", LocaleManager.Instance!.GetString("menu_main_navbar"));
    }
}
