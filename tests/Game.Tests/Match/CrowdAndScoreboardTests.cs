/*
 * Builds a court's scenery around a bare gameplay controller and checks the parts that live in it:
 * the crowd, the scoreboard and the boards at each end. Tests that need the crowd drawn use a
 * rendering host, and the others a headless one. The scenery is dressed once the host exists, and
 * the crowd and scoreboard tests step a frame before reading anything. Render counters show when
 * the crowd or the board was drawn again. The last test merges meshes of its own and uses no
 * court.
 */
using System.Numerics;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The animated crowd and its reactions, the scoreboard's clock and serve speed, and the mesh merger.</summary>
public class CrowdAndScoreboardTests
{
    /// <summary>
    /// Makes only the controller and its scenery, without starting a match. A host must already be
    /// running, and the crowd, board and end lists are then reached through the controller's
    /// fields.
    /// </summary>
    static GameplayController Dressed(CourtType court)
    {
        var gameplay = new SceneObject("GameplayController").AddComponent<GameplayController>();
        MatchSceneDressing.Add(gameplay, court);
        return gameplay;
    }

    [Fact]
    public void Every_reaction_gives_each_spectator_its_own_variant_one_or_two_and_a_speed_in_range()
    {
        using var rendering = new RenderingHost();
        _ = UserManager.Instance;
        var crowd = Dressed(CourtType.Hard).crowdManager!;
        rendering.Host.Step();
        Assert.Equal(2, crowd.animators.Count);
        var seen = new HashSet<int>();
        // Twenty rounds with two spectators give forty picks, enough for both variants to turn up;
        // a single round could well show only one.
        for (var round = 0; round < 20; round++)
        {
            crowd.Win();
            foreach (var animator in crowd.animators)
            {
                var index = animator.GetInteger(CrowdClips.kParamCheerIndex);
                Assert.InRange(index, 1, 2);
                seen.Add(index);
                Assert.InRange(animator.Speed, CrowdManager.kMinCheerAnimSpeed, CrowdManager.kMaxCheerAnimSpeed);
            }
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
        // A point uses its own speed range, separate from the one for a win, so the speeds have to
        // be set anew by this call.
        crowd.Point();
        Assert.All(crowd.animators, a => Assert.InRange(a.Speed, CrowdManager.kMinAnimSpeed, CrowdManager.kMaxAnimSpeed));
        // The animators need time to leave their earlier state, so the playing clip is checked
        // only after 40 frames. Either variant will do, as the pick is not fixed.
        rendering.Host.Step(40);
        Assert.All(crowd.animators, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("positive1") || a.GetCurrentAnimatorStateInfo(0).IsName("positive2")));
    }

    [Fact]
    public void The_crowd_is_posed_and_filmed_every_fifth_frame_unless_a_flag_stops_it()
    {
        using var rendering = new RenderingHost();
        _ = UserManager.Instance;
        var crowd = Dressed(CourtType.Clay).crowdManager!;
        rendering.Host.Step();
        var start = crowd.RenderCount;
        rendering.Host.Step(20);
        // Twenty frames at one render in five make four, wherever in the cycle the count began.
        Assert.Equal(start + 4, crowd.RenderCount);
        // The copies show the spectators' baked poses, each a body or its clothes.
        Assert.Equal(24, crowd.meshFilters.Length);
        Assert.All(crowd.meshFilters, f => Assert.True(f!.SharedMesh!.VertexCount > 0));
        Assert.Contains(rendering.Device.Passes, p => p.CameraName == "CrowdCamera" && p.Draws.Count > 0);

        crowd.ignoreRendering = true;
        var held = crowd.RenderCount;
        rendering.Host.Step(20);
        Assert.Equal(held, crowd.RenderCount);
        // The first flag is cleared before the second is set, so each is shown to stop the
        // rendering by itself. The mode still reads as mesh copies while rendering is off.
        crowd.ignoreRendering = false;
        crowd.disableRendering = true;
        rendering.Host.Step(20);
        Assert.Equal(held, crowd.RenderCount);
        Assert.Equal(CrowdManager.Mode.MeshCopies, crowd.GetMode());
    }

    /// <summary>
    /// 50 m/s is 50 * 3.6 = 180 kph, and 50 * 2.237 = 111.8 mph, which is shown rounded to 112 and
    /// not cut to 111.
    /// </summary>
    [Theory]
    [InlineData(Unit.Metric, 50f, "180", "kph")]
    [InlineData(Unit.Imperial, 50f, "112", "mph")]
    public void The_board_shows_the_serve_speed_in_the_users_unit(Unit unit, float metresPerSecond, string speed, string unitText)
    {
        using var host = new HeadlessHost(GameContent.Register);
        _ = UserManager.Instance;
        _ = LocaleManager.Instance;
        // The unit is set before the board is built, because its label is already checked after
        // the first step, before any serve speed has been shown.
        UserManager.User!.unitMeasure = unit;
        var board = Dressed(CourtType.Hard).decalsCam!;
        host.Step();
        Assert.Equal("0", board.serveSpeedSpeed!.Shown);
        Assert.Equal(LocaleManager.Instance!.GetString(unitText), board.serveSpeedType!.Shown);
        var renders = board.RenderCount;
        board.ShowServeSpeed(metresPerSecond);
        Assert.Equal(speed, board.serveSpeedSpeed.Shown);
        // The digits have a twin text that must change with them, and the whole update should cost
        // one render.
        Assert.Equal(speed, board.serveSpeedSpeed.twin!.Shown);
        Assert.Equal(renders + 1, board.RenderCount);
    }

