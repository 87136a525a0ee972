/*
 * Follows a single tournament record from its first round to its champion, through saving and
 * reloading, and through the unlocks it hands out. The usual step is TournamentPlay.PlayRound,
 * which simulates the user's current match and then progresses the tournament; progressing either
 * builds the next round or, once the user is out, plays the remaining ones. Some tests simulate
 * the match alone to look at the state between those two steps. Results are read from
 * tournamentRounds, playerMatchIndex and the analytics events, and the shared random source is
 * seeded before each build to make the runs repeatable.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// A tournament round by round: the user's rounds counted, the rest played out to a champion once the user is
/// out or has played the final, the courts of each round, and the record surviving the profile file.
/// </summary>
public sealed class TournamentRecordTests : IDisposable
{
    readonly HeadlessHost _host = TournamentPlay.Host();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The list is read afresh on each access, so a test that compares before and after has to
    /// store the count.
    /// </summary>
    static IEnumerable<string> Events => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name);

    static TournamentData RoundTrip(TournamentData tournament)
    {
        // The tournament travels inside a profile, so the round trip covers the nested form in
        // which a save holds it.
        var profile = new UserProfile { currentTournament = tournament };
        return JsonExtensions.DeserializeObject<UserProfile>(JsonExtensions.SerializeObject(profile))!.currentTournament!;
    }

    [Fact]
    public void A_new_full_tournament_has_seven_rounds_eight_seed_groups_and_the_users_match_ready()
    {
        RandomSource.Shared.Seed(1);
        var tournament = TournamentPlay.Build();

        Assert.Equal((7, 8, 0), (tournament.totalRounds, tournament.totalSeeds, tournament.roundsCompleted));
        Assert.Equal(new[] { 48 }, tournament.playerMatchIndex);
        // Assert.Single returns the one element, so this checks both that a single round exists
        // and that it has 64 matches.
        Assert.Equal(64, Assert.Single(tournament.tournamentRounds).Length);
        // The draw puts the user second in match 48, but the match record has the user as the
        // first team, which is why the opponent is read from t2p1 in these tests.
        Assert.Equal("user_male_01", tournament.currentMatch!.teams![0].GetPlayerIdSingles());
        Assert.Equal(tournament.CurrentRound[48].t2p1, tournament.currentMatch.teams[1].GetPlayerIdSingles());
        Assert.Equal(TournamentData.State.Active, TournamentData.TorunamentState(tournament));
        Assert.Equal("Round 1 of 7", TournamentData.DebugStateString(tournament));
        Assert.Equal(new JSMap { ["current_round"] = 1, ["total_rounds"] = 7, ["remaining_rounds"] = 6, ["rounds_completed"] = 0 }, tournament.Context());
        // Split into 8 groups, the 64 matches come in eights, so match 48 is in group 48 / 8 = 6;
        // asking for zero groups gives 0 and not a division error.
        Assert.Equal(6, tournament.GetPlayerGroupIndx(8));
        Assert.Equal(0, tournament.GetPlayerGroupIndx(0));
        Assert.Contains("NewMatch:Tournament:Male:3:6", Events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_tournament_runs_to_a_champion_counting_only_the_rounds_the_user_went_through(int lostInRound)
    {
        RandomSource.Shared.Seed(lostInRound);
        var tournament = TournamentPlay.Build();

        // A value of 8 stands for a user who is never beaten: the loop stops after round 7 and no
        // round equals it.
        for (var round = 1; round <= 7 && round <= lostInRound; round++) TournamentPlay.PlayRound(tournament, userWins: round != lostInRound);

        var won = lostInRound > 7;
        Assert.Equal(7, tournament.tournamentRounds.Count);
        // The round in which the user loses counts as completed, so a loss in round 3 gives 3.
        Assert.Equal(Math.Min(lostInRound, 7), tournament.roundsCompleted);
        Assert.Equal(won, tournament.PlayerWon);
        Assert.Equal(!won, tournament.TournamentLost);
        Assert.True(tournament.TournamentIsComplete);
        Assert.True(tournament.TournamentFinalized);
        Assert.Equal(TournamentData.State.Complete, TournamentData.TorunamentState(tournament));
        var userRounds = Math.Min(lostInRound, 7);
        // The match index halves each round: 48, 24, 12, 6, 3, 1, 0. After a loss in round 3 the
        // list is 48, 24, 12 and then -1 four times.
        Assert.Equal(Enumerable.Range(0, 7).Select(r => r < userRounds ? 48 >> r : -1), tournament.playerMatchIndex);
        for (var r = 0; r < 7; r++)
        {
            Assert.Equal(64 >> r, tournament.tournamentRounds[r].Length);
            Assert.All(tournament.tournamentRounds[r], TournamentPlay.AssertValidResults);
            // Every player of a round must be a winner of the one before, with nobody lost or
            // added. Both sides are sorted, so the pairing order itself is not checked.
            if (r > 0)
                Assert.Equal(TournamentPlay.Winners(tournament.tournamentRounds[r - 1]).Split(',').Order(StringComparer.Ordinal),
                    tournament.tournamentRounds[r].SelectMany(m => new[] { m.t1p1, m.t2p1 }).Order(StringComparer.Ordinal));
        }
        Assert.Equal(won, TournamentPlay.Winners(tournament.tournamentRounds[6]) == "user_male_01");
        // The result is reported once per tournament, although ProgressTournament ran after each
        // of the user's rounds.
        Assert.Single(Events, e => e.StartsWith("TorunamentResult:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_user_out_in_round_1_leaves_the_lost_match_and_every_later_place_empty()
    {
        RandomSource.Shared.Seed(4);
        var tournament = TournamentPlay.Build();
        var lost = tournament.currentMatch;

        TournamentPlay.PlayRound(tournament, userWins: false);

        Assert.Equal(new[] { 48, -1, -1, -1, -1, -1, -1 }, tournament.playerMatchIndex);
        Assert.Equal(1, tournament.roundsCompleted);
        // Playing out the other rounds must leave the user's own lost match as the current one,
        // the same object and not a copy.
        Assert.Same(lost, tournament.currentMatch);
        Assert.True(tournament.TournamentLost);
        Assert.False(tournament.PlayerWon);
        Assert.Equal(TournamentData.State.Complete, TournamentData.TorunamentState(tournament));
        Assert.Equal("Complete", TournamentData.DebugStateString(tournament));
    }

    [Fact]
    public void A_lost_match_reads_failed_until_the_tournament_is_progressed()
    {
        RandomSource.Shared.Seed(8);
        var tournament = TournamentPlay.Build();
        // The match is lost but the tournament is not progressed, the only point at which Failed
        // shows; after ProgressTournament the state reads Complete.
        TournamentDatabase.SimulateMatch(tournament.currentMatch!, false);

        Assert.Equal(TournamentData.State.Failed, TournamentData.TorunamentState(tournament));
        Assert.Equal(TournamentData.State.Empty, TournamentData.TorunamentState(null));
        Assert.Equal("Empty", TournamentData.DebugStateString(null));
    }

    [Theory]
    [InlineData(CourtType.Hard, new[] { CourtType.PellhamCourt, CourtType.PellhamCourt, CourtType.PellhamCourt, CourtType.PellhamCourt, CourtType.Hard, CourtType.Hard, CourtType.Hard })]
    [InlineData(CourtType.Clay, new[] { CourtType.Clay, CourtType.Clay, CourtType.Clay, CourtType.Clay, CourtType.Clay, CourtType.Clay, CourtType.Clay })]
    public void A_tournament_started_on_hard_plays_its_early_rounds_on_the_show_court_and_the_last_three_on_hard(CourtType start, CourtType[] courts)
    {
        RandomSource.Shared.Seed(2);
        var tournament = TournamentPlay.Build(start);

        for (var round = 0; round < 7; round++) TournamentPlay.PlayRound(tournament, userWins: true);

        Assert.Equal(courts, tournament.tournamentRounds.Select(r => r[0].courtType));
        // After the final there is no further round, so the current match is still the final and
        // has its court.
        Assert.Equal(courts[^1], tournament.currentMatch!.courtType);
    }

    [Fact]
    public void A_tournament_saved_and_reloaded_after_each_round_goes_on_exactly_as_one_that_never_was()
    {
        static TournamentData Run(bool reload)
        {
            // Both runs draw from the same shared source, so it is reseeded at the start of each;
            // a reload that used up random numbers would make the second run drift away from the
            // first.
            RandomSource.Shared.Seed(77);
            var tournament = TournamentPlay.Build();
            for (var round = 0; round < 7 && !tournament.TournamentIsComplete; round++)
            {
                // Indexes 0 to 3 are won and index 4 is lost, so the user goes out in the fifth
                // round and the loop ends on TournamentIsComplete.
                TournamentPlay.PlayRound(tournament, userWins: round < 4);
                if (reload) tournament = RoundTrip(tournament);
            }
            return tournament;
        }

        var straight = Run(reload: false);
        var reloaded = Run(reload: true);

        Assert.Equal(straight.playerMatchIndex, reloaded.playerMatchIndex);
        Assert.Equal(straight.roundsCompleted, reloaded.roundsCompleted);
        Assert.Equal(5, reloaded.roundsCompleted);
        Assert.Equal(straight.tournamentRounds.Select(TournamentPlay.Winners), reloaded.tournamentRounds.Select(TournamentPlay.Winners));
        Assert.Equal(JsonExtensions.SerializeObject(straight), JsonExtensions.SerializeObject(reloaded));
        // The finalized flag is not carried by the saved form: the two texts above are equal, yet
        // the reloaded record reads false.
        Assert.False(reloaded.TournamentFinalized);
    }

    [Fact]
    public void A_finished_tournament_read_back_from_the_profile_is_not_played_out_again()
    {
        RandomSource.Shared.Seed(9);
        var tournament = TournamentPlay.Build();
        TournamentPlay.PlayRound(tournament, userWins: false);
        var reloaded = RoundTrip(tournament);
        var before = JsonExtensions.SerializeObject(reloaded);
        var events = Events.Count();

        // The reloaded record has lost its finalized flag, so it must recognise from its rounds
        // that it is finished; the live one is progressed as well, and neither may change or
        // report another event.
        reloaded.ProgressTournament();
        tournament.ProgressTournament();

        Assert.Equal(before, JsonExtensions.SerializeObject(reloaded));
        Assert.Equal(before, JsonExtensions.SerializeObject(tournament));
        Assert.Equal(events, Events.Count());
    }

    [Fact]
    public void Beating_a_locked_opponent_opens_it_once_and_winning_the_tournament_opens_the_next_court()
    {
        RandomSource.Shared.Seed(12);
        var tournament = TournamentPlay.Build(CourtType.Hard);
        var profile = TournamentPlay.Profile;
        var opponent = PlayerDatabase.Instance!.GetPlayerById(tournament.CurrentRound[48].t2p1)!;
        // The opponent is locked before the match because the check reports only players who were
        // still closed when beaten.
        profile.characterUnlocks[opponent.uniqueId] = false;

        TournamentDatabase.SimulateMatch(tournament.currentMatch!, true);

        Assert.Same(opponent, tournament.CheckPlayerUnlocked());
        // The first call opened the player in the profile, so asking again about the same match
        // finds nothing new.
        Assert.Null(tournament.CheckPlayerUnlocked());
        Assert.Contains("Unlock Player:" + opponent.GetFullname(), Events);
        Assert.Equal(CourtType.None, tournament.CheckCourtUnlocked());

        // Round 1 was simulated above to check the unlock in between, so it only needs progressing
        // here, and the loop covers the six rounds that remain.
        tournament.ProgressTournament();
        for (var round = 1; round < 7; round++) TournamentPlay.PlayRound(tournament, userWins: true);

        Assert.True(tournament.PlayerWon);
        Assert.Equal(CourtType.Clay, tournament.CheckCourtUnlocked());
        Assert.True(profile.IsCourtUnlocked(CourtType.Clay));
        // As with players, the court is reported once; the call above already opened Clay.
        Assert.Equal(CourtType.None, tournament.CheckCourtUnlocked());
    }

    [Fact]
    public void A_lost_match_opens_nobody()
    {
        RandomSource.Shared.Seed(13);
        var tournament = TournamentPlay.Build();
        TournamentDatabase.SimulateMatch(tournament.currentMatch!, false);

        Assert.Null(tournament.CheckPlayerUnlocked());
        // A tournament without a current match gives null as well, without throwing.
        Assert.Null(new TournamentData().CheckPlayerUnlocked());
    }

    [Fact]
    public void The_debug_skip_wins_the_users_matches_up_to_the_rounds_left_opening_each_beaten_seed()
    {
        RandomSource.Shared.Seed(14);
        var tournament = TournamentPlay.Build();
        var lockedBefore = TournamentDatabase.GetLockedOpponentCount(Gender.Male);
        using var log = Logger.Capture();

        // The second argument is the number of rounds to leave unplayed: 7 - 1 = 6 are won, and
        // the tournament stops at index 6 with the final still open.
        TournamentDatabase.SkipAndUnlockTournament(tournament, 1);

        Assert.Equal(6, tournament.CurrentRoundIndex);
        Assert.Equal(6, tournament.roundsCompleted);
        Assert.False(tournament.currentMatch!.IsMatchComplete);
        // IndexOf finds each round array by reference to get its number, which gives the user's
        // match in that round; t2p1 is then the beaten opponent.
        var beaten = tournament.tournamentRounds.Take(6).Select(r => r[tournament.playerMatchIndex[tournament.tournamentRounds.IndexOf(r)]].t2p1!);
        Assert.All(beaten, id => Assert.True(TournamentPlay.Profile.IsOpponentUnlocked(PlayerDatabase.Instance!.GetPlayerById(id))));
        // The count may stay equal, since the beaten opponents could have been open before the
        // skip.
        Assert.True(TournamentDatabase.GetLockedOpponentCount(Gender.Male) <= lockedBefore);
        Assert.DoesNotContain("WTF?", log.Errors);

        // With no rounds to leave, the same call goes on from the final and wins it.
        TournamentDatabase.SkipAndUnlockTournament(tournament, 0);
        Assert.True(tournament.PlayerWon);
    }
}
