using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The screen manager's template: the screen canvas with the five layer anchors in drawing order, the anchor
/// that holds cached screens out of sight, the input module, the blocker shown while input is blocked and
/// the tutorial skip button, both above every layer.
/// </summary>
public static class ScreenManagerTemplate
{
    /// <summary>Above the scene's own canvases, below the platform's disk-full modal.</summary>
    public const int kCanvasSortOrder = 100;

    static readonly Vector2 kSkipButtonSize = new(112, 64);
    static readonly Vector2 kSkipButtonPosition = new(1800, 30);

    public static SceneObject Build()
    {
        var root = new SceneObject("ScreenManager");
        Furnish(root.AddComponent<ScreenManager>());
        return root;
    }

    /// <summary>Gives a manager everything its template holds.</summary>
    public static void Furnish(ScreenManager manager)
    {
        var owner = manager.SceneObject;
        manager.inputModule = owner.GetComponent<KorvelStandaloneInputModule>() ?? owner.AddComponent<KorvelStandaloneInputModule>();

        var canvas = UiObjects.CreateCanvas("ScreenCanvas", kCanvasSortOrder);
        // The whole 1920x1080 reference always fits, so a narrower or wider window adds room instead of crowding.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.Transform.SetParent(owner.Transform, false);
        manager.ScreenCanvas = canvas;
        manager.rootAnchorBackground = Layer("Background", canvas.Transform);
        manager.rootAnchorScreens = Layer("Screens", canvas.Transform);
        manager.rootAnchorHUD = Layer("Hud", canvas.Transform);
        manager.rootAnchorOverlays = Layer("Overlays", canvas.Transform);
        manager.rootAnchorTutorials = Layer("Tutorials", canvas.Transform);
        manager.tutorialsGroup = manager.rootAnchorTutorials.SceneObject.AddComponent<CanvasGroup>();

        var blocked = UiKit.Fill("BlockedDisplay", canvas.Transform, new Color(0.01f, 0.03f, 0.07f, 0.25f), raycast: true);
        manager.BlockedDisplay = blocked.SceneObject;

        var skip = UiKit.Button("TutorialSkipButton", canvas.Transform, "skip", kSkipButtonSize, 34f);
        UiKit.Place(skip, UiKit.BottomLeft, UiKit.BottomLeft, kSkipButtonPosition, kSkipButtonSize);
        manager.tutorialSkipButton = skip;

        var cache = UiObjects.Create("CachedScreens", owner.Transform);
        cache.SceneObject.SetActive(false);
        manager.cachedScreensAnchor = cache;
    }

    static RectTransform Layer(string name, Transform canvas)
    {
        var anchor = UiObjects.Create(name, canvas);
        anchor.Stretch();
        return anchor;
    }
}
