using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A court seen from above, drawn in its surface's colours with its lines, for pictures of the courts in the menus.</summary>
public static class CourtArt
{
    public readonly record struct Surface(Color Surround, Color Court, Color Lines);

    public static Surface Of(CourtType court) => court switch
    {
        CourtType.Clay => new(Color.FromBytes(160, 72, 44), Color.FromBytes(200, 98, 60), Color.White),
        CourtType.Grass => new(Color.FromBytes(54, 112, 50), Color.FromBytes(86, 150, 66), Color.White),
        CourtType.NewYork => new(Color.FromBytes(58, 52, 122), Color.FromBytes(52, 96, 176), Color.White),
        CourtType.PellhamCourt => new(Color.FromBytes(18, 34, 60), Color.FromBytes(30, 70, 118), Color.FromBytes(236, 204, 110)),
        _ => new(Color.FromBytes(40, 118, 96), Color.FromBytes(38, 92, 150), Color.White),
    };

    /// <summary>The picture stretched over the parent; the returned image is its surround, which tints the whole picture's base.</summary>
    public static Image Draw(Transform parent, CourtType court, float radius)
    {
        var surface = Of(court);
        var surround = UiKit.Rounded("CourtImage", parent, surface.Surround, radius, raycast: true);
        ((RectTransform)surround.Transform).Stretch();
        var field = UiKit.Node("Court", surround.Transform);
        field.AnchorMin = new Vector2(0.12f, 0.16f);
        field.AnchorMax = new Vector2(0.88f, 0.84f);
        field.SizeDelta = Vector2.Zero;
        UiKit.Fill("Surface", field, surface.Court);
        // Lines as fractions of the court: outer box, singles lines, service lines, centre line and net.
        const float w = 0.012f;
        Line(field, surface.Lines, 0f, 0f, 1f, w * 1.6f);
        Line(field, surface.Lines, 0f, 1f - w * 1.6f, 1f, 1f);
        Line(field, surface.Lines, 0f, 0f, w, 1f);
        Line(field, surface.Lines, 1f - w, 0f, 1f, 1f);
        Line(field, surface.Lines, 0f, 0.115f, 1f, 0.115f + w * 1.6f);
        Line(field, surface.Lines, 0f, 0.885f - w * 1.6f, 1f, 0.885f);
        Line(field, surface.Lines, 0.23f, 0.115f, 0.23f + w, 0.885f);
        Line(field, surface.Lines, 0.77f - w, 0.115f, 0.77f, 0.885f);
        Line(field, surface.Lines, 0.23f, 0.5f - w, 0.77f, 0.5f + w);
        Line(field, new Color(0.95f, 0.96f, 0.98f, 1f), 0.497f, -0.06f, 0.503f + w, 1.06f);
        return surround;
    }

    static void Line(RectTransform field, Color colour, float xMin, float yMin, float xMax, float yMax)
    {
        var line = UiKit.Fill("Line", field, colour);
        var rect = (RectTransform)line.Transform;
        rect.AnchorMin = new Vector2(xMin, yMin);
        rect.AnchorMax = new Vector2(xMax, yMax);
        rect.SizeDelta = Vector2.Zero;
    }
}
