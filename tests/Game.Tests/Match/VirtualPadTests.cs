/*
 * Drives the on-screen pad by editing the host's list of screen touches and stepping frames, then
 * reads the followed finger, the vector and the swipe position back. The nested Pad class opens
 * the screen on a fixture of its own for each test. A change to the touches or the pointer is seen
 * only after a Step, so each one is followed by at least one frame before its asserts.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The thumb pad: which finger it follows, its vector and knob, the other fingers' position and its side.</summary>
public class VirtualPadTests
{
    sealed class Pad : IDisposable
    {
        public readonly MatchScreensFixture F = new();
        public readonly ScreenVirtualPad Screen;
        public readonly VirtualPad Stick;

        public Pad()
        {
            F.Game.Preload(ScreenVirtualPad.kResourcePath);
            Screen = ScreenManager.CreateScreen<ScreenVirtualPad>(ScreenVirtualPad.kResourcePath, new ScreenVirtualPad.ScreenParams(), false, false, false,
                ScreenManager.Roots.Screens)!;
            // The pad is hidden while paused, so it is released here and given a frame before a
            // test touches it.
            Screen.Pause(false);
            Stick = Screen.vPad!;
            F.Game.Step();
        }

        /// <summary>
        /// Measured again at each read, so it follows the pad if its side changes.
        /// </summary>
        public Vector2 Centre => RectTransformUtility.ScreenBounds((RectTransform)Stick.Transform).Center;

        /// <summary>Screen pixels per pad unit, so offsets can be given in the pad's own units.</summary>
        public float Scale => RectTransformUtility.ScreenBounds((RectTransform)Stick.Transform).Width / ((RectTransform)Stick.Transform).Rect.Width;

        /// <summary>
        /// This is the backend's own list: adding, replacing or removing an entry is a finger going
        /// down, moving or lifting at the next step.
        /// </summary>
        public List<(int Id, Vector2 Position)> Fingers => F.Game.Host.Backend.State.ScreenTouches;

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_finger_dragged_twice_the_radius_gives_a_full_vector_with_the_knob_at_the_radius()
    {
        using var pad = new Pad();
        pad.Fingers.Add((1, pad.Centre));
        pad.F.Game.Step();
        Assert.NotEqual(-1, pad.Stick.touchId);
        // Twice the radius would be a vector of length 2 if it were not limited; the asserts
        // expect (1, 0) and a knob exactly one radius out.
        pad.Fingers[0] = (1, pad.Centre + new Vector2(2f * pad.Stick.radius * pad.Scale, 0f));
        pad.F.Game.Step();
        Assert.True((pad.Screen.GetVpadPosition() - new Vector2(1f, 0f)).Length() < 1e-4f);
        Assert.Equal(pad.Stick.radius, pad.Stick.innerTransform!.AnchoredPosition.Length(), 2);
        Assert.True(pad.Screen.IsOnlyTouchingVpad());
    }

    [Fact]
    public void A_finger_that_slides_onto_the_pad_is_never_followed()
    {
        using var pad = new Pad();
        // The finger lands 900 pixels to the right of the pad. Only where a touch begins decides
        // whether it is followed, so moving it to the centre later changes nothing.
        pad.Fingers.Add((1, pad.Centre + new Vector2(900f, 0f)));
        pad.F.Game.Step();
        pad.Fingers[0] = (1, pad.Centre);
        pad.F.Game.Step(2);
        Assert.Equal(-1, pad.Stick.touchId);
        Assert.Equal(Vector2.Zero, pad.Screen.GetVpadPosition());
        Assert.False(pad.Screen.IsOnlyTouchingVpad());
    }

    [Fact]
    public void The_other_fingers_give_the_swipe_position_and_lifting_the_pad_finger_forgets_it()
    {
        using var pad = new Pad();
        pad.Fingers.Add((1, pad.Centre));
        pad.F.Game.Step();
        pad.Fingers.Add((2, new Vector2(1200, 600)));
        pad.F.Game.Step();
        Assert.False(pad.Screen.IsOnlyTouchingVpad());
        Assert.Equal(new Vector3(1200, 600, 0), pad.Screen.GetAggregatePosition());
        // With two free fingers the position is their average: (1200 + 1400) / 2 = 1300 and (600 +
        // 800) / 2 = 700. The pad's finger is left out.
        pad.Fingers.Add((3, new Vector2(1400, 800)));
        pad.F.Game.Step();
        Assert.Equal(new Vector3(1300, 700, 0), pad.Screen.GetAggregatePosition());

        // Index 0 is the pad's finger; the two others stay down and must not be taken over by the
        // pad.
        pad.Fingers.RemoveAt(0);
        pad.F.Game.Step(2);
        Assert.Equal(-1, pad.Stick.touchId);
        Assert.Equal(Vector2.Zero, pad.Screen.GetVpadPosition());
    }

    [Fact]
    public void With_no_finger_the_swipe_position_is_the_pointer_and_a_paused_pad_is_hidden_and_still()
    {
        using var pad = new Pad();
        pad.F.Game.Host.PointerMove(new Vector2(321, 123));
        pad.F.Game.Step();
        Assert.Equal(new Vector3(321, 123, 0), pad.Screen.GetAggregatePosition());
        pad.Screen.Pause(true);
        Assert.False(pad.Stick.visible);
        Assert.False(pad.Stick.SceneObject.ActiveSelf);
        pad.Screen.Pause(false);
        Assert.True(pad.Stick.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With the pad on the left, the skip button stands at 1800; with it on the right, at 30.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1800f)]
    [InlineData(false, 1f, 30f)]
    public void The_pad_takes_its_side_from_the_profile_and_the_skip_button_goes_to_the_other(bool padLeft, float anchorX, float skipX)
    {
        using var pad = new Pad();
        UserManager.User!.padLeftAligned = padLeft;
        pad.Screen.RefreshPad();
        var rect = (RectTransform)pad.Stick.Transform;
        Assert.Equal(anchorX, rect.AnchorMin.X);
        var skip = (RectTransform)pad.F.Game.Screens.tutorialSkipButton!.Transform;
        Assert.Equal(skipX, skip.AnchoredPosition.X);
        // Once the pad's screen is gone the skip button is back at 30, which only the left-hand
        // row can show as a move.
        pad.Screen.DestroyScreen();
        pad.F.Game.Step();
        Assert.Equal(30f, skip.AnchoredPosition.X);
    }
}
