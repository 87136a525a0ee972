/*
 * Checks cube map capture, both through the direct call and through the component that captures
 * when enabled. A capture is requested first and drawn on the next host step, so the tests step
 * once and then look for passes in the recorded frame whose target is the cube map. The rendering
 * host is shared by a test's steps and disposed after it.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Match;
using Orbel;

namespace Game.Tests.App;

public sealed class CubemapCaptureTests : IDisposable
{
    readonly RenderingHost _rendering = new();

    public void Dispose() => _rendering.Dispose();

    [Theory]
    [InlineData(256, TextureFormat.RGB24)]
    [InlineData(64, TextureFormat.RGBA32)]
    public void A_cube_map_is_captured_in_six_faces_of_the_requested_size_from_the_position(int size, TextureFormat format)
    {
        var position = new Vector3(2f, 1.5f, -3f);
        MeshRenderer.Create("Wall", PrimitiveMeshes.Box(1, 3, 1), Material.Lit(Color.White)).Transform.Position = position + new Vector3(4, 0, 0);
        var preview = MeshRenderer.Create("PreviewModel", PrimitiveMeshes.Box(), Material.Lit(Color.Red));
        // Stands one unit beside the wall, in view of the same face, so only its layer can keep it
        // out of the draws.
        preview.Transform.Position = position + new Vector3(4, 0, 1);
        preview.SceneObject.Layer = RenderTextureCam.kRenderLayer;

        var cube = CameraManager.MakeCubemap(position, new Vector3(10, 20, 0), size, format);

        // The helper object used for the capture is already gone when the call returns, although
        // the faces are drawn only in the step below.
        Assert.Null(SceneObject.Find("CamObject"));
        Assert.Equal((size, format, true), (cube.Size, cube.Format, cube.Mipmaps));
        _rendering.Host.Step();
        var faces = _rendering.Device.LastFrame.Where(p => p.Info.CubemapTarget == cube).ToList();
        // Compares the sequence, so each face must be drawn exactly once and in enum order.
        Assert.Equal(Enum.GetValues<CubemapFace>(), faces.Select(f => f.Info.Face));
        Assert.All(faces, f => Assert.Equal((size, size, position), (f.Info.TargetWidth, f.Info.TargetHeight, f.Info.CameraPosition)));
        // The wall stands along +x; preview models never show up in reflections.
        Assert.Equal(new[] { "Wall" }, faces.Single(f => f.Info.Face == CubemapFace.PositiveX).Draws.Select(d => d.Renderer));
        Assert.Equal(1, cube.CaptureCount);
    }

    [Fact]
    public void Enabling_gives_the_renderers_own_material_a_fresh_256_pixel_capture_and_switches_itself_off()
    {
        var shared = Material.Lit(Color.White, "Chrome");
        var ball = MeshRenderer.Create("Ball", PrimitiveMeshes.Sphere(), shared);
        // Adding the component to an active object would enable it at once, before fromPos is set.
        // Keeping the object inactive delays the capture until SetActive(true).
        ball.SceneObject.SetActive(false);
        var apply = ball.SceneObject.AddComponent<ApplyCubemapOnEnable>();
        apply.fromPos = new Vector3(0, 2, 0);

        ball.SceneObject.SetActive(true);
        var first = Assert.IsType<Cubemap>(ball.Material.GetTexture(Material.CubeProperty));
        Assert.False(apply.Enabled);
        // The cube map goes on the renderer's own material, so other users of the shared one are
        // unaffected.
        Assert.Null(shared.GetTexture(Material.CubeProperty));
        Assert.Equal((256, TextureFormat.RGB24), (first.Size, first.Format));
        _rendering.Host.Step();
        Assert.Equal(6, _rendering.Device.LastFrame.Count(p => p.Info.CubemapTarget == first && p.Info.CameraPosition == new Vector3(0, 2, 0)));

        // The component switched itself off after the first capture, so this is a real change of
        // state and triggers another one.
        apply.Enabled = true;
        var second = ball.Material.GetTexture(Material.CubeProperty);
        Assert.NotSame(first, second);
        _rendering.Host.Step();
        // The replaced cube map is released by the end of the next step, so repeated enabling does
        // not pile up textures.
        Assert.True(first.IsDestroyed);
        Assert.Empty(_rendering.Log.Errors);
    }

    [Fact]
    public void Without_a_renderer_nothing_is_captured_and_the_slip_is_logged()
    {
        new SceneObject("Bare").AddComponent<ApplyCubemapOnEnable>();
        _rendering.Host.Step();

        Assert.DoesNotContain(_rendering.Device.LastFrame, p => p.Info.CubemapTarget is not null);
        Assert.Single(_rendering.Log.Errors);
    }
}
