/*
 * Builds the rig's animation clips from formulas instead of recorded data. Each factory method
 * returns an AnimationClip whose delegate writes a Pose from the context's phase, time and
 * parameters. Cyclic clips compute their angles from sines of the phase, mostly over Ready or
 * Legs, while strokes, the serve and the reactions fill a Keyed with tracks that Apply plays over
 * the ready pose. The strafe clips also supply a velocity, read from the same animator parameters
 * as their legs, and several clips add named curves that serve as sound cues. The rest-pose sign
 * conventions and the ready-pose constants are shared throughout, so a change to Ready reaches
 * many clips.
 */
using System.Numerics;
using static Orbel.HumanoidBones;

namespace Orbel;

/// <summary>
/// Procedural clips for the humanoid rig. Angles are degrees from the rest pose (limbs hanging down):
/// on a hanging limb negative x swings it forward, positive z swings it towards +x; on the spine
/// positive x leans forward; positive y turns towards +x.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Locomotion speed at a full blend vector, metres per second.</summary>
    public const float StrafeSpeed = 5f;

    /// <summary>
    /// Lengths and contact times are in seconds, with contacts counted from the start of the clip.
    /// Clips divide them by the length to get a phase: StrokeContact is 0.5 / 1.1, about 0.455.
    /// </summary>
    public const float StrafeCycle = 0.6f, StrafeStartLength = 0.2f, StrafeStopLength = 0.35f;
    public const float StrokeLength = 1.1f, StrokeContact = 0.5f;
    public const float ServeLength = 2.0f, ServeContact = 1.2f;

    /// <summary>
    /// Hashed once here, because the delegates look these parameters up on each evaluation. The
    /// names must match the controller's parameters exactly.
    /// </summary>
    static readonly int MoveX = Animator.StringToHash("Move_X"), MoveZ = Animator.StringToHash("Move_Z");
    static readonly int StopX = Animator.StringToHash("Stop_X"), StopZ = Animator.StringToHash("Stop_Z");
    static readonly int StopDist = Animator.StringToHash("Stop_Dist");

    /// <summary>The athletic ready position: knees bent by <paramref name="crouch"/> (0..1), racket held in front.</summary>
    public static void Ready(Pose p, float crouch)
    {
        Legs(p, crouch);
        p.Rotate(Spine, 4f + 8f * crouch, 0, 0);
        p.Rotate(Chest, 4f, 0, 0);
        // The head tips back as the spine leans in, so the gaze stays nearly level: spine, chest
        // and head add up to 4 + 4 - 6 = 2 degrees at crouch 0 and 12 + 4 - 12 = 4 at crouch 1.
        p.Rotate(Head, -6f - 6f * crouch, 0, 0);
        // These four arm rotations are repeated in ReadyRightUpper, ReadyRightLower,
        // ReadyLeftUpper and ReadyLeftLower; change both together.
        p.Rotate(RightUpperArm, -25f, 0, 8f);
        p.Rotate(RightLowerArm, -75f, 0, 0);
        p.Rotate(LeftUpperArm, -28f, 10f, -6f);
        p.Rotate(LeftLowerArm, -80f, 30f, 0);
    }

    /// <summary>
    /// Thigh, knee and foot angles cancel, so the soles stay level at any crouch: -22 + 40 - 18 = 0
    /// about x, and the outward 7 degrees of the thigh is undone at the foot. A new angle here
    /// needs a matching change in the foot.
    /// </summary>
    static void Legs(Pose p, float crouch)
    {
        p.Move(Hips, new Vector3(0, -0.06f * crouch, 0));
        p.Rotate(LeftUpperLeg, -22f * crouch, 0, -7f);
        p.Rotate(RightUpperLeg, -22f * crouch, 0, 7f);
        p.Rotate(LeftLowerLeg, 40f * crouch, 0, 0);
        p.Rotate(RightLowerLeg, 40f * crouch, 0, 0);
        p.Rotate(LeftFoot, -18f * crouch, 0, 7f);
        p.Rotate(RightFoot, -18f * crouch, 0, -7f);
    }

    public static AnimationClip Idle(string name = "idle") => new(name, 2.4f, true, (in MotionContext m, Pose p) =>
    {
        var breath = MathF.Sin(m.Phase * MathF.Tau);
        Ready(p, 0.45f);
        p.Rotate(Chest, 4f + 1.5f * breath, 0, 0);
        // Half a sine wave over phase 0 to 1: the turn peaks at 2 degrees in mid-cycle and is back
        // at 0 where the loop joins.
        p.Rotate(Hips, 0, 2f * MathF.Sin(m.Phase * MathF.Tau * 0.5f), 0);
    });

    public static AnimationClip ReceiverIdle(string name = "serve_receiver_idle") => new(name, 1.2f, true, (in MotionContext m, Pose p) =>
    {
        var sway = MathF.Sin(m.Phase * MathF.Tau);
        Ready(p, 0.95f);
        // -0.057 is the hip drop Legs uses for this crouch (0.06 * 0.95). The absolute value lifts
        // the hips at both ends of the sideways sway, so they rise twice per cycle.
        p.Move(Hips, new Vector3(0.035f * sway, -0.057f + 0.01f * MathF.Abs(sway), 0));
        p.Rotate(Spine, 14f, 0, -3f * sway);
    });

    public static AnimationClip ServeIdle(string name = "serve_idle") => new(name, 2f, true, (in MotionContext m, Pose p) =>
    {
        var bob = MathF.Sin(m.Phase * MathF.Tau);
        // Takes only the legs of the ready pose, as the arms hold the serving stance. With bob at
        // 0, the hip, chest, head and arm angles equal the first keys of Serve, so the serve can
        // start from here without a jump.
        Legs(p, 0.2f);
        p.Rotate(Hips, 0, 35f, 0);
        p.Rotate(Chest, 2f, 12f, 0);
        p.Rotate(Head, 0, -40f, 0);
        p.Rotate(LeftUpperArm, -22f + 3f * bob, 0, -4f);
        p.Rotate(LeftLowerArm, -55f, 0, 0);
        p.Rotate(RightUpperArm, -10f, 0, 12f);
        p.Rotate(RightLowerArm, -30f, 0, 0);
        p.Move(BallServeJoint, new Vector3(0, 0.02f * bob, 0));
    });

    /// <summary>The running pose for a blend vector, its legs cycling with the phase, scaled by <paramref name="amount"/>.</summary>
    static void Run(Pose p, float phase, float moveX, float moveZ, float amount)
    {
        // Effort from 0 to 1: the vector's length, capped at 1, times the amount. It scales the
        // leg, arm and hip motion, so at 0 the legs stand still.
        var a = Math.Clamp(MathF.Sqrt(moveX * moveX + moveZ * moveZ), 0f, 1f) * amount;
        var phi = phase * MathF.Tau;
        // Share of sideways movement: 0 straight ahead, 1 straight to the side. The floor of 0.001
        // avoids 0 / 0 when the vector is zero.
        var side = MathF.Abs(moveX) / MathF.Max(1e-3f, MathF.Abs(moveX) + MathF.Abs(moveZ));
        // Side steps are shorter: at full effort the thighs swing 40 degrees either way when
        // running ahead but 40 * 0.4 = 16 when moving purely sideways.
        var stride = 40f * a * (1f - 0.6f * side);
        Ready(p, 0.55f);
        p.Move(Hips, new Vector3(0, -0.035f + 0.03f * a * MathF.Abs(MathF.Sin(phi)), 0));
        p.Rotate(Spine, 10f + 10f * moveZ * amount, 0, -10f * moveX * amount);
        for (var leg = 0; leg < 2; leg++)
        {
            var sign = leg == 0 ? 1f : -1f;
            // The legs run half a cycle apart, left leg first. Positive s means the thigh is
            // forward, since it is subtracted below.
            var s = MathF.Sin(phi + leg * MathF.PI);
            // The knee leads the thigh by 1.3 radians, about a fifth of a cycle, so it bends while
            // the leg is coming through. Max keeps it from bending the wrong way in the other part
            // of the cycle.
            var lift = MathF.Max(0f, MathF.Sin(phi + leg * MathF.PI + 1.3f));
            var upper = leg == 0 ? LeftUpperLeg : RightUpperLeg;
            var lower = leg == 0 ? LeftLowerLeg : RightLowerLeg;
            // The sign spreads each leg to its own side, and the extra 14 degrees come in only on
            // the forward swing of a sideways step.
            p.Rotate(upper, -14f - stride * s, 0, -sign * (7f + 14f * a * side * MathF.Max(0f, s)));
            p.Rotate(lower, 25f + 60f * a * lift, 0, 0);
        }
        var swing = MathF.Sin(phi);
        // The arms swing against each other, the racket arm by 12 degrees and the free arm by 30.
        p.Rotate(RightUpperArm, -30f + 12f * a * swing, 0, 10f);
        p.Rotate(LeftUpperArm, -25f - 30f * a * swing, 5f, -8f);
        p.Rotate(LeftLowerArm, -85f, 10f, 0);
    }

    /// <summary>
    /// A blend vector of (0.6, 0.8) gives (3, 0, 4), which is 5 metres per second. The vector is
    /// used at its own length, so half a vector moves at half speed.
    /// </summary>
    static Vector3 MoveVelocity(in MotionContext m) => new Vector3(m.GetFloat(MoveX), 0, m.GetFloat(MoveZ)) * StrafeSpeed;

    /// <summary>1 on the half of a stride just after each foot lands: a step cue rising twice per cycle.</summary>
    static float StepCue(float phase) => Mathx.Repeat(phase, 0.5f) < 0.12f ? 1f : 0f;

    /// <summary>
    /// Legs and velocity read the same Move_X and Move_Z, which keeps the steps in line with the
    /// movement. The step curve is 1 for phases 0 to 0.12 and 0.5 to 0.62, about 0.07 s each time.
    /// </summary>
    public static AnimationClip Strafe(string name = "strafe") => new AnimationClip(name, StrafeCycle, true,
        (in MotionContext m, Pose p) => Run(p, m.Phase, m.GetFloat(MoveX), m.GetFloat(MoveZ), 1f))
    {
        Velocity = MoveVelocity,
    }.AddCurve("sfx_stepmed", (in MotionContext m) => StepCue(m.Phase));

    /// <summary>Speeds up from standing to the strafe over its length.</summary>
    public static AnimationClip StrafeStart(string name) => new AnimationClip(name, StrafeStartLength, false,
        (in MotionContext m, Pose p) => Run(p, m.Phase * StrafeStartLength / StrafeCycle, m.GetFloat(MoveX), m.GetFloat(MoveZ), Ease(m.Phase)))
    {
        // Eased by the same factor as the pose, so the body gains speed as the stride grows. The
        // leg phase advances at the strafe's rate and ends at 0.2 / 0.6, a third of a cycle; the
        // pose there equals Strafe at phase 1/3, the natural point to enter it.
        Velocity = (in MotionContext m) => MoveVelocity(m) * Ease(m.Phase),
    }.AddCurve("sfx_squeakshortlight", (in MotionContext m) => m.Phase < 0.3f ? 1f : 0f);

    /// <summary>Slows to a stand, covering "Stop_Dist" metres towards ("Stop_X", "Stop_Z").</summary>
    public static AnimationClip StrafeStop(string name) => new AnimationClip(name, StrafeStopLength, false,
        (in MotionContext m, Pose p) =>
        {
            // The stride phase goes from 0.25 to 0.5, where its sine falls from 1 to 0, so the
            // thighs come back together while the effort fades out.
            Run(p, 0.25f + 0.25f * m.Phase, m.GetFloat(StopX), m.GetFloat(StopZ), 1f - Ease(m.Phase));
        })
    {
        Velocity = (in MotionContext m) =>
        {
            var direction = Vec.Normalized(new Vector3(m.GetFloat(StopX), 0, m.GetFloat(StopZ)));
            // A negative distance counts as 0, so the stop can't move backwards. A distance of 0.7
            // starts at 2 * 0.7 / 0.35 = 4 metres per second and is down to 2 at half time.
            var distance = MathF.Max(0f, m.GetFloat(StopDist));
            // A linear slow-down from 2d/L to rest covers d over the length L.
            return direction * (2f * distance / StrafeStopLength * (1f - m.Phase));
        },
    }.AddCurve("sfx_squeakshortmed", (in MotionContext m) => m.Phase > 0.1f && m.Phase < 0.4f ? 1f : 0f);

    /// <summary>
    /// A smooth step with a gentle start and finish. Within this class the name means this method,
    /// not the Ease enum.
    /// </summary>
    static float Ease(float t) => Mathx.SmoothStep(0f, 1f, t);

    /// <summary>Keyed tracks over the pose; the ready pose underneath.</summary>
    sealed class Keyed
    {
        /// <summary>
        /// Filled while the clip is being built and only read afterwards. Apply goes through the
        /// tracks in the order they were added.
        /// </summary>
        readonly List<(int Bone, PoseTrack Track, bool Offset)> _tracks = new();
        /// <summary>
        /// Crouch amount over the phase, carried in the x component of the keys.
        /// </summary>
        public PoseTrack? Crouch;

        /// <summary>
        /// Returns the same object so that tracks can be chained. Key times are phases from 0 to 1,
        /// not seconds.
        /// </summary>
        public Keyed Rotate(int bone, params (float, Vector3)[] keys)
        {
            _tracks.Add((bone, new PoseTrack(keys), false));
            return this;
        }

        public Keyed Move(int bone, params (float, Vector3)[] keys)
        {
            _tracks.Add((bone, new PoseTrack(keys), true));
            return this;
        }

        public void Apply(Pose p, float phase)
        {
            // The ready pose comes first, so bones without a track keep its angles. With no crouch
            // track the crouch is 0.45, the same as in Idle and Recover.
            Ready(p, Crouch?.Evaluate(phase).X ?? 0.45f);
            foreach (var (bone, track, offset) in _tracks)
            {
                var v = track.Evaluate(phase);
                // Adds to the offset already in the pose, so a keyed hip lift doesn't wipe out the
                // drop from crouching.
                if (offset) p.Offsets[bone] += v;
                else p.Rotate(bone, v);
            }
        }
    }

    /// <summary>
    /// A key at a phase. With only x given it is a plain bend: K(0.3f, -55f) is (-55, 0, 0), while
    /// K(0.3f, 0, 35f) is a turn about y.
    /// </summary>
    static (float, Vector3) K(float phase, float x, float y = 0f, float z = 0f) => (phase, new Vector3(x, y, z));

    /// <summary>
    /// The arm angles set in Ready, used as first and last keys so that a clip leaves and rejoins
    /// the ready pose without a jump. They must stay equal to the values there.
    /// </summary>
    static readonly Vector3 ReadyRightUpper = new(-25f, 0, 8f), ReadyRightLower = new(-75f, 0, 0);
    static readonly Vector3 ReadyLeftUpper = new(-28f, 10f, -6f), ReadyLeftLower = new(-80f, 30f, 0);

    static (float, Vector3) R(float phase, Vector3 v) => (phase, v);

    /// <summary>
    /// The delegate captures keys, so one Keyed serves each evaluation of the clip and must not be
    /// altered once the clip exists.
    /// </summary>
    static AnimationClip KeyedClip(string name, float length, Keyed keys) =>
        new(name, length, false, (in MotionContext m, Pose p) => keys.Apply(p, m.Phase));

    /// <summary>A forehand: unit turn and racket take-back, the swing meeting the ball at <see cref="StrokeContact"/> s, follow-through over the left shoulder.</summary>
    public static AnimationClip Forehand(string name = "forehand", float contact = StrokeContact, float length = StrokeLength)
    {
        // Contact as a phase, 0.5 / 1.1 or about 0.455 by default. The keys below are in rising
        // order only while this lies between 0.3 and 0.7, so a caller's contact and length must
        // keep that ratio.
        var c = contact / length;
        // Take-back peaks at 0.3, the ball is met at c and the follow-through peaks at 0.7. The
        // head turns against the chest to stay closer to the ball. Its first key of -9 is Ready's
        // -6 - 6 * 0.45 = -8.7, rounded.
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.45f), K(0.3f, 0.85f), K(c, 0.7f), K(0.7f, 0.5f), K(1, 0.45f)) }
            .Rotate(Hips, K(0, 0), K(0.3f, 0, 35f), K(c, 0, 8f), K(0.7f, 0, -25f), K(1, 0))
            .Rotate(Chest, K(0, 4f), K(0.3f, 6f, 70f), K(c, 4f, 0f), K(0.7f, 2f, -65f), K(1, 4f))
            .Rotate(Head, K(0, -9f), K(0.3f, -5f, -55f), K(c, 5f, -10f), K(0.7f, -5f, 40f), K(1, -9f))
            .Rotate(RightUpperArm, R(0, ReadyRightUpper), K(0.3f, 15f, 0, 55f), K(c, -40f, 0, 72f), K(0.7f, -140f, 0, -15f), R(1, ReadyRightUpper))
            .Rotate(RightLowerArm, R(0, ReadyRightLower), K(0.3f, -55f), K(c, -12f), K(0.7f, -105f), R(1, ReadyRightLower))
            .Rotate(Racket, K(0, 0), K(0.3f, 10f), K(c, 35f), K(0.7f, -10f), K(1, 0))
            .Rotate(LeftUpperArm, R(0, ReadyLeftUpper), K(0.3f, -80f, 35f, -10f), K(c, -35f, 0, -35f), K(0.7f, -20f, 0, -20f), R(1, ReadyLeftUpper))
            .Rotate(LeftLowerArm, R(0, ReadyLeftLower), K(0.3f, -10f), K(c, -60f), K(0.7f, -95f), R(1, ReadyLeftLower));
        // The squeak falls around the deepest crouch at 0.3, from about 0.28 to 0.39 s at the
        // default length.
        return KeyedClip(name, length, keys).AddCurve("sfx_squeakshortheavy", (in MotionContext m) => m.Phase > 0.25f && m.Phase < 0.35f ? 1f : 0f);
    }

    /// <summary>A one-handed backhand: shoulders turned away, the racket arm swinging across from the left side.</summary>
    public static AnimationClip Backhand(string name = "backhand", float contact = StrokeContact, float length = StrokeLength)
    {
        // The same phase layout and limits on contact as in Forehand, with hips and chest turning
        // the other way.
        var c = contact / length;
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.45f), K(0.3f, 0.85f), K(c, 0.75f), K(0.7f, 0.5f), K(1, 0.45f)) }
            .Rotate(Hips, K(0, 0), K(0.3f, 0, -40f), K(c, 0, -15f), K(0.7f, 0, 15f), K(1, 0))
            .Rotate(Chest, K(0, 4f), K(0.3f, 8f, -80f), K(c, 4f, -15f), K(0.7f, 0f, 35f), K(1, 4f))
            .Rotate(Head, K(0, -9f), K(0.3f, -5f, 60f), K(c, 5f, 15f), K(0.7f, -5f, -30f), K(1, -9f))
            .Rotate(RightUpperArm, R(0, ReadyRightUpper), K(0.3f, -45f, 0, -40f), K(c, -70f, 0, -8f), K(0.7f, -135f, 0, 55f), R(1, ReadyRightUpper))
            .Rotate(RightLowerArm, R(0, ReadyRightLower), K(0.3f, -70f), K(c, -5f), K(0.7f, -15f), R(1, ReadyRightLower))
            .Rotate(Racket, K(0, 0), K(0.3f, -20f), K(c, 30f), K(0.7f, 10f), K(1, 0))
            .Rotate(LeftUpperArm, R(0, ReadyLeftUpper), K(0.3f, -50f, -20f, 10f), K(c, -15f, 0, -40f), K(0.7f, -10f, 0, -65f), R(1, ReadyLeftUpper))
            .Rotate(LeftLowerArm, R(0, ReadyLeftLower), K(0.3f, -85f, 40f), K(c, -15f), K(0.7f, -10f), R(1, ReadyLeftLower));
        return KeyedClip(name, length, keys).AddCurve("sfx_squeakshortheavy", (in MotionContext m) => m.Phase > 0.25f && m.Phase < 0.35f ? 1f : 0f);
    }

    /// <summary>Where the tossed ball is, in the model's frame, t seconds into the serve.</summary>
    public static Vector3 ServeBall(float t)
    {
        // Serve holds a copy of this point and subtracts it, so both must change together.
        var rest = new Vector3(-0.22f, 1.0f, 0.32f);
        const float release = 0.6f, releaseHeight = 2.0f;
        // A dip of 5 cm before the toss. The sine is back at 0 at 0.25 s, where the lift starts
        // from the same point.
        if (t < 0.25f) return rest + new Vector3(0, -0.05f * MathF.Sin(t / 0.25f * MathF.PI), 0);
        if (t < release)
        {
            var s = Ease((t - 0.25f) / (release - 0.25f));
            // The hand carries the ball to the release point, which is also where the flight below
            // begins at f = 0.
            return Vector3.Lerp(rest, new Vector3(-0.05f, releaseHeight, 0.42f), s);
        }
        // Free flight from the release: the peak comes just before contact, about 2.9 m up at contact.
        const float g = 9.81f, up = g * 0.45f;
        var f = t - release;
        // Reaches x = 0.2 exactly at contact and, being unclamped, keeps drifting at the same rate
        // afterwards.
        var x = Mathx.LerpUnclamped(-0.05f, 0.2f, f / (ServeContact - release));
        var z = Mathx.LerpUnclamped(0.42f, 0.42f, f);
        return new Vector3(x, releaseHeight + up * f - 0.5f * g * f * f, z);
    }

    /// <summary>A flat serve: stance side-on, ball toss with the left arm, trophy pose, racket drop, contact at <see cref="ServeContact"/> s with a small jump.</summary>
    public static AnimationClip Serve(string name = "serve")
    {
        // Converts seconds into the phase that keys use, so contact at 1.2 s of 2 s becomes 0.6.
        // Keys written in seconds must stay in rising order around ServeContact.
        static float P(float seconds) => seconds / ServeLength;
        var c = P(ServeContact);
        // The knees load to 0.95 at 1.0 s and straighten fully at contact. The crouch drop is then
        // 0, so the hip key of 0.14 is the whole height of the jump.
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.2f), K(P(0.8f), 0.35f), K(P(1.0f), 0.95f), K(c, 0f), K(P(1.45f), 0.4f), K(1, 0.5f)) }
            .Move(Hips, K(0, 0), K(P(1.0f), 0), K(c, 0, 0.14f), K(P(1.4f), 0), K(1, 0))
            .Rotate(Hips, K(0, 0, 35f), K(P(0.9f), 0, 45f), K(c, 0, 10f), K(P(1.5f), 0, -10f), K(1, 0))
            .Rotate(Spine, K(0, 4f), K(P(0.9f), -14f), K(c, -4f), K(P(1.5f), 28f), K(1, 8f))
            .Rotate(Chest, K(0, 2f, 12f), K(P(0.6f), 0, 30f), K(P(0.9f), -4f, 40f), K(c, 0, 0), K(P(1.5f), 4f, -35f), K(1, 4f))
            .Rotate(Head, K(0, 0, -40f), K(P(0.6f), -35f, -40f), K(c, -40f, -5f), K(P(1.5f), 10f, 10f), K(1, -9f))
            .Rotate(LeftUpperArm, K(0, -22f, 0, -4f), K(P(0.6f), -120f, 0, -8f), K(P(0.85f), -172f, 0, -4f), K(P(1.1f), -150f, 0, -10f),
                K(P(1.3f), -40f, 0, -12f), K(P(1.6f), -20f, 0, -15f), R(1, ReadyLeftUpper))
            .Rotate(LeftLowerArm, K(0, -55f), K(P(0.6f), -10f), K(P(0.85f), 0f), K(c, -60f), R(1, ReadyLeftLower))
            .Rotate(RightUpperArm, K(0, -10f, 0, 12f), K(P(0.6f), 10f, 0, 40f), K(P(0.9f), -10f, 0, 95f), K(P(1.05f), -20f, 0, 112f),
                K(c, -172f, 0, 12f), K(P(1.5f), -60f, 0, -30f), R(1, ReadyRightUpper))
            .Rotate(RightLowerArm, K(0, -30f), K(P(0.6f), -40f), K(P(0.9f), -110f), K(P(1.05f), -140f), K(c, -5f), K(P(1.5f), -40f), R(1, ReadyRightLower))
            .Rotate(Racket, K(0, 0), K(P(1.05f), 20f), K(c, 40f), K(P(1.5f), 0), K(1, 0));
        return new AnimationClip(name, ServeLength, false, (in MotionContext m, Pose p) =>
            {
                keys.Apply(p, m.Phase);
                var rest = new Vector3(-0.22f, 1.0f, 0.32f);
                // The joint takes an offset, so the rest point is subtracted and the serve starts
                // at zero offset. From 1.6 s the ball glides from where its flight had got to back
                // to rest, arriving after 0.4 s as the clip ends.
                p.Move(BallServeJoint, (m.Time < 1.6f ? ServeBall(m.Time) : Vector3.Lerp(ServeBall(1.6f), rest, Ease((m.Time - 1.6f) / 0.4f))) - rest);
            })
            .AddCurve("sfx_scuffserve", (in MotionContext m) => m.Time > 0.95f && m.Time < 1.1f ? 1f : 0f);
    }

    /// <summary>An upright walk on the spot, one stride of each leg per cycle, the racket carried low at the side.</summary>
    public static AnimationClip Walk(string name = "walk", float cycle = 1.1f) => new AnimationClip(name, cycle, true, (in MotionContext m, Pose p) =>
    {
        var phi = m.Phase * MathF.Tau;
        // The absolute sine lifts the hips twice per cycle, once for each step, from 1.5 cm below
        // rest up to rest height.
        p.Move(Hips, new Vector3(0, -0.015f + 0.015f * MathF.Abs(MathF.Sin(phi)), 0));
        p.Rotate(Hips, 0, 5f * MathF.Sin(phi), 0);
        p.Rotate(Spine, 3f, -4f * MathF.Sin(phi), 0);
        p.Rotate(Head, -4f, 0, 0);
        for (var leg = 0; leg < 2; leg++)
        {
            var sign = leg == 0 ? 1f : -1f;
            var s = MathF.Sin(phi + leg * MathF.PI);
            // As in Run, the knee bends ahead of the thigh's forward swing, here by 1.2 radians,
            // and goes from 8 up to 53 degrees.
            var lift = MathF.Max(0f, MathF.Sin(phi + leg * MathF.PI + 1.2f));
            p.Rotate(leg == 0 ? LeftUpperLeg : RightUpperLeg, -22f * s, 0, -sign * 3f);
            p.Rotate(leg == 0 ? LeftLowerLeg : RightLowerLeg, 8f + 45f * lift, 0, 0);
            p.Rotate(leg == 0 ? LeftFoot : RightFoot, -10f * lift, 0, 0);
        }
        var swing = MathF.Sin(phi);
        // Each arm swings with the opposite leg: when the sine is positive the left leg and right
        // arm are forward. The arm signs must flip if the leg order does.
        p.Rotate(RightUpperArm, -8f - 14f * swing, 0, 8f);
        p.Rotate(RightLowerArm, -25f, 0, 0);
        p.Rotate(LeftUpperArm, -6f + 16f * swing, 0, -6f);
        p.Rotate(LeftLowerArm, -20f, 0, 0);
    }).AddCurve("sfx_steplight", (in MotionContext m) => StepCue(m.Phase));

    /// <summary>Standing tall, the right hand held out at waist height and shaken three times, a nod with the second shake.</summary>
    public static AnimationClip Handshake(string name = "handshake", float length = 1.6f)
    {
        // Equal first and last keys hold the crouch and the left arm still. The shake comes from
        // the forearm keys between 0.35 and 0.65, which alternate between -34 and -14 degrees
        // every 0.16 s at the default length; a longer clip shakes more slowly.
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.1f), K(1, 0.1f)) }
            .Rotate(Spine, K(0, 3f), K(0.3f, 8f), K(0.8f, 8f), K(1, 3f))
            .Rotate(Head, K(0, -4f), K(0.35f, 6f), K(0.5f, 14f), K(0.65f, 4f), K(1, -4f))
            .Rotate(RightUpperArm, K(0, -10f, 0, 8f), K(0.25f, -62f, 0, -4f), K(0.8f, -62f, 0, -4f), K(1, -10f, 0, 8f))
            .Rotate(RightLowerArm, K(0, -25f), K(0.25f, -22f), K(0.35f, -34f), K(0.45f, -14f), K(0.55f, -34f), K(0.65f, -14f),
                K(0.8f, -22f), K(1, -25f))
            .Rotate(LeftUpperArm, K(0, -6f, 0, -6f), K(1, -6f, 0, -6f))
            .Rotate(LeftLowerArm, K(0, -20f), K(1, -20f));
        return KeyedClip(name, length, keys);
    }

    /// <summary>
    /// Sitting upright on a seat at the hips' height: thighs forward, knees bent, hands resting on the knees, a slow
    /// breath and now and then a glance along the court.
    /// </summary>
    public static AnimationClip Seated(string name = "seated", float length = 6f) => new(name, length, true, (in MotionContext m, Pose p) =>
    {
        var phi = m.Phase * MathF.Tau;
        // Two breaths for each glance cycle, so one breath lasts 3 s at the default length. Whole
        // multiples of the phase keep the loop seamless.
        var breath = MathF.Sin(phi * 2f);
        // The legs are set directly, since Legs bends them far less. Thigh, knee and foot still
        // cancel, -108 + 113 - 5 = 0, which leaves the feet flat.
        p.Rotate(LeftUpperLeg, -108f, 0, -6f);
        p.Rotate(RightUpperLeg, -108f, 0, 6f);
        p.Rotate(LeftLowerLeg, 113f, 0, 0);
        p.Rotate(RightLowerLeg, 113f, 0, 0);
        p.Rotate(LeftFoot, -5f, 0, 6f);
        p.Rotate(RightFoot, -5f, 0, -6f);
        p.Rotate(Spine, 6f, 0, 0);
        p.Rotate(Chest, 2f + 1.2f * breath, 0, 0);
        p.Rotate(Head, -4f, 14f * MathF.Sin(phi), 0);
        p.Rotate(LeftUpperArm, -18f, 0, 12f);
        p.Rotate(RightUpperArm, -18f, 0, -12f);
        p.Rotate(LeftLowerArm, -66f, 0, 0);
        p.Rotate(RightLowerArm, -66f, 0, 0);
    });

    /// <summary>Back to the ready position.</summary>
    public static AnimationClip Recover(string name = "recover_neutral") =>
        new(name, 0.8f, false, (in MotionContext m, Pose p) => Ready(p, 0.45f));

    /// <summary>Racket raised and a fist pumped twice.</summary>
    public static AnimationClip Celebrate(string name = "recover_celebrate", float length = 1.6f)
    {
        // Dips at 0.15, then straightens at 0.3 just as the hips rise 6 cm, making a small hop.
        // The last keys keep the arms raised instead of returning to ready, so the next state has
        // to blend out of that pose.
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.4f), K(0.15f, 0.7f), K(0.3f, 0f), K(1, 0.15f)) }
            .Move(Hips, K(0, 0), K(0.15f, 0), K(0.3f, 0, 0.06f), K(0.45f, 0), K(1, 0))
            .Rotate(Head, K(0, -9f), K(0.3f, -25f), K(1, -15f))
            .Rotate(Spine, K(0, 8f), K(0.3f, -8f), K(1, -4f))
            .Rotate(RightUpperArm, R(0, ReadyRightUpper), K(0.25f, -165f, 0, 15f), K(0.5f, -120f, 0, 20f), K(0.7f, -168f, 0, 12f), K(1, -160f, 0, 15f))
            .Rotate(RightLowerArm, R(0, ReadyRightLower), K(0.25f, -10f), K(0.5f, -70f), K(0.7f, -8f), K(1, -15f))
            .Rotate(LeftUpperArm, R(0, ReadyLeftUpper), K(0.25f, -30f, 0, -25f), K(0.5f, -50f, 0, -15f), K(0.7f, -25f, 0, -25f), K(1, -25f, 0, -20f))
            .Rotate(LeftLowerArm, R(0, ReadyLeftLower), K(0.25f, -120f), K(0.5f, -100f), K(0.7f, -125f), K(1, -115f));
        return KeyedClip(name, length, keys);
    }

    /// <summary>A crouched "come on": the free fist pumped at chest height.</summary>
    public static AnimationClip CelebrateLow(string name = "recover_celebrate_low")
    {
        // The fist pumps by bending the elbow at 0.2 and 0.6 and easing it at 0.4, which is 0.28,
        // 0.84 and 0.56 s of the 1.4 s. The clip ends still crouched at 0.7.
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.45f), K(0.2f, 0.9f), K(1, 0.7f)) }
            .Rotate(Spine, K(0, 8f), K(0.2f, 22f), K(1, 16f))
            .Rotate(Head, K(0, -9f), K(0.2f, 15f), K(1, 5f))
            .Rotate(LeftUpperArm, R(0, ReadyLeftUpper), K(0.2f, -55f, 0, -20f), K(0.4f, -30f, 0, -15f), K(0.6f, -60f, 0, -20f), K(1, -40f, 0, -15f))
            .Rotate(LeftLowerArm, R(0, ReadyLeftLower), K(0.2f, -125f), K(0.4f, -100f), K(0.6f, -130f), K(1, -110f))
            .Rotate(RightUpperArm, R(0, ReadyRightUpper), K(0.3f, -10f, 0, 15f), K(1, -8f, 0, 12f))
            .Rotate(RightLowerArm, R(0, ReadyRightLower), K(0.3f, -35f), K(1, -30f));
        return KeyedClip(name, 1.4f, keys);
    }

    /// <summary>Head down, shoulders dropped, the racket hanging.</summary>
    public static AnimationClip Disappoint(string name = "recover_disappoint")
    {
        // Most of the slump is done by phase 0.4, or 0.64 s. The last keys differ only slightly,
        // so the body drifts a little instead of freezing, and the clip ends in the slumped pose.
        var keys = new Keyed { Crouch = new PoseTrack(K(0, 0.45f), K(0.4f, 0.1f), K(1, 0.1f)) }
            .Rotate(Hips, K(0, 0), K(0.5f, 0, -25f), K(1, 0, -30f))
            .Rotate(Spine, K(0, 8f), K(0.4f, 10f), K(1, 10f))
            .Rotate(Chest, K(0, 4f), K(0.4f, 14f), K(1, 14f))
            .Rotate(Head, K(0, -9f), K(0.4f, 38f), K(1, 35f))
            .Rotate(RightUpperArm, R(0, ReadyRightUpper), K(0.4f, -5f, 0, 6f), K(1, -4f, 0, 6f))
            .Rotate(RightLowerArm, R(0, ReadyRightLower), K(0.4f, -20f), K(1, -18f))
            .Rotate(LeftUpperArm, R(0, ReadyLeftUpper), K(0.4f, 2f, 0, -4f), K(1, 0, 0, -4f))
            .Rotate(LeftLowerArm, R(0, ReadyLeftLower), K(0.4f, -12f), K(1, -10f));
        return KeyedClip(name, 1.6f, keys);
    }
}
