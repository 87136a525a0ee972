using System.Numerics;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Bends the racket arm after the animation has posed it so the racket head meets the ball at the stroke's contact
/// moment: the elbow opens or closes to the ball's distance from the shoulder, the shoulder turns the arm onto the
/// ball, and a ball beyond the arm's reach draws the body towards it. Blended in before contact and out after it,
/// so the clip's swing carries the racket through the ball.
/// </summary>
public sealed class RacketReach
{
    public const float kBlendIn = 0.22f;
    public const float kHold = 0.04f;
    public const float kBlendOut = 0.18f;
    /// <summary>The farthest the body is drawn towards a ball out of the arm's reach, metres.</summary>
    public const float kMaxBodyShift = 0.45f;
    /// <summary>The middle of the strings in the racket bone's frame.</summary>
    public static readonly Vector3 kRacketHead = new(0f, -0.45f, 0f);

    readonly Transform? _hips;
    readonly Transform? _upperArm;
    readonly Transform? _lowerArm;
    readonly Transform? _racket;
    Vector3 _target;
    Transform? _follow;
    float _clock;
    float _contact;
    bool _active;

    public RacketReach(Transform model)
    {
        _hips = Util.FindChildByName(model, "Hips");
        _upperArm = Util.FindChildByName(model, "RightUpperArm");
        _lowerArm = Util.FindChildByName(model, "RightLowerArm");
        _racket = Util.FindChildByName(model, "Racket");
    }

    public bool IsActive => _active;

    /// <summary>The racket head's place in the world.</summary>
    public Vector3 RacketHead => _racket?.TransformPoint(kRacketHead) ?? Vector3.Zero;

    /// <summary>Reaches for a point (or, with a transform, wherever it is then) at the contact moment from now.</summary>
    public void Start(Vector3 target, Transform? follow, float secondsToContact)
    {
        _target = target;
        _follow = follow;
        _contact = secondsToContact;
        _clock = 0f;
        _active = true;
    }

    public void Stop() => _active = false;

    /// <summary>How much of the reach applies, u seconds from contact.</summary>
    public static float Weight(float u)
    {
        if (u < -kHold) return Mathx.SmoothStep(0f, 1f, 1f + (u + kHold) / kBlendIn);
        if (u <= kHold) return 1f;
        return Mathx.SmoothStep(0f, 1f, 1f - (u - kHold) / kBlendOut);
    }

    /// <summary>Advances the reach by the frame's time and bends this frame's pose; call after the animation has posed the bones.</summary>
    public void Apply(float dt)
    {
        if (!_active) return;
        _clock += dt;
        var u = _clock - _contact;
        if (u > kHold + kBlendOut)
        {
            _active = false;
            return;
        }
        var weight = Weight(u);
        if (weight <= 0f || _hips is null || _upperArm?.Parent is not { } chest || _lowerArm is null || _racket is null) return;
        var target = _follow.IsAlive() ? _follow!.Position : _target;
        if (!float.IsFinite(target.X + target.Y + target.Z)) return;

        BendElbow(_upperArm.InverseTransformPoint(target), weight);
        TurnShoulder(chest, chest.InverseTransformPoint(target), weight);
        var shortfall = target - RacketHead;
        if (shortfall.LengthSquared() > 1e-6f)
            _hips.Position += Vec.ClampMagnitude(shortfall, kMaxBodyShift) * weight;
    }

    /// <summary>Opens or closes the elbow so the racket head lies as far from the shoulder as the target (upper arm frame).</summary>
    void BendElbow(Vector3 target, float weight)
    {
        var elbow = _lowerArm!.LocalPosition;
        var head = _upperArm!.InverseTransformPoint(RacketHead);
        var toShoulder = -elbow;
        var toHead = head - elbow;
        var upper = toShoulder.Length();
        var lower = toHead.Length();
        var axis = Vector3.Cross(toShoulder, toHead);
        if (upper < 1e-4f || lower < 1e-4f || axis.LengthSquared() < 1e-10f) return;
        var reach = Math.Clamp(target.Length(), MathF.Abs(upper - lower) + 0.01f, upper + lower - 0.01f);
        var current = MathF.Acos(Math.Clamp(Vector3.Dot(toShoulder, toHead) / (upper * lower), -1f, 1f));
        var wanted = MathF.Acos(Math.Clamp((upper * upper + lower * lower - reach * reach) / (2f * upper * lower), -1f, 1f));
        var bend = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), (wanted - current) * weight);
        _lowerArm.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(_lowerArm.LocalRotation, bend));
    }

    /// <summary>Turns the arm about the shoulder so the racket head points at the target (chest frame).</summary>
    void TurnShoulder(Transform chest, Vector3 target, float weight)
    {
        var shoulder = _upperArm!.LocalPosition;
        var from = chest.InverseTransformPoint(RacketHead) - shoulder;
        var to = target - shoulder;
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return;
        var turn = Quaternion.Slerp(Quaternion.Identity, FromTo(Vector3.Normalize(from), Vector3.Normalize(to)), weight);
        _upperArm.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(_upperArm.LocalRotation, turn));
    }

    /// <summary>The shortest rotation taking one unit vector onto another, in the quaternion algebra's own sense.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }
}
