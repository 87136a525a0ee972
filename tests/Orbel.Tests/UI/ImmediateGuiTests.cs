/*
 * Checks that boxes requested through ImmediateGui during Update reach the UI device as quads,
 * clips and glyphs in the same frame. Start wires a rendering HeadlessHost to a recording device
 * and a Readout behaviour; each test sets Readout.Show, steps one frame and inspects what was
 * recorded. Boxes are given from the top-left corner, while the recorded positions are in y-up
 * pixels.
 */
using System.Numerics;

namespace Orbel.Tests.UI;

public class ImmediateGuiTests
{
    sealed class RecordingUiDevice : IUiDevice
    {
        public List<UiCommand> Commands { get; } = new();
        public List<UiGlyph> Glyphs { get; } = new();
        public string Text { get; private set; } = "";

        /// <summary>
        /// Clearing before copying keeps just the latest draw, so a test can tell that something is
        /// no longer drawn.
        /// </summary>
        public void Draw(UiDrawList list)
        {
            Commands.Clear();
            Commands.AddRange(list.Commands);
            Glyphs.Clear();
            Glyphs.AddRange(list.Glyphs);
            Text = string.Concat(list.Commands.Where(c => c.Kind == UiCommandKind.Text).Select(list.TextOf));
        }
    }

    sealed class Readout : Behaviour
    {
        public Action? Show;

        protected internal override void Update() => Show?.Invoke();
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static (HeadlessHost Host, RecordingUiDevice Device, Readout Drawer) Start(int height)
    {
        var host = new HeadlessHost(render: true);
        host.Backend.ScreenHeight = height;
        var device = new RecordingUiDevice();
        host.Backend.Register<IUiDevice>(device);
        RenderPipeline.Add(new UiRenderStage());
        return (host, device, new SceneObject("readout").AddComponent<Readout>());
    }

    [Fact]
    public void A_box_is_drawn_in_its_frame_only_placed_from_the_top_left_corner()
    {
        var (host, device, drawer) = Start(600);
        using var _ = host;
        // The with expression makes a changed copy, so the shared skin is left as it was for other
        // tests.
        var style = ImmediateGui.Skin.Box with { Alignment = TextAnchor.UpperLeft, Background = Color.Black };
        drawer.Show = () => ImmediateGui.Box(new Rect(10f, 10f, 300f, 580f), "Blend X: 0\nLefty Flip", style);
        host.Step();

        var fill = device.Commands.Single(c => c.Kind == UiCommandKind.Quad);
        // In y-up screen pixels the top edge sits 10 px below the top of the 600 px screen.
        Assert.Equal((new Vector2(10f, 10f), new Vector2(310f, 590f), Color.Black), (fill.P0, fill.P2, fill.Color));
        // The box leaves 600 - 10 - 580 = 10 px below it as well, so its rectangle reads the same
        // from the top or from the bottom.
        Assert.Equal(new Rect(10f, 10f, 300f, 580f), device.Commands.First(c => c.Kind == UiCommandKind.Clip).ClipRect);
        // Spaces and the line break add nothing to the recorded text.
        Assert.Equal("BlendX:0LeftyFlip", device.Text);
        Assert.Single(ImmediateGui.Boxes);

        // With no request in the next frame the box must vanish, as nothing is kept between
        // frames.
        drawer.Show = null;
        host.Step();
        Assert.DoesNotContain(device.Commands, c => c.Kind is UiCommandKind.Quad or UiCommandKind.Text);
        Assert.Empty(ImmediateGui.Boxes);
    }

    [Fact]
    public void Upper_left_text_starts_inside_the_padding_and_each_line_sits_below_the_last()
    {
        var (host, device, drawer) = Start(400);
        using var _ = host;
        var style = ImmediateGui.Skin.Box with { Alignment = TextAnchor.UpperLeft, Padding = 5f };
        drawer.Show = () => ImmediateGui.Box(new Rect(20f, 30f, 200f, 100f), "H\nB", style);
        host.Step();

        var first = device.Glyphs.Single(g => g.Codepoint == 'H').Position;
        var second = device.Glyphs.Single(g => g.Codepoint == 'B').Position;
        // Screen height less the box's top and the padding: 400 - 30 - 5 = 365.
        var innerTop = 400f - 30f - 5f;
        // The inner left edge is 20 + 5 = 25; the extra 1.5 px leaves room for the glyph's own
        // side offset.
        Assert.InRange(first.X, 25f, 26.5f);
        Assert.InRange(first.Y, innerTop - style.FontSize * 1.3f, innerTop - style.FontSize * 0.5f);
        // Y grows upwards, so the second line has the smaller value and the difference is
        // positive.
        Assert.InRange(first.Y - second.Y, style.FontSize * 0.9f, style.FontSize * 1.6f);
    }
}
