using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The career panel's template: a card in the top right corner, under the navigation bar, with the player's name, level and experience.</summary>
public static class ScreenProfileHudTemplate
{
    static readonly Vector2 kSize = new(660, 176);
    static readonly Vector2 kFromTopRight = new(-40, -FrameScreenTemplates.kNavBarHeight - 26);

    public static SceneObject Build()
    {
        var hud = UiKit.ScreenRoot<ScreenProfileHud>(out var root);
        // A panel to look at: the screens under it keep the pointer.
        hud.mainGroup!.BlocksRaycasts = false;

        var bar = UiKit.CardPanel("TitleBar", root, UiKit.NavyRaised, kSize);
        UiKit.Place(bar, UiKit.TopRight, UiKit.TopRight, kFromTopRight, kSize);
        hud.titleBarGroup = bar.SceneObject.AddComponent<CanvasGroup>();
        var stripe = UiKit.Rounded("Stripe", bar, UiKit.Lime, 5f);
        UiKit.Place(stripe, UiKit.LeftMiddle, UiKit.LeftMiddle, new Vector2(26, 0), new Vector2(10, kSize.Y - 50));

        var text = UiKit.Label("ProfileText", bar, 46f, UiKit.OnNavy, alignment: TextAnchor.MiddleLeft, autoLocalise: false);
        text.LineSpacing = 1.05f;
        UiKit.Inset(text, 62, 16, 28, 16);
        hud.profileText = text;
        return root.SceneObject;
    }
}
