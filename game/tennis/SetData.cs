using System.Globalization;
using System.Text.Json.Serialization;
using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace BaselineTennis.Tennis;

/// <summary>
/// One set of a match: its games in playing order (the last one in progress, or the deciding game once the
/// set is won), the games won, the format and who served and from which ends it started.
/// </summary>
public class SetData
{
    public List<GameData>? games;
    public int gamesWonTeam1;
    public int gamesWonTeam2;
    public int curGameIndex;
    public bool isAdvantageSet;
    public int firstServerIndex = -1;
    public int firstDirectionIndex = -1;
    public int minGames = -1;
    public int playerTeamIndex;

    // The serializer needs a parameterless constructor; it supplies the games itself.
    public SetData()
    {
    }

    /// <summary>A new set always holds its first game.</summary>
    public SetData(bool advantageSet, int minGamesToWin)
    {
        isAdvantageSet = advantageSet;
        minGames = minGamesToWin;
        games = new List<GameData>();
        AddNextGame();
    }

    /// <summary>Appends the next game, a tie-break at minGames all in a set that has one; its server is left to the caller.</summary>
    public GameData AddNextGame()
    {
        var tieBreak = !isAdvantageSet && gamesWonTeam1 == minGames && gamesWonTeam2 == minGames;
        var game = new GameData(tieBreak);
        (games ??= new List<GameData>()).Add(game);
        return game;
    }

    /// <summary>The game in progress; nothing once the set is won.</summary>
    public GameData? CurrentGame => games is not null && curGameIndex >= 0 && curGameIndex < games.Count ? games[curGameIndex] : null;

    /// <summary>0 or 1 once the set is won, -1 while it runs.</summary>
    public int WinningTeamIndex
    {
        get
        {
            if (minGames <= 1) return gamesWonTeam1 >= minGames ? 0 : gamesWonTeam2 >= minGames ? 1 : -1;
            if (gamesWonTeam1 >= minGames && gamesWonTeam1 - gamesWonTeam2 >= 2) return 0;
            if (gamesWonTeam2 >= minGames && gamesWonTeam2 - gamesWonTeam1 >= 2) return 1;
            if (isAdvantageSet) return -1;
            return gamesWonTeam1 > minGames ? 0 : gamesWonTeam2 > minGames ? 1 : -1;
        }
    }

    public bool IsSetComplete => WinningTeamIndex != -1;

    /// <summary>Written with the set for readers of the file; a loaded value is ignored, since it follows from the games won.</summary>
    [JsonInclude, JsonPropertyOrder(1)]
    public bool PlayerWonSet => WinningTeamIndex == playerTeamIndex;

    public bool IsNewSet => CurrentGame is { IsNewGame: true } && gamesWonTeam1 == 0 && gamesWonTeam2 == 0;

    /// <summary>Team 2 holds set point.</summary>
    public bool Team1NeedsNextGame => NeedsNextGame(gamesWonTeam1, gamesWonTeam2);

    /// <summary>Team 1 holds set point.</summary>
    public bool Team2NeedsNextGame => NeedsNextGame(gamesWonTeam2, gamesWonTeam1);

    bool NeedsNextGame(int own, int other)
    {
        if (IsSetComplete) return false;
        if (minGames < 2) return true;
        if (isAdvantageSet) return other >= minGames - 1 && other > own;
        return other == minGames || (other == minGames - 1 && own < other);
    }

    public int PlayerFaultsInSet => games?.Sum(game => game.numberOfPlayerFaults) ?? 0;

    public bool PlayerServedInSet => games?.Any(game => game.PlayerServed) ?? false;

    /// <summary>The game number for analytics names; the long tail of an advantage set shares one name.</summary>
    public string CurGameIndexSafe =>
        curGameIndex > minGames + 1 ? "extraGamesAdvantage+" : curGameIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ends of the game in progress: the players change ends after the 1st, 3rd, 5th ... game of the set.</summary>
    public int CurrentServerDirectionIndex => DirectionAfter((games?.Count ?? 0) - 1);

    /// <summary>The ends of the game before the one in progress; the set's first ends for its first game.</summary>
    public int PrevServerDirectionIndex => DirectionAfter((games?.Count ?? 0) - 2);

    // Remainders truncate towards zero, so one game before the first (-1) still gives no change of ends.
    int DirectionAfter(int gamesBefore) => ((int)MathF.Ceiling(gamesBefore % 4 * 0.5f) + firstDirectionIndex) % 2;

    public int GetGamesWon(int index)
    {
        switch (index)
        {
            case 0: return gamesWonTeam1;
            case 1: return gamesWonTeam2;
            default:
                Logger.LogWarning("index error: only two teams");
                return 0;
        }
    }

    public void SetFirstServer(int index)
    {
        firstServerIndex = index % 2;
        if (games is { Count: > 0 }) games[0].firstServeIndex = firstServerIndex;
    }

    public void SetFirstDirection(int index)
    {
        firstDirectionIndex = index % 2;
        if (games is { Count: > 0 }) games[0].directionIndex = firstDirectionIndex;
    }

    /// <summary>
    /// Opens this set after the finished one: the servers keep alternating across the boundary, and the ends
    /// move on by half the previous set's games before the last, so an even-length set changes ends and an
    /// odd one keeps them.
    /// </summary>
    public void SetFirstServerAndDirection(SetData? prevSet)
    {
        if (prevSet is null)
        {
            SetFirstDirection(0);
            return;
        }
        var played = prevSet.games?.Count ?? 0;
        SetFirstServer((prevSet.firstServerIndex + played) % 2);
        SetFirstDirection((prevSet.firstDirectionIndex + (played - 1) / 2) % 2);
    }

    /// <summary>After a point: books the game once it is won, reports the user's game wins, and opens the next game unless the set is won.</summary>
    public void ProgressSet()
    {
        if (IsSetComplete)
        {
            Logger.LogWarning("Why are you progressing a set when it is complete?");
            return;
        }
        var game = CurrentGame;
        if (game is null || !game.IsGameComplete) return;

        if (game.WinningTeamIndex == 0) gamesWonTeam1++;
        else gamesWonTeam2++;
        if (game.WinningTeamIndex == playerTeamIndex)
        {
            var context = new JSMap
            {
                ["allAces"] = game.numberOfPlayerAces == game.totalServes,
                ["wonThroughAdvantage"] = game.advantageTeam1,
            };
            UserProfileHelper.ApplyAchievementProgress("gameWin", 1, context);
        }
        curGameIndex++;
        if (IsSetComplete) return;

        var first = games![0];
        var next = AddNextGame();
        next.firstServeIndex = NextGameServer(first, game, next.isTieBreaker);
    }

    /// <summary>
    /// An ordinary game goes to the team that received the game before; a tie-break to the team that
    /// received the set's first game, which after the even number of games before it is also the last server.
    /// </summary>
    public static int NextGameServer(GameData firstGame, GameData lastGame, bool tiebreaker) =>
        ((tiebreaker ? firstGame : lastGame).firstServeIndex + 1) % 2;
}
