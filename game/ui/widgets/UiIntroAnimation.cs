using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// A template's opening animation: each time its object is enabled the target rises into place while its
/// group fades in, and <see cref="onFinished"/> is raised when it has played (bound in the template, for
/// example to a screen's animation event handler).
/// </summary>
public class UiIntroAnimation : Behaviour
{
    public RectTransform? target;
    public CanvasGroup? group;
    public float duration = 0.35f;
    /// <summary>How far below its place the target starts, in canvas units.</summary>
    public float rise = 40f;
    public readonly UiEvent onFinished = new();

    Vector2 _restPosition;
    bool _restKnown;
    float _elapsed;
    bool _playing;

    protected override void OnEnable()
    {
        if (target is not null && !_restKnown)
        {
            _restPosition = target.AnchoredPosition;
            _restKnown = true;
        }
        _elapsed = 0f;
        _playing = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!_playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = duration <= 0f ? 1f : Mathx.Clamp01(_elapsed / duration);
        Apply(Easing.Evaluate(Ease.OutCubic, t));
        if (t < 1f) return;
        _playing = false;
        onFinished.Invoke();
    }

    void Apply(float t)
    {
        if (target is not null && _restKnown) target.AnchoredPosition = _restPosition - new Vector2(0f, rise * (1f - t));
        if (group is not null) group.Alpha = t;
    }
}
