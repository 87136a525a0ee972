namespace Orbel;

/// <summary>What a motion is sampled with: its time, and the animator whose parameters steer it.</summary>
public readonly struct MotionContext
{
    public MotionContext(Animator animator, float time, float normalizedTime, float length)
    {
        Animator = animator;
        Time = time;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    public Animator Animator { get; }

    /// <summary>Seconds into the current cycle (held at the length once a non-looping motion ends).</summary>
    public float Time { get; }

    /// <summary>Cycles played so far: 0.5 is half way through the first, 1.25 a quarter into the second.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    /// <summary>0..1 through the current cycle.</summary>
    public float Phase => Length > 0f ? Time / Length : 0f;

    public float GetFloat(int hash) => Animator.GetFloat(hash);
}
