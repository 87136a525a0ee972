using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Popups asked for while the user is busy, shown one at a time and in order, each once the screens are idle
/// and the one shown before it is gone.
/// </summary>
public class PopupsQueue
{
    /// <summary>A popup waiting to be shown.</summary>
    public class PopUpInfo
    {
        public string resourcePath;
        public ScreenPanelParamaters? creationParams;
        public bool navFocus;

        public PopUpInfo(string resourcePath, ScreenPanelParamaters? creationParams, bool navFocus)
        {
            this.resourcePath = resourcePath;
            this.creationParams = creationParams;
            this.navFocus = navFocus;
        }
    }

    public const float kShowDelay_PerPopup = 0f;

    public bool isPaused;
    ScreenPanel? _curPopup;
    public Queue<PopUpInfo> pendingPopups = new();
    float _lastPopupViewedTime;

    /// <summary>Nothing opens during the call; the same popup may wait any number of times.</summary>
    public void QueuePopup(string resourcePath, ScreenPanelParamaters? createParams, bool navFocus) =>
        pendingPopups.Enqueue(new PopUpInfo(resourcePath, createParams, navFocus));

    /// <summary>Shows at most one popup: the oldest, once the last one shown is gone and popups are allowed.</summary>
    public void UpdateQueue()
    {
        if (isPaused) return;
        if (_curPopup.IsAlive() && !_curPopup!.isDestroyed) return;
        var now = Time.UnscaledElapsed;
        if (now - _lastPopupViewedTime < kShowDelay_PerPopup) return;
        if (!ScreenManager.HasInstance || !ScreenManager.Instance!.CanDoPopup()) return;
        if (pendingPopups.Count == 0) return;
        _lastPopupViewedTime = now;
        _curPopup = ShowPopup(pendingPopups.Dequeue());
    }

    public ScreenPanel? ShowPopup(PopUpInfo info) =>
        ScreenManager.CreateScreen(info.resourcePath, info.creationParams, info.navFocus, info.navFocus, attachToCurrent: true,
            ScreenManager.Roots.Overlays);
}
