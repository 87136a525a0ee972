/*
 * Pins down how PlayerVisualsUtil checks, parses, lists and edits a player's look, and how looks
 * and customisations compare. The tests share the Look helper, which builds a complete look; a
 * test then changes one text and runs the utility on it. Tests that care about logging open a
 * Logger.Capture first and compare the whole list of messages, so an extra message fails them as
 * surely as a missing one.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Progression;

public class PlayerVisualsUtilTests
{
    static PlayerVisualInfo Look(string? skin = "male03", string? hair = "412F2F", string? a = "FFFFFF", string? b = "2B60DE") => new()
    {
        skinColor = skin, hairColor = hair,
        clothing_A = a, clothing_R = "151B54", clothing_G = "151B54", clothing_B = "493D26",
        racket_R = "000000", racket_G = "98AFC7", racket_B = b,
    };

    /// <summary>
    /// A missing skin, null or empty, takes the gender's default silently, while an id that the
    /// gender does not have takes the same default and logs an error. "male03" is kept for a man
    /// but refused for a woman.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "male03", "male03", null)]
    [InlineData(Gender.Female, "", "female01", null)]
    [InlineData(Gender.Female, null, "female01", null)]
    [InlineData(Gender.Male, "male04", "male01", "Requested id type does not exist in map: male04")]
    [InlineData(Gender.Female, "male03", "female01", "Requested id type does not exist in map: male03")]
    public void Validation_keeps_a_skin_of_the_gender_and_gives_any_other_the_default(Gender gender, string? skin, string expected, string? error)
    {
        using var log = Logger.Capture();
        var look = Look(skin);
        PlayerVisualsUtil.ValidateVisuals(look, gender);
        Assert.Equal(expected, look.skinColor);
        // The whole list is compared, so the other eight fields of the look must not log an error
        // either, for both genders.
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    /// <summary>
    /// A colour has to be one of the listed choices, not merely valid hex: "ABCDEF" would parse,
    /// yet becomes "98AFC7". The lower-case "ffffff" is replaced as well.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "hairColor", "123456", "181818")]
    [InlineData(Gender.Male, "clothing_A", "ffffff", "151B54")]
    [InlineData(Gender.Male, "clothing_B", null, "493D26")]
    [InlineData(Gender.Male, "racket_B", "", "2B60DE")]
    [InlineData(Gender.Female, "racket_G", "nothex", "000000")]
    [InlineData(Gender.Female, "racket_B", "ABCDEF", "98AFC7")]
    [InlineData(Gender.Female, "clothing_R", "F70D1A", "F70D1A")]
    public void Validation_replaces_a_colour_outside_its_choices_by_the_gender_default(Gender gender, string field, string? value, string expected)
    {
        var look = Look(gender == Gender.Female ? "female05" : "male05");
        // Reflection lets one test reach any field by name. A renamed field makes GetField return
        // null, and the test then fails here at run time, not at compile time.
        typeof(PlayerVisualInfo).GetField(field)!.SetValue(look, value);
        PlayerVisualsUtil.ValidateVisuals(look, gender);
        Assert.Equal(expected, typeof(PlayerVisualInfo).GetField(field)!.GetValue(look));
    }

    /// <summary>
    /// The id is tried first, then the fallback, then white. With "#12" and "xyz" both fail, so the
    /// colour is white, the used text is null and the only warning is the one for complete failure.
    /// </summary>
    [Theory]
    [InlineData("2B60DE", "FFFFFF", "2B60DE", null)]
    [InlineData("2B60DE80", "FFFFFF", "2B60DE80", null)]
    [InlineData("blue", "FFFFFF", "FFFFFF", "Failed to Parse requested color: blue")]
    [InlineData("", "FFFFFF", "FFFFFF", "Failed to Parse requested color: ")]
    [InlineData("#12", "xyz", null, "Hair color parse failed completely")]
    public void A_colour_that_does_not_parse_falls_back_to_the_default_and_then_to_white(string id, string fallback, string? applied, string? warning)
    {
        using var log = Logger.Capture();
        var color = PlayerVisualsUtil.ParseColorString(id, fallback, out var used);
        Assert.Equal(applied, used);
        // A null applied text stands for the white case. The assertion also proves that the
        // expected text itself parses before the colours are compared.
        Assert.True(Color.TryParseHex(applied ?? "FFFFFF", out var expected));
        Assert.Equal(expected, color);
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, log.Warnings);
    }

    /// <summary>
    /// These are the same per-gender defaults that validation gives racket_B, here reached through
    /// a failed parse.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "2B60DE")]
    [InlineData(Gender.Female, "98AFC7")]
    public void A_racket_colour_that_does_not_parse_takes_that_fields_default(Gender gender, string expected)
    {
        PlayerVisualsUtil.GetRacketColorB(gender, "#nope", out var used);
        Assert.Equal(expected, used);
    }

    /// <summary>
    /// The shade follows the id even when it belongs to the other gender: "female09" is asked for
    /// with Gender.Male and still gives its own shade. Unknown and null ids share one default, and
    /// the text carries the alpha digits.
    /// </summary>
    [Theory]
    [InlineData("male05", "C68A5EFF")]
    [InlineData("female09", "9D6E4FFF")]
    [InlineData("male04", "FFBC92FF")]
    [InlineData(null, "FFBC92FF")]
    public void The_skin_swatch_is_the_shade_of_the_skin_id(string? skin, string expected)
    {
        var color = PlayerVisualsUtil.GetSkinColorEstimate(Gender.Male, skin, out var used);
        Assert.Equal(expected, used);
        Assert.Equal(expected, color.ToHex(withAlpha: true));
    }

    [Theory]
    [InlineData(PlayerVisualsUtil.Visual.HairColor, Gender.Male, 11, "181818")]
    [InlineData(PlayerVisualsUtil.Visual.SkinType, Gender.Male, 5, "male01")]
    [InlineData(PlayerVisualsUtil.Visual.SkinType, Gender.Female, 5, "female09")]
    [InlineData(PlayerVisualsUtil.Visual.ClothingG, Gender.Female, 70, "FEFCFF")]
    [InlineData(PlayerVisualsUtil.Visual.RacketR, Gender.Male, 70, "000000")]
    public void Each_field_offers_its_own_choices(PlayerVisualsUtil.Visual type, Gender gender, int count, string sample)
    {
        var options = PlayerVisualsUtil.GetOptions(type, gender)!;
        Assert.Equal(count, options.Length);
        Assert.Contains(sample, options);
    }

    [Fact]
    public void Every_field_reads_and_writes_through_its_type_and_an_unknown_type_is_logged()
    {
        var look = new PlayerVisualInfo();
        foreach (var type in Enum.GetValues<PlayerVisualsUtil.Visual>())
        {
            // Writing the type's own name gives each type a different text, which the distinct
            // count after the loop relies on.
            PlayerVisualsUtil.SetVisualsType(type, ref look, type.ToString());
            Assert.Equal(type.ToString(), PlayerVisualsUtil.GetcurrentValue(type, look));
        }
        Assert.Equal(9, new[] { look.skinColor, look.hairColor, look.clothing_A, look.clothing_R, look.clothing_G, look.clothing_B, look.racket_R, look.racket_G, look.racket_B }.Distinct().Count());

        using var log = Logger.Capture();
        // A cast to an enum is not range-checked, so 9 reaches all three methods; each logs one
        // error, and the two that return something return null.
        var unknown = (PlayerVisualsUtil.Visual)9;
        Assert.Null(PlayerVisualsUtil.GetOptions(unknown, Gender.Male));
        Assert.Null(PlayerVisualsUtil.GetcurrentValue(unknown, look));
        PlayerVisualsUtil.SetVisualsType(unknown, ref look, "x");
        Assert.Equal(3, log.Errors.Count(e => e == "Player visuals type not defined"));
    }

    [Fact]
    public void Looks_and_customisations_compare_by_every_text()
    {
        var look = Look();
        Assert.True(look.IsSame(new PlayerVisualInfo(look)));
        Assert.True(new PlayerVisualInfo().IsSame(new PlayerVisualInfo()));
        // Only the letter case of one colour differs, which is enough to make the looks unequal.
        Assert.False(look.IsSame(Look(b: "2b60de")));
        Assert.False(look.IsSame(null));

        var change = new PlayerInfoChange { name = "Ana", surname = "Vale", countryIso3 = "PRT", hand = Hand.Left, visuals = look };
        // The visuals are a separate copy, so equality here has to come from the texts and not
        // from a shared reference.
        var same = new PlayerInfoChange { name = "Ana", surname = "Vale", countryIso3 = "PRT", hand = Hand.Left, visuals = new PlayerVisualInfo(look) };
        Assert.True(change.IsSame(same));
        same.twoHandedBackhand = true;
        Assert.False(change.IsSame(same));
    }
}
