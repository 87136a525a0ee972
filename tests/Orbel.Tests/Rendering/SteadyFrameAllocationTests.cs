using System.Collections;
using System.Numerics;

namespace Orbel.Tests.Rendering;

/// <summary>
/// A steady frame allocates nothing, rendering included: a garbage collection in the middle of play is a hitch the
/// player sees. The scene has what a match frame has: a screen camera and a filming camera switched on every fifth
/// frame, meshes, an animated humanoid whose pose is baked into copies, a trail that grows and shrinks, routines
/// waiting, and a canvas with text and a darkening with a hole.
/// </summary>
public class SteadyFrameAllocationTests
{
    sealed class UiSink : IUiDevice
    {
        public int Commands;
        public void Draw(UiDrawList list) => Commands = list.Commands.Count;
    }

    /// <summary>Films its humanoid's baked pose into a texture every fifth frame, as the crowd is filmed.</summary>
    sealed class Filming : Behaviour
    {
        public HumanoidRig Rig = null!;
        public Mesh Baked = null!;
        public Camera Camera = null!;

        protected internal override void OnCreate() => Camera = GetComponent<Camera>()!;

        protected internal override void Start()
        {
            Camera.Rendered += c => c.Enabled = false;
            StartRoutine(Tick());
        }

        protected internal override void Update()
        {
            if (Time.FrameCount % 5 != 0) return;
            Rig.SkinRenderer.BakeMesh(Baked);
            Camera.Enabled = true;
        }

        static IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    sealed class Orbit : Behaviour
    {
        protected internal override void Update()
        {
            var t = Time.Elapsed * 3f;
            // Stops and starts, so the trail's length changes from frame to frame.
            var radius = MathF.Sin(t * 0.7f) > 0f ? 2f : 0f;
            Transform.Position = new Vector3(MathF.Cos(t) * radius, 1f, MathF.Sin(t) * radius);
        }
    }

    [Fact]
    public void A_steady_frame_of_cameras_meshes_a_baked_pose_a_trail_routines_and_text_allocates_nothing()
    {
        using var r = new RecordingHost();
        var ui = new UiSink();
        r.Host.Backend.Register<IUiDevice>(ui);
        RenderPipeline.Add(new UiRenderStage());

        var screen = new SceneObject("Broadcast").AddComponent<Camera>();
        screen.Transform.Position = new Vector3(0f, 3f, -8f);
        screen.Transform.LookAt(Vector3.Zero);
        for (var i = 0; i < 4; i++)
            MeshRenderer.Create("Box" + i, PrimitiveMeshes.Box(), Material.Lit(Color.White)).Transform.Position = new Vector3(i - 2f, 0f, 0f);

        var rig = HumanoidRig.Build("Spectator", new HumanoidLook { LowDetail = true });
        rig.Animator.Play(Animator.StringToHash("idle"), 0, 0f);
        var baked = new Mesh("Pose") { IsDynamic = true };
        for (var i = 0; i < 3; i++)
            MeshRenderer.Create("Copy" + i, baked, rig.SkinRenderer.SharedMaterial!).Transform.Position = new Vector3(i, 0f, 3f);
        var filming = new SceneObject("Filming");
        filming.AddComponent<Camera>().TargetTexture = new RenderTexture(64, 64);
        var film = filming.AddComponent<Filming>();
        film.Rig = rig;
        film.Baked = baked;

        var ball = new SceneObject("Ball");
        ball.AddComponent<Orbit>();
        ball.AddComponent<TrailRenderer>().SharedMaterial = Material.Unlit(Color.White);

        var canvas = UiObjects.CreateCanvas("Hud");
        var label = UiObjects.Create<Text>("Score", canvas.Transform);
        label.Value = "15 - 30";
        UiObjects.Create<InverseMask>("Darkening", canvas.Transform);
        UiObjects.Create<MaskHole>("Hole", canvas.Transform);

        // Warm-up: every list, cache and strip length the scene needs reaches its size.
        for (var i = 0; i < 150; i++)
        {
            r.Host.Step();
            r.Device.Clear();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 90; i++)
        {
            r.Host.Step();
            r.Device.Clear();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames drew what the scene holds.
        r.Host.Step(5);
        Assert.Contains(r.Device.Passes, p => p.CameraName == "Filming");
        Assert.Contains(r.Device.LastFrame.Single(p => p.CameraName == "Broadcast").Draws, d => d.Renderer == "Copy0" && d.VertexCount > 0);
        Assert.True(ui.Commands > 0);
    }
}
