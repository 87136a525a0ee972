using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Builds a singles tournament of one gender from the roster, builds each next round from the results of the
/// last, and simulates the matches the computer plays: winners by seed and by the user's unlocks, with set
/// scores that fit the match's format.
/// </summary>
public static class TournamentDatabase
{
    public const int kMaxTournamentSize = 128;
    const int kSeedsDivisor = 16;
    const int kLastSeed = 32;
    const float kTieBreakSetChance = 0.2f;
    const float kLongFinalSetChance = 0.2f;
    const int kLongFinalSetExtraGames = 10;
    const int kGamePoints = 4;
    const int kTieBreakPoints = 7;
    const int kMaxSkipPasses = 100;
    const int kSkipPassesBeforeComplaint = 10;

    /// <summary>A tournament for the user's player; none, with an error, when the roster holds nobody to play.</summary>
    public static TournamentData? BuildTournament_Singles(Gender gender, PlayerInfo userPlayer, CourtType forcedStartCourt, MatchOptions? options)
    {
        var roster = PlayerDatabase.GetPlayers(gender);
        if (roster is null) return null;
        // Sized by the players a draw can hold, so a small roster still makes a whole bracket.
        var players = TournamentDraw.DrawablePlayers(roster, userPlayer).Count + 1;
        if (players < 2)
        {
            Logger.LogError("No opponents of gender " + gender + " to build a tournament with");
            return null;
        }
        GetMaxTournamentSize(players, true, out var competitors, out var rounds);
        var seeds = competitors / kSeedsDivisor;
        var firstRound = FillTournamentRound_Singles(competitors / 2, seeds, userPlayer, roster, out var userIndex, forcedStartCourt, options);
        if (userIndex < 0)
        {
            Logger.LogError("The user's player is not in the tournament draw");
            return null;
        }
        return new TournamentData(firstRound.ToArray(), rounds, seeds, userIndex);
    }

    public static TournamentData BuildTournament_Doubles(Gender gender) => throw new NotImplementedException("not implemented");

    public static TournamentData BuildTournament_MixedDoubles(Gender gender) => throw new NotImplementedException("not implemented");

    /// <summary>The largest bracket of at most 128 that this many players fill, and its number of rounds.</summary>
    public static void GetMaxTournamentSize(int playerCount, bool singles, out int competitors, out int rounds)
    {
        var capped = Math.Min(playerCount, kMaxTournamentSize);
        competitors = singles ? 2 : 4;
        rounds = 1;
        while (competitors * 2 <= capped)
        {
            competitors *= 2;
            rounds++;
        }
    }

    /// <summary>The first round's matches from the draw; the user is always the first player of team 1 of its match.</summary>
    public static List<MatchDef> FillTournamentRound_Singles(int numberOfMatches, int numberOfSeeds, PlayerInfo userPlayer,
        IList<PlayerInfo> roster, out int userMatchIndex, CourtType forcedStartCourt, MatchOptions? options)
    {
        userMatchIndex = -1;
        options ??= ProfileMatchOptions;
        var bestOf = options.GetBestOf();
        var minGames = options.GetMinGames();
        var advantage = options.GetAdvantageSet();
        var difficulty = options.GetDifficulty();
        var court = forcedStartCourt == CourtType.None ? options.GetCourtType() : forcedStartCourt;
        if (court == CourtType.Hard) court = CourtType.PellhamCourt;

        var round = new List<MatchDef>(numberOfMatches);
        foreach (var pair in TournamentDraw.MakeDraw(roster, userPlayer, true).Take(numberOfMatches))
        {
            var userFirst = userPlayer.IsSame(pair[0]);
            if (userFirst || userPlayer.IsSame(pair[1]))
            {
                userMatchIndex = round.Count;
                round.Add(new MatchDef(difficulty, bestOf, minGames, advantage, options.GetFirstServerIndex(0), court)
                {
                    t1p1 = userPlayer.uniqueId,
                    t2p1 = (userFirst ? pair[1] : pair[0])?.uniqueId,
                });
                continue;
            }
            var firstServer = RandomSource.Shared.Value <= 0.5f ? 1 : 0;
            round.Add(new MatchDef(difficulty, bestOf, minGames, advantage, firstServer, court)
            {
                t1p1 = pair[0]?.uniqueId,
                t2p1 = pair[1]?.uniqueId,
            });
        }
        return round;
    }

