/*
 * Checks what the scene renderer sends to the device, by building small scenes, stepping the host
 * and reading the recorded passes and draws. A pass stands for one camera or one cube map face,
 * and its draws show which renderers survived layer masks, visibility and sorting. Draw calls,
 * camera requests and cube map captures are queued by the test and take effect at the next step,
 * so the order of request, step and assertion matters throughout.
 */
using System.Numerics;
using Orbel;

namespace Orbel.Tests.Rendering;

public class SceneRecordingTests
{
    /// <summary>
    /// The position is set before LookAt, since the direction to the origin depends on it. Cameras
    /// made here therefore face the origin, and tests place objects in front or behind with that in
    /// mind.
    /// </summary>
    static Camera MakeCamera(string name, Vector3 position, int mask, float depth = 0f, RenderTexture? target = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        camera.CullingMask = mask;
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void Each_camera_draws_the_layers_of_its_mask_in_its_order()
    {
        using var r = new RecordingHost();
        var court = Material.Lit(new Color(0.2f, 0.5f, 0.3f), "court");
        var net = Material.Lit(Color.White, "net");
        var groundMesh = PrimitiveMeshes.Plane(30, 20);
        var netMesh = PrimitiveMeshes.Box(0.03f, 1f, 12.8f);
        var ground = MeshRenderer.Create("ground", groundMesh, court);
        ground.SceneObject.Layer = 9;
        var netRenderer = MeshRenderer.Create("net", netMesh, net);
        netRenderer.SceneObject.Layer = 8;
        var preview = MeshRenderer.Create("preview", PrimitiveMeshes.Sphere(), Material.Lit(Color.Red, "preview"));
        preview.SceneObject.Layer = 20;

        // Three masks split the scene: everything but layer 20, layer 8 alone, and layer 20 alone.
        // The net on layer 8 is therefore drawn twice, by main and by overlay.
        MakeCamera("main", new Vector3(-30, 10, 0), ~(1 << 20), depth: 0);
        MakeCamera("overlay", new Vector3(-30, 10, 0), 1 << 8, depth: 1);
        MakeCamera("rtCam", new Vector3(0, 0.53f, -3), 1 << 20, depth: 5, target: new RenderTexture(128, 128));
        r.Host.Step();

        var passes = r.Device.LastFrame;
        // The texture camera comes first despite having the highest depth, 5, so its picture is
        // ready before the screen cameras draw. The screen cameras then follow by depth, 0 before
        // 1.
        Assert.Equal(new[] { "rtCam", "main", "overlay" }, passes.Select(p => p.CameraName));
        Assert.Equal(new[] { "preview" }, passes[0].Draws.Select(d => d.Renderer));
        Assert.Equal(20, passes[0].Draws[0].Layer);
        Assert.NotNull(passes[0].Info.Target);
        // Sorted by name because the order of the two opaque draws is not what this test is about.
        Assert.Equal(new[] { "ground", "net" }, passes[1].Draws.Select(d => d.Renderer).OrderBy(n => n));
        Assert.Same(groundMesh, passes[1].Draws.Single(d => d.Renderer == "ground").Mesh);
        Assert.Same(court, passes[1].Draws.Single(d => d.Renderer == "ground").Material);
        var overlay = Assert.Single(passes[2].Draws);
        Assert.Equal(("net", 8), (overlay.Renderer, overlay.Layer));
        Assert.Same(netMesh, overlay.Mesh);
    }

    [Fact]
    public void Disabled_inactive_and_unseen_renderers_are_not_drawn_and_a_disabled_camera_renders_on_request()
    {
        using var r = new RecordingHost();
        // A mask of -1 has all 32 bits set, so no layer is filtered out and a missing draw must
        // have another cause.
        var camera = MakeCamera("cam", new Vector3(0, 0, -10), -1);
        var material = Material.Lit(Color.White);
        var seen = MeshRenderer.Create("seen", PrimitiveMeshes.Box(), material);
        MeshRenderer.Create("disabled", PrimitiveMeshes.Box(), material).Enabled = false;
        MeshRenderer.Create("inactive", PrimitiveMeshes.Box(), material).SceneObject.SetActive(false);
        // The camera at z = -10 looks towards +z, so z = -30 lies 20 units behind it.
        MeshRenderer.Create("behind", PrimitiveMeshes.Box(), material).Transform.Position = new Vector3(0, 0, -30);
        r.Host.Step();
        Assert.Equal(new[] { "seen" }, r.Device.LastFrame.Single().Draws.Select(d => d.Renderer));
        Assert.True(seen.IsVisible);

        camera.Enabled = false;
        var rendered = 0;
        camera.Rendered += _ => rendered++;
        r.Device.Clear();
        r.Host.Step();
        Assert.Empty(r.Device.Passes);
        // Render on a disabled camera queues a single pass. Two frames are stepped so that a
        // request which was not used up would show as a second pass and a second Rendered call.
        camera.Render();
        r.Host.Step(2);
        Assert.Single(r.Device.Passes);
        Assert.Equal(1, rendered);
    }

    [Fact]
    public void Transparent_draws_follow_opaque_ones_from_back_to_front()
    {
        using var r = new RecordingHost();
        MakeCamera("cam", new Vector3(0, 0, -10), -1);
        var glass = new Material(MaterialShader.Unlit, "glass") { Blend = BlendMode.Alpha };
        var solid = Material.Lit(Color.White, "solid");
        // From the camera at z = -10 the centres lie at 5 (nearGlass), 15 (farGlass), 18
        // (farSolid) and 8 (nearSolid). They are created in an order that differs from the
        // expected one, so creation order cannot pass for sorting.
        MeshRenderer.Create("nearGlass", PrimitiveMeshes.Quad(), glass).Transform.Position = new Vector3(0, 0, -5);
        MeshRenderer.Create("farGlass", PrimitiveMeshes.Quad(), glass).Transform.Position = new Vector3(0, 0, 5);
        MeshRenderer.Create("farSolid", PrimitiveMeshes.Box(), solid).Transform.Position = new Vector3(0, 0, 8);
        MeshRenderer.Create("nearSolid", PrimitiveMeshes.Box(), solid).Transform.Position = new Vector3(0, 0, -2);
        r.Host.Step();
        // Opaque draws go near to far, 8 then 18. Blended ones follow far to near, 15 then 5,
        // because each blends over what is already behind it; farSolid still precedes farGlass
        // although it is farther away.
        Assert.Equal(new[] { "nearSolid", "farSolid", "farGlass", "nearGlass" }, r.Device.LastFrame.Single().Draws.Select(d => d.Renderer));
    }

    [Fact]
    public void Material_instances_belong_to_one_renderer_and_clones_make_their_own()
    {
        using var r = new RecordingHost();
        MakeCamera("cam", new Vector3(0, 0, -10), -1);
        var shared = Material.TintMask(Color.White, Color.Red, Color.Green, Color.Blue, "clothing");
        var a = MeshRenderer.Create("a", PrimitiveMeshes.Box(), shared);
        var b = MeshRenderer.Create("b", PrimitiveMeshes.Box(), shared);
        // Reading Material gives the renderer its own copy of the shared material, so the new
        // colour stays off both the shared one and b. Later reads return that same copy.
        a.Material.SetColor("_ColorR", Color.Yellow);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, shared.GetColor("_ColorR"));
        Assert.Same(a.Material, a.Material);

        var clone = EngineObject.Instantiate(a);
        // Cloning alone makes no new material: the clone points at a's copy until its own Material
        // is read on the next line, which splits them.
        Assert.Same(a.SharedMaterial, clone.SharedMaterial);
        clone.Material.SetColor("_ColorR", Color.Black);
        Assert.Equal(Color.Yellow, a.Material.GetColor("_ColorR"));
        r.Host.Step();
        // The key joins renderer name and colour, and ToDictionary throws on a duplicate, so three
        // entries prove three differently coloured draws: a in yellow, b in red and the clone in
        // black.
        var colours = r.Device.LastFrame.Single().Draws.ToDictionary(d => d.Renderer + d.Material.GetColor("_ColorR"), d => d);
        Assert.Equal(3, colours.Count);
    }

