using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The record of one match: both teams with their statistics, a set slot per possible set, the sets won,
/// the set in progress, who served first, the format, the difficulty, the court, the time played and three
/// match statistics. It lives in the profile, so an interrupted match resumes where it stopped.
/// </summary>
public class MatchData
{
    public GameTeamData[]? teams;
    public SetData[]? sets;
    public int bestOf = 3;
    public int setsWonTeam1;
    public int setsWonTeam2;
    public int currentSetIndex;
    public int firstTeamServingIndex = -1;
    public int playerTeamIndex;
    public int minGamesPerSet;
    public float storedGameplayTime;
    public Difficulty difficulty = Difficulty.easy;
    public CourtType courtType = CourtType.Hard;
    public StatComplex statRallyCount = Slot("statRallyCount");
    public StatComplex statStrokePositioningDist = Slot("statstrokePosDist");
    public StatComplex statStrokePositioningSide = Slot("statstrokePosSide");

    // The serializer needs a parameterless constructor: the defaults and the statistics, no teams or sets.
    public MatchData()
    {
    }

    public MatchData(int bestOfSets, int minGames, bool advantageSetDecider, int firstServerIndex, Difficulty difficultyLevel,
        CourtType courtTypeArg)
    {
        Initsets(bestOfSets, minGames, advantageSetDecider, firstServerIndex, difficultyLevel, courtTypeArg);
        SendCreated();
    }

    /// <summary>A singles match on a court drawn at random.</summary>
    public MatchData(PlayerInfo p1, PlayerInfo p2, int bestOfSets, int minGames, bool advantageSetDecider, int firstServerIndex,
        Difficulty difficultyLevel)
        : this(p1, p2, bestOfSets, minGames, advantageSetDecider, firstServerIndex, difficultyLevel, GetRandomStadia())
    {
    }

    public MatchData(PlayerInfo p1, PlayerInfo p2, int bestOfSets, int minGames, bool advantageSetDecider, int firstServerIndex,
        Difficulty difficultyLevel, CourtType courtTypeArg)
    {
        Initsets(bestOfSets, minGames, advantageSetDecider, firstServerIndex, difficultyLevel, courtTypeArg);
        teams = new[] { new GameTeamData(p1), new GameTeamData(p2) };
        SendCreated();
    }

    public MatchData(PlayerInfo t1p1, PlayerInfo t1p2, PlayerInfo t2p1, PlayerInfo t2p2, int bestOfSets, int minGames,
        bool advantageSetDecider, int firstServerIndex, Difficulty difficultyLevel, CourtType courtTypeArg)
    {
        Initsets(bestOfSets, minGames, advantageSetDecider, firstServerIndex, difficultyLevel, courtTypeArg);
        teams = new[] { new GameTeamData(t1p1, t1p2), new GameTeamData(t2p1, t2p2) };
        SendCreated();
    }

    static StatComplex Slot(string name) => new(1, name, name);

    /// <summary>"3x6" for a best of three with six-game sets.</summary>
    public string MatchSizeString => string.Format(CultureInfo.InvariantCulture, "{0}x{1}", bestOf, minGamesPerSet);

    public SetData? CurrentSet => SetAt(currentSetIndex);

    public SetData? PreviousSet => currentSetIndex > 0 && currentSetIndex < bestOf ? SetAt(currentSetIndex - 1) : null;

    /// <summary>The set before the current one, also once the last slot has been played.</summary>
    public SetData? LastSet => currentSetIndex > 0 && currentSetIndex <= bestOf ? SetAt(currentSetIndex - 1) : null;

    SetData? SetAt(int index) => sets is not null && index >= 0 && index < sets.Length ? sets[index] : null;

    public GameData? CurrentGame => CurrentSet?.CurrentGame;

    public int CurrentTeamServingIndex => CurrentGame?.CurrentServerIndex ?? -1;

    public bool Team1Serving => CurrentTeamServingIndex == 0;

    public bool PlayerIsServing => CurrentTeamServingIndex == playerTeamIndex;

    public bool PlayerServeFirst => firstTeamServingIndex == playerTeamIndex;

    /// <summary>The ends of the game in progress: 0 when team 1 plays towards the forward direction.</summary>
    public int CurrentServingDirection => CurrentSet?.CurrentServerDirectionIndex ?? -1;

    /// <summary>The ends of the game played before the one in progress, across a set boundary too; -1 before the first point.</summary>
    public int PreviousServingDirection
    {
        get
        {
            if (IsNewMatch) return -1;
            if (IsNewSet && PreviousSet is { } previous) return previous.CurrentServerDirectionIndex;
            return CurrentSet?.PrevServerDirectionIndex ?? -1;
        }
    }

