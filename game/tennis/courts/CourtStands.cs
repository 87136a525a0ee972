using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The stands behind the walls with their seated crowd, and the venue's roof and floodlights. Each stand is a
/// staircase of steps with a row of seats on every step and one sloped collider over it, so a ball flying into
/// the crowd meets an obstacle; the crowd is drawn as a few merged meshes, one colour per spectator, those beyond the
/// first rows with fewer facets (from the broadcast camera they are a few pixels across).
/// </summary>
internal static class CourtStands
{
    const float kStepDepth = 0.85f;
    const float kStepRise = 0.45f;
    const float kGapBehindWall = 0.4f;
    const float kSeatSpacing = 0.55f;
    const float kColliderThickness = 1.2f;
    // Stands behind the ends stay low enough for the broadcast camera behind them to see the near baseline.
    const int kMaxEndRows = 4;
    // The renderer draws at most 65,535 vertices per mesh.
    const int kMaxCrowdVertices = 60000;
    // Rows drawn with the full spectator; those behind them are further away and partly hidden by the rows in front.
    const int kDetailedRows = 2;

    static readonly string[] kShirts = { "D9433B", "F2F2F2", "2E6FB5", "F2C230", "3A3A40", "5FA85A", "E07B2A", "8E4FB5", "1D2B4F", "E8A0B4" };
    static readonly string[] kSkins = { "F0C8A8", "C89570", "8D5A3C", "E8B48F", "5E3B28", "D9A47E" };

