/*
 * Tests how Camera maps between screen, viewport and world, how Frustum culls, and how Camera.Main
 * is chosen. MakeCamera places a camera in the scene, and HitGround turns a screen ray into a
 * world point that can be projected back for comparison. A RecordingHost supplies the display and
 * records the passes sent to the device, so the camera's own projection can be checked against
 * what is drawn. It has to exist before a camera is made.
 */
using System.Numerics;
using Orbel;

namespace Orbel.Tests.Rendering;

public class CameraProjectionTests
{
    static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 40f)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Solves origin.Y + t * direction.Y = 0 for the plane at height zero. From height 10 with
    /// direction.Y = -0.5, t is 20. A level or rising ray never meets the plane ahead of it, hence
    /// the check first.
    /// </summary>
    static Vector3 HitGround(Ray ray)
    {
        Assert.True(ray.Direction.Y < 0f, "the ray must point down to reach the ground");
        var t = -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(t);
    }

    [Theory]
    [InlineData(-20f, 10f, 0f, 0f, 0f, 0f)]
    [InlineData(-38.5f, 11f, 0f, -2f, 0f, 0f)]
    [InlineData(5f, 30f, -12f, 4f, 0f, 3f)]
    [InlineData(0f, 3f, 20f, 1f, 0f, -6.4f)]
    public void Ray_through_the_screen_centre_hits_the_ground_at_the_point_looked_at(
        float px, float py, float pz, float tx, float ty, float tz)
    {
        using var r = new RecordingHost();
        var camera = MakeCamera(new Vector3(px, py, pz), new Vector3(tx, ty, tz));
        var ray = camera.ScreenPointToRay(new Vector2(Display.Width / 2f, Display.Height / 2f));
        var hit = HitGround(ray);
        Assert.True(Vector3.Distance(new Vector3(tx, ty, tz), hit) < 1e-3f, $"hit {hit}");
        // The ray may start on the near plane instead of at the camera itself, so a small offset
        // is allowed.
        Assert.True(Vector3.Distance(ray.Origin, camera.Transform.Position) < camera.NearClipPlane * 2f);
    }

    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.9f, 0.75f)]
    [InlineData(0.5f, 0.05f)]
    public void Screen_ray_and_world_to_screen_agree(float u, float v)
    {
        using var r = new RecordingHost();
        var camera = MakeCamera(new Vector3(-30f, 12f, 3f), Vector3.Zero);
        var screen = new Vector2(u * Display.Width, v * Display.Height);
        var hit = HitGround(camera.ScreenPointToRay(screen));
        var back = camera.WorldToScreenPoint(hit);
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        // The Z of a screen point is the depth along the camera's forward axis, not the
        // straight-line distance. ViewportToWorldPoint needs this same depth to get back to the
        // point.
        Assert.Equal(Vector3.Dot(hit - camera.Transform.Position, camera.Transform.Forward), back.Z, 3);
        var viaViewport = camera.ViewportToWorldPoint(new Vector3(u, v, back.Z));
        Assert.True(Vector3.Distance(hit, viaViewport) < 1e-3f);
    }

    [Fact]
    public void Court_frame_is_left_handed_on_screen_and_in_the_pass_the_device_receives()
    {
        using var r = new RecordingHost();
        // The camera looks along +X with Y up. In a left-handed frame its right is then -Z, so
        // positive Z must appear on the left of the screen.
        var camera = MakeCamera(new Vector3(-11.885f - 9f, 6f, 0f), new Vector3(0f, 0f, 0f));
        var left = new Vector3(0f, 0f, 4f);
        var right = new Vector3(0f, 0f, -4f);
        var centre = Display.Width / 2f;

        Assert.True(camera.WorldToScreenPoint(left).X < centre);
        Assert.True(camera.WorldToScreenPoint(right).X > centre);

        // Gives the frame something to draw, so that the device receives a pass to inspect.
        MeshRenderer.Create("marker", PrimitiveMeshes.Box(0.5f, 0.5f, 0.5f), Material.Unlit(Color.Red)).Transform.Position = left;
        r.Host.Step();
        var pass = Assert.Single(r.Device.LastFrame);
        Assert.True(pass.Project(left).X < centre);
        Assert.True(pass.Project(right).X > centre);
        // The device's pass must agree with the camera in both axes; a mirrored or flipped
        // projection in either one would show here.
        Assert.Equal(camera.WorldToScreenPoint(left).X, pass.Project(left).X, 1);
        Assert.Equal(camera.WorldToScreenPoint(left).Y, pass.Project(left).Y, 1);
    }

    [Fact]
    public void Viewport_rect_and_render_texture_size_define_the_pixel_rect()
    {
        using var r = new RecordingHost();
        var camera = MakeCamera(new Vector3(0, 2, -5), Vector3.Zero);
        // Rect holds fractions of the target: half of 1920 by 1080 is 960 by 540, starting at x =
        // 960.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(960, 0, 960, 540), camera.PixelRect);
        Assert.Equal(960f / 540f, camera.Aspect, 4);
        // With a render texture the same fractions apply to its size instead of the display's: 256
        // by 128 gives 128 by 64, starting at x = 128.
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Rect(128, 0, 128, 64), camera.PixelRect);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The point looked at falls in the middle of the pixel rectangle: 128 + 128 / 2 = 192 and
        // 64 / 2 = 32.
        Assert.Equal(192f, centre.X, 2);
        Assert.Equal(32f, centre.Y, 2);
    }

    /// <summary>
    /// The camera sits at z = -10 facing +Z. The hidden boxes are behind it, far to the side and
    /// too far away. The last box is 20 units ahead, where half the view spans 20 * tan 30°, about
    /// 11.5, so x = 9 is still inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(200f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1500f, false)]
    [InlineData(9f, 0f, 10f, true)]
    public void Frustum_test_matches_what_the_camera_can_see(float x, float y, float z, bool visible)
    {
        using var r = new RecordingHost();
        var camera = MakeCamera(new Vector3(0, 0, -10), new Vector3(0, 0, 0), fov: 60f);
        var renderer = MeshRenderer.Create("box", PrimitiveMeshes.Box(), Material.Lit(Color.White));
        renderer.Transform.Position = new Vector3(x, y, z);
        Assert.Equal(visible, Frustum.IsVisibleFrom(renderer, camera));
    }

    [Fact]
    public void Main_camera_prefers_the_marked_one_then_the_lowest_screen_camera()
    {
        using var r = new RecordingHost();
        Assert.Null(Camera.Main);
        var preview = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // A camera that renders to a texture isn't a candidate for Main, even though it was
        // created first.
        preview.TargetTexture = new RenderTexture(64, 64);
        var high = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        high.Depth = 5;
        var low = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        low.Depth = -1;
        // With no camera marked, the lowest Depth wins: -1 before 5.
        Assert.Same(low, Camera.Main);
        high.IsMainCamera = true;
        Assert.Same(high, Camera.Main);
        // The mark counts only while the camera is enabled; after that the choice falls back to
        // depth.
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
    }
}
