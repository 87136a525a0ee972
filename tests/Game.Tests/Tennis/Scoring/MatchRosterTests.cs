/*
 * Checks how a match record finds its players by id in the roster that RosterFixture sets up.
 * BuildMatch turns a draw entry of four ids into a singles or doubles record, or into null when a
 * first player is unknown. The other tests construct MatchData directly, one to see what an
 * unknown id does to the match type and one to play a short script and ask which opponent the
 * result opens. xUnit creates the class anew for each case, so the roster is set up before the
 * body runs and disposed after it.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.Progression;
using Orbel;

namespace Game.Tests.Tennis.Scoring;

/// <summary>Match records between players of a small roster of their own.</summary>
public sealed class MatchRosterTests : IDisposable
{
    readonly RosterFixture _roster = new();

    public void Dispose() => _roster.Dispose();

    /// <summary>
    /// The values 5, 3, true and 1 are read back in the first test as bestOf, minGamesPerSet,
    /// IsAdvanatageSets and firstTeamServingIndex, so change both places together.
    /// </summary>
    static MatchDef Def(string? t1p1, string? t1p2, string? t2p1, string? t2p2) =>
        new(Difficulty.medium, 5, 3, true, 1, CourtType.Grass) { t1p1 = t1p1, t1p2 = t1p2, t2p1 = t2p1, t2p2 = t2p2 };

    /// <summary>
    /// Team 1 alone decides the kind: a man and a woman give mixed_doubles even against two men,
    /// and two men give mens_doubles against two women. In the last row "nobody" is not in the
    /// roster, so three known players still make a singles match.
    /// </summary>
    [Theory]
    [InlineData("user_male_01", "", "m_seed_5", "", "mens_singles")]
    [InlineData("user_female_01", "", "f_seed_32", "", "womens_singles")]
    [InlineData("user_male_01", "user_female_01", "m_seed_1", "m_seed_5", "mixed_doubles")]
    [InlineData("user_male_01", "m_seed_1", "user_female_01", "f_seed_32", "mens_doubles")]
    [InlineData("user_female_01", "f_seed_32", "m_seed_1", "m_seed_5", "womens_doubles")]
    [InlineData("user_male_01", "m_seed_1", "m_seed_5", "nobody", "mens_singles")]
    public void A_draw_entry_builds_doubles_when_all_four_players_are_known_and_singles_from_the_first_two(
        string t1p1, string t1p2, string t2p1, string t2p2, string kind)
    {
        var match = MatchData.BuildMatch(Def(t1p1, t1p2, t2p1, t2p2));

        Assert.NotNull(match);
        Assert.Equal(kind, match.GetMatchTypeLocale());
        Assert.Equal((5, 3, true, 1), (match.bestOf, match.minGamesPerSet, match.IsAdvanatageSets, match.firstTeamServingIndex));
        Assert.Equal((Difficulty.medium, CourtType.Grass), (match.difficulty, match.courtType));
        match.GetDatabasePlayers(out var first, out var partner, out var opponent, out var opponentPartner);
        Assert.Same(RosterFixture.Player(t1p1), first);
        Assert.Same(RosterFixture.Player(t2p1), opponent);
        // The first flag selects team 1 and the second the first player of the team, so (false,
        // true) is t2p1 and (true, false) further down is t1p2.
        Assert.Same(RosterFixture.Player(t2p1), match.GetDatabasePlayer(false, true));
        Assert.Same(RosterFixture.Player(t2p1), match.teams![1].GetDatabasePlayerSingles());
        Assert.Equal(t2p1, match.teams[1].GetPlayerIdSingles());
        var singles = kind.EndsWith("singles", StringComparison.Ordinal);
        Assert.Equal(singles, match.IsSinglesMatch);
        // In singles both partners must be null, even in the last row, where m_seed_1 is a known
        // player but is dropped.
        Assert.Equal(singles ? null : RosterFixture.Player(t1p2), partner);
        Assert.Equal(singles ? null : RosterFixture.Player(t2p2), opponentPartner);
        Assert.Equal(singles ? null : RosterFixture.Player(t1p2), match.GetDatabasePlayer(true, false));
    }

    [Theory]
    [InlineData("user_male_01", "", "nobody", "")]
    [InlineData("", "", "m_seed_5", "")]
    [InlineData(null, null, null, null)]
    public void A_draw_entry_without_both_first_players_builds_nothing(string? t1p1, string? t1p2, string? t2p1, string? t2p2)
    {
        // Capturing starts before the build because the error is logged during that call.
        using var log = Logger.Capture();
        Assert.Null(MatchData.BuildMatch(Def(t1p1, t1p2, t2p1, t2p2)));
        Assert.True(log.HasError("Invalid Game Def supplied"));
    }

    [Fact]
    public void A_player_missing_from_the_roster_counts_as_a_man()
    {
        // The record passed in says Female and the opponent is f_seed_32, yet the type is
        // mens_singles: the gender comes from the roster lookup, which finds nothing for "gone".
        var match = new MatchData(new PlayerInfo { uniqueId = "gone", gender = Gender.Female }, RosterFixture.Player("f_seed_32"),
            1, 1, false, 0, Difficulty.easy, CourtType.Hard);
        Assert.Null(match.GetDatabasePlayer(true, true));
        Assert.Equal("mens_singles", match.GetMatchTypeLocale());
    }

    /// <summary>
    /// The rows are a win, a loss, a game left at 40-0, and a win over an opponent who is not
    /// locked.
    /// </summary>
    [Theory]
    [InlineData("m_seed_5", "00:SSSS =1-0 #1-0", true)]
    [InlineData("m_seed_5", "00:RRRR =0-1 #0-1", false)]
    [InlineData("m_seed_5", "00:SSS", false)]
    [InlineData("m_seed_30", "00:SSSS =1-0 #1-0", false)]
    public void A_win_opens_a_locked_opponent_once(string opponentId, string script, bool opens)
    {
        UserManager.Create();
        var opponent = RosterFixture.Player(opponentId);
        var match = new MatchData(RosterFixture.Player("user_male_01"), opponent, 1, 1, false, 0, Difficulty.easy, CourtType.Hard);
        PointScript.Play(match, script);

        // The first call hands out the opened opponent and the second must give null. Both run
        // before the events are counted, so a count of 1 also shows that the repeat reports
        // nothing.
        Assert.Same(opens ? opponent : null, match.CheckPlayerUnlocked());
        Assert.Null(match.CheckPlayerUnlocked());
        // An opponent with a drawOrder of 29 or more is expected to be unlocked whatever the
        // result.
        Assert.Equal(opens || opponent.drawOrder >= 29, UserManager.User!.characterUnlocks.GetValueOrDefault(opponentId));
        var unlockEvents = ((LocalAnalytics)PlatformServices.Analytics).Events.Count(e => e.Name == "Unlock Player:" + opponent.GetFullname());
        Assert.Equal(opens ? 1 : 0, unlockEvents);
    }
}
