/*
 * Checks which opponents a profile lets the user play and how customisations reach the roster.
 * xUnit makes a new instance for each test, so each one starts its own RosterFixture host, loads
 * the player database, takes the current user's profile and shuts the host down in Dispose. Tests
 * then change that profile and read the roster, the stored entries, the log or the analytics
 * events.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>The profile's rules that read the roster: which opponents are open, and the customisations written over it.</summary>
public sealed class ProfileRosterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the database
    /// and the user are asked for.
    /// </summary>
    readonly RosterFixture _roster = new();
    readonly UserProfile _profile;

    public ProfileRosterTests()
    {
        // Read only for its effect: the first access makes the database.
        _ = RosterFixture.Database;
        _profile = UserManager.Instance is not null ? UserManager.User! : throw new InvalidOperationException("No user manager");
    }

    public void Dispose() => _roster.Dispose();

    /// <summary>
    /// The query runs anew at each enumeration, and the cast throws if the host uses other
    /// analytics.
    /// </summary>
    static IEnumerable<string> Events => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name);

    /// <summary>
    /// An automatic unlock wins over a stored false and leaves it as it is. Next comes the stored
    /// entry, which can open seed 5 or close 30. Without one, a draw order of 29 or more opens the
    /// player and stores true, while 5 stays closed and stores nothing.
    /// </summary>
    [Theory]
    [InlineData(30, false, null, true, true)]
    [InlineData(29, false, null, true, true)]
    [InlineData(5, false, null, false, null)]
    [InlineData(30, false, false, false, false)]
    [InlineData(30, true, false, true, false)]
    [InlineData(5, false, true, true, true)]
    [InlineData(int.MaxValue, false, null, true, true)]
    public void An_opponent_opens_by_itself_by_its_stored_entry_or_from_seed_29_down(int drawOrder, bool autoUnlocked, bool? stored, bool open, bool? entryAfter)
    {
        var player = new PlayerInfo { uniqueId = "opponent", drawOrder = drawOrder, autoUnlocked = autoUnlocked };
        if (stored is { } value) _profile.characterUnlocks["opponent"] = value;

        Assert.Equal(open, _profile.IsOpponentUnlocked(player));
        Assert.Equal(entryAfter, _profile.characterUnlocks.TryGetValue("opponent", out var entry) ? entry : null);
    }

    [Fact]
    public void Among_the_top_seeds_only_the_users_own_players_are_open_and_nothing_is_open_for_no_player()
    {
        var user = UserManager.Instance!.GetUserPlayer(Gender.Female)!;
        Assert.Equal("user_female_01", user.uniqueId);
        Assert.True(UserManager.Instance.IsUserPlayer(user));
        Assert.True(_profile.IsOpponentUnlocked(user));
        // The same id on a new object is not enough: the user's player is recognised as the
        // roster's own object.
        Assert.False(UserManager.Instance.IsUserPlayer(new PlayerInfo { uniqueId = "user_female_01" }));
        Assert.False(_profile.IsOpponentUnlocked(new PlayerInfo { uniqueId = "user_female_01", drawOrder = 0 }));
        Assert.False(_profile.IsOpponentUnlocked(null));
        Assert.Empty(_profile.characterUnlocks);
    }

    [Fact]
    public void A_customisation_is_kept_and_written_over_the_roster_and_the_same_one_again_changes_nothing()
    {
        var change = RosterFixture.Player("m_seed_5").GetCustomInfo();
        change.name = "Beto";
        Assert.True(_profile.IsCustomDataChanged("m_seed_5", change));

        _profile.SetCustomPlayer("m_seed_5", change);

        Assert.Equal("Beto", RosterFixture.Player("m_seed_5").name);
        Assert.False(_profile.IsCustomDataChanged("m_seed_5", change));
        // Changing the roster behind the profile's back makes a second write visible: if the
        // repeated customisation were applied again, the name would return to "Beto".
        RosterFixture.Player("m_seed_5").name = "Bruno";
        var again = RosterFixture.Player("m_seed_5").GetCustomInfo();
        again.name = "Beto";

        _profile.SetCustomPlayer("m_seed_5", again);

        Assert.Equal("Bruno", RosterFixture.Player("m_seed_5").name);
        // The first object stays stored; the equal second one does not take its place.
        Assert.Same(change, _profile.customPlayerInfo["m_seed_5"]);
        Assert.Equal(new[] { "SavePlayerCustomisation:Changed:m_seed_5", "SavePlayerCustomisation:NoChange:m_seed_5" }, Events);
    }

    [Fact]
    public void Stored_customisations_are_written_over_the_roster_and_an_unknown_id_is_logged()
    {
        _profile.customPlayerInfo["user_male_01"] = new PlayerInfoChange { name = "Sam", surname = "Cole", countryIso3 = "KEN" };
        // No roster player has this id. It must cost one logged error and not keep the other
        // customisation from being applied.
        _profile.customPlayerInfo["retired"] = new PlayerInfoChange { name = "Gone" };
        using var log = Logger.Capture();

        _profile.UpdateCustomPlayers();

        Assert.Equal("Sam Cole", RosterFixture.Player("user_male_01").GetFullname());
        Assert.Equal(new[] { "custom iD does not exist in map" }, log.Errors);
    }
}
