using System.Collections;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The full-screen black cover over every scene change and the boot. Requests are counted, so nested users
/// (a scene change and its loading screens) ask for it independently: only the first request fades down and
/// only the last release fades up. Its state gates the per-frame work of every other screen.
/// </summary>
public class ScreenFade : ScreenPanel
{
    public enum FadeState
    {
        FadingDown = 0,
        FadingUp = 1,
        Down = 2,
        Up = 3,
    }

    public const float kDefaultFadeTime = 0.25f;
    public const string kResourcePath = "Screens/ScreenFade";

    static readonly Color kBlack = new(0f, 0f, 0f, 1f);
    static readonly Color kClear = new(0f, 0f, 0f, 0f);

    public Image? fadeSprite;

    public FadeState CurrentFadeState { get; set; } = FadeState.Up;

    /// <summary>Fade-down requests not yet released.</summary>
    public int refCount;

    public bool IsFading => CurrentFadeState is FadeState.FadingDown or FadeState.FadingUp;

    /// <summary>A fade-up that lets the screens under it take input while it plays (the boot's reveal of the menu).</summary>
    public bool PassesInput { get; private set; }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (fadeSprite is not null)
        {
            fadeSprite.Color = kClear;
            fadeSprite.Enabled = false;
        }
        CurrentFadeState = FadeState.Up;
    }

    /// <summary>The routine of the fade this request started, for a caller to wait on; none when another holder already keeps it down.</summary>
    public Routine? FadeDown(float fadeTime)
    {
        refCount++;
        return refCount == 1 ? StartRoutine(FadeRoutine(false, fadeTime)) : null;
    }

    /// <summary>Releases one request; the last release fades up.</summary>
    public Routine? FadeUp(float fadeTime) => FadeUp(fadeTime, passInput: false);

    /// <summary>
    /// As <see cref="FadeUp(float)"/>; with passInput the screens take the pointer and the back key while the
    /// fade plays, so the main menu answers at once instead of after its reveal.
    /// </summary>
    public Routine? FadeUp(float fadeTime, bool passInput)
    {
        if (refCount <= 0)
        {
            Logger.LogError("Attempting to fade up while not faded down?");
            return null;
        }
        refCount--;
        return refCount == 0 ? StartRoutine(FadeRoutine(true, fadeTime, passInput)) : null;
    }

    /// <summary>Black at once, counting as one request; the boot's first fade-up releases it.</summary>
    public void ForceFadeDown()
    {
        refCount++;
        if (fadeSprite is not null)
        {
            fadeSprite.Enabled = true;
            fadeSprite.Color = kBlack;
        }
        CurrentFadeState = FadeState.Down;
    }

    public Routine FadeDownThenUp(float fadeTimeDown, float fadeTimeUp, Action? doOnceDown, Action? doOnceUp) =>
        StartRoutine(FadeDownThenUpRoutine(doOnceDown, doOnceUp, fadeTimeDown, fadeTimeUp, null));

    public Routine FadeDownThenUp(float fadeTimeDown, float fadeTimeUp, IEnumerator? waitWhileDown, Action? doOnceUp) =>
        StartRoutine(FadeDownThenUpRoutine(null, doOnceUp, fadeTimeDown, fadeTimeUp, waitWhileDown));

    public Routine FadeDownThenUp(float fadeTimeDown, float fadeTimeUp, Action? doOnceDown, Action? doOnceUp, IEnumerator? waitWhileDown) =>
        StartRoutine(FadeDownThenUpRoutine(doOnceDown, doOnceUp, fadeTimeDown, fadeTimeUp, waitWhileDown));

    IEnumerator FadeDownThenUpRoutine(Action? doAfterFaderDown, Action? doAfterFaderUp, float fadeTimeDown, float fadeTimeUp, IEnumerator? waitWhileDown)
    {
        yield return FadeDown(fadeTimeDown);
        if (waitWhileDown is not null) yield return StartRoutine(waitWhileDown);
        doAfterFaderDown?.Invoke();
        yield return FadeUp(fadeTimeUp);
        doAfterFaderUp?.Invoke();
    }

    /// <summary>Waits for a running fade, then eases the cover's colour in real time, so fades run while the game is paused.</summary>
    IEnumerator FadeRoutine(bool up, float fadeTime, bool passInput = false)
    {
        while (IsFading) yield return null;
        var target = up ? kClear : kBlack;
        CurrentFadeState = up ? FadeState.FadingUp : FadeState.FadingDown;
        PassesInput = up && passInput;
        var start = kClear;
        if (fadeSprite is not null)
        {
            fadeSprite.Enabled = true;
            fadeSprite.RaycastTarget = !PassesInput;
            start = fadeSprite.Color;
        }
        var counter = 0f;
        while (counter < fadeTime)
        {
            var t = Easing.Evaluate(Ease.InOutCubic, counter / fadeTime);
            if (fadeSprite is not null)
                fadeSprite.Color = new Color(Mathx.Lerp(start.R, target.R, t), Mathx.Lerp(start.G, target.G, t),
                    Mathx.Lerp(start.B, target.B, t), Mathx.Lerp(start.A, target.A, t));
            yield return null;
            counter += Time.UnscaledDeltaTime;
        }
        if (fadeSprite is not null)
        {
            fadeSprite.Color = target;
            fadeSprite.RaycastTarget = true;
            // Cleared, it no longer takes the pointer.
            if (up) fadeSprite.Enabled = false;
        }
        PassesInput = false;
        CurrentFadeState = up ? FadeState.Up : FadeState.Down;
    }
}
