using BaselineTennis.App;
using BaselineTennis.Ui;

namespace BaselineTennis.Boot;

/// <summary>The controller of a spectator scene: it only shows the spectate screen.</summary>
public class SceneSpectate : SceneController
{
    public const string kSpectateScreen = "Screens/ScreenSpectateMatch";

    public override void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs)
    {
        base.StartLoad(parameters, out loadJobs);
        PreloadScreen(kSpectateScreen);
    }

    public override void OnLoadComplete() => ScreenManager.CreateScreen(kSpectateScreen, null, true);
}
