/*
 * Checks how InputSampler gathers several device polls into one report per frame. PollAndSample
 * runs once for each queued device state, then Report writes the outcome into a RawInput that is
 * reused from frame to frame. Scripts of letters cover presses and releases; a separate test
 * covers wheel, text and positions.
 */
using System.Numerics;
using Desktop;
using Orbel;

namespace Desktop.Tests;

public class InputSamplerTests
{
    /// <summary>
    /// Plays polls between frames and returns what each frame reports of the mouse button or the key as 1 or 0.
    /// Frames are split by '|'; in a frame each letter is one poll: d down, u up, p pressed and released
    /// within that poll, P released and pressed again within that poll.
    /// </summary>
    static string Frames(string script, bool key)
    {
        var devices = new ScriptedDevices();
        var sampler = new InputSampler(devices, [Key.Space, Key.Enter]);
        var raw = new RawInput();
        var reported = "";
        foreach (var frame in script.Split('|'))
        {
            foreach (var poll in frame)
            {
                // Down is the state at the end of the poll and Pressed the device's own press
                // report, so 'p' is up yet pressed and 'P' is down and pressed.
                devices.Queue(new ScriptedDevices.State(Down: poll is 'd' or 'P', Pressed: poll is 'p' or 'P'));
                sampler.PollAndSample();
            }
            sampler.Report(raw, 720);
            var down = key ? raw.KeysHeld.Contains(Key.Space) : raw.MouseButtons[0];
            reported += down ? "1" : "0";
            // Enter is watched as well, so this catches a press credited to the wrong key.
            Assert.DoesNotContain(Key.Enter, raw.KeysHeld);
        }
        return reported;
    }

    /// <summary>
    /// In "dudu|u|u|u" the second press waits: down, up, down, up. The longest burst still gives
    /// only two downs, so at most one press waits and the rest are dropped.
    /// </summary>
    [Theory]
    [InlineData("u|u", "00")]
    [InlineData("d|d|d|d|u", "11110")]
    [InlineData("u|du|u|u", "0100")]
    [InlineData("u|uuuduuu|u", "010")]
    [InlineData("dudu|u|u|u", "1010")]
    [InlineData("d|ud|d|u", "1010")]
    [InlineData("du|du|u|u", "1010")]
    [InlineData("dudududududu|u|u|u|u|u", "101000")]
    public void A_press_between_two_frames_is_down_for_one_frame_and_up_in_the_next(string polls, string frames)
    {
        Assert.Equal(frames, Frames(polls, key: false));
        Assert.Equal(frames, Frames(polls, key: true));
    }

    /// <summary>
    /// In "d|P|d|u" the button reads down at both ends of the second poll, so only the press report
    /// reveals the new press. Frame two shows up, so that frame three can show it as down.
    /// </summary>
    [Theory]
    [InlineData("p|u|u", "100")]
    [InlineData("u|upu|u", "010")]
    [InlineData("d|P|d|u", "1010")]
    [InlineData("d|Pu|u|u", "1010")]
    [InlineData("pp|u|u|u", "1010")]
    public void A_tap_within_one_poll_seen_only_by_the_devices_press_report_still_counts_once(string polls, string frames)
    {
        Assert.Equal(frames, Frames(polls, key: false));
        Assert.Equal(frames, Frames(polls, key: true));
    }

    [Fact]
    public void Wheel_steps_and_text_of_every_poll_reach_the_next_frame_once_and_positions_arrive_y_up()
    {
        var devices = new ScriptedDevices();
        var sampler = new InputSampler(devices, [Key.Space]);
        var raw = new RawInput();
        devices.Queue(new ScriptedDevices.State(false, Wheel: 1f, Typed: "é"));
        // This character takes two UTF-16 units, which must arrive together and in order.
        devices.Queue(new ScriptedDevices.State(false, Wheel: 2f, Typed: "\U0001F3BE", Pointer: new Vector2(100, 20),
            Touches: [(3, new Vector2(50, 700))]));
        sampler.PollAndSample();
        sampler.PollAndSample();

        sampler.Report(raw, 720);

        Assert.Equal(3f, raw.WheelDelta);
        Assert.Equal("é\U0001F3BE", new string(raw.TypedCharacters.ToArray()));
        // Heights are flipped against the 720 passed to Report: 720 - 20 = 700, and the touch 720
        // - 700 = 20.
        Assert.Equal(new Vector2(100, 700), raw.PointerPosition);
        Assert.Equal([(3, new Vector2(50, 20))], raw.ScreenTouches);

        // With nothing new queued, a leftover total would show up again in this second report.
        raw.ClearFrameEvents();
        sampler.PollAndSample();
        sampler.Report(raw, 720);
        Assert.Equal(0f, raw.WheelDelta);
        Assert.Empty(raw.TypedCharacters);
    }
}
