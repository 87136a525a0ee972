/*
 * Exercises the computer's side of a tournament: choosing who wins a simulated match, inventing
 * set scores for it, and turning finished matches into the next round. ChooseSimulatedMatchWinner
 * works from seeds and unlock flags, SimulateMatchDef writes setResults for a winner the caller
 * has already picked, and BuildNextRound and GetNextMatch read those results to pair the winners.
 * Three of the sampling tests seed RandomSource.Shared first, so that a failure repeats. xUnit
 * makes a new instance for each case, so the host is set up before and disposed after each one.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>The computer's matches: who wins by seed and unlock, and set scores that fit the format.</summary>
public sealed class TournamentSimulationTests : IDisposable
{
    readonly HeadlessHost _host = TournamentPlay.Host();

    public void Dispose() => _host.Dispose();

    static PlayerInfo Player(string id, int seed) => new() { uniqueId = id, drawOrder = seed };

    [Theory]
    [InlineData(1, 6, false)]
    [InlineData(3, 6, false)]
    [InlineData(3, 6, true)]
    [InlineData(5, 6, true)]
    [InlineData(3, 3, true)]
    [InlineData(3, 1, true)]
    [InlineData(1, 1, false)]
    public void Simulated_matches_end_for_the_chosen_winner_in_sets_that_fit_the_format(int bestOf, int minGames, bool advantage)
    {
        // The format picks the seed, 306 for best of three to six games, so the two rows that
        // differ only in the advantage flag start from the same random state.
        RandomSource.Shared.Seed(bestOf * 100 + minGames);
        var scores = new HashSet<string>();
        var setCounts = new HashSet<int>();
        for (var run = 0; run < 400; run++)
        {
            // Even runs ask for team 1 and odd runs for team 2, 200 each, so a simulator that
            // ignored the argument would fail the winner check.
            var team1Wins = run % 2 == 0;
            var def = new MatchDef(Difficulty.easy, bestOf, minGames, advantage, 0, CourtType.Clay);

            TournamentDatabase.SimulateMatchDef(def, team1Wins);

            TournamentPlay.AssertValidResults(def);
            Assert.Equal(team1Wins, TournamentDatabase.CheckWinnerIsTeam1(def));
            // A match stops as soon as one side has its majority: at least 1 set of 1, 2 of 3 or 3
            // of 5, and never more than bestOf.
            Assert.InRange(def.setResults.Count, (bestOf + 1) / 2, bestOf);
            setCounts.Add(def.setResults.Count);
            // The larger number goes first, so 4-6 and 6-4 count as the same score whichever team
            // won the set.
            foreach (var set in def.setResults) scores.Add(Math.Max(set[0], set[1]) + "-" + Math.Min(set[0], set[1]));
        }
        // Matches go the distance as well as ending in straight sets.
        Assert.Equal(Enumerable.Range((bestOf + 1) / 2, bestOf / 2 + 1), setCounts.Order());
        if (minGames == 6) Assert.Contains("7-6", scores);
        // A first character of 1 means the set's winner reached ten games or more, as in 10-8,
        // which only a deciding set played without a tie-break can give.
        if (minGames == 6 && advantage) Assert.Contains(scores, s => s.StartsWith('1') && s != "1-0");
    }

    [Fact]
    public void A_normal_six_game_set_ends_between_6_0_and_6_4_or_at_7_6_and_an_advantage_final_set_at_two_clear()
    {
        RandomSource.Shared.Seed(5);
        var normal = new HashSet<string>();
        var final = new HashSet<string>();
        for (var run = 0; run < 2000; run++)
        {
            var def = new MatchDef(Difficulty.easy, 3, 6, true, 0, CourtType.Hard);
            TournamentDatabase.SimulateMatchDef(def, true);
            // Index 2 is the deciding set of a best of three and exists only when the first two
            // were split; the advantage rule applies to that set alone.
            for (var s = 0; s < def.setResults.Count; s++)
                (s == 2 ? final : normal).Add(Math.Max(def.setResults[s][0], def.setResults[s][1]) + "-" + Math.Min(def.setResults[s][0], def.setResults[s][1]));
        }
        // Equality demands that all six scores turn up in the 2000 runs and nothing else does; a
        // simulated normal set does not end 7-5.
        Assert.Equal(new[] { "6-0", "6-1", "6-2", "6-3", "6-4", "7-6" }, normal.Order());
        // The first argument is the permitted superset: the deciding set may end 7-5 or run on two
        // clear, but a 7-6 would fail here.
        Assert.Subset(new HashSet<string> { "6-0", "6-1", "6-2", "6-3", "6-4", "7-5", "8-6", "9-7", "10-8", "11-9", "12-10", "13-11", "14-12", "15-13" }, final);
        // The longest permitted score has to be reached, which shows that the run of extra games
        // is not cut short earlier.
        Assert.Contains("15-13", final);
    }

    /// <summary>
    /// A null expectation means an even contest, as for 40 against 50, both unseeded. Otherwise the
    /// outcome is certain: a seed beats an unseeded player, locked seed 5 beats open seed 2, and of
    /// two locked seeds the lower number wins, 5 over 6.
    /// </summary>
    [Theory]
    [InlineData(40, 50, null, null)]
    [InlineData(3, 40, true, null)]
    [InlineData(40, 3, false, null)]
    [InlineData(5, 2, true, "t1 locked")]
    [InlineData(2, 5, false, "t2 locked")]
    [InlineData(2, 5, true, "both locked")]
    [InlineData(6, 5, false, "both locked")]
    public void A_seed_beats_an_unseeded_player_and_a_locked_seed_an_open_one(int seed1, int seed2, bool? team1Wins, string? locks)
    {
        var profile = TournamentPlay.Profile;
        var one = Player("one", seed1);
        var two = Player("two", seed2);
        profile.characterUnlocks["one"] = locks is not ("t1 locked" or "both locked");
        profile.characterUnlocks["two"] = locks is not ("t2 locked" or "both locked");
        if (locks is null) profile.characterUnlocks["one"] = profile.characterUnlocks["two"] = true;

        var wins = Enumerable.Range(0, 200).Count(_ => TournamentDatabase.ChooseSimulatedMatchWinner(one, null, two, null));

        // A certain winner must take all 200 draws or none. An even contest averages 100 with a
        // standard deviation of about 7, so 70 to 130 leaves more than four deviations on each
        // side.
        if (team1Wins is { } expected) Assert.Equal(expected ? 200 : 0, wins);
        else Assert.InRange(wins, 70, 130);
    }

    [Fact]
    public void Two_open_seeds_win_in_proportion_to_the_other_seed_one_against_three_three_times_in_four()
    {
        RandomSource.Shared.Seed(3);
        var profile = TournamentPlay.Profile;
        profile.characterUnlocks["one"] = profile.characterUnlocks["three"] = true;

        var wins = Enumerable.Range(0, 8000).Count(_ => TournamentDatabase.ChooseSimulatedMatchWinner(Player("one", 1), null, Player("three", 3), null));

        // Each seed's chance is the other's number over the sum, here 3 / (1 + 3) = 0.75. Over
        // 8000 draws the standard deviation is about 0.005, so the band is some four deviations
        // wide each way.
        Assert.InRange(wins / 8000.0, 0.73, 0.77);
    }

    [Fact]
    public void A_round_that_cannot_be_halved_is_reported_and_given_back_with_the_users_place()
    {
        using var log = Logger.Capture();
        // Three matches leave one winner without a partner. The caller gets the same array and its
        // index 2 back, with the problem logged rather than thrown.
        var round = new[] { new MatchDef(), new MatchDef(), new MatchDef() };

        var next = TournamentDatabase.BuildNextRound(round, 2, out var index, false);

        Assert.Same(round, next);
        Assert.Equal(2, index);
        Assert.True(log.HasError("Cannot create next round!?"));
    }

    /// <summary>
    /// The user's place halves by integer division, 3 to 1 and 1 to 0. It becomes -1 once the user
    /// has lost, and stays -1 when the user was not in the round.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(3, true, 1)]
    [InlineData(2, false, -1)]
    [InlineData(-1, true, -1)]
    public void The_next_round_pairs_neighbours_keeps_the_user_first_in_team_1_and_halves_the_users_place(int userIndex, bool userWins, int newIndex)
    {
        // The a player wins each match 6-2 6-2, except the user's own when the row says the user
        // loses; then the b player advances from it.
        var round = Enumerable.Range(0, 4).Select(i => new MatchDef(Difficulty.hard, 3, 6, false, 0, CourtType.PellhamCourt)
        {
            t1p1 = "a" + i,
            t2p1 = "b" + i,
            setResults = { i == userIndex && !userWins ? new[] { 2, 6 } : new[] { 6, 2 }, i == userIndex && !userWins ? new[] { 2, 6 } : new[] { 6, 2 } },
        }).ToArray();

        var next = TournamentDatabase.BuildNextRound(round, userIndex, out var index, finalsRound: false);

        Assert.Equal(newIndex, index);
        Assert.Equal(2, next.Length);
        // With the user in match 1, a1 is placed ahead of a0 although its match comes second in
        // the pair. In the other rows the first pair keeps its order.
        var expectedFirst = userIndex == 1 ? "a1" : "a0";
        Assert.Equal(expectedFirst, next[0].t1p1);
        Assert.All(next, m => Assert.Equal((Difficulty.hard, 3, 6, CourtType.PellhamCourt), (m.difficulty, m.bestOf, m.minGames, m.courtType)));
        if (newIndex >= 0) Assert.Equal("a" + userIndex, next[newIndex].t1p1);
    }

    [Theory]
    [InlineData(CourtType.PellhamCourt, true, CourtType.Hard)]
    [InlineData(CourtType.PellhamCourt, false, CourtType.PellhamCourt)]
    [InlineData(CourtType.Clay, true, CourtType.Clay)]
    public void A_finals_round_leaves_the_show_court_for_the_main_court(CourtType court, bool finals, CourtType next)
    {
        // One finished match stands in for both neighbours, since only the court of the result is
        // checked.
        var played = new MatchDef(Difficulty.easy, 1, 1, false, 0, court) { t1p1 = "a", t2p1 = "b", setResults = { new[] { 1, 0 } } };

        Assert.Equal(next, TournamentDatabase.GetNextMatch(played, played, finals).courtType);
    }
}
