/*
 * Drives CareerData through whole starts of the game and checks what the player sees, what the
 * career holds and what the save file gives back. AddExperiencePoints raises nextExperiencePoints
 * and leaves currentExperiencePoints alone; that value, the level and the skill points catch up
 * once CareerPopups has confirmed the popups. The Run calls of one test share a data folder, so a
 * test ends one host, starts another and reads Career again to see the saved state. StartCareer
 * saves a fresh career, while WinChallenger and PlayTournamentMatch play out the end of a match.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// The career: experience confirmed through its popup, levels and skill points by the thresholds, challengers
/// drawn by level, the career tournament and its court rotation, and the minigame levels and scores; every
/// confirmed reward saved and read back in the next run.
/// </summary>
public sealed class CareerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps the saves of
    /// different cases apart while the runs inside one case share theirs.
    /// </summary>
    readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "career-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created, or a file still held open, raises an IOException or a
        // subclass of it; neither should turn a passed test into a failure.
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    HeadlessHost Run() => TournamentPlay.Host(_dataFolder);

    /// <summary>
    /// Looked up in the current profile on each use. After another Run this gives the loaded
    /// career, while a variable kept from the earlier run still points to the old object.
    /// </summary>
    static CareerData Career => TournamentPlay.Profile.currentCareer!;

    static CareerData StartCareer()
    {
        var career = new CareerData(Gender.Male);
        career.GenerateNewOpponent();
        TournamentPlay.Profile.currentCareer = career;
        UserManager.Save();
        return career;
    }

    /// <summary>The end of a challenger match, as the career's match starter runs it.</summary>
    static void WinChallenger(CareerData career)
    {
        // The reward is added before the match is cleared and the next opponent drawn, and the
        // save comes last so that the file holds all of these changes together. The experience
        // itself is still waiting for its popup at this point.
        var match = career.GenerateNewOpponentMatch()!;
        TournamentDatabase.SimulateMatch(match, true);
        career.AddExperiencePoints(false);
        career.currentOpponentMatch = null;
        career.GenerateNewOpponent();
        UserManager.Save();
    }

    /// <summary>The end of a career tournament match, as the career tournament's starter runs it.</summary>
    static void PlayTournamentMatch(CareerData career, bool userWins)
    {
        var tournament = career.GetTournament()!;
        TournamentDatabase.SimulateMatch(tournament.currentMatch!, userWins);
        // Taken before the tournament moves on, because the result further down is recorded on the
        // court of the match just played.
        var final = tournament.currentMatch!;
        tournament.ProgressTournament();
        // A single loss completes the tournament as well, so the court turns whether the player
        // won the title or went out.
        if (tournament.TournamentIsComplete)
        {
            career.currentCareerTournament = null;
            career.ProgressToNextCourtType();
        }
        // Three outcomes: the title gives the larger reward (20) and counts on its court, a won
        // earlier round gives the ordinary 10, and a loss gives nothing.
        if (tournament.PlayerWon)
        {
            career.AddExperiencePoints(true);
            career.AddTournamentResult(final.courtType, true);
        }
        else if (userWins) career.AddExperiencePoints(false);
        UserManager.Save();
    }

    [Fact]
    public void A_new_career_starts_at_level_1_with_a_skill_point_on_hard_with_both_minigames_at_level_1()
    {
        using var host = Run();
        // Capturing has to start before StartCareer, since the initialisation message checked
        // below is logged while the career is being made.
        using var log = Logger.Capture();
        var career = StartCareer();

        Assert.Equal((1, 0, 0, 1), (career.currentPlayerLevel, career.currentExperiencePoints, career.nextExperiencePoints, career.skillValues.availablePoints));
        Assert.Equal(CourtType.Hard, career.currentCourtType);
        Assert.Equal((1, 1, 0, 0), (career.GetMinigameLevel(MinigameType.Forehand), career.GetMinigameLevel(MinigameType.Backhand),
            career.GetMinigameSkillLevel(MinigameType.Forehand), career.GetMinigameSkillLevel(MinigameType.Backhand)));
        Assert.Same(TournamentPlay.User(), career.currentPlayer);
        Assert.NotNull(career.randomOpponent);
        Assert.Contains("Career data initialised", log.Logs);
        Assert.Equal(CareerData.State.Active, CareerData.CareerState(career));
        Assert.Equal(CareerData.State.Empty, CareerData.CareerState(null));
    }

    [Fact]
    public void Confirming_the_experience_popup_applies_the_experience_saves_and_refreshes_the_profile_panel()
    {
        using var host = Run();
        var career = StartCareer();
        ResourceManager.Instance!.LoadResource(ScreenProfileHud.kResourcePath);
        // Level 11 needs 140, so the gain confirmed here brings no level with it.
        career.currentPlayerLevel = 11;
        // With both values equal no reward is pending, so the popup shown below can come only from
        // the gain added next.
        career.nextExperiencePoints = career.currentExperiencePoints = 120;
        var hud = ScreenProfileHud.MakeProfileHud(career)!;

        career.AddExperiencePoints(false);
        host.Step(3);
        var popup = CareerPopups.Showing<PopupExperienceGain>()!;

        Assert.Equal(("Experience gained", "Well played! Your experience grows."), (popup.header!.Value, popup.message!.Value));
        Assert.Equal(("120 XP", "130 XP"), (popup.previousExperience!.Value, popup.currentExperience!.Value));
        // The popup already shows 130 while the career and the panel stay at 120; only the tap on
        // its button applies the gain.
        Assert.Equal(120, career.currentExperiencePoints);
        Assert.Contains(" 120", hud.profileText!.Value);

        CareerPopups.Confirm<PopupExperienceGain>(host);

        Assert.Equal(130, career.currentExperiencePoints);
        Assert.Contains(" 130", hud.profileText.Value);
        Assert.Contains("Jamie Rowe", hud.profileText.Value);
        // Closed by hand so that the next run starts from the file alone. The using declaration
        // disposes the host again at the end of the scope, so Dispose has to tolerate a second
        // call.
        host.Dispose();
        using var again = Run();
        Assert.Equal(130, Career.currentExperiencePoints);
    }

    [Fact]
    public void The_profile_panel_shows_a_typed_name_as_it_was_typed_and_hides_without_a_career()
    {
        using var host = Run();
        var career = StartCareer();
        career.currentPlayer!.name = "<b>{xp}";
        ResourceManager.Instance!.LoadResource(ScreenProfileHud.kResourcePath);
        var hud = ScreenProfileHud.MakeProfileHud(career)!;

        // Parsing the text as rich text and joining the characters that remain gives what the
        // player reads. A name taken as markup would lose its <b> here, and one taken as a format
        // text would lose {xp}.
        var shown = string.Concat(RichTextParser.Parse(hud.profileText!.Value, true).Select(e => char.ConvertFromUtf32(e.Codepoint)));
        Assert.StartsWith("<b>{xp} Rowe\n", shown);

        hud.UpdateProfileHud(null);
        Assert.Equal(("", false), (hud.profileText.Value, hud.Ishown()));
        hud.UpdateProfileHud(career);
        Assert.True(hud.Ishown());
    }

    [Fact]
    public void A_career_climbs_through_challengers_and_a_tournament_win_by_the_thresholds_surviving_each_reload()
    {
        // Experience and level after each 10-point win. The first win reaches no threshold, so it
        // brings no level popup; 20 and 30 bring levels 2 and 3 with one skill point each.
        var expected = new List<(int xp, int level, int points, string[] levelPopups)>
        {
            (10, 1, 1, Array.Empty<string>()),
            (20, 2, 2, new[] { "2" }),
            (30, 3, 3, new[] { "3" }),
        };
        using (Run()) StartCareer();

        foreach (var (xp, level, points, levelPopups) in expected)
        {
            using var host = Run();
            WinChallenger(Career);
            Assert.Equal(levelPopups, CareerPopups.ConfirmAll(host));
            Assert.Equal((xp, xp, level, points), (Career.currentExperiencePoints, Career.nextExperiencePoints, Career.currentPlayerLevel, Career.skillValues.availablePoints));
            // Serialized after the popups are confirmed, so the comparison with the reloaded
            // career also proves that confirming saved its own changes.
            var saved = JsonExtensions.SerializeObject(Career);
            host.Dispose();
            using var reloaded = Run();
            Assert.Equal(saved, JsonExtensions.SerializeObject(Career));
        }

        // Six won rounds at 10 each, then the final at 20: 30 -> 110, which passes 100 (level 10) but not 120.
        var levels = new List<string>();
        // Each round is a game start of its own, so the tournament in progress has to survive the
        // reload for the seventh win to be the final. 30 + 6 x 10 + 20 gives the 110 checked
        // below.
        for (var round = 0; round < 7; round++)
        {
            using var host = Run();
            PlayTournamentMatch(Career, userWins: true);
            levels.AddRange(CareerPopups.ConfirmAll(host));
            var saved = JsonExtensions.SerializeObject(Career);
            host.Dispose();
            using var reloaded = Run();
            Assert.Equal(saved, JsonExtensions.SerializeObject(Career));
        }

        using var last = Run();
        Assert.Equal(new[] { "4", "5", "6", "7", "8", "9", "10" }, levels);
        Assert.Equal((110, 10, 10), (Career.currentExperiencePoints, Career.currentPlayerLevel, Career.skillValues.availablePoints));
        Assert.Null(Career.currentCareerTournament);
        Assert.Equal(CourtType.Clay, Career.currentCourtType);
        Assert.Equal(1, Career.tournamentsWon[CourtType.Hard]);
        Assert.Equal(30, Career.requiredExperienceForLevel.Count);
    }

    [Theory]
    [InlineData(1, 0, 20, 2)]
    [InlineData(9, 95, 105, 10)]
    [InlineData(29, 700, 720, 30)]
    [InlineData(30, 800, 900, 30)]
    [InlineData(3, 0, 190, 14)]
    public void Each_threshold_passed_gives_one_level_and_one_point_with_a_popup_each(int level, int xp, int next, int finalLevel)
    {
        using var host = Run();
        var career = StartCareer();
        career.currentPlayerLevel = level;
        career.currentExperiencePoints = xp;
        // The win amount is taken off first because AddExperiencePoints puts it back. In the first
        // row the pending value starts at 10 and becomes 20, so confirming takes the career from 0
        // to 20 in one go.
        career.nextExperiencePoints = next - CareerData.kExperiencePerMatchWin;
        var points = career.skillValues.availablePoints;

        career.AddExperiencePoints(false);
        var popups = CareerPopups.ConfirmAll(host);

        Assert.Equal(finalLevel, career.currentPlayerLevel);
        Assert.Equal(points + finalLevel - level, career.skillValues.availablePoints);
        // One popup per level, in rising order: from 3 to 14 these are "4" to "14", eleven in all.
        // At level 30 the count is zero, so no level popup may come however much experience is
        // added.
        Assert.Equal(Enumerable.Range(level + 1, finalLevel - level).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)), popups);
        Assert.Equal(next, career.currentExperiencePoints);
    }

    [Fact]
    public void A_reward_left_unconfirmed_when_the_game_closed_is_offered_again_where_the_career_is_shown()
    {
        // The host closes with the popup still open. The career is read back as 10 and 20, so the
        // pending gain reaches the file without being confirmed.
        using (var host = Run())
        {
            var career = StartCareer();
            career.nextExperiencePoints = career.currentExperiencePoints = 10;
            career.AddExperiencePoints(false);
            host.Step(3);
            Assert.NotNull(CareerPopups.Showing<PopupExperienceGain>());
        }
        using var again = Run();
        Assert.Equal((10, 20), (Career.currentExperiencePoints, Career.nextExperiencePoints));
        ResourceManager.Instance!.LoadResource(ScreenProfileHud.kResourcePath);

        // Making the panel is what offers the pending reward again; the update further down finds
        // both values equal and queues nothing.
        ScreenProfileHud.MakeProfileHud(Career);

        Assert.Equal(new[] { "2" }, CareerPopups.ConfirmAll(again));
        Assert.Equal((20, 2), (Career.currentExperiencePoints, Career.currentPlayerLevel));
        ScreenProfileHud.GetCurrentProfileHud()!.UpdateProfileHud(Career);
        Assert.Empty(CareerPopups.ConfirmAll(again));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(30)]
    public void Challengers_are_never_the_career_player_and_come_from_below_the_seeds_up_to_level_20(int level)
    {
        using (Run())
        {
            StartCareer().currentPlayerLevel = level;
            UserManager.Save();
        }
        using var host = Run();
        var career = Career;
        // After a reload the career's player is a separate object from the one in the database.
        // Comparing references would miss that they are the same person, which is why the draws
        // below are checked by uniqueId.
        Assert.NotSame(TournamentPlay.User(), career.currentPlayer);

        // The draw is random, so 300 of them give a wrong entry a good chance to show and let the
        // spread of opponents be checked.
        var drawn = Enumerable.Range(0, 300).Select(_ =>
        {
            career.GenerateNewOpponent();
            return career.randomOpponent!;
        }).ToList();

        Assert.DoesNotContain(drawn, p => p.uniqueId == "user_male_01");
        if (level <= 20) Assert.All(drawn, p => Assert.True(p.drawOrder > 32));
        else
        {
            // Entries 1 to 32 of the list sorted by seed: seeds 2 to 32 and the first unseeded player.
            Assert.All(drawn, p => Assert.True(p.drawOrder >= 2));
            Assert.True(drawn.Where(p => p.drawOrder > 32).Select(p => p.uniqueId).Distinct().Count() <= 1);
            Assert.True(drawn.Select(p => p.uniqueId).Distinct().Count() > 20);
        }
    }

    [Fact]
    public void Four_career_tournaments_won_or_lost_turn_the_court_hard_clay_grass_new_york_and_back()
    {
        // A fixed seed makes the random draws repeat from run to run.
        RandomSource.Shared.Seed(31);
        using var host = Run();
        var career = StartCareer();
        var courts = new List<CourtType> { career.currentCourtType };

        for (var t = 0; t < 4; t++)
        {
            // One loss ends a tournament, so four calls play four tournaments; the list holds five
            // courts because it starts with the one before the first match.
            PlayTournamentMatch(career, userWins: false);
            courts.Add(career.currentCourtType);
        }

        Assert.Equal(new[] { CourtType.Hard, CourtType.Clay, CourtType.Grass, CourtType.NewYork, CourtType.Hard }, courts);
        Assert.Equal(new[] { 0, 0, 0, 0 }, career.tournamentsWon.Values);
        // This court is not part of the rotation, and stepping on from it leads back to Hard.
        career.currentCourtType = CourtType.PellhamCourt;
        career.ProgressToNextCourtType();
        Assert.Equal(CourtType.Hard, career.currentCourtType);
    }

    [Fact]
    public void Minigame_levels_rise_to_5_saving_each_rise_and_missing_types_are_repaired()
    {
        using var host = Run();
        var career = StartCareer();
        using var log = Logger.Capture();

        var file = Path.Combine(host.DataFolder, "profile.save");
        // Four updates take the level from 1 to its top of 5 and the skill level from 0 to 4, so
        // the skill level has one more step to go.
        for (var i = 0; i < 4; i++) career.UpdateMinigameData(MinigameType.Forehand, out _, out _);
        Assert.Equal((5, 4), (career.GetMinigameLevel(MinigameType.Forehand), career.GetMinigameSkillLevel(MinigameType.Forehand)));

        // Deleting the save first lets File.Exists tell whether the next update wrote it. The
        // fifth update still raises the skill level and saves; the sixth raises nothing and must
        // leave the file absent.
        File.Delete(file);
        career.UpdateMinigameData(MinigameType.Forehand, out var levelRose, out var skillRose);
        Assert.Equal((false, true, true), (levelRose, skillRose, File.Exists(file)));

        File.Delete(file);
        career.UpdateMinigameData(MinigameType.Forehand, out levelRose, out skillRose);
        Assert.Equal((false, false, false), (levelRose, skillRose, File.Exists(file)));

        career.minigameLevels.Remove(MinigameType.Backhand);
        career.minigameSkillLevels.Remove(MinigameType.Backhand);
        // Asking for the skill level alone repairs both entries, level 1 and skill 0, and saves
        // them: the file was absent until this call.
        Assert.Equal(0, career.GetMinigameSkillLevel(MinigameType.Backhand));
        Assert.Equal(1, career.minigameLevels[MinigameType.Backhand]);
        Assert.True(log.Has(Logger.Level.Warning, "Minigame type has not been added to the dictionary. Will add level 1 version"));
        Assert.True(log.Has(Logger.Level.Warning, "Minigame skill level has not been added to the dictionary. Will add one equivalent to the current level "));
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void High_scores_are_kept_per_minigame_and_only_a_greater_score_is_a_high_score()
    {
        using var host = Run();
        var career = StartCareer();

        Assert.Equal(0, career.GetHighScore("forehand_targets_01"));
        // A minigame without a record reads as 0, so a first score of 1 already beats it.
        Assert.True(career.IsHighScore("forehand_targets_01", 1));
        career.SetHighScore("forehand_targets_01", 1450);

        Assert.False(career.IsHighScore("forehand_targets_01", 1450));
        Assert.True(career.IsHighScore("forehand_targets_01", 1451));
        // There is no explicit save before closing, so SetHighScore has to get the score to the
        // file for the next run to find it.
        host.Dispose();
        using var again = Run();
        Assert.Equal(1450, Career.GetHighScore("forehand_targets_01"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    public void Skill_values_read_as_fractions_of_ten(int points, float fraction)
    {
        // All three skills get the same points so that one row checks each getter: 5 points read
        // as 0.5.
        var skills = new CareerData.SkillValues { power = points, movementSpeed = points, serveSpeed = points };
        Assert.Equal((fraction, fraction, fraction), (skills.GetPower(), skills.GetMovement(), skills.GetServe()));
    }

    [Fact]
    public void A_won_tournament_is_counted_on_its_court_and_a_lost_one_is_not()
    {
        var career = new CareerData();
        career.AddTournamentResult(CourtType.Grass, true);
        career.AddTournamentResult(CourtType.Grass, false);
        // A win is counted even on a court that the career rotation does not visit.
        career.AddTournamentResult(CourtType.PellhamCourt, true);

        Assert.Equal((1, 1), (career.tournamentsWon[CourtType.Grass], career.tournamentsWon[CourtType.PellhamCourt]));
    }
}
