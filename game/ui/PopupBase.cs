using System.Collections;
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The base of every popup: one opening animation (a short wait, then a fade and a springy growth, all in real
/// time so popups open while the game is paused), an immediate close that hands the focus back before any
/// action runs, and no queued popup above a popup that holds the focus.
/// </summary>
public abstract class PopupBase : ScreenPanel
{
    const float kOpenDelay = 0.1f;
    const float kOpenDuration = 0.3f;

    public Routine? opencloseLerp;
    protected bool _isOpen;
    /// <summary>The visible panel that grows; set in the template.</summary>
    public RectTransform? panelRect;
    /// <summary>Optional; scrolled to its top each time the popup opens.</summary>
    public ScrollRect? contentScroll;

    public override bool AllowPopups() => false;

    public override void Close(Action? onClosed)
    {
        AnimateClosed(null);
        base.Close(onClosed);
    }

    public void BUTTON_ClosePopup() => Close();

    /// <summary>Invisible and inert for a moment, then interactable while it fades in and grows.</summary>
    public Routine AnimateOpen(Action? onShown)
    {
        if (_isOpen) Logger.Log("Trying to show popup while already shown");
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, false);
        _isOpen = true;
        return StartRoutine(ScreenTransitionAnimation(true, onShown, kOpenDelay, () =>
        {
            if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, true);
            if (contentScroll is not null) contentScroll.VerticalNormalizedPosition = 1f;
        }));
    }

    public void SetOpen(Action? onShown)
    {
        if (_isOpen) Logger.Log("Trying to show popup while already shown");
        _isOpen = true;
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, true);
        if (panelRect is not null) panelRect.LocalScale = new Vector3(1f, 1f, panelRect.LocalScale.Z);
        onShown?.Invoke();
    }

    /// <summary>Hides at once, handing the focus back up the chain before the caller goes on.</summary>
    public void AnimateClosed(Action? onHidden)
    {
        if (!_isOpen) Logger.Log("Trying to close popup while not shown");
        DettachFromParent(true);
        _isOpen = false;
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, false);
        onHidden?.Invoke();
    }

    public IEnumerator ScreenTransitionAnimation(bool open, Action? onDone, float delay, Action? onDelay)
    {
        if (opencloseLerp is { IsDone: false }) StopRoutine(opencloseLerp);
        yield return Wait.RealSeconds(delay);
        onDelay?.Invoke();
        opencloseLerp = StartRoutine(OpenCloseRoutine(open, kOpenDuration));
        yield return opencloseLerp;
        opencloseLerp = null;
        onDone?.Invoke();
    }

    public IEnumerator OpenCloseRoutine(bool open, float duration)
    {
        var (from, to) = open ? (0f, 1f) : (1f, 0f);
        var counter = 0f;
        while (counter < duration)
        {
            var t = counter / duration;
            if (mainGroup is not null) mainGroup.Alpha = Mathx.Lerp(from, to, Easing.Evaluate(Ease.Linear, t));
            if (panelRect is not null)
            {
                var scale = from + (to - from) * Easing.Evaluate(Ease.InOutBack, t);
                panelRect.LocalScale = new Vector3(scale, scale, scale);
            }
            yield return null;
            counter += Time.UnscaledDeltaTime;
        }
        if (mainGroup is not null) mainGroup.Alpha = to;
        if (panelRect is not null) panelRect.LocalScale = new Vector3(to, to, panelRect.LocalScale.Z);
    }
}
