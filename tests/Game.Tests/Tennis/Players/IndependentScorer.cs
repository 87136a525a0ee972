using System.Globalization;
using BaselineTennis.Tennis;

namespace Game.Tests.Tennis.Players;

/// <summary>
/// The tennis scoring rules written out again from scratch: points to a game with deuce and advantage, six-game
/// sets with a tie-break at six all, best of three, who serves each point and the ends each side plays from.
/// </summary>
internal sealed class IndependentScorer
{
    readonly int[] _sets = new int[2];
    readonly int[] _games = new int[2];
    readonly int[] _points = new int[2];
    int _setFirstServer;
    int _setFirstEnds;
    int _gameServer;
    int _gamesInSet = 1;

    public IndependentScorer(int firstServer)
    {
        _setFirstServer = _gameServer = firstServer;
    }

    public bool MatchOver => _sets[0] == 2 || _sets[1] == 2;
    public bool TieBreak => _games[0] == 6 && _games[1] == 6;
    public int SetsWon(int team) => _sets[team];
    public int GamesWon(int team) => _games[team];

    /// <summary>The side serving the next point.</summary>
    public int Server
    {
        get
        {
            if (!TieBreak) return _gameServer;
            var played = _points[0] + _points[1];
            var first = 1 - _setFirstServer;
            return played == 0 ? first : ((played - 1) % 4 < 2 ? 1 - first : first);
        }
    }

    /// <summary>0 when side 0 plays towards the forward direction: the ends change after the 1st, 3rd, 5th ... game of a set.</summary>
    public int Ends => (_setFirstEnds + (_gamesInSet % 4 >= 2 ? 1 : 0)) % 2;

    /// <summary>The deuce court after an even number of points of the game, the ad court after an odd number.</summary>
    public ServiceBoxType Box => (_points[0] + _points[1]) % 2 == 0 ? ServiceBoxType.DeuceCourt : ServiceBoxType.AdCourt;

    /// <summary>The game's score as the board shows it, side 0 first.</summary>
    public (string, string) Called
    {
        get
        {
            if (TieBreak) return (_points[0].ToString(CultureInfo.InvariantCulture), _points[1].ToString(CultureInfo.InvariantCulture));
            int a = _points[0], b = _points[1];
            if (a >= 3 && b >= 3)
                return a == b ? ("40", "40") : a > b ? ("ADV", "40") : ("40", "ADV");
            string[] words = { "0", "15", "30", "40" };
            return (words[Math.Min(a, 3)], words[Math.Min(b, 3)]);
        }
    }

    public void PointTo(int side)
    {
        _points[side]++;
        var needed = TieBreak ? 7 : 4;
        if (_points[side] < needed || _points[side] - _points[1 - side] < 2) return;
        Array.Clear(_points);
        var tieBreakWon = TieBreak;
        _games[side]++;
        var setWon = tieBreakWon || (_games[side] >= 6 && _games[side] - _games[1 - side] >= 2);
        if (!setWon)
        {
            _gamesInSet++;
            _gameServer = 1 - _gameServer;
            return;
        }
        _sets[side]++;
        var played = _gamesInSet;
        _setFirstServer = (_setFirstServer + played) % 2;
        _setFirstEnds = (_setFirstEnds + (played - 1) / 2) % 2;
        _gameServer = _setFirstServer;
        _gamesInSet = 1;
        Array.Clear(_games);
    }
}
