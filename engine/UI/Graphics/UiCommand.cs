using System.Numerics;

namespace Orbel;

public enum UiCommandKind { Clip, Quad, Text, Polyline }

/// <summary>
/// One drawing step in screen pixels (origin bottom-left, y up). Quads give their corners lower-left,
/// upper-left, upper-right, lower-right and the texture rectangle (0 to 1, y up) they show; text gives a
/// range of <see cref="UiDrawList.Glyphs"/> drawn with one font at one whole-pixel size; polylines a range of
/// <see cref="UiDrawList.Points"/>. A clip command replaces the scissor rectangle until the next one.
/// </summary>
public struct UiCommand
{
    public UiCommandKind Kind;
    public Graphic? Source;
    public Color Color;
    public Vector2 P0, P1, P2, P3;
    public Texture? Texture;
    public Rect Uv;
    public bool HasClip;
    public Rect ClipRect;
    public Font? Font;
    public int RasterSize;
    public float RotationDegrees;
    public int First, Count;
    public float LineWidth;
    public bool Loop;
}
