/*
 * Feeds keys, pointer moves and text into a headless host and reads them back through the static
 * `Input` class. Events queued on the host become visible with the next `host.Step`, so each test
 * alternates between an event, a step and a reading. One-frame states such as key-down or an ended
 * touch are gone after one more step.
 */
using System.Numerics;

namespace Orbel.Tests;

public class InputTests
{
    [Fact]
    public void Keys_are_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<(bool Down, bool Held, bool Up)>();
        void Record() => seen.Add((Input.GetKeyDown(Key.Escape), Input.GetKey(Key.Escape), Input.GetKeyUp(Key.Escape)));

        host.HoldKey(Key.Escape);
        // Readings are taken straight after each step, one per frame; Escape also drives
        // BackPressed, which is true only in the frame of the press.
        host.Step(); Record();
        Assert.True(Input.BackPressed);
        host.Step(); Record();
        Assert.False(Input.BackPressed);
        host.ReleaseKey(Key.Escape);
        host.Step(); Record();
        host.Step(); Record();

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    /// <summary>
    /// Opposite keys cancel to 0, and a diagonal gives (1, 1) without being scaled to unit length.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    public void The_axes_follow_the_arrows_and_wasd(Key[] keys, float horizontal, float vertical)
    {
        using var host = new HeadlessHost();
        foreach (var key in keys) host.HoldKey(key);
        // GetAxis is compared after 15 frames, by when it must match the raw value; an unknown
        // axis name reads 0.
        host.Step(15);
        Assert.Equal((horizontal, vertical), (Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical")));
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, Input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, Input.GetAxisRaw("Sideways"));
    }

    [Fact]
    public void The_mouse_is_touch_zero_through_press_move_and_release()
    {
        using var host = new HeadlessHost();
        var phases = new List<(TouchPhase, Vector2)>();
        void Record() => phases.Add((Input.GetTouch(0).Phase, Input.GetTouch(0).Position));

        host.PointerDown(new Vector2(100, 50));
        host.Step(); Record();
        Assert.True(Input.GetMouseButtonDown(0));
        host.Step(); Record();
        host.PointerMove(new Vector2(120, 60));
        host.Step(); Record();
        // The delta is measured against the previous frame: (120 - 100, 60 - 50).
        Assert.Equal(new Vector2(20, 10), Input.GetTouch(0).DeltaPosition);
        host.PointerUp();
        host.Step(); Record();
        Assert.True(Input.GetMouseButtonUp(0));
        // The ended touch is still reported in the release frame, at its last position, and needs
        // this further step to disappear.
        host.Step();

        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 50)), (TouchPhase.Stationary, new Vector2(100, 50)),
            (TouchPhase.Moved, new Vector2(120, 60)), (TouchPhase.Ended, new Vector2(120, 60)),
        }, phases);
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        using var host = new HeadlessHost();
        host.Type("Zoë");
        host.Step();
        Assert.Equal("Zoë", Input.InputString);
        host.Step();
        Assert.Equal("", Input.InputString);
    }
}
