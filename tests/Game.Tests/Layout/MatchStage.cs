using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Match;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// The screens of a match opened as the match controller opens them, over an empty screen where the court
/// would be: the profile, the roster and the texts loaded, and a quick match well under way.
/// </summary>
public sealed class MatchStage : LayoutStage
{
    readonly GameHarness _game = new GameHarness().WithProfile();

    public MatchStage()
    {
        _ = LocaleManager.Instance;
        AchievementDefs.InitInstance();
        _game.Step();
    }

    public override GameHarness Game => _game;

    public static PlayerInfo User => UserManager.Instance!.GetUserPlayer(Gender.Male)!;

    /// <summary>The roster's man whose short name, the one the score bar shows, takes the most room.</summary>
    public static PlayerInfo Opponent => WidestNames.Widest(Gender.Male, p => p.GetShortName(), among: p => p != User);

    /// <summary>A best of three in its second set, at 30-15 on the user's serve.</summary>
    public static MatchData MatchUnderWay()
    {
        var match = new MatchData(User, Opponent, 3, 6, false, 0, Difficulty.medium, CourtType.Hard);
        MatchScreensFixture.Games(match, "1121211212 2121");
        return MatchScreensFixture.Play(match, "SSR");
    }

    /// <summary>A match won by the user in two sets, as the match-end screens get it.</summary>
    public static MatchData MatchWon()
    {
        var match = new MatchData(User, Opponent, 3, 6, false, 0, Difficulty.medium, CourtType.Hard);
        return MatchScreensFixture.Games(match, "111121111 112111211");
    }

    public T Open<T>(string path, ScreenPanelParamaters? parameters, bool asNewNav = true, ScreenManager.Roots root = ScreenManager.Roots.Screens)
        where T : ScreenPanel
    {
        _game.Preload(path);
        var screen = ScreenManager.CreateScreen(path, parameters, asNewNav, true, false, root);
        return Assert.IsAssignableFrom<T>(screen);
    }

    /// <summary>The HUD as the match controller opens it, the first serve of the point under way.</summary>
    public ScreenGameplayMain Hud(MatchData match)
    {
        var hud = Open<ScreenGameplayMain>(ScreenGameplayMain.kResourcePath, new ScreenGameplayMain.ScreenParams(match, null, null, null, null));
        hud.StartGameplay();
        return hud;
    }

    public override void Clear()
    {
        DestroyScreensBut(_ => false);
        UserManager.User!.achievementProgress.Clear();
        Time.TimeScale = 1f;
    }

    public override void Dispose() => _game.Dispose();
}
