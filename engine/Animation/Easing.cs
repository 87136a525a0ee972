/*
 * Turns the linear progress of a tween into eased progress. Evaluate clamps t and picks the curve
 * for an Ease value; its timed overload first divides time by duration, and Lerp applies the eased
 * progress between two values. The curve functions keep no state and can also be called directly,
 * but then t isn't clamped, and beyond [0, 1] they follow their formulas except where a curve
 * guards its ends.
 */
namespace Orbel;

/// <summary>The easing curves every tween and transition in the engine and the game uses.</summary>
public enum Ease
{
    /// <summary>
    /// A new member also needs an arm in Easing.Evaluate, which throws for a value it doesn't list.
    /// Linear comes first, so it is the enum's default value.
    /// </summary>
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>
/// Penner's easing equations. The normalised forms map t in [0, 1] to progress (0 at t = 0, 1 at t = 1;
/// back and elastic overshoot on the way). The four-argument form is the classic (time, start, change, duration).
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is scaled to half the height, so it takes a larger overshoot:
    /// 1.70158 * 1.525 is about 2.595.
    /// </summary>
    const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>Progress at normalised time t; t is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Times before the start or past the end hold the end values: t = 1.3 is evaluated as 1.
        t = Mathx.Clamp01(t);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => InQuad(t),
            Ease.OutQuad => OutQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InCubic => InCubic(t),
            Ease.OutCubic => OutCubic(t),
            Ease.InOutCubic => InOutCubic(t),
            Ease.InQuart => InQuart(t),
            Ease.OutQuart => OutQuart(t),
            Ease.InOutQuart => InOutQuart(t),
            Ease.InQuint => InQuint(t),
            Ease.OutQuint => OutQuint(t),
            Ease.InOutQuint => InOutQuint(t),
            Ease.InSine => InSine(t),
            Ease.OutSine => OutSine(t),
            Ease.InOutSine => InOutSine(t),
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => OutExpo(t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => OutCirc(t),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => InBack(t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => InBounce(t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    /// <summary>The classic form: the value at <paramref name="time"/> of a change from start over duration.</summary>
    public static float Evaluate(Ease ease, float time, float start, float change, float duration) =>
        duration <= 0f ? start + change : start + change * Evaluate(ease, time / duration);

    /// <summary>Interpolates from a to b (unclamped, so overshooting curves pass beyond b).</summary>
    public static float Lerp(Ease ease, float a, float b, float t) => Mathx.LerpUnclamped(a, b, Evaluate(ease, t));

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => t * (2f - t);
    /// <summary>
    /// Both branches give 0.5 at t = 0.5 (2 * 0.25 and -1 + 3 * 0.5), so the halves join without a
    /// jump.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) { var u = t - 1f; return u * u * u + 1f; }
    /// <summary>
    /// The factor 4 makes the halves meet: 4 * 0.125 = 0.5 and 1 - 4 * 0.125 = 0.5. Quart needs 8
    /// and quint 16 for the same reason.
    /// </summary>
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f);

    public static float InQuart(float t) => t * t * t * t;
    /// <summary>
    /// u runs from -1 to 0. Its even power is positive and so is subtracted from 1, while the odd
    /// powers in OutCubic and OutQuint are negative and are added.
    /// </summary>
    public static float OutQuart(float t) { var u = t - 1f; return 1f - u * u * u * u; }
    public static float InOutQuart(float t) { if (t < 0.5f) return 8f * t * t * t * t; var u = t - 1f; return 1f - 8f * u * u * u * u; }

    public static float InQuint(float t) => t * t * t * t * t;
    public static float OutQuint(float t) { var u = t - 1f; return 1f + u * u * u * u * u; }
    public static float InOutQuint(float t) { if (t < 0.5f) return 16f * t * t * t * t * t; var u = t - 1f; return 1f + 16f * u * u * u * u * u; }

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    /// <summary>
    /// Without the guard t = 0 would give 2^-10, about 0.001, instead of exactly 0. OutExpo guards
    /// its end likewise.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    public static float InOutExpo(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    /// <summary>
    /// Max keeps a t beyond 1, possible in a direct call, from making the root NaN.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
    public static float OutCirc(float t) { var u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
        : (MathF.Sqrt(MathF.Max(0f, 1f - Square(-2f * t + 2f))) + 1f) / 2f;

    /// <summary>
    /// Dips below 0 before rising: t = 0.5 gives 0.25 * (1.351 - 1.702), about -0.088.
    /// </summary>
    public static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
    public static float OutBack(float t) { var u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
    public static float InOutBack(float t)
    {
        const float s = BackOvershootInOut;
        var u = t * 2f;
        if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
        // The second half runs u from -1 to 0. At t = 0.5 the product is -1, so the result is 0.5
        // * (-1 + 2) = 0.5, where the first half ends.
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    public static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The period of the wave. The shift by p / 4 puts the sine at -1 when u = 0, so the curve
        // arrives at 1 as t reaches 1.
        const float p = 0.3f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - p / 4f) * (2f * MathF.PI) / p));
    }

    public static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float p = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
    }

    public static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // At t = 0.5 the wave is -1 and both branches give 0.5.
        const float p = 0.3f * 1.5f;
        var u = t * 2f - 1f;
        var wave = MathF.Sin((u - p / 4f) * (2f * MathF.PI) / p);
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : MathF.Pow(2f, -10f * u) * wave * 0.5f + 1f;
    }

    /// <summary>
    /// OutBounce turned around in both time and value.
    /// </summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    public static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1 / d. Each later arc is the same
        // parabola moved to its own centre and raised: t = 0.5 falls in the second and gives
        // 0.0156 + 0.75, about 0.766.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    public static float InOutBounce(float t) => t < 0.5f ? InBounce(t * 2f) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
}
