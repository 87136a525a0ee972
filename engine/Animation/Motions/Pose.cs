using System.Numerics;

namespace Orbel;

/// <summary>
/// Offsets from the rest pose, one per bone of a set: a local rotation applied after the rest rotation and
/// a local position added to the rest position. The identity pose leaves the rig at rest.
/// </summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        Rotations = new Quaternion[boneCount];
        Offsets = new Vector3[boneCount];
        Reset();
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Offsets { get; }
    public int Count => Rotations.Length;

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    /// <summary>Sets a bone's rotation from Euler degrees (z, then x, then y).</summary>
    public void Rotate(int bone, Vector3 eulerDegrees) => Rotations[bone] = Quat.Euler(eulerDegrees);

    public void Rotate(int bone, float x, float y, float z) => Rotations[bone] = Quat.Euler(x, y, z);

    public void Move(int bone, Vector3 offset) => Offsets[bone] = offset;

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Count);
        Array.Copy(other.Offsets, Offsets, Count);
    }

    /// <summary>This pose moved towards another by t (0 keeps this one, 1 takes the other).</summary>
    public void BlendTowards(Pose other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (var i = 0; i < Count; i++)
        {
            Rotations[i] = Quaternion.Normalize(Quaternion.Slerp(Rotations[i], other.Rotations[i], t));
            Offsets[i] = Vector3.Lerp(Offsets[i], other.Offsets[i], t);
        }
    }
}
