/*
 * Builds a tennis court scene in code from primitive meshes, procedural textures and plain
 * materials. The origin lies on the ground under the middle of the net, with x along the court, y
 * up and z across it, and the builders place their parts in those coordinates. Build sets up
 * light, scenery and camera once; after that Rally repeats the strokes, BallFlight moves the ball,
 * Shadow follows it in LateUpdate and Crowd submits the spectators each frame. Stand steps and
 * crowd rows share the same numbers, and so do net and net band.
 */
using System.Numerics;
using Orbel;
using Color = Orbel.Color;

namespace Showcase.Samples;

/// <summary>
/// A lit hard court from the broadcast position high behind one baseline: lines, net, stands with an
/// instanced crowd, two players and a ball in flight with its trail and shadow.
/// </summary>
public sealed class CourtSample : IShowcaseSample
{
    public string Name => "court3d";
    public string Description => "Court, net, players and a ball with trail and shadow, broadcast camera";

    /// <summary>
    /// Metres from the centre of the court, so a full side is twice the value: 23.77 long, 8.23
    /// wide for singles and 10.97 for doubles.
    /// </summary>
    const float HalfLength = 11.885f, HalfSingles = 4.115f, HalfDoubles = 5.485f, ServiceLine = 6.40f, LineWidth = 0.05f;

    public void Register() => Scenes.Register("Court", _ => Build());

    static void Build()
    {
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.68f, 0.78f);
        RenderSettings.AmbientGroundColor = new Color(0.36f, 0.36f, 0.33f);
        RenderSettings.SkyTopColor = new Color(0.30f, 0.52f, 0.84f);
        RenderSettings.SkyHorizonColor = new Color(0.80f, 0.87f, 0.94f);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.05f;

        BuildCourt();
        BuildNet();
        BuildStadium();
        Crowd.Build();
        BuildPlayers();
        BallFlight.Build();

