/*
 * Drives TennisPlayerAnimator in a headless host and reads most outcomes back from the skeletal
 * animator's states, floats and layer weights. Each test makes its own Model, which builds the
 * player and steps one frame before the test begins. The usual pattern is to call the subject,
 * step the host and then assert, since turns, blends and cues move on frame by frame. A frame
 * lasts a thirtieth of a second, and the expected numbers rest on that.
 */
using System.Numerics;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>The component between the players and the skeletal animator: strafes, turns, the head, the hand, layers and cues.</summary>
public class TennisPlayerAnimatorTests
{
    sealed class Model : IDisposable
    {
        /// <summary>
        /// Set by the initialiser, so the host is up before the constructor body builds the player.
        /// </summary>
        public readonly HeadlessHost Host = new(GameContent.Register);
        public readonly TennisPlayerAnimator Subject;

        public Model()
        {
            Subject = AnimatedModel.Build();
            Host.Step();
        }

        public Animator Skeleton => Subject.SkeletalAnimator!;
        public float Yaw => Quat.ToEuler(Subject.Transform.Rotation).Y;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The time grows evenly with the angle, from 0.175 s at 92.5 degrees to 0.3 s at 180, so 130
    /// degrees takes 0.175 + 37.5 / 87.5 * 0.125 = 0.2286 s. A duration of -1 means no blend is
    /// running, as after a turn of 4 degrees.
    /// </summary>
    [Theory]
    [InlineData(92.5f, 0.175f)]
    [InlineData(4f, -1f)]
    [InlineData(180f, 0.3f)]
    [InlineData(130f, 0.2286f)]
    public void A_new_strafe_direction_blends_in_over_a_time_growing_with_the_turn_and_small_turns_apply_at_once(float degrees, float seconds)
    {
        using var model = new Model();
        // A first direction is needed to turn away from; taking it up starts no blend.
        model.Subject.StrafeToForceFace(new Vector3(0f, 0f, 5f), Vector3.UnitZ);
        model.Subject.Play(TennisConsts.kAnimStateStrafe, 0, 0f);
        Assert.Equal(-1f, model.Subject.StrafeBlendDuration);

        var turned = Vector3.Transform(new Vector3(0f, 0f, 5f), Quat.AngleAxis(degrees, Vector3.UnitY));
        model.Subject.StrafeToForceFace(turned, Vector3.UnitZ);
        Assert.Equal(seconds, model.Subject.StrafeBlendDuration, 3);
    }

    [Fact]
    public void A_turn_is_taken_at_two_hundred_and_seventy_degrees_a_second()
    {
        using var model = new Model();
        model.Subject.Play(TennisConsts.kAnimStateServeIdle, 0, 0f);
        model.Host.Step();
        var start = model.Yaw;
        // At 30 frames a second the limit is 9 degrees a frame, so 10 degrees take one frame of 9
        // and one of the 1 left over, which GetRotationFudge reports.
        model.Subject.AddRotationFudge(10f);
        model.Host.Step();
        Assert.Equal(start + 9f, model.Yaw, 2);
        Assert.Equal(1f, model.Subject.GetRotationFudge(), 3);
        model.Host.Step();
        Assert.Equal(start + 10f, model.Yaw, 2);
        Assert.Equal(0f, model.Subject.GetRotationFudge());
    }

    [Fact]
    public void A_sound_cue_is_queued_each_time_its_curve_rises_through_a_half()
    {
        using var model = new Model();
        var cue = Animator.StringToHash("sfx_scuffheavy");
        var queued = new List<string>();
        // The steps from 0.4 to 0.6 and from 0.3 to 0.7 cross a half upwards; the repeated 0.6 and
        // the drop to 0.3 add nothing.
        foreach (var value in new[] { 0.4f, 0.6f, 0.6f, 0.3f, 0.7f })
        {
            model.Skeleton.SetFloat(cue, value);
            model.Host.Step();
            // The queue is emptied after each frame, and other names are passed over so that a cue
            // from another curve does not count.
            while (model.Subject.GetNextSoundEvent() is { } name)
                if (name == "sfx_scuffheavy") queued.Add(name);
        }
        Assert.Equal(2, queued.Count);
    }

