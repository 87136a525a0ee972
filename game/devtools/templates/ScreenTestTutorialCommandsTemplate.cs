/*
 * Builds the test tutorials' screen in a single Build call: the screen component is made first,
 * because the two buttons take its methods as their click handlers.
 */
using System.Numerics;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>The test tutorials' screen: a button for each test tutorial, on a panel over a shade at the screen's centre.</summary>
public static class ScreenTestTutorialCommandsTemplate
{
    static readonly Vector2 kColumnSize = new(760f, 300f);

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenTestTutorialCommands>(out var root);
        // The shade takes raycasts, so pointer input over it does not reach what lies behind.
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var panel = FrontEndKit.Panel("Buttons", root);
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, Vector2.Zero, kColumnSize);
        var first = DebugScreenKit.Button("BUTTON_StartTestTutorial", panel, "Test Tutorial", DebugScreenKit.kButtonSize, screen.BUTTON_StartTestTutorial);
        // Offsets are y up: the first button hangs one padding below the panel's top edge, the
        // second stands one padding above its bottom edge.
        UiKit.Place(first, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0f, -FrontEndKit.kPanelPadding), DebugScreenKit.kButtonSize);
        var second = DebugScreenKit.Button("BUTTON_StartTestTutorial2", panel, "Test Tutorial 2", DebugScreenKit.kButtonSize, screen.BUTTON_StartTestTutorial2);
        UiKit.Place(second, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0f, FrontEndKit.kPanelPadding), DebugScreenKit.kButtonSize);
        return root.SceneObject;
    }
}
