/*
 * Holds a float interval and answers questions about it: membership, clamping, wrapping, and
 * mapping between values and fractions of its width. The constructor and the public fields accept
 * any order of ends; the membership and clamping methods assert that min is not above max when
 * they are called. Wrapping and the fraction methods make no such check themselves. Everything but
 * the fields is read-only, and the operators return new ranges.
 */
using BaselineTennis.Core;

namespace Korvel;

/// <summary>A float interval from min to max; most operations expect min not above max.</summary>
public struct Range : IEquatable<Range>
{
    public float min;
    public float max;

    public Range(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly bool Contains(float len)
    {
        Logger.Assert(min <= max, "Can't do Range.Contains, Min {0} > Max {1}", min, max);
        return min <= len && len <= max;
    }

    /// <summary>
    /// NaN comes back unchanged, since both comparisons are false for it.
    /// </summary>
    public readonly float Clamp(float len)
    {
        Logger.Assert(min <= max, "Can't do Range.Clamp, Min {0} > Max {1}", min, max);
        return len < min ? min : len > max ? max : len;
    }

    /// <summary>True when <see cref="Clamp"/> would change the value.</summary>
    public readonly bool ClampCheck(float len)
    {
        Logger.Assert(min <= max, "Can't do Range.ClampCheck, Min {0} > Max {1}", min, max);
        return len < min || len > max;
    }

    /// <summary>
    /// Gives -1 below the range, 1 above it and 0 inside, where both ends count as inside.
    /// </summary>
    public readonly int ValCompare(float val)
    {
        Logger.Assert(min <= max, "Can't do Range.ValCompare, Min {0} > Max {1}", min, max);
        return val < min ? -1 : val > max ? 1 : 0;
    }

    public readonly float DistanceFromRange(float val)
    {
        Logger.Assert(min <= max, "Can't do Range.DistanceFromRange, Min {0} > Max {1}", min, max);
        if (val < min) return MathF.Abs(min - val);
        if (val > max) return MathF.Abs(max - val);
        return 0f;
    }

    /// <summary>The value wrapped into [min, max); a zero-width range gives max.</summary>
    public readonly float Wrap(float value)
    {
        var span = max - min;
        if (span == 0f) return max;
        // Floor counts whole periods and rounds down, so values below min wrap too: in 0 to 360,
        // -30 counts -1 period and gives 330, and 360 counts 1 and gives 0.
        return min + (value - min - span * MathF.Floor((value - min) / span));
    }

    /// <summary>The value moved by one period towards the other value when they are more than half a period apart.</summary>
    public readonly float AdjustToClosestDeltaWrapped(float value, float moveCloseToValue)
    {
        var diff = GetDiff();
        // In 0 to 360, 350 against 10 differs by 340, more than 180, so it becomes -10. The result
        // may leave the range, and just one period is applied.
        if (MathF.Abs(value - moveCloseToValue) > diff * 0.5f)
            return value < moveCloseToValue ? value + diff : value - diff;
        return value;
    }

    public readonly float GetAverage() => (min + max) * 0.5f;

    public readonly float GetDiff() => MathF.Abs(max - min);

    /// <summary>
    /// Not clamped: in 10 to 20, 25 gives 1.5, where GetIntervalClamped gives 1. The ends must
    /// differ, as their difference is the divisor.
    /// </summary>
    public readonly float GetInterval(float len) => (len - min) / (max - min);

    public readonly float GetIntervalClamped(float len) => (Clamp(len) - min) / (max - min);

    public readonly float GetLerpValForVal(float val) => (val - min) / (max - min);

    /// <summary>
    /// Asserts that the fraction is in 0 to 1, then clamps it anyway, so the result never
    /// extrapolates.
    /// </summary>
    public readonly float Lerp(float val)
    {
        Logger.Assert(val >= 0f && val <= 1f, "Range::Lerp({0})->alpha !0->1", val);
        return LerpClamped(val);
    }

    public readonly float LerpClamped(float val)
    {
        var t = val < 0f ? 0f : val > 1f ? 1f : val;
        return min + (max - min) * t;
    }

    public static Range operator +(Range a, Range b) => new(a.min + b.min, a.max + b.max);

    public static Range operator -(Range a, Range b) => new(a.min - b.min, a.max - b.max);

    /// <summary>
    /// Ends are scaled separately, so a negative modifier reverses their order: (1, 2) times -1 is
    /// (-1, -2).
    /// </summary>
    public static Range operator *(Range a, float modifier) => new(a.min * modifier, a.max * modifier);

    public static bool operator ==(Range a, Range b) => a.Equals(b);

    public static bool operator !=(Range a, Range b) => !a.Equals(b);

    public readonly bool Equals(Range other) => min == other.min && max == other.max;

    public override readonly bool Equals(object? obj) => obj is Range other && Equals(other);

    // float.GetHashCode folds -0 into 0, so ranges that compare equal hash alike.
    public override readonly int GetHashCode() => min.GetHashCode() ^ max.GetHashCode();

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({min}, {max})");
}