    [Fact]
    public void The_head_turns_to_what_it_looks_at_in_front_and_back_to_neutral_at_a_limited_rate_when_it_is_behind()
    {
        using var model = new Model();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(3f, 1.7f, 4f);
        model.Subject.SetLookAtTransform(target.Transform);
        model.Host.Step(30);
        var turned = Quat.Angle(Quaternion.Identity, model.Subject.LookAtOffset);
        Assert.InRange(turned, 20f, model.Subject._maxLookAtDeltaDegrees + 0.01f);

        target.Transform.Position = new Vector3(0f, 1.7f, -4f);
        model.Host.Step();
        // The way back is limited to 4 degrees a frame, so the 30 frames that follow allow 120
        // degrees, enough to reach neutral.
        Assert.Equal(turned - 4f, Quat.Angle(Quaternion.Identity, model.Subject.LookAtOffset), 1);
        model.Host.Step(30);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, model.Subject.LookAtOffset), 2);
    }

    [Fact]
    public void A_hand_target_is_clamped_unless_it_is_set_at_once()
    {
        using var model = new Model();
        model.Subject.SetTargetHand(2f, true);
        Assert.Equal(2f, model.Skeleton.GetFloat(TennisConsts.kAnimParamHand));
        model.Subject.SetTargetHand(0f, true);
        // From 0 the hand moves 3.5 a second, about 0.117 a frame, and is at its goal within nine
        // frames. That goal is 1, as the 2 is cut down on this gradual path.
        model.Subject.SetTargetHand(2f, false);
        model.Host.Step();
        Assert.Equal(3.5f / 30f, model.Skeleton.GetFloat(TennisConsts.kAnimParamHand), 3);
        model.Host.Step(15);
        Assert.Equal(1f, model.Skeleton.GetFloat(TennisConsts.kAnimParamHand));
    }

    [Fact]
    public void Nearer_than_eight_tenths_of_a_metre_to_its_target_a_strafe_is_told_to_stop_a_quarter_metre_short()
    {
        using var model = new Model();
        var target = new Vector3(0f, 0f, 0.5f);
        model.Subject.StrafeTo(target);
        model.Subject.Play(TennisConsts.kAnimStateStrafe, 0, 0f);
        model.Host.Step();
        var distance = Vector3.Distance(target, model.Subject.Transform.Position);
        // The parameter is the distance left less 0.25 m. It is checked one frame before the stop
        // state, hence the second step below.
        Assert.Equal(distance - 0.25f, model.Skeleton.GetFloat(TennisConsts.kAnimParamStopDist), 3);
        model.Host.Step();
        Assert.Contains(model.Skeleton.GetNextAnimatorStateInfo(0).ShortNameHash,
            new[] { TennisConsts.kAnimStateStrafeStopForward });
    }

    [Fact]
    public void A_strafe_from_idle_starts_towards_its_target_and_comes_to_a_stop_near_it()
    {
        using var model = new Model();
        var target = new Vector3(3f, 0f, 0f);
        model.Subject.StrafeTo(target);
        model.Host.Step();
        Assert.Equal(TennisConsts.kAnimStateStrafeStartRight, model.Skeleton.GetNextAnimatorStateInfo(0).ShortNameHash);
        Assert.True(model.Host.RunUntil(() => model.Subject.IsInOrTransitioningToState(TennisConsts.kAnimStateIdle), 90));
        Assert.InRange(Vector3.Distance(target, model.Subject.Transform.Position), 0f, 0.35f);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("serve_idle")]
    [InlineData("fh_groundstroke")]
    public void A_cross_fade_lasts_its_seconds_whatever_the_length_of_the_state_it_leaves(string from)
    {
        using var model = new Model();
        model.Subject.Play(Animator.StringToHash(from), 0, 0f);
        model.Host.Step();
        model.Subject.CrossFade(TennisConsts.kAnimStateServeReceiverIdle, 0, 0.3f, 0f);
        Assert.Equal(0.3f, model.Skeleton.GetAnimatorTransitionInfo(0).Duration, 4);
    }

    [Fact]
    public void Without_a_controller_nothing_is_playing_and_a_cross_fade_divides_by_nothing()
    {
        using var model = new Model();
        // With no controller there is no current state whose length could scale the fade, so the
        // call must start no transition, and the next frame must run without throwing.
        model.Skeleton.Controller = null;
        model.Subject.CrossFade(TennisConsts.kAnimStateIdle, 0, 0.3f, 0f);
        Assert.False(model.Skeleton.IsInTransition(0));
        Assert.False(model.Subject.IsInOrTransitioningToState(TennisConsts.kAnimStateIdle));
        model.Host.Step();
    }

    [Fact]
    public void Calls_by_name_do_the_same_as_by_hash_but_ask_for_the_hash()
    {
        using var model = new Model();
        // Captured after the model is built, so the expected list holds just the messages of these
        // calls. Passing a name still takes effect and only logs, whereas RunTo throws.
        using var log = Logger.Capture();
        model.Subject.SetFloat("Hand", 0.5f);
        model.Subject.Play("serve_idle", 0, 0f);
        Assert.Equal(0.5f, model.Skeleton.GetFloat(TennisConsts.kAnimParamHand));
        Assert.True(model.Subject.IsInOrTransitioningToState(TennisConsts.kAnimStateServeIdle));
        Assert.Equal(new[] { "Please SetFloat with the hash of Hand rather than the name", "Please Play with the hash of serve_idle rather than the name" },
            log.Errors);
        Assert.Throws<InvalidOperationException>(() => model.Subject.RunTo(Vector3.Zero));
    }

    [Fact]
    public void A_left_hander_is_the_mirror_image_and_a_faded_in_layer_reaches_full_weight_over_its_time()
    {
        using var model = new Model();
        model.Subject.SetLeftHanded(true);
        Assert.Equal(new Vector3(-1f, 1f, 1f), model.Subject.Transform.LocalScale);
        model.Subject.Play(TennisConsts.kAnimStateRecoverNeutral, 1, 0f);
        model.Subject.FadeToLayer(1, 0.3f, false);
        // Four frames of a 0.3 s fade come to about 0.44 of full weight, and the range leaves room
        // for a frame's delay. Ten frames would make 1.11, which is held at 1.
        model.Host.Step(4);
        Assert.InRange(model.Skeleton.GetLayerWeight(1), 0.3f, 0.5f);
        model.Host.Step(6);
        Assert.Equal(1f, model.Skeleton.GetLayerWeight(1));
        model.Subject.ResetLayers();
        Assert.Equal(0f, model.Skeleton.GetLayerWeight(1));
    }
}