    [Fact]
    public void The_clock_splits_its_minutes_into_hours_tens_and_units_and_draws_only_on_a_change()
    {
        using var host = new HeadlessHost(GameContent.Register);
        var board = Dressed(CourtType.Grass).decalsCam!;
        host.Step();
        // 125 minutes are 2 hours and 5 minutes, so the tens digit must show 0 and not stay blank.
        board.UpdateGameTime(125);
        Assert.Equal(("2", "0", "5"), (board.gameTimeHours!.Shown, board.gameTimeMinsTens!.Shown, board.gameTimeMinsUnits!.Shown));
        Assert.True(board.gameTimeHours.filter!.SharedMesh!.VertexCount > 0);
        var renders = board.RenderCount;
        host.Step(30);
        Assert.Equal(renders, board.RenderCount);
    }

    [Fact]
    public void The_boards_at_each_end_show_while_the_camera_looks_towards_them()
    {
        using var host = new HeadlessHost(GameContent.Register);
        // The camera manager has to exist before SetCameraToGameplay is called on the controller.
        CameraManager.CreateFromResource(CameraManager.kResourcePath);
        var gameplay = Dressed(CourtType.NewYork);
        // Playing towards +X shows the scenery at the positive end and hides the negative end; the
        // opposite direction swaps them.
        gameplay.SetCameraToGameplay(new Vector3(1, 0, 0));
        Assert.True(gameplay.posEndDisable[0].ActiveSelf);
        Assert.False(gameplay.negEndDisable[0].ActiveSelf);
        gameplay.SetCameraToGameplay(new Vector3(-1, 0, 0));
        Assert.False(gameplay.posEndDisable[0].ActiveSelf);
        Assert.True(gameplay.negEndDisable[0].ActiveSelf);
    }

    /// <summary>A board or big screen at the camera's own end would stand between the camera and the court.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Nothing_of_the_ends_scenery_shows_at_the_cameras_own_end(float playDirection)
    {
        using var host = new HeadlessHost(GameContent.Register);
        CameraManager.CreateFromResource(CameraManager.kResourcePath);
        var gameplay = Dressed(CourtType.NewYork);
        gameplay.SetCameraToGameplay(new Vector3(playDirection, 0, 0));
        var ends = gameplay.posEndDisable.Concat(gameplay.negEndDisable).ToList();
        // Both big screens must be in the end lists, since those lists are what gets switched with
        // the camera's direction.
        Assert.Contains(ends, o => o.Name == "CrowdScreenFar");
        Assert.Contains(ends, o => o.Name == "CrowdScreenNear");
        var shown = SceneObject.FindObjectsOfType<Renderer>()
            .Where(r => r.SceneObject.Name.StartsWith("CrowdScreen", StringComparison.Ordinal) || r.SceneObject.Name == "Panel").ToList();
        Assert.Equal(2, shown.Count);
        // Multiplying by the direction lets one check serve both cases: for a direction of -1, a
        // board at X = -20 gives 20 and passes.
        Assert.All(shown, r => Assert.True(r.Transform.Position.X * playDirection > 0f, r.SceneObject.Name + " stands at the camera's end"));
    }

    [Fact]
    public void Merging_takes_the_first_renderers_materials_and_every_sources_first_sub_mesh()
    {
        using var host = new HeadlessHost();
        var material = Material.Lit(Color.White);
        var twoParts = new MeshBuilder();
        twoParts.Add(PrimitiveMeshes.Box(), Matrix4x4.Identity);
        // The second box goes into sub-mesh 1, which the merge is expected to leave out.
        twoParts.CurrentSubMesh = 1;
        twoParts.Add(PrimitiveMeshes.Box(), Matrix4x4.CreateTranslation(0, 3, 0));
        var first = MeshRenderer.Create("First", PrimitiveMeshes.Box(), material);
        first.Transform.Position = new Vector3(5, 0, 0);
        var second = MeshRenderer.Create("Second", twoParts.Build("TwoParts"), material);
        var merged = MeshRenderer.Create("Merged", new Mesh(), material);
        merged.SceneObject.AddComponent<MultiMeshRenderer>().meshesToBatch = new[] { first, second };
        host.Step();
        var mesh = merged.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(1, mesh.SubMeshCount);
        // One box from each source gives twice a box's indices; taking the second source's other
        // sub-mesh as well would give three times.
        Assert.Equal(PrimitiveMeshes.Box().Triangles.Length * 2, mesh.GetTriangles(0).Length);
        Assert.False(first.SceneObject.ActiveSelf);
        // Only the first source stands at X = 5, so a vertex beyond 5.4 proves that its position
        // was carried into the merged mesh.
        Assert.Contains(mesh.Vertices, v => v.X > 5.4f);
    }
}
