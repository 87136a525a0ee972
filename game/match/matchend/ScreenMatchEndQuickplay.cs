namespace BaselineTennis.Match;

/// <summary>The match end of quick and tour matches; also the pause menu's statistics view, which has no exit.</summary>
public class ScreenMatchEndQuickplay : ScreenMatchEnd
{
    public const string kResourcePath = "Screens/ScreenMatchEndQuickplay";

    public override void InitScreen()
    {
    }

    public override void BUTTON_Continue()
    {
        var exit = _params?.handleExit;
        DestroyScreen();
        exit?.Invoke();
    }
}
