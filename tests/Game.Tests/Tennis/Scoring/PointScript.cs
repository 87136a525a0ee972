using System.Buffers;
using BaselineTennis.Tennis;

namespace Game.Tests.Tennis.Scoring;

/// <summary>
/// Plays a match point by point the way the match controller does (first faults flagged on the game, then
/// <see cref="MatchData.TeamScored"/> and <see cref="MatchData.ProgressMatch"/>) and checks the whole state
/// after every point against plain tennis counting and the servers and ends written in the script.
/// </summary>
/// <remarks>
/// Tokens, separated by blanks:
/// <list type="bullet">
/// <item><c>SE:points</c>, an ordinary game served by team index S at ends E;</item>
/// <item><c>TE:points/servers</c>, a tie-break at ends E with the server of every point;</item>
/// <item><c>=a-b</c>, the set just ended with team 1 on a games and team 2 on b;</item>
/// <item><c>#a-b</c>, the match just ended with those sets.</item>
/// </list>
/// Points: S the server wins the rally, R the receiver, A an ace, f a first-serve fault (no point), D a
/// double fault (after f), 1 or 2 a rally won by team 1 or team 2. A bar, between points or as a token of its
/// own, hands the match to the reload callback, and play goes on with the record it returns. The last game
/// of a script may stop before its end.
/// </remarks>
public sealed class PointScript
{
    static readonly string[] kWords = { "0", "15", "30", "40", "GAME" };
    static readonly SearchValues<char> kPointLetters = SearchValues.Create("SRAD12");

    readonly Func<MatchData, MatchData>? _reload;
    MatchData _match;
    readonly List<int[]> _setScores = new();
    readonly int[] _games = new int[2];
    readonly int[] _sets = new int[2];
    int _previousEnds = -1;

    PointScript(MatchData match, Func<MatchData, MatchData>? reload)
    {
        _match = match;
        _reload = reload;
    }

