/*
 * Checks the choices a user makes for a match, which MatchOptions holds as indexes into tables.
 * The getters turn an index into its value and fall back to a default when it is out of range;
 * CheckCourtEnabled goes further and rewrites the stored court index. Other tests cover copying
 * and comparing options, and the texts for courts, difficulties and a whole match.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Scoring;

public class MatchOptionsTests
{
    [Fact]
    public void Fresh_options_are_best_of_three_six_game_sets_an_advantage_final_set_the_user_serving_easy_on_hard()
    {
        var options = new MatchOptions();
        Assert.Equal((3, 6, true), (options.GetBestOf(), options.GetMinGames(), options.GetAdvantageSet()));
        Assert.Equal((MatchOptions.ServeType.Serve, 0), (options.GetFirstServeType(), options.GetFirstServerIndex(0)));
        Assert.Equal((Difficulty.easy, CourtType.Hard), (options.GetDifficulty(), options.GetCourtType()));
        Assert.False(options.StartServe);
    }

    /// <summary>
    /// Index 0 makes the server the player's own index and index 1 the other one, so choice 1 with
    /// player 1 gives server 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 1, 0)]
    public void The_first_server_follows_the_start_choice_for_the_players_index(int startIndex, int playerIndex, int server) =>
        Assert.Equal(server, new MatchOptions { StartServeTypeIndex = startIndex }.GetFirstServerIndex(playerIndex));

    /// <summary>
    /// The rows spell out the tables: best of 1, 3 and 5; least games 1, 3 and 6; an advantage
    /// final set at index 0 and none at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 1, false)]
    [InlineData(2, 1, 0, 5, 3, true)]
    [InlineData(1, 2, 1, 3, 6, false)]
    public void The_getters_read_the_tables_at_the_chosen_indexes(int bestOfIndex, int minGamesIndex, int advantageIndex,
        int bestOf, int minGames, bool advantage)
    {
        var options = new MatchOptions { BestOfIndex = bestOfIndex, MinGamesIndex = minGamesIndex, AdvantageSetIndex = advantageIndex };
        Assert.Equal((bestOf, minGames, advantage), (options.GetBestOf(), options.GetMinGames(), options.GetAdvantageSet()));
    }

    /// <summary>
    /// 5 is just past the last court, and int.MinValue would break a range check built on the
    /// absolute value, as it has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-5)]
    [InlineData(5)]
    [InlineData(int.MinValue)]
    public void An_index_outside_every_table_reads_as_the_default_choice_and_never_throws(int index)
    {
        var options = new MatchOptions
        {
            BestOfIndex = index, MinGamesIndex = index, AdvantageSetIndex = index,
            StartServeTypeIndex = index, DifficultyIndex = index, CourtIndex = index,
        };
        Assert.Equal((3, 6, true), (options.GetBestOf(), options.GetMinGames(), options.GetAdvantageSet()));
        Assert.Equal((Difficulty.easy, CourtType.Hard), (options.GetDifficulty(), options.GetCourtType()));
        // Only membership of the table is required here, not a particular serve type.
        Assert.Contains(options.GetFirstServeType(), MatchOptions.serveOptions);
    }

    /// <summary>
    /// Each action must move its option off the default, or the copy would still compare as equal.
    /// MinGamesIndex, for example, starts at the entry for 6 games, so 0 changes it. The text only
    /// labels a failed assertion.
    /// </summary>
    public static TheoryData<string, Action<MatchOptions>> Changes => new()
    {
        { "games", o => o.MinGamesIndex = 0 },
        { "sets", o => o.BestOfIndex = 2 },
        { "final set", o => o.AdvantageSetIndex = 1 },
        { "start", o => o.StartServeTypeIndex = 1 },
        { "difficulty", o => o.DifficultyIndex = 2 },
        { "court", o => o.CourtIndex = 3 },
        { "start flag", o => o.StartServe = true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_is_independent_and_any_one_change_makes_it_different(string change, Action<MatchOptions> apply)
    {
        var saved = new MatchOptions();
        var copy = saved.DeepCopy();
        Assert.False(copy.IsDifferentTo(saved), change);

        apply(copy);

        Assert.True(copy.IsDifferentTo(saved), change);
        Assert.True(saved.IsDifferentTo(copy), change);
        // The saved options still match fresh ones, so the change made to the copy did not reach
        // them.
        Assert.False(new MatchOptions().IsDifferentTo(saved), change);
        var again = copy.DeepCopy();
        Assert.NotSame(copy, again);
        Assert.False(again.IsDifferentTo(copy), change);
    }

    [Fact]
    public void Missing_options_always_differ()
    {
        Assert.True(new MatchOptions().IsDifferentTo(null));
    }

    /// <summary>
    /// Court index 4 is kept without a log entry, while 5 and -1 lie outside the table and are
    /// reset to 0 with an error.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(0, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(-1, 0, true)]
    public void An_unplayable_court_falls_back_to_hard(int index, int checkedIndex, bool logged)
    {
        using var log = Logger.Capture();
        var options = new MatchOptions { CourtIndex = index };
        options.CheckCourtEnabled();
        Assert.Equal(checkedIndex, options.CourtIndex);
        Assert.Equal(logged, log.HasError("Current Court in match options is not enabled, defaulting to hard court"));
    }

    [Fact]
    public void A_court_is_chosen_by_type_and_a_type_outside_the_table_is_refused()
    {
        using var log = Logger.Capture();
        var options = new MatchOptions();
        options.SetCourtType(CourtType.NewYork);
        Assert.Equal(3, options.CourtIndex);
        // A refused type leaves the earlier choice in place: the index stays 3 and does not drop
        // to 0.
        options.SetCourtType(CourtType.None);
        Assert.Equal(3, options.CourtIndex);
        Assert.True(log.HasError("Did not set court type to: None"));
    }

    [Fact]
    public void Each_difficulty_and_court_has_its_text_and_the_show_court_has_no_tournament()
    {
        Assert.Equal("court_pellham", MatchOptions.courtToLocale[CourtType.PellhamCourt]);
        Assert.Equal("difficulty_medium", MatchOptions.difficultyToLocale[Difficulty.medium]);
        Assert.Equal("tournament_new_york", MatchOptions.tournamentToLocale[CourtType.NewYork]);
        // Code that looks up a tournament name has to ask for the key first, because this court
        // has no entry.
        Assert.False(MatchOptions.tournamentToLocale.ContainsKey(CourtType.PellhamCourt));
        Assert.Equal(4, MatchOptions.tournamentToLocale.Count);
    }

    [Theory]
    [InlineData(true, 0, "Final set: advantage", "You are serving")]
    [InlineData(false, 1, "Final set: tie-break", "You are receiving")]
    public void A_match_describes_its_format_line_by_line_in_the_users_language(bool advantage, int firstServer, string finalSet, string serving)
    {
        using var host = new HeadlessHost();
        ResourceManager.InitInstance();
        var match = new MatchData(3, 6, advantage, firstServer, Difficulty.medium, CourtType.NewYork);

        var text = MatchOptions.BuildDescriptionLocalised(match);

        // Splitting on the line feed alone also rules out carriage returns and a trailing line
        // break, which would add a seventh, empty entry.
        Assert.Equal(
            new[] { "Sets: best of 3", "Games per set: 6", finalSet, serving, "Difficulty: Medium", "Court: New York" },
            text.Split('\n'));
    }
}
