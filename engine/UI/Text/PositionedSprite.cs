namespace Orbel;

/// <summary>An inline picture placed by layout (top-left corner and size in canvas units, y measured down).</summary>
public readonly record struct PositionedSprite(string Name, Sprite? Sprite, float X, float Top, float Width, float Height, Color? TagColor, int SourceIndex);
