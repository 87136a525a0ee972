/*
 * Keeps the numbers and animator hashes that the court simulation and the player animation have to
 * agree on. TennisBall turns the index of a cached flight sample into seconds with the tick
 * length, so that time is right only while the caches are filled at the same step. The hashes fall
 * into parameters, triggers and states, told apart by their field prefix. The random picks choose
 * among the recover states: a public method takes one number from the shared random source and
 * passes it to its internal overload, which maps that number to a hash and gives the same answer
 * for the same number.
 */
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The physics rate and collision layers of the court, and the animator hashes of every state, parameter and
/// trigger name the players address. The hashes are computed once, when the class is first used.
/// </summary>
public static class TennisConsts
{
    public const float kPhysicsFrameRate = 30.0f;
    /// <summary>
    /// Seconds per physics step, written out and not derived from kPhysicsFrameRate, so the two
    /// must be changed together. TennisBall.SetTrajectory multiplies a sample index by it to find
    /// when the two flights part: sample 45 gives 45 / 30 = 1.5 seconds.
    /// </summary>
    public const float kPhysicsTickDelta = 1f / 30f;
    public const int kLayerNet = 8;
    public const int kLayerGround = 9;

    /// <summary>
    /// The hashes come from a method call at class initialisation, so they are static readonly and
    /// not const. They therefore cannot be used as case labels or default parameter values; compare
    /// them with if or a when clause.
    /// </summary>
    public static readonly int kAnimParamX = Animator.StringToHash("X");
    public static readonly int kAnimParamY = Animator.StringToHash("Y");
    public static readonly int kAnimParamZ = Animator.StringToHash("Z");
    public static readonly int kAnimParamIdleMove_X = Animator.StringToHash("IdleMove_X");
    public static readonly int kAnimParamIdleMove_Z = Animator.StringToHash("IdleMove_Z");
    /// <summary>
    /// The field says InitMove where the hashed text says Init. Only the text decides the hash, so
    /// renaming a field is harmless while editing its string addresses a different animator name.
    /// </summary>
    public static readonly int kAnimParamInitMove_X = Animator.StringToHash("Init_X");
    public static readonly int kAnimParamInitMove_Z = Animator.StringToHash("Init_Z");
    public static readonly int kAnimParamMove_X = Animator.StringToHash("Move_X");
    public static readonly int kAnimParamMove_Z = Animator.StringToHash("Move_Z");
    public static readonly int kAnimParamRun_X = Animator.StringToHash("Run_X");
    public static readonly int kAnimParamRun_Z = Animator.StringToHash("Run_Z");
    public static readonly int kAnimParamStop_X = Animator.StringToHash("Stop_X");
    public static readonly int kAnimParamStop_Z = Animator.StringToHash("Stop_Z");
    public static readonly int kAnimParamHand = Animator.StringToHash("Hand");
    public static readonly int kAnimParamStopDist = Animator.StringToHash("Stop_Dist");
    public static readonly int kAnimTriggerStrafe = Animator.StringToHash("T_Strafe");
    public static readonly int kAnimTriggerRun = Animator.StringToHash("T_Run");
    public static readonly int kAnimTriggerStop = Animator.StringToHash("T_Stop");
    public static readonly int kAnimTriggerStrokeFast = Animator.StringToHash("T_StrokeFast");
    public static readonly int kAnimStateIdle = Animator.StringToHash("idle");
    public static readonly int kAnimStateServeIdle = Animator.StringToHash("serve_idle");
    public static readonly int kAnimStateServeReceiverIdle = Animator.StringToHash("serve_receiver_idle");
    public static readonly int kAnimStateStrafe = Animator.StringToHash("strafe");
    public static readonly int kAnimStateStrafeStartForward = Animator.StringToHash("strafe_start_forward");
    public static readonly int kAnimStateStrafeStartLeft = Animator.StringToHash("strafe_start_left");
    public static readonly int kAnimStateStrafeStartBack = Animator.StringToHash("strafe_start_back");
    public static readonly int kAnimStateStrafeStartRight = Animator.StringToHash("strafe_start_right");
    public static readonly int kAnimStateStrafeStopForward = Animator.StringToHash("strafe_stop_forward");
    public static readonly int kAnimStateStrafeStopLeft = Animator.StringToHash("strafe_stop_left");
    public static readonly int kAnimStateStrafeStopBack = Animator.StringToHash("strafe_stop_back");
    public static readonly int kAnimStateStrafeStopRight = Animator.StringToHash("strafe_stop_right");
    public static readonly int kAnimStateRecoverNeutral = Animator.StringToHash("recover_neutral");
    public static readonly int kAnimStateRecoverCelebrate = Animator.StringToHash("recover_celebrate");
    public static readonly int kAnimStateRecoverCelebrate2 = Animator.StringToHash("recover_celebrate_2");
    public static readonly int kAnimStateRecoverDisappoint = Animator.StringToHash("recover_disappoint");
    public static readonly int kAnimStateRecoverDisappoint2 = Animator.StringToHash("recover_disappoint_2");
    public static readonly int kAnimStateRecoverCelebrateLow = Animator.StringToHash("recover_celebrate_low");
    public static readonly int kAnimStateRecoverCelebrateLow2 = Animator.StringToHash("recover_celebrate_low_2");
    public static readonly int kAnimStateRecoverCelebrateLow3 = Animator.StringToHash("recover_celebrate_low_3");
    public static readonly int kAnimStateRecoverCelebrateLow4 = Animator.StringToHash("recover_celebrate_low_4");
    /// <summary>
    /// Neither this state nor the recover_attempt ones below take part in the random picks; code
    /// that wants one has to name its field.
    /// </summary>
    public static readonly int kAnimStateRecoverEndOfMatchCelebrate = Animator.StringToHash("recover_endofmatch_celebrate");
    public static readonly int kAnimStateRecoverAttemptStepFh = Animator.StringToHash("recover_attempt_step_fh");
    public static readonly int kAnimStateRecoverAttemptStepFhBig = Animator.StringToHash("recover_attempt_step_fh_big");
    public static readonly int kAnimStateRecoverAttemptStepBh = Animator.StringToHash("recover_attempt_step_bh");
    public static readonly int kAnimStateRecoverAttemptStepBhBig = Animator.StringToHash("recover_attempt_step_bh_big");
    public static readonly int kAnimStateRecoverAttemptStepBh2 = Animator.StringToHash("recover_attempt_step_bh2");
    public static readonly int kAnimStateRecoverAttemptStepBh2Big = Animator.StringToHash("recover_attempt_step_bh2_big");

