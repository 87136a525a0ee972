namespace Orbel;

public enum TextElementKind { Character, Sprite, LineIndent }

/// <summary>
/// One piece of parsed text: a character, an inline sprite, or a change of the indent of the lines that follow.
/// <see cref="SourceIndex"/> is the position in the source string it came from.
/// </summary>
public readonly record struct TextElement(
    TextElementKind Kind, int Codepoint, string? SpriteName, TextStyle Style, float Indent, bool IndentInEm, int SourceIndex)
{
    public static TextElement Character(int codepoint, TextStyle style, int sourceIndex) =>
        new(TextElementKind.Character, codepoint, null, style, 0f, false, sourceIndex);
}
