/*
 * Exercises the first-round draw, a list of pairs whose index is the match number in the bracket.
 * MakeDraw builds the full 128-player draw from 32 seeds, 95 others and the user, and falls back
 * to a plain pairing with a logged warning when the roster cannot supply them. Positions are read
 * through SeedSlots, and AssertEachPlayerOnceAndTheUserOnce checks that nobody is missing or
 * doubled. Tests on the shipped roster depend on the host for players and for the profile's
 * unlocks, and on the shared random source being seeded before each draw.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// The first round: the full 128-player draw on the shipped roster with its seeding pattern and the locked
/// seeds steered towards the user's semi-final, the user playing as a seed, and the plain pairing of rosters
/// too small for it.
/// </summary>
public sealed class TournamentDrawTests : IDisposable
{
    readonly HeadlessHost _host = TournamentPlay.Host();

    public void Dispose() => _host.Dispose();

    static PlayerInfo[] Roster => PlayerDatabase.GetPlayers(Gender.Male)!;

    /// <summary>The slot of every seed, by seed: the first player of its match.</summary>
    static Dictionary<int, int> SeedSlots(List<PlayerInfo?[]> draw)
    {
        // Only the first player of a pair is looked at, so a seed placed second is absent from the
        // result; a count of 32 therefore also proves that every seed leads its match.
        var slots = new Dictionary<int, int>();
        for (var i = 0; i < draw.Count; i++)
            if (draw[i][0] is { drawOrder: >= 1 and <= 32 } seed) slots[seed.drawOrder] = i;
        return slots;
    }

    static void AssertEachPlayerOnceAndTheUserOnce(List<PlayerInfo?[]> draw, PlayerInfo user)
    {
        var players = draw.SelectMany(pair => pair).ToList();
        // Empty places are ruled out first, since the id comparison below dereferences every
        // player.
        Assert.DoesNotContain(null, players);
        Assert.Equal(players.Count, players.Select(p => p!.uniqueId).Distinct().Count());
        Assert.Single(draw, pair => user.IsSame(pair[0]) || user.IsSame(pair[1]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void The_full_draw_places_every_seed_in_its_slot_and_the_user_second_in_match_48(int seed)
    {
        RandomSource.Shared.Seed(seed);
        using var log = Logger.Capture();
        var user = TournamentPlay.User();

        var draw = TournamentDraw.MakeDraw(Roster, user, true);

        // The fallback can also return 64 pairs, so the absence of a warning is what shows the
        // full draw was really made.
        Assert.Empty(log.Warnings);
        Assert.Equal(64, draw.Count);
        AssertEachPlayerOnceAndTheUserOnce(draw, user);
        Assert.Same(user, draw[48][1]);
        // Players with a draw order below 1 stay out of the draw, with the chosen user as the one
        // exception.
        Assert.DoesNotContain(draw.SelectMany(p => p), p => p != user && p!.drawOrder < 1);
        var slots = SeedSlots(draw);
        Assert.Equal(32, slots.Count);
        Assert.Equal((0, 63), (slots[1], slots[2]));
        // Seeds 3 and 4 may swap places from run to run, so the slots are sorted and compared as a
        // group; the larger groups below are treated the same way.
        Assert.Equal(new[] { 16, 47 }, new[] { slots[3], slots[4] }.Order());
        Assert.Equal(new[] { 8, 24, 39, 55 }, Enumerable.Range(5, 4).Select(s => slots[s]).Order());
        Assert.Equal(new[] { 4, 12, 20, 28, 35, 43, 51, 59 }, Enumerable.Range(9, 8).Select(s => slots[s]).Order());
        // Seeds 17 to 32 hold their fifteen slots and the moved match, which always lands in 32.
        var lowSlots = Enumerable.Range(17, 16).Select(s => slots[s]).Order().ToArray();
        Assert.Contains(32, lowSlots);
        // Sixteen regular places are listed and exactly one is without its seed; with match 32,
        // the fifteen others account for all sixteen seeds.
        Assert.Equal(15, lowSlots.Intersect(new[] { 2, 6, 10, 14, 18, 22, 26, 30, 33, 37, 41, 45, 49, 53, 57, 61 }).Count());
        // The top two seeds can only meet in the final; the user's quarter is seed 2's.
        Assert.True(slots[1] < 32 && slots[2] >= 32);
        // Sixteen matches make a quarter: 48 / 16 and 63 / 16 are both 3 in integer division.
        Assert.True(48 / 16 == slots[2] / 16);
    }

    [Theory]
    [InlineData(true, false, 3)]
    [InlineData(false, true, 4)]
    [InlineData(true, true, 3)]
    public void A_locked_third_or_fourth_seed_goes_to_the_quarter_the_user_meets_in_the_semi_final(bool thirdLocked, bool fourthLocked, int inMatch47)
    {
        var profile = TournamentPlay.Profile;
        // The dictionary stores true for an open player, hence the negation of the locked flag.
        profile.characterUnlocks[TournamentPlay.Seed(3).uniqueId] = !thirdLocked;
        profile.characterUnlocks[TournamentPlay.Seed(4).uniqueId] = !fourthLocked;

        // Several random seeds are tried because one draw could put the expected player there by
        // luck; an even deal between two places would do so six times running once in 64.
        for (var seed = 0; seed < 6; seed++)
        {
            RandomSource.Shared.Seed(seed);
            var draw = TournamentDraw.MakeDraw(Roster, TournamentPlay.User(), true);
            // Match 47 lies in the quarter of matches 32 to 47, whose winner meets the winner of
            // the user's quarter, 48 to 63. When both are locked, seed 3 gets the place.
            Assert.Equal(inMatch47, draw[47][0]!.drawOrder);
        }
    }

    [Fact]
    public void In_each_seed_group_a_locked_seed_is_dealt_to_that_quarter_when_the_others_are_open()
    {
        var profile = TournamentPlay.Profile;
        // All of seeds 5 to 32 are opened first, so that the three lines below leave exactly one
        // locked seed in each of the groups 5-8, 9-16 and 17-32.
        foreach (var player in Roster.Where(p => p.drawOrder is >= 5 and <= 32)) profile.characterUnlocks[player.uniqueId] = true;
        profile.characterUnlocks[TournamentPlay.Seed(6).uniqueId] = false;
        profile.characterUnlocks[TournamentPlay.Seed(12).uniqueId] = false;
        profile.characterUnlocks[TournamentPlay.Seed(20).uniqueId] = false;

        for (var seed = 0; seed < 6; seed++)
        {
            RandomSource.Shared.Seed(seed);
            var slots = SeedSlots(TournamentDraw.MakeDraw(Roster, TournamentPlay.User(), true));
            // Slots 39, 35 and 33 all fall within matches 32 to 47, the quarter the user can meet
            // in the semi-final.
            Assert.Equal(39, slots[6]);
            Assert.Equal(35, slots[12]);
            Assert.Equal(33, slots[20]);
        }
    }

    [Fact]
    public void A_user_playing_as_a_seed_keeps_the_full_draw_with_the_best_unseeded_player_promoted_to_seed_32()
    {
        RandomSource.Shared.Seed(11);
        var seedAsUser = TournamentPlay.Seed(7);
        // OrderByDescending is stable, so among equal skills the earliest in the roster is
        // expected.
        var best = Roster.Where(p => p.drawOrder > 32).OrderByDescending(p => p.skillMultiple).First();
        using var log = Logger.Capture();

        var draw = TournamentDraw.MakeDraw(Roster, seedAsUser, true);

        Assert.Empty(log.Warnings);
        AssertEachPlayerOnceAndTheUserOnce(draw, seedAsUser);
        Assert.Same(seedAsUser, draw[48][1]);
        var seededSlots = new HashSet<int>(SeedSlots(draw).Values);
        // The user is seed 7 but sits second in match 48, where SeedSlots does not look, so 31
        // seeds are found and not 32.
        Assert.Equal(31, seededSlots.Count);
        var promotedSlot = draw.FindIndex(pair => pair[0] == best);
        Assert.True(promotedSlot >= 0, "the promoted player leads a seeded match");
        // The promoted player keeps a draw order above 32 and takes only the place of a seed,
        // which is why its slot is not among those found.
        Assert.DoesNotContain(promotedSlot, seededSlots);
    }

    [Theory]
    [InlineData(31, 95, 32)]
    [InlineData(32, 94, 32)]
    [InlineData(32, 93, 32)]
    [InlineData(20, 200, 64)]
    public void A_roster_that_cannot_fill_the_full_draw_is_refused_before_anything_is_placed(int seeds, int others, int pairs)
    {
        var user = new PlayerInfo { uniqueId = "user", drawOrder = 0 };
        var roster = new List<PlayerInfo> { user };
        roster.AddRange(Enumerable.Range(1, seeds).Select(s => new PlayerInfo { uniqueId = "seed_" + s, drawOrder = s }));
        roster.AddRange(Enumerable.Range(1, others).Select(o => new PlayerInfo { uniqueId = "other_" + o }));
        using var log = Logger.Capture();

        // The inner method throws on a short roster, while MakeDraw on the next line turns the
        // same refusal into a warning and a fallback draw.
        var error = Assert.Throws<InvalidOperationException>(() => TournamentDraw.MakeRandomUnlockDraw_Internal(roster, user));
        var draw = TournamentDraw.MakeDraw(roster, user, true);

        // The count of others is capped at 95, the number the full draw needs: with 20 seeds and
        // 200 others the message gives 20 and 95.
        Assert.Contains($"the roster gives {seeds} and {Math.Min(others, 95)}", error.Message);
        Assert.True(log.HasStartingWith(Logger.Level.Warning, "Tournament draw logic is invalid. Using fallback logic:\n"));
        // The fallback keeps the largest power of two that the roster fills: 31 + 95 + the user is
        // 127 players, so 64 play in 32 pairs, while 221 players fill 128 places in 64 pairs.
        Assert.Equal(pairs, draw.Count);
        AssertEachPlayerOnceAndTheUserOnce(draw, user);
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(4, 1, 2)]
    [InlineData(9, 5, 4)]
    [InlineData(16, 2, 8)]
    [InlineData(40, 39, 16)]
    [InlineData(70, 12, 32)]
    [InlineData(127, 64, 64)]
    public void The_plain_pairing_holds_each_player_once_the_user_once_and_a_whole_bracket(int opponents, int userAt, int pairs)
    {
        // With three or more opponents, p2 has draw order 3 as well, so the pairing cannot tell
        // players apart by draw order.
        var user = new PlayerInfo { uniqueId = "chosen", drawOrder = 3 };
        var roster = Enumerable.Range(0, opponents).Select(i => new PlayerInfo { uniqueId = "p" + i, drawOrder = i + 1 }).ToList();
        roster.Insert(userAt, user);
        // This player goes in front after the user is placed, so the user ends up at userAt + 1;
        // its draw order of 0 is what keeps it out of the pairs.
        roster.Insert(0, new PlayerInfo { uniqueId = "own", drawOrder = 0 });

        var draw = TournamentDraw.MakeFallbackDraw(roster, user);

        // Opponents plus the user are cut down to a power of two: 9 + 1 = 10 players leave 8, or 4
        // pairs. The surplus is dropped, but the user must survive the cut wherever it stands in
        // the roster.
        Assert.Equal(pairs, draw.Count);
        AssertEachPlayerOnceAndTheUserOnce(draw, user);
        Assert.DoesNotContain(draw.SelectMany(p => p), p => p!.uniqueId == "own");
    }

    [Fact]
    public void Nobody_to_play_against_makes_no_pairing()
    {
        var user = new PlayerInfo { uniqueId = "alone", drawOrder = 4 };
        // Once the player with draw order 0 is left out, only the user remains, and the answer is
        // an empty list instead of an exception.
        Assert.Empty(TournamentDraw.MakeFallbackDraw(new[] { user, new PlayerInfo { uniqueId = "own", drawOrder = 0 } }, user));
    }
}