    /// <summary>Results for every match of a round: the user's from the played match, the others simulated.</summary>
    public static void SimulateRound(MatchDef[] round, MatchData? userMatch, int userMatchIndex)
    {
        for (var i = 0; i < round.Length; i++)
        {
            var def = round[i];
            def.setResults.Clear();
            if (i == userMatchIndex && userMatch?.sets is { } sets)
            {
                foreach (var set in sets) def.setResults.Add(new[] { set.gamesWonTeam1, set.gamesWonTeam2 });
                continue;
            }
            SimulateMatchDef(def, ChooseSimulatedMatchWinner(def));
        }
    }

    public static bool ChooseSimulatedMatchWinner(MatchDef def)
    {
        var database = PlayerDatabase.HasInstance ? PlayerDatabase.Instance : null;
        return ChooseSimulatedMatchWinner(database?.GetPlayerById(def.t1p1), database?.GetPlayerById(def.t1p2),
            database?.GetPlayerById(def.t2p1), database?.GetPlayerById(def.t2p2));
    }

    public static bool ChooseSimulatedMatchWinner(MatchData match)
    {
        match.GetDatabasePlayers(out var t1p1, out var t1p2, out var t2p1, out var t2p2);
        return ChooseSimulatedMatchWinner(t1p1, t1p2, t2p1, t2p2);
    }

    /// <summary>
    /// True when team 1 wins. A seeded side beats an unseeded one; between seeded sides a locked one beats an
    /// unlocked one, two locked sides go by seed, and two unlocked sides by chance weighted towards the better seed.
    /// </summary>
    public static bool ChooseSimulatedMatchWinner(PlayerInfo? t1p1, PlayerInfo? t1p2, PlayerInfo? t2p1, PlayerInfo? t2p2)
    {
        var e = Math.Min(Seed(t1p1), Seed(t1p2));
        var f = Math.Min(Seed(t2p1), Seed(t2p2));
        if (e > kLastSeed && f > kLastSeed) return RandomSource.Shared.Value > 0.5f;
        if (e > kLastSeed || f > kLastSeed) return e < f;
        var team1Open = IsOpen(t1p1) || IsOpen(t1p2);
        var team2Open = IsOpen(t2p1) || IsOpen(t2p2);
        if (team1Open != team2Open) return !team1Open;
        if (!team1Open) return e < f;
        return RandomSource.Shared.Value > (float)e / (e + f);
    }

    static int Seed(PlayerInfo? player) => player?.GetSeedIndex() ?? int.MaxValue;

    static bool IsOpen(PlayerInfo? player) => UserManager.User?.IsOpponentUnlocked(player) ?? false;

    /// <summary>Invents the set results of a match that team 1 wins or loses, each set a plausible score for the format.</summary>
    public static void SimulateMatchDef(MatchDef def, bool team1Wins)
    {
        var bestOf = def.bestOf;
        var g = def.minGames;
        int won = 0, lost = 0;
        for (var s = 0; s < bestOf; s++)
        {
            var winnerTakesSet = (float)(bestOf - 1 - lost) / bestOf < 0.5f || RandomSource.Shared.Value > 0.5f;
            if (winnerTakesSet) won++;
            else lost++;

            int setWinnerGames, setLoserGames;
            if (g < 2)
            {
                setWinnerGames = 1;
                setLoserGames = 0;
            }
            else if (def.doAdvantageSet && s == bestOf - 1)
            {
                var target = g;
                if (RandomSource.Shared.Value <= kLongFinalSetChance) target += RandomSource.Shared.Range(0, kLongFinalSetExtraGames);
                setWinnerGames = target;
                setLoserGames = target > g ? target - 2 : RandomSource.Shared.Range(0, target - 1);
            }
            else if (RandomSource.Shared.Value <= kTieBreakSetChance)
            {
                setWinnerGames = g + 1;
                setLoserGames = g;
            }
            else
            {
                setWinnerGames = g;
                setLoserGames = Math.Max(0, RandomSource.Shared.Range(0, g - 1));
            }

            var team1TakesSet = winnerTakesSet == team1Wins;
            def.setResults.Add(team1TakesSet ? new[] { setWinnerGames, setLoserGames } : new[] { setLoserGames, setWinnerGames });
            if ((float)won / bestOf >= 0.5f) break;
        }
    }

