using BaselineTennis.Progression;
using Orbel;
using RosterGen.Painting;

namespace RosterGen.Roster;

/// <summary>
/// Dresses a player: a skin tone and hair colour likely where the player comes from, a kit (often in the
/// country's colours) with a trim that stands out from the shirt, and a racket.
/// </summary>
public sealed class LookMaker(Palette palette, Chance chance, double nationalKitShare, double headbandShare)
{
    const float MinTrimContrast = 0.3f;
    const int DarkHairOptions = 5;
    const int DarkSkinFrom = 3;

    static readonly HairStyle[] MaleStyles = { HairStyle.Crop, HairStyle.Short, HairStyle.Buzz, HairStyle.Swept };
    static readonly HairStyle[] FemaleStyles = { HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Bob };

    public (PlayerLook look, Portrait portrait) Make(int gender, Country country, NameRegion region)
    {
        var tone = chance.Weighted(country.SkinWeights ?? region.SkinWeights);
        var hairWeights = (country.HairWeights ?? region.HairWeights).ToArray();
        // Very dark skin with fair hair reads as a dyed look at best; keep those players dark-haired.
        if (tone >= DarkSkinFrom)
            for (var i = DarkHairOptions; i < hairWeights.Length; i++) hairWeights[i] = 0;
        var hair = palette.HairColors[chance.Weighted(hairWeights)];

        var shirt = chance.Happens(nationalKitShare) ? NearestShirt(chance.Pick(country.FlagColors)) : chance.Pick(palette.Shirts);
        var trimOptions = palette.ClothingColors.Where(c => Contrast(c, shirt) >= MinTrimContrast).ToList();
        var trim = chance.Pick(trimOptions);
        var shorts = chance.Pick(palette.Shorts);
        var shoes = chance.Pick(palette.Shoes);

        var frame = chance.Pick(palette.RacketFrames);
        var strings = chance.Pick(palette.RacketStrings);
        var accent = chance.Pick(palette.RacketAccents.Where(c => c != frame).ToList());

        var prefix = gender == 0 ? "male" : "female";
        var look = new PlayerLook(prefix + palette.SkinTones[tone], hair, shirt, trim, shorts, shoes, frame, strings, accent);
        var styles = gender == 0 ? MaleStyles : FemaleStyles;
        var portrait = new Portrait(Hex(palette.SkinDisplayColors[tone]), Hex(hair), Hex(shirt), Hex(trim), chance.Pick(styles), chance.Happens(headbandShare));
        return (look, portrait);
    }

    string NearestShirt(string flagColor)
    {
        var target = Hex(flagColor);
        return palette.Shirts.MinBy(c => Distance(Hex(c), target))!;
    }

    static float Distance(Color a, Color b) => (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B);

    static float Contrast(string a, string b) => Math.Abs(Luminance(Hex(a)) - Luminance(Hex(b)));

    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    static Color Hex(string hex) => FlagPainter.ParseColor(hex);
}
