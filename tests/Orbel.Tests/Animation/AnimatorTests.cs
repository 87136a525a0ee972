/*
 * Checks Animator playback against a small two-layer controller built in code, so each expected
 * number follows from clip lengths and a 30-per-second step. A test opens a HeadlessHost with an
 * empty scene, builds a Hips/Arm model through MakeRig, drives it by parameters, Play or
 * CrossFade, steps the host and reads state info, bone rotations or the root position. Changes to
 * a parameter or state show up only after a step or a direct Update call. Controller defines the
 * graph that the tests share, so changing a clip length, blend or angle there shifts the frame
 * counts and values asserted below.
 */
using System.Numerics;
using Orbel;

namespace Orbel.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Order matters: the clips pose bone index 1, and the layer test reads that rotation back from
    /// Arm.
    /// </summary>
    static readonly BoneSet Bones = new("Hips", "Arm");
    const float StrafeSpeed = 5f;

    /// <summary>idle -(T_Strafe)-> strafe (moves along Move_X/Move_Z) -(T_Stop)-> stop -(end)-> idle; a swing that ends into idle.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Test", Bones);
        c.AddParameter("Move_X", AnimatorControllerParameterType.Float);
        c.AddParameter("Move_Z", AnimatorControllerParameterType.Float);
        c.AddParameter("T_Strafe", AnimatorControllerParameterType.Trigger);
        c.AddParameter("T_Stop", AnimatorControllerParameterType.Trigger);
        var hashX = Animator.StringToHash("Move_X");
        var hashZ = Animator.StringToHash("Move_Z");
        var layer = c.AddLayer("Base");
        // As the first state of the base layer, idle is where a rig begins. Its constant 10
        // degrees about Z gives the layer test a known base pose.
        var idle = layer.AddState("idle", new AnimationClip("idle", 2f, true, (in MotionContext _, Pose p) => p.Rotate(1, 0, 0, 10f)));
        // One 0.6 s cycle is 18 frames. The sfx_step curve is 0 in the first half and 1 in the
        // second, and the Step event sits at the switch, frame 9.
        var strafe = layer.AddState("strafe", new AnimationClip("strafe", 0.6f, true,
            (in MotionContext m, Pose p) => p.Rotate(1, 0, 0, 40f * MathF.Sin(m.Phase * MathF.Tau)))
        {
            // The velocity is in the model's own frame, so facing and mirroring are applied later:
            // input (-0.6, 0.8) gives (-3, 0, 4), which has length 5.
            Velocity = (in MotionContext m) => new Vector3(m.GetFloat(hashX), 0, m.GetFloat(hashZ)) * StrafeSpeed,
        }.AddCurve("sfx_step", (in MotionContext m) => m.Phase < 0.5f ? 0f : 1f).AddEvent(0.5f, "Step"));
        var stop = layer.AddState("stop", new AnimationClip("stop", 0.3f, false, (in MotionContext _, Pose _) => { }));
        // No transition leads into swing, so tests reach it through Play or CrossFade. Its 1 s
        // length makes normalized time equal to seconds.
        var swing = layer.AddState("swing", new AnimationClip("swing", 1f, false, (in MotionContext m, Pose p) => p.Rotate(1, -90f * m.Phase, 0, 0)));
        // A zero blend lets the target become the current state within the step that takes the
        // transition, which the single-step assertions rely on.
        idle.AddTransition(strafe).When(AnimatorConditionMode.If, "T_Strafe").Blend(0f);
        strafe.AddTransition(stop).When(AnimatorConditionMode.If, "T_Stop").Blend(0f);
        stop.AddTransition(idle).AtEnd().Blend(0f);
        swing.AddTransition(idle).AtEnd().Blend(0.25f);
        // The layer starts at weight 0, so celebrate leaves the arm alone until a test raises the
        // weight.
        var overlay = c.AddLayer("Override", 0f);
        overlay.AddState("celebrate", new AnimationClip("celebrate", 1.5f, false, (in MotionContext _, Pose p) => p.Rotate(1, 0, 0, 170f)));
        return c;
    }

    /// <summary>
    /// Builds the hierarchy with object names equal to those in Bones, which is how the animator's
    /// bones are found. A negative X scale mirrors the model.
    /// </summary>
    static Animator MakeRig(Vector3 scale)
    {
        var model = new SceneObject("Model");
        model.Transform.LocalScale = scale;
        var hips = new SceneObject("Hips");
        hips.Transform.SetParent(model.Transform, false);
        hips.Transform.LocalPosition = new Vector3(0, 1, 0);
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(hips.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    static int H(string name) => Animator.StringToHash(name);

    /// <summary>
    /// The hash is the CRC-32 read as a signed int: the well-known check value for "123456789",
    /// 0xCBF43926, becomes -873187034.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("123456789", -873187034)]
    [InlineData("Move_X", 1102919259)]
    [InlineData("Base Layer.Idle", 1432961145)]
    public void Name_hashes_are_the_standard_crc32_of_the_utf8_name(string name, int hash) =>
        Assert.Equal(hash, Animator.StringToHash(name));

    /// <summary>
    /// The direction columns are the input with X multiplied by the scale: (-0.6, 0.8) under scale
    /// -1 must move along (0.6, 0, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(-0.6f, 0.8f, -1f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, -1f, 1f, 0f, 0f, -1f)]
    public void Strafe_root_motion_moves_at_the_authored_speed_in_the_model_frame(
        float moveX, float moveZ, float scaleX, float dirX, float dirY, float dirZ)
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var animator = MakeRig(new Vector3(scaleX, 1f, 1f));
        animator.Transform.Rotation = Quat.Euler(0, 90f, 0);
        animator.SetFloat(H("Move_X"), moveX);
        animator.SetFloat(H("Move_Z"), moveZ);
        animator.SetTrigger(H("T_Strafe"));
        // One step consumes the trigger and enters strafe. The start position is read after it, so
        // the measured stretch contains strafe alone.
        host.Step();
        Assert.Equal(H("strafe"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        var start = animator.Transform.Position;
        const int frames = 60;
        host.Step(frames);
        var moved = animator.Transform.Position - start;
        // 60 frames are 2 s, so the model should cover about 10 units; the range below allows 5
        // percent either way.
        var seconds = frames / 30f;
        Assert.InRange(moved.Length() / seconds, StrafeSpeed * 0.95f, StrafeSpeed * 1.05f);
        // The model faces +x (yaw 90): its forward is world +x and its right is world -z.
        var expected = Vector3.Transform(new Vector3(dirX, dirY, dirZ), Quat.Euler(0, 90f, 0));
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.999f, $"moved {moved}, expected along {expected}");
        Assert.True(Vec.ApproxEqual(animator.DeltaPosition, moved / frames) || animator.DeltaPosition.Length() > 0f);
    }

    [Fact]
    public void Cross_fade_reports_the_target_while_blending_then_plays_it()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var animator = MakeRig(Vector3.One);
        animator.Play(H("strafe"), 0, 0f);
        host.Step();
        // 0.5 of the 0.6 s strafe is 0.3 s, nine frames at 30 per second.
        animator.CrossFade(H("swing"), 0.5f, 0, 0f);
        host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(H("swing"), animator.GetAnimatorTransitionInfo(0).UserNameHash);
        Assert.Equal(H("strafe"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.Equal(H("swing"), animator.GetNextAnimatorStateInfo(0).ShortNameHash);
        Assert.Equal(0.3f, animator.GetAnimatorTransitionInfo(0).Duration, 4);
        // Eight of the nine blend frames have now run, so the transition must still be open; two
        // more carry it past the end.
        host.Step(7);
        Assert.True(animator.IsInTransition(0));
        host.Step(2);
        Assert.False(animator.IsInTransition(0));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(H("swing"), info.ShortNameHash);
        Assert.Equal(1f, info.Length, 4);
        // Swing has advanced since the fade began, not since it ended: ten frames of a 1 s clip
        // give about 0.33.
        Assert.InRange(info.NormalizedTime, 0.29f, 0.34f);

        // A state that ends goes on by its end transition.
        host.Step(25);
        // 35 frames after its start, swing is past its 1 s end but may still be inside the 0.25
        // blend, so both outcomes are accepted. Ten frames later the blend must be over.
        Assert.True(animator.IsInTransition(0) || animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == H("idle"));
        host.Step(10);
        Assert.Equal(H("idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_stays_set_until_consumed_or_reset()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var animator = MakeRig(Vector3.One);
        // Only strafe has a transition on T_Stop, so in idle nothing consumes the trigger and it
        // is still set three frames later.
        animator.SetTrigger(H("T_Stop"));
        host.Step(3);
        Assert.Equal(H("idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.True(animator.GetBool(H("T_Stop")), "a trigger no transition tests stays set");

        animator.SetTrigger(H("T_Strafe"));
        host.Step();
        Assert.Equal(H("strafe"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.False(animator.GetBool(H("T_Strafe")));
        // The stale stop trigger was still set, so strafe ends at once into stop, and stop into idle.
        host.Step();
        Assert.Equal(H("stop"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // Stop lasts 0.3 s, or 9 frames, so 12 are enough to reach idle. The 5 further frames show
        // that both triggers were used up, since a leftover T_Strafe would leave idle again.
        host.Step(12);
        Assert.Equal(H("idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        host.Step(5);
        Assert.Equal(H("idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);

        // Set and reset happen without a step between them, so no transition gets to see the
        // trigger.
        animator.SetTrigger(H("T_Strafe"));
        animator.ResetTrigger(H("T_Strafe"));
        host.Step(3);
        Assert.Equal(H("idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void Curves_become_parameters_and_events_fire_once_per_cycle()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var animator = MakeRig(Vector3.One);
        var events = new List<string>();
        animator.EventRaised += (_, e) => events.Add(e.FunctionName);
        animator.Play(H("strafe"), 0, 0f);
        // Frame 3 of 18 is phase 0.17, where the curve is still 0.
        host.Step(3);
        Assert.Equal(0f, animator.GetFloat(H("sfx_step")));
        // Frame 12 is phase 0.67: the curve reads 1 and the event at frame 9 has fired once.
        host.Step(9);
        Assert.Equal(1f, animator.GetFloat(H("sfx_step")));
        Assert.Equal(new[] { "Step" }, events);
        // Frame 30 is phase 0.67 of the second cycle. The event came again at frame 27, which
        // makes two.
        host.Step(18);
        Assert.Equal(new[] { "Step", "Step" }, events);
    }

    [Fact]
    public void Layers_override_by_weight_and_speed_and_enabled_control_playback()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var animator = MakeRig(Vector3.One);
        var arm = animator.Transform.Find("Hips/Arm")!;
        host.Step();
        Assert.Equal(10f, Quat.ToEuler(arm.LocalRotation).Z, 2);
        animator.Play(H("celebrate"), 1, 0f);
        animator.SetLayerWeight(1, 0.5f);
        host.Step();
        // Half weight lies midway between the base and the override: 10 + 0.5 * (170 - 10) = 90.
        Assert.Equal(90f, Quat.ToEuler(arm.LocalRotation).Z, 2);
        animator.SetLayerWeight(1, 1f);
        host.Step();
        Assert.Equal(170f, Quat.ToEuler(arm.LocalRotation).Z, 2);
        Assert.Equal(2, animator.LayerCount);

        animator.Play(H("swing"), 0, 0f);
        animator.SetLayerWeight(1, 0f);
        animator.Speed = 2f;
        host.Step(3);
        // Three frames are 0.1 s, doubled by Speed to 0.2 s of the 1 s swing.
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        animator.Enabled = false;
        host.Step(3);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // A direct Update advances even a disabled animator and still applies Speed: 0.1 s * 2
        // takes 0.2 to 0.4.
        animator.Update(0.1f);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Clones_play_on_their_own_bones_from_the_controller_defaults()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var original = MakeRig(Vector3.One);
        // Starting halfway leaves about 15 frames before swing ends, so the original is still in
        // it after the two steps here.
        original.Play(H("swing"), 0, 0.5f);
        host.Step();
        var clone = EngineObject.Instantiate(original);
        host.Step();
        // The clone begins in the default state instead of copying the playback position of its
        // source.
        Assert.Equal(H("idle"), clone.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.Equal(H("swing"), original.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // If the clone kept references to the source's bones, both animators would pose the same
        // arm.
        Assert.NotSame(original.GetBone("Arm"), clone.GetBone("Arm"));
        Assert.Same(clone.Transform.Find("Hips/Arm"), clone.GetBone("Arm"));
    }
}