    /// <summary>Plays a whole match record out game by game for the side chosen to win (the debug screen's skip).</summary>
    public static void SimulateMatch(MatchData match, bool team1Wins)
    {
        match.Reset();
        while (!match.IsMatchComplete && match.CurrentSet is { } set)
        {
            var needs = team1Wins ? match.Team1NeedsNextSet : match.Team2NeedsNextSet;
            var chosenTakesSet = needs || RandomSource.Shared.Value > 0.5f;
            SimulateSet(set, chosenTakesSet == team1Wins);
            match.ProgressMatch();
        }
    }

    public static void SimulateSet(SetData set, bool team1WinsSet)
    {
        var first = new GameData(false);
        if (set.games is [var opening, ..])
        {
            first.firstServeIndex = opening.firstServeIndex;
            first.directionIndex = opening.directionIndex;
        }
        set.games = new List<GameData> { first };
        set.curGameIndex = 0;
        set.gamesWonTeam1 = set.gamesWonTeam2 = 0;
        while (!set.IsSetComplete && set.CurrentGame is { } game)
        {
            var needs = team1WinsSet ? set.Team1NeedsNextGame : set.Team2NeedsNextGame;
            var chosenTakesGame = needs || RandomSource.Shared.Value > 0.5f;
            SimulateGame(game, chosenTakesGame == team1WinsSet);
            set.ProgressSet();
        }
    }

    public static void SimulateGame(GameData game, bool team1WinsGame)
    {
        var loser = RandomSource.Shared.Range(0, game.isTieBreaker ? 5 : 3);
        var winner = game.isTieBreaker ? kTieBreakPoints : kGamePoints;
        game.scoreTeam1 = team1WinsGame ? winner : loser;
        game.scoreTeam2 = team1WinsGame ? loser : winner;
        game.totalServes = winner + loser;
        Logger.Assert(game.IsGameComplete, "Simulated game was not completed?!");
    }

    /// <summary>
    /// The round after this one: winners of matches 2k and 2k+1 meet in match k, the user's match passed first so
    /// the user stays the first player of team 1. Gives the user's index in it, -1 once the user is out.
    /// </summary>
    public static MatchDef[] BuildNextRound(MatchDef[] round, int userMatchIndex, out int newUserMatchIndex, bool finalsRound)
    {
        if (round.Length < 2 || round.Length % 2 != 0)
        {
            Logger.LogError("Cannot create next round!?");
            newUserMatchIndex = userMatchIndex;
            return round;
        }
        newUserMatchIndex = userMatchIndex >= 0 && CheckWinnerIsTeam1(round[userMatchIndex]) ? userMatchIndex / 2 : -1;
        var next = new MatchDef[round.Length / 2];
        for (var i = 0; i < round.Length; i += 2)
        {
            var (first, second) = userMatchIndex == i + 1 ? (round[i + 1], round[i]) : (round[i], round[i + 1]);
            next[i / 2] = GetNextMatch(first, second, finalsRound);
        }
        return next;
    }

