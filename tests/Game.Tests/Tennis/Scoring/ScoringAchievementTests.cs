/*
 * Plays short scripted matches and reads the progress of four achievements to see which games and
 * sets the scoring reported. The user is team index 0, and a fresh host and user are set up for
 * each case so that counts start again.
 */
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.App;

namespace Game.Tests.Tennis.Scoring;

/// <summary>The achievement events the scoring raises, read back through the shipped achievements that count them.</summary>
public sealed class ScoringAchievementTests : IDisposable
{
    readonly ProfileSession _session = new();

    public void Dispose() => _session.Dispose();

    static int Progress(string achievement, string condition) =>
        UserManager.User!.achievementProgress[achievement].conditionProgress.GetValueOrDefault(condition);

    /// <summary>
    /// A faultless set needs the user to have served: "00:RRRR" counts although lost, "10:RRRR"
    /// does not. In the last row the first set has a fault and the second no user serve, so only
    /// the third counts.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "00:AAAA =1-0 #1-0", 1, 1, 0, 1)]
    [InlineData(1, 0, "00:AAAS =1-0 #1-0", 1, 0, 0, 1)]
    [InlineData(1, 0, "00:SSSRRRSRSS =1-0 #1-0", 1, 0, 1, 1)]
    [InlineData(1, 1, "10:RRRR =1-0 #1-0", 1, 0, 0, 0)]
    [InlineData(1, 0, "00:fRRRR =0-1 #0-1", 0, 0, 0, 0)]
    [InlineData(1, 1, "10:SSSRRRRSSS =0-1 #0-1", 0, 0, 0, 0)]
    [InlineData(1, 0, "00:RRRR =0-1 #0-1", 0, 0, 0, 1)]
    [InlineData(3, 0, "00:fAAAA =1-0 10:SSSS =0-1 00:SSSS =1-0 #2-1", 2, 1, 0, 1)]
    public void Games_won_by_the_user_and_every_set_are_reported_with_their_context(int bestOf, int firstServer, string script,
        int gamesWon, int allAces, int throughAdvantage, int faultlessSets)
    {
        using var host = _session.Run(GameContent.Register);
        UserManager.Create();
        // The achievements are set up before play because they count events as the points are
        // scored.
        AchievementDefs.InitInstance();

        PointScript.Play(new MatchData(bestOf, 1, false, firstServer, Difficulty.easy, CourtType.Hard), script);

        Assert.Equal(gamesWon, Progress("games_100", "games"));
        Assert.Equal(allAces, Progress("golden_game", "aceGame"));
        Assert.Equal(throughAdvantage, Progress("deuce_master", "advantageGames"));
        Assert.Equal(faultlessSets, Progress("clean_set", "faultlessSet"));
    }
}