    public bool Team1IsFacingForward => CurrentServingDirection == 0;

    public bool Team1WasFacingForward => PreviousServingDirection == 0;

    public bool ServeDirectionChanged => (PreviousServingDirection == 0) != (CurrentServingDirection == 0);

    public bool IsNewGame => CurrentGame is { IsNewGame: true };

    public bool IsNewSet => CurrentSet is { IsNewSet: true };

    public bool IsNewMatch => IsNewSet && IsNewGame && currentSetIndex == 0;

    // Sets won over the slots, in float division: a best of five is decided at 3 (0.6), not at 2 (0.4).
    float Share(int setsWon) => setsWon / (float)bestOf;

    public bool IsMatchComplete => Share(setsWonTeam1) >= 0.5f || Share(setsWonTeam2) >= 0.5f;

    public int WinningTeamIndex => Share(setsWonTeam1) >= 0.5f ? 0 : Share(setsWonTeam2) >= 0.5f ? 1 : -1;

    /// <summary>Team 2 until team 1 has won, so 0 while the match runs.</summary>
    public int LosingTeamIndex => Share(setsWonTeam1) >= 0.5f ? 1 : 0;

    public GameTeamData? WinningTeam => TeamAt(WinningTeamIndex);

    public bool PlayerWon => WinningTeamIndex == playerTeamIndex;

    public int RemainingSets => bestOf - setsWonTeam1 - setsWonTeam2;

    /// <summary>Team 2 wins the match with one more set.</summary>
    public bool Team1NeedsNextSet => !IsMatchComplete && Share(bestOf - setsWonTeam2 - 1) < 0.5f;

    /// <summary>Team 1 wins the match with one more set.</summary>
    public bool Team2NeedsNextSet => !IsMatchComplete && Share(bestOf - setsWonTeam1 - 1) < 0.5f;

    public bool IsSinglesMatch => teams is { Length: 2 } && teams[0].SinglesTeam && teams[1].SinglesTeam;

    /// <summary>Whether the deciding set is played out without a tie-break.</summary>
    public bool IsAdvanatageSets => sets is { Length: > 0 } && sets[^1].isAdvantageSet;

    public GameTeamData? PlayerTeam => TeamAt(playerTeamIndex);

    public int OpponentTeamIndex => (playerTeamIndex + 1) % 2;

    public GameTeamData? OpponentTeam => TeamAt(OpponentTeamIndex);

    public bool PlayerIsTeam1 => playerTeamIndex == 0;

    GameTeamData? TeamAt(int index) => teams is not null && index >= 0 && index < teams.Length ? teams[index] : null;

    /// <summary>Builds every set slot; only the last can be an advantage set. The first set's server may stay -1 for a coin toss.</summary>
    public void Initsets(int bestOfSets, int minGames, bool advantageSetDecider, int firstServerIndx, Difficulty difficultyLevel,
        CourtType courtTypeArg)
    {
        if (bestOfSets <= 0 || bestOfSets % 2 == 0)
        {
            Logger.LogError("Invalid best of");
            bestOfSets = 3;
        }
        difficulty = difficultyLevel;
        courtType = courtTypeArg;
        bestOf = bestOfSets;
        minGamesPerSet = minGames;
        currentSetIndex = 0;
        sets = new SetData[bestOf];
        for (var i = 0; i < bestOf; i++) sets[i] = new SetData(advantageSetDecider && i == bestOf - 1, minGames);
        firstTeamServingIndex = firstServerIndx;
        sets[0].SetFirstServer(firstServerIndx);
        sets[0].SetFirstDirection(0);
    }

    /// <summary>Rebuilds the sets in the same format before a simulation; the sets-won counters stay.</summary>
    public void Reset() =>
        Initsets(bestOf, minGamesPerSet, IsAdvanatageSets, firstTeamServingIndex, difficulty, courtType);

    /// <summary>Decides the first server after a coin toss.</summary>
    public void SetFirstServer(int index)
    {
        firstTeamServingIndex = index;
        SetAt(0)?.SetFirstServer(index);
    }

    /// <summary>A point to the serving team (true) or the receiving team (false).</summary>
    public void TeamScored(bool server)
    {
        var game = CurrentGame;
        if (game is null) return;
        var serving = game.CurrentServerIndex;
        game.ApplyPoint((server && serving == 0) || (!server && serving == 1));
    }

