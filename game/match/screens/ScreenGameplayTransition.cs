/*
 * Runs one timed fade as a coroutine and reports its two key moments through callbacks. Make
 * creates the screen with its callbacks and durations, and OnScreenCreated stores them and leaves
 * the cover hidden. Nothing moves until DoTransition is called; the routine then steps through the
 * states, calls onCovered once the fade-in is over and onComplete once alpha is zero, and destroys
 * the screen itself.
 */
using System.Collections;
using BaselineTennis.App;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The short cover between serves: it fades in over the court, holds while the next point is set up behind it
/// and fades out, on game time.
/// </summary>
public class ScreenGameplayTransition : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenGameplayTransition";
    public const float kTransitionInTime = 0.7f;
    public const float kTransitionWaitTime = 0.3f;
    public const float kTransitionOutTime = 0.4f;

    /// <summary>
    /// The routine only moves forward through these values. There is none for the finished state:
    /// FadingOut stays set until the screen is destroyed.
    /// </summary>
    public enum State
    {
        New = 0,
        FadingIn = 1,
        Covered = 2,
        FadingOut = 3,
    }

    /// <summary>
    /// A duration of zero or less skips the animation or the wait of its phase, while the callbacks
    /// still run.
    /// </summary>
    public class ScreenParams : ScreenPanelParamaters
    {
        public Action? onCovered;
        public Action? onComplete;
        public float transitionInTime;
        public float transitionWaitTime;
        public float transitionOutTime;
    }

    /// <summary>The cover's own animation, played when the transition starts.</summary>
    public CoverSweep? coverAnimation;
    State _state;
    ScreenParams? _params;

    public State CurState => _state;

    /// <summary>
    /// Only creates the screen, and may return null; the caller has to call DoTransition on the
    /// result to start the fade.
    /// </summary>
    public static ScreenGameplayTransition? Make(Action? onCovered, Action? onComplete, float transitionInTime,
        float transitionWaitTime, float transitionOutTime)
    {
        var parameters = new ScreenParams
        {
            onCovered = onCovered,
            onComplete = onComplete,
            transitionInTime = transitionInTime,
            transitionWaitTime = transitionWaitTime,
            transitionOutTime = transitionOutTime,
        };
        return ScreenManager.CreateScreen<ScreenGameplayTransition>(kResourcePath, parameters, true, true, true, ScreenManager.Roots.Screens);
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "No screen params provided to gameplay transition!?") is not { } screenParams) return;
        _params = screenParams;
        _state = State.New;
        // Hidden here so the court stays in view between creation and DoTransition.
        Hide();
    }

    /// <summary>
    /// Needs params accepted by OnScreenCreated, since the routine reads them without a null test.
    /// </summary>
    public Routine DoTransition()
    {
        Show();
        coverAnimation?.Play();
        return StartRoutine(TransitionRoutine());
    }

    IEnumerator TransitionRoutine()
    {
        var p = _params!;
        _state = State.FadingIn;
        // With a time of zero or less the loop would not run at all, so the other branch sets full
        // alpha directly.
        if (p.transitionInTime > 0f)
        {
            for (var t = 0f; t < p.transitionInTime; t += Time.DeltaTime)
            {
                // The ratio runs from 0 to just under 1: 0.35 s into a 0.7 s fade it is 0.5. Back
                // easing swings slightly outside 0 to 1 near both ends, so the alpha passed on can
                // too.
                SetAlpha(Easing.InOutBack(t / p.transitionInTime));
                yield return null;
            }
        }
        else
        {
            SetAlpha(1f);
        }

        DettachFromParent(true);
        _state = State.Covered;
        // Runs synchronously, so the wait below is counted only after the handler has returned.
        p.onCovered?.Invoke();
        if (p.transitionWaitTime > 0f) yield return Wait.Seconds(p.transitionWaitTime);

        _state = State.FadingOut;
        if (p.transitionOutTime > 0f)
        {
            for (var t = 0f; t < p.transitionOutTime; t += Time.DeltaTime)
            {
                SetAlpha(1f - Easing.InOutBack(t / p.transitionOutTime));
                yield return null;
            }
        }
        // The loop ends before its ratio reaches 1, and is skipped for a zero time, so the final
        // value is set here for both cases.
        SetAlpha(0f);
        // Called before DestroyScreen, so the handler runs while this cover still exists.
        p.onComplete?.Invoke();
        DestroyScreen();
    }

    /// <summary>
    /// Without a main group the fade is invisible, but the timing and the callbacks go on
    /// unchanged.
    /// </summary>
    void SetAlpha(float alpha)
    {
        if (mainGroup is not null) mainGroup.Alpha = alpha;
    }

    public override void OnBackPressed() => base.OnBackPressed();

    public override void OnNavFocusGained() => base.OnNavFocusGained();

    public override void OnScreenDestroyed() => base.OnScreenDestroyed();
}
