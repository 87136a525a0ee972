using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The achievement notice's template: a small card in the top right corner, under the pause and home buttons,
/// with the trophy on a disc and the notice beside it. There it leaves the middle of the screen alone, where the
/// pause menu's title and score and the match's far court are. Nothing in it takes pointer hits, so the notice
/// never gets in the way of play.
/// </summary>
public static class PopupAchievementTemplate
{
    public const string kTrophySprite = "Sprites/Achievements/Trophy";

    static readonly Vector2 kPanelSize = new(580, 150);
    static readonly Vector2 kPanelCentreFromTopRight = new(-40 - 290, -170 - 75);
    const float kTrophyCentreX = 78f;
    const float kTrophySize = 92f;
    const float kTextLeft = 148f;
    const float kTextRight = 26f;

    static readonly Color kShadow = new(0f, 0f, 0f, 0.32f);
    static readonly Color kCard = new(0.063f, 0.118f, 0.188f, 0.96f);
    static readonly Color kDisc = new(1f, 1f, 1f, 0.08f);
    static readonly Color kEdge = new(0.55f, 0.68f, 0.82f, 0.35f);
    // The colour an unknown trophy kind keeps.
    static readonly Color kNeutralTrophy = Color.FromBytes(226, 233, 242);

    public static SceneObject Build()
    {
        var root = UiObjects.Create(nameof(PopupAchievement));
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var popup = root.SceneObject.AddComponent<PopupAchievement>();
        popup.mainGroup = group;

        var rounded = Sprite.FromTexture(UiShapes.RoundedSquare(64, 22), new Vector4(26, 26, 26, 26));
        var circle = Sprite.FromTexture(UiShapes.RoundedSquare(128, 64));

        var panel = UiObjects.Create("Panel", root);
        panel.AnchorMin = panel.AnchorMax = new Vector2(1f, 1f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = kPanelSize;
        panel.AnchoredPosition = kPanelCentreFromTopRight;
        popup.panelRect = panel;

        var shadow = Picture("Shadow", panel, rounded, kShadow, sliced: true);
        shadow.Stretch();
        shadow.OffsetMin = new Vector2(-2, -14);
        shadow.OffsetMax = new Vector2(8, 2);
        Picture("Edge", panel, rounded, kEdge, sliced: true).Stretch();
        var card = Picture("Card", panel, rounded, kCard, sliced: true);
        card.Stretch();
        card.OffsetMin = new Vector2(3, 3);
        card.OffsetMax = new Vector2(-3, -3);

        PlaceLeft(Picture("TrophyDisc", panel, circle, kDisc, sliced: false), kTrophyCentreX, kTrophySize + 24);
        var trophy = Picture("Trophy", panel, TrophySprite(), kNeutralTrophy, sliced: false);
        trophy.SceneObject.GetComponent<Image>()!.PreserveAspect = true;
        PlaceLeft(trophy, kTrophyCentreX, kTrophySize);
        popup.achievementImage = trophy.SceneObject.GetComponent<Image>();

        var text = UiObjects.Create<Text>("AchievementText", panel);
        text.FontSize = 34;
        text.LineSpacing = 1f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        // The popup sets the notice itself, already localised.
        text.AutoLocalise = false;
        var textRect = (RectTransform)text.Transform;
        textRect.Stretch();
        textRect.OffsetMin = new Vector2(kTextLeft, 12);
        textRect.OffsetMax = new Vector2(-kTextRight, -12);
        popup.popupAchievementText = text;

        return root.SceneObject;
    }

    static Sprite? TrophySprite()
    {
        var texture = Resources.Load<Texture2D>(kTrophySprite);
        if (texture is not null) return Sprite.FromTexture(texture);
        Logger.LogError("There is no trophy picture at " + kTrophySprite);
        return null;
    }

    static RectTransform Picture(string name, RectTransform parent, Sprite? sprite, Color color, bool sliced)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
        return (RectTransform)image.Transform;
    }

    static void PlaceLeft(RectTransform rect, float centreX, float size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(centreX, 0f);
    }
}
