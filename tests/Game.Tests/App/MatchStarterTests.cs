/*
 * Tests how SceneManager's starters take the game from the main menu into a match and what is
 * recorded when it ends. The constructor runs the game to the main menu; a test then puts a match,
 * tournament, tour or career into the profile, calls the starter and waits for the match scene.
 * Results are simulated, not played. The end is reached through LeaveScene, which also returns to
 * the menu, or by calling the scene parameters' endMatch directly. Outcomes are read from the
 * profile, the data objects, the log and GameRun.Events.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.App;

public sealed class MatchStarterTests : IDisposable
{
    readonly GameRun _run = new();

    public MatchStarterTests()
    {
        _run.Start();
        _run.RunToMainMenu();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up on each use, so a test sees the current user's profile and not one kept from
    /// set-up.
    /// </summary>
    static UserProfile Profile => UserManager.User!;

    static SceneManager Manager => SceneManager.Instance!;

    /// <summary>
    /// Every default can be overridden; bestOf 1 is used where a single set should decide the
    /// match, and the default of 3 where it should stay open.
    /// </summary>
    static MatchData NewMatch(CourtType court = CourtType.Clay, int bestOf = 3, Gender gender = Gender.Male)
    {
        var user = UserManager.Instance!.GetUserPlayer(gender)!;
        var opponent = PlayerDatabase.GetPlayers(gender)![40];
        return new MatchData(user, opponent, bestOf, 6, false, 0, Difficulty.medium, court);
    }

    /// <summary>Plays the match's sets in order, each won by the user (true) or the opponent (false).</summary>
    static void PlaySets(MatchData match, params bool[] userWins)
    {
        foreach (var win in userWins)
        {
            // SimulateSet settles the current set; ProgressMatch then moves the match on, so that
            // CurrentSet is the next set on the following turn.
            TournamentDatabase.SimulateSet(match.CurrentSet!, win);
            match.ProgressMatch();
        }
    }

    /// <summary>
    /// Runs the started change until the match scene's controller holds its parameters; its court gets recording
    /// players, as the game has no on-court players of its own yet.
    /// </summary>
    SceneGameplay RunToMatchScene()
    {
        // Waits for the parameters as well as the scene type, so callers can use scene.Parameters
        // at once. The change may still be running then: a test that needs the match set up in the
        // controller also waits for IsChangingScene to turn false.
        Assert.True(_run.Host!.RunUntil(() => SceneController.CurrentScene is SceneGameplay { Parameters: not null }, 300));
        var scene = (SceneGameplay)SceneController.CurrentScene!;
        scene.gameplayController!.tennisManager!.playerFactory = Game.Tests.Tennis.RecordingPlayer.Factory;
        return scene;
    }

    void RunToMainMenu() => Assert.True(_run.Host!.RunUntil(GameRun.IsOnMainMenu, 600), "the game never came back to the main menu");

    /// <summary>
    /// Matches by prefix because the events carry their details after colons, as in
    /// "MatchResult:Quickplay:True".
    /// </summary>
    static IEnumerable<string> EventsStarting(string prefix) => GameRun.Events.Where(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Follows the whole round trip: starter, scene change, set-up of the controller, a won match,
    /// LeaveScene, and the menu again with the profile updated and saved.
    /// </summary>
    [Fact]
    public void A_quick_match_goes_from_the_menu_to_its_courts_scene_and_a_won_match_left_comes_back_with_its_bookkeeping_done()
    {
        var match = NewMatch(CourtType.Clay, bestOf: 1);
        Profile.currentQuickMatch = match;
        using var log = Logger.Capture();

        Manager.QuickMatch();
        var scene = RunToMatchScene();

        Assert.Equal("GameplayClay", Scenes.Active.Name);
        Assert.Equal(MatchPlayType.Quickplay, UserManager.Instance!.LastMatchType());
        Assert.Same(match, scene.Parameters!.match);
        Assert.Equal(SceneManager.kMatchEndQuickplay, scene.Parameters.matchEndResource);
        Assert.Null(scene.Parameters.tournament);
        Assert.True(_run.Host!.RunUntil(() => !Manager.IsChangingScene, 300));
        Assert.Same(match, scene.gameplayController!.CurrentMatch);
        // The prefix catches any gameplay scene, so this also shows that the court's scene was
        // loaded once and no other was.
        Assert.Equal(new[] { "Load:GameplayClay_Init" }, EventsStarting("Load:Gameplay"));

        // The match is best of one, so this set decides it and LeaveScene finds a finished match,
        // which makes it run the bookkeeping.
        PlaySets(match, true);
        scene.LeaveScene();
        RunToMainMenu();

        // The list fixes the order as well as the count; 1 and 6 are the match's bestOf and its
        // games per set.
        Assert.Equal(new[] { "CompleteMatch:Quickplay:Male:1:6", "MatchResult:Quickplay:True" },
            GameRun.Events.Where(e => e.StartsWith("CompleteMatch:", StringComparison.Ordinal) || e.StartsWith("MatchResult:", StringComparison.Ordinal)));
        Assert.Contains("AchievementUnlocked:first_win", GameRun.Events);
        Assert.DoesNotContain("AchievementUnlocked:comeback", GameRun.Events);
        Assert.Null(Profile.currentQuickMatch);
        Assert.Equal(1f, Profile.Stats.statMatchesPlayed.total[0]);
        // Read back from disk: clearing the match in memory isn't enough, the cleared state must
        // have been saved too.
        Assert.Contains("\"currentQuickMatch\": null", ProfileText());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Bookkeeping_that_fails_still_saves_the_profile_and_returns_to_the_menu_and_runs_only_once()
    {
        var match = NewMatch(bestOf: 1);
        Profile.currentQuickMatch = match;
        Manager.QuickMatch();
        var scene = RunToMatchScene();
        Assert.True(_run.Host!.RunUntil(() => !Manager.IsChangingScene, 300));
        var runs = 0;
        // Replaces the real bookkeeping with one that counts its runs and throws, so the steps
        // after it are tested against a failure.
        scene.Parameters!.endMatch = () =>
        {
            runs++;
            throw new InvalidOperationException("broken bookkeeping");
        };
        PlaySets(match, true);
        // Removes the save made so far, so a file found at the end can only have been written
        // after this point.
        File.Delete(Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension));
        using var log = Logger.Capture();

        scene.LeaveScene();
        // The second call comes before any frame has passed, and must not start the bookkeeping
        // again.
        scene.LeaveScene();
        RunToMainMenu();

        Assert.Equal(1, runs);
        Assert.True(log.HasStartingWith(Logger.Level.Error, "End of match failed: "));
        // Reading throws if the file is missing, so this proves that the profile was saved despite
        // the exception.
        Assert.NotEmpty(ProfileText());
    }

    /// <summary>
    /// Goes through the saved file and Decrypt, so tests can compare what was stored with what is
    /// in memory.
    /// </summary>
    static string ProfileText() =>
        UserManager.Decrypt(File.ReadAllText(Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension)));

    [Fact]
    public void Leaving_an_unfinished_match_saves_it_and_returns_to_the_menu_without_its_bookkeeping()
    {
        var match = NewMatch();
        Profile.currentQuickMatch = match;
        Manager.QuickMatch();
        var scene = RunToMatchScene();
        Assert.True(_run.Host!.RunUntil(() => !Manager.IsChangingScene, 300));

        // No set has been played of the best of three, so leaving must skip the bookkeeping and
        // keep the match in the profile.
        scene.LeaveScene();
        RunToMainMenu();

        Assert.Same(match, Profile.currentQuickMatch);
        Assert.Empty(EventsStarting("CompleteMatch:"));
        Assert.DoesNotContain("\"currentQuickMatch\": null", ProfileText());
    }

    [Fact]
    public void A_match_scene_without_a_match_reports_it_once_and_goes_back_to_the_menu_releasing_nothing_it_never_took()
    {
        using var log = Logger.Capture();

        // Goes round the starters, so the scene comes up without the parameters they would pass.
        Manager.LoadScene("Gameplay", null, null, null, false);
        RunToMainMenu();

        // Comparing the whole list proves that the error was logged once, not in each frame until
        // the menu is back.
        Assert.Equal(new[] { "Game Scene Needs to be provided with game play parameters to initialise" }, log.Errors);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Pairs a starter's name with its warning. Three starters share one text, so the warning alone
    /// doesn't tell which of them ran; nameof keeps the names in step with the methods.
    /// </summary>
    public static TheoryData<string, string> MissingLinks => new()
    {
        { nameof(SceneManager.TournamentMatch), "Cant load tournament match" },
        { nameof(SceneManager.TourMatch), "Cant load tournament match" },
        { nameof(SceneManager.QuickMatch), "Cant load tournament match" },
        { nameof(SceneManager.CareerMatch), "Cant load career match" },
        { nameof(SceneManager.CareerTournament), "Cant load career tournament match" },
    };

    [Theory]
    [MemberData(nameof(MissingLinks))]
    public void A_starter_without_its_match_warns_and_stays_in_the_menu(string starter, string warning)
    {
        using var log = Logger.Capture();

        // Reflection turns the name from the data into a call. The starters take no arguments,
        // hence the null.
        typeof(SceneManager).GetMethod(starter)!.Invoke(Manager, null);

        Assert.Equal(new[] { warning }, log.Warnings);
        Assert.False(Manager.IsChangingScene);
        // The kind of play must still be None, so a starter has to look for its match before it
        // records anything.
        Assert.Equal(MatchPlayType.None, UserManager.Instance!.LastMatchType());
    }

    [Fact]
    public void A_tour_match_plays_the_tours_current_tournament_without_marking_its_court_and_advances_the_tour_at_the_end()
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var tournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, user, CourtType.Grass, null)!;
        Profile.currentTour = new TourData(tournament);
        using var log = Logger.Capture();

        Manager.TourMatch();
        var scene = RunToMatchScene();

        Assert.Equal(MatchPlayType.Tour, UserManager.Instance.LastMatchType());
        // This warning is expected here: the tour start logs it and ends up with the quickplay end
        // screen.
        Assert.Equal(new[] { "The match end screen provided is wrong, dont forget to fix this" }, log.Warnings);
        Assert.Same(tournament, scene.Parameters!.tournament);
        Assert.Equal(SceneManager.kMatchEndQuickplay, scene.Parameters.matchEndResource);
        // The dictionary is keyed by the court type's name. The tournament starter adds its court
        // there, the tour starter must not.
        Assert.DoesNotContain(tournament.currentMatch!.courtType.ToString(), Profile.tournamentCourtsPlayed.Keys);

        TournamentDatabase.SimulateMatch(tournament.currentMatch, true);
        // Noted before endMatch runs, as that call advances the tournament to the next round.
        var round = tournament.CurrentRoundIndex;
        scene.Parameters.endMatch!();

        // The events call a tour match "Tournament", although LastMatchType reports Tour.
        Assert.Equal(new[] { "CompleteMatch:Tournament:Male:" + tournament.currentMatch.bestOf + ":" + tournament.currentMatch.minGamesPerSet, "MatchResult:Tournament:True" },
            GameRun.Events.Where(e => e.StartsWith("CompleteMatch:", StringComparison.Ordinal) || e.StartsWith("MatchResult:", StringComparison.Ordinal)));
        Assert.DoesNotContain("AchievementUnlocked:first_win", GameRun.Events);
        Assert.Equal(round + 1, tournament.CurrentRoundIndex);
    }

    [Fact]
    public void A_tournament_match_marks_its_court_and_its_end_counts_the_win_and_moves_the_captured_tournament_on()
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var tournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, user, CourtType.Hard, null)!;
        Profile.currentTournament = tournament;

        Manager.TournamentMatch();
        var scene = RunToMatchScene();
        // Kept in a variable because endMatch changes tournament.currentMatch; the check at the
        // end needs the old match to compare with.
        var match = tournament.currentMatch!;
        Assert.Contains(match.courtType.ToString(), Profile.tournamentCourtsPlayed.Keys);
        Assert.Equal(MatchPlayType.Tournament, UserManager.Instance.LastMatchType());
        Assert.Equal(SceneManager.kMatchEndTournament, scene.Parameters!.matchEndResource);

        // The callback keeps to the records of its start even when the profile has moved on.
        Profile.currentTournament = null;
        TournamentDatabase.SimulateMatch(match, true);
        scene.Parameters.endMatch!();

        Assert.Contains("AchievementUnlocked:first_win", GameRun.Events);
        Assert.NotSame(match, tournament.currentMatch);
        Assert.Equal(1f, Profile.Stats.statMatchesPlayed.total[0]);
    }

    /// <summary>
    /// The first row is 0-2 turned into 3-2, the only comeback. The second loses just the opening
    /// set and the third just the second set, so both win 3-1 without having been two sets down.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, true, true, true }, true)]
    [InlineData(new[] { false, true, true, true }, false)]
    [InlineData(new[] { true, false, true, true }, false)]
    public void Only_a_win_after_losing_the_first_two_sets_counts_as_a_comeback(bool[] userSets, bool comeback)
    {
        var match = NewMatch(bestOf: 5);
        PlaySets(match, userSets);
        // Guards the data itself: a row that didn't end in a win would make the achievement checks
        // meaningless.
        Assert.True(match.PlayerWon);

        // Called directly, without a scene, as it needs only the finished match; first_win is due
        // in all three rows.
        SceneManager.ProgressMatchAchievement(match);

        Assert.Equal(comeback, GameRun.Events.Contains("AchievementUnlocked:comeback"));
        Assert.Contains("AchievementUnlocked:first_win", GameRun.Events);
    }

    [Fact]
    public void A_won_challenger_match_rewards_the_career_and_a_new_challenger_takes_its_place()
    {
        var career = new CareerData(Gender.Male);
        Profile.currentCareer = career;
        // The opponent has to be generated before the match against them can be built.
        career.GenerateNewOpponent();
        var match = career.GenerateNewOpponentMatch()!;
        var pendingBefore = career.nextExperiencePoints;

        Manager.CareerMatch();
        var scene = RunToMatchScene();
        Assert.Equal(MatchPlayType.CareerMatch, UserManager.Instance!.LastMatchType());
        Assert.Equal(SceneManager.kMatchEndCareerMatch, scene.Parameters!.matchEndResource);
        // Settles the match's result without playing on the court, so endMatch can be called at
        // once.
        TournamentDatabase.SimulateMatch(match, true);
        scene.Parameters.endMatch!();

        // A won challenger match adds 10 to the pending points, where a career tournament's final
        // adds 20.
        Assert.Equal(pendingBefore + 10, career.nextExperiencePoints);
        Assert.Contains("AchievementUnlocked:first_challenger", GameRun.Events);
        Assert.Contains("AchievementUnlocked:first_win", GameRun.Events);
        Assert.Contains("MatchResult:CareerMatch:True", GameRun.Events);
        // The finished match is cleared while an opponent is in place again, ready for the next
        // match.
        Assert.Null(career.currentOpponentMatch);
        Assert.NotNull(career.randomOpponent);
    }

    [Fact]
    public void Winning_a_career_tournaments_final_gives_the_title_and_not_the_match_win_and_moves_the_career_to_the_next_court()
    {
        // Starts on the hard court so that the move can be seen: after the title the career must
        // stand on clay.
        var career = new CareerData(Gender.Male) { currentCourtType = CourtType.Hard };
        Profile.currentCareer = career;
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var tournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, user, CourtType.Hard, null)!;
        career.currentCareerTournament = tournament;
        // Wins each earlier round without a scene. SimulateMatch only settles the match and
        // ProgressTournament brings up the next; the loop stops with the final still to be played.
        while (!tournament.IsLastMatch)
        {
            TournamentDatabase.SimulateMatch(tournament.currentMatch!, true);
            tournament.ProgressTournament();
        }
        // Fetched now because endMatch clears the career's tournament.
        var final = tournament.currentMatch!;
        var pendingBefore = career.nextExperiencePoints;

        Manager.CareerTournament();
        var scene = RunToMatchScene();
        Assert.Equal(MatchPlayType.CareerTournament, UserManager.Instance.LastMatchType());
        TournamentDatabase.SimulateMatch(final, true);
        scene.Parameters!.endMatch!();

        Assert.Equal(pendingBefore + 20, career.nextExperiencePoints);
        Assert.Contains("AchievementUnlocked:first_title", GameRun.Events);
        // Winning the final unlocks first_title in place of first_win, not both.
        Assert.DoesNotContain("AchievementUnlocked:first_win", GameRun.Events);
        Assert.Null(career.currentCareerTournament);
        Assert.Equal(CourtType.Clay, career.currentCourtType);
        // Just the final is counted: the simulated earlier rounds never went through endMatch,
        // which does the counting.
        Assert.Equal(1f, Profile.Stats.statMatchesPlayed.total[0]);
    }

    [Fact]
    public void Losing_a_career_tournament_match_gives_no_reward_and_still_counts_the_match()
    {
        var career = new CareerData(Gender.Male);
        Profile.currentCareer = career;
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var tournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, user, CourtType.Clay, null)!;
        career.currentCareerTournament = tournament;
        var pendingBefore = career.nextExperiencePoints;

        Manager.CareerTournament();
        var scene = RunToMatchScene();
        // The false makes the user lose the tournament's first match.
        TournamentDatabase.SimulateMatch(tournament.currentMatch!, false);
        scene.Parameters!.endMatch!();

        // A defeat leaves the points exactly as they were, yet the result event and the count of
        // matches played are still due.
        Assert.Equal(pendingBefore, career.nextExperiencePoints);
        Assert.DoesNotContain("AchievementUnlocked:first_win", GameRun.Events);
        Assert.DoesNotContain("AchievementUnlocked:first_title", GameRun.Events);
        Assert.Contains("MatchResult:CareerTournament:False", GameRun.Events);
        Assert.Equal(1f, Profile.Stats.statMatchesPlayed.total[0]);
    }

    /// <summary>
    /// A minigame has no match, so the wait is for SceneMinigame here and not for the gameplay
    /// scene that RunToMatchScene expects.
    /// </summary>
    [Fact]
    public void A_career_minigame_records_its_kind_of_play_and_loads_training_with_the_last_chosen_gender()
    {
        Profile.lastGenderChosen = Gender.Female;
        MinigameManager.Instance!.SetMinigame("minigame_Forehand_1", MinigameType.Forehand, 1);

        Manager.LoadMinigameScene();
        Assert.True(_run.Host!.RunUntil(() => SceneController.CurrentScene is SceneMinigame, 300));

        Assert.Equal(MatchPlayType.CareerTraining, UserManager.Instance!.LastMatchType());
        Assert.Equal("Training", Scenes.Active.Name);
        Assert.Equal("SceneMinigame", SceneController.CurrentScene!.SceneObject.Name);
        // The scene called Training is run by SceneMinigame in this case, so no SceneTraining may
        // exist beside it.
        Assert.Null(SceneObject.FindObjectOfType<SceneTraining>());
    }
}
