/*
 * Evaluate first maps the time into the keyed range with Wrap, returns an end value at or beyond
 * the ends, and otherwise blends the two keys around the time. Its forward search needs keys
 * sorted by time, which the constructor and AddKey both maintain. A curve without keys evaluates
 * to 0.
 */
namespace Orbel;

/// <summary>
/// A float curve through keys with Hermite segments; before the first and after the last key it holds
/// the end values unless its wrap modes loop or ping-pong. Keys are kept sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys.AddRange(keys);
        _keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    public WrapMode PreWrapMode { get; set; }

    public WrapMode PostWrapMode { get; set; }

    /// <summary>Inserts the key in time order; -1, and nothing added, when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (_keys.Exists(k => k.Time == key.Time)) return -1;
        var index = _keys.FindIndex(k => k.Time > key.Time);
        if (index < 0) index = _keys.Count;
        _keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // From (0, 1) to (2, 5) the slope is 4 / 2 = 2; used on both inner tangents it makes the
        // segment a straight line. Equal times would divide by zero, so they get slope 0.
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        time = Wrap(time);
        if (_keys.Count == 1 || time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;

        var i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        // An infinite tangent on either side holds the earlier key's value over the segment and
        // keeps infinity out of the sum below.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        // At t = 0.5 the weights are 0.5, 0.125, 0.5 and -0.125. Tangents are slopes per unit of
        // time, so they are scaled by span to match t's 0..1 range.
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    float Wrap(float time)
    {
        var first = _keys[0].Time;
        var span = _keys[^1].Time - first;
        if (span <= 0f) return time;
        // Only a time outside the keys is wrapped: with keys from 1 to 3, looping turns 4.5 into 1
        // + 1.5 = 2.5.
        var mode = time < first ? PreWrapMode : time > _keys[^1].Time ? PostWrapMode : WrapMode.Clamp;
        return mode switch
        {
            WrapMode.Loop => first + Mathx.Repeat(time - first, span),
            WrapMode.PingPong => first + Mathx.PingPong(time - first, span),
            _ => time,
        };
    }
}
