using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The inline pictures of the credits, drawn once in code: the maker's ball mark and the federation's crest.</summary>
public static class CreditsLogos
{
    const int kSize = 128;
    static readonly Dictionary<string, Sprite> Drawn = new(StringComparer.Ordinal);

    static CreditsLogos() => EngineHost.StateReset += Drawn.Clear;

    /// <summary>The sprite of a name used in rich text, or none for a name the game does not draw.</summary>
    public static Sprite? Lookup(string name)
    {
        if (Drawn.TryGetValue(name, out var sprite)) return sprite;
        if (Draw(name, kSize) is not { } texture) return null;
        texture.Name = "Credits" + name;
        return Drawn[name] = Sprite.FromTexture(texture);
    }

    /// <summary>
    /// A mark drawn afresh on a square of the given pixels, or none for a name the game does not draw. The
    /// window icon is the maker's ball mark drawn this way.
    /// </summary>
    public static Texture2D? Draw(string name, int size)
    {
        Func<Vector2, float, Color>? paint = name switch
        {
            "korvel" => Ball,
            "valdmoor" => Crest,
            _ => null,
        };
        if (paint is null) return null;
        // The marks are laid out on a square of kSize units; edges stay one pixel soft at any size.
        var pixelsPerUnit = size / (float)kSize;
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, paint((new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f)) / pixelsPerUnit, pixelsPerUnit));
        texture.Apply();
        return texture;
    }

    /// <summary>A lime ball with its two curved seams in navy.</summary>
    static Color Ball(Vector2 p, float pixelsPerUnit)
    {
        var edge = Coverage(p.Length() - 60f, pixelsPerUnit);
        // Seams keep at least a pixel and a half of width, so the mark still reads at icon sizes.
        var seamHalfWidth = MathF.Max(4f, 0.75f / pixelsPerUnit);
        var seams = MathF.Min(MathF.Abs((p - new Vector2(-70f, 0f)).Length() - 56f), MathF.Abs((p - new Vector2(70f, 0f)).Length() - 56f)) - seamHalfWidth;
        return Color.Lerp(UiKit.Lime, UiKit.Navy, Coverage(seams, pixelsPerUnit)).WithAlpha(edge);
    }

    /// <summary>A lime shield, rounded at the top and pointed below, with a navy ball inside.</summary>
    static Color Crest(Vector2 p, float pixelsPerUnit)
    {
        var top = MathF.Max(MathF.Abs(p.X) - 50f, MathF.Abs(p.Y - 20f) - 40f);
        var point = MathF.Abs(p.X) + MathF.Max(0f, -p.Y) * 0.9f - 50f;
        var shield = MathF.Min(top, MathF.Max(point, p.Y - 20f));
        var ball = (p - new Vector2(0f, 8f)).Length() - 26f;
        return Color.Lerp(UiKit.Lime, UiKit.Navy, Coverage(ball, pixelsPerUnit))
            .WithAlpha(Coverage(MathF.Max(shield, p.Y < -62f ? 1f : -1f), pixelsPerUnit));
    }

    static float Coverage(float distance, float pixelsPerUnit) => Mathx.Clamp01(0.5f - distance * pixelsPerUnit);
}
