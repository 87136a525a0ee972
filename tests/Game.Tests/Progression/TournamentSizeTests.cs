/*
 * Builds singles tournaments from generated rosters of different sizes and checks the shape of the
 * bracket from the first round to the last. Roster writes the player data into temporary
 * resources, the host loads them, and BuildTournament_Singles makes the draw around the user. The
 * user then wins the first round and loses the second, if there is one, which must leave the
 * tournament complete.
 */
using System.Globalization;
using System.Text;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>Rosters too small for the full draw make the largest whole bracket they fill, and it plays out to a champion.</summary>
public sealed class TournamentSizeTests
{
    /// <summary>
    /// The user has drawOrder 0, the first 32 opponents carry their number as drawOrder, and later
    /// ones have no drawOrder entry at all.
    /// </summary>
    static TempResources Roster(int opponents)
    {
        var json = new StringBuilder("{\n  \"user_male_01\": { \"gender\": 0, \"name\": \"Jamie\", \"surname\": \"Rowe\", \"drawOrder\": 0 }");
        for (var i = 1; i <= opponents; i++)
            json.Append(CultureInfo.InvariantCulture, $",\n  \"m_{i:D3}\": {{ \"gender\": 0, \"name\": \"P{i}\", \"surname\": \"Q{i}\"{(i <= 32 ? $", \"drawOrder\": {i}" : "")} }}");
        json.Append("\n}");
        return new TempResources().Write("Datatables/Defs/PlayerInfo.json", json.ToString()).Write("Datatables/Defs/CountryDefs.json", "{}");
    }

    /// <summary>
    /// The user counts towards the size, so 3 opponents fill a draw of 4, while 20 make 21 players
    /// and a draw of 16. With 126 there are 127, one short of 128, so the draw stays at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(3, 4, 2)]
    [InlineData(8, 8, 3)]
    [InlineData(20, 16, 4)]
    [InlineData(40, 32, 5)]
    [InlineData(100, 64, 6)]
    [InlineData(126, 64, 6)]
    public void A_small_roster_makes_a_whole_bracket_with_the_user_once_and_plays_it_out(int opponents, int size, int rounds)
    {
        using var resources = Roster(opponents);
        using var host = resources.Host();
        RandomSource.Shared.Seed(opponents);
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;

        var tournament = TournamentDatabase.BuildTournament_Singles(Gender.Male, user, CourtType.Grass, null)!;

        // Integer division gives one seed per sixteen places: 4 in a draw of 64 and none in a draw
        // of 8.
        Assert.Equal((rounds, size / 16), (tournament.totalRounds, tournament.totalSeeds));
        var first = tournament.tournamentRounds[0];
        Assert.Equal(size / 2, first.Length);
        var ids = first.SelectMany(m => new[] { m.t1p1, m.t2p1 }).ToList();
        Assert.Equal(size, ids.Distinct().Count());
        Assert.Single(ids, id => id == "user_male_01");
        Assert.Equal("user_male_01", first[tournament.playerMatchIndex[0]].t1p1);

        // A draw of two is over after this win. In larger ones the user loses next, and the rounds
        // after that must still be filled in, so all rounds exist although roundsCompleted stops
        // at 2.
        TournamentPlay.PlayRound(tournament, userWins: true);
        if (!tournament.TournamentIsComplete) TournamentPlay.PlayRound(tournament, userWins: false);

        Assert.True(tournament.TournamentIsComplete);
        Assert.Equal(rounds, tournament.tournamentRounds.Count);
        Assert.Equal(Math.Min(2, rounds), tournament.roundsCompleted);
        Assert.Equal(rounds == 1, tournament.PlayerWon);
        for (var r = 0; r < rounds; r++)
        {
            // The shift halves the matches each round: a draw of 64 has 32, 16, 8, 4, 2 and 1.
            Assert.Equal(size >> (r + 1), tournament.tournamentRounds[r].Length);
            Assert.All(tournament.tournamentRounds[r], TournamentPlay.AssertValidResults);
        }
    }
}
