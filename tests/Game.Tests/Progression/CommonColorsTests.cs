/*
 * Checks the CommonColors palette, its conversions between hex text and colour, and its use as a
 * component that colours the Image on the same scene object. Colours are compared as eight-digit
 * hex, so the alpha counts too.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Progression;

public class CommonColorsTests
{
    [Theory]
    [InlineData(CommonColors.ColorType.ToggleSelected, "FFB200FF")]
    [InlineData(CommonColors.ColorType.ButtonDisabled, "1F8CBDBE")]
    [InlineData(CommonColors.ColorType.PanelBackground, "000000A0")]
    [InlineData(CommonColors.ColorType.PanelText, "FFFFFFFF")]
    public void The_palette_gives_each_type_its_colour(CommonColors.ColorType type, string hex) =>
        Assert.Equal(hex, CommonColors.GetColor(type).ToHex(withAlpha: true));

    [Fact]
    public void A_type_outside_the_palette_logs_and_gives_the_normal_button_colour()
    {
        using var log = Logger.Capture();
        // 13 is cast from a plain number and has no palette entry; the lookup falls back and logs
        // one error instead of throwing.
        Assert.Equal(CommonColors.GetColor(CommonColors.ColorType.ButtonNormal), CommonColors.GetColor((CommonColors.ColorType)13));
        Assert.Equal(new[] { "Common color type not defined: 13" }, log.Errors);
    }

    /// <summary>
    /// The last row has six digits, so full alpha (FF) is filled in.
    /// </summary>
    [Theory]
    [InlineData("#1AA8E6FF", "1AA8E6FF")]
    [InlineData("1AA8E6FF#", "1AA8E6FF")]
    [InlineData("#1AA8E6#", "1AA8E6FF")]
    public void Hex_texts_lose_their_hash_marks_at_both_ends(string text, string expected) =>
        Assert.Equal(expected, CommonColors.HexToCol(text).ToHex(withAlpha: true));

    /// <summary>
    /// The alpha digits are dropped: #1bb0ceff comes back as 1BB0CE.
    /// </summary>
    [Fact]
    public void A_colour_writes_as_six_upper_case_digits() =>
        Assert.Equal("1BB0CE", CommonColors.ColorToHex(CommonColors.HexToCol("#1bb0ceff")));

    [Fact]
    public void As_a_component_it_colours_the_graphic_it_sits_beside()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Label");
        var image = obj.AddComponent<Image>();
        var colors = obj.AddComponent<CommonColors>();

        colors.SetToType(CommonColors.ColorType.HeaderTextNormal, false);

        Assert.Equal(CommonColors.ColorType.HeaderTextNormal, colors.myType);
        // No frame is stepped before this check, so SetToType has to colour the image at once.
        Assert.Equal(CommonColors.GetColor(CommonColors.ColorType.HeaderTextNormal), image.Color);
        Assert.True(image.Enabled);
    }
}
