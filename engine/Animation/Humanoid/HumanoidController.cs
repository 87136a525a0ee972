namespace Orbel;

/// <summary>
/// The first controller of the tennis humanoid. Layer 0: idle, serve idles, the strafe with its start and
/// stop variants (chosen by "Init_X"/"Init_Z" and "Stop_X"/"Stop_Z"), forehand, backhand and serve, each
/// stroke ending into idle. Layer 1 (weight 0, faded in by the game): recoveries, celebrations and
/// disappointments that hold their last pose.
/// </summary>
public static class HumanoidController
{
    public const string ResourcePath = "Tennis/Animators/Humanoid";

    /// <summary>The sound cue curves the players read; the clips write those that fit them.</summary>
    public static readonly string[] SoundCurves =
    {
        "sfx_steplight", "sfx_stepmed", "sfx_stepheavy", "sfx_scufflight", "sfx_scuffmed", "sfx_scuffheavy",
        "sfx_squeakshortlight", "sfx_squeakshortmed", "sfx_squeakshortheavy", "sfx_squeakmedlight", "sfx_squeakmedmed",
        "sfx_squeakmedheavy", "sfx_squeaklonglight", "sfx_squeaklongmed", "sfx_squeaklongheavy", "sfx_scuffserve",
    };

    static readonly string[] Directions = { "forward", "left", "back", "right" };

    /// <summary>The whole controller: the locomotion and reactions with a generic forehand, backhand, serve and lunges.</summary>
    public static AnimatorController Create()
    {
        var c = CreateLocomotion("Humanoid");
        AddStroke(c, HumanoidClips.Forehand(), HumanoidClips.StrokeContact);
        AddStroke(c, HumanoidClips.Backhand(), HumanoidClips.StrokeContact);
        AddStroke(c, HumanoidClips.Serve(), null);
        var overlay = c.Layers[1];
        foreach (var size in new[] { "", "_big" })
        {
            overlay.AddState("recover_attempt_step_fh" + size, HumanoidClips.Forehand("recover_attempt_step_fh" + size));
            overlay.AddState("recover_attempt_step_bh" + size, HumanoidClips.Backhand("recover_attempt_step_bh" + size));
            overlay.AddState("recover_attempt_step_bh2" + size, HumanoidClips.Backhand("recover_attempt_step_bh2" + size));
        }
        return c;
    }

    /// <summary>
    /// Idles, the strafe set and, on layer 1, the point reactions, with every parameter and sound curve; the
    /// strokes, serves and lunges of a game's own tables are added to it.
    /// </summary>
    public static AnimatorController CreateLocomotion(string controllerName)
    {
        var c = new AnimatorController(controllerName, HumanoidBones.Set);
        foreach (var name in new[] { "X", "Y", "Z", "Move_X", "Move_Z", "Init_X", "Init_Z", "Stop_X", "Stop_Z", "Stop_Dist", "Hand" })
            c.AddParameter(name, AnimatorControllerParameterType.Float);
        foreach (var name in SoundCurves) c.AddParameter(name, AnimatorControllerParameterType.Float);
        c.AddParameter("T_Strafe", AnimatorControllerParameterType.Trigger);
        c.AddParameter("T_Stop", AnimatorControllerParameterType.Trigger);

        var layer = c.AddLayer("Base");
        var idle = layer.AddState("idle", HumanoidClips.Idle());
        var serveIdle = layer.AddState("serve_idle", HumanoidClips.ServeIdle());
        var receiverIdle = layer.AddState("serve_receiver_idle", HumanoidClips.ReceiverIdle());
        var strafe = layer.AddState("strafe", HumanoidClips.Strafe());
        var starts = Directions.Select(d => layer.AddState("strafe_start_" + d, HumanoidClips.StrafeStart("strafe_start_" + d))).ToArray();
        var stops = Directions.Select(d => layer.AddState("strafe_stop_" + d, HumanoidClips.StrafeStop("strafe_stop_" + d))).ToArray();
        foreach (var from in new[] { idle, receiverIdle }.Concat(stops))
            for (var d = 0; d < 4; d++)
            {
                var direction = d;
                from.AddTransition(starts[d]).When(AnimatorConditionMode.If, "T_Strafe")
                    .When(a => DirectionOf(a.GetFloat("Init_X"), a.GetFloat("Init_Z")) == direction).Blend(0.08f, fixedSeconds: true);
            }
        foreach (var start in starts) start.AddTransition(strafe).AtEnd().Blend(0.05f, fixedSeconds: true);
        for (var d = 0; d < 4; d++)
        {
            var direction = d;
            strafe.AddTransition(stops[d]).When(AnimatorConditionMode.If, "T_Stop")
                .When(a => DirectionOf(a.GetFloat("Stop_X"), a.GetFloat("Stop_Z")) == direction).Blend(0.08f, fixedSeconds: true);
            stops[d].AddTransition(idle).AtEnd().Blend(0.15f, fixedSeconds: true);
        }

        var overlay = c.AddLayer("Reactions", 0f);
        overlay.AddState("recover_neutral", HumanoidClips.Recover());
        foreach (var suffix in new[] { "", "_2" })
        {
            overlay.AddState("recover_celebrate" + suffix, HumanoidClips.Celebrate("recover_celebrate" + suffix));
            overlay.AddState("recover_disappoint" + suffix, HumanoidClips.Disappoint("recover_disappoint" + suffix));
        }
        foreach (var suffix in new[] { "", "_2", "_3", "_4" })
            overlay.AddState("recover_celebrate_low" + suffix, HumanoidClips.CelebrateLow("recover_celebrate_low" + suffix));
        overlay.AddState("recover_endofmatch_celebrate", HumanoidClips.Celebrate("recover_endofmatch_celebrate", 2.4f));
        return c;
    }

    /// <summary>
    /// A stroke on layer 0 that returns to idle at its end; a strafe asked for after its contact (when given)
    /// cuts the follow-through short, so a player can start back at once. A serve gives no contact: it plays out.
    /// </summary>
    public static AnimatorState AddStroke(AnimatorController controller, Motion motion, float? contactSeconds)
    {
        var layer = controller.Layers[0];
        var stroke = layer.AddState(motion.Name, motion);
        stroke.AddTransition(layer.FindState("idle")!).AtEnd().Blend(0.2f, fixedSeconds: true);
        if (contactSeconds is not { } contact) return stroke;
        var exit = Math.Min(1f, (contact + StrafeAfterContact) / motion.Length);
        for (var d = 0; d < 4; d++)
        {
            var direction = d;
            stroke.AddTransition(layer.FindState("strafe_start_" + Directions[d])!).AtEnd(exit).When(AnimatorConditionMode.If, "T_Strafe")
                .When(a => DirectionOf(a.GetFloat("Init_X"), a.GetFloat("Init_Z")) == direction).Blend(0.15f, fixedSeconds: true);
        }
        return stroke;
    }

    /// <summary>Seconds of follow-through a stroke plays before a strafe may cut it short.</summary>
    public const float StrafeAfterContact = 0.2f;

    /// <summary>0 forward when z &gt;= |x|, 2 back when z &lt;= -|x|, else 3 right or 1 left.</summary>
    public static int DirectionOf(float x, float z) =>
        z >= MathF.Abs(x) ? 0 : z <= -MathF.Abs(x) ? 2 : x > 0f ? 3 : 1;
}
