/*
 * Holds a curve key as a plain value that compares by content, so two keys with the same four
 * numbers are interchangeable.
 */
namespace Orbel;

/// <summary>One key of a curve: time, value and the slopes into and out of it.</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float Time, Value, InTangent, OutTangent;

    /// <summary>
    /// Tangents left out are 0, which makes the key flat on both sides.
    /// </summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }

    /// <summary>
    /// Exact comparison without tolerance; a key containing NaN doesn't equal even itself.
    /// </summary>
    public readonly bool Equals(Keyframe other) =>
        Time == other.Time && Value == other.Value && InTangent == other.InTangent && OutTangent == other.OutTangent;

    public override readonly bool Equals(object? obj) => obj is Keyframe k && Equals(k);
    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);

    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);
}
