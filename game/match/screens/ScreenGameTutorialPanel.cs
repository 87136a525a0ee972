/*
 * Steps through pages by fading canvas groups fully in or out. ShowPage stamps the time and marks
 * a page as up; BUTTON_Continue, reached from a mouse release or the back key, checks that stamp,
 * hides the page and either shows the next or destroys the screen. ScreenUpdate also pulses the
 * continue text once the page may be turned.
 */
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The paged how-to-play help of the pause menu: a tap or the back key turns the page once it has been up for
/// half a second of real time, and the panel closes after the last page.
/// </summary>
public class ScreenGameTutorialPanel : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenGameTutorialPanel";
    public const float kMindisplayTime = 0.5f;

    public CanvasGroup[] pages = Array.Empty<CanvasGroup>();
    public CanvasGroup? continueText;
    double _pageShownTime;
    bool _pageShown;
    int _curPageIndex;

    public int CurrentPage => _curPageIndex;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        _curPageIndex = 0;
        foreach (var page in pages) page.Alpha = 0f;
        if (continueText is not null) continueText.Alpha = 0f;
        ShowPage(_curPageIndex);
    }

    public override string[]? ResourcesToLoad() => new[] { ScreenOptionsGameplay.kResourcePath, ScreenMatchEndQuickplay.kResourcePath };

    void ShowPage(int index)
    {
        if (index >= pages.Length)
        {
            // Reached when there are no pages at all; _pageShown then stays false.
            Logger.LogError("Missing tutorial screen");
            return;
        }
        _pageShownTime = Time.RealTimeSinceStart;
        _pageShown = true;
        pages[index].Alpha = 1f;
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        if (Input.GetMouseButtonUp(0)) BUTTON_Continue();
        if (!_pageShown || continueText is null) return;
        var elapsed = (float)(Time.RealTimeSinceStart - _pageShownTime);
        // A cosine pulse between 0 and 1 that repeats about every 2.1 s. It comes in at roughly
        // 0.54, the value at 0.5 s, and not from zero.
        if (elapsed > kMindisplayTime) continueText.Alpha = (MathF.Cos(3f * elapsed) + 1f) * 0.5f;
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        BUTTON_Continue();
    }

    public void BUTTON_Continue()
    {
        // Input that comes too early is dropped, not queued, so one tap cannot skip through
        // several pages.
        if (!_pageShown || Time.RealTimeSinceStart - _pageShownTime <= kMindisplayTime) return;
        if (continueText is not null) continueText.Alpha = 0f;
        if (_curPageIndex < pages.Length) pages[_curPageIndex].Alpha = 0f;
        _pageShown = false;
        _curPageIndex++;
        if (_curPageIndex >= pages.Length)
        {
            DestroyScreen();
            return;
        }
        ShowPage(_curPageIndex);
    }

    public override void OnNavFocusGained() => base.OnNavFocusGained();

    public override void OnNavFocusLost() => base.OnNavFocusLost();
}
