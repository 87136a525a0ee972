using System.Numerics;

namespace Orbel;

/// <summary>
/// Something an animator state plays: a pose over time, root motion, float curves and events.
/// Procedural clips (<see cref="AnimationClip"/>) compute all of these from the time and the parameters.
/// </summary>
public abstract class Motion
{
    protected Motion(string name, float length, bool isLooping)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A motion needs a positive length.");
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Names of the float curves this motion writes (the animator sets parameters of those names).</summary>
    public abstract IReadOnlyList<string> CurveNames { get; }

    /// <summary>Writes the pose at this moment (as offsets from rest) into <paramref name="pose"/>.</summary>
    public abstract void SamplePose(in MotionContext context, Pose pose);

    /// <summary>The root's velocity in the model's own frame (x right, z forward), metres per second.</summary>
    public virtual Vector3 RootVelocity(in MotionContext context) => Vector3.Zero;

    /// <summary>The root's turn rate about its up axis, degrees per second (positive turns +z towards +x).</summary>
    public virtual float RootTurnRate(in MotionContext context) => 0f;

    /// <summary>The value of curve <paramref name="index"/> (of <see cref="CurveNames"/>) at this moment.</summary>
    public abstract float SampleCurve(int index, in MotionContext context);
}
