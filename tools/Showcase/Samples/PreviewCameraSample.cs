using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Match;
using Orbel;
using Color = Orbel.Color;
using static Showcase.SampleUi;

namespace Showcase.Samples;

/// <summary>
/// A live player model seen through the off-screen preview camera and shown by a raw image over a card,
/// while the main camera looks at the very spot where the model stands and shows only the empty marker,
/// because no camera but the preview's draws the preview layer.
/// </summary>
public sealed class PreviewCameraSample : IShowcaseSample
{
    static readonly Color Ink = Color.FromBytes(236, 242, 248);
    static readonly Color Muted = Color.FromBytes(160, 182, 204);

    public string Name => "preview";
    public string Description => "a live player model through the off-screen preview camera, in a raw image";

    public void Register() => Scenes.Register("Preview", _ => Build());

    static void Build()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var floor = Material.Lit(Color.FromBytes(0x3C, 0x7A, 0x5A), "Floor");
        floor.MainTexture = ProceduralTextures.Grain(128, 0.06f);
        MeshRenderer.Create("Floor", PrimitiveMeshes.Plane(30, 30), floor);
        var post = Material.Lit(Color.FromBytes(0xE8, 0xE8, 0xE0), "Post");
        MeshRenderer.Create("PostLeft", PrimitiveMeshes.Cylinder(0.05f, 1.1f), post).Transform.Position = new Vector3(-2.5f, 0.55f, 3.5f);
        MeshRenderer.Create("PostRight", PrimitiveMeshes.Cylinder(0.05f, 1.1f), post).Transform.Position = new Vector3(3.5f, 0.55f, 3.5f);

        // A polished ball beside the marker reflects the scene (and, like the main view, not the player).
        var chrome = Material.Lit(new Color(0.9f, 0.9f, 0.92f), "Chrome");
        chrome.SetFloat(Material.GlossinessProperty, 0.9f);
        chrome.SetFloat(Material.ReflectivityProperty, 0.85f);
        var ball = MeshRenderer.Create("ChromeBall", PrimitiveMeshes.Sphere(0.35f, 32, 20), chrome);
        ball.Transform.Position = new Vector3(-1.2f, 0.35f, 2.2f);
        ball.SceneObject.AddComponent<ApplyCubemapOnEnable>().fromPos = ball.Transform.Position;

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(-4.5f, 3.4f, -4.5f);
        cameraObject.Transform.LookAt(new Vector3(3.6f, 0.4f, 3.2f));
        var main = cameraObject.AddComponent<Camera>();
        main.IsMainCamera = true;
        main.FieldOfView = 45f;
        RenderTextureCam.ExcludePreviewLayer(main);

        var canvas = UiObjects.CreateCanvas();
        var root = (RectTransform)canvas.Transform;
        var card = UiObjects.Create<Image>("Card", root);
        card.Color = new Color(0.05f, 0.09f, 0.16f, 0.82f);
        Place(card, new Vector2(1f, 0.5f), new Vector2(-820f, 480f), new Vector2(760f, 980f));
        var preview = UiObjects.Create<RawImage>("Preview", root);
        ((RectTransform)preview.Transform).Stretch();
        preview.RaycastTarget = false;
        Place(Label(root, "Title", "<b>Preview camera</b>", 56, Ink), new Vector2(0f, 1f), new Vector2(70f, -60f), new Vector2(1000f, 80f));
        Place(Label(root, "Note", "The main view looks at the ring where the player stands; the player is on the preview layer, "
            + "so only the off-screen camera sees it and the card shows it through a raw image.", 28, Muted),
            new Vector2(0f, 1f), new Vector2(72f, -150f), new Vector2(880f, 140f));

        var rtCam = RenderTextureCam.MakeAndRender(preview, 1f);
        rtCam.SetDefaults(RenderTextureCam.kDefaultFOV, RenderTextureCam.kClipNear, RenderTextureCam.kClipFar);
        var player = HumanoidRig.Build("PreviewPlayer", new HumanoidLook());
        player.SceneObject.AddComponent<ClipCycler>();
        rtCam.PlaceViewObjectViewport(player.Transform, new Vector3(0.745f, 0.12f, 3.8f), new Vector3(0f, 235f, 0f));
        rtCam.SetObjectLayer(player.Transform);

        // The marker is on the ordinary layer: the main camera shows it, the preview camera does not.
        var ring = MeshRenderer.Create("Spot", PrimitiveMeshes.Torus(0.55f, 0.55f, 0.04f), Material.Unlit(Color.FromBytes(0xFF, 0xD2, 0x3C), "Spot"));
        ring.Transform.Position = player.Transform.Position with { Y = 0.04f };
        ring.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
    }

    /// <summary>Plays the two ground strokes in turn.</summary>
    sealed class ClipCycler : Behaviour
    {
        static readonly string[] States = { "forehand", "backhand" };
        float _next;
        int _index;

        protected override void Update()
        {
            if (Time.Elapsed < _next) return;
            GetComponent<Animator>()!.Play(States[_index++ % States.Length], 0, 0f);
            _next = Time.Elapsed + 1.25f;
        }
    }
}
