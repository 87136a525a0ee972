using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// The portraits of the user's own two players, painted at run time from the look the user gave each (skin, hair
/// and kit colours) by the painter that painted the roster's portraits, with the hair the player's model wears.
/// A portrait is painted again when its player's look changes, and kept while it does not.
/// </summary>
public static class UserPortraits
{
    /// <summary>The roster's portraits are this many pixels square.</summary>
    public const int kSize = 192;

    static readonly Dictionary<Gender, (PlayerVisualInfo Look, Sprite Sprite)> Painted = new();
    // Painting takes tens of milliseconds; the last picture of each gender outlives an engine restart (the sprites do
    // not), so a game restarted in place paints none again.
    static readonly Dictionary<Gender, (Portrait Portrait, PortraitCanvas Canvas)> Canvases = new();

    static UserPortraits() => EngineHost.StateReset += Painted.Clear;

    public static Sprite For(PlayerInfo player)
    {
        var look = new PlayerVisualInfo(player.visuals ?? new PlayerVisualInfo());
        PlayerVisualsUtil.ValidateVisuals(look, player.gender);
        if (Painted.TryGetValue(player.gender, out var painted) && painted.Look.IsSame(look)) return painted.Sprite;
        var texture = CanvasOf(player.gender, PortraitOf(player.gender, look)).ToTexture();
        texture.Name = "UserPortrait" + player.gender;
        var sprite = Sprite.FromTexture(texture);
        Painted[player.gender] = (look, sprite);
        return sprite;
    }

    static PortraitCanvas CanvasOf(Gender gender, Portrait portrait)
    {
        if (Canvases.TryGetValue(gender, out var kept) && kept.Portrait == portrait) return kept.Canvas;
        var canvas = HeadshotPainter.Paint(portrait, kSize);
        Canvases[gender] = (portrait, canvas);
        return canvas;
    }

    /// <summary>What the portrait shows of a look: the shirt in the kit's main colour, trimmed in its first further colour.</summary>
    public static Portrait PortraitOf(Gender gender, PlayerVisualInfo look) => new(
        PlayerVisualsUtil.GetSkinColorEstimate(gender, look.skinColor, out _),
        PlayerVisualsUtil.GetHairColor(gender, look.hairColor, out _),
        PlayerVisualsUtil.GetClothingColorA(gender, look.clothing_A, out _),
        PlayerVisualsUtil.GetClothingColorR(gender, look.clothing_R, out _),
        gender == Gender.Female ? HairStyle.Ponytail : HairStyle.Short,
        Headband: false);
}
