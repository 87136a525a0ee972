/*
 * Shows one line of text in a canvas group that fades in, holds and fades out within the given
 * duration. ShowInfo sets the text and starts the Fade routine, which calls onClosing before the
 * fade-out and onComplete after it.
 */
using System.Collections;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The information bar: a line of text faded in, held and faded out on game time.</summary>
public class GameHudStateBar : Behaviour
{
    public CanvasGroup? infoBarGroup;
    public Text? infoText;

    protected override void OnCreate()
    {
        if (infoBarGroup is not null) UIUtil.SetGroupEnableState(infoBarGroup, false);
    }

    public void ShowInfo(string info, float duration, Action? onComplete, Action? onClosing)
    {
        if (infoText is not null) infoText.Value = info;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Fade(duration, onComplete, onClosing));
            return;
        }
        Logger.LogWarning("huid state bar is not active, either remove it completely or reenable it");
        // No fade runs on an inactive object, so both callbacks are called at once and a caller
        // waiting for them can go on.
        onComplete?.Invoke();
        onClosing?.Invoke();
    }

    IEnumerator Fade(float duration, Action? onComplete, Action? onClosing)
    {
        // Each fade takes a fifth and the hold three fifths: a duration of 5 gives 1 s, 3 s and 1
        // s.
        var edge = duration / 5f;
        for (var t = 0f; t < edge; t += Time.DeltaTime)
        {
            SetAlpha(Easing.InOutCirc(t / edge));
            yield return null;
        }
        // The loop ends before the ease reaches 1, so the end value is set outright.
        SetAlpha(1f);
        yield return Wait.Seconds(3f * duration / 5f);
        onClosing?.Invoke();
        for (var t = 0f; t < edge; t += Time.DeltaTime)
        {
            SetAlpha(1f - Easing.InOutCirc(t / edge));
            yield return null;
        }
        SetAlpha(0f);
        onComplete?.Invoke();
    }

    void SetAlpha(float alpha)
    {
        if (infoBarGroup is not null) infoBarGroup.Alpha = alpha;
    }
}
