using System.Numerics;
using Orbel;

namespace IconGen;

/// <summary>
/// The one look of every icon: a near-white body with a soft top-left light, a darker rim and engraved
/// details, on a transparent ground, so the game can tint an icon to any metal and it still reads on any backdrop.
/// </summary>
public static class IconStyle
{
    public const int Size = 256;
    const int Samples = 4;
    const float Rim = 7f;
    const float BodyTop = 0.98f;
    const float BodyBottom = 0.74f;
    const float RimShade = 0.5f;
    const float EngraveShade = 0.62f;

    /// <summary>Paints a shape, with optional engraved details, supersampled for smooth edges.</summary>
    public static Texture2D Paint(Func<Vector2, float> shape, Func<Vector2, float>? engraving = null)
    {
        var texture = new Texture2D(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float coverage = 0f, shade = 0f;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                var d = shape(p);
                if (d > 0f) continue;
                coverage += 1f;
                shade += Shade(p, d, engraving?.Invoke(p) ?? 1f);
            }
            if (coverage == 0f) continue;
            var value = shade / coverage;
            texture.SetPixel(x, y, new Color(value, value, value, coverage / (Samples * Samples)));
        }
        texture.Apply();
        return texture;
    }

    static float Shade(Vector2 p, float distance, float engraving)
    {
        if (distance > -Rim) return RimShade;
        if (engraving <= 0f) return EngraveShade;
        // Light from the upper left: brighter towards the top, with a gentle sideways fall-off.
        var height = p.Y / Size;
        var side = 1f - 0.12f * MathF.Abs(p.X / Size - 0.38f);
        return (BodyBottom + (BodyTop - BodyBottom) * height) * side;
    }
}
