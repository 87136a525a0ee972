/*
 * Builds a minimal popup in code, whose opening starts as soon as it is created and whose focus
 * callbacks are listed in call order for a test to read.
 */
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.UI;

/// <summary>A popup opened at once, as the confirmation popups are, that records the focus it is given.</summary>
public class TestPopup : PopupBase
{
    public const string kResourcePath = "Screens/Popups/TestPopup";

    public readonly List<string> focus = new();

    public static SceneObject Build()
    {
        var root = UiObjects.Create(nameof(TestPopup));
        root.Stretch();
        var popup = root.SceneObject.AddComponent<TestPopup>();
        // The popup's group and panel are wired by hand here, before the object is handed out,
        // because nothing later in the class sets them.
        popup.mainGroup = root.SceneObject.AddComponent<CanvasGroup>();
        popup.panelRect = UiObjects.Create("Panel", root);
        return root.SceneObject;
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        AnimateOpen(null);
    }

    public override void OnNavFocusGained() => focus.Add("gained");

    public override void OnNavFocusLost() => focus.Add("lost");
}
