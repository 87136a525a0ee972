namespace Orbel;

/// <summary>A snapshot of the state a layer plays (or moves to).</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Whether the state has this name (short or "Layer.State").</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }

    public bool IsValid => ShortNameHash != 0;
}