    /// <summary>Counts an ace of the user's team in the current game; the players' own statistics are kept elsewhere.</summary>
    public void TeamScoredAce(bool server)
    {
        if (server && Team1Serving) CurrentGame?.ApplyPlayerAce();
    }

    /// <summary>Counts a service fault of the user's team in the current game.</summary>
    public void TeamScoredFault(bool server)
    {
        if (server && Team1Serving) CurrentGame?.ApplyPlayerFault();
    }

    /// <summary>After a point: books a finished game, a finished set and the end of the match, with their events.</summary>
    public void ProgressMatch()
    {
        var set = CurrentSet;
        if (set is null) return;
        if (!set.IsSetComplete)
        {
            if (set.CurrentGame is { IsGameComplete: true })
                SendProgress("CompleteGame", Join(currentSetIndex, set.CurGameIndexSafe));
            set.ProgressSet();
        }
        if (!set.IsSetComplete) return;

        SendProgress("CompleteSet", Join(currentSetIndex));
        if (set.WinningTeamIndex == 0) setsWonTeam1++;
        else setsWonTeam2++;
        // A set without a fault only counts when the user served in it.
        UserProfileHelper.ApplyAchievementProgress("setComplete", 1,
            new JSMap { ["playerFaultsInSet"] = set.PlayerFaultsInSet, ["playerServedInSet"] = set.PlayerServedInSet });
        currentSetIndex++;
        // A slot the decided match will not play is opened too, so it stays consistent with the rest.
        CurrentSet?.SetFirstServerAndDirection(set);
        if (!IsMatchComplete) return;
        SendProgress("Completed");
        TrackGameStatsAnalytics("Completed");
    }

    /// <summary>The game finished last: in the last set played once the match is over, else the one before the current game.</summary>
    public GameData? GetLastGame()
    {
        if (IsMatchComplete) return LastSet?.games is { Count: > 0 } played ? played[^1] : null;
        var set = CurrentSet;
        if (set?.games is { Count: > 1 } games) return games[set.curGameIndex - 1];
        return PreviousSet?.games is { Count: > 0 } previous ? previous[^1] : null;
    }

    /// <summary>A full record for a draw entry: doubles when all four players are in the roster, singles when both first players are.</summary>
    public static MatchData? BuildMatch(MatchDef def)
    {
        var database = PlayerDatabase.Instance;
        var t1p1 = database?.GetPlayerById(def.t1p1);
        var t1p2 = database?.GetPlayerById(def.t1p2);
        var t2p1 = database?.GetPlayerById(def.t2p1);
        var t2p2 = database?.GetPlayerById(def.t2p2);
        if (t1p1 is not null && t1p2 is not null && t2p1 is not null && t2p2 is not null)
            return new MatchData(t1p1, t1p2, t2p1, t2p2, def.bestOf, def.minGames, def.doAdvantageSet, def.firstServeIndx, def.difficulty,
                def.courtType);
        if (t1p1 is not null && t2p1 is not null)
            return new MatchData(t1p1, t2p1, def.bestOf, def.minGames, def.doAdvantageSet, def.firstServeIndx, def.difficulty, def.courtType);
        Logger.LogError("Invalid Game Def supplied");
        return null;
    }

    public void GetDatabasePlayers(out PlayerInfo? t1p1, out PlayerInfo? t1p2, out PlayerInfo? t2p1, out PlayerInfo? t2p2)
    {
        t1p1 = t1p2 = t2p1 = t2p2 = null;
        TeamAt(0)?.GetDatabasePlayers(out t1p1, out t1p2);
        TeamAt(1)?.GetDatabasePlayers(out t2p1, out t2p2);
    }

    /// <summary>A player's roster record by side and place; nothing for the second player of a singles side.</summary>
    public PlayerInfo? GetDatabasePlayer(bool team1, bool player1)
    {
        var players = TeamAt(team1 ? 0 : 1)?.players;
        var index = player1 ? 0 : 1;
        return players is not null && index < players.Length ? players[index].GetDatabasePlayer() : null;
    }

    /// <summary>After a win of the user: the beaten opponent when this win has just opened them, else nothing.</summary>
    public PlayerInfo? CheckPlayerUnlocked()
    {
        if (!PlayerWon) return null;
        var opponent = OpponentTeam?.GetDatabasePlayerSingles();
        var user = UserManager.User;
        if (opponent is null || user is null || user.IsOpponentUnlocked(opponent)) return null;
        user.UnlockPlayer(opponent);
        return opponent;
    }

