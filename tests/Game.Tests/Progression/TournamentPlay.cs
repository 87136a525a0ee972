using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// The game as a tournament meets it: a host on the game's own resources with the shipped roster and a
/// profile, the user's own players, and the user's matches played out by the simulation.
/// </summary>
public static class TournamentPlay
{
    public static HeadlessHost Host(string? dataFolder = null)
    {
        var host = new HeadlessHost(GameContent.Register, dataFolder: dataFolder);
        ResourceManager.InitInstance();
        _ = PlayerDatabase.Instance;
        _ = UserManager.Instance;
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        return host;
    }

    public static UserProfile Profile => UserManager.User!;

    public static PlayerInfo User(Gender gender = Gender.Male) => UserManager.Instance!.GetUserPlayer(gender)!;

    public static PlayerInfo Seed(int seed, Gender gender = Gender.Male) => PlayerDatabase.GetPlayers(gender)!.Single(p => p.drawOrder == seed);

    public static TournamentData Build(CourtType court = CourtType.Hard, Gender gender = Gender.Male, PlayerInfo? user = null) =>
        TournamentDatabase.BuildTournament_Singles(gender, user ?? User(gender), court, null)!;

    /// <summary>The user's current match played out to a win or a loss, then the tournament progressed as the end of a match does.</summary>
    public static void PlayRound(TournamentData tournament, bool userWins)
    {
        TournamentDatabase.SimulateMatch(tournament.currentMatch!, userWins);
        tournament.ProgressTournament();
    }

    /// <summary>A round of the bracket read as "winner-id" per match, for comparing two runs.</summary>
    public static string Winners(MatchDef[] round) =>
        string.Join(",", round.Select(m => TournamentDatabase.CheckWinnerIsTeam1(m) ? m.t1p1 : m.t2p1));

    /// <summary>
    /// The results fit the format: sets a side has legally won (by the set rules of the match record) until one
    /// side holds a majority, and after that only the 0-0 of sets that were not needed.
    /// </summary>
    public static void AssertValidResults(MatchDef def)
    {
        Assert.InRange(def.setResults.Count, 1, def.bestOf);
        int team1 = 0, team2 = 0, index = 0;
        for (; index < def.setResults.Count && 2 * Math.Max(team1, team2) <= def.bestOf; index++)
        {
            var games = def.setResults[index];
            var set = new SetData(def.doAdvantageSet && index == def.bestOf - 1, def.minGames)
            {
                gamesWonTeam1 = games[0],
                gamesWonTeam2 = games[1],
            };
            Assert.True(set.IsSetComplete, $"set {games[0]}-{games[1]} is not a finished set of {def.minGames} games");
            Assert.True(IsReachable(games[0], games[1], def.minGames, set.isAdvantageSet), $"set {games[0]}-{games[1]} goes on past its end");
            if (set.WinningTeamIndex == 0) team1++;
            else team2++;
        }
        Assert.True(2 * Math.Max(team1, team2) > def.bestOf, "nobody won the match");
        for (; index < def.setResults.Count; index++) Assert.Equal(new[] { 0, 0 }, def.setResults[index]);
    }

    // A set stops at the first score that wins it: the loser is never past the tie-break score.
    static bool IsReachable(int a, int b, int minGames, bool advantage)
    {
        var (winner, loser) = a > b ? (a, b) : (b, a);
        if (minGames <= 1) return winner == minGames;
        if (winner - loser > 2) return winner == minGames;
        return advantage ? winner - loser == 2 : winner <= minGames + 1;
    }
}
