/*
 * Builds a lit floor, two jointed players, a mirror-like ball and a close camera in one pass. From
 * then on the motion comes from a ClipCycler on each player, which starts the next clip in a
 * shared list at a fixed interval. The two cyclers hold separate counters and differ by an offset,
 * so the players show different clips at the same moment.
 */
using System.Numerics;
using Orbel;
using Color = Orbel.Color;

namespace Showcase.Samples;

/// <summary>Close views of the procedural tennis player: a male and a female model playing their clips in turn.</summary>
public sealed class HumanoidSample : IShowcaseSample
{
    public string Name => "humanoid";
    public string Description => "The jointed tennis player and its clips, close up";

    public void Register() => Scenes.Register("Humanoid", _ => Build());

    static void Build()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(45f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var floor = Material.Lit(new Color(0.22f, 0.38f, 0.6f), "Floor");
        floor.MainTexture = ProceduralTextures.Grain(128, 0.07f);
        MeshRenderer.Create("Floor", PrimitiveMeshes.Plane(20, 20), floor);

        var male = HumanoidRig.Build("PlayerMale", new HumanoidLook());
        male.Transform.Position = new Vector3(-0.9f, 0, 0);
        male.Transform.Rotation = Quat.Euler(0, 200f, 0);
        male.SceneObject.AddComponent<ClipCycler>();
        var female = HumanoidRig.Build("PlayerFemale", new HumanoidLook
        {
            Female = true,
            Skin = Color.FromBytes(0xFF, 0xBC, 0x92),
            Hair = Color.FromBytes(0xA6, 0x84, 0x5E),
            ClothingBase = Color.White,
            ClothingR = Color.FromBytes(0xF6, 0x35, 0x8A),
            ClothingG = Color.FromBytes(0xF6, 0x35, 0x8A),
            ClothingB = Color.White,
            RacketR = Color.FromBytes(0xF7, 0x0D, 0x1A),
            RacketG = Color.White,
            RacketB = Color.Black,
        });
        female.Transform.Position = new Vector3(0.9f, 0, 0.3f);
        female.Transform.Rotation = Quat.Euler(0, 160f, 0);
        // Starts the female at "backhand" while the male starts at "forehand"; with equal
        // intervals she stays two clips ahead.
        female.SceneObject.AddComponent<ClipCycler>().Offset = 2;

        // A polished ball reflecting the scene through a captured cube map.
        var chrome = Material.Lit(new Color(0.9f, 0.9f, 0.92f), "Chrome");
        chrome.SetFloat(Material.GlossinessProperty, 0.9f);
        chrome.SetFloat(Material.ReflectivityProperty, 0.85f);
        var cube = new Cubemap(128);
        chrome.SetTexture(Material.CubeProperty, cube);
        var ball = MeshRenderer.Create("ChromeBall", PrimitiveMeshes.Sphere(0.5f, 32, 20), chrome);
        ball.Transform.Position = new Vector3(0f, 0.25f, 1.4f);
        // The 0.5 radius scaled by 0.5 gives 0.25, the height of the centre, so the ball rests on
        // the floor.
        ball.Transform.LocalScale = Vector3.One * 0.5f;
        var probe = new SceneObject("Probe");
        probe.Transform.Position = ball.Transform.Position;
        var probeCamera = probe.AddComponent<Camera>();
        // Disabled so that it draws no view of its own; it serves just the explicit cube map
        // capture below.
        probeCamera.Enabled = false;
        // Clears bit 31 and keeps layers 0 to 30. The probe sits at the ball's centre, so the ball
        // goes on layer 31 to stay out of its own reflection.
        probeCamera.CullingMask = ~(1 << 31);
        ball.SceneObject.Layer = 31;
        probeCamera.RenderToCubemap(cube);

        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0.3f, 1.6f, -4.6f);
        cameraObject.Transform.LookAt(new Vector3(0, 1.0f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.1f;
    }

    /// <summary>Plays the clips one after another.</summary>
    sealed class ClipCycler : Behaviour
    {
        static readonly string[] States = { "forehand", "serve", "backhand", "recover_celebrate", "idle", "recover_disappoint" };
        public int Offset;
        float _next;
        int _index;

        protected override void Update()
        {
            // The zero default of _next lets the first update start a clip at once.
            if (Time.Elapsed < _next) return;
            var animator = GetComponent<Animator>()!;
            // The remainder wraps the list: with Offset 2, counter 0 gives entry 2 and counter 4
            // gives entry 0.
            var state = States[(_index++ + Offset) % States.Length];
            var layer = state.StartsWith("recover", StringComparison.Ordinal) ? 1 : 0;
            // Set for each clip, so the weight drops back to 0 after a "recover" clip; left at 1,
            // layer 1 would keep affecting the strokes played on layer 0.
            animator.SetLayerWeight(1, layer);
            animator.Play(state, layer, 0f);
            _next = Time.Elapsed + 2.4f;
        }
    }
}
