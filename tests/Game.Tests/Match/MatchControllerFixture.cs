using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Match;

/// <summary>
/// A match controller on a hard court with the players' animation, the camera, sound and the profile, handed a
/// match as the match scene hands it one; the test starts the flow or plays results into it.
/// </summary>
internal sealed class MatchControllerFixture : IDisposable
{
    public readonly GameHarness Game = new GameHarness().WithProfile().WithSound();
    public readonly GameplayController Gameplay;
    public readonly MatchData Match;

    /// <summary>A match of <paramref name="bestOf"/> sets, brought to a score by <paramref name="prepare"/> before it is handed over.</summary>
    public MatchControllerFixture(int bestOf = 3, Action<MatchData>? prepare = null)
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
