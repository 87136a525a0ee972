/*
 * Builds the crowd and the scoreboards in code and hands them to the gameplay controller. The
 * crowd comes first, if the court has stands: hidden posed sources, the visible copies that stand
 * in the rows, a camera that films one row, and a screen at each end showing its picture. Two
 * scoreboards follow, joined line by line so that one component drives both. Each builder also
 * returns its far and near objects, which are collected into the two arrays the controller keeps
 * for hiding an end.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// What a match scene adds around its court: the animated spectators standing in the front rows with the crowd
/// camera that films them for the big screen, and the scoreboards at both ends, each shown while the broadcast
/// camera looks towards it.
/// </summary>
public static class MatchSceneDressing
{
    const int kSpectatorsPerSide = 6;
    const float kSpectatorSpacing = 3.4f;
    const float kFirstRowDepth = 0.5f;
    const float kScreenHeight = 3.6f;

    /// <summary>
    /// The first look fills the south row and the second the north row. The number of looks is tied
    /// to the two sides: a third would give sources 4 and 5, whose first place would be 12, past
    /// the end of the 12 places.
    /// </summary>
    static readonly HumanoidLook[] kLooks =
    {
        new() { LowDetail = true, Skin = Color.FromBytes(0xE3, 0x9B, 0x75), Hair = Color.FromBytes(0x2B, 0x21, 0x22), ClothingBase = Color.FromBytes(0xD9, 0x43, 0x3B),
            ClothingR = Color.White, ClothingG = Color.FromBytes(0xD9, 0x43, 0x3B), ClothingB = Color.FromBytes(0x2A, 0x2A, 0x35) },
        new() { LowDetail = true, Female = true, Skin = Color.FromBytes(0x8D, 0x5A, 0x3C), Hair = Color.FromBytes(0x1A, 0x14, 0x10), ClothingBase = Color.FromBytes(0xF2, 0xC2, 0x30),
            ClothingR = Color.FromBytes(0xF2, 0xC2, 0x30), ClothingG = Color.FromBytes(0x2E, 0x6F, 0xB5), ClothingB = Color.FromBytes(0x3A, 0x3A, 0x40) },
    };

    public static void Add(GameplayController gameplay, CourtType court)
    {
        // The style supplies the wall positions and heights that everything below is placed from,
        // so the dressing follows the court's size.
        var style = CourtTemplates.StyleOf(court);
        var farEnd = new List<SceneObject>();
        var nearEnd = new List<SceneObject>();
        // A court without stand rows gets no crowd, no crowd camera and no screens. The crowd
        // manager is then left unassigned and each end holds only its scoreboard.
        if (style.standRows > 0)
        {
            gameplay.crowdManager = BuildCrowd(style, out var farScreen, out var nearScreen);
            farEnd.Add(farScreen);
            nearEnd.Add(nearScreen);
        }
        gameplay.decalsCam = BuildScoreboards(style, out var farBoard, out var nearBoard);
        farEnd.Add(farBoard);
        nearEnd.Add(nearBoard);
        // What stands at an end is seen only from the other end: from its own it would stand before the camera.
        gameplay.posEndDisable = farEnd.ToArray();
        gameplay.negEndDisable = nearEnd.ToArray();
    }

    /// <summary>
    /// Two spectators (their body and their clothes make four posed sources) stand under the ground; six copies
    /// of each source stand in the front rows, a body and its clothes sharing each place.
    /// </summary>
    static CrowdManager BuildCrowd(CourtStyle style, out SceneObject farScreen, out SceneObject nearScreen)
    {
        var root = new SceneObject("Crowd");
        var sources = new SceneObject("CrowdSources");
        sources.Transform.SetParent(root.Transform, false);
        sources.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        var skinned = new List<SkinnedMeshRenderer>();
        foreach (var look in kLooks)
        {
            var rig = HumanoidRig.Build("Spectator", look, CrowdClips.Controller);
            rig.Transform.SetParent(sources.Transform, false);
            // The sources are only there to be posed, so they are never drawn themselves; the
            // copies made further down are what is seen. Inactive children are included so that no
            // renderer of the rig stays enabled.
            foreach (var renderer in rig.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.Enabled = false;
            rig.BlobShadow.SceneObject.SetActive(false);
            // The order matters: body first, then clothes, for each look. The copy loop works out
            // a source's row from its index in this list.
            skinned.Add(rig.SkinRenderer);
            skinned.Add(rig.ClothingRenderer);
        }

        // South places take indices 0 to 5 and north places 6 to 11, because the loop runs side -1
        // first. The copy loop relies on this order.
        var places = new List<Transform>();
        var rowTop = style.wallHeight + 0.1f;
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < kSpectatorsPerSide; i++)
            {
                var place = new SceneObject((side > 0 ? "NorthSpectator" : "SouthSpectator") + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                place.Transform.SetParent(root.Transform, false);
                // The row is centred on x = 0 and then shifted by 0.7 towards its side's sign, so
                // the two rows do not mirror each other exactly. With six places, i = 0 gives -2.5
                // * 3.4 = -8.5, so the south row runs from -9.2 to 7.8 and the north row from -7.8
                // to 9.2.
                var x = (i - (kSpectatorsPerSide - 1) * 0.5f) * kSpectatorSpacing + side * 0.7f;
                // The row stands 0.9 beyond the side wall line (0.4 + 0.5), and the half turn on
                // the north side makes the two rows face each other across the court.
                place.Transform.LocalPosition = new Vector3(x, rowTop, side * (style.sideWallZ + 0.4f + kFirstRowDepth));
                place.Transform.LocalRotation = Quat.Euler(0f, side > 0 ? 180f : 0f, 0f);
                place.Layer = CrowdManager.kCrowdLayer;
                places.Add(place.Transform);
            }

        // Both lists are filled source by source, six entries each, so entry n belongs to source n
        // / 6. Filters and renderers share the same index and must stay in step.
        var filters = new List<MeshFilter>();
        var copies = new List<MeshRenderer>();
        for (var source = 0; source < skinned.Count; source++)
        {
            // Sources 0 and 1 are the first spectator's body and clothes, 2 and 3 the second's.
            var firstPlace = source / 2 * kSpectatorsPerSide;
            for (var c = 0; c < kSpectatorsPerSide; c++)
            {
                var copy = new SceneObject("Copy" + source + "_" + c) { Layer = CrowdManager.kCrowdLayer };
                // No local offset is set, so a body copy and its clothes copy coincide exactly at
                // their shared place.
                copy.Transform.SetParent(places[firstPlace + c], false);
                filters.Add(copy.AddComponent<MeshFilter>());
                copies.Add(copy.AddComponent<MeshRenderer>());
            }
        }

        var cameraObject = new SceneObject("CrowdCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        // The camera stands 6 inside the north side wall line with the north row 6.9 away from it,
        // so the picture on the big screens is of the second look's spectators.
        cameraObject.Transform.LocalPosition = new Vector3(0f, rowTop + 1.5f, style.sideWallZ - 6f);
        cameraObject.Transform.LocalRotation = Quat.Euler(4f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.FromBytes(20, 26, 38);
        var crowd = cameraObject.AddComponent<CrowdManager>();
        // 320 by 180 is 16:9, the same shape as the big screens, so the picture is not stretched.
        // Change one and the other must follow.
        crowd.RenderTexture = new RenderTexture(320, 180);
        crowd.crowdGObjects = new[] { sources };
        crowd.skinMeshRenderers = skinned.ToArray();
        crowd.meshFilters = filters.ToArray();
        crowd.meshRenderers = copies.ToArray();

        // A big screen above each end shows the crowd camera's picture, beside that end's scoreboard.
        var picture = new Material(MaterialShader.Unlit, "CrowdScreen") { MainTexture = crowd.RenderTexture };
        // The near screen is the far one turned half round the court's centre: x and z change sign
        // and the yaw differs by 180 degrees. The scoreboards use the opposite z signs, which puts
        // screen and board on either side of the middle at each end.
        farScreen = BigScreen(root.Transform, "CrowdScreenFar", picture, new Vector3(style.backWallX + 1.2f, style.wallHeight + 4.2f, -style.sideWallZ * 0.55f), -90f);
        nearScreen = BigScreen(root.Transform, "CrowdScreenNear", picture, new Vector3(-style.backWallX - 1.2f, style.wallHeight + 4.2f, style.sideWallZ * 0.55f), 90f);
        return crowd;
    }

    static SceneObject BigScreen(Transform parent, string name, Material picture, Vector3 position, float yaw)
    {
        // The width follows from the height: 3.6 * 16 / 9 = 6.4.
        var screen = MeshRenderer.Create(name, PrimitiveMeshes.Quad(kScreenHeight * 16f / 9f, kScreenHeight), picture, parent);
        screen.Transform.LocalPosition = position;
        screen.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        return screen.SceneObject;
    }

    static GameplayDecalsCam BuildScoreboards(CourtStyle style, out SceneObject farBoard, out SceneObject nearBoard)
    {
        var root = new SceneObject("Scoreboards");
        var decal = root.AddComponent<GameplayDecalsCam>();
        farBoard = Board(root.Transform, "ScoreboardFar", new Vector3(style.backWallX + 1.2f, style.wallHeight + 4.2f, style.sideWallZ * 0.55f), -90f, out var far);
        nearBoard = Board(root.Transform, "ScoreboardNear", new Vector3(-style.backWallX - 1.2f, style.wallHeight + 4.2f, -style.sideWallZ * 0.55f), 90f, out var near);
        // Only the far board's lines are given to the component; the near ones follow through
        // their twin link. Assigning them after the component is added works because it first uses
        // them in Start. The indices must match the order in which Board returns its lines.
        decal.gameTimeHours = Twin(far[0], near[0]);
        decal.gameTimeMinsTens = Twin(far[1], near[1]);
        decal.gameTimeMinsUnits = Twin(far[2], near[2]);
        decal.serveSpeedSpeed = Twin(far[3], near[3]);
        decal.serveSpeedType = Twin(far[4], near[4]);
        return decal;
    }

    /// <summary>
    /// The link goes one way. Redrawing the primary copies its value to the twin and redraws that
    /// too, and the twin's own link stays null, which ends the chain.
    /// </summary>
    static DotMatrixText Twin(DotMatrixText primary, DotMatrixText twin)
    {
        primary.twin = twin;
        return primary;
    }

    /// <summary>A dark board with the clock "h:mm" on top and the serve's speed and unit below, in amber dots.</summary>
    static SceneObject Board(Transform parent, string name, Vector3 position, float yaw, out DotMatrixText[] texts)
    {
        var board = new SceneObject(name);
        board.Transform.SetParent(parent, false);
        board.Transform.LocalPosition = position;
        board.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        var back = MeshRenderer.Create("Panel", PrimitiveMeshes.Box(4.4f, 2.6f, 0.2f), Material.Lit(Color.FromBytes(18, 20, 26), "Scoreboard"), board.Transform);
        // The panel is 0.2 deep and centred at 0.12, so its front lies at 0.02, just behind the
        // dots at 0. Flush surfaces would flicker.
        back.Transform.LocalPosition = new Vector3(0f, 0f, 0.12f);
        var amber = Material.Unlit(Color.FromBytes(255, 176, 40), "ScoreboardDots");
        var lime = Material.Unlit(Color.FromBytes(204, 232, 46), "ScoreboardSpeed");
        // A character advances by 6 * 0.14 = 0.84, which sets the gap of 0.85 between the tens and
        // units digits.
        var hours = Line(board.Transform, "GameTimeHours", amber, new Vector3(-1.55f, 0.15f, 0f));
        // The colon is not among the returned lines, since its value never changes.
        Line(board.Transform, "Colon", amber, new Vector3(-0.8f, 0.15f, 0f)).Value = ":";
        var tens = Line(board.Transform, "GameTimeMinsTens", amber, new Vector3(-0.25f, 0.15f, 0f));
        var units = Line(board.Transform, "GameTimeMinsUnits", amber, new Vector3(0.6f, 0.15f, 0f));
        // Three digits end at -1.9 + 2 * 0.84 + 4 * 0.14 + 0.11 = 0.45, just short of the unit's
        // start at 0.5.
        var speed = Line(board.Transform, "ServeSpeed", lime, new Vector3(-1.9f, -1.05f, 0f));
        var unit = Line(board.Transform, "ServeSpeedType", lime, new Vector3(0.5f, -1.05f, 0f));
        // This is what draws the colon, as the scoreboard component redraws only the lines it is
        // given. The other lines are still empty here and get their dots later.
        foreach (var line in board.GetComponentsInChildren<DotMatrixText>()) line.Redraw();
        texts = new[] { hours, tens, units, speed, unit };
        return board;
    }

    static DotMatrixText Line(Transform parent, string name, Material material, Vector3 position)
    {
        var renderer = MeshRenderer.Create(name, new Mesh("Dots"), material, parent);
        renderer.Transform.LocalPosition = position;
        var text = renderer.SceneObject.AddComponent<DotMatrixText>();
        // Without its filter a line would record its value on redraw but build no dots, so this
        // has to be set before Board redraws its lines.
        text.filter = renderer.GetComponent<MeshFilter>();
        return text;
    }
}
