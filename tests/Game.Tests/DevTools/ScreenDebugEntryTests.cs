/*
 * Drives the booted game from its main menu into the debug menu, then checks that the menu lies
 * over the options screen and hands back to it, and that its custom player button leads into a
 * career match. Each test gets its own FrontEnd, already run to the main menu, and disposes it
 * afterwards. Both tests begin with OpenThroughOptions and then wait on the game for changes that
 * may take several frames.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using Game.Tests.Screens;
using Orbel;

namespace Game.Tests.DevTools;

/// <summary>The debug menu reached the only way there is, through the options screen's hidden button, in the booted game.</summary>
public sealed class ScreenDebugEntryTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Calls the button's handler directly, because its anchor is inactive and so offers nothing on
    /// screen to press.
    /// </summary>
    ScreenDebug OpenThroughOptions(out ScreenOptionsMenu options)
    {
        _run.Menu.BUTTON_Options();
        options = _run.Showing<ScreenOptionsMenu>();
        Assert.False(options.debugButtonAnchor!.ActiveInHierarchy);
        options.BUTTON_Debug();
        return _run.Showing<ScreenDebug>();
    }

    [Fact]
    public void The_hidden_options_button_opens_the_menu_over_the_hidden_options_and_back_shows_them_again()
    {
        var debug = OpenThroughOptions(out var options);

        Assert.Same(debug, _run.Game.Screens.CurrentNavScreen);
        Assert.Equal(0f, options.mainGroup!.Alpha);

        _run.Game.Back();
        _run.Game.WaitUntil(() => debug.isDestroyed && options.mainGroup.Alpha == 1f, "the options to show again");
        Assert.Same(options, _run.Game.Screens.CurrentNavScreen);
    }

    [Fact]
    public void Challenging_the_custom_player_starts_the_career_match_against_the_users_own_player()
    {
        var debug = OpenThroughOptions(out _);
        // The career has to exist before the button is used, since without one the button does
        // nothing.
        var career = _run.User.currentCareer = new CareerData(Gender.Male);

        // The last button sits below the scrolled list's fold.
        debug.BUTTON_ChallengeCustomPlayer();

        Assert.Equal(MatchPlayType.CareerMatch, UserManager.Instance!.LastMatchType());
        // Waits for the parameters as well as the scene, because the match is read out of them
        // next.
        _run.Game.WaitUntil(() => SceneController.CurrentScene is SceneGameplay { Parameters: not null }, "the match scene", 600);
        var match = ((SceneGameplay)SceneController.CurrentScene!).Parameters!.match!;
        Assert.Same(career.currentOpponentMatch, match);
        Assert.Equal(career.currentPlayer!.uniqueId, match.OpponentTeam!.GetPlayerIdSingles());
        Assert.True(debug.isDestroyed);
    }
}
