/*
 * Lays one small arrangement at a time on a test screen in a headless game and checks what
 * LayoutCheck.Run says of it. Each row of Faults gives a layout's name with the rule and path
 * expected, or nulls where nothing may be reported. The name picks the switch case that builds the
 * layout, so the two must be spelt alike. The test framework makes a new instance per row, so the
 * constructor's game and TestScreen carry nothing over from another layout.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>The layout check on small screens built for it: each rule finds its fault, and what is allowed passes.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly RectTransform _screen;

    public LayoutCheckTests()
    {
        _game.Host.Backend.ScreenWidth = 1280;
        _game.Host.Backend.ScreenHeight = 720;
        // The step lets the game take up the new window size before the first screen is built.
        _game.Step();
        _screen = Screen("TestScreen", _game.Screens.rootAnchorScreens!);
    }

    public void Dispose() => _game.Dispose();

    static RectTransform Screen(string name, RectTransform layer)
    {
        var screen = UiKit.ScreenRoot<ScreenPanel>(out var root);
        // LayoutCheck starts a path at the object holding the ScreenPanel, so this name is both
        // the first part of expected paths and the key for allowances.
        root.SceneObject.Name = name;
        root.SetParent(layer, false);
        root.Stretch();
        return (RectTransform)screen.Transform;
    }

    static Text Label(RectTransform parent, string name, string value, Vector2 position, Vector2 size, bool wrap = true)
    {
        var text = UiKit.Label(name, parent, 40f, Color.White, autoLocalise: false);
        text.Value = value;
        text.Wrap = wrap;
        UiKit.Place(text, UiKit.BottomLeft, UiKit.BottomLeft, position, size);
        return text;
    }

    static ButtonCommon Button(RectTransform parent, string name, Vector2 position) =>
        UiKit.Place(UiKit.Button(name, parent, "OK", new Vector2(300, 100)), UiKit.BottomLeft, UiKit.BottomLeft, position, new Vector2(300, 100));

    /// <summary>
    /// An overlap is expected at the path of the upper piece, the one drawn later.
    /// </summary>
    public static TheoryData<string, LayoutRule?, string?> Faults => new()
    {
        { "a line too long for its box", LayoutRule.TextOverflow, "TestScreen/Long" },
        { "a word wider than its box", LayoutRule.BrokenWord, "TestScreen/Narrow" },
        { "a text cut by a clip", LayoutRule.TextClipped, "TestScreen/Clip/Cut" },
        { "a text past the screen's edge", LayoutRule.TextClipped, "TestScreen/Edge" },
        { "a button past the screen's edge", LayoutRule.ControlOffScreen, "TestScreen/Off" },
        { "two buttons over each other", LayoutRule.Overlap, "TestScreen/Second" },
        { "a card over a text beside it", LayoutRule.Overlap, "TestScreen/Card/Face" },
        { "a popup's dim over the screen under it", LayoutRule.Overlap, "Popup/Dim" },
        { "a label on its card", null, null },
        { "a row cut by its scroll list", null, null },
        { "a declared overlay's dim", null, null },
        { "a screen under an opaque screen", null, null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_rule_reports_its_fault_at_the_objects_path_and_what_is_meant_to_stack_passes(string layout, LayoutRule? rule, string? path)
    {
        var allowances = new LayoutAllowances();
        switch (layout)
        {
            case "a line too long for its box":
                // With wrapping off the caption stays on one line and its ink passes the 300-wide
                // box by more than the 2 units allowed.
                Label(_screen, "Long", "A caption far too long for this box", new Vector2(100, 100), new Vector2(300, 60), wrap: false);
                break;
            case "a word wider than its box":
                // The box is 300 high, leaving room for the broken lines, so the width of 120 is
                // what forces the break.
                Label(_screen, "Narrow", "Unbreakable", new Vector2(100, 100), new Vector2(120, 300));
                break;
            case "a text cut by a clip":
                // The label's own box is 400 wide, so the text fits it and the 200-wide clip does
                // the cutting. With no ScrollRect above, the clip does not count as a scroll list.
                var clip = UiKit.Node("Clip", _screen);
                UiKit.Place(clip, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(200, 60));
                clip.SceneObject.AddComponent<RectClip>();
                Label(clip, "Cut", "Cut off here", Vector2.Zero, new Vector2(400, 60));
                break;
            case "a text past the screen's edge":
                Label(_screen, "Edge", "Half out", new Vector2(1800, 500), new Vector2(400, 60));
                break;
            case "a button past the screen's edge":
                Button(_screen, "Off", new Vector2(1800, 100));
                break;
            case "two buttons over each other":
                Button(_screen, "First", new Vector2(100, 100));
                // The first button spans x 100-400 and y 100-200, the second x 250-550 and y
                // 150-250, so they share 150 by 50 units.
                Button(_screen, "Second", new Vector2(250, 150));
                break;
            case "a card over a text beside it":
                Label(_screen, "Caption", "Hidden", new Vector2(100, 100), new Vector2(300, 60));
                UiKit.Place(UiKit.CardPanel("Card", _screen, UiKit.Card, new Vector2(300, 300)), UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(200, 50), new Vector2(300, 300));
                break;
            case "a popup's dim over the screen under it":
            case "a declared overlay's dim":
                Button(_screen, "Under", new Vector2(100, 100));
                // Both cases build the same dim, so the allowance alone decides the result. The
                // dim's opacity must be at least 0.5, or it counts as decor, and under 0.95, or it
                // becomes a curtain that hides the button from the check.
                UiKit.Fill("Dim", Screen("Popup", _game.Screens.rootAnchorOverlays!), UiKit.Shade);
                if (layout == "a declared overlay's dim") allowances.Overlay("Popup", "a dimmed popup");
                break;
            case "a label on its card":
                var card = UiKit.CardPanel("Card", _screen, UiKit.NavyRaised, new Vector2(600, 300));
                UiKit.Place(card, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(600, 300));
                // The text lies whole within the card's panel, which LayoutCheck accepts without
                // an allowance.
                Label(card, "Caption", "On the card", new Vector2(40, 40), new Vector2(400, 60));
                break;
            case "a row cut by its scroll list":
                var list = ListWidgetTemplates.ScrollView(_screen, "List", new Vector2(400, 120));
                UiKit.Place(list, UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(100, 100), new Vector2(400, 120));
                // Under a scroll viewport the clip may cut a text; only the part left showing is
                // held against the screen's edge.
                Label(list.Content!, "Row", "Half shown", new Vector2(0, -90), new Vector2(400, 60));
                break;
            case "a screen under an opaque screen":
                Button(_screen, "Under", new Vector2(100, 100));
                // The later, opaque fill covers the window and becomes the curtain, so pieces
                // drawn before it are not compared and no allowance is needed.
                UiKit.Fill("Backdrop", Screen("Cover", _game.Screens.rootAnchorScreens!), UiKit.Navy);
                break;
        }

        var faults = LayoutCheck.Run(allowances);

        // A null rule demands no faults at all, while a named one must match in rule and path and
        // may have others beside it.
        if (rule is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Rule == rule && f.Path == path);
    }
}
