using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.UI;

/// <summary>
/// A plain screen that records what the screen manager does to it, in one journal shared by every test
/// screen: "S2 gained", "S1 lost", "S2 created", "S3 destroyed", "S1 back", "S2 update". Its template holds
/// a text with a known locale id, one with plain words, one inactive, and a button with an icon child.
/// </summary>
public class TestScreen : ScreenPanel
{
    public const string kResourcePath = "Screens/TestScreen";

    public static readonly List<string> Journal = new();
    /// <summary>What the next screens preload, set before they open.</summary>
    public static string[]? Preloads;
    static int _made;

    public readonly List<string> focus = new();
    public string label = "";
    public bool recordUpdates;
    public ScreenPanelParamaters? given;
    public bool refusesPopups;

    static TestScreen() => EngineHost.StateReset += () =>
    {
        Journal.Clear();
        Preloads = null;
        _made = 0;
    };

    public static SceneObject Build()
    {
        var root = UiObjects.Create(nameof(TestScreen));
        root.Stretch();
        var screen = root.SceneObject.AddComponent<TestScreen>();
        screen.mainGroup = root.SceneObject.AddComponent<CanvasGroup>();
        UiObjects.Create<Text>("Known", root).Value = "skip";
        UiObjects.Create<Text>("Plain", root).Value = "Just words";
        var hidden = UiObjects.Create<Text>("Hidden", root);
        hidden.Value = "skip";
        hidden.SceneObject.SetActive(false);
        var own = UiObjects.Create<Text>("Own", root);
        own.Value = "skip";
        own.AutoLocalise = false;

        var panel = UiObjects.Create<Image>("Panel", root);
        Place(panel, new Vector2(600, 400), new Vector2(400, 300));
        var button = UiObjects.Create<Image>("Button", panel.Transform);
        Place(button, Vector2.Zero, new Vector2(300, 200));
        button.SceneObject.AddComponent<Button>();
        var icon = UiObjects.Create<Image>("Icon", button.Transform);
        Place(icon, Vector2.Zero, new Vector2(100, 100));
        return root.SceneObject;
    }

    static void Place(Component c, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)c.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    protected override void OnCreate() => label = "S" + ++_made;

    void Note(string what) => Journal.Add(label + " " + what);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        given = parameters;
        Note("created");
    }

    public override string[]? ResourcesToLoad() => Preloads;

    public override void ScreenUpdate()
    {
        if (recordUpdates) Note("update");
    }

    public override void OnNavFocusGained()
    {
        focus.Add("gained");
        Note("gained");
    }

    public override void OnNavFocusLost()
    {
        focus.Add("lost");
        Note("lost");
    }

    public override void OnBackPressed() => Note("back");

    public override bool AllowPopups() => !refusesPopups;

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        Note("destroyed");
    }

    /// <summary>The parent link kept after destruction, for tests of the chain.</summary>
    public ScreenPanel? RawParent => parent;
}
