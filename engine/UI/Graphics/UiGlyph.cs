using System.Numerics;

namespace Orbel;

/// <summary>A glyph's pen position on its baseline, in screen pixels.</summary>
public readonly record struct UiGlyph(int Codepoint, Vector2 Position);
