using Orbel;

namespace Game.Tests.UI;

/// <summary>A plain screen that popups open over, recording the focus it is given.</summary>
public class TestScreen : ScreenPanel
{
    public const string kResourcePath = "Screens/TestScreen";

    public readonly List<string> focus = new();

    public static SceneObject Build()
    {
        var root = UiObjects.Create(nameof(TestScreen));
        var screen = root.SceneObject.AddComponent<TestScreen>();
        screen.mainGroup = root.SceneObject.AddComponent<CanvasGroup>();
        return root.SceneObject;
    }

    public override void OnNavFocusGained() => focus.Add("gained");

    public override void OnNavFocusLost() => focus.Add("lost");
}
