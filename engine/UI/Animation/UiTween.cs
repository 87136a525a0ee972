using System.Numerics;

namespace Orbel;

/// <summary>Starts tweens of position, scale, alpha and colour; each replaces nothing and runs until done or stopped.</summary>
public static class UiTween
{
    public static Tween AnchoredPosition(RectTransform target, Vector2 to, float duration, Ease ease = Ease.OutCubic, bool unscaledTime = false)
    {
        var from = target.AnchoredPosition;
        return Start(target, t => target.AnchoredPosition = Vector2.Lerp(from, to, t), duration, ease, unscaledTime);
    }

    public static Tween LocalScale(Transform target, Vector3 to, float duration, Ease ease = Ease.OutCubic, bool unscaledTime = false)
    {
        var from = target.LocalScale;
        return Start(target, t => target.LocalScale = Vector3.Lerp(from, to, t), duration, ease, unscaledTime);
    }

    /// <summary>Fades a canvas group (its alpha stays within [0, 1] even when the curve overshoots).</summary>
    public static Tween Alpha(CanvasGroup target, float to, float duration, Ease ease = Ease.Linear, bool unscaledTime = false)
    {
        var from = target.Alpha;
        return Start(target, t => target.Alpha = Mathx.LerpUnclamped(from, to, t), duration, ease, unscaledTime);
    }

    public static Tween Color(Graphic target, Color to, float duration, Ease ease = Ease.Linear, bool unscaledTime = false)
    {
        var from = target.Color;
        return Start(target, t => target.Color = new Color(
            Mathx.LerpUnclamped(from.R, to.R, t), Mathx.LerpUnclamped(from.G, to.G, t),
            Mathx.LerpUnclamped(from.B, to.B, t), Mathx.LerpUnclamped(from.A, to.A, t)), duration, ease, unscaledTime);
    }

    /// <summary>Eases any value: <paramref name="apply"/> receives the value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(Component owner, float from, float to, Action<float> apply, float duration, Ease ease = Ease.Linear, bool unscaledTime = false) =>
        Start(owner, t => apply(Mathx.LerpUnclamped(from, to, t)), duration, ease, unscaledTime);

    static Tween Start(Component owner, Action<float> apply, float duration, Ease ease, bool unscaledTime)
    {
        var tween = new Tween(apply, duration, ease, unscaledTime);
        owner.SceneObject.GetOrAddComponent<UiTweener>().Add(tween);
        return tween;
    }
}
