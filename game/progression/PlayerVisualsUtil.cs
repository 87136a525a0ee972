/*
 * Holds the allowed values of a look and turns its texts into colours and texture resources. Two
 * levels of checking exist: ValidateVisuals accepts only listed choices and rewrites the look in
 * place, while the colour getters accept any text that parses and report the one used through
 * usedID. Both fall back on the same default constants, so a repaired look and a directly painted
 * one agree. Skin ids go through ValidateMapGendered, which picks the gender's map and guarantees
 * an id to look up. Editing code reads the choices with GetOptions and writes a field with
 * SetVisualsType.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// The fixed choices of a player's look (hair, skin, clothing and racket colours), the per-gender defaults,
/// and the rules that parse colours and repair a look that holds values outside the choices.
/// </summary>
public static class PlayerVisualsUtil
{
    /// <summary>The editable fields of a look.</summary>
    public enum Visual
    {
        /// <summary>
        /// GetOptions, GetcurrentValue and SetVisualsType each switch over these members, so a new
        /// one needs a branch in all three; without it they log an error.
        /// </summary>
        HairColor = 0,
        SkinType = 1,
        ClothingA = 2,
        ClothingR = 3,
        ClothingG = 4,
        ClothingB = 5,
        RacketR = 6,
        RacketG = 7,
        RacketB = 8,
    }

    /// <summary>
    /// Choices are matched by exact characters, so entries stay in upper case without a "#": a
    /// saved "2b2122" does not match "2B2122" and is replaced by the default.
    /// </summary>
    static readonly string[] HairColors =
        { "181818", "2B2122", "362626", "412F2F", "4C3233", "55231C", "872D22", "A6845E", "B4906C", "CEAB87", "EBD9AC" };

    /// <summary>
    /// Has to be one of HairColors, or a repaired look would fail the same check the next time. The
    /// clothing and racket defaults have the same tie to their lists.
    /// </summary>
    const string kDefaultHairColor = "181818";

    // Declared before the maps built from it: static fields start in text order.
    static readonly string[] SkinShades = { "01", "03", "05", "07", "09" };

    /// <summary>Skin ids to their textures, in option order.</summary>
    public static readonly IReadOnlyDictionary<string, string> SkinTexturesMale = SkinTextures("male", "PlayerMaleSkin");
    public static readonly IReadOnlyDictionary<string, string> SkinTexturesFemale = SkinTextures("female", "PlayerFemaleSkin");

    /// <summary>
    /// Both default ids must be keys of their gender's skin map, because GetSkinRTexRes indexes the
    /// map with them after a repair.
    /// </summary>
    const string kDefaultSkinMale = "male01";
    const string kDefaultSkinFemale = "female01";

    /// <summary>What each skin shade looks like (RRGGBBAA), for swatches and for drawing its texture.</summary>
    public static readonly IReadOnlyDictionary<string, string> SkinDisplayColors = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["01"] = "FFBC92FF", ["03"] = "E39B75FF", ["05"] = "C68A5EFF", ["07"] = "A57553FF", ["09"] = "9D6E4FFF",
    };

    const string kDefaultSkinDisplayColor = "FFBC92FF";

    static readonly string[] ClothingColors =
    {
        "000000", "25383C", "4C4646", "666362", "848482", "98AFC7", "566D7E", "151B54", "0000A0", "2B60DE",
        "368BC1", "95B9C7", "1589FF", "5CB3FF", "A0CFEC", "AFDCEC", "EBF4FA", "9AFEFF", "8EEBEC", "77BFC7",
        "7BCCB5", "348781", "4E8975", "667C26", "387C44", "6AA121", "6CC417", "99C68E", "B2C248", "57E964",
        "87F717", "C3FDB8", "EDE275", "FFFFCC", "FAEBD7", "FFE5B4", "F2BB66", "E2A76F", "EE9A4D", "C68E17",
        "C88141", "966F33", "493D26", "7F462C", "CC6600", "E67451", "F9966B", "E55451", "F70D1A", "C34A2C",
        "990012", "7E3817", "7D0552", "C5908E", "EDC9AF", "FAAFBE", "E38AAE", "F6358A", "FF00FF", "CA226B",
        "B93B8F", "461B7E", "7D1B7E", "8D38C9", "8467D7", "9E7BFF", "E6A9EC", "E9CFEC", "FEFCFF", "FFFFFF",
    };

    /// <summary>
    /// Shares the clothing array itself, so a change to that list changes the racket choices too.
    /// It must stay below ClothingColors, since static fields are initialised in text order and it
    /// would otherwise be null.
    /// </summary>
    static readonly string[] RacketColors = ClothingColors;

    const string kDefaultClothingA = "151B54", kDefaultClothingR = "FFFFFF", kDefaultClothingG = "151B54", kDefaultClothingB = "493D26";
    const string kDefaultRacketR = "000000";
    /// <summary>
    /// The racket's G and B defaults depend on the gender while R is common to both; DefaultVisuals
    /// and the racket getters have to make the same selection.
    /// </summary>
    const string kDefaultRacketGMale = "98AFC7", kDefaultRacketBMale = "2B60DE";
    const string kDefaultRacketGFemale = "000000", kDefaultRacketBFemale = "98AFC7";

    static readonly IReadOnlyDictionary<string, string> HairTypesMale = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["male01"] = "PlayerVisuals/Hair/hairMale01", ["male02"] = "PlayerVisuals/Hair/hairMale02",
    };

    static readonly IReadOnlyDictionary<string, string> HairTypesFemale = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["female01"] = "PlayerVisuals/Hair/hairFemale01", ["female02"] = "PlayerVisuals/Hair/hairFemale02",
    };

    /// <summary>
    /// Joins each shade to both prefixes: "male" and "PlayerMaleSkin" with shade "03" give the id
    /// "male03" and the path "PlayerVisuals/Skin/PlayerMaleSkin03_col". The shade must end the id,
    /// because SkinDisplayColor reads it from the last two characters.
    /// </summary>
    static Dictionary<string, string> SkinTextures(string idPrefix, string filePrefix)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var shade in SkinShades) map[idPrefix + shade] = "PlayerVisuals/Skin/" + filePrefix + shade + "_col";
        return map;
    }

    /// <summary>
    /// Any value other than Female takes the male maps and defaults.
    /// </summary>
    static bool IsFemale(Gender gender) => gender == Gender.Female;

    public static string DefaultSkin(Gender gender) => IsFemale(gender) ? kDefaultSkinFemale : kDefaultSkinMale;

    /// <summary>The look a player of that gender has when nothing else is chosen.</summary>
    public static PlayerVisualInfo DefaultVisuals(Gender gender) => new()
    {
        skinColor = DefaultSkin(gender),
        hairColor = kDefaultHairColor,
        clothing_A = kDefaultClothingA,
        clothing_R = kDefaultClothingR,
        clothing_G = kDefaultClothingG,
        clothing_B = kDefaultClothingB,
        racket_R = kDefaultRacketR,
        racket_G = IsFemale(gender) ? kDefaultRacketGFemale : kDefaultRacketGMale,
        racket_B = IsFemale(gender) ? kDefaultRacketBFemale : kDefaultRacketBMale,
    };

    /// <summary>
    /// A look has no field for the hair type, so these ids are not covered by ValidateVisuals.
    /// </summary>
    public static string[] GetHairTypeOptions(Gender gender) => (IsFemale(gender) ? HairTypesFemale : HairTypesMale).Keys.ToArray();

    /// <summary>Repairs a look in place: a skin id or colour outside its choices becomes the gender's default.</summary>
    public static void ValidateVisuals(PlayerVisualInfo look, Gender gender)
    {
        // The skin depends on the gender: "male03" on a female look is logged and becomes
        // "female01", without carrying the shade over. The colours below are replaced silently.
        ValidateMapGendered(ref look.skinColor, gender, SkinTexturesMale, SkinTexturesFemale);
        var defaults = DefaultVisuals(gender);
        look.hairColor = Choice(look.hairColor, HairColors, defaults.hairColor!);
        look.clothing_A = Choice(look.clothing_A, ClothingColors, defaults.clothing_A!);
        look.clothing_R = Choice(look.clothing_R, ClothingColors, defaults.clothing_R!);
        look.clothing_G = Choice(look.clothing_G, ClothingColors, defaults.clothing_G!);
        look.clothing_B = Choice(look.clothing_B, ClothingColors, defaults.clothing_B!);
        look.racket_R = Choice(look.racket_R, RacketColors, defaults.racket_R!);
        look.racket_G = Choice(look.racket_G, RacketColors, defaults.racket_G!);
        look.racket_B = Choice(look.racket_B, RacketColors, defaults.racket_B!);
    }

    static string Choice(string? value, string[] options, string fallback) =>
        !string.IsNullOrEmpty(value) && options.Contains(value) ? value : fallback;

    /// <summary>
    /// The gender makes no difference to the hair default, nor to the four clothing defaults below.
    /// </summary>
    public static Color GetHairColor(Gender gender, string? id, out string? usedID) =>
        ParseColorString(id, kDefaultHairColor, out usedID);

    public static Color GetClothingColorA(Gender gender, string? id, out string? usedID) => ParseColorString(id, kDefaultClothingA, out usedID);

    public static Color GetClothingColorR(Gender gender, string? id, out string? usedID) => ParseColorString(id, kDefaultClothingR, out usedID);

    public static Color GetClothingColorG(Gender gender, string? id, out string? usedID) => ParseColorString(id, kDefaultClothingG, out usedID);

    public static Color GetClothingColorB(Gender gender, string? id, out string? usedID) => ParseColorString(id, kDefaultClothingB, out usedID);

    public static Color GetRacketColorR(Gender gender, string? id, out string? usedID) => ParseColorString(id, kDefaultRacketR, out usedID);

    public static Color GetRacketColorG(Gender gender, string? id, out string? usedID) =>
        ParseColorString(id, IsFemale(gender) ? kDefaultRacketGFemale : kDefaultRacketGMale, out usedID);

    public static Color GetRacketColorB(Gender gender, string? id, out string? usedID) =>
        ParseColorString(id, IsFemale(gender) ? kDefaultRacketBFemale : kDefaultRacketBMale, out usedID);

    /// <summary>The swatch colour of a skin id; an id without a shade of its own shows the lightest.</summary>
    public static Color GetSkinColorEstimate(Gender gender, string? skinId, out string? usedID)
    {
        // The skin id alone decides the shade, so "female05" shows its own colour whichever gender
        // is passed. usedID receives the display colour, not the skin id: "male03" gives
        // "E39B75FF".
        var display = SkinDisplayColor(skinId) ?? kDefaultSkinDisplayColor;
        return ParseColorString(display, kDefaultHairColor, out usedID);
    }

    static string? SkinDisplayColor(string? skinId)
    {
        if (string.IsNullOrEmpty(skinId) || skinId.Length < 2) return null;
        // The whole id must be a known skin before its ending is trusted as a shade; "xx03" gives
        // null and so the default swatch, although "03" exists.
        var isSkin = SkinTexturesMale.ContainsKey(skinId) || SkinTexturesFemale.ContainsKey(skinId);
        return isSkin ? SkinDisplayColors.GetValueOrDefault(skinId[^2..]) : null;
    }

    /// <summary>The texture of a skin id (repaired to the gender's default when it is not one), taken from the resource cache.</summary>
    public static Resource? GetSkinRTexRes(string? id, Gender gender)
    {
        // Repairs only this method's copy of the id; the caller's text stays as it was. After the
        // call the id is a key of the returned map, which the lookup on the next line relies on.
        var map = ValidateMapGendered(ref id, gender, SkinTexturesMale, SkinTexturesFemale);
        return ResourceManager.Instance?.LoadResource(map[id!], true);
    }

    /// <summary>
    /// Each call builds a new array, so a caller may reorder or change the result without altering
    /// the choices that ValidateVisuals checks against.
    /// </summary>
    public static string[]? GetOptions(Visual type, Gender gender) => type switch
    {
        Visual.HairColor => HairColors.ToArray(),
        Visual.SkinType => (IsFemale(gender) ? SkinTexturesFemale : SkinTexturesMale).Keys.ToArray(),
        Visual.ClothingA or Visual.ClothingR or Visual.ClothingG or Visual.ClothingB => ClothingColors.ToArray(),
        Visual.RacketR or Visual.RacketG or Visual.RacketB => RacketColors.ToArray(),
        _ => NotDefined<string[]>(),
    };

    public static string? GetcurrentValue(Visual type, PlayerVisualInfo look) => type switch
    {
        Visual.HairColor => look.hairColor,
        Visual.SkinType => look.skinColor,
        Visual.ClothingA => look.clothing_A,
        Visual.ClothingR => look.clothing_R,
        Visual.ClothingG => look.clothing_G,
        Visual.ClothingB => look.clothing_B,
        Visual.RacketR => look.racket_R,
        Visual.RacketG => look.racket_G,
        Visual.RacketB => look.racket_B,
        _ => NotDefined<string>(),
    };

    /// <summary>
    /// Writes into the object passed in and stores the value unchecked, even null; the look is
    /// checked when ValidateVisuals or a colour getter next handles it. An undefined type logs an
    /// error and leaves the look unchanged.
    /// </summary>
    public static void SetVisualsType(Visual type, ref PlayerVisualInfo look, string? newValue)
    {
        switch (type)
        {
            case Visual.HairColor: look.hairColor = newValue; break;
            case Visual.SkinType: look.skinColor = newValue; break;
            case Visual.ClothingA: look.clothing_A = newValue; break;
            case Visual.ClothingR: look.clothing_R = newValue; break;
            case Visual.ClothingG: look.clothing_G = newValue; break;
            case Visual.ClothingB: look.clothing_B = newValue; break;
            case Visual.RacketR: look.racket_R = newValue; break;
            case Visual.RacketG: look.racket_G = newValue; break;
            case Visual.RacketB: look.racket_B = newValue; break;
            default: NotDefined<string>(); break;
        }
    }

    /// <summary>
    /// Returns null so that it can stand as the last arm of the switch expressions; callers of
    /// GetOptions must therefore expect null for an undefined type.
    /// </summary>
    static T? NotDefined<T>() where T : class
    {
        Logger.LogError("Player visuals type not defined");
        return null;
    }

    /// <summary>
    /// A colour of six (or eight) hexadecimal digits; one that does not parse gives the default, and with a
    /// broken default too, white. <paramref name="appliedId"/> is the text that was used (null for white).
    /// </summary>
    public static Color ParseColorString(string? colorId, string? defaultColor, out string? appliedId)
    {
        // Membership in the choice lists is not tested here: "123456" is used as given, whereas
        // ValidateVisuals would replace it. A missing id skips the parse and takes the default,
        // with the same warning as a malformed one.
        if (!string.IsNullOrEmpty(colorId) && Color.TryParseHex("#" + colorId, out var color))
        {
            appliedId = colorId;
            return color;
        }
        if (Color.TryParseHex("#" + defaultColor, out color))
        {
            appliedId = defaultColor;
            Logger.LogWarning("Failed to Parse requested color: " + colorId);
            return color;
        }
        // A null text never matches a request in PlayerVisuals, so the next call there tries again
        // instead of treating white as the applied choice.
        appliedId = null;
        Logger.LogWarning("Hair color parse failed completely");
        return Color.White;
    }

    /// <summary>Keeps an id the gender's map holds; any other becomes the gender's default skin. Gives the gender's map.</summary>
    public static IReadOnlyDictionary<string, string> ValidateMapGendered(ref string? id, Gender gender,
        IReadOnlyDictionary<string, string> male, IReadOnlyDictionary<string, string> female)
    {
        var map = IsFemale(gender) ? female : male;
        if (!string.IsNullOrEmpty(id) && map.ContainsKey(id)) return map;
        // A missing id is an ordinary case and is filled in quietly; only a non-empty unknown one
        // is logged.
        if (!string.IsNullOrEmpty(id)) Logger.LogError("Requested id type does not exist in map: " + id);
        // The default comes from DefaultSkin and not from the maps passed in, so those maps have
        // to contain "male01" and "female01" for the repaired id to be found.
        id = DefaultSkin(gender);
        return map;
    }
}
