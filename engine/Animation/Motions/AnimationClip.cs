using System.Numerics;

namespace Orbel;

/// <summary>
/// A procedural clip: the pose, the root motion and the curves are functions of the playback moment and
/// the animator's parameters.
/// </summary>
public sealed class AnimationClip : Motion
{
    public delegate void PoseFunction(in MotionContext context, Pose pose);
    public delegate Vector3 VelocityFunction(in MotionContext context);
    public delegate float ValueFunction(in MotionContext context);

    readonly List<string> _curveNames = new();
    readonly List<ValueFunction> _curves = new();

    public AnimationClip(string name, float length, bool isLooping, PoseFunction pose) : base(name, length, isLooping) => Pose = pose;

    public PoseFunction Pose { get; }

    /// <summary>Root velocity in the model's frame; none when null.</summary>
    public VelocityFunction? Velocity { get; init; }

    /// <summary>Root turn rate in degrees per second; none when null.</summary>
    public ValueFunction? TurnRate { get; init; }

    public override IReadOnlyList<string> CurveNames => _curveNames;

    public AnimationClip AddCurve(string name, ValueFunction curve)
    {
        _curveNames.Add(name);
        _curves.Add(curve);
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        Events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }

    public override void SamplePose(in MotionContext context, Pose pose) => Pose(context, pose);

    public override Vector3 RootVelocity(in MotionContext context) => Velocity?.Invoke(context) ?? Vector3.Zero;

    public override float RootTurnRate(in MotionContext context) => TurnRate?.Invoke(context) ?? 0f;

    public override float SampleCurve(int index, in MotionContext context) => _curves[index](context);
}
