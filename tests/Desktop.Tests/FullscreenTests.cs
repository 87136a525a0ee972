/*
 * Covers the two halves of fullscreen: WindowHotkeys, which decides from the held keys when to
 * toggle, and FullscreenSwitch, which moves the window and remembers the choice. The window is an
 * in-memory fake, so no display is needed. The switch tests run inside a HeadlessHost, and the
 * last one starts three in turn on one data folder to imitate restarts.
 */
using Desktop;
using Orbel;

namespace Desktop.Tests;

[Collection("Engine host")]
public class FullscreenTests
{
    /// <summary>
    /// Bounds and CurrentMonitor can be set from outside, which lets a test move the window or
    /// change its monitor between toggles.
    /// </summary>
    sealed class FakeFrame : IWindowFrame
    {
        public PixelRect Bounds { get; set; } = new(200, 100, 1280, 720);
        public bool Decorated { get; private set; } = true;
        public PixelRect CurrentMonitor { get; set; } = new(1920, 0, 2560, 1440);

        public void Place(PixelRect bounds, bool decorated) => (Bounds, Decorated) = (bounds, decorated);
    }

    /// <summary>What the hotkeys make of one frame's keys: whether fullscreen toggles, and the keys the game still gets.</summary>
    static (bool Toggle, string Keys) Frame(WindowHotkeys hotkeys, params Key[] held)
    {
        // The input is new for each frame, so a key left out counts as released; what was held
        // before lives only in the hotkeys object. The call removes the keys it keeps from
        // KeysHeld, so the string shows what remains.
        var input = new RawInput();
        input.KeysHeld.UnionWith(held);
        var toggle = hotkeys.TakeFullscreenToggle(input);
        return (toggle, string.Join(",", input.KeysHeld.Order()));
    }

    [Fact]
    public void F11_and_alt_enter_toggle_once_a_press_and_are_kept_from_the_game_until_released()
    {
        var hotkeys = new WindowHotkeys();
        Assert.Equal((true, ""), Frame(hotkeys, Key.F11));
        // F11 is still held: no second toggle, and it stays hidden while A passes through.
        Assert.Equal((false, "A"), Frame(hotkeys, Key.F11, Key.A));
        Assert.Equal((false, ""), Frame(hotkeys));
        Assert.Equal((false, "LeftAlt"), Frame(hotkeys, Key.LeftAlt));
        // Either Alt works, and Alt itself still reaches the game; only Enter is withheld.
        Assert.Equal((true, "RightAlt"), Frame(hotkeys, Key.RightAlt, Key.Enter));
        // Enter stays kept while held, even after Alt is let go.
        Assert.Equal((false, ""), Frame(hotkeys, Key.Enter));
        Assert.Equal((false, ""), Frame(hotkeys));
        // After a frame without Enter, a press without Alt is an ordinary key again.
        Assert.Equal((false, "Enter"), Frame(hotkeys, Key.Enter));
    }

    [Fact]
    public void Fullscreen_covers_the_current_monitor_without_borders_and_returns_to_the_last_window_place_and_size()
    {
        using var host = new HeadlessHost();
        var frame = new FakeFrame();
        var fullscreen = new FullscreenSwitch(frame);

        fullscreen.Toggle();
        Assert.Equal((new PixelRect(1920, 0, 2560, 1440), false), (frame.Bounds, frame.Decorated));
        fullscreen.Toggle();
        Assert.Equal((new PixelRect(200, 100, 1280, 720), true), (frame.Bounds, frame.Decorated));

        // Moving the window between toggles shows that the place to return to is taken on each
        // entry to fullscreen, not once at construction.
        frame.Bounds = new PixelRect(40, 60, 1000, 600);
        frame.CurrentMonitor = new PixelRect(0, 0, 1920, 1080);
        fullscreen.Toggle();
        Assert.Equal(new PixelRect(0, 0, 1920, 1080), frame.Bounds);
        fullscreen.Toggle();
        Assert.Equal(new PixelRect(40, 60, 1000, 600), frame.Bounds);
    }

    [Fact]
    public void The_choice_is_kept_in_the_preferences_and_restored_at_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "desktop-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each host is disposed before the next starts on the same folder, so the choice can
            // only carry over through what was saved there.
            using (new HeadlessHost(dataFolder: data))
            {
                var fullscreen = new FullscreenSwitch(new FakeFrame());
                fullscreen.RestoreChoice();
                Assert.False(fullscreen.IsFullscreen);
                fullscreen.Toggle();
            }
            using (new HeadlessHost(dataFolder: data))
            {
                var frame = new FakeFrame();
                var fullscreen = new FullscreenSwitch(frame);
                fullscreen.RestoreChoice();
                Assert.True(fullscreen.IsFullscreen);
                Assert.Equal(frame.CurrentMonitor, frame.Bounds);
                // Switching back here makes the third start prove that a return to windowed mode
                // is saved too.
                fullscreen.Toggle();
            }
            using (new HeadlessHost(dataFolder: data))
            {
                var fullscreen = new FullscreenSwitch(new FakeFrame());
                fullscreen.RestoreChoice();
                Assert.False(fullscreen.IsFullscreen);
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