        var cameraObject = new SceneObject("BroadcastCamera");
        cameraObject.Transform.Position = new Vector3(-38.5f, 11f, 0f);
        // The camera sits 37 m back from this point and 11 m above it, which tilts it about 17
        // degrees down; the narrow 24 degree view makes up for the distance.
        cameraObject.Transform.LookAt(new Vector3(-1.5f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 24f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.IsMainCamera = true;
    }

    static Material Surface(Color color, string name, float gloss = 0.15f)
    {
        var m = Material.Lit(color, name);
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    static MeshRenderer Slab(string name, Vector3 centre, Vector3 size, Material material, Transform? parent = null)
    {
        var r = MeshRenderer.Create(name, PrimitiveMeshes.Box(size.X, size.Y, size.Z), material, parent);
        r.Transform.Position = centre;
        return r;
    }

    static void BuildCourt()
    {
        var grain = ProceduralTextures.Grain(128, 0.07f);
        var outer = Surface(new Color(0.25f, 0.47f, 0.36f), "RunOff");
        outer.MainTexture = grain;
        var inner = Surface(new Color(0.20f, 0.36f, 0.58f), "CourtSurface");
        inner.MainTexture = grain;
        // Ground, court, lines and ball shadow lie within about 2 cm of each other. Rising heights
        // (0, 0.004, 0.008, 0.02) and queue offsets (none, 1, 2, 3) keep them in that order; a new
        // marking needs a place in both.
        inner.RenderQueueOffset = 1;
        var lines = Surface(new Color(0.96f, 0.96f, 0.94f), "Lines", 0.05f);
        lines.RenderQueueOffset = 2;

        var ground = MeshRenderer.Create("Ground", PrimitiveMeshes.Plane(60f, 40f, 12, 8), outer);
        ground.SceneObject.Layer = 9;
        var court = MeshRenderer.Create("Court", PrimitiveMeshes.Plane(2f * HalfLength + 4f, 2f * HalfDoubles + 2.4f), inner);
        court.Transform.Position = new Vector3(0, 0.004f, 0);
        court.SceneObject.Layer = 9;

        var y = 0.008f;
        // The end points lie on the middle of the painted line, and the width is added to the
        // length so that corners close. A service line, from z -4.115 to 4.115, becomes a box 0.05
        // by 8.28. Lines must run along x or z, since the box is not rotated.
        void Line(string name, float x0, float z0, float x1, float z1, float width = LineWidth)
        {
            var along = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
            var size = along ? new Vector3(MathF.Abs(x1 - x0) + width, 0.002f, width) : new Vector3(width, 0.002f, MathF.Abs(z1 - z0) + width);
            Slab(name, new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f), size, lines).SceneObject.Layer = 9;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Line("Baseline", side * HalfLength, -HalfDoubles, side * HalfLength, HalfDoubles, 0.08f);
            Line("ServiceLine", side * ServiceLine, -HalfSingles, side * ServiceLine, HalfSingles);
            Line("CentreMark", side * HalfLength, 0f, side * (HalfLength - 0.1f), 0f);
            Line("DoublesSideline", -HalfLength, side * HalfDoubles, HalfLength, side * HalfDoubles);
            Line("SinglesSideline", -HalfLength, side * HalfSingles, HalfLength, side * HalfSingles);
        }
        Line("CentreServiceLine", -ServiceLine, 0f, ServiceLine, 0f);
    }

    static void BuildNet()
    {
        var netMaterial = new Material(MaterialShader.Unlit, "Net")
        {
            Color = new Color(0.08f, 0.08f, 0.09f, 0.85f),
            MainTexture = ProceduralTextures.NetCell(16, 2),
            Blend = BlendMode.Alpha,
            DoubleSided = true,
            DepthWrite = false,
        };
        // The net sags from 1.07 m at the posts to 0.914 m in the middle: a strip of quads follows it.
        var builder = new MeshBuilder();
        const int columns = 24;
        const float halfWidth = 6.40f;
        for (var c = 0; c <= columns; c++)
        {
            var z = -halfWidth + 2f * halfWidth * c / columns;
            // Squaring the share of the half width gives a parabola: halfway out, at z 3.2, the
            // top is 0.914 + 0.156 * 0.25 = 0.953.
            var top = 0.914f + (1.07f - 0.914f) * (z / halfWidth) * (z / halfWidth);
            // One texture repeat covers 0.045 m, in width here and in height below, so the cells
            // keep nearly the same size where the net is higher.
            var u = 2f * halfWidth * c / columns / 0.045f;
            builder.AddVertex(new Vector3(0, 0.02f, z), Vector3.UnitX, new Vector2(u, 0));
            builder.AddVertex(new Vector3(0, top, z), Vector3.UnitX, new Vector2(u, top / 0.045f));
            // Each column adds a bottom vertex 2c and a top vertex 2c + 1, and the quad joins them
            // to the pair before: column 1 uses 0, 2, 3, 1. Column 0 has no pair before it.
            if (c > 0) builder.AddQuad(2 * c - 2, 2 * c, 2 * c + 1, 2 * c - 1);
        }
        var net = MeshRenderer.Create("Net", builder.Build("Net"), netMaterial);
        net.SceneObject.Layer = 8;

        var white = Surface(Color.White, "NetBand", 0.1f);
        var band = new MeshBuilder();
        for (var c = 0; c < columns; c++)
        {
            float z0 = -halfWidth + 2f * halfWidth * c / columns, z1 = -halfWidth + 2f * halfWidth * (c + 1) / columns;
            // Same curve as the net's top, with 1.07 - 0.914 written out as 0.156; a change to one
            // must be made to the other.
            float t0 = 0.914f + 0.156f * (z0 / halfWidth) * (z0 / halfWidth), t1 = 0.914f + 0.156f * (z1 / halfWidth) * (z1 / halfWidth);
            // Lowered by half the band's 0.06 height, so that its upper edge follows the net's
            // top.
            var mid = (t0 + t1) / 2f - 0.03f;
            var length = MathF.Sqrt((z1 - z0) * (z1 - z0) + (t1 - t0) * (t1 - t0));
            // Slope of this piece in degrees: the last one rises 0.025 over 0.533, about 2.7
            // degrees. The extra 0.01 of length below overlaps the neighbours and hides the
            // joints.
            var tilt = MathF.Atan2(t1 - t0, z1 - z0) * Quat.Rad2Deg;
            band.Add(PrimitiveMeshes.Box(0.03f, 0.06f, length + 0.01f), new Vector3(0, mid, (z0 + z1) / 2f), Quat.Euler(-tilt, 0, 0), Vector3.One);
        }
        MeshRenderer.Create("NetBand", band.Build("NetBand"), white).SceneObject.Layer = 8;

        var post = Surface(new Color(0.12f, 0.22f, 0.16f), "Post", 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            var p = MeshRenderer.Create("NetPost", PrimitiveMeshes.Cylinder(0.05f, 1.1f), post);
            // Half of the 1.1 height puts the foot on the ground, and the 0.05 radius added to the
            // half width makes the post touch the end of the net.
            p.Transform.Position = new Vector3(0, 0.55f, side * (halfWidth + 0.05f));
        }
        var strap = MeshRenderer.Create("CentreStrap", PrimitiveMeshes.Box(0.012f, 0.9f, 0.05f), white);
        strap.Transform.Position = new Vector3(0, 0.45f, 0);
    }

    static void BuildStadium()
    {
        var wall = Surface(new Color(0.10f, 0.22f, 0.18f), "Wall");
        var boards = Surface(new Color(0.08f, 0.14f, 0.30f), "Boards", 0.4f);
        var stand = Surface(new Color(0.55f, 0.57f, 0.6f), "Stand");
        var stripe = Material.Unlit(new Color(0.95f, 0.8f, 0.2f), "BoardStripe");
        foreach (var side in new[] { -1f, 1f })
        {
            Slab("BackWall", new Vector3(side * 18.5f, 0.6f, 0), new Vector3(0.3f, 1.2f, 30f), wall);
            Slab("SideBoards", new Vector3(0, 0.5f, side * 9.3f), new Vector3(36f, 1f, 0.2f), boards);
            Slab("BoardStripe", new Vector3(0, 0.82f, side * 9.19f), new Vector3(36f, 0.08f, 0.02f), stripe);
            // Each step is a solid block from the ground up: row 3 has its centre at 1.85 and a
            // height of 3.7, so its top is at 3.7. Crowd stands its rows on these tops, at the
            // same z.
            for (var row = 0; row < 8; row++)
                Slab("StandStep", new Vector3(0, 0.5f + row * 0.45f, side * (10.2f + row * 0.8f)), new Vector3(40f, 1f + row * 0.9f, 0.8f), stand);
        }
        var chair = Surface(new Color(0.16f, 0.3f, 0.22f), "Chair", 0.4f);
        foreach (var (dx, dz) in new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f), (0.3f, 0.3f) })
            Slab("ChairLeg", new Vector3(dx, 0.9f, 7.3f + dz), new Vector3(0.06f, 1.8f, 0.06f), chair);
        Slab("ChairPlatform", new Vector3(0, 1.8f, 7.3f), new Vector3(0.8f, 0.08f, 0.8f), chair);
        Slab("ChairBack", new Vector3(0, 2.25f, 7.62f), new Vector3(0.7f, 0.8f, 0.06f), chair);
        Slab("ChairFront", new Vector3(0, 2.0f, 6.95f), new Vector3(0.7f, 0.35f, 0.05f), chair);
    }

    static void BuildPlayers()
    {
        var near = HumanoidRig.Build("PlayerMale", new HumanoidLook
        {
            ClothingBase = Color.FromBytes(0xD9, 0x43, 0x3B),
            ClothingR = Color.White,
            ClothingG = Color.FromBytes(0x25, 0x38, 0x3C),
            ClothingB = Color.White,
        });
        near.Transform.Position = new Vector3(-12.4f, 0f, 1.6f);
        near.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // The period equals two 1.6 second ball loops, so this player strikes at every second
        // ball. Counted from the scene's start, the ball leaves this end at about 0.16, 1.76, 3.36
        // and 4.96 seconds, and the strokes beginning at 1.4 and 4.6 lead 1.76 and 4.96 by 0.36.
        near.SceneObject.AddComponent<Rally>().Set("forehand", period: 3.2f, firstStart: 1.4f);

        var far = HumanoidRig.Build("PlayerFemale", new HumanoidLook
        {
            Female = true,
            Skin = Color.FromBytes(0xC6, 0x8A, 0x5E),
            Hair = Color.FromBytes(0x18, 0x18, 0x18),
            ClothingBase = Color.White,
            ClothingR = Color.FromBytes(0x2B, 0x60, 0xDE),
            ClothingG = Color.FromBytes(0x2B, 0x60, 0xDE),
            ClothingB = Color.White,
            RacketR = Color.FromBytes(0xF7, 0x0D, 0x1A),
            RacketG = Color.White,
        });
        far.Transform.Position = new Vector3(11.2f, 0f, -2.4f);
        far.Transform.Rotation = Quat.Euler(0f, -90f, 0f);
        far.SceneObject.AddComponent<Rally>().Set("backhand", period: 3.2f, firstStart: 0.2f);
    }

    /// <summary>Plays a stroke over and over, keeping the player in the ready pose in between.</summary>
    sealed class Rally : Behaviour
    {
        int _state;
        float _period, _next;

        /// <summary>
        /// Must be called before the first Update, which would otherwise start state 0 on each
        /// frame, as _next and _period are zero.
        /// </summary>
        public void Set(string state, float period, float firstStart)
        {
            _state = Animator.StringToHash(state);
            _period = period;
            _next = firstStart;
        }

        protected override void Update()
        {
            if (Time.Elapsed < _next) return;
            _next += _period;
            GetComponent<Animator>()?.CrossFade(_state, 0.1f, 0, 0f);
        }
    }

    /// <summary>A soft dark disc on the ground under its object.</summary>
    sealed class Shadow : Behaviour
    {
        static Material? _material;
        Transform? _disc;
        float _size;

        public static void Attach(Transform owner, float size)
        {
            _material ??= new Material(MaterialShader.Unlit, "BlobShadow")
            {
                Color = new Color(0f, 0f, 0f, 0.5f),
                MainTexture = ProceduralTextures.SoftDisc(64),
                Blend = BlendMode.Alpha,
                DepthWrite = false,
                RenderQueueOffset = 3,
            };
            var disc = MeshRenderer.Create("BlobShadow", PrimitiveMeshes.Quad(1f, 1f), _material);
            var shadow = owner.SceneObject.AddComponent<Shadow>();
            shadow._disc = disc.Transform;
            shadow._size = size;
            shadow.LateUpdate();
        }

        /// <summary>
        /// Runs after Update, where the ball moves, so the shadow does not lag a frame behind.
        /// </summary>
        protected override void LateUpdate()
        {
            if (_disc is null) return;
            var p = Transform.Position;
            // Smaller and lighter as the object rises.
            var fade = Mathx.Clamp01(1f - p.Y / 6f);
            _disc.Position = new Vector3(p.X, 0.02f, p.Z);
            _disc.Rotation = Quat.Euler(90f, 0f, 0f);
            // With size 0.35 the disc is 0.35 wide at ground level, 0.28 at 3 m and 0.21 from 6 m
            // up, where fade is clamped to zero.
            _disc.LocalScale = Vector3.One * _size * (0.6f + 0.4f * fade);
        }
    }

    /// <summary>A ball on a rally loop from one end to the other, with a trail and a shadow.</summary>
    sealed class BallFlight : Behaviour
    {
        /// <summary>
        /// Place in the loop, from 0 to 1. Starting at 0.9 puts the ball halfway between the bounce
        /// and the far player.
        /// </summary>
        float _t = 0.9f;

        public static void Build()
        {
            var ballMaterial = Surface(new Color(0.85f, 0.95f, 0.25f), "Ball", 0.35f);
            var ball = MeshRenderer.Create("Ball", PrimitiveMeshes.Sphere(0.12f, 20, 14), ballMaterial);
            var trail = ball.SceneObject.AddComponent<TrailRenderer>();
            trail.SharedMaterial = new Material(MaterialShader.Unlit, "BallTrail") { Blend = BlendMode.Alpha, DoubleSided = true, DepthWrite = false };
            trail.Time = 0.35f;
            trail.StartWidth = 0.16f;
            trail.EndWidth = 0.02f;
            trail.StartColor = new Color(1f, 1f, 0.75f, 0.75f);
            trail.EndColor = new Color(1f, 1f, 0.75f, 0f);
            ball.SceneObject.AddComponent<BallFlight>();
            Shadow.Attach(ball.Transform, 0.35f);
        }

        protected override void Update()
        {
            _t += Time.DeltaTime / 1.6f;
            if (_t > 1f)
            {
                // Keeps the overshoot, so the loop's timing does not drift. The ball jumps back to
                // the near end here, and without the clear its trail would streak across the
                // court.
                _t -= 1f;
                GetComponent<TrailRenderer>()?.Clear();
            }
            // From the near player's racket over the net to a bounce, then on towards the far player.
            var from = new Vector3(-12.2f, 1.1f, 1.4f);
            var bounce = new Vector3(7.5f, 0.12f, -1.8f);
            var to = new Vector3(10.6f, 1.0f, -2.3f);
            // The first 0.8 of the loop (1.28 s) goes to the bounce and the last 0.2 (0.32 s) to
            // the far player, each rescaled to run from 0 to 1. At _t 0.4 the ball is halfway to
            // the bounce, 0.61 + 2.6 = 3.21 m high.
            Transform.Position = _t < 0.8f ? Arc(from, bounce, 2.6f, _t / 0.8f) : Arc(bounce, to, 0.9f, (_t - 0.8f) / 0.2f);
        }

        /// <summary>
        /// The added height is zero at both ends and equals height at s = 0.5, so the two arcs meet
        /// exactly at the bounce.
        /// </summary>
        static Vector3 Arc(Vector3 a, Vector3 b, float height, float s) =>
            Vector3.Lerp(a, b, s) + new Vector3(0, 4f * height * s * (1f - s), 0);
    }

    /// <summary>Spectators in the stands, drawn as one instanced batch per shirt colour.</summary>
    sealed class Crowd : Behaviour
    {
        readonly List<(Material Material, Matrix4x4[] Matrices)> _batches = new();
        Mesh? _mesh;

        public static void Build() => new SceneObject("Crowd").AddComponent<Crowd>();

        protected override void Start()
        {
            // Vertex colours are the tint mask: black keeps the shirt colour, red takes the skin colour.
            var builder = new MeshBuilder { CurrentColor = Color.Black };
            builder.Add(PrimitiveMeshes.Capsule(0.2f, 0.75f, 10, 4), new Vector3(0, 0.38f, 0), Quaternion.Identity, Vector3.One);
            builder.CurrentColor = new Color(1f, 0f, 0f);
            builder.Add(PrimitiveMeshes.Sphere(0.11f, 10, 8), new Vector3(0, 0.86f, 0), Quaternion.Identity, Vector3.One);
            _mesh = builder.Build("Spectator");
            var shirts = new[] { "D9433B", "F2F2F2", "2E6FB5", "F2C230", "3A3A40", "5FA85A", "E07B2A" };
            var skins = new[] { "F0C8A8", "C89570", "8D5A3C", "E8B48F" };
            // The fixed seed gives the same crowd on each run; adding or dropping a random call
            // changes the seats after it.
            var random = new Random(11);
            var lists = shirts.Select(_ => new List<Matrix4x4>()).ToArray();
            foreach (var side in new[] { -1f, 1f })
                for (var row = 0; row < 8; row++)
                    for (var seat = -38; seat <= 38; seat++)
                    {
                        if (random.NextDouble() < 0.12) continue;
                        var x = seat * 0.5f + (float)(random.NextDouble() - 0.5) * 0.1f;
                        var position = new Vector3(x, 1f + row * 0.9f, side * (10.2f + row * 0.8f));
                        var yaw = side > 0 ? 180f : 0f;
                        // Row vectors apply the left matrix first: scale, then turn, then move.
                        // With the move last, size and yaw act around the spectator's feet.
                        var m = Matrix4x4.CreateScale(0.9f + 0.2f * (float)random.NextDouble())
                            * Matrix4x4.CreateFromQuaternion(Quat.Euler(0, yaw + (float)(random.NextDouble() - 0.5) * 30f, 0))
                            * Matrix4x4.CreateTranslation(position);
                        lists[random.Next(lists.Length)].Add(m);
                    }
            for (var i = 0; i < shirts.Length; i++)
            {
                var shirt = Color.TryParseHex(shirts[i], out var parsedShirt) ? parsedShirt : Color.White;
                // Skin goes with the batch, not the person; with 7 shirts and 4 skins, shirt 4
                // starts again at skin 0.
                var skin = Color.TryParseHex(skins[i % skins.Length], out var parsedSkin) ? parsedSkin : Color.White;
                var material = Material.TintMask(shirt, skin, Color.White, Color.White, "Spectators");
                _batches.Add((material, lists[i].ToArray()));
            }
        }

        protected override void Update()
        {
            if (_mesh is null) return;
            foreach (var (material, matrices) in _batches)
                Graphics.DrawMeshInstanced(_mesh, 0, material, matrices, matrices.Length, SceneObject.Layer);
        }
    }
}
