namespace Orbel;

/// <summary>What a text layout depends on besides the text itself. Sizes are in canvas units.</summary>
public readonly record struct TextLayoutSettings(
    Font Font,
    Font? BoldFont,
    float FontSize,
    TextAnchor Alignment,
    bool Wrap,
    float LineSpacing,
    float Width,
    float Height)
{
    public Font FontFor(bool bold) => bold && BoldFont is not null ? BoldFont : Font;
}
