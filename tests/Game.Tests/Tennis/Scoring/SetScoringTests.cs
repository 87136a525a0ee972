/*
 * Checks tennis set scoring on SetData: when a set is won, who stands at set point, who serves
 * from which end, and what carries over to the next set. Tests of a score write the games won
 * straight into a set, while tests of order play real games point by point and book each one with
 * ProgressSet. Booking matters because a finished game counts only after that call, which also
 * moves the set on to its next game. Team 1 has index 0 and team 2 index 1, with -1 for no winner
 * yet or a server not set.
 */
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace Game.Tests.Tennis.Scoring;

public class SetScoringTests
{
    /// <summary>
    /// Only the two counters are written, so the list of games and the current game index still
    /// stand at the start of the set. That suits properties that depend on the score alone.
    /// </summary>
    static SetData Set(int minGames, bool advantage, int games1, int games2) =>
        new(advantage, minGames) { gamesWonTeam1 = games1, gamesWonTeam2 = games2 };

    /// <summary>Finishes games of the set, each won by the team given ('1' or '2') with straight points.</summary>
    static void Win(SetData set, string winners)
    {
        // CurrentGame is read afresh for each winner because ProgressSet moves on to another game.
        // The string must stop at the game that wins the set, since CurrentGame is null after it.
        foreach (var winner in winners)
        {
            var game = set.CurrentGame!;
            while (!game.IsGameComplete) game.ApplyPoint(winner == '1');
            set.ProgressSet();
        }
    }

    [Theory]
    [InlineData(1, false, 1, 0, 0)]
    [InlineData(1, false, 0, 1, 1)]
    [InlineData(1, false, 0, 0, -1)]
    [InlineData(3, false, 3, 1, 0)]
    [InlineData(3, false, 3, 2, -1)]
    [InlineData(3, false, 4, 3, 0)]
    [InlineData(3, false, 2, 4, 1)]
    [InlineData(6, false, 6, 4, 0)]
    [InlineData(6, false, 6, 5, -1)]
    [InlineData(6, false, 7, 5, 0)]
    [InlineData(6, false, 6, 6, -1)]
    [InlineData(6, false, 7, 6, 0)]
    [InlineData(6, false, 6, 7, 1)]
    [InlineData(6, true, 7, 6, -1)]
    [InlineData(6, true, 8, 6, 0)]
    [InlineData(6, true, 9, 10, -1)]
    [InlineData(6, true, 9, 11, 1)]
    public void A_set_is_won_by_two_clear_games_or_the_tie_break(int minGames, bool advantage, int games1, int games2, int winner)
    {
        // The same score can end one kind of set and not the other: with six games needed, 7-6
        // gives winner 0 without advantage but -1 with it, where only 8-6 decides. A three-game
        // set goes the same way, open at 3-2 and won at 4-3.
        var set = Set(minGames, advantage, games1, games2);
        Assert.Equal(winner, set.WinningTeamIndex);
        Assert.Equal(winner != -1, set.IsSetComplete);
        Assert.Equal(winner == 0, set.PlayerWonSet);
    }

    [Theory]
    [InlineData(6, false, 0, 0, false, false)]
    [InlineData(6, false, 4, 5, true, false)]
    [InlineData(6, false, 5, 5, false, false)]
    [InlineData(6, false, 6, 5, false, true)]
    [InlineData(6, false, 6, 6, true, true)]
    [InlineData(6, true, 6, 6, false, false)]
    [InlineData(6, true, 6, 7, true, false)]
    [InlineData(6, true, 5, 4, false, true)]
    [InlineData(6, false, 6, 4, false, false)]
    [InlineData(1, false, 0, 0, true, true)]
    [InlineData(3, false, 1, 2, true, false)]
    public void Set_point_is_known_for_either_team(int minGames, bool advantage, int games1, int games2, bool team1Needs, bool team2Needs)
    {
        // Both teams can be one game from the set at once: at 6-6 without advantage the next game
        // decides, and in a one-game set that holds from 0-0. A set already won, such as 6-4,
        // reports false for both.
        var set = Set(minGames, advantage, games1, games2);
        Assert.Equal(team1Needs, set.Team1NeedsNextGame);
        Assert.Equal(team2Needs, set.Team2NeedsNextGame);
    }

    [Fact]
    public void Ends_change_after_every_odd_game_of_a_set_and_an_even_set_hands_the_next_set_the_other_ends()
    {
        var set = new SetData(false, 6);
        set.SetFirstServer(0);
        set.SetFirstDirection(0);
        var ends = new List<int> { set.CurrentServerDirectionIndex };
        Assert.Equal(0, set.PrevServerDirectionIndex);
        for (var game = 1; game < 10; game++)
        {
            // Team 1 takes games 1 to 5 and team 2 games 6 to 9, which keeps the set open at 5-4
            // so that nine changes can be recorded before the tenth game ends it at 6-4.
            Win(set, game < 6 ? "1" : "2");
            ends.Add(set.CurrentServerDirectionIndex);
        }
        Win(set, "1");
        // Entry n is the direction after n games, so the index flips after games 1, 3, 5, 7 and 9
        // and holds after the even ones.
        Assert.Equal(new[] { 0, 1, 1, 0, 0, 1, 1, 0, 0, 1 }, ends);
        Assert.Equal(6, set.gamesWonTeam1);

        var next = new SetData(false, 6);
        next.SetFirstServerAndDirection(set);
        Assert.Equal((0, 0), (next.firstServerIndex, next.firstDirectionIndex));
        // The server and direction must also reach the game already in the new set's list, because
        // that game was created before they were known.
        Assert.Equal((0, 0), (next.games![0].firstServeIndex, next.games[0].directionIndex));
    }