    /// <summary>Plays the script and answers the match record play ended on.</summary>
    public static MatchData Play(MatchData match, string script, Func<MatchData, MatchData>? reload = null)
    {
        var runner = new PointScript(match, reload);
        var tokens = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var next = i + 1 < tokens.Length ? tokens[i + 1][0] : ' ';
            var token = tokens[i];
            switch (token[0])
            {
                case '=': runner.EndSet(Pair(token), next == '#'); break;
                case '#': runner.EndMatch(Pair(token)); break;
                case '|': runner.Reload(); break;
                default: runner.PlayGame(token, next == '=', i == tokens.Length - 1); break;
            }
        }
        return runner._match;
    }

    void Reload() => _match = _reload!(_match);

    static int[] Pair(string token) => token[1..].Split('-').Select(int.Parse).ToArray();

    void PlayGame(string token, bool endsSet, bool mayStopMidGame)
    {
        var tieBreak = token[0] == 'T';
        var ends = token[1] - '0';
        var body = token[3..];
        var points = tieBreak ? body[..body.IndexOf('/')] : body;
        var lastPoint = points.AsSpan().LastIndexOfAny(kPointLetters);
        var servers = tieBreak ? body[(body.IndexOf('/') + 1)..].Select(c => c - '0').ToArray() : null;
        var gameServer = tieBreak ? servers![0] : token[0] - '0';
        var where = $"set {_match.currentSetIndex + 1} at {_games[0]}-{_games[1]}, game {token}";

        var set = _match.CurrentSet;
        var game = _match.CurrentGame;
        Assert.True(set is not null && game is not null, where + ": no game to play");
        Assert.False(_match.IsMatchComplete, where);
        Assert.True(game.isTieBreaker == tieBreak, where + ": tie-break " + game.isTieBreaker);
        Assert.True(game.IsNewGame && _match.IsNewGame, where + ": the game has points already");
        Assert.Equal(_games[0] == 0 && _games[1] == 0, _match.IsNewSet);
        Assert.Equal(_match.currentSetIndex == 0 && _match.IsNewSet, _match.IsNewMatch);
        Assert.True(_previousEnds == _match.PreviousServingDirection, where + ": previous ends " + _match.PreviousServingDirection);
        Assert.Equal((_previousEnds == 0) != (ends == 0), _match.ServeDirectionChanged);

        var won = new int[2];
        var served = 0;
        var aces = 0;
        var faults = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            var server = tieBreak ? servers![served] : gameServer;
            var at = $"{where}, point {i + 1} '{point}'";
            if (point == '|')
            {
                Reload();
                (set, game) = (_match.CurrentSet!, _match.CurrentGame!);
                continue;
            }
            Assert.True(server == _match.CurrentTeamServingIndex, at + ": served by " + _match.CurrentTeamServingIndex);
            CheckRunning(game, won, server, tieBreak, ends, at);

            if (point == 'f')
            {
                game.fault = true;
                _match.TeamScoredFault(true);
                if (server == 0) faults++;
                Assert.True(game.fault && game.totalServes == served, at);
                Assert.Equal(faults, game.numberOfPlayerFaults);
                continue;
            }

            var serverWins = point switch
            {
                'S' or 'A' => true,
                'R' or 'D' => false,
                '1' => server == 0,
                '2' => server == 1,
                _ => throw new ArgumentException("Unknown point " + point),
            };
            Assert.True(point != 'D' || game.fault, at + ": a double fault needs a first fault pending");
            if (point == 'A')
            {
                _match.TeamScoredAce(true);
                if (server == 0) aces++;
            }
            _match.TeamScored(serverWins);
            _match.ProgressMatch();
            served++;
            won[serverWins ? server : 1 - server]++;

            var over = IsOver(won, tieBreak);
            Assert.True(over == (i == lastPoint) || (mayStopMidGame && !over), at + ": the script and the count disagree on the end of the game");
            CheckScore(game, won, tieBreak, at);
            Assert.True(served == game.totalServes && !game.fault, at + ": " + game.totalServes + " served");
            Assert.True(aces == game.numberOfPlayerAces && faults == game.numberOfPlayerFaults, at + ": user's aces and faults");
            Assert.Equal(over, game.IsGameComplete);
            if (!over) continue;

            var winner = won[0] > won[1] ? 0 : 1;
            Assert.Equal(winner, game.WinningTeamIndex);
            _games[winner]++;
            Assert.True(_games[0] == set.gamesWonTeam1 && _games[1] == set.gamesWonTeam2,
                $"{at}: games {set.gamesWonTeam1}-{set.gamesWonTeam2}");
            Assert.True(endsSet == set.IsSetComplete, at + ": set complete " + set.IsSetComplete);
            Assert.NotSame(game, _match.CurrentGame);
        }
        Assert.True(servers is null || served == servers.Length, where + ": servers listed for " + servers?.Length + " points");
        _previousEnds = ends;
    }

    /// <summary>The state between points: the score shown server first, the box and the ends.</summary>
    void CheckRunning(GameData game, int[] won, int server, bool tieBreak, int ends, string at)
    {
        Assert.Same(game, _match.CurrentGame);
        CheckScore(game, won, tieBreak, at);
        var shown = $"{Worded(won, server, tieBreak)} - {Worded(won, 1 - server, tieBreak)}";
        Assert.True(shown == game.ScoreUIDisplay(), $"{at}: shows {game.ScoreUIDisplay()}, expected {shown}");
        var box = (won[0] + won[1]) % 2 == 0 ? ServiceBoxType.DeuceCourt : ServiceBoxType.AdCourt;
        Assert.True(box == _match.ServiceType(), at + ": serves to " + _match.ServiceType());
        Assert.True(ends == _match.CurrentServingDirection, at + ": ends " + _match.CurrentServingDirection);
        Assert.Equal(ends == 0, _match.Team1IsFacingForward);
        Assert.False(_match.CurrentSet!.IsSetComplete, at);
        Assert.False(_match.IsMatchComplete, at);
    }

    static bool IsOver(int[] won, bool tieBreak) =>
        Math.Max(won[0], won[1]) >= (tieBreak ? 7 : 4) && Math.Abs(won[0] - won[1]) >= 2;

    /// <summary>The stored score of one team: points in a tie-break, else 0-3 with 40-40 for every deuce and 4 for the game.</summary>
    static (int Score, bool Advantage) Stored(int[] won, int team, bool tieBreak)
    {
        int own = won[team], other = won[1 - team];
        if (tieBreak) return (own, false);
        if (IsOver(won, false)) return own > other ? (4, other >= 3) : (Math.Min(own, 3), false);
        if (own >= 3 && other >= 3) return (3, own > other);
        return (own, false);
    }

    static string Worded(int[] won, int team, bool tieBreak)
    {
        var (score, advantage) = Stored(won, team, tieBreak);
        if (tieBreak) return score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return advantage ? "ADV" : kWords[score];
    }

    static void CheckScore(GameData game, int[] won, bool tieBreak, string at)
    {
        var (score1, advantage1) = Stored(won, 0, tieBreak);
        var (score2, advantage2) = Stored(won, 1, tieBreak);
        Assert.True((score1, score2, advantage1, advantage2) == (game.scoreTeam1, game.scoreTeam2, game.advantageTeam1, game.advantageTeam2),
            $"{at}: stored {game.scoreTeam1}-{game.scoreTeam2} adv {game.advantageTeam1}/{game.advantageTeam2}, counted {won[0]}-{won[1]}");
        Assert.Equal(Worded(won, 0, tieBreak), game.TeamScoreUIDisplay(true));
        Assert.Equal(Worded(won, 1, tieBreak), game.TeamScoreUIDisplay(false));
    }

    void EndSet(int[] score, bool endsMatch)
    {
        var where = $"set {_sets[0] + _sets[1] + 1} {score[0]}-{score[1]}";
        Assert.True(score.SequenceEqual(_games), $"{where}: the script's games add up to {_games[0]}-{_games[1]}");
        var set = _match.LastSet;
        Assert.True(set is not null && set.IsSetComplete, where + ": not complete");
        var winner = score[0] > score[1] ? 0 : 1;
        Assert.Equal(winner, set.WinningTeamIndex);
        Assert.Equal(winner == 0, set.PlayerWonSet);
        Assert.Equal(set.games!.Count, set.curGameIndex);
        Assert.Null(set.CurrentGame);
        _sets[winner]++;
        _setScores.Add(score);
        Assert.True(_sets[0] == _match.setsWonTeam1 && _sets[1] == _match.setsWonTeam2, where + ": sets won");
        Assert.Equal(_sets[0] + _sets[1], _match.currentSetIndex);
        Assert.Equal(endsMatch, _match.IsMatchComplete);
        if (!endsMatch) Assert.True(_match.IsNewSet && !_match.IsNewMatch, where + ": the next set is not open");
        _games[0] = _games[1] = 0;
    }

    void EndMatch(int[] sets)
    {
        Assert.True(sets.SequenceEqual(_sets), $"the script's sets add up to {_sets[0]}-{_sets[1]}");
        Assert.True(_match.IsMatchComplete);
        var winner = sets[0] > sets[1] ? 0 : 1;
        Assert.Equal(winner, _match.WinningTeamIndex);
        Assert.Equal(1 - winner, _match.LosingTeamIndex);
        Assert.Equal(winner == 0, _match.PlayerWon);
        Assert.False(_match.Team1NeedsNextSet || _match.Team2NeedsNextSet);
        Assert.Equal(_setScores, _match.GetMatchSetResults(false));
    }
}
