/*
 * Builds a scene with two roster players standing side by side, each with an information card
 * below. Register only hands the scene to the engine; Build then sets up the managers, the light,
 * ground and camera, and the canvas, and calls Show once per player. Show places a model, dresses
 * it from the player's record and fills the card from the same record, so model and card belong
 * together.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using Orbel;
using Color = Orbel.Color;
using static Showcase.SampleUi;

namespace Showcase.Samples;

/// <summary>
/// Two roster players taken from the models manager and dressed in their own looks through the appearance
/// component, idling on the menu controller, with their headshots, flags and names from the database.
/// </summary>
public sealed class AppearanceSample : IShowcaseSample
{
    static readonly Color Ink = Color.FromBytes(236, 242, 248);
    static readonly Color Muted = Color.FromBytes(170, 190, 210);

    public string Name => "appearance";
    public string Description => "two roster players dressed in their own looks by the appearance component";

    public void Register()
    {
        Scenes.Register("Appearance", _ => Build());
        GameContent.Register();
    }

    static void Build()
    {
        // The managers come first because Show takes its models from PlayerModelsManager.
        ResourceManager.InitInstance();
        PlayerModelsManager.CreateFromResource(PlayerModelsManager.kResourcePath);
        var database = PlayerDatabase.Instance!;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var court = Material.Lit(Color.FromBytes(0x2E, 0x5E, 0x8C), "Court");
        court.MainTexture = ProceduralTextures.Grain(128, 0.06f);
        MeshRenderer.Create("Court", PrimitiveMeshes.Plane(30, 30), court);
        var line = MeshRenderer.Create("Baseline", PrimitiveMeshes.Box(), Material.Lit(Color.White, "Line"));
        // Raised by half of the 0.01 height, so that a unit box rests on the ground instead of
        // sinking into it.
        line.Transform.Position = new Vector3(0, 0.005f, 0.6f);
        line.Transform.LocalScale = new Vector3(8f, 0.01f, 0.05f);

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.2f, -4.6f);
        // Aims at the midpoint between the models, which stand at x = -0.85 and 0.85, so both are
        // framed evenly.
        cameraObject.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = 38f;
        camera.NearClipPlane = 0.1f;

        var canvas = UiObjects.CreateCanvas();
        var root = (RectTransform)canvas.Transform;
        // Place puts the pivot at the top left, so under a top anchor a negative y moves down. The
        // title spans 50 to 120 below the top edge, and the note starts just under it at 125.
        Place(Label(root, "Title", "<b>Player appearance</b>", 54, Ink), new Vector2(0f, 1f), new Vector2(70f, -50f), new Vector2(1200f, 70f));
        Place(Label(root, "Note", "Each model comes from the models manager's pool and wears its roster look: skin, hair, clothing and racket colours.",
            26, Muted), new Vector2(0f, 1f), new Vector2(72f, -125f), new Vector2(1500f, 40f));

        // The cards hang from the bottom-left anchor by their top-left corner. At y = 250 and 210
        // high, they end 40 above the bottom edge; they span x = 120 to 680 and 1240 to 1800, so
        // they do not overlap.
        Show(database.GetPlayer(1, Gender.Male)!, -0.85f, 200f, root, new Vector2(120f, 250f));
        Show(database.GetPlayer(1, Gender.Female)!, 0.85f, 160f, root, new Vector2(1240f, 250f));
    }

    /// <summary>
    /// Places one model at x, turned by yaw degrees, and its card with the top-left corner at
    /// cardAt.
    /// </summary>
    static void Show(PlayerInfo player, float x, float yaw, RectTransform root, Vector2 cardAt)
    {
        var model = PlayerModelsManager.GetPlayerObjectUI(player.gender, randomiseStartAnim: true)!;
        // Detached from any parent first, so the position and rotation set next are not affected
        // by one.
        model.Transform.SetParent(null, false);
        model.Transform.Position = new Vector3(x, 0f, 0f);
        model.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        model.GetComponent<PlayerVisuals>()!.SetToPlayer(player);

        // The unique id in the name keeps the two cards apart.
        var card = UiObjects.Create<Image>(player.uniqueId + "Card", root);
        card.Color = new Color(0.04f, 0.08f, 0.14f, 0.8f);
        Place(card, new Vector2(0f, 0f), cardAt, new Vector2(560f, 210f));
        PlayerDatabase.GetPlayerHeadshotAndFlag(player, out var headshot, out var flag, large: true);
        var portrait = UiObjects.Create<Image>("Headshot", (RectTransform)card.Transform);
        portrait.Sprite = headshot;
        // Positions inside the card count from its top-left corner. The 170 square with a 20 inset
        // leaves the same 20 margin at the bottom of the 210 high card.
        Place(portrait, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(170f, 170f));
        var banner = UiObjects.Create<Image>("Flag", (RectTransform)card.Transform);
        banner.Sprite = flag;
        // The flag ends at x = 215 + 96 = 311, which is why the country label beside it starts at
        // 330. Widening the flag means moving the label.
        Place(banner, new Vector2(0f, 1f), new Vector2(215f, -112f), new Vector2(96f, 64f));
        // The country may be null, in which case the label shows an empty code but still the seed.
        var country = PlayerDatabase.GetCountryDef(player.countryIso3);
        Place(Label((RectTransform)card.Transform, "Name", "<b>" + player.GetFullname() + "</b>", 38, Ink),
            new Vector2(0f, 1f), new Vector2(215f, -28f), new Vector2(340f, 50f));
        Place(Label((RectTransform)card.Transform, "Country", (country?.ioc ?? "") + "  ·  Seed " + player.drawOrder, 26, Muted),
            new Vector2(0f, 1f), new Vector2(330f, -128f), new Vector2(220f, 40f));
    }
}
