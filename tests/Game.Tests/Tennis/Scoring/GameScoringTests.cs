/*
 * Checks the scoring of a single game: its wording, game point, winner and server, both in
 * ordinary games and in tie-breaks. An ordinary game counts 0 to 4 points, with an advantage flag
 * deciding matters from 3-3, while a tie-break counts on in plain numbers. Tests set these fields
 * directly through Game or reach them with ApplyPoint, where true scores for team 1.
 */
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace Game.Tests.Tennis.Scoring;

public class GameScoringTests
{
    static GameData Game(int score1, int score2, bool advantage1 = false, bool advantage2 = false, bool tieBreak = false) => new(tieBreak)
    {
        scoreTeam1 = score1,
        scoreTeam2 = score2,
        advantageTeam1 = advantage1,
        advantageTeam2 = advantage2,
        firstServeIndex = 0,
    };

    /// <summary>
    /// A tie-break shows the plain number even when the advantage flag is set, and otherwise an
    /// advantage hides the count. Only without both are 0 to 4 worded; 5 and -1 read NA.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "0")]
    [InlineData(1, false, false, "15")]
    [InlineData(2, false, false, "30")]
    [InlineData(3, false, false, "40")]
    [InlineData(4, false, false, "GAME")]
    [InlineData(5, false, false, "NA")]
    [InlineData(-1, false, false, "NA")]
    [InlineData(3, true, false, "ADV")]
    [InlineData(4, true, false, "ADV")]
    [InlineData(12, false, true, "12")]
    [InlineData(3, true, true, "3")]
    public void A_score_is_worded_as_the_user_reads_it(int score, bool advantage, bool tieBreak, string worded) =>
        Assert.Equal(worded, GameData.ScoreWorded(score, advantage, tieBreak));

    /// <summary>
    /// A team needs the next point when losing it would lose the game. At 2-3 that is team 1, and
    /// at 3-3 it takes an advantage; in a tie-break 5-6 counts but 4-5 does not. Games already won,
    /// such as 4-2 or a 9-7 tie-break, give false for both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, false, false, false)]
    [InlineData(2, 3, false, false, false, true, false)]
    [InlineData(3, 2, false, false, false, false, true)]
    [InlineData(3, 3, false, false, false, false, false)]
    [InlineData(3, 3, true, false, false, false, true)]
    [InlineData(3, 3, false, true, false, true, false)]
    [InlineData(4, 2, false, false, false, false, false)]
    [InlineData(5, 6, false, false, true, true, false)]
    [InlineData(6, 6, false, false, true, false, false)]
    [InlineData(7, 6, false, false, true, false, true)]
    [InlineData(4, 5, false, false, true, false, false)]
    [InlineData(9, 7, false, false, true, false, false)]
    public void Game_point_is_known_for_either_team(int score1, int score2, bool advantage1, bool advantage2, bool tieBreak,
        bool team1Needs, bool team2Needs)
    {
        var game = Game(score1, score2, advantage1, advantage2, tieBreak);
        Assert.Equal(team1Needs, game.Team1NeedsNextPoint);
        Assert.Equal(team2Needs, game.Team2NeedsNextPoint);
    }

    [Fact]
    public void A_won_game_keeps_its_scores_and_the_winners_advantage()
    {
        var game = Game(3, 3);
        game.ApplyPoint(false);
        // The first point gave team 2 the advantage and this one takes its count to 4. The flag
        // stays set, so the display says ADV and not GAME.
        game.ApplyPoint(false);

        Assert.Equal((3, 4, false, true), (game.scoreTeam1, game.scoreTeam2, game.advantageTeam1, game.advantageTeam2));
        Assert.Equal(1, game.WinningTeamIndex);
        Assert.False(game.PlayerWonGame);
        Assert.Equal("40 - ADV", game.ScoreUIDisplay());
    }

    [Fact]
    public void A_game_whose_server_was_never_set_answers_team_1_and_says_so()
    {
        using var log = Logger.Capture();
        var game = new GameData();

        Assert.Equal(0, game.CurrentServerIndex);
        Assert.True(game.Team1Serving);
        Assert.True(log.HasError("Need to set first server in game"));
    }

    [Fact]
    public void The_tie_break_serve_passes_after_the_first_point_and_then_every_two()
    {
        var game = new GameData(true) { firstServeIndex = 1 };
        var servers = new List<int>();
        // Points alternate, so the score ends 5-4 and the tie-break stays open throughout. The
        // server is read before each point and changes after 1, 3, 5 and 7 points.
        for (var point = 0; point < 9; point++)
        {
            servers.Add(game.CurrentServerIndex);
            game.ApplyPoint(point % 2 == 0);
        }
        Assert.Equal(new[] { 1, 0, 0, 1, 1, 0, 0, 1, 1 }, servers);
    }
}
