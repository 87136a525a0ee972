using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Match;

/// <summary>A game harness with the profile, the roster and the texts loaded, and match records to show.</summary>
public sealed class MatchScreensFixture : IDisposable
{
    public MatchScreensFixture()
    {
        Game = new GameHarness();
        _ = UserManager.Instance;
        _ = PlayerDatabase.Instance;
        _ = LocaleManager.Instance;
        Game.Step();
    }

    public GameHarness Game { get; }

    public static PlayerInfo User => UserManager.Instance!.GetUserPlayer(Gender.Male)!;

    public static PlayerInfo Opponent => PlayerDatabase.GetPlayers(Gender.Male)![12];

    public static MatchData Match(int bestOf = 3) => new(User, Opponent, bestOf, 6, false, 0, Difficulty.medium, CourtType.Hard);

    /// <summary>Points won by the server (S) or the receiver (R), applied as the match controller applies them.</summary>
    public static MatchData Play(MatchData match, string points)
    {
        foreach (var point in points)
        {
            if (point == ' ') continue;
            match.TeamScored(point == 'S');
            match.ProgressMatch();
        }
        return match;
    }

    /// <summary>Whole games won by team 1 (1) or team 2 (2).</summary>
    public static MatchData Games(MatchData match, string winners)
    {
        foreach (var winner in winners.Where(c => c is '1' or '2'))
            for (var i = 0; i < 4; i++)
            {
                match.TeamScored(match.Team1Serving == (winner == '1'));
                match.ProgressMatch();
            }
        return match;
    }

    public T Open<T>(string path, ScreenPanelParamaters? parameters) where T : ScreenPanel
    {
        Game.Preload(path);
        var screen = ScreenManager.CreateScreen(path, parameters, true);
        Assert.NotNull(screen);
        return Assert.IsAssignableFrom<T>(screen);
    }

    public void Dispose() => Game.Dispose();
}
