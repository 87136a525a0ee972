/*
 * Builds in code the animator controller the crowd runs on, with clips computed as functions of
 * phase rather than loaded. The controller is made on first request and shared by later callers
 * until an engine state reset drops it. Each state is paired with a trigger, an index parameter
 * and a value, and those pairings generate the transitions. CrowdManager hashes the same parameter
 * names, sets a trigger together with its index, and the switch happens when the animator is next
 * updated.
 */
using System.Numerics;
using BaselineTennis.App;
using Orbel;
using static Orbel.HumanoidBones;

namespace BaselineTennis.Match;

/// <summary>
/// The spectators' animation: two idles, two ways of applauding and two cheers, each reached from any other by
/// its trigger with the index parameter choosing the variant.
/// </summary>
public static class CrowdClips
{
    public const string kTriggerIdle = "idle";
    public const string kTriggerPositive = "positive";
    public const string kTriggerCheer = "cheer";
    /// <summary>
    /// The index parameters take 1 or 2; with any other value a trigger matches no transition and
    /// the spectator stays in its state.
    /// </summary>
    public const string kParamIdleIndex = "idleIndex";
    public const string kParamPositiveIndex = "posIndex";
    public const string kParamCheerIndex = "cheerIndex";

    static AnimatorController? _controller;

    /// <summary>
    /// Clears the cache on a state reset, so the next read of Controller builds a fresh one instead
    /// of handing out one from before the reset.
    /// </summary>
    static CrowdClips() => EngineHost.StateReset += () => _controller = null;

    public static AnimatorController Controller => _controller ??= Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("Crowd", Set);
        foreach (var trigger in new[] { kTriggerIdle, kTriggerPositive, kTriggerCheer }) c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        foreach (var index in new[] { kParamIdleIndex, kParamPositiveIndex, kParamCheerIndex }) c.AddParameter(index, AnimatorControllerParameterType.Int);
        var layer = c.AddLayer("Base");
        var states = new (string Trigger, string Index, int Value, AnimatorState State)[]
        {
            (kTriggerIdle, kParamIdleIndex, 1, layer.AddState("idle1", Idle("idle1", 3.1f, 0f))),
            (kTriggerIdle, kParamIdleIndex, 2, layer.AddState("idle2", Idle("idle2", 2.3f, 1f))),
            (kTriggerPositive, kParamPositiveIndex, 1, layer.AddState("positive1", Clap("positive1", 0.42f, 0f))),
            (kTriggerPositive, kParamPositiveIndex, 2, layer.AddState("positive2", Clap("positive2", 0.36f, 1f))),
            (kTriggerCheer, kParamCheerIndex, 1, layer.AddState("cheer1", Cheer("cheer1", 0.7f, bothArms: true))),
            (kTriggerCheer, kParamCheerIndex, 2, layer.AddState("cheer2", Cheer("cheer2", 0.55f, bothArms: false))),
        };
        // The pairs include a state with itself, giving 6 x 6 = 36 transitions, so a repeated
        // reaction can restart the variant already playing.
        foreach (var from in states)
            foreach (var to in states)
            {
                // Locals of this iteration, so each condition keeps comparing with its own
                // target's value.
                var (trigger, index, value) = (to.Trigger, to.Index, to.Value);
                from.State.AddTransition(to.State).When(AnimatorConditionMode.If, trigger)
                    .When(a => a.GetInteger(index) == value).Blend(0.2f, fixedSeconds: true);
            }
        return c;
    }

    /// <summary>Standing, arms hanging, weight shifting from foot to foot.</summary>
    static AnimationClip Idle(string name, float length, float lean) => new(name, length, true, (in MotionContext m, Pose p) =>
    {
        var sway = MathF.Sin(m.Phase * MathF.Tau);
        p.Move(Hips, new Vector3(0.02f * sway, 0f, 0f));
        p.Rotate(Spine, 3f + 2f * lean, 3f * sway, 0f);
        p.Rotate(Head, -4f, 8f * MathF.Sin(m.Phase * MathF.Tau * 0.5f + lean), 0f);
        // At lean 0 the arms hang at -8 and -10 degrees; at lean 1 they reach -38 and -90, so the
        // second idle stands with bent elbows.
        p.Rotate(LeftUpperArm, -8f - 30f * lean, 0f, -6f);
        p.Rotate(LeftLowerArm, -10f - 80f * lean, 20f * lean, 0f);
        p.Rotate(RightUpperArm, -8f - 30f * lean, 0f, 6f);
        p.Rotate(RightLowerArm, -10f - 80f * lean, -20f * lean, 0f);
    });

    /// <summary>Hands meeting in front of the chest, higher for the keener variant.</summary>
    static AnimationClip Clap(string name, float length, float height) => new(name, length, true, (in MotionContext m, Pose p) =>
    {
        // Runs 1, 0, 1 over a loop, one clap per cycle; the upper arms' roll swings between 28
        // degrees at beat 1 and 10 at beat 0, mirrored left and right.
        var beat = 0.5f + 0.5f * MathF.Cos(m.Phase * MathF.Tau);
        p.Rotate(Spine, 2f, 0f, 0f);
        p.Rotate(Head, -8f - 6f * height, 0f, 0f);
        p.Rotate(LeftUpperArm, -45f - 30f * height, 20f, -10f - 18f * beat);
        p.Rotate(LeftLowerArm, -80f, 45f, 0f);
        p.Rotate(RightUpperArm, -45f - 30f * height, -20f, 10f + 18f * beat);
        p.Rotate(RightLowerArm, -80f, -45f, 0f);
    });

    /// <summary>Jumping with one or both arms thrown up.</summary>
    static AnimationClip Cheer(string name, float length, bool bothArms) => new(name, length, true, (in MotionContext m, Pose p) =>
    {
        // The absolute half sine gives one hop per loop: 0 at both ends and 1 at phase 0.5, where
        // the hips are 0.12 up.
        var hop = MathF.Abs(MathF.Sin(m.Phase * MathF.PI));
        var pump = MathF.Sin(m.Phase * MathF.Tau);
        p.Move(Hips, new Vector3(0f, 0.12f * hop, 0f));
        // The legs bend by the hop's complement, so the knees are at 20 degrees on the ground and
        // straight at the top.
        p.Rotate(LeftUpperLeg, -10f * (1f - hop), 0f, -4f);
        p.Rotate(RightUpperLeg, -10f * (1f - hop), 0f, 4f);
        p.Rotate(LeftLowerLeg, 20f * (1f - hop), 0f, 0f);
        p.Rotate(RightLowerLeg, 20f * (1f - hop), 0f, 0f);
        p.Rotate(Spine, -6f, 0f, 0f);
        p.Rotate(Head, -18f, 0f, 0f);
        p.Rotate(RightUpperArm, -160f - 10f * pump, 0f, 18f);
        p.Rotate(RightLowerArm, -15f - 20f * pump, 0f, 0f);
        // The pump has the opposite sign to the right arm's, so raised arms alternate: at pump 1
        // the right is at -170 and the left at -150. With one arm up, the left stays still.
        p.Rotate(LeftUpperArm, bothArms ? -160f + 10f * pump : -40f, 0f, bothArms ? -18f : -10f);
        p.Rotate(LeftLowerArm, bothArms ? -15f + 20f * pump : -110f, 0f, 0f);
    });
}
