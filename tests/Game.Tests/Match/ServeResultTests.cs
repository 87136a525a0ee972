using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Match;

/// <summary>
/// What follows a serve result in the match controller: the umpire's and line judges' calls, the crowd's
/// applause, the wait that a tap shortens, the point applied to the right side, and the match's last point.
/// </summary>
public class ServeResultTests
{
    sealed class Controller : IDisposable
    {
        public readonly GameHarness Game = new GameHarness().WithProfile().WithSound();
        public readonly GameplayController Gameplay;
        public readonly MatchData Match;

        /// <summary>A match of <paramref name="bestOf"/> sets, brought to a score by <paramref name="prepare"/> before it is handed over.</summary>
        public Controller(int bestOf = 3, Action<MatchData>? prepare = null)
        {
            var models = PlayerModelsManager.Instance!;
            models.LoadGameplayController();
            Game.WaitUntil(models.IsGameplayControllerLoaded, "the players' animation controller");
            CameraManager.CreateFromResource(CameraManager.kResourcePath);
            var court = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Hard))!);
            Gameplay = new SceneObject("GameplayController").AddComponent<GameplayController>();
            Gameplay.tennisManager = court.GetComponent<TennisManager>();
            Match = MatchScreensFixture.Match(bestOf);
            prepare?.Invoke(Match);
            Gameplay.InitialiseMatch(Match, null, () => { }, ScreenMatchEndQuickplay.kResourcePath);
            Game.WaitUntil(Gameplay.IsLoaded, "the match's screens");
            Game.Step();
            Game.Sound!.Clear();
        }

        public string[] Sounds => Game.SoundsStarted;

        public int Points(int team) => team == 0 ? Match.CurrentGame!.scoreTeam1 : Match.CurrentGame!.scoreTeam2;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(ServeResult.Ace, "applause_mediumlight", null, true)]
    [InlineData(ServeResult.OutByServer, "applause_light", "linejudge_out", false)]
    [InlineData(ServeResult.OutByReceiver, "applause_light", "linejudge_out", true)]
    [InlineData(ServeResult.PointToServer, "applause_light", null, true)]
    [InlineData(ServeResult.Pointreceiver, "applause_light", null, false)]
    public void A_point_plays_its_call_and_applause_and_goes_to_its_winner_once_the_wait_ends(ServeResult result, string applause, string? call, bool serverWins)
    {
        using var c = new Controller();
        var server = c.Match.CurrentTeamServingIndex;
        c.Gameplay.DoServeResult(result);
        Assert.Contains(c.Sounds, s => s.Contains(applause, StringComparison.Ordinal));
        Assert.Equal(call is not null, c.Sounds.Any(s => s.Contains("linejudge", StringComparison.Ordinal)));
        if (call is not null) Assert.Contains(c.Sounds, s => s.Contains(call, StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("cheer_big", StringComparison.Ordinal));

        c.Game.Step(30);
        Assert.Equal((0, 0), (c.Points(0), c.Points(1)));
        c.Game.WaitUntil(() => c.Points(0) + c.Points(1) == 1, "the point to be applied after 2.5 s", 60);
        Assert.Equal(1, c.Points(serverWins ? server : 1 - server));
    }

    [Fact]
    public void A_first_fault_scores_nothing_but_the_line_judges_call_and_leaves_the_fault_pending()
    {
        using var c = new Controller();
        c.Gameplay.DoServeResult(ServeResult.Fault);
        Assert.Contains(c.Sounds, s => s.Contains("linejudge_fault", StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("applause", StringComparison.Ordinal));
        Assert.True(c.Match.CurrentGame!.fault);
        c.Game.Step(120);
        Assert.Equal((0, 0), (c.Points(0), c.Points(1)));
        Assert.True(c.Match.CurrentGame!.fault);
    }

    [Fact]
    public void A_tap_during_the_wait_applies_the_point_at_once()
    {
        using var c = new Controller();
        c.Gameplay.DoServeResult(ServeResult.PointToServer);
        c.Game.Step(10);
        c.Game.Host.Tap(new System.Numerics.Vector2(640f, 360f));
        c.Game.WaitUntil(() => c.Points(0) + c.Points(1) == 1, "the tapped point to be applied", 10);
    }

    [Fact]
    public void The_matchs_last_point_cheers_calls_the_match_and_opens_the_match_end_screen()
    {
        using var c = new Controller(bestOf: 1, m =>
        {
            MatchScreensFixture.Games(m, "11111");
            MatchScreensFixture.Play(m, m.Team1Serving ? "SSS" : "RRR");
        });
        var match = c.Match;
        c.Gameplay.DoServeResult(match.Team1Serving ? ServeResult.PointToServer : ServeResult.Pointreceiver);
        Assert.Contains(c.Sounds, s => s.Contains("cheer_big", StringComparison.Ordinal));
        Assert.Contains(c.Sounds, s => s.Contains("applause_medium_", StringComparison.Ordinal));
        Assert.DoesNotContain(c.Sounds, s => s.Contains("applause_light", StringComparison.Ordinal));

        c.Game.WaitUntil(() => SceneObject.FindObjectOfType<ScreenMatchEndQuickplay>() is not null, "the match-end screen", 200);
        Assert.True(match.IsMatchComplete);
        Assert.Contains(c.Sounds, s => s.Contains("end_of_match", StringComparison.Ordinal));
        Assert.True(c.Gameplay.matchEndShown);
    }
}
