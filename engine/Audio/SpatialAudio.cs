using System.Numerics;

namespace Orbel;

/// <summary>How a 3D sound is heard from the listener: quieter with distance, panned to the side it comes from.</summary>
public static class SpatialAudio
{
    /// <summary>
    /// Logarithmic roll-off: full volume up to minDistance, then falling as minDistance / distance (6 dB per
    /// doubling), and no further beyond maxDistance.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        var near = MathF.Max(minDistance, 1e-3f);
        var far = MathF.Max(maxDistance, near);
        var d = Math.Clamp(float.IsNaN(distance) ? 0f : distance, near, far);
        return near / d;
    }

    /// <summary>-1 for a sound fully to the listener's left, +1 fully right, 0 ahead, behind or on the listener.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var toSource = sourcePosition - listenerPosition;
        var distance = toSource.Length();
        if (distance < 1e-4f || !float.IsFinite(distance)) return 0f;
        return Math.Clamp(Vector3.Dot(toSource / distance, Vec.Normalized(listenerRight)), -1f, 1f);
    }
}
