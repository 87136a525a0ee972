/*
 * Assembles a court as one tree of scene objects under a root, taking colours, sizes and options
 * from a CourtStyle. Build is the entry point: it sets up the light and the simulation host, looks
 * up the stadium entry that places the ball kids, then passes the root to one builder after
 * another. Coordinates are in metres, with the net at x = 0, the baselines at ±x, the sidelines at
 * ±z and the ground at y = 0. Visible shapes are merged in a MeshBuilder, many through AddMesh,
 * while colliders are set separately, so a changed shape may need its collider changed too.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Builds a whole court from its style: the floor and the lines to the ITF's measures, the net with its posts,
/// the umpire's chair with the umpire on it and the players' benches, the ball kids, the walls and fences, the stands with their crowd, and the light
/// of the venue, with the simulation host set for that court. The ball meets the net on layer 8; the ground plane
/// on layer 9 serves pointer rays; walls, fences, stands, posts, benches and the chair are obstacles.
/// </summary>
public static class CourtBuilder
{
    /// <summary>
    /// Measured from the court's centre, so the full length is 23.77 m. TennisManager keeps its own
    /// baseline value of 11.885 to decide which balls the ball boys react to, so the two must
    /// change together.
    /// </summary>
    public const float kHalfLength = 11.885f;
    public const float kHalfSingles = 4.115f;
    public const float kHalfDoubles = 5.485f;
    /// <summary>
    /// Measured from the net, which leaves 5.485 m between this line and the baseline.
    /// </summary>
    public const float kServiceLine = 6.4f;
    public const float kLineWidth = 0.05f;
    public const float kCentreMarkLength = 0.1f;
    /// <summary>
    /// The centre's height is half the height of the size below, 1.25 of 2.5, which puts the
    /// chair's foot on the ground. The umpire is built from the same centre, so a move here carries
    /// both.
    /// </summary>
    public static readonly Vector3 kUmpireChairCentre = new(0f, 1.25f, 7.1f);
    public static readonly Vector3 kUmpireChairSize = new(1.0f, 2.5f, 1.0f);

    /// <summary>
    /// The height of the middle of boxes 2 mm thick: the lines lie from 5 to 7 mm above y = 0.
    /// </summary>
    const float kLineHeight = 0.006f;
    const float kWallThickness = 0.3f;
    const float kNetPostRadius = 0.045f;
    const float kNetMeshCell = 0.045f;
    const int kNetColumns = 32;

    /// <summary>
    /// Throws on a null style and on a stadium key that has no entry. The host is only configured
    /// here; its physics, players and ball pool come from its Load, which reads the stadium key set
    /// below.
    /// </summary>
    public static SceneObject Build(CourtStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var root = new SceneObject("Court" + style.courtType);

        var environment = root.AddComponent<CourtEnvironment>();
        environment.ambientSky = style.ambientSky;
        environment.ambientGround = style.ambientGround;
        environment.skyTop = style.skyTop;
        environment.skyHorizon = style.skyHorizon;
        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.LocalRotation = Quat.Euler(style.sunEuler);
        var light = sun.AddComponent<Light>();
        light.Color = style.sun;
        light.Intensity = style.sunIntensity;

        var manager = root.AddComponent<TennisManager>();
        // Must be false before the host's Start runs, or Start would load a stand-alone match with
        // the user's player at both ends.
        manager.selfInit = false;
        manager.stadiumKey = style.stadiumKey;
        manager.courtType = style.courtType;
        // With no tables the conditional call gives null, which also differs from true, so missing
        // tables and a missing key both end in this exception. The entry is looked up here because
        // the host fills its own stadiumDef only in Load.
        if (TennisDefs.Instance?.stadiumDefs.TryGetValue(style.stadiumKey, out var stadium) != true)
            throw new KeyNotFoundException("The stadium table has no entry \"" + style.stadiumKey + "\" for the court");
        // The order matters: the host takes index 0 for the +x end and index 1 for the other,
        // choosing by the sign of the ball's x.
        manager.ballBoys = BallKids.Build(root.Transform, style, stadium);

        CourtFloor.Build(root.Transform, style);
        BuildLines(root.Transform, style);
        BuildNet(root.Transform, style);
        CourtColliders.CreateGround().Transform.SetParent(root.Transform, false);
        BuildUmpireChair(root.Transform, style);
        Umpire.Build(root.Transform, kUmpireChairCentre);
        BuildBenches(root.Transform, style);
        BuildWalls(root.Transform, style);
        root.AddComponent<Stadium>().crowdMeshes = CourtStands.Build(root.Transform, style);
        if (style.roof) CourtStands.BuildRoof(root.Transform, style);
        // The roof wins: a style with both flags set gets no floodlights.
        if (style.floodlights && !style.roof) CourtStands.BuildFloodlights(root.Transform, style);
        return root;
    }

    /// <summary>Every line as one mesh, each centred on its measured position and 5 cm wide.</summary>
    static void BuildLines(Transform parent, CourtStyle style)
    {
        var lines = new MeshBuilder();
        void Line(float x0, float z0, float x1, float z1)
        {
            // The box is never turned, so only lines parallel to x or z come out right. The longer
            // extent picks the direction.
            var alongX = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
            // One line width added to the length carries each end half a width past its point, so
            // lines that meet at a corner fill it. A baseline from z = -5.485 to 5.485 becomes a
            // box 11.02 m long.
            var size = alongX
                ? new Vector3(MathF.Abs(x1 - x0) + kLineWidth, 0.002f, kLineWidth)
                : new Vector3(kLineWidth, 0.002f, MathF.Abs(z1 - z0) + kLineWidth);
            lines.Add(PrimitiveMeshes.Box(size.X, size.Y, size.Z), new Vector3((x0 + x1) * 0.5f, kLineHeight, (z0 + z1) * 0.5f),
                Quaternion.Identity, Vector3.One);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Line(side * kHalfLength, -kHalfDoubles, side * kHalfLength, kHalfDoubles);
            Line(side * kServiceLine, -kHalfSingles, side * kServiceLine, kHalfSingles);
            // The centre mark runs inward from the baseline. Its box spans x = 11.76 to 11.91 and
            // the baseline covers 11.86 to 11.91, so exactly 0.1 m of it shows.
            Line(side * kHalfLength, 0f, side * (kHalfLength - kCentreMarkLength), 0f);
            Line(-kHalfLength, side * kHalfDoubles, kHalfLength, side * kHalfDoubles);
            Line(-kHalfLength, side * kHalfSingles, kHalfLength, side * kHalfSingles);
        }
        // Drawn once, outside the mirrored loop, because it lies on the axis and crosses both
        // halves under the net.
        Line(-kServiceLine, 0f, kServiceLine, 0f);
        var material = CourtFloor.Lit(style.lines, "Lines", 0.05f);
        material.RenderQueueOffset = 2;
        var obj = new SceneObject("Lines");
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = lines.Build("Lines");
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// The net's mesh sagging from the posts to the centre strap, its white headband and the posts, over the
    /// colliders of its cord.
    /// </summary>
    static void BuildNet(Transform parent, CourtStyle style)
    {
        var net = CourtColliders.CreateNet();
        net.Transform.SetParent(parent, false);

        // The cloth is a single see-through sheet, so it is drawn from both sides and writes no
        // depth, which would otherwise hide things drawn behind it later.
        var mesh = new Material(MaterialShader.Unlit, "NetMesh")
        {
            Color = new Color(0.06f, 0.06f, 0.07f, 0.85f),
            MainTexture = ProceduralTextures.NetCell(16, 2),
            Blend = BlendMode.Alpha,
            DoubleSided = true,
            DepthWrite = false,
        };
        var halfLength = CourtColliders.kNetHalfLength;
        var cloth = new MeshBuilder();
        // The bound is inclusive because 32 strips need 33 pairs of vertices.
        for (var c = 0; c <= kNetColumns; c++)
        {
            var z = -halfLength + 2f * halfLength * c / kNetColumns;
            // Stops 3 cm under the cord's height, which is the middle of the 6 cm headband, so the
            // band hides the cloth's upper edge.
            var top = CourtColliders.NetHeightAt(z) - 0.03f;
            // Texture coordinates count cells, so one unit is 4.5 cm of net whatever its length.
            var u = (z + halfLength) / kNetMeshCell;
            cloth.AddVertex(new Vector3(0f, 0.02f, z), Vector3.UnitX, new Vector2(u, 0f));
            cloth.AddVertex(new Vector3(0f, top, z), Vector3.UnitX, new Vector2(u, top / kNetMeshCell));
            // Column c owns vertex 2c at the bottom and 2c + 1 at the top. The first strip, at c =
            // 1, joins 0, 2, 3 and 1, going round its edge; adding another vertex per column would
            // break this numbering.
            if (c > 0) cloth.AddQuad(2 * c - 2, 2 * c, 2 * c + 1, 2 * c - 1);
        }
        AddMesh(parent, "NetMesh", cloth, mesh);

        var white = CourtFloor.Lit(new Color(0.97f, 0.97f, 0.95f), "NetBand", 0.15f);
        var band = new MeshBuilder();
        // The band follows the sag as 32 straight boxes, each spanning the cord's heights at its
        // two ends.
        for (var c = 0; c < kNetColumns; c++)
        {
            var z0 = -halfLength + 2f * halfLength * c / kNetColumns;
            var z1 = -halfLength + 2f * halfLength * (c + 1) / kNetColumns;
            float t0 = CourtColliders.NetHeightAt(z0), t1 = CourtColliders.NetHeightAt(z1);
            var length = MathF.Sqrt((z1 - z0) * (z1 - z0) + (t1 - t0) * (t1 - t0));
            // The slope in degrees, positive where the cord rises with z. It is negated below
            // because a positive turn about x lowers the +z end.
            var tilt = MathF.Atan2(t1 - t0, z1 - z0) * Quat.Rad2Deg;
            // The extra centimetre of length makes neighbouring boxes overlap, so no gap opens
            // where the slope changes. The 3 cm drop puts the top of the 6 cm band at the cord's
            // height.
            band.Add(PrimitiveMeshes.Box(0.025f, 0.06f, length + 0.01f), new Vector3(0f, (t0 + t1) * 0.5f - 0.03f, (z0 + z1) * 0.5f),
                Quat.Euler(-tilt, 0f, 0f), Vector3.One);
        }
        // The centre strap stands on the ground, and shares the band's mesh because it has the
        // same material.
        band.Add(PrimitiveMeshes.Box(0.012f, CourtColliders.kNetCentreHeight, 0.05f),
            new Vector3(0f, CourtColliders.kNetCentreHeight * 0.5f, 0f), Quaternion.Identity, Vector3.One);
        AddMesh(parent, "NetBand", band, white);

        var post = CourtFloor.Lit(CourtFloor.Shade(style.wall, 0.8f), "NetPost", 0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            var height = CourtColliders.kNetPostHeight + 0.03f;
            var obj = MeshRenderer.Create("NetPost", PrimitiveMeshes.Cylinder(kNetPostRadius, height, 14), post, parent);
            // Moved out by its own radius, so the post touches the end of the net instead of
            // standing in it.
            obj.Transform.LocalPosition = new Vector3(0f, height * 0.5f, side * (halfLength + kNetPostRadius));
            var collider = obj.SceneObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(2f * kNetPostRadius, height, 2f * kNetPostRadius);
        }
    }

    /// <summary>The umpire's high chair beside the net, with its ladder; one box collider holds the whole of it.</summary>
    static void BuildUmpireChair(Transform parent, CourtStyle style)
    {
        var chair = new SceneObject("UmpireChair");
        chair.Transform.SetParent(parent, false);
        chair.Transform.LocalPosition = kUmpireChairCentre;
        chair.AddComponent<BoxCollider>().Size = kUmpireChairSize;

        var frame = CourtFloor.Lit(CourtFloor.Shade(style.wall, 1.25f), "ChairFrame", 0.4f);
        var seat = CourtFloor.Lit(style.wallTrim, "ChairSeat", 0.3f);
        var parts = new MeshBuilder();
        // Ground level in the chair's own space, as its origin is the middle of its collider. Part
        // heights below are added to it.
        var bottom = -kUmpireChairSize.Y * 0.5f;
        foreach (var (dx, dz) in new[] { (-0.38f, -0.38f), (0.38f, -0.38f), (-0.38f, 0.38f), (0.38f, 0.38f) })
            parts.Add(PrimitiveMeshes.Box(0.07f, 1.8f, 0.07f), new Vector3(dx, bottom + 0.9f, dz), Quaternion.Identity, Vector3.One);
        parts.Add(PrimitiveMeshes.Box(0.9f, 0.08f, 0.9f), new Vector3(0f, bottom + 1.82f, 0f), Quaternion.Identity, Vector3.One);
        for (var rung = 1; rung <= 4; rung++)
            parts.Add(PrimitiveMeshes.Box(0.05f, 0.04f, 0.8f), new Vector3(-0.42f, bottom + rung * 0.38f, 0f), Quaternion.Identity, Vector3.One);
        // The front panel is on the -z side, towards the court, and the backrest below is on the
        // +z side, so the seat faces the net.
        parts.Add(PrimitiveMeshes.Box(0.8f, 0.35f, 0.05f), new Vector3(0f, bottom + 2.03f, -0.43f), Quaternion.Identity, Vector3.One);
        AddMesh(chair.Transform, "ChairFrame", parts, frame);

        var upholstery = new MeshBuilder();
        upholstery.Add(PrimitiveMeshes.Box(0.55f, 0.1f, 0.5f), new Vector3(0f, bottom + 2.05f, 0.1f), Quaternion.Identity, Vector3.One);
        upholstery.Add(PrimitiveMeshes.Box(0.55f, 0.6f, 0.08f), new Vector3(0f, bottom + 2.35f, 0.38f), Quaternion.Identity, Vector3.One);
        AddMesh(chair.Transform, "ChairSeat", upholstery, seat);
    }

    /// <summary>The two players' benches either side of the umpire's chair, each with a cool box.</summary>
    static void BuildBenches(Transform parent, CourtStyle style)
    {
        var wood = CourtFloor.Lit(style.wallTrim, "Bench", 0.3f);
        var legs = CourtFloor.Lit(CourtFloor.Shade(style.wall, 0.7f), "BenchLegs", 0.5f);
        var cooler = CourtFloor.Lit(new Color(0.9f, 0.9f, 0.92f), "CoolBox", 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            var bench = new SceneObject("PlayerBench");
            bench.Transform.SetParent(parent, false);
            // The origin is at ground level here, unlike the chair's, so heights below count from
            // the ground.
            bench.Transform.LocalPosition = new Vector3(side * 2.6f, 0f, 7.9f);
            var collider = bench.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, 0.45f, 0f);
            collider.Size = new Vector3(2.2f, 0.9f, 0.6f);

            var seat = new MeshBuilder();
            seat.Add(PrimitiveMeshes.Box(2.0f, 0.06f, 0.5f), new Vector3(0f, 0.46f, 0f), Quaternion.Identity, Vector3.One);
            seat.Add(PrimitiveMeshes.Box(2.0f, 0.4f, 0.05f), new Vector3(0f, 0.75f, 0.24f), Quaternion.Identity, Vector3.One);
            AddMesh(bench.Transform, "BenchSeat", seat, wood);
            var frame = new MeshBuilder();
            foreach (var dx in new[] { -0.9f, 0.9f })
                frame.Add(PrimitiveMeshes.Box(0.05f, 0.45f, 0.45f), new Vector3(dx, 0.22f, 0f), Quaternion.Identity, Vector3.One);
            AddMesh(bench.Transform, "BenchFrame", frame, legs);
            var box = MeshRenderer.Create("CoolBox", PrimitiveMeshes.Box(0.45f, 0.4f, 0.35f), cooler, bench.Transform);
            // The sign is opposite to the bench's, which puts the box at the end nearer the
            // umpire: for side = 1 at x = 2.6 - 1.35 = 1.25.
            box.Transform.LocalPosition = new Vector3(-side * 1.35f, 0.2f, 0f);
        }
    }

    /// <summary>
    /// The walls round the court with a trim along their tops and, above the back walls, see-through ball-stop
    /// netting; each wall is one collider up to its top.
    /// </summary>
    static void BuildWalls(Transform parent, CourtStyle style)
    {
        var walls = new SceneObject("Walls");
        walls.Transform.SetParent(parent, false);
        var solid = CourtFloor.Lit(style.wall, "Wall", 0.2f);
        var trim = Material.Unlit(style.wallTrim, "WallTrim");
        var netting = new Material(MaterialShader.Unlit, "BallStopNetting")
        {
            Color = style.fence.WithAlpha(0.4f),
            MainTexture = ProceduralTextures.NetCell(16, 1),
            Blend = BlendMode.Alpha,
            DoubleSided = true,
            DepthWrite = false,
        };
        // These are distances to the walls' inner faces; each wall is centred half a thickness
        // further out, so thicker walls do not shrink the court.
        var halfX = style.backWallX;
        var halfZ = style.sideWallZ;
        foreach (var side in new[] { -1f, 1f })
        {
            // The back walls are longer by two thicknesses to close the corners, and the side
            // walls fit between them. The footprint's y stays 0, as Wall takes heights from the
            // style.
            Wall(walls.Transform, "BackWall", new Vector3(side * (halfX + kWallThickness * 0.5f), 0f, 0f),
                new Vector3(kWallThickness, 0f, 2f * halfZ + 2f * kWallThickness), style, style.fenceHeight, solid, trim, netting);
            Wall(walls.Transform, "SideWall", new Vector3(0f, 0f, side * (halfZ + kWallThickness * 0.5f)),
                new Vector3(2f * halfX, 0f, kWallThickness), style, 0f, solid, trim, netting);
        }
    }

    static void Wall(Transform parent, string name, Vector3 foot, Vector3 footprint, CourtStyle style, float nettingHeight,
        Material solid, Material trim, Material netting)
    {
        // The collider covers boards and netting together, so a ball that clears the boards still
        // meets the netting. Boards of 1 m under 2 m of netting give a box 3 m high, centred at
        // 1.5 m.
        var height = style.wallHeight + nettingHeight;
        var wall = new SceneObject(name);
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = foot;
        var collider = wall.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, height * 0.5f, 0f);
        collider.Size = new Vector3(footprint.X, height, footprint.Z);

        var body = MeshRenderer.Create(name + "Boards", PrimitiveMeshes.Box(footprint.X, style.wallHeight, footprint.Z), solid, wall.Transform);
        body.Transform.LocalPosition = new Vector3(0f, style.wallHeight * 0.5f, 0f);
        // Two centimetres larger than the boards in each direction, so the stripe stands 1 cm
        // proud of their faces and is not lost in them.
        var stripe = MeshRenderer.Create(name + "Trim", PrimitiveMeshes.Box(footprint.X + 0.02f, 0.06f, footprint.Z + 0.02f), trim, wall.Transform);
        stripe.Transform.LocalPosition = new Vector3(0f, style.wallHeight - 0.05f, 0f);
        // The side walls pass 0 and end here, with boards, trim and collider already in place.
        if (nettingHeight <= 0f) return;

        // The netting hangs in the wall's middle plane; its texture repeats every 6 cm.
        var alongX = footprint.X > footprint.Z;
        var length = alongX ? footprint.X : footprint.Z;
        var builder = new MeshBuilder();
        var normal = alongX ? Vector3.UnitZ : Vector3.UnitX;
        // Maps a distance along the wall and a height to the wall's own space, so the same four
        // corners serve either direction.
        Vector3 At(float along, float y) => alongX ? new Vector3(along, y, 0f) : new Vector3(0f, y, along);
        var a = builder.AddVertex(At(-length * 0.5f, style.wallHeight), normal, new Vector2(0f, 0f));
        var b = builder.AddVertex(At(length * 0.5f, style.wallHeight), normal, new Vector2(length / 0.06f, 0f));
        // A coordinate of 1 is one repeat: netting 3 m high repeats 50 times upwards.
        var c = builder.AddVertex(At(length * 0.5f, height), normal, new Vector2(length / 0.06f, nettingHeight / 0.06f));
        var d = builder.AddVertex(At(-length * 0.5f, height), normal, new Vector2(0f, nettingHeight / 0.06f));
        builder.AddQuad(a, b, c, d);
        // Coordinates run far past 1, so the texture has to repeat. The caller always sets a
        // texture, and both back walls share the material, so setting the mode again changes
        // nothing.
        netting.MainTexture!.WrapMode = TextureWrapMode.Repeat;
        AddMesh(wall.Transform, name + "Netting", builder, netting);
    }

    /// <summary>
    /// Vertices must be given in the parent's space, since the new object keeps its default local
    /// position. The builder's content becomes one mesh with one material, so parts in different
    /// materials need separate builders and calls.
    /// </summary>
    internal static MeshRenderer AddMesh(Transform parent, string name, MeshBuilder builder, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = builder.Build(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
