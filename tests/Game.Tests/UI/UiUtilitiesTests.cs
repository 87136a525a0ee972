/*
 * Checks the interface helpers one by one, on small hand-built trees or on the test screen that
 * the harness preloads for each test. Many tests capture the log and compare it whole, so an extra
 * message fails them just as a missing one does. The safe-area tests share BuildSafeArea, which
 * fakes the display size and the platform's insets before any frame runs. Components that react
 * once per frame are given a step between the change and the check.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The shared interface helpers: tutorial target paths, groups, button lists, sounds, the safe area and the test screen.</summary>
public sealed class UiUtilitiesTests : IDisposable
{
    readonly GameHarness _game = new(() => Templates.Register(TestScreen.kResourcePath, TestScreen.Build));

    public UiUtilitiesTests() => _game.Preload(TestScreen.kResourcePath);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The cast holds because the registered template puts a TestScreen on its root.
    /// </summary>
    static TestScreen Open(bool asNewNav = true) => (TestScreen)ScreenManager.CreateScreen(TestScreen.kResourcePath, null, asNewNav)!;

    /// <summary>
    /// The button lies under Panel, so "TestScreen/Button" fails: a part has to name a direct
    /// child, with no search further down. A screen name alone is refused too, since at least one
    /// child must follow it.
    /// </summary>
    [Theory]
    [InlineData("TestScreen/Panel/Button", "Button", null)]
    [InlineData("TestScreen/Panel/Button/Icon", "Icon", null)]
    [InlineData("TestScreen/Button", null, "Couldn't find object with path TestScreen/Button")]
    [InlineData("ScreenNowhere/Panel", null, "Couldn't find screen ScreenNowhere")]
    [InlineData("TestScreen", null, "Target missing or not in expected format")]
    public void A_tutorial_target_is_a_screen_then_one_direct_child_per_part(string path, string? found, string? error)
    {
        Open();
        using var log = Logger.Capture();

        var target = UIUtil.GetTransformFromPath(path);

        // The null-conditional gives null for a missing target, so one assertion serves both the
        // found and the failing rows.
        Assert.Equal(found, target?.SceneObject.Name);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Looking_up_no_path_at_all_or_an_empty_one_clears_the_exclusive_input_object_without_an_error(string? path)
    {
        var screen = Open();
        // An exclusive object is set first, otherwise finding none afterwards would prove nothing.
        _game.Screens.SetExclusiveInputObject(screen.SceneObject);
        using var log = Logger.Capture();

        Assert.Null(UIUtil.GetTransformFromPath(path));
        Assert.Null(_game.Screens.inputModule!.exclusiveInputObject);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_child_path_search_that_cannot_start_and_a_graphic_that_is_not_there_are_reported()
    {
        var screen = Open();
        using var log = Logger.Capture();

        // The start index 1 lies past the end of a one-part path; the next call gives no path at
        // all. Both are refused with the same error.
        Assert.Null(UIUtil.FindChildExactPath(screen.Transform, new[] { "TestScreen" }, 1));
        Assert.Null(UIUtil.FindChildExactPath(screen.Transform, null, 0));
        Assert.NotNull(UIUtil.GetChildGraphic<Image>(screen.Transform, "Panel/Button/Icon"));
        Assert.Null(UIUtil.GetChildGraphic<Text>(screen.Transform, "Panel/Button"));
        Assert.Null(UIUtil.GetChildGraphic<Image>(screen.Transform, "Panel/Nothing"));
        Assert.Null(UIUtil.GetChildGraphic<Image>(null, "Panel"));

        // The lists are compared in full and in order: two refused child searches and one refused
        // graphic lookup. Two other lookups come back null, yet only one warning is expected
        // between them.
        Assert.Equal(new[] { "Bad values given to FindChild", "Bad values given to FindChild", "Bad values given to GetChildGraphic" }, log.Errors);
        Assert.Equal(new[] { "Requested Graphic was not found in children" }, log.Warnings);
    }

    [Fact]
    public void A_hidden_group_lets_pointer_hits_through_to_the_screen_below()
    {
        var below = Open();
        var above = Open();
        // Both screens come from one template and lie exactly over each other, so the centre of
        // the upper icon is also a point on the lower one.
        var centre = RectTransformUtility.ScreenBounds((RectTransform)above.Transform.Find("Panel/Button/Icon")!).Center;
        Assert.True(EventSystem.Raycast(centre)!.Transform.IsChildOf(above.Transform));

        // Disabling the group makes it fully transparent, stops its interaction and lets the ray
        // pass to the screen beneath.
        UIUtil.SetGroupEnableState(above.mainGroup!, false);

        Assert.True(EventSystem.Raycast(centre)!.Transform.IsChildOf(below.Transform));
        Assert.Equal((0f, false), (above.mainGroup!.Alpha, above.mainGroup.Interactable));
    }

    [Fact]
    public void A_button_list_has_one_labelled_button_per_entry_each_telling_its_index_and_replaces_the_old_list()
    {
        var anchor = UiObjects.Create("Anchor");
        // The template hangs under a parent of its own, so it isn't counted among the anchor's
        // children or cleared with them.
        var template = UiKit.Button("Template", UiObjects.Create("Templates"), "?", new Vector2(100, 50));
        UiObjects.Create("Old", anchor);
        var pressed = new List<int>();

        UIUtil.PopulateAutoLayoutButtonCommonList(template, out var buttons, 3, anchor, i => "Row " + i, pressed.Add, true);
        // Pressing the last button and then the first shows that each kept its own index and that
        // they don't share the loop's final value.
        buttons[2].BUTTON_DoCustomAction();
        buttons[0].BUTTON_DoCustomAction();

        Assert.Equal(new[] { "Row 0", "Row 1", "Row 2" }, buttons.Select(b => b.myText!.Value));
        Assert.Equal(new[] { 2, 0 }, pressed);
        // Three children and not four: the old entry has left the anchor by the time the call
        // returns, with no frame in between.
        Assert.Equal(3, anchor.ChildCount);
    }

    [Fact]
    public void A_plain_list_builds_one_copy_per_entry_in_order()
    {
        var anchor = UiObjects.Create("Anchor");
        var template = UiObjects.Create<Text>("Template");
        var built = new List<int>();

        // The callback gets the index and the new copy, and is run in ascending order, as the list
        // of built indices shows.
        UIUtil.PopulateAutoLayoutList(template, out var items, 2, anchor, (i, text) =>
        {
            text.Value = "#" + i;
            built.Add(i);
        }, clearAnchor: false);

        Assert.Equal(new[] { "#0", "#1" }, items.Select(t => t.Value));
        Assert.Equal(new[] { 0, 1 }, built);
    }

    [Fact]
    public void Every_button_and_toggle_of_a_screen_clicks_with_the_interface_sound()
    {
        _game.WithSound();
        Open();
        var toggle = UiObjects.Create<Toggle>("Toggle", _game.Find("TestScreen"));
        // The toggle was added after the screen opened, so the click set-up is run over the screen
        // again to reach it.
        _game.Screens.SetupButtonClicks(_game.Find("TestScreen").SceneObject);

        _game.Press("TestScreen/Panel/Button");
        toggle.IsOn = !toggle.IsOn;

        // One sound for the press and one for the toggle, which is flipped through its value and
        // not by a press. A control wired twice would add a third.
        Assert.Equal(new[] { "sfx_frontend_touch_01", "sfx_frontend_touch_01" }, _game.SoundsStarted);
        UiCommon.SoundPopup_Yes();
        Assert.Equal("sfx_frontend_confirm_01", _game.SoundsStarted[^1]);
    }

    [Fact]
    public void A_group_fading_out_stops_taking_input_once_its_alpha_reaches_the_threshold()
    {
        var node = UiObjects.Create("Fading");
        var group = node.SceneObject.AddComponent<CanvasGroup>();
        node.SceneObject.AddComponent<CanvasGroupAlphaBlock>().disableInputBelowAlphaThreshold = 0.5f;

        // Just above the threshold input still works, while at exactly 0.5 it stops, so the limit
        // itself counts as blocked. Each change needs a frame before the component acts on it.
        group.Alpha = 0.51f;
        _game.Step();
        Assert.True(group.Interactable && group.BlocksRaycasts);
        group.Alpha = 0.5f;
        _game.Step();
        Assert.False(group.Interactable || group.BlocksRaycasts);
    }

    /// <summary>
    /// The parts of a built safe area that the tests read back: the scaled content, the component
    /// scaling it and a backdrop that ignores the insets.
    /// </summary>
    sealed class SafeArea
    {
        public required RectTransform content;
        public required CanvasSafeAreaScale scaler;
        public required RectTransform backdrop;
    }

    /// <summary>
    /// The parent is as large as the screen, so one unit is one pixel and the expected numbers
    /// follow directly from the insets. The bridge stays an InsetsBridge, which lets a test change
    /// the insets later.
    /// </summary>
    SafeArea BuildSafeArea(int screenWidth, int screenHeight, SafeAreaInsets insets)
    {
        _game.Host.Backend.ScreenWidth = screenWidth;
        _game.Host.Backend.ScreenHeight = screenHeight;
        PlatformServices.Bridge = new InsetsBridge { insets = insets };
        var parent = UiObjects.Create("Parent");
        parent.SizeDelta = new Vector2(screenWidth, screenHeight);
        var content = UiObjects.Create("Content", parent);
        content.Stretch();
        var scaler = content.SceneObject.AddComponent<CanvasSafeAreaScale>();
        var backdrop = UiObjects.Create("Backdrop", content);
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<IgnoreSafeArea>();
        return new SafeArea { content = content, scaler = scaler, backdrop = backdrop };
    }

    [Fact]
    public void A_display_without_insets_keeps_the_template_layout_and_logs_nothing()
    {
        var area = BuildSafeArea(2000, 1000, SafeAreaInsets.None);
        using var log = Logger.Capture();

        _game.Step(2);

        // With no insets, the stretched anchors and the scale of one must be left untouched.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector3.One), (area.content.AnchorMin, area.content.AnchorMax, area.content.LocalScale));
        Assert.Empty(log.Logs);
    }

    [Fact]
    public void A_left_cut_out_scales_the_content_to_the_safe_width_and_centres_it_while_the_backdrop_reaches_the_edges()
    {
        var area = BuildSafeArea(2000, 1000, new SafeAreaInsets(100, 0, 0, 0));
        using var log = Logger.Capture();

        _game.Step(2);

        // Two frames have run but there is only one line, so unchanged insets are not applied
        // again.
        Assert.Equal(new[] { "Left/Top/Right/Bottom: 100,0,0,0" }, log.Logs);
        // The safe width is 2000 - 100 = 1900, and 1900 / 2000 gives 0.95. The height is enlarged
        // to about 1052.6 so that, once scaled, it is 1000 again. The content moves right by half
        // the inset, 50.
        Assert.Equal(0.95f, area.content.LocalScale.X, 5);
        Assert.Equal(new Vector2(2000f, 2000f * 1000f / 1900f), area.content.SizeDelta);
        Assert.Equal(new Vector3(50f, 0f, 0f), area.content.LocalPosition);
        Assert.Equal(-2000f / 0.95f * 100f / 2000f, area.backdrop.OffsetMin.X, 3);
        Assert.Equal((0f, Vector2.Zero), (area.backdrop.OffsetMin.Y, area.backdrop.OffsetMax));
        // Scaled back into the parent's units, the backdrop's extra width is exactly the inset.
        Assert.Equal(100f, -area.backdrop.OffsetMin.X * area.content.LocalScale.X, 3);
    }

    [Fact]
    public void New_insets_are_applied_once_each_and_the_backdrop_follows_them_to_the_edges_even_when_the_safe_area_is_shaped_otherwise()
    {
        var area = BuildSafeArea(2000, 1000, new SafeAreaInsets(100, 0, 0, 0));
        _game.Step(2);
        // Capturing starts only now, so the line for the first insets is left out.
        using var log = Logger.Capture();

        ((InsetsBridge)PlatformServices.Bridge).insets = new SafeAreaInsets(0, 50, 0, 30);
        _game.Step(3);

        Assert.Equal(new[] { "Left/Top/Right/Bottom: 0,50,0,30" }, log.Logs);
        // The full width is free again, so the scale returns to 1. The safe area's centre moves by
        // (30 - 50) / 2 = -10, and the backdrop reaches 30 further down and 50 further up to meet
        // the edges.
        Assert.Equal(1f, area.content.LocalScale.X);
        Assert.Equal(new Vector3(0f, -10f, 0f), area.content.LocalPosition);
        Assert.Equal(new Vector2(0f, -30f), area.backdrop.OffsetMin);
        Assert.Equal(new Vector2(0f, 50f), area.backdrop.OffsetMax);
    }

    [Fact]
    public void The_test_screen_tells_its_focus_and_family_and_closes_with_the_back_key_or_five_seconds_after_its_button()
    {
        _game.Preload(BasicScreen.kResourcePath);
        // The display's size is read afresh in the first frame.
        _game.Step();
        var first = ScreenManager.CreateScreen<BasicScreen>(BasicScreen.kResourcePath, null, true, true, true, ScreenManager.Roots.Screens)!;
        var second = ScreenManager.CreateScreen<BasicScreen>(BasicScreen.kResourcePath, null, true, true, true, ScreenManager.Roots.Screens)!;
        _game.Step();

        // The focus comes before the creation, which clears the line.
        Assert.Equal(("", ""), (first.focusState!.Value, second.focusState!.Value));
        // The first screen names the second as its child, has no parent and has lost the focus to
        // it.
        Assert.StartsWith("Child: BasicScreen\nParent: \nNavFocus: False", first.generalState!.Value);
        // Half the space left beside the panel is the furthest it may lie from the centre without
        // leaving the canvas.
        var room = (_game.Screens.ScreenCanvas!.Size - first.panel!.Rect.Size) / 2f;
        Assert.InRange(MathF.Abs(first.panel.AnchoredPosition.X), 0f, room.X);

        // Back closes only the newest screen, and the focus returns to the first.
        _game.Back();
        Assert.True(second.isDestroyed);
        Assert.Equal("Focused", first.focusState.Value);

        _game.Press("BasicScreen/Panel/DestroyIn5");
        // 140 frames are about 4.7 seconds, just short of the five, so the screen must still be
        // there; the wait then covers the rest.
        _game.Step(140);
        Assert.False(first.isDestroyed);
        _game.WaitUntil(() => first.isDestroyed, "the delayed close", 20);
    }
}
