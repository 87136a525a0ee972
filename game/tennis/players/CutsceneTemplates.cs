using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The authored cutscenes: each a template with one rig per player (bones named "P1:Hips" and so on, or bare
/// names for a one-player scene) placed on court, and one animation that carries each rig through its acts.
/// In the match end, the first model is the winner.
/// </summary>
public static class CutsceneTemplates
{
    const string kStateName = "cutscene";
    const float kActBlend = 0.3f;

    /// <summary>From its start, a rig plays a clip with its hips carried across the act, facing its yaw (rig frame).</summary>
    readonly record struct Act(float Start, AnimationClip Clip, Vector3 From, Vector3 To, float Yaw = 0f);

    /// <summary>One rig: its bone-name prefix, where it stands on court, which way it faces, and its acts in order.</summary>
    sealed record Part(string Prefix, Vector3 Position, float Yaw, Act[] Acts);

    public static void Register()
    {
        Templates.Register(CutsceneController.CutsceneResourcePath(CutsceneController.CutSceneType.match_end), BuildMatchEnd);
        Templates.Register(CutsceneController.CutsceneResourcePath(CutsceneController.CutSceneType.game_complete_stand), BuildGameCompleteStand);
    }

    /// <summary>The winner celebrates, the loser hangs their head; both walk to the net, shake hands, and the winner salutes the crowd.</summary>
    static SceneObject BuildMatchEnd()
    {
        var toNet = new Vector3(0f, 0f, 4.35f);
        var walk = HumanoidClips.Walk();
        var handshake = HumanoidClips.Handshake();
        var winner = new Part("P1:", new Vector3(-5f, 0f, 0.2f), 90f, new Act[]
        {
            new(0f, HumanoidClips.Celebrate(), Vector3.Zero, Vector3.Zero),
            new(1.6f, walk, Vector3.Zero, toNet),
            new(4.6f, handshake, toNet, toNet),
            new(6.2f, HumanoidClips.Celebrate("salute", 1.8f), toNet, toNet, -60f),
        });
        var loser = new Part("P2:", new Vector3(5f, 0f, -0.2f), -90f, new Act[]
        {
            new(0f, HumanoidClips.Disappoint(), Vector3.Zero, Vector3.Zero),
            new(1.6f, walk, Vector3.Zero, toNet),
            new(4.6f, handshake, toNet, toNet),
            new(6.2f, HumanoidClips.Disappoint("turn_away"), toNet, toNet, 150f),
        });
        return Build(CutsceneController.CutSceneType.match_end, 8f, winner, loser);
    }

    /// <summary>A game won: a fist pumped at the baseline, a walk back to the fence, and a turn to face the court again.</summary>
    static SceneObject BuildGameCompleteStand()
    {
        var back = new Vector3(0f, 0f, -3f);
        var player = new Part("", new Vector3(-11.5f, 0f, 1.5f), 90f, new Act[]
        {
            new(0f, HumanoidClips.CelebrateLow(), Vector3.Zero, Vector3.Zero),
            new(1.4f, HumanoidClips.Walk(), Vector3.Zero, back, 180f),
            new(3.6f, HumanoidClips.Idle(), back, back),
        });
        return Build(CutsceneController.CutSceneType.game_complete_stand, 5f, player);
    }

    static SceneObject Build(CutsceneController.CutSceneType type, float length, params Part[] parts)
    {
        var root = new SceneObject(type.ToString());
        var names = new List<string>();
        foreach (var part in parts)
        {
            var rig = new SceneObject(part.Prefix.Length > 0 ? part.Prefix.TrimEnd(':') : "Rig");
            rig.Transform.SetParent(root.Transform, false);
            rig.Transform.LocalPosition = part.Position;
            rig.Transform.LocalRotation = Quat.Euler(0f, part.Yaw, 0f);
            HumanoidRig.BuildSkeleton(rig.Transform, part.Prefix);
            names.AddRange(HumanoidBones.Set.Names.Select(name => part.Prefix + name));
        }
        var controller = new AnimatorController(type.ToString(), new BoneSet(names.ToArray()));
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState(kStateName, Scene(type.ToString(), length, parts));
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = controller;
        return root;
    }

    /// <summary>One clip over every rig: each samples the act it is in, blended out of the act before over its first moments.</summary>
    static AnimationClip Scene(string name, float length, Part[] parts)
    {
        var bones = HumanoidBones.Set.Count;
        var current = new Pose(bones);
        var previous = new Pose(bones);
        return new AnimationClip(name, length, false, (in MotionContext m, Pose pose) =>
        {
            for (var r = 0; r < parts.Length; r++)
            {
                var acts = parts[r].Acts;
                var index = acts.Length - 1;
                while (index > 0 && acts[index].Start > m.Time) index--;
                var end = index + 1 < acts.Length ? acts[index + 1].Start : length;
                Sample(m, acts[index], m.Time - acts[index].Start, end - acts[index].Start, current);
                var into = m.Time - acts[index].Start;
                if (index > 0 && into < kActBlend)
                {
                    var before = acts[index - 1];
                    Sample(m, before, acts[index].Start - before.Start, acts[index].Start - before.Start, previous);
                    previous.BlendTowards(current, into / kActBlend);
                    current.CopyFrom(previous);
                }
                Array.Copy(current.Rotations, 0, pose.Rotations, r * bones, bones);
                Array.Copy(current.Offsets, 0, pose.Offsets, r * bones, bones);
            }
        });
    }

    static void Sample(in MotionContext scene, in Act act, float time, float span, Pose pose)
    {
        var clip = act.Clip;
        var clipTime = clip.IsLooping ? Mathx.Repeat(time, clip.Length) : Math.Clamp(time, 0f, clip.Length);
        pose.Reset();
        clip.SamplePose(new MotionContext(scene.Animator, clipTime, time / clip.Length, clip.Length), pose);
        var hips = HumanoidBones.Hips;
        pose.Offsets[hips] += Vector3.Lerp(act.From, act.To, span > 0f ? Mathx.Clamp01(time / span) : 1f);
        pose.Rotations[hips] = Quat.Euler(0f, act.Yaw, 0f) * pose.Rotations[hips];
    }
}
