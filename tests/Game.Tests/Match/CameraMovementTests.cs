/*
 * Drives the camera manager in a headless host, where time moves only when a test steps it, at
 * thirty frames a second. Each camera test takes its host and manager from one helper, sets a
 * known pose with a jump, then starts a movement or another jump and reads the transform and field
 * of view back. The last test needs no camera manager and checks a small component that turns its
 * own object.
 */
using System.Numerics;
using BaselineTennis.Match;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The camera's eased movements, the direction jump, the captured state and the projection of world points.</summary>
public class CameraMovementTests
{
    /// <summary>
    /// The host must exist first, since it is handed the template registration that
    /// CreateFromResource then relies on. The caller owns the returned host and disposes it.
    /// </summary>
    static HeadlessHost HostWithCamera(out CameraManager manager)
    {
        var host = new HeadlessHost(() => Templates.Register(CameraManager.kResourcePath, CameraManager.BuildTemplate));
        manager = CameraManager.CreateFromResource(CameraManager.kResourcePath)!;
        return host;
    }

    [Fact]
    public void A_movement_follows_its_curve_at_its_speed_then_runs_onDone_and_lands_exactly()
    {
        using var host = HostWithCamera(out var camera);
        camera.JumpTo_PosEul(Vector3.Zero, Vector3.Zero, 20f);
        var done = 0;
        // 3 m at 1 m/s: three seconds, ninety frames.
        camera.Do_MoveTo_PosEuler(1f, new Vector3(3, 0, 0), new Vector3(0, 90, 0), 40f, Ease.Linear, () => done++, false);
        // 45 frames are 1.5 s, half of the three: X should be near 1.5 and the field of view
        // halfway from 20 to 40, at 30. The ranges leave room for a frame either way.
        host.Step(45);
        Assert.InRange(camera.Transform.Position.X, 1.4f, 1.6f);
        Assert.InRange(camera.Camera!.FieldOfView, 29f, 31f);
        Assert.Equal(0, done);
        // This makes 95 frames in all, five past the end, so a callback that ran again on a later
        // frame would show as more than one.
        host.Step(50);
        Assert.Equal(1, done);
        Assert.True(Vec.ApproxEqual(new Vector3(3, 0, 0), camera.Transform.Position));
        Assert.True(Vec.ApproxEqual(new Vector3(0, 90, 0), camera.Transform.EulerAngles));
        Assert.Equal(40f, camera.Camera.FieldOfView);
    }

    [Fact]
    public void A_movement_of_no_length_sets_the_target_pose_in_its_first_step()
    {
        using var host = HostWithCamera(out var camera);
        camera.JumpTo_PosEul(new Vector3(1, 2, 3), Vector3.Zero, 20f);
        // Speed is in metres per second, so a path of zero metres takes no time even though
        // rotation and field of view still differ. The result is read without stepping the host.
        var movement = camera.Do_MoveTo_PosEuler(2f, new Vector3(1, 2, 3), new Vector3(17, 90, 0), 18.4f, Ease.OutCirc, null, false);
        Assert.True(movement.IsDone);
        Assert.True(Vec.ApproxEqual(new Vector3(17, 90, 0), camera.Transform.EulerAngles));
        Assert.Equal(18.4f, camera.Camera!.FieldOfView);
    }

    [Fact]
    public void A_jump_cancels_a_movement_without_its_onDone_and_a_scaled_movement_stands_still_while_paused()
    {
        using var host = HostWithCamera(out var camera);
        camera.JumpTo_PosEul(Vector3.Zero, Vector3.Zero, 20f);
        var done = false;
        camera.Do_MoveTo_PosEuler(1f, new Vector3(10, 0, 0), Vector3.Zero, 20f, Ease.Linear, () => done = true, false);
        // The movement needs 300 frames for its 10 m, so it is still under way both when time
        // stops and when the jump comes.
        host.Step(10);
        Time.TimeScale = 0f;
        var held = camera.Transform.Position;
        host.Step(10);
        Assert.Equal(held, camera.Transform.Position);
        Time.TimeScale = 1f;

        camera.JumpTo_PosEul(new Vector3(0, 5, 0), Vector3.Zero, 20f);
        // 400 frames would outlast the cancelled movement, so a survivor would have moved the
        // camera or set the flag by now.
        host.Step(400);
        Assert.False(done);
        Assert.Equal(new Vector3(0, 5, 0), camera.Transform.Position);
    }

    [Fact]
    public void A_direction_jump_looks_along_the_direction_and_a_zero_direction_keeps_the_rotation()
    {
        using var host = HostWithCamera(out var camera);
        camera.JumpTo_PosEul(Vector3.Zero, new Vector3(10, 20, 0), 20f);
        // A zero vector gives no direction to look along, so the rotation of the jump before must
        // remain.
        camera.JumpTo_PosDir(new Vector3(1, 1, 1), Vector3.Zero, 25f);
        Assert.True(Vec.ApproxEqual(new Vector3(10, 20, 0), camera.Transform.EulerAngles));
        camera.JumpTo_PosDir(new Vector3(1, 1, 1), new Vector3(1, 0, 0), 25f);
        Assert.True(Vec.ApproxEqual(Vector3.UnitX, camera.Transform.Forward));

        // The state is captured, then every value is overwritten, so the pose and the 25 degree
        // field of view can only come back from the capture.
        var state = camera.GetCurState();
        camera.JumpTo_PosEul(Vector3.Zero, Vector3.Zero, 50f);
        camera.JumpTo_State(state);
        Assert.True(Vec.ApproxEqual(new Vector3(1, 1, 1), camera.Transform.Position));
        Assert.Equal(25f, camera.Camera!.FieldOfView);
    }

    [Fact]
    public void A_point_straight_ahead_projects_to_the_screen_centre()
    {
        using var host = HostWithCamera(out var camera);
        camera.JumpTo_PosDir(Vector3.Zero, Vector3.UnitZ, 18.4f);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 20));
        Assert.Equal(Display.Width / 2f, centre.X, 1);
        Assert.Equal(Display.Height / 2f, centre.Y, 1);
    }

    [Fact]
    public void CamSet_turns_its_object_once()
    {
        using var host = new HeadlessHost();
        var tool = new SceneObject("Tool").AddComponent<CamSet>();
        tool.set = true;
        tool.x = 1f;
        host.Step();
        Assert.True(Vec.ApproxEqual(Vector3.UnitX, tool.Transform.Forward));
        Assert.False(tool.set);
        // The flag was cleared by the first turn, so a rotation reset by hand must survive the
        // next step.
        tool.Transform.Rotation = Quaternion.Identity;
        host.Step();
        Assert.True(Vec.ApproxEqual(Vector3.UnitZ, tool.Transform.Forward));
    }
}
