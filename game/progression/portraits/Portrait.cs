using Orbel;

namespace BaselineTennis.Progression;

/// <summary>What a headshot shows of a player: skin, hair and shirt colours and the hair's shape.</summary>
public sealed record Portrait(Color Skin, Color Hair, Color Shirt, Color Trim, HairStyle Style, bool Headband)
{
    static readonly Color kSilhouette = new(0.70f, 0.75f, 0.80f);

    /// <summary>One colour all over: the picture shown for a player without a portrait of their own.</summary>
    public static Portrait Silhouette => new(kSilhouette, kSilhouette, kSilhouette, kSilhouette, HairStyle.Crop, false);
}
