namespace Orbel;

/// <summary>
/// One running UI animation: eases a value from where it was when it started to a target over a duration,
/// on scaled or unscaled time. A routine can yield it to wait for its end.
/// </summary>
public sealed class Tween : IWaitCondition
{
    readonly Action<float> _apply;
    float _elapsed;

    internal Tween(Action<float> apply, float duration, Ease ease, bool unscaledTime)
    {
        _apply = apply;
        Duration = MathF.Max(0f, duration);
        Ease = ease;
        UnscaledTime = unscaledTime;
    }

    public float Duration { get; }
    public Ease Ease { get; }
    public bool UnscaledTime { get; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Runs when the tween reaches its end (not when stopped).</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Jumps to the end.</summary>
    public void Complete()
    {
        if (IsDone) return;
        _elapsed = Duration;
        Step(0f);
    }

    internal void Step(float delta)
    {
        if (IsDone) return;
        _elapsed += delta;
        var t = Duration <= 0f ? 1f : Mathx.Clamp01(_elapsed / Duration);
        _apply(Easing.Evaluate(Ease, t));
        if (t < 1f) return;
        IsDone = true;
        OnComplete?.Invoke();
    }
}
