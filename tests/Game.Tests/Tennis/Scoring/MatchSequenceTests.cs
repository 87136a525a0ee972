/*
 * Plays whole matches through the scoring and compares every point with plain tennis counting.
 * Each row of Matches gives the match settings and a script that spells out servers, ends and
 * results, and the single test feeds it to PointScript.Play, where nearly all the assertions are
 * made. The scripts contain no bar, so one MatchData is used from the first point to the last.
 */
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Scoring;

/// <summary>
/// In the row with three-game sets, the first set has four games and team index 1 serves the last,
/// so index 0 opens the next. Three games precede the last, half of that rounded down is 1, and the
/// ends move from 0 to 1, giving "01". The second set has seven games: 6 / 2 = 3 is odd, so the
/// third opens with "10".
/// </summary>
public class MatchSequenceTests
{
    // Servers alternate game by game; the ends change after the 1st, 3rd, 5th ... game of a set, never inside a
    // tie-break. A tie-break is opened by the team that received the set's first game. The next set's first
    // server carries the alternation on, and its first ends move by half the games before the set's last.
    public static TheoryData<string, int, int, bool, int, string> Matches => new()
    {
        { "love game, one-game set", 1, 1, false, 0, "00:SSSS =1-0 #1-0" },
        {
            "deuce, advantage, back to deuce through a double fault, game to the receiver; team 2 serves", 1, 1, false, 1,
            "10:SRSRfSRSfDRR =1-0 #1-0"
        },
        {
            "6-4 with a break in the last game", 1, 6, false, 0,
            "00:AAAA 11:SRSRSS 01:SSfSRS 10:RRSSSS 00:SSSRRRSRSS 11:SSSS 01:fDSSSS 10:SSRSS 00:SfSSS 11:RRRR =6-4 #1-0"
        },
        {
            "7-5 after 5-5 and 6-5; team 2 serves", 1, 6, false, 1,
            "10:SSSS 01:SfSSS 11:SRSSS 00:SSRRSS 10:AASS 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS 11:RRRR 00:SSSS =7-5 #1-0"
        },
        {
            "6-6 and a tie-break won 7-5", 1, 6, false, 0,
            "00:SSSS 11:SSSS 01:SSSS 10:SSSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS " +
            "T0:f121A12121211/100110011001 =7-6 #1-0"
        },
        {
            "best of 3: a tie-break lost 8-10, then 6-4 and 6-3", 3, 6, false, 0,
            "00:SSSS 11:SSSS 01:SSSS 10:SSRSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS " +
            "T0:121212121212122122/100110011001100110 =6-7 " +
            "10:RRRR 01:SSSS 11:SSSS 00:SSRSS 10:SSSS 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS =6-4 " +
            "10:RRSRR 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS 11:SSSS 00:SSSS 10:RRRR =6-3 #2-1"
        },
        {
            "best of 3 with an advantage final set won 8-6; team 2 serves", 3, 6, true, 1,
            "10:RRRR 01:SSSS 11:RRRR 00:SSSS 10:RRRR 01:SSSS =6-0 " +
            "10:SSSS 01:RRRR 11:SSSS 00:RRRR 10:SSSS 01:RRRR =0-6 " +
            "10:SSSS 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS 11:SSSS 00:SSSS " +
            "10:RSRSRSRR 01:SSSS =8-6 #2-1"
        },
        {
            "best of 5 with three-game sets: 3-1, a 3-3 tie-break lost 0-7, 4-2 after 3-2, 0-3, 3-1", 5, 3, false, 0,
            "00:SSSS 11:SSSS 01:SSSS 10:RRRR =3-1 " +
            "01:SSSS 10:SSSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS T0:2222222/1001100 =3-4 " +
            "10:SSSS 01:SSSS 11:RRRR 00:RRRR 10:RRRR 01:SSSS =4-2 " +
            "10:SSSS 01:RRRR 11:SSSS =0-3 " +
            "01:SSSS 10:SSSS 00:SSSS 11:RRRR =3-1 #3-2"
        },
        { "best of 3 with one-game sets won 2-0; team 2 serves", 3, 1, false, 1, "10:RRRR =1-0 00:SSSS =1-0 #2-0" },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Every_point_of_a_match_leaves_the_score_server_box_and_ends_the_rules_give(
        string name, int bestOf, int minGames, bool advantageDecider, int firstServer, string script)
    {
        using var host = new HeadlessHost();
        // A set of minGames 3 is won at 3-1 or 4-2 and goes to a tie-break at 3-3, but a one-game
        // set ends at 1-0 without a lead of two. With advantageDecider the final set runs past 6-6
        // to 8-6.
        var match = new MatchData(bestOf, minGames, advantageDecider, firstServer, Difficulty.medium, CourtType.Clay);

        PointScript.Play(match, script);

        // Play accepts a script whose last game is unfinished, so completion has to be checked
        // here.
        Assert.True(match.IsMatchComplete, name);
    }
}
