/*
 * Checks the camera that draws models into a texture shown by a UI image: its setup, the size and
 * lifetime of its target, the placing of items in front of it and the layer split with the main
 * camera. Each test makes a camera with Make or MakeAndRender and, where frames matter, steps the
 * rendering host. Tests end by calling DestroyCam, because a camera destroyed in any other way
 * while the game runs logs an error.
 */
using System.Numerics;
using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

public sealed class RenderTextureCamTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own
    /// host, recording device and log, and Dispose releases them.
    /// </summary>
    readonly RenderingHost _rendering = new();

    public void Dispose() => _rendering.Dispose();

    static RawImage Image() => UiObjects.Create<RawImage>("Preview", UiObjects.CreateCanvas().Transform);

    /// <summary>
    /// Compares turns by the angle between them, in degrees, rather than by components, which
    /// allows for rounding in the Euler conversion.
    /// </summary>
    static void AssertSameTurn(Quaternion expected, Quaternion actual) => Assert.InRange(Quat.Angle(expected, actual), 0f, 0.05f);

    [Fact]
    public void Make_sets_up_a_camera_that_sees_only_the_preview_layer_over_transparent_black()
    {
        var rtCam = RenderTextureCam.Make();

        Assert.Equal("rtCam", rtCam.SceneObject.Name);
        Assert.Same(rtCam.SceneObject.GetComponent<Camera>(), rtCam.cam);
        Assert.Equal(CameraClearMode.SolidColor, rtCam.cam.ClearFlags);
        Assert.Equal(new Color(0, 0, 0, 0), rtCam.cam.BackgroundColor);
        // The mask has only bit 20 set, so the camera sees layer 20 and nothing else.
        Assert.Equal(1 << 20, rtCam.cam.CullingMask);
        Assert.Equal(new Vector3(0, 0.53f, 0), rtCam.Transform.Position);
        AssertSameTurn(Quat.Euler(-8.4f, 0.24f, -0.043f), rtCam.Transform.LocalRotation);
        rtCam.DestroyCam();
    }

    /// <summary>
    /// 1920 * 0.333 = 639.36 gives 639 and 1080 * 0.333 = 359.64 gives 360. The odd sizes land on
    /// halves, which go to the even neighbour: 640.5 becomes 640, but 641.5 becomes 642.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1920, 1080, 0.5f, 960, 540)]
    [InlineData(1920, 1080, 0.333f, 639, 360)]
    [InlineData(1281, 721, 0.5f, 640, 360)]
    [InlineData(1283, 723, 0.5f, 642, 362)]
    public void The_target_is_the_screen_times_the_scale_rounded_half_to_even(int screenW, int screenH, float scale, int w, int h)
    {
        _rendering.Host.Backend.ScreenWidth = screenW;
        _rendering.Host.Backend.ScreenHeight = screenH;
        // The step lets the engine take up the new backend size before the target is made from it.
        _rendering.Host.Step();
        var image = Image();

        var rtCam = RenderTextureCam.MakeAndRender(image, scale);

        var target = rtCam.rTexture!;
        Assert.Equal((w, h), (target.Width, target.Height));
        Assert.Equal(32, target.DepthBits);
        Assert.Same(target, rtCam.cam.TargetTexture);
        Assert.Same(target, image.Texture);
        rtCam.DestroyCam();
    }

    [Fact]
    public void A_second_render_to_image_frees_the_first_target_and_a_resized_screen_gets_a_new_one()
    {
        var image = Image();
        var rtCam = RenderTextureCam.MakeAndRender(image, 0.5f);
        var first = rtCam.rTexture!;

        rtCam.RenderToImage(image, 1f);
        // No frame has passed, so the old target must be freed within the RenderToImage call
        // itself.
        Assert.True(first.IsDestroyed);
        var second = rtCam.rTexture!;
        Assert.Equal(1920, second.Width);

        _rendering.Host.Backend.ScreenWidth = 1280;
        _rendering.Host.Backend.ScreenHeight = 720;
        // Nobody calls RenderToImage here: the step alone must notice the new size, free the old
        // target, make one at the remembered scale of 1 and hand it to the image.
        _rendering.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Equal((1280, 720), (rtCam.rTexture!.Width, rtCam.rTexture.Height));
        Assert.Same(rtCam.rTexture, image.Texture);
        rtCam.DestroyCam();
    }

    [Theory]
    [InlineData("by its owner, twice", false, true)]
    [InlineData("behind its owner's back", true, true)]
    [InlineData("after the application quit", false, false)]
    public void Only_a_camera_destroyed_behind_its_owners_back_is_an_error(string how, bool error, bool targetFreed)
    {
        var rtCam = RenderTextureCam.MakeAndRender(Image(), 0.5f);
        var target = rtCam.rTexture!;
        // The first case calls DestroyCam twice to show that a repeat does no harm. The last shuts
        // the engine down before destroying the object, so no error is expected and the target is
        // not freed; it uses DestroyImmediate because no further frame is stepped.
        switch (how)
        {
            case "by its owner, twice":
                rtCam.DestroyCam();
                rtCam.DestroyCam();
                _rendering.Host.Step();
                break;
            case "behind its owner's back":
                EngineObject.Destroy(rtCam.SceneObject);
                _rendering.Host.Step();
                break;
            default:
                _rendering.Host.Engine.Shutdown();
                EngineObject.DestroyImmediate(rtCam.SceneObject);
                break;
        }

        Assert.True(rtCam.SceneObject.IsDestroyed);
        Assert.Equal(error ? new[] { "render texture cam was not manually destroyed, check why" } : Array.Empty<string>(), _rendering.Log.Errors);
        Assert.Equal(targetFreed, target.IsDestroyed);
    }

    /// <summary>
    /// The last value is the dot product of the item's forward with the camera's: 1 when they face
    /// the same way, -1 after a half turn about Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 180f, 0f, -1f)]
    public void Placed_items_stand_in_front_of_the_camera_turned_with_it(float ex, float ey, float ez, float facing)
    {
        var rtCam = RenderTextureCam.Make();
        var forward = rtCam.Transform.Forward;
        var viewport = new SceneObject("ViaViewport").Transform;
        var relative = new SceneObject("ViaOffset").Transform;

        // The viewport centre at depth 2 and the camera-space offset (0, 0, 2) are the same point,
        // so both methods must agree on position and turn.
        rtCam.PlaceViewObjectViewport(viewport, new Vector3(0.5f, 0.5f, 2f), new Vector3(ex, ey, ez));
        rtCam.PlaceViewObjectRelative(relative, new Vector3(0f, 0f, 2f), new Vector3(ex, ey, ez));

        var expected = rtCam.Transform.Position + 2f * forward;
        Assert.True(Vec.ApproxEqual(expected, viewport.Position), viewport.Position.ToString());
        Assert.True(Vec.ApproxEqual(expected, relative.Position), relative.Position.ToString());
        Assert.InRange(Vector3.Dot(viewport.Forward, forward), facing - 0.001f, facing + 0.001f);
        AssertSameTurn(viewport.Rotation, relative.Rotation);
        // The viewport's corner is where the camera projects it.
        rtCam.PlaceViewObjectViewport(viewport, new Vector3(0.25f, 0.75f, 3f), Vector3.Zero);
        var back = rtCam.cam.WorldToViewportPoint(viewport.Position);
        Assert.InRange(Vector3.Distance(new Vector3(0.25f, 0.75f, 3f), back), 0f, 1e-4f);
        rtCam.DestroyCam();
    }

    [Fact]
    public void Only_the_preview_camera_draws_what_is_on_the_preview_layer()
    {
        var main = new SceneObject("Main Camera").AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 1f, -5f);
        main.IsMainCamera = true;
        var court = MeshRenderer.Create("Court", PrimitiveMeshes.Box(), Material.Lit(Color.Green));
        var rtCam = RenderTextureCam.MakeAndRender(Image(), 0.5f);
        rtCam.SetDefaults(RenderTextureCam.kDefaultFOV, RenderTextureCam.kClipNear, RenderTextureCam.kClipFar);
        var model = new SceneObject("Model").Transform;
        MeshRenderer.Create("Body", PrimitiveMeshes.Capsule(0.3f, 1.7f), Material.Lit(Color.White), model);
        MeshRenderer.Create("Racket", PrimitiveMeshes.Box(0.3f, 0.6f, 0.02f), Material.Lit(Color.Red), model);
        rtCam.PlaceViewObjectViewport(model, new Vector3(0.5f, 0.4f, 4f), new Vector3(0, 180, 0));
        // Only the root is passed, yet Body and Racket must both change layer, so the call has to
        // reach children and comes after they are attached.
        rtCam.SetObjectLayer(model);

        _rendering.Host.Step();

        // The main camera's mask was never set in this test, yet it must have lost bit 20;
        // otherwise it would draw the model into the game view too.
        Assert.Equal(~(1 << 20), main.CullingMask);
        var drawn = _rendering.DrawnByCamera;
        Assert.Equal(new[] { "Court" }, drawn["Main Camera"]);
        // Sorted first, so the check does not depend on draw order.
        Assert.Equal(new[] { "Body", "Racket" }, drawn["rtCam"].Order());
        Assert.Equal(40f, rtCam.cam.FieldOfView);
        Assert.Equal((0.3f, 100f), (rtCam.cam.NearClipPlane, rtCam.cam.FarClipPlane));
        rtCam.DestroyCam();
    }

    [Fact]
    public void A_preview_camera_without_a_target_draws_nothing()
    {
        var rtCam = RenderTextureCam.Make();
        _rendering.Host.Step();

        // The camera must be skipped entirely, not merely draw an empty pass; without a target its
        // picture could otherwise land on the screen.
        Assert.DoesNotContain(_rendering.Device.Passes, p => p.CameraName == "rtCam");
        rtCam.DestroyCam();
    }
}
