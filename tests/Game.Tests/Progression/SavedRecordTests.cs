/*
 * Pins down what saved records hold when new and how they come through JSON. One theory creates a
 * record of each listed type, serializes it, reads it back, then compares the fields and a second
 * serialization. The other tests fix the names and slot counts of match statistics, the defaults
 * of a new match, and the rule that turns a set's next game into a tie-break.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;

namespace Game.Tests.Progression;

public class SavedRecordTests
{
    public static TheoryData<Type> SavedTypes => new()
    {
        typeof(UserProfile), typeof(MatchOptions), typeof(MatchData), typeof(SetData), typeof(GameData), typeof(GameTeamData),
        typeof(GamePlayerData), typeof(MatchDef), typeof(TournamentData), typeof(TourData), typeof(CareerData), typeof(UserStats),
        typeof(Stat), typeof(StatComplex), typeof(PlayerH2HResults), typeof(AchievementProgress), typeof(PlayerInfo),
        typeof(PlayerInfoChange), typeof(PlayerVisualInfo),
    };

    [Theory]
    [MemberData(nameof(SavedTypes))]
    public void Every_saved_record_reads_back_from_its_own_saved_form(Type type)
    {
        // A listed type needs a public parameterless constructor, and only the state that
        // constructor leaves goes through the round trip.
        var fresh = Activator.CreateInstance(type)!;
        var text = JsonExtensions.SerializeObject(fresh);
        // The type is known only at run time, so the generic method is closed over it by
        // reflection; the null target works because the method is static.
        var back = typeof(JsonExtensions).GetMethod(nameof(JsonExtensions.DeserializeObject))!.MakeGenericMethod(type).Invoke(null, new object[] { text });

        SavedFields.AssertEqual(fresh, back, type.Name);
        Assert.Equal(text, JsonExtensions.SerializeObject(back));
    }

    [Fact]
    public void Match_statistics_have_one_slot_named_as_the_match_controller_reads_them()
    {
        var match = new MatchData();
        var player = new GameTeamData(new PlayerInfo { uniqueId = "a" }, new PlayerInfo { uniqueId = "b" }).players![1];

        // These names differ from the member names, as in statStrokePositioningDist against
        // "statstrokePosDist", so renaming a member must leave its string alone.
        Assert.Equal(new[] { "statRallyCount", "statstrokePosDist", "statstrokePosSide" },
            new[] { match.statRallyCount, match.statStrokePositioningDist, match.statStrokePositioningSide }.Select(s => s.name));
        Assert.Equal("b", player.uniqueId);
        Assert.Equal(("statBreakpointsWonTotal", "statBreakpointsWonTotal"), (player.statTotalBreakpointsWon.name, player.statTotalBreakpointsWon.desc));
        Assert.Equal(("statBreakpointsWonDouble", "statBreakpointsWonTriple"), (player.statDoubleBreakpointsWon.name, player.statTripleBreakpointsWon.name));
        Assert.All(new Stat[] { player.statServeSpeed, player.statAces, player.statPointsWon, match.statRallyCount }, s => Assert.Single(s.total));
        Assert.Single(new GameTeamData(new PlayerInfo { uniqueId = "c" }).players!);
        Assert.Equal((3, -1, 0, Difficulty.easy, CourtType.Hard), (match.bestOf, match.firstTeamServingIndex, match.minGamesPerSet, match.difficulty, match.courtType));
    }

    [Theory]
    [InlineData(false, 6, 6, true)]
    [InlineData(true, 6, 6, false)]
    [InlineData(false, 6, 5, false)]
    [InlineData(false, 3, 3, true)]
    public void A_new_set_holds_its_first_game_and_the_game_at_min_games_all_is_a_tie_break_unless_it_is_an_advantage_set(
        bool advantageSet, int minGames, int gamesEach, bool tieBreak)
    {
        var set = new SetData(advantageSet, minGames);
        var first = Assert.Single(set.games!);
        Assert.Equal((false, -1), (first.isTieBreaker, first.firstServeIndex));

        // The counters are set by hand because AddNextGame decides from them: 6-6 with a minimum
        // of 6 gives a tie-break, 6-5 does not.
        set.gamesWonTeam1 = minGames;
        set.gamesWonTeam2 = gamesEach;
        Assert.Equal(tieBreak, set.AddNextGame().isTieBreaker);
        Assert.Null(new SetData().games);
    }
}
