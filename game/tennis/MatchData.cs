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

    static StatComplex Slot(string name) => new(1, name, name);
}