    /// <summary>The winners of two matches meet, in the first one's format; a finals round leaves the show court for the main court.</summary>
    public static MatchDef GetNextMatch(MatchDef match1, MatchDef match2, bool finalsRound)
    {
        var court = finalsRound && match1.courtType == CourtType.PellhamCourt ? CourtType.Hard : match1.courtType;
        var next = new MatchDef(match1.difficulty, match1.bestOf, match1.minGames, match1.doAdvantageSet,
            ProfileMatchOptions.GetFirstServerIndex(0), court);
        (next.t1p1, next.t1p2) = CheckWinnerIsTeam1(match1) ? (match1.t1p1, match1.t1p2) : (match1.t2p1, match1.t2p2);
        (next.t2p1, next.t2p2) = CheckWinnerIsTeam1(match2) ? (match2.t1p1, match2.t1p2) : (match2.t2p1, match2.t2p2);
        return next;
    }

    public static bool CheckWinnerIsTeam1(MatchDef def) => def.CheckWinnerIsTeam1();

    public static CourtType GetFinalsCourtType(CourtType court) => court == CourtType.PellhamCourt ? CourtType.Hard : court;

    public static CourtType GetPreliminaryCourtType(CourtType court) => court == CourtType.Hard ? CourtType.PellhamCourt : court;

    static MatchOptions ProfileMatchOptions => UserManager.User?.matchOptions ?? new MatchOptions();

    /// <summary>Locked players seeded 0 to 32 of the gender, the user's own players left out.</summary>
    public static int GetLockedOpponentCount(Gender gender)
    {
        var profile = UserManager.User;
        var players = PlayerDatabase.GetPlayers(gender);
        if (profile is null || players is null) return 0;
        return players.Count(p => p.drawOrder is >= 0 and <= kLastSeed && !p.IsCareerPlayer() && !profile.IsOpponentUnlocked(p));
    }

    /// <summary>
    /// The user wins match after match, opening the beaten opponents, until the tournament ends or only the
    /// last <paramref name="remainingRounds"/> rounds are left to play.
    /// </summary>
    public static void SkipAndUnlockTournament(TournamentData tournament, int remainingRounds)
    {
        for (var pass = 0; pass < kMaxSkipPasses; pass++)
        {
            if (tournament.TournamentIsComplete || tournament.TournamentLost) break;
            if (tournament.CurrentRoundIndex >= tournament.totalRounds - remainingRounds) break;
            if (pass >= kSkipPassesBeforeComplaint) Logger.LogError("WTF?");
            if (tournament.currentMatch is { } match) SimulateMatch(match, match.PlayerIsTeam1);
            tournament.CheckPlayerUnlocked();
            tournament.ProgressTournament();
        }
        tournament.CheckPlayerUnlocked();
    }

    /// <summary>Skips whole tournaments of each gender and logs how many locked seeds remain after each.</summary>
    public static void TestTournamentUnlocks(int tournamentsPerGender)
    {
        foreach (var gender in new[] { Gender.Male, Gender.Female })
        {
            Logger.Log("----");
            Logger.Log("Locked players BEFORE " + gender + " tournaments: " + GetLockedOpponentCount(gender).ToString(CultureInfo.InvariantCulture));
            for (var i = 0; i < tournamentsPerGender; i++)
            {
                if (!TryBuild(gender, out var tournament)) return;
                if (tournament is not null) SkipAndUnlockTournament(tournament, 0);
                Logger.Log("Locked players after " + gender + " tournament: " + GetLockedOpponentCount(gender).ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Builds tournaments of both genders over and over, stopping at the first that fails.</summary>
    public static void TestTournamentSinglesBuilder(int times)
    {
        for (var i = 0; i < times; i++)
            foreach (var gender in new[] { Gender.Male, Gender.Female })
                if (!TryBuild(gender, out _)) return;
    }

    static bool TryBuild(Gender gender, out TournamentData? tournament)
    {
        tournament = null;
        try
        {
            var user = UserManager.Instance?.GetUserPlayer(gender);
            if (user is not null) tournament = BuildTournament_Singles(gender, user, CourtType.None, null);
            return true;
        }
        catch (Exception e)
        {
            Logger.LogError("build tournament failed:\n" + e);
            return false;
        }
    }
}
