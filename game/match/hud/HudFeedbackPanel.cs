using System.Collections;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The base of the serve and stroke feedback panels: shown only for a tracked player, faded in and out with the
/// circular ease after a delay, on game time.
/// </summary>
public abstract class HudFeedbackPanel : Behaviour
{
    public const float kFadeInTime = 0.4f;
    public const float kFadeOutTime = 0.4f;

    public CanvasGroup? mainGroup;
    protected bool _isShown;
    protected TennisPlayer? _targetPlayer;
    protected Routine? _curFade;

    public bool IsShown => _isShown;

    protected abstract float HideDelay { get; }

    protected virtual bool CanShow => _targetPlayer is not null;

    protected override void OnCreate()
    {
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, false);
    }

    /// <summary>No player is tracked: the panels' handlers stay unconnected, so they never show.</summary>
    public void TrackPlayer(TennisPlayer? humanPlayer)
    {
    }

    public void Show(bool reset)
    {
        if (!CanShow) return;
        if (reset) ResetShown();
        FadeTo(true, 0f);
    }

    public void Hide(bool instant)
    {
        if (_targetPlayer is null) return;
        FadeTo(false, instant ? 0f : HideDelay);
    }

    protected abstract void ResetShown();

    void FadeTo(bool shown, float delay)
    {
        if (shown == _isShown || mainGroup is null) return;
        _isShown = shown;
        if (_curFade is not null) StopRoutine(_curFade);
        _curFade = StartRoutine(Fade(mainGroup.Alpha, shown ? 1f : 0f, delay, shown ? kFadeInTime : kFadeOutTime));
    }

    IEnumerator Fade(float from, float to, float delay, float time)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            mainGroup!.Alpha = Mathx.Lerp(from, to, Easing.InOutCirc(t / time));
            yield return null;
        }
        mainGroup!.Alpha = to;
    }
}
