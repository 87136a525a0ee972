namespace Orbel;

/// <summary>
/// A character placed by layout: pen position X from the rectangle's left edge and the baseline measured down
/// from its top edge, in canvas units; EmSize is the font size it is drawn at.
/// </summary>
public readonly record struct PositionedGlyph(int Codepoint, Font Font, float EmSize, Color? TagColor, float X, float Baseline, float Advance, int SourceIndex);

/// <summary>An inline picture placed by layout (top-left corner and size in canvas units, y measured down).</summary>
public readonly record struct PositionedSprite(string Name, Sprite? Sprite, float X, float Top, float Width, float Height, Color? TagColor, int SourceIndex);

/// <summary>One laid-out line: where it starts and how big it is.</summary>
public readonly record struct TextLine(int FirstSourceIndex, float X, float Top, float Width, float Height, float Baseline);
