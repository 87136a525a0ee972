using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>The game booted to its main menu for a returning user; each case starts from the menu's first page.</summary>
public sealed class FrontEndStage : LayoutStage
{
    readonly FrontEnd _front = new FrontEnd().ToMainMenu();

    public override GameHarness Game => _front.Game;

    public ScreenMenuMain Menu => _front.Menu;

    public UserProfile User => _front.User;

    /// <summary>The open screen of that type, for running its handlers as its buttons do.</summary>
    public T Focus<T>() where T : ScreenPanel => _front.Showing<T>();

    public override void Clear()
    {
        if (TutorialManager.HasInstance) TutorialManager.Instance!.StopAllActiveTutorials();
        DestroyScreensBut(s => s is ScreenMenuMain or ScreenNavBar or ScreenBackground or ScreenFade);
        var menu = Menu;
        if (ScreenManager.Instance!.CurrentNavScreen != menu) ScreenManager.Instance.SetAsNavScreen(menu);
        menu.BUTTON_ShowMainPanel();
        User.currentQuickMatch = null;
        User.currentTournament = null;
        User.currentCareer = null;
    }

    public override void Dispose() => _front.Dispose();
}
