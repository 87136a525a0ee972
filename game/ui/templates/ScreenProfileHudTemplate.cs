using System.Numerics;
using Orbel;

/// <summary>The career panel's template: a small card in the top right corner with the player's name, level and experience.</summary>
public static class ScreenProfileHudTemplate
{
    static readonly Vector2 kSize = new(640, 150);
    static readonly Vector2 kFromTopRight = new(-40, -150);
    static readonly Color kCard = new(0.063f, 0.118f, 0.188f, 0.9f);
    static readonly Color kStripe = CommonColors.GetColor(CommonColors.ColorType.HeaderTextNormal);

    public static SceneObject Build()
    {
        var root = UiObjects.Create(nameof(ScreenProfileHud));
        root.Stretch();
        var hud = root.SceneObject.AddComponent<ScreenProfileHud>();
        hud.mainGroup = root.SceneObject.AddComponent<CanvasGroup>();
        // A panel to look at: the screens under it keep the pointer.
        hud.mainGroup.BlocksRaycasts = false;

        var rounded = Sprite.FromTexture(UiShapes.RoundedSquare(64, 20), new Vector4(24, 24, 24, 24));
        var bar = UiObjects.Create<Image>("TitleBar", root);
        bar.Sprite = rounded;
        bar.Type = ImageType.Sliced;
        bar.Color = kCard;
        bar.RaycastTarget = false;
        var barRect = (RectTransform)bar.Transform;
        barRect.AnchorMin = barRect.AnchorMax = barRect.Pivot = new Vector2(1f, 1f);
        barRect.SizeDelta = kSize;
        barRect.AnchoredPosition = kFromTopRight;
        hud.titleBarGroup = bar.SceneObject.AddComponent<CanvasGroup>();

        var stripe = UiObjects.Create<Image>("Stripe", barRect);
        stripe.Color = kStripe;
        stripe.RaycastTarget = false;
        var stripeRect = (RectTransform)stripe.Transform;
        stripeRect.AnchorMin = new Vector2(0f, 0f);
        stripeRect.AnchorMax = new Vector2(0f, 1f);
        stripeRect.Pivot = new Vector2(0f, 0.5f);
        stripeRect.SizeDelta = new Vector2(10f, -36f);
        stripeRect.AnchoredPosition = new Vector2(26f, 0f);

        var text = UiObjects.Create<Text>("ProfileText", barRect);
        text.FontSize = 46f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        text.AutoLocalise = false;
        var textRect = (RectTransform)text.Transform;
        textRect.Stretch();
        textRect.OffsetMin = new Vector2(62f, 14f);
        textRect.OffsetMax = new Vector2(-28f, -14f);
        hud.profileText = text;
        return root.SceneObject;
    }
}
