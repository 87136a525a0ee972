/*
 * Checks rich text at two levels. The first tests call RichTextParser.Parse directly and compare
 * the visible characters or the style of single elements. The last two put a Text on a UiFixture
 * canvas, run UiFrame.Prepare, then read the text runs that UiRenderer.Build leaves in a draw
 * list. Together they fix the rule that a known, well-formed tag vanishes into style while
 * anything else stays on screen as typed.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Keeps only Character elements, so sprites and indents leave no trace in the string; that is
    /// why "a&lt;sprite name=korvel&gt;b" is expected as "ab".
    /// </summary>
    static string Visible(List<TextElement> elements) =>
        string.Concat(elements.Where(e => e.Kind == TextElementKind.Character).Select(e => char.ConvertFromUtf32(e.Codepoint)));

    [Theory]
    [InlineData("<color=#0090D7FF>6</color>-4", "6-4")]
    [InlineData("<color='#1AA8E6FF'>J. Smith</color>", "J. Smith")]
    [InlineData("<b>bold</b> plain", "bold plain")]
    [InlineData("<size=50%>small</size>", "small")]
    [InlineData("a<sprite name=korvel>b", "ab")]
    [InlineData("<line-indent=\"300%\"><size=1000%><sprite name=logo></size></line-indent>", "")]
    [InlineData("<color=green>SUCCESS</color>", "SUCCESS")]
    public void Known_tags_are_consumed(string source, string visible) =>
        Assert.Equal(visible, Visible(RichTextParser.Parse(source, richText: true)));

    [Theory]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("<size=abc%>x", "<size=abc%>x")]
    [InlineData("unclosed <b", "unclosed <b")]
    public void Unknown_or_broken_tags_show_as_text(string source, string visible) =>
        Assert.Equal(visible, Visible(RichTextParser.Parse(source, richText: true)));

    [Theory]
    [InlineData("<COLOR=RED>Zed</COLOR>")]
    [InlineData("<SIZE=400%>{best}<b>")]
    [InlineData("</noparse><color=red>x")]
    [InlineData("<noparse>a</noparse><sprite=star>")]
    [InlineData("plain")]
    public void Escaped_text_shows_as_written_in_plain_style_inside_rich_text(string typed)
    {
        // The typed text sits inside a real bold tag, so a tag leaking out of it would change the
        // style of the characters around it.
        var elements = RichTextParser.Parse("<b>" + RichTextParser.Escape(typed) + "</b> wins", richText: true);

        Assert.Equal(typed + " wins", Visible(elements));
        // Relies on one element per typed char, which holds for these ASCII inputs; an escape that
        // emitted elements of its own would shift the range.
        Assert.All(elements.Take(typed.Length), e => Assert.Equal(new TextStyle(null, true, 1f, null), e.Style));
        Assert.Equal(TextStyle.Plain, elements[^1].Style);
    }

    [Fact]
    public void Tags_set_colour_weight_size_sprites_and_indent()
    {
        // Only characters, sprites and indents become elements, so the indexes below run r, B, S,
        // n, star, indent.
        var e = RichTextParser.Parse("<color=#FF000080>r<b>B<size=200%>S</size></b></color>n<sprite=star><line-indent=5%>", true);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e[0].Style.Color);
        Assert.False(e[0].Style.Bold);
        Assert.True(e[1].Style.Bold);
        Assert.Equal(2f, e[2].Style.SizeScale);
        Assert.True(e[2].Style.Bold);
        Assert.Equal(TextStyle.Plain, e[3].Style);
        Assert.Equal("star", e[4].SpriteName);
        Assert.Equal(TextElementKind.LineIndent, e[5].Kind);
        Assert.Equal(0.05f, e[5].Indent, 5);
        Assert.True(e[5].IndentInEm);
    }

    [Fact]
    public void A_typed_name_with_a_size_tag_is_drawn_literally_when_rich_text_is_off()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("name", ui.Root);
        ((RectTransform)text.Transform).SizeDelta = new Vector2(1200, 100);
        text.FontSize = 40;
        text.RichText = false;
        text.Value = "Ann<size=1000%>a";

        var list = new UiDrawList();
        UiFrame.Prepare(1920, 1080);
        UiRenderer.Build(list, 1920, 1080);
        var run = Assert.Single(list.Commands, c => c.Kind == UiCommandKind.Text);
        Assert.Equal("Ann<size=1000%>a", list.TextOf(run));
        // With rich text off the size stays 40, so the tag is drawn as characters in a single run.
        Assert.Equal(Font.Default!.RasterSize(40), run.RasterSize);

        text.RichText = true;
        UiRenderer.Build(list, 1920, 1080);
        var runs = list.Commands.Where(c => c.Kind == UiCommandKind.Text).ToList();
        Assert.Equal("Anna", string.Concat(runs.Select(list.TextOf)));
        // 1000% of font size 40 is 400, and the last run holds the "a" after the tag.
        Assert.Equal(Font.Default!.RasterSize(400), runs[^1].RasterSize);
    }

    [Fact]
    public void Colour_tags_colour_only_their_stretch_and_keep_the_text_alpha()
    {
        using var ui = new UiFixture();
        var text = UiObjects.Create<Text>("score", ui.Root);
        text.Color = new Color(1, 1, 1, 0.5f);
        text.Value = "<color=#0090D7FF>6</color>-4";
        var list = new UiDrawList();
        UiFrame.Prepare(1920, 1080);
        UiRenderer.Build(list, 1920, 1080);
        var runs = list.Commands.Where(c => c.Kind == UiCommandKind.Text).ToList();
        Assert.Equal(new[] { "6", "-4" }, runs.Select(list.TextOf));
        // The tag's alpha is FF, yet the run is expected at 0.5, the alpha of the text itself.
        Assert.Equal(new Color(0, 0x90 / 255f, 0xD7 / 255f, 0.5f), runs[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[1].Color);
    }
}
