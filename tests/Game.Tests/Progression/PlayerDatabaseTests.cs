/*
 * Tests the player database against a small roster: loading and ordering, lookup by id and index,
 * seeded lists, flags, headshots and customisation. The first use of Database is what makes the
 * database, so tests of the static queries touch it first, and the test without a database leaves
 * it alone. Loading writes messages of its own; a test opens its log capture before that access to
 * see them and after it to keep them out.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Progression;

public sealed class PlayerDatabaseTests : IDisposable
{
    readonly RosterFixture _roster = new();

    public void Dispose() => _roster.Dispose();

    static PlayerDatabase Database => RosterFixture.Database;

    static string[] Ids(IEnumerable<PlayerInfo>? players) => players!.Select(p => p.uniqueId).ToArray();

    [Fact]
    public void Loading_keeps_table_order_per_gender_with_the_users_own_players_first()
    {
        using var log = Logger.Capture();
        var database = Database;

        Assert.Equal(new[] { "user_male_01", "m_seed_5", "m_seed_1", "m_unseeded", "m_seed_30" }, Ids(database.charactersMale));
        Assert.Equal(new[] { "user_female_01", "f_seed_32", "f_odd_gender" }, Ids(database.charactersFemale));
        // Five men and three women, the two user players included; the unreadable m_broken does
        // not count.
        Assert.Equal(8, database.charactersAll.Length);
        Assert.Same(database.charactersMale[0], database.GetUserPlayer(Gender.Male));
        Assert.True(database.GetUserPlayer(Gender.Female)!.IsCareerPlayer());
        Assert.False(RosterFixture.Player("m_seed_1").IsCareerPlayer());
        // A missing seed becomes the largest int, which puts the player behind the seeded ones and
        // outside the seeded range of 0 to 32.
        Assert.Equal(int.MaxValue, RosterFixture.Player("m_unseeded").drawOrder);
        Assert.Equal(0.5f, RosterFixture.Player("m_seed_5").skillMultiple);
        Assert.Equal(new[] { "KEN", "NOR", "PRT" }, database.countryByIso3.Keys.Order());
        Assert.Equal("Norway", PlayerDatabase.GetCountryDef("NOR")!.name);

        Assert.Contains(log.Errors, e => e.StartsWith("Entry m_broken of DataTables/Defs/PlayerInfo cannot be read", StringComparison.Ordinal));
        Assert.Contains("Entry Broken of DataTables/Defs/CountryDefs is not an object; it is left out", log.Errors);
        // Countries are keyed by iso3, so a second NOR cannot stand beside the first, and Norway
        // keeps the code.
        Assert.Contains("Country Norway Again has no iso3 code or shares NOR with another; it is left out", log.Errors);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("nobody", null)]
    [InlineData("m_seed_30", "m_seed_30")]
    public void Players_are_found_by_id(string? id, string? expected) => Assert.Equal(expected, Database.GetPlayerById(id)?.uniqueId);

    /// <summary>
    /// The index counts within the gender's own list, the user's player being 0. The women's list
    /// ends at 2, so 3 gives null, as -1 does. An undefined gender such as 7 reads the men's list.
    /// </summary>
    [Theory]
    [InlineData(0, Gender.Female, "user_female_01")]
    [InlineData(2, Gender.Female, "f_odd_gender")]
    [InlineData(3, Gender.Female, null)]
    [InlineData(-1, Gender.Male, null)]
    [InlineData(4, Gender.Male, "m_seed_30")]
    [InlineData(1, (Gender)7, "m_seed_5")]
    public void Players_are_found_by_index_of_their_gender(int index, Gender gender, string? expected) =>
        Assert.Equal(expected, Database.GetPlayer(index, gender)?.uniqueId);

    /// <summary>
    /// The upper end of the range counts: f_seed_32 is in, while m_unseeded with int.MaxValue is
    /// out. A null gender gives the men followed by the women, in table order and not by seed.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, true, new[] { "m_seed_5", "m_seed_1", "m_seed_30" })]
    [InlineData(Gender.Male, false, new[] { "user_male_01", "m_seed_5", "m_seed_1", "m_seed_30" })]
    [InlineData(Gender.Female, true, new[] { "f_seed_32" })]
    [InlineData(null, true, new[] { "m_seed_5", "m_seed_1", "m_seed_30", "f_seed_32" })]
    public void Seeded_players_are_those_with_draw_orders_from_0_to_32(Gender? gender, bool ignoreUsers, string[] expected)
    {
        _ = Database;
        Assert.Equal(expected, Ids(PlayerDatabase.GetSeededPlayers(gender, ignoreUsers)));
    }

    [Fact]
    public void The_setup_order_puts_the_user_first_then_open_then_locked_players_each_from_the_lowest_seed()
    {
        _ = Database;
        var profile = UserManager.Instance is not null ? UserManager.User! : throw new InvalidOperationException("No user manager");
        // Opens m_seed_1 and leaves m_seed_5 locked, so that both groups have members to order.
        profile.characterUnlocks["m_seed_1"] = true;

        // After the user come the open seeds 30 and 1, then the locked 5. With ascendingSeed true
        // the highest seed number leads its group; with false, and no split by lock, the order is
        // 1, 5, 30.
        var sorted = PlayerDatabase.GetSeededPlayersSorted(Gender.Male, false, ascendingSeed: true, lockedAtBottom: true, userOnTop: true);

        Assert.Equal(new[] { "user_male_01", "m_seed_30", "m_seed_1", "m_seed_5" }, Ids(sorted));
        // Asking whether the 30th seed is open opened it for good.
        Assert.True(profile.characterUnlocks["m_seed_30"]);
        Assert.Equal(new[] { "user_male_01", "m_seed_1", "m_seed_5", "m_seed_30" },
            Ids(PlayerDatabase.GetSeededPlayersSorted(Gender.Male, false, ascendingSeed: false, lockedAtBottom: false, userOnTop: true)));
    }

    [Fact]
    public void The_setup_order_is_a_consistent_comparison_even_across_both_users_players()
    {
        // Both genders at once hold both of the user's players, which the order must rank equal to each other.
        var players = Enumerable.Range(0, 300).Select(i => new PlayerInfo { uniqueId = "p" + i, drawOrder = i % 33 }).ToList();
        var males = new PlayerInfo { uniqueId = "user_male_01", drawOrder = 0 };
        var females = new PlayerInfo { uniqueId = "user_female_01", drawOrder = 0 };
        players.Insert(10, males);
        players.Insert(200, females);
        // The 300 players share 33 draw orders, about nine to each, so ties are common. Even draw
        // orders count as open and odd ones as locked.
        var order = PlayerDatabase.SeededOrder(players, p => p.drawOrder % 2 == 0, p => p == males || p == females,
            ascendingSeed: true, lockedAtBottom: true, userOnTop: true);

        // Swapping the arguments must flip the sign, and a player compared with itself must give
        // 0. Sort relies on this: an inconsistent comparison can make it throw or leave the list
        // in a wrong order.
        foreach (var x in players)
        foreach (var y in players)
            Assert.Equal(Math.Sign(order(x, y)), -Math.Sign(order(y, x)));
        Assert.Equal(0, order(males, females));

        players.Sort(order);
        // The two rank equal and Sort is not stable, so either may come first; hence the
        // comparison as sets.
        Assert.Equal(new[] { males, females }.ToHashSet(), players.Take(2).ToHashSet());
    }

    [Fact]
    public void Without_a_database_the_queries_warn_and_give_nothing()
    {
        using var log = Logger.Capture();
        Assert.Null(PlayerDatabase.GetPlayers(Gender.Male));
        Assert.Null(PlayerDatabase.GetSeededPlayers(null, false));
        Assert.Null(PlayerDatabase.GetCountryDef("PRT"));
        PlayerDatabase.GetPlayersAndHeadshots(null, out var players, out var headshots);
        Assert.Null(players);
        Assert.Null(headshots);
        // Four queries leave three warnings, so a null result does not imply a message.
        Assert.Equal(new[] { "Player database not loaded", "Cannot find country def", "Player database not loaded" }, log.Warnings);
    }

    /// <summary>
    /// A code of the wrong length is reported as malformed; ZZZ has the right form but belongs to
    /// no country in the table.
    /// </summary>
    [Theory]
    [InlineData("PRT", "pt", null)]
    [InlineData("KEN", "ke", null)]
    [InlineData("PT", null, "Country iso3 code supplied in incorrect format: PT")]
    [InlineData("", null, "Country iso3 code supplied in incorrect format: ")]
    [InlineData("ZZZ", null, "Cannot find country def")]
    public void A_flag_is_the_sprite_named_by_the_countrys_two_letter_code(string iso3, string? sprite, string? warning)
    {
        var database = Database;
        using var log = Logger.Capture();
        Assert.Equal(sprite, database.GetCountryFlag(iso3, true)?.Name);
        Assert.Equal(sprite, database.GetLargeCountryFlag(iso3)?.Name);
        // Two entries, as the medium and the large lookup each log the warning.
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning, warning }, log.Warnings);
    }

    [Fact]
    public void A_missing_flag_atlas_warns_and_is_looked_for_again_on_the_next_call()
    {
        Templates.Register(PlayerDatabase.kFlagsMediumPath, () => null!);
        var database = Database;
        using var log = Logger.Capture();
        Assert.Null(database.GetCountryFlag("PRT", false));
        Assert.Equal(new[] { "no flags atlas!" }, log.Warnings);

        // The failed load was not remembered, so registering the flags is enough for the same
        // database to find them.
        RosterFixture.RegisterFlags();
        Assert.Equal("pt", database.GetCountryFlag("PRT", false)?.Name);
    }

    [Fact]
    public void A_player_without_a_headshot_of_their_own_shows_the_default()
    {
        var database = Database;
        var own = PlayerDatabase.GetPlayerHeadshot(RosterFixture.Player("m_seed_30"));
        Assert.Equal("ana vale", own!.Name.ToLowerInvariant());
        Assert.Same(database.HeadshotDefault(), PlayerDatabase.GetPlayerHeadshot(RosterFixture.Player("m_seed_1")));

        PlayerDatabase.GetPlayerHeadshotAndFlag(RosterFixture.Player("m_seed_30"), out var headshot, out var flag, large: true);
        Assert.Same(own, headshot);
        Assert.Equal("pt", flag!.Name);
    }

    /// <summary>
    /// The path is built from name and surname, so either half can carry a piece that changes the
    /// folder: a step to the parent, a drive letter or a leading slash. Such a name must end in the
    /// default headshot and a single matching warning, with no error logged.
    /// </summary>
    [Theory]
    [InlineData("..", "/../Datatables/Defs/PlayerInfo")]
    [InlineData("Ana", "Vale/../../Default")]
    [InlineData("C:", "Vale")]
    [InlineData("/etc", "passwd")]
    public void A_name_that_would_lead_the_headshot_path_astray_shows_the_default(string name, string surname)
    {
        var database = Database;
        var player = new PlayerInfo { uniqueId = "renamed", name = name, surname = surname };
        using var log = Logger.Capture();

        Assert.Same(database.HeadshotDefault(), PlayerDatabase.GetPlayerHeadshot(player));
        Assert.Single(log.Warnings, w => w.StartsWith("Headshot path of renamed is not a safe resource path", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Headshots_by_full_name_take_two_players_of_one_name()
    {
        _ = Database;
        // Both are called Ana Vale and the result is keyed by full name, so the second must not be
        // added as a duplicate key.
        var twins = new[] { RosterFixture.Player("m_seed_30"), new PlayerInfo { name = "Ana", surname = "Vale" } };
        var headshots = PlayerDatabase.GetPlayerHeadshots(twins);
        Assert.Equal("Ana Vale", Assert.Single(headshots).Key);
    }

    [Fact]
    public void A_customisation_is_written_over_its_record_and_an_unknown_id_changes_nothing()
    {
        var database = Database;
        var change = new PlayerInfoChange { name = "Rita", surname = "Sol", countryIso3 = "KEN", hand = Hand.Left, twoHandedBackhand = true };
        using var log = Logger.Capture();

        // The known id is changed although ghost in the same batch is unknown; that one is logged
        // and passed over.
        database.SetCustomPlayers(new Dictionary<string, PlayerInfoChange> { ["user_female_01"] = change, ["ghost"] = change });

        var user = database.GetUserPlayer(Gender.Female)!;
        Assert.Equal(("Rita", "Sol", "KEN", Hand.Left, true), (user.name, user.surname, user.countryIso3, user.hand, user.twoHandedBackhand));
        // The record takes over the change's visuals instance without copying, so a later edit
        // through one shows in the other.
        Assert.Same(change.visuals, user.visuals);
        Assert.Equal(new[] { "custom iD does not exist in map" }, log.Errors);
        Assert.DoesNotContain(database.charactersAll, p => p.name == "Rita" && p != user);
    }
}
