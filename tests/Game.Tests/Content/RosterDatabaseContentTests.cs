/*
 * Reads the shipped player and country tables through PlayerDatabase and compares them with the
 * raw JSON, the seeding rules, the flags, the looks and the headshots. Setup order matters: the
 * headless host comes up first, then log capture starts, then ResourceManager is initialised, and
 * only then is the database instance taken. xUnit builds a new instance of the class for each test
 * case, so the load and its captured log are fresh every time. Tests that care about messages from
 * later calls open a second capture of their own.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Content;

/// <summary>
/// The shipped roster and countries read through the game's own database: every record loads, the draws get
/// their seeds, every country resolves with both flags and every look and headshot is there as it ships.
/// </summary>
public sealed class RosterDatabaseContentTests : IDisposable
{
    const int kMinPlayersPerGender = 129;
    const int kSeeds = 32;

    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the host is
    /// registered and the capture is listening before anything loads.
    /// </summary>
    readonly HeadlessHost _host = new(GameContent.Register);
    readonly LogCapture _loadLog = Logger.Capture();
    readonly PlayerDatabase _database;

    public RosterDatabaseContentTests()
    {
        ResourceManager.InitInstance();
        _database = PlayerDatabase.Instance!;
        // Ends the capture once loading is over, so messages from the test bodies stay out of it.
        // Its entries are still read after this disposal.
        _loadLog.Dispose();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_record_loads_without_a_complaint()
    {
        Assert.Empty(_loadLog.Warnings.Concat(_loadLog.Errors));
        var table = (JSMap)JSON.Decode(Resources.Load<TextAsset>(PlayerDatabase.kDefsPathCharacters)!.Text)!;
        // Compares ids in sequence with the raw table's keys, so a record dropped, added or
        // reordered during loading fails here.
        Assert.Equal(table.Keys, _database.charactersAll.Select(p => p.uniqueId));
        // Two players stored under one id would leave the map smaller than the array.
        Assert.Equal(_database.charactersAll.Length, _database.playerIdMap.Count);
        var countries = (JSMap)JSON.Decode(Resources.Load<TextAsset>(PlayerDatabase.kDefsPathCountries)!.Text)!;
        Assert.Equal(countries.Count, _database.countryByIso3.Count);
    }

    [Theory]
    [InlineData(Gender.Male, "user_male_01")]
    [InlineData(Gender.Female, "user_female_01")]
    public void Each_gender_has_the_users_player_first_and_thirty_two_seeds(Gender gender, string userId)
    {
        var players = PlayerDatabase.GetPlayers(gender)!;
        Assert.True(players.Length >= kMinPlayersPerGender, $"Only {players.Length} players of {gender}.");
        Assert.Equal(userId, _database.GetUserPlayer(gender)!.uniqueId);
        Assert.All(players, p => Assert.Equal(gender, p.gender));

        var seeds = PlayerDatabase.GetSeededPlayers(gender, ignoreUserPlayers: true)!;
        // Sorted draw orders must be exactly 1 to 32, so a gap, a duplicate or a 33rd seed fails.
        Assert.Equal(Enumerable.Range(1, kSeeds), seeds.Select(p => p.drawOrder).Order());
        var sorted = PlayerDatabase.GetSeededPlayersSorted(gender, false, ascendingSeed: true, lockedAtBottom: false, userOnTop: true)!;
        Assert.Equal(userId, sorted[0].uniqueId);
        // With ascendingSeed true the list runs from seed 32 down to seed 1, behind the user's
        // player at index 0, which makes 33 entries.
        Assert.Equal(Enumerable.Range(1, kSeeds).Reverse(), sorted.Skip(1).Select(p => p.drawOrder));
    }

    [Fact]
    public void Every_players_country_resolves_with_both_flags()
    {
        using var log = Logger.Capture();
        foreach (var player in _database.charactersAll)
        {
            var country = PlayerDatabase.GetCountryDef(player.countryIso3);
            Assert.True(country is not null, player.uniqueId + " has no country " + player.countryIso3);
            PlayerDatabase.GetPlayerHeadshotAndFlag(player, out _, out var medium, large: false);
            PlayerDatabase.GetPlayerHeadshotAndFlag(player, out _, out var large, large: true);
            // Flags are named by the lower-case two-letter code. A missing flag gives a null name
            // and fails the comparison instead of throwing.
            Assert.Equal(country!.iso2!.ToLowerInvariant(), medium?.Name);
            Assert.Equal(country.iso2.ToLowerInvariant(), large?.Name);
        }
        // Covers countries that no player comes from, which the loop above doesn't reach.
        foreach (var iso3 in _database.countryByIso3.Keys)
        {
            Assert.NotNull(_database.GetCountryFlag(iso3, true));
            Assert.NotNull(_database.GetLargeCountryFlag(iso3));
        }
        Assert.DoesNotContain(log.Entries, e => e.Level != Logger.Level.Log);
    }

    [Fact]
    public void Every_look_ships_as_it_is_shown()
    {
        using var log = Logger.Capture();
        foreach (var player in _database.charactersAll)
        {
            // Taken before ValidateVisuals runs, because the check compares the look before and
            // after it. Comparing player.visuals with itself would show nothing.
            var shipped = new PlayerVisualInfo(player.visuals);
            PlayerVisualsUtil.ValidateVisuals(player.visuals, player.gender);
            Assert.True(shipped.IsSame(player.visuals), player.uniqueId + " has a look the game would repair.");
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_player_has_a_headshot_of_their_own_and_the_users_own_are_painted_from_their_looks()
    {
        var fallback = _database.HeadshotDefault();
        Assert.NotNull(fallback);
        foreach (var player in _database.charactersAll)
        {
            var headshot = PlayerDatabase.GetPlayerHeadshot(player);
            // A null check alone would let the shared default picture pass as a player's own.
            Assert.True(headshot is not null && headshot != fallback, player.uniqueId + " has no headshot of its own.");
            // Works in both directions: career players must have a UserPortrait texture, and other
            // players must not.
            Assert.Equal(player.IsCareerPlayer(), headshot!.Texture.Name.StartsWith("UserPortrait", StringComparison.Ordinal));
        }
    }
}
