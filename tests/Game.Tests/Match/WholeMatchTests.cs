/*
 * Plays real quick matches headless, with computers on both sides, and checks the score, the clock
 * and the saved profile. Each test puts a match in the profile, starts it through StartQuickMatch,
 * closes the head-to-head popup that holds time still, and then runs frames until a condition is
 * met or a frame limit fails it. PointsPlayed is the common measure: it compares the match in
 * memory with what was saved or resumed.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Match;

/// <summary>
/// Whole quick matches in the game's own match scene, from the menu's starter through every point to the
/// match-end chain and back, with a computer in the user's place.
/// </summary>
public sealed class WholeMatchTests : IDisposable
{
    readonly GameRun _run = new();

    public WholeMatchTests()
    {
        // The profile is written as part of starting, so the game comes up with a returning user.
        _run.Start(() => GameRun.WriteProfile(GameRun.ReturningUser()));
        _run.RunToMainMenu();
    }

    public void Dispose() => _run.Dispose();

    static UserProfile Profile => UserManager.User!;

    string ProfileFile => Path.Combine(_run.Host!.DataFolder, UserManager.kFileName + UserManager.kFileExtension);

    static MatchData NewMatch(int bestOf, int minGames)
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var opponent = PlayerDatabase.GetPlayers(Gender.Male)![40];
        return new MatchData(user, opponent, bestOf, minGames, false, -1, Difficulty.easy, CourtType.Hard);
    }

    /// <summary>Starts the profile's quick match and puts a computer of its own difficulty in the user's place.</summary>
    GameplayController StartQuickMatch(int seed)
    {
        SceneManager.Instance!.QuickMatch();
        Assert.True(_run.Host!.RunUntil(() => SceneController.CurrentScene is SceneGameplay { Parameters: not null }, 300));
        var scene = (SceneGameplay)SceneController.CurrentScene!;
        // Seeded once the scene has its parameters, so random numbers drawn while loading do not
        // shift the match's sequence.
        RandomSource.Shared.Seed(seed);
        // The factory must be replaced before the match creates its players. Index 0 is the user's
        // side and gets the hard computer; the other side keeps the match's own difficulty.
        scene.gameplayController!.tennisManager!.playerFactory = (m, info, index, difficulty) =>
            new TennisPlayerComputer(m, info, index, index == 0 ? Difficulty.hard : difficulty);
        Assert.True(_run.Host.RunUntil(() => scene.gameplayController.GameplayScreen is not null, 300), "the match never started");
        return scene.gameplayController;
    }

    /// <summary>
    /// Sets that have not been started may have no list of games, so they are skipped.
    /// </summary>
    static int PointsPlayed(MatchData match) =>
        match.sets!.Where(s => s.games is not null).SelectMany(s => s.games!).Sum(g => g.scoreTeam1 + g.scoreTeam2);

    /// <summary>Closes the head-to-head popup of a new match as a player would.</summary>
    void CloseHeadToHead()
    {
        Assert.True(_run.Host!.RunUntil(() => SceneObject.FindObjectOfType<PopupHeadToHeadHistory>() is { isDestroyed: false }, 300), "no head-to-head popup");
        // The match stands still while the popup is open; without closing it no point would ever
        // be played.
        Assert.Equal(0f, Time.TimeScale);
        SceneObject.FindObjectOfType<PopupHeadToHeadHistory>()!.OnBackPressed();
        Assert.True(_run.Host.RunUntil(() => Time.TimeScale == 1f, 120), "the popup never gave the match back");
    }

    [Fact]
    public void A_whole_match_is_played_point_by_point_with_a_save_after_each_and_the_match_end_leads_home()
    {
        Profile.currentQuickMatch = NewMatch(1, 2);
        using var log = Logger.Capture();
        var controller = StartQuickMatch(seed: 3);
        var match = controller.CurrentMatch!;
        CloseHeadToHead();

        var saves = 0;
        var lastWrite = File.GetLastWriteTimeUtc(ProfileFile);
        var lastPoints = 0;
        var savedPoints = new List<int>();
        // The condition runs once per frame and also does the recording: a changed write time
        // counts as a save, noted with the score at that moment. The failure message is built
        // after the run, so it shows the last score polled.
        Assert.True(_run.Host!.RunUntil(() =>
        {
            var write = File.GetLastWriteTimeUtc(ProfileFile);
            if (write != lastWrite)
            {
                lastWrite = write;
                saves++;
                savedPoints.Add(PointsPlayed(match));
            }
            lastPoints = PointsPlayed(match);
            return SceneObject.FindObjectOfType<ScreenMatchEndQuickplay>() is { isDestroyed: false };
        }, 60000), "the match never reached its end; points " + lastPoints);

        Assert.True(match.IsMatchComplete);
        // Every point reached the file: the profile was written after each one was applied.
        var total = PointsPlayed(match);
        // One set to two games takes at least two games of four points each.
        Assert.True(total >= 8, "a match of two-game sets has at least eight points");
        // Saves before the first point are dropped and repeated saves at one score count once, so
        // 0, 1, 1, 2 becomes 1, 2. A point that was never saved would leave a gap and fail the
        // comparison.
        Assert.Equal(Enumerable.Range(1, total), savedPoints.Where(p => p > 0).Distinct());
        Assert.False(controller.GameplayScreen!.Ishown());
        Assert.True(match.storedGameplayTime > 30f);

        var end = SceneObject.FindObjectOfType<ScreenMatchEndQuickplay>()!;
        end.BUTTON_Continue();
        _run.RunToMainMenu();
        // Finishing the match clears it from the profile, so the menu has nothing left to resume.
        Assert.Null(Profile.currentQuickMatch);
        Assert.Equal(1f, Profile.Stats.statMatchesPlayed.total[0]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_match_left_from_the_pause_menu_resumes_from_its_score_and_clock_without_the_head_to_head()
    {
        Profile.currentQuickMatch = NewMatch(3, 6);
        using var log = Logger.Capture();
        var controller = StartQuickMatch(seed: 5);
        CloseHeadToHead();
        var match = controller.CurrentMatch!;
        // Waiting for the gameplay state as well as the score makes the exit happen during play,
        // not between points.
        Assert.True(_run.Host!.RunUntil(() => PointsPlayed(match) >= 3 && controller.InState(controller.StateGameplay), 20000), "three points were never played");

        controller.GameplayScreen!.BUTTON_Options();
        var menu = SceneObject.FindObjectOfType<ScreenOptionsGameplay>()!;
        Assert.True(controller.IsPaused);
        menu.BUTTON_Exit();
        _run.RunToMainMenu();
        // Score and clock are taken after the return to the menu, as the values the next run has
        // to reproduce.
        var points = PointsPlayed(Profile.currentQuickMatch!);
        var clock = Profile.currentQuickMatch!.storedGameplayTime;
        Assert.True(points >= 3);
        Assert.True(clock > 0f);

        // A new run of the game reads the match back from the saved profile.
        _run.Start();
        _run.RunToMainMenu();
        Assert.Equal(points, PointsPlayed(Profile.currentQuickMatch!));
        var resumed = StartQuickMatch(seed: 6);
        Assert.Equal(points, PointsPlayed(resumed.CurrentMatch!));
        // Play must have reached a serve or rally first; otherwise the missing popup could just
        // mean that it had not opened yet.
        Assert.True(_run.Host!.RunUntil(() => resumed.InState(resumed.StateServe) || resumed.InState(resumed.StateGameplay), 300));
        Assert.Null(SceneObject.FindObjectOfType<PopupHeadToHeadHistory>());
        // The clock may already have run on since the resume, so it must be no lower than the
        // saved one, not equal to it.
        Assert.True(resumed.CurrentMatch!.storedGameplayTime >= clock);
        Assert.Empty(log.Errors);
    }
}
