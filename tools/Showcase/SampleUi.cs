using System.Numerics;
using Orbel;
using Color = Orbel.Color;

namespace Showcase;

/// <summary>The small UI pieces the samples share: a plain label and top-left placement under an anchor.</summary>
public static class SampleUi
{
    public static Text Label(RectTransform parent, string name, string value, float size, Color color)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    public static void Place(Component graphic, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)graphic.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
