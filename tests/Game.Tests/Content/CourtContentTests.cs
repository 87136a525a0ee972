using System.Numerics;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.Tennis;
using Orbel;

namespace Game.Tests.Content;

/// <summary>
/// The five courts as the match scenes get them: each a court of its own kind, with its simulation host set, the
/// net and ground on their layers, walls, stands and the umpire's chair closing the court, and a crowd the renderer
/// can draw.
/// </summary>
public class CourtContentTests
{
    public static TheoryData<CourtType, string, CourtSurfacePattern> Courts() => new()
    {
        { CourtType.Hard, "hard", CourtSurfacePattern.Acrylic },
        { CourtType.Clay, "clay", CourtSurfacePattern.Clay },
        { CourtType.Grass, "grass", CourtSurfacePattern.Grass },
        { CourtType.NewYork, "newyork", CourtSurfacePattern.Acrylic },
        { CourtType.PellhamCourt, "pellham", CourtSurfacePattern.Acrylic },
    };

    [Theory]
    [MemberData(nameof(Courts))]
    public void Each_court_sets_its_host_for_its_own_stadium_and_surface(CourtType type, string stadium, CourtSurfacePattern pattern)
    {
        using var host = new HeadlessHost(GameContent.Register);
        SceneObject court;
        using (var log = Logger.Capture())
        {
            court = EngineObject.Instantiate(Resources.Load<SceneObject>(CourtTemplates.PathFor(type))!);
            Assert.Empty(log.Errors);
            Assert.Empty(log.Warnings);
        }

        var manager = court.GetComponent<TennisManager>()!;
        Assert.False(manager.selfInit);
        Assert.Equal(stadium, manager.stadiumKey);
        Assert.Equal(type, manager.courtType);
        Assert.True(TennisDefs.Instance!.stadiumDefs.ContainsKey(stadium));
        // Its two ball kids wait at the stadium's stands, where the host places them at the first point.
        var stands = TennisDefs.Instance.stadiumDefs[stadium];
        Assert.Equal(2, manager.ballBoys!.Length);
        Assert.Equal(stands.ballBoyPosLeft, manager.ballBoys[0]!.Transform.Position);
        Assert.Equal(stands.ballBoyPosRight with { X = -stands.ballBoyPosRight.X }, manager.ballBoys[1]!.Transform.Position);
        Assert.All(manager.ballBoys, kid => Assert.Empty(kid!.GetComponentsInChildren<Collider>(includeInactive: true)));

        // The court's copy of the host keeps the default player factory: the user's human player, then the computer.
        manager.Load(new List<PlayerInfo> { new() { uniqueId = "court_user" }, new() { uniqueId = "court_opponent" } }, Difficulty.easy);
        Assert.IsType<TennisPlayerHuman>(manager.GetPlayer(0));
        Assert.IsType<TennisPlayerComputer>(manager.GetPlayer(1));
        Assert.Equal(pattern, CourtStyle.LoadAll()[stadium].surfacePattern);

        var crowd = court.GetComponent<Stadium>()!.crowdMeshes;
        Assert.NotEmpty(crowd);
        Assert.All(crowd, r => Assert.InRange(r!.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, 1, ushort.MaxValue));
        court.GetComponent<Stadium>()!.SetCrowdEnabled(false);
        Assert.All(crowd, r => Assert.False(r!.Enabled));
    }

