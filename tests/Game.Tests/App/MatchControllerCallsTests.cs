/*
 * Drives a GameplayController through the calls a match scene makes on it, from InitialiseMatch to
 * StartGameplay and SaveGameTime. The constructor boots a headless host with the game's content,
 * brings up the managers and instantiates the clay court, whose player factory notes each player
 * it is asked for. A test then builds a MatchData, hands it to the controller and checks the
 * match, the court or the camera. xUnit creates a new instance for each test case, so the host and
 * the list of loaded players start afresh.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.Tennis;
using Orbel;

namespace Game.Tests.App;

/// <summary>The calls the match scene makes on its match controller, on a real court with recording players.</summary>
public sealed class MatchControllerCallsTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly GameplayController _controller;
    readonly TennisManager _court;
    /// <summary>
    /// One entry per player in load order, written as unique id, "@" and difficulty.
    /// </summary>
    readonly List<string?> _loaded = new();

    public MatchControllerCallsTests()
    {
        _host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        // The value is discarded; the property is read only for what its getter sets up.
        _ = UserManager.Instance;
        _ = PlayerDatabase.Instance;
        CameraManager.CreateFromResource(CameraManager.kResourcePath);
        _host.Step();
        _court = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(CourtType.Clay))!).GetComponent<TennisManager>()!;
        // Must be in place before InitialiseMatch, which loads the players through it.
        _court.playerFactory = (manager, info, index, difficulty) =>
        {
            _loaded.Add(info.uniqueId + "@" + difficulty);
            return RecordingPlayer.Factory(manager, info, index, difficulty);
        };
        _controller = new SceneObject("GameplayController").AddComponent<GameplayController>();
        _controller.tennisManager = _court;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// For team 1 the two players swap places and playerTeamIndex is set to match, so the match
    /// still knows which side is the user's.
    /// </summary>
    static MatchData Match(int userTeam = 0)
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var opponent = PlayerDatabase.GetPlayers(Gender.Male)![12];
        var match = new MatchData(user, opponent, 3, 6, false, 0, Difficulty.hard, CourtType.Clay);
        if (userTeam == 1) match = new MatchData(opponent, user, 3, 6, false, 0, Difficulty.hard, CourtType.Clay) { playerTeamIndex = 1 };
        return match;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Setting_up_a_match_loads_the_court_with_the_user_first_and_places_the_camera_behind_the_near_baseline(int userTeam)
    {
        var match = Match(userTeam);
        var leaves = 0;

        _controller.InitialiseMatch(match, null, () => leaves++, SceneManager.kMatchEndQuickplay);

        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!.uniqueId;
        var opponent = PlayerDatabase.GetPlayers(Gender.Male)![12].uniqueId;
        // Holds for both cases: even when the user is the match's second team, the court loads the
        // user first.
        Assert.Equal(new[] { user + "@hard", opponent + "@hard" }, _loaded);
        var camera = CameraManager.Instance!;
        Assert.InRange(Vector3.Distance(new Vector3(-38.5f, 11f, 0f), camera.Transform.Position), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(new Vector3(17.163f, 90f, 0f), camera.Transform.EulerAngles), 0f, 1e-2f);
        Assert.Equal(CameraManager.kdefaultFov, camera.Camera!.FieldOfView);
        Assert.Same(match, _controller.CurrentMatch);
        Assert.Equal(SceneManager.kMatchEndQuickplay, _controller.MatchEndScreen);
    }

    [Fact]
    public void The_court_asks_the_match_for_a_pending_fault_and_for_the_urgency_of_a_point()
    {
        var match = Match();
        _controller.InitialiseMatch(match, null, null, SceneManager.kMatchEndQuickplay);

        Assert.False(_court.CheckIsFault());
        // The flag changes after set-up, so the court has to ask the match on each call and can't
        // keep an earlier answer.
        match.CurrentGame!.fault = true;
        Assert.True(_court.CheckIsFault());

        // The match's own answer is the yardstick, so the test checks the forwarding and not the
        // urgency rules themselves.
        match.CheckTeamUrgancy(0, out var point, out var game, out var set);
        _court.CheckTeamUrgancy(0, out var courtPoint, out var courtGame, out var courtSet);
        Assert.Equal((point, game, set), (courtPoint, courtGame, courtSet));
    }

    [Fact]
    public void The_controller_is_loaded_once_the_match_is_set_up_and_its_screens_have_arrived()
    {
        Assert.False(_controller.IsLoaded());

        _controller.InitialiseMatch(Match(), null, null, SceneManager.kMatchEndQuickplay);

        Assert.True(_host.RunUntil(_controller.IsLoaded, 5));
    }

    [Fact]
    public void Saving_the_game_time_adds_the_scaled_time_played_since_the_last_save()
    {
        var match = Match();
        match.storedGameplayTime = 100f;
        _controller.InitialiseMatch(match, null, null, SceneManager.kMatchEndQuickplay);
        // Only these 30 steps count, about one second in all; the 30 taken at time scale 0 must
        // add nothing.
        _host.Step(30);
        Time.TimeScale = 0f;
        _host.Step(30);
        Time.TimeScale = 1f;

        _controller.SaveGameTime();
        // The second save follows with no step between and must add nothing: 100 becomes about
        // 101, where counting the span twice would give about 102.
        _controller.SaveGameTime();

        Assert.InRange(match.storedGameplayTime, 100.9f, 101.1f);
    }

    /// <summary>
    /// A first server of -1 means none is set yet; 0 and 1 are teams already chosen and must
    /// survive the start.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Starting_play_draws_a_first_server_only_for_a_match_that_has_none(int firstServer, bool drawn)
    {
        var match = Match();
        match.SetFirstServer(firstServer);
        _controller.InitialiseMatch(match, null, null, SceneManager.kMatchEndQuickplay);

        _controller.StartGameplay();

        // The draw may fall on either team, so both are accepted.
        if (drawn) Assert.Contains(match.firstTeamServingIndex, new[] { 0, 1 });
        else Assert.Equal(firstServer, match.firstTeamServingIndex);
    }
}
