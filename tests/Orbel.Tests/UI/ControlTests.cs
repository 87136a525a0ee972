/*
 * Drives toggles, a slider, an input field and tweens through a UI fixture, with simulated taps,
 * keys and frames in place of direct calls. Each test places its controls by centre and size in
 * canvas units, wires them up by hand and collects change events in lists. The lists are then
 * compared whole, so a missing, repeated or misordered event fails the test as surely as a wrong
 * final value.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on_and_report_changes()
    {
        using var ui = new UiFixture();
        var group = ui.Root.SceneObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each listener captures its own name; capturing i
            // would give them all its final value.
            var name = "t" + i;
            // The centres are 200, 400 and 600, so the taps at x = 400 below land on the second
            // toggle.
            var rect = ui.Place(name, new Vector2(200 + 200 * i, 500), new Vector2(100, 100));
            rect.SceneObject.AddComponent<Image>();
            var toggle = rect.SceneObject.AddComponent<Toggle>();
            toggle.Checkmark = UiObjects.Create<Image>("check", rect);
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{name}:{on}"));
            toggles.Add(toggle);
        }
        toggles[0].IsOn = true;
        ui.Tap(new Vector2(400, 500));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The toggle that loses its state reports before the one that gains it.
        Assert.Equal(new[] { "t0:True", "t0:False", "t1:True" }, changes);
        Assert.True(toggles[1].Checkmark!.Enabled);
        Assert.False(toggles[0].Checkmark!.Enabled);

        // Clicking the one that is on leaves it on unless switching off is allowed.
        ui.Tap(new Vector2(400, 500));
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        ui.Tap(new Vector2(400, 500));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_track_and_moves_fill_and_handle()
    {
        using var ui = new UiFixture();
        var track = ui.Place("slider", new Vector2(600, 500), new Vector2(400, 40));
        track.SceneObject.AddComponent<Image>();
        var fill = UiObjects.Create("fill", track);
        var handle = UiObjects.Create("handle", track);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Tap(new Vector2(500, 500));
        // The track spans 400 to 800, so x = 500 is a quarter of the way: 2.5 of 10, which rounds
        // up to 3.
        Assert.Equal(3f, slider.Value);
        ui.Host.PointerDown(ui.Screen(new Vector2(700, 500)));
        ui.Host.Step();
        // Goes past the track's right end at 800 with the button held, so the value is clamped to
        // 10 although the pointer has left the control.
        ui.Host.PointerMove(ui.Screen(new Vector2(1000, 500)));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(10f, slider.Value);
        // The press at 700 gives 7.5, rounded to 8. Releasing the pointer adds no further event.
        Assert.Equal(new[] { 3f, 8f, 10f }, values);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(1f, handle.AnchorMin.X);
        slider.Value = 5;
        // Setting the value from code moves the fill too: 5 of 10 puts its anchor at 0.5.
        Assert.Equal(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void Input_field_takes_typed_text_up_to_its_limit_and_shows_it_literally()
    {
        using var ui = new UiFixture();
        var box = ui.Place("field", new Vector2(600, 500), new Vector2(400, 60));
        box.SceneObject.AddComponent<Image>();
        var text = UiObjects.Create<Text>("text", box);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 8;
        var values = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(values.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Typed before the field has focus, so nothing may arrive in it.
        ui.Host.Type("ignored");
        ui.Host.Step();
        Assert.Equal("", field.Value);

        ui.Tap(new Vector2(600, 500));
        Assert.True(field.IsFocused);
        ui.Host.Type("Zoë<b>");
        ui.Host.Step();
        Assert.Equal("Zoë<b>", field.Value);
        // With rich text on, "<b>" would be taken as a tag and not shown as typed.
        Assert.False(text.RichText);
        ui.Host.PressKey(Key.Backspace);
        // Backspace leaves "Zoë<b" and Left puts the caret before the "b", at position 4.
        ui.Host.PressKey(Key.Left);
        ui.Host.Type("XYZW");
        ui.Host.Step();
        Assert.Equal(8, field.Value.Length);
        // Five characters leave room for three more, so "XYZ" goes in at the caret and "W" is
        // dropped. The caret moves from 4 to 7.
        Assert.Equal("Zoë<XYZb", field.Value);
        Assert.Equal(7, field.CaretPosition);

        ui.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Zoë<XYZb" }, ended);
        field.Value = "far too long for it";
        Assert.Equal("far too ", field.Value);
        // Assigned text is cut to eight characters as well, and listeners get the cut text, not
        // the assigned one.
        Assert.Equal(values[^1], field.Value);
    }

    [Fact]
    public void Tweens_ease_on_scaled_or_real_time_and_keep_group_alpha_in_range()
    {
        using var ui = new UiFixture();
        var panel = ui.Place("panel", new Vector2(500, 500), new Vector2(100, 100));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // This ease overshoots at both ends, so unclamped alpha would leave the range 0 to 1.
        var fade = UiTween.Alpha(group, 1f, 1f, Ease.InOutBack);
        var move = UiTween.AnchoredPosition(panel, new Vector2(800, 500), 1f, Ease.Linear, unscaledTime: true);
        Time.TimeScale = 0f;
        // Fifteen frames are half a second of real time: the move gets halfway from 500 to 800, at
        // 650, while the fade on scaled time stays at 0.
        ui.Host.Step(15);
        // A copy made mid-tween does not run the original's tweens (they would move the original twice as fast).
        var copy = EngineObject.Instantiate(panel.SceneObject, ui.Root);
        Assert.Equal(0, copy.GetComponent<UiTweener>()!.RunningCount);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(650f, panel.AnchoredPosition.X, 1);
        Time.TimeScale = 1f;
        var seen = new List<float>();
        // Samples alpha after every frame, as an overshoot would be gone by the end. The fade
        // needs a full second from here, the move only its remaining half.
        while (!fade.IsDone)
        {
            ui.Host.Step();
            seen.Add(group.Alpha);
        }
        Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
        Assert.Equal(1f, group.Alpha);
        Assert.True(move.IsDone);
        Assert.Equal(800f, panel.AnchoredPosition.X, 3);
    }
}