    /// <summary>The locale id of the kind of match, such as "mens_singles" or "mixed_doubles".</summary>
    public string GetMatchTypeLocale()
    {
        GetDatabasePlayers(out var first, out var partner, out _, out _);
        var firstGender = first?.gender ?? Gender.Male;
        var singles = IsSinglesMatch;
        var oneGender = singles || (partner?.gender ?? Gender.Male) == firstGender;
        var who = !oneGender ? "mixed" : firstGender == Gender.Female ? "womens" : "mens";
        return who + "_" + (singles ? "singles" : "doubles");
    }

    /// <summary>Whether a team must win the next point, the next game and the next set to stay in the match.</summary>
    public void CheckTeamUrgancy(int teamIndx, out bool needsPoint, out bool needsGame, out bool needsSet)
    {
        var team1 = teamIndx == 0;
        var game = CurrentGame;
        var set = CurrentSet;
        needsPoint = game is not null && (team1 ? game.Team1NeedsNextPoint : game.Team2NeedsNextPoint);
        needsGame = set is not null && (team1 ? set.Team1NeedsNextGame : set.Team2NeedsNextGame);
        needsSet = team1 ? Team1NeedsNextSet : Team2NeedsNextSet;
    }

    /// <summary>One pair per set played, in order: team 1's games then team 2's, or the user's first when asked.</summary>
    public int[][] GetMatchSetResults(bool forceUserTeam1)
    {
        var played = Math.Min(setsWonTeam1 + setsWonTeam2, sets?.Length ?? 0);
        var results = new int[played][];
        for (var i = 0; i < played; i++)
        {
            var set = sets![i];
            results[i] = forceUserTeam1
                ? new[] { set.GetGamesWon(playerTeamIndex), set.GetGamesWon(OpponentTeamIndex) }
                : new[] { set.gamesWonTeam1, set.gamesWonTeam2 };
        }
        return results;
    }

    public ServiceBoxType ServiceType()
    {
        if (CurrentGame is { } game) return game.ServiceType();
        Logger.LogWarning("No game to get service type from");
        return ServiceBoxType.DeuceCourt;
    }

    /// <summary>One of the five courts with equal chance.</summary>
    public static CourtType GetRandomStadia() => RandomSource.Shared.Range(1, 6) switch
    {
        1 => CourtType.Hard,
        2 => CourtType.Grass,
        3 => CourtType.Clay,
        4 => CourtType.NewYork,
        _ => CourtType.PellhamCourt,
    };

    public void TrackGameStatsAnalytics(string grouping)
    {
        var analytics = PlatformServices.Analytics;
        analytics.DesignEvent("RallyAverage:" + grouping, statRallyCount.Average[0]);
        analytics.DesignEvent("StrokeEffectiveness:Distance:" + grouping, statStrokePositioningDist.Average[0]);
        analytics.DesignEvent("StrokeEffectiveness:Side:" + grouping, statStrokePositioningSide.Average[0]);
        analytics.DesignEvent("MatchGameTime:" + grouping, storedGameplayTime);
        analytics.DesignEvent("MatchGameTime:" + Join(grouping, MatchSizeString), storedGameplayTime);
        analytics.DesignEvent("MatchGameTime:" + Join(grouping, MatchSizeString, DifficultyName), storedGameplayTime);
    }

    public void WillForfeit()
    {
        SendProgress("Forfeit");
        TrackGameStatsAnalytics("Forfeit");
    }

    /// <summary>The user left the match before its end.</summary>
    public void ExitingBeforeFinishing() => TrackGameStatsAnalytics("ExitMatch");

    /// <summary>The application closed during the match.</summary>
    public void ClosingBeforeFinishing() => TrackGameStatsAnalytics("CloseApp");

    string DifficultyName => difficulty.ToString();

    void SendCreated() => SendProgress("Created");

    /// <summary>The plain, sized and sized-and-difficulty forms of one match event.</summary>
    void SendProgress(string what)
    {
        var analytics = PlatformServices.Analytics;
        analytics.DesignEvent("MatchProgress:" + what);
        analytics.DesignEvent("MatchProgress_" + MatchSizeString + ":" + what);
        analytics.DesignEvent("MatchProgress_" + Join(MatchSizeString, DifficultyName) + ":" + what);
    }

    /// <summary>The plain event, then the three forms of the event with its detail.</summary>
    void SendProgress(string what, string detail)
    {
        PlatformServices.Analytics.DesignEvent("MatchProgress:" + what);
        SendProgress(what + "_" + detail);
    }

    static string Join(params object[] parts) =>
        string.Join("_", parts.Select(part => Convert.ToString(part, CultureInfo.InvariantCulture)));
}
