/*
 * Checks two screens that open over the main menu. The language list is created directly by its
 * resource path, and choosing from it goes through a popup and a restart of the game, after which
 * objects held from before belong to the old run. The credits are opened by the menu's own method
 * and must hand the navigation bar back when they close.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The language list and the credits, opened over the main menu.</summary>
public sealed class LanguageAndCreditsTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_language_list_shows_every_offered_language_with_the_current_one_disabled()
    {
        _run.Game.Preload(ScreenLanguageOptions.kResourcePath);
        var screen = (ScreenLanguageOptions)ScreenManager.CreateScreen(ScreenLanguageOptions.kResourcePath, null, true)!;

        var buttons = screen.languagesRect!.SceneObject.GetComponentsInChildren<Button>();
        Assert.Equal(LocaleManager.LanguageOptions.Length, buttons.Count);
        // The buttons are named after their language, so the current one can be found by path. It
        // is disabled, as choosing it would change nothing.
        var current = _run.Game.Get<Button>("ScreenLanguageOptions/Panel/Languages/Language_" + LocaleManager.GetCurrentLanguage());
        Assert.False(current.Interactable);
        Assert.Equal(ScreenText.Get("english"), current.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Choosing_a_language_asks_first_and_yes_stores_it_and_restarts_the_game_in_it()
    {
        _run.Game.Preload(ScreenLanguageOptions.kResourcePath);
        var screen = (ScreenLanguageOptions)ScreenManager.CreateScreen(ScreenLanguageOptions.kResourcePath, null, true)!;
        // Kept to prove the restart: the menu found at the end has to be a different object.
        var oldMenu = _run.Menu;

        // Calls the method behind the buttons, which only raises the question. The language is
        // stored and the game restarted after YES.
        screen.BUTTON_SetLanguage("english");
        _run.Game.WaitUntil(() => _run.Game.Showing<PopupGeneral>() is not null, "the question");
        Assert.Equal(ScreenText.Get("confirm_change_language", new JSMap { ["new"] = "english" }), _run.Showing<PopupGeneral>().header!.Value);
        _run.Answer("YES");
        _run.ToMainMenu();

        Assert.Equal("english", Prefs.GetString(LocaleManager.kLocalePPKey));
        Assert.NotSame(oldMenu, _run.Menu);
    }

    [Fact]
    public void The_credits_show_the_five_blocks_and_the_version_from_the_top_and_back_restores_the_menus_bar()
    {
        _run.Menu.BUTTON_Credits();
        var credits = _run.Showing<ScreenCredits>();

        // A vertical scroll position of 1 is the top and 0 the bottom, so the credits must open at
        // their beginning.
        Assert.Equal(1f, credits.ScrollRectCredits!.VerticalNormalizedPosition);
        Assert.Equal(ScreenText.Get("menu_credits_trademarks"), credits.trademarksCredits!.Value);
        Assert.Contains("<sprite name=korvel>", credits.korvelLogo!.Value);
        Assert.Equal("Version " + Application.Version, credits.versionLine!.Value);
        // The credits turn the bar's home button on, and Back must restore the menu's own state.
        Assert.Equal(("credits_navbar", true), (_run.NavBar.headerText, _run.NavBar.homeEnabled));

        _run.Game.Back();

        Assert.True(credits.isDestroyed);
        Assert.Equal("menu_main_navbar", _run.NavBar.headerText);
    }
}
