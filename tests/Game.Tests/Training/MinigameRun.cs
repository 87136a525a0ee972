using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Orbel;

namespace Game.Tests.Training;

/// <summary>
/// The whole game booted with a career and taken into a career minigame, whose definition the test may give
/// in place of the shipped one.
/// </summary>
public sealed class MinigameRun : IDisposable
{
    public MinigameRun(string id, MinigameType type, int level, string? definition = null, int careerLevel = 1)
    {
        Front = new FrontEnd().ToMainMenu();
        Career = new CareerData(Gender.Male);
        Career.minigameLevels[type] = careerLevel;
        UserManager.User!.currentCareer = Career;
        Id = id;
        if (definition is not null)
        {
            Assert.True(JSON.TryDecode<JSMap>(definition, out var map));
            MinigameManager.minigameDefs![id] = map;
        }
        MinigameManager.Instance!.SetMinigame(id, type, level);
        SceneManager.Instance!.LoadMinigameScene();
    }

    public FrontEnd Front { get; }

    public Support.GameHarness Game => Front.Game;

    public CareerData Career { get; }

    public string Id { get; }

    public MinigameController Controller => ((SceneMinigame)SceneController.CurrentScene!).minigameController!;

    public TennisManager Court => Controller.tennisManager!;

    public MinigameRun Start()
    {
        Game.WaitUntil(() => SceneController.CurrentScene is SceneMinigame { IsLoaded: true } && !SceneManager.Instance!.IsChangingScene
                             && Controller.minigameScreen is not null, "the minigame to stand", 900);
        return this;
    }

    /// <summary>A tennis event of the active ball, as the court raises it; by default the user's.</summary>
    public void Raise(TennisEventType type, bool byUser = true)
    {
        Court.NotifyEvent(new TennisEvent(type) { payloadBall = Court.GetActiveBall(), payloadPlayer = byUser ? Controller.tennisPlayer : null });
        Game.Step();
    }

    /// <summary>The user returns the ball in play: the hit, then the return's first bounce.</summary>
    public void Return()
    {
        Raise(TennisEventType.BallHit);
        Raise(TennisEventType.FirstBounceAfterHit);
    }

    public static string HitBalls(int targetScore, string speed, bool endWhenScoreMet, float time = -1f, string modifiers = "[]", bool consecutive = false) =>
        "{\"mode\":{\"t\":\"hitBalls\",\"modeValues\":{\"consecutive\":" + (consecutive ? "true" : "false") + "}},\"initValues\":{\"time\":"
        + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"targetScore\":" + targetScore + ",\"endWhenScoreMet\":"
        + (endWhenScoreMet ? "true" : "false") + ",\"initSpeedDifficulty\":\"" + speed + "\"},\"modifiers\":" + modifiers + "}";

    public void Dispose() => Front.Dispose();
}
