/*
 * Checks how the camera manager is created from its template and how a jump sets position, angles
 * and field of view. Each test builds its own headless host with the template registered, creates
 * the manager and then acts on it directly, stepping frames only where a running movement matters.
 */
using System.Collections;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using Orbel;

namespace Game.Tests.App;

public class CameraManagerTests
{
    /// <summary>
    /// Registration happens in the host's set-up callback, so the template is already known when
    /// CreateFromResource asks for it.
    /// </summary>
    static HeadlessHost HostWithCamera() => new(() => Templates.Register(CameraManager.kResourcePath, CameraManager.BuildTemplate));

    /// <summary>
    /// 30 is used as given without an error, while 0 and -5 both end at the default field of view
    /// and log one.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, false)]
    [InlineData(0f, CameraManager.kdefaultFov, true)]
    [InlineData(-5f, CameraManager.kdefaultFov, true)]
    public void A_jump_places_the_camera_at_once_and_a_field_of_view_that_is_not_positive_falls_back(float fov, float expectedFov, bool complains)
    {
        using var host = HostWithCamera();
        var manager = CameraManager.CreateFromResource(CameraManager.kResourcePath)!;
        using var log = Logger.Capture();

        manager.JumpTo_PosEul(new Vector3(0, 1.6f, -10), new Vector3(5, 30, 0), fov);

        Assert.True(Vec.ApproxEqual(new Vector3(0, 1.6f, -10), manager.Transform.Position));
        Assert.True(Vec.ApproxEqual(new Vector3(5, 30, 0), manager.Transform.EulerAngles));
        Assert.Equal(expectedFov, manager.Camera!.FieldOfView);
        Assert.Equal(complains, log.HasError("FOV needs to be positive"));
    }

    [Fact]
    public void The_camera_comes_from_its_template_as_the_main_camera_that_leaves_out_the_preview_layer()
    {
        using var host = HostWithCamera();

        var manager = CameraManager.CreateFromResource(CameraManager.kResourcePath)!;

        Assert.Same(manager.Camera, Camera.Main);
        // Shifting 1 by the layer number isolates that layer's bit; a result of 0 means the camera
        // does not draw it.
        Assert.Equal(0, manager.Camera!.CullingMask & (1 << RenderTextureCam.kRenderLayer));
        Assert.Equal(CameraManager.kdefaultFov, manager.Camera.FieldOfView);
    }

    [Fact]
    public void A_jump_stops_the_movement_in_progress()
    {
        using var host = HostWithCamera();
        var manager = CameraManager.CreateFromResource(CameraManager.kResourcePath)!;
        var movement = manager.StartMovement(Drift(manager.Transform));
        host.Step(3);

        manager.JumpTo_PosEul(new Vector3(1, 2, 3), Vector3.Zero, 20f);
        // Had the drift gone on, three more frames of one unit each would have taken x from 1 to
        // 4.
        host.Step(3);

        Assert.True(movement.WasStopped);
        Assert.True(Vec.ApproxEqual(new Vector3(1, 2, 3), manager.Transform.Position));
    }

    /// <summary>
    /// Has no end of its own, so the movement can finish only by being stopped.
    /// </summary>
    static IEnumerator Drift(Transform camera)
    {
        while (true)
        {
            camera.Position += Vector3.UnitX;
            yield return null;
        }
    }
}
