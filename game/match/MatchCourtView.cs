using BaselineTennis.App;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The match presentation's view of the court for the user's player: the match camera, the screens' interface and the pad screen.</summary>
public sealed class MatchCourtView : ICourtView
{
    public Camera? TapCamera => CameraManager.HasInstance ? CameraManager.Instance!.Camera : Camera.Main;

    public bool IsPointerOverInterface() => ScreenManager.HasInstance && ScreenManager.Instance!.IsMouseOverUI();

    public Resource? HoldVirtualPad() => ResourceManager.Instance?.LoadResource(ScreenVirtualPad.kResourcePath);

    public IVirtualPad? OpenVirtualPad() =>
        ScreenManager.CreateScreen<ScreenVirtualPad>(ScreenVirtualPad.kResourcePath, new ScreenVirtualPad.ScreenParams(), false, false, false,
            ScreenManager.Roots.Screens);
}
