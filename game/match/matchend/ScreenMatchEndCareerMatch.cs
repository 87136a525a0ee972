using BaselineTennis.Progression;

namespace BaselineTennis.Match;

/// <summary>The match end of a career challenger match: then the opponent unlocked, then the exit.</summary>
public class ScreenMatchEndCareerMatch : ScreenMatchEnd
{
    public const string kResourcePath = "Screens/ScreenMatchEndCareerMatch";

    public override string[]? ResourcesToLoad() => new[] { ScreenTournamentUnlocks.kResourcePath };

    public override void InitScreen()
    {
    }

    public override void BUTTON_Continue()
    {
        var exit = _params?.handleExit;
        var unlocked = UserManager.User?.currentCareer?.currentOpponentMatch?.CheckPlayerUnlocked();
        DestroyScreen();
        PlayerStep(unlocked, () => exit?.Invoke());
    }
}