    [Fact]
    public void Direct_and_instanced_draws_reach_matching_cameras_for_one_frame()
    {
        using var r = new RecordingHost();
        var crowdCam = MakeCamera("crowd", new Vector3(0, 5, -20), 1 << 12);
        MakeCamera("main", new Vector3(0, 5, -20), 1 << 0);
        var mesh = PrimitiveMeshes.Capsule(0.3f, 1.7f);
        var material = Material.Lit(Color.Grey, "spectator");
        var matrices = Enumerable.Range(0, 7).Select(i => Matrix4x4.CreateTranslation(i - 3, 0, 0)).ToArray();
        Graphics.DrawMeshInstanced(mesh, 0, material, matrices, 7, layer: 12);
        // This draw reaches no pass: it is limited to the crowd camera, whose mask holds layer 12
        // alone, while main, which does see layer 0, is not the camera asked for.
        Graphics.DrawMesh(mesh, Matrix4x4.Identity, material, layer: 0, camera: crowdCam);
        r.Host.Step();
        var passes = r.Device.LastFrame.ToDictionary(p => p.CameraName);
        // The seven matrices arrive as one draw with an instance count, not as seven draws.
        Assert.Equal(7, Assert.Single(passes["crowd"].Draws).InstanceCount);
        Assert.Empty(passes["main"].Draws);
        // Nothing is queued again, so a second frame must be empty in both passes.
        r.Host.Step();
        Assert.All(r.Device.LastFrame, p => Assert.Empty(p.Draws));
    }

    [Fact]
    public void Cube_map_capture_draws_six_faces_in_the_next_frame_from_the_requested_position()
    {
        using var r = new RecordingHost();
        MeshRenderer.Create("stand", PrimitiveMeshes.Box(4, 4, 4), Material.Lit(Color.Grey)).Transform.Position = new Vector3(0, 0, 10);
        var obj = new SceneObject("CamObject");
        obj.Transform.Position = new Vector3(1, 2, 3);
        var camera = obj.AddComponent<Camera>();
        // With the camera disabled, the passes of the next frame can come only from the capture.
        camera.Enabled = false;
        var cube = new Cubemap(256);
        camera.RenderToCubemap(cube);
        // The camera is destroyed before the capture runs, so the request must carry the position
        // (1, 2, 3) itself.
        EngineObject.DestroyImmediate(obj);
        Assert.Equal(0, cube.CaptureCount);
        r.Host.Step();
        var faces = r.Device.LastFrame;
        Assert.Equal(6, faces.Count);
        Assert.All(faces, f => Assert.Same(cube, f.Info.CubemapTarget));
        Assert.All(faces, f => Assert.Equal(new Vector3(1, 2, 3), f.Info.CameraPosition));
        Assert.Equal(1, cube.CaptureCount);
        // The box spans z = 8 to 12 and the capture point is at z = 3, so it appears in the +z
        // face and cannot appear in the opposite one.
        var front = faces.Single(f => f.Info.Face == CubemapFace.PositiveZ);
        Assert.Equal("stand", Assert.Single(front.Draws).Renderer);
        Assert.Empty(faces.Single(f => f.Info.Face == CubemapFace.NegativeZ).Draws);
    }
}
