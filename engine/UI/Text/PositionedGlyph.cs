namespace Orbel;

/// <summary>
/// A character placed by layout: pen position X from the rectangle's left edge and the baseline measured down
/// from its top edge, in canvas units; EmSize is the font size it is drawn at.
/// </summary>
public readonly record struct PositionedGlyph(int Codepoint, Font Font, float EmSize, Color? TagColor, float X, float Baseline, float Advance, int SourceIndex);
