/// <summary>
/// The user's lifetime statistics, each counter with one slot per gender (male first), and the
/// head-to-head records keyed by the opponent's id.
/// </summary>
public class UserStats
{
    const int kSlots = 2;

    public Stat statMatchesPlayed = Counter("matches_played", "marches_played_desc");
    public Stat statMatchesWon = Counter("matches_won", "marches_won_desc");
    public Stat statTournamentsPlayed = Counter("tournaments_played", "tournaments_played_desc");
    public Stat statTournamentsWon = Counter("tournaments_won", "tournaments_won_desc");
    public Stat statBreakpointsWonTotal = Counter("statBreakpointsWonTotal");
    public Stat statBreakpointsWon = Counter("statBreakpointsWon");
    public Stat statDoubleBreakpointsWon = Counter("statBreakpointsWonDouble");
    public Stat statTripleBreakpointsWon = Counter("statBreakpointsWonTriple");
    public StatComplex statServeSpeed = new(kSlots, "serve_speeds", "serve_speed_desc");
    public Stat statFirstServe = Counter("statFirstServe");
    public Stat statAces = Counter("statAces");
    public Stat statFaults = Counter("statFaults");
    public Stat statDoubleFaults = Counter("statDoubleFaults");
    public Stat statWinners = Counter("statWinners");
    public Stat statUnforcedErrors = Counter("statUnforcedErrors");
    public Stat statNetPointsWon = Counter("statNetPointsWon");
    public Stat statPointsWon = Counter("statPointsWon");
    public Dictionary<string, PlayerH2HResults> headToHeadResults = new();

    static Stat Counter(string name) => Counter(name, name);

    static Stat Counter(string name, string desc) => new(kSlots, name, desc);
}
