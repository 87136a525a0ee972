using BaselineTennis.Progression;

namespace BaselineTennis.Match;

/// <summary>The match end of a tournament match: then the opponent unlocked, the court unlocked and the trophy.</summary>
public class ScreenMatchEndTournament : ScreenMatchEnd
{
    public const string kResourcePath = "Screens/ScreenMatchEndTournament";

    public override string[]? ResourcesToLoad() =>
        new[] { ScreenTournamentComplete.kResourcePath, ScreenTournamentUnlocks.kResourcePath, ScreenStadiaUnlock.kResourcePath };

    public override void InitScreen()
    {
    }

    public override void BUTTON_Continue()
    {
        var tournament = UserManager.User?.currentTournament;
        var exit = _params?.handleExit;
        DestroyScreen();
        TournamentSteps(tournament, exit);
    }
}
