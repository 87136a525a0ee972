using System.Numerics;
using Orbel;
using static Orbel.HumanoidBones;

namespace BaselineTennis.Tennis;

/// <summary>
/// The two animator controllers of the player models: the gameplay one the on-court players drive, and the
/// menu one that keeps a model alive on the character and customisation screens, steered by "gender".
/// </summary>
public static class PlayerAnimators
{
    public const string kGameplayPath = "Tennis/Animators/AutoGen";
    public const string kMenuPath = "Tennis/Animators/UiPlayers";
    public const string kGenderParameter = "gender";
    public const string kMenuIdleState = "ui_idle";
    const float kMenuIdleLength = 8f;

    static readonly int GenderHash = Animator.StringToHash(kGenderParameter);

    const float kFollowThrough = 0.65f;

    /// <summary>
    /// Idles and the strafe set on layer 0 with a state for every row of the stroke and serve tables, each
    /// meeting the ball at its row's contact time, and on layer 1 the reactions and the recover table's lunges.
    /// </summary>
    public static AnimatorController Gameplay()
    {
        var controller = HumanoidController.CreateLocomotion("AutoGen");
        var defs = TennisDefs.Instance ?? throw new InvalidOperationException("The stroke tables are needed to build the players' animator");
        foreach (var row in defs.strokeAnimInfo)
            HumanoidController.AddStroke(controller, StrokeClip(row), row.contactTime);
        foreach (var row in defs.serveAnimInfo)
            HumanoidController.AddStroke(controller, HumanoidClips.Serve(row.strokeAnimName), null);
        var reactions = controller.Layers[1];
        foreach (var row in defs.recoverAnimInfo)
            reactions.AddState(row.strokeAnimName, StrokeClip(row));
        return controller;
    }

    static AnimationClip StrokeClip(in StrokeAnimInfo row)
    {
        var length = row.contactTime + kFollowThrough;
        return row.handType == HandType.ForeHand
            ? HumanoidClips.Forehand(row.strokeAnimName, row.contactTime, length)
            : HumanoidClips.Backhand(row.strokeAnimName, row.contactTime, length);
    }

    public static AnimatorController Menu()
    {
        var controller = new AnimatorController("UiPlayers", Set);
        controller.AddParameter(kGenderParameter, AnimatorControllerParameterType.Float);
        controller.AddLayer("Base").AddState(kMenuIdleState, MenuIdle());
        return controller;
    }

    static (float, Vector3) K(float phase, float x, float y = 0f, float z = 0f) => (phase, new Vector3(x, y, z));

    // One long loop: standing at ease, a shadow forehand, then bouncing on the toes as if to receive.
    static readonly PoseTrack Crouch = new(K(0, 0.12f), K(0.45f, 0.12f), K(0.52f, 0.35f), K(0.68f, 0.3f), K(0.76f, 0.55f), K(0.95f, 0.55f), K(1, 0.12f));
    static readonly PoseTrack Torso = new(K(0, 2f), K(0.45f, 2f), K(0.55f, 6f, 55f), K(0.62f, 4f, -45f), K(0.7f, 6f), K(0.95f, 10f), K(1, 2f));
    static readonly PoseTrack RacketUpper = new(K(0, -12f, 0, 10f), K(0.45f, -12f, 0, 10f), K(0.55f, 10f, 0, 50f), K(0.62f, -120f, 0, -10f), K(0.7f, -25f, 0, 8f), K(0.95f, -25f, 0, 8f), K(1, -12f, 0, 10f));
    static readonly PoseTrack RacketLower = new(K(0, -35f), K(0.45f, -35f), K(0.55f, -50f), K(0.62f, -100f), K(0.7f, -75f), K(0.95f, -75f), K(1, -35f));
    static readonly PoseTrack FreeUpperMale = new(K(0, -4f, 0, -8f), K(0.45f, -4f, 0, -8f), K(0.55f, -70f, 30f, -10f), K(0.62f, -20f, 0, -20f), K(0.7f, -28f, 10f, -6f), K(0.95f, -28f, 10f, -6f), K(1, -4f, 0, -8f));
    static readonly PoseTrack FreeLowerMale = new(K(0, -15f), K(0.45f, -15f), K(0.55f, -10f), K(0.62f, -90f), K(0.7f, -80f, 30f), K(0.95f, -80f, 30f), K(1, -15f));
    static readonly PoseTrack FreeUpperFemale = new(K(0, 12f, 0, -42f), K(0.45f, 12f, 0, -42f), K(0.55f, -70f, 30f, -10f), K(0.62f, -20f, 0, -20f), K(0.7f, -28f, 10f, -6f), K(0.95f, -28f, 10f, -6f), K(1, 12f, 0, -42f));
    static readonly PoseTrack FreeLowerFemale = new(K(0, -25f, 0, 115f), K(0.45f, -25f, 0, 115f), K(0.55f, -10f), K(0.62f, -90f), K(0.7f, -80f, 30f), K(0.95f, -80f, 30f), K(1, -25f, 0, 115f));

    static AnimationClip MenuIdle() => new(kMenuIdleState, kMenuIdleLength, true, (in MotionContext m, Pose p) =>
    {
        var phase = m.Phase;
        var female = Mathx.Clamp01(m.GetFloat(GenderHash));
        HumanoidClips.Ready(p, Crouch.Evaluate(phase).X);
        var breath = MathF.Sin(phase * MathF.Tau * 4f);
        var torso = Torso.Evaluate(phase);
        p.Rotate(Chest, torso.X + 1.2f * breath, torso.Y, 0);
        // At ease the weight rests on one leg; a woman stands with a hand on the hip.
        var atEase = 1f - Mathx.Clamp01(MathF.Abs(phase - 0.22f) / 0.28f - 0.6f);
        p.Rotate(Hips, 0, 3f * MathF.Sin(phase * MathF.Tau), (3f + 3f * female) * atEase);
        if (phase > 0.72f && phase < 0.96f)
            p.Offsets[Hips] += new Vector3(0, 0.025f * MathF.Abs(MathF.Sin((phase - 0.72f) * MathF.Tau * 6f)), 0);
        p.Rotate(RightUpperArm, RacketUpper.Evaluate(phase));
        p.Rotate(RightLowerArm, RacketLower.Evaluate(phase));
        p.Rotate(LeftUpperArm, Vector3.Lerp(FreeUpperMale.Evaluate(phase), FreeUpperFemale.Evaluate(phase), female));
        p.Rotate(LeftLowerArm, Vector3.Lerp(FreeLowerMale.Evaluate(phase), FreeLowerFemale.Evaluate(phase), female));
    });
}
