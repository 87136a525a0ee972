/*
 * Checks what a match remembers and reports: its set slots, sets won, current and last game,
 * urgency, results, and the analytics events sent from creation to the end. Tests build a match
 * through the Match helper or a roster constructor, then either play it with a PointScript or
 * write scores straight into its fields. Events and Names read back what was sent to analytics, in
 * order. The last tests cover the random choice of court and MatchDef, which finds a winner from
 * stored set results.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Scoring;

public class MatchRecordTests
{
    /// <summary>
    /// Looked up again on each use, so a test creates its HeadlessHost before reading it. The cast
    /// throws if the service in place is not the local one.
    /// </summary>
    static IEnumerable<AnalyticsEvent> Events => ((LocalAnalytics)PlatformServices.Analytics).Events;

    static string[] Names => Events.Select(e => e.Name).ToArray();

    /// <summary>
    /// The fixed difficulty is why the longest event names below contain "_hard". A first server of
    /// -1 leaves it undecided.
    /// </summary>
    static MatchData Match(int bestOf = 3, int minGames = 6, bool advantage = false, int firstServer = 0) =>
        new(bestOf, minGames, advantage, firstServer, Difficulty.hard, CourtType.Clay);

    /// <summary>
    /// In slots, T is a tie-break set and A an advantage set. Lengths 1, 3 and 5 are kept, while 4,
    /// 0 and -3 log an error and become best of 3, so 4 with an advantage gives TTA.
    /// </summary>
    [Theory]
    [InlineData(1, false, "T", false)]
    [InlineData(1, true, "A", false)]
    [InlineData(3, true, "TTA", false)]
    [InlineData(5, false, "TTTTT", false)]
    [InlineData(4, true, "TTA", true)]
    [InlineData(0, false, "TTT", true)]
    [InlineData(-3, false, "TTT", true)]
    public void Every_possible_set_gets_a_slot_and_only_the_last_may_be_an_advantage_set(int bestOf, bool advantage, string slots, bool invalid)
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        var match = Match(bestOf, 3, advantage, 1);

        Assert.Equal(slots, string.Concat(match.sets!.Select(s => s.isAdvantageSet ? 'A' : 'T')));
        Assert.Equal(slots.Length, match.bestOf);
        Assert.All(match.sets!, s => Assert.Equal(3, s.minGames));
        Assert.Equal(invalid, log.HasError("Invalid best of"));
        Assert.Equal(slots.EndsWith('A'), match.IsAdvanatageSets);
        Assert.Equal((1, 1, 0), (match.firstTeamServingIndex, match.sets![0].games![0].firstServeIndex, match.sets[0].firstDirectionIndex));
        // Later sets hold -1 for server and direction until the match reaches them.
        Assert.All(match.sets.Skip(1), s => Assert.Equal((-1, -1), (s.firstServerIndex, s.firstDirectionIndex)));
        Assert.True(match.IsNewMatch);
    }

    [Fact]
    public void A_match_reports_its_creation_games_sets_and_end_with_the_match_statistics()
    {
        using var host = new HeadlessHost();
        var match = Match(3, 1);
        // These statistics are reported as averages: 4 and 8 give 6, while -1 and 1 cancel out to
        // 0.
        match.statRallyCount.Inc(4f);
        match.statRallyCount.Inc(8f);
        match.statStrokePositioningDist.Inc(0.5f);
        match.statStrokePositioningSide.Inc(-1f);
        match.statStrokePositioningSide.Inc(1f);
        match.storedGameplayTime = 95.5f;

        PointScript.Play(match, "00:SSSS =1-0 10:RRRR =1-0 #2-0");

        // The events for one set: the game's four come before the set's four, and each group goes
        // from the bare name to the index, then the format, then the difficulty. The game index is
        // 0 because a set here lasts one game.
        string[] Booked(int set) =>
        [
            "MatchProgress:CompleteGame", $"MatchProgress:CompleteGame_{set}_0", $"MatchProgress_3x1:CompleteGame_{set}_0",
            $"MatchProgress_3x1_hard:CompleteGame_{set}_0",
            "MatchProgress:CompleteSet", $"MatchProgress:CompleteSet_{set}", $"MatchProgress_3x1:CompleteSet_{set}",
            $"MatchProgress_3x1_hard:CompleteSet_{set}",
        ];
        string[] expected =
        [
            "MatchProgress:Created", "MatchProgress_3x1:Created", "MatchProgress_3x1_hard:Created",
            .. Booked(0), .. Booked(1),
            "MatchProgress:Completed", "MatchProgress_3x1:Completed", "MatchProgress_3x1_hard:Completed",
            "RallyAverage:Completed", "StrokeEffectiveness:Distance:Completed", "StrokeEffectiveness:Side:Completed",
            "MatchGameTime:Completed", "MatchGameTime:Completed_3x1", "MatchGameTime:Completed_3x1_hard",
        ];
        Assert.Equal(expected, Names);
        // Of the 28 events only the last six, the statistics, carry values; the 22 progress events
        // before them have null.
        Assert.Equal(new float?[] { 6f, 0.5f, 0f, 95.5f, 95.5f, 95.5f }, Events.TakeLast(6).Select(e => e.Value));
        Assert.All(Events.SkipLast(6), e => Assert.Null(e.Value));
    }

    /// <summary>
    /// Of these three ways out, only a forfeit adds progress events; the other two send statistics
    /// alone.
    /// </summary>
    public static TheoryData<string, Action<MatchData>, string[]> Departures => new()
    {
        { "Forfeit", m => m.WillForfeit(), ["MatchProgress:Forfeit", "MatchProgress_5x3:Forfeit", "MatchProgress_5x3_hard:Forfeit"] },
        { "ExitMatch", m => m.ExitingBeforeFinishing(), [] },
        { "CloseApp", m => m.ClosingBeforeFinishing(), [] },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_a_match_early_reports_its_statistics_under_the_reason(string grouping, Action<MatchData> leave, string[] progress)
    {
        using var host = new HeadlessHost();
        var match = Match(5, 3);
        match.storedGameplayTime = 12f;
        // Creating the match has already sent events, so they are counted here and skipped below.
        var before = Events.Count();

        leave(match);

        string[] stats =
        [
            $"RallyAverage:{grouping}", $"StrokeEffectiveness:Distance:{grouping}", $"StrokeEffectiveness:Side:{grouping}",
            $"MatchGameTime:{grouping}", $"MatchGameTime:{grouping}_5x3", $"MatchGameTime:{grouping}_5x3_hard",
        ];
        Assert.Equal(progress.Concat(stats), Names.Skip(before));
        // An average without samples is reported as 0, not as NaN.
        Assert.Equal(new float?[] { 0f, 0f, 0f, 12f, 12f, 12f }, Events.TakeLast(6).Select(e => e.Value));
    }

    [Fact]
    public void A_match_decided_early_opens_its_unplayed_slot_and_a_full_match_runs_out_of_sets()
    {
        using var host = new HeadlessHost();
        var early = Match(3, 1, firstServer: 0);
        PointScript.Play(early, "00:SSSS =1-0 10:RRRR =1-0 #2-0");
        // Two sets decide the match, yet the index still moves on and the third slot gets its
        // server and direction. GetLastGame therefore has to step back to the set before.
        Assert.Equal(2, early.currentSetIndex);
        Assert.Same(early.sets![2], early.CurrentSet);
        Assert.Equal((0, 0), (early.sets[2].firstServerIndex, early.sets[2].firstDirectionIndex));
        Assert.Same(early.sets[1].games![0], early.GetLastGame());

        var full = Match(3, 1);
        PointScript.Play(full, "00:SSSS =1-0 10:SSSS =0-1 00:SSSS =1-0 #2-1");
        var events = Events.Count();
        // The index now equals the number of sets, so CurrentSet and PreviousSet are both null and
        // the serving getters give -1. LastSet and GetLastGame still answer.
        Assert.Equal(3, full.currentSetIndex);
        Assert.Null(full.CurrentSet);
        Assert.Null(full.PreviousSet);
        Assert.Same(full.sets![2], full.LastSet);
        Assert.Same(full.sets[2].games![0], full.GetLastGame());
        Assert.Equal(-1, full.CurrentTeamServingIndex);
        Assert.Equal(-1, full.CurrentServingDirection);

        using var log = Logger.Capture();
        // On a finished match these two calls change no sets won and send no event. ServiceType
        // then falls back to the deuce court and logs the one warning.
        full.TeamScored(true);
        full.ProgressMatch();
        Assert.Equal(ServiceBoxType.DeuceCourt, full.ServiceType());
        Assert.Equal(new[] { "No game to get service type from" }, log.Warnings);
        Assert.Equal(events, Events.Count());
        Assert.Equal((2, 1), (full.setsWonTeam1, full.setsWonTeam2));
    }

    [Fact]
    public void The_last_game_is_the_one_before_the_current_game_or_the_last_of_the_set_before()
    {
        using var host = new HeadlessHost();
        var match = Match(3, 6);
        Assert.Null(match.GetLastGame());
        // The third game is now current, so the last one is games[1]. With one-game sets the
        // current game opens a new set, and the search goes back a set.
        PointScript.Play(match, "00:SSSS 11:SSSS");
        Assert.Same(match.sets![0].games![1], match.GetLastGame());

        var shortSets = Match(3, 1);
        PointScript.Play(shortSets, "00:SSSS =1-0");
        Assert.Same(shortSets.sets![0].games![0], shortSets.GetLastGame());
    }

    /// <summary>
    /// A team needs the next set when the other is one short of a majority, which is 2 of 3, 3 of 5
    /// or 1 of 1. At 1-2 in five only team 1 does; 2-0 in three is already decided and gives
    /// neither. RemainingSets still counts the unplayed slot there: 3 - 2 - 0 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, false, false)]
    [InlineData(3, 0, 1, true, false)]
    [InlineData(3, 1, 0, false, true)]
    [InlineData(3, 1, 1, true, true)]
    [InlineData(3, 2, 0, false, false)]
    [InlineData(5, 1, 2, true, false)]
    [InlineData(5, 2, 2, true, true)]
    [InlineData(5, 0, 1, false, false)]
    [InlineData(1, 0, 0, true, true)]
    public void A_team_needs_the_next_set_when_the_other_wins_the_match_with_it(int bestOf, int sets1, int sets2, bool team1Needs, bool team2Needs)
    {
        using var host = new HeadlessHost();
        var match = Match(bestOf);
        match.setsWonTeam1 = sets1;
        match.setsWonTeam2 = sets2;
        Assert.Equal(team1Needs, match.Team1NeedsNextSet);
        Assert.Equal(team2Needs, match.Team2NeedsNextSet);
        Assert.Equal(bestOf - sets1 - sets2, match.RemainingSets);
    }

    /// <summary>
    /// Each string holds the point, game and set flags in that order. At 2-3 in points, 4-5 in
    /// games and 0-1 in sets, team 1 must win all three, hence 111; at 3-3 the point flag drops and
    /// leaves 011. At 6-6 with one set each, the next game decides for both.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 5, 0, 1, "111", "000")]
    [InlineData(3, 3, 4, 5, 0, 1, "011", "000")]
    [InlineData(3, 2, 5, 4, 1, 0, "000", "111")]
    [InlineData(3, 2, 5, 4, 0, 0, "000", "110")]
    [InlineData(0, 0, 0, 0, 0, 0, "000", "000")]
    [InlineData(2, 3, 6, 6, 1, 1, "111", "011")]
    public void Urgency_tells_whether_a_team_must_win_the_next_point_game_and_set(int score1, int score2, int games1, int games2,
        int sets1, int sets2, string team1, string team2)
    {
        using var host = new HeadlessHost();
        var match = Match();
        match.setsWonTeam1 = sets1;
        match.setsWonTeam2 = sets2;
        var set = match.CurrentSet!;
        // The scores go straight into the fields and no point is played, so the current game
        // remains the set's ordinary first game even in the 6-6 row.
        set.gamesWonTeam1 = games1;
        set.gamesWonTeam2 = games2;
        set.CurrentGame!.scoreTeam1 = score1;
        set.CurrentGame.scoreTeam2 = score2;

        static string Flags(MatchData m, int team)
        {
            m.CheckTeamUrgancy(team, out var point, out var game, out var wholeSet);
            return string.Concat(new[] { point, game, wholeSet }.Select(b => b ? '1' : '0'));
        }
        Assert.Equal(team1, Flags(match, 0));
        Assert.Equal(team2, Flags(match, 1));
        // Index 7 is answered as team 2, so a wrong index goes unnoticed.
        Assert.Equal(team2, Flags(match, 7));
    }

    [Fact]
    public void Set_results_list_the_sets_played_with_the_users_games_first_when_asked()
    {
        using var host = new HeadlessHost();
        var match = Match();
        int[][] games = [[6, 4], [3, 6], [7, 6]];
        for (var i = 0; i < 3; i++) (match.sets![i].gamesWonTeam1, match.sets[i].gamesWonTeam2) = (games[i][0], games[i][1]);
        (match.setsWonTeam1, match.setsWonTeam2) = (1, 1);
        // The sets won add up to 2, so two results are listed although the third slot already
        // holds 7-6.
        Assert.Equal(games.Take(2), match.GetMatchSetResults(true));

        match.setsWonTeam1 = 2;
        Assert.Equal(games, match.GetMatchSetResults(true));
        Assert.Equal(games, match.GetMatchSetResults(false));
        match.playerTeamIndex = 1;
        // Each pair is swapped only when the user is team index 1 and the flag asks for it,
        // turning 6-4 into 4-6.
        Assert.Equal(new[] { new[] { 4, 6 }, new[] { 6, 3 }, new[] { 6, 7 } }, match.GetMatchSetResults(true));
        Assert.Equal(games, match.GetMatchSetResults(false));
    }

    [Fact]
    public void A_coin_toss_leaves_the_first_server_open_until_it_is_decided()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        var match = Match(firstServer: -1);
        // The undecided -1 is passed down to the first game, where reading the server logs an
        // error and answers 0. SetFirstServer has to run before play; it updates the match, the
        // set and the current game together.
        Assert.Equal(-1, match.sets![0].games![0].firstServeIndex);
        Assert.Equal(0, match.CurrentTeamServingIndex);
        Assert.True(log.HasError("Need to set first server in game"));

        match.SetFirstServer(1);
        Assert.Equal((1, 1, 1), (match.firstTeamServingIndex, match.sets[0].firstServerIndex, match.CurrentTeamServingIndex));
        Assert.False(match.PlayerIsServing);
        Assert.False(match.PlayerServeFirst);
    }

    [Fact]
    public void Reset_rebuilds_the_sets_in_the_same_format_and_keeps_the_sets_won()
    {
        using var host = new HeadlessHost();
        var match = Match(3, 1, advantage: true, firstServer: 1);
        PointScript.Play(match, "10:SSSS =0-1");

        match.Reset();

        // Games are cleared and play returns to set 0, but the sets won stay at 0-1, so the score
        // after a reset is not that of a new match.
        Assert.Equal((0, 1, 0), (match.setsWonTeam1, match.setsWonTeam2, match.currentSetIndex));
        Assert.True(match.sets!.All(s => s.games!.Count == 1 && s.gamesWonTeam1 + s.gamesWonTeam2 == 0));
        Assert.Equal("TTA", string.Concat(match.sets!.Select(s => s.isAdvantageSet ? 'A' : 'T')));
        Assert.Equal((1, 1), (match.firstTeamServingIndex, match.CurrentTeamServingIndex));
        Assert.Equal((Difficulty.hard, CourtType.Clay, 1), (match.difficulty, match.courtType, match.minGamesPerSet));
    }

    [Fact]
    public void Matches_between_roster_players_hold_their_ids_in_singles_and_doubles()
    {
        using var host = new HeadlessHost();
        PlayerInfo Player(string id) => new() { uniqueId = id };

        var singles = new MatchData(Player("a"), Player("b"), 5, 3, true, 1, Difficulty.medium, CourtType.Grass);
        Assert.True(singles.IsSinglesMatch);
        Assert.Equal(new[] { "a", "b" }, singles.teams!.Select(t => t.players![0].uniqueId));
        Assert.Equal((5, 3, 1, CourtType.Grass), (singles.bestOf, singles.minGamesPerSet, singles.firstTeamServingIndex, singles.courtType));
        Assert.Same(singles.teams![0], singles.PlayerTeam);
        Assert.Same(singles.teams[1], singles.OpponentTeam);

        var doubles = new MatchData(Player("a"), Player("b"), Player("c"), Player("d"), 3, 6, false, 0, Difficulty.easy, CourtType.Hard);
        Assert.False(doubles.IsSinglesMatch);
        Assert.Equal(new[] { "a", "b", "c", "d" }, doubles.teams!.SelectMany(t => t.players!).Select(p => p.uniqueId));

        // No court is given, so the test asks only that the one chosen is enabled.
        var anyCourt = new MatchData(Player("a"), Player("b"), 3, 6, false, 0, Difficulty.easy);
        Assert.True(UserProfile.IsCourtEnabled(anyCourt.courtType));
        // Three matches were made, and each sends three Created events.
        Assert.Equal(9, Names.Count(n => n.EndsWith(":Created", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_random_court_is_any_of_the_five_with_equal_chance()
    {
        // The fixed seed makes the draws repeatable. Each court is expected 1000 times in 5000
        // with a standard deviation of about 28, so 850 to 1150 leaves ample room for chance but
        // still shows a clear bias.
        RandomSource.Shared.Seed(1234);
        var counts = Enumerable.Range(0, 5000).Select(_ => MatchData.GetRandomStadia()).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { CourtType.Hard, CourtType.Clay, CourtType.Grass, CourtType.NewYork, CourtType.PellhamCourt }, counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    /// <summary>
    /// In the second row each side has one set and 6-6 is no win for team 1, so false need not mean
    /// that team 2 won.
    /// </summary>
    [Theory]
    [InlineData("6-4 6-3", true)]
    [InlineData("6-4 4-6 6-6", false)]
    [InlineData("4-6 7-6 7-5", true)]
    [InlineData("7-6", true)]
    [InlineData("6-7", false)]
    public void A_draw_entry_knows_its_winner_from_the_sets_stored(string results, bool team1Won)
    {
        var def = new MatchDef();
        // Turns "6-4 6-3" into the pairs [6, 4] and [6, 3], with team 1 first.
        def.setResults.AddRange(results.Split(' ').Select(set => set.Split('-').Select(int.Parse).ToArray()));
        Assert.Equal(team1Won, def.CheckWinnerIsTeam1());
    }

    [Fact]
    public void An_unplayed_draw_entry_has_no_winner()
    {
        using var log = Logger.Capture();
        // The result is the same false as for a lost match; the logged error is what tells an
        // unplayed entry apart.
        Assert.False(new MatchDef(Difficulty.hard, 5, 3, true, 1, CourtType.NewYork).CheckWinnerIsTeam1());
        Assert.True(log.HasError("match has not been played, cannot check winner"));
    }
}
