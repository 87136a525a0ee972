/*
 * Tests the procedural humanoid as a whole: the bones, meshes and materials HumanoidRig builds,
 * the motion its animator states produce, and what a camera finally draws. Most tests build a rig
 * in a HeadlessHost, set parameters or play a state by hashed name, then step at 30 frames per
 * second and measure positions. The last one uses a RecordingHost instead, whose device keeps the
 * draws of each camera. Mirrored rigs are made with an X scale of -1, so expected X values are
 * multiplied by that sign.
 */
using System.Numerics;
using Orbel;
using Orbel.Tests.Rendering;

namespace Orbel.Tests.Animation;

public class HumanoidTests
{
    static int H(string name) => Animator.StringToHash(name);

    [Fact]
    public void The_rig_has_the_named_bones_and_renderers_the_game_looks_for()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var rig = HumanoidRig.Build("PlayerMale", new HumanoidLook());
        // The bone name is passed as the assertion message, so a failure says which lookup
        // returned null.
        foreach (var name in new[] { "Hips", "Head", "LeftHand", "RightHand", "Racket", "ballServeJoint", "WorldRoot_Control", "BallJoint" })
            Assert.True(rig.Animator.GetBone(name) is not null, name);
        // The lookup by name must return the very transform at this path, which also pins the
        // racket as a child of the right hand.
        Assert.Same(rig.Transform.Find("Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand/Racket"), rig.Animator.GetBone("Racket"));
        Assert.Equal(MaterialShader.TintMask, rig.ClothingRenderer.SharedMaterial!.Shader);
        Assert.Equal(MaterialShader.TintMask, rig.RacketRenderer.SharedMaterial!.Shader);
        Assert.True(rig.ClothingRenderer.SharedMaterial.HasProperty("_ColorBase"));
        Assert.NotEmpty(rig.Hair.SceneObject.GetComponentsInChildren<Renderer>());
        var bounds = rig.SkinRenderer.Bounds;
        // The rig stands at the origin, so these bounds read as heights: the top of the skin near
        // 1.8 and its lowest point near the ground.
        Assert.InRange(bounds.Max.Y, 1.75f, 1.92f);
        Assert.InRange(bounds.Min.Y, -0.05f, 0.12f);
    }

    [Fact]
    public void A_low_detail_humanoid_keeps_the_full_builds_outline_with_at_most_a_third_of_its_vertices()
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var full = HumanoidRig.Build("Full", new HumanoidLook { Female = true });
        var low = HumanoidRig.Build("Low", new HumanoidLook { Female = true, LowDetail = true });
        foreach (var (fullPart, lowPart) in new[] { (full.SkinRenderer, low.SkinRenderer), (full.ClothingRenderer, low.ClothingRenderer) })
        {
            var (a, b) = (fullPart.SharedMesh!, lowPart.SharedMesh!);
            // Integer division rounds the limit down, so 1000 full vertices allow 333. The lower
            // bound of 1 rejects an empty mesh.
            Assert.InRange(b.VertexCount, 1, a.VertexCount / 3);
            // Comparing both corners of the bounds within 0.02 catches a cheaper mesh that shrinks
            // or shifts the figure.
            Assert.True(Vector3.Distance(a.Bounds.Min, b.Bounds.Min) < 0.02f && Vector3.Distance(a.Bounds.Max, b.Bounds.Max) < 0.02f,
                $"{lowPart.Name}: {b.Bounds.Min}..{b.Bounds.Max} against {a.Bounds.Min}..{a.Bounds.Max}");
        }
        // An equal bone count shows that detail is taken from the mesh and not from the skeleton.
        Assert.Equal(full.SkinRenderer.Bones.Length, low.SkinRenderer.Bones.Length);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_serve_tosses_the_ball_joint_to_its_contact_height_in_front_on_the_hitting_side(float mirror)
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var rig = HumanoidRig.Build("Player", new HumanoidLook());
        rig.Transform.LocalScale = new Vector3(mirror, 1, 1);
        // One step poses the rig, so the joint's resting height is checked before the serve moves
        // it.
        host.Step();
        Assert.InRange(rig.BallServeJoint.Position.Y, 0.9f, 1.1f);
        rig.Animator.Play(H("serve"), 0, 0f);
        // Converts the contact time in seconds to whole frames, so the loop ends on the frame
        // nearest to contact.
        var frames = (int)MathF.Round(HumanoidClips.ServeContact * 30f);
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            peak = MathF.Max(peak, rig.BallServeJoint.Position.Y);
        }
        var contact = rig.BallServeJoint.Position;
        Assert.InRange(contact.Y, 2.7f, 2.95f);
        // The contact frame is itself included in the peak, so the peak cannot be lower; the upper
        // limit keeps the toss from flying too high.
        Assert.InRange(peak, contact.Y, 3.1f);
        Assert.InRange(contact.Z, 0.3f, 0.5f);
        // Multiplying by the mirror sign folds both cases onto one side: an X of -0.2 on a
        // mirrored rig counts as 0.2.
        Assert.InRange(contact.X * mirror, 0.1f, 0.3f);
        host.Step(40);
        Assert.Equal(H("idle"), rig.Animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(-0.7f, -0.7f, -1f)]
    public void A_strafe_starts_runs_at_five_metres_a_second_and_stops_over_the_stop_distance(float x, float z, float mirror)
    {
        using var host = new HeadlessHost(() => Scenes.Register("Test", _ => { }));
        var rig = HumanoidRig.Build("Player", new HumanoidLook());
        rig.Transform.LocalScale = new Vector3(mirror, 1, 1);
        var animator = rig.Animator;
        // Move and Init receive the same vector, so the start state and the running strafe agree
        // on the direction.
        foreach (var p in new[] { "Move_X", "Init_X" }) animator.SetFloat(H(p), x);
        foreach (var p in new[] { "Move_Z", "Init_Z" }) animator.SetFloat(H(p), z);
        animator.SetTrigger(H("T_Strafe"));
        host.Step();
        // The direction is taken from the unmirrored input, because states are chosen in the
        // model's own frame. The index picks a name in the order forward, left, back, right.
        var direction = HumanoidController.DirectionOf(x, z);
        var startName = "strafe_start_" + new[] { "forward", "left", "back", "right" }[direction];
        Assert.Equal(H(startName), animator.GetNextAnimatorStateInfo(0).ShortNameHash);
        // Waiting for the blend to finish as well keeps the start clip's speed out of the
        // measurement.
        host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == H("strafe") && !animator.IsInTransition(0), 30);

        var from = rig.Transform.Position;
        host.Step(30);
        var run = rig.Transform.Position - from;
        // 30 frames are one second, so distance equals speed. Input (-0.7, -0.7) has length 0.99,
        // and mirrored it must move towards +X and -Z.
        var expected = new Vector3(x * mirror, 0, z) * HumanoidClips.StrafeSpeed;
        Assert.InRange(run.Length(), expected.Length() * 0.95f, expected.Length() * 1.05f);
        Assert.True(Vector3.Dot(Vector3.Normalize(run), Vector3.Normalize(expected)) > 0.999f);

        animator.SetFloat(H("Stop_X"), x);
        animator.SetFloat(H("Stop_Z"), z);
        animator.SetFloat(H("Stop_Dist"), 0.5f);
        animator.SetTrigger(H("T_Stop"));
        // This step takes the stop trigger, and its movement is left out because the start point
        // is read afterwards.
        host.Step();
        var stopStart = rig.Transform.Position;
        host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == H("idle"), 60);
        var stopped = Vector3.Distance(stopStart, rig.Transform.Position);
        // The requested distance is 0.5; the range leaves room for what the blend out of the run
        // adds or removes.
        Assert.InRange(stopped, 0.4f, 0.75f);
    }

    [Fact]
    public void The_recording_device_sees_the_posed_meshes_with_their_materials_and_the_model_layer()
    {
        using var r = new RecordingHost();
        var rig = HumanoidRig.Build("Player", new HumanoidLook { ClothingBase = Color.Red });
        // Layers are set per object, so the whole hierarchy is walked; a part left on another
        // layer would drop out of rtCam and appear in main.
        foreach (var t in rig.SceneObject.GetComponentsInChildren<Transform>()) t.SceneObject.Layer = 20;
        var cam = new SceneObject("rtCam");
        cam.Transform.Position = new Vector3(0, 1.2f, 4f);
        cam.Transform.LookAt(new Vector3(0, 1f, 0));
        var camera = cam.AddComponent<Camera>();
        camera.CullingMask = 1 << 20;
        camera.TargetTexture = new RenderTexture(256, 256);
        var other = new SceneObject("main").AddComponent<Camera>();
        // This mask is the exact complement of the other camera's, so an object is seen by one of
        // the two and not by both.
        other.CullingMask = ~(1 << 20);
        other.Transform.Position = new Vector3(0, 1.2f, 4f);
        other.Transform.LookAt(new Vector3(0, 1f, 0));
        rig.Animator.Play(H("forehand"), 0, 0.45f);
        r.Host.Step();
        // Passes are keyed by camera name, so the two cameras need different names or ToDictionary
        // throws.
        var passes = r.Device.LastFrame.ToDictionary(p => p.CameraName);
        var draws = passes["rtCam"].Draws;
        // Both lists are sorted, so draw order is free, but a missing, extra or doubled draw
        // fails.
        Assert.Equal(new[] { "Body", "BlobShadow", "Clothing", "HairMesh", "RacketFrame", "RacketStrings" }.OrderBy(n => n), draws.Select(d => d.Renderer).OrderBy(n => n));
        Assert.All(draws, d => Assert.Equal(20, d.Layer));
        Assert.Equal(Color.Red, draws.Single(d => d.Renderer == "Clothing").Material.GetColor("_ColorBase"));
        Assert.Empty(passes["main"].Draws);

        // The posed racket is no longer where the bind pose holds it.
        var racket = draws.Single(d => d.Renderer == "RacketFrame").Mesh;
        // The recorded mesh holds posed vertices while SharedMesh keeps the bind pose, so equal
        // centres would mean the pose never reached the device.
        Assert.NotEqual(rig.RacketRenderer.SharedMesh!.Bounds.Center, racket.Bounds.Center);
    }
}
