namespace BaselineTennis.Progression;

/// <summary>The context keys and event names shared by the senders of achievement events and the table.</summary>
public static class AchievementConsts
{
    public const string level = "level";
    public const string tournament = "tournament";
    public const string difficultyIndex = "difficultyIndex";
    public const string acesInMatch = "acesInMatch";
    public const string lostFirstTwoSets = "lostFirstTwoSets";
    public const string serveSpeed = "serveSpeed";
    public const string allAces = "allAces";
    public const string playerFaultsInSet = "playerFaultsInSet";
    public const string playerServedInSet = "playerServedInSet";
    public const string wonThroughAdvantage = "wonThroughAdvantage";

    public const string aceEvent = "ace";
    // The fault, let, out, out-obstruction and match-complete events are named for the table but never raised.
    public const string faultEvent = "fault";
    public const string letEvent = "let";
    public const string outEvent = "out";
    public const string outObstructionEvent = "outObstruction";
    public const string pointEvent = "point";
    public const string matchCompleteEvent = "matchComplete";
    public const string setCompleteEvent = "setComplete";
    public const string levelUpEvent = "levelUp";
    public const string careerTournamentWinEvent = "careerTournamentWin";
    public const string careerChallengeWinEvent = "careerChallengeWin";
    public const string matchWinEvent = "matchWin";
    public const string gameWinEvent = "gameWin";
    public const string forehandEvent = "forehand";
    public const string backhandEvent = "backhand";
}
