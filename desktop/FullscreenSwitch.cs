using Orbel;

namespace Desktop;

/// <summary>
/// Borderless fullscreen on the window's current monitor and back to the window's last place and size.
/// The choice is a preference, restored at the next start.
/// </summary>
internal sealed class FullscreenSwitch
{
    public const string PrefsKey = "Fullscreen_PP";

    readonly IWindowFrame _window;
    PixelRect _windowed;

    public FullscreenSwitch(IWindowFrame window) => _window = window;

    public bool IsFullscreen { get; private set; }

    /// <summary>Goes fullscreen when the preferences say the player left it so.</summary>
    public void RestoreChoice()
    {
        if (Prefs.GetInt(PrefsKey) == 1 && !IsFullscreen) Switch();
    }

    /// <summary>Switches over and keeps the choice.</summary>
    public void Toggle()
    {
        Switch();
        Prefs.SetInt(PrefsKey, IsFullscreen ? 1 : 0);
        Prefs.Save();
    }

    void Switch()
    {
        if (IsFullscreen) _window.Place(_windowed, decorated: true);
        else
        {
            _windowed = _window.Bounds;
            _window.Place(_window.CurrentMonitor, decorated: false);
        }
        IsFullscreen = !IsFullscreen;
    }
}
