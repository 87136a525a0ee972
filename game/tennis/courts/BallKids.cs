using System.Numerics;
using Orbel;
using static Orbel.HumanoidBones;

namespace BaselineTennis.Tennis;

/// <summary>
/// The two ball kids of a court, in the venue's colours, crouched ready with their hands on their knees at the
/// stands the stadium table gives them; the simulation host moves them between points.
/// </summary>
internal static class BallKids
{
    public const string kControllerPath = "Tennis/Animators/BallKid";
    const string kReadyState = "ballkid_ready";
    const float kReadyLength = 3.2f;
    const float kHeight = 0.82f;

    public static void Register() => AnimatorController.Register(kControllerPath, Controller);

    static AnimatorController Controller()
    {
        var controller = new AnimatorController("BallKid", Set);
        controller.AddLayer("Base").AddState(kReadyState, new AnimationClip(kReadyState, kReadyLength, true, Ready));
        return controller;
    }

    static void Ready(in MotionContext m, Pose p)
    {
        var breath = MathF.Sin(m.Phase * MathF.Tau);
        HumanoidClips.Ready(p, 0.8f);
        p.Rotate(Spine, 24f, 0f, 0f);
        p.Rotate(Chest, 8f + 1.5f * breath, 0f, 0f);
        p.Rotate(Head, -22f, 6f * MathF.Sin(m.Phase * MathF.Tau * 0.5f), 0f);
        p.Rotate(RightUpperArm, -18f, 0f, 10f);
        p.Rotate(RightLowerArm, -12f, 0f, 0f);
        p.Rotate(LeftUpperArm, -18f, 0f, -10f);
        p.Rotate(LeftLowerArm, -12f, 0f, 0f);
    }

    /// <summary>Ball kid 0 at the +x end's left stand and ball kid 1 at the other end's right stand, as the host places them.</summary>
    public static SceneObject[] Build(Transform parent, CourtStyle style, StadiumDef stadium)
    {
        var right = stadium.ballBoyPosRight;
        var stands = new[] { stadium.ballBoyPosLeft, new Vector3(-right.X, right.Y, right.Z) };
        var controller = Resources.Load<AnimatorController>(kControllerPath);
        var kids = new SceneObject[stands.Length];
        for (var i = 0; i < stands.Length; i++)
        {
            var rig = HumanoidRig.Build("BallKid" + i, new HumanoidLook
            {
                Height = kHeight,
                Female = i == 1,
                ClothingBase = style.seat,
                ClothingR = style.wallTrim,
                ClothingG = style.wall,
                ClothingB = style.wall,
            }, controller);
            rig.RacketRenderer.Enabled = false;
            rig.RacketStringRenderer.Enabled = false;
            var kid = rig.SceneObject;
            kid.Transform.SetParent(parent, false);
            kid.Transform.LocalPosition = stands[i];
            // Turned to face across the court, as the host turns them when they change stands.
            kid.Transform.LocalRotation = stands[i].Z > 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
            kids[i] = kid;
        }
        return kids;
    }
}
