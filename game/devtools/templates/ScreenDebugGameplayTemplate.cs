using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>The in-match developer screen: an empty button column over a shade, centred on the match.</summary>
public static class ScreenDebugGameplayTemplate
{
    static readonly Vector2 kColumnSize = new(760f, 760f);

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenDebugGameplay>(out var root);
        UiKit.Fill("Shade", root, UiKit.Shade, raycast: true);
        var column = DebugScreenKit.ButtonColumn(root, out var anchor, out var template);
        UiKit.Place(column, UiKit.Centre, UiKit.Centre, Vector2.Zero, kColumnSize);
        screen.buttonsAnchor = anchor;
        screen.buttonTemplate = template;
        return root.SceneObject;
    }
}
