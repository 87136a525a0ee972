/*
 * Brings up the main menu in two steps. StartLoad asks for the screens ahead of time, and
 * OnLoadComplete then places the camera and opens them. The camera fields are filled in by
 * GameScenes.BuildMain and have to be set before OnLoadComplete reads them.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Screens;
using BaselineTennis.Ui;

namespace BaselineTennis.Boot;

/// <summary>The controller of the main menu's scene: it places the camera and opens the background, the navigation bar and the menu.</summary>
public class SceneMain : SceneController
{
    public const string kNavBarScreen = "Screens/ScreenNavBar";
    public const string kProfileHudScreen = "Screens/ScreenProfileHud";

    public Vector3 camPos;
    public Vector3 camEuler;
    public float camFov = CameraManager.kdefaultFov;

    public override bool CanBeTakenOver => false;

    public override void StartLoad(SceneLoadParameters? parameters, out List<Job?> loadJobs)
    {
        base.StartLoad(parameters, out loadJobs);
        PreloadScreen(SceneManager.kBackgroundScreen);
        PreloadScreen(kNavBarScreen);
        // Only preloaded here: OnLoadComplete does not open this screen itself.
        PreloadScreen(kProfileHudScreen);
        PreloadScreen(ScreenMenuMain.kResourcePath);
    }

    public override void OnLoadComplete()
    {
        // A background that is not ready is only logged; the menu is still opened.
        if (PreloadedScreen(SceneManager.kBackgroundScreen)?.IsLoaded() != true) Logger.LogError("Background screen resource has not fully loaded");
        CameraManager.Instance?.JumpTo_PosEul(camPos, camEuler, camFov);
        ScreenNavBar.MakeNavBar();
        ScreenManager.CreateScreen(SceneManager.kBackgroundScreen, null, false, false, false, ScreenManager.Roots.Background);
        ScreenManager.CreateScreen(ScreenMenuMain.kResourcePath, null, true);
    }
}
