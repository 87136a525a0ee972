/*
 * Drives the UI event system with simulated pointer input and checks which object receives it.
 * Each test builds a UiFixture, places buttons in canvas units, then taps through the fixture or
 * moves the host's pointer and steps frames by hand. Listeners append to local lists or counters,
 * so the assertions can check both which callbacks ran and in what order. The cases cover draw
 * order, canvas groups, scrolling against clicking, listener identity, cloning and the press
 * filter.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void Overlapping_buttons_resolve_to_the_top_most()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var below = ui.Button("below", new Vector2(500, 500), new Vector2(300, 200));
        var above = ui.Button("above", new Vector2(550, 500), new Vector2(300, 200));
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        // The buttons span x 350 to 650 and 400 to 700, so x = 600 lies in both, while x = 380
        // lies in the lower one alone.
        ui.Tap(new Vector2(600, 500));
        ui.Tap(new Vector2(380, 500));
        Assert.Equal(new[] { "above", "below" }, clicks);

        // A canvas with a higher sort order is above the first one whatever the sibling order.
        var overlay = UiObjects.CreateCanvas("Overlay", sortOrder: 5);
        var top = ui.Button("top", new Vector2(380, 500), new Vector2(100, 100), overlay.Transform);
        top.OnClick.AddListener(() => clicks.Add("overlay"));
        // As last sibling this button comes out on top within its own canvas, so only the
        // overlay's sort order of 5 can explain the overlay winning the tap.
        below.Transform.SetAsLastSibling();
        ui.Tap(new Vector2(380, 500));
        Assert.Equal("overlay", clicks[^1]);
        Assert.True(EventSystem.IsPointerOverUI(ui.Screen(new Vector2(380, 500))));
        Assert.False(EventSystem.IsPointerOverUI(ui.Screen(new Vector2(1800, 100))));
    }

    [Fact]
    public void A_hidden_canvas_group_lets_the_click_through_and_an_inactive_one_blocks_nothing()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("underneath", new Vector2(500, 500), new Vector2(300, 300)).OnClick.AddListener(() => clicks.Add("underneath"));
        var popup = ui.Place("popup", new Vector2(500, 500), new Vector2(600, 600));
        var group = popup.SceneObject.AddComponent<CanvasGroup>();
        // The position is relative to the popup: (300, 300) is the middle of its 600 by 600 area,
        // so this button covers the popup and also the button underneath.
        ui.Button("popupButton", new Vector2(300, 300), new Vector2(600, 600), popup).OnClick.AddListener(() => clicks.Add("popup"));

        ui.Tap(new Vector2(500, 500));
        group.Alpha = 0f;
        group.Interactable = false;
        // This is the setting that lets the tap through. Turning it back on below, with alpha
        // still 0 and Interactable still false, is enough for the popup to take the hit again.
        group.BlocksRaycasts = false;
        ui.Tap(new Vector2(500, 500));
        // Blocking but not interactable: the popup's button takes the hit and does nothing.
        group.BlocksRaycasts = true;
        ui.Tap(new Vector2(500, 500));
        // Three taps give two entries, because the last one is absorbed by the popup without a
        // click.
        Assert.Equal(new[] { "popup", "underneath" }, clicks);
        // Tuple elements are evaluated left to right, so 3 is assigned first and Item2 then reads
        // back the stored alpha, clamped to 1. Item1 would only be the assigned 3.
        Assert.Equal(1f, (group.Alpha = 3f, group.Alpha).Item2);
    }

    [Fact]
    public void Dragging_a_scroll_view_does_not_click_the_row_under_the_pointer()
    {
        using var ui = new UiFixture();
        var view = ui.Place("view", new Vector2(960, 540), new Vector2(400, 300));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectClip>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.MovementType = ScrollMovement.Clamped;
        // Without inertia the content stays where the drag leaves it, which lets the offset be
        // checked as exactly 200.
        scroll.Inertia = false;
        var content = UiObjects.Create("content", view);
        // With anchor and pivot at the top centre, AnchoredPosition.Y is the distance scrolled
        // down from the top: 0 at the start and 1000 - 300 = 700 at the bottom.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(400, 1000);
        scroll.Content = content;
        var clicked = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // Each listener needs its own copy; capturing i would make them all report 10 after
            // the loop.
            var index = i;
            var row = ui.Button($"row{i}", Vector2.Zero, new Vector2(400, 100), content);
            var r = (RectTransform)row.Transform;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
            // Rows are placed by their centres, so row i covers 100 * i to 100 * i + 100 below the
            // content's top.
            r.AnchoredPosition = new Vector2(0, -50 - 100 * i);
            row.OnClick.AddListener(() => clicked.Add(index));
        }
        var changes = new List<Vector2>();
        scroll.OnValueChanged.AddListener(changes.Add);
        ui.Host.Step();
        // The normalised position is 1 at the top and 0 at the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // The viewport's top is at y 690; row 0 spans 590 to 690. Press on it and drag up 200 units.
        var start = new Vector2(960, 640);
        ui.Host.PointerDown(ui.Screen(start));
        ui.Host.Step();
        // A frame runs after each 50 unit move, so the drag arrives as four separate movements,
        // 200 units in total.
        for (var k = 1; k <= 4; k++)
        {
            ui.Host.PointerMove(ui.Screen(start + new Vector2(0, 50 * k)));
            ui.Host.Step();
        }
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Empty(clicked);
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        // 200 of the 700 scrollable units have been used, which leaves about 0.714.
        Assert.Equal(1f - 200f / 700f, scroll.VerticalNormalizedPosition, 4);
        Assert.NotEmpty(changes);

        // A plain tap now lands on row 2 (scrolled up by two rows), and clicks it.
        ui.Tap(start);
        // The tap is 50 below the viewport's top, so 250 below the content's top after scrolling
        // 200; row 2 covers 200 to 300.
        Assert.Equal(new[] { 2 }, clicked);

        // The wheel scrolls and clamps at the bottom; setting the position by code raises the event too.
        changes.Clear();
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Single(changes);
        ui.Host.PointerMove(ui.Screen(start));
        // The content is already at the bottom, so a negative wheel step must leave it at 700; the
        // positive one that follows moves it back towards the top.
        ui.Host.Backend.State.WheelDelta = -3f;
        ui.Host.Step();
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        ui.Host.Backend.State.WheelDelta = 2f;
        ui.Host.Step();
        Assert.Equal(700f - 2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
    }

    sealed class Clicker : Behaviour
    {
        public int Count;
        public void BUTTON_Count() => Count++;
    }

    [Fact]
    public void A_listener_removed_and_added_again_fires_once()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", new Vector2(500, 500), new Vector2(200, 100));
        var clicker = button.SceneObject.AddComponent<Clicker>();
        for (var i = 0; i < 3; i++)
        {
            // Each use of the method name makes a new delegate, so removal has to match by target
            // and method rather than by reference. The first pass removes a listener that was not
            // yet added, which must do no harm.
            button.OnClick.RemoveListener(clicker.BUTTON_Count);
            button.OnClick.AddListener(clicker.BUTTON_Count);
        }
        Assert.Equal(1, button.OnClick.ListenerCount);
        ui.Tap(new Vector2(500, 500));
        Assert.Equal(1, clicker.Count);

        button.Interactable = false;
        ui.Tap(new Vector2(500, 500));
        Assert.Equal(1, clicker.Count);
    }

    sealed class Panel : Behaviour
    {
        public readonly List<string> Presses = new();
        /// <summary>
        /// Recording the object's own name shows which clone received the call.
        /// </summary>
        public void BUTTON_Play() => Presses.Add(Name);
    }

    [Fact]
    public void A_cloned_button_calls_the_cloned_component_and_drops_run_time_listeners()
    {
        using var ui = new UiFixture();
        Templates.Register("Screens/TestPanel", () =>
        {
            var root = UiObjects.Create("TestPanel");
            root.SizeDelta = new Vector2(400, 400);
            var panel = root.SceneObject.AddComponent<Panel>();
            var button = UiObjects.Create<Button>("Play", root);
            button.SceneObject.AddComponent<Image>();
            // Added while the template is being built, this listener is carried into clones and
            // pointed at the clone's own Panel.
            button.OnClick.AddListener(panel.BUTTON_Play);
            return root.SceneObject;
        });
        var template = Resources.Load<SceneObject>("Screens/TestPanel")!;
        var templateButton = template.Transform.Find("Play")!.SceneObject.GetComponent<Button>()!;
        var runTime = 0;
        // Added after the template was loaded, this one counts as a run-time listener and must not
        // reach the clones.
        templateButton.OnClick.AddListener(() => runTime++);

        var first = EngineObject.Instantiate(template, ui.Root);
        var second = EngineObject.Instantiate(template, ui.Root);
        // The new name tells the clones apart, as the first keeps the template's name. Moving this
        // one 500 down leaves the first alone under the tap at the centre.
        second.Name = "Second";
        ((RectTransform)second.Transform).AnchoredPosition = new Vector2(0, -500);
        ui.Host.Step();

        var secondButton = second.Transform.Find("Play")!.SceneObject.GetComponent<Button>()!;
        Assert.Equal(1, secondButton.OnClick.ListenerCount);
        secondButton.Press();
        Assert.Equal(new[] { "Second" }, second.GetComponent<Panel>()!.Presses);
        Assert.Empty(first.GetComponent<Panel>()!.Presses);
        Assert.Empty(template.GetComponent<Panel>()!.Presses);
        Assert.Equal(0, runTime);

        ui.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "TestPanel" }, first.GetComponent<Panel>()!.Presses);
    }

    [Fact]
    public void The_press_filter_drops_the_whole_press_and_release()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button("b", new Vector2(500, 500), new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);
        var releases = 0;
        ui.Input.Released += _ => releases++;
        SceneObject? seen = null;
        // Returning false rejects the press, but the filter is still told which object was hit.
        ui.Input.PressFilter = hit => { seen = hit; return false; };
        ui.Tap(new Vector2(500, 500));
        Assert.Equal(0, clicks);
        Assert.Same(button.SceneObject, seen);
        // Released is raised once even for the rejected press; what gets dropped is the button's
        // click.
        Assert.Equal(1, releases);
        ui.Input.PressFilter = null;
        ui.Tap(new Vector2(500, 500));
        Assert.Equal(1, clicks);
    }
}