    [Theory]
    [InlineData(CourtType.Hard)]
    [InlineData(CourtType.Clay)]
    [InlineData(CourtType.Grass)]
    [InlineData(CourtType.NewYork)]
    [InlineData(CourtType.PellhamCourt)]
    public void The_net_the_ground_and_the_obstacles_stand_on_their_layers_and_close_the_court(CourtType type)
    {
        using var court = new CourtFixture(type);
        var colliders = SceneObject.FindObjectsOfType<Collider>();
        Assert.Contains(colliders, c => c is PlaneCollider && c.Layer == TennisConsts.kLayerGround);
        Assert.All(colliders.Where(c => c.Owner.Transform.Parent?.Name == "Net"), c => Assert.Equal(TennisConsts.kLayerNet, c.Layer));

        // The net's cord is met across the whole court, at its height.
        foreach (var z in new[] { -5.4f, -2f, 0f, 3f, 6.3f })
        {
            var height = CourtColliders.NetHeightAt(z);
            Assert.True(Physics.Raycast(new Vector3(-1f, height - 0.02f, z), Vector3.UnitX, out var below, 2f));
            Assert.Equal(TennisConsts.kLayerNet, below.Layer);
            Assert.False(Physics.Raycast(new Vector3(-1f, height + 0.05f, z), Vector3.UnitX, out _, 2f, ~(1 << TennisConsts.kLayerGround)));
        }

        // A ball driven low from the centre in any direction meets an obstacle before it leaves the court.
        var obstacles = ~((1 << TennisConsts.kLayerGround) | (1 << TennisConsts.kLayerNet));
        for (var degrees = 0; degrees < 360; degrees += 15)
        {
            var direction = Vector3.Transform(Vector3.UnitX, Quat.Euler(0f, degrees, 0f));
            Assert.True(Physics.SphereCast(new Vector3(0f, 0.8f, 0f) + direction * 0.5f, TennisBall.kRadius, direction, out var hit, 40f, obstacles),
                $"{type}: nothing stops a ball at {degrees} degrees");
            Assert.InRange(hit.Distance, 0.4f, 25f);
        }

        // The umpire's chair is an obstacle beside the net, clear of the net's posts.
        Assert.True(Physics.Raycast(new Vector3(-3f, 1f, 7.1f), Vector3.UnitX, out var chair, 3f, obstacles));
        Assert.Equal("UmpireChair", chair.Collider!.Owner.Name);
    }

    /// <summary>A software renderer shades every layer drawn: the floor's layers lie side by side, not on one another.</summary>
    [Theory]
    [InlineData(CourtType.Hard)]
    [InlineData(CourtType.Clay)]
    [InlineData(CourtType.NewYork)]
    public void Every_point_of_the_floor_lies_under_one_floor_layer_but_for_a_thin_underlap_at_the_seams(CourtType type)
    {
        using var court = new CourtFixture(type);
        var layers = court.Court.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Name is "Apron" or "RunOff" or "PlayingArea" or "Floor").ToList();
        Assert.Contains(layers, r => r.Name == "Apron");
        var triangles = layers.Select(WorldTriangles).ToList();
        var style = CourtStyle.LoadAll()[court.Manager.stadiumKey!];
        var seams = 0;
        for (var x = -style.backWallX * 1.5f; x <= style.backWallX * 1.5f; x += 0.37f)
            for (var z = -style.sideWallZ * 1.5f; z <= style.sideWallZ * 1.5f; z += 0.29f)
            {
                var covering = triangles.Count(t => Covers(t, new Vector2(x, z)));
                if (covering == 2) seams++;
                else Assert.True(covering == 1, $"{type}: {covering} floor layers at ({x}, {z})");
            }
        Assert.InRange(seams, 1, 400);
    }

    static List<(Vector2 A, Vector2 B, Vector2 C)> WorldTriangles(MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        Vector2 At(int i)
        {
            var p = Vector3.Transform(mesh.Vertices[i], matrix);
            return new Vector2(p.X, p.Z);
        }
        var indices = mesh.Triangles;
        return Enumerable.Range(0, indices.Length / 3).Select(t => (At(indices[3 * t]), At(indices[3 * t + 1]), At(indices[3 * t + 2]))).ToList();
    }

    static bool Covers(List<(Vector2 A, Vector2 B, Vector2 C)> triangles, Vector2 p) => triangles.Any(t =>
    {
        static float Side(Vector2 a, Vector2 b, Vector2 q) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
        var (d1, d2, d3) = (Side(t.A, t.B, p), Side(t.B, t.C, p), Side(t.C, t.A, p));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    });
}