    /// <summary>
    /// Draws anew on each call, so two calls for one reaction can return different states. A caller
    /// that must recognise the state later has to keep the returned hash.
    /// </summary>
    public static int GetRandomCelebrate() => GetRandomCelebrate(RandomSource.Shared.Value);

    public static int GetRandomDisappoint() => GetRandomDisappoint(RandomSource.Shared.Value);

    public static int GetRandomCelebrateLow() => GetRandomCelebrateLow(RandomSource.Shared.Value);

    /// <summary>
    /// The bound belongs to the first state: 0.5 gives kAnimStateRecoverCelebrate and 0.51 gives
    /// kAnimStateRecoverCelebrate2. A draw outside 0 to 1 does not fail but lands on the nearer
    /// end.
    /// </summary>
    internal static int GetRandomCelebrate(float draw) =>
        draw <= 0.5f ? kAnimStateRecoverCelebrate : kAnimStateRecoverCelebrate2;

    /// <summary>
    /// Splits at the same inclusive 0.5 as the celebrate pick, so 0.2 gives the first state and 0.9
    /// the second.
    /// </summary>
    internal static int GetRandomDisappoint(float draw) =>
        draw <= 0.5f ? kAnimStateRecoverDisappoint : kAnimStateRecoverDisappoint2;

    /// <summary>
    /// The arms are tried from the top, so each needs only its upper bound: 0.25 gives the first
    /// state, 0.3 fails that test and gives the second, 0.75 gives the third and 0.8 falls through
    /// to the last. Another state means moving the bounds to keep the shares equal.
    /// </summary>
    internal static int GetRandomCelebrateLow(float draw) => draw switch
    {
        <= 0.25f => kAnimStateRecoverCelebrateLow,
        <= 0.5f => kAnimStateRecoverCelebrateLow2,
        <= 0.75f => kAnimStateRecoverCelebrateLow3,
        _ => kAnimStateRecoverCelebrateLow4,
    };
}
