using BaselineTennis.Progression;

namespace BaselineTennis.Tennis;

/// <summary>One player of a match: the roster id and the player's statistics for this match, one slot each.</summary>
public class GamePlayerData
{
    public string? uniqueId;
    public StatComplex statServeSpeed = Slot("statServeSpeed");
    public Stat statFirstServe = Counter("statFirstServe");
    public Stat statAces = Counter("statAces");
    public Stat statFaults = Counter("statFaults");
    public Stat statDoubleFaults = Counter("statDoubleFaults");
    public Stat statWinners = Counter("statWinners");
    public Stat statUnforcedErrors = Counter("statUnforcedErrors");
    public Stat statTotalBreakpointsWon = Counter("statBreakpointsWonTotal");
    public Stat statBreakpointsWon = Counter("statBreakpointsWon");
    public Stat statDoubleBreakpointsWon = Counter("statBreakpointsWonDouble");
    public Stat statTripleBreakpointsWon = Counter("statBreakpointsWonTriple");
    public Stat statNetPointsWon = Counter("statNetPointsWon");
    public Stat statPointsWon = Counter("statPointsWon");

    // The serializer needs a parameterless constructor: the statistics, no player yet.
    public GamePlayerData()
    {
    }

    public GamePlayerData(PlayerInfo playerInfo) => uniqueId = playerInfo.uniqueId;

    /// <summary>The player's roster record; nothing when the roster does not hold the id.</summary>
    public PlayerInfo? GetDatabasePlayer() => PlayerDatabase.Instance?.GetPlayerById(uniqueId);

    static Stat Counter(string name) => new(1, name, name);

    static StatComplex Slot(string name) => new(1, name, name);
}