    /// <summary>Builds every stand of the style under parent and returns the crowd's renderers.</summary>
    public static MeshRenderer[] Build(Transform parent, CourtStyle style)
    {
        var stands = new SceneObject("Stands");
        stands.Transform.SetParent(parent, false);
        var crowd = new List<MeshRenderer>();
        if (style.standRows <= 0) return crowd.ToArray();

        var concrete = CourtFloor.Lit(style.stand, "StandSteps", 0.05f);
        var seats = CourtFloor.Lit(style.seat, "StandSeats", 0.3f);
        var spectators = CourtFloor.Lit(Color.White, "Spectators", 0.12f);
        var sideReach = style.standEnds ? style.backWallX + kGapBehindWall + kMaxEndRows * kStepDepth : style.backWallX + 2f;
        var random = new Random(17 + (int)style.courtType);
        var builder = new CrowdBuilder(stands.Transform, spectators, crowd);

        foreach (var side in new[] { -1f, 1f })
        {
            // Along the side walls; the stand's local +z leads away from the court.
            var frame = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, side > 0f ? 0f : 180f, 0f))
                * Matrix4x4.CreateTranslation(0f, 0f, side * (style.sideWallZ + kGapBehindWall));
            Stand(stands.Transform, "SideStand", style, style.standRows, 2f * sideReach, frame, concrete, seats, builder, random);
        }
        if (style.standEnds)
        {
            var endRows = Math.Min(style.standRows, kMaxEndRows);
            foreach (var end in new[] { -1f, 1f })
            {
                var frame = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, end > 0f ? 90f : -90f, 0f))
                    * Matrix4x4.CreateTranslation(end * (style.backWallX + kGapBehindWall), 0f, 0f);
                Stand(stands.Transform, "EndStand", style, endRows, 2f * style.sideWallZ, frame, concrete, seats, builder, random);
            }
        }
        builder.Flush();
        return crowd.ToArray();
    }

    /// <summary>
    /// One stand in its own frame: local x along its length, local +z away from the court, its first step at the
    /// frame's origin. The frame places it behind a wall.
    /// </summary>
    static void Stand(Transform parent, string name, CourtStyle style, int rows, float length, Matrix4x4 frame,
        Material concrete, Material seats, CrowdBuilder crowd, Random random)
    {
        var steps = new MeshBuilder();
        var seatRows = new MeshBuilder();
        var baseHeight = style.wallHeight + 0.1f;
        for (var row = 0; row < rows; row++)
        {
            var top = baseHeight + row * kStepRise;
            var centreZ = (row + 0.5f) * kStepDepth;
            steps.Add(PrimitiveMeshes.Box(length, top, kStepDepth), Transform(frame, new Vector3(0f, top * 0.5f, centreZ)),
                FrameRotation(frame), Vector3.One);
            seatRows.Add(PrimitiveMeshes.Box(length, 0.12f, 0.4f), Transform(frame, new Vector3(0f, top + 0.06f, centreZ + 0.15f)),
                FrameRotation(frame), Vector3.One);

            for (var x = -length * 0.5f + kSeatSpacing * 0.5f; x < length * 0.5f; x += kSeatSpacing)
            {
                if (random.NextDouble() > style.crowdFill) continue;
                var seat = new Vector3(x + (float)(random.NextDouble() - 0.5) * 0.08f, top + 0.12f, centreZ + 0.12f);
                crowd.AddSpectator(frame, seat, random, row < kDetailedRows);
            }
        }
        CourtBuilder.AddMesh(parent, name + "Steps", steps, concrete);
        CourtBuilder.AddMesh(parent, name + "Seats", seatRows, seats);

        // One slab lying on the staircase's slope, its top through the fronts of the steps' tops.
        var depth = rows * kStepDepth;
        var rise = (rows - 1) * kStepRise;
        var slope = MathF.Atan2(rise, depth);
        var along = MathF.Sqrt(depth * depth + rise * rise);
        var slab = new SceneObject(name + "Collider");
        slab.Transform.SetParent(parent, false);
        var tilt = Quat.Euler(-slope * Quat.Rad2Deg, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var localCentre = new Vector3(0f, baseHeight + rise * 0.5f + 0.9f, depth * 0.5f) - up * (kColliderThickness * 0.5f);
        slab.Transform.LocalPosition = Transform(frame, localCentre);
        slab.Transform.LocalRotation = FrameRotation(frame) * tilt;
        slab.AddComponent<BoxCollider>().Size = new Vector3(length, kColliderThickness, along + kStepDepth);
    }

    static Vector3 Transform(Matrix4x4 frame, Vector3 local) => Vector3.Transform(local, frame);

    static Quaternion FrameRotation(Matrix4x4 frame) => Quaternion.CreateFromRotationMatrix(frame);

    /// <summary>Seated spectators merged into meshes of a bounded size, each in its own shirt and skin colour.</summary>
    sealed class CrowdBuilder
    {
        readonly Transform _parent;
        readonly Material _material;
        readonly List<MeshRenderer> _renderers;
        readonly Mesh _torso = PrimitiveMeshes.Capsule(0.19f, 0.7f, 6, 2);
        readonly Mesh _head = PrimitiveMeshes.Sphere(0.11f, 6, 4);
        readonly Mesh _distantTorso = PrimitiveMeshes.Capsule(0.19f, 0.7f, 5, 1);
        readonly Mesh _distantHead = PrimitiveMeshes.Sphere(0.11f, 5, 3);
        readonly Color[] _shirts = kShirts.Select(Hex).ToArray();
        readonly Color[] _skins = kSkins.Select(Hex).ToArray();
        MeshBuilder _current = new();

        public CrowdBuilder(Transform parent, Material material, List<MeshRenderer> renderers)
        {
            _parent = parent;
            _material = material;
            _renderers = renderers;
        }

        public void AddSpectator(Matrix4x4 frame, Vector3 seat, Random random, bool detailed)
        {
            var (torso, head) = detailed ? (_torso, _head) : (_distantTorso, _distantHead);
            if (_current.VertexCount + torso.VertexCount + head.VertexCount > kMaxCrowdVertices) Flush();
            var scale = 0.9f + 0.2f * (float)random.NextDouble();
            var turn = Quat.Euler((float)(random.NextDouble() - 0.5) * 10f, (float)(random.NextDouble() - 0.5) * 30f, 0f);
            var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn)
                * Matrix4x4.CreateTranslation(seat) * frame;
            _current.CurrentColor = _shirts[random.Next(_shirts.Length)];
            _current.Add(torso, Matrix4x4.CreateTranslation(0f, 0.35f, 0f) * place);
            _current.CurrentColor = _skins[random.Next(_skins.Length)];
            _current.Add(head, Matrix4x4.CreateTranslation(0f, 0.83f, 0f) * place);
        }

        public void Flush()
        {
            if (_current.VertexCount == 0) return;
            _renderers.Add(CourtBuilder.AddMesh(_parent, "Crowd" + _renderers.Count, _current, _material));
            _current = new MeshBuilder();
        }

        static Color Hex(string hex) => Color.TryParseHex(hex, out var colour) ? colour : Color.White;
    }

    /// <summary>A dark ceiling over an indoor arena, with a rig of light panels hanging above the court.</summary>
    public static void BuildRoof(Transform parent, CourtStyle style)
    {
        var roof = new SceneObject("Roof");
        roof.Transform.SetParent(parent, false);
        var ceiling = CourtFloor.Lit(style.ceiling, "Ceiling", 0f);
        var span = 2f * (style.backWallX + kGapBehindWall + kMaxEndRows * kStepDepth + 2f);
        var width = 2f * (style.sideWallZ + kGapBehindWall + style.standRows * kStepDepth + 2f);
        var slab = MeshRenderer.Create("Ceiling", PrimitiveMeshes.Box(span, 0.5f, width), ceiling, roof.Transform);
        slab.Transform.LocalPosition = new Vector3(0f, 22f, 0f);

        var panel = Material.Unlit(new Color(1f, 0.98f, 0.92f), "LightPanel");
        var truss = CourtFloor.Lit(new Color(0.2f, 0.2f, 0.22f), "LightTruss", 0.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            var rail = MeshRenderer.Create("LightTruss", PrimitiveMeshes.Box(30f, 0.3f, 0.3f), truss, roof.Transform);
            rail.Transform.LocalPosition = new Vector3(0f, 18f, side * 7.5f);
            for (var i = -3; i <= 3; i++)
            {
                var light = MeshRenderer.Create("LightPanel", PrimitiveMeshes.Box(1.2f, 0.1f, 0.8f), panel, roof.Transform);
                light.Transform.LocalPosition = new Vector3(i * 4.2f, 17.8f, side * 7.5f);
            }
        }
    }

    /// <summary>Four light towers outside the corners of the stands, their lamp banks turned towards the court.</summary>
    public static void BuildFloodlights(Transform parent, CourtStyle style)
    {
        var lights = new SceneObject("Floodlights");
        lights.Transform.SetParent(parent, false);
        var pole = CourtFloor.Lit(new Color(0.55f, 0.57f, 0.6f), "LightPole", 0.5f);
        var lamp = Material.Unlit(new Color(1f, 0.98f, 0.9f), "Lamps");
        var cornerX = style.backWallX + kGapBehindWall + kMaxEndRows * kStepDepth + 3f;
        var cornerZ = style.sideWallZ + kGapBehindWall + style.standRows * kStepDepth + 3f;
        const float height = 28f;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var mast = MeshRenderer.Create("LightPole", PrimitiveMeshes.Cylinder(0.35f, height, 10), pole, lights.Transform);
                mast.Transform.LocalPosition = new Vector3(sx * cornerX, height * 0.5f, sz * cornerZ);
                var bank = MeshRenderer.Create("LampBank", PrimitiveMeshes.Box(3.2f, 1.6f, 0.3f), lamp, lights.Transform);
                bank.Transform.LocalPosition = new Vector3(sx * cornerX, height + 0.6f, sz * cornerZ);
                bank.Transform.LocalRotation = Quat.LookRotation(new Vector3(-sx * cornerX, -height, -sz * cornerZ), Vector3.UnitY);
            }
    }
}
