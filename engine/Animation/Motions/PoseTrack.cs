using System.Numerics;

namespace Orbel;

/// <summary>
/// Keyed values over a clip's phase (0..1) with smooth, overshoot-free interpolation between keys:
/// Euler angles for a bone's rotation or an offset for its position.
/// </summary>
public sealed class PoseTrack
{
    readonly (float Phase, Vector3 Value)[] _keys;

    public PoseTrack(params (float Phase, Vector3 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.");
        _keys = keys.OrderBy(k => k.Phase).ToArray();
    }

    public Vector3 Evaluate(float phase)
    {
        if (phase <= _keys[0].Phase) return _keys[0].Value;
        var last = _keys[^1];
        if (phase >= last.Phase) return last.Value;
        var i = 1;
        while (_keys[i].Phase < phase) i++;
        var (p0, v0) = _keys[i - 1];
        var (p1, v1) = _keys[i];
        var t = (phase - p0) / (p1 - p0);
        return Vector3.Lerp(v0, v1, t * t * (3f - 2f * t));
    }
}