    [Fact]
    public void After_a_tie_break_set_the_team_that_opened_the_tie_break_serves_first_again()
    {
        var set = new SetData(false, 6);
        set.SetFirstServer(0);
        set.SetFirstDirection(1);
        // Twelve games won in turn make it 6-6, so the thirteenth is the tie-break.
        Win(set, "121212121212");
        var tieBreak = set.CurrentGame!;
        Assert.True(tieBreak.isTieBreaker);
        Assert.Equal(1, tieBreak.firstServeIndex);
        Win(set, "2");
        // Winning the tie-break ends the set at 6-7 without adding a fourteenth game.
        Assert.Equal(13, set.games!.Count);

        var next = new SetData(false, 6);
        next.SetFirstServerAndDirection(set);
        Assert.Equal(1, next.firstServerIndex);
        Assert.Equal(set.CurrentServerDirectionIndex, next.firstDirectionIndex);
    }

    [Fact]
    public void Without_a_set_before_only_the_ends_are_set()
    {
        var set = new SetData(false, 6);
        set.SetFirstServerAndDirection(null);
        // With no earlier set the server keeps its unset value of -1 while the direction becomes
        // 0, in the set and in its first game alike.
        Assert.Equal((-1, 0), (set.firstServerIndex, set.firstDirectionIndex));
        Assert.Equal((-1, 0), (set.games![0].firstServeIndex, set.games[0].directionIndex));
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void The_first_server_is_taken_modulo_two_keeping_an_unset_server(int given, int stored)
    {
        var set = new SetData(false, 6);
        set.SetFirstServer(given);
        Assert.Equal(stored, set.firstServerIndex);
        Assert.Equal(stored, set.games![0].firstServeIndex);
    }

    [Fact]
    public void Booking_an_unfinished_game_changes_nothing_and_booking_a_won_set_only_warns()
    {
        // One game wins this set, so a single booked game is enough to reach the completed state.
        var set = new SetData(false, 1);
        set.SetFirstServer(0);
        set.CurrentGame!.ApplyPoint(true);
        set.ProgressSet();
        // One point does not finish a game, so booking it leaves the score, the index and the list
        // as they were.
        Assert.Equal((0, 0, 0, 1), (set.gamesWonTeam1, set.gamesWonTeam2, set.curGameIndex, set.games!.Count));

        Win(set, "1");
        // Capture starts after the winning game is booked, so the two warnings counted below
        // belong to the two surplus calls.
        using var log = Logger.Capture();
        set.ProgressSet();
        set.ProgressSet();
        // The winning game moved the index to 1 but added no second game, which is why CurrentGame
        // is null. The surplus calls do not move the index further.
        Assert.Equal((1, 0, 1, 1), (set.gamesWonTeam1, set.gamesWonTeam2, set.curGameIndex, set.games.Count));
        Assert.Null(set.CurrentGame);
        Assert.Equal(2, log.Warnings.Count(w => w == "Why are you progressing a set when it is complete?"));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void Games_won_are_read_by_team_index(int index, int games)
    {
        using var log = Logger.Capture();
        // An index other than 0 or 1 reads as zero games and logs a warning instead of throwing.
        Assert.Equal(games, Set(6, false, 3, 4).GetGamesWon(index));
        Assert.Equal(index is 0 or 1 ? 0 : 1, log.Warnings.Count(w => w == "index error: only two teams"));
    }

    /// <summary>
    /// With six games needed, index 7 still has its own name and index 8 falls into the shared one;
    /// with three needed, index 5 is already shared.
    /// </summary>
    [Theory]
    [InlineData(6, 7, "7")]
    [InlineData(6, 8, "extraGamesAdvantage+")]
    [InlineData(3, 0, "0")]
    [InlineData(3, 5, "extraGamesAdvantage+")]
    public void Analytics_name_the_games_of_a_long_advantage_set_together(int minGames, int gameIndex, string name) =>
        Assert.Equal(name, new SetData(true, minGames) { curGameIndex = gameIndex }.CurGameIndexSafe);

    [Fact]
    public void The_users_faults_add_up_over_the_games_of_the_set()
    {
        var set = new SetData(false, 6);
        set.SetFirstServer(0);
        set.CurrentGame!.numberOfPlayerFaults = 2;
        Win(set, "1");
        set.CurrentGame!.numberOfPlayerFaults = 3;
        // The second game is still being played, so the sum of 2 and 3 shows that the current game
        // counts too.
        Assert.Equal(5, set.PlayerFaultsInSet);
    }

    [Fact]
    public void A_new_set_holds_its_first_game_and_the_serializers_set_holds_none()
    {
        var set = new SetData(true, 3);
        Assert.True(set.IsNewSet);
        Assert.Single(set.games!);
        Assert.False(set.games![0].isTieBreaker);
        // The first game exists before a server is chosen, so it carries -1 until SetFirstServer
        // is called.
        Assert.Equal(-1, set.games[0].firstServeIndex);

        var empty = new SetData();
        // The parameterless constructor builds no list, so CurrentGame and IsNewSet have to cope
        // with a null one.
        Assert.Null(empty.games);
        Assert.Null(empty.CurrentGame);
        Assert.False(empty.IsNewSet);
    }
}
