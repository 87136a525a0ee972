/*
 * Exercises the navigation bar through its static operations, which act on whichever bar is
 * current, and through the buttons of the bar built in the constructor. Screens take a state with
 * GetCurrentState, set their own and later hand the saved one back, so the states have to be
 * restored in reverse order. TestScreen stands in as a menu and writes what it hears to a static
 * Journal. The career panel appears only where it is opened without parameters or looked up when
 * absent.
 */
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The navigation bar as the menus use it (each screen saves, sets and restores it) and the career panel.</summary>
public sealed class NavBarAndProfileHudTests : IDisposable
{
    readonly GameHarness _game = new(() => Templates.Register(TestScreen.kResourcePath, TestScreen.Build));
    readonly ScreenNavBar _bar;

    public NavBarAndProfileHudTests()
    {
        _game.Preload(ScreenNavBar.kResourcePath);
        _game.Preload(ScreenProfileHud.kResourcePath);
        _game.Preload(TestScreen.kResourcePath);
        _bar = ScreenNavBar.MakeNavBar()!;
    }

    public void Dispose() => _game.Dispose();

    (bool back, bool home, bool header, string title) Shown() =>
        (_bar.backButton!.SceneObject.ActiveSelf, _bar.homeButton!.SceneObject.ActiveSelf, _bar.titleBarGroup!.Alpha == 1f, _bar.title!.Value);

    [Fact]
    public void The_bar_opens_on_the_heads_up_layer_outside_the_navigation_chain()
    {
        Assert.Same(_bar, ScreenNavBar.GetCurrentBar());
        Assert.Same(_bar, _game.Screens.GetFirstOfScreen<ScreenNavBar>(ScreenManager.Roots.Hud));
        // The bar is on show but is no navigation screen, so the back key is never meant for the
        // bar itself.
        Assert.Null(_game.Screens.CurrentNavScreen);
    }

    /// <summary>
    /// A key without a translation is shown as the key itself, in capitals like any other title.
    /// </summary>
    [Theory]
    [InlineData("menu_main_navbar", "MAIN MENU")]
    [InlineData("no_such_title", "NO_SUCH_TITLE")]
    public void Setting_the_bar_shows_the_localised_title_upper_cased_and_the_chosen_buttons(string header, string title)
    {
        ScreenNavBar.SetState(true, false, header, false);

        Assert.Equal((true, false, false, title), Shown());
        // A title bar at alpha 0 is still in the scene, so it must also stop catching taps meant
        // for what lies beneath.
        Assert.False(_bar.titleBarGroup!.BlocksRaycasts);
    }

    [Fact]
    public void Two_screens_that_save_set_and_restore_the_bar_in_turn_leave_it_as_it_was_before_the_first()
    {
        ScreenNavBar.SetState(false, false, "menu_main_navbar", false);
        var before = Shown();

        // The saved state has to be a snapshot. Were it the bar's live state, the next SetState
        // would change it too, and restoring it would bring nothing back.
        var first = ScreenNavBar.GetCurrentState()!;
        ScreenNavBar.SetState(true, true, "credits_navbar", true);
        var second = ScreenNavBar.GetCurrentState()!;
        ScreenNavBar.SetState(true, false, "options_menu_navbar", true);

        ScreenNavBar.SetState(second);
        Assert.Equal((true, true, true, "CREDITS"), Shown());
        ScreenNavBar.SetState(first);
        Assert.Equal(before, Shown());
        // The state holds the text key and not the capitals on display, so a restored title can be
        // looked up again.
        Assert.Equal("menu_main_navbar", ScreenNavBar.GetCurrentState()!.headerText);

        ScreenNavBar.SetState(null);
        Assert.Equal(before, Shown());
    }

    [Fact]
    public void The_back_button_does_what_the_back_key_does_so_a_popup_holding_the_focus_hears_it()
    {
        var menu = (TestScreen)ScreenManager.CreateScreen(TestScreen.kResourcePath, null, true)!;
        var answered = new List<string>();
        PopupGeneral.ConfirmationPanel("Leave?", () => answered.Add("yes"), () => answered.Add("no"), instant: true);
        // Drops what opening the menu wrote, so that a "S1 back" entry can only come from the
        // presses below.
        TestScreen.Journal.Clear();

        // The popup has the focus, so back answers "no" and closes it, and the menu beneath hears
        // nothing. Only the next press, with the popup gone, reaches the menu.
        _bar.BUTTON_Back();

        Assert.Equal(new[] { "no" }, answered);
        Assert.Null(_game.Showing<PopupGeneral>());
        Assert.True(_game.Screens.IsNavScreen(menu));
        Assert.DoesNotContain("S1 back", TestScreen.Journal);

        _game.Press("ScreenNavBar/BackButton");
        Assert.Contains("S1 back", TestScreen.Journal);
    }

    [Fact]
    public void The_home_button_runs_what_the_main_menu_set_and_a_new_bar_starts_without_it()
    {
        var homes = 0;
        _bar.onHome = () => homes++;
        ScreenNavBar.SetState(true, true, "menu_main_navbar", true);

        _game.Press("ScreenNavBar/HomeButton");
        Assert.Equal(1, homes);

        // The home action belongs to one bar and goes with it. The new bar has none, and pressing
        // home must then do nothing instead of throwing.
        _bar.DestroyScreen();
        var next = ScreenNavBar.MakeNavBar()!;
        Assert.Null(next.onHome);
        next.BUTTON_Home();
    }

    [Fact]
    public void A_bar_or_panel_opened_without_its_parameters_says_so_and_goes_and_a_bar_without_a_back_action_warns()
    {
        using var log = Logger.Capture();

        var bar = ScreenManager.CreateScreen(ScreenNavBar.kResourcePath, null, false, false, false, ScreenManager.Roots.Hud)!;
        var hud = ScreenManager.CreateScreen(ScreenProfileHud.kResourcePath, null, false, false, false, ScreenManager.Roots.Hud)!;
        // Having parameters but no back action is milder than having none: the bar opens, and it
        // warns only when back is pressed.
        var silent = ScreenManager.CreateScreen<ScreenNavBar>(ScreenNavBar.kResourcePath, new ScreenNavBar.NavBarCreationParams(), false, false, false,
            ScreenManager.Roots.Hud)!;
        silent.BUTTON_Back();

        Assert.True(bar.isDestroyed && hud.isDestroyed);
        Assert.Equal(new[] { "Nav bar needs to be passed a back function to init!", "Profile HUD needs to be passed params to init!" }, log.Errors);
        Assert.Equal(new[] { "Nav bar has no back action but has button pressed" }, log.Warnings);
    }

    [Fact]
    public void Without_a_bar_or_panel_the_static_operations_do_nothing()
    {
        // Screens may still save or set the bar after it has gone, so setters must pass quietly
        // and getters return null.
        _bar.DestroyScreen();

        ScreenNavBar.SetState(true, true, "menu_main_navbar", true);
        ScreenNavBar.SetState(new ScreenNavBar.BarState());
        Assert.Null(ScreenNavBar.GetCurrentState());
        Assert.Null(ScreenNavBar.GetCurrentBar());
        Assert.Null(ScreenProfileHud.GetCurrentProfileHud());
    }
}
