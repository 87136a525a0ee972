/*
 * Tests the saved user profile: its defaults, player unlocks, the ladder of courts that tournament
 * wins open, the current tour, and the starting state of a career. Most cases need only a bare
 * UserProfile. Those that read analytics events or the user's roster player start a host first,
 * and log messages are captured where the code should report something or stay silent.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Progression;

public class UserProfileTests
{
    /// <summary>
    /// Names come out in the order the events were sent. The cast relies on the host providing
    /// LocalAnalytics and throws if the platform supplies another kind.
    /// </summary>
    static IEnumerable<string> Events => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name);

    /// <summary>
    /// Resources are initialised only once the host exists, and the caller owns the returned host
    /// and must dispose it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        ResourceManager.InitInstance();
        return host;
    }

    /// <summary>
    /// The drawOrder is part of the id, so players with different numbers get separate unlock
    /// entries.
    /// </summary>
    static PlayerInfo Opponent(int drawOrder, bool autoUnlocked = false) => new()
    {
        uniqueId = "p_test_" + drawOrder, name = "Ana", surname = "Souza", drawOrder = drawOrder, autoUnlocked = autoUnlocked,
    };

    [Fact]
    public void A_fresh_profile_has_the_defaults()
    {
        var profile = new UserProfile();
        // The chain yields the first value that is not null, so one assertion covers all four; the
        // casts to object let unrelated types share it.
        Assert.Null(profile.currentQuickMatch ?? (object?)profile.currentTournament ?? (object?)profile.currentTour ?? profile.currentCareer);
        Assert.Empty(profile.customPlayerInfo);
        Assert.Empty(profile.characterUnlocks);
        Assert.Empty(profile.tournamentCourtsPlayed);
        Assert.Empty(profile.achievementProgress);
        Assert.Empty(profile.cookies.values);
        Assert.Equal((Unit.Metric, ControlScheme.Automatic, true, true, Gender.Male),
            (profile.unitMeasure, profile.controlScheme, profile.strokerMarker, profile.padLeftAligned, profile.lastGenderChosen));
        Assert.Equal((1, 2, 0, 0, 0, 0, false), (profile.matchOptions.BestOfIndex, profile.matchOptions.MinGamesIndex,
            profile.matchOptions.AdvantageSetIndex, profile.matchOptions.StartServeTypeIndex, profile.matchOptions.DifficultyIndex,
            profile.matchOptions.CourtIndex, profile.matchOptions.StartServe));
        // Each statistic has two slots, index 0 for the male player and 1 for the female.
        Assert.Equal(new[] { 0f, 0f }, profile.Stats.statMatchesPlayed.total);
        Assert.Equal(("matches_played", "marches_played_desc"), (profile.Stats.statMatchesPlayed.name, profile.Stats.statMatchesPlayed.desc));
    }

    [Fact]
    public void Unlocking_stores_the_flag_and_tells_analytics_once()
    {
        using var host = Host();
        var profile = new UserProfile();
        var seed = Opponent(5);
        var unseeded = Opponent(40);

        // The repeated call must not send a second event, drawOrder 40 stores its flag without
        // sending one, and null is accepted and adds nothing.
        profile.UnlockPlayer(seed);
        profile.UnlockPlayer(seed);
        profile.UnlockPlayer(unseeded);
        profile.UnlockPlayer(null);

        Assert.True(profile.characterUnlocks[seed.uniqueId]);
        Assert.True(profile.characterUnlocks[unseeded.uniqueId]);
        Assert.Equal(new[] { "Unlock Player:Ana Souza" }, Events);
    }

    [Fact]
    public void Courts_open_along_the_ladder_as_tournaments_are_won()
    {
        var profile = new UserProfile();
        CourtType[] ladder = { CourtType.Hard, CourtType.Clay, CourtType.Grass, CourtType.NewYork, CourtType.PellhamCourt };
        // Hard and PellhamCourt are open from the start; Clay, Grass and NewYork each wait for a
        // win on the court before them.
        Assert.Equal(new[] { true, false, false, false, true }, ladder.Select(profile.IsCourtUnlocked));
        Assert.False(profile.IsCourtUnlocked(CourtType.None));

        // Starting a tournament records the court with false, meaning entered but not won, and
        // that does not open the next court.
        profile.StartTournamentOnCourt(CourtType.Hard);
        Assert.False(profile.tournamentCourtsPlayed["Hard"]);
        Assert.False(profile.IsCourtUnlocked(CourtType.Clay));

        // True is returned when this win opens a new court, and the out value names it.
        Assert.True(profile.CompleteTorunamentOnCourt(CourtType.Hard, out var next));
        Assert.Equal(CourtType.Clay, next);
        Assert.True(profile.IsCourtUnlocked(CourtType.Clay));
        // Entering a court again must not turn its true back to false, or Clay would be locked
        // again.
        profile.StartTournamentOnCourt(CourtType.Hard);
        Assert.True(profile.tournamentCourtsPlayed["Hard"]);
        // A second win on Hard opens nothing new and returns false, yet the out value still names
        // Clay.
        Assert.False(profile.CompleteTorunamentOnCourt(CourtType.Hard, out next));
        Assert.Equal(CourtType.Clay, next);

        // NewYork tops the ladder, so there is no next court to open. The win is still stored, as
        // is the one on PellhamCourt, which is off the ladder.
        Assert.False(profile.CompleteTorunamentOnCourt(CourtType.NewYork, out next));
        Assert.Equal(CourtType.None, next);
        Assert.False(profile.CompleteTorunamentOnCourt(CourtType.PellhamCourt, out next));
        Assert.True(profile.tournamentCourtsPlayed["NewYork"] && profile.tournamentCourtsPlayed["PellhamCourt"]);
        // None is turned away without leaving a key in the dictionary.
        Assert.False(profile.CompleteTorunamentOnCourt(CourtType.None, out next));
        Assert.Equal(CourtType.None, next);
        Assert.False(profile.tournamentCourtsPlayed.ContainsKey("None"));
    }

    /// <summary>
    /// The ladder runs Hard, Clay, Grass, NewYork. PellhamCourt counts as enabled but has None on
    /// both sides, and asking for its neighbours logs no error.
    /// </summary>
    [Theory]
    [InlineData(CourtType.Hard, CourtType.None, CourtType.Clay)]
    [InlineData(CourtType.Clay, CourtType.Hard, CourtType.Grass)]
    [InlineData(CourtType.Grass, CourtType.Clay, CourtType.NewYork)]
    [InlineData(CourtType.NewYork, CourtType.Grass, CourtType.None)]
    [InlineData(CourtType.PellhamCourt, CourtType.None, CourtType.None)]
    public void Neighbours_on_the_court_ladder(CourtType court, CourtType previous, CourtType next)
    {
        using var log = Logger.Capture();
        Assert.Equal((previous, next), (UserProfile.CourtTypePrevious(court), UserProfile.CourtTypeNext(court)));
        Assert.Empty(log.Errors);
        Assert.Equal(5, UserProfile.NumberOfEnabledCourts());
        Assert.True(UserProfile.IsCourtEnabled(court));
    }

    [Fact]
    public void A_value_off_the_ladder_has_no_previous_court_and_is_no_court()
    {
        using var log = Logger.Capture();
        Assert.Equal(CourtType.None, UserProfile.CourtTypePrevious(CourtType.None));
        Assert.Equal(CourtType.None, UserProfile.CourtTypeNext((CourtType)7));
        Assert.False(UserProfile.IsCourtEnabled(CourtType.None));
        Assert.False(UserProfile.IsCourtEnabled((CourtType)5));
        // Exactly one error is expected: looking for the court before None is reported, while the
        // unknown value 7 gets None as its next court silently.
        Assert.Equal(new[] { "Previous Court type not defined" }, log.Errors);
    }

    [Fact]
    public void The_tour_tournament_is_the_current_tours()
    {
        var profile = new UserProfile();
        Assert.Null(profile.GetTourTournament());
        var stage = new TournamentData();
        // The first tournament given to the tour is its current one, and the profile returns that
        // same object.
        profile.currentTour = new TourData(stage);
        Assert.Same(stage, profile.GetTourTournament());
    }

    [Fact]
    public void A_new_career_starts_at_level_one_with_the_users_own_player()
    {
        using var host = Host();
        using var log = Logger.Capture();
        // The host has to be running by now, because the career takes its player from the loaded
        // roster and must hold that very object.
        var career = new CareerData(Gender.Female);

        Assert.Same(UserManager.Instance!.GetUserPlayer(Gender.Female), career.currentPlayer);
        Assert.Equal((Gender.Female, 1, 0, 0, 1, CourtType.Hard), (career.currentGender, career.currentPlayerLevel,
            career.currentExperiencePoints, career.nextExperiencePoints, career.skillValues.availablePoints, career.currentCourtType));
        // Keys are compared in order too. Both minigames start at level 1, while their skill
        // levels start at 0.
        Assert.Equal(new[] { (MinigameType.Forehand, 1), (MinigameType.Backhand, 1) }, career.minigameLevels.Select(p => (p.Key, p.Value)));
        Assert.Equal(new[] { 0, 0 }, career.minigameSkillLevels.Values);
        Assert.Equal(30, career.requiredExperienceForLevel.Count);
        // Sample points on a curve that steepens: from index 1 to 9 it climbs 10 a level on
        // average, to 19 it climbs 20, and to 29, the last entry, 42.
        Assert.Equal((20, 100, 300, 720), (career.requiredExperienceForLevel[1], career.requiredExperienceForLevel[9],
            career.requiredExperienceForLevel[19], career.requiredExperienceForLevel[29]));
        Assert.Equal(new[] { 0, 0, 0, 0 }, career.tournamentsWon.Values);
        Assert.Equal(TrophyType.Paris, career.courtToTrophy[CourtType.Clay]);
        Assert.Null(career.currentCareerTournament ?? (object?)career.currentOpponentMatch);
        Assert.Contains("Career data initialised", log.Logs);
    }
}
