/*
 * Checks how RecordMatchData folds finished matches into UserStats, and how UserStatRowInfo turns
 * the figures into text. Match builds a finished match from a score string, Tournament wraps it in
 * the bracket its Stage calls for, and Record passes both to the _stats instance shared within a
 * test. Totals are kept per gender, index 0 male and 1 female, and each opponent has a
 * head-to-head record under his or her id. The host, resources and user manager must exist before
 * any roster lookup.
 */
using System.Globalization;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// Finished matches added into the lifetime statistics of the right gender, with the head-to-head record against
/// each opponent; matches that are not finished change nothing; and the rows that show the figures.
/// </summary>
public sealed class UserStatsTests : IDisposable
{
    /// <summary>
    /// The stages differ in how many entries playerMatchIndex has against totalRounds. Three of
    /// three is the final; two of three leaves a round to play. TournamentOut has one of two, so it
    /// ends the tournament only because the match is lost.
    /// </summary>
    enum Stage { QuickMatch, TournamentGoesOn, TournamentFinal, TournamentOut }

    readonly HeadlessHost _host = new(GameContent.Register);
    readonly UserStats _stats = new();

    /// <summary>
    /// The field initialisers have already started the host with the game's content registered, so
    /// resources can load here, and the user manager is created after them.
    /// </summary>
    public UserStatsTests()
    {
        ResourceManager.InitInstance();
        UserManager.Create();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Index 0 is the user's own player of that gender; higher indexes are the opponents.
    /// </summary>
    static PlayerInfo Roster(Gender gender, int index) => PlayerDatabase.Instance!.GetPlayer(index, gender)!;

    /// <summary>
    /// A finished match of the user's own player against a roster opponent from set scores such as "6-4 3-6 7-5",
    /// the user's games first. Counter j of the user (first serves, aces, ... points won) holds (j + 1) x weight.
    /// </summary>
    static MatchData Match(Gender gender, int opponent, string scores, int weight, params float[] serveSpeeds)
    {
        // "6-4 3-6" becomes the pairs 6, 4 and 3, 6, one per set. Sets up to three are padded with
        // empty ones further down, and the sets won are counted from the pairs.
        var sets = scores.Split(' ').Select(s => s.Split('-').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        var user = new GamePlayerData { uniqueId = Roster(gender, 0).uniqueId };
        foreach (var speed in serveSpeeds) user.statServeSpeed.Inc(speed);
        var counters = Counters(user);
        // Each counter gets a different value, so a mix-up between two of them shows. With weight
        // 2, aces at index 1 hold 4.
        for (var j = 0; j < counters.Length; j++) counters[j].Inc((j + 1) * weight);
        return new MatchData
        {
            bestOf = 3,
            minGamesPerSet = 6,
            teams = new[] { Team(user), Team(new GamePlayerData { uniqueId = Roster(gender, opponent).uniqueId }) },
            sets = sets.Select(s => new SetData { gamesWonTeam1 = s[0], gamesWonTeam2 = s[1], minGames = 6 })
                .Concat(Enumerable.Range(0, 3 - sets.Length).Select(_ => new SetData())).ToArray(),
            setsWonTeam1 = sets.Count(s => s[0] > s[1]),
            setsWonTeam2 = sets.Count(s => s[0] < s[1]),
            currentSetIndex = sets.Length,
        };
    }

    static GameTeamData Team(GamePlayerData player) => new() { players = new[] { player } };

    /// <summary>
    /// The order has to match Lifetime entry for entry, because totals are compared by position;
    /// here statTotalBreakpointsWon lines up with statBreakpointsWonTotal.
    /// </summary>
    static Stat[] Counters(GamePlayerData p) =>
    [
        p.statFirstServe, p.statAces, p.statFaults, p.statDoubleFaults, p.statWinners, p.statUnforcedErrors,
        p.statTotalBreakpointsWon, p.statBreakpointsWon, p.statDoubleBreakpointsWon, p.statTripleBreakpointsWon,
        p.statNetPointsWon, p.statPointsWon,
    ];

    Stat[] Lifetime() =>
    [
        _stats.statFirstServe, _stats.statAces, _stats.statFaults, _stats.statDoubleFaults, _stats.statWinners,
        _stats.statUnforcedErrors, _stats.statBreakpointsWonTotal, _stats.statBreakpointsWon, _stats.statDoubleBreakpointsWon,
        _stats.statTripleBreakpointsWon, _stats.statNetPointsWon, _stats.statPointsWon,
    ];

    /// <summary>The tournament the match belongs to at the stage it was played, or none for a quick match.</summary>
    static TournamentData? Tournament(MatchData match, Stage stage) => stage switch
    {
        Stage.TournamentGoesOn => new TournamentData { totalRounds = 3, playerMatchIndex = { 4, 2 }, currentMatch = match },
        Stage.TournamentFinal => new TournamentData { totalRounds = 3, playerMatchIndex = { 4, 2, 0 }, currentMatch = match },
        Stage.TournamentOut => new TournamentData { totalRounds = 2, playerMatchIndex = { 1 }, currentMatch = match },
        _ => null,
    };

    /// <summary>
    /// The match is handed over directly and is also the tournament's currentMatch, so both refer
    /// to one object.
    /// </summary>
    void Record(MatchData match, Stage stage) => _stats.RecordMatchData(match, Tournament(match, stage));

    [Fact]
    public void A_handful_of_matches_add_up_per_gender_to_the_hand_counted_totals_with_a_record_against_each_opponent()
    {
        Record(Match(Gender.Male, 10, "6-4 3-6 7-5", 1, 100, 120), Stage.QuickMatch);
        Record(Match(Gender.Male, 11, "6-2 6-3", 2, 150), Stage.TournamentGoesOn);
        Record(Match(Gender.Male, 10, "7-6 6-4", 3, 130, 90), Stage.TournamentFinal);
        Record(Match(Gender.Female, 10, "4-6 2-6", 10), Stage.QuickMatch);
        // She never served: no samples, and an average of 0 rather than a number the profile file cannot hold.
        Assert.Equal((0f, 0f), (_stats.statServeSpeed.Count[1], _stats.statServeSpeed.Average[1]));
        Record(Match(Gender.Female, 10, "6-3 4-6 5-7", 20, 110), Stage.TournamentOut);

        Assert.Equal(new[] { 3f, 2f }, _stats.statMatchesPlayed.Total);
        Assert.Equal(new[] { 3f, 0f }, _stats.statMatchesWon.Total);
        // A tournament counts as played when it ends for the user, by the final for him and by
        // going out for her. His match in a tournament that goes on adds nothing here.
        Assert.Equal(new[] { 1f, 1f }, _stats.statTournamentsPlayed.Total);
        Assert.Equal(new[] { 1f, 0f }, _stats.statTournamentsWon.Total);
        // Weights 1 + 2 + 3 for him, 10 + 20 for her.
        Assert.Equal(Enumerable.Range(1, 12).Select(j => new[] { 6f * j, 30f * j }), Lifetime().Select(s => s.Total));
        var speeds = _stats.statServeSpeed;
        // His five serves, 100 + 120 + 150 + 130 + 90, make 590 and an average of 118; the
        // extremes come from different matches.
        Assert.Equal((5f, 590f, 118f, 150f, 90f), (speeds.Count[0], speeds.Total[0], speeds.Average[0], speeds.Highest[0], speeds.Lowest[0]));
        Assert.Equal((1f, 110f, 110f, 110f), (speeds.Count[1], speeds.Total[1], speeds.Average[1], speeds.Highest[1]));

        var h2h = _stats.headToHeadResults;
        // Opponents appear in the order first met, and the second match against male opponent 10
        // adds to his record instead of making a new key.
        Assert.Equal(new[] { Roster(Gender.Male, 10).uniqueId, Roster(Gender.Male, 11).uniqueId, Roster(Gender.Female, 10).uniqueId }, h2h.Keys);
        var x = h2h[Roster(Gender.Male, 10).uniqueId!];
        // The quick match and the final against this opponent were both won, and each win goes to
        // its own counter.
        Assert.Equal((1, 1, 0, 0), (x.winsQuickplay, x.winsTournament, x.lossesQuickplay, x.lossesTournament));
        Assert.Equal(new[] { "7-6 6-4", "6-4 3-6 7-5" }, x.previousMatches.Select(Scores));
        var y = h2h[Roster(Gender.Male, 11).uniqueId!];
        Assert.Equal((0, 1, 0, 0), (y.winsQuickplay, y.winsTournament, y.lossesQuickplay, y.lossesTournament));
        var z = h2h[Roster(Gender.Female, 10).uniqueId!];
        // Her losses split the same way, one in a quick match and one in a tournament, and
        // LossesTotal adds them up to 2.
        Assert.Equal((0, 0, 1, 1, 0, 2), (z.winsQuickplay, z.winsTournament, z.lossesQuickplay, z.lossesTournament, z.WinsTotal, z.LossesTotal));
        Assert.Equal(new[] { "6-3 4-6 5-7", "4-6 2-6" }, z.previousMatches.Select(Scores));
    }

    /// <summary>
    /// Turns stored set scores back into the form Match takes, the user's games first, so both can
    /// be compared as text.
    /// </summary>
    static string Scores(int[][] match) => string.Join(" ", match.Select(s => s[0] + "-" + s[1]));

    [Fact]
    public void The_head_to_head_record_keeps_the_last_three_matches_newest_first()
    {
        foreach (var scores in new[] { "6-0 6-0", "6-1 6-1", "6-2 6-2", "1-6 6-3 2-6" }) Record(Match(Gender.Male, 12, scores, 1), Stage.QuickMatch);

        var record = _stats.headToHeadResults[Roster(Gender.Male, 12).uniqueId!];
        // Four matches were recorded, so the oldest, 6-0 6-0, has dropped off the list. The win
        // and loss totals still count all four.
        Assert.Equal(new[] { "1-6 6-3 2-6", "6-2 6-2", "6-1 6-1" }, record.previousMatches.Select(Scores));
        Assert.Equal((3, 1), (record.WinsTotal, record.LossesTotal));
    }

    [Fact]
    public void A_match_that_is_not_finished_records_nothing_and_says_so()
    {
        using var log = Logger.Capture();
        var unfinished = Match(Gender.Male, 10, "6-4 2-3", 1, 140);
        // Match would credit the opponent with the set standing at 2-3, so the sets won are put by
        // hand to 1-0, short of the two that a best of three needs.
        unfinished.setsWonTeam1 = 1;
        unfinished.setsWonTeam2 = 0;
        // Comparing the whole object as JSON catches a change in any serialised figure, not just
        // the ones a test thinks to name.
        var before = JsonExtensions.SerializeObject(_stats);

        // The stage is a final, so a missed check would also show up in the tournament counts.
        // This call logs the error and goes no further; the two direct head-to-head calls below,
        // one with null, each log a warning.
        _stats.RecordMatchData(unfinished, Tournament(unfinished, Stage.TournamentFinal));
        _stats.RecordH2HResults(unfinished, false);
        _stats.RecordH2HResults(null, true);

        Assert.Equal(before, JsonExtensions.SerializeObject(_stats));
        Assert.Equal(new[] { "Trying to record user stats for an incomplete match." }, log.Errors);
        Assert.Equal(new[] { "Cannot record H2H results. No completed match supplied.", "Cannot record H2H results. No completed match supplied." },
            log.Warnings);
    }

    [Fact]
    public void A_player_missing_from_the_roster_is_left_out_of_what_needs_the_roster()
    {
        using var log = Logger.Capture();
        var noOpponent = Match(Gender.Female, 10, "6-4 6-4", 1);
        noOpponent.teams![1].players![0].uniqueId = "nobody";
        var noUser = Match(Gender.Male, 10, "6-4 6-4", 1);
        noUser.teams![0].players![0].uniqueId = "nobody";

        _stats.RecordMatchData(noOpponent, null);
        _stats.RecordMatchData(noUser, null);

        // The first match counts as her win but leaves no record, for want of an opponent. The
        // second is the reverse: his opponent gets a record, while his own totals stay at 0.
        Assert.Equal(new[] { Roster(Gender.Male, 10).uniqueId }, _stats.headToHeadResults.Keys);
        Assert.Equal(new[] { 0f, 1f }, _stats.statMatchesWon.Total);
        Assert.Equal(new[] { "Cannot record H2H results. No opponent in match.", "Cannot record user stats for a player missing from the roster: nobody" },
            log.Errors);
    }

    [Fact]
    public void Resetting_zeroes_every_counter_keeps_its_titles_and_forgets_every_opponent()
    {
        // Something has to be recorded first, or the reset would have nothing to clear.
        Record(Match(Gender.Male, 10, "6-4 6-4", 1, 120), Stage.TournamentFinal);

        _stats.ResetStats();

        // After a reset the statistics must serialise exactly like new ones, with names,
        // descriptions and both gender slots still in place.
        Assert.Equal(JsonExtensions.SerializeObject(new UserStats()), JsonExtensions.SerializeObject(_stats));
        Assert.Equal(("serve_speeds", "serve_speed_desc", 2), (_stats.statServeSpeed.name, _stats.statServeSpeed.desc, _stats.statServeSpeed.Total.Length));
    }

    /// <summary>
    /// Halves round away from zero, 2.5 to 3 and -2.5 to -3. Zero itself shows as 0, but 0.4 gives
    /// an empty string. NaN, infinity and the float limits all show as 0 instead of a huge or
    /// unreadable figure.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0")]
    [InlineData(0.4f, false, "")]
    [InlineData(2.5f, false, "3")]
    [InlineData(-2.5f, false, "-3")]
    [InlineData(1234.49f, false, "1234")]
    [InlineData(float.NaN, false, "0")]
    [InlineData(float.PositiveInfinity, false, "0")]
    [InlineData(float.MaxValue, false, "0")]
    [InlineData(float.MinValue, false, "0")]
    [InlineData(110f, true, "110 km/h")]
    public void Figures_show_as_whole_numbers_with_the_unit_after_a_speed(float value, bool isMeasurement, string shown)
    {
        Assert.Equal(shown, new UserStatRowInfo("serve_speeds", value, 0f, isMeasurement).Value1String());
    }

    [Fact]
    public void A_speed_row_shows_miles_per_hour_when_the_user_measures_in_imperial_units()
    {
        var speeds = new StatComplex(1, "statServeSpeed", "statServeSpeed");
        speeds.Inc(100f);
        speeds.Inc(120f);
        // The unit is set before the row is made, because the row's Value1 is already expected in
        // miles.
        UserManager.User!.unitMeasure = Unit.Imperial;

        var row = new UserStatRowInfo("serve_speeds", speeds.Average[0], speeds.Highest[0], true);
        // Built from two statistics, a row takes its name from the first and shows their totals, 0
        // and 100 + 120 = 220. It is not a measurement, so the imperial setting leaves 220
        // unconverted and without a unit.
        var plain = new UserStatRowInfo(new Stat(1, "statAces", "statAces"), speeds, false);

        // The average of 110 km/h is 68.35 mph and the highest of 120 is 74.56, shown as 68 and
        // 75.
        Assert.Equal(("68 mph", "75 mph"), (row.Value1String(), row.Value2String()));
        Assert.Equal(110f * 0.6213712f, row.Value1, 4);
        Assert.Equal(("statAces", 0f, 220f, "220"), (plain.name, plain.Value1, plain.Value2, plain.Value2String()));
    }
}
