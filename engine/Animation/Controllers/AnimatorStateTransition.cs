namespace Orbel;

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, once the
/// source has played that fraction of its length. Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>A further test written as code (a controller built by code may compare parameters with each other).</summary>
    public Func<Animator, bool>? Predicate { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source at which the transition may start (1 = the end of the first cycle).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Blend length: a fraction of the source's length, or seconds with <see cref="HasFixedDuration"/>.</summary>
    public float Duration { get; set; } = 0.1f;

    public bool HasFixedDuration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(mode, Animator.StringToHash(parameter), threshold));
        return this;
    }

    public AnimatorStateTransition When(Func<Animator, bool> predicate)
    {
        Predicate = predicate;
        return this;
    }

    /// <summary>A transition taken when the source ends (its exit time reaches 1), with no other condition needed.</summary>
    public AnimatorStateTransition AtEnd(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition Blend(float duration, bool fixedSeconds = false)
    {
        Duration = duration;
        HasFixedDuration = fixedSeconds;
        return this;
    }
}
